/*
 * Feeds entries to a LogstashLogger and checks, through a RecordingSender, which of them are
 * shipped and with what fields. Many tests call HandleLog directly, with no thread or socket; the
 * last one goes the whole way from Logger through a sender thread to a loopback collector. The
 * first logger built becomes the static Instance, so the constructor and Dispose both clear it,
 * and Dispose resets the Logger ring as well.
 */
using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.logging.logstash;

internal sealed class RecordingSender : ILogstashSender
{
    public List<(string Message, Dictionary<string, object?> Fields)> Sent { get; } = [];

    public void Send(string message, Dictionary<string, object?>? fields) => Sent.Add((message, fields ?? []));
}

[Collection(SocketsCollection.Name)]
public sealed class LogstashLoggerTests : IDisposable
{
    private static readonly DateTime Now = new(2019, 3, 1, 13, 2, 7, 315, DateTimeKind.Utc);

    private readonly LogstashLoggerSettings _settings = new("unused");
    private readonly RecordingSender _sender = new();
    private readonly LogstashLogger _logger;

    public LogstashLoggerTests()
    {
        LogstashLogger.ResetInstanceForTests();
        _logger = new LogstashLogger(_settings, _sender, new FixedWallClock(Now));
    }

    public void Dispose()
    {
        LogstashLogger.ResetInstanceForTests();
        Logger.ResetForTests();
    }

    private static LogEntry Entry(LogLevel level, string text, string? channel = null, int errorCode = 0) => new()
    {
        level = level,
        channel = channel,
        errorCode = errorCode,
        repetitions = 1,
        message = new CharArray(null).Write(text),
    };

    /// <summary>
    /// Warn without a code is below the general minimum, and code 5 lifts it over. The minimum set
    /// for "multiplayer" admits Warn but not Info there; "Multiplayer" does not match it, so
    /// channel names are case sensitive.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warn, null, 0, false)]
    [InlineData(LogLevel.Warn, null, 5, true)]
    [InlineData(LogLevel.Error, null, 0, true)]
    [InlineData(LogLevel.Info, "multiplayer", 0, false)]
    [InlineData(LogLevel.Warn, "multiplayer", 0, true)]
    [InlineData(LogLevel.Warn, "Multiplayer", 0, false)]
    public void DefaultRuleShipsByLevelChannelAndCode(LogLevel level, string? channel, int code, bool shipped)
    {
        ((DefaultSenderStrategy)_settings.SenderStrategy).SetChannelMinSendLevel("multiplayer", LogLevel.Warn);

        _logger.HandleLog(0, Entry(level, "text", channel, code));

        Assert.Equal(shipped, _sender.Sent.Count == 1);
    }

    [Fact]
    public void WithoutTheCodeRuleOnlyTheLevelDecides()
    {
        // -1 switches the code rule off, so even code 99 does not lift a Warn entry.
        _settings.MinErrorCode = -1;

        _logger.HandleLog(0, Entry(LogLevel.Warn, "text", errorCode: 99));

        Assert.Empty(_sender.Sent);
    }

    [Fact]
    public void RepeatsAreShippedAtPowersOfTen()
    {
        // Of 20 equal entries the 1st and the 10th are shipped. The first has no repetitions
        // field; the tenth carries the running total of 10.
        for (var i = 0; i < 20; i++)
        {
            _logger.HandleLog(0, Entry(LogLevel.Error, "disk full"));
        }
        Assert.Equal(2, _sender.Sent.Count);
        Assert.False(_sender.Sent[0].Fields.ContainsKey("repetitions"));
        Assert.Equal(10, _sender.Sent[1].Fields["repetitions"]);

        // Adds 80 more to make 100, which is the next power of ten, so the entries from the 11th
        // to the 99th ship nothing.
        for (var i = 20; i < 100; i++)
        {
            _logger.HandleLog(0, Entry(LogLevel.Error, "disk full"));
        }

        Assert.Equal(3, _sender.Sent.Count);
        Assert.Equal(100, _sender.Sent[2].Fields["repetitions"]);
    }

    [Fact]
    public void EqualTextWithAnotherCodeIsNotARepeat()
    {
        _logger.HandleLog(0, Entry(LogLevel.Error, "same", errorCode: 1));
        _logger.HandleLog(0, Entry(LogLevel.Error, "same", errorCode: 2));

        Assert.Equal(2, _sender.Sent.Count);
    }

    [Fact]
    public void RepeatIsRecognisedAfterTheRingReusedTheBuffer()
    {
        var entry = Entry(LogLevel.Error, "first");
        _logger.HandleLog(0, entry);
        // Overwrites the buffer in place, as a ring does when it reuses an entry. The logger must
        // have kept its own copy of "first"; with a mere reference it would compare against
        // "other" and ship twice.
        entry.message!.Length = 0;
        entry.message.Write("other");

        _logger.HandleLog(1, Entry(LogLevel.Error, "first"));

        Assert.Single(_sender.Sent);
    }

    [Fact]
    public void MessageCarriesTheStandardFields()
    {
        _settings.ExtraFieldsPopulator = fields => fields["device"] = "kart-7";

        _logger.HandleLog(0, Entry(LogLevel.Error, "boom", "comms", 0));

        var (message, fields) = Assert.Single(_sender.Sent);
        Assert.Equal("boom", message);
        // The order matters to this check: the populator's field comes after the standard ones,
        // and a first occurrence has no repetitions field.
        Assert.Equal(["channel", "level", "clientDate", "clientUtcDate", "errorCode", "device"], fields.Keys);
        Assert.Equal("comms", fields["channel"]);
        Assert.Equal("Error", fields["level"]);
        Assert.Equal("0", fields["errorCode"]);
        Assert.Equal("2019-03-01T13:02:07.3150000+00:00", fields["clientDate"]);
        Assert.Equal("2019-03-01T13:02:07.3150000Z", fields["clientUtcDate"]);
    }

    [Fact]
    public void HistoryCarriesTheLatestRingLines()
    {
        // Both lines must appear with a length of 1, so the setting is not to be read as a number
        // of lines.
        _settings.LogHistoryLength = 1;
        Logger.SetRing(new LogRing([], 16));
        Logger.Info("older");
        Logger.Info("newest");

        _logger.SendWithStandardFields("report", null);

        var history = (string)_sender.Sent[0].Fields["previousLogMessages"]!;
        Assert.Contains("older", history);
        Assert.Contains("newest", history);
        Assert.False(_sender.Sent[0].Fields.ContainsKey("errorCode"));
    }

    /// <summary>
    /// A value ends at a space unless a bracket opens it, then it runs to the matching close; an
    /// unclosed bracket falls back to the space, giving "{never". Spaces around the equals sign are
    /// allowed, the first of two equal keys wins, and an empty key or value yields nothing.
    /// </summary>
    [Theory]
    [InlineData("loaded version=5 data={a b} x", "version=5|data={a b}")]
    [InlineData("size = 10", "size=10")]
    [InlineData("a_b=1", "a_b=1")]
    [InlineData("x=1 y=2", "x=1|y=2")]
    [InlineData("x=1 x=2", "x=1")]
    [InlineData("nothing here", "")]
    [InlineData("=5", "")]
    [InlineData("k= ", "")]
    [InlineData("list=[1, (2 3)] next=ok", "list=[1, (2 3)]|next=ok")]
    [InlineData("open={never closed", "open={never")]
    public void ExtractsKeyValuePairs(string text, string expected)
    {
        var fields = new Dictionary<string, object?>();

        LogstashLogger.ExtractExtraParametersFromObjects(fields, new CharArray(null).Write(text));

        Assert.Equal(expected, string.Join("|", fields.Select(f => f.Key + "=" + f.Value)));
    }

    [Fact]
    public void ExtractionKeepsTheStandardFields()
    {
        _settings.AutoExtractExtraParameters = true;

        _logger.HandleLog(0, Entry(LogLevel.Error, "level=high speed=12"));

        var fields = _sender.Sent[0].Fields;
        // The text says level=high, but the standard field wins; speed is not taken, so it is
        // added, as a string.
        Assert.Equal("Error", fields["level"]);
        Assert.Equal("12", fields["speed"]);
    }

    [Fact]
    public void FirstHandlerStaysTheInstance()
    {
        var later = new LogstashLogger(_settings, new RecordingSender());

        Assert.Same(_logger, LogstashLogger.Instance);
        Assert.NotSame(later, LogstashLogger.Instance);
    }

    [Fact]
    public void ShippedErrorReachesTheCollector()
    {
        // Declared before the fixture, so it is disposed after it and outlives the sender.
        using var collector = new LoopbackCollector();
        using var fixture = new SenderFixture(collector.Port);
        var sender = fixture.CreateStarted();
        var handler = new LogstashLogger(fixture.Settings, sender, new FixedWallClock(Now));
        Logger.SetRing(new LogRing([handler], 16));

        Logger.ErrorCh("race", 7, "race lost");

        var message = CollectedMessage.Parse(collector.TakeLine());
        Assert.Equal("race lost", message.Message);
        Assert.Equal("race", message.Fields.GetProperty("channel").GetString());
        Assert.Equal("7", message.Fields.GetProperty("errorCode").GetString());
    }
}
