/*
 * Checks the crate purchase dialog and the offer call-out from opening, through a tap on buy, to
 * closing. Crate purchases go to a scripted link: a test presses the button, steps frames, reads
 * the requests sent, then answers them by type and index. Call-out purchases go to a stubbed
 * payment system instead, with the feature switches forced on by Offer. Both dialogs are reached
 * through a static instance, and the player's resources and bundle data are shared through the
 * fixture, so amounts are compared with the fixture's starting values.
 */
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.payments.engine;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.ui.widgets;
using Turbolt.Game.Tests.payments.game;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The crate purchase dialog and the offer call-out on the screens' player (35 gems), over a scripted game service.</summary>
public sealed class BundleDialogsTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    private readonly ScriptedGameLink _link = new();

    /// <summary>
    /// The link goes first, while the fixture it was created after still exists.
    /// </summary>
    public void Dispose()
    {
        _link.Dispose();
        _fixture.Dispose();
    }

    private static string PremiumId => Config.Shared.Settings!.Currencies!.premium_id;

    /// <summary>One reward of a chest giving 100 to 200 coins, 0 to 5 gems and 10 cards, and no currency of its own.</summary>
    private static PurchasableTemplate Crate(uint cost) => new()
    {
        id = "crate",
        premiumCost = cost,
        rewards =
        [
            new GenericRewardTemplate
            {
                // The minimum and maximum pairs become the range texts the dialog tests expect,
                // \"100 - 200\" and \"0 - 5\", and TotalCards becomes \"10\".
                reward = new RewardTO { gachaChest = new GachaChestTemplate { id = 90, SoftMin = 100, SoftMax = 200, PremiumMin = 0, PremiumMax = 5, TotalCards = 10 } },
            },
        ],
    };

    /// <summary>
    /// Takes the chest from the loaded config by id, so that an opening dialog can later be
    /// recognised by the same id.
    /// </summary>
    private static RewardTO ChestReward(uint chest) => new() { gachaChest = Config.Shared.GetGachaChestById(chest) };

    /// <summary>
    /// Leaves out closed dialogs that are still in the scene. The result follows the order of the
    /// search through the children, which the answer-order check relies on.
    /// </summary>
    private static GachaOpeningDialog[] Openings() =>
        [.. RootUI.Instance!.SceneObject.GetComponentsInChildren<GachaOpeningDialog>().Where(d => !d.IsClosed)];

    [Fact]
    public void TheCratesPartsSoftAndPremiumLinesFillInOrderAndAFourthLineHides()
    {
        // The dialog is assembled by hand, without its catalogued template, so the test decides
        // how many lines it has and where a gap falls.
        var dialog = RectTransform.Create("Dialog").SceneObject.AddComponent<BundlePurchaseDialog>();
        var lines = Enumerable.Range(0, 4).Select(i =>
        {
            var entry = RectTransform.Create("Line " + i).SceneObject.AddComponent<ShopBundleItemEntry>();
            entry.typeLabel = UiTestKit.NewText("Type");
            entry.contentLabel = UiTestKit.NewText("Content");
            return entry;
        }).ToArray();
        // An absent entry uses up no line.
        dialog.ShopBundleItemEntries = [lines[0], null, lines[1], lines[2], lines[3]];

        dialog.Init(Crate(100));

        // The chest yields three lines, in the order cards, coins, gems. The null at index 1 of
        // the entries must be stepped over, so coins land in the second real line and not in a
        // lost one.
        Assert.Equal(
            ["Parts|10", KestrelLang.Tran(ResourceUtils.GetResourceTemplate(Config.Shared.Settings!.Currencies!.soft_id)!.name) + "|100 - 200",
             KestrelLang.Tran(ResourceUtils.GetResourceTemplate(PremiumId)!.name) + "|0 - 5"],
            lines[..3].Select(l => l.typeLabel!.text + "|" + l.contentLabel!.text));
        // Three lines of content for four entries: the spare one has to be switched off rather
        // than left showing its placeholder text.
        Assert.Equal([true, true, true, false], lines.Select(l => l.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AShopCrateTapOpensTheCataloguedPurchaseDialogWithItsThreeLines()
    {
        var shop = RectTransform.Create("Shop").SceneObject.AddComponent<ShopScreen>();
        var crate = Crate(20);

        shop.OnCrateSelected(crate);

        var dialog = Assert.IsType<BundlePurchaseDialog>(BundlePurchaseDialog.Instance);
        Assert.Same(crate, dialog.Purchasable);
        // Filtering on active entries makes this a check of the count as well: a spare line left
        // on would add a fourth text.
        Assert.Equal(["10", "100 - 200", "0 - 5"], dialog.ShopBundleItemEntries.Where(e => e!.SceneObject.ActiveSelf).Select(e => e!.contentLabel!.text));
        Assert.Equal("20", dialog.CostLabel!.text);
        Assert.True(dialog.PremiumCostIcon!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "1,99 €", false)]
    [InlineData(false, "2,500", true)]
    public void TheCostShowsTheStorePriceWithoutTheGemIconElseTheGroupedGemCost(bool storeDetails, string shown, bool icon)
    {
        var dialog = RectTransform.Create("Dialog").SceneObject.AddComponent<BundlePurchaseDialog>();
        dialog.CostLabel = UiTestKit.NewText("Cost");
        dialog.PremiumCostIcon = RectTransform.Create("Icon").SceneObject.AddComponent<Image>();
        var crate = Crate(2500);
        if (storeDetails)
        {
            // With store details present, the expected text is taken from their own localised
            // price, so the comparison does not depend on how the price is formatted. The gem cost
            // of 2500 is still set on the crate, and must give way to the store price.
            crate.SkuDetails = new EngineSkuDetails("sku", "Crate", "", 1.99m, "EUR", "", 199);
            shown = crate.SkuDetails.LocalisedPrice;
        }

        dialog.Init(crate);

        Assert.Equal(shown, dialog.CostLabel.text);
        Assert.Equal(icon, dialog.PremiumCostIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADoubleTapBuysOnceAndTheAnswersChestsOpenInAnswerOrderAfterTheDialogCloses()
    {
        var dialog = Assert.IsType<BundlePurchaseDialog>(BundlePurchaseDialog.Show(Crate(20)));
        // While a dialog is open, a second Show returns that same dialog, even for a different
        // crate.
        Assert.Same(dialog, BundlePurchaseDialog.Show(Crate(30)));

        dialog.OnOpenPressed();
        dialog.OnOpenPressed();
        ScreensFixture.Frames(2);

        Assert.Single(_link.Sent(RpcType.BuyShopItem));
        // The gems are taken before any answer has arrived: 35 less 20 leaves 15, and the second
        // tap takes nothing more.
        Assert.Equal(ScreensFixture.Premium - 20, _fixture.Player.Resources.GetResourceAmount(PremiumId));
        // Three rewards of which two hold a chest, so two open requests must follow; the coin
        // reward in the middle must neither send one nor disturb the order.
        _link.Answer(RpcType.BuyShopItem, 0, new BuyShopItemResp { rewards = [ChestReward(3), new RewardTO { soft = 50 }, ChestReward(4)] });
        ScreensFixture.Frames(2);

        Assert.True(dialog.IsClosed);
        Assert.Null(BundlePurchaseDialog.Instance);
        Assert.Equal(2, _link.Sent(RpcType.OpenGacha).Count);
        // Sending the open requests shows nothing yet. An opening dialog appears once its request
        // has been answered.
        Assert.Empty(Openings());
        _link.Answer(RpcType.OpenGacha, 0, new OpenGachaResp { reward = new RewardTO { soft = 10 } });
        ScreensFixture.Frames(2);
        _link.Answer(RpcType.OpenGacha, 1, new OpenGachaResp { reward = new RewardTO { soft = 20 } });
        ScreensFixture.Frames(2);

        Assert.Equal([3u, 4u], Openings().Select(o => o.Chest!.id));
        // The expected gain is the 10 and 20 coins from the two opened chests.
        Assert.Equal(ScreensFixture.Soft + 30, _fixture.Player.Resources.GetResourceAmount(Config.Shared.Settings!.Currencies!.soft_id));
    }

    [Fact]
    public void TooFewGemsSendNothingPopTheGemCounterAndKeepTheDialogOpen()
    {
        // 500 gems against the player's 35, so the purchase has to stop before a request is sent.
        var dialog = BundlePurchaseDialog.Show(Crate(500))!;
        var cantAfford = new List<(string, int)>();
        _fixture.Player.Resources.OnCantAfford += (id, amount) => cantAfford.Add((id, amount));

        dialog.OnOpenPressed();
        ScreensFixture.Frames(2);
        // The shortage is told in an ok dialog; closing it is the chain's answer.
        Assert.Empty(cantAfford);
        RootUI.Instance!.SceneObject.GetComponentsInChildren<ConfirmationDialog>().Single(d => !d.IsClosed).Close();
        ScreensFixture.Frames(2);

        Assert.Empty(_link.Sent(RpcType.BuyShopItem));
        // The event carries the full price of 500, not the 465 gems that are missing.
        Assert.Equal([(PremiumId, 500)], cantAfford);
        Assert.False(dialog.IsClosed);
        // The purchasing flag must be down again, otherwise the dialog left open could not be used
        // for another try.
        Assert.False(dialog.Purchasing);
        Assert.Equal(ScreensFixture.Premium, _fixture.Player.Resources.GetResourceAmount(PremiumId));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeClosesABundleDialog(bool callout)
    {
        KestrelDialog dialog = callout ? BundleCalloutDialog.Show(Offer())! : BundlePurchaseDialog.Show(Crate(20))!;
        ScreensFixture.Frames(2);
        Assert.False(dialog.IsClosed);

        // The same key press must close either dialog, and by the time Tap returns, as no further
        // frame is stepped before the check.
        _fixture.Tap(KeyCode.Escape);

        Assert.True(dialog.IsClosed);
    }

    /// <summary>
    /// Prepares everything a call-out needs before it is shown: the stub payment system, both
    /// feature switches, and an offer activated on the player. The default timer of 24 hours is
    /// 86,400,000 ms, long enough not to run out during the stepped frames, so a test ends an offer
    /// by removing it.
    /// </summary>
    private PurchasableTemplate Offer(string id = "offer", long hours = 24)
    {
        StubPaymentSystem.Install();
        ForcedFeatures.For(EngineLoop.Current!).Switches = new()
        {
            [FeatureFlags.FeatureType.IAPs] = true,
            [FeatureFlags.FeatureType.Bundles] = true,
        };
        var bundle = new PurchasableTemplate
        {
            id = id,
            sku = new IAPSkuTemplate { usdReportingCents = 999 },
            bundleConfig = new BundleConfig { timerMsecs = (long)TimeSpan.FromHours(hours).TotalMilliseconds },
        };
        _fixture.Player.BundleData.Activate(bundle, null);
        return bundle;
    }

    [Fact]
    public void TheCalloutIsSingleInstanceAndClosesWhenItsOfferRunsOut()
    {
        var offer = Offer();
        var callout = Assert.IsType<BundleCalloutDialog>(BundleCalloutDialog.Show(offer));
        // The second offer is active too, yet the open call-out is returned and keeps showing the
        // first one.
        Assert.Same(callout, BundleCalloutDialog.Show(Offer("other")));
        Assert.Same(offer, callout.Bundle);
        ScreensFixture.Frames(3);
        Assert.False(callout.IsClosed);

        _fixture.Player.BundleData.RemoveBundle(offer);
        ScreensFixture.Frames(3);

        Assert.True(callout.IsClosed);
        Assert.Null(BundleCalloutDialog.Instance);
    }

    [Fact]
    public void ACalloutWhoseOfferRunsOutDuringAPurchaseStaysAndAFailedPurchaseLeavesItOpen()
    {
        var offer = Offer();
        var callout = BundleCalloutDialog.Show(offer)!;
        ScreensFixture.Frames(2);

        callout.OnBuyPressed();
        callout.OnBuyPressed();
        // The offer is removed while the purchase is under way. Without a purchase this closes the
        // call-out, as the test above shows; here it must stay, although its offer button is
        // destroyed.
        _fixture.Player.BundleData.RemoveBundle(offer);
        ScreensFixture.Frames(10);
        Assert.True(callout.Purchasing);
        Assert.False(callout.IsClosed);
        Assert.False(callout.featuredBundleButton!.IsAlive);

        // The store-less payment front fails the purchase after its delay.
        ScreensFixture.Frames(130);
        Assert.False(callout.Purchasing);
        Assert.False(callout.IsClosed);
        Assert.False(IapUtils.IsPurchaseInProgress);

        // With the purchase over, dismissing closes the call-out at once, without a frame in
        // between.
        callout.OnDismissPressed();
        Assert.True(callout.IsClosed);
    }

    [Fact]
    public void ASuccessfulCalloutPurchaseMarksTheOfferBoughtAndCloses()
    {
        var offer = Offer();
        var callout = BundleCalloutDialog.Show(offer)!;
        callout.OnBuyPressed();

        // The completion is reported by hand, because the payment front used here would fail the
        // purchase after its delay.
        callout.HandlePurchaseCompleted(offer, true);

        Assert.True(callout.IsClosed);
        Assert.DoesNotContain(offer, _fixture.Player.BundleData.GetActiveBundles());
    }
}
