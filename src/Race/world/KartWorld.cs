/*
 * Drives one race from loading to quit by passing each tick to a list of components and each state
 * change to the same list. The constructor wires the built-in components and whatever the setup
 * attaches; a host then calls Tick, during which a RaceDirector component reads the flags and
 * clocks kept here and calls SetState. EnterState does the bookkeeping of a transition, and
 * SetState adds the change event around it. State checks compare enum values, so they depend on
 * the declared order of KartWorldState.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The simulation of one race: karts, track entities, weapons in flight, the race state and its clocks, with no
/// rendering. Everything else hangs off it as components ticked in the order they were added.
/// </summary>
public class KartWorld
{
    private const string Channel = "World";

    // The states' names by value, so that a state change logs without building or boxing anything.
    private static readonly string[] StateNames = Enum.GetNames<KartWorldState>();

    private bool _paused;
    /// <summary>
    /// Cursor of GetNextPlayerKart: the kart it last picked, or null before the first pick and
    /// after that kart has left the list.
    /// </summary>
    private KartEntity? lastPlayerKart;
    /// <summary>
    /// Keeps race completion from being reported twice, since a race can pass through both
    /// PlayerFinished and AllPlayersFinished.
    /// </summary>
    private bool hasTrackedQuest;

    public KartWorld(WorldSetup? setup, SplineMap spline)
    {
        Components = [];
        Karts = new WorldKarts();
        Logger.InfoCh(Channel, "Creating new trackworld "
            + RuntimeHelpers.GetHashCode(this).ToString("X", CultureInfo.InvariantCulture));
        Setup = setup ?? throw new InvalidOperationException("KartWorld requires WorldSetup.");
        Spline = spline;
        hasTrackedQuest = false;
        Clock = setup.Context.Clock;
        Settings = RaceSettings.From(setup.Context.Tables);
        Factory = new KartFactory();
        Random = new WorldRandom();
        // Seeded before any component is given this world, so code running in SetWorld already
        // finds the generator in its seeded state.
        Random.SetSeed(SeedFor(setup));
        TrackEntities = new WorldTrackEntities();
        Weapons = new WorldWeapons();
        // The order of these calls is the tick order. Karts move before track entities and
        // weapons, and a director, which cannot be added earlier than these, ranks karts that have
        // already moved in the same tick.
        Add(Factory);
        Add(Karts);
        Add(TrackEntities);
        Add(Weapons);
        if (setup.ShouldRecordReplay())
        {
            ReplayRecorder = new WorldReplayRecorder();
            Add(ReplayRecorder);
        }
        // Runs last because it hands out this world, whose properties and built-in components must
        // be in place by then.
        setup.AttachWorldComponents(this);
    }

    /// <summary>
    /// Raised by EndRace on leaving the race, whether or not anyone finished; OnRaceFinished marks
    /// the finish itself.
    /// </summary>
    public event Action? OnRaceEnded;

    public event Action? OnRaceFinished;

    /// <summary>
    /// Carries the old state, then the new one, and fires after the components have handled the
    /// entry.
    /// </summary>
    public event Action<KartWorldState, KartWorldState>? OnStateChanged;

    public event Action<WeaponEntity, KartEntity, bool>? OnWeaponHit;

    public event Action<bool>? PauseChanged;

    public KartWorldState State { get; private set; } = KartWorldState.LoadingRace;

    /// <summary>Seconds ticked since the last entry into a state up to MidRace.</summary>
    public float TimePassed { get; set; }

    /// <summary>Unix milliseconds taken at the start of the current tick.</summary>
    public long TimeAtTick { get; private set; }

    /// <summary>The <see cref="TimeAtTick"/> of the tick that entered MidRace (the lights went green); 0 before that.</summary>
    public long MidRaceStartMs { get; private set; }

    public float TickDeltaTime { get; private set; }

    public WorldSetup Setup { get; }

    public SplineMap Spline { get; }

    public List<KartWorldComponent> Components { get; }

    public WorldKarts Karts { get; }

    public KartFactory Factory { get; }

    public WorldRandom Random { get; }

    public WorldTrackEntities TrackEntities { get; }

    public WorldWeapons Weapons { get; }

    public WorldReplayRecorder? ReplayRecorder { get; }

    public RaceDirector? Director { get; private set; }

    /// <summary>The real-time clock of the finishing-up window and the engine frame time.</summary>
    public IWorldClock Clock { get; set; }

    /// <summary>The settings records the race reads, taken once from the live configuration.</summary>
    public RaceSettings Settings { get; set; }

    public RaceContext Context => Setup.Context;

    /// <summary>
    /// Holds the director in PreRaceSync while set, but just for races that have a remote player
    /// among the competitors.
    /// </summary>
    public bool WaitBeforeCountDown { get; set; }

    /// <summary>
    /// Lets the director leave PreRace; spectated races and replays go on without it.
    /// </summary>
    public bool PreRaceIntroDone { get; set; }

    public bool RaceCountdownDone { get; set; }

    public bool RaceFinishingUp { get; private set; }

    /// <summary>When the finishing-up window closes, seconds on the real-time clock.</summary>
    public float RaceFinishingTime { get; private set; }

    public bool HasTrackedQuest => hasTrackedQuest;

    public bool Paused
    {
        get => _paused;
        set
        {
            // Setting the same value again raises no event, so listeners see real changes only.
            if (_paused == value)
            {
                return;
            }
            _paused = value;
            PauseChanged?.Invoke(value);
        }
    }

    /// <summary>Wrapping sum of the racers' player id hashes and kart ids.</summary>
    public static int SeedFor(WorldSetup setup)
    {
        // Addition makes the seed independent of competitor order, and overflow wraps instead of
        // throwing. Hashes 7 and -3 with kart ids 10 and 20 give 34 in any order; no competitors
        // give 0.
        var seed = 0;
        unchecked
        {
            foreach (var competitor in setup.Competitors)
            {
                if (competitor.Clide is not null)
                {
                    seed += StableHash.Of(competitor.Clide);
                }
                if (competitor.Kart is not null)
                {
                    seed += (int)competitor.Kart.id;
                }
            }
        }
        return seed;
    }

    /// <summary>
    /// Appends the component, then gives it this world. A duplicate is logged and dropped before
    /// SetWorld, which throws on a component that already has a world.
    /// </summary>
    public void Add(KartWorldComponent component)
    {
        if (Components.Contains(component))
        {
            Logger.ErrorCh(Channel, ErrorCodes.WorldError, "KartWorldComponent already added: ", component);
            return;
        }
        Components.Add(component);
        component.SetWorld(this);
    }

    public void AddRaceDirector(RaceDirector director)
    {
        Director = director;
        Add(director);
    }

    public void Tick(float deltaTime)
    {
        // A paused world takes no time at all: neither the timestamps nor the components advance.
        if (_paused)
        {
            return;
        }
        // The first source present wins: the setup's own getter, then the room's time, then the
        // context's server time. It is read once, so components share one timestamp for the whole
        // tick.
        TimeAtTick = Setup.ServerTimeMsGetter is { } getter ? getter()
            : Setup.multiplayer?.RoomClientTimeMs is { } roomTimeMs ? roomTimeMs
            : Setup.Context.ServerTimeMs;
        TimePassed += deltaTime;
        TickDeltaTime = deltaTime;
        // The count is fixed before the loop, so a component added during this tick gets its first
        // tick in the next one.
        var count = Components.Count;
        for (var i = 0; i < count; i++)
        {
            Components[i].Tick(deltaTime);
        }
    }

    /// <summary>Replays the time the app was away in catch-up steps.</summary>
    public void HandleReturnFromPause(float timePaused)
    {
        var remaining = timePaused;
        while (remaining > 0f)
        {
            // The last step is whatever remains, so the steps add up to the time away. Pausing
            // must be lifted first, because Tick ignores steps while paused.
            var step = MathF.Min(remaining, Constants.DEFAULT_CATCHUP_UPDATE);
            Tick(step);
            remaining -= step;
        }
    }

    public void SetState(KartWorldState newState)
    {
        var old = State;
        EnterState(newState);
        OnStateChanged?.Invoke(old, newState);
        Logger.InfoCh(Channel, "Kart world state changed from", StateName(old), "to", StateName(newState));
    }

    public void EnterState(KartWorldState newState)
    {
        var old = State;
        if (newState == old)
        {
            return;
        }
        Logger.LogCh("State", "Transitioning KartWorld state from", StateName(old), "to", StateName(newState));
        ExitState(old);
        State = newState;
        if (newState == KartWorldState.MidRace)
        {
            // This is the timestamp from the start of the running tick, not the moment of the
            // call, so it matches what other components read in that tick.
            MidRaceStartMs = TimeAtTick;
        }
        // Each stage up to the green light starts its own count. Later states leave it running, so
        // from MidRace on it measures race time through the photo finish and beyond.
        if (newState <= KartWorldState.MidRace)
        {
            TimePassed = 0f;
        }
        for (var i = 0; i < Components.Count; i++)
        {
            Components[i].EnterState(newState);
        }
        var finished = newState is KartWorldState.PlayerFinished or KartWorldState.AllPlayersFinished;
        // The pattern covers both old states, so the test reads as finished and coming from
        // MidRace or PhotoFinish. Going on from PlayerFinished to AllPlayersFinished therefore
        // does not raise the event again.
        if (finished && old is KartWorldState.MidRace or KartWorldState.PhotoFinish)
        {
            OnRaceFinished?.Invoke();
        }
        if (finished && !hasTrackedQuest)
        {
            hasTrackedQuest = true;
            Context.PlayerProgress?.RaceCompleted(Setup.Type);
        }
    }

    /// <summary>
    /// Indexing works because the enum's values run from 0 without gaps. The cast to uint turns a
    /// negative value into a large one, so a single comparison sends both kinds of unknown value to
    /// ToString.
    /// </summary>
    private static string StateName(KartWorldState state) =>
        (uint)state < (uint)StateNames.Length ? StateNames[(int)state] : state.ToString();

    public void ExitState(KartWorldState state)
    {
    }

    /// <summary>
    /// Moves to PlayerQuit unless already there, then raises OnRaceEnded on each call; the
    /// director's hasEnded flag limits its own calls to one.
    /// </summary>
    public void EndRace()
    {
        if (State != KartWorldState.PlayerQuit)
        {
            SetState(KartWorldState.PlayerQuit);
        }
        OnRaceEnded?.Invoke();
    }

    public void StartRaceFinishingUp(bool instant)
    {
        RaceFinishingUp = true;
        // The configured length is in milliseconds and the clock in seconds, so 15000 would add
        // 15. An instant start closes the window at the current time, leaving nothing to wait for.
        RaceFinishingTime = Clock.RealtimeSinceStartup
            + (instant ? 0f : Settings.MultiplayerTimings.raceFinishingUpTimeMsecs / 1000f);
    }

    public bool IsRaceFinishingUp() => RaceFinishingUp;

    /// <summary>
    /// Turns negative once the window has closed, and means nothing until StartRaceFinishingUp has
    /// set the closing time.
    /// </summary>
    public TimeSpan GetRaceFinishingTimeLeft() => TimeSpan.FromSeconds(RaceFinishingSecondsLeft());

    /// <summary>
    /// True while the window is open. The director reads false together with IsRaceFinishingUp as
    /// the window having run out, and then moves the race on.
    /// </summary>
    public bool IsRaceFinishingWaitState() =>
        RaceFinishingUp && RaceFinishingSecondsLeft() > 0f && State != KartWorldState.AllPlayersFinished;

    public bool IsPreRaceState() => State <= KartWorldState.RaceCountdown;

    public bool IsPreCountdownState() => State <= KartWorldState.PreRaceSync;

    public bool NewPlayersCanJoin() => State <= KartWorldState.PreRaceSync;

    public bool AcceptingInputs() => State == KartWorldState.MidRace;

    public bool IsFinishedState() => State is KartWorldState.PlayerFinished or KartWorldState.AllPlayersFinished;

    /// <summary>
    /// The upper bound keeps out PlayerQuit, which has the highest value.
    /// </summary>
    public bool IsRacingOrFinishedState() => State is >= KartWorldState.MidRace and <= KartWorldState.AllPlayersFinished;

    public bool IsTimeTrial() => Setup.IsTimeTrial;

    /// <summary>
    /// Judged by the race's configured structure, not by whether a room exists; a setup without a
    /// race gives false.
    /// </summary>
    public bool IsMultiplayerRace() => Setup.Race?.structure is { maxPlayers: > 1, multiplayer: true };

    /// <summary>The first kart driven by the local player, else the first kart.</summary>
    public KartEntity? GetPlayerKart()
    {
        var karts = Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            if (karts[i].IsPlayerControlled())
            {
                return karts[i];
            }
        }
        return Karts.GetFirstKart();
    }

    /// <summary>Cycles through the karts driven by people, starting after the one returned last.</summary>
    public KartEntity? GetNextPlayerKart()
    {
        var karts = Karts.Karts;
        var count = karts.Count;
        var start = 0;
        if (lastPlayerKart is not null)
        {
            var last = karts.IndexOf(lastPlayerKart);
            if (last < 0)
            {
                lastPlayerKart = null;
                return Karts.GetFirstKart();
            }
            start = last + 1;
        }
        // Starts after the last pick and wraps round, ending on that pick itself. With three karts
        // and the last pick at index 2, start is 3 and the probes visit 0, 1, 2. An empty list
        // skips the loop, so the modulo never divides by zero.
        for (var probe = 0; probe < count; probe++)
        {
            var kart = karts[(start + probe) % count];
            if (kart.Owner?.Type is CompetitorType.localPlayer or CompetitorType.remotePlayer)
            {
                lastPlayerKart = kart;
                return kart;
            }
        }
        return Karts.GetFirstKart();
    }

    /// <summary>
    /// Returns the first match in the order of adding, derived types included, or null when there
    /// is none.
    /// </summary>
    public T? FindComponent<T>() where T : KartWorldComponent
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    public void ForEachComponent<T>(Action<T> callback) where T : KartWorldComponent
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is T found)
            {
                callback(found);
            }
        }
    }

    /// <summary>Raised by the weapons when a payload hits a kart.</summary>
    public void RaiseWeaponHit(WeaponEntity weapon, KartEntity kart, bool emote) => OnWeaponHit?.Invoke(weapon, kart, emote);

    /// <summary>
    /// Uses the real-time clock, so the window keeps running while the world is paused.
    /// </summary>
    private float RaceFinishingSecondsLeft() => RaceFinishingTime - Clock.RealtimeSinceStartup;
}
