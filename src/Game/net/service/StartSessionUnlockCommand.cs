using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Tells the service a session chest's unlock started; the slot has started it locally already.</summary>
public sealed class StartSessionUnlockCommand(int chestIndex, DateTime unlockStartTime) : AbstractGameServiceAudit<StartUnlockSessionChestAudit>
{
    public int ChestIndex { get; } = chestIndex;

    public DateTime UnlockStartTime { get; } = unlockStartTime;

    public override RpcType RpcEnumType => RpcType.StartUnlockSessionChest;

    protected override void PopulateRequest(StartUnlockSessionChestAudit request)
    {
        request.atTime = UnlockStartTime;
        request.chestIndex = ChestIndex;
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
