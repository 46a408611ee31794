/*
 * Building the request only copies the values given at creation; the mocked path only saves.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Sends the player's purchase records and their last trigger and purchase times.</summary>
public sealed class UpdatePurchaseRecordsCommand(PurchaseRecord?[] purchaseRecords, DateTime lastTriggerTime, DateTime lastPurchaseTime)
    : AbstractGameServiceAudit<UpdatePurchaseRecordsAudit>
{
    /// <summary>
    /// Null becomes an empty array, which the spread in PopulateRequest needs. The caller's array
    /// itself is kept, so changes made to it before the request is built are sent.
    /// </summary>
    public PurchaseRecord?[] PurchaseRecords { get; } = purchaseRecords ?? [];

    public DateTime LastTriggerTime { get; } = lastTriggerTime;

    public DateTime LastPurchaseTime { get; } = lastPurchaseTime;

    public override RpcType RpcEnumType => RpcType.UpdatePurchaseRecords;

    protected override void PopulateRequest(UpdatePurchaseRecordsAudit request)
    {
        request.purchaseRecords = [.. PurchaseRecords];
        request.lastTriggerTime = LastTriggerTime;
        request.lastPurchaseTime = LastPurchaseTime;
    }

    public override void HandleMocked() => GameAudits.Save();
}
