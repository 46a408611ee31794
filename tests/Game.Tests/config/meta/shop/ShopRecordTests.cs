/*
 * Covers the records for purchasables, bundles, triggers and the shop itself. The Written theory
 * compares the bytes of each record before and after a read; the other tests check defaults, span
 * rounding, references and the answers a purchasable gives as an IGameProduct. Lookups need a root
 * that holds the tables, so those tests build a GameConfig first and hand its Root to the record
 * under test.
 */
using com.brinemoor.common.payment.config;
using com.brinemoor.kestrel.config;
using com.brinemoor.payments;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.shop;

public class ShopRecordTests
{
    /// <summary>
    /// Some fields are written even when empty or zero, such as 0A 00 for a purchasable's id, while
    /// weight and purchaseLimit vanish at 0. layout is written at 0 as well as at 1, because a
    /// missing one reads as FeaturedItem. An empty id in a list still gets its tag, 12 00, so the
    /// list keeps its length.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new PurchasableTemplate(), "0A 00" },
        { new PurchasableTemplate { id = "p", softCost = 5, sku_id = "s", rewards_id = ["a", "b"] }, "0A 01 70 18 05 2A 01 73 32 01 61 32 01 62" },
        { new PurchasableTemplate { id = "p", name_id = "n", bundleConfig = new BundleConfig(), requirement_id = "r" }, "0A 01 70 3A 01 6E 4A 02 10 01 52 01 72" },
        { new BundleConfig(), "10 01" },
        { new BundleConfig { layout = BundleLayoutType.NA }, "10 00" },
        { new BundleConfig { timerMsecs = 1000, layout = BundleLayoutType.ThreeItems }, "08 E8 07 10 02" },
        { new PurchasableTriggerConfig(), "12 00" },
        { new PurchasableTriggerConfig { weight = 0, purchaseLimit = 0 }, "12 00" },
        { new PurchasableTriggerConfig { weight = 3, purchasable_id = "p", purchaseLimit = 1, bundleRequirement = new GenericRequirement() }, "08 03 12 01 70 18 01 22 00" },
        { new PurchasableTrigger(), "08 00" },
        { new PurchasableTrigger { purchasableTriggerConfig = [new PurchasableTriggerConfig(), new PurchasableTriggerConfig { weight = 2 }], triggerContext = PurchasableTriggerContext.ARENA_UP }, "08 00 1A 02 12 00 1A 04 08 02 12 00 30 02" },
        { new PurchasableTrigger { triggerCooldownMsecs = -1 }, "08 00 28 FF FF FF FF FF FF FF FF FF 01" },
        { new ShopConfig(), "" },
        { new ShopConfig { crates_id = ["c"], premiumBundles_id = ["g", ""] }, "0A 01 63 12 01 67 12 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        // A missing layout and a stored 0 mean different things: the first gives FeaturedItem, the
        // second NA.
        Assert.Equal(BundleLayoutType.FeaturedItem, Read<BundleConfig>("").layout);
        Assert.Equal(BundleLayoutType.NA, Read<BundleConfig>("10 00").layout);
        // A null entry is written as an empty record, 1A 00, and comes back as a config at its
        // defaults, not as null.
        Assert.Equal("08 00 1A 00", HexOf(new PurchasableTrigger { purchasableTriggerConfig = [null] }));
        var trigger = Read<PurchasableTrigger>("08 00 1A 00");
        Assert.Equal("", trigger.purchasableTriggerConfig[0]!.purchasable_id);
        Assert.Equal(PurchasableTriggerContext.NA, trigger.triggerContext);
        Assert.Null(Read<PurchasableTemplate>("0A 00").bundleConfig);
    }

    /// <summary>
    /// With 10000 ticks to a millisecond, 19999 ticks are 1.9999 ms and store as 1. The negative
    /// case tells cutting toward zero from rounding down, which would give -2. The timer is read
    /// back from the stored number, so the leftover ticks are gone.
    /// </summary>
    [Theory]
    [InlineData(19999, 1)]
    [InlineData(-19999, -1)]
    [InlineData(10000, 1)]
    public void SpansStoreWholeMillisecondsTowardZero(long ticks, long msecs)
    {
        var bundle = new BundleConfig { timer = TimeSpan.FromTicks(ticks) };
        var trigger = new PurchasableTrigger { triggerCooldown = TimeSpan.FromTicks(ticks) };

        Assert.Equal((msecs, msecs), (bundle.timerMsecs, trigger.triggerCooldownMsecs));
        Assert.Equal(TimeSpan.FromMilliseconds(msecs), bundle.timer);
    }

    [Fact]
    public void StoreDetailsAreHeldInMemoryOnly()
    {
        var product = new PurchasableTemplate { id = "p", SkuDetails = new FakeSkuDetails() };

        Assert.NotNull(product.SkuDetails);
        // SkuDetails adds nothing to the bytes: just field 1 with the id p is written, so a
        // product that is read back has no details until they are set again.
        Assert.Equal("0A 01 70", HexOf(product));
        Assert.Null(Read<PurchasableTemplate>(HexOf(product)).SkuDetails);
    }

    [Fact]
    public void ProductWithoutStoreProductAnswersUnknown()
    {
        var config = new GameConfig { IAPSkus = [new IAPSkuTemplate { id = "gems" }] };
        // The two products lack a sku in different ways: one names none, the other names an id
        // that IAPSkus does not hold. Both give Unknown and nulls instead of throwing.
        IGameProduct[] products = [new PurchasableTemplate(config.Root) { id = "free" }, new PurchasableTemplate(config.Root) { id = "lost", sku_id = "nope" }];

        foreach (var product in products)
        {
            Assert.Equal((SkuType.Unknown, null, null), (product.Type, product.PlayStoreSkuId, product.AppStoreSkuId));
        }

        Assert.Equal("lost", products[1].GameProductId);
    }

    [Fact]
    public void ProductAnswersFromItsStoreProduct()
    {
        var sku = new IAPSkuTemplate { id = "gems", PlayStoreSkuId = "play.gems", AppStoreSkuId = "app.gems", skuType = SkuType.InAppPurchase };
        var config = new GameConfig { IAPSkus = [sku] };

        IGameProduct product = new PurchasableTemplate(config.Root) { id = "bundle", sku_id = "gems" };

        // Type and the store ids come from the sku found through sku_id, but GameProductId is the
        // purchasable's own id: bundle, not gems.
        Assert.Equal((SkuType.InAppPurchase, "play.gems", "app.gems", "bundle"), (product.Type, product.PlayStoreSkuId, product.AppStoreSkuId, product.GameProductId));
        Assert.Equal("gems", ((PurchasableTemplate)product).sku_id);
    }

    [Fact]
    public void ReferencesResolveThroughTheGameConfig()
    {
        var crate = new PurchasableTemplate { id = "crate" };
        var reward = new GenericRewardTemplate { id = "coins" };
        var requirement = new RequirementTemplate { id = "lvl" };
        var config = new GameConfig { Purchasables = [crate], GenericRewards = [reward], Requirements = [requirement] };

        var shop = new ShopConfig(config.Root) { crates_id = ["crate", "gone"] };
        // An id with no match leaves null in its place, so positions still line up with crates_id.
        // A shop with no ids gives an empty result, not null.
        Assert.Equal([crate, null], shop.crates);
        Assert.Empty(new ShopConfig(config.Root).premiumBundles);

        var product = new PurchasableTemplate(config.Root) { rewards_id = ["coins"], requirement_id = "lvl" };
        Assert.Equal([reward], product.rewards);
        Assert.Same(requirement, product.requirement);
        Assert.Same(crate, new PurchasableTriggerConfig(config.Root) { purchasable_id = "crate" }.purchasable);
        Assert.Same(requirement, new PurchasableTrigger(config.Root) { triggerRequirement_id = "lvl" }.triggerRequirement);
    }

    /// <summary>
    /// These text lists behave unlike the number lists of InitialSetup: a null entry is kept as an
    /// empty id, and assigning null clears the list instead of throwing.
    /// </summary>
    [Fact]
    public void SettingATextListStoresEmptyIdsForNone()
    {
        var shop = new ShopConfig(new TesselRoot()) { crates = [new PurchasableTemplate { id = "a" }, null] };
        Assert.Equal(["a", ""], shop.crates_id);

        shop.crates = null;
        Assert.Empty(shop.crates_id);
    }

    /// <summary>
    /// Supplies fixed store details. The test asks just whether an instance is present, so the
    /// values have no effect on it.
    /// </summary>
    private sealed class FakeSkuDetails : ISkuDetails
    {
        public SkuType Type => SkuType.InAppPurchase;

        public string StoreSkuId => "s";

        public string LocalisedTitle => "t";

        public string LocalisedDescription => "d";

        public string LocalisedPrice => "$1";

        public decimal PriceAmount => 1m;

        public string PriceCurrencyCode => "USD";

        public int USDReportingCents => 100;
    }
}
