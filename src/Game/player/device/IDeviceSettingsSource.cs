namespace Kestrel;

/// <summary>The key-value store the per-device settings live in.</summary>
public interface IDeviceSettingsSource
{
    bool HasKey(string key);

    /// <summary>The stored number, or <paramref name="defaultValue"/> when the key is missing or holds no number.</summary>
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    /// <summary>The stored text, or the empty text when the key is missing or holds no text.</summary>
    string GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes the store to disk now rather than when the app next pauses or quits.</summary>
    void Save();
}
