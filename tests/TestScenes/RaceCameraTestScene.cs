using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the race camera window test draws: the player's kart, with its driver, racing alone on the built-in oval
/// in a real race world, chased by the "RaceCamera" resource under the vignette, with the kart's projected shadow on
/// the road. The world is ticked to speed before the first frame, then once a frame, so the camera frames the kart
/// through its own late-frame updates. TURBOLT_RACE_CAMERA_POSE=drift holds the steer hard over from the first frame, so
/// by the capture the kart is drifting, laying skid marks, and the camera has blended into its drift settings.
/// </summary>
internal static class RaceCameraTestScene
{
    public const string PoseVariable = "TURBOLT_RACE_CAMERA_POSE";

    private const string TrackId = "oval";
    private const string KartLabel = "balanced";
    private const long ServerMs = 1_700_000_000_000;

    /// <summary>Seconds of full throttle down the start straight before the first frame.</summary>
    private const float RunUp = 2.5f;

    private const float DriftSteer = -0.9f;

    /// <summary>Builds the scene; returns the race camera chasing the kart.</summary>
    public static RaceCamera Build(GameHost game)
    {
        SharedRandom.InitState(7);
        GlobalShaderDefines.SetupDefault();
        var track = Config.Shared.GetTrackDatabaseById(TrackId) ?? throw new InvalidOperationException("No track " + TrackId);
        var map = TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException("No spline map for track " + TrackId);
        // The drawn track brings its sky, sun, field and fog; the haze closes in nearer than on the whole track.
        if (SplineMapView.Instance?.GetComponentInChildren<FogSettings>() is { } fog)
        {
            fog.fogStart = 40f;
            fog.fogEnd = 220f;
            fog.SetupKeywords();
        }
        var world = WorldFactory.CreateWorld(Setup(track), map, disableWeapons: true, disabledSpeedBoosts: false, disableObstacles: true);
        world.PreRaceIntroDone = true;
        world.RaceCountdownDone = true;
        var kart = world.Karts.Karts[0];
        var driver = new SceneObject("Race Driver").AddComponent<RaceDriver>();
        driver.World = world;
        driver.Controller = kart.GetController() as LocalPlayerKartController
            ?? throw new InvalidOperationException("The player's kart has no local player driver");
        driver.RunUp(RunUp);
        if (Environment.GetEnvironmentVariable(PoseVariable) == "drift")
        {
            driver.Steer = DriftSteer;
        }

        var view = KartView.Create(kart, useHighQualityLod: true) ?? throw new InvalidOperationException("No view for kart " + KartLabel);
        view.SetPaintColour(Config.Shared.PaintColours[0]);
        // A pooled view is made in the pool's persistent scene, where the projector does not look for casters.
        view.Transform.SetParent(new SceneObject("Karts").Transform, true);
        var cameraObject = EngineObject.Instantiate(game.Engine.Resources.Load<ObjectTemplate>(RaceCameraTemplateBuilder.ResourcePath)!.Root);
        var race = cameraObject.GetComponent<RaceCamera>()!;
        race.Cam!.SceneObject.Tag = Camera.MainCameraTag;
        race.Cam.FarClipPlane = 400f;
        race.SetTargetKart(view);
        return race;
    }

    private static WorldSetup Setup(TrackTemplate track)
    {
        var setup = new WorldSetup
        {
            Context = EngineLoop.Current.NewRaceContext(),
            Type = RaceType.OfflinePractice,
            Track = track,
            NumLaps = track.numLaps,
            ServerTimeMsGetter = () => ServerMs,
        };
        setup.Competitors.Add(new CompetitorSetup
        {
            Type = CompetitorType.localPlayer,
            StartPosition = 0,
            Name = "racer",
            Clide = "player-1",
            Player = new PlayerMultiplayer { CompetitorType = CompetitorType.localPlayer },
            Kart = Config.Shared.KartDatabase.First(k => k.idLabel == KartLabel),
        });
        return setup;
    }

    /// <summary>Holds full throttle and the steer on the player's kart and ticks the race world once a frame, before the views read it.</summary>
    private sealed class RaceDriver : Behaviour
    {
        public KartWorld? World;
        public LocalPlayerKartController? Controller;
        public float Steer;

        /// <summary>Ticks the race straight ahead for <paramref name="seconds"/> at the race's own step.</summary>
        public void RunUp(float seconds)
        {
            for (var t = 0f; t < seconds; t += Constants.DEFAULT_UPDATE)
            {
                Tick(Constants.DEFAULT_UPDATE, 0f);
            }
        }

        protected override void Update() => Tick(Time.DeltaTime, Steer);

        private void Tick(float dt, float steer)
        {
            Controller!.Accelerate(1f);
            Controller.SetInput((int)(steer * Constants.MAX_STEER_INPUT), 0f, 0f);
            World!.Tick(dt);
        }
    }
}
