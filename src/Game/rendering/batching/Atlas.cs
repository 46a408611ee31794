using Turbolt.Engine.Rendering;

namespace Brinemoor.Batching;

/// <summary>The packed texture of one texture property and where each source texture went in it.</summary>
public sealed class Atlas
{
    public Texture2D? Texture;

    /// <summary>Id of the texture property this atlas replaces on the batched material.</summary>
    public int ConstantId;

    /// <summary>One per distinct source texture, in the order of first use.</summary>
    public List<AtlasMapping> Mappings = new();
}
