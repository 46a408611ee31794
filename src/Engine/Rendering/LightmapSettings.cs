namespace Turbolt.Engine.Rendering;

/// <summary>
/// The loaded baked lighting. Lightmaps and their mode are accepted and kept, never drawn; the light-probe set is
/// what <see cref="Rendering.LightProbes.GetInterpolatedProbe"/> samples and probe-lit renderers are shaded with.
/// </summary>
public static class LightmapSettings
{
    public static Texture2D?[] Lightmaps { get; set; } = [];

    public static LightmapsMode LightmapsMode { get; set; } = LightmapsMode.NonDirectional;

    /// <summary>The scene's baked light probes; null when none are loaded.</summary>
    public static LightProbes? LightProbes { get; set; }
}
