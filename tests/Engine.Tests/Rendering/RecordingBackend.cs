using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>A back end that writes down each draw as "material name" and copies the positions drawn.</summary>
public sealed class RecordingBackend : HeadlessRenderBackend
{
    public List<string> Draws { get; } = new();

    public List<System.Numerics.Vector3[]> Positions { get; } = new();

    public override bool IsAvailable => true;

    public override string DeviceName => "Recording Device";

    public override int MaxTextureSize => 4096;

    public override void BeginFrame(int screenWidth, int screenHeight)
    {
        Draws.Clear();
        Positions.Clear();
    }

    public override void Draw(in DrawCall call)
    {
        Draws.Add(call.Material.Name);
        Positions.Add(call.Mesh.VertexData.ToArray());
    }
}
