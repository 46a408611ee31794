/*
 * Checks the built-in shop's crates, gem packs and home screen offer, and that their pictures
 * load. Each test opens a ConfigTestScope and follows references from the shared settings or
 * trigger rows down to rewards, prices and sprites. Row order matters for crates and packs, which
 * are compared by position.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.content;

/// <summary>The built-in shop: its crates, gem packs and the featured offer the home screen triggers, with their art.</summary>
public sealed class ShopContentTests
{
    [Fact]
    public void TwoCratesCostGemsAndTheSecondWaitsForArenaTwo()
    {
        using var scope = new ConfigTestScope();
        var crates = Config.Shared.Settings!.ShopConfig!.crates.Select(c => c!).ToArray();

        Assert.Equal([100u, 250u], crates.Select(c => c.premiumCost));
        // Each crate must hold exactly one reward, and that reward must be a chest.
        Assert.All(crates, c => Assert.NotNull(Assert.Single(c.rewards)!.reward!.gachaChest));
        Assert.Null(crates[0].requirement);
        Assert.Equal(2, crates[1].requirement!.requirement!.arenaRequirement!.minArena);
    }

    [Fact]
    public void ThreeGemPacksReportTheirCentsAndGiveMoreGemsTheDearerThePack()
    {
        using var scope = new ConfigTestScope();
        var packs = Config.Shared.Settings!.ShopConfig!.premiumBundles.Select(p => p!).ToArray();

        Assert.Equal([199, 499, 999], packs.Select(p => p.sku!.usdReportingCents));
        // Only the first reward of a pack is read, so the gems must come first.
        var gems = packs.Select(p => p.rewards[0]!.reward!.premium).ToArray();
        Assert.Equal(gems.Order(), gems);
        // Together with the sorted order this demands a strict rise: 50, 50, 100 is sorted but
        // fails here.
        Assert.Equal(gems.Length, gems.Distinct().Count());
    }

    [Fact]
    public void ViewingTheHomeScreenOffersTheFeaturedBundleForADay()
    {
        using var scope = new ConfigTestScope();
        var trigger = Assert.Single(Config.Shared.PurchasableTriggers, t => t!.triggerContext == PurchasableTriggerContext.MAIN_MENU_VIEWED)!;
        var bundle = Assert.Single(trigger.purchasableTriggerConfig)!.purchasable!;

        Assert.Equal(BundleLayoutType.FeaturedItem, bundle.bundleConfig!.layout);
        // The timer is in milliseconds, so a day is 86,400,000.
        Assert.Equal(TimeSpan.FromHours(24).TotalMilliseconds, bundle.bundleConfig.timerMsecs);
        Assert.NotNull(bundle.sku);
    }

    [Fact]
    public void EveryShopPictureLoadsFromTheCatalogue()
    {
        using var scope = new ConfigTestScope();
        // Gathers the first reward's icon of each crate and pack, then the featured picture of
        // each purchasable that has a bundle layout.
        var sprites = Config.Shared.Settings!.ShopConfig!.crates.Concat(Config.Shared.Settings.ShopConfig.premiumBundles)
            .Select(p => p!.rewards[0]!.iconSprite)
            .Concat(Config.Shared.Purchasables.Where(p => p!.bundleConfig is not null).Select(p => p!.bundleConfig!.featuredSprite));

        Assert.All(sprites, asset => Assert.IsType<Sprite>(AssetLoader.GetInstance().Load(Assert.IsType<EngineAsset>(asset))));
        // Comparing the full list with the ids the catalogue knows, instead of asserting a flag,
        // lets a failure show which picture is missing.
        Assert.Equal(ShopPictures.Ids.Order(StringComparer.Ordinal),
            ShopPictures.Ids.Where(id => Config.AssetConfig.GetAssetById(id) is not null).Order(StringComparer.Ordinal));
    }
}
