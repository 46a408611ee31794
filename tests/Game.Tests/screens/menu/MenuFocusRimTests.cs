/*
 * Shows the main menu and moves the event system's selection from one control to the next,
 * checking a frame later that the rim is live on the selected control and gone from the one left
 * behind. Menu buttons are judged by their own Focus object, while the other kinds are judged by
 * Marked, which reads the FocusMark component on the control. Controls first brings the asked kind
 * into view and then returns its members. The constructor chooses the main tab screen, which has
 * to happen before a test shows the menu.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>
/// Every button of the built-in main tab screen, and every control of another kind that the keys can select, shows a
/// rim while it is the selected one, so the keys are never lost.
/// </summary>
[RunsLong]
public sealed class MenuFocusRimTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public MenuFocusRimTests()
    {
        ScreensFixture.UseMainTabScreen();
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void EveryButtonOfTheMenuShowsARimWhileSelectedAndOnlyThen()
    {
        var menu = MainMenu.Show()!;
        ScreensFixture.Frames(6);
        // The search takes in inactive children too, and the filter then keeps what is active all
        // the way up and accepts input, since only those can hold the selection.
        var buttons = menu.SceneObject.GetComponentsInChildren<MenuButton>(true).Where(b => b.SceneObject.ActiveInHierarchy && b.IsInteractable()).ToArray();
        Assert.NotEmpty(buttons);
        var events = EventSystem.Current!;

        // Buttons without a rim are gathered rather than failed on the spot, so one run names all
        // of them by parent and own name.
        var bare = new List<string>();
        MenuButton? last = null;
        foreach (var button in buttons)
        {
            events.SetSelected(button.SceneObject);
            ScreensFixture.Frames(1);
            if (button.Focus is not { IsAlive: true, ActiveInHierarchy: true })
            {
                bare.Add((button.Transform.Parent?.SceneObject.Name ?? "") + "/" + button.SceneObject.Name);
            }
            // On the first pass there is no earlier button, so the null falls through to false and
            // the check passes.
            Assert.False(last?.Focus?.ActiveSelf ?? false, "the rim of the button selected before stayed on");
            last = button;
        }

        Assert.True(bare.Count == 0, string.Join("\n", bare));
    }

    [Theory]
    [InlineData("garage tile")]
    [InlineData("colour swatch")]
    [InlineData("chat tab")]
    [InlineData("chat box")]
    public void AControlOfAnotherKindShowsTheRimWhileSelectedAndOnlyThen(string kind)
    {
        var menu = MainMenu.Show()!;
        ScreensFixture.Frames(6);
        var controls = Controls(menu, kind);
        // Controls may just have switched objects on, so a frame passes before they are judged
        // usable.
        ScreensFixture.Frames(1);
        Assert.NotEmpty(controls);
        Assert.All(controls, c => Assert.True(c.SceneObject.ActiveInHierarchy && c.IsInteractable(), kind + " is not usable"));
        var events = EventSystem.Current!;
        var button = menu.SceneObject.GetComponentsInChildren<MenuButton>().First(b => b.SceneObject.ActiveInHierarchy && b.IsInteractable());

        events.SetSelected(controls[0].SceneObject);
        ScreensFixture.Frames(1);

        Assert.True(Marked(controls[0]), "the selected " + kind + " shows no rim");
        Assert.All(controls.Skip(1), c => Assert.False(Marked(c), "an unselected " + kind + " shows a rim"));

        // The selection goes to a menu button rather than to nothing, so the same step shows the
        // rim leaving one kind of control and arriving on another.
        events.SetSelected(button.SceneObject);
        ScreensFixture.Frames(1);

        Assert.All(controls, c => Assert.False(Marked(c), "the rim stayed on a " + kind + " after the selection left it"));
        Assert.True(button.Focus is { ActiveInHierarchy: true });
    }

    /// <summary>
    /// An active rim is not enough: its image must also be more than half opaque, so a rim faded to
    /// an alpha of 0.2 counts as unmarked. A control without a FocusMark or a rim gives false
    /// instead of throwing.
    /// </summary>
    private static bool Marked(Selectable control) =>
        control.SceneObject.GetComponent<FocusMark>() is { Rim: { IsAlive: true, ActiveInHierarchy: true } rim }
        && rim.GetComponent<Image>() is { Color.A: > 0.5f };

    /// <summary>The controls of one kind, each shown where the keys can reach it.</summary>
    private static Selectable[] Controls(MainMenu menu, string kind)
    {
        var garage = KartMasterpieceDialog.Instance!;
        var chat = menu.SceneObject.GetComponentInChildren<ChatPopOut>(true);
        switch (kind)
        {
            case "garage tile":
                return [.. garage.cardSelectionArea!.categoryGrid!.items.Where(i => i.IsAlive).Select(i => i.cardItem!.SceneObject.GetComponent<Button>()!)];
            case "colour swatch":
                // The popup is switched on before its swatches are collected, because the caller
                // requires each one to be active in the hierarchy.
                garage.colourPopup!.SetActive(true);
                return [.. garage.SceneObject.GetComponentInChildren<ColourSelector>(true)!.items.Select(i => (Selectable)i.GetToggleAnim()!)];
            case "chat tab":
                FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ChatEnabled, true);
                chat!.SceneObject.SetActive(true);
                return [chat.SlideOut!.SceneObject.GetComponent<Button>()!];
            default:
                // Chat box ends up here, as would any kind not named above. The feature is forced
                // on first, then both the pop-out and the object it shows are activated so that
                // the box can be reached.
                FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ChatEnabled, true);
                chat!.SceneObject.SetActive(true);
                chat.ObjectToShow!.SetActive(true);
                return [chat.SceneObject.GetComponentInChildren<ChatEntry>(true)!.ChatBox!];
        }
    }
}
