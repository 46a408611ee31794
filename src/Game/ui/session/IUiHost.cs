namespace Kestrel;

/// <summary>
/// What the UI, the HUD and the screens ask of the game host that owns the running engine; the host implements it,
/// so these layers never name it.
/// </summary>
public interface IUiHost : ICoreHost
{
    /// <summary>The session once something asked for it, else none.</summary>
    IGameSession? ExistingSession { get; }

    /// <summary>The session, created on first use.</summary>
    IGameSession Session { get; }

    /// <summary>
    /// The live, initialised session; none before the first, once it is destroyed, and while the game runs without
    /// sessions.
    /// </summary>
    IGameSession? LiveSession { get; }

    /// <summary>Announces each new session once it is initialised.</summary>
    event Action<IGameSession>? NewSession;

    /// <summary>The chat-community invitation behind the Discord link when the texts have none.</summary>
    string DiscordInviteUrl { get; }

    /// <summary>True while the app shows its maintenance dialog.</summary>
    bool InMaintenance { get; }
}
