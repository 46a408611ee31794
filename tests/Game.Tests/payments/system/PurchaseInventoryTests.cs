/*
 * Checks how a finished store purchase becomes a granted product on the client: the hash of the
 * player id, the inventory of recorded purchases, and the local inventory that matches a purchase
 * against recently bought product ids. The record tests seed the in-memory storage, build an
 * inventory over it and call Init before anything else, because the records come from that seed.
 * The local tests write JSON text to the preference key instead and run FindProduct as a routine
 * on the fixture's engine.
 */
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.payments.system;

public sealed class PurchaseInventoryTests : IDisposable
{
    private readonly FakeStoreFixture _engine = new();
    private readonly TestProducts _products = FakeStoreFixture.Products(199, 499, 999);
    private readonly MemoryStorage _storage = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The third row has letters outside ASCII, whose bytes differ between UTF-8 and other
    /// encodings, so it pins the encoding. The string comparison is case sensitive, so it pins the
    /// lower-case hex as well.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("Ünï", "4d0f201bd997eaf4ab8a93531b0cf6cf")]
    public void HashClideIsMd5OfUtf8InLowerCaseHex(string clide, string hash) =>
        Assert.Equal(hash, PaymentSystem<PurchasableTemplate>.HashClide(clide));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddOfAKnownPurchaseIdReturnsFalseAndSavesNothing(bool claimed)
    {
        _storage.Stored = Inventory(("p-1", "product0", claimed));
        var inventory = Products();
        inventory.Init();

        // The new purchase names another product but reuses the id p-1. The refusal therefore
        // rests on the purchase id alone, and the old record must keep product0 and its claimed
        // flag.
        Assert.False(inventory.Add(new PurchasedProduct<PurchasableTemplate>(_products.GameProducts[1], "p-1")));

        Assert.Equal(0, _storage.Saves);
        Assert.Equal([("p-1", "product0", claimed)], inventory.Records.Select(r => (r!.uniquePurchaseId, r.gameProductId, r.claimed)));
    }

    [Fact]
    public void NextUnclaimedSkipsAProductThatLeftTheConfigurationAndNeverHandsOutTwiceUntilInit()
    {
        // Each record meets a different rule: p-1 is already claimed, p-2 names a product missing
        // from the configuration, p-3 is free to claim, and p-4 is put in progress by StartClaim
        // below.
        _storage.Stored = Inventory(("p-1", "product0", true), ("p-2", "retired", false), ("p-3", "product2", false), ("p-4", "product1", false));
        var inventory = Products();
        inventory.Init();
        inventory.StartClaim("p-4");

        var next = inventory.NextUnclaimed();

        Assert.Equal(("product2", "p-3"), (next!.Product!.GameProductId, next.UniquePurchaseId));
        Assert.Equal(["19|Failed to find product to claim. gameProductId: retired"], _engine.IapLines(LogLevel.Warn));
        // p-3 was handed out just above and p-4 was started by hand, so nothing is left although
        // neither is marked claimed.
        Assert.Null(inventory.NextUnclaimed());
        // Init forgets which claims are in progress, so p-3 and p-4 are offered again in stored
        // order. The zero saves at the end show that handing out a product writes nothing.
        inventory.Init();
        Assert.Equal("p-3", inventory.NextUnclaimed()!.UniquePurchaseId);
        Assert.Equal("p-4", inventory.NextUnclaimed()!.UniquePurchaseId);
        Assert.Equal(0, _storage.Saves);
    }

    [Fact]
    public void TheMostRecentMatchingIdGrantsButTheFirstEqualIdIsRemoved()
    {
        // product0 stands at both ends, so the remaining order tells which one was removed: taking
        // the first leaves product1, product0, while taking the last would leave product0,
        // product1.
        Preferences.SetString(EnginePurchaseStorage.PREF_KEY, "[\"product0\",\"product1\",\"product0\"]");
        var products = WithDetails();
        var inventory = new LocalPurchaseInventory<PurchasableTemplate>(products, new EnginePurchaseStorage());
        var found = new Brinemoor.Response<FindProductResponse<PurchasableTemplate>>();

        _engine.RunToEnd(inventory.FindProduct(new Purchase { StoreSkuId = "app.0", UniquePurchaseId = "p-1" }, products.GameProducts[0].SkuDetails, "", found, ""));

        Assert.Equal("product0", found.Result!.GameProduct!.GameProductId);
        // A second storage object reads the preference afresh, which proves that the removal was
        // written back and not just made in memory.
        Assert.Equal(["product1", "product0"], new EnginePurchaseStorage().RecentPurchaseGameProductIds);
    }

    /// <summary>
    /// Code 3 means that no recent id fits the purchase, whether the list is empty or holds another
    /// product. Code 14 comes when the products carry no store details, even though product0 is in
    /// the recent list.
    /// </summary>
    [Theory]
    [InlineData("[\"product1\"]", true, 3)]
    [InlineData("[]", true, 3)]
    [InlineData("[\"product0\"]", false, 14)]
    public void ALocalPurchaseWithoutAMatchFails(string recent, bool withDetails, int code)
    {
        Preferences.SetString(EnginePurchaseStorage.PREF_KEY, recent);
        var products = withDetails ? WithDetails() : _products;
        var inventory = new LocalPurchaseInventory<PurchasableTemplate>(products, new EnginePurchaseStorage());
        var found = new Brinemoor.Response<FindProductResponse<PurchasableTemplate>>();
        var sku = new EngineSkuDetails("app.0", "t", "d", 1.99m, "USD", "$1.99", 199);

        _engine.RunToEnd(inventory.FindProduct(new Purchase { StoreSkuId = "app.0", UniquePurchaseId = "p-1" }, sku, "", found, ""));

        Assert.Equal((code, "app.0"), (found.Error!.ErrorCode, found.Error.FriendlyMessage));
    }

    /// <summary>
    /// Elements that are not strings are dropped one by one, while a JSON object or unreadable text
    /// gives an empty list and no exception.
    /// </summary>
    [Theory]
    [InlineData("[\"a\",1,null,\"b\"]", new[] { "a", "b" })]
    [InlineData("{\"a\":1}", new string[0])]
    [InlineData("not json", new string[0])]
    public void RecentPurchasesKeepOnlyTheStringsOfAnArray(string stored, string[] ids)
    {
        Preferences.SetString(EnginePurchaseStorage.PREF_KEY, stored);

        Assert.Equal(ids, new EnginePurchaseStorage().RecentPurchaseGameProductIds);
    }

    private PurchasedProductInventory<PurchasableTemplate> Products() => new(_products, _storage);

    /// <summary>
    /// Fills in the details on the shared _products and returns that same object, not a copy. The
    /// id "app." + i ties product 0 to the purchases of "app.0" above.
    /// </summary>
    private TestProducts WithDetails()
    {
        for (var i = 0; i < _products.GameProducts.Length; i++)
        {
            _products.GameProducts[i].SkuDetails = new EngineSkuDetails("app." + i, "t", "d", 1m, "USD", "$1", 100);
        }
        return _products;
    }

    private static PurchasedProductInventoryTO Inventory(params (string Id, string Product, bool Claimed)[] records) => new()
    {
        purchasedProducts = [.. records.Select(r => new PurchasedProductTO { uniquePurchaseId = r.Id, gameProductId = r.Product, claimed = r.Claimed })],
    };

    private sealed class MemoryStorage : IProductStorage
    {
        public PurchasedProductInventoryTO? Stored { get; set; }

        public int Saves { get; private set; }

        public PurchasedProductInventoryTO? Load() => Stored;

        /// <summary>
        /// Counts the call but leaves Stored alone, so a later Init reads the seed again whatever
        /// the inventory did in between.
        /// </summary>
        public void Save(PurchasedProductInventoryTO inventory) => Saves++;

        public void HardReset() => Stored = null;
    }
}
