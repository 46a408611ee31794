using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

public sealed partial class MainMenu
{
    /// <summary>
    /// The menu without a mouse: left and right (or the pad's shoulders) change page, Enter (or the pad's south) presses
    /// the selected button, the back key (Escape, the pad's east button) goes one step back (see <see cref="GoBack"/>),
    /// up from a page's top button reaches the top bar. Dialogs take the keys while one is open.
    /// </summary>
    private void ReadKeys()
    {
        if (UISystem.Current.Input is not { } input)
        {
            return;
        }
        // The garage page keeps the arrows while they move over its tabs and tiles, and Escape while its stats show;
        // the events page keeps them while they move between its two halves, and all keys while its league is open.
        var garage = KartMasterpieceDialog.Instance;
        var backFree = NoDialogs && garage is not { HoldsBackKey: true } && EventsPageKeys.Instance is not { HoldsKeys: true };
        var free = backFree && garage is not { HoldsKeys: true };
        // Behind a race's results the menu is up already: its buttons take no press until the race has gone.
        var racing = GameSession.Exists && GameSession.Instance.Context.Contains<InRaceContext>();
        // Escape acts on its release, and only for a press that began with the menu in charge: a press that closed a
        // dialog (or a page's own panel), or that a dialog took, is spent, whatever the order of the frame's updates.
        if (input.GetKeyDown(KeyCode.Escape))
        {
            _backPressed = backFree && !racing;
        }
        var back = input.GetKeyUp(KeyCode.Escape) && _backPressed;
        if (input.GetKeyUp(KeyCode.Escape))
        {
            _backPressed = false;
        }
        // The pad's east acts on its press, as a dialog's does: one that a dialog shown last frame took is spent.
        var dialogLastFrame = _dialogShown;
        _dialogShown = !NoDialogs;
        back |= input.GetGamepadButtonDown(GamepadButton.East) && !dialogLastFrame && backFree && !racing;
        if (!free)
        {
            // The garage's tabs and tiles keep the arrows, not the way home.
            if (back)
            {
                GoBack();
            }
            return;
        }
        if (racing)
        {
            RootUI.Instance?.EventSystem?.SetSelected(null);
            return;
        }
        KeepASelection();
        // Enter reaches the selection through the event system; the pad's south presses it the same way.
        if (input.GetGamepadButtonDown(GamepadButton.South) && EventSystem.Current is { CurrentSelected: { ActiveInHierarchy: true } selected } system)
        {
            ExecuteEvents.Execute(selected, new BaseEventData(system), ExecuteEvents.SubmitHandler);
        }
        if (back)
        {
            GoBack();
            return;
        }
        if (tabsHidden || tabs is null)
        {
            return;
        }
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetGamepadButtonDown(GamepadButton.RightShoulder))
        {
            StepPage(1);
        }
        else if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.LeftShoulder))
        {
            StepPage(-1);
        }
    }

    private void StepPage(int step)
    {
        var from = ShownPage();
        var to = from + step;
        if (to < 0 || to >= tabs!.Points.Length)
        {
            return;
        }
        tabs.SnapTo(to, false);
        // The arrow was the pager's: it moves no selection too, whichever of the event system and the menu reads it
        // first in the frame. A selection it already moved on the page being left goes, and the new page's first
        // button takes it.
        if (RootUI.Exists && RootUI.Instance?.EventSystem is { } events)
        {
            events.SpendMove();
            if (events.CurrentSelected is { } selected && tabContents?.PageAtIndex(from) is { } left
                && selected.Transform.IsChildOf(left.Transform))
            {
                events.SetSelected(null);
            }
        }
        SelectFirstButton(to);
    }

    /// <summary>
    /// One step back: the home page's full-scene view returns to the normal view, another page gives way to the home
    /// page (its first button selected as the pager settles), and the home page asks whether to quit.
    /// </summary>
    private void GoBack()
    {
        if (HomeScreen.Instance is { FullSceneShown: true } home && IsCurrentTab(home.SceneObject))
        {
            home.HideFullScene();
            return;
        }
        if (tabs is not null && HomePage() is var homePage && homePage >= 0 && ShownPage() != homePage)
        {
            tabs.SnapTo(homePage, false);
            return;
        }
        AskToQuit();
    }

    /// <summary>The page in view, or the one the pager is moving to.</summary>
    private int ShownPage() => tabs!.LerpH ? PageScroller.FindNearest(tabs.TargetH, tabs.Points) : Math.Max(0, tabs.CurrentPage);

    /// <summary>The index of the page holding the home screen; the default page when none does.</summary>
    private int HomePage()
    {
        if (tabContents is null || tabs is null)
        {
            return -1;
        }
        for (var index = 0; index < tabs.Points.Length; index++)
        {
            if (tabContents.PageAtIndex(index)?.GetComponentInChildren<HomeScreen>(true) is not null)
            {
                return index;
            }
        }
        return tabContents.GetDefaultTab();
    }

    /// <summary>Opens the UI settings' quit question, whose secondary button quits.</summary>
    private void AskToQuit()
    {
        if (com.brinemoor.kestrel.config.Config.Shared.Settings?.UI?.quitApp is not { } template
            || ConfirmationDialog.Show(template, null, null) is not { } dialog)
        {
            return;
        }
        _quit ??= Turbolt.Engine.Core.Application.Quit;
        dialog.SetSecondaryAction(_quit);
    }

    /// <summary>
    /// Selects the first button of the page that came into view, so Enter presses it; not while a dialog is open,
    /// whose own button keeps the selection.
    /// </summary>
    private void SelectFirstButton(int index)
    {
        if (MarksItsOwnFocus(index))
        {
            // A selection left on the page before would still take Enter and the arrows, unseen.
            if (NoDialogs && RootUI.Exists && RootUI.Instance?.EventSystem is { } system && !SelectionIsOnPage(system, index))
            {
                system.SetSelected(null);
            }
            return;
        }
        if (NoDialogs && PageButton(index) is { } button && RootUI.Exists && RootUI.Instance?.EventSystem is { } events
            && !SelectionIsOnPage(events, index))
        {
            events.SetSelected(button.SceneObject);
        }
    }

    // A selection the player already moved on the page (a key pressed while the pager settles) stays where it is.
    private bool SelectionIsOnPage(EventSystem events, int index) =>
        events.CurrentSelected is { IsAlive: true, ActiveInHierarchy: true } selected
        && tabContents?.PageAtIndex(index) is { } page && selected.Transform.IsChildOf(page.Transform);

    /// <summary>
    /// A closed dialog (the title's among them) leaves the selection on nothing, where Enter and the arrows reach no
    /// button: the page's first button takes it, else the top bar's settings button.
    /// </summary>
    private void KeepASelection()
    {
        if (!RootUI.Exists || RootUI.Instance?.EventSystem is not { } events
            || events.CurrentSelected is { IsAlive: true, ActiveInHierarchy: true })
        {
            return;
        }
        // The page in view or the one the pager moves to: a page being left gives no selection.
        if (tabs is not null && MarksItsOwnFocus(ShownPage()))
        {
            return;
        }
        var target = (tabs is null ? null : PageButton(ShownPage())) ?? GetTopBar()?.settingsButton;
        if (target is { IsAlive: true } && target.SceneObject.ActiveInHierarchy && target.IsInteractable())
        {
            events.SetSelected(target.SceneObject);
        }
    }

    // The garage marks what its own arrows move, its tab or tile, and nothing while the arrows change page: the menu
    // selects no button there (its first is the part's name plate, which no key reaches).
    private bool MarksItsOwnFocus(int index) =>
        tabContents?.PageAtIndex(index)?.GetComponentInChildren<KartMasterpieceDialog>(true) is not null;

    /// <summary>
    /// The page's first button; one laid out in a row with nothing above it goes up to the top bar's settings button.
    /// </summary>
    private Button? PageButton(int index)
    {
        if (tabContents?.PageAtIndex(index)?.GetComponentInChildren<Button>() is not { } button)
        {
            return null;
        }
        if (button.Navigation is { Mode: NavigationMode.Explicit, SelectOnUp: null } navigation
            && GetTopBar()?.settingsButton is { IsAlive: true } settings)
        {
            button.Navigation = navigation with { SelectOnUp = settings };
        }
        return button;
    }
}
