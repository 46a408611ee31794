/*
 * Gives static access to the application state of whichever engine is current, so callers such as
 * the rolling demo's report need no engine reference; each member forwards to that engine's
 * service and nothing is stored here.
 */
namespace Turbolt.Engine.Core;

/// <summary>The current engine's application state.</summary>
public static class Application
{
    /// <summary>
    /// Looked up on every use, not cached, so a read after the current engine changes answers from
    /// the new one.
    /// </summary>
    private static ApplicationService Service => EngineLoop.Require().Application;

    /// <summary>
    /// A subscription belongs to the engine current when it is made; remove it under that same
    /// engine, or the removal goes to another service and the handler stays attached.
    /// </summary>
    public static event Action? Paused
    {
        add => Service.Paused += value;
        remove => Service.Paused -= value;
    }

    public static event Action<TimeSpan>? Resumed
    {
        add => Service.Resumed += value;
        remove => Service.Resumed -= value;
    }

    public static event Action? Quitting
    {
        add => Service.Quitting += value;
        remove => Service.Quitting -= value;
    }

    public static string ProductName => Service.ProductName;

    public static string Version => Service.Version;

    public static string EngineVersion => Service.EngineVersion;

    public static string Identifier => Service.Identifier;

    public static string PlatformName => Service.PlatformName;

    public static bool IsMobilePlatform => Service.IsMobilePlatform;

    public static bool IsAndroid => Service.IsAndroid;

    public static bool IsIPhone => Service.IsIPhone;

    public static bool IsDebugBuild => Service.IsDebugBuild;

    public static bool IsEditor => Service.IsEditor;

    public static bool IsPlaying => Service.IsPlaying;

    public static string DataPath => Service.DataPath;

    public static string PersistentDataPath => Service.PersistentDataPath;

    public static string TemporaryCachePath => Service.TemporaryCachePath;

    public static string GraphicsDeviceApi => Service.GraphicsDeviceApi;

    public static int GraphicsShaderLevel => Service.GraphicsShaderLevel;

    public static void Quit() => Service.Quit();
}
