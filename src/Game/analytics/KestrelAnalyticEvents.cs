namespace Kestrel;

/// <summary>The names of the game's analytics events, by group.</summary>
public static class KestrelAnalyticEvents
{
    public static class Race
    {
        /// <summary>Time the local player's kart spent on one track node.</summary>
        public const string TrackNodeTime = KestrelAnalytics.RaceEvent + ".node_time";
    }
}
