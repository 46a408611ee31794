using Brinemoor.Linq;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Batching;

/// <summary>Finds the mapping of one texture by identity; two missing textures match.</summary>
public readonly record struct FindSharedTexture(Texture2D? textureToFind) : IListExtensions.IFindFunctor<AtlasMapping>
{
    public bool CompareItem(AtlasMapping item) => ReferenceEquals(item.SourceTexture, textureToFind);
}
