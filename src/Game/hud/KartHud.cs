using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The in-race HUD's root; the race view shows, hides or destroys its object. The HUD itself grows here.</summary>
public class KartHud : Behaviour
{
    /// <summary>The live HUD root, or none.</summary>
    public static KartHud? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
