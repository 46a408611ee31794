using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.assets;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/previews/kart_preview" the UI settings name for kart and part previews: a small studio
/// whose camera looks at a round plinth from the front right at three-quarters, clearing to transparent so the
/// screen's panel shows behind; a warm key light and a cool rim light, a ring of dots that turns in front of the
/// camera while a model loads, and an upgrade burst of sparks with an expanding ring.
/// </summary>
public static class KartPreviewTemplate
{
    public const string AssetId = "ui/previews/kart_preview";
    public const string TurntableName = "Turntable";
    public const string KartHolderName = "KartHolder";
    public const string CameraHolderName = "CameraHolder";
    public const string CameraName = "Preview Camera";
    public const string SpinnerName = "LoadingSpinner";
    public const string UpgradeName = "UpgradeVFX";

    /// <summary>Far enough for the plinth and a zoomed-out camera, short of the next preview 100 m away on each axis.</summary>
    public const float FarClip = 25f;

    private const float PlinthRadius = 1.55f;
    private const float PlinthHeight = 0.16f;
    private const int SpinnerDots = 10;

    private static readonly Vector3 CameraAt = new(2.55f, 1.55f, 3.1f);
    private static readonly Vector3 LookAt = new(0f, 0.42f, 0f);
    private static readonly Color PlinthTop = new(0.3f, 0.33f, 0.42f);
    private static readonly Color PlinthRim = new(0.16f, 0.18f, 0.24f);
    private static readonly Color PlinthBand = new(0.98f, 0.72f, 0.18f);
    private static readonly Color Spark = new(1f, 0.82f, 0.3f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Kart Preview");
        var scene = template.Root.AddComponent<KartPreviewScene>();

        var turntable = template.CreateChild(TurntableName);
        scene.Rotator = turntable.AddComponent<InputRotator>();
        // The plinth stays put while the turntable turns and rises above it.
        scene.Plinth = AddPlinth(template, template.Root);
        scene.KartHolder = template.CreateChild(KartHolderName, turntable.Transform);

        var cameraHolder = template.CreateChild(CameraHolderName);
        scene.CameraHolder = cameraHolder;
        var camObject = template.CreateChild(CameraName, cameraHolder.Transform);
        camObject.Transform.LocalPosition = CameraAt;
        camObject.Transform.LookAt(LookAt, Vector3.UnitY);
        var camera = camObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 32f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = FarClip;
        // Drawn before the screen's cameras; its picture reaches the screen only through the image.
        camera.Depth = -20f;
        scene.cam = camera;

        AddLight(template, "Key Light", new Vector3(2.6f, 3.4f, 2.4f), new Color(1f, 0.84f, 0.62f), 1.7f);
        AddLight(template, "Rim Light", new Vector3(-2.4f, 2.2f, -2.8f), new Color(0.52f, 0.68f, 1f), 1.3f);

        scene.LoadingSpinner = AddSpinner(template, camObject);
        scene.UpgradeVFX = AddUpgradeBurst(template);
        return template;
    }

    private static SceneObject AddPlinth(ObjectTemplate template, SceneObject parent)
    {
        var b = new RigMeshBuilder();
        // The cylinder's axis is its local x: turned a quarter about z it stands upright.
        var upright = Rotations.Euler(0f, 0f, 90f);
        b.With(PlinthRim);
        b.Cylinder(new Vector3(0f, -PlinthHeight * 0.5f - 0.02f, 0f), PlinthRadius + 0.08f, PlinthHeight, 48, upright);
        b.With(PlinthBand);
        b.Cylinder(new Vector3(0f, -0.035f, 0f), PlinthRadius + 0.02f, 0.03f, 48, upright);
        b.With(PlinthTop);
        b.Cylinder(new Vector3(0f, -0.01f, 0f), PlinthRadius, 0.03f, 48, upright);
        var plinth = template.CreateChild("Plinth", parent.Transform);
        plinth.AddComponent<MeshFilter>().SharedMesh = b.Build("Preview Plinth");
        plinth.AddComponent<MeshRenderer>().SharedMaterial = new Material(WorldShaders.Uber) { Name = "Preview Plinth", Color = Color.White };
        return plinth;
    }

    private static void AddLight(ObjectTemplate template, string name, Vector3 at, Color colour, float intensity)
    {
        var obj = template.CreateChild(name);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        // Point lights reach only the studio; a directional one would light the whole world.
        light.Type = LightType.Point;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = 12f;
    }

    /// <summary>A ring of dots, fading round its circle, that turns in the middle of the camera's view.</summary>
    private static SceneObject AddSpinner(ObjectTemplate template, SceneObject camObject)
    {
        var spinner = template.CreateChild(SpinnerName, camObject.Transform);
        spinner.Transform.LocalPosition = new Vector3(0f, 0f, 2.2f);
        var rotator = spinner.AddComponent<ConstantRotator>();
        rotator.RotationSpeed = new Vector3(0f, 0f, -240f);
        rotator.RotationType = ConstantRotator.MotionType.Rotation;
        rotator.RotationSpace = ConstantRotator.MotionSpace.Local;
        var b = new RigMeshBuilder();
        for (int i = 0; i < SpinnerDots; i++)
        {
            float angle = MathF.Tau * i / SpinnerDots;
            float fade = 0.25f + 0.75f * i / (SpinnerDots - 1);
            b.With(Color.Lerp(new Color(0.35f, 0.4f, 0.5f), Color.White, fade));
            b.Sphere(new Vector3(MathF.Cos(angle) * 0.22f, MathF.Sin(angle) * 0.22f, 0f), new Vector3(0.045f + 0.03f * fade), 6, 8);
        }
        spinner.AddComponent<MeshFilter>().SharedMesh = b.Build("Preview Spinner");
        spinner.AddComponent<MeshRenderer>().SharedMaterial = new Material(WorldShaders.Uber) { Name = "Preview Spinner", Color = Color.White };
        spinner.SetActive(false);
        return spinner;
    }

    /// <summary>Gold sparks thrown up from the plinth and a ring that grows out from it, both once per showing.</summary>
    private static SceneObject AddUpgradeBurst(ObjectTemplate template)
    {
        var burst = template.CreateChild(UpgradeName);
        burst.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        burst.AddComponent<ReplayParticlesOnEnable>();

        var sparks = template.CreateChild("Sparks", burst.Transform);
        sparks.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var sparkSystem = Emitter(sparks, "Preview Sparks", Kestrel.Templates.EffectTemplateBuilder.SoftDot());
        sparkSystem.StartColor = Spark;
        sparkSystem.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparkSystem.StartLifetime = 0.5f;
        sparkSystem.StartLifetimeMax = 0.9f;
        sparkSystem.StartSpeed = 2.5f;
        sparkSystem.StartSpeedMax = 5f;
        sparkSystem.StartSize = 0.06f;
        sparkSystem.StartSizeMax = 0.14f;
        sparkSystem.ShapeAngle = 55f;
        sparkSystem.GravityModifier = 0.8f;
        sparkSystem.SetBursts([new ParticleBurst(0f, 60)]);

        var ring = template.CreateChild("Ring", burst.Transform);
        var ringSystem = Emitter(ring, "Preview Ring", RingTexture());
        ringSystem.StartColor = new Color(1f, 0.9f, 0.55f, 0.9f);
        ringSystem.EndColor = new Color(1f, 1f, 1f, 0f);
        ringSystem.StartLifetime = 0.6f;
        ringSystem.StartLifetimeMax = 0.6f;
        ringSystem.StartSpeed = 0f;
        ringSystem.StartSpeedMax = 0f;
        ringSystem.StartSize = 0.4f;
        ringSystem.StartSizeMax = 0.4f;
        ringSystem.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 9f);
        ringSystem.SetBursts([new ParticleBurst(0f, 1)]);
        return burst;
    }

    private static ParticleSystem Emitter(SceneObject obj, string name, Texture2D texture)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Particles)!) { Name = name, Color = Color.White, MainTexture = texture };
        system.Looping = false;
        system.Duration = 1f;
        system.RateOverTime = 0f;
        system.SimulationSpace = ParticleSimulationSpace.Local;
        system.MaxParticles = 80;
        return system;
    }

    /// <summary>A thin bright ring on a clear square, soft at both edges.</summary>
    private static Texture2D RingTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { Name = "preview_ring" };
        float half = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = new Vector2(x - half, y - half).Length() / half;
                float a = MathF.Max(0f, 1f - MathF.Abs(d - 0.85f) / 0.12f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }
        texture.Apply();
        return texture;
    }
}
