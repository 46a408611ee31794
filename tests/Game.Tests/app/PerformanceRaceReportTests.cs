/*
 * Runs a whole four-lap race at a known mix of frame times and checks the single gameplay event
 * reported for it. The logger, analytics session and forced feature flag must be in place before
 * the first step, and the event is read after the session ends.
 */
using System.Globalization;
using com.brinemoor.analytics;
using Kestrel;
using Turbolt.Game.Tests.analytics;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.app;

[RunsLong]
public sealed class PerformanceRaceReportTests
{
    [Fact]
    public void AFourLapRaceReportsOneGameplayEventWithTheRaceTheNetworkAndItsFrameRates()
    {
        using var culture = CultureScope.English();
        using var race = new HostRace(laps: 4);
        RecordingAnalyticsLogger recorder;
        using (race.Host.Enter())
        {
            recorder = Analytics.AddLogger<RecordingAnalyticsLogger>(new AnalyticsLoggerSettings())!;
            Analytics.StartSession();
            FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PerformanceAnalytics, true);
        }

        // Three frames of 64 fps, then one of 32 fps.
        for (var frame = 0; !race.Finished; frame++)
        {
            // Both frame times are powers of two, so the rates come out as exactly 64 and 32.
            race.Step(frame % 4 == 3 ? 1f / 32 : 1f / 64);
        }

        using (race.Host.Enter())
        {
            AnalyticsLoggerManager.instance!.EndSession();
        }
        var report = Assert.Single(recorder.Records, r => r.Name == PerformanceAnalytics.GameplayEvent).Attributes!;
        Assert.Equal(("host-race", "wifi"), (report["race_id"], report["user_data_network"]));
        var samples = int.Parse((string)report["num_samples_fps"]!, CultureInfo.InvariantCulture);
        // Enough samples that a race ending mid-cycle barely shifts the slow share: 25 slow frames
        // in 103 is still 0.243.
        Assert.InRange(samples, 100, int.MaxValue);
        Assert.Equal(("32", "64"), (report["min_fps"], report["max_fps"]));
        var shares = report.Where(p => p.Key.StartsWith("bucket_fps_", StringComparison.Ordinal))
            .Where(p => (string?)p.Value != "0").Select(p => (p.Key, Share: float.Parse((string)p.Value!, CultureInfo.CurrentCulture))).ToList();
        // Empty buckets were dropped above, so index 0 is the slow quarter.
        Assert.Equal(["bucket_fps_30_32", "bucket_fps_58_plus"], shares.Select(s => s.Key));
        Assert.InRange(shares[0].Share, 0.24f, 0.26f);
        Assert.Equal(1f, shares[0].Share + shares[1].Share, 4);
    }
}
