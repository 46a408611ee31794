/*
 * Pins the wire form of resources, costs, currencies, conversion rows, player levels and level
 * rewards, and how their ids resolve against a GameConfig. A table covers the bytes, and the later
 * tests cover row order and lookups that miss.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.economy;

public class EconomyRecordTests
{
    /// <summary>
    /// Integers use two encodings, so equal bytes can mean different numbers. Resource.amount,
    /// ResourceConversionLookup.from and PlayerLevel's numbers are zigzag-coded, where -3 becomes 5
    /// and 100 becomes 200 (C8 01). Cost.amount, resourceCap and LevelRewardTemplate.level are
    /// plain varints: 10 05 is 5 in a Cost, and -1 takes ten bytes.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new Resource(), "0A 00 10 00" },
        { new Resource { type = "gold", amount = -3 }, "0A 04 67 6F 6C 64 10 05" },
        { new ResourceConversionLookup { from = -1 }, "08 01 15 00 00 00 00" },
        { new Cost(), "" },
        { new Cost { resource_id = "gold", amount = 5 }, "0A 04 67 6F 6C 64 10 05" },
        { new ResourceTemplate(), "0A 00" },
        { new ResourceTemplate { id = "gold", premiumConversion = [new ResourceConversionLookup { multiplier = 1f }], resourceCap = -5 }, "0A 04 67 6F 6C 64 32 07 08 00 15 00 00 80 3F 40 FB FF FF FF FF FF FF FF FF 01" },
        { new ResourceTemplate { id = "g", icon_id = "i", name_id = "n", desc_id = "d", image_id = "p", bannerColour = "FF0000" }, "0A 01 67 1A 01 69 22 01 6E 2A 01 64 3A 01 70 4A 06 46 46 30 30 30 30" },
        { new CurrencyConfig(), "" },
        { new CurrencyConfig { soft_id = "gold", leaguePoints_id = "lp" }, "0A 04 67 6F 6C 64 2A 02 6C 70" },
        { new EconomyConfig(), "" },
        { new EconomyConfig { payToSkipPremiumPrices = [new ResourceConversionLookup { from = 60, multiplier = 0.5f }] }, "0A 07 08 78 15 00 00 00 3F" },
        { new PlayerLevel(), "0A 00 10 00 18 00" },
        { new PlayerLevel { id = "1", level = 1, xpRequired = 100, genericRewards_id = ["a", "b"] }, "0A 01 31 10 02 18 C8 01 3A 01 61 3A 01 62" },
        { new LevelRewardTemplate(), "0A 00 10 00" },
        { new LevelRewardTemplate { level = -1, reward_id = ["a"] }, "0A 00 10 FF FF FF FF FF FF FF FF FF 01 1A 01 61" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void ConversionRowsAreKeptAsTheyArrive()
    {
        // 14 is 20, which zigzag decodes to 10, and 02 decodes to 1. The rows are not sorted by
        // from, and the second row, which lacks a multiplier, gets 0 and not 1.
        var back = Read<EconomyConfig>("0A 07 08 14 15 00 00 00 3F 0A 02 08 02");
        Assert.Equal([10, 1], back.payToSkipPremiumPrices.Select(row => row!.from));
        Assert.Equal(0f, back.payToSkipPremiumPrices[1]!.multiplier);
    }

    [Fact]
    public void CurrencyIsLookedUpAgainUntilItsResourceExists()
    {
        var config = new GameConfig();
        var currencies = new CurrencyConfig(config.Root) { soft_id = "gold" };
        // This early read is needed: it shows that a failed lookup is not remembered once the row
        // is added below.
        Assert.Null(currencies.soft);

        var gold = new ResourceTemplate { id = "gold" };
        config.ResourceTypeDatabase = [gold];

        Assert.Same(gold, currencies.soft);
        Assert.Same(gold, new Cost(config.Root) { resource_id = "gold" }.resource);
    }

    [Fact]
    public void LevelRewardsKeepTheirLengthWithNoneForMissingRows()
    {
        var first = new GenericRewardTemplate { id = "a" };
        var config = new GameConfig { GenericRewards = [first] };

        // "gone" has no row, so it becomes null and the result stays as long as the id list.
        var level = new PlayerLevel(config.Root) { genericRewards_id = ["a", "gone"] };

        Assert.Equal([first, null], level.genericRewards);
        Assert.Equal([first], new LevelRewardTemplate(config.Root) { reward_id = ["a"] }.reward);
    }
}
