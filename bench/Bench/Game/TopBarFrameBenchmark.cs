using BenchmarkDotNet.Attributes;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Bench.Game;

/// <summary>
/// One engine frame of the main menu's top bar at rest under the UI root: the level widget, the three counters and
/// the keyboard navigation over its buttons, for a player at level 3 with 1,250 coins, 420 reputation and 35 gems.
/// Goal: 0 B allocated per frame (the counters start a count only when a balance changes).
/// </summary>
[MemoryDiagnoser]
public class TopBarFrameBenchmark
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
        player.Resources.SetHonor(420);
        player.Resources.SetPremium(35);
        Session.Instance.Profile = player;
        var root = RootUI.Instance ?? throw new InvalidOperationException("No UI root.");
        _ = root.AddTemplateToHud(new TopBarTemplate().Build().Root) ?? throw new InvalidOperationException("No top bar.");
        for (var i = 0; i < 120; i++)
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
    public int FrameOfTheTopBarAtRest()
    {
        _host.Step(1f / 60f);
        return EngineLoop.Current!.Time.FrameCount;
    }
}
