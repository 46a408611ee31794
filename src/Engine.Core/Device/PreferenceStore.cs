using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// Typed key-value preferences (int, float, string) kept in one JSON file. Saving writes a temporary
/// file and renames it over the old one, so a crash leaves either the old or the new file; the file is
/// readable by the owner only. Loading never throws: entries that can't be read (a bad value, a key or text
/// that is not valid UTF-16) are dropped and logged with their raw text and the rest kept; a file that is not a
/// JSON object at all is set aside (a few numbered copies) and the store starts empty. Saving never throws: a
/// failed save is logged, the changes stay in memory and the next save tries again.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>Set-aside copies of corrupt files kept, newest first.</summary>
    public const int MaxSetAsideCopies = SetAsideCopies.DefaultKeep;

    private const int LoadAttempts = 3;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly EngineLogListeners? _log;
    private bool _dirty;
    private string? _lastSaveError;
    // Set when a corrupt file could be neither read nor moved aside: saving would overwrite the only copy.
    private string? _savingOffReason;

    /// <param name="log">Who hears the store's problems; null for the current engine's log.</param>
    public PreferenceStore(string folder, EngineLogListeners? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _path = Path.Combine(folder, FileName);
        _log = log;
        Load();
    }

    public string FilePath => _path;

    /// <summary>Why the last save failed; null after a save that worked or when none was tried.</summary>
    public string? LastSaveError => _lastSaveError;

    /// <summary>
    /// Why saving is off for this run: the file on disk could not be read or set aside, and writing over it would
    /// lose it. Null while saving is on.
    /// </summary>
    public string? SavingOffReason => _savingOffReason;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) =>
        Set(key, new Entry(Kind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    public void DeleteKey(string key) => _dirty |= _entries.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _entries.Count > 0;
        _entries.Clear();
    }

    /// <summary>
    /// Writes the file when anything changed since the last save. Returns false when it could not be written: the
    /// failure is logged (once per distinct reason) and the values stay in memory for the next try.
    /// </summary>
    public bool Save()
    {
        if (_savingOffReason is not null)
        {
            return Failed(_savingOffReason);
        }
        if (!_dirty && File.Exists(_path))
        {
            return true;
        }
        // Each writer has its own temporary, so two processes saving at once never write into one file; the
        // rename makes whichever finishes last the whole new file.
        var temporary = _path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            Write(temporary);
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            return Failed($"Preferences could not be saved to '{_path}': {e.Message}");
        }
        _dirty = false;
        _lastSaveError = null;
        return true;
    }

    private bool Failed(string error)
    {
        if (error != _lastSaveError)
        {
            LogError(error);
        }
        _lastSaveError = error;
        return false;
    }

    private void Write(string temporary)
    {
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
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogWarning($"Temporary preferences file '{path}' could not be removed: {e.Message}");
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = entry;
        _dirty = true;
    }

    private void Load()
    {
        // Writers rename whole files into place, so a failed parse is retried once in case the file changed
        // between two reads; the same bytes failing twice are corrupt.
        byte[]? previous = null;
        for (var attempt = 1; attempt <= LoadAttempts; attempt++)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(_path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _savingOffReason = $"Preferences file '{_path}' could not be read ({e.Message}); saving is off so it is not overwritten.";
                LogError($"Preferences file '{_path}' could not be read ({e.Message}); starting empty, and saving is off so it is not overwritten.");
                return;
            }
            if (TryParse(bytes, out var error))
            {
                return;
            }
            if (attempt == LoadAttempts || (previous is not null && previous.AsSpan().SequenceEqual(bytes)))
            {
                _entries.Clear();
                SetAside(error);
                return;
            }
            previous = bytes;
        }
    }

    /// <summary>Reads every well-formed entry; false when the file as a whole is not a JSON object.</summary>
    private bool TryParse(byte[] bytes, out string error)
    {
        _entries.Clear();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not an object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    name = property.Name;
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate escape or bytes that are not UTF-8: no string can hold the key.
                    LogError($"Preferences file '{_path}': dropped the entry with key \"{Shorten(Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property)))}\" = {Shorten(RawText(property.Value))} (the key is not valid text).");
                    continue;
                }
                if (TryReadEntry(property.Value, out var entry, out var entryError))
                {
                    _entries[name] = entry;
                }
                else
                {
                    _entries.Remove(name);
                    LogError($"Preferences file '{_path}': dropped '{name}' = {Shorten(RawText(property.Value))} ({entryError}).");
                }
            }
        }
        error = string.Empty;
        return true;
    }

    /// <summary>The text of a string element; null when it holds a lone surrogate or bytes that are not UTF-8.</summary>
    private static string? TryGetString(JsonElement element)
    {
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The element as written in the file; bytes that are not UTF-8 show as replacement characters.</summary>
    private static string RawText(JsonElement element) => Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(element));

    private static bool TryReadEntry(JsonElement value, out Entry entry, out string error)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object)
        {
            error = "not an object with an int, float or string value";
            return false;
        }
        if (value.TryGetProperty("int", out var i))
        {
            if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var number))
            {
                entry = new Entry(Kind.Int, number, 0f, null);
                error = string.Empty;
                return true;
            }
            error = "int is not a 32-bit whole number";
            return false;
        }
        if (value.TryGetProperty("float", out var f))
        {
            if (f.ValueKind == JsonValueKind.String && float.TryParse(TryGetString(f), NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            {
                entry = new Entry(Kind.Float, 0, number, null);
                error = string.Empty;
                return true;
            }
            error = "float is not a number text";
            return false;
        }
        if (value.TryGetProperty("string", out var s))
        {
            if (s.ValueKind != JsonValueKind.String)
            {
                error = "string is not a text";
                return false;
            }
            if (TryGetString(s) is not { } text)
            {
                error = "string is not valid text";
                return false;
            }
            entry = new Entry(Kind.String, 0, 0f, text);
            error = string.Empty;
            return true;
        }
        error = "no int, float or string value";
        return false;
    }

    /// <summary>
    /// Keeps the unreadable file for inspection: the newest copy is ".corrupt", older ones ".corrupt.1" and up,
    /// at most <see cref="MaxSetAsideCopies"/>. Any failure here is logged; the store starts empty regardless.
    /// </summary>
    private void SetAside(string reason)
    {
        var aside = _path + ".corrupt";
        try
        {
            SetAsideCopies.MoveAside(_path, aside, MaxSetAsideCopies);
            LogError($"Preferences file '{_path}' is corrupt ({reason}); moved to '{aside}', starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _savingOffReason = $"Preferences file '{_path}' is corrupt and could not be set aside; saving is off so it is not overwritten.";
            LogError($"Preferences file '{_path}' is corrupt ({reason}) and could not be set aside ({e.Message}); starting empty, and saving is off so it is not overwritten.");
        }
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";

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

    private void LogWarning(string message)
    {
        if (_log is null)
        {
            EngineLog.LogWarning(message);
        }
        else
        {
            _log.LogWarning(message);
        }
    }

    private void LogError(string message)
    {
        if (_log is null)
        {
            EngineLog.LogError(message);
        }
        else
        {
            _log.LogError(message);
        }
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);

}
