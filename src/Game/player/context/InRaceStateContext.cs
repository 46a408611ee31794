namespace Kestrel;

/// <summary>The race HUD's current state on the session's context stack, named after the state.</summary>
public sealed class InRaceStateContext(KartHudState hudState) : BaseContext(hudState.ToString())
{
    public KartHudState HudState { get; } = hudState;

    /// <summary>The same as <see cref="HudState"/>.</summary>
    public KartHudState State => HudState;
}
