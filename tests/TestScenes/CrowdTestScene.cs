using System.Numerics;
using Brinemoor.Crowds;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the crowd window test draws: a curved stand of about 2,600 tinted, bouncing spectators from the
/// procedural figure sprite sheet, built by one circle placement into one mesh and drawn in one draw, on a grass
/// field under the rendering scene's sky. The crowd's draws come from the shared random source seeded here, so the
/// picture repeats. TURBOLT_TEST_NO_CROWD=1 leaves the stand out (the test checks that this picture fails).
/// </summary>
internal static class CrowdTestScene
{
    public const string NoCrowdVariable = "TURBOLT_TEST_NO_CROWD";

    public static void Build()
    {
        RenderingTestScene.ApplyAtmosphere(fogStart: 60f, fogEnd: 200f);
        RenderingTestScene.AddSun();
        RenderingTestScene.AddSkyCamera("Crowd Camera", new Vector3(0f, 5f, -4f), new Vector3(0f, 9f, 30f), farClip: 300f);
        RenderingTestScene.AddGround("Ground", 300f, Shader.Find(BuiltinShaders.Standard)!, new Color(0.42f, 0.5f, 0.3f));
        if (Environment.GetEnvironmentVariable(NoCrowdVariable) != "1")
        {
            SharedRandom.InitState(20261228);
            AddStand(Vector3.Zero, -30f);
        }
    }

    /// <summary>
    /// A stand of 40 rising rows on a 60° arc of radius 25 around <paramref name="centre"/>, turned by
    /// <paramref name="yaw"/> degrees (the arc starts ahead along z and sweeps clockwise seen from above).
    /// </summary>
    public static CirclePlacement AddStand(Vector3 centre, float yaw, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject("Stand") : SceneObject.CreateChild(parent, "Stand");
        obj.Transform.Position = centre;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var stand = obj.AddComponent<CirclePlacement>();
        stand.Data = new CirclePointGeneratorData
        {
            Rows = 40,
            RowSpacing = 0.7f,
            Angle = 60f,
            Radius = 25f,
            RoundDensity = 2.5f,
            Gradient = 18f,
            JitterPositions = 0.3f,
            JitterScale = 0.12f,
        };
        stand.colorMode = VolumePlacementColorMode.TintLibrary;
        stand.tintColor =
        [
            new Color(0.95f, 0.25f, 0.2f), new Color(0.2f, 0.45f, 0.95f), new Color(1f, 0.85f, 0.2f),
            new Color(0.3f, 0.8f, 0.35f), new Color(0.95f, 0.95f, 0.95f), new Color(0.85f, 0.4f, 0.85f),
        ];
        stand.Rows = 4;
        stand.Columns = 8;
        stand.SpriteSheet = CrowdSpriteSheet.Create(stand.Columns, stand.Rows);
        stand.AnimateBounceHeight = 0.25f;
        stand.AnimateBounceSpeed = 9f;
        stand.SpiteSpeed = 6f;
        return stand;
    }
}
