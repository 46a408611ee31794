using com.brinemoor.payments.comms;

namespace Kestrel;

/// <summary>
/// The game's payment analytics, given to the payment service: the game's event builder, whose app, configuration and
/// session answers the payment requests' analytics record draws on.
/// </summary>
public class KestrelPaymentAnalytics : KestrelEventBuilder, IPaymentAnalytics
{
}
