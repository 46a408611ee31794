using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One engine's hook on the engine log: optionally copies engine messages into the ring, then passes them to its
/// receiver. It carries its own state, as engine messages may arrive on any thread, and lets go of the engine log
/// when its engine quits.
/// </summary>
public sealed class EngineLogBridge
{
    private Action<string, string, LogType>? _callback;
    private volatile bool _copyToLogger;
    private bool _listening;

    private EngineLogBridge(EngineLoop engine) => engine.Application.Quitting += Stop;

    /// <summary>The current engine's bridge once it was made; null before that and with no engine.</summary>
    public static EngineLogBridge? Current => EngineLoop.Current?.Services.Find<EngineLogBridge>();

    public static EngineLogBridge For(EngineLoop engine) => engine.Services.Get(static e => new EngineLogBridge(e));

    /// <summary>When set, engine messages are also written into the log ring. The game never sets it.</summary>
    public bool CopyToLogger
    {
        get => _copyToLogger;
        set => _copyToLogger = value;
    }

    /// <summary>Subscribes once, however often it is called, and makes <paramref name="callback"/> the receiver.</summary>
    public void Listen(Action<string, string, LogType>? callback)
    {
        if (!_listening)
        {
            EngineLog.MessageReceived += Handle;
            _listening = true;
        }
        Volatile.Write(ref _callback, callback);
    }

    /// <summary>Unsubscribes and forgets the receiver.</summary>
    public void Stop()
    {
        if (_listening)
        {
            EngineLog.MessageReceived -= Handle;
            _listening = false;
        }
        Volatile.Write(ref _callback, null);
    }

    // Catches nothing: a failure of the receiver goes back to the engine's log dispatch, which drops it.
    public void Handle(string logString, string stackTrace, LogType type)
    {
        if (_copyToLogger)
        {
            var text = KestrelLogger.CreateEngineLogString(logString, stackTrace, type);
            switch (type)
            {
                case LogType.Error or LogType.Exception:
                    Logger.Error(KestrelLogger.CreateErrorHash(text), text);
                    break;
                case LogType.Warning:
                    Logger.Warn(text);
                    break;
                default:
                    Logger.Info(text);
                    break;
            }
        }
        Volatile.Read(ref _callback)?.Invoke(logString, stackTrace, type);
    }
}
