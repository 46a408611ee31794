using com.brinemoor.kestrel.config;
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// A host with the built-in content, a session whose player races the built-in arenas, and a scene builder per
/// stadium and for the garage, each holding one object named after its scene. Frames are stepped at 60 per second.
/// </summary>
internal sealed class SceneTransitionsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly RaceHarness _harness = new();

    public SceneTransitionsFixture()
    {
        var scenes = EngineLoop.Current!.Scenes;
        // The stadiums keep the game's own scenes; the garage scene is not built yet, so an empty one stands in.
        scenes.Register(AppUtils.GetGarageSceneName(), _ => new SceneObject(AppUtils.GetGarageSceneName()));
        _harness.Player.Karts.DebugGiveEveryKart();
        _harness.Player.Karts.SetSelectedKart(1);
        Session.Instance.Context.Push(new MainMenuContext());
    }

    public LogCapture Log => _harness.Log;

    public SceneTransitions Scenes => Session.Instance.Scenes;

    /// <summary>A single-player race of the arena's first race in its rotation.</summary>
    public WorldSetup ArenaSetup(string arenaId)
    {
        var arena = Config.Shared.GetArenaById(arenaId) ?? throw new InvalidOperationException("no built-in " + arenaId);
        return WorldSetupFactory.CreateSinglePlayerArenaSetup(_harness.Player, Config.Shared.GetRaceById(arena.raceRotation_id[0])!, arena);
    }

    public static string[] LoadedScenes() => [.. SceneManager.LoadedScenes.Select(s => s.Name)];

    public static void Step() => GameHost.Current!.Step(Frame);

    /// <summary>Steps until the task ends, calling <paramref name="each"/> after every frame; fails after 1200.</summary>
    public static void RunToEnd(StepTask? task, Action? each = null)
    {
        Assert.NotNull(task);
        for (var frames = 0; !task.IsDone; frames++)
        {
            Assert.True(frames < 1200, "the scene change did not end in 1200 frames");
            Step();
            each?.Invoke();
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after 1200 frames.</summary>
    public static void RunUntil(Func<bool> done)
    {
        for (var frames = 0; !done(); frames++)
        {
            Assert.True(frames < 1200, "the awaited state did not come in 1200 frames");
            Step();
        }
    }

    public void Dispose()
    {
        WorldView.ForceDestroyKartHud();
        WorldView.DestoryCurrent();
        _harness.Dispose();
    }
}
