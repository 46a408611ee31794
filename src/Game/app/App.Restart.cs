namespace Kestrel;

public partial class App
{
    /// <summary>True once a restart was asked for; tearing down and rebuilding the app comes with the app's start-up.</summary>
    public bool RestartRequested { get; private set; }

    /// <summary>What runs once the app is back from the restart asked for; none when nothing should.</summary>
    public Action? RestartCallback { get; private set; }

    /// <summary>Restarts the app; <paramref name="callback"/>, when given, runs once the app is back.</summary>
    public static void Restart(Action? callback)
    {
        Instance.RestartRequested = true;
        Instance.RestartCallback = callback;
    }
}
