using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's session-chest slots; their states and the re-stamping of an unlock audit.</summary>
public class PlayerSessionChest : PlayerComponent
{
    // The document's slot records, written back as read until the slots are filled from them.
    private UserSessionChestTO?[] _kept = [];

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            _kept = RetainedSlice.Copy(profile.sessionChests);
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.sessionChests = RetainedSlice.Copy(_kept);
        }
    }

    /// <summary>One entry per slot; a null entry is a missing slot.</summary>
    public List<SessionChestSlot?> Slots { get; } = [];

    /// <summary>The state of the chest in <paramref name="slot"/>; a missing slot counts as locked.</summary>
    public virtual SessionChestState State(int slot) =>
        slot >= 0 && slot < Slots.Count && Slots[slot] is { } chest ? chest.State : SessionChestState.Locked;

    /// <summary>Stars earned towards the slots' chests.</summary>
    public int EarnedStars { get; private set; }

    /// <summary>Party nuts earned towards the slots' chests.</summary>
    public int EarnedPartyNuts { get; private set; }

    public void TrackEarnedStars(int amount) => EarnedStars += amount;

    public void TrackEarnedPartyNuts(int amount) => EarnedPartyNuts += amount;

    /// <summary>The chest in <paramref name="slot"/>, or none.</summary>
    public GachaChestTemplate? Chest(int slot) => Slot(slot)?.Chest;

    /// <summary>The cooldown time left in <paramref name="slot"/> at <paramref name="time"/>; zero once it ended.</summary>
    public TimeSpan CoolDownEndTime(int slot, DateTime time) =>
        Slot(slot) is { } chest && chest.CoolDownEnd > time ? chest.CoolDownEnd - time : TimeSpan.Zero;

    /// <summary>Ends the cooldown of <paramref name="slot"/> at <paramref name="time"/>.</summary>
    public void SkipCoolDown(int slot, DateTime time)
    {
        if (Slot(slot) is { } chest)
        {
            chest.CoolDownEnd = time;
        }
    }

    /// <summary>Starts the slot's progress towards its chest; the slot's record, or none for a missing slot.</summary>
    public virtual UserSessionChestTO? StartProgress(int slot, ArenaTemplate? arena, int initialProgress)
    {
        if (Slot(slot) is not { } chest)
        {
            return null;
        }
        chest.State = SessionChestState.Active;
        return new UserSessionChestTO { Progress = initialProgress, GachaChest = chest.Chest };
    }

    /// <summary>Makes the local slot follow the unlock time that the server will see.</summary>
    public void ReprocessAudit(StartUnlockSessionChestAudit? audit)
    {
        if (audit is null || audit.chestIndex < 0 || audit.chestIndex >= Slots.Count || Slots[audit.chestIndex] is not { } slot)
        {
            return;
        }
        slot.UnlockStartTime = audit.atTime;
    }

    public int Progress(int slot) => Slot(slot)?.Progress ?? 0;

    /// <summary>The progress the slot's chest needs.</summary>
    public int Total(int slot) => Slot(slot)?.Chest?.ProgressCap ?? 0;

    /// <summary>Marks the slot as being claimed while its claim is on its way.</summary>
    public void StartClaim(int slot)
    {
        if (Slot(slot) is { } chest)
        {
            chest.IsClaiming = true;
        }
    }

    public bool IsClaiming(int slot) => Slot(slot)?.IsClaiming ?? false;

    /// <summary>Settles the slot's claim at <paramref name="time"/>.</summary>
    public void Claim(int slot, DateTime time)
    {
        if (Slot(slot) is { } chest)
        {
            chest.IsClaiming = false;
            chest.Claimed = true;
            chest.ClaimedAt = time;
        }
    }

    /// <summary>The unlock time left at <paramref name="time"/>; zero without a chest.</summary>
    public TimeSpan UnlockEndTime(int slot, DateTime time) =>
        Slot(slot) is { Chest: { } chest } held ? held.UnlockStartTime + TimeSpan.FromMilliseconds(chest.OpeningTimeMsecs) - time : TimeSpan.Zero;

    /// <summary>The paid skip: the unlock ends at <paramref name="time"/> and the chest is claimed then.</summary>
    public void SkipUnlock(int slot, DateTime time)
    {
        if (Slot(slot) is { Chest: { } chest } held)
        {
            held.UnlockStartTime = time - TimeSpan.FromMilliseconds(chest.OpeningTimeMsecs);
            held.ClaimedAt = time;
            held.Claimed = true;
        }
    }

    /// <summary>Adds keys to the unclaimed key chests, up to each chest's cap, while key crates are switched on.</summary>
    public virtual void TrackEarnedKey(int amount)
    {
        if (!FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.KeyCratesAndPartyChest))
        {
            return;
        }
        foreach (var slot in Slots)
        {
            if (slot is { Chest: { ProgressType: SessionChestProgressType.ChestKey } chest, Claimed: false })
            {
                slot.Progress = Math.Min(slot.Progress + amount, chest.ProgressCap);
            }
        }
    }

    private SessionChestSlot? Slot(int slot) => slot >= 0 && slot < Slots.Count ? Slots[slot] : null;
}
