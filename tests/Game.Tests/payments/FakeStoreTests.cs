/*
 * Runs the engine's fake store through its routines: listing products, buying, consuming, reading
 * back stored purchases and issuing receipts. Most tests build a platform over products priced in
 * cents, let the fixture step the engine until an operation ends, and then check the response, the
 * "iap" log or the text stored in preferences. A live platform is registered as the only one and
 * reached through EnginePaymentsPlatform.Current, so the tests dispose theirs before the fixture
 * shuts the engine down.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.payments;

public sealed partial class FakeStoreTests : IDisposable
{
    private readonly FakeStoreFixture _store = new();

    public void Dispose() => _store.Dispose();

    private static string StoredText => Turbolt.Engine.Device.Preferences.GetString(EnginePaymentsPlatform.PREF_KEY, "<none>");

    [Fact]
    public void DetailsAreOneUsdTestProductPerGameProductInOrder()
    {
        var previous = CultureInfo.CurrentCulture;
        // A culture with another currency is set, so a description that followed the current
        // culture would not start with a dollar sign.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
        try
        {
            using var platform = new EnginePaymentsPlatform<PurchasableTemplate>(FakeStoreFixture.Products(199, 500, 1));

            var details = _store.Outcome<List<ISkuDetails>>(h => platform.QueryAvailableSkus(null!, h));

            // Amounts are cents divided by 100 without trailing zeros: 199 gives "$1.99", 500
            // gives "$5" and 1 gives "$0.01". The number in the title is the product's index.
            Assert.Equal(
                [
                    ("app.0", "test_sku_0", "$1.99", 1.99m, 199),
                    ("app.1", "test_sku_1", "$5", 5m, 500),
                    ("app.2", "test_sku_2", "$0.01", 0.01m, 1),
                ],
                details.Select(d => (d.StoreSkuId, d.LocalisedTitle, d.LocalisedDescription, d.PriceAmount, d.USDReportingCents)));
            Assert.All(details, d => Assert.Equal((SkuType.InAppPurchase, "USD"), (d.Type, d.PriceCurrencyCode)));
            // The product comes from a separate config: product1 points to sku1, whose store id is
            // "app.1".
            Assert.Equal((StoreType.FakeStore, "app.1"), (platform.StoreType, platform.GetStoreSkuId(FakeStoreFixture.Products(1, 2).GameProducts[1])));
        }
        finally
        {
            // Restored even when an assertion fails, so that code run later on this thread does
            // not inherit the changed culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void LocalisedPriceIsInACultureOfARegionPayingThatCurrency()
    {
        var details = new EngineSkuDetails("app.0", "t", "d", 1.99m, "USD", "$1.99", 199);
        // RegionInfo throws for the empty name of the invariant culture, hence the length filter
        // before it.
        var dollarCultures = CultureInfo.GetCultures(CultureTypes.SpecificCultures)
            .Where(c => c.Name.Length > 0 && new RegionInfo(c.Name).ISOCurrencySymbol == "USD").ToArray();

        Assert.NotEmpty(dollarCultures);
        // Many cultures pay in dollars and format them differently, so a match with one of them is
        // enough.
        Assert.Contains(details.LocalisedPrice, dollarCultures.Select(c => 1.99m.ToString("C", c)));
        Assert.Contains("1", details.LocalisedPrice, StringComparison.Ordinal);
        // No region uses ZZZ, so the price falls back to the code, a space and the plain number in
        // the current culture.
        Assert.Equal("ZZZ " + 1.99m.ToString(CultureInfo.CurrentCulture), new EngineSkuDetails("x", "t", "d", 1.99m, "ZZZ", "", 0).LocalisedPrice);
    }

    [Fact]
    public void ProductWithoutSkuTemplateIsPricedZeroWithAWarning()
    {
        using var platform = new EnginePaymentsPlatform<PurchasableTemplate>(FakeStoreFixture.Products(199, null));

        // The null price leaves product1 pointing to "sku1", which has no template. The product
        // still gets an entry, at zero, so positions in the list keep matching the products.
        var details = EnginePaymentsPlatform.Current.SkuDetails;

        Assert.Equal([(1.99m, 199), (0m, 0)], details.Select(d => (d.PriceAmount, d.USDReportingCents)));
        var warning = Assert.Single(_store.IapLines(LogLevel.Warn));
        Assert.StartsWith("2|Product 'product1' has no sku template", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void PurchaseCompletesAfterExactlyOneFrameWithItsReceipt()
    {
        using var platform = new EnginePaymentsPlatform<PurchasableTemplate>(FakeStoreFixture.Products(199));
        var sku = _store.Outcome<List<ISkuDetails>>(h => platform.QueryAvailableSkus(null!, h))[0];
        var bought = new Response<IPurchase>();

        // The task is started and stepped by hand because RunToEnd allows up to 10 frames and
        // would hide a purchase that takes more than one.
        _store.Runner.StartTask(platform.Purchase(sku, "buyer", bought));
        Assert.False(bought.Finished);
        _store.Step();

        var purchase = bought.Result!;
        Assert.True(bought.Finished);
        Assert.Equal((SkuType.InAppPurchase, "app.0"), (purchase.Type, purchase.StoreSkuId));
        Assert.Matches(GuidText(), purchase.UniquePurchaseId);
        var receipt = new Response<string>();
        // No step follows, so the receipt has to be complete by the time StartTask returns.
        _store.Runner.StartTask(platform.GetValidationReceipt(purchase, receipt));
        Assert.Equal("{\"transactionId\":\"" + purchase.UniquePurchaseId + "\",\"productId\":\"app.0\"}", receipt.Result);
    }

    [Fact]
    public void UnconsumedPurchaseSurvivesARestart()
    {
        string kept;
        using (var platform = new EnginePaymentsPlatform<PurchasableTemplate>(FakeStoreFixture.Products(199)))
        {
            // Nothing has been bought yet in this new folder, and Outcome fails on an error, so
            // having no purchases must count as a success.
            _store.Outcome<List<IPurchase>>(platform.QueryExistingPurchases);
            var sku = EnginePaymentsPlatform.Current.SkuDetails[0];
            // The same sku is bought twice to get two purchases that differ only in their id.
            // Consuming the first must leave the second, which shows that the match is by id and
            // not by sku.
            var first = _store.Outcome<IPurchase>(h => platform.Purchase(sku, "buyer", h));
            var second = _store.Outcome<IPurchase>(h => platform.Purchase(sku, "buyer", h));
            Assert.NotEqual(first.UniquePurchaseId, second.UniquePurchaseId);
            var consumed = new CountingResponse();
            _store.RunToEnd(platform.ConsumePurchase(first, consumed));
            Assert.Equal((1, 0), (consumed.Successes, consumed.Errors.Count));
            kept = second.UniquePurchaseId;
        }

        // The first platform is disposed by now, and the new engine shares only the folder with
        // the old one, so what is read next was saved there.
        _store.Restart();
        // The exact text pins the stored format, with the type written by name. Changing a field
        // name or the order breaks this check, and purchases saved under the old names might no
        // longer be readable.
        Assert.Equal("[{\"type\":\"InAppPurchase\",\"storeProductId\":\"app.0\",\"uniquePurchaseId\":\"" + kept + "\"}]", StoredText);
        using var later = new EnginePaymentsPlatform<PurchasableTemplate>(FakeStoreFixture.Products(199));
        var existing = _store.Outcome<List<IPurchase>>(later.QueryExistingPurchases);

        Assert.Equal([(SkuType.InAppPurchase, "app.0", kept)], existing.Select(p => (p.Type, p.StoreSkuId, p.UniquePurchaseId)));
    }

    [Fact]
    public void ConsumingAPurchaseNotStoredFailsWith31AndChangesNothing()
    {
        using var platform = new EnginePaymentsPlatform<PurchasableTemplate>(FakeStoreFixture.Products(199));
        var kept = _store.Outcome<IPurchase>(h => platform.Purchase(EnginePaymentsPlatform.Current.SkuDetails[0], "buyer", h));
        var before = StoredText;
        var consumed = new CountingResponse();

        // The store id matches the kept purchase and only the unique id differs, so a lookup by
        // store id alone would wrongly consume it.
        _store.RunToEnd(platform.ConsumePurchase(new EnginePurchase("app.0", "not-" + kept.UniquePurchaseId), consumed));

        var error = Assert.Single(consumed.Errors);
        Assert.Equal((31, "PurchaseNotFound", "Purchase not found to consume"), (error.ErrorCode, error.FriendlyMessage, error.DebugMessage));
        Assert.Equal(before, StoredText);
    }

    [Fact]
    public void OnlyOneFakeStoreLivesAtATime()
    {
        var products = FakeStoreFixture.Products(199);
        var first = new EnginePaymentsPlatform<PurchasableTemplate>(products);

        var twice = Assert.Throws<InvalidOperationException>(() => new EnginePaymentsPlatform<PurchasableTemplate>(products));
        Assert.Equal("Cannot create two EnginePaymentsPlatforms at once", twice.Message);
        first.Dispose();
        var second = new EnginePaymentsPlatform<PurchasableTemplate>(products);
        // Drops the registration while the second platform is still undisposed, which lets a third
        // one be created beside it.
        EnginePaymentsPlatform<PurchasableTemplate>.LoseInstanceRefForTestingOnly();
        using var third = new EnginePaymentsPlatform<PurchasableTemplate>(products);
        // Disposing a platform that is no longer the registered one must not clear the
        // registration of the third, so the constructor below still throws.
        second.Dispose();

        Assert.Throws<InvalidOperationException>(() => new EnginePaymentsPlatform<PurchasableTemplate>(products));
    }

    /// <summary>
    /// The cases fail at different depths: text that is not JSON, a root that is not a list,
    /// elements that are not objects, missing fields, an unknown type name and a number in place of
    /// a name. "ten megabytes" is only a marker, which the test replaces with a very long but
    /// well-formed list.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("[{\"type\":\"InAppPurchase\"}]")]
    [InlineData("[{\"type\":\"Gems\",\"storeProductId\":\"a\",\"uniquePurchaseId\":\"b\"}]")]
    [InlineData("[{\"type\":1,\"storeProductId\":\"a\",\"uniquePurchaseId\":\"b\"}]")]
    [InlineData("ten megabytes")]
    public void UnreadableStoredPurchasesAreReportedAndLeftAsTheyAre(string stored)
    {
        using var platform = new EnginePaymentsPlatform<PurchasableTemplate>(FakeStoreFixture.Products(199));
        // Bought before the text is overwritten, so that the platform holds a purchase in memory
        // that a failed read could lose.
        var held = _store.Outcome<IPurchase>(h => platform.Purchase(EnginePaymentsPlatform.Current.SkuDetails[0], "buyer", h));
        var text = stored == "ten megabytes" ? TenMegabytesOfPurchases() : stored;
        Turbolt.Engine.Device.Preferences.SetString(EnginePaymentsPlatform.PREF_KEY, text);
        var existing = new CountingResponse();

        _store.RunToEnd(platform.QueryExistingPurchases(existing));

        var error = Assert.Single(existing.Errors);
        Assert.Equal((0, 7, "ResultJsonError"), (existing.Successes, error.ErrorCode, error.FriendlyMessage));
        Assert.StartsWith("7|Stored unconsumed purchases can't be read", Assert.Single(_store.IapLines(LogLevel.Warn)), StringComparison.Ordinal);
        // A failed read resets neither side: the preference keeps the unreadable text, and the
        // list in memory keeps the purchase made earlier.
        Assert.Equal(text, StoredText);
        Assert.Equal([held.UniquePurchaseId], EnginePaymentsPlatform.Current.UnconsumedPurchases.Select(p => p.uniquePurchaseId));
    }

    /// <summary>
    /// Each name needs an arm in the switch of the test below. The last one is served by the
    /// default arm, so a misspelt name would quietly test GetValidationReceipt instead.
    /// </summary>
    public static TheoryData<string> Operations => new()
    {
        "Connect", "QueryAvailableSkus", "QueryExistingPurchases", "Purchase", "ConsumePurchase", "ConsumeUnknownPurchase",
        "StartRestorePurchases", "GetValidationReceipt",
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryOperationReportsExactlyOnce(string operation)
    {
        using var platform = new EnginePaymentsPlatform<PurchasableTemplate>(FakeStoreFixture.Products(199));
        var sku = EnginePaymentsPlatform.Current.SkuDetails[0];
        var held = _store.Outcome<IPurchase>(h => platform.Purchase(sku, "buyer", h));
        var outcome = new CountingResponse();

        var routine = operation switch
        {
            "Connect" => platform.Connect(outcome),
            "QueryAvailableSkus" => platform.QueryAvailableSkus(null!, outcome),
            "QueryExistingPurchases" => platform.QueryExistingPurchases(outcome),
            "Purchase" => platform.Purchase(sku, "buyer", outcome),
            "ConsumePurchase" => platform.ConsumePurchase(held, outcome),
            "ConsumeUnknownPurchase" => platform.ConsumePurchase(new EnginePurchase("app.0", "unknown"), outcome),
            "StartRestorePurchases" => platform.StartRestorePurchases(outcome),
            _ => platform.GetValidationReceipt(held, outcome),
        };
        // RunToEnd stops as soon as the routine ends; the three extra frames give a late second
        // report the chance to be counted.
        _store.RunToEnd(routine);
        _store.Step(3);

        // Outcomes adds successes and errors, so a success followed by an error counts 2 and fails
        // here.
        Assert.Equal(1, outcome.Outcomes);
        Assert.Equal(operation == "ConsumeUnknownPurchase" ? 1 : 0, outcome.Errors.Count);
    }

    [Fact]
    public void RunnerLivesOnItsOwnPersistentObjectAndReportsExceptionsAsCriticalIncidents()
    {
        var caught = new List<Exception>();
        // The two starts take different ways out: this one hands the exception itself to a
        // callback, while the TaskHandler below turns it into an error incident for the response.
        _store.Runner.StartTask(Throwing("step failed"), caught.Add);
        var outcome = new CountingResponse();

        new TaskHandler(IAPLog.LogCh, _store.Runner).Start(_ => Throwing("store failed"), (IResponseHandler)outcome);
        // Both routines are waiting at their first yield, so this single frame resumes both and
        // makes both throw.
        _store.Step();

        Assert.Equal("PaymentTaskRunner", _store.Runner.SceneObject.Name);
        Assert.Same(_store.Runner, SceneObject.Find("/PaymentTaskRunner")?.GetComponent<PaymentsTaskRunner>());
        Assert.Equal(["step failed"], caught.Select(e => e.Message));
        var error = Assert.Single(outcome.Errors);
        Assert.Equal((500100, true, "store failed"), (error.ErrorCode, error.IsCritical, error.DebugMessage));
    }

    /// <summary>
    /// Yields once before it throws, so the exception comes from a later frame and not from the
    /// call that starts the task.
    /// </summary>
    private static System.Collections.IEnumerator Throwing(string message)
    {
        yield return null;
        throw new InvalidOperationException(message);
    }

    /// <summary>
    /// Repeats one valid entry until the text has at least 10 &lt;&lt; 20 = 10,485,760 characters,
    /// then closes the list. The result is well-formed JSON, so the reader cannot refuse it for its
    /// syntax.
    /// </summary>
    private static string TenMegabytesOfPurchases()
    {
        const string entry = "{\"type\":\"InAppPurchase\",\"storeProductId\":\"app.0\",\"uniquePurchaseId\":\"00000000-0000-0000-0000-000000000000\"}";
        var text = new StringBuilder("[").Append(entry);
        while (text.Length < 10 << 20)
        {
            text.Append(',').Append(entry);
        }
        return text.Append(']').ToString();
    }

    /// <summary>
    /// Lower-case hexadecimal in groups of 8, 4, 4, 4 and 12, as Guid.ToString() writes it.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex GuidText();
}
