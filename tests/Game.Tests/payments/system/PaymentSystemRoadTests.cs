/*
 * Drives whole purchases through the fixture and checks each side that keeps a trace: the caller's
 * response, the service's calls and grants, the store's unconsumed list and the products file. The
 * usual order is start at the service, buy in the store, validate and consume, record in the file
 * and finally claim. The other tests break that path by a restart, a second purchase, a dispose, a
 * cancel or an unlisted product, and check that the buyer is granted once or not at all.
 */
using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.config;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.payments.system;

/// <summary>Purchases end to end: the fake store, the payment service over the loopback stand-in, the products file.</summary>
[Collection(SocketsCollection.Name)]
public sealed class PaymentSystemRoadTests : PaymentSystemFixture
{
    [Fact]
    public void APurchaseIsStartedBoughtValidatedRecordedConsumedAndClaimedOnce()
    {
        Initialise();

        var bought = Buy();

        Assert.Null(bought.Error);
        var result = bought.Result!;
        Assert.Equal((Gems, false), (result.Product!.GameProductId, result.Cancelled));
        // The service must hear of the purchase twice and in this order, once to start it and once
        // to consume it; the grant below comes from that exchange.
        Assert.Equal([RpcType.StartPurchase, RpcType.ConsumePurchase], Payments.Calls.Select(c => c.Type));
        var grant = Assert.Single(Payments.Grants);
        Assert.Equal((result.UniquePurchaseId, Gems), (grant.TransactionId, grant.GameProductId));
        // Skips the store calls that initialisation made, so the comparison starts at the purchase
        // itself.
        Assert.Equal(["Purchase", "GetValidationReceipt", "ConsumePurchase"], Platform.Calls.SkipWhile(c => c != "Purchase"));
        // The store receives a hash of the clide, not the clide itself.
        Assert.Equal(PaymentSystem<PurchasableTemplate>.HashClide(Shop.GetClide()), Platform.ObscuredUserId);
        Assert.Empty(StoreUnconsumed);
        var record = Assert.Single(StoredRecords)!;
        Assert.Equal((result.UniquePurchaseId, Gems, false), (record.uniquePurchaseId, record.gameProductId, record.claimed));
        Assert.False(System.IsPurchasing);

        // The running flow handed it to its caller, so recovery leaves it alone in this run.
        Assert.Null(System.NextUnclaimed());
        // Claiming is a separate step for the caller: the record was saved as unclaimed above, and
        // this call changes it in the file.
        Assert.True(System.Claim(result));
        Assert.True(Assert.Single(StoredRecords)!.claimed);
    }

    /// <summary>
    /// Each value names the store call at which the first run stops; null lets the purchase finish
    /// but leaves it unclaimed. The restarted system must reach the same end state from all three.
    /// </summary>
    [Theory]
    [InlineData("GetValidationReceipt")]
    [InlineData("ConsumePurchase")]
    [InlineData(null)]
    public void APurchaseInterruptedAnywhereIsGrantedAndClaimableOnceAfterARestart(string? diesAt)
    {
        Initialise();
        Platform.HangAt = diesAt;
        // A hanging purchase would never finish its response, so only the null case waits for it.
        var bought = Buy(wait: diesAt is null);
        if (diesAt is not null)
        {
            StepUntil(() => Platform.Calls.Contains(diesAt), "the purchase to reach " + diesAt);
            // Extra frames after the hanging call give anything that wrongly carried on time to
            // show itself.
            Frames(2);
        }

        Die();
        Initialise();

        Assert.Empty(StoreUnconsumed);
        Assert.Single(Payments.Grants);
        var record = Assert.Single(StoredRecords)!;
        Assert.False(record.claimed);
        var unclaimed = System.NextUnclaimed();
        Assert.Equal((Gems, record.uniquePurchaseId), (unclaimed!.Product!.GameProductId, unclaimed.UniquePurchaseId));
        // The purchase is not claimed yet, but it has been handed out in this run, so it isn't
        // offered again.
        Assert.Null(System.NextUnclaimed());
        Assert.True(System.Claim(unclaimed));
        Assert.True(Assert.Single(StoredRecords)!.claimed);
        _ = bought;
    }

    [Fact]
    public void ASecondPurchaseWhileOneRunsFailsWithCodeFourAndTheFirstGoesOn()
    {
        Initialise();

        var first = Buy(wait: false);
        // The refused purchase must not disturb the running one, which still finishes without an
        // error and yields the only grant.
        var second = Buy(wait: false);
        StepUntil(() => first.Finished, "the first purchase");

        Assert.Equal((int)PaymentResponseCode.PurchaseAlreadyInProgress, second.Error!.ErrorCode);
        Assert.Null(first.Error);
        Assert.Single(Payments.Grants);
    }

    [Fact]
    public void DisposeDuringAPurchaseEndsItWithOneError()
    {
        Initialise();
        // Counts every answer, so a purchase that reported both the dispose and a later outcome
        // would be caught.
        var outcomes = new CountingResponse();
        System.Purchase(GemsProduct, "shop", outcomes);
        Frames(1);

        System.Dispose();
        // Steps on after the dispose so that a late second answer would have time to arrive.
        Frames(5);

        Assert.Equal(1, outcomes.Outcomes);
        Assert.Single(outcomes.Errors);
        Assert.False(System.IsPurchasing);
        Assert.False(System.IsReady);
    }

    /// <summary>
    /// Each store has its own cancel code, and both must lead to the same result: cancelled,
    /// without a product and without an error.
    /// </summary>
    [Theory]
    [InlineData(PaymentResponseCode.Android_UserCanceled)]
    [InlineData(PaymentResponseCode.iOS_SKErrorPaymentCancelled)]
    public void AStoreCancelIsACancelledResultNotAnError(PaymentResponseCode code)
    {
        Initialise();
        Platform.PurchaseError = new PaymentError((int)code, "cancelled", "by the buyer");

        var bought = Buy();

        Assert.Null(bought.Error);
        Assert.True(bought.Result!.Cancelled);
        Assert.Null(bought.Result.Product);
        // The service was told of the start before the store was asked, but nothing is consumed or
        // recorded after a cancel.
        Assert.Equal([RpcType.StartPurchase], Payments.Calls.Select(c => c.Type));
        Assert.Empty(StoredRecords);
        Assert.DoesNotContain(Log.Calls, c => c.Entry.channel == IAPLog.LogCh && c.Text.StartsWith("Purchase Success", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOutstandingSubscriptionIsSkippedAndInitialisationSucceeds()
    {
        // Placed in the store and saved before initialisation, which is when outstanding purchases
        // are picked up. The subscription must stay unconsumed there, with no service call and no
        // record.
        EnginePaymentsPlatform.Current.UnconsumedPurchases.Add(new EnginePurchase(GemsSku, "sub-1") { Type = SkuType.Subscription });
        EnginePaymentsPlatform.Current.SaveUnconsumed();

        Initialise();

        Assert.Equal("sub-1", Assert.Single(StoreUnconsumed).uniquePurchaseId);
        Assert.Empty(Payments.Calls);
        Assert.Empty(StoredRecords);
    }

    [Fact]
    public void AProductTheStoreDidNotListFailsWithCodeFourteenBeforeTheServiceIsAsked()
    {
        Initialise();
        // The product comes from its own config, so its sku is not among those the system queried
        // when it initialised.
        var config = new GameConfig { IAPSkus = [new IAPSkuTemplate { id = "absent", AppStoreSkuId = "com.kestrel.absent" }] };
        var unlisted = new PurchasableTemplate(config.Root) { id = "turbolt.unlisted", sku_id = "absent" };
        config.Purchasables = [unlisted];
        var bought = new Brinemoor.Response<PurchasedProduct<PurchasableTemplate>>();

        System.Purchase(unlisted, "shop", bought);

        // No frames are stepped after the purchase, so the error has to be given before Purchase
        // returns.
        Assert.Equal((int)PaymentResponseCode.StoreSkuNotFound, bought.Error!.ErrorCode);
        Assert.Empty(Payments.Calls);
        Assert.False(System.IsPurchasing);
    }

    [Fact]
    public void RestoreNeedsAReadySystemAndThenAsksTheStore()
    {
        var early = new Brinemoor.Response();
        System.RestorePurchases(early);
        Initialise();
        var restored = new Brinemoor.Response();

        System.RestorePurchases(restored);
        StepUntil(() => restored.Finished, "the restore");

        Assert.Equal((int)PaymentResponseCode.PaymentsNotReady, early.Error!.ErrorCode);
        Assert.Null(restored.Error);
        Assert.Contains("StartRestorePurchases", Platform.Calls);
    }

    [Fact]
    public void ClaimOfAnUnknownOrClaimedPurchaseReportsFailureWithAWarning()
    {
        Initialise();
        var result = Buy().Result!;

        // The first claim uses an id that no record has, the last repeats one that succeeded; both
        // return false instead of throwing.
        Assert.False(System.Claim(new PurchasedProduct<PurchasableTemplate>(GemsProduct, "no-such-purchase")));
        Assert.True(System.Claim(result));
        Assert.False(System.Claim(result));

        Assert.Equal(
            [
                "3|Can't claim product. Purchase not found in inventory. purchaseId: no-such-purchase",
                "3|Purchase has already been claimed. purchaseId: " + result.UniquePurchaseId,
            ],
            Log.Calls.Where(c => c.Entry.channel == IAPLog.LogCh && c.Entry.level == LogLevel.Warn).Select(c => c.Entry.errorCode + "|" + c.Text));
        Assert.True(Assert.Single(StoredRecords)!.claimed);
    }
}
