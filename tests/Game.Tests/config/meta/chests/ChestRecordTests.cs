/*
 * Pins how gacha chests, chest sequences, chest visuals and the daily reward settings are written,
 * read and linked. A table of records and expected protobuf hex covers the layout, and smaller
 * tests cover defaults, time conversion and enum narrowing. The last tests follow ids through a
 * loaded GameConfig and check what happens when records are assigned instead of ids. Times are
 * stored as whole milliseconds, with TimeSpan properties as a view over them.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.chests;

public class ChestRecordTests
{
    /// <summary>
    /// Fields a chest writes even at zero or false, from field 1 (08) up to field 21 (A8 01).
    /// DropsUntilArena is field 15 and is left out at its default of 10; set to 0, it appears as 78
    /// 00 between fields 9 and 16.
    /// </summary>
    private const string ChestDefaults = "08 00 18 00 20 00 28 00 30 00 38 00 40 00 48 00 80 01 00 90 01 00 A0 01 00 A8 01 00";

    /// <summary>
    /// The daily chests differ from the other lists here: they share one field 3 block, with a
    /// length before each entry. 1A 09 05 08 02 12 01 61 02 12 00 is nine bytes holding a five-byte
    /// chest and a two-byte one. DropSequence_id instead repeats its key for each id and keeps
    /// duplicates. OpeningTimeMsecs is written even at zero and takes ten bytes at -1, while
    /// CoolDownTimeMsecs (88 01) appears only once set; 60000 is E0 D4 03.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new GachaChestTemplate(), ChestDefaults },
        { new GachaChestTemplate { DropsUntilArena = 0 }, "08 00 18 00 20 00 28 00 30 00 38 00 40 00 48 00 78 00 80 01 00 90 01 00 A0 01 00 A8 01 00" },
        { new GachaChestTemplate { ProgressType = SessionChestProgressType.ChestKey }, "08 00 18 00 20 00 28 00 30 00 38 00 40 00 48 00 80 01 00 90 01 00 98 01 01 A0 01 00 A8 01 00" },
        { new GachaChestTemplate { id = 5, idLabel = "c", TotalCards = 4, Name_id = "n", Descr_id = "d", Icon_id = "i", DropsOnRarity_id = 2, DropsFromArena = 1, OpeningTimeMsecs = -1, CoolDownTimeMsecs = 60000, useMaxUnlockedArena = true, Visuals_id = "v" },
            "08 05 12 01 63 18 04 20 00 28 00 30 00 38 00 40 00 48 00 52 01 6E 5A 01 64 62 01 69 68 02 70 01 80 01 FF FF FF FF FF FF FF FF FF 01 88 01 E0 D4 03 90 01 00 A0 01 00 A8 01 01 B2 01 01 76" },
        { new GachaSequence(), "08 00" },
        { new GachaSequence { id = 1, idLabel = "s", DropSequence_id = [3, 3, 5], InitialChests_id = [7] }, "08 01 12 01 73 18 03 18 03 18 05 20 07" },
        { new ChestVisualTemplate(), "0A 00" },
        { new ChestVisualTemplate { id = "gold", gachaAnim = "epic", icon_id = "i", logo_id = "l", colour1 = "FF0000", colour2 = "00FF00", cardFlyInDelay = 0.25f },
            "0A 04 67 6F 6C 64 12 04 65 70 69 63 1A 01 69 22 01 6C 2A 06 46 46 30 30 30 30 32 06 30 30 46 46 30 30 3D 00 00 80 3E" },
        { new DailyArenaChest(), "12 00" },
        { new DailyArenaChest { chest_id = 2, arena_id = "a1" }, "08 02 12 02 61 31" },
        { new DailyRewardSettings(), "08 02 10 00" },
        { new DailyRewardSettings { inventoryCap = 0, claimTimerMsecs = 3_600_000, chests = [new DailyArenaChest { chest_id = 2, arena_id = "a" }, new DailyArenaChest()] },
            "08 00 10 80 DD DB 01 1A 09 05 08 02 12 01 61 02 12 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsReadBackFromNothing()
    {
        // An absent rarity id reads as null and not 0, so "no rarity" stays distinct from an id.
        var chest = Read<GachaChestTemplate>("");
        Assert.Equal((10, SessionChestProgressType.RaceStar, (uint?)null), (chest.DropsUntilArena, chest.ProgressType, chest.DropsOnRarity_id));
        var daily = Read<DailyRewardSettings>("");
        Assert.Equal((2, 0L), (daily.inventoryCap, daily.claimTimerMsecs));
        Assert.Empty(daily.chests);
    }

    [Fact]
    public void DropSequenceFieldsReadBackAsOneArray() =>
        Assert.Equal([3u, 3u, 5u], Read<GachaSequence>("18 03 18 03 18 05").DropSequence_id);

    /// <summary>
    /// 81 02 is the varint 257. Only its low byte is kept, and 257 - 256 = 1.
    /// </summary>
    [Fact]
    public void ProgressTypeIsNarrowedToItsByte() =>
        Assert.Equal((SessionChestProgressType)1, Read<GachaChestTemplate>("98 01 81 02").ProgressType);

    /// <summary>
    /// A millisecond is 10,000 ticks. 19,999 ticks is 1.9999 ms and gives 1; -15,000 is -1.5 ms and
    /// gives -1, where rounding down would give -2.
    /// </summary>
    [Theory]
    [InlineData(19_999L, 1L)]
    [InlineData(-15_000L, -1L)]
    [InlineData(TimeSpan.TicksPerHour, 3_600_000L)]
    public void TimeViewsStoreWholeMillisecondsTowardZero(long ticks, long msecs)
    {
        var chest = new GachaChestTemplate { OpeningTime = TimeSpan.FromTicks(ticks), CoolDownTime = TimeSpan.FromTicks(ticks) };
        var daily = new DailyRewardSettings { claimTimer = TimeSpan.FromTicks(ticks) };

        Assert.Equal((msecs, msecs, msecs), (chest.OpeningTimeMsecs, chest.CoolDownTimeMsecs, daily.claimTimerMsecs));
        // Reading the view back gives the truncated time, so the part below a millisecond is lost
        // for good.
        Assert.Equal(TimeSpan.FromMilliseconds(msecs), chest.OpeningTime);
    }

    [Fact]
    public void ChestReferencesResolveThroughTheGameConfig()
    {
        // Rarity 5 and chest 8 are left out on purpose, so that the sequence has ids with no
        // matching row.
        var config = Load(new GameConfig
        {
            Rarities = [new RarityTemplate { id = 3 }],
            Arenas = [new ArenaTemplate { id = "a1" }],
            ChestVisuals = [new ChestVisualTemplate { id = "gold" }],
            GachaChests = [new GachaChestTemplate { id = 7, DropsOnRarity_id = 3, Visuals_id = "gold" }],
            GachaSequences = [new GachaSequence { id = 1, DropSequence_id = [3, 3, 5], InitialChests_id = [7, 8] }],
            Settings = new Settings { DailyRewardSettings = new DailyRewardSettings { chests = [new DailyArenaChest { chest_id = 7, arena_id = "a1" }] } },
        });

        GachaChestTemplate chest = config.GetGachaChestById(7)!;
        Assert.Equal(3u, chest.DropsOnRarity!.id);
        Assert.Equal("gold", chest.Visuals!.id);

        GachaSequence sequence = config.GetGachaSequenceById(1)!;
        // A missing row leaves null in its place, so positions still line up with the id array,
        // and a repeated id gives a repeated record.
        Assert.Equal([3u, 3u, null], sequence.DropSequence.Select(r => r?.id));
        Assert.Equal([chest, null], sequence.InitialChests);

        DailyArenaChest daily = config.Settings!.DailyRewardSettings!.chests[0]!;
        Assert.Same(chest, daily.chest);
        Assert.Equal("a1", daily.arena!.id);
    }

    [Fact]
    public void SequenceSettersKeepTheIdsOfPresentRecordsAndRefuseNone()
    {
        // The ids are taken from the assigned records themselves, so a bare root with no
        // GameConfig is enough here.
        var sequence = new GachaSequence(new TesselRoot())
        {
            InitialChests = [new GachaChestTemplate { id = 4 }, null, new GachaChestTemplate { id = 2 }],
        };

        // Null entries are dropped on assignment, so the id array can be shorter than the array
        // assigned. Assigning a null array throws instead of clearing the list.
        Assert.Equal([4u, 2u], sequence.InitialChests_id);
        Assert.Throws<ArgumentNullException>(() => sequence.DropSequence = null!);
    }
}
