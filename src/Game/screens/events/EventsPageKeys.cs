using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The events page without a mouse: right from today's Go button reaches the league panel's pop button and left
/// comes back; Enter presses whichever is selected (Go starts the event race, the pop button opens the league full
/// screen); Escape closes the full-screen league. Left from Go and right from the league are the menu's, which
/// change page.
/// </summary>
public sealed class EventsPageKeys : Behaviour
{
    public Button? Go;
    public Button? LeagueButton;
    public RivalLeagueScoreLeaderboard? League;

    [NonSerialized]
    private int _keyFrame = int.MinValue / 2;

    // Escape closed the league on its press; the menu acts on its release, which stays ours.
    [NonSerialized]
    private bool _escapeOwned;

    /// <summary>The events page that started or was enabled last in the running engine, or none.</summary>
    public static EventsPageKeys? Instance =>
        EngineSlot<EventsPageKeys>.FindCurrent?.Value is { IsAlive: true } live ? live : null;

    /// <summary>
    /// The page takes this frame's keys (the full-screen league is open, an arrow moves inside the page, or it took a
    /// key this frame or the last), so the menu leaves them alone whichever of the two reads first.
    /// </summary>
    public bool HoldsKeys => IsCurrentPage()
        && (League is { IsAlive: true, Popped: true } || _escapeOwned || Time.FrameCount - _keyFrame <= 1 || WouldMove());

    protected override void Awake()
    {
        // The page moves between its two buttons itself; the event system's own search would wander off the page.
        Pin(Go);
        Pin(LeagueButton);
    }

    protected override void Start() => Register();

    protected override void OnEnable() => Register();

    protected override void Update() => ReadKeys();

    private void ReadKeys()
    {
        if (UISystem.Current.Input is not { } input || !IsCurrentPage())
        {
            return;
        }
        if (_escapeOwned && (input.GetKeyUp(KeyCode.Escape) || !input.GetKey(KeyCode.Escape)))
        {
            _escapeOwned = false;
            Took();
        }
        if (!MainMenu.NoDialogs)
        {
            return;
        }
        if (League is { IsAlive: true, Popped: true } league)
        {
            if (input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
            {
                league.PopToggle();
                _escapeOwned = input.GetKeyDown(KeyCode.Escape);
                Took();
            }
            return;
        }
        if (input.GetKeyDown(KeyCode.RightArrow) && IsSelected(Go) && Usable(LeagueButton))
        {
            Select(LeagueButton!);
        }
        else if (input.GetKeyDown(KeyCode.LeftArrow) && InLeague() && Usable(Go))
        {
            Select(Go!);
        }
    }

    private bool WouldMove()
    {
        if (UISystem.Current.Input is not { } input || !MainMenu.NoDialogs)
        {
            return false;
        }
        return (input.GetKeyDown(KeyCode.RightArrow) && IsSelected(Go) && Usable(LeagueButton))
            || (input.GetKeyDown(KeyCode.LeftArrow) && InLeague() && Usable(Go));
    }

    private bool InLeague() =>
        League is { IsAlive: true } league && Selected() is { } selected
        && (ReferenceEquals(selected, league.SceneObject) || selected.Transform.IsChildOf(league.Transform));

    private static bool IsSelected(Button? button) => button is { IsAlive: true } && ReferenceEquals(Selected(), button.SceneObject);

    private static SceneObject? Selected() => RootUI.Exists ? RootUI.Instance?.EventSystem?.CurrentSelected : null;

    private static bool Usable(Button? button) => button is { IsAlive: true } && button.SceneObject.ActiveInHierarchy && button.IsInteractable();

    private void Select(Button button)
    {
        Took();
        RootUI.Instance?.EventSystem?.SetSelected(button.SceneObject);
    }

    private bool IsCurrentPage() =>
        GameSession.Current?.Context.Current is MainMenuPageContext page && page.Base is { } shown
        && (ReferenceEquals(shown, Transform) || Transform.IsChildOf(shown));

    private void Took() => _keyFrame = Time.FrameCount;

    private static void Pin(Button? button)
    {
        if (button is { IsAlive: true } && button.Navigation.Mode != NavigationMode.Explicit)
        {
            button.Navigation = new Navigation(NavigationMode.Explicit);
        }
    }

    private void Register()
    {
        if (EngineSlot<EventsPageKeys>.OfCurrent is { } slot)
        {
            slot.Value = this;
        }
    }
}
