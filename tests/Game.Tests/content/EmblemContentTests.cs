/*
 * Checks the built-in emblem table against the generated pictures: each row must load a texture of
 * the generator's size, and rows and pictures must pair up one to one.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

/// <summary>The built-in emblem rows and the generated badges they name.</summary>
public sealed class EmblemContentTests
{
    [Fact]
    public void EveryEmblemRowLoadsItsPictureAsA64By64Texture()
    {
        using var scope = new ConfigTestScope();
        var emblems = Config.Shared.Emblems.Select(e => e!).ToArray();

        // Assert.All would pass on an empty table.
        Assert.NotEmpty(emblems);
        Assert.All(emblems, emblem =>
        {
            Assert.NotNull(emblem.image);
            var picture = Assert.IsType<Texture2D>(AssetLoader.GetInstance().Load(emblem.image));
            Assert.Equal((EmblemPictures.Size, EmblemPictures.Size), (picture.Width, picture.Height));
        });
    }

    [Fact]
    public void EveryGeneratedPictureBelongsToExactlyOneEmblemWithANonZeroId()
    {
        using var scope = new ConfigTestScope();
        var emblems = Config.Shared.Emblems.Select(e => e!).ToArray();

        // Id 0 is what a profile with no emblem selected stores.
        Assert.DoesNotContain(emblems, e => e.id == 0);
        Assert.Equal(emblems.Length, emblems.Select(e => e.id).Distinct().Count());
        // Sorted lists are compared, not sets, so duplicates count: a picture used by two rows, or
        // by none, makes the lists differ.
        Assert.Equal(EmblemPictures.AssetIds.Order(StringComparer.Ordinal), emblems.Select(e => e.image_id).Order(StringComparer.Ordinal));
    }
}
