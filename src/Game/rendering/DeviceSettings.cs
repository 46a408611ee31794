using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Per-device settings over the key-value preference store. Main thread only.</summary>
public static partial class DeviceSettings
{
    public const string LanguageKey = "Language";

    private const string DefaultLanguage = "en";

    private static string? _language;

    /// <summary>Where the settings are read from and stored; the engine's preference store unless a test replaces it.</summary>
    public static IDeviceSettingsSource Source { get; set; } = new EngineDeviceSettingsSource();

    /// <summary>
    /// The current language code, cached after the first read: the stored choice; without one, the device's
    /// language when the live language database has it enabled (then stored); else "en", not stored.
    /// </summary>
    public static string Language => _language ??= ReadLanguage();

    private static string ReadLanguage()
    {
        string stored = Source.GetString(LanguageKey);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        string device = Source.SystemLanguageCode;
        if (Config.LangConfig.GetLanguageById(device) is { enabled: true })
        {
            Source.SetString(LanguageKey, device);
            return device;
        }

        return DefaultLanguage;
    }

    internal static void ResetForTests(IDeviceSettingsSource source)
    {
        Source = source;
        _language = null;
    }
}
