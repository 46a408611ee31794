namespace com.brinemoor.logger.logstash;

/// <summary>Ships entries at or above a level (per channel, or the settings' default) or with a high enough code.</summary>
public sealed class DefaultSenderStrategy : ILogStrategy
{
    private readonly Dictionary<string, LogLevel> levelForChannel = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    /// <summary>Sets or replaces the channel's minimum (channel names compare case-sensitively).</summary>
    public void SetChannelMinSendLevel(string channel, LogLevel minSendLevel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (_lock)
        {
            levelForChannel[channel] = minSendLevel;
        }
    }

    public bool ShouldSendLog(LogstashLoggerSettings settings, LogEntry message)
    {
        var minimum = settings.MinErrorLevel;
        if (message.channel != null)
        {
            lock (_lock)
            {
                if (levelForChannel.TryGetValue(message.channel, out var channelMinimum))
                {
                    minimum = channelMinimum;
                }
            }
        }
        return message.level >= minimum
            || (settings.MinErrorCode != -1 && message.errorCode >= settings.MinErrorCode);
    }

    /// <summary>Same level, channel (ordinal), code and text; an entry without text never repeats.</summary>
    public bool IsLogMessageDuplicate(LogstashLoggerSettings settings, LogEntry previous, LogEntry incoming) =>
        incoming.IsDuplicateOf(previous);
}
