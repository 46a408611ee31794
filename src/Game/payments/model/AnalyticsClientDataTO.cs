using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.model;

/// <summary>The client part of a payment request's analytics record.</summary>
[TesselRecord]
public partial class AnalyticsClientDataTO : ProtoItem
{
    /// <summary>The configuration version without its test groups.</summary>
    [Tag(1, AlwaysWritten = true)] public string gameConfigVersion = "";
}
