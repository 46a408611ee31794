using System.Globalization;
using Brinemoor.Lang;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

public static partial class DeviceSettings
{
    public const string LanguageKey = "Language";

    private const string DefaultLanguage = "en";

    /// <summary>
    /// The current language code, cached after the first read: the stored choice; without one, the device's
    /// language when the language database has it enabled (then stored); else "en", not stored, so that the
    /// device's language is tried again on the next start. Writing stores it and updates the culture, silently.
    /// </summary>
    public static string Language
    {
        get
        {
            DeviceSettingsState state = State;
            if (state.Language.Length > 0)
            {
                return state.Language;
            }

            state.Language = state.Source.GetString(LanguageKey);
            Logger.InfoCh("UI", "DeviceSettings.Language read", state.Language);
            if (state.Language.Length == 0)
            {
                string? device = FindEnabledSystemLanguage();
                if (string.IsNullOrEmpty(device))
                {
                    state.Language = DefaultLanguage;
                }
                else
                {
                    state.Language = device;
                    state.Source.SetString(LanguageKey, device);
                }
            }

            return state.Language;
        }
        set
        {
            string code = value ?? string.Empty;
            State.Language = code;
            Store.SetString(LanguageKey, code);
            UpdateCulture(code);
        }
    }

    /// <summary>Raised by <see cref="SetLanguage"/> with the new code.</summary>
    public static event Action<string>? LanguageChanged
    {
        add
        {
            DeviceSettingsState state = State;
            Action<string>? current;
            do
            {
                current = state.LanguageChanged;
            }
            while (Interlocked.CompareExchange(ref state.LanguageChanged, (Action<string>?)Delegate.Combine(current, value), current) != current);
        }
        remove
        {
            DeviceSettingsState state = State;
            Action<string>? current;
            do
            {
                current = state.LanguageChanged;
            }
            while (Interlocked.CompareExchange(ref state.LanguageChanged, (Action<string>?)Delegate.Remove(current, value), current) != current);
        }
    }

    /// <summary>Makes <paramref name="code"/> the language and raises <see cref="LanguageChanged"/>; the current code does nothing.</summary>
    public static void SetLanguage(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code == Language)
        {
            return;
        }

        DeviceSettingsState state = State;
        state.Language = code;
        state.Source.SetString(LanguageKey, code);
        UpdateCulture(code);
        Volatile.Read(ref state.LanguageChanged)?.Invoke(code);
    }

    /// <summary>Sets the culture texts format numbers and dates with for the current language.</summary>
    public static void UpdateCulture() => UpdateCulture(Language);

    /// <summary>
    /// Sets the culture texts format numbers and dates with for <paramref name="code"/>: kept when it already speaks
    /// that language; else the device's culture when it does; else the language's default culture.
    /// </summary>
    public static void UpdateCulture(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return;
        }

        LanguageConfig? language = HasLanguageDatabase() ? Config.LangConfig.GetLanguageById(code) : null;
        string wanted = code.ToLowerInvariant();
        if (Lang.Culture.TwoLetterISOLanguageName.ToLowerInvariant() == wanted)
        {
            return;
        }

        CultureInfo device = DeviceServices.Current.Locale.Culture;
        if (device.TwoLetterISOLanguageName.ToLowerInvariant() == wanted)
        {
            Lang.Culture = device;
        }
        else if (language != null && FindCulture(language.defaultCulture) is { } culture)
        {
            Lang.Culture = culture;
        }
    }

    /// <summary>The device's language when the language database lists it as enabled; null otherwise.</summary>
    private static string? FindEnabledSystemLanguage()
    {
        string? code = LocaleKeyMap.GetSystemIso6391Key(DefaultLanguage);
        if (string.IsNullOrEmpty(code) || !HasLanguageDatabase())
        {
            return null;
        }

        LanguageConfig? record = Config.LangConfig.GetLanguageById(code);
        if (record is { enabled: true })
        {
            return code;
        }

        Logger.InfoCh("UI", "DeviceSettings.Language ", record?.id, "IsEnabled=", record is null ? null : record.enabled);
        return null;
    }

    /// <summary>False while the host is still being built, before its configuration handles exist.</summary>
    private static bool HasLanguageDatabase() =>
        EngineLoop.Current?.Services.Find<DeviceSettingsState>() is { } state && state.LanguageDatabaseReady();

    /// <summary>Null for a missing or unknown culture name, so bad content never throws here.</summary>
    private static CultureInfo? FindCulture(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
