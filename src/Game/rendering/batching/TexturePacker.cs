/*
 * Builds one texture atlas per shader property from the textures a set of skinned renderers use.
 * Pack runs two passes: SortIntoAtlases makes an Atlas for each property id, with renderers
 * grouped by texture into mappings, and CreateAtlases packs those textures and writes the atlas
 * texture and UV rectangles back into the same objects. Sources and rectangles are tied to their
 * mappings by index alone, so a mapping list must keep its order while its atlas is being packed.
 */
using Brinemoor.Linq;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Batching;

/// <summary>Groups the source renderers' textures by property and packs each property's textures into one atlas.</summary>
public sealed class TexturePacker
{
    /// <summary>Texels of spacing around each packed texture.</summary>
    private const int Padding = 1;

    /// <summary>
    /// Width and height the atlas texture is created with; the upper limit is the caller's
    /// maximumAtlasSize, handed to PackTextures.
    /// </summary>
    private const int InitialAtlasSize = 128;

    public List<Atlas> Pack(IList<SkinnedMeshRenderer> renderers, IList<int> textureConstants, int maximumAtlasSize, bool compress)
    {
        var atlases = SortIntoAtlases(renderers, textureConstants);
        CreateAtlases(atlases, textureConstants, maximumAtlasSize, compress);
        return atlases;
    }

    public List<Atlas> SortIntoAtlases(IList<SkinnedMeshRenderer> renderers, IList<int> textureConstants)
    {
        var atlases = new List<Atlas>(textureConstants.Count);
        foreach (var constantId in textureConstants)
        {
            atlases.Add(new Atlas { ConstantId = constantId, Mappings = SortMeshTextures(constantId, renderers) });
        }
        return atlases;
    }

    /// <summary>
    /// Mappings keep the order in which their textures first appear: renderers showing A, B, A give
    /// two mappings, the first holding the first and third renderer.
    /// </summary>
    public List<AtlasMapping> SortMeshTextures(int constantId, IList<SkinnedMeshRenderer> renderers)
    {
        var mappings = new List<AtlasMapping>();
        foreach (var renderer in renderers)
        {
            // A missing material, an unset property and a texture that is not a Texture2D all
            // become null here, and the renderer is still recorded under a mapping.
            var texture = renderer.SharedMaterial?.GetTexture(constantId) as Texture2D;
            var index = mappings.IndexOf(new FindSharedTexture(texture));
            if (index >= 0)
            {
                mappings[index].SourceRenderer.Add(renderer);
            }
            else
            {
                var mapping = new AtlasMapping { SourceTexture = texture };
                mapping.SourceRenderer.Add(renderer);
                mappings.Add(mapping);
            }
        }
        return mappings;
    }

    public void CreateAtlases(IList<Atlas> atlases, IList<int> textureConstants, int maximumAtlasSize, bool compress)
    {
        // The shorter list ends the loop; textureConstants serves only as that limit, since the
        // property id is read from the atlas itself.
        for (var i = 0; i < atlases.Count && i < textureConstants.Count; i++)
        {
            var atlas = atlases[i];
            var sources = new Texture2D[atlas.Mappings.Count];
            for (var m = 0; m < sources.Length; m++)
            {
                // A material without a texture under the property samples plain white, as an unset texture does.
                sources[m] = atlas.Mappings[m].SourceTexture ?? WhiteTexel();
            }
            var texture = new Texture2D(InitialAtlasSize, InitialAtlasSize) { Name = "Atlas " + ShaderProperty.NameOf(atlas.ConstantId) };
            var rects = texture.PackTextures(sources, Padding, maximumAtlasSize);
            if (compress)
            {
                texture.Compress(true);
            }
            texture.Apply(true, true);
            atlas.Texture = texture;
            // Rectangle m belongs to source m, which was taken from mapping m above.
            for (var m = 0; m < rects.Length; m++)
            {
                atlas.Mappings[m].AtlasUvs = rects[m];
            }
        }
    }

    private static Texture2D WhiteTexel()
    {
        var texel = new Texture2D(1, 1) { Name = "White Texel" };
        texel.SetPixel32(0, 0, new Color32(255, 255, 255, 255));
        return texel;
    }
}
