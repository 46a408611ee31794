/*
 * Drives a hand-assembled ShopScreen through its crates, timed featured offers, free crate claims,
 * gem packs and refused items. A test usually publishes its config or opens the store first, then
 * calls NewShop and runs frames, because the screen takes its content from that shared state. Time
 * comes from _clock, which the constructor installs as the server time and Advance moves. Claims
 * go through ShopServiceLink: ClaimOnce taps and waits for the request, and Answer supplies the
 * reply. The store is unavailable unless OpenTheStore replaces it.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.net.service.rpc;
using com.brinemoor.rpc;
using com.brinemoor.network.proto;
using Turbolt.Game.Tests.ui.widgets;
using Turbolt.Game.Tests.payments.game;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The shop page's sections on the screens' player, with no store behind the payment front.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Field initializers run in declaration order and before the constructor body, so this reads
    /// the server time after the fixture is built and before this clock takes its place. Time then
    /// stands where the test leaves it.
    /// </summary>
    private readonly RecordingServerTime _clock = new() { NowMs = SaturatingTime.ToUnixMs(ServerTime.Now) };

    public ShopScreenTests()
    {
        ServerTime.Instance = _clock;
        // No store unless a test puts one in place: the shop counts as loaded without its gem section.
        KestrelPaymentSystem.GetInstance().SetForTesting(null, PaymentSystemState.Unavailable);
    }

    private static SceneObject Group(string name) => RectTransform.Create(name).SceneObject;

    /// <summary>
    /// The reward is present but empty; tests that use this crate look at its id, cost or
    /// visibility, not at what it grants.
    /// </summary>
    private static PurchasableTemplate Crate(string id, uint cost) => new()
    {
        id = id,
        premiumCost = cost,
        rewards = [new GenericRewardTemplate { reward = new RewardTO() }],
    };

    private static void OfferCrates(params PurchasableTemplate[] crates) => OfferCrates(crates, []);

    /// <summary>
    /// The crates replace the shop's whole list, while the requirements are appended, so those
    /// already in the config still resolve. The change is made on a copy and takes effect with the
    /// Set call, which tests make before they build the shop.
    /// </summary>
    private static void OfferCrates(PurchasableTemplate[] crates, RequirementTemplate[] requirements)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.ShopConfig = new ShopConfig { crates = crates };
        game.Requirements = [.. game.Requirements, .. requirements];
        Config.GameHandle.Set(game);
    }

    /// <summary>
    /// Builds the screen by hand with as many crate buttons as the test asks for, so a test can
    /// have more buttons than crates. The root is inactive while the fields are filled and is
    /// switched on last; otherwise the screen could start with its references still null.
    /// </summary>
    private static ShopScreen NewShop(int crateButtons)
    {
        var root = RectTransform.Create("Shop");
        root.SceneObject.SetActive(false);
        var shop = root.SceneObject.AddComponent<ShopScreen>();
        shop.LoadingGroup = Group("Loading");
        shop.ContentScrollList = Group("Content");
        shop.FreeCrateReadyGroup = Group("Ready");
        shop.FreeCrateNotReadyGroup = Group("NotReady");
        shop.CratesGroup = Group("Crates");
        shop.GemsGroup = Group("Gems");
        shop.ShopCrateButtons = [.. Enumerable.Range(0, crateButtons)
            .Select(i => RectTransform.Create("Crate " + i).SceneObject.AddComponent<ShopCrateButton>())];
        shop.ShopGemButtons = [RectTransform.Create("Gem").SceneObject.AddComponent<ShopGemButton>()];
        shop.FreeCrateTimerLabel = UiTestKit.NewText("Timer");
        // The bundle button gets a parent of its own, so the featured offers test can read the
        // order of the offers from that parent's children.
        var featured = RectTransform.Create("Featured");
        shop.FeaturedBundle = RectTransform.Create("Featured bundle", featured).SceneObject.AddComponent<ShopFeaturedBundleButton>();
        shop.FeaturedBundle.BundleDurationLabel = UiTestKit.NewText("Duration", shop.FeaturedBundle.SceneObject.GetComponent<RectTransform>());
        root.SceneObject.SetActive(true);
        return shop;
    }

    /// <summary>
    /// Offers one crate so the page has content to show while the gem section stays away.
    /// </summary>
    [Fact]
    public void AnUnavailableStoreCountsAsLoadedAndHidesTheGemSection()
    {
        OfferCrates(Crate("a", 100));
        var shop = NewShop(1);
        ScreensFixture.Frames(3);

        Assert.False(shop.LoadingGroup!.ActiveSelf);
        Assert.True(shop.ContentScrollList!.ActiveSelf);
        Assert.False(shop.GemsGroup!.ActiveSelf);
        Assert.Empty(shop.GemBundleItems);
    }

    /// <summary>
    /// With three buttons and two crates, c0 and c1 take the first two buttons and the third hides.
    /// With no crates both buttons hide, and so does the group around them.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { true, true, false }, true)]
    [InlineData(2, 0, new[] { false, false }, false)]
    public void CrateButtonsTakeTheOfferedCratesInOrderAndTheRestHide(int buttons, int offered, bool[] shown, bool groupShown)
    {
        OfferCrates([.. Enumerable.Range(0, offered).Select(i => Crate("c" + i, (uint)(100 + i)))]);
        var shop = NewShop(buttons);
        ScreensFixture.Frames(3);

        Assert.Equal(shown, shop.ShopCrateButtons.Select(b => b!.SceneObject.ActiveSelf));
        Assert.Equal(groupShown, shop.CratesGroup!.ActiveSelf);
        // Compares ids position by position, so a swapped order fails too. With nothing offered
        // both sides are empty.
        Assert.Equal(
            Enumerable.Range(0, offered).Select(i => "c" + i),
            shop.ShopCrateButtons.Take(offered).Select(b => b!.purchasable!.id));
    }

    [Fact]
    public void TheWaitingDailyRewardShowsTheReadyFreeCrate()
    {
        var shop = NewShop(1);
        ScreensFixture.Frames(3);

        Assert.True(shop.FreeCrateReadyGroup!.ActiveSelf);
        Assert.False(shop.FreeCrateNotReadyGroup!.ActiveSelf);
    }

    /// <summary>
    /// Replaces the unavailable store set by the constructor and forces the purchase and bundle
    /// features on. Call it before NewShop, so that the screen starts with the store open.
    /// </summary>
    private static void OpenTheStore()
    {
        StubPaymentSystem.Install();
        ForcedFeatures.For(EngineLoop.Current!).Switches = new()
        {
            [FeatureFlags.FeatureType.IAPs] = true,
            [FeatureFlags.FeatureType.Bundles] = true,
        };
    }

    /// <summary>
    /// The timer is stored in milliseconds: five minutes becomes 300,000. The offer starts to run
    /// when a test activates it on the player, not when it is made here.
    /// </summary>
    private static PurchasableTemplate Bundle(string id, TimeSpan timer) => new()
    {
        id = id,
        sku = new com.brinemoor.common.payment.config.IAPSkuTemplate { usdReportingCents = 999 },
        bundleConfig = new BundleConfig { layout = BundleLayoutType.FeaturedItem, timerMsecs = (long)timer.TotalMilliseconds },
        rewards = [new GenericRewardTemplate { reward = new RewardTO { premium = 10 } }],
    };

    /// <summary>
    /// Moving the clock alone changes nothing on screen; the two frames give the shop the chance to
    /// notice the new time.
    /// </summary>
    private void Advance(TimeSpan by)
    {
        _clock.NowMs += (long)by.TotalMilliseconds;
        ScreensFixture.Frames(2);
    }

    [Fact]
    public void ACrateWhoseRequirementFailsIsLeftOutAndTheNextMovesUp()
    {
        var locked = Crate("locked", 250);
        // The crate and the requirement template below share this id, which is how the crate's
        // condition is found. The condition asks for arena 99, which the fixture's player does not
        // meet.
        locked.requirement_id = "shop-test-arena-99";
        OfferCrates([Crate("first", 100), locked, Crate("third", 300)],
        [
            new RequirementTemplate
            {
                id = locked.requirement_id,
                requirement = new GenericRequirement { arenaRequirement = new ArenaRequirement { minArena = 99 } },
            },
        ]);
        var shop = NewShop(3);
        ScreensFixture.Frames(3);

        // The buttons close the gap: the first holds "first", the second holds "third", and the
        // last one hides.
        Assert.Equal(["first", "third"], shop.ShopCrateButtons.Where(b => b!.SceneObject.ActiveSelf).Select(b => b!.purchasable!.id));
        Assert.False(shop.ShopCrateButtons[2]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FeaturedOffersStandInReverseListOrderAndOneWhoseTimeRunsOutGoes()
    {
        OpenTheStore();
        var shortOffer = Bundle("short", TimeSpan.FromMinutes(5));
        var longOffer = Bundle("long", TimeSpan.FromHours(24));
        _fixture.Player.BundleData.Activate(shortOffer, null);
        _fixture.Player.BundleData.Activate(longOffer, null);
        // Thirty seconds leave the long offer 23 h 59 min 30 s, shown as "23h 59m" with the
        // seconds dropped, and the short one 4 min 30 s.
        _clock.NowMs += 30_000;
        var shop = NewShop(1);
        ScreensFixture.Frames(3);

        var parent = shop.FeaturedBundle!.Transform.Parent!;
        // Reads the offers in child order and skips destroyed or inactive buttons. A shown button
        // without a bundle yields an empty string, which makes the comparison fail instead of
        // passing unseen.
        string[] Shown() => [.. Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GetComponent<ShopFeaturedBundleButton>())
            .Where(b => b is { IsAlive: true } && b.SceneObject.ActiveSelf).Select(b => b!.bundle?.id ?? "")];
        Assert.Equal(["long", "short"], Shown());
        Assert.Equal("23h 59m", shop.ActiveBundles[longOffer].BundleDurationLabel!.text);

        // Held before the clock moves, so the test can check that this very button is destroyed
        // and not merely hidden. Six more minutes pass the short offer's end and leave the long
        // one running.
        var expiring = shop.ActiveBundles[shortOffer];
        Advance(TimeSpan.FromMinutes(6));

        Assert.False(expiring.IsAlive);
        Assert.Equal(["long"], Shown());
    }

    [Fact]
    public void TheFreeCrateCountdownTurnsReadyWithoutATap()
    {
        var rewards = _fixture.Player.DailyRewards;
        // Claims the waiting reward directly on the player, so the shop opens with the countdown
        // already running.
        rewards.ClaimNext(ServerTime.Now);
        var shop = NewShop(1);
        ScreensFixture.Frames(3);
        Assert.True(shop.FreeCrateNotReadyGroup!.ActiveSelf);
        Assert.NotEqual("", shop.FreeCrateTimerLabel!.text);

        // The extra second puts the clock past the moment of readiness, not exactly on it.
        // OnFreeCrateSelected is not called, so the change must come from the screen's own frames.
        Advance(rewards.TimeUntilClaimable() + TimeSpan.FromSeconds(1));

        Assert.True(shop.FreeCrateReadyGroup!.ActiveSelf);
        Assert.False(shop.FreeCrateNotReadyGroup.ActiveSelf);
    }

    /// <summary>A game service over a fake link: each batch waits until the test answers it.</summary>
    private readonly List<string> _hubEvents = [];

    /// <summary>
    /// The fake network and the error handler both get _hubEvents, so a test can look there for an
    /// error that nobody handled. Call this before the claim, which needs the linked service.
    /// </summary>
    private FakeNetwork UseLinkedGameService() => ShopServiceLink.Use(_fixture.Comms, _hubEvents);

    /// <summary>
    /// Replies to the latest batch, so a request must have been sent already; with none there is
    /// nothing to index.
    /// </summary>
    private static void Answer(FakeNetwork network, com.brinemoor.tessel.ProtoItem? body, RpcError? error = null) =>
        ShopServiceLink.Answer(network, body, error);

    /// <summary>
    /// Taps the free crate and runs up to 30 frames, stopping as soon as a batch has gone out. The
    /// final check fails if none or more than one was sent, so callers start with exactly one
    /// unanswered claim.
    /// </summary>
    private ShopScreen ClaimOnce(FakeNetwork network)
    {
        var shop = NewShop(1);
        ScreensFixture.Frames(3);
        shop.OnFreeCrateSelected();
        for (var i = 0; i < 30 && network.Sent.Count == 0; i++)
        {
            ScreensFixture.Frame();
        }
        Assert.Single(network.Sent);
        return shop;
    }

    [Fact]
    public void ASecondTapDuringAClaimSendsNothingMore()
    {
        var network = UseLinkedGameService();
        var shop = ClaimOnce(network);

        // The first claim is still unanswered here. The 30 frames give a second request as long to
        // appear as ClaimOnce allows the first.
        shop.OnFreeCrateSelected();
        ScreensFixture.Frames(30);

        Assert.True(shop.ClaimInProgress);
        Assert.Single(network.Sent);
    }

    [Fact]
    public void ClosingTheFreeCratesOpeningQueuesTheFreeCrateReminder()
    {
        var network = UseLinkedGameService();
        var shop = ClaimOnce(network);
        // The reward names a chest the fixture knows, so an opening dialog appears. The reminder
        // must still be absent while that dialog is open and be queued after it closes.
        Answer(network, new com.brinemoor.kestrel.commands.ClaimDailyRewardResp { reward = new RewardTO { gachaChest_id = ScreensFixture.StarChestId, soft = 5 } });
        ScreensFixture.Frames(10);
        var opening = Assert.Single(Openings());
        Assert.Null(KestrelNotifications.queuedNotificationTemplate);

        opening.Close();
        ScreensFixture.Frames(3);

        Assert.False(shop.ClaimInProgress);
        // Without this check the comparison below would also pass if both sides were null.
        Assert.NotNull(Config.Shared.Settings!.UI!.notificationOptInFreeCrate);
        Assert.Equal(Config.Shared.Settings.UI.notificationOptInFreeCrate, KestrelNotifications.queuedNotificationTemplate);
    }

    /// <summary>
    /// Answers to a claim that give the shop no chest to open: a response without a reward, an RPC
    /// error, and a reward whose chest id the content lacks.
    /// </summary>
    public enum HostileClaim
    {
        NoReward,
        Error,
        UnknownChest,
    }

    [Theory]
    [InlineData(HostileClaim.NoReward)]
    [InlineData(HostileClaim.Error)]
    [InlineData(HostileClaim.UnknownChest)]
    public void AHostileClaimAnswerOpensNothingAndTheFreeCrateWorksAgain(HostileClaim answer)
    {
        var network = UseLinkedGameService();
        var shop = ClaimOnce(network);
        // Taken before the answer, so the later comparison shows that a failed claim changes no
        // premium.
        var premium = _fixture.Player.Resources.premium;

        switch (answer)
        {
            case HostileClaim.NoReward:
                Answer(network, new com.brinemoor.kestrel.commands.ClaimDailyRewardResp());
                break;
            case HostileClaim.Error:
                Answer(network, null, new RpcError { code = 500, message = "refused" });
                break;
            default:
                Answer(network, new com.brinemoor.kestrel.commands.ClaimDailyRewardResp { reward = new RewardTO { gachaChest_id = 987_654 } });
                break;
        }
        ScreensFixture.Frames(10);

        Assert.Empty(Openings());
        Assert.False(shop.ClaimInProgress);
        Assert.Equal(premium, _fixture.Player.Resources.premium);
        // Either panel will do, as the outcome for the daily reward is not what is tested; having
        // both hidden would leave the player no free crate section.
        Assert.True(shop.FreeCrateNotReadyGroup!.ActiveSelf || shop.FreeCrateReadyGroup!.ActiveSelf);
        // An unhandled error goes to the hub's handler, which the comms turn into an incident.
        Assert.Equal(answer == HostileClaim.Error, _hubEvents.Contains("unhandled 500 refused"));
        if (answer == HostileClaim.UnknownChest)
        {
            Assert.Single(_fixture.Warnings, w => w.Contains("987654", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Searches all scene objects, since the dialog is not a child of the shop. OfType drops the
    /// nulls from objects without the component, and closed dialogs do not count.
    /// </summary>
    private static GachaOpeningDialog[] Openings() =>
        [.. SceneManager.AllObjects().Select(o => o.GetComponent<GachaOpeningDialog>()).OfType<GachaOpeningDialog>().Where(d => !d.IsClosed)];

    [Fact]
    public void AGemPackInMockModeIsGrantedAtOnceWithTheRewardDialogAndNoOverlay()
    {
        // Mock mode must be on before the pack is selected; the grant is then expected within two
        // frames, with no link or store set up.
        _fixture.Comms.Mocked = true;
        var shop = NewShop(1);
        ScreensFixture.Frames(3);
        var pack = new PurchasableTemplate { id = "gems", rewards = [new GenericRewardTemplate { reward = new RewardTO { premium = 80 } }] };

        shop.OnGemBundleSelected(pack);
        ScreensFixture.Frames(2);

        Assert.Equal(ScreensFixture.Premium + 80, _fixture.Player.Resources.premium);
        // Currency alone goes to the opening the reward dialog hands it to.
        Assert.Single(Openings());
        Assert.False(IapUtils.IsPurchaseInProgress);
        Assert.False(shop.Purchasing);
    }

    /// <summary>
    /// The crate case spoils the crate's own cost; the others spoil the gem pack's reporting price,
    /// reward or store price.
    /// </summary>
    public enum BadNumber
    {
        CrateCostPast31Bits,
        NegativeReportingPrice,
        NegativeRewardAmount,
        NegativeStorePrice,
        StorePricePast31Bits,
    }

    [Theory]
    [InlineData(BadNumber.CrateCostPast31Bits)]
    [InlineData(BadNumber.NegativeReportingPrice)]
    [InlineData(BadNumber.NegativeRewardAmount)]
    [InlineData(BadNumber.NegativeStorePrice)]
    [InlineData(BadNumber.StorePricePast31Bits)]
    public void AnItemWithAnOutOfRangeNumberIsRefusedWithAWarningAndItsButtonHidden(BadNumber bad)
    {
        // Needed because an unavailable store hides the whole gem section, and the pack's button
        // could then not show whether the pack itself was refused.
        OpenTheStore();
        // The crate and the pack both start valid and share the id "bad". A case spoils one of
        // them, so the other must still show, and the expected warning reads the same for both.
        var crate = Crate("bad", 100);
        var pack = new PurchasableTemplate
        {
            id = "bad",
            sku = new com.brinemoor.common.payment.config.IAPSkuTemplate { usdReportingCents = 199 },
            rewards = [new GenericRewardTemplate { reward = new RewardTO { premium = 80 } }],
        };
        switch (bad)
        {
            case BadNumber.CrateCostPast31Bits:
                // This is 2,147,483,648, which fits an unsigned 32-bit cost but is one more than a
                // signed int can hold.
                crate.premiumCost = (uint)int.MaxValue + 1;
                break;
            case BadNumber.NegativeReportingPrice:
                pack.sku.usdReportingCents = -199;
                break;
            case BadNumber.NegativeRewardAmount:
                pack.rewards[0]!.reward!.premium = -80;
                break;
            default:
                // Covers both store price cases: -1.99 is below zero, and 1e10 is above the int
                // limit of 2,147,483,647 even before conversion to cents.
                pack.SkuDetails = new com.brinemoor.payments.engine.EngineSkuDetails("gems", "Gems", "", bad == BadNumber.NegativeStorePrice ? -1.99m : 1e10m, "USD", "", 199);
                break;
        }
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.ShopConfig = new ShopConfig { crates = [crate], premiumBundles = [pack] };
        Config.GameHandle.Set(game);
        var shop = NewShop(1);
        ScreensFixture.Frames(3);

        var badIsCrate = bad == BadNumber.CrateCostPast31Bits;
        // For the crate case the crate button hides and the gem button shows; for the pack cases
        // it is the other way round.
        Assert.Equal(!badIsCrate, shop.ShopCrateButtons[0]!.SceneObject.ActiveSelf);
        Assert.Equal(badIsCrate, shop.ShopGemButtons[0]!.SceneObject.ActiveSelf);
        Assert.Single(_fixture.Warnings, w => w.StartsWith(ShopScreen.LogChannel + "|Shop item bad refused", StringComparison.Ordinal));
    }
}
