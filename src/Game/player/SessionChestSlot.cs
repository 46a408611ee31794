using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>One session-chest slot.</summary>
public class SessionChestSlot
{
    /// <summary>When unlocking started, UTC.</summary>
    public DateTime UnlockStartTime { get; set; }

    public SessionChestState State { get; set; }

    /// <summary>The chest the slot holds, or none.</summary>
    public GachaChestTemplate? Chest { get; set; }

    /// <summary>When the slot's cooldown ends, UTC.</summary>
    public DateTime CoolDownEnd { get; set; }

    public int Progress { get; set; }

    /// <summary>A claim has been sent and not yet settled.</summary>
    public bool IsClaiming { get; set; }

    public bool Claimed { get; set; }

    public DateTime ClaimedAt { get; set; }
}
