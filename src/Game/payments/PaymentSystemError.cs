using Brinemoor;

namespace com.brinemoor.payments;

/// <summary>A failure of the payment library, shown by its name and explained for the log.</summary>
public class PaymentSystemError : ErrorIncident
{
    public PaymentSystemError(PaymentResponseCode code, string name, string explanation)
        : base((int)code, name, explanation)
    {
        Code = code;
    }

    public PaymentResponseCode Code { get; }

    public override string ToString() => FriendlyMessage + ": " + DebugMessage;
}
