namespace Kestrel;

/// <summary>The names of the game's analytics events, by group.</summary>
public static class KestrelAnalyticEvents
{
    public static class Economy
    {
        /// <summary>The player collected currency or items.</summary>
        public const string Collect = "ig" + ".collect";

        /// <summary>The player paid for something in the game.</summary>
        public const string Purchase = "ig" + ".purchase";

        /// <summary>The player paid to skip a wait.</summary>
        public const string Skip = "ig" + ".skip";

        /// <summary>The player paid an arena race's entry fee.</summary>
        public const string BuyIn = "ig" + ".buy_in";
    }

    /// <summary>The player reached a new arena.</summary>
    public const string ArenaUnlock = "arena" + ".unlock";

    public static class Race
    {
        /// <summary>Time the local player's kart spent on one track node.</summary>
        public const string TrackNodeTime = KestrelAnalytics.RaceEvent + ".node_time";

        /// <summary>A kart used an item or a boost, or was hit by one.</summary>
        public const string Deploy = KestrelAnalytics.RaceEvent + ".deploy";
    }
}
