using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Input;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>
/// The back key on the built-in main tab screen goes one step back: from any page to the home page, whose driver
/// shows again (from the garage's tiles too), from the home page to the quit question, and from a dialog (or the
/// garage's colour pop-up) to what lay under it, once per press.
/// </summary>
[RunsLong]
public sealed class MainMenuBackKeyTests : IDisposable
{
    private const int Home = 2;
    private readonly ScreensFixture _fixture = new();

    public MainMenuBackKeyTests()
    {
        ScreensFixture.UseMainTabScreen();
    }

    public void Dispose() => _fixture.Dispose();

    private static ConfirmationDialog[] OpenQuestions() =>
        [.. RootUI.Instance!.SceneObject.GetComponentsInChildren<ConfirmationDialog>().Where(d => !d.IsClosed)];

    private static MainMenu ShowOn(int page)
    {
        var menu = MainMenu.Show()!;
        // The pages are made on the first frame and settle on the default page two frames later.
        ScreensFixture.Frames(6);
        menu.Tabs!.SnapTo(page, false);
        ScreensFixture.Frames(60);
        Assert.Equal(page, menu.Tabs.CurrentPage);
        return menu;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void EscapeFromAPageLandsOnHomeWithTheDriverShownAndTheNextEscapeAsksToQuit(int page)
    {
        var menu = ShowOn(page);
        Assert.True(HomeScreen.Instance!.RenderingPaused);

        _fixture.Tap(KeyCode.Escape);
        ScreensFixture.Frames(60);

        Assert.Equal(Home, menu.Tabs!.CurrentPage);
        Assert.Empty(OpenQuestions());
        Assert.False(HomeScreen.Instance.RenderingPaused);
        Assert.Same(HomeScreen.Instance.RaceButton, Turbolt.Engine.UI.EventSystem.Current!.CurrentSelected);

        _fixture.Tap(KeyCode.Escape);
        Assert.Single(OpenQuestions());
        Assert.Equal(Home, menu.Tabs.CurrentPage);
    }

    [Theory]
    [InlineData(Home, false)]
    [InlineData(0, false)]
    [InlineData(Home, true)]
    [InlineData(0, true)]
    public void TheBackKeyInADialogClosesOnlyThatDialog(int page, bool pad)
    {
        var menu = ShowOn(page);
        var dialog = ConfirmationDialog.Show(Config.Shared.Settings!.UI!.genericOk!, null, null)!;
        ScreensFixture.Frames(2);

        Back(pad);
        ScreensFixture.Frames(60);

        Assert.True(dialog.IsClosed);
        Assert.Empty(OpenQuestions());
        Assert.Equal(page, menu.Tabs!.CurrentPage);
    }

    /// <summary>Escape goes one step back: from a tile to the tabs (closing the tile's stat list), from the tabs to the menu, then home.</summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void EscapeFromTheGaragesTabsOrTilesGoesHomeAndHandsTheArrowsBack(int downs, int escapes)
    {
        var menu = ShowOn(1);
        var garage = KartMasterpieceDialog.Instance!;
        for (var i = 0; i < downs; i++)
        {
            _fixture.Tap(KeyCode.DownArrow);
        }
        Assert.NotEqual(GarageKeyFocus.None, garage.KeyFocus);

        for (var i = 0; i < escapes; i++)
        {
            Assert.Equal(1, menu.Tabs!.CurrentPage);
            _fixture.Tap(KeyCode.Escape);
            ScreensFixture.Frames(60);
        }

        Assert.Equal(Home, menu.Tabs!.CurrentPage);
        Assert.Empty(OpenQuestions());
        Assert.Equal(GarageKeyFocus.None, garage.KeyFocus);
        _fixture.Tap(KeyCode.RightArrow);
        ScreensFixture.Frames(60);
        Assert.Equal(Home + 1, menu.Tabs.CurrentPage);
    }

    /// <summary>The paint button's colour pop-up is one step of its own: the first back key closes it, the next goes home.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyClosesTheColourPopUpAndOnlyTheNextGoesHome(bool pad)
    {
        var menu = ShowOn(1);
        var garage = KartMasterpieceDialog.Instance!;
        var paint = garage.SceneObject.GetComponentInChildren<ColourSelector>(true)!;
        var events = Turbolt.Engine.UI.EventSystem.Current!;
        events.SetSelected(paint.SceneObject);
        _fixture.Tap(KeyCode.Return);
        ScreensFixture.Frames(2);
        Assert.True(garage.colourPopup!.ActiveSelf);
        // A swatch chosen by the keys: closing the pop-up hands the selection back to the paint button.
        events.SetSelected(paint.items[0].SceneObject);
        ScreensFixture.Frames(1);

        Back(pad);
        ScreensFixture.Frames(60);

        Assert.False(garage.colourPopup.ActiveSelf);
        Assert.Equal(1, menu.Tabs!.CurrentPage);
        Assert.Empty(OpenQuestions());
        Assert.Same(paint.SceneObject, events.CurrentSelected);

        Back(pad);
        ScreensFixture.Frames(60);

        Assert.Equal(Home, menu.Tabs.CurrentPage);
        Assert.Empty(OpenQuestions());
        Assert.False(garage.colourPopup.ActiveSelf);
    }

    private void Back(bool pad)
    {
        if (!pad)
        {
            _fixture.Tap(KeyCode.Escape);
            return;
        }
        _fixture.Source.HoldGamepadButton(GamepadButton.East);
        ScreensFixture.Frames(2);
        _fixture.Source.ReleaseGamepadButton(GamepadButton.East);
    }

    [Fact]
    public void LeavingTheArenaSelectionWithEscapeLeavesTheRaceButtonSelectedUnderTheDriver()
    {
        ShowOn(Home);
        HomeScreen.Instance!.RaceClicked();
        ScreensFixture.Frames(30);
        Assert.NotNull(ArenaDialog.Instance);

        _fixture.Tap(KeyCode.Escape);
        ScreensFixture.Frames(60);

        Assert.Null(ArenaDialog.Instance);
        Assert.Empty(OpenQuestions());
        Assert.False(HomeScreen.Instance.RenderingPaused);
        Assert.Same(HomeScreen.Instance.RaceButton, Turbolt.Engine.UI.EventSystem.Current!.CurrentSelected);
    }

    [Fact]
    public void APressBegunUnderADialogIsSpentWhenItIsReleasedOverTheMenu()
    {
        var menu = ShowOn(0);
        var dialog = ConfirmationDialog.Show(Config.Shared.Settings!.UI!.genericOk!, null, null)!;
        ScreensFixture.Frames(2);

        _fixture.Source.HoldKey(KeyCode.Escape);
        ScreensFixture.Frames(2);
        // A dialog that goes on the press (or by itself while the key is down) leaves the menu with the release.
        dialog.Close();
        ScreensFixture.Frames(2);
        _fixture.Source.ReleaseKey(KeyCode.Escape);
        ScreensFixture.Frames(60);

        Assert.Empty(OpenQuestions());
        Assert.Equal(0, menu.Tabs!.CurrentPage);
    }
}
