using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The root of a race's presentation: while enabled it is the one live race view. It builds the world and asks its
/// runner to advance it each frame, turns the world's events into views, cameras and time scale, and answers what the
/// HUD, cameras and views ask.
/// </summary>
public partial class WorldView : Behaviour
{
    /// <summary>The live race view of the running engine, or null outside a race.</summary>
    public static WorldView? Current
    {
        get => EngineLoop.Current?.Services.Get(static _ => new CurrentSlot()).View;
        private set
        {
            if (EngineLoop.Current is { } engine)
            {
                engine.Services.Get(static _ => new CurrentSlot()).View = value;
                LiveRaceView.Set(engine, value);
            }
        }
    }

    /// <summary>The live world, or null.</summary>
    public static KartWorld? GetWorld() => Current?.World;

    /// <summary>The live view's player kart, or null without a live view.</summary>
    public static KartEntity? GetPlayersKart() => Current?.GetPlayerKart();

    /// <summary>True while a live view's world is racing.</summary>
    public static bool IsMidRace() => Current?.World is { State: KartWorldState.MidRace };

    /// <summary>Destroys the HUD's object, when a HUD exists.</summary>
    public static void ForceDestroyKartHud()
    {
        if (EngineHook<IRaceHud>.Current?.Instance is { IsAlive: true } hud)
        {
            Destroy(hud.SceneObject);
        }
    }

    /// <summary>The world this view shows; null before it is created. Setting it gives the world a new runner.</summary>
    public KartWorld? World
    {
        get => Runner?.World;
        set => Runner = value is null ? null : new RaceRunner(value, _controls);
    }

    /// <summary>What advances the shown world each frame, as it advances a headless one; null without a world.</summary>
    public RaceRunner? Runner { get; private set; }

    /// <summary>The race camera; set when the view loads its camera.</summary>
    public BaseRaceCamera? raceCam;

    /// <summary>The view's race camera, or null when it has none.</summary>
    public BaseRaceCamera? GetRaceCam() => raceCam is { IsAlive: true } cam ? cam : null;

    /// <summary>The kart views in creation order; none until the first is made.</summary>
    public List<KartView>? Karts;

    /// <summary>The live weapon payload views; none until the first payload is shown.</summary>
    public List<WeaponView>? Weapons;

    /// <summary>The track-entity views; none until the first is made.</summary>
    public List<TrackEntityView>? TrackEntities;

    /// <summary>The touch controls on the child object "PlayerInput".</summary>
    public PlayerControlsHandler? inputHandler;

    private PlayerControlsComponent? _controls;

    /// <summary>The photo-finish camera's object, once made.</summary>
    public SceneObject? photoFinishCam;

    /// <summary>True while the photo finish slows time.</summary>
    public bool IsPhotoFinishing { get; set; }

    /// <summary>Raised when a competitor's kart joins or is rebuilt, for the HUD's markers.</summary>
    public event Action? OnCompetitorJoin;

    /// <summary>The prototyping pre-race object on the player's kart.</summary>
    public SceneObject? preRacePup;

    /// <summary>The simulation spline built from the scene's spline view in the track's direction.</summary>
    public SplineMap? modelSpline;

    /// <summary>True while a pre-load runs in the running engine; the only hand-over between a pre-load and a load that overlap.</summary>
    public static bool preLoading
    {
        get => EngineLoop.Current is { } engine && PreLoadSlot.For(engine).Running;
        set => PreLoadSlot.Require().Running = value;
    }

    /// <summary>The race the pre-loaded view was prepared for; none once set-up starts.</summary>
    public RaceTemplate? waitingRace;

    // A race may be none, so waitingRace alone can't tell a pre-loaded view from one already set up.
    private bool _awaitingSetup;

    /// <summary>The time trial's target ghost, kept once read.</summary>
    public GhostReplay? targetReplay;

    /// <summary>The player's own ghost, kept once built.</summary>
    public GhostReplay? myReplay;

    /// <summary>The intro line-up, from the close of the loading screen until the countdown.</summary>
    public PreRaceIntro? raceIntro;

    /// <summary>The results camera's object.</summary>
    public SceneObject? postRaceCam;

    /// <summary>Tells the HUD that a competitor joined or was rebuilt.</summary>
    protected void RaiseCompetitorJoin() => OnCompetitorJoin?.Invoke();

    /// <summary>The local player's kart, else the world's first kart; null without a world.</summary>
    public KartEntity? GetPlayerKart()
    {
        if (World is not { } world)
        {
            return null;
        }
        foreach (var kart in world.Karts.Karts)
        {
            if (kart.Owner?.Type == CompetitorType.localPlayer)
            {
                return kart;
            }
        }
        return world.Karts.GetFirstKart();
    }

    /// <summary>The first kart view whose kart the local player drives, or null.</summary>
    public KartView? GetPlayerKartView()
    {
        foreach (var view in Karts ?? [])
        {
            if (view is { IsAlive: true } && view.Kart?.IsPlayerControlled() == true)
            {
                return view;
            }
        }
        return null;
    }

    /// <summary>The first kart view whose kart is <paramref name="kart"/>, or null.</summary>
    public virtual KartView? GetKartView(KartEntity? kart)
    {
        if (kart is null)
        {
            return null;
        }
        foreach (var view in Karts ?? [])
        {
            if (view is { IsAlive: true } && ReferenceEquals(view.Kart, kart))
            {
                return view;
            }
        }
        return null;
    }

    /// <summary>A new list of the views of <paramref name="karts"/> in their order, skipping karts without one; null when none is found.</summary>
    public List<KartView>? GetKartViews(List<KartEntity>? karts)
    {
        if (karts is null)
        {
            return null;
        }
        List<KartView>? views = null;
        foreach (var kart in karts)
        {
            if (GetKartView(kart) is { } view)
            {
                (views ??= []).Add(view);
            }
        }
        return views;
    }

    /// <summary>The kart the race camera follows, or null without a race camera or target.</summary>
    public KartEntity? GetCameraKart() => GetRaceCam()?.GetTargetKart()?.Kart;

    /// <summary>The touch controls.</summary>
    public PlayerControlsHandler? GetControls() => inputHandler;

    /// <summary>True in PreRace before the race camera is live; the touch controls hold the throttle at 0 then.</summary>
    public virtual bool IsInEarlyPreRace() =>
        World is { State: KartWorldState.PreRace } && GetRaceCam() is { } cam && !cam.SceneObject.ActiveInHierarchy;

    /// <summary>Ghost checks happen elsewhere; kept for the debug console.</summary>
    public void CheckGhost()
    {
    }

    /// <summary>Kept for the debug console; finishing a race at a chosen place is not supported here.</summary>
    public void DebugFinishRaceWithPlayerPosition(int position)
    {
    }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    // Held per engine, so a view left behind by a shut-down engine never answers for the next one.
    private sealed class CurrentSlot
    {
        public WorldView? View { get; set; }
    }

    /// <summary>Whether one engine's pre-load runs.</summary>
    private sealed class PreLoadSlot
    {
        public bool Running { get; set; }

        public static PreLoadSlot For(EngineLoop engine) => engine.Services.Get(static _ => new PreLoadSlot());

        public static PreLoadSlot Require() => For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the pre-load flag is kept per engine."));
    }
}
