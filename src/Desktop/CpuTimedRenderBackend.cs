using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Desktop;

/// <summary>
/// Hands every call to the window's back end and adds up the main thread's CPU time spent inside them: the GL
/// driver's work (state, uploads, draws, read-backs) and the swap, which the frame profile keeps apart from the
/// game's own work.
/// </summary>
internal sealed class CpuTimedRenderBackend(IRenderBackend inner) : IRenderBackend
{
    /// <summary>CPU microseconds spent inside the wrapped back end since the start.</summary>
    public double TotalMicroseconds { get; private set; }

    public bool IsAvailable => inner.IsAvailable;

    public string DeviceName => inner.DeviceName;

    public int GraphicsMemorySize => inner.GraphicsMemorySize;

    public int MaxTextureSize => inner.MaxTextureSize;

    public IFontRasterizer? FontRasterizer => inner.FontRasterizer;

    public TextureFormat? BlockFormat(bool withAlpha) => inner.BlockFormat(withAlpha);

    public bool SkinsMeshes => inner.SkinsMeshes;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        inner.BeginFrame(screenWidth, screenHeight);
        Add(start);
    }

    public void SetTarget(RenderTexture? target, PixelRect viewport)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        inner.SetTarget(target, viewport);
        Add(start);
    }

    public void Clear(bool color, bool depth, Color value)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        inner.Clear(color, depth, value);
        Add(start);
    }

    public void Draw(in DrawCall call)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        inner.Draw(call);
        Add(start);
    }

    public byte[] ReadPixels(RenderTexture? source, PixelRect rect)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        var pixels = inner.ReadPixels(source, rect);
        Add(start);
        return pixels;
    }

    public bool Upload(Mesh mesh)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        var uploaded = inner.Upload(mesh);
        Add(start);
        return uploaded;
    }

    public void Upload(Texture texture)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        inner.Upload(texture);
        Add(start);
    }

    public void Release(Mesh mesh)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        inner.Release(mesh);
        Add(start);
    }

    public void Release(Texture texture)
    {
        var start = ThreadCpuClock.NowMicroseconds();
        inner.Release(texture);
        Add(start);
    }

    public void Present()
    {
        var start = ThreadCpuClock.NowMicroseconds();
        inner.Present();
        Add(start);
    }

    private void Add(double start) => TotalMicroseconds += ThreadCpuClock.NowMicroseconds() - start;
}
