using Brinemoor;

namespace com.brinemoor.payments;

/// <summary>A refusal or failure reported by the payment service, shown by its code's name.</summary>
public class PaymentServiceError : ErrorIncident
{
    public PaymentServiceError(PaymentResponseCode code, string explanation)
        : base((int)code, PaymentResponseCodeNames.NameOf(code), explanation)
    {
        Code = code;
        Name = PaymentResponseCodeNames.NameOf(code);
    }

    public PaymentResponseCode Code { get; }

    public string Name { get; }

    public override string ToString() => Name + ": " + DebugMessage;
}
