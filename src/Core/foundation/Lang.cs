using System.Globalization;
using System.Text;
using Kestrel;

namespace Brinemoor.Lang;

/// <summary>
/// Text lookup for the shared libraries: forwards to the installed translator; without one, the fallback with its
/// "[key]" placeholders filled. Never fails for an unknown key. Main thread only.
/// </summary>
public static class Lang
{
    /// <summary>The current host's translator; none until the language configuration is created, and without a host.</summary>
    public static ITranslator? Translator
    {
        get => CoreHost.Current?.Translator;
        set => CoreHost.Require().Translator = value;
    }

    /// <summary>Formats numbers for display; follows the chosen language. The thread's culture without a host.</summary>
    public static CultureInfo Culture
    {
        get => CoreHost.Current?.Culture ?? CultureInfo.CurrentCulture;
        set => CoreHost.Require().Culture = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string Tran(string key, string? fallback) => Tran(key, null, fallback);

    public static string Tran(string key, IReadOnlyDictionary<string, string>? replacements, string? fallback)
    {
        var translator = Translator;
        if (translator is not null)
        {
            return translator.Tran(key, replacements, fallback);
        }
        if (fallback is null)
        {
            return string.Empty;
        }
        return replacements is null ? fallback : ReplaceString(fallback, replacements);
    }

    /// <summary>Replaces every "[key]" by its value, pair by pair in the map's order; unknown placeholders stay.</summary>
    public static string ReplaceString(string text, IReadOnlyDictionary<string, string> replacements)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(replacements);
        var builder = new StringBuilder(text);
        foreach (var (key, value) in replacements)
        {
            builder.Replace("[" + key + "]", value);
        }
        return builder.ToString();
    }
}
