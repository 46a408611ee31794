using BenchmarkDotNet.Attributes;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Bench.Game;

/// <summary>
/// One engine frame of the main tab screen at rest under the UI root: the top bar, the pager settled on the home page,
/// the tab bar with its badges and the menu's per-frame checks (refresh flag, back key, paging keys).
/// Goal: 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class MainMenuFrameBenchmark
{
    private string _dataRoot = null!;
    private GameHost _host = null!;
    // Current for the run: the set-up and the measured calls use the game between frames.
    private EngineScope _running;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-").FullName;
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot), Extensions = [new DeveloperToolsExtension()] });
        _running = _host.Enter();
        _host.AttachBackends(new InputSystem(), null, null);
        var player = new LocalPlayer { Clide = "bench-player" };
        player.Level.level = 3;
        player.Resources.SetSoft(1250);
        Session.Instance.Profile = player;
        var root = RootUI.Instance ?? throw new InvalidOperationException("No UI root.");
        var menu = root.AddTemplateToHud(new MainTabScreenTemplate().Build().Root)?.GetComponent<MainMenu>()
            ?? throw new InvalidOperationException("No main menu.");
        menu.Populate(Session.Instance);
        for (var i = 0; i < 240; i++)
        {
            _host.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        _running.Dispose();
        Directory.Delete(_dataRoot, recursive: true);
    }

    [Benchmark]
    public int FrameOfTheMainMenuAtRest()
    {
        _host.Step(1f / 60f);
        return EngineLoop.Current!.Time.FrameCount;
    }
}
