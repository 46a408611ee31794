using Brinemoor;
using com.brinemoor.analytics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// What the app root asks of its neighbours while it initialises, pauses, resumes and restarts. One per engine:
/// the game's own unless a test installs one (<see cref="Install"/>) that records the calls and passes them on.
/// </summary>
public class AppServices
{
    public const string ConsentKey = "gdpr.accepted";

    /// <summary>The current engine's services; the game's own until one is installed.</summary>
    public static AppServices Current =>
        EngineLoop.Current is { } engine ? engine.Services.Get(static _ => new Slot()).Value : new AppServices();

    public static void Install(EngineLoop engine, AppServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        engine.Services.Get(static _ => new Slot()).Value = services;
    }

    /// <summary>A fresh clock with both offsets 0, so after a restart server time is local time until the first reply.</summary>
    public virtual void InstallServerTime() => ServerTime.Instance = new KestrelServerTime(GameHost.Require().WallClock);

    /// <summary>Keeps the previous launch's version and stores the running one; the host did it first, before any configuration read.</summary>
    public virtual void RecordLaunchedVersion() => GameHost.Require().RecordLaunchedVersion();

    public virtual string? ReadGameConfigVersion() => Config.Shared?.version;

    /// <summary>
    /// The host's start installs the game's log handlers before any scene runs, so the app root, made by the boot,
    /// finds them in place; installing them again would drop handlers added since.
    /// </summary>
    public virtual void InitLogging()
    {
    }

    public virtual void InitCrashDetection() => AppCrashDetection.InitAndDetect();

    public virtual void InitDeviceQuality() => DeviceQualityLevel.Initialise();

    public virtual void InstallTranslator() => Brinemoor.Lang.Lang.Translator = Config.LangHandle;

    /// <summary>The host's start made the recorder already; this finds it.</summary>
    public virtual void EnsureFpsRecorder() => FpsRecorder.Create();

    public virtual void UpdateCulture() => DeviceSettings.UpdateCulture();

    public virtual void InitialiseGlobalPools() => KestrelSceneObjectPool.InitialiseGlobalPools();

    /// <summary>Marks the end of the app's initialisation, the end of the start-up time the analytics set-up reports.</summary>
    public virtual void AppStartupComplete() => KestrelAnalytics.PerfAnalytics.AppStartupComplete();

    public virtual bool HasConsent() => GdprUtils.HasConsent();

    public virtual void StartAttribution(string developerKey, string packageName, string callbackObject) =>
        DeviceServices.Current.Attribution.Start(developerKey, packageName, callbackObject);

    public virtual void PauseSession(Session session) => session.Pause();

    /// <summary>Tells the game service the app went to the background, so it sends its queue; the offline comms have none.</summary>
    public virtual void TellGameServicePaused(Session session) => session.Comms.GameService?.OnPause();

    public virtual void ResumeSession(Session session, double secondsSlept) => session.Resume(secondsSlept);

    public virtual void ActivateAudio(bool on) => Sound.ActivateAudio(on);

    /// <summary>Asks the analytics loggers to send what they hold before the app goes to the background.</summary>
    public virtual void FlushAnalytics()
    {
        if (Analytics.HasInstance)
        {
            Analytics.Flush();
        }
    }

    public virtual void MarkAppPaused() => AppCrashDetection.MarkAppPaused();

    public virtual void MarkAppResumed() => AppCrashDetection.MarkAppResumed();

    public virtual void MarkAppEnded() => AppCrashDetection.MarkAppEnded();

    public virtual void StopAndTearDownSession(Session session) => session.StopAndTearDown();

    public virtual void DestroySession(Session session) => session.Destroy();

    public virtual void LoadScene(string name) => SceneManager.LoadScene(name);

    public virtual void UnloadUnusedAssets() => Resources.UnloadUnusedAssets();

    private sealed class Slot
    {
        public AppServices Value = new();
    }
}
