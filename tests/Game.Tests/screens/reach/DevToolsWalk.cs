using Brinemoor;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// The reachability walk's developer-build steps past the console: the frame-rate recorder's key that turns the
/// performance monitor on and off, and the executable's developer modes over the blank scene they run on - the
/// rolling demo into its first race, then a practice race with the kart's report lines, its opponents named by the
/// random-user service's generator while the server switches that on, to its results and back to the start.
/// The developer modes change the session's player and the device's switches; the walk puts them back.
/// </summary>
internal sealed class DevToolsWalk(ScreensFixture fixture, ReachRecorder recorder)
{
    private const int Cap = 60 * 60;

    private const string PracticeTrack = "oval";

    public void Run()
    {
        var console = VTConsole.instance;
        var consoleShown = console?.Visible ?? false;
        // The console is closed before the keys go to the game, as a developer closes it to drive.
        console?.Visible = false;
        var player = Session.Instance.Profile;
        var debug = DeviceSettings.DebugMode;
        MonitorKey();
        RollingDemoFirstRace();
        Practice();
        DeviceSettings.DebugMode = debug;
        Session.Instance.Profile = player;
        console?.Visible = consoleShown;
        Settle(2);
    }

    /// <summary>The development build's start-up gives the frame-rate recorder its key: one press shows the monitor, another hides it.</summary>
    private void MonitorKey()
    {
        FpsRecorder.Create().SceneObject.AddMissingComponent<Kestrel.PerformanceMonitorKey>();
        fixture.Tap(Kestrel.PerformanceMonitorKey.Key);
        Settle(2);
        Assert.NotNull(PerformanceMonitor.instance);
        fixture.Tap(Kestrel.PerformanceMonitorKey.Key);
        Settle(2);
        Assert.Null(PerformanceMonitor.instance);
    }

    /// <summary>
    /// <c>--rolling-demo</c>: the host loads the blank scene and starts the demo, which drives its first race by
    /// itself; the run is cut short there, as closing the window does, with automatic play switched off again.
    /// </summary>
    private void RollingDemoFirstRace()
    {
        SceneManager.LoadScene(BlankScene.Name);
        Settle(2);
        var demo = RollingDemo.Go();
        RunUntil(() => KartHud.Instance is { IsAlive: true, state: KartHudState.Racing });
        Assert.True(demo.IsRunning && DeviceSettings.AutoPlay);
        Settle(30);
        EngineObject.Destroy(demo.SceneObject);
        DeviceSettings.AutoPlay = false;
        Settle(2);
    }

    /// <summary>
    /// <c>--race oval --log-kart</c>, with the server's switch for the random-user service on: the opponents of the
    /// practice take their names from its generator (which asks nothing of the service while no host for it is set),
    /// the report writes its lines while the karts drive, and Enter on the results board goes back to the start.
    /// </summary>
    private void Practice()
    {
        var switches = ForcedFeatures.For(EngineLoop.Current!).Switches ??= [];
        switches[FeatureFlags.FeatureType.RandomUserApi] = true;
        var lines = new List<string>();
        var report = KartLogLine.Go();
        report.Write = lines.Add;
        Assert.NotNull(Kestrel.PracticeRace.Go(PracticeTrack, out string? error));
        Assert.Null(error);
        // It starts from the demo's race, which is still shown.
        var before = WorldView.GetWorld();
        RunUntil(() => WorldView.GetWorld() is { State: KartWorldState.MidRace } world && world != before);
        switches.Remove(FeatureFlags.FeatureType.RandomUserApi);
        Assert.NotNull(SceneObject.Find("/" + RandomUserGen.ObjectName));
        Settle(30);
        Assert.NotEmpty(lines);
        var world = WorldView.GetWorld()!;
        for (var i = 0; i < world.Karts.Karts.Count; i++)
        {
            world.Karts.Karts[i].status.DebugFinishRace(i + 1);
        }
        RunUntil(() => KartHud.Instance is { IsAlive: true, state: KartHudState.Results });
        Settle(30);
        fixture.Tap(KeyCode.Return);
        RunUntil(() => SceneObject.Find(Kestrel.PracticeRace.ObjectName) is null && WorldView.GetWorld() is null);
        EngineObject.Destroy(report.SceneObject);
        Settle(30);
    }

    private void Settle(int frames) => recorder.Settle(frames);

    private void RunUntil(Func<bool> done) => recorder.RunUntil(done, "the developer walk", cap: Cap);
}
