using com.brinemoor.common.payment.model;
using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.commands;

/// <summary>The payment service's request header: the analytics session that made the request.</summary>
[TesselRecord]
public partial class RequestHeader : ProtoItem
{
    [Tag(1)] public AnalyticsDataTO? analyticsData;
}
