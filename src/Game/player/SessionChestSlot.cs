namespace Kestrel;

/// <summary>One session-chest slot.</summary>
public class SessionChestSlot
{
    /// <summary>When unlocking started, UTC.</summary>
    public DateTime UnlockStartTime { get; set; }

    public SessionChestState State { get; set; }
}
