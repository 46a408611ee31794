namespace Kestrel;

/// <summary>What the per-device settings read of the device: the preference store and the system language.</summary>
public interface IDeviceSettingsSource
{
    /// <summary>The stored text, or the empty text when the key is missing.</summary>
    string GetString(string key);

    void SetString(string key, string value);

    /// <summary>The device's system language as a two-letter code; "en" when unknown.</summary>
    string SystemLanguageCode { get; }
}
