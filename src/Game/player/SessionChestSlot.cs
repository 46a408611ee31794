using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>One session-chest slot: its chest, the progress towards it and the timestamps its timers run from.</summary>
public class SessionChestSlot
{
    private GachaChestTemplate? _chest;

    // The document's chest id while the configuration cannot resolve it, written back so it is not lost.
    private uint? _unresolvedChestId;

    /// <summary>When unlocking started, UTC.</summary>
    public DateTime UnlockStartTime { get; set; }

    public bool UnlockStarted { get; set; }

    /// <summary>A state that holds regardless of the timers (a slot shown in a given state); none lets them decide.</summary>
    public SessionChestState? State { get; set; }

    /// <summary>The chest the slot holds, or none (the slot is locked).</summary>
    public GachaChestTemplate? Chest
    {
        get => _chest;
        set
        {
            _chest = value;
            _unresolvedChestId = null;
        }
    }

    /// <summary>When the slot's cooldown ends, UTC: the claim time plus the chest's cooldown.</summary>
    public DateTime CoolDownEnd
    {
        get => SaturatingTime.Add(ClaimedAt, CoolDownTime);
        set => ClaimedAt = SaturatingTime.Subtract(value, CoolDownTime);
    }

    /// <summary>Progress towards the chest, 0 to its cap.</summary>
    public int Progress { get; set; }

    /// <summary>Chests this slot has been given; its position in the arena's gacha sequence.</summary>
    public int DropSequence { get; set; }

    /// <summary>A claim has been sent and not yet settled; kept in memory only.</summary>
    public bool IsClaiming { get; set; }

    public bool Claimed { get; set; }

    /// <summary>When the chest was claimed or its unlock skipped; the cooldown runs from here.</summary>
    public DateTime ClaimedAt { get; set; }

    /// <summary>The chest's unlock duration; zero without a chest.</summary>
    public TimeSpan OpeningTime => SaturatingTime.Period(_chest?.OpeningTimeMsecs ?? 0);

    /// <summary>The chest's rest after a claim; zero without a chest.</summary>
    public TimeSpan CoolDownTime => SaturatingTime.Period(_chest?.CoolDownTimeMsecs ?? 0);

    /// <summary>The slot of a stored record; times past the date range stick at its ends.</summary>
    public static SessionChestSlot FromTO(UserSessionChestTO? record)
    {
        if (record is null)
        {
            return new SessionChestSlot();
        }
        var slot = new SessionChestSlot
        {
            Progress = record.Progress,
            ClaimedAt = SaturatingTime.FromUnixMs(record.ClaimedAtMsecs),
            Claimed = record.Claimed,
            DropSequence = record.DropSequence,
            UnlockStartTime = SaturatingTime.FromUnixMs(record.UnlockStartTimeMsecs),
            UnlockStarted = record.UnlockStarted,
            Chest = record.GachaChest_id is null ? null : record.GachaChest,
        };
        if (slot.Chest is null)
        {
            slot._unresolvedChestId = record.GachaChest_id;
        }
        return slot;
    }

    /// <summary>The slot as a stored record.</summary>
    public UserSessionChestTO ToTO()
    {
        var record = new UserSessionChestTO
        {
            Progress = Progress,
            ClaimedAtMsecs = SaturatingTime.ToUnixMs(ClaimedAt),
            Claimed = Claimed,
            DropSequence = DropSequence,
            UnlockStartTimeMsecs = SaturatingTime.ToUnixMs(UnlockStartTime),
            UnlockStarted = UnlockStarted,
        };
        if (_chest is not null)
        {
            record.GachaChest = _chest;
        }
        else
        {
            record.GachaChest_id = _unresolvedChestId;
        }
        return record;
    }
}
