/*
 * Tests a saved ghost lap from three sides: its binary form, its resistance to damaged input, and
 * the competitor made from it. Write and Read wrap Serialize and Deserialize around byte arrays,
 * and both need the shared race context that the harness provides. Empty and Full build the two
 * sample ghosts, while EmptyGhost is the expected byte form that the damaged inputs are cut and
 * spliced from. A read that goes wrong must not throw; it is reported only through IsValid, so the
 * tests check that after each read.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>The ghost's binary form, its reading of outside data and the competitor it spawns as.</summary>
public sealed class GhostReplayBytesTests : IDisposable
{
    /// <summary>
    /// 25 bytes, then seven groups of four, then four more: 57. Hostile splices at fixed offsets in
    /// this array, with the card count at 17 to 20 and the length of the snapshot block at 21 to
    /// 24, so a change of layout has to be carried over there.
    /// </summary>
    private static readonly byte[] EmptyGhost = Bytes(
        "02 61 62 01 63 02 00 00 00 03 00 00 00 01 00 00 00 00 00 00 00 00 00 00 00"
        + string.Concat(Enumerable.Repeat(" 00 00 00 00", 7)) + " 00 00 72 42");

    private readonly RaceHarness _harness = new();

    /// <summary>
    /// Runs after the field initialiser has built the harness. Kart 2 and the cards turbo and grip
    /// are the entries that the sample ghosts refer to and that CreateCompetitor looks up.
    /// </summary>
    public GhostReplayBytesTests() => Config.GameHandle.Set(new GameConfig
    {
        KartDatabase = [new KartTemplate { id = 2 }],
        Cards = [new CardTemplate { id = 5, idLabel = "turbo" }, new CardTemplate { id = 6, idLabel = "grip" }],
    });

    public void Dispose() => _harness.Dispose();

    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    private static GhostReplay Empty() => new()
    {
        clide = "ab", name = "c", kart = 2, kartTint = 3, startPos = 1, bestLap = 60.5f, replay = [],
    };

    /// <summary>
    /// Uses values other than the defaults, negative ones among them, so that a field lost or read
    /// with the wrong sign shows up after a round trip.
    /// </summary>
    private static KartSync Snapshot(long timeMs, short throttle, short steer) => new()
    {
        Throttle = throttle,
        Steer = steer,
        KartSnapshot = new KartCheckpoint
        {
            timeMs = timeMs,
            handlingData = new KartHandlingCheckpointData { fwdZ = 1f, speed = 1234, driftTime = -100 },
            runnerData = new TrackRunnerCheckpointData { nodeId = 3, lateral = -250, travelledOnNode = 10f, lap = 1 },
            raceStateData = new KartRaceStateData { lap = 2, totalTime = timeMs / 1000f },
        },
    };

    /// <summary>Every field set, two cards and three snapshots.</summary>
    private static GhostReplay Full()
    {
        var ghost = Empty();
        // The ë takes two bytes in UTF-8, so a text length counted in characters instead of bytes
        // would shift everything after it.
        ghost.name = "Zoë";
        ghost.avatar = 7;
        ghost.hair = 8;
        ghost.outfit = 9;
        ghost.outfitColor = 10;
        ghost.skinColor = 11;
        ghost.eyeColor = 12;
        ghost.hairColor = 13;
        ghost.parts["turbo"] = 4;
        // A negative level must survive the round trip unchanged.
        ghost.parts["grip"] = -2;
        ghost.replay = [Snapshot(0, 5000, -30000), Snapshot(100, 2500, 0), Snapshot(200, 0, 30000)];
        return ghost;
    }

    private static byte[] Write(GhostReplay ghost)
    {
        using var stream = new MemoryStream();
        // The inner using closes the writer, and so flushes it, before the bytes are taken;
        // ToArray still works on a closed MemoryStream.
        using (var writer = new BinaryWriter(stream))
        {
            ghost.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Passing a ghost reads over it instead of into a new one, which is how the tests see what a
    /// second read keeps and replaces.
    /// </summary>
    private static GhostReplay Read(byte[] bytes, GhostReplay? into = null)
    {
        var ghost = into ?? new GhostReplay();
        using var reader = new BinaryReader(new MemoryStream(bytes));
        ghost.Deserialize(reader, EngineLoop.Current.SharedRaceContext());
        return ghost;
    }

    [Fact]
    public void AGhostWithoutCardsOrSnapshotsIsTheFiftySevenByteForm()
    {
        Assert.Equal(57, EmptyGhost.Length);
        Assert.Equal(EmptyGhost, Write(Empty()));
        var noLists = Empty();
        // A missing list is written just like an empty one, and both read back as an empty list,
        // not null.
        noLists.replay = null;
        Assert.Equal(EmptyGhost, Write(noLists));

        var read = Read(EmptyGhost);

        Assert.True(read.IsValid());
        Assert.Equal(("ab", "c", 2u, 3u, 1, 60.5f), (read.clide, read.name, read.kart, read.kartTint, read.startPos, read.GetLaptime()));
        Assert.Empty(read.parts);
        Assert.Empty(read.GetReplay()!);
    }

    [Fact]
    public void AFullGhostReadsBackFieldForField()
    {
        var read = Read(Write(Full()));

        Assert.True(read.IsValid());
        Assert.Equal("Zoë", read.name);
        Assert.Equal((7u, 8u, 9u, 10u, 11u, 12u, 13u),
            (read.avatar, read.hair, read.outfit, read.outfitColor, read.skinColor, read.eyeColor, read.hairColor));
        Assert.Equal(new Dictionary<string, int> { ["turbo"] = 4, ["grip"] = -2 }, read.parts);
        Assert.Equal([(0L, 5000, -30000), (100L, 2500, 0), (200L, 0, 30000)],
            read.GetReplay()!.Select(s => (s.KartSnapshot.timeMs, (int)s.Throttle, (int)s.Steer)));
        var first = read.GetReplay()![0].KartSnapshot;
        Assert.Equal((1234, -250, 3, 10f), (first.handlingData.speed, first.runnerData.lateral, first.runnerData.nodeId,
            first.runnerData.travelledOnNode));
        // Writing the result again and comparing the bytes also covers the written fields that the
        // assertions above don't name.
        Assert.Equal(Write(Full()), Write(read));
    }

    /// <summary>
    /// Only a name is passed; the ghost is built inside the test, when the constructor has already
    /// set up the context that writing needs.
    /// </summary>
    public static TheoryData<string> Ghosts => ["empty", "full"];

    [Theory]
    [MemberData(nameof(Ghosts))]
    public void AGhostCutAnywhereReadsBackInvalid(string which)
    {
        var bytes = Write(which == "full" ? Full() : Empty());

        // Tries each length from zero to one byte short. An exception from any cut would fail the
        // test as well, since Read lets it through.
        for (var length = 0; length < bytes.Length; length++)
        {
            var read = Read(bytes[..length]);
            Assert.False(read.IsValid(), "cut at " + length);
        }
    }

    /// <summary>
    /// Each entry breaks one length, count or key and keeps the rest of the valid form. After the
    /// block length at offset 25 there are 57 - 25 = 32 bytes left, so a block of 33 is the
    /// smallest that runs past the end. The bad text length replaces the first text with five 0xFF
    /// bytes, which BinaryReader can't accept as a length. The repeated card gives the same
    /// one-letter key twice, with different levels.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile => new()
    {
        // A card count of 2^32 - 1 with no cards behind it.
        { "card count", [.. EmptyGhost[..17], 0xFF, 0xFF, 0xFF, 0xFF, .. EmptyGhost[21..]] },
        { "negative block", [.. EmptyGhost[..21], 0xFF, 0xFF, 0xFF, 0xFF, .. EmptyGhost[25..]] },
        { "block past the end", [.. EmptyGhost[..21], 33, 0, 0, 0, .. EmptyGhost[25..]] },
        { "huge block", [.. EmptyGhost[..21], 0xFF, 0xFF, 0xFF, 0x7F, .. EmptyGhost[25..]] },
        { "bad text length", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. EmptyGhost[3..]] },
        // One byte of block: a snapshot that ends at once.
        { "broken snapshot", [.. EmptyGhost[..21], 1, 0, 0, 0, 0, .. EmptyGhost[25..]] },
        { "repeated card", [.. EmptyGhost[..17], 2, 0, 0, 0, 1, 0x78, 1, 0, 0, 0, 1, 0x78, 2, 0, 0, 0, .. EmptyGhost[21..]] },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void OutsideLengthsAndCountsAreCheckedBeforeTheyAllocate(string why, byte[] bytes)
    {
        Assert.False(Read(bytes).IsValid(), why);
        // The same bytes again from a stream that can't seek, where a length can't be checked
        // against the bytes that remain.
        using var reader = new BinaryReader(new ForwardOnlyStream(bytes));
        var ghost = new GhostReplay();
        ghost.Deserialize(reader, EngineLoop.Current.SharedRaceContext());
        Assert.False(ghost.IsValid(), why + " without seeking");
    }

    [Fact]
    public void AForwardOnlyStreamReadsAWholeGhost()
    {
        using var reader = new BinaryReader(new ForwardOnlyStream(Write(Full()), maxRead: 7));
        var ghost = new GhostReplay();
        ghost.Deserialize(reader, EngineLoop.Current.SharedRaceContext());
        Assert.True(ghost.IsValid());
        Assert.Equal(3, ghost.GetReplay()!.Count);
    }

    [Fact]
    public void ReadingTwiceClearsTheCardsAndReplacesTheSnapshots()
    {
        var ghost = Read(Write(Full()));
        var first = ghost.GetReplay();

        Read(EmptyGhost, ghost);

        Assert.True(ghost.IsValid());
        Assert.Empty(ghost.parts);
        Assert.Empty(ghost.GetReplay()!);
        Assert.NotSame(first, ghost.GetReplay());
        // The second read must put a new list in place and not empty the old one, because a caller
        // may still hold it.
        Assert.Equal(3, first!.Count);
    }

    [Fact]
    public void AFailedReadKeepsWhatCameBefore()
    {
        // Just the last two bytes are missing, so the texts, cards and snapshots ahead of them
        // have been read in full and must stay on the ghost although it is invalid.
        var bytes = Write(Full());
        var ghost = Read(bytes[..^2]);

        Assert.False(ghost.IsValid());
        Assert.Equal(("ab", "Zoë", 2, 3), (ghost.clide, ghost.name, ghost.parts.Count, ghost.GetReplay()!.Count));
    }

    [Fact]
    public void WritingWithoutAPlayerIdOrNameFails()
    {
        var ghost = Empty();
        ghost.name = null;
        Assert.Throws<InvalidOperationException>(() => Write(ghost));
    }

    [Fact]
    public void InitFromARacerTakesItsIdentityLookAndCardsAndKeepsTheList()
    {
        var config = Config.Shared;
        // The look fields run from 5 to 11 without repeats, so two of them swapped in Init would
        // show.
        var owner = new CompetitorSetup
        {
            Clide = "p1", Name = "Ada", Kart = config.GetKartDatabaseById(2), PaintColor = 44, StartPosition = 3,
            AvatarId = 5, HairId = 6, OutfitId = 7, EyeColour = 8, SkinColour = 9, HairColour = 10, OutfitColour = 11,
            Cards = { [config.Cards[0]] = 3 },
        };
        List<KartSync> snapshots = [Snapshot(0, 0, 0)];
        var ghost = new GhostReplay();

        ghost.Init(owner, snapshots, 42.5f);

        Assert.True(ghost.IsValid());
        // The ghost holds the caller's own list, not a copy, so later changes to that list reach
        // the ghost too.
        Assert.Same(snapshots, ghost.GetReplay());
        Assert.Equal(("p1", "Ada", 2u, 44u, 3, 42.5f), (ghost.clide, ghost.name, ghost.kart, ghost.kartTint, ghost.startPos, ghost.bestLap));
        Assert.Equal((5u, 6u, 7u, 8u, 9u, 10u, 11u),
            (ghost.avatar, ghost.hair, ghost.outfit, ghost.eyeColor, ghost.skinColor, ghost.hairColor, ghost.outfitColor));
        // Cards are keyed by template in the setup but by idLabel in the ghost, hence the text key
        // here.
        Assert.Equal(new Dictionary<string, int> { ["turbo"] = 3 }, ghost.parts);
    }

    [Fact]
    public void TheCompetitorIsMadeOnceWithTheConfiguredKartAndCards()
    {
        var ghost = Full();
        // The configuration has no such card, so it must be left out of the competitor with one
        // warning, while the two known cards stay.
        ghost.parts["wings"] = 1;

        var competitor = ghost.CreateCompetitor(CompetitorType.ghostReplay, EngineLoop.Current.SharedRaceContext().Tables);

        // The first call fixes the result: asking again with another type returns the same object,
        // which still has the type ghostReplay.
        Assert.Same(competitor, ghost.CreateCompetitor(CompetitorType.recordedReplay, EngineLoop.Current.SharedRaceContext().Tables));
        Assert.Equal(CompetitorType.ghostReplay, competitor.Type);
        Assert.Same(Config.Shared.GetKartDatabaseById(2), competitor.Kart);
        Assert.Same(ghost.replay, competitor.Replay);
        Assert.Equal(("ab", "Zoë", 1, 3u), (competitor.Clide, competitor.Name, competitor.StartPosition, competitor.PaintColor));
        Assert.Equal((7u, 8u, 9u, 12u, 11u, 13u, 10u), (competitor.AvatarId, competitor.HairId, competitor.OutfitId,
            competitor.EyeColour, competitor.SkinColour, competitor.HairColour, competitor.OutfitColour));
        Assert.Equal([("turbo", 4), ("grip", -2)], competitor.Cards.Select(c => (c.Key.idLabel, c.Value)));
        var warning = Assert.Single(_harness.Log.Handler.Calls, c => c.Entry.level == LogLevel.Warn);
        Assert.Equal(("config", "Failed to find card in replay wings"), (warning.Entry.channel, warning.Text));
    }

    [Fact]
    public void AKartTheConfigurationLacksGivesACompetitorWithoutAKart()
    {
        var ghost = Empty();
        // No configured kart has id 99; the competitor is still made, with Kart null, so callers
        // must check for that.
        ghost.kart = 99;
        Assert.Null(ghost.CreateCompetitor(CompetitorType.ghostReplay, EngineLoop.Current.SharedRaceContext().Tables).Kart);
    }
}
