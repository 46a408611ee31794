using System.Collections.Frozen;
using System.Globalization;

namespace Turbolt.Engine.Device;

/// <summary>
/// The device's language, locale text and culture, worked out once from a locale name such as "en-US" or
/// "zh-Hant-HK". Every Chinese locale reports <see cref="SystemLanguage.Chinese"/>; the locale text tells the
/// variants apart.
/// </summary>
public sealed class SystemLocale
{
    private static readonly FrozenDictionary<string, SystemLanguage> s_byIsoCode = new Dictionary<string, SystemLanguage>(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian, ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["hr"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <param name="localeName">A culture name ("pt-BR") or a POSIX locale ("pt_BR.UTF-8"); empty when unknown.</param>
    public SystemLocale(string localeName)
    {
        LocaleText = Normalise(localeName ?? string.Empty);
        var dash = LocaleText.IndexOf('-');
        var iso = dash < 0 ? LocaleText : LocaleText[..dash];
        Language = s_byIsoCode.TryGetValue(iso, out var language) ? language : SystemLanguage.Unknown;
        Culture = FindCulture(LocaleText);
    }

    public SystemLanguage Language { get; }

    /// <summary>The locale as a culture name ("en-US"), or the empty text when unknown.</summary>
    public string LocaleText { get; }

    /// <summary>The culture of the locale; the invariant culture when none matches.</summary>
    public CultureInfo Culture { get; }

    /// <summary>The locale of the running process: its UI culture, else the POSIX locale variables.</summary>
    public static SystemLocale FromEnvironment()
    {
        var name = CultureInfo.CurrentUICulture.Name;
        if (string.IsNullOrEmpty(name))
        {
            name = Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all ? all
                : Environment.GetEnvironmentVariable("LANG") ?? string.Empty;
        }
        return new SystemLocale(name);
    }

    private static string Normalise(string name)
    {
        var text = name.Trim();
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            text = text[..cut];
        }
        text = text.Replace('_', '-');
        return text is "C" or "POSIX" ? string.Empty : text;
    }

    private static CultureInfo FindCulture(string name)
    {
        if (name.Length == 0)
        {
            return CultureInfo.InvariantCulture;
        }
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
