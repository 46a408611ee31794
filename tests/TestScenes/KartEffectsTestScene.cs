using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the kart effects window test draws: three painted built-in karts with their drivers on a stretch of
/// straight road pieces, seen from behind. The red kart drifts to the left with the second tier's sparks at its rear
/// tyres and a skid mark behind each; the blue kart boosts with flames at its exhausts; the green kart runs on the
/// grass throwing dust. The effects are the built-in content's, switched on through the kart effect sets.
/// TURBOLT_TEST_NO_EFFECTS=1 leaves them out.
/// </summary>
internal static class KartEffectsTestScene
{
    /// <summary>Set to "1" to draw the karts without their effects and marks.</summary>
    public const string NoEffectsVariable = "TURBOLT_TEST_NO_EFFECTS";

    private const int RoadPieces = 6;
    private const float Step = 1f / 60f;

    public static void Build(GameHost game)
    {
        RenderingTestScene.ApplyAtmosphere();
        RenderingTestScene.AddSun();

        RenderingTestScene.AddSkyCamera("Effects Camera", new Vector3(0.8f, 2.6f, 1.5f), new Vector3(1f, 0.5f, 10.5f), farClip: 400f).FieldOfView = 55f;

        AddRoad(game);

        var drifting = Kart(game, "balanced", "ace", new Color(0.9f, 0.12f, 0.1f), new Vector3(-1f, 0f, 9f), -28f);
        var boosting = Kart(game, "fast", "bolt", new Color(0.12f, 0.35f, 0.95f), new Vector3(1.3f, 0f, 13f), 0f);
        var dusty = Kart(game, "grippy", "moss", new Color(0.15f, 0.75f, 0.2f), new Vector3(4.6f, 0f, 7.5f), 6f);

        if (Environment.GetEnvironmentVariable(NoEffectsVariable) == "1")
        {
            return;
        }
        LaySkidMarks(drifting);
        Show(drifting, "drift-ready-2");
        Show(drifting, "drift-smoke");
        Show(boosting, "drift-boost-2");
        Show(dusty, "offroad-dust");
    }

    /// <summary>A built-in kart with its driver seated, painted, its rig nodes made.</summary>
    private static KartNodeManager Kart(GameHost game, string kart, string driver, Color paint, Vector3 position, float yaw)
    {
        var view = TestRigs.KartWithDriver(game, kart, driver, position, Rotations.Euler(0f, yaw, 0f));
        if (view.KartBody is { SharedMaterial: { } body } renderer)
        {
            var painted = new Material(body) { Name = body.Name + " " + kart };
            painted.SetColor("_Color1", paint);
            painted.SetColor("_Color2", paint);
            renderer.SharedMaterial = painted;
        }
        view.NodeManager!.Init(null, view.PartPlacer, view.driver, view);
        return view.NodeManager;
    }


    private static void Show(KartNodeManager nodes, string effectId)
    {
        var vfx = nodes.SceneObject.GetComponent<KartVfx>() ?? nodes.SceneObject.AddComponent<KartVfx>();
        vfx.nodes = nodes;
        vfx.CreateVfxToggles(Config.Shared.GetVfxById(effectId)).SetActive(true);
    }

    /// <summary>Drives the kart along the arc it drifted on, so each rear wheel leaves its mark, and stops it where it is drawn.</summary>
    private static void LaySkidMarks(KartNodeManager nodes)
    {
        var asset = Config.AssetConfig.GetAssetById("fx/skid_rear");
        var trails = new[] { nodes.rearLeft!, nodes.rearRight! }
            .Select(wheel => (Wheel: wheel, Trail: SkidTrail.GetTrail(asset)))
            .Where(t => t.Trail is not null)
            .ToArray();
        foreach (var (wheel, trail) in trails)
        {
            trail!.StartTrail(wheel);
        }
        var kart = nodes.SceneObject.Transform;
        var end = kart.Position;
        var endYaw = kart.EulerAngles.Y;
        const int steps = 45;
        for (int i = steps; i >= 0; i--)
        {
            // 7 m of arc behind the end point, bending in as the drift tightens.
            float back = i / (float)steps;
            kart.Position = end + new Vector3(2.2f * back * back, 0f, -7f * back);
            kart.Rotation = Rotations.Euler(0f, endYaw + 14f * back, 0f);
            foreach (var (_, trail) in trails)
            {
                trail!.trailRenderer!.Advance(Step);
            }
        }
    }

    private static void AddRoad(GameHost game)
    {
        var template = TestRigs.Template(game, TrackPieceAssets.Folder + StraightPieceTemplate.PieceName);
        for (int i = 0; i < RoadPieces; i++)
        {
            EngineObject.Instantiate(template, new Vector3(0f, 0f, -5f + i * StraightPieceTemplate.Length), Quaternion.Identity);
        }
    }
}
