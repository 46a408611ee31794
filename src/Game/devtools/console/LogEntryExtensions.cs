using System.Globalization;
using com.brinemoor.logger;
using Turbolt.Engine.Maths;

namespace com.brinemoor.vtconsole;

/// <summary>The texts and colour the console shows for a log entry.</summary>
public static class LogEntryExtensions
{
    /// <summary>The engine's text components take no more characters than this.</summary>
    public const int MaxShownMessageLength = 16382;

    public static readonly Color DebugColor = new(0.62f, 0.82f, 0.62f, 1f);
    public static readonly Color InfoColor = new(1f, 0.87f, 0.87f, 1f);
    public static readonly Color LogColor = new(0.94f, 1f, 0.78f, 1f);
    public static readonly Color WarnColor = new(1f, 0.47f, 0.47f, 1f);
    public static readonly Color ErrorColor = new(1f, 0.133f, 0.133f, 1f);

    /// <summary>The entry's channel, or " - " when it has none: the name the channel list and filter use.</summary>
    public static string GetChannel(this LogEntry entry) =>
        string.IsNullOrEmpty(entry.channel) ? VTConsoleLogger.defaultChannelName : entry.channel;

    /// <summary>The message, cut to what the engine's text components take.</summary>
    public static string GetEngineLimitedMessage(this LogEntry entry)
    {
        if (entry.message is not { } message)
        {
            return string.Empty;
        }
        return message.Length > MaxShownMessageLength
            ? new string(message.Chars, 0, MaxShownMessageLength)
            : message.ToString();
    }

    /// <summary>"3x message" for a repeated entry when repeats are asked, else the local long time, "-" and the message.</summary>
    public static string GetMessageToShowInLog(this LogEntry entry, bool includeRepeats)
    {
        var message = entry.GetEngineLimitedMessage();
        if (entry.repetitions > 1 && includeRepeats)
        {
            return entry.repetitions.ToString(CultureInfo.CurrentCulture) + "x " + message;
        }
        return entry.timestamp.ToString("T", CultureInfo.CurrentCulture) + "-" + message;
    }

    public static Color GetColorForLevel(this LogEntry entry) => entry.level switch
    {
        LogLevel.Info => InfoColor,
        LogLevel.Log => LogColor,
        LogLevel.Warn => WarnColor,
        LogLevel.Error => ErrorColor,
        _ => DebugColor,
    };
}
