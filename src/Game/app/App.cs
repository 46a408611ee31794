namespace Kestrel;

/// <summary>
/// The app root, a view onto the current <see cref="GameHost"/>. For now only its version rule: whether this launch is the first of a new app version, which
/// expires the game configuration's cache.
/// </summary>
public partial class App
{
    /// <summary>The running app version; the build constant, so the two never disagree.</summary>
    public const string AppVersion = AppConfig.APP_VERSION;

    /// <summary>The version the previous launch stored; null until recorded, and on the very first launch.</summary>
    public static string? LastLaunchedAppVersion => GameHost.Require().LastLaunchedAppVersion;

    /// <summary>True on the first launch after an update, and on the very first launch (nothing stored).</summary>
    public static bool DidAppVersionChange() => LastLaunchedAppVersion != AppVersion;

    /// <summary>Keeps the version the previous launch stored; must run before the first read of the game configuration.</summary>
    public static void RecordLastLaunchedVersion(string? previousVersion) => GameHost.Require().LastLaunchedAppVersion = previousVersion;
}
