using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>
/// A back end that writes down each draw as "material name", copies the positions drawn (in world space) and the
/// mesh's version, which moves whenever its data is written. With <see cref="Skins"/> it skins meshes itself, as a
/// GPU would: the positions are then carried by the draw's bone matrices first.
/// </summary>
public sealed class RecordingBackend : HeadlessRenderBackend
{
    public List<string> Draws { get; } = new();

    public List<System.Numerics.Vector3[]> Positions { get; } = new();

    public List<int> MeshVersions { get; } = new();

    /// <summary>The colours the screen (no texture target) was cleared to this frame.</summary>
    public List<Turbolt.Engine.Maths.Color> ScreenClears { get; } = new();

    private bool _onScreen = true;

    public bool Skins { get; init; }

    public override bool SkinsMeshes => Skins;

    public override bool IsAvailable => true;

    public override string DeviceName => "Recording Device";

    public override int MaxTextureSize => 4096;

    public override void BeginFrame(int screenWidth, int screenHeight)
    {
        Draws.Clear();
        Positions.Clear();
        MeshVersions.Clear();
        ScreenClears.Clear();
        _onScreen = true;
    }

    public override void SetTarget(RenderTexture? target, PixelRect viewport) => _onScreen = target is null;

    public override void Clear(bool color, bool depth, Turbolt.Engine.Maths.Color value)
    {
        if (color && _onScreen)
        {
            ScreenClears.Add(value);
        }
    }

    public override void Draw(in DrawCall call)
    {
        Draws.Add(call.Material.Name);
        var positions = call.Mesh.VertexData.ToArray();
        var weights = call.Mesh.BoneWeightData;
        for (var i = 0; i < positions.Length; i++)
        {
            if (call.Bones is { } bones)
            {
                var w = weights[i];
                var m = (bones[w.BoneIndex0] * w.Weight0) + (bones[w.BoneIndex1] * w.Weight1) + (bones[w.BoneIndex2] * w.Weight2) + (bones[w.BoneIndex3] * w.Weight3);
                positions[i] = System.Numerics.Vector3.Transform(positions[i], m);
            }
            positions[i] = System.Numerics.Vector3.Transform(positions[i], call.Model);
        }
        Positions.Add(positions);
        MeshVersions.Add(call.Mesh.Version);
    }
}
