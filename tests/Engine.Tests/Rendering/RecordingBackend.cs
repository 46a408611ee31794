using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>A back end that writes down each draw as "material name" and copies the positions drawn.</summary>
public sealed class RecordingBackend : IRenderBackend
{
    public List<string> Draws { get; } = new();

    public List<System.Numerics.Vector3[]> Positions { get; } = new();

    public bool IsAvailable => true;

    public string DeviceName => "Recording Device";

    public int GraphicsMemorySize => 0;

    public int MaxTextureSize => 4096;

    public IFontRasterizer? FontRasterizer => null;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        Draws.Clear();
        Positions.Clear();
    }

    public void SetTarget(RenderTexture? target, PixelRect viewport)
    {
    }

    public void Clear(bool color, bool depth, Color value)
    {
    }

    public void Draw(in DrawCall call)
    {
        Draws.Add(call.Material.Name);
        Positions.Add(call.Mesh.VertexData.ToArray());
    }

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
