using com.brinemoor.logger;
using com.brinemoor.logger.logstash;

namespace com.brinemoor.payments;

/// <summary>The payment library's log front: every line goes to the channel <see cref="LogCh"/>.</summary>
public static class IAPLog
{
    public const string LogCh = "iap";

    /// <summary>Lines below this level are dropped before they are built.</summary>
    public static LogLevel Level => LogLevel.Debug;

    /// <summary>Ships this channel's lines from Info up, when the collector's handler uses the default rule.</summary>
    public static void Init()
    {
        if (LogstashLogger.Instance?.SenderStrategy is DefaultSenderStrategy strategy)
        {
            strategy.SetChannelMinSendLevel(LogCh, LogLevel.Info);
            Debug("Logstash send configured. Any IAP logs >= info will auto send");
        }
    }

    public static void Debug(object? o1)
    {
        if (Level <= LogLevel.Debug)
        {
            Logger.DebugCh(LogCh, o1);
        }
    }

    public static void Debug(object? o1, object? o2)
    {
        if (Level <= LogLevel.Debug)
        {
            Logger.DebugCh(LogCh, o1, o2);
        }
    }

    public static void Debug(object? o1, object? o2, object? o3)
    {
        if (Level <= LogLevel.Debug)
        {
            Logger.DebugCh(LogCh, o1, o2, o3);
        }
    }

    public static void Debug(object? o1, object? o2, object? o3, object? o4)
    {
        if (Level <= LogLevel.Debug)
        {
            Logger.DebugCh(LogCh, o1, o2, o3, o4);
        }
    }

    public static void Debug(object? o1, object? o2, object? o3, object? o4, object? o5)
    {
        if (Level <= LogLevel.Debug)
        {
            Logger.DebugCh(LogCh, o1, o2, o3, o4, o5);
        }
    }

    public static void Info(object? o1)
    {
        if (Level <= LogLevel.Info)
        {
            Logger.InfoCh(LogCh, o1);
        }
    }

    public static void Info(object? o1, object? o2)
    {
        if (Level <= LogLevel.Info)
        {
            Logger.InfoCh(LogCh, o1, o2);
        }
    }

    /// <summary>Writes the parts one after another, with no separator, as one line with the code.</summary>
    public static void Warn(int code, params ReadOnlySpan<object?> parts)
    {
        if (Level > LogLevel.Warn)
        {
            return;
        }
        var message = Logger.Start();
        foreach (var part in parts)
        {
            message.Write(part);
        }
        Logger.Warn(message, code, LogCh);
    }

    public static void Error(int code, object? o1)
    {
        if (Level <= LogLevel.Error)
        {
            Logger.ErrorCh(LogCh, code, o1);
        }
    }
}
