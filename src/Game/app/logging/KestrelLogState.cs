using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One engine's game logging: its collector handler and the error codes already logged this session.</summary>
public sealed class KestrelLogState
{
    private readonly Lock _loggedErrorsLock = new();
    private HashSet<int> _loggedErrors = [];
    private KestrelLogstashLogger? _logstashLogger;

    /// <summary>The current engine's state; null with no engine.</summary>
    public static KestrelLogState? Current => EngineLoop.Current is { } engine ? For(engine) : null;

    public static KestrelLogState For(EngineLoop engine) => engine.Services.Get(static _ => new KestrelLogState());

    /// <summary>The collector handler; read by any thread.</summary>
    public KestrelLogstashLogger? LogstashLogger
    {
        get => Volatile.Read(ref _logstashLogger);
        set => Volatile.Write(ref _logstashLogger, value);
    }

    /// <summary>Every code is logged as an error once per session.</summary>
    public void NewLoggedErrors()
    {
        lock (_loggedErrorsLock)
        {
            _loggedErrors = [];
        }
    }

    /// <summary>False the first time <paramref name="code"/> is seen since <see cref="NewLoggedErrors"/>; any thread.</summary>
    public bool HasLoggedErrorAlready(int code)
    {
        lock (_loggedErrorsLock)
        {
            return !_loggedErrors.Add(code);
        }
    }
}
