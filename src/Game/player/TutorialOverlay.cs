using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The tutorial overlay objects under the game's UI root, switched per tutorial race.</summary>
public class TutorialOverlay : Behaviour
{
    /// <summary>Switches each overlay step for the player's current tutorial race and name set-up; nothing without a profile.</summary>
    public virtual void Reevaluate()
    {
        if (Session.Player is null)
        {
            return;
        }
        // No overlay steps exist yet: they arrive with the tutorial flow.
    }
}
