/*
 * Checks where the identifiers in analytics events come from: the sequence number, the player id,
 * the device id and the advertising id. The count of events and the last known player id are kept
 * in Preferences, so they outlast the facade that wrote them. A loaded profile takes precedence
 * over the stored player id, and ProfileSessionSource supplies such a profile without a real
 * session.
 */
using System.Text.Json;
using com.brinemoor.analytics;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.analytics;

public sealed class AnalyticsIdentityTests : AnalyticsTest
{
    [Fact]
    public void TheSequenceContinuesUnderANewFacadeOverTheSamePreferences()
    {
        Analytics.StartSession();
        Analytics.TrackEvent("a.one");
        Analytics.TrackEvent("a.two");

        // A second facade is installed over preferences that are left alone, so its numbering must
        // go on and not start again.
        Analytics.Install(Engine, new Analytics());
        Analytics.StartSession();
        Analytics.TrackEvent("a.three");
        // Tracking only queues an event; it reaches the recorder while frames run.
        Frames(4);

        // Numbering starts at 0, so the third event carries 2 while the stored count of events is
        // 3.
        Assert.Equal(2, Sequence(Recorder.Events[^1].Line));
        Assert.Equal(3, Preferences.GetInt("NUM_ANALYTICS_SENT"));
    }

    [Theory]
    [InlineData("clide-7", "clide-7")]
    [InlineData(null, "Unknown")]
    public void WithoutAProfileThePlayerIdIsTheLastKnownClide(string? stored, string expected)
    {
        // The null case leaves the key unset, which is what leads to the "Unknown" answer.
        if (stored is not null)
        {
            Preferences.SetString("last-known-clide", stored);
        }

        Assert.Equal(expected, new KestrelEventBuilder(() => null).GetPlayerId());
    }

    [Fact]
    public void WithAProfileThePlayerIdIsItsClide()
    {
        // An older id is stored first, so the test shows that the profile wins and not merely that
        // it fills a gap.
        Preferences.SetString("last-known-clide", "clide-old");
        PlayerSession.Install(Engine, new ProfileSessionSource(new LocalPlayer { Clide = "clide-now" }));

        Assert.Equal("clide-now", new KestrelEventBuilder(() => null).GetPlayerId());
    }

    [Fact]
    public void TheLibraryBuilderAnswersNeutrally()
    {
        var builder = new BaseBrinemoorEventBuilder();

        Assert.Equal(["NA", "NA", "NA", "NA", "NA", "NA", "NA"],
            [builder.GetAppId(), builder.GetAppVersion(), builder.GetConfigVersion(), builder.GetAppName(), builder.GetAttributionProvider(), builder.GetAttributionId(), builder.GetPlayerId()]);
    }

    [Fact]
    public void TheStoredDeviceSourceAsksThePlatformOnceButTheAdvertisingIdEveryTime()
    {
        var platform = new CountingDevice();
        var device = new UniqueDevicePlayerPrefs(platform);

        // Each tuple calls its method twice. The second device id is answered from the stored
        // value, while the advertising id is fetched again and so moves from ad-1 to ad-2; the
        // counters confirm one call against two.
        Assert.Equal(("device-1", "device-1"), (device.GetId(), device.GetId()));
        Assert.Equal(("ad-1", "ad-2"), (device.GetAdvertisingId(), device.GetAdvertisingId()));
        Assert.Equal((1, 2), (platform.IdCalls, platform.AdvertisingCalls));
    }

    [Fact]
    public void TheFacadeStartsTheManagerWithTheSourcesId()
    {
        Analytics.Install(Engine, new Analytics(new CountingDevice()));

        Analytics.StartSession();

        Assert.Contains("Start Session device-1", Logged(com.brinemoor.logger.LogLevel.Log));
    }

    /// <summary>
    /// Acts as both the source and the session it returns. Finding the player id needs only the
    /// profile, so the members that throw turn any wider use of the session into a test failure.
    /// </summary>
    private sealed class ProfileSessionSource(LocalPlayer profile) : IPlayerSessionSource, IPlayerSession
    {
        public IPlayerSession? Existing => this;

        public bool IsReady => true;

        public LocalPlayer? Profile => profile;

        public Requirements Requirements => throw new NotSupportedException();

        public ICommsFacade Comms => throw new NotSupportedException();

        public IPlayerSession Require() => this;

        public Turbolt.Engine.Core.StepTask StartTask(System.Collections.IEnumerator routine) => throw new NotSupportedException();

        public void StopTask(Turbolt.Engine.Core.StepTask? task)
        {
        }
    }

    /// <summary>
    /// Reads the number from the recorded JSON line itself, so the tests see what was written and
    /// not the counter in memory.
    /// </summary>
    private static int Sequence(string line) => JsonDocument.Parse(line).RootElement.GetProperty("event_sequence").GetInt32();
}
