using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Base of every screen of the race HUD. The root loads each once per race attempt (<see cref="OnHudLoad"/>, hidden)
/// and calls <see cref="OnHudShow"/> each time it moves the sub-HUD from hidden to shown.
/// </summary>
public abstract class KartSubHud : Behaviour
{
    /// <summary>The root that loaded this sub-HUD.</summary>
    public KartHud? parentHud;

    /// <summary>The current race world, or none.</summary>
    public KartWorld? world;

    /// <summary>The local player's kart, or none.</summary>
    public KartEntity? kart;

    public virtual void OnHudLoad(KartHud parent)
    {
        parentHud = parent;
        ReadWorld();
    }

    public virtual void OnHudShow()
    {
        ReadWorld();
        _shownFrame = Time.FrameCount;
    }

    // The frame this sub-HUD last showed in: the key press that brought it up does not also act on it.
    private int _shownFrame = -1;

    /// <summary>
    /// Enter (or the keypad's) or the pad's south button went down this frame, and the sub-HUD was already showing
    /// before it: the keyboard's and the pad's way to a screen's continue.
    /// </summary>
    protected bool ContinueKeyDown() =>
        Time.FrameCount != _shownFrame && UISystem.Current.Input is { } input
        && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South));

    /// <summary>Re-reads the race and the player's kart: a competitor joined or replaced another.</summary>
    public void HandleKartChange() => ReadWorld();

    // Sub-HUDs with enable or disable handling of their own replace these rather than extend them.
    protected override void OnEnable()
    {
        if (WorldView.Current is { } view)
        {
            view.OnCompetitorJoin += HandleKartChange;
        }
    }

    protected override void OnDisable()
    {
        if (WorldView.Current is { } view)
        {
            view.OnCompetitorJoin -= HandleKartChange;
        }
    }

    protected void ReadWorld()
    {
        world = WorldView.GetWorld();
        kart = WorldView.GetPlayersKart();
    }
}
