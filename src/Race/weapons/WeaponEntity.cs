using System.Numerics;
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// One fired payload in a race. It moves along the track on its own runner, can rise and fall along a height curve,
/// homes in on its target, bounces off the off-road edges, takes pushes, finds karts by a distance test of its own
/// (until a view collider reports contacts instead) and ends by age, by a destroying reaction, or at launch when it
/// must sit on the track and lands on a fall-off stretch.
/// </summary>
public partial class WeaponEntity : IEntityCollidable
{
    /// <summary>Pushes at or below this speed are over.</summary>
    private const float PushStopSpeed = 0.01f;

    /// <summary>Payloads find no karts by distance until they are this old, seconds.</summary>
    private const float DistanceTestDelay = 0.5f;

    private const float InitialCollisionForceRate = 5f;
    private const float InitialHomeInRate = 0.2f;

    private KartWorld? world;
    private float currentSpeed;

    // The runner of the last flight, kept by Reset for the next Init.
    private TrackRunner? spareRunner;

    public WeaponTarget? source;

    /// <summary>The homing target; null when none or lost.</summary>
    public WeaponTarget? target;

    /// <summary>The weapon this payload belongs to; the HUD shows its icon on hits.</summary>
    public WeaponTemplate? WeaponBaseTemplate;

    public WeaponPayloadTemplate? weaponTemplate;

    /// <summary>Age, seconds.</summary>
    public float timePassed;

    /// <summary>The launch direction after the launch angle.</summary>
    public Vector3 startDirection;

    /// <summary>Base speed, metres a second.</summary>
    public float forwardSpeed;

    /// <summary>Multiplier of <see cref="forwardSpeed"/> by age; null is 1.</summary>
    public AnimationCurve? forwardSpeedCurve;

    /// <summary>Height above the track by age; null is 0.</summary>
    public AnimationCurve? heightCurve;

    /// <summary>Time of the height curve's latest key, seconds.</summary>
    public float heightTime;

    /// <summary>Set by each tick; zero before the first.</summary>
    public Vector3 currentPosition;

    /// <summary>Unit direction of travel.</summary>
    public Vector3 currentDirection;

    public Quaternion currentRotation = Quaternion.Identity;

    /// <summary>Offset from the centre line, metres, positive to the right.</summary>
    public float lateralPosition;

    public TrackRunner? runner;

    public bool isFinished;

    /// <summary>A view collider reports the contacts; the distance test is off.</summary>
    public bool disableModelCollisionChecks;

    /// <summary>Fraction of a push lost per second.</summary>
    public float collisionForceRate = InitialCollisionForceRate;

    public Vector3 forcePushDir;

    /// <summary>Metres a second.</summary>
    public float forcePushSpeed;

    /// <summary>Radians a second.</summary>
    public float homeInRate = InitialHomeInRate;

    /// <summary>A reaction asked for destruction; the payload finishes at the end of the tick.</summary>
    public bool queueFinished;

    public float initialPositionAlongSpline;

    /// <summary>A reaction with destroySelf ran.</summary>
    public bool hitSomething;

    public float LateralSplinePosition => lateralPosition;

    /// <summary>
    /// AI paths built for this payload and not yet given up: the world's pool never hands out a payload that a driver
    /// still steers by, which would then see another flight as the one it planned for.
    /// </summary>
    internal int PathHolders { get; set; }

    /// <summary>A runner with its curves made ahead of the first flight, for a payload waiting in the world's pool.</summary>
    internal void ReserveRunner()
    {
        spareRunner ??= new TrackRunner();
        spareRunner.ReserveCurves();
    }

    /// <summary>Brings a payload back to the state of a new one for its next flight; its runner is kept for reuse.</summary>
    public void Reset()
    {
        world = null;
        currentSpeed = 0f;
        source = null;
        target = null;
        WeaponBaseTemplate = null;
        weaponTemplate = null;
        timePassed = 0f;
        startDirection = Vector3.Zero;
        forwardSpeed = 0f;
        forwardSpeedCurve = null;
        heightCurve = null;
        heightTime = 0f;
        currentPosition = Vector3.Zero;
        currentDirection = Vector3.Zero;
        currentRotation = Quaternion.Identity;
        lateralPosition = 0f;
        spareRunner = runner ?? spareRunner;
        runner = null;
        isFinished = false;
        disableModelCollisionChecks = false;
        collisionForceRate = InitialCollisionForceRate;
        forcePushDir = Vector3.Zero;
        forcePushSpeed = 0f;
        homeInRate = InitialHomeInRate;
        queueFinished = false;
        initialPositionAlongSpline = 0f;
        hitSomething = false;
    }

    /// <summary>Prepares a new payload launched from a pose on the track.</summary>
    public void Init(WeaponTarget source, WeaponTarget? target, WeaponPayloadTemplate payload, Vector3 worldPosition,
        Vector3 worldDirection, KartWorld world, float positionAroundSpline, float lateralPosition, WeaponTemplate? baseWeapon)
    {
        ArgumentNullException.ThrowIfNull(payload);
        this.world = world;
        WeaponBaseTemplate = baseWeapon;
        heightTime = 0f;
        if (payload.collision is { } profile)
        {
            collisionForceRate = profile.forceDropOff;
        }
        weaponTemplate = payload;
        homeInRate = payload.homeInRate;
        this.source = source;
        this.target = target;

        var position = worldPosition;
        var direction = worldDirection;
        var distance = positionAroundSpline;
        if (payload.launchOffsetForward != 0f)
        {
            position += direction * payload.launchOffsetForward;
            distance += payload.launchOffsetForward;
        }
        if (payload.launchOffsetLateral != 0f)
        {
            // Minus forward x up is the right of the direction in the left-handed world, where lateral grows.
            position -= Vector3.Cross(direction, Vectors.Up) * payload.launchOffsetLateral;
            lateralPosition += payload.launchOffsetLateral;
        }
        startDirection = direction;
        if (payload.launchAngle != 0f)
        {
            direction = Rotations.Rotate(Rotations.AngleAxis(payload.launchAngle, Vectors.Up), direction);
            startDirection = direction;
        }

        currentDirection = direction;
        timePassed = 0f;
        this.lateralPosition = lateralPosition;
        forwardSpeed = payload.launchSpeed;
        currentRotation = Rotations.LookRotation(direction, Vectors.Up);
        if (source.GetKart() is { } firer && payload.launchSpeedIsRelative)
        {
            forwardSpeed += firer.GetSpeedInMetresPerSec();
        }

        forwardSpeedCurve = payload.speedCurve?.ToCurve();
        heightCurve = payload.height?.ToCurve();
        if (heightCurve is { Length: > 0 } height)
        {
            heightTime = MathF.Max(0f, height[height.Length - 1].Time);
        }
        initialPositionAlongSpline = distance;

        if (world.Spline.GetFirstPoint() is not { } first)
        {
            Logger.ErrorCh("World", ErrorCodes.WorldError, "Weapon payload " + payload.id + " launched on a track with no spline points");
            isFinished = true;
            return;
        }
        runner = spareRunner ?? new TrackRunner();
        spareRunner = null;
        runner.Reset();
        runner.SetStartPosition(first, 0, world.Setup.Track, false);
        runner.InitPosition(this.lateralPosition, distance);
        // One move onto the launch point; the unit heading at the full length searches as far along the track as
        // the point is off, where a heading of that length at speed 1 would search only 1.5 m either way.
        var offset = position - runner.GetWorldPosition();
        runner.Integrate(Vectors.SafeNormalize(offset), offset.Length(), ref this.lateralPosition, 1f, false);
        // Tick moves the position only while the payload moves: one that never moves must report where it was laid.
        currentPosition = runner.GetWorldPosition() + runner.GetUp() * CurrentHeight();

        if (payload.sitsOnTrack && runner.GetCurrentNode() is { FallOffOnTrack: true })
        {
            isFinished = true;
        }
    }

    /// <summary>One step: motion, push, the distance test once old enough, age; returns whether the payload is done.</summary>
    public bool Tick(float deltaTime, KartWorld? world)
    {
        if (runner is not { } r)
        {
            return isFinished;
        }
        var speed = forwardSpeed * (forwardSpeedCurve?.Evaluate(timePassed) ?? 1f);
        currentSpeed = speed;
        if (speed > 0f || timePassed < heightTime)
        {
            HomeIn(r, deltaTime);
            var reverse = Vector3.Dot(r.GetForward(), currentDirection) < 0f;
            r.Integrate(currentDirection, speed, ref lateralPosition, deltaTime, reverse);
            var up = r.GetUp();
            currentPosition = r.GetWorldPosition() + up * CurrentHeight();
            currentDirection = Vectors.SafeNormalize(currentDirection - Vector3.Dot(currentDirection, up) * up);
            currentRotation = Rotations.LookRotation(currentDirection, up);
            if (BounceOffEdge(r, out var normal))
            {
                currentDirection = Vectors.Reflect(currentDirection, normal);
            }
        }
        if (forcePushSpeed > PushStopSpeed)
        {
            if (speed > PushStopSpeed)
            {
                currentDirection = Vectors.Lerp(currentDirection, forcePushDir, forcePushSpeed / speed * deltaTime);
            }
            forcePushSpeed = EngineMath.Lerp(forcePushSpeed, 0f, collisionForceRate * deltaTime);
            r.Integrate(forcePushDir, forcePushSpeed, ref lateralPosition, deltaTime, false);
            currentPosition = r.GetWorldPosition() + r.GetUp() * CurrentHeight();
            if (BounceOffEdge(r, out var normal))
            {
                forcePushDir = Vectors.Reflect(forcePushDir, normal);
            }
        }
        if (timePassed > DistanceTestDelay)
        {
            RunDistanceTest(world);
        }
        timePassed += deltaTime;
        if (queueFinished || (weaponTemplate is { timeToLive: > 0f } payload && timePassed > payload.timeToLive))
        {
            isFinished = true;
        }
        return isFinished;
    }

    /// <summary>Whether the kart should be warned of this payload homing in on it.</summary>
    public bool ShouldShowWeaponAlert(KartEntity? kart) =>
        !isFinished && kart is not null && target?.GetKart() == kart && homeInRate > 0f;

    public float CurrentHeight() => heightCurve?.Evaluate(timePassed) ?? 0f;

    public Vector3 GetTrackPosition() => currentPosition;

    public Quaternion GetOrientation() => currentRotation;

    public KartEntity? GetOwner() => source?.GetKart();

    public EngineAsset? GetAsset() => weaponTemplate?.template;

    /// <summary>The runner's current node; null when the runner has none (a payload not placed on the track).</summary>
    public SplinePoint? GetSplinePoint() => runner?.GetCurrentNode();

    public float GetPositionAlongSpline() =>
        runner?.GetCurrentCurve() is not null ? runner.GetTravelledOnSplineNode() : initialPositionAlongSpline;

    public bool DidHitSomething() => hitSomething;

    /// <summary>The lateral position of the target's kart, else of the firer's; 0 when that party has no kart.</summary>
    public float GetLateralPosition() =>
        target is not null ? target.GetTrackLateralPosition() : source?.GetTrackLateralPosition() ?? 0f;

    public override string ToString() =>
        (weaponTemplate?.idLabel ?? nameof(WeaponEntity)) + " at " + Vectors.ToText(currentPosition);

    /// <summary>
    /// Turns toward the target by at most the homing rate, or back toward the road first while beyond a road edge.
    /// </summary>
    private void HomeIn(TrackRunner r, float deltaTime)
    {
        if (target is null)
        {
            return;
        }
        var desired = target.GetPosition() - currentPosition;
        if (r.GetCurrentCurve() is { } curve)
        {
            if (lateralPosition < curve.CalcRoadEdgeLeft())
            {
                desired = r.GetRight();
            }
            else if (lateralPosition > curve.CalcRoadEdgeRight())
            {
                desired = -r.GetRight();
            }
        }
        currentDirection = Vectors.RotateTowards(currentDirection, desired, homeInRate * deltaTime, 0f);
    }

    /// <summary>Clamps the lateral position at an off-road edge it crossed and gives the edge's inward normal.</summary>
    private bool BounceOffEdge(TrackRunner r, out Vector3 normal)
    {
        normal = default;
        if (!r.CheckHitEdge(ref lateralPosition))
        {
            return false;
        }
        r.SetLateralPosition(lateralPosition);
        normal = lateralPosition > 0f ? -r.GetRight() : r.GetRight();
        return true;
    }

    /// <summary>
    /// Each colliding kart overlapping the payload on the track is hit from both sides, every tick it overlaps.
    /// Karts that do not collide (ghosts, replays, karts without a racer) are passed by.
    /// </summary>
    private void RunDistanceTest(KartWorld? world)
    {
        world ??= this.world;
        if (disableModelCollisionChecks || world is null || runner is not { } r || weaponTemplate is not { } payload)
        {
            return;
        }
        var karts = world.Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            var kart = karts[i];
            if (!kart.CollisionEnabled() || kart.GetHandling() is null)
            {
                continue;
            }
            if (MathF.Abs(kart.GetLateralPosition() - lateralPosition) < payload.hitRadius
                && MathF.Abs(kart.GetTravelledOnLap() - r.GetTravelledOnLap()) < payload.hitRadius)
            {
                HandleCollision(kart);
                kart.HandleCollision(this);
            }
        }
    }
}
