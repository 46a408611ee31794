using Brinemoor.Lang;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;

namespace Kestrel;

/// <summary>
/// The game's text lookup: a text id's translation in the current language, English when that language has no
/// entry, from the live language database or else the built-in one. Never fails for an unknown id. Main thread only.
/// </summary>
public static class KestrelLang
{
    public const string FallbackLanguage = "en";

    public static string CurrentLanguage => ConfigHost.Require().Language;

    /// <summary>The empty text for a missing or empty id; otherwise as <see cref="Tran(string?, IReadOnlyDictionary{string, string}?, string?)"/>.</summary>
    public static string Tran(string? id, string? fallback) =>
        string.IsNullOrEmpty(id) ? string.Empty : Tran(id, null, fallback);

    /// <summary>
    /// The text of <paramref name="id"/> (live database, then built-in), else <paramref name="fallback"/>, else the
    /// empty text; "[key]" placeholders are then filled from <paramref name="replacements"/>.
    /// </summary>
    public static string Tran(string? id, IReadOnlyDictionary<string, string>? replacements, string? fallback)
    {
        Translation? translation = Config.LangConfig.GetTranslationById(id)
            ?? Config.LangHandle.BakedConfig.GetTranslationById(id);
        string text = translation != null ? Tran(translation) : fallback ?? string.Empty;
        return replacements == null ? text : Lang.ReplaceString(text, replacements);
    }

    /// <summary>As <see cref="Tran(string?, IReadOnlyDictionary{string, string}?, string?)"/> with the one pair <paramref name="placeholder"/>.</summary>
    public static string Tran(string? id, string placeholder, string value, string? fallback) =>
        Tran(id, new Dictionary<string, string> { [placeholder] = value }, fallback);

    /// <summary>The record's text in the current language with its "[key]" placeholders filled; also the empty text.</summary>
    public static string Tran(Translation? translation, IReadOnlyDictionary<string, string>? replacements)
    {
        string text = Tran(translation);
        return replacements == null ? text : Lang.ReplaceString(text, replacements);
    }

    /// <summary>
    /// The entry for the current language, else for English; an entry found with an empty value gives the empty
    /// text without looking further.
    /// </summary>
    public static string Tran(Translation? translation)
    {
        if (translation == null || string.IsNullOrEmpty(translation.id))
        {
            return string.Empty;
        }

        LangStrings? entry = Find(translation, CurrentLanguage) ?? Find(translation, FallbackLanguage);
        return entry?.value ?? string.Empty;
    }

    /// <summary>Whether the live database has a non-empty text of <paramref name="id"/> in the current language.</summary>
    public static bool HasTran(string? id) => !string.IsNullOrEmpty(id) && HasTran(Config.LangConfig.GetTranslationById(id));

    /// <summary>Whether the record has a non-empty text in the current language; an English one does not count.</summary>
    public static bool HasTran(Translation? translation) =>
        translation is { id.Length: > 0 } && Find(translation, CurrentLanguage) is { value.Length: > 0 };

    private static LangStrings? Find(Translation translation, string language)
    {
        foreach (LangStrings? entry in translation.translations)
        {
            if (entry != null && entry.key == language)
            {
                return entry;
            }
        }

        return null;
    }
}
