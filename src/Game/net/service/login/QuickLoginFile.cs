using System.Globalization;
using System.Text;
using System.Text.Json;
using Kestrel;

namespace com.brinemoor.login;

/// <summary>
/// The JSON form of the quick logins: one array, one object per login keyed by its field names. The last use is
/// written as local time without an offset, so it reads back to the same wall-clock time.
/// </summary>
public static class QuickLoginFile
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    public static string Write(IReadOnlyList<QuickLogin> logins)
    {
        ArgumentNullException.ThrowIfNull(logins);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (var login in logins)
            {
                json.WriteStartObject();
                json.WriteString("username", login.username);
                json.WriteString("lastUsed", login.lastUsed.ToString(TimeFormat, CultureInfo.InvariantCulture));
                json.WriteString("environment", login.environment);
                if (login.CustomEndPoint is { } custom)
                {
                    json.WriteStartObject("CustomEndPoint");
                    json.WriteString("environment", custom.environment);
                    json.WriteString("host", custom.host);
                    json.WriteNumber("port", custom.port);
                    json.WriteBoolean("useSsl", custom.useSsl);
                    json.WriteEndObject();
                }
                else
                {
                    json.WriteNull("CustomEndPoint");
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The logins in the text.</summary>
    /// <exception cref="FormatException">The text is not an array of quick logins.</exception>
    public static List<QuickLogin> Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("not an array but " + document.RootElement.ValueKind);
            }
            var logins = new List<QuickLogin>();
            foreach (var item in document.RootElement.EnumerateArray())
            {
                logins.Add(ReadLogin(item));
            }
            return logins;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static QuickLogin ReadLogin(JsonElement item)
    {
        var lastUsed = item.GetProperty("lastUsed").GetString() ?? "";
        if (!DateTime.TryParseExact(lastUsed, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var time))
        {
            throw new FormatException("lastUsed is no time");
        }
        var login = new QuickLogin
        {
            username = item.GetProperty("username").GetString() ?? "",
            lastUsed = time,
            environment = item.GetProperty("environment").GetString() ?? "",
        };
        if (item.TryGetProperty("CustomEndPoint", out var custom) && custom.ValueKind != JsonValueKind.Null)
        {
            login.CustomEndPoint = new EndPointConfig
            {
                environment = custom.GetProperty("environment").GetString() ?? "",
                host = custom.GetProperty("host").GetString() ?? "",
                port = custom.GetProperty("port").GetInt32(),
                useSsl = custom.GetProperty("useSsl").GetBoolean(),
            };
        }
        return login;
    }
}
