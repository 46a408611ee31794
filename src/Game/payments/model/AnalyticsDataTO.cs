using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.model;

/// <summary>The app, session and client of a payment request, so purchases can be joined with their session.</summary>
[TesselRecord]
public partial class AnalyticsDataTO : ProtoItem
{
    [Tag(1)] public AnalyticsAppDataTO? app;

    [Tag(2)] public AnalyticsSessionDataTO? session;

    [Tag(3)] public AnalyticsClientDataTO? client;
}
