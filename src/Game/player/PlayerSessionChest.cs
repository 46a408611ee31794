using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>The player's session-chest slots; their states and the re-stamping of an unlock audit.</summary>
public class PlayerSessionChest
{
    /// <summary>One entry per slot; a null entry is a missing slot.</summary>
    public List<SessionChestSlot?> Slots { get; } = [];

    /// <summary>The state of the chest in <paramref name="slot"/>; a missing slot counts as locked.</summary>
    public virtual SessionChestState State(int slot) =>
        slot >= 0 && slot < Slots.Count && Slots[slot] is { } chest ? chest.State : SessionChestState.Locked;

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
