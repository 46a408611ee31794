/*
 * Checks the shop page as its template builds it: its slot among the tab screen's pages, its
 * sections, the arrow keys, Enter and the mouse wheel. xUnit makes a new instance for each test,
 * so the constructor marks the store unavailable before the test body and Dispose releases the
 * fixture after it. Tests that need the page itself call NewPage, which publishes a config with
 * the wanted crates first and then instantiates the template. Input goes through the fixture, and
 * results are read after some frames have run.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The built shop page on the screens' player: its place in the tab screen and its keyboard.</summary>
public sealed class ShopPageTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    // No store: the page counts as loaded without its gem section.
    public ShopPageTests() => KestrelPaymentSystem.GetInstance().SetForTesting(null, PaymentSystemState.Unavailable);

    public void Dispose() => _fixture.Dispose();

    private static SceneObject? Selected => EventSystem.Current!.CurrentSelected;

    /// <summary>
    /// Edits a copy of the shared config and publishes it before the page exists, so the page
    /// starts with these crates. Prices rise by 100 from 100: for two crates they are crate0 at 100
    /// and crate1 at 200. The frames at the end let the page fill its cards before a test looks at
    /// them.
    /// </summary>
    private static ShopScreen NewPage(int crates)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.ShopConfig = new ShopConfig
        {
            crates = [.. Enumerable.Range(0, crates).Select(i => new PurchasableTemplate
            {
                id = "crate" + i,
                premiumCost = (uint)(100 * (i + 1)),
                rewards = [new GenericRewardTemplate { reward = new RewardTO() }],
            })],
        };
        Config.GameHandle.Set(game);
        var page = ShopPageTemplate.Build().Instantiate(RootUI.Instance!.HudLayer!.Transform);
        ScreensFixture.Frames(3);
        return page.GetComponent<ShopScreen>()!;
    }

    private static SceneObject PriceButton(ShopCrateButton crate) => crate.GetComponentInChildren<MenuButton>()!.SceneObject;

    [Fact]
    public void TheShopIsTheTabScreensFirstPage()
    {
        var screen = new MainTabScreenTemplate().Build(null).Instantiate(RootUI.Instance!.HudLayer!.Transform);

        var pages = screen.GetComponentInChildren<PageScrollContent>()!.PageTemplates;
        Assert.NotNull(pages[0]!.GetComponent<ShopScreen>());
        Assert.Equal(MainMenuContextIdent.PageType.Shop, pages[0]!.GetComponent<MainMenuContextIdent>()!.pageType);
    }

    [Fact]
    public void TheBuiltPageShowsItsSectionsAndFillsTheCrateCards()
    {
        var shop = NewPage(2);

        Assert.False(shop.LoadingGroup!.ActiveSelf);
        Assert.True(shop.FreeCrateReadyGroup!.ActiveSelf);
        Assert.False(shop.GemsGroup!.ActiveSelf);
        // The page has three crate cards and two crates are offered, so the third card must be
        // hidden. The second card shows 200, from 100 * (1 + 1).
        Assert.Equal([true, true, false], shop.ShopCrateButtons.Select(b => b!.SceneObject.ActiveSelf));
        Assert.Equal("200", shop.ShopCrateButtons[1]!.CostLabel!.text);
        Assert.False(shop.FeaturedBundle!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithEveryFreeCrateClaimedThePanelSaysWhenTheNextOneComesAndCountsDown()
    {
        var rewards = _fixture.Player.DailyRewards;
        // Claims until none is left, because a single remaining claim would keep the ready group
        // showing. The loop ends only if ClaimNext lowers Claimable.
        while (rewards.Claimable > 0)
        {
            rewards.ClaimNext(ServerTime.Now);
        }

        var shop = NewPage(1);

        Assert.False(shop.FreeCrateReadyGroup!.ActiveSelf);
        var waiting = shop.FreeCrateNotReadyGroup!;
        Assert.True(waiting.ActiveInHierarchy);
        // The timer label must sit directly under the waiting group, so that it shows and hides
        // together with it.
        Assert.Same(waiting, shop.FreeCrateTimerLabel!.Transform.Parent!.SceneObject);
        var texts = waiting.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Value).ToList();
        Assert.Contains(KestrelLang.Tran("ui-next-free-crate-in", null), texts);
        Assert.Matches("[0-9]", shop.FreeCrateTimerLabel.text);
    }

    [Fact]
    public void UpAndDownStepFromTheFreeCratesOpenButtonThroughTheCratesAndEnterOpens()
    {
        var shop = NewPage(2);
        var open = shop.FreeCrateReadyGroup!.GetComponentInChildren<MenuButton>()!.SceneObject;
        EventSystem.Current!.SetSelected(open);

        _fixture.Tap(KeyCode.DownArrow);
        Assert.Same(PriceButton(shop.ShopCrateButtons[0]!), Selected);
        _fixture.Tap(KeyCode.DownArrow);
        Assert.Same(PriceButton(shop.ShopCrateButtons[1]!), Selected);
        // The selection is already on the last offered crate, so a further Down must leave it
        // there rather than wrap or land on the hidden third card.
        _fixture.Tap(KeyCode.DownArrow);
        Assert.Same(PriceButton(shop.ShopCrateButtons[1]!), Selected);
        _fixture.Tap(KeyCode.UpArrow);
        _fixture.Tap(KeyCode.UpArrow);
        Assert.Same(open, Selected);

        // The link has to be in place before Enter, since the claim goes out through the game
        // service it installs. No answer is given, so the claim is still in progress at the end.
        var network = ShopServiceLink.Use(_fixture.Comms, []);
        _fixture.Tap(KeyCode.Return);
        ScreensFixture.Frames(10);

        Assert.True(shop.ClaimInProgress);
        Assert.Single(network.Sent);
    }

    [Fact]
    public void AWheelNotchOverTheListMovesItByANotchAndBackUp()
    {
        var shop = NewPage(6);
        var scroller = shop.GetComponentInChildren<com.brinemoor.engineui.ResponsiveScrollRect>()!;
        var content = scroller.Content!;
        var view = scroller.SceneObject.GetComponent<RectTransform>()!;
        // A long section, so the list runs past its view at every screen size.
        RectTransform.Create("Long section", content).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 2000f;
        ScreensFixture.Frames(2);
        // Guards the exact check below: with less than a notch of room, the list would stop early
        // and the distance would not be a full notch.
        Assert.True(content.Rect.Height - view.Rect.Height > ScrollRect.WheelNotchUnits, "the list is taller than its view by more than a notch");
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        view.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal, so their average is the middle of the view.
        var centre = (RectTransformUtility.WorldToScreenPoint(null, corners[0]) + RectTransformUtility.WorldToScreenPoint(null, corners[2])) / 2f;
        _fixture.Source.MousePosition = centre;
        ScreensFixture.Frame();
        var top = content.AnchoredPosition.Y;

        _fixture.Source.Scroll(new System.Numerics.Vector2(0f, -1f));
        ScreensFixture.Frames(2);
        Assert.Equal(top + ScrollRect.WheelNotchUnits, content.AnchoredPosition.Y, 1);

        // Three notches back after one notch down must stop at the top, not two notches beyond it.
        _fixture.Source.Scroll(new System.Numerics.Vector2(0f, 3f));
        ScreensFixture.Frames(2);
        Assert.Equal(top, content.AnchoredPosition.Y, 1);
    }
}
