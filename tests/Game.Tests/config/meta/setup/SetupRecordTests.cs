/*
 * Pins the bytes of the setup, loot, party mode and test fixture records, and how InitialSetup
 * turns ids into records. The Written table feeds one theory that compares each record's hex
 * before and after a read. The facts below it cover what that comparison can't show: defaults read
 * from no bytes, null list entries, lookups through a root and the rounding of a time span.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.setup;

public class SetupRecordTests
{
    /// <summary>
    /// Fields 4 to 8 and 11 are written even at their defaults. A0 06 is 32 + 6 * 128 = 800 for
    /// power, and A0 FE 0A is 32 + 126 * 128 + 10 * 16384 = 180000, the three minutes of
    /// firstCardHarvestWait in milliseconds.
    /// </summary>
    private const string InitialDefaults = "20 A0 06 28 00 30 00 38 02 40 0F 58 A0 FE 0A";

    /// <summary>
    /// Whether a zero is written depends on the field: an emblem id or startBank of 0 is left out,
    /// while PartyRaceRewards writes both its zeros. Replace can splice in 48 03 because 58 occurs
    /// once in InitialDefaults. A power of -1 takes ten bytes, as a negative number is widened to
    /// 64 bits.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new InitialSetup(), InitialDefaults },
        { new InitialSetup(new TesselRoot()), InitialDefaults },
        { new InitialSetup { karts_id = [1, 2] }, "08 01 08 02 " + InitialDefaults },
        { new InitialSetup { cards_id = [7, 8] }, InitialDefaults + " 62 02 07 08" },
        { new InitialSetup { defaultEmblem_id = 0, InitialHelmet_id = 0 }, InitialDefaults },
        { new InitialSetup { defaultEmblem_id = 3, InitialAvatar = new AvatarSetup(), InitialHelmet_id = 5 }, InitialDefaults.Replace("58", "48 03 58") + " 6A 00 70 05" },
        { new InitialSetup { resources = [new Resource { type = "s" }], power = -1 }, "1A 05 0A 01 73 10 00 20 FF FF FF FF FF FF FF FF FF 01 28 00 30 00 38 02 40 0F 58 A0 FE 0A" },
        { new LootSettings(), "0A 00" },
        { new LootSettings { droppedCoinsFlyToAttacker = true }, "0A 00 60 01" },
        { new LootSettings { droppedCoinsFlyToAttacker = false, startBank = 0, gainedForWpn = 0 }, "0A 00" },
        { new LootSettings { id = "l", bankCap = 5, lostByWpn = 1f, driftCoinInterval = 0.5f }, "0A 01 6C 18 05 3D 00 00 80 3F 75 00 00 00 3F" },
        { new PartyRaceRewards(), "08 00 10 00" },
        { new PartyModeConfig(), "" },
        { new PartyModeConfig { raceRewards = [new PartyRaceRewards { nutsReward = 30, position = 1 }, new PartyRaceRewards()] }, "0A 04 08 1E 10 01 0A 04 08 00 10 00" },
        { new TestFixtureTemplate(), "0A 00 30 00 70 01 78 01 80 01 E8 07 A0 01 00" },
        { new TestFixtureTemplate { description = "d", snapshotBlob = "AA==", allParts = true }, "0A 00 30 00 70 01 78 01 80 01 E8 07 8A 01 01 64 9A 01 04 41 41 3D 3D A0 01 01" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    /// <summary>
    /// A null row and a default row differ on the wire, 0A 00 against 0A 04 08 00 10 00, yet both
    /// read back as a record. Null is lost on the way, so this case can't stand in Written, where
    /// the rewritten bytes must match.
    /// </summary>
    [Fact]
    public void NoneRewardRowIsWrittenEmptyAndReadsBackAtItsDefaults()
    {
        var config = new PartyModeConfig { raceRewards = [null] };
        Assert.Equal("0A 00", HexOf(config));

        var row = Read<PartyModeConfig>("0A 00").raceRewards.Single();
        Assert.Equal((0, 0), (row!.nutsReward, row.position));
    }

    [Fact]
    public void InitialSetupReadsBackItsDefaults()
    {
        var back = Read<InitialSetup>("");
        Assert.Equal((800, 0u, 0u, 2u, 15u), (back.power, back.soft, back.premium, back.minPlayerNameLength, back.maxPlayerNameLength));
        Assert.Equal(TimeSpan.FromMinutes(3), back.firstCardHarvestWait);
        Assert.Null(back.defaultEmblem_id);
        Assert.Null(back.InitialAvatar);
        Assert.Empty(back.karts_id);
        Assert.Empty(back.cards_id);
    }

    [Fact]
    public void KartsAndCardsReadBackFromTheirOwnForms()
    {
        // karts_id repeats tag 08 for each value, while cards_id packs its values behind one tag
        // and a length: 62, two bytes, 07 08.
        var back = Read<InitialSetup>("08 01 08 02 62 02 07 08");
        Assert.Equal([1u, 2u], back.karts_id);
        Assert.Equal([7u, 8u], back.cards_id);
    }

    [Fact]
    public void TestFixtureReadsBackItsDefaults()
    {
        var back = Read<TestFixtureTemplate>("");
        Assert.Equal((1, 1, 1000, false, false), (back.premium, back.soft, back.power, back.tutorialComplete, back.allParts));
    }

    [Fact]
    public void ReferencesResolveThroughTheGameConfig()
    {
        var kart = new KartTemplate { id = 1 };
        var card = new CardTemplate { id = 7 };
        var emblem = new EmblemTemplate { id = 0 };
        var config = new GameConfig { KartDatabase = [kart], Cards = [card], Emblems = [emblem] };

        // Kart 2 is in no table, so its place holds null instead of being dropped. Emblem id 0
        // resolves in memory, although writing leaves it out and a read then gives null.
        var setup = new InitialSetup(config.Root) { karts_id = [1, 2], cards_id = [7], defaultEmblem_id = 0 };

        Assert.Equal([kart, null], setup.karts);
        Assert.Equal([card], setup.cards);
        Assert.Same(emblem, setup.defaultEmblem);
    }

    /// <summary>
    /// Null entries are skipped on assignment, so a null and kart 4 become [4], but a null list
    /// throws instead of clearing the ids.
    /// </summary>
    [Fact]
    public void SettingKartsAndCardsKeepsPresentIdsAndRefusesNone()
    {
        var setup = new InitialSetup(new TesselRoot()) { karts = [null, new KartTemplate { id = 4 }], cards = [new CardTemplate { id = 9 }] };

        Assert.Equal([4u], setup.karts_id);
        Assert.Equal([9u], setup.cards_id);
        Assert.Throws<ArgumentNullException>(() => setup.karts = null);
        Assert.Throws<ArgumentNullException>(() => setup.cards = null);
    }

    /// <summary>
    /// At 10000 ticks to a millisecond, -19999 ticks are -1.9999 ms; cutting toward zero gives -1,
    /// where rounding down would give -2.
    /// </summary>
    [Fact]
    public void HarvestWaitStoresWholeMillisecondsTowardZero()
    {
        var setup = new InitialSetup { firstCardHarvestWait = TimeSpan.FromTicks(-19999) };
        Assert.Equal(-1, setup.firstCardHarvestWaitMsecs);
    }
}
