namespace Kestrel;

/// <summary>What the game's audits share: saving the session's player after a change.</summary>
internal static class GameAudits
{
    /// <summary>Saves the player the session holds, when it holds one.</summary>
    public static void Save() => PlayerSession.Player?.Save();

    /// <summary>The player the session holds, else <paramref name="fallback"/>.</summary>
    public static LocalPlayer? SessionPlayer(LocalPlayer? fallback = null) => PlayerSession.Player ?? fallback;
}
