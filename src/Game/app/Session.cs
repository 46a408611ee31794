namespace Kestrel;

/// <summary>The session hub. For now only the headless switch, for running the game's code without a session.</summary>
public partial class Session
{
    /// <summary>False unless <see cref="InitHeadless"/> was called; nothing in the game calls it.</summary>
    public static bool IsHeadless { get; private set; }

    public static void InitHeadless() => IsHeadless = true;

    internal static void ResetForTests() => IsHeadless = false;
}
