namespace com.brinemoor.logger;

/// <summary>The device's local time; the app installs it on the log ring at start-up, tests inject their own clock.</summary>
public sealed class SystemLogClock : ILogClock
{
#pragma warning disable RS0030 // the default clock before the app installs its own
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
