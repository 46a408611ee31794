using Brinemoor;

namespace com.brinemoor.payments;

/// <summary>A payment failure with the messages as given; the base of a store's own error types.</summary>
public class PaymentError : ErrorIncident
{
    public PaymentError(int code, string? friendlyMessage, string? debugMessage)
        : base(code, friendlyMessage, debugMessage)
    {
    }
}
