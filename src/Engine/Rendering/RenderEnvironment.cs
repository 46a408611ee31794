using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>The scene's ambient light, fog and sky, as the lit shader and sky clears read them.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Sky colour at the top of the picture; cameras that clear to the sky fill with it.</summary>
    public Color SkyTopColor { get; set; } = new(0.36f, 0.55f, 0.8f);

    /// <summary>Sky colour at the bottom; equal to the top for a flat sky.</summary>
    public Color SkyBottomColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    public Material? Skybox { get; set; }
}
