using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The session's player.</summary>
public class LocalPlayer : CommonPlayer
{
    public PlayerTutorialProgress? TutorialProgress { get; set; }

    public PlayerQuests Quests { get; set; } = new();

    public PlayerRecords Records { get; set; } = new();

    public PlayerSessionChest SessionChest { get; set; } = new();

    /// <summary>
    /// Whether a player may go by <paramref name="name"/>: not empty, its length in UTF-16 units within the initial
    /// setup's limits (the record's defaults while the configuration has none), no banned word, and no white space at
    /// the start or directly after other white space (one at the end passes).
    /// </summary>
    public static bool IsValidateName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        InitialSetup limits = GameHost.Current is null ? s_defaultLimits : Config.Shared.Settings?.InitialSetup ?? s_defaultLimits;
        if ((uint)name.Length < limits.minPlayerNameLength || (uint)name.Length > limits.maxPlayerNameLength)
        {
            return false;
        }

        if (ContainsProfanity(name))
        {
            return false;
        }

        for (int i = 0; i < name.Length; i++)
        {
            if (char.IsWhiteSpace(name[i]) && (i == 0 || char.IsWhiteSpace(name[i - 1])))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the lower-cased <paramref name="text"/> contains any word of the configuration's profanity filter. The
    /// word list is read once per run; while the configuration has no filter text nothing is banned and the list is
    /// looked up again on the next call.
    /// </summary>
    public static bool ContainsProfanity(string? text)
    {
        if (string.IsNullOrEmpty(text) || GameHost.Current is not { } host)
        {
            return false;
        }

        string[]? words = host.Engine.Services.Get(static _ => new BannedWords()).Words ??= ReadBannedWords();
        if (words is null)
        {
            return false;
        }

        string lower = text.ToLowerInvariant();
        foreach (string word in words)
        {
            if (lower.Contains(word, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static readonly InitialSetup s_defaultLimits = new();

    // Repeated blanks would give empty entries, and the empty text is inside every name: they are not words.
    private static string[]? ReadBannedWords() =>
        Config.Shared.Prototyping?.profanityFilter is { Length: > 0 } filter
            ? filter.ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries)
            : null;

    /// <summary>The run's banned words, kept with the engine so that a new run reads them afresh.</summary>
    private sealed class BannedWords
    {
        public string[]? Words;
    }
}
