/*
 * Checks the binary form of replays through ReplayPersistanceUtils and the slot loader in
 * LocalReplayPersistanceUtils. Tests of the plain form serialize a fixture replay without
 * compression, some cut or overwrite chosen bytes, and then read it back and look at both the
 * result and the warnings on the "config" channel. The bytes run in the order track text, laps,
 * ghost count, ghosts, game version, so the hand-counted offsets must be changed together with
 * that layout. The last tests leave the bytes aside and check how a replay becomes a race setup
 * and how values are taken from a list.
 */
using Brinemoor;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.replay;

/// <summary>The replay's binary form read back whole, cut short, of another version, and with hostile counts.</summary>
public sealed class RaceReplayBytesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the warnings and set-ups counted here
    /// come from that case alone.
    /// </summary>
    private readonly ReplayFixture _fixture = new();

    [Fact]
    public void AReplayReadsBackToTheSameBytes()
    {
        var bytes = ReplayPersistanceUtils.SerializeReplayToBytes(ReplayFixture.Replay(3), compress: false, EngineLoop.Current.SharedRaceContext());

        var read = ReplayPersistanceUtils.DeserializeReplayFromBytes(bytes, compressed: false, EngineLoop.Current.SharedRaceContext())!;

        Assert.Equal(("oval", 3, 3, 3), (read.track, read.laps, read.IndividualReplays.Count, read.gameVersion));
        Assert.All(read.IndividualReplays, g => Assert.True(g.IsValid()));
        // Writing the read replay again must give the same array, which also covers the ghost
        // fields that no assert here names.
        Assert.Equal(bytes, ReplayPersistanceUtils.SerializeReplayToBytes(read, compress: false, EngineLoop.Current.SharedRaceContext()));
        // Null and not empty: CreateSetup prefers this list whenever it is not null, so an empty
        // one would hide the ghosts just read.
        Assert.Null(read.LocalIndividualReplays);
        Assert.Empty(_fixture.Warnings("config"));
    }

    /// <summary>
    /// "oval" fills bytes 0 to 4 and the laps bytes 5 to 8. A cut at 3 breaks the text, 7 breaks
    /// the laps and 40 ends inside the first ghost, which starts at 13. A negative cut counts from
    /// the end, so -4 drops just the version.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(40)]
    [InlineData(-4)]
    public void ATruncatedReplayLogsAWarningAndKeepsWhatWasRead(int cut)
    {
        var bytes = ReplayPersistanceUtils.SerializeReplayToBytes(ReplayFixture.Replay(2), compress: false, EngineLoop.Current.SharedRaceContext());
        var truncated = bytes[..(cut >= 0 ? cut : bytes.Length + cut)];

        var read = ReplayPersistanceUtils.DeserializeReplayFromBytes(truncated, compressed: false, EngineLoop.Current.SharedRaceContext())!;

        var warning = Assert.Single(_fixture.Warnings("config"));
        Assert.StartsWith("Failed to deserialize race replay: ", warning);
        // The version comes after the ghosts, so all four cuts lose it and it stays 0.
        Assert.Equal(0, read.GetGameVersion());
        Assert.Equal(cut >= 5 || cut < 0 ? "oval" : null, read.track);
        Assert.Equal(cut >= 9 || cut < 0 ? 3 : 0, read.laps);
        if (cut < 0)
        {
            Assert.Equal(2, read.IndividualReplays.Count);
        }
    }

    [Fact]
    public void AReplayOfAnotherVersionIsReadCompletelyAndRefusedByTheLoader()
    {
        var replay = ReplayFixture.Replay(2);
        // The fixture stamps the current version, which is 3, so 2 makes the replay foreign
        // without changing its layout.
        replay.gameVersion = 2;
        var bytes = ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: false, EngineLoop.Current.SharedRaceContext());
        var read = LocalReplayPersistanceUtils.DeserializeReplayFromBytes(bytes, EngineLoop.Current.SharedRaceContext())!;
        Assert.Equal((2, 2), (read.GetGameVersion(), read.IndividualReplays.Count));
        Assert.Empty(_fixture.Warnings("config"));

        // File.WriteAllBytes does not create missing folders, so the slot's folder has to exist
        // first.
        Directory.CreateDirectory(LocalReplayPersistanceUtils.Folder(EngineLoop.Current.SharedRaceContext()));
        File.WriteAllBytes(LocalReplayPersistanceUtils.FileOf(0, EngineLoop.Current.SharedRaceContext()), bytes);

        Assert.False(LocalReplayPersistanceUtils.RestoreReplay(0, EngineLoop.Current.SharedRaceContext()));
        Assert.Empty(_fixture.Scenes.Setups);
        // The cloud path plays any version.
        ReplayPersistanceUtils.RestoreReplay(bytes, compressed: false, EngineLoop.Current.SharedRaceContext());
        Assert.Single(_fixture.Scenes.Setups);
    }

    /// <summary>
    /// -1 and int.MaxValue are impossible whatever follows. 2 is a believable count, so that case
    /// also needs the shortened data below to be refused.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void AGhostCountThatTheBytesCannotHoldIsRefused(int count)
    {
        var bytes = ReplayPersistanceUtils.SerializeReplayToBytes(ReplayFixture.Replay(1), compress: false, EngineLoop.Current.SharedRaceContext());
        // Track "oval" (five bytes) and the laps, then the count; the one ghost cannot be two.
        BitConverter.GetBytes(count).CopyTo(bytes, 9);
        if (count == 2)
        {
            // Keeps 40 bytes after the count, so two ghosts would have 20 bytes each, less than
            // even the texts and numbers of one fixture ghost (8 + 8 + 16 = 32).
            bytes = bytes[..(9 + 4 + 40)];
        }

        var read = ReplayPersistanceUtils.DeserializeReplayFromBytes(bytes, compressed: false, EngineLoop.Current.SharedRaceContext())!;

        Assert.Empty(read.IndividualReplays);
        Assert.Contains("does not fit the data", Assert.Single(_fixture.Warnings("config")));
    }

    [Fact]
    public void AnUnreadableGhostMarksItselfInvalidAndReadingGoesOn()
    {
        var replay = ReplayFixture.Replay(2);
        var bytes = ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: false, EngineLoop.Current.SharedRaceContext());
        // The first ghost starts after "oval", the laps and the count; its snapshot block length comes after its two
        // texts ("racer-0", "Racer 0"), four numbers and one card ("engine", 3), and here claims more than is left.
        const int blockLength = 13 + 8 + 8 + 4 * 4 + 7 + 4;
        // Guards the hand-counted offset, 56: if the ghost layout moves, this fails here and the
        // next line does not overwrite some other field unnoticed.
        Assert.InRange(BitConverter.ToInt32(bytes, blockLength), 2, 200);
        BitConverter.GetBytes(1 << 30).CopyTo(bytes, blockLength);

        var read = ReplayPersistanceUtils.DeserializeReplayFromBytes(bytes, compressed: false, EngineLoop.Current.SharedRaceContext())!;

        // The broken ghost keeps its place in the list, so callers have to ask IsValid before they
        // use one.
        Assert.Equal(2, read.IndividualReplays.Count);
        Assert.False(read.IndividualReplays[0].IsValid());
    }

    [Fact]
    public void UnzippingStopsAtTheCap()
    {
        // One byte over the cap is the smallest array that must be refused, and zeros keep the
        // compressed form small.
        var bomb = AppUtils.Compress(new byte[AppUtils.MaxDecompressedBytes + 1]);

        // Going over the cap gives null and no partial replay, unlike a truncated plain array,
        // which returns what was read.
        Assert.Null(ReplayPersistanceUtils.DeserializeReplayFromBytes(bomb, compressed: true, EngineLoop.Current.SharedRaceContext()));
        Assert.Equal(["Failed to deserialize replay"], _fixture.Warnings("config"));
    }

    [Fact]
    public void TheSetupTakesTheLocalGhostsWhenThereAreAnyListElseTheUploadedOnes()
    {
        var replay = ReplayFixture.Replay(2);
        var setup = replay.CreateSetup(EngineLoop.Current.NewRaceContext());
        Assert.Equal(com.brinemoor.kestrel.model.RaceType.Replay, setup.Type);
        Assert.Equal("oval", setup.Track!.id);
        Assert.Equal(3, setup.NumLaps);
        Assert.Equal(["racer-0", "racer-1"], setup.Competitors.Select(c => c.Clide));
        Assert.All(setup.Competitors, c => Assert.Equal(CompetitorType.recordedReplay, c.Type));
        Assert.Equal(2, setup.Competitors[1].Replay!.Count);

        replay.LocalIndividualReplays = [ReplayFixture.Ghost(5)];
        Assert.Equal(["racer-5"], replay.CreateSetup(EngineLoop.Current.NewRaceContext()).Competitors.Select(c => c.Clide));
        // An empty local list still wins over the two uploaded ghosts; only null falls back to
        // them.
        replay.LocalIndividualReplays = [];
        Assert.Empty(replay.CreateSetup(EngineLoop.Current.NewRaceContext()).Competitors);
    }

    [Fact]
    public void GetNextTakesTheFirstValueAndNoneFromAnEmptyList()
    {
        // Each call also removes the value it returns, which is why the second call gives "b" and
        // the third finds nothing.
        var list = new LinkedList<object>(["a", "b"]);

        Assert.Equal("a", RaceReplay.GetNext(list));
        Assert.Equal("b", RaceReplay.GetNext(list));
        Assert.Null(RaceReplay.GetNext(list));
    }

    public void Dispose() => _fixture.Dispose();
}
