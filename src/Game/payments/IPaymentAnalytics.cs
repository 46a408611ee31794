using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments;

/// <summary>What the payment service puts in every request header so purchases join up with their analytics session.</summary>
public interface IPaymentAnalytics
{
    /// <summary>The app, session and client data of the moment; a new record on every read.</summary>
    AnalyticsDataTO AnalyticsSessionInfo { get; }
}
