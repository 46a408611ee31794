namespace Kestrel;

/// <summary>The names of the game's analytics events, by group.</summary>
public static class KestrelAnalyticEvents
{
    public static class Race
    {
        /// <summary>Time the local player's kart spent on one track node.</summary>
        public const string TrackNodeTime = KestrelAnalytics.RaceEvent + ".node_time";

        /// <summary>A kart used an item or a boost, or was hit by one.</summary>
        public const string Deploy = KestrelAnalytics.RaceEvent + ".deploy";
    }
}
