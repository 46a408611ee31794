/*
 * Follows log calls through KestrelLogstashLogger to what it ships. OverLoopback sends over a real
 * local connection for the tests that read the message as received; the others use a
 * RecordingSender and look at the fields directly. The player, device and settings values come
 * from the handler's Context, which KestrelLogging.PublishContext fills on the main thread, so a
 * log call on another thread needs no engine. The last tests cover the device header and the
 * sorting of error messages by their start.
 */
using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.logging.logstash;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.logging.kestrel;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the tests here do not compete
/// with others in it over sockets.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class KestrelLogstashLoggerTests : FoundationEngineTest, IDisposable
{
    /// <summary>
    /// The order counts, because the names are compared as a sequence. clientVersion and stackTrace
    /// have no counterpart in Context: the version comes from App.AppVersion.
    /// </summary>
    private static readonly string[] GameFields =
    [
        "clide", "clientVersion", "deviceType", "deviceModel", "deviceName", "deviceOS", "graphicsDeviceName",
        "systemMemorySize", "graphicsMemorySize", "screenDpi", "gameConfig", "environment", "stackTrace", "platform",
    ];

    /// <summary>
    /// FullLogToLogstash is left as Empty has it; the test that needs it switches it on in a copy.
    /// </summary>
    private static readonly KestrelLogContext Context = KestrelLogContext.Empty with
    {
        Clide = "clide-77",
        DeviceType = "Desktop",
        DeviceModel = "Test Bench",
        DeviceName = "bench-1",
        DeviceOS = "Linux",
        GraphicsDeviceName = "Null Device",
        SystemMemorySize = 2048,
        GraphicsMemorySize = 256,
        ScreenDpi = 96f,
        GameConfigVersion = "cms-12",
        Environment = "Dev",
        Platform = "Linux",
    };

    private readonly List<IDisposable> _owned = [];

    /// <summary>
    /// The instance is static, so it is reset before each test as well as after, whatever ran
    /// earlier.
    /// </summary>
    public KestrelLogstashLoggerTests() => LogstashLogger.ResetInstanceForTests();

    void IDisposable.Dispose()
    {
        // Reverse order closes the sender's fixture before the collector it sends to.
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
        KestrelLogging.LogstashLogger = null;
        LogstashLogger.ResetInstanceForTests();
        Dispose();
    }

    /// <summary>
    /// Makes the handler the only one in the ring, with a started sender aimed at the collector's
    /// port. Both helpers go into _owned, so Dispose ends them even when a test fails.
    /// </summary>
    private (LoopbackCollector Collector, KestrelLogstashLogger Handler) OverLoopback()
    {
        var collector = new LoopbackCollector();
        var fixture = new SenderFixture(collector.Port);
        _owned.Add(collector);
        _owned.Add(fixture);
        var handler = new KestrelLogstashLogger(fixture.Settings, fixture.CreateStarted(), WallClock) { Context = Context };
        KestrelLogging.LogstashLogger = handler;
        Logger.SetRing(new LogRing([handler], 256));
        return (collector, handler);
    }

    [Fact]
    public void TheGameFieldsFollowTheBaseFieldsInOrder()
    {
        var (collector, _) = OverLoopback();

        Logger.Error(7, "x");

        var message = CollectedMessage.Parse(collector.TakeLine());
        var names = message.Fields.EnumerateObject().Select(p => p.Name).ToArray();
        // Five base fields come first, then the fourteen game fields.
        Assert.Equal(["channel", "level", "clientDate", "clientUtcDate", "errorCode", .. GameFields], names);
        Assert.Equal("clide-77", message.Fields.GetProperty("clide").GetString());
        Assert.Equal(App.AppVersion, message.Fields.GetProperty("clientVersion").GetString());
        Assert.Equal(2048, message.Fields.GetProperty("systemMemorySize").GetInt32());
        Assert.Equal("cms-12", message.Fields.GetProperty("gameConfig").GetString());
        Assert.Equal("Linux", message.Fields.GetProperty("platform").GetString());
    }

    [Fact]
    public void WithFullLogOnACodedErrorShipsTheEntryAndTheFullLog()
    {
        var (collector, handler) = OverLoopback();
        handler.Context = Context with { FullLogToLogstash = true };
        // This info line has no code and is not shipped itself: the first message taken below is
        // already "x". It is there to be found in the full log.
        Logger.InfoCh("comms", "batch sent");

        Logger.Error(7, "x");

        var first = CollectedMessage.Parse(collector.TakeLine());
        var second = CollectedMessage.Parse(collector.TakeLine());
        Assert.Equal("x", first.Message);
        Assert.StartsWith("Full log for error 7\n", second.Message, StringComparison.Ordinal);
        Assert.Contains("comms TIMELINE:", second.Message, StringComparison.Ordinal);
        Assert.Contains("batch sent", second.Message, StringComparison.Ordinal);
        // The error code travels as text, also on the full log message.
        Assert.Equal("7", second.Fields.GetProperty("errorCode").GetString());
    }

    /// <summary>
    /// A warning without a code ships only from the multiplayer channel; the same channel's info
    /// line does not. With a code, a warning ships from "race" too.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warn, "multiplayer", 0, 1)]
    [InlineData(LogLevel.Info, "multiplayer", 0, 0)]
    [InlineData(LogLevel.Warn, "race", 0, 0)]
    [InlineData(LogLevel.Warn, "race", 5, 1)]
    public void MultiplayerWarningsShip(LogLevel level, string channel, int code, int shipped)
    {
        var sender = new RecordingSender();
        var handler = new KestrelLogstashLogger(new LogstashLoggerSettings("unused"), sender, WallClock);

        handler.HandleLog(0, new LogEntry { level = level, channel = channel, errorCode = code, repetitions = 1, message = new CharArray(null).Write("w") });

        Assert.Equal(shipped, sender.Sent.Count);
    }

    [Fact]
    public void WithoutAPlayerThereIsNoClideField()
    {
        var sender = new RecordingSender();
        var handler = new KestrelLogstashLogger(new LogstashLoggerSettings("unused"), sender, WallClock);

        handler.SendWithStandardFields("m", null, 1);

        // The context was never set, and the missing value leaves the key out instead of sending
        // it empty.
        Assert.DoesNotContain("clide", sender.Sent[0].Fields.Keys);
    }

    [Fact]
    public void ALogCallOnAnotherThreadReadsWhatTheMainThreadPublished()
    {
        var sender = new RecordingSender();
        var handler = new KestrelLogstashLogger(new LogstashLoggerSettings("unused"), sender, WallClock);
        // PublishContext writes to the handler held here, so this has to come before it.
        KestrelLogging.LogstashLogger = handler;
        Session.Instance.Profile = new LocalPlayer { Clide = "main-thread-clide" };
        DeviceServices.For(Engine).DeviceInfo = new DeviceInfo { DeviceModel = "Model T", DeviceName = "kart-pc" };
        KestrelLogging.PublishContext();
        Logger.SetRing(new LogRing([handler], 64));

        // A worker has no current engine: it logs into the slot its owner took on the main thread.
        var log = Logger.Slot;
        var worker = new Thread(() =>
        {
            using (Logger.BindThread(log))
            {
                Logger.Error(9, "from the network");
            }
        });
        worker.Start();
        // Joining first makes sure the worker's call is finished before the fields are read; the
        // time limit turns a hang into a failed test.
        Assert.True(worker.Join(TimeSpan.FromSeconds(20)));

        var fields = Assert.Single(sender.Sent).Fields;
        Assert.Equal("main-thread-clide", fields["clide"]);
        Assert.Equal("Model T", fields["deviceModel"]);
        Assert.Equal("kart-pc", fields["deviceName"]);
        Assert.Equal(Engine.Application.PlatformName, fields["platform"]);
        Assert.Equal(handler.Context.GameConfigVersion, fields["gameConfig"]);
    }

    [Fact]
    public void TheContextIsPublishedAgainOnlyWhenSomethingChanged()
    {
        var handler = new KestrelLogstashLogger(new LogstashLoggerSettings("unused"), new RecordingSender(), WallClock);
        KestrelLogging.LogstashLogger = handler;
        KestrelLogging.PublishContext();
        var first = handler.Context;

        KestrelLogging.PublishContext();
        // Same instance, not just equal values: publishing with nothing changed leaves the context
        // alone.
        Assert.Same(first, handler.Context);

        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.FullLogToLogstash, true);
        KestrelLogging.PublishContext();
        Assert.True(handler.Context.FullLogToLogstash);
        // A change puts a new context in place and leaves the old one as it was, so a thread still
        // holding the old one reads values that belong together.
        Assert.False(first.FullLogToLogstash);
    }

    [Fact]
    public void TheDeviceHeaderListsTheDeviceThePlayerAndTheVersions()
    {
        // Party mode's controller would take the profile over the comms' matchmaking service, which picks an environment.
        Session.Instance.Multiplayer = null;
        Session.Instance.Profile = new LocalPlayer { Clide = "c-9" };
        var device = new DeviceInfo { DeviceName = "kart-pc", OperatingSystem = "Linux 6" };

        // The device is passed as a function, so that a failing query can be tested as well.
        var header = KestrelLogging.GetDeviceHeaderInfo(() => device);

        var lines = header.Split('\n');
        Assert.Equal(["Device Type: Desktop", "Device Name: kart-pc", "Device OS: Linux 6", "Clide: c-9", "Environment: Dev", "App Version: 0.27.1.197"], lines[..6]);
        // Only the labels of the two content versions are checked, as the test does not set their
        // values.
        Assert.StartsWith("CMS Version: ", lines[6], StringComparison.Ordinal);
        Assert.StartsWith("Lang Version: ", lines[7], StringComparison.Ordinal);
        Assert.Equal("*****", lines[8]);
    }

    [Fact]
    public void AFailingDeviceQueryEndsTheHeader()
    {
        var header = KestrelLogging.GetDeviceHeaderInfo(() => throw new PlatformNotSupportedException("no model"));

        // The failure line is the whole header; neither the player nor the versions follow it.
        Assert.Equal("FAILED TO GET DEVICE INFO.\n", header);
    }

    /// <summary>
    /// The two checks are separate, and a message may match neither. The endings "disk full" or
    /// "denied" play no part, only the start does.
    /// </summary>
    [Theory]
    [InlineData("Inflate Error: bad block", true, false)]
    [InlineData("IOException: disk full", false, true)]
    [InlineData("UnauthorizedAccessException: denied", false, true)]
    [InlineData("Failed to open file at path /x", false, true)]
    [InlineData("NullReferenceException", false, false)]
    public void IntegrityAndWriteErrorsAreKnownByTheirStart(string message, bool integrity, bool write)
    {
        Assert.Equal(integrity, KestrelLogging.IsAppIntegrityError(message));
        Assert.Equal(write, KestrelLogging.IsWriteError(message));
    }
}
