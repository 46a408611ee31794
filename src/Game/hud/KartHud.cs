using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The in-race HUD's root; the race view shows, hides or destroys its object. The HUD itself grows here.</summary>
public partial class KartHud : Behaviour
{
    /// <summary>The running engine's HUD root, or none. Kept per engine so one host's HUD never leaks into the next.</summary>
    public static KartHud? Instance
    {
        get => EngineLoop.Current?.Services.Get(static _ => new InstanceSlot()).Hud;
        private set
        {
            if (EngineLoop.Current is { } engine)
            {
                engine.Services.Get(static _ => new InstanceSlot()).Hud = value;
            }
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private sealed class InstanceSlot
    {
        public KartHud? Hud { get; set; }
    }
}
