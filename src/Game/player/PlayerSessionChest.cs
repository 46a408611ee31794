using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>The player's session-chest slots; for now only what an audit re-stamped before sending needs.</summary>
public class PlayerSessionChest
{
    /// <summary>One entry per slot; a null entry is a missing slot.</summary>
    public List<SessionChestSlot?> Slots { get; } = [];

    /// <summary>Makes the local slot follow the unlock time that the server will see.</summary>
    public void ReprocessAudit(StartUnlockSessionChestAudit? audit)
    {
        if (audit is null || audit.chestIndex < 0 || audit.chestIndex >= Slots.Count || Slots[audit.chestIndex] is not { } slot)
        {
            return;
        }
        slot.UnlockStartTime = audit.atTime;
    }
}
