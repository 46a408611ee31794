namespace com.brinemoor.payments.ios;

/// <summary>The plugin's answer to one call: its payload, or an error, or an exception it caught.</summary>
public class Result
{
    public ResultError? error;
    public ResultException? exception;
}

/// <summary>The answer to a products fetch.</summary>
public sealed class ProductsResult : Result
{
    public List<Product>? products;
}

/// <summary>The answer to a purchases query or a restore.</summary>
public sealed class PurchasesResult : Result
{
    public List<Transaction>? transactions;

    /// <summary>Keeps only the complete transactions: purchased or restored.</summary>
    public void RemoveIncompletePurchases() =>
        transactions?.RemoveAll(t => t is null || t.transactionState is not (TransactionState.Purchased or TransactionState.Restored));
}

/// <summary>The answer to a purchase or a consume.</summary>
public sealed class TransactionResult : Result
{
    public Transaction? transaction;
}

/// <summary>The app's receipt, made from the receipt callback's text rather than read from JSON.</summary>
public sealed class ValidationReceiptResult : Result
{
    public string? receipt;
}
