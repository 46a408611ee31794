namespace Kestrel;

/// <summary>
/// The session hub, a view onto the current <see cref="GameHost"/>: the player profile, the multiplayer controller,
/// the requirement rules and the comms facade. Created on first use.
/// </summary>
public partial class Session
{
    /// <summary>False unless <see cref="InitHeadless"/> was called; nothing in the game calls it.</summary>
    public static bool IsHeadless => GameHost.Require().IsHeadless;

    /// <summary>The session of the current host, created on first use.</summary>
    public static Session Instance
    {
        get
        {
            var host = GameHost.Require();
            return host.Session ??= new Session();
        }
    }

    public static bool Exists => GameHost.Current?.Session is not null;

    /// <summary>The session holds a player profile.</summary>
    public static bool HasProfile => GameHost.Current?.Session?.Profile is not null;

    /// <summary>The session's player, or none without a session or profile.</summary>
    public static LocalPlayer? Player => GameHost.Current?.Session?.Profile;

    public LocalPlayer? Profile { get; set; }

    /// <summary>The multiplayer controller; none while multiplayer is switched off.</summary>
    public Multiplayer? Multiplayer { get; set; }

    public Requirements Requirements { get; set; } = new();

    public ICommsFacade Comms { get; set; } = new QueuedComms();

    public static void InitHeadless() => GameHost.Require().IsHeadless = true;
}
