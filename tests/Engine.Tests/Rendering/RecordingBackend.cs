using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>
/// A back end that writes down each draw as "material name", copies the positions drawn (in world space) and the
/// mesh's version, which moves whenever its data is written.
/// </summary>
public sealed class RecordingBackend : HeadlessRenderBackend
{
    public List<string> Draws { get; } = new();

    public List<System.Numerics.Vector3[]> Positions { get; } = new();

    public List<int> MeshVersions { get; } = new();

    public override bool IsAvailable => true;

    public override string DeviceName => "Recording Device";

    public override int MaxTextureSize => 4096;

    public override void BeginFrame(int screenWidth, int screenHeight)
    {
        Draws.Clear();
        Positions.Clear();
        MeshVersions.Clear();
    }

    public override void Draw(in DrawCall call)
    {
        Draws.Add(call.Material.Name);
        var positions = call.Mesh.VertexData.ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = System.Numerics.Vector3.Transform(positions[i], call.Model);
        }
        Positions.Add(positions);
        MeshVersions.Add(call.Mesh.Version);
    }
}
