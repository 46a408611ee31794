/*
 * Checks tracks and what is placed on them: entities, obstacles with their states, grid layouts,
 * time trials and small jumps. A labelled table fixes the bytes, and short tests then read minimal
 * input to show defaults and the treatment of 0 and null. Two longer tests follow references,
 * first from a track through its entity list down to collision profiles, then from a track to
 * assets registered on the same root. Ids of 0 need care, because optional references set to 0 are
 * lost on writing.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.tracks;

public class TrackRecordTests
{
    /// <summary>
    /// Fields above 15 need a two-byte tag: D8 02 is 344, field 43, and A0 03 is 416, field 52. A
    /// record's own id is written even when it is empty or 0, but an optional reference of 0 is
    /// not. numLaps 2 is the default and adds nothing, while 3 becomes 78 03. The grid slot's -1 is
    /// a float, 00 00 80 BF; splineNodeId -1 is a ten-byte varint.
    /// </summary>
    public static TheoryData<string, ProtoItem, string> Written => new()
    {
        { "default track writes only its id", new TrackTemplate(), "0A 00" },
        { "track built with a root", new TrackTemplate(new TesselRoot()), "0A 00" },
        { "track of two laps", new TrackTemplate { numLaps = 2 }, "0A 00" },
        { "track of three laps", new TrackTemplate { numLaps = 3 }, "0A 00 78 03" },
        { "track with a present grid layout 0", new TrackTemplate { gridLayout_id = 0 }, "0A 00" },
        { "track with grid layout 1 and time trial 2", new TrackTemplate { gridLayout_id = 1, timeTrialInfo_id = 2 }, "0A 00 D8 02 01 A0 03 02" },
        { "track without light probes", new TrackTemplate { lightProbeStrength = 0 }, "0A 00 CD 01 00 00 00 00" },
        { "default entity list", new TrackEntityListTemplate(), "0A 00" },
        { "default entity writes its label", new TrackEntityTemplate(), "0A 00" },
        { "entity at full push", new TrackEntityTemplate { continuousForceMult = 1 }, "0A 00" },
        { "entity without push", new TrackEntityTemplate { continuousForceMult = 0 }, "0A 00 CD 01 00 00 00 00" },
        { "entity at node -1", new TrackEntityTemplate { splineNodeId = -1 }, "0A 00 10 FF FF FF FF FF FF FF FF FF 01" },
        { "obstacle on the ground", new ObstacleTemplate { snapToGround = true }, "0A 00" },
        { "obstacle not on the ground", new ObstacleTemplate { snapToGround = false }, "0A 00 80 01 00" },
        { "obstacle with an empty state", new ObstacleTemplate { altStates = [new ObstacleState()] }, "0A 00 8A 01 00" },
        { "state with profile 3", new ObstacleState { stateId = "open", collisionProfile_id = 3 }, "0A 04 6F 70 65 6E 10 03" },
        { "default grid layout writes id 0", new GridLayoutTemplate(), "08 00" },
        { "grid slot behind the line", new GridLayoutTemplate { id = 1, gridSlots = [new GridSlot { forwardOffset = -1 }] }, "08 01 1A 05 0D 00 00 80 BF" },
        { "default time trial writes id 0", new TimeTrialTemplate(new TesselRoot()), "08 00" },
        { "time trial rolling start", new TimeTrialTemplate { rollingStartSpeed = 30 }, "08 00 2D 00 00 F0 41" },
        { "default small jump", new SmallJumpEntityTemplate(), "0A 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteOnlyWhatDiffersFromTheirDefaults(string because, ProtoItem record, string hex)
    {
        // The label and the actual hex go into the message, since many rows expect the same bytes,
        // 0A 00, and would be hard to tell apart.
        Assert.True(hex == HexOf(record), because + ": " + HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultTrackReadsBackItsDefaults()
    {
        var track = Read<TrackTemplate>("0A 00");
        // Two laps is what absent bytes mean, so changing this default would change tracks stored
        // without the field.
        Assert.Equal(2, track.numLaps);
        Assert.Equal(
            [1f, 5f, 5f, 0.75f, 1f, 40f],
            [track.lightProbeStrength, track.heightVarianceUp, track.heightVarianceDown, track.bloomThreshold, track.bloomIntensity, track.distBeforeAiJoinRaceLine]);
        Assert.Equal((false, false, ""), (track.visible, track.bloomEnabled, track.splineTemplate_id));
        Assert.Null(track.gridLayout_id);
        Assert.Null(track.timeTrialInfo_id);
    }

    /// <summary>
    /// 0 is present before writing but comes back as null, not 0. Grid layout 0 therefore can't be
    /// referred to from a stored track.
    /// </summary>
    [Fact]
    public void TrackWithGridLayoutZeroReadsBackWithoutAGridLayout()
    {
        var track = Read<TrackTemplate>(HexOf(new TrackTemplate { gridLayout_id = 0 }));
        Assert.Null(track.gridLayout_id);
        Assert.Null(track.gridLayout);
    }

    /// <summary>
    /// The null keeps its slot as 12 00, an entry of length 0. Reading turns it into an entity, so
    /// continuousForceMult is 1 and the strings are empty, not null.
    /// </summary>
    [Fact]
    public void NullEntityIsWrittenEmptyAndReadsBackAsAnEntityWithDefaults()
    {
        Assert.Equal("0A 00 12 00", HexOf(new TrackEntityListTemplate { entities = [null] }));
        TrackEntityTemplate entity = Assert.Single(Read<TrackEntityListTemplate>("0A 00 12 00").entities)!;
        Assert.Equal((1f, "", 0, ""), (entity.continuousForceMult, entity.id, entity.splineNodeId, entity.obstacle_id));
    }

    /// <summary>
    /// The default is true, so absence means snapping and only false takes bytes, 80 01 00. A
    /// reader that took a missing bool as false would lift obstacles off the ground setting.
    /// </summary>
    [Fact]
    public void ObstacleSnapsToGroundUnlessWrittenFalse()
    {
        Assert.True(Read<ObstacleTemplate>("0A 00").snapToGround);
        Assert.False(Read<ObstacleTemplate>("0A 00 80 01 00").snapToGround);
    }

    [Fact]
    public void TrackResolvesEntitiesObstaclesGridAndTimeTrial()
    {
        // The config goes through Load before it is queried, so references are followed on records
        // that were read back. Entity 1 names an obstacle that doesn't exist, and the obstacle's
        // state uses another profile than the obstacle itself.
        var config = Load(new GameConfig
        {
            TrackDatabase = [new TrackTemplate { id = "oval", trackEntityList_id = "ovalEntities", gridLayout_id = 4, timeTrialInfo_id = 0 }],
            TrackEntityListDatabase =
            [
                new TrackEntityListTemplate
                {
                    id = "ovalEntities",
                    entities = [new TrackEntityTemplate { id = "jump-1", obstacle_id = "ramp" }, new TrackEntityTemplate { obstacle_id = "missing" }],
                },
            ],
            Obstacle =
            [
                new ObstacleTemplate { id = "ramp", collisionProfile_id = 9, altStates = [new ObstacleState { stateId = "up", collisionProfile_id = 10 }] },
            ],
            CollisionProfiles = [new CollisionProfile { id = 9 }, new CollisionProfile { id = 10 }],
            GridLayouts = [new GridLayoutTemplate { id = 4, gridSlots = [new GridSlot { lateralOffset = 2 }] }],
            TimeTrials = [new TimeTrialTemplate { id = 0 }],
        });

        TrackTemplate track = config.GetTrackDatabaseById("oval")!;
        TrackEntityListTemplate list = track.trackEntityList!;
        // The list found through the track is the very instance the database returns, not a copy.
        Assert.Same(config.GetTrackEntityListDatabaseById("ovalEntities"), list);
        ObstacleTemplate ramp = list.entities[0]!.obstacle!;
        Assert.Same(config.GetObstacleById("ramp"), ramp);
        // A missing obstacle leaves the entity in the list with a null reference, so code walking
        // the entities must check for it.
        Assert.Null(list.entities[1]!.obstacle);
        Assert.Same(config.GetCollisionProfileById(9), ramp.collisionProfile);
        // The state resolves its own profile, 10, and doesn't inherit 9 from the obstacle.
        Assert.Same(config.GetCollisionProfileById(10), ramp.altStates[0]!.collisionProfile);
        Assert.Equal(2f, track.gridLayout!.gridSlots[0]!.lateralOffset);
        // A present time trial id 0 is dropped on writing, so the track read back has none.
        Assert.Null(track.timeTrialInfo);
    }

    [Fact]
    public void TrackAssetsResolveThroughTheAssetCatalogue()
    {
        var config = Load(new GameConfig());
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "spline" }, new EngineAsset { id = "podium" }] };
        // Assets live in a config of their own, so they have to be registered on config.Root
        // before a track built on that root can find them.
        assets.RegisterToRoot(config.Root, true);
        var track = new TrackTemplate(config.Root) { splineTemplate_id = "spline", podiumTemplate_id = "podium", postRaceCamLoser_id = "none" };
        Assert.Same(assets.assets[0], track.splineTemplate);
        Assert.Same(assets.assets[1], track.podiumTemplate);
        // An id without a match and an id that was not set, as on the next line, both give null.
        Assert.Null(track.postRaceCamLoser);
        Assert.Null(track.introTemplate);
    }
}
