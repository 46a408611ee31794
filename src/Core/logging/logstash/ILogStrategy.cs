namespace com.brinemoor.logger.logstash;

/// <summary>
/// Which entries are shipped, and when an entry repeats the last shipped one (whose message buffer is the
/// handler's own copy).
/// </summary>
public interface ILogStrategy
{
    bool ShouldSendLog(LogstashLoggerSettings settings, LogEntry message);

    bool IsLogMessageDuplicate(LogstashLoggerSettings settings, LogEntry previous, LogEntry incoming);
}
