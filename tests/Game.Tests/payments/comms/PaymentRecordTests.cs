using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.model;
using com.brinemoor.payments.comms;
using com.brinemoor.payments.engine;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.payments.comms;

public class PaymentRecordTests
{
    public static TheoryData<ProtoItem, string> Records => new()
    {
        { new PurchasedProductInventoryTO(), "" },
        {
            new PurchasedProductInventoryTO { purchasedProducts = [new PurchasedProductTO { uniquePurchaseId = "a", gameProductId = "b", claimed = true }, new PurchasedProductTO()] },
            "0A 10 08 0A 01 61 12 01 62 18 01 06 0A 00 12 00 18 00"
        },
        // Empty texts are written except the traffic source; zero cents and tier price are left out.
        { new PurchaseInfo(), "08 00 12 00 1A 00 22 00 2A 00 3A 00" },
        {
            new PurchaseInfo { storeType = StoreType.FakeStore, localPrice = "4.99", usdCents = 499, transactionId = "t", trafficSource = "s", usdTierPrice = 4.99 },
            "08 03 12 00 1A 04 34 2E 39 39 22 00 2A 00 30 F3 03 3A 01 74 42 01 73 49 F6 28 5C 8F C2 F5 13 40"
        },
        { new StartPurchaseReq(), "08 00 12 00 1A 00 20 00" },
        { new StartPurchaseReq { storeType = StoreType.AppStore, storeSkuId = "k", gameProductId = "g", timestampMsecs = 1000, purchaseInfo = new PurchaseInfo() }, "08 02 12 01 6B 1A 01 67 20 E8 07 2A 0C 08 00 12 00 1A 00 22 00 2A 00 3A 00" },
        { new StartPurchaseResp(), "08 00" },
        { new StartPurchaseResp { result = StartPurchaseResultType.Ok }, "08 01" },
        { new ConsumePurchaseReq(), "" },
        { new ConsumePurchaseResp(), "" },
        // Accepted without a product id or the drop flag writes only the result.
        { new ConsumePurchaseResult { result = ConsumePurchaseResultType.Accepted }, "08 02" },
        { new ConsumePurchaseResult { result = ConsumePurchaseResultType.Accepted, gameProductId = "g", dropPurchaseWithoutApplying = true }, "08 02 12 01 67 18 01" },
        { new ConsumePurchaseResp { consumedPurchaseResult = new ConsumePurchaseResult { result = ConsumePurchaseResultType.RejectedNotFound } }, "0A 02 08 09" },
        { new RequestHeader(), "" },
        { new BatchRequestHeader(), "" },
        { new AnalyticsAppDataTO(), "0A 00 12 00" },
        { new AnalyticsAppDataTO { version = "v", id = "i", platform = Platform.IOS }, "0A 01 76 12 01 69 18 01" },
        { new AnalyticsClientDataTO(), "0A 00" },
        { new AnalyticsSessionDataTO { id = "s", startTime = 1 }, "0A 01 73 10 01" },
        {
            new RequestHeader { analyticsData = new AnalyticsDataTO { app = new AnalyticsAppDataTO(), session = new AnalyticsSessionDataTO(), client = new AnalyticsClientDataTO() } },
            "0A 10 0A 04 0A 00 12 00 12 04 0A 00 10 00 1A 02 0A 00"
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordsWriteTheirFieldsAndReadBackTheSame(ProtoItem record, string hex)
    {
        Assert.Equal(hex, Hex.Format(record.ToBytes()));

        var back = ProtoInput.FromBytes(Hex.Parse(hex), record.GetType(), null)!;

        Assert.Equal(hex, Hex.Format(back.ToBytes()));
    }

    [Fact]
    public void AnEmptyInventoryReadsBackAsAnEmptyList()
    {
        var back = ProtoInput.FromBytes<PurchasedProductInventoryTO>([], null)!;

        Assert.Empty(back.purchasedProducts);
    }

    [Fact]
    public void TheStartTimestampKeepsWholeMilliseconds()
    {
        var at = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(12_345_678);

        var back = ProtoInput.FromBytes<StartPurchaseReq>(new StartPurchaseReq { timestamp = at }.ToBytes(), null)!;

        Assert.Equal(at.AddTicks(-(at.Ticks % TimeSpan.TicksPerMillisecond)), back.timestamp);
    }

    [Fact]
    public void UnknownFieldsAreSkipped()
    {
        // A varint field 10 and a text field 11 around the result.
        var back = ProtoInput.FromBytes<ConsumePurchaseResult>(Hex.Parse("50 05 08 08 5A 01 78 12 01 67"), null)!;

        Assert.Equal((ConsumePurchaseResultType.RejectedAlreadyClaimed, "g"), (back.result, back.gameProductId));
    }

    [Theory]
    [InlineData("08 03 2A 03 61")]
    [InlineData("08 03 12 05 61")]
    [InlineData("08 03 49 F6 28")]
    public void TruncatedBytesRaiseTheReadersError(string hex)
    {
        Assert.ThrowsAny<EndOfStreamException>(() => ProtoInput.FromBytes<PurchaseInfo>(Hex.Parse(hex), null));
    }

    [Fact]
    public void ATruncatedInventoryRaisesTheReadersError()
    {
        Assert.ThrowsAny<EndOfStreamException>(() => ProtoInput.FromBytes<PurchasedProductInventoryTO>(Hex.Parse("0A 10 08 0A 01 61"), null));
    }

    [Theory]
    [InlineData("0.125", "0.12")]
    [InlineData("0.135", "0.14")]
    [InlineData("4.99", "4.99")]
    [InlineData("1234.5678", "1234.57")]
    public void LocalPricesRoundToTwoPlacesWithTiesToEven(string price, string written)
    {
        Assert.Equal(written, PurchaseInfoFactory.LocalPrice(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void PricesComeFromTheStoreDetailsAndTheLocaleStaysEmpty()
    {
        var details = new EngineSkuDetails("sku", "Gems", "", 0.125m, "EUR", "", 499);

        var info = PurchaseInfoFactory.Create(details, StoreType.FakeStore, "shop", "tx-1", "{}");

        Assert.Equal((StoreType.FakeStore, "0.12", "EUR", 499, 4.99, "", "shop", "tx-1", "{}"),
            (info.storeType, info.localPrice, info.currencyCode, info.usdCents, info.usdTierPrice, info.storeLocale, info.trafficSource, info.transactionId, info.receiptJson));
    }
}
