using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the kart animation window test draws: three built-in karts with their drivers, seen from the front
/// quarter. The red kart steers hard left, its front wheels, steering wheel and driver leaning with it; the blue
/// kart stands on the podium, frozen, its driver in the podium cheer; the green kart tumbles in its fall-off, held
/// at a fixed point of the animation. The steering and podium karts carry
/// an emblem sticker each, packed into one atlas. Held states make the picture the same on every run.
/// </summary>
internal static class KartAnimationTestScene
{
    private const float TumbleTime = 0.2f;
    private const float PodiumTime = 0.3f;

    public static void Build(GameHost game)
    {
        RenderingTestScene.ApplyAtmosphere();
        RenderingTestScene.AddSun();

        RenderingTestScene.AddSkyCamera("Animation Camera", new Vector3(1.2f, 2.4f, 5.5f), new Vector3(0f, 0.6f, 0f), farClip: 200f).FieldOfView = 50f;

        var steering = Kart(game, "balanced", "ace", new Color(0.9f, 0.12f, 0.1f), new Vector3(-2.4f, 0f, 0f), 20f);
        var kartAnimator = steering.KartAnimator!;
        var driverAnimator = steering.driver!.DriverAnimator!;
        foreach (var animator in new[] { kartAnimator, driverAnimator })
        {
            animator.SetFloat("steer", -0.9f);
            animator.SetLayerWeight(KartAnimatorControllers.SteeringLayer, 0.9f);
        }

        var podium = Kart(game, "fast", "bolt", new Color(0.12f, 0.35f, 0.95f), new Vector3(0f, 0f, -0.5f), 0f);
        var podiumAnimation = podium.SceneObject.AddComponent<KartAnimation>();
        podiumAnimation.Init(null, podium.KartAnimator, podium.driver!.DriverAnimator);
        podiumAnimation.SetOnPodium();
        podium.driver.SwitchToPersonalityAnimations();
        podium.driver.DriverAnimator!.HoldState(DriverView.PodiumTrigger, 0, PodiumTime);

        var tumbling = Kart(game, "grippy", "moss", new Color(0.15f, 0.75f, 0.2f), new Vector3(2.6f, 0f, 0f), -25f);
        foreach (var animator in new[] { tumbling.KartAnimator!, tumbling.driver!.DriverAnimator! })
        {
            animator.SetLayerWeight(KartAnimatorControllers.FallOffLayer, 1f);
            animator.HoldState(KartAnimatorControllers.FallOffReturnState, KartAnimatorControllers.FallOffLayer, TumbleTime);
        }

        // Two karts carry a different emblem each, so the stickers share a packed atlas.
        AddSticker(steering, "balanced", EmblemPictures.Emblems[0]);
        AddSticker(podium, "fast", EmblemPictures.Emblems[1]);

        AddGround();
    }

    /// <summary>A square emblem decal lying on the kart's nose, moving with the chassis.</summary>
    private static void AddSticker(KartView view, string kart, (string Name, Color Badge, EmblemPictures.Figure Figure) emblem)
    {
        var shape = KartShape.BuiltIn.First(s => s.Label == kart);
        var decal = new SceneObject("Sticker " + emblem.Name);
        decal.Transform.SetParent(view.ChassisBone!.Transform, false);
        decal.Transform.LocalPosition = new Vector3(0f, shape.BodyHeight * 0.62f + 0.05f, shape.Length * 0.3f);
        decal.Transform.LocalRotation = Rotations.Euler(8f, 0f, 0f);
        const float half = 0.17f;
        var mesh = new Mesh { Name = "Sticker Quad" };
        mesh.Vertices = [new(-half, 0f, -half), new(-half, 0f, half), new(half, 0f, half), new(half, 0f, -half)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        decal.AddComponent<MeshFilter>().SharedMesh = mesh;
        decal.AddComponent<MeshRenderer>();
        decal.AddComponent<Sticker>().Texture = EmblemPictures.Make(emblem.Name, emblem.Badge, emblem.Figure);
    }

    private static void AddGround()
    {
        const float half = 100f;
        var mesh = new Mesh { Name = "Ground" };
        mesh.Vertices = [new(-half, -0.02f, -half), new(-half, -0.02f, half), new(half, -0.02f, half), new(half, -0.02f, -half)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = mesh;
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!)
        {
            Name = "Ground",
            Color = new Color(0.42f, 0.5f, 0.3f),
        };
    }

    /// <summary>A built-in kart with its driver seated and painted.</summary>
    private static KartView Kart(GameHost game, string kart, string driver, Color paint, Vector3 position, float yaw)
    {
        var view = TestRigs.KartWithDriver(game, kart, driver, position, Rotations.Euler(0f, yaw, 0f));
        if (view.KartBody is { SharedMaterial: { } body } renderer)
        {
            var painted = new Material(body) { Name = body.Name + " " + kart };
            painted.SetColor("_Color1", paint);
            painted.SetColor("_Color2", paint);
            renderer.SharedMaterial = painted;
        }
        return view;
    }
}
