/*
 * Checks that pausing the engine flushes the loggers exactly once more than before, and that an
 * event already delivered by the frame loop is not delivered again.
 */
using com.brinemoor.analytics;
using Kestrel;

namespace Turbolt.Game.Tests.analytics;

public sealed class PauseFlushTests : AnalyticsTest
{
    [Fact]
    public void PausingTheAppAsksTheLoggersToSendWhatTheyHold()
    {
        App.EnsureInit();
        Analytics.StartSession();
        Analytics.TrackEvent("a.before-pause");
        Frames(2);
        var flushes = Recorder.Flushes;

        Engine.Pause();

        Assert.Equal(flushes + 1, Recorder.Flushes);
        Assert.Equal(["a.before-pause"], Recorder.Events.Select(e => e.Name));
    }
}
