using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// The GPU side of rendering. The engine decides what is drawn and in which order; a backend (the window's, or
/// none when headless) turns it into GPU work. All calls come from the main thread within a frame.
/// </summary>
public interface IRenderBackend
{
    /// <summary>False for the headless backend: draws are skipped, the data types still work.</summary>
    bool IsAvailable { get; }

    string DeviceName { get; }

    /// <summary>Graphics memory in megabytes, 0 when unknown.</summary>
    int GraphicsMemorySize { get; }

    int MaxTextureSize { get; }

    /// <summary>Builds glyph atlases from font files; null when the backend can't.</summary>
    IFontRasterizer? FontRasterizer { get; }

    /// <summary>
    /// The block format the device samples natively for colour with or without alpha; null when it has none,
    /// and then textures stay uncompressed.
    /// </summary>
    TextureFormat? BlockFormat(bool withAlpha) => null;

    /// <summary>
    /// True when the back end skins meshes itself: a draw with <see cref="DrawCall.Bones"/> then carries the mesh's
    /// bind-pose vertices and the bone matrices. Otherwise skinned renderers hand it meshes posed on the CPU.
    /// </summary>
    bool SkinsMeshes => false;

    void BeginFrame(int screenWidth, int screenHeight);

    /// <summary>Directs the following draws at a render texture (null for the back buffer) and a pixel viewport of it.</summary>
    void SetTarget(RenderTexture? target, PixelRect viewport);

    void Clear(bool color, bool depth, Color value);

    void Draw(in DrawCall call);

    /// <summary>RGBA bytes of a block of the target (null for the back buffer), bottom row first.</summary>
    byte[] ReadPixels(RenderTexture? source, PixelRect rect);

    /// <summary>Uploads now; true when the GPU copy lets the CPU copy go.</summary>
    bool Upload(Mesh mesh);

    void Upload(Texture texture);

    void Release(Mesh mesh);

    void Release(Texture texture);

    /// <summary>Shows the finished frame.</summary>
    void Present();
}
