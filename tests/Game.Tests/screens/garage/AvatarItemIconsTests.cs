/*
 * Checks the avatar panel's icons against the shared configuration, without restating the list of
 * them. The configured bodies and the male and female items of every hair and outfit group are
 * flattened into id and asset pairs, and those ids must match the ones AvatarItemIcons derives
 * from its own names. Other tests cover the look an icon is rendered with, the placeholder for an
 * unknown name, and the sprites that an opened dialog's grid shows. The dialog host is created per
 * test and disposed after it.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The panel's body, hair and outfit icons, rendered through the portrait rig on first load.</summary>
public sealed class AvatarItemIconsTests : IDisposable
{
    private readonly AvatarDialogHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each group yields two entries, its male and its female item, so a group lacking either one
    /// fails here instead of being skipped.
    /// </summary>
    private static IEnumerable<(string Id, EngineAsset? Asset)> ConfiguredIcons(GameConfig config) =>
        config.Avatars.Select(a => (a.uiIcon_id, a.uiIcon))
            .Concat(config.AvatarHairs.Concat(config.AvatarOutfits)
                .SelectMany(g => new[] { g.maleItem!, g.femaleItem! })
                .Select(i => (i.uiIcon_id, i.uiIcon)));

    [Fact]
    public void EveryConfiguredBodyHairAndOutfitHasAPortraitSizedIconThatLoadsOnce()
    {
        var config = Config.Shared;
        var icons = ConfiguredIcons(config).ToArray();

        // Both sides are sorted, so order is free, but a missing, extra or duplicate id on either
        // side fails.
        Assert.Equal(AvatarItemIcons.Names.Select(AvatarItemIcons.AssetId).Order(), icons.Select(i => i.Id).Order());
        Assert.All(icons, icon =>
        {
            Assert.NotNull(icon.Asset);
            var first = Assert.IsType<Sprite>(AssetLoader.GetInstance().Load(icon.Asset));
            Assert.Equal((AvatarItemIcons.Size, AvatarItemIcons.Size), (first.Texture.Width, first.Texture.Height));
            // A second load must return the same instance, which is what lets the grid test
            // compare sprites by reference.
            Assert.Same(first, AssetLoader.GetInstance().Load(icon.Asset));
        });
    }

    [Theory]
    [InlineData("ace", 1u, 1u, 1u, false)]
    [InlineData("zoe", 5u, 1u, 1u, false)]
    [InlineData("bob-female", 5u, 2u, 1u, false)]
    [InlineData("ponytail-male", 4u, 3u, 1u, false)]
    [InlineData("jacket-male", 4u, 1u, 2u, true)]
    [InlineData("overalls-female", 5u, 1u, 3u, true)]
    public void AnItemIsWornByABodyOfItsCutAndOutfitsAreFramedToTheTorso(string name, uint avatar, uint hair, uint outfit, bool torso)
    {
        var (details, framedTorso) = AvatarItemIcons.LookOf(Config.Shared, AvatarItemIcons.AssetId(name))!.Value;

        Assert.Equal((avatar, hair, outfit, torso), (details.AvatarId, details.HairId, details.OutfitId, framedTorso));
    }

    [Fact]
    public void AnIconNoBodyOrItemNamesIsThePlaceholder()
    {
        Assert.Null(AvatarItemIcons.LookOf(Config.Shared, AvatarItemIcons.AssetId("nobody")));
        // Rendering an unknown id gives a sprite of the menu icon size instead of failing.
        Assert.Equal(MenuIcons.Size, AvatarItemIcons.Render(AvatarItemIcons.AssetId("nobody")).Texture.Width);
    }

    [Theory]
    [InlineData(AvatarCustomisationType.Avatar)]
    [InlineData(AvatarCustomisationType.Hair)]
    [InlineData(AvatarCustomisationType.Outfit)]
    public void TheStyleItemsShowTheirOwnIcons(AvatarCustomisationType category)
    {
        var dialog = _host.Open(false);
        dialog.SetCategory(category);
        AvatarDialogHost.Settle(dialog);

        var items = dialog.categoryGrid!.Section(0);
        Assert.NotEmpty(items);
        Assert.All(items, item =>
        {
            // An item carries either an avatar or a clothing group; for clothing, the look picks
            // the group's item that supplies the icon.
            var icon = item.avatar?.uiIcon ?? _host.Look.GetItemFromGroup(item.clothing)!.uiIcon;
            Assert.Same(AssetLoader.GetInstance().Load(icon), item.itemImage!.Sprite);
        });
    }
}
