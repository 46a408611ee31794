using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Batching;

/// <summary>One source texture inside an atlas, with the renderers that use it.</summary>
public sealed class AtlasMapping
{
    public List<SkinnedMeshRenderer> SourceRenderer = new(4);

    /// <summary>None when the material has no 2D texture under the property.</summary>
    public Texture2D? SourceTexture;

    /// <summary>The texture's place in the atlas, in normalised atlas coordinates.</summary>
    public Rect AtlasUvs;

    public int CalculateTotalVertexCount()
    {
        var total = 0;
        foreach (var renderer in SourceRenderer)
        {
            total += renderer.SharedMesh?.VertexCount ?? 0;
        }
        return total;
    }
}
