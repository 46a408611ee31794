using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The app root: the component on the persistent root object "App" of the current host, made and initialised on
/// first use and kept until the host ends, through every restart.
/// </summary>
public partial class App : Behaviour
{
    public const string ObjectName = "App";

    /// <summary>True while the maintenance dialog is shown; false again when it is confirmed or the app restarts.</summary>
    public bool InMaintenance;

    /// <summary>Never true in the game: no editor runs it.</summary>
    public static bool EditorDebug => false;

    /// <summary>The app's error handling, which receives every incident; it outlives restarts with the app root.</summary>
    public BMErrorHandling? Errors { get; set; } = new ErrorHandling();

    /// <summary>The app root, made and initialised on first use.</summary>
    public static App Instance
    {
        get
        {
            EnsureInit();
            return GameHost.Require().App!;
        }
    }

    /// <summary>Whether the app root exists, without making it.</summary>
    public static bool HasInstance => GameHost.Current?.App is { IsAlive: true };

    /// <summary>Makes the app root on the persistent "App" object and initialises it, unless it exists.</summary>
    public static void EnsureInit()
    {
        var host = GameHost.Require();
        if (host.App is { IsAlive: true })
        {
            return;
        }
        var app = AppUtils.GetOrCreateStaticSceneObject<App>(ObjectName);
        host.App = app;
        app.Init();
    }
}
