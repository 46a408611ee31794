/*
 * Blurs the camera picture by motion: each render gives the material a matrix from the current
 * view to the previous one, then keeps the current view-projection for the next. OnEnable must
 * first find a shader and build the material; without that or a camera, OnRenderImage only copies
 * the picture. Settings are read afresh at each render, so the overlay and tweens can change them
 * while it runs.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Blurs each pixel along its screen motion since the previous frame, rebuilt from the depth buffer and the
/// previous view-projection; the strength is scaled by the measured frame rate so the blur length holds at any rate.
/// </summary>
public sealed class MotionBlur : ImageEffect, IGuiHandler
{
    /// <summary>
    /// The values go to the blit as shader pass indices, so they must match the order of the
    /// shader's passes.
    /// </summary>
    public enum Method
    {
        MultiSample = 0,
        Dither = 1,
    }

    public const string defaultShaderName = "Brinemoor/Motion Blur";

    private int _matrixId;
    private int _blurScaleId;
    private int _depthScaleId;
    private int _noiseTexId;
    private Material? _motionBlurMaterial;
    private Matrix4x4 _previousViewProjection;
    private Camera? _cam;
    private MotionBlurTuningOverlay? _overlay;

    /// <summary>
    /// Consulted only in OnEnable, so a change leaves an already enabled blur running. With no
    /// engine running it reads as off, and setting it throws.
    /// </summary>
    public static bool EnabledByDeviceScaling
    {
        get => PostEffectSwitches.Read.MotionBlur;
        set => PostEffectSwitches.Write.MotionBlur = value;
    }

    public Shader? motionBlurShader { get; set; }

    public Texture? noiseTexture { get; set; }

    public Method BlurMethod { get; set; } = Method.MultiSample;

    public float BlurRange { get; set; } = 100f;

    public float VelocityVectorScale { get; set; } = 0.35f;

    public bool DisplayDebugMenu { get; set; }

    internal Material? MotionBlurMaterial => _motionBlurMaterial;

    internal Matrix4x4 PreviousViewProjection => _previousViewProjection;

    /// <summary>The rate the blur length is tuned for: the vsync rate when synced, else the application's target.</summary>
    public static float GetTargetFPS() => QualitySettings.VSyncCount switch
    {
        2 => 30f,
        1 => 60f,
        _ => QualitySettings.TargetFrameRate == -1 ? 30f : QualitySettings.TargetFrameRate,
    };

    /// <summary>The tuning overlay, drawn while <see cref="DisplayDebugMenu"/> is on.</summary>
    public void OnGUI()
    {
        if (DisplayDebugMenu)
        {
            (_overlay ??= new MotionBlurTuningOverlay()).Draw(this);
        }
    }

    protected override void Awake()
    {
        _matrixId = Shader.PropertyToID("_CurrentToPreviousViewProjectionMatrix");
        _blurScaleId = Shader.PropertyToID("_BlurScale");
        _depthScaleId = Shader.PropertyToID("_DepthScale");
        _noiseTexId = Shader.PropertyToID("_NoiseTex");
    }

    protected override void OnEnable()
    {
        if (!EnabledByDeviceScaling)
        {
            Enabled = false;
            return;
        }
        _cam = GetComponent<Camera>();
        motionBlurShader ??= Shader.Find(defaultShaderName);
        if (motionBlurShader is null)
        {
            Enabled = false;
            return;
        }
        _motionBlurMaterial = new Material(motionBlurShader);
        if (_cam is not null)
        {
            _cam.DepthTextureMode = DepthTextureMode.Depth;
        }
    }

    protected override void OnDisable()
    {
        if (_motionBlurMaterial is not null)
        {
            // The material was made in OnEnable and is destroyed here; the null lets OnRenderImage
            // fall back to a plain copy.
            EngineObject.Destroy(_motionBlurMaterial);
            _motionBlurMaterial = null;
        }
        if (_cam is not null)
        {
            _cam.DepthTextureMode = DepthTextureMode.None;
        }
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (_motionBlurMaterial is null || _cam is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        // Row vectors: world-to-camera then projection.
        var viewProjection = _cam.WorldToCameraMatrix * _cam.ProjectionMatrix;
        // Goes from the current clip space back to the world, then into the previous frame's clip
        // space. A matrix that can't be inverted gives identity, meaning no motion.
        var toPrevious = Matrix4x4.Invert(viewProjection, out var inverse) ? inverse * _previousViewProjection : Matrix4x4.Identity;
        var dt = Time.UnscaledDeltaTime;
        // Faster frames each hold less motion, so the scale grows with the rate: 60 frames a
        // second against a target of 30 gives 2, and 2 * 0.35 sends 0.7. A zero delta would divide
        // by zero, so it counts as on target.
        var rateScale = dt > 0f ? 1f / dt / GetTargetFPS() : 1f;
        _motionBlurMaterial.SetMatrix(_matrixId, toPrevious);
        _motionBlurMaterial.SetFloat(_blurScaleId, rateScale * VelocityVectorScale);
        _motionBlurMaterial.SetFloat(_depthScaleId, BlurRange);
        _motionBlurMaterial.SetTexture(_noiseTexId, noiseTexture);
        Graphics.Blit(source, destination, _motionBlurMaterial, (int)BlurMethod);
        // Stored only after the matrix above is built; any earlier, the frame would be compared
        // with itself and show no motion.
        _previousViewProjection = viewProjection;
    }
}
