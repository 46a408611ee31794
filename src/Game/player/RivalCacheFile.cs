using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrel;

/// <summary>
/// Reads and writes the rival leaderboards' last-seen caches. A missing or empty file is no cache; a file that does
/// not hold the record is logged and read as no cache, so the page writes a fresh one instead of failing. Writes go
/// through a temporary file, so a failed write leaves the previous cache whole.
/// </summary>
internal static class RivalCacheFile
{
    // Scores come from the service unchecked: a NaN or infinite time must still be written.
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static T? Read<T>(string path, string channel)
        where T : class
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            var text = File.ReadAllText(path);
            if (text.Length == 0)
            {
                return null;
            }
            var cache = JsonSerializer.Deserialize<T>(text, s_options);
            if (cache is null)
            {
                Logger.WarnCh(channel, "The rival cache " + path + " holds no record and is written afresh");
            }
            return cache;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Logger.WarnCh(channel, "The rival cache " + path + " cannot be read and is written afresh: " + e.Message);
            return null;
        }
    }

    public static void Write<T>(string path, T cache, string channel)
    {
        try
        {
            new ProfileFile().Write(path, JsonSerializer.SerializeToUtf8Bytes(cache, s_options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The cache only animates the leaderboard; the page goes on with the record held in memory.
            Logger.WarnCh(channel, "The rival cache " + path + " cannot be written: " + e.Message);
        }
    }

    public static void Delete(string path, string channel)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh(channel, "The rival cache " + path + " cannot be deleted: " + e.Message);
        }
    }
}
