namespace com.brinemoor.logger.logstash;

/// <summary>Time and pauses of the sender thread, so tests can step them.</summary>
public interface ISenderTiming
{
    DateTime UtcNow { get; }

    void Sleep(TimeSpan duration);

    /// <summary>Waits for <paramref name="signal"/> up to <paramref name="timeout"/> (infinite allowed); true when signalled.</summary>
    bool Wait(WaitHandle signal, TimeSpan timeout);
}
