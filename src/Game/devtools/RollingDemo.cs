using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The unattended performance run: every race of every arena, AI driving every kart, the player's too. It races
/// the "arena5" rotation first, then every arena from the last to the first, and ends on the blank scene with the
/// closing message. It lives on a persistent object, so it keeps running across the race scenes.
/// </summary>
public sealed class RollingDemo : Behaviour
{
    public const string ObjectName = "Rolling";
    public const string FirstPassArenaId = "arena5";
    public const string CompleteTitle = "PERFORMANCE RUN COMPLETE";
    public const string CompleteText = "You Can Close the App Now";

    /// <summary>Raised as each race starts loading.</summary>
    public event Action<RollingDemoRace>? RaceStarted;

    /// <summary>Raised once the race's world has finished.</summary>
    public event Action<RollingDemoRace>? RaceFinished;

    /// <summary>Raised once the last race finished and the closing message is up.</summary>
    public event Action? Completed;

    /// <summary>The run task has started and has not reached its end.</summary>
    public bool IsRunning { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>The races the run plans, known once it started.</summary>
    public int RaceCount { get; private set; }

    /// <summary>The closing message once the run completed; none before, or when the UI root could not show it.</summary>
    public GenericDialog? CompletionDialog { get; private set; }

    /// <summary>Creates the persistent "Rolling" object with the demo on it; the demo starts on its first frame.</summary>
    public static RollingDemo Go()
    {
        var owner = new SceneObject(ObjectName);
        SceneManager.MarkPersistent(owner);
        return owner.AddComponent<RollingDemo>();
    }

    /// <summary>The races of the run in order: the "arena5" rotation, then each arena's from the last arena to the first.</summary>
    public static IReadOnlyList<(ArenaTemplate Arena, RaceTemplate Race)> Plan(IReadOnlyList<ArenaTemplate?> arenas)
    {
        ArgumentNullException.ThrowIfNull(arenas);
        var plan = new List<(ArenaTemplate, RaceTemplate)>();
        foreach (var arena in arenas)
        {
            if (arena is { id: FirstPassArenaId })
            {
                AddRotation(plan, arena);
            }
        }
        for (var i = arenas.Count - 1; i >= 0; i--)
        {
            if (arenas[i] is { } arena)
            {
                AddRotation(plan, arena);
            }
        }
        return plan;
    }

    protected override void Start()
    {
        DeviceSettings.DebugMode = false;
        Session.Instance.Profile = LocalPlayer.LoadOrCreate();
        StartTask(Run());
    }

    // A run cut short (window closed, frame limit) must not leave the next normal start driving the player by AI.
    protected override void OnApplicationQuit()
    {
        if (IsRunning)
        {
            DeviceSettings.AutoPlay = false;
        }
    }

    private IEnumerator Run()
    {
        IsRunning = true;
        DeviceSettings.AutoPlay = true;
        var plan = Plan(Config.Shared.Arenas);
        RaceCount = plan.Count;
        for (var i = 0; i < plan.Count; i++)
        {
            var (arena, race) = plan[i];
            if (Session.Player is not { } player)
            {
                Logger.WarnCh("World", "The rolling demo lost its player; the run stops");
                break;
            }
            var setup = WorldSetupFactory.CreateSinglePlayerArenaSetup(player, race, arena);
            setup.DisableEntities = false;
            var entry = new RollingDemoRace(i, arena.id, race.id, setup.Track?.id ?? string.Empty, Time.FrameCount);
            EngineLog.Log("Rolling demo race " + (i + 1) + " of " + plan.Count + ": " + arena.id + " " + race.id);
            RaceStarted?.Invoke(entry);
            if (Session.Instance.Scenes.GoToRaceWithSetup(setup, false) is { } load)
            {
                yield return load;
            }
            if (WorldView.Current is { IsAlive: true })
            {
                EngineLog.Log("Rolling demo race " + (i + 1) + " loaded: " + entry.TrackId);
            }
            else
            {
                Logger.WarnCh("World", "Rolling demo race " + (i + 1) + " showed no race: " + arena.id + " " + race.id);
            }
            KartHudState? shown = null;
            while (WorldView.Current is { IsAlive: true, World: { } world } && !world.IsFinishedState())
            {
                if (KartHud.Instance is { IsAlive: true } hud && hud.state != shown)
                {
                    shown = hud.state;
                    EngineLog.Log("Rolling demo race " + (i + 1) + " HUD " + hud.state);
                }
                yield return null;
            }
            RaceFinished?.Invoke(entry with { EndFrame = Time.FrameCount });
        }
        End();
    }

    private void End()
    {
        DeviceSettings.AutoPlay = false;
        IsRunning = false;
        IsComplete = true;
        EngineObject.Destroy(SceneObject);
        if (WorldView.Current is { IsAlive: true } view)
        {
            EngineObject.Destroy(view.SceneObject);
        }
        SceneManager.LoadScene(BlankScene.Name);
        CompletionDialog = GenericDialog.Show(CompleteTitle, CompleteText);
        EngineLog.Log("Rolling demo complete");
        Completed?.Invoke();
    }

    private static void AddRotation(List<(ArenaTemplate, RaceTemplate)> plan, ArenaTemplate arena)
    {
        foreach (var race in arena.raceRotation)
        {
            if (race is not null)
            {
                plan.Add((arena, race));
            }
        }
    }
}
