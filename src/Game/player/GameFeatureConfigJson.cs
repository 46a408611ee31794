using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Kestrel;

/// <summary>
/// The stored form of <see cref="GameFeatureConfig"/>: one JSON member per public field, named as the field. Reading
/// is forgiving member by member, since the text may come from an older or newer build: an unknown member is
/// skipped, and a missing one or one of another type keeps its default, each with a warning.
/// </summary>
public static class GameFeatureConfigJson
{
    /// <summary>Far above any real record (well under 1 KB); a longer text is refused unread.</summary>
    public const int MaxTextLength = 64 * 1024;

    private static readonly FieldInfo[] s_fields = typeof(GameFeatureConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public static string Write(GameFeatureConfig config, bool indented)
    {
        ArgumentNullException.ThrowIfNull(config);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented }))
        {
            writer.WriteStartObject();
            foreach (var field in s_fields)
            {
                switch (field.GetValue(config))
                {
                    case int i:
                        writer.WriteNumber(field.Name, i);
                        break;
                    // JSON has no form for NaN or the infinities; left out, the member reads back as its default.
                    case float f when float.IsFinite(f):
                        writer.WriteNumber(field.Name, f);
                        break;
                    case bool b:
                        writer.WriteBoolean(field.Name, b);
                        break;
                    case string s:
                        writer.WriteString(field.Name, s);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The record <paramref name="text"/> holds, over the defaults; none for JSON null.</summary>
    /// <exception cref="FormatException">The text is too long or is not one JSON object.</exception>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static GameFeatureConfig? Read(string text, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(warn);
        if (text.Length > MaxTextLength)
        {
            throw new FormatException("the stored text of " + text.Length.ToString(CultureInfo.InvariantCulture)
                + " characters is longer than " + MaxTextLength.ToString(CultureInfo.InvariantCulture));
        }
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the stored text is a JSON " + root.ValueKind + ", not an object");
        }
        var config = new GameFeatureConfig();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (Array.Find(s_fields, f => f.Name == member.Name) is not { } field)
            {
                warn("unknown member \"" + Shorten(member.Name) + "\" skipped");
                continue;
            }
            seen.Add(field.Name);
            if (ReadValue(member.Value, field.FieldType) is { } value)
            {
                field.SetValue(config, value);
            }
            else
            {
                warn("member \"" + field.Name + "\" is not a " + field.FieldType.Name + "; it keeps its default");
            }
        }
        foreach (var field in s_fields)
        {
            if (!seen.Contains(field.Name))
            {
                warn("member \"" + field.Name + "\" is missing; it keeps its default");
            }
        }
        return config;
    }

    private static object? ReadValue(JsonElement value, Type type)
    {
        if (type == typeof(int))
        {
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;
        }
        if (type == typeof(float))
        {
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;
        }
        if (type == typeof(bool))
        {
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null;
        }
        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        }
        return null;
    }

    // A hostile name must not flood the log.
    private static string Shorten(string name) => name.Length <= 64 ? name : name[..64] + "...";
}
