using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the post-effects window test draws: a race camera driving down the rendering test scene's road
/// through a warm colour correction, bloom on bright boxes, a radial speed blur and motion blur, with a dialog
/// panel in the UI root over the shared background blur captured from the race camera after 10 frames. With
/// <see cref="EffectsOffVariable"/> set to 1 every device switch of the camera effects is off, so the picture is
/// the unprocessed one.
/// </summary>
internal sealed class PostEffectsTestScene : Behaviour
{
    public const string EffectsOffVariable = "TURBOLT_POST_EFFECTS_OFF";

    /// <summary>The frame whose update captures the blur; its in animation has ended well before frame 30.</summary>
    public const int BlurFrame = 10;

    /// <summary>Metres per second along the road.</summary>
    private const float CameraSpeed = 12f;

    private Transform? _camera;
    private RectTransform? _dialog;
    private int _frame;

    public static void Build()
    {
        var effects = Environment.GetEnvironmentVariable(EffectsOffVariable) != "1";
        MotionBlur.EnabledByDeviceScaling = effects;
        RadialBlur.EnabledByDeviceScaling = effects;
        ColourCorrection.EnabledByDeviceScaling = effects;
        KestrelOptimizedBloom.EnabledByDeviceScaling = effects;

        RenderingTestScene.ApplyAtmosphere();

        var cameraObject = new SceneObject("Race Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 3f, -14f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 300f;
        AddEffects(cameraObject);

        var view = new SceneObject("RaceWorld").AddComponent<WorldView>();
        view.raceCam = cameraObject.AddComponent<BaseRaceCamera>();
        view.raceCam.Cam = camera;

        var lit = RenderingTestScene.AddSunAndRoad();

        var box = RenderingTestScene.BuildBox();
        var glowing = new Material(Shader.Find(BuiltinShaders.UnlitColor)!) { Name = "Glow", Color = new Color(1f, 0.97f, 0.85f) };
        for (var i = 0; i < 12; i++)
        {
            var b = new SceneObject("Box " + i);
            var side = i % 2 == 0 ? -4.5f : 4.5f;
            b.Transform.Position = new Vector3(side, 0.75f, 2f + i * 5f);
            b.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0f, 0f);
            b.Transform.LocalScale = new Vector3(1.5f);
            b.AddComponent<MeshFilter>().SharedMesh = box;
            var hue = i / 12f;
            // Every third box glows white, well above the bloom threshold.
            b.AddComponent<MeshRenderer>().SharedMaterial = i % 3 == 1 ? glowing : new Material(lit)
            {
                Name = "Box " + i,
                Color = new Color(0.5f + 0.5f * MathF.Cos(hue * 6.28f), 0.5f + 0.5f * MathF.Cos((hue + 0.33f) * 6.28f), 0.5f + 0.5f * MathF.Cos((hue + 0.66f) * 6.28f)),
            };
        }

        // The UI draws over the race camera's picture without clearing it.
        var uiCamera = new SceneObject("UI Camera").AddComponent<Camera>();
        uiCamera.ClearFlags = CameraClearFlags.Depth;
        uiCamera.CullingMask = 0;
        uiCamera.Depth = 10;
        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        root.Canvas!.WorldCamera = uiCamera;

        var dialog = RectTransform.Create("Pause dialog");
        dialog.AnchorMin = new Vector2(0.62f, 0.15f);
        dialog.AnchorMax = new Vector2(0.95f, 0.85f);
        dialog.OffsetMin = Vector2.Zero;
        dialog.OffsetMax = Vector2.Zero;
        dialog.SceneObject.AddComponent<Image>().Color = new Color(0.95f, 0.9f, 0.8f, 0.45f);
        var title = RectTransform.Create("Title", dialog);
        title.AnchorMin = new Vector2(0f, 0.7f);
        title.AnchorMax = Vector2.One;
        var text = title.SceneObject.AddComponent<Text>();
        text.Value = "PAUSED";
        text.FontSize = 40;
        text.Color = new Color(0.1f, 0.1f, 0.15f);
        text.Alignment = TextAnchor.MiddleCenter;
        root.AddSceneObjectToLayer(dialog.SceneObject, root.DialogLayer);

        var scene = new SceneObject("Driver").AddComponent<PostEffectsTestScene>();
        scene._camera = cameraObject.Transform;
        scene._dialog = dialog;
    }

    private static void AddEffects(SceneObject camera)
    {
        var correction = camera.AddComponent<ColourCorrection>();
        // Warm: reds lifted, blues pulled down; the table is baked when the effect starts.
        correction.Red = new AnimationCurve(new Keyframe(0f, 0.05f), new Keyframe(0.5f, 0.62f), new Keyframe(1f, 1f));
        correction.Green = AnimationCurve.Linear(0f, 0f, 1f, 0.97f);
        correction.Blue = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.38f), new Keyframe(1f, 0.82f));

        var bloom = camera.AddComponent<KestrelOptimizedBloom>();
        bloom.Threshold = 0.6f;
        bloom.Intensity = 2f;

        var radial = camera.AddComponent<RadialBlur>();
        radial.BlurShader = Shader.Find(EffectShaders.RadialBlurName);
        radial.BlurWidth = 0.35f;

        var motion = camera.AddComponent<MotionBlur>();
        motion.noiseTexture = MotionBlurNoise.Create();
        motion.VelocityVectorScale = 0.6f;
    }

    protected override void Update()
    {
        _frame++;
        _camera!.Position += new Vector3(0f, 0f, CameraSpeed * Time.DeltaTime);
        if (_frame == BlurFrame)
        {
            BackgroundBlurer.StartBlur();
            BackgroundBlurer.ClaimBlur(_dialog!.Transform);
            FrostBehind(_dialog);
        }
    }

    /// <summary>Shows the blur only behind the dialog, through the matching part of the capture.</summary>
    private static void FrostBehind(RectTransform dialog)
    {
        if (BackgroundBlurer.instance?.Blur is not { Image: { } image } blur)
        {
            return;
        }
        var rect = blur.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = dialog.AnchorMin;
        rect.AnchorMax = dialog.AnchorMax;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        image.UvRect = new Rect(dialog.AnchorMin.X, dialog.AnchorMin.Y, dialog.AnchorMax.X - dialog.AnchorMin.X, dialog.AnchorMax.Y - dialog.AnchorMin.Y);
    }
}
