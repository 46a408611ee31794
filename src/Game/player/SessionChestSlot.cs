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
}
