/*
 * Holds typed settings in a dictionary that the constructor fills from disk once; after that only
 * Save touches the file. Setters and deletions change memory and raise a dirty flag, and getters
 * fall back to the caller's default when a key is missing or holds another type. On disk each key
 * maps to an object whose property name, int, float or string, records the type, so loading
 * restores the kind that was saved.
 */
using System.Globalization;
using System.Text.Json;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// Typed key-value preferences (int, float, string) kept in one JSON file. Saving writes a temporary
/// file and renames it over the old one, so a crash leaves either the old or the new file; the file is
/// readable by the owner only. A corrupt file is set aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Volume" and "volume" are two entries. A key
    /// holds one entry, so setting a float over an int replaces the int.
    /// </summary>
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string _path;
    /// <summary>
    /// Cleared only after Save has renamed the file. A corrupt load leaves it false, but the file
    /// has been moved by then, so Save still writes.
    /// </summary>
    private bool _dirty;

    public PreferenceStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _path = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>
    /// The kind must match and nothing is converted: after SetFloat("x", 2f), GetInt("x", 7)
    /// returns 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>
    /// String is not null here because SetString rejects null and ReadEntry turns a JSON null into
    /// an empty string.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) =>
        Set(key, new Entry(Kind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>
    /// Remove returns false for an unknown key, so deleting nothing causes no write, and |= keeps
    /// an earlier change marked.
    /// </summary>
    public void DeleteKey(string key) => _dirty |= _entries.Remove(key);

    public void DeleteAll()
    {
        // Read the count before Clear, which sets it to zero.
        _dirty |= _entries.Count > 0;
        _entries.Clear();
    }

    /// <summary>Writes the file when anything changed since the last save.</summary>
    public void Save()
    {
        // A missing file is written even when nothing changed, so the first Save creates it with
        // an empty object.
        if (!_dirty && File.Exists(_path))
        {
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The temporary file sits in the same folder, so the move is a rename within one volume
        // and not a copy.
        var temporary = _path + ".tmp";
        using (var stream = CreateOwnerOnly(temporary))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in _entries)
            {
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.Int:
                        writer.WriteNumber("int", entry.Int);
                        break;
                    case Kind.Float:
                        // Round-trip text keeps every bit of the float, NaN and infinities included.
                        writer.WriteString("float", entry.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("string", entry.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            // The writer's buffer goes to the stream first, then the stream to the disk, so the
            // rename below never exposes content that is still in memory.
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, _path, overwrite: true);
        // Comes last, so an exception above leaves the flag as it was and a later Save tries
        // again.
        _dirty = false;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = entry;
        _dirty = true;
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            // Reading all bytes first closes the file, which lets the catch block move it. An
            // empty file fails to parse and counts as corrupt.
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                _entries[property.Name] = ReadEntry(property);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            // Drops entries read before the bad one, so a load is all or nothing. I/O errors are
            // not caught here: they reach the constructor's caller and the file stays in place.
            _entries.Clear();
            var aside = _path + ".corrupt";
            File.Move(_path, aside, overwrite: true);
            EngineLog.LogError($"Preferences file '{_path}' is corrupt ({e.Message}); moved to '{aside}', starting empty.");
        }
    }

    private static Entry ReadEntry(JsonProperty property)
    {
        var value = property.Value;
        if (value.ValueKind == JsonValueKind.Object)
        {
            // The first match decides: an object with both int and string loads as an int. A value
            // such as 1.5 under int throws FormatException, which Load treats as corruption.
            if (value.TryGetProperty("int", out var i))
            {
                return new Entry(Kind.Int, i.GetInt32(), 0f, null);
            }
            if (value.TryGetProperty("float", out var f))
            {
                return new Entry(Kind.Float, 0, float.Parse(f.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture), null);
            }
            if (value.TryGetProperty("string", out var s))
            {
                return new Entry(Kind.String, 0, 0f, s.GetString() ?? string.Empty);
            }
        }
        throw new JsonException($"preference '{property.Name}' has no int, float or string value");
    }

    /// <summary>
    /// Truncates a leftover from an interrupted save. The mode is set before Save writes any byte,
    /// and the renamed file keeps it.
    /// </summary>
    private static FileStream CreateOwnerOnly(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            // UnixCreateMode only applies to new files; a leftover temporary keeps its mode otherwise.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        return stream;
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// Only the field that matches Kind carries a value; the others stay zero or null.
    /// </summary>
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
