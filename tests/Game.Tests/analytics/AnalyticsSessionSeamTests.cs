/*
 * Checks how SessionServices drives analytics for its host: with no facade installed each step
 * must pass without effect, and with one installed a session event renews the session but queues
 * events only while online.
 */
using com.brinemoor.analytics;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.analytics;

public sealed class AnalyticsSessionSeamTests : FoundationEngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHostWithoutASetUpFacadeSendsNothing(bool consent)
    {
        // Consent is tried both ways to show that it makes no difference while there is no
        // profile.
        Preferences.SetInt(GdprUtils.GDPR_DONE, consent ? 1 : 0);
        var services = new SessionServices();

        // Without a profile the set-up does nothing; the other steps then find no facade to drive.
        services.SetupAnalytics();
        services.StartAnalyticsSession();
        services.TrackSessionEvent(Analytics.SessionStartEventName);
        services.FlushAnalytics();

        Assert.False(Analytics.HasInstance);
        Assert.Null(Turbolt.Engine.Core.SceneObject.Find(AnalyticsLoggerManager.ObjectName));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void ASessionEventRenewsTheSessionAndQueuesItsStartAndSnapshotOnlyWhileOnline(bool online, int queued)
    {
        Session.Instance.Comms = online ? new OnlineComms() : new QueuedComms();
        Analytics.StartSession();
        var before = Analytics.SessionId;
        // The clock moves on an hour so that a renewed start time can be told from the first one.
        WallClock.UtcNow = WallClock.UtcNow.AddHours(1);

        new SessionServices().TrackSessionEvent(Analytics.SessionStartEventName);

        Assert.NotEqual(before, Analytics.SessionId);
        Assert.Equal(WallClock.UtcNow, Analytics.GetSessionStartTime());
        // Online, the start event and its snapshot make 2. Offline nothing is queued, yet the id
        // and start time above are renewed all the same.
        Assert.Equal(queued, AnalyticsLoggerManager.instance!.QueuedCount);
    }
}
