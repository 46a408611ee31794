namespace com.brinemoor.payments.ios;

/// <summary>What a transaction paid for.</summary>
public sealed class Payment
{
    public string? productIdentifier;
    public string? applicationUsername;
    public int quantity;
    public bool simulatesAskToBuyInSandbox;
}
