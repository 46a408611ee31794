/*
 * Turns the fake store's unconsumed purchases into JSON text and back, without touching storage
 * itself. Write streams the list through a UTF-8 writer into memory and returns the text. TryRead
 * goes the other way: it checks the length, parses, checks that the root is an array, then passes
 * each element to TryReadPurchase, which fetches its members through TryGetString. The first
 * failure ends the read with a problem text and a null list. Both directions take the member names
 * from EnginePurchase, so renaming one of those members changes the stored format.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments.engine;

/// <summary>
/// The stored form of the fake store's unconsumed purchases: a JSON array of objects with "type" (the enumeration
/// name), "storeProductId" and "uniquePurchaseId", in that order. Reading is strict: a text of any other shape is
/// refused whole, so nothing half-read replaces what is held.
/// </summary>
internal static class UnconsumedPurchasesJson
{
    /// <summary>Longer texts are refused unread: thousands of purchases left unconsumed means the text is not ours.</summary>
    public const int MaxTextLength = 1 << 20;

    /// <summary>
    /// The written form nests two levels, array and object; nesting beyond four makes the parser
    /// throw, which TryRead reports as text that is not JSON.
    /// </summary>
    private static readonly JsonDocumentOptions s_readOptions = new() { MaxDepth = 4 };

    /// <summary>
    /// An empty list gives "[]", which TryRead accepts as an empty list, whereas an empty text is
    /// refused.
    /// </summary>
    public static string Write(List<EnginePurchase> purchases)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var purchase in purchases)
            {
                writer.WriteStartObject();
                writer.WriteString(nameof(EnginePurchase.type), purchase.type.ToString());
                writer.WriteString(nameof(EnginePurchase.storeProductId), purchase.storeProductId);
                writer.WriteString(nameof(EnginePurchase.uniquePurchaseId), purchase.uniquePurchaseId);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        // Read only after the writer is disposed, which flushes its last bytes; the length is
        // needed because GetBuffer can return an array larger than what was written.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Reads <paramref name="text"/> into a new list, or says why it can't.</summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out List<EnginePurchase>? purchases, [NotNullWhen(false)] out string? problem)
    {
        purchases = null;
        if (text.Length > MaxTextLength)
        {
            problem = $"the text is {text.Length} characters long, over the {MaxTextLength} allowed";
            return false;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, s_readOptions);
        }
        catch (JsonException e)
        {
            problem = "the text is not JSON: " + e.Message;
            return false;
        }
        // Elements are readable only until the document is disposed, so the purchases take strings
        // out of it and hold no elements.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                problem = $"the text holds a {root.ValueKind}, not an array";
                return false;
            }
            var read = new List<EnginePurchase>(root.GetArrayLength());
            var index = 0;
            foreach (var element in root.EnumerateArray())
            {
                if (!TryReadPurchase(element, out var purchase))
                {
                    // The index counts from zero: a bad second element is "entry 1".
                    problem = $"entry {index} is not a purchase with a type name, a storeProductId and a uniquePurchaseId";
                    return false;
                }
                read.Add(purchase);
                index++;
            }
            purchases = read;
            problem = null;
            return true;
        }
    }

    private static bool TryReadPurchase(JsonElement element, [NotNullWhen(true)] out EnginePurchase? purchase)
    {
        purchase = null;
        // The exact name check comes before Enum.Parse, which alone would also take numbers such
        // as "1". Extra members and another member order are accepted.
        if (element.ValueKind != JsonValueKind.Object
            || !TryGetString(element, nameof(EnginePurchase.type), out var typeName)
            || !TryGetString(element, nameof(EnginePurchase.storeProductId), out var storeProductId)
            || !TryGetString(element, nameof(EnginePurchase.uniquePurchaseId), out var uniquePurchaseId)
            || !Enum.GetNames<SkuType>().Contains(typeName, StringComparer.Ordinal))
        {
            return false;
        }
        purchase = new EnginePurchase(storeProductId, uniquePurchaseId) { Type = Enum.Parse<SkuType>(typeName) };
        return true;
    }

    private static bool TryGetString(JsonElement element, string name, [NotNullWhen(true)] out string? value)
    {
        // A missing member, a JSON null or a number gives false; an empty string passes.
        value = element.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.String
            ? member.GetString()
            : null;
        return value is not null;
    }
}
