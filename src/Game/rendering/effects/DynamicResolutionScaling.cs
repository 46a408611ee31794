using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Shrinks or grows the part of the screen its camera renders into by the recent frame times against the
/// application's target frame rate, within <see cref="MinScale"/> and <see cref="MaxScale"/>, and stretches the
/// camera's picture over the screen through its blit material.
/// </summary>
public sealed class DynamicResolutionScaling : ImageEffect
{
    public const string DefaultShader = "Brinemoor/Post Processing/DynamicResolutionScaling";

    public Shader? ScaleShader { get; set; }

    public string UVScaleProperty { get; set; } = "_uvScale";

    /// <summary>
    /// The lowest frame rate the application may aim at, imposed at start on a target below it (or unset). A higher
    /// target, such as the 60 of a device tier that races at 60, stays: the scale then aims at that tier's frame time.
    /// </summary>
    public int MinAcceptableFrameRate { get; set; } = 30;

    /// <summary>Gain of the scale correction per frame.</summary>
    public float RateOfChange { get; set; } = 0.01f;

    public float MaxScale { get; set; } = 1f;

    public float MinScale { get; set; } = 0.75f;

    public int SmoothOverFrames { get; set; } = 10;

    public Camera? Cam { get; private set; }

    /// <summary>Its stretch over the screen must be the camera's last write, after effects added later.</summary>
    public override bool RunsLast => true;

    /// <summary>Through the stock shader with the quad mapped onto the whole picture, the stretch is a plain copy.</summary>
    public override bool OnlyStretches =>
        ScaleMaterial is { } material && material.Shader.Name == DefaultShader && material.GetVector(UVScaleProperty) == new Vector4(1f, 1f, 0f, 0f);

    public Material? ScaleMaterial { get; private set; }

    /// <summary>
    /// The grain of the scale the camera is given. The scale itself moves a little every frame; were the viewport to
    /// follow it, its size would change by a pixel or two a frame and each frame would need new render targets.
    /// </summary>
    public float ScaleStep { get; set; } = 1f / 32f;

    /// <summary>The fraction of the screen's width and height the scale aims at, moved a little each frame.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// The fraction the camera renders into: <see cref="Scale"/> rounded to the nearest <see cref="ScaleStep"/>, within
    /// <see cref="MinScale"/> and <see cref="MaxScale"/>.
    /// </summary>
    public float AppliedScale { get; private set; } = 1f;

    /// <summary>Recent unscaled frame durations in seconds, oldest first.</summary>
    public Queue<float> FrameTimes { get; private set; } = new();

    protected override void Start()
    {
        Cam = GetComponent<Camera>();
        if (Cam is null)
        {
            Enabled = false;
        }
        ScaleShader ??= Shader.Find(DefaultShader);
        if (ScaleShader is not null)
        {
            ScaleMaterial = new Material(ScaleShader) { Name = "DynamicResolutionScaling" };
        }
        if (ScaleMaterial is null)
        {
            Enabled = false;
        }
        FrameTimes = new Queue<float>(Math.Max(0, SmoothOverFrames));
        if (QualitySettings.TargetFrameRate < MinAcceptableFrameRate)
        {
            QualitySettings.TargetFrameRate = MinAcceptableFrameRate;
        }
    }

    protected override void Update()
    {
        if (FrameTimes.Count >= SmoothOverFrames && FrameTimes.Count > 0)
        {
            FrameTimes.Dequeue();
        }
        FrameTimes.Enqueue(Time.UnscaledDeltaTime);
        var sum = 0f;
        foreach (var t in FrameTimes)
        {
            sum += t;
        }
        var average = sum / FrameTimes.Count;
        // A target of 0 or below (as fast as possible) gives no frame time to aim at: no correction that frame.
        var rate = QualitySettings.TargetFrameRate;
        if (rate > 0)
        {
            var target = 1f / rate;
            Scale = EngineMath.Clamp(Scale + RateOfChange * Scale * (target - average) / target, MinScale, MaxScale);
        }
        ApplyViewport();
    }

    protected override void OnDisable()
    {
        Scale = 1f;
        ApplyViewport();
        FrameTimes.Clear();
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (ScaleMaterial is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        Graphics.BlitWholeTarget(source, destination, ScaleMaterial);
    }

    private void ApplyViewport()
    {
        AppliedScale = Quantise(Scale);
        if (Cam is not null)
        {
            Cam.Rect = new Rect(0f, 0f, AppliedScale, AppliedScale);
        }
        ScaleMaterial?.SetVector(UVScaleProperty, new Vector4(1f, 1f, 0f, 0f));
    }

    private float Quantise(float scale)
    {
        if (!(ScaleStep > 0f))
        {
            return scale;
        }
        var stepped = MathF.Round(scale / ScaleStep, MidpointRounding.AwayFromZero) * ScaleStep;
        return Math.Clamp(stepped, Math.Min(MinScale, MaxScale), MaxScale);
    }
}
