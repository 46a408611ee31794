using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>The scene's ambient light, fog and sky, as the lit shader and sky clears read them.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Flat ambient uses <see cref="AmbientLight"/>; trilight blends the sky, equator and ground colours.</summary>
    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;

    public Color AmbientSkyColor { get; set; } = new(0.21f, 0.23f, 0.26f);

    public Color AmbientEquatorColor { get; set; } = new(0.11f, 0.13f, 0.13f);

    public Color AmbientGroundColor { get; set; } = new(0.05f, 0.04f, 0.03f);

    public DefaultReflectionMode DefaultReflectionMode { get; set; } = DefaultReflectionMode.Skybox;

    /// <summary>The reflection source when <see cref="DefaultReflectionMode"/> is custom; stored, not drawn.</summary>
    public Cubemap? CustomReflection { get; set; }

    public int DefaultReflectionResolution { get; set; } = 128;

    public float ReflectionIntensity { get; set; } = 1f;

    public int ReflectionBounces { get; set; } = 1;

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
