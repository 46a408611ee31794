using System.Collections;
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the race props window test draws: the built-in oval loaded by the race world view with four racers, the
/// first the local player, held still on the intro line-up. By default the race is over and the winner, the player's
/// kart, stands on the podium with its driver beside it under the podium's sky dome, seen by the podium's camera.
/// With TURBOLT_RACE_PROPS_VIEW=banner the player is instead well into the last lap, and a camera past the line looks
/// back at the finish arch with its last-lap banner over the grid.
/// </summary>
internal static class RacePropsTestScene
{
    public const string ViewVariable = "TURBOLT_RACE_PROPS_VIEW";
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Seed = 8104;

    public static void Build(GameHost game)
    {
        SharedRandom.InitState(Seed);
        var race = Config.Shared.GetRaceById(RaceId)
            ?? throw new InvalidOperationException("No built-in race " + RaceId);
        var setup = WorldSetupFactory.CreateBaseSetup(race, RaceType.Simulator);
        setup.NumLaps = 1;
        var next = 0;
        setup.Competitors = AiUtils.GenerateAiCompetitors(Racers, false, Config.Shared.Arenas.FirstOrDefault(), 0f, null,
            () => new Guid(++next, 0, 0, new byte[8]));
        setup.Competitors[0].Type = CompetitorType.localPlayer;
        setup.Competitors[0].AvatarId = 1;
        var runner = new SceneObject("Race Props Test").AddComponent<RacePropsTestRunner>();
        runner.Setup = setup;
        runner.Banner = Environment.GetEnvironmentVariable(ViewVariable) == "banner";
    }
}

/// <summary>Loads the race view, freezes the world on the line-up and shows either the podium or the last-lap banner.</summary>
internal sealed class RacePropsTestRunner : Behaviour
{
    public WorldSetup? Setup;
    public bool Banner;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        Session.Instance.Context.Push(new InRaceContext());
        yield return WorldView.LoadWorldView(Setup!);
        var view = WorldView.Current ?? throw new InvalidOperationException("The race view did not load");
        view.OnLoadScreenClosed();
        // The props are the picture: the HUD's start panel would cover the podium and the grid.
        KartHud.Instance?.SceneObject.SetActive(false);
        var world = view.World ?? throw new InvalidOperationException("The race view has no world");
        world.Paused = true;
        var player = view.GetPlayerKart() ?? throw new InvalidOperationException("The race has no player kart");
        var karts = world.Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            karts[i].status.position = karts[i] == player ? 1 : i + 2;
        }
        if (Banner)
        {
            player.status.lap = (short)world.Setup.NumLaps;
            player.status.currentLapTime = FinishLine.LastLapDelay + 1f;
            LookBackAtTheLine(world);
        }
        else
        {
            view.SetupPodium();
            ShowPodium(view);
        }
    }

    /// <summary>A camera past the line, above the road, looking back through the arch at the grid.</summary>
    private static void LookBackAtTheLine(KartWorld world)
    {
        var first = world.Spline.GetFirstPoint() ?? throw new InvalidOperationException("The track has no first point");
        var position = first.Position + first.Forward * 20f + first.Up * 3f + first.Right * 2.5f;
        var camera = CameraManager.Instance!.PushCamera("Line Camera", CameraClearFlags.Skybox, 55f)!;
        camera.Transform.SetPositionAndRotation(position, Rotations.LookRotation(first.Position - first.Forward * 6f + first.Up * 2.5f - position, first.Up));
        camera.FarClipPlane = 600f;
    }

    /// <summary>The podium's own camera on top of the stack, so that its sky dome follows it.</summary>
    private static void ShowPodium(WorldView view)
    {
        var podium = view.GetComponentInChildren<PostRacePodium>() ?? throw new InvalidOperationException("No podium was set up");
        var camera = podium.GetComponentInChildren<Camera>(true) ?? throw new InvalidOperationException("The podium has no camera");
        CameraManager.Instance!.PushCamera(camera);
    }
}
