/*
 * Checks how bundle offers are triggered, picked by weight, kept active for a limited time, bought
 * and stored. Tests fire a trigger, activate an offer directly or load records, move the fixture's
 * clock, and then read the active offers, the purchase records and the commands queued for
 * sending. Active offers and records are separate state: an offer leaves the active list when it
 * expires or is bought, while its record keeps the counts and times. Roll is replaced where the
 * pick must be fixed.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.payments.game;

namespace Turbolt.Game.Tests.player;

public sealed class PlayerBundleDataTests : IDisposable
{
    private readonly MetaGameFixture _fx = new();

    private PlayerBundleData Bundles => _fx.Player.BundleData;

    private PurchasableTemplate First => _fx.Offers[0];

    private PurchasableTemplate Second => _fx.Offers[1];

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The pick adds up the weights and stops at the first entry whose running share reaches the
    /// roll. A roll of exactly 0.25 still falls to the first offer and 0.2501 passes to the second,
    /// so the upper edge belongs to the entry.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "first")]
    [InlineData(0.2501f, "second")]
    public void TheRollPicksTheFirstEntryWhoseRunningWeightReachesItsShare(float roll, string picked)
    {
        Bundles.Roll = () => roll;

        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);

        var offer = Assert.Single(Bundles.GetActiveBundles());
        Assert.Equal(picked, offer.id);
        Assert.Same(offer, Bundles.GetUnseenBundle());
        // Activation also writes the record: which trigger fired, the first count and the current
        // time, which becomes the overall last trigger time too.
        var record = Assert.Single(Bundles.PurchaseRecords)!;
        Assert.Equal((picked, 7u, 1, _fx.Now), (record.purchasable_id, record.trigger_id, record.triggerCount, record.lastTriggerTime));
        Assert.Equal(_fx.Now, Bundles.LastTriggerTime);
        Assert.Same(_fx.MenuTrigger, Bundles.GetTriggerForBundle(offer));
        var reported = Assert.Single(_fx.Game.Analytics.Events, e => e.Name == KestrelAnalyticEvents.InAppPurchase.Trigger);
        Assert.Equal((picked, "menu"), (reported.Parameters["iap_game_product_id"], reported.Parameters["iap_traffic_source"]));
    }

    [Fact]
    public void ATriggerFiredTwiceWithinItsCooldownActivatesOnceAndRefreshesBothTimes()
    {
        var refreshed = 0;
        Bundles.OnBundlesRefreshed += () => refreshed++;

        // The clock stands still between these calls, so the second one is inside the cooldown. It
        // adds no offer but still raises the refresh event, as does the arena trigger, hence three
        // refreshes for one active offer.
        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);
        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);
        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.ARENA_UP);

        Assert.Single(Bundles.GetActiveBundles());
        Assert.Equal(3, refreshed);
    }

    [Fact]
    public void AnActiveOfferIsNotPickedAgainUntilTheActiveListWasReadAfterItExpired()
    {
        // Without a cooldown and with a single entry, the offer still being on the active list is
        // what can hold back a second pick.
        _fx.MenuTrigger.triggerCooldownMsecs = 0;
        _fx.MenuTrigger.purchasableTriggerConfig = [new PurchasableTriggerConfig { weight = 1, purchasable_id = "first" }];
        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);
        _fx.Advance(TimeSpan.FromHours(2));

        // The offer has run out, but nothing has read the active list since, so it still blocks
        // the pick and the count stays at 1. Reading the list on the way drops it, and the next
        // trigger can pick it again. The order of these steps is what is tested.
        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);
        Assert.Equal(1, Bundles.PurchaseRecords[0]!.triggerCount);
        Assert.Empty(Bundles.GetActiveBundles());
        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);

        Assert.Equal([First], Bundles.GetActiveBundles());
        Assert.Equal(2, Bundles.PurchaseRecords[0]!.triggerCount);
    }

    /// <summary>
    /// Two purchases use up a limit of 2, and one does not. A limit of 0 means no limit, and a
    /// count of -1 stands for an offer with no record at all.
    /// </summary>
    [Theory]
    [InlineData(2u, 2, false)]
    [InlineData(2u, 1, true)]
    [InlineData(0u, 2, true)]
    [InlineData(2u, -1, true)]
    public void AnEntryIsACandidateWhileWithinItsPurchaseLimit(uint limit, int purchases, bool candidate)
    {
        var entry = new PurchasableTriggerConfig { purchasable_id = "first", purchaseLimit = limit };
        if (purchases >= 0)
        {
            _fx.Player.BundleData.PopulateFromTO(new PlayerTO { records = new UserRecordsTO { purchaseRecords = [new PurchaseRecord { purchasable_id = "first", purchaseCount = purchases }] } });
        }

        Assert.Equal(candidate, Bundles.IsWithinPurchaseLimit(entry));
        Assert.Equal(candidate, Bundles.DoesBundleMeetRequirements(entry));
    }

    [Fact]
    public void APurchaseIsStampedCountedRemovedAndRefreshes()
    {
        // A roll of 0 picks the first offer, so the purchase below matches the active one.
        Bundles.Roll = () => 0f;
        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);
        // Moving the clock makes the purchase time differ from the trigger time, and subscribing
        // only now keeps the trigger's own refresh out of the count.
        _fx.Advance(TimeSpan.FromMinutes(5));
        var refreshed = 0;
        Bundles.OnBundlesRefreshed += () => refreshed++;

        Bundles.HandleBundlePurchased(First);

        var record = Bundles.PurchaseRecords[0]!;
        Assert.Equal((1, _fx.Now, _fx.Now), (record.purchaseCount, record.lastPurchaseTime, Bundles.LastPurchaseTime));
        Assert.Empty(Bundles.GetActiveBundles());
        Assert.Null(Bundles.GetUnseenBundle());
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void AReloadRestoresOffersTriggeredInTimeAndNotBoughtSinceAsSeen()
    {
        // The first offer runs for an hour, so a trigger ten minutes ago leaves 50 minutes. The
        // second was bought five minutes after its trigger and therefore is not restored.
        var triggered = _fx.Now.AddMinutes(-10);
        var records = new UserRecordsTO
        {
            lastTriggerTime = triggered.AddDays(-1),
            purchaseRecords =
            [
                new PurchaseRecord { purchasable_id = "first", lastTriggerTime = triggered },
                new PurchaseRecord { purchasable_id = "second", lastTriggerTime = triggered, lastPurchaseTime = triggered.AddMinutes(5) },
            ],
        };

        Bundles.PopulateFromTO(new PlayerTO { records = records });

        Assert.Equal([First], Bundles.GetActiveBundles());
        Assert.Equal(TimeSpan.FromMinutes(50), Bundles.GetRemainingTime(First));
        Assert.Equal(TimeSpan.Zero, Bundles.GetRemainingTime(Second));
        // Restored offers count as seen, so a reload does not present them as new.
        Assert.Null(Bundles.GetUnseenBundle());
        // The stored overall time was a day older than the records, and the later time from the
        // records wins.
        Assert.Equal(triggered, Bundles.LastTriggerTime);
    }

    [Fact]
    public void WithoutPaymentsNoTriggerFiresAndNoOfferIsActive()
    {
        Assert.False(new KestrelPaymentSystem().IsAvailable);
        // A payment system that is still initialising counts as unavailable, so both the trigger
        // and the direct activation leave the active list empty.
        StubPaymentSystem.Install(PaymentSystemState.Initialising);
        var refreshed = 0;
        Bundles.OnBundlesRefreshed += () => refreshed++;

        Bundles.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);
        Bundles.Activate(First, _fx.MenuTrigger);

        Assert.Empty(Bundles.GetActiveBundles());
        Assert.Null(Bundles.GetActiveBundleForWidget());
        Assert.Equal(0, refreshed);
        // A record exists all the same, so the presence of a record does not mean that its offer
        // is active.
        Assert.Single(Bundles.PurchaseRecords);
    }

    [Fact]
    public void TheWidgetShowsTheOfferWithTheLeastTimeLeftAndAReductionLeavesTenSecondsOnEach()
    {
        // After 55 minutes the first offer, with its hour, has five minutes left and the second,
        // with 58, has three, so the widget shows the second even though it was activated later.
        Second.bundleConfig!.timerMsecs = (long)TimeSpan.FromMinutes(58).TotalMilliseconds;
        Bundles.Activate(First, null);
        Bundles.Activate(Second, null);
        _fx.Advance(TimeSpan.FromMinutes(55));

        Assert.Same(Second, Bundles.GetActiveBundleForWidget());
        Bundles.ReduceRemainingTime();

        Assert.Equal([TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10)], Bundles.GetActiveBundles().Select(Bundles.GetRemainingTime));
        // Cutting the time short is not booked as a purchase.
        Assert.Equal([0, 0], Bundles.PurchaseRecords.Select(r => r!.purchaseCount));
    }

    [Fact]
    public void TheRecordsGoOutAFrameLaterAndWaitForAGachaOpening()
    {
        Bundles.Activate(First, _fx.MenuTrigger);
        // This static flag holds the send back: three frames pass with nothing queued, and once it
        // is cleared the pending records go out within two frames without a second request.
        OpenGachaCommand.WaitingForGacha = true;

        Bundles.UpdatePurchaseRecords();
        _fx.Game.Frame(3);
        Assert.Empty(_fx.TakeQueued());
        OpenGachaCommand.WaitingForGacha = false;
        _fx.Game.Frame(2);

        var sent = Assert.IsType<UpdatePurchaseRecordsCommand>(Assert.Single(_fx.Comms.Queued));
        Assert.Equal(("first", 7u), (sent.PurchaseRecords[0]!.purchasable_id, sent.PurchaseRecords[0]!.trigger_id));
    }

    [Fact]
    public void AResetSendsTheEmptiedRecords()
    {
        Bundles.Activate(First, _fx.MenuTrigger);

        // The reset sends by itself, with no call to UpdatePurchaseRecords. The command carries an
        // empty list and the minimum date for both times, which is how the cleared state reaches
        // the other side.
        Bundles.ResetPurchaseRecords();
        _fx.Game.Frame(2);

        var sent = Assert.IsType<UpdatePurchaseRecordsCommand>(Assert.Single(_fx.Comms.Queued));
        Assert.Equal((0, DateTime.MinValue, DateTime.MinValue), (sent.PurchaseRecords.Length, sent.LastTriggerTime, sent.LastPurchaseTime));
    }

    [Fact]
    public void TimesBeyondTheDateRangeStickAtItsEnds()
    {
        // Adding this timer to any trigger time would overflow a DateTime, so the end of the offer
        // is held at the maximum date.
        Second.bundleConfig!.timerMsecs = long.MaxValue;
        // The first offer has a trigger time past the upper end and a purchase time past the lower
        // end. Held at those ends, the purchase still lies before the trigger, so the offer counts
        // as not bought since and is restored.
        var records = new UserRecordsTO
        {
            lastTriggerTimeMsecs = long.MinValue,
            lastPurchaseTimeMsecs = long.MaxValue,
            purchaseRecords =
            [
                new PurchaseRecord { purchasable_id = "first", lastTriggerTimeMsecs = long.MaxValue, lastPurchaseTimeMsecs = long.MinValue },
                new PurchaseRecord { purchasable_id = "second", lastTriggerTime = _fx.Now.AddMinutes(-10) },
            ],
        };

        Bundles.PopulateFromTO(new PlayerTO { records = records });

        Assert.Equal([First, Second], Bundles.GetActiveBundles());
        Assert.All(Bundles.GetActiveBundles(), b => Assert.Equal(DateTime.MaxValue - _fx.Now, Bundles.GetRemainingTime(b)));
        // Times held at the end of the range can still be worked with: the reduction brings the
        // first offer to ten seconds, and a purchase removes it while the second stays.
        Bundles.ReduceRemainingTime();
        Assert.Equal(TimeSpan.FromSeconds(10), Bundles.GetRemainingTime(First));
        Bundles.HandleBundlePurchased(First);
        Assert.Equal([Second], Bundles.GetActiveBundles());
    }
}
