using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A back end without a GPU: takes every call, keeps nothing on a device and reads back transparent black. A
/// subclass says what it is and what it does with the frames and draws it is handed.
/// </summary>
public abstract class HeadlessRenderBackend : IRenderBackend
{
    public abstract bool IsAvailable { get; }

    public abstract string DeviceName { get; }

    public int GraphicsMemorySize => 0;

    public abstract int MaxTextureSize { get; }

    /// <summary>None by default: texts then build no glyphs.</summary>
    public virtual IFontRasterizer? FontRasterizer => null;

    /// <summary>False by default: skinned renderers hand over meshes posed on the CPU.</summary>
    public virtual bool SkinsMeshes => false;

    public abstract void BeginFrame(int screenWidth, int screenHeight);

    public virtual void SetTarget(RenderTexture? target, PixelRect viewport)
    {
    }

    public virtual void Clear(bool color, bool depth, Color value)
    {
    }

    public abstract void Draw(in DrawCall call);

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
