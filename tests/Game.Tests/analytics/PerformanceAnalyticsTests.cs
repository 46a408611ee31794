/*
 * Checks the gameplay, loading and startup reports of the performance analytics against
 * hand-computed values. A test opens an analytics session, starts a performance session, feeds it
 * frames, memory figures and battery readings, and ends it, which queues the reports. Delivered
 * then ends the manager's session and returns what the recorder received, so it comes after the
 * last tracking call. Memory comes from a field and the battery from a fake, so both can change in
 * the middle of a session. Figures in a report are text, which is why tests that compare fractions
 * fix the culture first.
 */
using System.Globalization;
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.analytics;

/// <summary>A battery that gives the readings it is told, or fails.</summary>
internal sealed class FakeBatteryStatus : IBatteryStatus
{
    public BatteryReading? Reading { get; set; }

    public bool Fails { get; set; }

    /// <summary>
    /// Fails wins over Reading, so a test can switch to failure without clearing the reading.
    /// </summary>
    public BatteryReading? Read() => Fails ? throw new InvalidOperationException("battery broadcast refused") : Reading;
}

public sealed class PerformanceAnalyticsTests : AnalyticsTest
{
    private const long MiB = 1048576;
    /// <summary>
    /// Read afresh through the delegate set in the constructor, so assigning it changes the memory
    /// figure for the next reading.
    /// </summary>
    private long _memoryBytes = 100 * MiB;

    public PerformanceAnalyticsTests()
    {
        Perf.ReservedMemoryBytes = () => _memoryBytes;
    }

    private KestrelPerformanceAnalytics Perf => Host.PerfAnalytics;

    /// <summary>Every event tracked so far, handed to the loggers at once.</summary>
    private List<(string Name, IDictionary<string, object?>? Attributes)> Delivered()
    {
        // This closes the manager's session, so a test calls it once and tracks nothing
        // afterwards.
        Manager.EndSession();
        return Recorder.Records;
    }

    [Fact]
    public void TheGameplayReportCarriesTheUnscaledFrameRatesTheMemoryAndBatteryOfTheSessionAndTheNetwork()
    {
        using var culture = CultureScope.English();
        var battery = new FakeBatteryStatus { Reading = new BatteryReading(80f, 30f) };
        DeviceServices.Current.Battery = battery;
        Analytics.StartSession();
        // Half speed must leave the frame rates alone: computed from scaled time, they would come
        // out twice as high.
        Time.TimeScale = 0.5f;

        Perf.StartSession();
        // The rates are 1 / 0.5 = 2, 1 / 0.25 = 4 and 1 / 0.0625 = 16, with a mean of 22 / 3.
        // These binary fractions are exact, so the text can be compared without a tolerance.
        foreach (var seconds in new[] { 0.5f, 0.25f, 0.0625f })
        {
            Frame(seconds);
            Perf.Tick();
        }
        // Set after the last Tick, so the maximum is found only if ending the session reads the
        // memory once more. The 150.5 MiB are reported as 150.
        _memoryBytes = 150 * MiB + MiB / 2;
        battery.Reading = new BatteryReading(70f, 32.5f);
        Perf.EndSessionAndReport();

        var (name, report) = Assert.Single(Delivered());
        Assert.Equal(PerformanceAnalytics.GameplayEvent, name);
        Assert.Equal(("3", "2", "16", (22f / 3).ToString(CultureInfo.CurrentCulture)),
            (report!["num_samples_fps"], report["min_fps"], report["max_fps"], report["average_fps"]));
        // A delta is the final value minus the initial one: 70 - 80 = -10 for the charge and 32.5
        // - 30 = 2.5 for the temperature.
        Assert.Equal(("80", "70", "-10", "30", "32.5", "2.5"),
            (report["initial_battery"], report["final_battery"], report["battery_delta"],
                report["initial_temperature"], report["final_temperature"], report["temperature_delta"]));
        Assert.Equal(("100", "150", "wifi"), (report["min_memory_usage"], report["max_memory_usage"], report["user_data_network"]));
        // The sample id is absent because StartSession was called without one, and the race id
        // because no room is set.
        Assert.False(report.ContainsKey("performance_sample_id"));
        Assert.False(report.ContainsKey("race_id"));
    }

    [Fact]
    public void ADeviceWithoutBatteryReadingsOrOneThatFailsReportsZeroes()
    {
        Analytics.StartSession();
        Perf.StartSession("desktop");
        // Put in after the start, so only the closing read can throw, which matches the single
        // warning expected below.
        DeviceServices.Current.Battery = new FakeBatteryStatus { Fails = true };
        Perf.EndSessionAndReport();
        Assert.Single(Log.Calls, c => c.Entry.level == LogLevel.Warn && c.Text.Contains("battery broadcast refused", StringComparison.Ordinal));

        // With no battery service at all, both reads must give zero without a further error.
        DeviceServices.Current.Battery = null!;
        Perf.StartSession("desktop");
        Perf.EndSessionAndReport();

        var reports = Delivered();
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r =>
        {
            Assert.Equal("desktop", r.Attributes!["performance_sample_id"]);
            Assert.All(new[] { "initial_battery", "final_battery", "battery_delta", "initial_temperature", "final_temperature", "temperature_delta" },
                key => Assert.Equal("0", r.Attributes[key]));
        });
        Assert.Empty(Logged(LogLevel.Error, AnalyticsCodes.Error));
    }

    [Fact]
    public void ATransitionCompletedFourTimesReportsItsFirstDurationOnceAndOneAverageOfTheNextTwo()
    {
        using var culture = CultureScope.English();
        Analytics.StartSession();
        Perf.StartSession();
        // The first run gives the first duration, 1, and the next two give the average, (2 + 4) /
        // 2 = 3. The fourth is made so large that its 8 seconds or its 500 and 900 MiB would show
        // if it were counted.
        var runs = new (float Seconds, long StartMiB, long EndMiB)[] { (1f, 100L, 120L), (2f, 90L, 140L), (4f, 110L, 130L), (8f, 500L, 900L) };
        foreach (var (seconds, startMiB, endMiB) in runs)
        {
            _memoryBytes = startMiB * MiB;
            Perf.StartSceneTransition("Race");
            // Quarter-second frames turn the duration into a frame count: 2 seconds are 8 frames.
            Frames((int)(seconds * 4), 0.25f);
            _memoryBytes = endMiB * MiB;
            Perf.CompleteSceneTransition("Race");
        }

        Perf.EndSessionAndReport();
        // A second session without transitions must not repeat the loading reports, so the count
        // below stays at 2.
        Perf.StartSession();
        Perf.EndSessionAndReport();

        var loading = Delivered().Where(r => r.Name == PerformanceAnalytics.LoadingEvent).Select(r => r.Attributes!).ToList();
        Assert.Equal(2, loading.Count);
        // The maximum of 140 comes from the second run, so the first-duration report is put
        // together after that run and not when the first one completes.
        Assert.Equal(
            new Dictionary<string, object?>
            {
                ["loading_transition_id"] = "Race", ["loading_transition_first_duration"] = "1",
                ["min_memory_usage"] = "110", ["max_memory_usage"] = "140",
            },
            loading[0]);
        Assert.Equal(
            new Dictionary<string, object?>
            {
                ["loading_transition_id"] = "Race", ["loading_transition_average_duration"] = "3",
                ["min_memory_usage"] = "110", ["max_memory_usage"] = "140",
            },
            loading[1]);
    }

    [Fact]
    public void TheStartupEventIsSentOncePerProcessWithTheTimeFromTheStartToTheEndOfInitialisation()
    {
        using var culture = CultureScope.English();
        Analytics.StartSession();
        // Five frames of 0.5 seconds make the 2.5 reported below. The frames after
        // AppStartupComplete must not lengthen it.
        Frames(5, 0.5f);
        AppServices.Current.AppStartupComplete();
        Frames(3);

        Perf.SendAppStartupEvent();
        Perf.SendAppStartupEvent();

        var (name, report) = Assert.Single(Delivered());
        Assert.Equal(PerformanceAnalytics.StartupEvent, name);
        Assert.Equal(new Dictionary<string, object?> { ["user_data_network"] = "wifi", ["startup_duration"] = "2.5" }, report);
    }

    [Fact]
    public void TheAnalyticsSetUpSendsTheStartupEventOnlyOnceAnAppRestartIncluded()
    {
        // Online, so each session start passes the gate.
        Session.Instance.Comms = new Turbolt.Game.Tests.app.OnlineComms();
        new StartSequenceServices().StartAnalytics();
        App.Restart();
        Frames(4);
        // Set again because the start after the restart has to pass the same gate.
        Session.Instance.Comms = new Turbolt.Game.Tests.app.OnlineComms();
        new StartSequenceServices().StartAnalytics();

        var names = Delivered().Select(r => r.Name).ToList();
        // Two session starts prove that the second set-up really ran, so the single startup event
        // is not just the result of a skipped start.
        Assert.Equal(2, names.Count(n => n == Analytics.SessionStartEventName));
        Assert.Single(names, PerformanceAnalytics.StartupEvent);
    }

    [Fact]
    public void EndingASessionThatNeverStartedSendsNothing()
    {
        Analytics.StartSession();

        // This overload takes the frame's seconds directly. Without a started session the sample
        // is dropped, so Samples stays at 0.
        Perf.Tick(0.5f);
        Perf.EndSessionAndReport();

        Assert.Empty(Delivered());
        Assert.Equal(0, Perf.Samples);
    }

    [Fact]
    public void AReportWithoutAnAnalyticsSessionIsLoggedAndSendsNothing()
    {
        Perf.StartSession();
        Perf.EndSessionAndReport();
        Assert.Contains(Logged(LogLevel.Warn), t => t.Contains(PerformanceAnalytics.GameplayEvent, StringComparison.Ordinal));

        // Still Unstarted after a full round, so reporting does not open an analytics session by
        // itself. The second round runs from the same state.
        Assert.Equal(AnalyticsSessionState.Unstarted, Analytics.GetInstance().SessionState);
        Perf.StartSession();
        Perf.EndSessionAndReport();
        Assert.Contains(Logged(LogLevel.Error, AnalyticsCodes.Error), t => t.Contains(PerformanceAnalytics.GameplayEvent, StringComparison.Ordinal));

        Assert.Equal(0, Manager.QueuedCount);
        Assert.Empty(Recorder.Records);
    }

    /// <summary>
    /// An unreachable network is reported as the word none instead of a missing key, and the report
    /// is still delivered.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "carrier")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "wifi")]
    [InlineData(NetworkReachability.NotReachable, "none")]
    public void TheNetworkIsNamedByHowTheDeviceReachesTheInternet(NetworkReachability reachability, string name)
    {
        Analytics.StartSession();
        DeviceServices.Current.Network.Reachability = reachability;

        Perf.StartSession();
        Perf.EndSessionAndReport();

        Assert.Equal(name, Assert.Single(Delivered()).Attributes!["user_data_network"]);
    }
}
