/*
 * Checks the record that ties a product id to its two store ids, its type and its price in cents:
 * which fields are written at their defaults, which tags are skipped, and how a reloaded game
 * configuration finds a product by id.
 */
using com.brinemoor.common.payment.config;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.config.payment;

public class IAPSkuTemplateTests
{
    /// <summary>
    /// Passes a null root; the tests that use this check plain values, so no reference has to be
    /// resolved.
    /// </summary>
    private static IAPSkuTemplate Read(string hex) => ProtoItem.FromBytes<IAPSkuTemplate>(Hex.Parse(hex), null)!;

    [Fact]
    public void NewProductWritesItsThreeTextsAlways()
    {
        var sku = new IAPSkuTemplate();

        Assert.Equal(("", "", "", SkuType.Unknown, 0), (sku.id, sku.PlayStoreSkuId, sku.AppStoreSkuId, sku.skuType, sku.usdReportingCents));
        Assert.Equal("0A 00 12 00 1A 00", Hex.Format(sku.ToBytes()));
    }

    /// <summary>
    /// 499 is F3 03, or 115 + 3 * 128, and -1 takes ten bytes. Unknown and 0 leave out tags 28 and
    /// 30, which the reader then restores as defaults.
    /// </summary>
    [Theory]
    [InlineData(SkuType.InAppPurchase, 499, "0A 01 67 12 01 70 1A 01 61 28 01 30 F3 03")]
    [InlineData(SkuType.Subscription, -1, "0A 01 67 12 01 70 1A 01 61 28 02 30 FF FF FF FF FF FF FF FF FF 01")]
    [InlineData(SkuType.Unknown, 0, "0A 01 67 12 01 70 1A 01 61")]
    public void ProductRoundTrips(SkuType type, int cents, string hex)
    {
        var sku = new IAPSkuTemplate { id = "g", PlayStoreSkuId = "p", AppStoreSkuId = "a", skuType = type, usdReportingCents = cents };

        Assert.Equal(hex, Hex.Format(sku.ToBytes()));
        var back = Read(hex);
        Assert.Equal(("g", "p", "a", type, cents), (back.id, back.PlayStoreSkuId, back.AppStoreSkuId, back.skuType, back.usdReportingCents));
    }

    [Fact]
    public void RetiredTagFourIsSkipped()
    {
        // Tag 4 appears as a number, 20 07, and as a text, 22 01 78. Both forms are skipped, and
        // 30 05 is still read as the cents.
        var back = Read("0A 01 67 20 07 22 01 78 30 05");

        Assert.Equal(("g", 5), (back.id, back.usdReportingCents));
    }

    [Fact]
    public void ProductsAreFoundByTheirTextId()
    {
        var config = new GameConfig { IAPSkus = [new IAPSkuTemplate { id = "gems_1", usdReportingCents = 99 }] };

        var back = GameConfigTables.Reload(config);

        Assert.Equal(99, back.GetIAPSkuById("gems_1")!.usdReportingCents);
        // Ids match by exact case, so the upper-case spelling finds nothing.
        Assert.Null(back.GetIAPSkuById("GEMS_1"));
    }
}
