/*
 * Drives purchases through the payment service's answers and checks which product, error code and
 * stored state come out. One test calls the server inventory directly with a scripted answer; the
 * others run the whole payment system from the base fixture, stepping it until a response
 * finishes. Scripted answers, refusals and leftover store purchases have to be in place before the
 * call that meets them.
 */
using Brinemoor;
using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.payments.system;

/// <summary>What the payment service's answers make of a purchase, over the loopback stand-in.</summary>
[Collection(SocketsCollection.Name)]
public sealed class ServerValidationTests : PaymentSystemFixture
{
    /// <summary>
    /// The columns are a label, the service's answer, the expected error code (0 for no error) and
    /// the expected product. The second row shows that the drop flag wins: Gems is named, yet
    /// neither a product nor an error comes back.
    /// </summary>
    public static TheoryData<string, ConsumePurchaseResult?, int, string?> ConsumeAnswers => new()
    {
        { "no result", null, 20012, null },
        { "dropped, though a product is named", Accepted(Gems, drop: true), 0, null },
        { "accepted without a product", Accepted("", drop: false), 19, null },
        { "accepted with a product the client does not know", Accepted("turbolt.unknown", drop: false), 3, null },
        { "accepted with a known product", Accepted(Gems, drop: false), 0, Gems },
        { "rejected", new ConsumePurchaseResult { result = ConsumePurchaseResultType.RejectedExpired }, 20, null },
    };

    [Theory]
    [MemberData(nameof(ConsumeAnswers))]
    public void AConsumeAnswerGivesTheProductOrItsError(string what, ConsumePurchaseResult? answer, int code, string? product)
    {
        // The label only makes the row readable in the test report; the discard marks it as
        // deliberately unused.
        _ = what;
        Payments.ScriptNextAnswer(_ => new ConsumePurchaseResp { consumedPurchaseResult = answer }.ToBytes());
        var inventory = new ServerPurchaseInventory<PurchasableTemplate>(Facade.PaymentService, StoreType.FakeStore, Products);
        var found = new Response<FindProductResponse<PurchasableTemplate>>();
        var purchase = new EnginePurchase(GemsSku, "tx-1");

        // The receipt carries the same transaction id and SKU as the purchase, so the scripted
        // answer is all that differs between rows.
        Run(inventory.FindProduct(purchase, null, new EnginePaymentReceipt("tx-1", GemsSku).ToJson(), found, ""));

        Assert.Equal(code, found.Error?.ErrorCode ?? 0);
        Assert.Equal(product, found.Result?.GameProduct?.GameProductId);
        if (code == 20)
        {
            Assert.Equal("The Purchase was not accepted at this time. purchaseId: tx-1, rejectionCode: RejectedExpired", found.Error!.FriendlyMessage);
        }
    }

    /// <summary>
    /// Code 0 in the second row is still a failure: the test reads the code from an error object
    /// that must exist, unlike the table above, where 0 stands for no error.
    /// </summary>
    [Theory]
    [InlineData(StartPurchaseResultType.Blocked, 20010)]
    [InlineData(StartPurchaseResultType.Unknown, 0)]
    public void ARefusedStartEndsThePurchaseBeforeTheStore(StartPurchaseResultType refusal, int code)
    {
        Initialise();
        Payments.RefuseNextStart(refusal);

        var bought = Buy();

        Assert.Equal(code, bought.Error!.ErrorCode);
        Assert.DoesNotContain("Purchase", Platform.Calls);
        Assert.False(System.IsPurchasing);
    }

    [Fact]
    public void PurchaseBeforeInitialisationFailsWithCodeTwentyThree()
    {
        // Initialise is left out on purpose. The empty call list below shows that the purchase is
        // turned down before the payment service is asked.
        var bought = Buy();

        Assert.Equal((int)PaymentResponseCode.PaymentsNotReady, bought.Error!.ErrorCode);
        Assert.Empty(Payments.Calls);
    }

    [Fact]
    public void EveryOutstandingPurchaseIsTriedAndTwoFailuresFailInitialisationAsOne()
    {
        var store = EnginePaymentsPlatform.Current;
        // The valid purchase sits between two with unknown SKUs, so stopping at the first failure
        // would miss it. tx-a and tx-c each fail with code 14 and stay in the store, while tx-b is
        // consumed and recorded.
        store.UnconsumedPurchases.AddRange([new EnginePurchase("gone.1", "tx-a"), new EnginePurchase(GemsSku, "tx-b"), new EnginePurchase("gone.2", "tx-c")]);
        store.SaveUnconsumed();
        var ready = new Response();

        System.Initialise(ready);
        StepUntil(() => ready.Finished, "the initialisation");

        var errors = Assert.IsType<AggregatedPaymentErrors>(ready.Error).Errors;
        Assert.Equal([14, 14], errors.Select(e => e.ErrorCode));
        Assert.False(System.IsReady);
        Assert.Equal(["tx-a", "tx-c"], StoreUnconsumed.Select(p => p.uniquePurchaseId));
        Assert.Equal("tx-b", Assert.Single(StoredRecords)!.uniquePurchaseId);
    }

    [Fact]
    public void HardResetConsumesEveryStorePurchaseWithoutAProductAndWipesTheRecords()
    {
        Initialise();
        Buy();
        // Added behind the system's back after initialisation, so the reset is the first to deal
        // with it.
        EnginePaymentsPlatform.Current.UnconsumedPurchases.Add(new EnginePurchase(GemsSku, "tx-left"));
        EnginePaymentsPlatform.Current.SaveUnconsumed();
        var reset = new Response();

        System.HardReset(reset);
        StepUntil(() => reset.Finished, "the hard reset");

        Assert.Null(reset.Error);
        Assert.Empty(StoreUnconsumed);
        Assert.False(File.Exists(ProductsFile));
        // The one grant belongs to the purchase made before the reset; tx-left was consumed
        // without adding a second.
        Assert.Single(Payments.Grants);
    }

    private static ConsumePurchaseResult Accepted(string gameProductId, bool drop) =>
        new() { result = ConsumePurchaseResultType.Accepted, gameProductId = gameProductId, dropPurchaseWithoutApplying = drop };
}
