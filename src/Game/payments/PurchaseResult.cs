namespace com.brinemoor.payments;

/// <summary>The outcome of a purchase that carries nothing beyond its success.</summary>
public sealed class PurchaseResult
{
}
