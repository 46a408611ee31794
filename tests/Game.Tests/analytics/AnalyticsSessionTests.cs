/*
 * Checks the life of an analytics session from start to end, and the manager object that carries
 * its events. The facade holds the session state and decides whether an event is accepted; an
 * accepted one goes into the manager's queue, from which a loop hands one event a frame to the
 * loggers. The tests look at both ends, the queue's count and what Recorder received, and compare
 * log messages to see why a call was refused. Only one manager is active at a time.
 */
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.analytics;

public sealed class AnalyticsSessionTests : AnalyticsTest
{
    /// <summary>
    /// Each row holds the state, the level and code to search the log by, the expected message and
    /// the number of events queued. Errors carry 30 as their code, but in the warnings 30 is the
    /// start of the text and the code is 0. An empty message means that no such entry may appear.
    /// The value 7 has no name, so it reaches the branch for unexpected states.
    /// </summary>
    public static TheoryData<AnalyticsSessionState, LogLevel, int, string, int> TrackByState => new()
    {
        { AnalyticsSessionState.Unstarted, LogLevel.Error, 30, "Attempting to send analytic event race.start before analytics session has been started.", 0 },
        { AnalyticsSessionState.Flushed, LogLevel.Warn, 0, "30 Attempting to send analytic event race.start after analytics session has been flushed or ended.", 0 },
        { AnalyticsSessionState.Ended, LogLevel.Warn, 0, "30 Attempting to send analytic event race.start after analytics session has been flushed or ended.", 0 },
        { (AnalyticsSessionState)7, LogLevel.Error, 30, "Attempting to send analytic event race.start but analytics session is in unexpeted state '7'.", 0 },
        { AnalyticsSessionState.Started, LogLevel.Error, 30, "", 1 },
    };

    [Theory]
    [MemberData(nameof(TrackByState))]
    public void TrackingQueuesOnlyInAStartedSession(AnalyticsSessionState state, LogLevel level, int code, string refusal, int queued)
    {
        // A normal start comes first so that the manager is running; the state is then
        // overwritten, which leaves it as the only thing that can block the event.
        Analytics.StartSession();
        Analytics.GetInstance().SessionState = state;

        Analytics.TrackEvent("race.start");

        Assert.Equal(queued, Manager.QueuedCount);
        Assert.Equal(refusal.Length == 0 ? [] : [refusal], Logged(level, code));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void QueuedEventsAreDebugLoggedUntilTheGameTurnsItOff(bool logEvents, int lines)
    {
        Analytics.Logging_LogEvents = logEvents;
        Analytics.StartSession();

        Analytics.TrackEvent("a.one");

        Assert.Equal(lines, Logged(LogLevel.Debug).Count(t => t == "Adding Message to Queue: a.one"));
    }

    [Fact]
    public void StartingTwiceWarnsAndKeepsTheQueueAndTheOneLoop()
    {
        Analytics.StartSession();
        Analytics.TrackEvent("a.one");
        Analytics.TrackEvent("a.two");

        Analytics.StartSession();

        Assert.Equal(["Starting session from unexpected state 'Started'."], Logged(LogLevel.Warn));
        Assert.Equal(2, Manager.QueuedCount);
        // Two events at one a frame are through within three frames.
        Frames(3);
        // A second loop would have handed both over in the same frame.
        Assert.Equal(["a.one", "a.two"], Recorder.Events.Select(e => e.Name));
        Assert.Equal(Recorder.Events[0].Frame + 1, Recorder.Events[1].Frame);
    }

    [Fact]
    public void DestroyingTheManagerEndsTheSessionWithEveryQueuedEvent()
    {
        Analytics.StartSession();
        Analytics.TrackEvent("a.one");
        Analytics.TrackEvent("a.two");
        // Kept in a local because AnalyticsLoggerManager.instance no longer returns this object
        // once it is destroyed.
        var manager = Manager;

        // No frame has run since the events were tracked, so the loop cannot have delivered them.
        // Destruction itself must empty the queue in order and flush the logger once.
        EngineObject.DestroyImmediate(manager.SceneObject);

        Assert.Equal(["a.one", "a.two"], Recorder.Events.Select(e => e.Name));
        Assert.Equal(1, Recorder.Flushes);
        Assert.False(manager.isRunning);
        Assert.NotSame(manager, AnalyticsLoggerManager.instance);
    }

    [Fact]
    public void RenewalGivesANewLowerCaseGuidAndTheClockAsStart()
    {
        var first = Analytics.SessionId;
        var firstStart = Analytics.GetSessionStartTime();
        // The start time is stored, not read from the clock on each call, so moving the clock
        // alone must not change it.
        WallClock.UtcNow = WallClock.UtcNow.AddMinutes(5);
        Assert.Equal(firstStart, Analytics.GetSessionStartTime());

        // The id and the start time are renewed by separate calls, so a full renewal needs both.
        Analytics.GenerateSessionGUID();
        Analytics.GenerateSessionStartTime();

        Assert.NotEqual(first, Analytics.SessionId);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", Analytics.SessionId.ToString("D"));
        Assert.Equal(WallClock.UtcNow, Analytics.GetSessionStartTime());
    }

    [Fact]
    public void TheSessionStartsTheManagerWithTheDesktopDeviceId()
    {
        Analytics.StartSession();

        Assert.True(Analytics.IsStarted);
        Assert.True(Manager.isRunning);
        Assert.Contains("Start Session UnqiueDevice::Editor::Id", Logged(LogLevel.Log));
    }

    [Fact]
    public void ASecondManagerStaysInert()
    {
        var first = Manager;

        var second = new SceneObject("AnalyticsLoggerManager").AddComponent<AnalyticsLoggerManager>();
        // On the active manager these calls would queue an event and start the loop. Here they
        // must do neither, and the error may appear only once across the creation and both calls.
        second.LogEvent("a.one", new BaseBrinemoorEventStructure { event_type = "a.one" });
        second.StartSession("id");

        Assert.Equal(["Seems like we have multiple AnalyticsLoggerManager game objects. Please delete from scene."], Logged(LogLevel.Error, 30));
        Assert.Same(first, AnalyticsLoggerManager.instance);
        Assert.Equal(0, second.QueuedCount);
        Assert.False(second.isRunning);
    }

    [Fact]
    public void AddingALoggerKindTwiceReturnsTheFirst()
    {
        // Loggers are told apart by their type, so new settings do not make a second one: the call
        // warns and returns the logger already there. A second entry would receive each event
        // again.
        var again = Analytics.AddLogger<RecordingAnalyticsLogger>(new AnalyticsLoggerSettings());

        Assert.Same(Recorder, again);
        Assert.Single(Manager.loggers);
        Assert.Equal(["Unable to add analytics logger of type RecordingAnalyticsLogger as one already exists."], Logged(LogLevel.Warn));
    }
}
