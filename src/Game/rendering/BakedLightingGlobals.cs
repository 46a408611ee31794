using System.Numerics;
using System.Runtime.CompilerServices;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The global baked-lighting values the engine's <see cref="LightmapSettings"/> and <see cref="RenderSettings"/> do not
/// hold (lightmap mode, probe set, ambient source and colours, reflection settings), kept per render world so two
/// hosts in one process do not share them. Stored, not drawn. Once the engine holds these values, the members here
/// forward to it.
/// </summary>
public sealed class BakedLightingGlobals
{
    private static readonly ConditionalWeakTable<RenderWorld, BakedLightingGlobals> s_worlds = new();

    /// <summary>The values of the current render world.</summary>
    public static BakedLightingGlobals Current => s_worlds.GetValue(RenderWorld.Current, static _ => new BakedLightingGlobals());

    public LightmapsMode LightmapMode { get; set; } = LightmapsMode.NonDirectional;

    public LightProbeSet? LightProbes { get; set; }

    public AmbientMode Ambient { get; set; } = AmbientMode.Flat;

    public Color AmbientEquatorColor { get; set; }

    public Color AmbientGroundColor { get; set; }

    public Color AmbientSkyColor { get; set; }

    public DefaultReflectionMode ReflectionMode { get; set; } = DefaultReflectionMode.Skybox;

    /// <summary>The custom reflection source (a cube map in the authored scenes).</summary>
    public Texture? CustomReflection { get; set; }

    public int DefaultReflectionResolution { get; set; } = 128;

    public float ReflectionIntensity { get; set; } = 1f;

    public int ReflectionBounces { get; set; } = 1;

    /// <summary>The lightmaps' mode.</summary>
    public enum LightmapsMode
    {
        NonDirectional = 0,
        CombinedDirectional = 1,
    }

    /// <summary>Where ambient light comes from.</summary>
    public enum AmbientMode
    {
        Skybox = 0,
        Trilight = 1,
        Flat = 3,
        Custom = 4,
    }

    /// <summary>Where default reflections come from.</summary>
    public enum DefaultReflectionMode
    {
        Skybox = 0,
        Custom = 1,
    }

    /// <summary>A scene's baked light probes: positions with their spherical-harmonics light.</summary>
    public sealed class LightProbeSet(Vector3[] positions, SphericalHarmonicsL2[] coefficients)
    {
        public Vector3[] Positions { get; } = positions;

        public SphericalHarmonicsL2[] Coefficients { get; } = coefficients;
    }
}
