using System.Globalization;
using com.brinemoor.common.payment.model;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.payments;

/// <summary>
/// The purchased products in the file "ups.to" of the persistent data folder, in the Tessel wire format. A file
/// that can't be read counts as an empty inventory (with a warning, and a copy set aside when its bytes were read);
/// every save writes a whole new file beside it and moves it over, so a crash never leaves half a file.
/// </summary>
public sealed class LocalProductStorage : IProductStorage
{
    public const string FileName = "ups.to";

    /// <summary>
    /// Where the bytes of a file that did not read are kept, so the purchases in it can still be recovered; the copies
    /// of earlier ones get ".1" and up.
    /// </summary>
    public const string UnreadableSuffix = ".unreadable";

    private readonly ProfileFile _writer = new();

    public LocalProductStorage()
        : this(Application.PersistentDataPath + "/" + FileName)
    {
    }

    public LocalProductStorage(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    public string Path { get; }

    public PurchasedProductInventoryTO? Load()
    {
        EngineLog.LogWarning("DEV FEATURE ACTIVE [LPS]");
        if (!File.Exists(Path))
        {
            return new PurchasedProductInventoryTO();
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable("can't be read: " + e.Message, null);
        }
        EngineLog.Log("Loaded from" + Path + ". " + bytes.LongLength.ToString("N0", CultureInfo.CurrentCulture) + " bytes.");
        // A save never writes an empty inventory (it removes the file), so no bytes means a write that was cut short.
        if (bytes.Length == 0)
        {
            return Unreadable("is empty", bytes);
        }
        PurchasedProductInventoryTO? inventory;
        try
        {
            inventory = ProtoInput.FromBytes<PurchasedProductInventoryTO>(bytes, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Unreadable("is not an inventory (" + e.Message + ")", bytes);
        }
        // Unknown fields are skipped, so bytes of another kind can read as a record: ours always has purchase ids.
        return IsPlausible(inventory) ? inventory! : Unreadable("is not an inventory (no purchase records in it)", bytes);
    }

    /// <summary>A failed write is logged and leaves the previous file whole; the records in memory are saved again next time.</summary>
    public void Save(PurchasedProductInventoryTO inventory)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        try
        {
            if (inventory.purchasedProducts is not { Count: > 0 })
            {
                File.Delete(Path);
                return;
            }
            _writer.Write(Path, inventory.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IAPLog.Warn((int)PaymentResponseCode.PaymentsSetupFailure, "Purchased products could not be saved to ", Path, ": ", e.Message);
        }
    }

    public void HardReset()
    {
        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IAPLog.Warn((int)PaymentResponseCode.PaymentsSetupFailure, "Purchased products could not be deleted at ", Path, ": ", e.Message);
        }
    }

    private static bool IsPlausible(PurchasedProductInventoryTO? inventory) =>
        inventory?.purchasedProducts is { Count: > 0 } records && records.TrueForAll(r => r is { uniquePurchaseId.Length: > 0 });

    private PurchasedProductInventoryTO Unreadable(string why, byte[]? bytes)
    {
        IAPLog.Warn((int)PaymentResponseCode.ResultJsonError, "Purchased products file ", Path, " ", why, "; starting with an empty inventory");
        if (bytes is { Length: > 0 })
        {
            try
            {
                // The copy of an earlier damaged file may still hold an unclaimed purchase: it moves one place older.
                SetAsideCopies.MakeRoom(Path + UnreadableSuffix);
                _writer.Write(Path + UnreadableSuffix, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                IAPLog.Warn((int)PaymentResponseCode.ResultJsonError, "The unreadable file could not be set aside: ", e.Message);
            }
        }
        return new PurchasedProductInventoryTO();
    }
}
