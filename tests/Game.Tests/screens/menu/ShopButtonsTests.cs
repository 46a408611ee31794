/*
 * Tests the shop's widgets one at a time, without building the shop screen, and the payment front
 * without a store. A test creates a bare widget, assigns just the labels it wants to read, calls
 * Setup or a setter with a small pack, and compares the texts or the pack handed to the callback.
 * The payment test instead steps one coroutine by hand and lets the game session run the other
 * over frames. The screens fixture supplies the surroundings and is disposed after each test.
 */
using com.brinemoor.common.payment.config;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.ui.widgets;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The shop's buttons and its payment front on the screens' player.</summary>
public sealed class ShopButtonsTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The widget is added by code to a fresh object, so its label fields are not wired up. A test
    /// must assign each label it reads before calling Setup.
    /// </summary>
    private static T NewWidget<T>(string name) where T : Behaviour, new() =>
        RectTransform.Create(name).SceneObject.AddComponent<T>();

    /// <summary>
    /// One pack with a single reward. The cents become the reporting price, premium is the amount
    /// the pack gives, and premiumCost is what a crate shows as its own price.
    /// </summary>
    private static PurchasableTemplate Pack(int premium, int cents, uint premiumCost = 0) => new()
    {
        id = "pack",
        premiumCost = premiumCost,
        sku = new IAPSkuTemplate { usdReportingCents = cents },
        rewards = [new GenericRewardTemplate { reward = new RewardTO { premium = premium } }],
    };

    /// <summary>
    /// Whole dollar amounts drop the decimals: 500 cents read "$5", while 499 read "$4.99".
    /// </summary>
    [Theory]
    [InlineData(199, "$1.99")]
    [InlineData(499, "$4.99")]
    [InlineData(500, "$5")]
    public void AGemPackWithoutStoreDetailsShowsItsReportingPrice(int cents, string shown)
    {
        var button = NewWidget<ShopGemButton>("Gems");
        button.CostLabel = UiTestKit.NewText("Cost");
        button.AmountLabel = UiTestKit.NewText("Amount");

        button.Setup(Pack(1200, cents), "", null);

        Assert.Equal(shown, button.CostLabel.text);
        Assert.Equal("1,200", button.AmountLabel.text);
    }

    [Fact]
    public void AGemPackShowsTheStoresPriceAndATapHandsItsPackOn()
    {
        var button = NewWidget<ShopGemButton>("Gems");
        // AmountLabel stays unassigned, so Setup must also work on a button that lacks it.
        button.CostLabel = UiTestKit.NewText("Cost");
        var pack = Pack(80, 199);
        PurchasableTemplate? picked = null;

        // The store's text is shown exactly as given, with its own comma and currency sign. The
        // pack's 199 reporting cents are not used.
        button.Setup(pack, "1,99 €", p => picked = p);
        button.OnSelected();

        Assert.Equal("1,99 €", button.CostLabel.text);
        // Compares references: the callback must receive the very pack passed to Setup, not an
        // equal one.
        Assert.Same(pack, picked);
    }

    [Fact]
    public void ACrateShowsItsGroupedGemCostAndATapHandsItOn()
    {
        var button = NewWidget<ShopCrateButton>("Crate");
        button.CostLabel = UiTestKit.NewText("Cost");
        // The reward gives nothing, but the pack still has one. That matters because Setup leaves
        // the labels alone for a crate without rewards.
        var crate = Pack(0, 0, premiumCost: 2500);
        PurchasableTemplate? picked = null;

        button.Setup(crate, p => picked = p);
        button.OnSelected();

        Assert.Equal("2,500", button.CostLabel.text);
        Assert.Same(crate, picked);
    }

    [Fact]
    public void ACrateWithoutRewardsKeepsItsLabels()
    {
        var button = NewWidget<ShopCrateButton>("Crate");
        button.CostLabel = UiTestKit.NewText("Cost");
        button.CostLabel.text = "kept";

        // The cost of 100 must not reach the label, since this template is given no rewards. The
        // null callback must be accepted as well.
        button.Setup(new PurchasableTemplate { premiumCost = 100 }, null);

        Assert.Equal("kept", button.CostLabel.text);
    }

    [Fact]
    public void AFeaturedBundleFallsBackOnItsPlaceholderTextsAndCountsItsCards()
    {
        var button = NewWidget<ShopFeaturedBundleButton>("Featured");
        button.BundleTitleLabel = UiTestKit.NewText("Title");
        button.BundleDescriptionLabel = UiTestKit.NewText("Description");
        button.BundlePriceLabel = UiTestKit.NewText("Price");
        button.BundlePartsCounter = UiTestKit.NewText("Parts");
        button.BundlePartsGroup = RectTransform.Create("PartsGroup").SceneObject;
        var bundle = Pack(0, 999);
        bundle.bundleConfig = new BundleConfig { layout = BundleLayoutType.FeaturedItem };
        // Three entries, one of them null. The counter below shows 2, so empty entries don't count
        // as cards.
        bundle.rewards[0]!.reward!.cardRewards = [new CardReward(), new CardReward(), null];

        // The bundle config sets only a layout and no texts, so the title and description come
        // from the placeholders. The price is built from 999 cents.
        button.Setup(bundle, null, null);

        Assert.Equal("Bundle Title", button.BundleTitleLabel.text);
        Assert.Equal("Bundle Description", button.BundleDescriptionLabel.text);
        Assert.Equal("$9.99", button.BundlePriceLabel.text);
        Assert.Equal("2", button.BundlePartsCounter.text);
        Assert.True(button.BundlePartsGroup.ActiveSelf);
    }

    [Fact]
    public void ATapOnAFeaturedBundleHandsItOnDismissesItAndDestroysTheButton()
    {
        var button = NewWidget<ShopFeaturedBundleButton>("Featured");
        var bundle = Pack(0, 999);
        var selected = 0;
        var dismissed = 0;
        button.Setup(bundle, _ => selected++, _ => dismissed++);

        // One tap has to run both callbacks once, the select and the dismiss, before the button
        // goes.
        button.OnSelect();
        // Frames are run before IsAlive is read, because the destruction need not be complete when
        // OnSelect returns.
        ScreensFixture.Frames(2);

        Assert.Equal((1, 1), (selected, dismissed));
        Assert.False(button.IsAlive);
    }

    [Fact]
    public void WithoutAStoreThePaymentFrontIsUnavailableAndAPurchaseFailsAfterItsDelay()
    {
        var front = new KestrelPaymentSystem();
        Assert.Equal(PaymentSystemState.Initialising, front.SystemState);
        var initialise = front.InitializePayments();
        // Steps the start-up coroutine straight to its end without running frames, ignoring
        // whatever it yields.
        while (initialise.MoveNext())
        {
        }
        Assert.Equal(PaymentSystemState.Unavailable, front.SystemState);
        Assert.False(front.IsAvailable);

        var results = new List<bool>();
        // The purchase runs as a session task because its delay passes only as frames run. The
        // callback collects each result, so a second call would show up in the list.
        var purchase = GameSession.Instance.StartTask(front.MakePurchase(Pack(80, 199), (_, ok) => results.Add(ok), null));
        var frames = 0;
        // Ends only when the task finishes, so the loop counts the frames that the delay takes.
        while (!purchase.IsDone)
        {
            ScreensFixture.Frame();
            frames++;
        }

        // One entry that is false: the failure is reported exactly once.
        Assert.Equal([false], results);
        // The delay is about 120 frames. The range leaves room for a frame or two at the start and
        // end of the task.
        Assert.InRange(frames, 119, 122);
    }

    /// <summary>
    /// Equal bounds collapse into one number, while 1000 and 2500 give both, grouped and joined by
    /// a spaced hyphen.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, "1,000")]
    [InlineData(1000, 2500, "1,000 - 2,500")]
    public void AContentLineShowsOneNumberOrTheRange(int min, int max, string shown)
    {
        var entry = NewWidget<ShopBundleItemEntry>("Entry");
        entry.contentLabel = UiTestKit.NewText("Content");

        // No currency is passed, so only the content text is checked, and typeLabel stays
        // unassigned.
        entry.SetCurrency(null, min, max);

        Assert.Equal(shown, entry.contentLabel.text);
    }

    [Fact]
    public void AKeysLineNamesItsKindAndGroupsItsCount()
    {
        var entry = NewWidget<ShopBundleItemEntry>("Entry");
        entry.typeLabel = UiTestKit.NewText("Type");
        entry.contentLabel = UiTestKit.NewText("Content");

        // Unlike a currency line, SetKeys takes one count and fills both labels, the kind and the
        // grouped number.
        entry.SetKeys(1200);

        Assert.Equal(("Keys", "1,200"), (entry.typeLabel.text, entry.contentLabel.text));
    }
}
