using System.Globalization;
using System.Text;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Player names for racers: made from the language database's word list, every one passing the player-name check.
/// Draws come from the engine's shared random source. Main thread only.
/// </summary>
public static class NameGen
{
    /// <summary>Translation id of the word list: words separated by single blanks.</summary>
    public const string CSV_KEY = "namegen-fulllist";

    /// <summary>Numbered prefix translations are this plus 0, 1, ...</summary>
    public const string PREFIX_KEY = "namegen-prefix-";

    /// <summary>Numbered suffix translations are this plus 0, 1, ...</summary>
    public const string SUFFIX_KEY = "namegen-suffix-";

    public const string DefaultNameKey = "default-player-name";

    /// <summary>The name given when no word list makes a valid one.</summary>
    public const string FallbackName = "Racer";

    private const int MakeNameTries = 1000;
    private const int WordAttempts = 50;
    private const int ShortNameLength = 4;
    private const int StopLength = 6;

    /// <summary>
    /// The word list split on blanks, made from the first list seen and kept for the run, so a later change of
    /// language does not refresh it. Kept with the engine: a new run starts without one.
    /// </summary>
    public static IReadOnlyList<string>? cachedList => Cache()?.Words;

    /// <summary>The translation "default-player-name", else "You".</summary>
    public static string GetDefaultName() => EngineLoop.Current.SharedRaceContext().Texts.Tran(DefaultNameKey, "You");

    /// <summary>A name from the word list that passes <see cref="LocalPlayer.IsValidateName"/>, else "Racer".</summary>
    public static string MakeName(bool shortName)
    {
        string list = EngineLoop.Current.SharedRaceContext().Texts.Tran(CSV_KEY, string.Empty);
        if (list.Length == 0)
        {
            return FallbackName;
        }

        for (int i = 0; i < MakeNameTries; i++)
        {
            string candidate = MakeNameFromList(list, shortName);
            if (candidate.Length > 0 && LocalPlayer.IsValidateName(candidate))
            {
                return candidate;
            }
        }

        return FallbackName;
    }

    /// <summary>
    /// One candidate of up to 50 random words, possibly empty. A word that would take the name past the longest
    /// player name is skipped, and the attempt still counts.
    /// </summary>
    public static string MakeNameFromList(string? list, bool shortName)
    {
        if (string.IsNullOrEmpty(list))
        {
            return string.Empty;
        }

        string[] words = Words(list);
        InitialSetup? setup = Config.Shared.Settings?.InitialSetup;
        if (words.Length == 0 || setup is null)
        {
            return string.Empty;
        }

        int max = (int)Math.Min(setup.maxPlayerNameLength, int.MaxValue);
        TextInfo text = Culture.TextInfo;
        var name = new StringBuilder();
        for (int attempt = 0; attempt < WordAttempts; attempt++)
        {
            string word = words[SharedRandom.Range(0, words.Length)];
            if (word.Length > 0 && name.Length + word.Length <= max)
            {
                word = text.ToLower(word);
                if (SharedRandom.Value > 0.5f)
                {
                    word = text.ToTitleCase(word);
                }
                else if (SharedRandom.Value > 0.99f)
                {
                    word = text.ToUpper(word);
                }

                if (name.Length + word.Length < max - 1 && SharedRandom.Value > 0.9f)
                {
                    name.Append('.');
                }
                name.Append(word);
            }

            if (shortName && name.Length >= ShortNameLength)
            {
                break;
            }
            if (name.Length >= StopLength && SharedRandom.Value > 0.8f)
            {
                break;
            }
        }

        return name.ToString();
    }

    /// <summary>A random word of the list in lower case; empty without a list or words.</summary>
    public static string GetSingleWord()
    {
        string list = EngineLoop.Current.SharedRaceContext().Texts.Tran(CSV_KEY, string.Empty);
        if (list.Length == 0)
        {
            return string.Empty;
        }

        string[] words = Words(list);
        return words.Length == 0 ? string.Empty : Culture.TextInfo.ToLower(words[SharedRandom.Range(0, words.Length)]);
    }

    /// <summary>
    /// A name of random words from any text of the language database: words with "[" or "]" are left out, trailing
    /// "!", "." and ":" are cut, and a name shorter than the shortest player name gives way to <see cref="MakeName"/>.
    /// </summary>
    public static string MakeNameNew()
    {
        InitialSetup? setup = Config.Shared.Settings?.InitialSetup;
        Translation?[] translations = Config.LangConfig.translations;
        if (setup is null || translations.Length == 0)
        {
            return MakeName(false);
        }

        long max = setup.maxPlayerNameLength;
        var name = new StringBuilder();
        for (int pass = 0; pass < WordAttempts && name.Length < max - 5; pass++)
        {
            LangStrings?[] texts = translations[SharedRandom.Range(0, translations.Length)]?.translations ?? [];
            if (texts.Length == 0)
            {
                continue;
            }

            string[] words = (texts[SharedRandom.Range(0, texts.Length)]?.value ?? string.Empty).Split(' ');
            string word = words[SharedRandom.Range(0, words.Length)].TrimEnd('!', '.', ':');
            if (word.Length > 0 && !word.Contains('[') && !word.Contains(']') && name.Length + word.Length <= max)
            {
                name.Append(word);
            }
        }

        return name.Length < setup.minPlayerNameLength ? MakeName(false) : name.ToString();
    }

    /// <summary>How many translations "namegen-prefix-" + 0, 1, ... exist in a row.</summary>
    public static int GetMaxPrefix() => CountNumbered(PREFIX_KEY);

    /// <summary>How many translations "namegen-suffix-" + 0, 1, ... exist in a row.</summary>
    public static int GetMaxSuffix() => CountNumbered(SUFFIX_KEY);

    /// <summary>The culture names are cased in: the game's, else the thread's.</summary>
    internal static CultureInfo Culture => EngineLoop.Current.SharedRaceContext().Culture;

    /// <summary>Each word with its first letter upper-cased and the rest lower-cased, in the game's culture.</summary>
    internal static string TitleCase(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : Culture.TextInfo.ToTitleCase(Culture.TextInfo.ToLower(text));

    private static int CountNumbered(string prefix)
    {
        int count = 0;
        while (Config.LangConfig.GetTranslationById(prefix + count.ToString(CultureInfo.InvariantCulture)) is not null)
        {
            count++;
        }
        return count;
    }

    private static string[] Words(string list)
    {
        WordCache cache = Cache() ?? new WordCache();
        return cache.Words ??= list.Split(' ');
    }

    private static WordCache? Cache() => EngineLoop.Current?.Services.Get(static _ => new WordCache());

    private sealed class WordCache
    {
        public string[]? Words;
    }
}
