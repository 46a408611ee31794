namespace Turbolt.Engine.Rendering;

/// <summary>Lightmaps are accepted and kept, never drawn.</summary>
public static class LightmapSettings
{
    public static Texture2D?[] Lightmaps { get; set; } = [];
}
