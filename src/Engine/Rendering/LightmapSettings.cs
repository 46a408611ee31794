namespace Turbolt.Engine.Rendering;

/// <summary>
/// The current engine's baked lighting. Renderers whose lightmap index names a loaded lightmap draw with it; the light-probe
/// set is what <see cref="Rendering.LightProbes.GetInterpolatedProbe"/> samples and probe-lit renderers are shaded
/// with. With no engine running, reads answer nothing loaded and writes throw.
/// </summary>
public static class LightmapSettings
{
    public static Texture2D?[] Lightmaps
    {
        get => BakedLighting.Read.Lightmaps;
        set => BakedLighting.Write.Lightmaps = value;
    }

    public static LightmapsMode LightmapsMode
    {
        get => BakedLighting.Read.LightmapsMode;
        set => BakedLighting.Write.LightmapsMode = value;
    }

    /// <summary>The scene's baked light probes; null when none are loaded.</summary>
    public static LightProbes? LightProbes
    {
        get => BakedLighting.Read.LightProbes;
        set => BakedLighting.Write.LightProbes = value;
    }
}
