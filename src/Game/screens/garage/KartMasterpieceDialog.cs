using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The garage page of the main menu. For now what the menu asks of it when pages change: pausing and resuming its
/// kart rendering and refreshing its cards' states.
/// </summary>
public sealed class KartMasterpieceDialog : Behaviour
{
    public bool RenderingPaused { get; private set; }

    public int CardStateRefreshes { get; private set; }

    /// <summary>The garage page enabled last in the running engine, or none.</summary>
    public static KartMasterpieceDialog? Instance =>
        EngineLoop.Current is { } engine && Slot.For(engine).Value is { IsAlive: true } live ? live : null;

    public void SetRenderingPaused(bool paused) => RenderingPaused = paused;

    public void RefreshCardStates() => CardStateRefreshes++;

    protected override void OnEnable()
    {
        if (EngineLoop.Current is { } engine)
        {
            Slot.For(engine).Value = this;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(Slot.For(engine).Value, this))
        {
            Slot.For(engine).Value = null;
        }
    }

    private sealed class Slot
    {
        public KartMasterpieceDialog? Value { get; set; }

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
