namespace Turbolt.Engine.Core;

/// <summary>
/// The engine's log: every engine message goes to the current engine's <see cref="EngineLogListeners"/>, which the
/// game's logging captures. A message logged while no engine is current on the thread (before the first engine,
/// on a worker thread) reaches no one; such code writes through the listeners it captured instead. Engine code
/// never writes to the console itself.
/// </summary>
public static class EngineLog
{
    /// <summary>
    /// Raised with (text, stack trace, type) on the thread that logged; listeners join the current engine's log,
    /// so one needs an engine to listen to. An exception from a listener is dropped.
    /// </summary>
    public static event Action<string, string, LogType>? MessageReceived
    {
        add => (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; log listeners join an engine's log."))
            .LogListeners.MessageReceived += value;
        // With no engine there is nothing to leave.
        remove
        {
            if (EngineLoop.Current is { } engine)
            {
                engine.LogListeners.MessageReceived -= value;
            }
        }
    }

    public static void Log(string message) => Write(message, string.Empty, LogType.Log);

    public static void LogWarning(string message) => Write(message, string.Empty, LogType.Warning);

    public static void LogError(string message) => Write(message, Environment.StackTrace, LogType.Error);

    public static void LogException(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogType.Exception);

    public static void Write(string message, string stackTrace, LogType type) =>
        EngineLoop.Current?.LogListeners.Write(message, stackTrace, type);
}
