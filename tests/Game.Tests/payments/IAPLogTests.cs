/*
 * Checks the lines IAPLog writes to the log ring and which of them are sent on to logstash after
 * Init. Each test installs its own ring of recording handlers inside the engine that the
 * constructor enters. Dispose shuts that engine down before it leaves the scope and deletes the
 * folder.
 */
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;
using com.brinemoor.payments;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.payments;

public sealed class IAPLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-iaplog-").FullName;
    private readonly EngineLoop _engine;
    private readonly EngineScope _scope;

    public IAPLogTests()
    {
        _engine = new EngineLoop(EngineOptions.ForTests(_folder));
        _scope = _engine.Enter();
    }

    public void Dispose()
    {
        _engine.Shutdown();
        _scope.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void WarnWritesItsPartsAsOneLineWithoutSeparators()
    {
        var log = new RecordingHandler();
        Logger.SetRing(new LogRing([log], 64));

        // The leading 5 is the error code and stays out of the text; the other parts are joined as
        // they are.
        IAPLog.Warn(5, "a", 1, "b");

        var call = Assert.Single(log.Calls);
        Assert.Equal((LogLevel.Warn, "iap", 5, "a1b"), (call.Entry.level, call.Entry.channel, call.Entry.errorCode, call.Text));
    }

    [Fact]
    public void InitShipsInfoLinesOfTheChannelButNotDebugLines()
    {
        var sender = new RecordingSender();
        var collector = new LogstashLogger(new LogstashLoggerSettings(Path.Combine(_folder, "sender")), sender);
        var log = new RecordingHandler();
        Logger.SetRing(new LogRing([collector, log], 64));

        // Has to follow SetRing, because the debug line that Init itself writes is expected in
        // this ring.
        IAPLog.Init();
        IAPLog.Debug("step", 1);
        IAPLog.Info("bought", "gems");

        // The exact list shows that neither "step 1" nor Init's own debug line was sent. Info puts
        // a space between its parts, unlike Warn.
        Assert.Equal(["bought gems"], sender.Messages);
        Assert.Contains(log.Calls, c => c.Entry.level == LogLevel.Debug && c.Text == "Logstash send configured. Any IAP logs >= info will auto send");
    }

    private sealed class RecordingSender : ILogstashSender
    {
        public List<string> Messages { get; } = [];

        public void Send(string message, Dictionary<string, object?>? fields) => Messages.Add(message);
    }
}
