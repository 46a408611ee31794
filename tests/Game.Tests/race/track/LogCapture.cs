using com.brinemoor.logger;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track;

/// <summary>Records what the logging front receives until disposed; for tests in the logger collection.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Logger.SetRing(new LogRing([Handler], 256));

    public RecordingHandler Handler { get; } = new();

    /// <summary>"channel|code|text" of each error.</summary>
    public string[] Errors => Handler.Calls.Where(c => c.Entry.level == LogLevel.Error)
        .Select(c => (c.Entry.channel ?? "") + "|" + c.Entry.errorCode + "|" + c.Text).ToArray();

    public void Dispose() => Logger.ResetForTests();
}
