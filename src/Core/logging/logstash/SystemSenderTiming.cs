using Turbolt.Engine.Core;

namespace com.brinemoor.logger.logstash;

/// <summary>Real time: the sender thread blocks on its own pauses and on its wait handle.</summary>
public sealed class SystemSenderTiming : ISenderTiming
{
    private readonly SystemWallClock _clock = new();

    public DateTime UtcNow => _clock.UtcNow;

    public void Sleep(TimeSpan duration) => Thread.Sleep(duration);

    public bool Wait(WaitHandle signal, TimeSpan timeout) => signal.WaitOne(timeout);
}
