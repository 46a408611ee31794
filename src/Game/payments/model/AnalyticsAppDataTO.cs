using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.model;

/// <summary>The app part of a payment request's analytics record.</summary>
[TesselRecord]
public partial class AnalyticsAppDataTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string version = "";

    /// <summary>The app id of the selected environment.</summary>
    [Tag(2, AlwaysWritten = true)] public string id = "";

    [Tag(3)] public Platform platform;
}
