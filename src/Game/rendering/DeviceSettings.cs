using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Per-device settings over the key-value preference store. Main thread only.</summary>
public static partial class DeviceSettings
{
    public const string LanguageKey = "Language";

    public const string LastLaunchedAppVersionKey = "AppVersion";

    private const string DefaultLanguage = "en";

    /// <summary>Where the current host's settings are read from and stored.</summary>
    public static IDeviceSettingsSource Source
    {
        get => GameHost.Require().DeviceSettings.Source;
        set => GameHost.Require().DeviceSettings.Source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The current language code, cached after the first read: the stored choice; without one, the device's
    /// language when the live language database has it enabled (then stored); else "en", not stored.
    /// </summary>
    public static string Language
    {
        get
        {
            var state = GameHost.Require().DeviceSettings;
            return state.Language ??= ReadLanguage(state.Source);
        }
    }

    /// <summary>The app version the last launch stored; empty when none did.</summary>
    public static string LastLaunchedAppVersion
    {
        get => Source.GetString(LastLaunchedAppVersionKey);
        set => Source.SetString(LastLaunchedAppVersionKey, value ?? string.Empty);
    }

    private static string ReadLanguage(IDeviceSettingsSource source)
    {
        string stored = source.GetString(LanguageKey);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        string device = source.SystemLanguageCode;
        if (Config.LangConfig.GetLanguageById(device) is { enabled: true })
        {
            source.SetString(LanguageKey, device);
            return device;
        }

        return DefaultLanguage;
    }
}
