using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.model;

/// <summary>The analytics session part of a payment request's analytics record.</summary>
[TesselRecord]
public partial class AnalyticsSessionDataTO : ProtoItem
{
    /// <summary>The session GUID, hyphenated.</summary>
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>The session start, Unix milliseconds.</summary>
    [Tag(2, AlwaysWritten = true)] public long startTime;
}
