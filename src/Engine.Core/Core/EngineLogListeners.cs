namespace Turbolt.Engine.Core;

/// <summary>
/// Who hears one engine's log (or a tool's, made on its own). Code on other threads captures this on the main thread
/// and writes through it, since no engine is current there.
/// </summary>
public sealed class EngineLogListeners
{
    [ThreadStatic]
    private static bool t_dispatching;

    /// <summary>The engine's log listeners, none at first.</summary>
    public static EngineLogListeners For(EngineLoop engine) => engine.LogListeners;

    /// <summary>Raised with (text, stack trace, type) on the thread that logged. An exception from a listener is dropped.</summary>
    public event Action<string, string, LogType>? MessageReceived;

    public void Log(string message) => Write(message, string.Empty, LogType.Log);

    public void LogWarning(string message) => Write(message, string.Empty, LogType.Warning);

    public void LogError(string message) => Write(message, Environment.StackTrace, LogType.Error);

    public void LogException(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogType.Exception);

    public void Write(string message, string stackTrace, LogType type)
    {
        // A handler that logs from inside the event would recurse without end; its message is dropped.
        if (t_dispatching)
        {
            return;
        }
        t_dispatching = true;
        try
        {
            MessageReceived?.Invoke(message ?? string.Empty, stackTrace ?? string.Empty, type);
        }
        catch (Exception)
        {
            // A failing listener must not break the code that logged; there is nowhere left to report it.
        }
        finally
        {
            t_dispatching = false;
        }
    }
}
