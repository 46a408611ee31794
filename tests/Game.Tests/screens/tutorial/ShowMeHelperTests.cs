/*
 * Drives ShowMeHelper.NavigateTo through a real main menu and checks which tab the tutorial arrow
 * targets and when the active link clears. The constructor registers the arrow and a dialog asset,
 * then builds a menu whose four tabs are told apart by index. Each test calls NavigateTo, advances
 * simulated time with Step, and reads the shared ShowMeHelper.ActiveLink and the session's arrow
 * handler.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.screens.tutorial;

/// <summary>A main menu with four tab buttons and, on top, a dialog whose closing can be held back.</summary>
public sealed class ShowMeHelperTests : IDisposable
{
    private const string DialogAsset = "test/held-dialog";

    private readonly TestGameHost _host = new();
    private readonly MainMenu _menu;

    public ShowMeHelperTests()
    {
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = TutorialArrowTemplate.AssetId }, new EngineAsset { id = DialogAsset }] });
        Config.GameHandle.Set(new GameConfig { Settings = new Settings { UI = new UiConfig { tutorialArrow_id = TutorialArrowTemplate.AssetId } } });
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, DialogAsset, () =>
        {
            var template = new ObjectTemplate("Held");
            template.Root.AddComponent<HeldDialog>().dontUseOutro = true;
            return template;
        });
        var menu = new SceneObject("Menu");
        _menu = menu.AddComponent<MainMenu>();
        _menu.tabButtons = [.. Enumerable.Range(0, 4).Select(i => Tab(menu, i))];
        _ = Session.Instance;
    }

    public void Dispose() => _host.Dispose();

    private static TutorialArrowHandler Arrow => Session.Instance.TutorialArrow!;

    [Fact]
    public void NavigatingClosesTheTopDialogWaitsForItThenPointsAtTheTabAndClearsTheLinkLater()
    {
        var dialog = RootUI.Instance!.AddDialogAsset<HeldDialog>(new EngineAsset { id = DialogAsset })!;
        // While held, the dialog counts the close request but stays open, so no arrow may appear
        // yet.
        dialog.Hold = true;

        ShowMeHelper.NavigateTo(InGameLink.LocationGarage);
        Step(0.5f);

        Assert.Equal(1, dialog.Closes);
        Assert.Equal(InGameLink.LocationGarage, ShowMeHelper.ActiveLink);
        Assert.Null(Arrow.Arrow);

        dialog.Release();
        Step(0.2f);
        Assert.Same(_menu.tabButtons[1]!.Transform, Arrow.Target);
        // By now TIME_OUT + 0.2 s have passed since NavigateTo but only TIME_OUT - 0.3 s since the
        // release, so a link still active shows that the wait for the dialog does not use up the
        // time-out.
        Step(ShowMeHelper.TIME_OUT - 0.5f);
        Assert.Equal(InGameLink.LocationGarage, ShowMeHelper.ActiveLink);
        Step(1f);

        Assert.Equal(InGameLink.NA, ShowMeHelper.ActiveLink);
        Assert.Null(Arrow.Arrow);
    }

    [Fact]
    public void TheFirstTimeOutClearsTheLinkOfASecondCallWithinIt()
    {
        ShowMeHelper.NavigateTo(InGameLink.LocationShop);
        Step(4f);
        ShowMeHelper.NavigateTo(InGameLink.LocationParty);
        Step(1f);
        Assert.Same(_menu.tabButtons[3]!.Transform, Arrow.Target);

        // This reaches TIME_OUT + 1 s after the first call but TIME_OUT - 3 s after the second, so
        // it is the first call's timer that clears the link.
        Step(ShowMeHelper.TIME_OUT - 4f);

        Assert.Equal(InGameLink.NA, ShowMeHelper.ActiveLink);
    }

    private void Step(float seconds)
    {
        // The small tolerance absorbs float drift: 0.5 gives five frames, never a sixth.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            _host.Host.Step(0.1f);
        }
    }

    private static SceneObject Tab(SceneObject menu, int index)
    {
        var tab = new SceneObject("Tab" + index);
        tab.Transform.SetParent(menu.Transform, false);
        return tab;
    }

    private sealed class HeldDialog : KestrelDialog
    {
        public bool Hold;

        public int Closes { get; private set; }

        public override void Close()
        {
            Closes++;
            if (!Hold)
            {
                base.Close();
            }
        }

        /// <summary>
        /// Calls the base directly, so Closes does not count it.
        /// </summary>
        public void Release()
        {
            Hold = false;
            base.Close();
        }
    }
}
