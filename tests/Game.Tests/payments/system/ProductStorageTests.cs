/*
 * Checks how purchase records survive on disk, using a real file in the data folder. Tests write
 * bytes straight to the file, let a PurchasedProductInventory load them through
 * LocalProductStorage, and compare the records, the warnings and the bytes left behind. Damaged or
 * locked files must give an empty inventory that can still save, and damaged content must be kept
 * in a copy beside the file. AssertNextSaveIsWhole is the shared check that saving works again
 * afterwards.
 */
using System.Text;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.payments;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.payments.system;

public sealed class ProductStorageTests : IDisposable
{
    private readonly FakeStoreFixture _engine = new();
    private readonly TestProducts _products = FakeStoreFixture.Products(199, 499);

    public void Dispose() => _engine.Dispose();

    private static string FilePath => Application.PersistentDataPath + "/" + LocalProductStorage.FileName;

    /// <summary>
    /// One unclaimed and one claimed record, so a load has to keep the flag as well as the ids. The
    /// array is serialised anew on each read, so it is compared by content.
    /// </summary>
    private static byte[] TwoRecords => new PurchasedProductInventoryTO
    {
        purchasedProducts = [new() { uniquePurchaseId = "p-1", gameProductId = "product0" }, new() { uniquePurchaseId = "p-2", gameProductId = "product1", claimed = true }],
    }.ToBytes();

    /// <summary>
    /// The truncated file loses its last three bytes, which damages the end and leaves the first
    /// record's text in place.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated", TwoRecords[..^3] },
        { "empty", [] },
        { "of another format", Encoding.UTF8.GetBytes("{\"purchasedProducts\":[{\"uniquePurchaseId\":\"p-1\"}]}") },
        { "random", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0xFF] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsAnEmptyInventoryWithAWarningAndTheNextSaveWritesAWholeFile(string what, byte[] bytes)
    {
        _ = what;
        File.WriteAllBytes(FilePath, bytes);
        var inventory = new PurchasedProductInventory<PurchasableTemplate>(_products, new LocalProductStorage());

        inventory.Init();

        Assert.Empty(inventory.Records);
        Assert.StartsWith("7|Purchased products file ", Assert.Single(_engine.IapLines(LogLevel.Warn)), StringComparison.Ordinal);
        AssertNextSaveIsWhole(inventory);
        // A damaged file's bytes must be found unchanged in the set-aside copy; for the empty
        // file, nothing is checked about a copy.
        if (bytes.Length > 0)
        {
            Assert.Equal(bytes, File.ReadAllBytes(FilePath + LocalProductStorage.UnreadableSuffix));
        }
    }

    [Fact]
    public void ASecondDamagedStoreKeepsTheFirstOnesCopyWithItsUnclaimedPurchase()
    {
        var first = TwoRecords[..^3];
        byte[] second = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0xFF];
        var aside = FilePath + LocalProductStorage.UnreadableSuffix;

        // Two damaged files in turn compete for the same set-aside name. The newer ends up under
        // the plain name and the older under number 1, so neither overwrites the other.
        foreach (var damaged in new[] { first, second })
        {
            File.WriteAllBytes(FilePath, damaged);
            new PurchasedProductInventory<PurchasableTemplate>(_products, new LocalProductStorage()).Init();
        }

        Assert.Equal(second, File.ReadAllBytes(aside));
        Assert.Equal(first, File.ReadAllBytes(SetAsideCopies.CopyPath(aside, 1)));
        // The cut was at the end, so the unclaimed purchase's id can still be found in the older
        // copy.
        Assert.Contains("p-1", Encoding.UTF8.GetString(File.ReadAllBytes(SetAsideCopies.CopyPath(aside, 1))), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableFileIsAnEmptyInventoryWithAWarningAndTheNextSaveWritesAWholeFile()
    {
        File.WriteAllBytes(FilePath, TwoRecords);
        var inventory = new PurchasedProductInventory<PurchasableTemplate>(_products, new LocalProductStorage());
        // FileShare.None makes any other attempt to open the file fail while the stream is held.
        // The block ends before the save check, which needs the file free again.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            inventory.Init();
        }

        Assert.Empty(inventory.Records);
        Assert.Contains("can't be read", Assert.Single(_engine.IapLines(LogLevel.Warn)), StringComparison.Ordinal);
        AssertNextSaveIsWhole(inventory);
    }

    [Fact]
    public void AFailedWriteLeavesThePreviousFileWhole()
    {
        File.WriteAllBytes(FilePath, TwoRecords);
        var inventory = new PurchasedProductInventory<PurchasableTemplate>(_products, new LocalProductStorage());
        inventory.Init();
        // A folder where the save takes its lock makes every save fail.
        Directory.CreateDirectory(FilePath + ProfileFile.LockSuffix);

        // Add returns true although the save fails: the record is accepted in memory, and the
        // failure appears only as a warning.
        Assert.True(inventory.Add(new PurchasedProduct<PurchasableTemplate>(_products.GameProducts[0], "p-3")));

        Assert.Equal(TwoRecords, File.ReadAllBytes(FilePath));
        Assert.StartsWith("1|Purchased products could not be saved", Assert.Single(_engine.IapLines(LogLevel.Warn)), StringComparison.Ordinal);
    }

    [Fact]
    public void RecordsSurviveASaveAndLoadAndAHardResetRemovesTheFile()
    {
        var storage = new LocalProductStorage();
        // With no file yet, loading gives an empty inventory rather than null.
        Assert.Empty(storage.Load()!.purchasedProducts);
        File.WriteAllBytes(FilePath, TwoRecords);

        var inventory = new PurchasedProductInventory<PurchasableTemplate>(_products, storage);
        inventory.Init();

        Assert.Equal([("p-1", "product0", false), ("p-2", "product1", true)], inventory.Records.Select(r => (r!.uniquePurchaseId, r.gameProductId, r.claimed)));
        Assert.Empty(_engine.IapLines(LogLevel.Warn));
        inventory.HardReset();
        Assert.False(File.Exists(FilePath));
        // The reset deletes the file but leaves the two records already loaded in memory.
        Assert.Equal(2, inventory.Records.Count);
    }

    /// <summary>
    /// Expects an inventory that loaded as empty, so the saved file must hold p-9 alone, with
    /// nothing from the damaged file and no leftover files from the save.
    /// </summary>
    private void AssertNextSaveIsWhole(PurchasedProductInventory<PurchasableTemplate> inventory)
    {
        Assert.True(inventory.Add(new PurchasedProduct<PurchasableTemplate>(_products.GameProducts[1], "p-9")));

        var stored = ProtoInputOf(File.ReadAllBytes(FilePath));
        Assert.Equal(("p-9", "product1", false), (stored[0]!.uniquePurchaseId, stored[0]!.gameProductId, stored[0]!.claimed));
        Assert.Single(stored);
        Assert.Empty(ProfileFile.Leftovers(FilePath));
    }

    /// <summary>
    /// Parses the bytes directly, because loading through the storage turns a bad file into an
    /// empty inventory and would blur the cause of a broken save.
    /// </summary>
    private static List<PurchasedProductTO?> ProtoInputOf(byte[] bytes) =>
        com.brinemoor.tessel.ProtoInput.FromBytes<PurchasedProductInventoryTO>(bytes, null)!.purchasedProducts;
}
