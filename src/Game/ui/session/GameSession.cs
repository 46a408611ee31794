namespace Kestrel;

/// <summary>The running game's session as the UI layers see it: a view onto <see cref="UiHost.Current"/>.</summary>
public static class GameSession
{
    /// <summary>The session of the current host, created on first use.</summary>
    public static IGameSession Instance => UiHost.Require().Session;

    /// <summary>The session once something asked for it; none without a host or before.</summary>
    public static IGameSession? Current => UiHost.Current?.ExistingSession;

    public static bool Exists => Current is not null;

    /// <summary>The live, initialised session; none without one, and while the game runs without sessions.</summary>
    public static IGameSession? Live => UiHost.Current?.LiveSession;

    /// <summary>Announces each new session of the current host once it is initialised.</summary>
    public static event Action<IGameSession>? NewSession
    {
        add => UiHost.Require().NewSession += value;
        remove => UiHost.Require().NewSession -= value;
    }

    /// <summary>The session holds a player profile.</summary>
    public static bool HasProfile => Current?.Profile is not null;

    /// <summary>The session's player, or none without a session or profile.</summary>
    public static LocalPlayer? Player => Current?.Profile;
}
