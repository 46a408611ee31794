namespace Turbolt.Engine.Core;

/// <summary>What the desktop window reports each frame.</summary>
public readonly record struct WindowState(bool Focused, bool Minimised);

/// <summary>
/// When a desktop window counts as the app going to the background. A phone pauses the app whenever it leaves the
/// screen; on the desktop only a minimised window does so, since working in another window for a while is normal
/// and must not cost the player a restart of the game on coming back.
/// </summary>
public sealed class WindowPauseRule
{
    private bool _paused;

    /// <summary>Pauses <paramref name="engine"/> when the window is minimised and resumes it when restored.</summary>
    public void Follow(EngineLoop engine, WindowState state)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (state.Minimised == _paused)
        {
            return;
        }
        _paused = state.Minimised;
        if (_paused)
        {
            engine.Pause();
        }
        else
        {
            engine.Resume();
        }
    }
}
