using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>The session's player: the meta-game components and the ties to the game service and the offline file.</summary>
public class LocalPlayer : CommonPlayer
{
    private const string ConfigChannel = "config";

    /// <summary>The offline profile file's name in the app's persistent data folder.</summary>
    public const string OfflineFileName = "data.to";

    /// <summary>Where an offline profile that cannot be read is moved aside to; older copies get ".1" and up.</summary>
    public const string CorruptFileName = "data.to.corrupt";

    /// <summary>The preference that keeps the id of the last player loaded.</summary>
    public const string LastKnownClideKey = "last-known-clide";

    /// <summary>The profile's model version a new player is written with.</summary>
    public const uint MODEL_VERSION = 1;

    public LocalPlayer()
    {
        DailyRewards = AddComponent(new PlayerDailyRewards());
        SessionChest = AddComponent(new PlayerSessionChest());
        RivalLeagues = AddComponent(new PlayerRivalLeagueComponent());
        RivalEvents = AddComponent(new PlayerRivalEventComponent());
        BundleData = AddComponent(new PlayerBundleData());
        Quests = AddComponent(new PlayerQuests());
        Karts.ListenForContextChanges();
    }

    public PlayerDailyRewards DailyRewards { get; }

    public PlayerSessionChest SessionChest { get; }

    public PlayerRivalLeagueComponent RivalLeagues { get; }

    public PlayerRivalEventComponent RivalEvents { get; }

    public PlayerBundleData BundleData { get; }

    public PlayerQuests Quests { get; }

    /// <summary>The session's player, or none without a session or profile.</summary>
    public static LocalPlayer? Current => PlayerSession.Player;

    /// <summary>The arena chosen for the next race.</summary>
    public ArenaTemplate? selectedSlot { get; private set; }

    /// <summary>The race chosen for the next race.</summary>
    public RaceTemplate? selectedRace { get; private set; }

    public void StartArenaRace(ArenaTemplate? arena) => selectedSlot = arena;

    public void SetSelecteRace(RaceTemplate? race) => selectedRace = race;

    public ArenaTemplate? GetSelectedArena() => selectedSlot;

    public RaceTemplate? GetSelectedRace() => selectedRace;

    /// <summary>Whether the player's level is still within the newcomers' matchmaking pool.</summary>
    public bool IsInNewbieMatchingPool() =>
        RunningGame.IsRunning && Config.Shared.Prototyping is { } settings && Level.GetLevel() <= settings.newbieMatchingThreshold;

    /// <summary>Where <see cref="CreateMock"/> takes its new GUID from.</summary>
    public Func<Guid> NewGuid { get; set; } = Guid.NewGuid;

    /// <summary>Writes the offline file; tests give one that fails.</summary>
    public ProfileFile OfflineWriter { get; set; } = new();

    /// <summary>The reward notifications claimed, kept with the profile so that none is granted twice.</summary>
    public ClaimedRewardNotifications ClaimedRewards { get; } = new();

    /// <summary>True once the session that held the profile went away.</summary>
    public bool IsDisposed { get; private set; }

    public virtual void Update()
    {
    }

    /// <summary>
    /// Lets go of the quests and of the karts' page listener when the session is disposed, so that a replaced
    /// player sends no kart saves of its stale data.
    /// </summary>
    public virtual void Dispose()
    {
        Quests.Dispose();
        Karts.StopListeningForContextChanges();
        IsDisposed = true;
    }

    /// <summary>Whether any component holds unsaved changes; setting it sets every component's flag.</summary>
    public bool IsDirty
    {
        get => Components.Any(c => c.IsDirty);
        set
        {
            foreach (var component in Components)
            {
                component.IsDirty = value;
            }
        }
    }

    /// <summary>The offline profile file.</summary>
    public static string OfflineFile => Path.Combine(Turbolt.Engine.Core.Application.PersistentDataPath, OfflineFileName);

    /// <summary>Where an unreadable offline profile is kept.</summary>
    public static string CorruptFile => Path.Combine(Turbolt.Engine.Core.Application.PersistentDataPath, CorruptFileName);

    /// <summary>Whether the offline profile file exists.</summary>
    public static bool HasOffline => File.Exists(OfflineFile);

    /// <summary>Deletes the offline profile file.</summary>
    public static void Clean()
    {
        if (HasOffline)
        {
            File.Delete(OfflineFile);
        }
    }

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

    /// <summary>Reads all bytes of the stream as one profile document.</summary>
    public static PlayerTO LoadPlayer(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return ProtoItem.FromBytes<PlayerTO>(ProtoInput.StreamToBytes(stream), null)
            ?? throw new InvalidDataException("The offline profile holds no profile document");
    }

    /// <summary>
    /// Fills the player from the offline file. False without one, for an old one (model version 0), and for one
    /// that cannot be read, which is moved aside so that the next start begins afresh instead of failing again.
    /// </summary>
    public bool Load()
    {
        var path = OfflineFile;
        if (!File.Exists(path))
        {
            return false;
        }
        PlayerTO document;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            document = LoadPlayer(stream);
            if (document.profile is null)
            {
                throw new InvalidDataException("The offline profile has no profile part");
            }
        }
        // Whatever the decoder makes of damaged bytes, the start must go on with a fresh player.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            MoveAside(path, e);
            return false;
        }
        if (document.profile.modelVersion == 0)
        {
            Logger.WarnCh(ConfigChannel, "Offline profile is old");
            return false;
        }
        PopulateFromTO(document);
        return true;
    }

    private static void MoveAside(string path, Exception reason)
    {
        Logger.ErrorCh(ConfigChannel, 0, "The offline profile cannot be read and is moved aside to " + CorruptFileName + ": " + reason.Message);
        try
        {
            // Earlier damaged profiles keep their copies, numbered from the newest.
            SetAsideCopies.MoveAside(path, CorruptFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.ErrorCh(ConfigChannel, 0, "The unreadable offline profile could not be moved aside: " + e.Message);
        }
    }

    /// <summary>
    /// A fresh profile from the configuration's initial setup, read in as a document: the initial karts (the first
    /// selected, with its first paint), the initial cards installed at level 1, the rating and an id "mocked" followed by the tail of a new
    /// GUID; then the initial resources, soft and premium are added and the profile is saved.
    /// </summary>
    public void CreateMock()
    {
        Logger.InfoCh(ConfigChannel, "Create new mock account");
        var initial = RunningGame.IsRunning ? Config.Shared.Settings?.InitialSetup : null;
        var profile = new UserProfileTO
        {
            clide = "mocked" + NewGuid().ToString("D")[6..],
            username = Name,
            modelVersion = MODEL_VERSION,
            inventory = new UserInventoryTO { socketItems = [] },
            power = initial?.power ?? Power,
        };
        if (initial is not null)
        {
            var karts = initial.karts.OfType<KartTemplate>().ToArray();
            profile.karts = new UserKartDataTO
            {
                selectedKart_id = karts.Length > 0 ? karts[0].id : null,
                kartConfig = [.. karts.Select(k => new KartConfig { kart_id = k.id })],
            };
            profile.cards = new UserCardsTO
            {
                cards = [.. initial.cards.OfType<CardTemplate>().Select(c => new UserCardTO { card_id = c.id, cardCount = 0, currentCardLevel = 1, isSelected = true })],
            };
        }
        PopulateFromTO(new PlayerTO { profile = profile, records = new UserRecordsTO() });
        Name = NameGen.GetDefaultName();

        if (initial is not null)
        {
            // The first read of the paint stores the initial kart colour, or a pick from the kart's set.
            Karts.GetSelectedPaintColour();
            AvatarInfo.ApplyInitialSetup(initial);
            foreach (var resource in initial.resources)
            {
                Resources.AddResource(resource);
            }
            Resources.AddSoft(ToInt(initial.soft));
            Resources.AddPremium(ToInt(initial.premium));
        }
        Save();
    }

    private static int ToInt(uint value) => value > int.MaxValue ? int.MaxValue : (int)value;

    /// <summary>How many times the player was saved.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Raised after each save.</summary>
    public event Action<LocalPlayer>? Saved;

    /// <summary>
    /// Writes the profile document to the offline file, replacing it only once the new bytes are whole, then clears
    /// every dirty flag. Saves of the file are one at a time, across threads and processes, and the document is built
    /// while the file is held, so the last save writes the newest state. A write failure is logged and reaches the
    /// caller with the flags kept (the next save writes the changes) and the previous file in place.
    /// </summary>
    public void Save()
    {
        try
        {
            OfflineWriter.Write(OfflineFile, () => PopulateToTO().ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.ErrorCh(ConfigChannel, 0, "The profile could not be saved to " + OfflineFileName + ": " + e.Message);
            throw;
        }
        IsDirty = false;
        SaveCount++;
        Saved?.Invoke(this);
    }

    /// <summary>
    /// The profile document of this player: identity, rating and model version, then every component's slice in
    /// list order. Changes nothing in the model; the game service builds it for every request header.
    /// </summary>
    public PlayerTO PopulateToTO()
    {
        var document = new PlayerTO
        {
            profile = new UserProfileTO { username = Name, clide = Clide, modelVersion = ModelVersion, power = Power },
            claimedRewardNotifications = ClaimedRewards.ToArray(),
        };
        foreach (var component in Components)
        {
            component.PopulateToTO(document);
        }
        return document;
    }

    /// <summary>
    /// Replaces the player from a profile document; a banned name becomes the default name. A document without its
    /// profile part cannot be read and throws.
    /// </summary>
    public void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var profile = document.profile ?? throw new InvalidDataException("The profile document has no profile part");
        Clide = profile.clide;
        Name = profile.username;
        if (ContainsProfanity(Name))
        {
            Name = NameGen.GetDefaultName();
        }
        ModelVersion = profile.modelVersion;
        Power = profile.power;
        ClaimedRewards.ReadFrom(document.claimedRewardNotifications);
        // An arena reached while reading grants its cards before the card list is read; they join that list.
        Cards.BeginRead();
        try
        {
            foreach (var component in Components)
            {
                component.PopulateFromTO(document);
            }
        }
        finally
        {
            Cards.EndRead();
        }
        if (RunningGame.IsRunning)
        {
            Preferences.SetString(LastKnownClideKey, Clide);
        }
    }

    /// <summary>
    /// Adds the reward claims of the offline file when it holds this same player: the service's profile does not
    /// carry them, and without them a synced player would claim again what the last run claimed.
    /// </summary>
    public void KeepClaimsOfOfflineProfile()
    {
        var path = OfflineFile;
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var offline = LoadPlayer(stream);
            if (offline.profile?.clide == Clide)
            {
                ClaimedRewards.AddAll(offline.claimedRewardNotifications);
            }
        }
        // A damaged file is dealt with when it is loaded; here it only has no claims to give.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.WarnCh(ConfigChannel, "The offline profile's reward claims could not be read: " + e.Message);
        }
    }

    /// <summary>
    /// Grants a reward notification once: records its id and adds its rewards (amounts below zero refused and
    /// logged), then saves, so that what it gives is on disk before anything shows it. False, granting nothing, for
    /// an id already claimed.
    /// </summary>
    public bool ClaimRewardNotification(string id, IEnumerable<GenericRewardTemplate?>? rewards)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!ClaimedRewards.Add(id))
        {
            Logger.WarnCh(ConfigChannel, "Reward notification " + id + " was claimed before; nothing granted again");
            return false;
        }
        AddRewards(RewardAmounts.Granted(rewards, "reward notification " + id), false, false);
        Save();
        return true;
    }

    /// <summary>The clide and the name, as the session logs the player.</summary>
    public override string ToString() => Clide + " " + Name;

    /// <summary>
    /// Renames the session's player when the name is valid; with <paramref name="saveNow"/> the profile is saved and
    /// the name sent. An invalid name changes, saves and sends nothing.
    /// </summary>
    public static bool DoChangeName(IPlayerSession session, string? name, bool saveNow)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (!IsValidateName(name) || session.Profile is not { } player)
        {
            return false;
        }
        player.Name = name!;
        if (saveNow)
        {
            player.Save();
            session.Comms.Queue(new SaveNameCommand(player));
        }
        return true;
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
