using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The tutorial overlay objects under the game's UI root, switched per tutorial race.</summary>
public class TutorialOverlay : Behaviour
{
    /// <summary>What happened that may bring up overlay steps.</summary>
    public enum TutorialEvent
    {
        RaceEnd = 0,
        WatchVideo = 1,
        GetLicense = 2,
    }

    /// <summary>Shows the overlay steps that follow <paramref name="tutorialEvent"/> in the current tutorial race.</summary>
    public virtual void Reevaluate(TutorialEvent tutorialEvent) => Reevaluate();

    /// <summary>Switches each overlay step for the player's current tutorial race and name set-up; nothing without a profile.</summary>
    public virtual void Reevaluate()
    {
        if (PlayerSession.Player is null)
        {
            return;
        }
        // No overlay steps exist yet: they arrive with the tutorial flow.
    }

    /// <summary>The world the overlay follows, from <see cref="AddWorldListeners"/> until the race finishes or it is detached.</summary>
    public KartWorld? World { get; private set; }

    /// <summary>Attaches the overlay to the current race view's world.</summary>
    public virtual void AddWorldListeners()
    {
        RemoveWorldListeners();
        World = WorldView.Current?.World;
        if (World is not null)
        {
            World.OnRaceEnded += RemoveWorldListeners;
        }
    }

    /// <summary>Detaches the overlay from its world's race-finished event.</summary>
    public virtual void RemoveWorldListeners()
    {
        if (World is not null)
        {
            World.OnRaceEnded -= RemoveWorldListeners;
            World = null;
        }
    }
}
