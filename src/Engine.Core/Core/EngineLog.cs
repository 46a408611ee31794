namespace Turbolt.Engine.Core;

/// <summary>
/// The engine's log: every engine message goes through <see cref="MessageReceived"/>, which the game's
/// logging captures. Engine code never writes to the console itself.
/// </summary>
public static class EngineLog
{
    [ThreadStatic]
    private static bool t_dispatching;

    /// <summary>Raised with (text, stack trace, type) on the thread that logged. An exception from a listener is dropped.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    public static void Log(string message) => Write(message, string.Empty, LogType.Log);

    public static void LogWarning(string message) => Write(message, string.Empty, LogType.Warning);

    public static void LogError(string message) => Write(message, Environment.StackTrace, LogType.Error);

    public static void LogException(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogType.Exception);

    public static void Write(string message, string stackTrace, LogType type)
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
