/*
 * Follows the offer widget as bundles are activated, run out and are refreshed. The constructor
 * installs the stepped clock and the feature switches before a test activates an offer or creates
 * a widget, since remaining time is measured against that clock. Time moves when a test raises
 * NowMs, and the widget reacts on the next frame or on a refresh of the player's bundle data.
 * RefreshesHandled exposes how often the widget reacted, which reveals a doubled or leftover
 * subscription.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.ui.widgets;
using Turbolt.Game.Tests.payments.game;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The main menu's offer widget on the screens' player, with a stepped server clock and bundles on.</summary>
public sealed class BundleWidgetTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    private readonly RecordingServerTime _clock = new();

    public BundleWidgetTests()
    {
        ServerTime.Instance = _clock;
        StubPaymentSystem.Install();
        ForcedFeatures.For(EngineLoop.Current!).Switches = new()
        {
            [FeatureFlags.FeatureType.IAPs] = true,
            [FeatureFlags.FeatureType.Bundles] = true,
        };
    }

    public void Dispose() => _fixture.Dispose();

    private PlayerBundleData Bundles => _fixture.Player.BundleData;

    /// <summary>
    /// Activation starts the timer at the clock's current time, so a test that adds the same span
    /// to NowMs lands exactly on the end of the offer.
    /// </summary>
    private PurchasableTemplate Offer(string id, TimeSpan timer)
    {
        var bundle = new PurchasableTemplate { id = id, bundleConfig = new BundleConfig { timerMsecs = (long)timer.TotalMilliseconds } };
        Bundles.Activate(bundle, null);
        return bundle;
    }

    // A purchase of an offer nobody holds: the bundle data's refresh, with nothing else changed.
    private void Refresh() => Bundles.HandleBundlePurchased(new PurchasableTemplate { id = "refresh" });

    private static BundleWidget NewWidget(Transform? parent = null)
    {
        var rect = RectTransform.Create("Bundle widget");
        if (parent is not null)
        {
            rect.Transform.SetParent(parent, false);
        }
        // The object stays inactive while the component is added and its label assigned, so the
        // widget first becomes active with the label in place.
        rect.SceneObject.SetActive(false);
        var widget = rect.SceneObject.AddComponent<BundleWidget>();
        widget.BundleDurationLabel = UiTestKit.NewText("Duration");
        rect.SceneObject.SetActive(true);
        return widget;
    }

    [Theory]
    [InlineData(120, "2h")]
    [InlineData(30, "30m 00s")]
    public void TheWidgetShowsTheOfferEndingSoonestAndHidesWhenItRunsOut(int minutes, string shown)
    {
        Offer("long", TimeSpan.FromHours(24));
        // The soonest offer is activated between two longer ones, so picking the first or the last
        // activated would fail.
        var soonest = Offer("soon", TimeSpan.FromMinutes(minutes));
        Offer("later", TimeSpan.FromMinutes(minutes + 1));
        var widget = NewWidget();
        ScreensFixture.Frame();

        Assert.Same(soonest, widget.Bundle);
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Equal(shown, widget.BundleDurationLabel!.text);

        // This ends the soonest offer exactly. The one timed a minute longer is still running, yet
        // the widget must drop its bundle and hide rather than move on to it.
        _clock.NowMs += (long)TimeSpan.FromMinutes(minutes).TotalMilliseconds;
        ScreensFixture.Frame();

        Assert.Null(widget.Bundle);
        Assert.False(widget.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHiddenWidgetShowsAgainOnARefreshAndHandlesEachRefreshOnce()
    {
        var widget = NewWidget();
        Assert.False(widget.SceneObject.ActiveSelf);

        var offer = Offer("offer", TimeSpan.FromHours(2));
        // The widget is inactive at this point, so it must keep listening while hidden or it could
        // not come back.
        Refresh();
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Same(offer, widget.Bundle);

        // Hiding and showing again must not subscribe a second time: the next refresh may raise
        // the counter by one, not two.
        widget.Hide();
        widget.Show();
        var handled = widget.RefreshesHandled;
        Refresh();
        Assert.Equal(handled + 1, widget.RefreshesHandled);
    }

    [Fact]
    public void ARefreshAfterTheMainMenuIsDestroyedRaisesNothing()
    {
        var menu = SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        // Parented to the menu, the widget is destroyed along with it.
        var widget = NewWidget(menu.Transform);
        Offer("offer", TimeSpan.FromHours(2));
        Refresh();
        Assert.True(widget.SceneObject.ActiveSelf);

        MainMenu.ForceDestroy();
        ScreensFixture.Frame();
        Assert.False(widget.IsAlive);

        var handled = widget.RefreshesHandled;
        Refresh();
        // The counter can still be read from the destroyed widget, and an unchanged value shows
        // that its handler was detached.
        Assert.Equal(handled, widget.RefreshesHandled);
    }
}
