using System.Globalization;
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// One kart of a race: its racer, its driver, its driving model and its components, ticked in a fixed order. It keeps
/// the kart's pose for everyone who draws, aims or collides with it, answers every question about the kart, raises
/// its events and saves and restores its snapshot.
/// </summary>
public partial class KartEntity : IEntityCollidable
{
    /// <summary>Collision effects are spawned at most once per this many seconds for one kart.</summary>
    private const float CollisionVfxInterval = 0.25f;

    /// <summary>Track-edge contacts closer together than this count as one scrape.</summary>
    private const float TrackEdgeInterval = 0.4f;

    private readonly List<KartComponent> components;
    private readonly KartController? controller;
    private float lastHitEdgeTime;
    private KartEntity? attachedByKart;
    private float timeOnThisNode;
    private SplinePoint? lastNode;
    private bool hasCheckedShouldDo;
    private bool shouldDo;
    private OrderedDictionary<KartPassiveTemplate, float>? cachedBasePassives;
    private float lastCollisionVfxTime;

    public KartEntity(CompetitorSetup? competitor, SplineMap? spline, KartWorld world, int id)
    {
        components = [];
        lastHitEdgeTime = float.MinValue;
        World = world;
        KartId = id;
        Owner = competitor;
        if (competitor is not null)
        {
            Template = competitor.Kart;
            handling = new KartHandling();
            handling.Init(this, spline, competitor.StartPosition);
        }
        // Made with the kart, so that its first firing, or the first aimed at it, allocates nothing.
        weaponTarget = new WeaponTarget(this);
        Buffs = Add(new KartBuffs());
        status = Add(new KartRaceStatus());
        if (competitor is not null)
        {
            status.SetPosition(competitor.StartPosition + 1);
        }
        Weapons = Add(new KartWeapons());
        StartLine = Add(new KartStartLine());
        if (competitor?.Type != CompetitorType.ghostReplay)
        {
            ForceHandler = Add(new KartForceHandler());
        }
        if (competitor is not null)
        {
            controller = ControllerFactory.CreateController(world, this, competitor, competitor.Player);
        }
        if (handling is not null)
        {
            TakePose(0f);
        }
        if (world.Setup.IsTimeTrial && competitor?.Type != CompetitorType.ghostReplay)
        {
            Ghost = Add(new KartGhostRecorder());
        }
        if (world.IsTimeTrial())
        {
            TimeTrialGhost = Add(new KartTimeTrialRecorder());
        }
        if (world.Setup.ShouldRecordReplay())
        {
            ReplayRecorder = Add(new KartReplayRecorder());
        }
        BuffTriggers = Add(new KartBuffTriggers());
        Jumping = Add(new KartJumping());
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OnInit();
        }
    }

    public event Action<KartViewEventTemplate>? DoViewAction;

    public event Action? OnFallingEnd;

    public event Action? OnRestartFromFallOff;

    public event Action<bool>? OnDriftBoostStart;

    public event Action? OnDraftStart;

    public event Action? OnStartBoost;

    public event Action<TriggerBuffTemplate>? OnTriggerBuff;

    public event Action<CollideReaction>? OnCollision;

    public event Action<ColliderType>? OnCollisionWith;

    public event Action<BuffTemplate>? OnApplyBuff;

    public event Action<BuffTemplate>? OnFinishBuff;

    public event Action<KartEntity, IEntityCollidable, WeaponEntity, CollideEmote>? OnWeaponHit;

    /// <summary>Who drives this kart; none only for karts made without a competitor.</summary>
    public CompetitorSetup? Owner { get; }

    public int KartId { get; set; }

    /// <summary>The kart body's world position, jump height included.</summary>
    public Vector3 WorldPosition { get; private set; }

    /// <summary>The track runner's forward direction.</summary>
    public Vector3 WorldForward { get; private set; }

    public Quaternion Orientation { get; private set; } = Quaternion.Identity;

    public KartTemplate? Template { get; }

    public KartWorld World { get; }

    /// <summary>The driving model; present whenever the kart was built from a competitor.</summary>
    public readonly KartHandling? handling;

    public readonly KartRaceStatus status;

    public KartWeapons Weapons { get; }

    public KartBuffs Buffs { get; }

    /// <summary>None for ghost karts.</summary>
    public KartForceHandler? ForceHandler { get; }

    public KartGhostRecorder? Ghost { get; }

    public KartTimeTrialRecorder? TimeTrialGhost { get; }

    public KartStartLine StartLine { get; }

    public KartReplayRecorder? ReplayRecorder { get; }

    public KartBuffTriggers BuffTriggers { get; }

    public KartJumping Jumping { get; }

    /// <summary>The local player's pitch input while airborne, -1 to 1; read only by the kart's view.</summary>
    public float VisualInputPitch;

    /// <summary>The components in tick order.</summary>
    public IReadOnlyList<KartComponent> Components => components;

    // ---- ticking ----

    /// <summary>The race tick: the controller's inputs (which run the handling), then <see cref="DoTick"/>.</summary>
    public void Tick(float deltaTime)
    {
        controller?.ApplyToKart(this, deltaTime);
        DoTick(deltaTime);
    }

    /// <summary>The components, the pose and the node bookkeeping; also run by re-simulating controllers.</summary>
    public void DoTick(float deltaTime)
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].Tick(deltaTime);
        }
        UpdatePose();
        UpdateNodeTime(deltaTime);
    }

    public void TickPreRace(float deltaTime)
    {
        controller?.ApplyPreRaceKart(this, deltaTime);
        handling?.TickPreRaceIfBuilt(deltaTime);
        for (var i = 0; i < components.Count; i++)
        {
            components[i].TickPreRace(deltaTime);
        }
        UpdatePose();
    }

    public void TickPostRace(float deltaTime)
    {
    }

    /// <summary>Stores the inputs (throttle 0 to 5000, steer -30000 to 30000) and runs one handling tick.</summary>
    public void UpdateHandling(int throttle, int steering, float deltaTime)
    {
        if (handling is null)
        {
            return;
        }
        handling.throttleInput = throttle;
        handling.steerAmount = steering;
        handling.TickIfBuilt(deltaTime);
    }

    /// <summary>Stores the inputs before the start; a steer of -30000 (full right) gives +1, which turns right.</summary>
    public void UpdatePreRaceHandling(int throttle, int steering, float deltaTime)
    {
        if (handling is null)
        {
            return;
        }
        handling.steerAmount = steering;
        handling.throttleInput = throttle;
        handling.currentSteerInput = steering * -3.3333334E-05f;
    }

    /// <summary>Takes a snapshot and its inputs.</summary>
    public void ResetToSync(KartSync sync)
    {
        if (handling is not null)
        {
            handling.steerAmount = sync.Steer;
            handling.throttleInput = sync.Throttle;
        }
        RestoreFromCheckpoint(sync.KartSnapshot);
    }

    public KartController? GetController() => controller;

    public KartHandling? GetHandling() => handling;

    /// <summary>The handling's runner; a kart without a competitor has none.</summary>
    public TrackRunner GetTrackRunner() =>
        handling?.kartRunner ?? throw new InvalidOperationException("Kart " + KartId + " has no track runner");

    // ---- snapshot ----

    public void SaveToCheckpoint(KartCheckpoint checkpoint)
    {
        checkpoint.timeMs = World.TimeAtTick;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].SaveToCheckpoint(checkpoint);
        }
        handling?.SaveToCheckpoint(checkpoint);
    }

    /// <summary>Restores every section; the snapshot's time is not applied and the pose follows at the next update.</summary>
    public void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RestoreFromCheckpoint(checkpoint);
        }
        handling?.RestoreFromCheckpoint(checkpoint);
    }

    public KartSync CreateKartSync()
    {
        var checkpoint = new KartCheckpoint();
        SaveToCheckpoint(checkpoint);
        return new KartSync { KartSnapshot = checkpoint };
    }

    // ---- raisers ----

    public void TriggerViewAction(KartViewEventTemplate? action)
    {
        if (action is not null)
        {
            DoViewAction?.Invoke(action);
        }
    }

    public void StartDriftBoost(bool topLevel) => OnDriftBoostStart?.Invoke(topLevel);

    public void StartDraft() => OnDraftStart?.Invoke();

    public void StartLineBoost() => OnStartBoost?.Invoke();

    public void FallRestart() => OnRestartFromFallOff?.Invoke();

    /// <summary>The fall off the track has ended: the kart is back on the road.</summary>
    public void FallingEnd()
    {
        Jumping.ReturnFromFallOff();
        UpdatePose();
        OnFallingEnd?.Invoke();
    }

    public void OnHit(IEntityCollidable target, WeaponEntity weapon, CollideEmote emote) =>
        OnWeaponHit?.Invoke(this, target, weapon, emote);

    public void TriggerBuff(TriggerBuffTemplate? template)
    {
        if (template is null)
        {
            return;
        }
        OnTriggerBuff?.Invoke(template);
        TriggerViewAction(template.viewEvent);
    }

    public void RaiseApplyBuff(BuffTemplate buff) => OnApplyBuff?.Invoke(buff);

    public void RaiseFinishBuff(BuffTemplate buff) => OnFinishBuff?.Invoke(buff);

    /// <summary>A track-edge contact from the handling; a scrape of contacts under 0.4 s apart reacts once.</summary>
    public void OnHitTrackEdge(bool right)
    {
        var previous = lastHitEdgeTime;
        lastHitEdgeTime = World.TimePassed;
        if (World.TimePassed - previous < TrackEdgeInterval)
        {
            return;
        }
        if (Template?.view is { } view && DoViewAction is not null)
        {
            TriggerViewAction(view.visualsOnHitTrackEdge);
            TriggerViewAction(right ? view.visualsOnHitTrackEdgeRight : view.visualsOnHitTrackEdgeLeft);
        }
        status.OnHitWall();
    }

    // ---- race-status writers ----

    public void SetRacePosition(int pos) => status.SetPosition(pos);

    public void SetDistanceFromLeader(float distance) => status.SetDistanceBehindLeader(distance);

    public void SetDistanceFromCarInFront(float distance) => status.SetDistanceBehindCarInFront(distance);

    public void DebugFinishPosition(int pos) => status.DebugFinishRace(pos);

    // ---- other operations ----

    public void SetAttachedBy(KartEntity? kart) => attachedByKart = kart;

    /// <summary>Moves the kart sideways to that offset.</summary>
    public void ForceLateralPos(float lateral)
    {
        if (handling is null)
        {
            return;
        }
        handling.lateralPos = lateral;
        handling.kartRunner?.SetLateralPosition(lateral);
    }

    public bool HitByWeapon(WeaponTemplate weapon, KartEntity source) => false;

    public void DoDebugJump() => Jumping.ApplyForce(10f);

    public void RecordTimeTrialGhost(WorldSetup setup)
    {
    }

    public void DrawHandles()
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].DrawHandles();
        }
    }

    public void AddDebugInfo(string key, float value)
    {
    }

    public void AddDebugInfo(string key, Vector3 value)
    {
    }

    public void AddDebugInfo(string key, string value)
    {
    }

    public void AddDebugVector(string key1, string key2, Vector3 value)
    {
    }

    /// <summary>The id, then, with a competitor, its type and player id.</summary>
    public override string ToString() => Owner is { } owner
        ? KartId.ToString(CultureInfo.InvariantCulture) + " " + owner.Type + " " + owner.Clide
        : KartId.ToString(CultureInfo.InvariantCulture);

    // ---- internals ----

    private T Add<T>(T component)
        where T : KartComponent
    {
        component.SetKart(this);
        components.Add(component);
        return component;
    }

    /// <summary>The runner's point raised by the jump height, the runner's forward and the handling's rotation.</summary>
    private void UpdatePose() => TakePose(Jumping.verticalHeight);

    private void TakePose(float height)
    {
        if (handling?.kartRunner is not { } runner || runner.GetCurrentCurve() is null)
        {
            return;
        }
        WorldPosition = runner.GetWorldPosition() + runner.GetUp() * height;
        WorldForward = runner.GetForward();
        Orientation = handling.GetOrientation();
    }

    private void UpdateNodeTime(float deltaTime)
    {
        var node = handling?.kartRunner?.GetCurrentNode();
        if (node != lastNode && !status.raceFinished)
        {
            if (lastNode is not null && ShouldDoNodeEvents())
            {
                World.Context.Analytics.NodeTime(World);
            }
            timeOnThisNode = 0f;
            lastNode = node;
            return;
        }
        timeOnThisNode += deltaTime;
    }

    private bool ShouldDoNodeEvents()
    {
        if (!hasCheckedShouldDo)
        {
            hasCheckedShouldDo = true;
            shouldDo = Owner?.Type == CompetitorType.localPlayer
                && World.Context.Switches.IsOn(RaceSwitch.VerboseRaceAnalytics);
        }
        return shouldDo;
    }
}
