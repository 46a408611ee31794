using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The session's player.</summary>
public class LocalPlayer : CommonPlayer
{
    public PlayerTutorialProgress? TutorialProgress { get; set; }

    public PlayerQuests Quests { get; set; } = new();

    public PlayerRecords Records { get; set; } = new();

    public PlayerSessionChest SessionChest { get; set; } = new();

    public PlayerDailyRewards DailyRewards { get; set; } = new();

    public PlayerBundleData BundleData { get; set; } = new();

    public PlayerRivalEventComponent RivalEvent { get; set; } = new();

    /// <summary>The offline profile file's name in the app's persistent data folder.</summary>
    public const string OfflineFileName = "data.to";

    /// <summary>The profile's model version a new player is written with.</summary>
    public const int MODEL_VERSION = 1;

    public int ModelVersion { get; set; }

    /// <summary>True once the session that held the profile went away.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Lets go of the profile's components when its session's object is destroyed; the quests keep no listener yet.</summary>
    public void Dispose() => IsDisposed = true;

    /// <summary>The offline profile file.</summary>
    public static string OfflineFile => Path.Combine(Turbolt.Engine.Core.Application.PersistentDataPath, OfflineFileName);

    /// <summary>Whether the offline profile file exists.</summary>
    public static bool HasOffline => File.Exists(OfflineFile);

    /// <summary>The player of the offline profile when it loads, else a new player from the initial setup.</summary>
    public static LocalPlayer LoadOrCreate()
    {
        var player = new LocalPlayer();
        if (!player.Load())
        {
            player.CreateMock();
        }
        return player;
    }

    /// <summary>
    /// Fills the player from the offline profile file; false when there is none. Decoding the file's profile
    /// record is not built yet, so a file that exists is left alone and answers false too.
    /// </summary>
    public bool Load()
    {
        if (!HasOffline)
        {
            return false;
        }
        Logger.WarnCh("config", "The offline profile cannot be read yet; a new profile is used");
        return false;
    }

    /// <summary>
    /// A fresh player from the configuration's initial setup: its karts (the first selected, in the initial
    /// avatar's kart colour or else the kart's first paint), its cards at level 1, its avatar, power and balances,
    /// and an id "mocked" followed by the tail of a new GUID.
    /// </summary>
    public void CreateMock()
    {
        Logger.InfoCh("config", "Create new mock account");
        Clide = "mocked" + Guid.NewGuid().ToString("D")[6..];
        Name = NameGen.GetDefaultName();
        ModelVersion = MODEL_VERSION;
        if ((!RunningGame.IsRunning ? null : Config.Shared.Settings?.InitialSetup) is not { } initial)
        {
            return;
        }

        foreach (var kart in initial.karts)
        {
            if (kart is not null)
            {
                Karts.AddKart(kart);
            }
        }
        var paint = initial.InitialAvatar?.KartColour
            ?? Karts.SelectedKart?.paintColours?.colours.OfType<PaintColour>().FirstOrDefault();
        Karts.SetSelectedPaintColour(paint);
        foreach (var card in initial.cards)
        {
            if (card is not null)
            {
                Cards.AddCard(card);
            }
        }
        AvatarInfo.ApplyInitialSetup(initial);
        Power = initial.power;
        Resources.soft += (int)initial.soft;
        Resources.premium += (int)initial.premium;
    }

    /// <summary>How many times the player was saved.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Raised after each save.</summary>
    public event Action<LocalPlayer>? Saved;

    /// <summary>Saves the player; writing the profile document to the offline file is not built yet.</summary>
    public void Save()
    {
        SaveCount++;
        Saved?.Invoke(this);
    }

    /// <summary>
    /// The profile document of this player as the game service stores it. So far it carries the identity, level,
    /// rating and balances (one entry per configured currency); the other sub-records are not written yet.
    /// </summary>
    public PlayerTO PopulateToTO()
    {
        var profile = new UserProfileTO
        {
            clide = Clide,
            username = Name,
            playerLevel = Level.GetLevel(),
            power = Power,
            modelVersion = (uint)ModelVersion,
        };
        var resources = new List<Resource?>(4);
        if ((!RunningGame.IsRunning ? null : Config.Shared.Settings?.Currencies) is { } currencies)
        {
            AddResource(resources, currencies.soft_id, Resources.soft);
            AddResource(resources, currencies.premium_id, Resources.premium);
            AddResource(resources, currencies.xp_id, Resources.xp);
            AddResource(resources, currencies.honor_id, Resources.honor);
        }
        profile.resources = [.. resources];
        return new PlayerTO { profile = profile };
    }

    /// <summary>Reads the player from a profile document: so far the identity, level, rating and balances.</summary>
    public void PopulateFromTO(PlayerTO? document)
    {
        if (document?.profile is not { } profile)
        {
            return;
        }
        Clide = profile.clide;
        Name = profile.username;
        Level.ForceSet(profile.playerLevel);
        Power = profile.power;
        ModelVersion = (int)profile.modelVersion;
        Resources = new PlayerResources();
        foreach (var resource in profile.resources)
        {
            Resources.AddResourceAmount(resource?.type, resource?.amount ?? 0);
        }
    }

    private static void AddResource(List<Resource?> resources, string id, int amount)
    {
        if (id.Length > 0)
        {
            resources.Add(new Resource { type = id, amount = amount });
        }
    }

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

        InitialSetup limits = !RunningGame.IsRunning ? s_defaultLimits : Config.Shared.Settings?.InitialSetup ?? s_defaultLimits;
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
        if (string.IsNullOrEmpty(text) || RunningGame.Engine is not { } engine)
        {
            return false;
        }

        string[]? words = engine.Services.Get(static _ => new BannedWords()).Words ??= ReadBannedWords();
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
