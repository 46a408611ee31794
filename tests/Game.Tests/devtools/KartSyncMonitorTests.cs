/*
 * Checks the counter for kart sync traffic. AddKartSync is static and reaches whichever monitor is
 * set on the host, and Update turns the traffic gathered so far into per-second figures once a
 * full second has built up.
 */
using Kestrel;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.devtools;

public sealed class KartSyncMonitorTests : FoundationEngineTest
{
    [Fact]
    public void TwoSnapshotsSentInASecondReadAsTwoPerSecondAndTheirBytesAfterTheNextFullSecond()
    {
        var monitor = new KartSyncMonitor();
        Host.KartSyncMonitor = monitor;

        KartSyncMonitor.AddKartSync(30, sent: true);
        KartSyncMonitor.AddKartSync(34, sent: true);
        // Half a second does not complete a window, so the figures still read zero here; the
        // second half publishes 2 syncs and 30 + 34 = 64 bytes.
        monitor.Update(0.5f);
        Assert.Equal((0, 0), (monitor.kartSyncsSentSec, monitor.kartSyncsSentBytesSec));
        monitor.Update(0.5f);

        Assert.Equal((2, 64), (monitor.kartSyncsSentSec, monitor.kartSyncsSentBytesSec));
        Assert.Equal((0, 0), (monitor.kartSyncsRecSec, monitor.kartSyncsRecBytesSec));
        // A quiet second drops the rates to zero while the running totals stay.
        monitor.Update(1f);
        Assert.Equal((0, 0), (monitor.kartSyncsSentSec, monitor.kartSyncsSentBytesSec));
        Assert.Equal((2, 64L), (monitor.SentCount, monitor.SentBytes));
    }

    [Fact]
    public void WithoutAMonitorNothingIsCountedAndToggleNeitherMakesNorRemovesOne()
    {
        KartSyncMonitor.AddKartSync(30, sent: false);
        Assert.False(KartSyncMonitor.Toggle());
        Assert.False(KartSyncMonitor.HasInstance);

        var monitor = new KartSyncMonitor();
        Host.KartSyncMonitor = monitor;
        Assert.True(KartSyncMonitor.Toggle());
        Assert.Same(monitor, KartSyncMonitor.Instance);
        Assert.Equal(0, monitor.ReceivedCount);
    }
}
