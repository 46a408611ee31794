/*
 * Walks a message map recursively and returns it as JSON text. Serialize opens a writer on a
 * memory buffer and hands the map to WriteValue, which picks a case by runtime type and calls
 * itself for nested items. No state outlives a call.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace com.brinemoor.logger.logstash;

/// <summary>
/// The sender's own JSON writer for message maps, used when the settings name none. Works without reflection:
/// strings, booleans, numbers, enumerations (by name), nested maps and sequences; anything else as its
/// invariant-culture text.
/// </summary>
public static class LogstashJson
{
    /// <summary>
    /// The map given to Serialize is depth 0, so values at depth 32 are still written and those at
    /// 33, plain ones included, become the marker text. A map that contains itself therefore ends
    /// too.
    /// </summary>
    private const int MaxDepth = 32;

    public static string Serialize(Dictionary<string, object?> map)
    {
        var buffer = new MemoryStream();
        // Disposing the writer flushes it, so the buffer is complete only after this block.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteValue(writer, map, 0);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        if (depth > MaxDepth)
        {
            writer.WriteStringValue("<nested too deep>");
            return;
        }
        // Order matters: strings and maps are also IEnumerable, so they must be matched before the
        // sequence case.
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case Enum e:
                writer.WriteStringValue(e.ToString());
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Convert.ToInt64 would overflow above long.MaxValue.
            case ulong u:
                writer.WriteNumberValue(u);
                break;
            // The writer throws on NaN and infinities, so those fall through to the IFormattable
            // case and go out as text.
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case IDictionary dictionary:
                writer.WriteStartObject();
                foreach (DictionaryEntry item in dictionary)
                {
                    writer.WritePropertyName(Convert.ToString(item.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(writer, item.Value, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable sequence:
                writer.WriteStartArray();
                foreach (var item in sequence)
                {
                    WriteValue(writer, item, depth + 1);
                }
                writer.WriteEndArray();
                break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
