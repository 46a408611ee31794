using Brinemoor.Lang;

namespace Kestrel;

/// <summary>The text the localising components show for a key.</summary>
internal static class LocalisedText
{
    public static string Of(string? key, IReadOnlyDictionary<string, string>? replacements, bool upperCase)
    {
        string text = replacements is null ? KestrelLang.Tran(key, null) : KestrelLang.Tran(key, replacements, null);
        return upperCase ? text.ToUpper(Lang.Culture) : text;
    }
}
