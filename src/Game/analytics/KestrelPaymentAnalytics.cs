using com.brinemoor.payments.comms;

namespace Kestrel;

/// <summary>The game's payment analytics, given to the payment service; it sends no event until the store flow does.</summary>
public sealed class KestrelPaymentAnalytics : IPaymentAnalytics
{
}
