using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The session of the game running on this thread, seen from below the app: none without a running game or before
/// something asked for it.
/// </summary>
public static class PlayerSession
{
    /// <summary>The current game's session once it exists, else none.</summary>
    public static IPlayerSession? Current => Source?.Existing;

    public static bool Exists => Current is not null;

    /// <summary>A session has finished initialising and the game is not running without one.</summary>
    public static bool IsReady => Source?.IsReady == true;

    /// <summary>The session holds a player profile.</summary>
    public static bool HasProfile => Current?.Profile is not null;

    /// <summary>The session's player, or none without a session or profile.</summary>
    public static LocalPlayer? Player => Current?.Profile;

    /// <summary>The current game's session, created on first use.</summary>
    public static IPlayerSession Require() =>
        (Source ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.")).Require();

    public static void Install(EngineLoop engine, IPlayerSessionSource source)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(source);
        engine.Services.Get(static _ => new Slot()).Source = source;
    }

    private static IPlayerSessionSource? Source => RunningGame.Engine?.Services.Find<Slot>()?.Source;

    private sealed class Slot
    {
        public IPlayerSessionSource? Source;
    }
}
