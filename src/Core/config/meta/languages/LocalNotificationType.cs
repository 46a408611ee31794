namespace com.brinemoor.kestrel.config;

/// <summary>The event whose time a local notification follows, before its offset. 0 is no member.</summary>
public enum LocalNotificationType
{
    /// <summary>The moment of scheduling.</summary>
    Constant = 1,

    /// <summary>The end of the cooldown of each session chest that is cooling down.</summary>
    SessionChestReady = 2,

    /// <summary>When the daily reward can next be claimed.</summary>
    DailyReward = 3,

    /// <summary>The end of the cooldown of the third session chest.</summary>
    PartyChestReady = 4,

    /// <summary>The end of the cooldown of the first session chest.</summary>
    StarChestReady = 5,

    /// <summary>The end of the cooldown of the second session chest.</summary>
    KeyChestReady = 6,
}
