/*
 * Checks that a performance report made while a multiplayer room is active also carries the room,
 * its ping statistics and its connection counters. A client's transport is fed pings and traffic,
 * stepping the room's clock samples the pings, and Session.Instance.Multiplayer links that room to
 * the reporting code. Ending the performance session queues the report, and ending the manager's
 * session hands it to the recording logger.
 */
using Brinemoor.IO.Network;
using com.brinemoor.analytics;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.multiplayer;

namespace Turbolt.Game.Tests.analytics;

public sealed class MultiplayerAnalyticsTests
{
    [Fact]
    public void AReportInARoomCarriesTheRoomAndItsModeThePingHistogramWithoutZeroesAndTheConnectionsCounters()
    {
        using var culture = CultureScope.English();
        using var fx = new RoomFixture();
        var a = fx.Client("A");
        var recorder = Analytics.AddLogger<RecordingAnalyticsLogger>(new AnalyticsLoggerSettings())!;
        Analytics.StartSession();
        // The ping of 0 must not count as a sample: the other three give a count of 3, a minimum
        // of 40 and an average of 240 / 3 = 80.
        foreach (var ping in new[] { 0, 40, 80, 120 })
        {
            a.Transport.PingMs = ping;
            a.Room.StepClock();
        }
        // Nine different values, so that two counters swapped in the report fail the comparison
        // below.
        a.Transport.Traffic = new TarnNetworkStats
        {
            ConnectionAttempts = 1, PacketsReceived = 2, TotalBytesSent = 3, TotalBytesReceived = 4, PacketsSent = 5,
            TotalDupeSize = 6, NumOfPacketSkips = 7, NumOfResends = 8, NumOfDupes = 9,
        };
        Session.Instance.Multiplayer = new Multiplayer { Room = a.Room, MultiplayerType = RaceType.Party };

        KestrelAnalytics.PerfAnalytics.StartSession();
        KestrelAnalytics.PerfAnalytics.EndSessionAndReport();
        AnalyticsLoggerManager.instance!.EndSession();

        var report = Assert.Single(recorder.Records).Attributes!;
        Assert.Equal((a.Room.Id, "Party", "wifi"), (report["race_id"], report["user_multiplayer_mode"], report["user_data_network"]));
        Assert.NotEmpty(a.Room.Id);
        var third = (1f / 3).ToString(System.Globalization.CultureInfo.CurrentCulture);
        Assert.Equal(("3", "40", "120", "80"), (report["num_samples_ping"], report["min_ping"], report["max_ping"], report["average_ping"]));
        // An upper bound belongs to its bucket: 40 falls in 20_40 and 80 in 60_80, each with one
        // of the three samples.
        Assert.Equal(["bucket_ping_20_40", "bucket_ping_60_80", "bucket_ping_100_125"],
            report.Where(p => p.Key.StartsWith("bucket_ping_", StringComparison.Ordinal) && (string?)p.Value == third).Select(p => p.Key));
        Assert.Equal(
            ["1", "2", "3", "4", "5", "6", "7", "8", "9"],
            new[]
            {
                "network_connects_count", "network_packets_received", "network_sent", "network_received", "network_packets_sent",
                "network_total_dupe_size", "network_skips", "network_resends", "network_dupes",
            }.Select(k => report[k]));
    }
}
