using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The main menu's top bar. Its coin and honour counters hold still while a reward flies in.</summary>
public sealed class TopBarSymbol : Behaviour
{
    public bool GoldPaused { get; private set; } = true;

    public bool RepPaused { get; private set; } = true;

    public void PauseGold() => GoldPaused = true;

    public void PauseRep() => RepPaused = true;

    /// <summary>Lets the coin counter follow the player's balance again.</summary>
    public void UnpauseGold() => GoldPaused = false;

    /// <summary>Lets the honour counter follow the player's honour again.</summary>
    public void UnpauseRep() => RepPaused = false;

    /// <summary>What the tutorial arrow points at on the bar (the avatar button).</summary>
    public SceneObject? tutorialTarget;

    /// <summary>Points the tutorial arrow at the bar's target, shown even where the tutorial would hide it.</summary>
    public void PointAtWithArrow()
    {
        if (tutorialTarget is { IsAlive: true } target)
        {
            GameSession.Current?.TutorialArrow?.PointAt(target.Transform, 0f, 0f, 0f, true);
        }
    }
}
