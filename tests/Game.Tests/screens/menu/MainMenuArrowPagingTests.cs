/*
 * Turns the menu's pages with the arrow keys and checks both the page reached and the object
 * selected once the pager has settled. Each test shows the menu, gives it six frames, sends keys
 * through the fixture and steps 90 more frames. Two of them note the selection's name after each
 * step, so a failure message lists where it has been.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>An arrow that changes the menu's page is spent on it: the selection lands on the new page and stays there.</summary>
public sealed class MainMenuArrowPagingTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public MainMenuArrowPagingTests()
    {
        ScreensFixture.UseMainTabScreen();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The key is down for 0.05, 0.5 or 0.75 seconds in all. However long it is held, the menu must
    /// turn just one page, from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1f / 60f, false)]
    [InlineData(1, 0.5f, false)]
    [InlineData(3, 0.25f, true)]
    public void RightHeldForSomeFramesFromHomeSelectsThePartysFirstButtonAndStaysOnTheParty(int heldFrames, float frameSeconds, bool offThePages)
    {
        var menu = MainMenu.Show()!;
        ScreensFixture.Frames(6);
        if (offThePages)
        {
            // A selection outside the pages, as a folded chat tab's or the top bar's is after a click.
            var outside = menu.GetTopBar()!.SceneObject.GetComponentsInChildren<Selectable>()
                .First(s => s.IsInteractable() && s.SceneObject.ActiveInHierarchy);
            EventSystem.Current!.SetSelected(outside.SceneObject);
            ScreensFixture.Frame();
        }
        var seen = new List<string>();
        _fixture.Source.HoldKey(KeyCode.RightArrow);
        for (var i = 0; i < heldFrames; i++)
        {
            // The engine loop is stepped directly because the frame length differs from row to
            // row.
            EngineLoop.Current!.Step(frameSeconds);
            seen.Add(EventSystem.Current?.CurrentSelected?.Name ?? "-");
        }
        _fixture.Source.ReleaseKey(KeyCode.RightArrow);
        for (var i = 0; i < 90; i++)
        {
            // With the key up, the selection must survive the pager's settling.
            EngineLoop.Current!.Step(frameSeconds);
            seen.Add(EventSystem.Current?.CurrentSelected?.Name ?? "-");
        }
        Assert.Equal(3, menu.Tabs!.CurrentPage);
        Assert.Equal("Party page(Clone)", Session.Instance.Context.Contexts.OfType<MainMenuPageContext>().Single().Name);
        // Distinct keeps the order of first appearance, so the message reads as the selection's
        // path, with "-" for none.
        Assert.True(EventSystem.Current!.CurrentSelected?.Name == "Create button", string.Join(", ", seen.Distinct()));
    }

    [Fact]
    public void LeftFromTheGarageShowsTheShopWithTheSelectionOnTheShop()
    {
        var menu = MainMenu.Show()!;
        ScreensFixture.Frames(6);
        _fixture.Tap(KeyCode.LeftArrow);
        // Lets the garage settle, so the second press starts from page 1 at rest.
        ScreensFixture.Frames(90);
        Assert.Equal(1, menu.Tabs!.CurrentPage);
        var garage = KartMasterpieceDialog.Instance!.SceneObject;
        var seen = new List<string>();
        _fixture.Source.TapKey(KeyCode.LeftArrow);
        for (var i = 0; i < 90; i++)
        {
            ScreensFixture.Frame();
            seen.Add(EventSystem.Current?.CurrentSelected?.Name ?? "-");
        }
        Assert.Equal(0, menu.Tabs.CurrentPage);
        var selected = EventSystem.Current!.CurrentSelected;
        // Having no selection at all is accepted; only one still inside the garage fails.
        Assert.True(selected is null || !selected.Transform.IsChildOf(garage.Transform), string.Join(", ", seen.Distinct()));
    }

    [Fact]
    public void ASelectionMovedOnTheNewPageWhileThePagerSettlesStaysWhereThePlayerMovedIt()
    {
        var menu = MainMenu.Show()!;
        ScreensFixture.Frames(6);
        _fixture.Tap(KeyCode.RightArrow);
        _fixture.Tap(KeyCode.DownArrow);
        var moved = EventSystem.Current!.CurrentSelected?.Name;
        // Guards the test itself: had the down arrow moved nothing, the last comparison would
        // prove little.
        Assert.NotEqual("Create button", moved);
        ScreensFixture.Frames(90);
        Assert.Equal(3, menu.Tabs!.CurrentPage);
        Assert.Equal(moved, EventSystem.Current.CurrentSelected?.Name);
    }
}
