/*
 * Writes messages to the engine log and checks what KestrelLogging.ExtraEngineLogHandler makes of
 * them: nothing, a log entry with a code, or an incident for the error handling. The constructor
 * installs the listener, which has run by the time EngineLog.Write returns, so tests assert
 * straight away on Log.Calls and _errors. Other tests cover the error hash, the single
 * subscription and the copying between the engine log and the game's logger. The listener and the
 * EngineLogsToLogger switch are static, so Dispose resets both.
 */
using Brinemoor;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.logging.kestrel;

/// <summary>
/// IDisposable is named again so that a Dispose call through the interface reaches the explicit
/// method below, which cleans up and then calls the inherited one.
/// </summary>
public sealed class EngineLogCaptureTests : FoundationEngineTest, IDisposable
{
    private const string Stack = "at Kart.Drive()\nat Race.Tick()";

    private readonly RecordingErrorHandling _errors = new();

    public EngineLogCaptureTests()
    {
        App.Instance.Errors = _errors;
        // The app root's initialisation logs its start and makes the session; the tests begin after it.
        Session.Instance.Destroy();
        Log.Calls.Clear();
        // Forgets the errors already logged, so the first error in a test counts as new.
        KestrelLogging.NewSessionInit();
        KestrelLogger.ListenForEngineLogs(KestrelLogging.ExtraEngineLogHandler);
    }

    void IDisposable.Dispose()
    {
        KestrelLogger.StopListening();
        KestrelLogger.EngineLogsToLogger = false;
        Dispose();
    }

    private List<(LogLevel Level, int Code, string Text)> Entries =>
        [.. Log.Calls.Select(c => (c.Entry.level, c.Entry.errorCode, c.Text))];

    /// <summary>
    /// The text and stack would raise an incident if written as an exception, so the type alone
    /// makes the difference here.
    /// </summary>
    [Theory]
    [InlineData(LogType.Warning)]
    [InlineData(LogType.Assert)]
    [InlineData(LogType.Log)]
    public void OnlyErrorsAndExceptionsAreClassified(LogType type)
    {
        EngineLog.Write("NullReferenceException: kart", Stack, type);

        Assert.Empty(_errors.Incidents);
        Assert.Empty(Log.Calls);
    }

    /// <summary>
    /// The first four rows are recognised by their text and the last two by their stack, as "shader
    /// failed" and "bad tree" say nothing themselves. Only the EGL rows get a prefix in the logged
    /// text.
    /// </summary>
    [Theory]
    [InlineData("eglSwapBuffers: EGL_BAD_NATIVE_WINDOW", Stack, ErrorCodes.EGL_Error, "Egl Error: eglSwapBuffers: EGL_BAD_NATIVE_WINDOW")]
    [InlineData("[EGL] lost surface", Stack, ErrorCodes.EGL_Error, "Egl Error: [EGL] lost surface")]
    [InlineData("AudioEngine: bank missing", Stack, ErrorCodes.Audio, "AudioEngine: bank missing")]
    [InlineData("Amazon.S3.AmazonS3Exception: denied", Stack, ErrorCodes.S3, "Amazon.S3.AmazonS3Exception: denied")]
    [InlineData("shader failed", "at UberShader.Compile()", ErrorCodes.UberShader, "shader failed")]
    [InlineData("bad tree", "at SyntaxTree.Parse()", ErrorCodes.NotError, "bad tree")]
    public void KnownEngineErrorsAreLoggedWithTheirCodeAndRaiseNothing(string text, string stack, int code, string logged)
    {
        EngineLog.Write(text, stack, LogType.Error);

        Assert.Empty(_errors.Incidents);
        Assert.Equal((LogLevel.Error, code, logged), Assert.Single(Entries));
    }

    [Theory]
    [InlineData("Stale touch detected on finger 2")]
    [InlineData("Sub-emitters must be children of the system")]
    [InlineData("decoder: invalid seek position")]
    [InlineData("miniaudio: device lost")]
    public void IgnoredEngineErrorsLeaveNoTrace(string text)
    {
        // Written as an exception, the type that otherwise raises an incident, so the match on the
        // text has to win over it.
        EngineLog.Write(text, Stack, LogType.Exception);

        Assert.Empty(_errors.Incidents);
        Assert.Empty(Log.Calls);
    }

    [Fact]
    public void AnEglTextReportedAsAnExceptionBecomesAnIncident()
    {
        // The same text written as an error is only logged with EGL_Error; as an exception it
        // skips that rule and is raised.
        EngineLog.Write("EGL_BAD_NATIVE_WINDOW", Stack, LogType.Exception);

        var incident = Assert.Single(_errors.Incidents);
        Assert.Equal("EGL_BAD_NATIVE_WINDOW\n" + Stack, incident.DebugMessage);
    }

    [Fact]
    public void AnExceptionWithASyntaxTreeStackIsLoggedWithCodeZero()
    {
        // Unlike the EGL rule, the one for syntax tree stacks also holds for exceptions: logged,
        // not raised.
        EngineLog.Write("InvalidOperationException: tree", "at SyntaxTree.Walk()", LogType.Exception);

        Assert.Empty(_errors.Incidents);
        Assert.Equal((LogLevel.Error, 0, "InvalidOperationException: tree"), Assert.Single(Entries));
    }

    [Fact]
    public void AnUnknownExceptionIsLoggedAsErrorOncePerSession()
    {
        const string text = "NullReferenceException: kart";
        // The incident code is the hash of the text, a newline and the stack, so the same text
        // with another stack can get another code.
        var code = KestrelLogger.CreateErrorHash(text + "\n" + Stack);

        EngineLog.Write(text, Stack, LogType.Exception);
        EngineLog.Write(text, Stack, LogType.Exception);
        KestrelLogging.NewSessionInit();
        EngineLog.Write(text, Stack, LogType.Exception);

        Assert.Equal([code, code, code], _errors.Incidents.Select(i => i.ErrorCode));
        // The second write repeats a code known in this session, so it is not to be logged as an
        // error; NewSessionInit forgets the code, and the third counts as new. Every write still
        // raises an incident, and the repeat is logged as a warning.
        Assert.Equal([true, false, true], _errors.Incidents.Select(i => i.LogAsError));
        Assert.All(_errors.Incidents, i => Assert.Null(i.FriendlyMessage));
        Assert.True(_errors.Incidents[0].IsCritical);
        Assert.Equal([LogLevel.Error, LogLevel.Warn, LogLevel.Error], Entries.Select(e => e.Level));
    }

    [Fact]
    public void ANewSessionStartsWithNoLoggedErrors()
    {
        // The question also records the code: the first call answers false and the second true.
        Assert.False(KestrelLogging.HasLoggedErrorAlready(12));
        Assert.True(KestrelLogging.HasLoggedErrorAlready(12));

        // The constructor destroyed the session, so reading Instance makes a new one, and that
        // clears the recorded codes.
        _ = Session.Instance;

        Assert.False(KestrelLogging.HasLoggedErrorAlready(12));
    }

    [Fact]
    public void AFailingErrorHandlingGoesBackToTheEngineLogWhichDropsIt()
    {
        _errors.ThrowOnIncident = new InvalidOperationException("dialog broke");

        // The exception is thrown inside the engine log's own listener. It must not reach the
        // caller of Write, and the single incident below shows that it is not handled as a new
        // error, which could go round without end.
        var thrown = Record.Exception(() => EngineLog.Write("NullReferenceException: x", Stack, LogType.Exception));

        Assert.Null(thrown);
        Assert.Single(_errors.Incidents);
    }

    /// <summary>
    /// Fixed values pin the hash, since a change to it would give known errors new codes.
    /// </summary>
    [Theory]
    [InlineData(null, 9000000)]
    [InlineData("abc", 9354354)]
    public void GameHashOfKnownTexts(string? text, int code) => Assert.Equal(code, KestrelLogger.CreateErrorHash(text));

    [Fact]
    public void TheHashDependsOnlyOnTheFirst120CodeUnits()
    {
        var prefix = new string('k', 120);

        Assert.Equal(KestrelLogger.CreateErrorHash(prefix + "one"), KestrelLogger.CreateErrorHash(prefix + "two and more"));
        // Here the difference is in the first character, inside the 120 that count.
        Assert.NotEqual(KestrelLogger.CreateErrorHash("x" + prefix), KestrelLogger.CreateErrorHash("y" + prefix));
    }

    [Fact]
    public void ListeningTwiceSubscribesOnce()
    {
        var calls = 0;
        KestrelLogger.ListenForEngineLogs((_, _, _) => calls++);
        KestrelLogger.ListenForEngineLogs((_, _, _) => calls++);

        EngineLog.Log("hello");

        // The constructor has already subscribed a handler. A count of 0 would mean that it
        // stayed, and 2 that handlers add up; 1 means the latest replaces the one before.
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A plain log message is copied without its stack; warnings and errors get it after a newline.
    /// Only errors carry a code, the hash of the whole copied text, stack included.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, LogLevel.Info, "plain")]
    [InlineData(LogType.Warning, LogLevel.Warn, "plain\n" + Stack)]
    [InlineData(LogType.Error, LogLevel.Error, "plain\n" + Stack)]
    public void CopiedEngineMessagesKeepTheirLevel(LogType type, LogLevel level, string text)
    {
        // Without an extra handler nothing is classified, so the one entry comes from the copying
        // alone.
        KestrelLogger.ListenForEngineLogs(null);
        KestrelLogger.EngineLogsToLogger = true;

        EngineLog.Write("plain", Stack, type);

        var entry = Assert.Single(Entries);
        Assert.Equal((level, text), (entry.Level, entry.Text));
        Assert.Equal(level == LogLevel.Error ? KestrelLogger.CreateErrorHash(text) : 0, entry.Code);
    }

    [Fact]
    public void DebugToLoggerWritesNothingHeadless()
    {
        Session.InitHeadless();

        new DebugToLogger().HandleLog(0, SampleEntry());

        Assert.Empty(EngineLogs);
    }

    [Fact]
    public void DebugToLoggerEchoesIntoTheEngineLogButNotBackIntoTheRing()
    {
        KestrelLogger.ListenForEngineLogs(null);
        // With copying on, an echo into the engine log would come back to the logger and be echoed
        // again. The empty Log.Calls shows that this circle is broken, and the last assert that
        // the switch is on again afterwards.
        KestrelLogger.EngineLogsToLogger = true;

        new DebugToLogger().HandleLog(0, SampleEntry());

        var (text, type) = Assert.Single(EngineLogs);
        Assert.Equal(LogType.Log, type);
        Assert.EndsWith("echo me", text, StringComparison.Ordinal);
        Assert.Empty(Log.Calls);
        Assert.True(KestrelLogger.EngineLogsToLogger);
    }

    private static LogEntry SampleEntry() => new()
    {
        level = LogLevel.Info,
        channel = "race",
        repetitions = 1,
        message = new CharArray(null).Write("echo me"),
    };
}
