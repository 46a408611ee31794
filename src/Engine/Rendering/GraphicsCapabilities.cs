namespace Turbolt.Engine.Rendering;

/// <summary>What the graphics device can do and what it is, as the backend reports it.</summary>
public static class GraphicsCapabilities
{
    private static IRenderBackend Backend => RenderWorld.Current.Backend;

    public static string GraphicsDeviceName => Backend.DeviceName;

    /// <summary>Megabytes of graphics memory; 0 when unknown.</summary>
    public static int GraphicsMemorySize => Backend.GraphicsMemorySize;

    public static int MaxTextureSize => Backend.MaxTextureSize;

    public static bool SupportsImageEffects => true;

    public static bool Supports3DTextures => true;

    public static bool SupportsRenderTextures => true;

    public static bool SupportsTextureFormat(TextureFormat format) => BlockCompression.IsBlockFormat(format)
        ? Backend.BlockFormat(format == TextureFormat.DXT5) == format
        : Enum.IsDefined(format);

    public static bool SupportsRenderTextureFormat(RenderTextureFormat format) => format is RenderTextureFormat.ARGB32 or RenderTextureFormat.Default or RenderTextureFormat.Depth;
}
