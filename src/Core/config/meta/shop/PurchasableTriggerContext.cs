namespace com.brinemoor.kestrel.config;

/// <summary>The game event that fires a bundle trigger; one byte wide.</summary>
public enum PurchasableTriggerContext : byte
{
    NA = 0,

    /// <summary>The home screen is shown.</summary>
    MAIN_MENU_VIEWED = 1,

    /// <summary>The player has unlocked a new arena.</summary>
    ARENA_UP = 2,
}
