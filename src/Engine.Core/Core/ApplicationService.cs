/*
 * Exposes the facts of an ApplicationInfo, plus two folder paths copied at construction, as
 * read-only properties, and carries the pause and quit signals. Pause state and pause events are
 * separate: raising Paused or Resumed leaves IsPaused untouched, so the engine code that drives
 * them has to do both. Quitting works by polling, since Quit only sets a flag and Quitting is
 * raised through its own internal method.
 */
namespace Turbolt.Engine.Core;

/// <summary>Application state: identity, platform flags, pause and quit.</summary>
public sealed class ApplicationService
{
    private readonly ApplicationInfo _info;

    internal ApplicationService(ApplicationInfo info, Device.DataFolders folders)
    {
        _info = info;
        PersistentDataPath = folders.PersistentDataPath;
        TemporaryCachePath = folders.CachePath;
    }

    public event Action? Paused;

    /// <summary>Raised on resume with how long the application was paused (by the loop's clock).</summary>
    public event Action<TimeSpan>? Resumed;

    public event Action? Quitting;

    public string ProductName => _info.ProductName;

    public string Version => _info.Version;

    public string EngineVersion => _info.EngineVersion;

    public string Identifier => _info.Identifier;

    public string PlatformName => _info.PlatformName;

    public bool IsMobilePlatform => _info.IsMobilePlatform;

    public bool IsAndroid => _info.IsAndroid;

    public bool IsIPhone => _info.IsIPhone;

    public bool IsDebugBuild => _info.IsDebugBuild;

    public bool IsEditor => false;

    public bool IsPlaying { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    public string DataPath => _info.DataPath;

    public string PersistentDataPath { get; }

    public string TemporaryCachePath { get; }

    public string GraphicsDeviceApi => _info.GraphicsDeviceApi;

    public int GraphicsShaderLevel => _info.GraphicsShaderLevel;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop and calls <see cref="EngineLoop.Shutdown"/>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Returns at once, so the caller's remaining code still runs; repeated calls change nothing,
    /// and no member here clears the flag.
    /// </summary>
    public void Quit() => QuitRequested = true;

    internal void RaisePaused() => Raise(Paused);

    internal void RaiseResumed(TimeSpan pausedFor)
    {
        try
        {
            Resumed?.Invoke(pausedFor);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    internal void RaiseQuitting() => Raise(Quitting);

    private static void Raise(Action? handler)
    {
        // One try covers the whole handler chain: a throwing handler is logged and ends this
        // raise, so handlers subscribed after it aren't called, but the engine caller carries on.
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }
}
