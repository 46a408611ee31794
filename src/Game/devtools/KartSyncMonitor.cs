using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The developer overlay's count of kart snapshots written and read, in totals and per second. None exists unless a
/// developer build or a test installs one on the host; the snapshot codec reports to it only then.
/// </summary>
public class KartSyncMonitor : IKartSyncCounter
{
    private GuiStyle? _syncStyle;

    public static bool HasInstance => Instance is not null;

    /// <summary>The current host's monitor, or none.</summary>
    public static KartSyncMonitor? Instance => GameHost.Current?.KartSyncMonitor as KartSyncMonitor;

    // Running totals.
    public int kartSyncsSent;
    public int kartSyncsSentBytes;
    public int kartSyncsRec;
    public int kartSyncsRecBytes;

    // The totals at the last full second.
    public int kartSyncsSentLast;
    public int kartSyncsSentBytesLast;
    public int kartSyncsRecLast;
    public int kartSyncsRecBytesLast;

    // What the last full second added.
    public int kartSyncsSentSec;
    public int kartSyncsSentBytesSec;
    public int kartSyncsRecSec;
    public int kartSyncsRecBytesSec;

    /// <summary>Seconds since the last full second.</summary>
    public float second;

    public int SentCount => kartSyncsSent;

    public long SentBytes => kartSyncsSentBytes;

    public int ReceivedCount => kartSyncsRec;

    public long ReceivedBytes => kartSyncsRecBytes;

    /// <summary>The button style with 25-point white text in the upper right over half-transparent black.</summary>
    public GuiStyle SyncStyle => _syncStyle ??= DebugLabelStyle.Make(25, TextAnchor.UpperRight);

    /// <summary>Counts one snapshot on the current host's monitor; nothing without one.</summary>
    public static void AddKartSync(int size, bool sent) => Instance?.Count(size, sent);

    /// <summary>Whether a monitor exists; it neither makes nor removes one.</summary>
    public static bool Toggle() => HasInstance;

    /// <summary>Counts one snapshot of <paramref name="size"/> bytes as sent or received.</summary>
    public virtual void Count(int size, bool sent)
    {
        if (sent)
        {
            kartSyncsSent++;
            kartSyncsSentBytes += size;
        }
        else
        {
            kartSyncsRec++;
            kartSyncsRecBytes += size;
        }
    }

    /// <summary>One frame: once a whole second has passed, the per-second amounts become what that second added.</summary>
    public void Update(float deltaTime)
    {
        second += deltaTime;
        if (second < 1f)
        {
            return;
        }
        second = 0f;
        kartSyncsSentSec = kartSyncsSent - kartSyncsSentLast;
        kartSyncsSentBytesSec = kartSyncsSentBytes - kartSyncsSentBytesLast;
        kartSyncsRecSec = kartSyncsRec - kartSyncsRecLast;
        kartSyncsRecBytesSec = kartSyncsRecBytes - kartSyncsRecBytesLast;
        kartSyncsSentLast = kartSyncsSent;
        kartSyncsSentBytesLast = kartSyncsSentBytes;
        kartSyncsRecLast = kartSyncsRec;
        kartSyncsRecBytesLast = kartSyncsRecBytes;
    }
}
