using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A practice race of the local player against AI on one built-in track, started from the command line until the
/// menus start races. The player's kart takes the window's keys and pad; the race ends on the results board, and
/// Enter or the pad's south button there goes back to the game's start (the boot scene). It lives on a persistent
/// object, so it keeps running across the race's scenes.
/// </summary>
public sealed class PracticeRace : Behaviour
{
    public const string ObjectName = "Practice Race";

    /// <summary>Logged once the race runs after its countdown.</summary>
    public const string RacingMessage = "Practice race: racing";

    /// <summary>Logged once the board waits for the key that returns to the start.</summary>
    public const string ResultsMessage = "Practice race results: Enter returns to the start";

    /// <summary>Logged once the boot scene is loaded again.</summary>
    public const string ReturnedMessage = "Practice race over: back at the start";

    private RaceTemplate? _race;
    private ArenaTemplate? _arena;
    private bool _onResults;

    /// <summary>The race that the practice of <paramref name="trackId"/> runs: the one on that track with the most racers.</summary>
    public static RaceTemplate? FindRace(IReadOnlyList<RaceTemplate?> races, string trackId)
    {
        ArgumentNullException.ThrowIfNull(races);
        RaceTemplate? best = null;
        foreach (var race in races)
        {
            // A structure of one racer is a time trial: no one to practise against.
            if (race is null || race.raceTrack_id != trackId || Racers(race) < 2)
            {
                continue;
            }
            if (best is null || Racers(race) > Racers(best))
            {
                best = race;
            }
        }
        return best;
    }

    /// <summary>The track ids a practice can start on, in the configuration's order.</summary>
    public static IReadOnlyList<string> TrackIds(IReadOnlyList<RaceTemplate?> races)
    {
        ArgumentNullException.ThrowIfNull(races);
        var ids = new List<string>();
        foreach (var race in races)
        {
            if (race is not null && Racers(race) >= 2 && race.raceTrack_id.Length > 0 && !ids.Contains(race.raceTrack_id))
            {
                ids.Add(race.raceTrack_id);
            }
        }
        return ids;
    }

    /// <summary>Starts the practice on <paramref name="trackId"/>; none, with the reason, when no race runs on that track.</summary>
    public static PracticeRace? Go(string trackId, out string? error)
    {
        var races = Config.Shared.Races;
        if (FindRace(races, trackId) is not { } race)
        {
            error = "no race runs on track '" + trackId + "'; tracks: " + string.Join(", ", TrackIds(races));
            return null;
        }
        error = null;
        var owner = new SceneObject(ObjectName);
        SceneManager.MarkPersistent(owner);
        var practice = owner.AddComponent<PracticeRace>();
        practice._race = race;
        practice._arena = ArenaOf(race);
        return practice;
    }

    /// <summary>The practice's set-up: the player in pole, one AI fewer than the race's racers, driven by the player.</summary>
    public static WorldSetup CreateSetup(LocalPlayer player, RaceTemplate race, ArenaTemplate? arena)
    {
        var numAi = Math.Max(0, Racers(race) - 1);
        var setup = WorldSetupFactory.CreateSinglePlayerSetup(player, RaceType.OfflinePractice, numAi, race, arena, null);
        // A developer autoplay left on must not take the wheel from the person.
        setup.AiPlayerController = false;
        return setup;
    }

    protected override void Start()
    {
        Session.Instance.Profile = LocalPlayer.LoadOrCreate();
        StartTask(Run());
    }

    protected override void Update()
    {
        if (!_onResults || UISystem.Current.Input is not { } input)
        {
            return;
        }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter)
            || input.GetGamepadButtonDown(GamepadButton.South))
        {
            ReturnToStart();
        }
    }

    private IEnumerator Run()
    {
        if (Session.Player is not { } player || _race is null)
        {
            Logger.WarnCh("World", "The practice race has no player or no race; back to the start");
            ReturnToStart();
            yield break;
        }
        var setup = CreateSetup(player, _race, _arena);
        EngineLog.Log("Practice race: " + _race.id + " on " + (setup.Track?.id ?? "no track"));
        if (Session.Instance.Scenes.GoToRaceWithSetup(setup, false) is { } load)
        {
            yield return load;
        }
        var racing = false;
        while (KartHud.Instance is not { IsAlive: true, state: KartHudState.Results })
        {
            if (!racing && WorldView.GetWorld() is { State: KartWorldState.MidRace })
            {
                racing = true;
                EngineLog.Log(RacingMessage);
            }
            if (WorldView.Current is not { IsAlive: true })
            {
                Logger.WarnCh("World", "The practice race showed no race; back to the start");
                ReturnToStart();
                yield break;
            }
            yield return null;
        }
        _onResults = true;
        EngineLog.Log(ResultsMessage);
    }

    private void ReturnToStart()
    {
        _onResults = false;
        StopAllTasks();
        EngineObject.Destroy(SceneObject);
        WorldView.ForceDestroyKartHud();
        WorldView.DestoryCurrent();
        SceneManager.LoadScene(GameHost.BootSceneName);
        EngineLog.Log(ReturnedMessage);
    }

    private static int Racers(RaceTemplate race) => race.structure?.numOpponents ?? 0;

    private static ArenaTemplate? ArenaOf(RaceTemplate race)
    {
        foreach (var arena in Config.Shared.Arenas)
        {
            if (arena is not null && Array.Exists(arena.raceRotation, r => ReferenceEquals(r, race)))
            {
                return arena;
            }
        }
        return Config.Shared.Arenas.FirstOrDefault();
    }
}
