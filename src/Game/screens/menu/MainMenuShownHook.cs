using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The engine's "main menu shown" signal for screen widgets: the app's scene transitions raise it each time the main
/// menu has finished showing, so the widgets that redraw then never name the app.
/// </summary>
public sealed class MainMenuShownHook
{
    public event Action? Shown;

    /// <summary>The hook of <paramref name="engine"/>, made on the first request.</summary>
    public static MainMenuShownHook For(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get(static _ => new MainMenuShownHook());
    }

    /// <summary>The running engine's hook, or none when no engine runs.</summary>
    public static MainMenuShownHook? OfCurrent => EngineLoop.Current is { } engine ? For(engine) : null;

    public void Raise() => Shown?.Invoke();
}
