namespace Brinemoor;

/// <summary>The game service's clock.</summary>
public interface IServerTime
{
    /// <summary>Server time in Unix milliseconds.</summary>
    long GetCurrentTimeLongMs();

    /// <summary>Takes the server's current time, in Unix milliseconds.</summary>
    void SetCurrentTime(long serverUnixUtcTime);

    /// <summary>Server time as a UTC date-time.</summary>
    DateTime GetCurrentTime();
}
