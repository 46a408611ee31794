namespace com.brinemoor.kestrel.config;

/// <summary>What fills a session chest's progress.</summary>
public enum SessionChestProgressType : byte
{
    /// <summary>Stars earned in races.</summary>
    RaceStar = 0,

    /// <summary>Keys given when chests are opened.</summary>
    ChestKey = 1,

    /// <summary>Nuts earned in party races.</summary>
    PartyNut = 2,
}
