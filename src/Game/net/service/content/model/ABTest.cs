/*
 * Holds one A/B test as a tagged record. Its three times are stored as long milliseconds, and the
 * DateTime properties convert on every access without storage of their own, so an unset time of 0
 * reads as the Unix epoch.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.cms.model;

/// <summary>One A/B test and its variants; times are Unix milliseconds.</summary>
[TesselRecord]
public partial class ABTest : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2, AlwaysWritten = true)] public string description = "";

    [Tag(3, AlwaysWritten = true)] public ABTestState state = ABTestState.ABTestDraft;

    [Tag(4)] public long createdMsecs;

    [Tag(5)] public long startedMsecs;

    [Tag(6)] public long archivedMsecs;

    [Tag(7)] public ABTestVariant?[] variants = [];

    [Tag(8, AlwaysWritten = true)] public ABTestTarget targetType = ABTestTarget.ABTestNewUsers;

    public DateTime created
    {
        get => FromMsecs(createdMsecs);
        set => createdMsecs = ToMsecs(value);
    }

    public DateTime started
    {
        get => FromMsecs(startedMsecs);
        set => startedMsecs = ToMsecs(value);
    }

    public DateTime archived
    {
        get => FromMsecs(archivedMsecs);
        set => archivedMsecs = ToMsecs(value);
    }

    /// <summary>
    /// The result has Kind Utc; 1500 gives 1.5 seconds past the epoch.
    /// </summary>
    private static DateTime FromMsecs(long msecs) => DateTime.UnixEpoch.AddMilliseconds(msecs);

    /// <summary>
    /// Subtraction ignores Kind, so callers must pass UTC; the cast cuts 1500.7 to 1500.
    /// </summary>
    private static long ToMsecs(DateTime value) => (long)(value - DateTime.UnixEpoch).TotalMilliseconds;
}
