using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// Turns the engine's system language into the game's language code: ISO 639-1, with Chinese split into
/// "zh-hk", "zh-cn" and "zh-tw" by the device locale.
/// </summary>
public static class LocaleKeyMap
{
    /// <summary>What <see cref="GetLocale"/> reports on Android, whose locale is not read.</summary>
    public const string AndroidLocale = "AndroidLocaleNotImplemented";

    /// <summary>
    /// One code per engine language up to Vietnamese; the separate simplified and traditional Chinese values and
    /// Unknown have none.
    /// </summary>
    public static readonly IReadOnlyDictionary<SystemLanguage, string> Map = new Dictionary<SystemLanguage, string>
    {
        [SystemLanguage.Afrikaans] = "af", [SystemLanguage.Arabic] = "ar", [SystemLanguage.Basque] = "eu",
        [SystemLanguage.Belarusian] = "be", [SystemLanguage.Bulgarian] = "bg", [SystemLanguage.Catalan] = "ca",
        [SystemLanguage.Chinese] = "zh", [SystemLanguage.Czech] = "cs", [SystemLanguage.Danish] = "da",
        [SystemLanguage.Dutch] = "nl", [SystemLanguage.English] = "en", [SystemLanguage.Estonian] = "et",
        [SystemLanguage.Faroese] = "fo", [SystemLanguage.Finnish] = "fi", [SystemLanguage.French] = "fr",
        [SystemLanguage.German] = "de", [SystemLanguage.Greek] = "el", [SystemLanguage.Hebrew] = "he",
        [SystemLanguage.Hungarian] = "hu", [SystemLanguage.Icelandic] = "is", [SystemLanguage.Indonesian] = "id",
        [SystemLanguage.Italian] = "it", [SystemLanguage.Japanese] = "ja", [SystemLanguage.Korean] = "ko",
        [SystemLanguage.Latvian] = "lv", [SystemLanguage.Lithuanian] = "lt", [SystemLanguage.Norwegian] = "no",
        [SystemLanguage.Polish] = "pl", [SystemLanguage.Portuguese] = "pt", [SystemLanguage.Romanian] = "ro",
        [SystemLanguage.Russian] = "ru", [SystemLanguage.SerboCroatian] = "hr", [SystemLanguage.Slovak] = "sk",
        [SystemLanguage.Slovenian] = "sl", [SystemLanguage.Spanish] = "es", [SystemLanguage.Swedish] = "sv",
        [SystemLanguage.Thai] = "th", [SystemLanguage.Turkish] = "tr", [SystemLanguage.Ukrainian] = "uk",
        [SystemLanguage.Vietnamese] = "vi",
    };

    /// <summary>The code of <paramref name="language"/>, or null when it has none (the fallback is not used).</summary>
    public static string? GetIso6391Key(SystemLanguage language, string? fallback) =>
        Map.TryGetValue(language, out string? code) ? code : null;

    /// <summary>The code of the device's system language, Chinese refined by the locale; else <paramref name="fallback"/>.</summary>
    public static string? GetSystemIso6391Key(string? fallback)
    {
        string? code = ProcessKeyFromIso6391(GetIso6391Key(DeviceServices.Current.Locale.Language, fallback));
        return string.IsNullOrEmpty(code) ? fallback : code;
    }

    /// <summary>Every code but "zh" unchanged; "zh" becomes its variant by the device locale text.</summary>
    public static string? ProcessKeyFromIso6391(string? code)
    {
        if (code != "zh")
        {
            return code;
        }

        string locale = GetLocale().ToLowerInvariant();
        if (locale.Length > 0 && locale.Contains("hk", StringComparison.Ordinal))
        {
            return "zh-hk";
        }

        if (locale.Length > 0 && (locale.Contains("cn", StringComparison.Ordinal) || locale.Contains("hants", StringComparison.Ordinal)))
        {
            return "zh-cn";
        }

        return "zh-tw";
    }

    /// <summary>The device locale text ("zh-Hant-HK"); a fixed text on Android.</summary>
    public static string GetLocale() =>
        EngineLoop.Current is { } engine && engine.Application.IsAndroid ? AndroidLocale : DeviceServices.Current.Locale.LocaleText;

    /// <summary>
    /// The text before the first at sign (unless it starts the text), double quotes removed; a result that is not
    /// two characters long is logged but returned all the same.
    /// </summary>
    public static string GetLocaleCode(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return string.Empty;
        }

        int at = locale.IndexOf('@', StringComparison.Ordinal);
        string code = (at > 0 ? locale[..at] : locale).Replace("\"", string.Empty, StringComparison.Ordinal);
        if (code.Length != 2)
        {
            Logger.InfoCh("config", "Unknown locale - " + code);
        }

        return code;
    }
}
