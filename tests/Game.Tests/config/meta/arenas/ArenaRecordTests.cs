/*
 * Covers arena and stadium records: the bytes they write, the defaults they read, and the
 * references they resolve by id. Written cases go through HexOf and then RewrittenHexOf, so one
 * hex string checks both directions. References are looked up in databases sharing one root, which
 * is why the language and asset databases must be registered to the root of the game configuration
 * before names and logos are read.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.arenas;

public class ArenaRecordTests
{
    /// <summary>
    /// DD 01 is the key of field 27 as a four-byte value, and 00 00 80 3F is 1 as a little-endian
    /// float. It appears in the arena cases because targetCardStrength is written even at its
    /// default.
    /// </summary>
    private const string Strength1 = "DD 01 00 00 80 3F";

    /// <summary>
    /// Lines follow field tags, not the order of the initialiser: entryCostSoft, field 14, comes
    /// before level, field 26. The cost of -1 takes ten bytes because a negative integer is
    /// sign-extended to 64 bits. Sequence ids are packed under one key, FA 01 02 05 06, whereas
    /// race ids repeat the key 2A for each string and keep an empty one as 2A 00. A visible flag of
    /// false must be written, as its default is true.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new ArenaTemplate(), $"0A 00 {Strength1}" },
        { new ArenaTemplate { visible = true, speedMultiplier = 1 }, $"0A 00 {Strength1}" },
        { new ArenaTemplate { visible = false }, $"0A 00 38 00 {Strength1}" },
        { new ArenaTemplate { targetCardStrength = 0 }, "0A 00 DD 01 00 00 00 00" },
        { new ArenaTemplate { trackRotationTimeMsecs = 90000 }, $"0A 00 {Strength1} F0 01 90 BF 05" },
        { new ArenaTemplate { gachaSequences_id = [5, 6] }, $"0A 00 {Strength1} FA 01 02 05 06" },
        { new ArenaTemplate { raceRotation_id = ["a", "", "c"] }, $"0A 00 2A 01 61 2A 00 2A 01 63 {Strength1}" },
        { new ArenaTemplate { requirement = new GenericRequirement() }, $"0A 00 52 00 {Strength1}" },
        { new ArenaTemplate { arenaCrateSprites = new ArenaCrateSprites() }, $"0A 00 {Strength1} 82 02 00" },
        { new ArenaTemplate { cardStrengthCurve = new AnimationCurveTO(), weaponBoxOverrides = [new WeaponBoxOverride { originalBox_id = "a" }] }, $"0A 00 {Strength1} 8A 02 00 92 02 03 0A 01 61" },
        { new ArenaTemplate { level = 2, entryCostSoft = -1, aiGroups_id = ["g"], lowRepAi_id = "low" }, $"0A 00 70 FF FF FF FF FF FF FF FF FF 01 D0 01 02 {Strength1} A2 02 01 67 AA 02 03 6C 6F 77" },
        { new ArenaCrateSprites(), "" },
        { new ArenaCrateSprites { large_id = "l" }, "1A 01 6C" },
        { new StadiumTemplate(), "0A 00" },
        { new StadiumTemplate { sceneName = "", mainColour = "FF", highlightTooltipText_id = "t" }, "0A 00 42 02 46 46 8A 01 01 74" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        // Only the id is present, so the other values come from the defaults, including a strength
        // of 1 although writers normally send it. An absent list reads as empty, while an absent
        // nested record reads as null.
        var arena = Read<ArenaTemplate>("0A 01 61");
        Assert.Equal((true, 1f, 1f), (arena.visible, arena.speedMultiplier, arena.targetCardStrength));
        Assert.Null(arena.requirement);
        Assert.Null(arena.arenaCrateSprites);
        Assert.Empty(arena.gachaSequences_id);
        Assert.Equal(TimeSpan.Zero, arena.trackRotationTime);
        Assert.Equal("", Read<StadiumTemplate>("0A 00").sceneName);
    }

    [Fact]
    public void WrittenValuesReadBack()
    {
        // A strength sent as zero must stay 0 and not fall back to 1. The empty race id in the
        // middle keeps its place, and records of length zero still give objects.
        var arena = Read<ArenaTemplate>($"0A 00 2A 01 61 2A 00 2A 01 63 52 00 DD 01 00 00 00 00 F0 01 90 BF 05 FA 01 02 05 06 82 02 00");
        Assert.Equal(0f, arena.targetCardStrength);
        Assert.Equal(TimeSpan.FromSeconds(90), arena.trackRotationTime);
        Assert.Equal(["a", "", "c"], arena.raceRotation_id);
        Assert.Equal([5u, 6u], arena.gachaSequences_id);
        Assert.NotNull(arena.requirement);
        Assert.NotNull(arena.arenaCrateSprites);
    }

    [Fact]
    public void RotationTimeStoresWholeMilliseconds()
    {
        // 19,999 ticks are 1.9999 milliseconds, so the stored 1 shows truncation right up to the
        // next whole value.
        var arena = new ArenaTemplate { trackRotationTime = TimeSpan.FromTicks(19_999) };
        Assert.Equal(1L, arena.trackRotationTimeMsecs);
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        // The lists mix ids that have rows with ids that have none, gone and 6, so the lists below
        // must hold null in those places.
        var config = Load(new GameConfig
        {
            Arenas = [new ArenaTemplate { id = "a1", raceRotation_id = ["r1", "gone"], gachaSequences_id = [5, 6], aiGroups_id = ["g"], lowRepAi_id = "g", stadium_id = "s", rewards_id = "gold", unlockReward_id = "unlock", raceDirectors_id = ["d"], arenaName_id = "name" }],
            Races = [new RaceTemplate { id = "r1" }],
            GachaSequences = [new GachaSequence { id = 5 }],
            ArenaAiGroups = [new ArenaAIGroup { id = "g" }],
            Stadiums = [new StadiumTemplate { id = "s", logo_id = "logo", description_id = "name" }],
            GoldRewardSets = [new GoldRewardSetTemplate { id = "gold" }],
            GenericRewards = [new GenericRewardTemplate { id = "unlock" }],
            DirectedRaceGroups = [new DirectedRaceGroup { id = "d" }],
        });
        var lang = new LangConfig { translations = [new Translation { id = "name" }] };
        // Without this registration, and the one for assets, the arena name and the stadium logo
        // would have no database to be found in.
        lang.RegisterToRoot(config.Root, true);
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "logo" }] };
        assets.RegisterToRoot(config.Root, true);

        ArenaTemplate arena = config.GetArenaById("a1")!;
        Assert.Equal([config.Races[0], null], arena.raceRotation);
        Assert.Equal([config.GachaSequences[0], null], arena.gachaSequences);
        Assert.Same(config.ArenaAiGroups[0], Assert.Single(arena.aiGroups));
        Assert.Same(config.ArenaAiGroups[0], arena.lowRepAi);
        Assert.Same(config.GoldRewardSets[0], arena.rewards);
        Assert.Same(config.GenericRewards[0], arena.unlockReward);
        Assert.Same(config.DirectedRaceGroups[0], Assert.Single(arena.raceDirectors));
        Assert.Same(lang.translations[0], arena.arenaName);
        StadiumTemplate stadium = arena.stadium!;
        Assert.Same(config.Stadiums[0], stadium);
        Assert.Same(assets.assets[0], stadium.logo);
        Assert.Same(lang.translations[0], stadium.description);
        // uiIcon was given no id, so it stays null even though an asset database is registered.
        Assert.Null(arena.uiIcon);
    }

    [Fact]
    public void SettingListReferencesStoresTheirIds()
    {
        var arena = new ArenaTemplate(new TesselRoot())
        {
            gachaSequences = [new GachaSequence { id = 5 }, null, new GachaSequence { id = 0 }],
            raceRotation = [new RaceTemplate { id = "r" }, null],
        };
        // The two setters treat null elements differently. The numeric list drops them, so three
        // elements become the two ids 5 and 0, and an id of 0 is kept. The string list stores an
        // empty id instead, so its positions are preserved.
        Assert.Equal([5u, 0u], arena.gachaSequences_id);
        Assert.Equal(["r", ""], arena.raceRotation_id);

        // Assigning null also differs: it empties the string id list but makes the numeric setter
        // throw.
        arena.raceRotation = null;
        Assert.Empty(arena.raceRotation_id);
        Assert.Throws<ArgumentNullException>(() => arena.gachaSequences = null);
    }
}
