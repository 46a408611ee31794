using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>The backend without a GPU: draws nothing, reads back transparent black.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static NullRenderBackend Instance { get; } = new();

    public bool IsAvailable => false;

    public string DeviceName => "Null Device";

    public int GraphicsMemorySize => 0;

    public int MaxTextureSize => 16384;

    public IFontRasterizer? FontRasterizer => null;

    /// <summary>Draw calls seen since the frame began; tests read what would have been drawn.</summary>
    public int DrawCount { get; private set; }

    public void BeginFrame(int screenWidth, int screenHeight) => DrawCount = 0;

    public void SetTarget(RenderTexture? target, PixelRect viewport)
    {
    }

    public void Clear(bool color, bool depth, Color value)
    {
    }

    public void Draw(in DrawCall call) => DrawCount++;

    public byte[] ReadPixels(RenderTexture? source, PixelRect rect) => new byte[Math.Max(0, rect.Width * rect.Height * 4)];

    public bool Upload(Mesh mesh) => false;

    public void Upload(Texture texture)
    {
    }

    public void Release(Mesh mesh)
    {
    }

    public void Release(Texture texture)
    {
    }

    public void Present()
    {
    }
}
