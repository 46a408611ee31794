using System.Text;
using System.Text.Json;
using Turbolt.Engine.Device;

namespace com.brinemoor.payments.engine;

/// <summary>The device-validated purchases' recent game product ids, kept as a JSON array of strings in the preferences.</summary>
public sealed class EnginePurchaseStorage : IPurchaseStorage
{
    public const string PREF_KEY = "RecentPurchases";

    public EnginePurchaseStorage() => RecentPurchaseGameProductIds = Read(Preferences.GetString(PREF_KEY, "[]"));

    public List<string> RecentPurchaseGameProductIds { get; }

    public void Add(IGameProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        RecentPurchaseGameProductIds.Add(product.GameProductId);
        Save();
    }

    public void Remove(IGameProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        RecentPurchaseGameProductIds.Remove(product.GameProductId);
        Save();
    }

    public void HardReset()
    {
        Preferences.DeleteKey(PREF_KEY);
        Preferences.Save();
    }

    /// <summary>The string elements in order; anything else in the array is ignored, a text that is no array gives none.</summary>
    internal static List<string> Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return [];
            }
            return [.. document.RootElement.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!)];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private void Save()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var id in RecentPurchaseGameProductIds)
            {
                writer.WriteStringValue(id);
            }
            writer.WriteEndArray();
        }
        Preferences.SetString(PREF_KEY, Encoding.UTF8.GetString(buffer.ToArray()));
        // Saved at once: an entry stands for a purchase under way at the store.
        Preferences.Save();
    }
}
