using System.Collections;
using com.brinemoor.logger;

namespace Kestrel;

public partial class App
{
    /// <summary>True from the start of a restart until the boot scene has been asked to load again.</summary>
    public bool RestartRequested { get; private set; }

    /// <summary>What the restart under way runs once the boot scene has been asked to load; none when nothing should.</summary>
    public Action? RestartCallback { get; private set; }

    /// <summary>Restarts the game without ending the process; <paramref name="onDone"/> runs once the boot scene is asked for.</summary>
    public static void Restart(Action? onDone = null) => Instance.StartRestart(onDone);

    private void StartRestart(Action? onDone)
    {
        RestartRequested = true;
        RestartCallback = onDone;
        StartTask(RestartTask(onDone));
    }

    /// <summary>Tears the game down to the blank scene over three frames, then loads the boot scene again.</summary>
    public IEnumerator RestartTask(Action? onDone)
    {
        var services = AppServices.Current;
        Logger.Info("App Restart");
        if (Errors is { } errors)
        {
            errors.RestartOnError = false;
        }
        MainMenu.ForceDestroy();
        WorldView.ForceDestroyKartHud();
        OfflineMenu.ForceDestroy();
        if (GameHost.Current?.Session is { } running)
        {
            services.StopAndTearDownSession(running);
        }
        SceneTransitions.CanCreateObjects = true;
        RootUI.Instance?.Transitions?.ReleaseAllLocks();
        _resumeAfterVideoAd = false;
        services.LoadScene(BlankScene.Name);
        yield return null;

        services.UnloadUnusedAssets();
        yield return null;

        if (GameHost.Current?.Session is { } stopped)
        {
            services.DestroySession(stopped);
        }
        yield return null;

        if (Errors is { } restored)
        {
            restored.RestartOnError = true;
        }
        services.LoadScene(GameHost.BootSceneName);
        RestartRequested = false;
        RestartCallback = null;
        onDone?.Invoke();
        InMaintenance = false;
    }
}
