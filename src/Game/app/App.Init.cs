using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class App
{
    private bool _initialised;

    /// <summary>The app's one-time initialisation; a second call does nothing.</summary>
    public void Init()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        var services = AppServices.Current;
        services.InstallServerTime();
        // The environment is settled before anything reads it: a fresh install (stored "Dev", no such row) runs on
        // "prod", whichever start mode follows.
        AppConfig.SetEnvPref();
        StartAppsflyer();
        services.RecordLaunchedVersion();
        var gameConfigVersion = services.ReadGameConfigVersion();
        services.InitLogging();
        services.InitCrashDetection();
        services.InitDeviceQuality();
        services.InstallTranslator();
        services.EnsureFpsRecorder();
        Logger.Info(InitialisedLine(gameConfigVersion));
        services.UpdateCulture();
        services.InitialiseGlobalPools();
        services.AppStartupComplete();
        StartTask(LoadAudio());
    }

    private static string InitialisedLine(string? gameConfigVersion)
    {
        var shared = Config.Shared;
        return string.Join(' ',
            "App Initialised...Version " + AppVersion,
            Application.EngineVersion,
            "AssetConfig " + Config.AssetConfig.version,
            "GameConfig " + gameConfigVersion,
            "GameConfig shared " + shared?.version,
            "GameConfig baked " + Config.SharedBaked?.version,
            "Lang " + Config.LangConfig.version);
    }

    /// <summary>
    /// Brings sound up over frames: nothing when it is up already; a platform without a scene initialises at once;
    /// otherwise its scene is loaded beside the running ones, the sound initialised and the scene unloaded again.
    /// </summary>
    public IEnumerator LoadAudio()
    {
        if (Sound.IsInitialised)
        {
            yield break;
        }
        Sound.CreatePlatform();
        var sceneName = Sound.SceneName;
        if (sceneName.Length == 0)
        {
            Sound.Initialise();
            yield break;
        }
        var load = LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (load is { IsDone: false })
        {
            yield return null;
        }
        Sound.Initialise();
        var unload = SceneManager.UnloadSceneAsync(sceneName);
        if (unload is null)
        {
            yield break;
        }
        while (!unload.IsDone)
        {
            yield return null;
        }
    }

    /// <summary>Loads the scene in place of the open ones.</summary>
    public static void LoadScene(string name) => SceneManager.LoadScene(name);

    /// <summary>Starts loading the scene; the engine's pending operation, or none for an unknown scene.</summary>
    public static AsyncOperation? LoadSceneAsync(string path, LoadSceneMode mode = LoadSceneMode.Single) => SceneManager.LoadSceneAsync(path, mode);
}
