using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The main menu's home page. For now only its race button's action, which others may raise (a quest's show-me
/// link): it opens the arena selection, and listeners hear of it.
/// </summary>
public sealed class HomeScreen : Behaviour
{
    /// <summary>Raised by <see cref="RaceClicked"/>.</summary>
    public event Action? RaceRequested;

    /// <summary>The home screen enabled last in the running engine, or none.</summary>
    public static HomeScreen? Instance =>
        EngineLoop.Current is { } engine && Slot.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>The avatar's rendering is paused while another page is in view.</summary>
    public bool RenderingPaused { get; private set; }

    public void SetRenderingPaused(bool paused) => RenderingPaused = paused;

    /// <summary>The race button's action: opens the arena selection unless it is already open.</summary>
    public void RaceClicked()
    {
        if (ArenaDialog.Instance is null)
        {
            ArenaDialog.Show();
        }
        RaceRequested?.Invoke();
    }

    protected override void OnEnable()
    {
        if (EngineLoop.Current is { } engine)
        {
            Slot.For(engine).Value = this;
        }
    }

    protected override void OnDisable()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(Slot.For(engine).Value, this))
        {
            Slot.For(engine).Value = null;
        }
    }

    private sealed class Slot
    {
        public HomeScreen? Value { get; set; }

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
