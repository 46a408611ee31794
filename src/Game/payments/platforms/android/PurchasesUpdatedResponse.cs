namespace com.brinemoor.payments.android;

/// <summary>One purchases-updated answer of the library, queued for the waiting purchase.</summary>
/// <param name="responseCode">The library's code offset into the payment codes.</param>
public readonly record struct PurchasesUpdatedResponse(PaymentResponseCode responseCode, List<AndroidPurchase> purchases);
