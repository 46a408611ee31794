/*
 * Pins the byte layout of KartSync and the snapshot inside it, both by comparing with literal
 * bytes and by writing and reading back. Tests start from Sample, change fields, turn it into
 * bytes with Bytes and back with Read; malformed input is made by editing SampleHex. Writing and
 * reading both take the engine's shared race context, through which buff ids are turned into
 * multiplayer ids and back. The id map used for reading is kept between calls, so a test that
 * swaps the buff table needs a rebuild before new names appear.
 */
using Turbolt.Tests.Shared;
using Brinemoor.IO;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>The snapshot's byte form: exact bytes, optional groups, bad data and buffs by multiplayer id.</summary>
public sealed class KartSnapshotBytesTests : IDisposable
{
    /// <summary>
    /// The bytes Sample is expected to produce, spaced for reading; Hex strips the spaces. The last
    /// byte is the buff count, which is why some tests cut it off and append their own. Adding,
    /// removing or resizing a field moves the offsets used in this class.
    /// </summary>
    private const string SampleHex =
        "00 00 08 D0 0F 00 00 00 00 00 00 00 00 3F 80 00 00 00 C7 01 00 00 00 02 06 F3 03 41 20 00 00 00 02 40 A0 00 00 00 00 00 00 00 00";

    // Offsets in the sample: the height offset, then the flags falling, detached, recent shot and jumping.
    private const int HeightOffsetAt = 20;

    private readonly TestGameHost _host = new();

    public KartSnapshotBytesTests()
    {
        // Two entries share id 7 to test duplicates, and 65536 + 9 doesn't fit in 16 bits, so it
        // travels as 9.
        Config.GameHandle.Set(new GameConfig
        {
            BuffDatabase =
            [
                new BuffTemplate { id = "boost", multiplayerId = 3 },
                new BuffTemplate { id = "early", multiplayerId = 7 },
                new BuffTemplate { id = "late", multiplayerId = 7 },
                new BuffTemplate { id = "wide", multiplayerId = 65536 + 9 },
            ],
        });
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>Mid-race, runner on lap 1 at node 3, not drifting, falling, detached, firing or jumping, no buffs.</summary>
    private static KartSync Sample() => new()
    {
        WorldState = KartWorldState.MidRace,
        KartSnapshot = new KartCheckpoint
        {
            timeMs = 1000,
            handlingData = new KartHandlingCheckpointData { fwdZ = 1f, driftTime = -100 },
            runnerData = new TrackRunnerCheckpointData { lap = 1, nodeId = 3, lateral = -250, travelledOnNode = 10f },
            raceStateData = new KartRaceStateData { lap = 1, totalTime = 5f },
        },
    };

    private static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal));

    private static byte[] Bytes(KartSync sync)
    {
        var writer = new BytesWriter(64);
        sync.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        return writer.GetBytesRange().CreateNewBytes();
    }

    private static KartSync Read(byte[] bytes) => KartSync.Deserialize(new BytesReader(bytes, 0, -1), EngineLoop.Current.SharedRaceContext());

    [Fact]
    public void TheSampleWritesItsFortyThreeBytesAndReadsBackFieldByField()
    {
        var sample = Sample();

        // Writing is compared with the literal, and reading below starts from the literal too, so
        // a mistake made the same way in both directions can't cancel out.
        Assert.Equal(Hex(SampleHex), Bytes(sample));

        var read = Read(Hex(SampleHex));
        Assert.Equal((sample.Throttle, sample.Steer, sample.WorldState), (read.Throttle, read.Steer, read.WorldState));
        var want = sample.KartSnapshot;
        var got = read.KartSnapshot;
        Assert.Equal(want.timeMs, got.timeMs);
        Assert.Equal(want.handlingData, got.handlingData);
        Assert.Equal(want.runnerData, got.runnerData);
        Assert.Equal(want.raceStateData, got.raceStateData);
        Assert.Equal(want.weaponsData, got.weaponsData);
        Assert.Equal(want.jumpData, got.jumpData);
        // The sample leaves buffs null, which is written as a count of zero and read as an empty
        // list, so the two sides are not compared directly.
        Assert.Empty(got.buffData.buffs!);
    }

    /// <summary>
    /// Zigzag sends n as 2n, or as 2|n| - 1 when n is negative, so small numbers of either sign
    /// stay short. 5000 becomes 10000, sent seven bits at a time, lowest first, as 90 4E; -30000
    /// becomes 59999, sent as DF D4 03. The 00 before or after is the other input, which is zero.
    /// </summary>
    [Theory]
    [InlineData(5000, 0, "904E00")]
    [InlineData(0, -30000, "00DFD403")]
    [InlineData(0, 30000, "00E0D403")]
    public void InputsTravelAsZigzagVarints(short throttle, short steer, string prefix)
    {
        var sync = Sample() with { Throttle = throttle, Steer = steer };

        var bytes = Bytes(sync);

        Assert.StartsWith(prefix, Convert.ToHexString(bytes), StringComparison.Ordinal);
        Assert.Equal((throttle, steer), (Read(bytes).Throttle, Read(bytes).Steer));
    }

    [Fact]
    public void FieldsBehindAClearedFlagAreNeitherWrittenNorRead()
    {
        var sync = Sample();
        var snapshot = sync.KartSnapshot;
        snapshot.handlingData.fallOffReturnTime = 80;
        snapshot.handlingData.fallOffCurrentNodeId = 4;
        snapshot.handlingData.fallOffCurrentTotalTravelled = 123f;
        snapshot.handlingData.fallOffRestartTime = 25;
        snapshot.runnerData.detachedPosX = 5f;
        snapshot.weaponsData.lastFiredWeaponId = 2;
        snapshot.weaponsData.lastTargetKartId = -1;
        snapshot.weaponsData.lastFiredTime = 999;
        snapshot.weaponsData.lastFiredDirectionZ = 1f;

        var bytes = Bytes(sync);

        // The values set above belong to groups whose falling, detached and hasFiredRecently flags
        // are false, so the bytes must be those of the untouched sample. Writer and reader have to
        // skip the same fields, or the reader would lose its place.
        Assert.Equal(Hex(SampleHex), bytes);
        var read = Read(bytes).KartSnapshot;
        Assert.Equal(Sample().KartSnapshot.handlingData, read.handlingData);
        Assert.Equal(Sample().KartSnapshot.runnerData, read.runnerData);
        Assert.Equal(default, read.weaponsData);
    }

    [Fact]
    public void FlaggedGroupsRoundTripWhole()
    {
        var sync = Sample();
        var snapshot = sync.KartSnapshot;
        // Negative and too large for 32 bits, so it shows that the time travels as a signed 64-bit
        // number; lastFiredTime below does the same for a large positive value.
        snapshot.timeMs = -5_000_000_000;
        snapshot.handlingData = snapshot.handlingData with
        {
            falling = true, fallOffReturnTime = 80, fallOffCurrentNodeId = -1, fallOffCurrentTotalTravelled = 123.5f,
            fallOffRestartTime = 25, respawnTime = 50,
        };
        snapshot.runnerData = snapshot.runnerData with { detached = true, detachedPosX = 1.5f, detachedPosY = -2f, detachedPosZ = 300f };
        snapshot.weaponsData = new KartWeaponsData
        {
            weaponId = 12, hasFiredRecently = true, lastFiredWeaponId = 11, lastFiredTime = 1_700_000_000_123, lastTargetKartId = -1,
            lastFiredPositionX = 1f, lastFiredPositionY = 2f, lastFiredPositionZ = 3f,
            lastFiredDirectionX = 0.6f, lastFiredDirectionY = 0f, lastFiredDirectionZ = 0.8f,
        };
        snapshot.jumpData = new KartJumpData { jumping = true, vertHeight = 137, vertVel = -420 };

        var read = Read(Bytes(sync)).KartSnapshot;

        Assert.Equal(snapshot.timeMs, read.timeMs);
        Assert.Equal(snapshot.handlingData, read.handlingData);
        Assert.Equal(snapshot.runnerData, read.runnerData);
        Assert.Equal(snapshot.weaponsData, read.weaponsData);
        Assert.Equal(snapshot.jumpData, read.jumpData);
    }

    [Fact]
    public void TheRunnerGroupAloneMatchesItsPlaceInTheSnapshot()
    {
        var runner = Sample().KartSnapshot.runnerData;
        var writer = new BytesWriter(16);

        KartCheckpoint.SendRunnerDataToStream(runner, writer);

        Assert.Equal("0206F3034120000000", Convert.ToHexString(writer.GetBytesRange().CreateNewBytes()));
        Assert.Equal(runner, KartCheckpoint.GetRunnerDataFromStream(writer.CreateNewReader()));
    }

    [Fact]
    public void TheHeightOffsetIsWrittenAsZeroAndNeverRead()
    {
        var sync = Sample();
        sync.KartSnapshot.handlingData.heightOffset = 7;
        Assert.Equal(0, Bytes(sync)[HeightOffsetAt]);

        var bytes = Hex(SampleHex);
        // 0x0E is 7 in zigzag form, a value that would show up if the reader stored this byte; it
        // is consumed only to keep the later fields aligned.
        bytes[HeightOffsetAt] = 0x0E;
        Assert.Equal(0, Read(bytes).KartSnapshot.handlingData.heightOffset);
    }

    [Fact]
    public void SnapshotsBackToBackReadOneByOneUntilNoBytesRemain()
    {
        var writer = new BytesWriter(16);
        var sent = new[] { 10f, 20f, 30f }.Select(time =>
        {
            var sync = Sample();
            sync.KartSnapshot.raceStateData.totalTime = time;
            sync.KartSnapshot.buffData.buffs = [new ActiveBuff { buffId = "boost", time = time / 10f }];
            return sync;
        }).ToList();
        foreach (var sync in sent)
        {
            sync.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        }

        var reader = writer.CreateNewReader();
        var read = new List<KartSync>();
        // Snapshots carry no separator or length, so each read must stop exactly where the next
        // begins; one byte too many or too few would spoil the values that follow.
        while (reader.Available > 0)
        {
            read.Add(KartSync.Deserialize(reader, EngineLoop.Current.SharedRaceContext()));
        }

        Assert.Equal([10f, 20f, 30f], read.Select(s => s.KartSnapshot.raceStateData.totalTime));
        Assert.Equal([1f, 2f, 3f], read.Select(s => Assert.Single(s.KartSnapshot.buffData.buffs!).time));
        Assert.Equal(3, read.Select(s => s.KartSnapshot).Distinct().Count());
        Assert.Equal(3, read.Select(s => s.KartSnapshot.buffData.buffs).Distinct().Count());
    }

    /// <summary>
    /// The offsets are the four flag bytes in SampleHex. A flag must be 0 or 1, so 2 is rejected
    /// instead of being taken as true, which would make the reader expect an optional group.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(31)]
    [InlineData(38)]
    [InlineData(39)]
    public void ABoolByteOfTwoStopsTheRead(int offset)
    {
        var bytes = Hex(SampleHex);
        bytes[offset] = 2;

        var error = Assert.Throws<InvalidDataException>(() => Read(bytes));

        Assert.Equal("Unexpected boolean value", error.Message);
    }

    [Fact]
    public void ACutSnapshotEndsWithEndOfStreamWhereverItIsCut()
    {
        var bytes = Hex(SampleHex);
        // The array holds all 43 bytes throughout, so the reader has to respect the length it was
        // given, from 0 to 42, and not the array's end.
        for (var length = 0; length < bytes.Length; length++)
        {
            var cut = length;
            Assert.Throws<EndOfStreamException>(() => KartSync.Deserialize(new BytesReader(bytes, 0, cut), EngineLoop.Current.SharedRaceContext()));
        }
    }

    /// <summary>
    /// Counts are zigzag varints: 01 is -1, 09 is -5 and FFFFFFFF0F is int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("00")]
    [InlineData("01")]
    [InlineData("09")]
    [InlineData("FFFFFFFF0F")]
    public void AZeroOrNegativeBuffCountReadsAsAnEmptyList(string count)
    {
        var bytes = Hex(SampleHex[..^2] + count);

        var buffs = Read(bytes).KartSnapshot.buffData.buffs;

        Assert.NotNull(buffs);
        Assert.Empty(buffs);
    }

    [Fact]
    public void AHugeBuffCountRunsOutOfDataWithoutAllocatingForIt()
    {
        // The count decodes to int.MaxValue, but data for a single buff follows: five hundredths
        // of a second, id 3.
        var bytes = Hex(SampleHex[..^2] + "FEFFFFFF0F" + "0A06");
        // An ordinary read first, so its one-time set-up costs fall outside the measured span.
        Read(Hex(SampleHex));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<EndOfStreamException>(() => Read(bytes));

        // The limit leaves room for the exception and small objects, while a list sized from the
        // count would need gigabytes.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16_384);
    }

    [Fact]
    public void BuffsTravelAsTimeLeftAndMultiplayerId()
    {
        var sync = Sample();
        // The unknown id isn't in the table and goes out as -1, which reads back as an empty id
        // with no template. NumWeaponsFired isn't sent, so it returns to 0.
        sync.KartSnapshot.buffData.buffs =
        [
            new ActiveBuff { buffId = "boost", time = 1.25f, NumWeaponsFired = 4 },
            new ActiveBuff { buffId = "unknown", time = 2f },
            new ActiveBuff { buffId = "wide", time = 0.5f },
        ];

        var bytes = Bytes(sync);

        // Count 3; then (125, 3), (200, -1), (50, 9 cut to 16 bits).
        Assert.EndsWith("06" + "FA01" + "06" + "9003" + "01" + "6412", Convert.ToHexString(bytes), StringComparison.Ordinal);
        var read = Read(bytes).KartSnapshot.buffData.buffs!;
        Assert.Equal(["boost", "", "wide"], read.Select(b => b.buffId));
        Assert.Equal([1.25f, 2f, 0.5f], read.Select(b => b.time));
        Assert.Same(Config.Shared.GetBuffDatabaseById("boost"), read[0].buff);
        Assert.Null(read[1].buff);
        Assert.Equal(0, read[0].NumWeaponsFired);
    }

    [Fact]
    public void OfTwoBuffsSharingAMultiplayerIdTheLaterInTheTableWins()
    {
        // Both names write 7, but only one can own the reverse entry, so a sent "early" arrives as
        // "late".
        Assert.Equal(7, KartCheckpointUtils.CastBuffIdToInt("early", EngineLoop.Current.SharedRaceContext().Tables));
        Assert.Equal("late", KartCheckpointUtils.GetBuffIdFromInt(7, EngineLoop.Current.SharedRaceContext()));
        Assert.Equal("", KartCheckpointUtils.GetBuffIdFromInt(8, EngineLoop.Current.SharedRaceContext()));
        Assert.Equal(-1, KartCheckpointUtils.CastBuffIdToInt("nothing", EngineLoop.Current.SharedRaceContext().Tables));
    }

    [Fact]
    public void AfterAContentUpdateThatMovesBuffIdsTheStartSequenceMakesNewSnapshotsDecodeWithTheNewIds()
    {
        // Makes sure the reading map exists with 3 bound to boost, so the test begins with a map
        // that is about to go stale.
        Assert.Equal("boost", KartCheckpointUtils.GetBuffIdFromInt(3, EngineLoop.Current.SharedRaceContext()));
        Config.GameHandle.Set(new GameConfig { BuffDatabase = [new BuffTemplate { id = "boost", multiplayerId = 4 }, new BuffTemplate { id = "shield", multiplayerId = 3 }] });
        var sync = Sample();
        sync.KartSnapshot.buffData.buffs = [new ActiveBuff { buffId = "shield", time = 1f }, new ActiveBuff { buffId = "boost", time = 2f }];

        // Without a rebuild here, 3 would still decode as boost and 4 would match nothing, since
        // the old table has no 4.
        new StartSequenceServices().EnsureKartCheckpoints();

        Assert.Equal(["shield", "boost"], Read(Bytes(sync)).KartSnapshot.buffData.buffs!.Select(b => b.buffId));
    }

    [Fact]
    public void TheMapIsKeptUntilAForcedRebuild()
    {
        Assert.Equal("boost", KartCheckpointUtils.GetBuffIdFromInt(3, EngineLoop.Current.SharedRaceContext()));
        Config.GameHandle.Set(new GameConfig { BuffDatabase = [new BuffTemplate { id = "renamed", multiplayerId = 3 }] });

        KartCheckpointUtils.EnsureInit(false, EngineLoop.Current.SharedRaceContext());
        Assert.Equal("boost", KartCheckpointUtils.GetBuffIdFromInt(3, EngineLoop.Current.SharedRaceContext()));

        KartCheckpointUtils.EnsureInit(true, EngineLoop.Current.SharedRaceContext());
        Assert.Equal("renamed", KartCheckpointUtils.GetBuffIdFromInt(3, EngineLoop.Current.SharedRaceContext()));
    }

    [Fact]
    public void SerialisingIntoAGrownWriterAllocatesNothing()
    {
        var sync = Sample();
        sync.KartSnapshot.handlingData.falling = true;
        sync.KartSnapshot.runnerData.detached = true;
        sync.KartSnapshot.weaponsData.hasFiredRecently = true;
        sync.KartSnapshot.buffData.buffs = [new ActiveBuff { buffId = "boost", time = 1f }, new ActiveBuff { buffId = "late", time = 2f }];
        var writer = new BytesWriter(256);
        sync.Serialize(writer, EngineLoop.Current.SharedRaceContext());

        var allocated = Allocations.Fewest(() =>
        {
            // Rewinding overwrites the same buffer; without it each run would append and in the
            // end force an allocation.
            writer.WritePosition = 0;
            sync.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        });

        Assert.Equal(0, allocated);
    }
}
