/*
 * Checks the frame-driven loop that moves tracked events from the analytics queue to the loggers,
 * and the timer that asks them to send. Tracking only queues an event; running frames delivers it.
 * Flush takes the direct way and works even without a session. Several loggers are served in
 * registration order, and an exception in one must not stop the rest.
 */
using com.brinemoor.analytics;
using com.brinemoor.logger;

namespace Turbolt.Game.Tests.analytics;

public sealed class SendLoopTests : AnalyticsTest
{
    [Fact]
    public void EventsTrackedInOneFrameReachTheLoggerInConsecutiveFramesInOrder()
    {
        Analytics.StartSession();
        Analytics.TrackEvent("a.one");
        Analytics.TrackEvent("a.two");
        Analytics.TrackEvent("a.three");

        // One event leaves the queue per frame, so two frames deliver two of the three.
        Frames(2);
        Assert.Equal(2, Recorder.Events.Count);
        Frames(3);

        Assert.Equal(["a.one", "a.two", "a.three"], Recorder.Events.Select(e => e.Name));
        var first = Recorder.Events[0].Frame;
        Assert.Equal([first, first + 1, first + 2], Recorder.Events.Select(e => e.Frame));
    }

    /// <summary>
    /// Ten scaled seconds in frames of 0.25: 40 x 0.25 x 1, 20 x 0.25 x 2 and 80 x 0.25 x 0.5.
    /// Reaching exactly ten is not enough, so the send comes with the frame after.
    /// </summary>
    [Theory]
    [InlineData(1f, 40)]
    [InlineData(2f, 20)]
    [InlineData(0.5f, 80)]
    public void LoggersAreAskedToSendOnceTenSecondsOfScaledTimeHavePassed(float timeScale, int framesOfTenSeconds)
    {
        Turbolt.Engine.Core.Time.TimeScale = timeScale;
        Analytics.StartSession();

        Frames(framesOfTenSeconds, 0.25f);
        Assert.Equal(0, Recorder.Sends);
        Frame(0.25f);

        Assert.Equal(1, Recorder.Sends);
        Assert.Equal(0, Recorder.Flushes);
    }

    [Fact]
    public void FlushBeforeAnySessionWarnsAndStillFlushes()
    {
        Analytics.Flush();

        Assert.Equal(["Ending session from unexpected state 'Unstarted'."], Logged(LogLevel.Warn));
        // One Flush call makes the logger both flush and send, whereas the timer above only makes
        // it send.
        Assert.Equal((1, 1), (Recorder.Flushes, Recorder.Sends));
        Assert.Equal(AnalyticsSessionState.Unstarted, Analytics.GetInstance().SessionState);
    }

    [Fact]
    public void AFailingLoggerDoesNotKeepTheNextFromItsEvents()
    {
        var manager = Manager;
        var throwing = manager.SceneObject.AddComponent<ThrowingAnalyticsLogger>();
        var recorder = manager.SceneObject.AddComponent<RecordingAnalyticsLogger>();
        // The throwing logger goes before the recorder; the other way round, the recorder would be
        // served before anything failed and the test would prove nothing.
        var fresh = new List<AnalyticsLogger> { throwing, recorder };
        // The fixture's recorder stays first; the two added here follow it in registration order.
        fresh.ForEach(manager.AddLogger);
        Analytics.StartSession();
        Analytics.TrackEvent("a.one");

        Frame();
        Analytics.Flush();

        Assert.Equal(["a.one"], recorder.Events.Select(e => e.Name));
        Assert.Equal((1, 1), (recorder.Flushes, recorder.Sends));
        Assert.Contains(Log.Calls, c => c.Entry.level == LogLevel.Debug && c.Text.StartsWith("Exception in analytics log event", StringComparison.Ordinal));
        Assert.Contains(Log.Calls, c => c.Entry.level == LogLevel.Debug && c.Text.StartsWith("Exception in analytics send events", StringComparison.Ordinal));
    }
}
