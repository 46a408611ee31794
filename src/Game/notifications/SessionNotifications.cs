namespace Kestrel;

/// <summary>
/// The session's notification topics. So far only the rival-league subscription: which league's topic is live, so
/// the league's pushes reach the player's league component. Installed per running game; none until installed.
/// </summary>
public partial class SessionNotifications
{
    /// <summary>The league whose topic is subscribed; none before the first subscription, empty for no league.</summary>
    public string? RivalLeagueId { get; private set; }

    /// <summary>The notifications of the game running on this thread, once installed.</summary>
    public static SessionNotifications? Current => RunningGame.Engine?.Services.Find<Slot>()?.Notifications;

    /// <summary>Makes <paramref name="notifications"/> the session notifications of the engine running on this thread.</summary>
    public static void Install(SessionNotifications? notifications)
    {
        if (RunningGame.Engine is { } engine)
        {
            engine.Services.Get(static _ => new Slot()).Notifications = notifications;
        }
    }

    /// <summary>Drops the previous league's queue and subscribes the topic of <paramref name="leagueId"/>, also when empty.</summary>
    public virtual void SubscribeRivalLeague(string? leagueId)
    {
        RivalLeagueId = leagueId ?? "";
    }

    private sealed class Slot
    {
        public SessionNotifications? Notifications;
    }
}
