using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// One obstacle placed on the track: a barrier, a destructible or pushable object, a jump, a pad or a switch. It keeps
/// its place on the spline through its own runner, follows an active and inactive timetable, can oscillate sideways
/// or up and down, can be pushed along the track and can take alternative states with other collision profiles.
/// </summary>
public partial class TrackEntity : IEntityCollidable
{
    /// <summary>A push dies away by this fraction per second when the entity has no collision profile.</summary>
    private const float DefaultForceDropOff = 5f;

    /// <summary>Pushes slower than this are over.</summary>
    private const float PushStopSpeed = 0.01f;

    /// <summary>Oscillations of a smaller travel do not move the entity.</summary>
    private const float MinMoveDist = 0.01f;

    private ObstacleTemplate? template;
    private KartWorld? world;
    private SplinePoint? point;
    private TrackRunner? runner;
    private float positionAlongPoint;
    private bool isActive = true;
    private bool anticipatingActiveChange;
    private bool isDestroyed;

    public bool disableCollisionWhenInactive;

    /// <summary>A reaction destroyed the entity; it is gone at the end of the tick.</summary>
    public bool queueDestroyed;

    /// <summary>An engine collider reports the contacts; the legacy overlap test is off.</summary>
    public bool usingCollider;

    /// <summary>Unit direction of the push under way.</summary>
    public Vector3 forcePushDir;

    /// <summary>Speed of the push under way, metres a second.</summary>
    public float forcePushSpeed;

    public float continuousForceMult;

    /// <summary>Base lateral offset from the centre line, positive to the right.</summary>
    public float latSplinePosition;

    /// <summary>Base height above the road.</summary>
    public float vertSplinePos;

    public Quaternion orientation = Quaternion.Identity;

    /// <summary>Sideways travel: the offset runs between 0 and this.</summary>
    public float lateralMoveDist;

    /// <summary>Seconds of one sideways sweep.</summary>
    public float lateralMoveTime;

    /// <summary>Sweeps back when set; jumps back to 0 otherwise.</summary>
    public bool lateralMoveBounce;

    public float lateralMoveOffset;

    public float vertMoveOffset;

    /// <summary>Vertical travel: the offset runs between 0 and this.</summary>
    public float vertMoveDist;

    /// <summary>Seconds of one vertical sweep, up then down.</summary>
    public float vertMoveTime;

    /// <summary>Seconds of race time before the first active phase.</summary>
    public float preActive;

    public float activeTime;

    public float inactiveTime;

    /// <summary>Seconds before becoming active in which the entity announces it.</summary>
    public float activeAnticipationTime;

    /// <summary>Seconds before becoming inactive in which the entity announces it.</summary>
    public float inactiveAnticipationTime;

    /// <summary>Seconds until the entity comes back after a reaction took it away.</summary>
    public float respawnTimer;

    /// <summary>Raised when the alternative state changes.</summary>
    public event Action? OnStateChanged;

    /// <summary>Extent of the legacy overlap test along the track.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>Extent of the legacy overlap test across the track.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>Extent of the legacy overlap test above the track.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>Switch channel this entity sends on; 0 sends nothing.</summary>
    public int SwitchDispatch { get; set; }

    /// <summary>Switch channel this entity listens to.</summary>
    public int SwitchReceive { get; set; }

    public Vector3 WorldPosition { get; private set; }

    public bool IsActive => isActive;

    public bool IsAnticipatingActiveChange => anticipatingActiveChange;

    public bool IsDestroyed => isDestroyed;

    public float LateralSplinePosition => latSplinePosition + lateralMoveOffset;

    public float verticalSplinePosition => vertSplinePos + vertMoveOffset;

    /// <summary>Whether the entity can move, whatever the world's state.</summary>
    public bool Moves => forcePushSpeed > 0f
        || (lateralMoveTime > 0f && MathF.Abs(lateralMoveDist) > MinMoveDist)
        || (vertMoveTime > 0f && MathF.Abs(vertMoveDist) > MinMoveDist);

    public bool IsOnGround => verticalSplinePosition == 0f && vertMoveDist == 0f && (template is null || template.snapToGround);

    private KartWorld World => world ?? throw new InvalidOperationException("Track entity " + this + " has not been placed");

    private TrackRunner Runner => runner ?? throw new InvalidOperationException("Track entity " + this + " has not been placed");

    /// <summary>Places the entity on the track from its placement and takes its phase at race time 0.</summary>
    public void Init(SplinePoint splinePoint, TrackEntityTemplate placement, KartWorld raceWorld)
    {
        world = raceWorld;
        // Every kart may be inside at once; the overlap test then never grows its list mid-race.
        legacyContacts.EnsureCapacity(raceWorld.Setup.Competitors.Count);
        template = placement.obstacle;
        Length = Width = Height = 1f;
        if (template is not null)
        {
            disableCollisionWhenInactive = template.disableCollisionOnInactive;
        }

        point = splinePoint;
        positionAlongPoint = placement.splinePos;
        SwitchDispatch = placement.switchDispatchId;
        SwitchReceive = placement.switchReceiveId;
        continuousForceMult = placement.continuousForceMult;
        lateralMoveDist = placement.latMoveDist;
        lateralMoveBounce = placement.latMoveBounce;
        lateralMoveTime = placement.latMoveTime;
        vertMoveDist = placement.vertMoveDist;
        vertMoveTime = placement.vertMoveTime;
        latSplinePosition = placement.splineLat;
        vertSplinePos = placement.splineVert;

        // Placed from the map's first point so that the distance of the entity's own point counts from there.
        runner = new TrackRunner { lapCount = 1 };
        var first = splinePoint.SplineMap?.GetFirstPoint() ?? splinePoint;
        runner.SetStartPosition(first, 0, null, false);
        runner.InitPosition(placement.splineLat, splinePoint.DistanceAlongSpline + placement.splinePos);

        var curve = runner.GetCurrentCurve();
        orientation = Rotations.LookRotation(runner.GetForward(), curve?.Up ?? Vector3.UnitY)
            * Rotations.AngleAxis(placement.rotation, Vector3.UnitY);

        RecordWorldPosition();

        preActive = placement.timeBeforeActive;
        activeTime = placement.timeActive;
        inactiveTime = placement.timeInactive;
        inactiveAnticipationTime = placement.inactiveAnticipationTime;
        activeAnticipationTime = placement.activeAnticipationTime;
        CalculateActiveState(0f);
    }

    /// <summary>One world tick: state changes, motion, respawn, phase, the legacy overlap test, then destruction.</summary>
    public void Tick(float deltaTime)
    {
        TakeQueuedAltState();
        var moved = Oscillate();
        if (forcePushSpeed > PushStopSpeed)
        {
            MoveByPush(deltaTime);
            moved = true;
        }
        if (moved)
        {
            Runner.SetLateralPosition(LateralSplinePosition);
            RecordWorldPosition();
        }
        if (respawnTimer > 0f)
        {
            respawnTimer -= deltaTime;
        }
        CalculateActiveState(World.TimePassed);
        if (!usingCollider)
        {
            RunLegacyOverlapTest();
        }
        if (queueDestroyed)
        {
            isDestroyed = true;
        }
    }

    /// <summary>
    /// The phase at race time <paramref name="time"/>. A timetable whose phases sum to 0 or less after a delay has no
    /// cycle: the entity stays active from the end of the delay on, announcing nothing.
    /// </summary>
    public void CalculateActiveState(float time)
    {
        if (respawnTimer > 0f)
        {
            isActive = false;
            anticipatingActiveChange = false;
            return;
        }
        isActive = true;
        if (activeTime <= 0f && preActive <= 0f && inactiveTime <= 0f)
        {
            return;
        }
        var u = time - preActive;
        if (u < 0f)
        {
            isActive = false;
            anticipatingActiveChange = u > -activeAnticipationTime;
            return;
        }
        var period = activeTime + inactiveTime;
        if (period <= 0f)
        {
            anticipatingActiveChange = false;
            return;
        }
        var m = u % period;
        isActive = m <= activeTime;
        anticipatingActiveChange = isActive
            ? activeTime - m < inactiveAnticipationTime
            : period - m < activeAnticipationTime;
    }

    /// <summary>The runner's point (its free position while detached), raised along the curve's up by the height.</summary>
    public void RecordWorldPosition()
    {
        var r = Runner;
        var basePoint = r.IsDetatched() ? r.detachedPosition : r.GetWorldPosition();
        var up = r.GetCurrentCurve()?.Up ?? Vector3.UnitY;
        WorldPosition = basePoint + up * verticalSplinePosition;
    }

    public ObstacleTemplate? GetTemplate() => template;

    public string? GetAltState() => altState;

    /// <summary>The obstacle's id; entities are only placed for obstacles that exist.</summary>
    public string GetName() =>
        template?.id ?? throw new InvalidOperationException("Track entity at " + Vectors.ToText(WorldPosition) + " has no obstacle");

    public EngineAsset? GetAsset() => template?.template;

    public Vector3 GetScale() => Vector3.One;

    public (Vector3 Position, Quaternion Rotation) GetAssetPosition() => (WorldPosition, orientation);

    public SplinePoint? GetSplinePoint() => point;

    public float GetPositionAlongSplinePoint() => positionAlongPoint;

    /// <summary>The entity's own runner on the spline.</summary>
    public TrackRunner? GetTrackRunner() => runner;

    public override string ToString() =>
        template is null ? nameof(TrackEntity) : template.id + " at " + Vectors.ToText(WorldPosition);

    /// <summary>Sideways in a racing or finished state; vertically counts as moving in every state.</summary>
    private bool Oscillate()
    {
        var moved = false;
        var racing = World.IsRacingOrFinishedState();
        if (lateralMoveTime > 0f && MathF.Abs(lateralMoveDist) > MinMoveDist && racing)
        {
            var p = World.TimePassed % (2f * lateralMoveTime) / (2f * lateralMoveTime);
            var f = p < 0.5f ? 2f * p : lateralMoveBounce ? 2f * (1f - p) : 2f * (p - 0.5f);
            lateralMoveOffset = f * lateralMoveDist;
            moved = true;
        }
        if (vertMoveTime > 0f && MathF.Abs(vertMoveDist) > MinMoveDist)
        {
            moved = true;
            if (racing)
            {
                var p = World.TimePassed % (2f * vertMoveTime) / (2f * vertMoveTime);
                vertMoveOffset = vertMoveDist * 2f * (p < 0.5f ? p : 1f - p);
            }
        }
        return moved;
    }

    /// <summary>Slides the entity along the track; an off-road edge stops it there and mirrors the push back in.</summary>
    private void MoveByPush(float deltaTime)
    {
        var dropOff = CurrentProfile()?.forceDropOff ?? DefaultForceDropOff;
        forcePushSpeed *= 1f - MathF.Min(1f, dropOff * deltaTime);

        // The runner stands at the base plus the sideways offset; only the base moves with the push.
        var r = Runner;
        var lateral = latSplinePosition;
        r.Integrate(forcePushDir, forcePushSpeed, ref lateral, deltaTime, false);
        latSplinePosition = lateral - lateralMoveOffset;

        if (r.CheckHitEdge(ref latSplinePosition) && r.GetCurrentCurve() is { } curve)
        {
            var normal = latSplinePosition > 0f ? -curve.Right : curve.Right;
            forcePushDir -= 2f * Vector3.Dot(forcePushDir, normal) * normal;
        }
    }
}
