using System.Text;
using System.Text.Json;

namespace Kestrel;

/// <summary>
/// The preference form of the player's record maps: one JSON object whose members are the keys with their numbers.
/// Reading refuses anything a real record could not be, so a damaged entry never reaches the maps.
/// </summary>
internal static class RecordsJson
{
    public static string Write(Dictionary<string, float> map)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in map)
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static string Write(Dictionary<string, int> map)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in map)
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <exception cref="FormatException">The text is no object of finite, non-negative 32-bit floats.</exception>
    public static Dictionary<string, float> ReadFloats(string json)
    {
        var map = new Dictionary<string, float>();
        foreach (var member in Members(json))
        {
            if (!member.Value.TryGetDouble(out var number) || !float.IsFinite((float)number) || number < 0)
            {
                throw new FormatException("Record '" + member.Name + "' is not a time or speed: " + member.Value.GetRawText());
            }
            map[member.Name] = (float)number;
        }
        return map;
    }

    /// <exception cref="FormatException">The text is no object of non-negative 32-bit integers.</exception>
    public static Dictionary<string, int> ReadInts(string json)
    {
        var map = new Dictionary<string, int>();
        foreach (var member in Members(json))
        {
            if (!member.Value.TryGetInt32(out var number) || number < 0)
            {
                throw new FormatException("Record '" + member.Name + "' is not a count: " + member.Value.GetRawText());
            }
            map[member.Name] = number;
        }
        return map;
    }

    private static List<(string Name, JsonElement Value)> Members(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("Records are not a JSON object: " + document.RootElement.ValueKind);
            }
            var members = new List<(string Name, JsonElement Value)>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number)
                {
                    throw new FormatException("Record '" + member.Name + "' is not a number: " + member.Value.ValueKind);
                }
                // Cloned: the values outlive the document.
                members.Add((member.Name, member.Value.Clone()));
            }
            return members;
        }
        catch (JsonException e)
        {
            throw new FormatException("Records are not JSON: " + e.Message, e);
        }
    }
}
