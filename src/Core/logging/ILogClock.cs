namespace com.brinemoor.logger;

/// <summary>Local wall-clock time that log entries are stamped with.</summary>
public interface ILogClock
{
    DateTime LocalNow { get; }
}
