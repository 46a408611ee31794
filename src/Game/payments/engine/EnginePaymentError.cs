namespace com.brinemoor.payments.engine;

/// <summary>A failure of the fake store, or one the payments test harness simulates around it.</summary>
public class EnginePaymentError : PaymentError
{
    public EnginePaymentError(PaymentResponseCode code, string name, string explanation)
        : base((int)code, name, explanation)
    {
        Name = name;
        Explanation = explanation;
    }

    public string Name { get; }

    public string Explanation { get; }

    public override string ToString() => Name + ": " + Explanation;
}
