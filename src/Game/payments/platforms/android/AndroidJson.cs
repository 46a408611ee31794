/*
 * Turns billing JSON into lists of purchases or sku details, and into log text with the secrets
 * hidden. Both readers go through TryReadArray, which either returns a list without null entries
 * or a problem text, and then replace null strings with empty ones. ForLog takes a separate path:
 * it parses into a node tree, masks that tree in place and clips the result. ForLog and
 * MaskSecrets call each other, because a purchase can carry further JSON inside a string.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace com.brinemoor.payments.android;

/// <summary>
/// Reads the billing library's JSON texts strictly (a member of the wrong type refuses the whole text, so nothing
/// half-read reaches a purchase) and writes them for the log with the purchase secrets masked.
/// </summary>
internal static class AndroidJson
{
    /// <summary>Longer texts are refused unread: a store answer of a few products or purchases is a few kilobytes.</summary>
    public const int MaxTextLength = 256 * 1024;

    public const string Mask = "***";

    /// <summary>
    /// IncludeFields makes the serializer fill public fields, which it ignores by default. Nesting
    /// deeper than 8 levels raises a JsonException, which TryReadArray reports as a problem.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true, MaxDepth = 8 };

    private static readonly string[] s_secretMembers = ["purchaseToken", "signature"];

    public static bool TryReadPurchases(string? text, [NotNullWhen(true)] out List<AndroidPurchase>? purchases, [NotNullWhen(false)] out string? problem)
    {
        if (TryReadArray(text, out purchases, out problem))
        {
            // A member that is absent or explicitly null in the JSON can leave a null string
            // behind; after this loop callers can use these members without null checks.
            foreach (var purchase in purchases)
            {
                purchase.sku ??= "";
                purchase.orderId ??= "";
                purchase.originalJson ??= "";
                purchase.packageName ??= "";
                purchase.purchaseToken ??= "";
                purchase.signature ??= "";
            }
            return true;
        }
        return false;
    }

    public static bool TryReadSkuDetails(string? text, [NotNullWhen(true)] out List<AndroidSkuDetails>? details, [NotNullWhen(false)] out string? problem)
    {
        if (TryReadArray(text, out details, out problem))
        {
            foreach (var entry in details)
            {
                entry.sku ??= "";
                entry.type ??= "";
                entry.title ??= "";
                entry.description ??= "";
                entry.price ??= "";
                entry.priceCurrencyCode ??= "";
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// The text for a log line: "purchaseToken" and "signature" masked wherever they appear, also inside the
    /// store's own purchase text; an unreadable text is only measured, since it may hold secrets we can't find.
    /// </summary>
    public static string ForLog(string? text)
    {
        if (text is null)
        {
            return "NULL";
        }
        string shown;
        try
        {
            // The length is tested first, so an oversized text is never parsed. The JSON text
            // "null" parses to a null node and is therefore shown as "(unreadable text of 4
            // characters)".
            shown = text.Length <= MaxTextLength && JsonNode.Parse(text) is { } node ? MaskSecrets(node).ToJsonString() : Unreadable(text);
        }
        catch (JsonException)
        {
            shown = Unreadable(text);
        }
        // Clipping comes last, since masking needs the complete JSON; a text cut beforehand would
        // no longer parse.
        return LogText.Clip(shown);
    }

    private static bool TryReadArray<TItem>(string? text, [NotNullWhen(true)] out List<TItem>? items, [NotNullWhen(false)] out string? problem)
        where TItem : class
    {
        // Set up front so that each failing return leaves the list null, as the attributes on the
        // out parameters promise.
        items = null;
        if (text is null)
        {
            problem = "there is no text";
            return false;
        }
        if (text.Length > MaxTextLength)
        {
            problem = $"the text is {text.Length} characters long, over the {MaxTextLength} allowed";
            return false;
        }
        try
        {
            var read = JsonSerializer.Deserialize<List<TItem?>>(text, s_options);
            if (read is null)
            {
                problem = "the text holds null, not an array";
                return false;
            }
            // One null entry refuses the whole array: a text with an object followed by null gives
            // "entry 1 is null". Passing this check is what justifies treating the items as
            // non-null below. An empty array passes and gives an empty list.
            var index = read.FindIndex(item => item is null);
            if (index >= 0)
            {
                problem = $"entry {index} is null";
                return false;
            }
            items = read!;
            problem = null;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string Unreadable(string text) =>
        "(unreadable text of " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";

    private static JsonNode MaskSecrets(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                // The names are copied to a list first because the loop assigns to the object's
                // members, and changing an object while enumerating it would fail.
                foreach (var name in obj.Select(member => member.Key).ToList())
                {
                    var value = obj[name];
                    // Tested before the value's type, so a secret member is replaced whole,
                    // whether it holds a string, an object or null. The names must match in case.
                    if (s_secretMembers.Contains(name, StringComparer.Ordinal))
                    {
                        obj[name] = Mask;
                    }
                    else if (value is JsonValue inner && inner.TryGetValue(out string? nested) && name == nameof(AndroidPurchase.originalJson))
                    {
                        // The nested text is JSON stored as a string, so its secrets are not nodes
                        // of this tree. ForLog parses it on its own: a string holding
                        // {"purchaseToken":"abc"} comes back holding {"purchaseToken":"***"}, and
                        // one that can't be parsed is replaced by its length.
                        obj[name] = ForLog(nested);
                    }
                    else if (value is not null)
                    {
                        MaskSecrets(value);
                    }
                }
                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    if (item is not null)
                    {
                        MaskSecrets(item);
                    }
                }
                break;
        }
        // Objects and arrays were changed in place and plain values are left as they are, so this
        // is the same node that came in; the recursive calls can ignore it.
        return node;
    }
}
