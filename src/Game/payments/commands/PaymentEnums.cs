namespace com.brinemoor.common.payment.commands;

/// <summary>The service's answer to a start.</summary>
public enum StartPurchaseResultType
{
    Unknown = 0,
    Ok = 1,
    SkuNotAvailable = 2,
    Blocked = 3,
    RequirementsNotSatisfied = 4,
}

/// <summary>The service's answer to a consume; there is no value 1.</summary>
public enum ConsumePurchaseResultType
{
    Unknown = 0,
    Accepted = 2,
    RejectedWrongFormat = 3,
    RejectedSecurityFailure = 4,
    RejectedWrongStore = 5,
    RejectedNoService = 6,
    RejectedExpired = 7,
    RejectedAlreadyClaimed = 8,
    RejectedNotFound = 9,
}

/// <summary>The payment service's RPC type codes.</summary>
public enum RpcType
{
    NA = 0,
    StartPurchase = 1,
    ConsumePurchase = 2,
}
