/*
 * Checks how BMErrorHandling deals with an ErrorIncident: it logs it, counts it if critical, then
 * either queues it and asks for a restart or shows it. RestartOnError and the incident's
 * CanContinue choose between the two paths. A queued incident blocks further ones until PopQueued
 * takes it. TestErrorHandling records the requests instead of acting on them, and the last tests
 * feed incidents in through the engine log.
 */
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.foundation;

public sealed class ErrorHandlingTests : FoundationEngineTest
{
    /// <summary>Records what the base asks of the app instead of restarting, showing or quitting it.</summary>
    private sealed class TestErrorHandling : BMErrorHandling
    {
        public List<ErrorIncident> Shown { get; } = [];

        public int Restarts { get; private set; }

        public int Quits { get; private set; }

        public override void RestartDueToQueuedIncident() => Restarts++;

        public override void ShowIncident(ErrorIncident incident) => Shown.Add(incident);

        protected override void QuitApplication() => Quits++;

        /// <summary>
        /// EngineLog's event is static, so a handler left on it would go on receiving messages
        /// after its test has ended.
        /// </summary>
        public void StopListening() => EngineLog.MessageReceived -= HandleEngineLog;
    }

    private readonly TestErrorHandling _handling = new();

    /// <summary>
    /// Code 0 is critical too: only the NotCritical code turns the flag off.
    /// </summary>
    [Theory]
    [InlineData(ErrorCodes.NotCritical, false)]
    [InlineData(ErrorCodes.Network, true)]
    [InlineData(0, true)]
    public void OnlyTheNonCriticalCodeMakesANonCriticalIncident(int code, bool critical)
    {
        var incident = new ErrorIncident(code);

        Assert.Equal(critical, incident.IsCritical);
        Assert.True(incident.LogAsError);
        Assert.False(incident.CanContinue);
        Assert.Null(incident.FriendlyButtonText);
    }

    /// <summary>
    /// Null texts are written as empty ones, which leaves the space before the bracket in place.
    /// </summary>
    [Theory]
    [InlineData(8, "No network", "socket closed", "No network [errorCode= 8, DebugMessage= socket closed]")]
    [InlineData(-1, null, null, " [errorCode= -1, DebugMessage= ]")]
    public void LogStringJoinsTheTextsAroundTheCode(int code, string? friendly, string? debug, string expected) =>
        Assert.Equal(expected, new ErrorIncident(code, friendly, debug).GetLogString());

    [Fact]
    public void ThrowWhileAnIncidentIsQueuedDoesNothing()
    {
        var first = new ErrorIncident(ErrorCodes.Network, "first");
        _handling.Throw(first);
        // Taken after the first Throw, which logs, so an equal count at the end shows that the
        // second logged nothing.
        var logged = Log.Calls.Count;

        _handling.Throw(new ErrorIncident(ErrorCodes.Config, "second"));

        Assert.Same(first, _handling.QueuedIncident);
        // The dropped incident isn't counted either, so it doesn't bring a forced quit closer.
        Assert.Equal(1, _handling.CriticalCount);
        Assert.Equal(1, _handling.Restarts);
        Assert.Empty(_handling.Shown);
        Assert.Equal(logged, Log.Calls.Count);
    }

    [Fact]
    public void ThrowLogsTheIncidentAtItsLevel()
    {
        // With restarts on, the first incident would be queued and the second one ignored.
        _handling.RestartOnError = false;

        _handling.Throw(new ErrorIncident(ErrorCodes.Audio, "a", "b"));
        _handling.ThrowNonCritical("later", "OK");

        Assert.Equal(2, Log.Calls.Count);
        Assert.Equal((LogLevel.Error, ErrorCodes.Audio, "Error incident: a [errorCode= 4, DebugMessage= b]"),
            (Log.Calls[0].Entry.level, Log.Calls[0].Entry.errorCode, Log.Calls[0].Text));
        Assert.Equal((LogLevel.Warn, "Error incident: later [errorCode= 21001, DebugMessage= ]"),
            (Log.Calls[1].Entry.level, Log.Calls[1].Text));
        Assert.Null(Log.Calls[1].Entry.channel);
        var nonCritical = _handling.Shown[1];
        Assert.Equal(("later", "OK", false), (nonCritical.FriendlyMessage, nonCritical.FriendlyButtonText, nonCritical.IsCritical));
        // Two incidents were thrown, but only the audio one is critical and counted.
        Assert.Equal(1, _handling.CriticalCount);
    }

    [Fact]
    public void TheTenthCriticalIncidentOnTheRestartPathQuits()
    {
        _handling.ForceQuitAfterCriticalCount = 10;
        for (var i = 1; i <= 9; i++)
        {
            _handling.Throw(new ErrorIncident(ErrorCodes.Network, "n" + i));
            // The queue has to be emptied each time. Otherwise the next Throw would do nothing and
            // the count would stay at 1.
            Assert.NotNull(_handling.PopQueued());
        }
        Assert.Equal(0, _handling.Quits);

        _handling.Throw(new ErrorIncident(ErrorCodes.Network, "n10"));

        // The tenth incident still asks for its restart before or besides quitting, so there are
        // ten restarts and one quit.
        Assert.Equal((10, 10, 1), (_handling.CriticalCount, _handling.Restarts, _handling.Quits));
        Assert.Equal("Force quit as it has exceded max error count 10", Log.Calls[^1].Text);
        Assert.Equal(LogLevel.Info, Log.Calls[^1].Entry.level);
    }

    [Fact]
    public void WithoutRestartsIncidentsAreShownAndNeverQuit()
    {
        _handling.RestartOnError = false;
        // Twelve incidents go past this limit without a quit, since it only has effect on the
        // restart path.
        _handling.ForceQuitAfterCriticalCount = 10;

        for (var i = 0; i < 12; i++)
        {
            _handling.Throw(new ErrorIncident(ErrorCodes.Network));
        }

        Assert.Equal((12, 12, 0, 0), (_handling.CriticalCount, _handling.Shown.Count, _handling.Restarts, _handling.Quits));
        Assert.Null(_handling.QueuedIncident);
    }

    [Fact]
    public void AnIncidentThatCanContinueIsShownEvenWithRestartsOn()
    {
        // RestartOnError is left as it is; CanContinue alone sends the incident to ShowIncident
        // and keeps it out of the queue.
        var incident = new ErrorIncident(ErrorCodes.UI) { CanContinue = true };

        _handling.Throw(incident);

        Assert.Same(incident, Assert.Single(_handling.Shown));
        Assert.Null(_handling.QueuedIncident);
        Assert.Equal(0, _handling.Restarts);
    }

    [Fact]
    public void PopQueuedGivesTheIncidentThenNull()
    {
        var incident = new ErrorIncident(ErrorCodes.SessionError);
        _handling.Throw(incident);

        Assert.Same(incident, _handling.PopQueued());
        Assert.Null(_handling.PopQueued());
    }

    [Fact]
    public void TheDefaultQuitAsksTheRunningEngine()
    {
        // With a limit of 1 the first critical incident already quits. This class leaves
        // QuitApplication alone, so the base version runs and sets the engine's flag.
        var handling = new QuittingErrorHandling { ForceQuitAfterCriticalCount = 1 };

        handling.Throw(new ErrorIncident(ErrorCodes.Config));

        Assert.True(Engine.Application.QuitRequested);
    }

    private sealed class QuittingErrorHandling : BMErrorHandling
    {
        public override void RestartDueToQueuedIncident()
        {
        }

        public override void ShowIncident(ErrorIncident incident)
        {
        }
    }

    [Fact]
    public void ListeningTwiceLeavesOneSubscription()
    {
        // Incidents must be shown rather than queued here, because the queue would drop a second
        // one and hide a double subscription.
        _handling.RestartOnError = false;
        try
        {
            _handling.ListenEngineError();
            _handling.ListenEngineError();

            EngineLog.LogError("engine failed");

            var incident = Assert.Single(_handling.Shown);
            var text = incident.DebugMessage!;
            // The debug text is the message, a line break and then the stack trace. The error code
            // is the hash of that whole text, so equal errors from the same place share a code.
            Assert.StartsWith("engine failed\n", text);
            Assert.Equal(Logger.CreateErrorHash(text), incident.ErrorCode);
            Assert.Null(incident.FriendlyMessage);
            Assert.False(incident.LogAsError);
            Assert.True(incident.IsCritical);
        }
        finally
        {
            // Runs even when an assertion fails, so the static event never keeps this handler.
            _handling.StopListening();
        }
    }

    /// <summary>
    /// Plain errors become incidents unless exceptionsOnly is set, and exceptions still do with it
    /// set. Warnings, asserts and ordinary messages don't, even with the flag off.
    /// </summary>
    [Theory]
    [InlineData(false, LogType.Error, 1)]
    [InlineData(true, LogType.Error, 0)]
    [InlineData(true, LogType.Exception, 1)]
    [InlineData(false, LogType.Warning, 0)]
    [InlineData(false, LogType.Assert, 0)]
    [InlineData(false, LogType.Log, 0)]
    public void EngineLogTypesThatBecomeIncidents(bool exceptionsOnly, LogType type, int incidents)
    {
        _handling.RestartOnError = false;
        try
        {
            _handling.ListenEngineError(exceptionsOnly);

            EngineLog.Write("message", "at Somewhere()", type);

            Assert.Equal(incidents, _handling.Shown.Count);
        }
        finally
        {
            _handling.StopListening();
        }
    }
}
