/*
 * Provides a HUD root whose slots hold real sub-HUD classes extended with counters, so tests can
 * see which screens the root loads and shows, and how often. The constructor fills the slots of a
 * template, a test may then change that template, and Activate makes the live HUD from it. Sub,
 * Counted and Shown read the live HUD, so they work only after Activate.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>A sub-HUD that counts how often the root loads and shows it.</summary>
internal interface ICountedHud
{
    int Loads { get; }

    /// <summary>
    /// Counts calls of OnHudShow, not whether the object is active; KartHudFixture.Shown answers
    /// that.
    /// </summary>
    int Shows { get; }
}

/// <summary>
/// The real screen's code runs first and the count goes up afterwards, so a call that throws is not
/// counted. The other counting sub-HUDs work the same way.
/// </summary>
internal sealed class TestWaitingHud : KartHudWaitingForPlayers, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        Shows++;
    }
}

/// <summary>
/// Keeps the real countdown logic, so with the world in place it can still act on the HUD root when
/// frames are run.
/// </summary>
internal sealed class TestCountdownHud : KartHudCountdown, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        Shows++;
    }
}

internal sealed class TestResultsHud : KartHudResults, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        Shows++;
    }
}

internal sealed class TestRaceHud : KartHudRace, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    /// <summary>Whether the tracker was already on when the root showed this screen.</summary>
    public bool TrackerOnAtShow { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        // Read after the base call, so it includes anything the base show does to the tracker.
        // Later changes leave it alone until the next show overwrites it.
        TrackerOnAtShow = CompetitorTrackerEnabled;
        Shows++;
    }
}

/// <summary>
/// A race host (the race-view fixture: session, world, live race view) with a HUD root made from a test template
/// whose every slot holds a counting sub-HUD. The world is paused so that only the test moves its state.
/// </summary>
internal sealed class KartHudFixture : IDisposable
{
    /// <summary>
    /// These names serve as template names and as the keys of Sub; a new slot needs a constant, a
    /// template in the constructor, an entry in Names and a case in Sub.
    /// </summary>
    public const string Waiting = "waiting";
    public const string Countdown = "countdown";
    public const string RaceHud = "race";
    public const string Controls = "controls";
    public const string Results = "results";
    public const string Winner = "winner";
    public const string Debug = "debug";
    public const string Tutorial = "tutorial";
    public const string Spectate = "spectate";

    /// <summary>
    /// Sets the order in which Shown reports, which differs from the order of the slots in the
    /// constructor, so expected arrays must follow this one. A name without a case in Sub would
    /// make Shown throw.
    /// </summary>
    public static readonly string[] Names = [Spectate, Waiting, Countdown, Controls, RaceHud, Winner, Debug, Tutorial, Results];

    private readonly ObjectTemplate _template;

    public KartHudFixture(bool withWorld = true)
    {
        Race = new WorldViewRaceFixture();
        Race.World.Paused = true;
        // The race fixture is built either way; only the view's link to its world is cleared,
        // which gives the HUD a view without a race.
        if (!withWorld)
        {
            Race.View.World = null;
        }
        // Fills the slots on the template's component, not on a live HUD, so a change made there
        // after Activate does not refill the HUD already made.
        _template = new ObjectTemplate("Test HUD");
        var root = _template.Root.AddComponent<KartHud>();
        root.WaitingTemplate = SubHud<TestWaitingHud>(Waiting);
        root.CountdownTemplate = SubHud<TestCountdownHud>(Countdown);
        root.RaceHudTemplate = SubHud<TestRaceHud>(RaceHud);
        root.RaceControlsTemplate = SubHud<TestControlsHud>(Controls);
        root.ResultsTemplate = SubHud<TestResultsHud>(Results);
        root.WinnerTemplate = SubHud<TestWinnerHud>(Winner);
        root.DebugTemplate = SubHud<TestDebugHud>(Debug);
        root.TutorialTemplate = SubHud<TestTutorialHud>(Tutorial);
        root.SpectateTemplate = SubHud<TestSpectateHud>(Spectate);
    }

    public WorldViewRaceFixture Race { get; }

    public KartWorld World => Race.World;

    public WorldSetup Setup => Race.Setup;

    /// <summary>
    /// Null until Activate has run, despite its non-null type.
    /// </summary>
    public KartHud Hud { get; private set; } = null!;

    /// <summary>
    /// Looked up on each call, so it follows the current session rather than one kept from the
    /// constructor.
    /// </summary>
    public SessionContext Context => Session.Instance.Context;

    /// <summary>The template the HUD is made from; tests may empty a slot before <see cref="Activate"/>.</summary>
    public KartHud Template => _template.Root.GetComponent<KartHud>()!;

    /// <summary>Makes the HUD from the template, active: its first activation.</summary>
    public KartHud Activate()
    {
        // Each call makes a further HUD and points Hud at it; an earlier one is not destroyed
        // here.
        Hud = EngineObject.Instantiate(_template.Root).GetComponent<KartHud>()!;
        return Hud;
    }

    /// <summary>A spectating local player in a room whose flow is in the race.</summary>
    public Multiplayer Spectator(PlayerMultiplayer.PlayerState state = PlayerMultiplayer.PlayerState.Spectating)
    {
        // Player, room and state are complete before the object goes into the session, so nothing
        // reading the session meets a half-built one.
        var multiplayer = new Multiplayer { Room = new MultiplayerRoom(), LocalPlayer = new PlayerMultiplayer { State = state } };
        multiplayer.SetState(new MultiplayerInRaceState());
        Session.Instance.Multiplayer = multiplayer;
        return multiplayer;
    }

    /// <summary>The loaded sub-HUD of that name, or none.</summary>
    public KartSubHud? Sub(string name) => name switch
    {
        Waiting => Hud.waiting,
        Countdown => Hud.countdown,
        RaceHud => Hud.race,
        Controls => Hud.controls,
        Results => Hud.results,
        Winner => Hud.winnerResults,
        Debug => Hud.debug,
        Tutorial => Hud.tutorial,
        Spectate => Hud.spectate,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such sub-HUD"),
    };

    /// <summary>
    /// For loaded slots only: an emptied slot gives null here, and reading a count from it throws.
    /// The cast holds because every template made by the constructor carries a counting class.
    /// </summary>
    public ICountedHud Counted(string name) => (ICountedHud)Sub(name)!;

    /// <summary>The names of the sub-HUDs now shown, in table order.</summary>
    public string[] Shown() => [.. Names.Where(n => Sub(n) is { IsAlive: true } s && s.SceneObject.ActiveSelf)];

    /// <summary>The names of the HUD states on the session's context stack, oldest first.</summary>
    public string[] HudContexts() => [.. Context.ContextStack.OfType<InRaceStateContext>().Select(c => c.Name)];

    /// <summary>
    /// One host step of 50 ms. The world is paused, so this moves the HUD along but not the race.
    /// </summary>
    public void Frame() => GameHost.Current!.Step(0.05f);

    /// <summary>
    /// The race fixture owns the host, so disposing it is the only cleanup needed here.
    /// </summary>
    public void Dispose() => Race.Dispose();

    private static SceneObject SubHud<T>(string name)
        where T : KartSubHud, new()
    {
        var template = new ObjectTemplate(name);
        // The component sits on an otherwise bare object, so the real screen code runs without
        // child widgets or assigned references.
        template.Root.AddComponent<T>();
        return template.Root;
    }
}

/// <summary>
/// Also keeps the real controls screen's behaviour, so what it does on load and show happens before
/// the counters move.
/// </summary>
internal sealed class TestControlsHud : KartControlHud, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        Shows++;
    }
}

/// <summary>
/// Counts apart from TestResultsHud, so a test can tell which of the two result screens the root
/// chose.
/// </summary>
internal sealed class TestWinnerHud : KartHudWinnerResults, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        Shows++;
    }
}

internal sealed class TestDebugHud : KartHudDebug, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        Shows++;
    }
}

/// <summary>
/// Calling the base methods keeps the tutorial screen's own load and show steps; without them the
/// counters would rise for a screen that was never set up.
/// </summary>
internal sealed class TestTutorialHud : KartHudTutorial, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        Shows++;
    }
}

/// <summary>
/// Pairs with KartHudFixture.Spectator, which puts a spectating local player into the session.
/// </summary>
internal sealed class TestSpectateHud : KartHudSpectate, ICountedHud
{
    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        Loads++;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        Shows++;
    }
}
