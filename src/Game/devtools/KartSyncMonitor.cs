namespace Kestrel;

/// <summary>
/// The developer overlay's count of kart snapshots written and read. None exists unless a developer build or a test
/// installs one on the host; the snapshot codec reports to it only then.
/// </summary>
public class KartSyncMonitor
{
    public static bool HasInstance => Instance is not null;

    /// <summary>The current host's monitor, or none.</summary>
    public static KartSyncMonitor? Instance => GameHost.Current?.KartSyncMonitor;

    public int SentCount { get; private set; }

    public long SentBytes { get; private set; }

    public int ReceivedCount { get; private set; }

    public long ReceivedBytes { get; private set; }

    /// <summary>Counts one snapshot of <paramref name="size"/> bytes as sent or received.</summary>
    public virtual void AddKartSync(int size, bool sent)
    {
        if (sent)
        {
            SentCount++;
            SentBytes += size;
        }
        else
        {
            ReceivedCount++;
            ReceivedBytes += size;
        }
    }
}
