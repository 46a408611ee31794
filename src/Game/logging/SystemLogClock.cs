namespace com.brinemoor.logger;

/// <summary>The device's local time; the app installs it on the log ring at start-up, tests inject their own clock.</summary>
public sealed class SystemLogClock : ILogClock
{
    public DateTime LocalNow => DateTime.Now;
}
