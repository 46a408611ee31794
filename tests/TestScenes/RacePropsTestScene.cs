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
/// back at the finish arch with its last-lap banner over the grid. With TURBOLT_RACE_PROPS_VIEW=coins a camera on the
/// first straight looks back along the first coin line to the first row of pickup boxes and the line-up beyond, which
/// has reached neither. With TURBOLT_RACE_PROPS_VIEW=payload the racers are held mid-race on the back straight a
/// quarter of a second after the player fired a rocket, and a camera beside the rocket looks along its flight.
/// </summary>
internal static class RacePropsTestScene
{
    public const string ViewVariable = "TURBOLT_RACE_PROPS_VIEW";
    public const string RaceId = "oval-race-8";
    public const int Racers = 4;
    public const int Seed = 8104;

    /// <summary>The rocket of the weapon table.</summary>
    public const int RocketWeaponId = 1;

    /// <summary>Frames the world runs between the shot and the hold: a quarter of a second at 60 per second.</summary>
    public const int FlightFrames = 15;

    /// <summary>Metres of race distance from the player, in kart order: one racer ahead in the rocket's path.</summary>
    public static readonly float[] PayloadOffsets = [0f, 26f, -7f, -30f];

    public static readonly int[] PayloadPositions = [2, 1, 3, 4];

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
        var view = Environment.GetEnvironmentVariable(ViewVariable);
        runner.Setup = view == "payload" ? HeldRace.Setup(RaceId, Racers, Seed) : setup;
        runner.View = view;
    }
}

/// <summary>
/// Loads the race view, freezes the world on the line-up and shows the podium, the last-lap banner or the coins and
/// boxes; or holds the race just after a shot and shows the payload in flight.
/// </summary>
internal sealed class RacePropsTestRunner : Behaviour
{
    public WorldSetup? Setup;
    public string? View;

    protected override void Start() => StartTask(View == "payload" ? RunPayload() : Run());

    private IEnumerator RunPayload()
    {
        yield return HeldRace.Load(Setup!, RacePropsTestScene.PayloadOffsets, RacePropsTestScene.PayloadPositions);
        var world = WorldView.Current?.World ?? throw new InvalidOperationException("The race view has no world");
        var player = world.GetPlayerKart() ?? throw new InvalidOperationException("The race has no player kart");
        var rocket = Config.Shared.GetWeaponTemplateById(RacePropsTestScene.RocketWeaponId)
            ?? throw new InvalidOperationException("No rocket in the weapon table");
        player.Weapons.GiveWeapon(rocket);
        world.Paused = false;
        // A weapon is usable a moment after it is picked up: fire on the first frame that takes the shot.
        for (var i = 0; i < 120 && player.Weapons.LastFiredWeapon is null; i++)
        {
            player.Weapons.TriggerFireWeapon();
            yield return null;
        }
        for (var i = 0; i < RacePropsTestScene.FlightFrames; i++)
        {
            yield return null;
        }
        world.Paused = true;
        var payload = world.Weapons.Entities.FirstOrDefault() ?? throw new InvalidOperationException("The shot made no payload");
        var at = payload.GetWorldPosition();
        var forward = payload.GetForward();
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var position = at - forward * 4f + right * 0.8f + Vector3.UnitY * 1.4f;
        var camera = CameraManager.Instance!.PushCamera("Payload Camera", CameraClearFlags.Skybox, 55f)!;
        camera.Transform.SetPositionAndRotation(position, Rotations.LookRotation(at + forward * 6f - position, Vector3.UnitY));
        camera.FarClipPlane = 600f;
    }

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
        if (View == "coins")
        {
            LookBackDownTheFirstStraight(world);
        }
        else if (View == "banner")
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

    /// <summary>
    /// Above the road past the end of the first coin line, looking back along the straight: the coins close by, the
    /// first row of boxes beyond them and the grid far behind.
    /// </summary>
    private static void LookBackDownTheFirstStraight(KartWorld world)
    {
        var points = world.Spline.Points;
        var boxes = points[1];
        var coins = points[2];
        var position = coins.Position + coins.Forward * 31f + coins.Up * 2.2f;
        var target = boxes.Position + boxes.Forward * 20f + boxes.Up * 0.5f;
        var camera = CameraManager.Instance!.PushCamera("Straight Camera", CameraClearFlags.Skybox, 45f)!;
        camera.Transform.SetPositionAndRotation(position, Rotations.LookRotation(target - position, coins.Up));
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
