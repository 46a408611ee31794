namespace com.brinemoor.logger;

/// <summary>Stamps every entry with the zero time until the app installs a real clock.</summary>
public sealed class UnsetLogClock : ILogClock
{
    public static readonly UnsetLogClock Instance = new();

    private UnsetLogClock()
    {
    }

    public DateTime LocalNow => default;
}
