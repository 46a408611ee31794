using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>
/// The player's session-chest slots. Every timer is worked out from the slot's timestamps against the server clock
/// when asked; the changes are told to the game service by the progress and unlock audits.
/// </summary>
public class PlayerSessionChest : PlayerComponent
{
    public const int NUM_CHESTS = 3;

    private const string ResourcesChannel = "Resources";

    /// <summary>What is left of a timer that <see cref="FastForward"/> shortens.</summary>
    private static readonly TimeSpan s_fastForwardLeft = TimeSpan.FromSeconds(3);

    /// <summary>One entry per slot; a null entry is a missing slot.</summary>
    public List<SessionChestSlot?> Slots { get; } = [];

    /// <summary>Stars earned towards the slots' chests this run.</summary>
    public int EarnedStars { get; private set; }

    /// <summary>Party nuts earned towards the slots' chests this run.</summary>
    public int EarnedPartyNuts { get; private set; }

    /// <summary>The slots from the profile; missing records become empty slots until there are three.</summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        Slots.Clear();
        foreach (var record in document.profile?.sessionChests ?? [])
        {
            Slots.Add(SessionChestSlot.FromTO(record));
        }
        while (Slots.Count < NUM_CHESTS)
        {
            Slots.Add(new SessionChestSlot());
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.profile is { } profile)
        {
            // Missing slots are written as empty ones, as a read would make them.
            var records = new List<UserSessionChestTO?>(Math.Max(Slots.Count, NUM_CHESTS));
            records.AddRange(Slots.Select(s => s?.ToTO()));
            while (records.Count < NUM_CHESTS)
            {
                records.Add(new SessionChestSlot().ToTO());
            }
            profile.sessionChests = [.. records];
        }
    }

    /// <summary>
    /// The state of the chest in <paramref name="slot"/>; a missing slot counts as locked. The first read of a full
    /// chest whose unlock has not started starts it.
    /// </summary>
    public virtual SessionChestState State(int slot)
    {
        if (Slot(slot) is not { } held)
        {
            return SessionChestState.Locked;
        }
        if (held.State is { } pinned)
        {
            return pinned;
        }
        if (held.Chest is null)
        {
            return SessionChestState.Locked;
        }
        var now = ServerTime.Now;
        if (held.Claimed)
        {
            return CoolDownEndTime(slot, now) > TimeSpan.Zero ? SessionChestState.InCooldown : SessionChestState.Active;
        }
        if (held.Progress < Total(slot))
        {
            return SessionChestState.Active;
        }
        if (!held.UnlockStarted)
        {
            StartUnlock(slot);
            return SessionChestState.Opening;
        }
        return UnlockEndTime(slot, now) > TimeSpan.Zero ? SessionChestState.Opening : SessionChestState.ReadyToOpen;
    }

    public int Progress(int slot) => Slot(slot)?.Progress ?? 0;

    /// <summary>The progress the slot's chest needs; 0 without slot or chest.</summary>
    public int Total(int slot) => Slot(slot)?.Chest?.ProgressCap ?? 0;

    /// <summary>The chest in <paramref name="slot"/>, or none.</summary>
    public GachaChestTemplate? Chest(int slot) => Slot(slot)?.Chest;

    /// <summary>The slot holds an unclaimed chest whose progress has reached its total.</summary>
    public bool IsClaimable(int slot) => Slot(slot) is { Chest: not null, Claimed: false } held && held.Progress >= Total(slot);

    /// <summary>The cooldown time left now; negative once over, zero without slot or chest.</summary>
    public TimeSpan CoolDownEndTime(int slot) => CoolDownEndTime(slot, ServerTime.Now);

    /// <summary>The cooldown time left at <paramref name="time"/>; negative once over, zero without slot or chest.</summary>
    public TimeSpan CoolDownEndTime(int slot, DateTime time) =>
        Slot(slot) is { Chest: not null } held ? held.CoolDownEnd - time : TimeSpan.Zero;

    /// <summary>The unlock time left now; zero without a chest.</summary>
    public TimeSpan UnlockEndTime(int slot) => UnlockEndTime(slot, ServerTime.Now);

    /// <summary>The unlock time left at <paramref name="time"/>; zero without a chest.</summary>
    public TimeSpan UnlockEndTime(int slot, DateTime time) =>
        Slot(slot) is { Chest: not null } held ? SaturatingTime.Add(held.UnlockStartTime, held.OpeningTime) - time : TimeSpan.Zero;

    /// <summary>Starts the slot's unlock now and tells the service.</summary>
    public void StartUnlock(int slot)
    {
        if (Slot(slot) is not { } held)
        {
            return;
        }
        var now = ServerTime.Now;
        held.UnlockStarted = true;
        held.UnlockStartTime = now;
        Queue(new StartSessionUnlockCommand(slot, now));
    }

    public void TrackEarnedStars(int amount)
    {
        EarnedStars += amount;
        TrackEarned(SessionChestProgressType.RaceStar, amount);
    }

    public void TrackEarnedPartyNuts(int amount)
    {
        EarnedPartyNuts += amount;
        TrackEarned(SessionChestProgressType.PartyNut, amount);
    }

    /// <summary>Adds keys to the key chests while key crates are switched on.</summary>
    public virtual void TrackEarnedKey(int amount)
    {
        if (FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.KeyCratesAndPartyChest))
        {
            TrackEarned(SessionChestProgressType.ChestKey, amount);
        }
    }

    /// <summary>The full check of every slot, as after loading the profile.</summary>
    public void CheckStartProgress()
    {
        for (var i = 0; i < NUM_CHESTS; i++)
        {
            CheckStartProgress(i, false, 0);
        }
    }

    /// <summary>The full check of <paramref name="slot"/> and the check for being locked of the others.</summary>
    public void CheckStartProgressIndexOrLocked(int slot)
    {
        for (var i = 0; i < NUM_CHESTS; i++)
        {
            CheckStartProgress(i, i != slot, 0);
        }
    }

    /// <summary>
    /// Queues the start of the slot's next chest when it is locked or (unless <paramref name="onlyLocked"/>) claimed
    /// with its cooldown over; <paramref name="initialProgress"/> becomes the new chest's first progress.
    /// </summary>
    public void CheckStartProgress(int slot, bool onlyLocked, int initialProgress)
    {
        var arena = User?.Arenas.MaxArenaUnlocked;
        if (!CheckCanProgress(slot, arena))
        {
            return;
        }
        if (!onlyLocked && State(slot) == SessionChestState.Active && Slot(slot) is { Chest: not null, Claimed: true })
        {
            Queue(new StartSessionProgressCommand(slot, this, arena, initialProgress));
            return;
        }
        if (State(slot) == SessionChestState.Locked)
        {
            Queue(new StartSessionProgressCommand(slot, this, arena, initialProgress));
        }
    }

    /// <summary>The slot exists and the arena has a gacha sequence for it.</summary>
    public bool CheckCanProgress(int slot, ArenaTemplate? arena) => Slot(slot) is not null && Sequence(slot, arena) is not null;

    /// <summary>Puts the next chest of the arena's sequence into the slot; the slot's record, or none when it cannot progress.</summary>
    public virtual UserSessionChestTO? StartProgress(int slot, ArenaTemplate? arena, int initialProgress)
    {
        if (Slot(slot) is not { } held || Sequence(slot, arena) is not { } sequence)
        {
            return null;
        }
        var chest = NextChest(held, sequence, arena!);
        held.Claimed = false;
        held.UnlockStarted = false;
        held.Progress = 0;
        held.DropSequence = held.DropSequence == int.MaxValue ? int.MaxValue : Math.Max(0, held.DropSequence) + 1;
        held.Chest = chest;
        AddProgress(held, initialProgress);
        return held.ToTO();
    }

    /// <summary>
    /// The chest the slot gets next: the sequence's initial chests in order, then the chest of the rarity at the
    /// slot's count (which runs on through the initial chests) in the rarity list; none when nothing resolves.
    /// </summary>
    public GachaChestTemplate? NextChest(SessionChestSlot slot, GachaSequence sequence, ArenaTemplate arena)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(sequence);
        // A negative count from the document would index below the lists.
        var count = Math.Max(0, slot.DropSequence);
        var initial = sequence.InitialChests;
        if (count < initial.Length)
        {
            return initial[count];
        }
        var rarities = sequence.DropSequence;
        if (rarities.Length == 0)
        {
            Logger.WarnCh(ResourcesChannel, "Gacha sequence " + sequence.id + " has no rarities after its initial chests; the slot stays locked");
            return null;
        }
        return GachaUtils.FindGachaChestFor(rarities[count % rarities.Length], arena);
    }

    /// <summary>The chest the slot would get next in the highest arena, without changing anything.</summary>
    public GachaChestTemplate? PreviewNextChest(int slot)
    {
        var arena = User?.Arenas.MaxArenaUnlocked;
        return Slot(slot) is { } held && Sequence(slot, arena) is { } sequence ? NextChest(held, sequence, arena!) : null;
    }

    /// <summary>Adds progress to the slot's chest, up to its cap.</summary>
    public void AddProgress(SessionChestSlot slot, int amount)
    {
        ArgumentNullException.ThrowIfNull(slot);
        Logger.LogCh(ResourcesChannel, "Add progress to chest " + amount + " previous: " + slot.Progress + " chest: " + slot.Chest?.id);
        var cap = slot.Chest?.ProgressCap ?? 0;
        slot.Progress = (int)Math.Clamp(Math.Min((long)slot.Progress + amount, cap), int.MinValue, int.MaxValue);
        Logger.LogCh(ResourcesChannel, "New amount " + slot.Progress);
    }

    /// <summary>Marks the slot as being claimed while its claim is on its way.</summary>
    public void StartClaim(int slot)
    {
        if (Slot(slot) is { } held)
        {
            held.IsClaiming = true;
        }
    }

    public bool IsClaiming(int slot) => Slot(slot)?.IsClaiming ?? false;

    /// <summary>Ends a claim that will not settle (its answer was an error) and leaves the slot as it was.</summary>
    public void EndClaim(int slot)
    {
        if (Slot(slot) is { } held)
        {
            held.IsClaiming = false;
        }
    }

    /// <summary>Settles the slot's claim at <paramref name="claimAt"/>; its cooldown runs from then.</summary>
    public void Claim(int slot, DateTime claimAt)
    {
        if (Slot(slot) is not { } held)
        {
            return;
        }
        held.ClaimedAt = claimAt;
        held.Claimed = true;
        held.Progress = 0;
        held.IsClaiming = false;
    }

    /// <summary>The paid skip: the unlock ends at <paramref name="time"/> and the chest is claimed then.</summary>
    public void SkipUnlock(int slot, DateTime time)
    {
        if (Slot(slot) is not { } held)
        {
            return;
        }
        held.UnlockStartTime = SaturatingTime.Subtract(time, held.OpeningTime);
        held.ClaimedAt = time;
        held.Claimed = true;
    }

    /// <summary>The paid skip of the cooldown: it ends at <paramref name="time"/> and the slot is checked for its next chest.</summary>
    public void SkipCoolDown(int slot, DateTime time)
    {
        if (Slot(slot) is not { } held)
        {
            return;
        }
        held.CoolDownEnd = time;
        CheckStartProgress(slot, false, 0);
    }

    /// <summary>Leaves three seconds on the slot's running cooldown, then on its running unlock.</summary>
    public void FastForward(int slot)
    {
        if (Slot(slot) is not { } held)
        {
            return;
        }
        var soon = SaturatingTime.Add(ServerTime.Now, s_fastForwardLeft);
        if (State(slot) == SessionChestState.InCooldown)
        {
            held.CoolDownEnd = soon;
        }
        if (State(slot) == SessionChestState.Opening)
        {
            held.UnlockStartTime = SaturatingTime.Subtract(soon, held.OpeningTime);
        }
    }

    /// <summary>Makes the local slot follow the unlock time that the server will see.</summary>
    public void ReprocessAudit(StartUnlockSessionChestAudit? audit)
    {
        if (audit is null || Slot(audit.chestIndex) is not { } held)
        {
            return;
        }
        held.UnlockStartTime = SaturatingTime.FromUnixMs(audit.atTimeMsecs);
    }

    private void TrackEarned(SessionChestProgressType type, int amount)
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            if (Slots[i] is not { Chest: { } chest } held || chest.ProgressType != type)
            {
                continue;
            }
            // A slot that is resting, opening or ready takes nothing; one whose cooldown is over starts its next chest with it.
            if (held.Claimed || held.UnlockStarted)
            {
                CheckStartProgress(i, false, amount);
            }
            else
            {
                AddProgress(held, amount);
            }
        }
    }

    private static GachaSequence? Sequence(int slot, ArenaTemplate? arena)
    {
        if (arena is null || slot < 0)
        {
            return null;
        }
        var sequences = arena.gachaSequences;
        return slot < sequences.Length ? sequences[slot] : null;
    }

    private static void Queue(IAuditCommand command) => PlayerSession.Current?.Comms.Queue(command);

    private SessionChestSlot? Slot(int slot) => slot >= 0 && slot < Slots.Count ? Slots[slot] : null;
}
