using System.Globalization;
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Describes a race before it runs: its kind, track, laps, racers, the templates that shape it and the player's
/// state before the race; after the race it reports the result to the game service.
/// </summary>
public class WorldSetup
{
    private const string Channel = "World";

    public RaceType Type;
    public int NumLaps = 2;
    public TrackTemplate? Track;
    public TutorialRace? Tutorial;
    public TournamentTemplate? Tournament;
    public List<CompetitorSetup> Competitors = [];
    public bool AiPlayerController;
    public IRaceMultiplayer? multiplayer;

    private RaceContext? _context;

    /// <summary>Clock override for the world's tick time; none unless a caller sets it.</summary>
    public Func<long>? ServerTimeMsGetter;

    public ArenaTemplate? Arena;
    public RaceTemplate? Race;
    public float rubberBandMultiplier = 1f;
    public float driftBoostMultiplier = 1f;
    public bool IsTimeTrial;
    public bool DisableEntities;
    public bool RecordReplay;
    public bool UseTargetPartStrength;
    public string? raceId;
    public StadiumTemplate? stadium;
    public DirectedRaceTemplate? AiDirector;
    public int preRaceLevel;
    public int preRaceXp;
    public float preRaceXpPortion;
    public int preRaceSoft;
    public int preRaceHonor;
    public int preRacePremium;
    public byte[]? GhostData;
    public byte[]? PersonalBestGhostData;
    public float MasterRep;

    /// <summary>Hands each competitor's controller in place of the factory's choice (scripted drivers in tests).</summary>
    internal Func<CompetitorSetup, KartController?>? ControllerOverride;

    /// <summary>What the race reads of the game, handed by the set-up; a headless one (no tables, no engine) unless given.</summary>
    public RaceContext Context
    {
        get => _context ??= new RaceContext();
        set => _context = value ?? throw new ArgumentNullException(nameof(value));
    }

    public GachaChestTemplate? AwardedChest { get; set; }

    public WeaponTemplate[]? WeaponBoxSelection { get; set; }

    /// <summary>Cached: the room's analytics id inside a room once it is known, else a fresh GUID.</summary>
    public string RaceId
    {
        get
        {
            if (raceId is not null)
            {
                return raceId;
            }
            var roomId = multiplayer?.RoomIdForAnalytics;
            raceId = !string.IsNullOrEmpty(roomId) ? roomId : Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
            return raceId;
        }
    }

    public RaceTemplate? RaceDetailsTemplate => Race ?? Tutorial?.race;

    /// <summary>Explicit or cached, else the race's override, else the arena's; fixed after the first read.</summary>
    public StadiumTemplate? Stadium
    {
        get => stadium ??= Race?.stadiumOverride ?? Arena?.stadium;
        set => stadium = value;
    }

    public string? GetSceneName()
    {
        if (Stadium is { } own)
        {
            return own.sceneName;
        }
        var stadiums = Context.Tables?.Stadiums ?? [];
        return stadiums.Length > 0 ? stadiums[0].sceneName : null;
    }

    public EngineAsset? GetPodiumTemplate() => Track?.podiumTemplate ?? Stadium?.podiumTemplate;

    public int GetPreRaceLevel() => preRaceLevel;

    public int GetPreRaceXp() => preRaceXp;

    public float GetPreRaceXpPortion() => preRaceXpPortion;

    public int GetPreRaceSoft() => preRaceSoft;

    public int GetPreRaceHonor() => preRaceHonor;

    public int GetPreRacePremium() => preRacePremium;

    public virtual void AttachWorldComponents(KartWorld world) => world.AddRaceDirector(new RaceDirector());

    public bool IsSpectateOrReplayType() => Context.Room?.LocalPlayerSpectating == true;

    public bool HasWeapons() => true;

    public bool HasKartCollision() => !IsTimeTrial;

    public bool HasRubberBanding() => !IsTimeTrial;

    public bool ShouldRecordReplay() => RecordReplay;

    public bool ShouldEnsureCamera() => Type is RaceType.Party or RaceType.DebugRace or RaceType.Replay or RaceType.Simulator;

    public static bool WasPlacementPodium(int placement) => placement < 4;

    /// <summary>Called by the scene flow while the race loads: the laps override and the AI pacing.</summary>
    public void FinaliseSetup()
    {
        if (Type == RaceType.DebugRace)
        {
            return;
        }
        var race = RaceDetailsTemplate;
        if (race?.structure is { numLapsOverride: > 0 } structure)
        {
            NumLaps = structure.numLapsOverride;
        }
        SetUpAiDistances();
    }

    /// <summary>Without the player's progress only groups with no requirement qualify.</summary>
    private bool MeetsRequirement(GenericRequirement? requirement) =>
        Context.PlayerProgress?.MeetsRequirement(requirement) ?? requirement is null;

    /// <summary>Chooses the directed race that paces the AI, weighted, from the arena's groups the player qualifies for.</summary>
    public void SetUpAiDistances()
    {
        if (Tutorial is not null)
        {
            AiDirector = Tutorial.raceDirector;
            return;
        }
        if (Arena is null || AiDirector is not null || Context.Switches.IsOn(RaceSwitch.SuppressDirectedRace))
        {
            return;
        }
        var entries = new List<WeightedDirectedRace>();
        var sum = 0f;
        foreach (var group in Arena.raceDirectors)
        {
            if (group is null || !MeetsRequirement(group.requirement))
            {
                continue;
            }
            foreach (var entry in group.directedRaces)
            {
                entries.Add(entry);
                sum += entry.weight;
            }
        }
        if (entries.Count == 0)
        {
            return;
        }
        var r = Context.Random.Range(0f, sum);
        foreach (var entry in entries)
        {
            r -= entry.weight;
            if (r <= 0f && sum > 0f)
            {
                AiDirector = entry.directedRace;
                return;
            }
        }
    }

    public void DoPostRaceRewarding(KartWorld? world)
    {
        if (world is null)
        {
            return;
        }
        if (IsTimeTrial)
        {
            DoTimeTrialEventRewarding(world);
        }
        else
        {
            DoRewarding(world);
        }
    }

    /// <summary>The time-trial event's result for the player; needs a game running its session.</summary>
    public void DoTimeTrialEventRewarding(KartWorld world) =>
        (Context.Rewarding ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it."))
            .RewardTimeTrialEvent(this, world);

    /// <summary>Records and queues the race's results for the player; without a game only an error is logged.</summary>
    public void DoRewarding(KartWorld world)
    {
        if (Context.Rewarding is { } rewarding)
        {
            rewarding.Reward(this, world);
            return;
        }
        Logger.InfoCh(Channel, "Doing rewarding");
        Logger.ErrorCh(Channel, ErrorCodes.WorldError, "No session when doing rewards. Aborting.");
    }
}
