namespace Kestrel;

/// <summary>The session hub. For now only the headless switch, for running the game's code without a session.</summary>
public partial class Session
{
    /// <summary>False unless <see cref="InitHeadless"/> was called; nothing in the game calls it.</summary>
    public static bool IsHeadless => GameHost.Require().IsHeadless;

    public static void InitHeadless() => GameHost.Require().IsHeadless = true;
}
