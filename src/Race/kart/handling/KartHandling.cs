/*
 * Holds one kart's driving state and sets it up for a race; the steering update and the held-kart
 * check work on the same fields. Init places a new track runner on the spline, takes the lateral
 * position and heading from it, builds the numbers from the kart's template and assigns IsBuilt
 * last. Input arrives as raw integers through SetInput, while the smoothed steer runs from -1 to 1
 * with the opposite sign. CalculateSteering then turns currentForward and derives
 * turnAngleSpeedLoss from how far it turned. Queries that need the runner or the parameters give a
 * neutral answer when those are missing.
 */
using System.Globalization;
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// A kart's driving model: turns the throttle (0 to 5000) and steer (-30000 to 30000) inputs into a speed and a
/// heading and moves the kart's track runner by them. Owned by the kart and run by its controller once per step.
/// </summary>
public partial class KartHandling
{
    private const string Channel = "World";

    public KartEntity? kart;
    public TrackRunner? kartRunner;
    /// <summary>
    /// CalculateSteering reads this and kartRunner without a null check, so both must be set before
    /// the first steering step.
    /// </summary>
    public KartHandlingParameters? HandlingParams;
    /// <summary>
    /// The heading, taken from the track when a runner is attached and then turned by
    /// CalculateSteering. It is not always of unit length, because EnsureForward blends two vectors
    /// without normalising the result.
    /// </summary>
    public Vector3 currentForward;
    public Vector3 currentImpulseDirection;
    public float currentImpulseTime;
    public AnimationCurve? currentImpulseCurve;

    /// <summary>Metres per second.</summary>
    public float currentSpeed;

    /// <summary>Offset from the centre line, positive to the right.</summary>
    public float lateralPos;

    /// <summary>Smoothed steer, -1 to 1, positive turns right.</summary>
    public float currentSteerInput;

    public bool drifting;
    public float driftingTime;
    public float grippingTime;
    public float driftingDistance;
    public float driftCancelTime;
    /// <summary>
    /// While above 0, CalculateForwardAssist adds driftBoostAssist to its strength.
    /// </summary>
    public float driftBoostTime;
    public float driftBoostAdd;
    public float draftBoostAdd;
    public float draftBoostAccel;
    public float draftingTime;
    public float draftMultiplier = 1f;
    public float draftWidth = 1f;
    public bool isOffroading;
    public DriftBoostTemplate? lastBoost;
    public readonly KartHandlingCurves Curves = new();
    /// <summary>
    /// The track's forward as the forward assist last used it.
    /// </summary>
    public Vector3 lastAssist;
    /// <summary>
    /// The vector from the kart to the centre-line point it was last pulled toward, not normalised.
    /// It keeps its old value on steps where the centre assist has no strength.
    /// </summary>
    public Vector3 lastLookAheadAssist;
    public List<DriftBoostTemplate>? DriftBoosts;

    /// <summary>
    /// Keyed by object identity, so two templates with equal contents have separate entries.
    /// </summary>
    private readonly Dictionary<DriftBoostTemplate, string> _boostEventNames = new(ReferenceEqualityComparer.Instance);
    public DriftBoostSetTemplate? driftBoostSet;
    public bool addDebugInfo = true;
    public float fallOffTimeRemaining;
    public float fallOffRestartTime;
    /// <summary>
    /// While above 0, CheckHeld keeps the held time at zero, so a recovering kart is not sent off
    /// again.
    /// </summary>
    public float respawnTimer;
    public float fallOffTimePassed;
    public short fallOffCurrentNodeId = -1;
    public float fallOffCurrentTotalTravelled = -1f;
    /// <summary>
    /// The share of the top speed left in a corner, so 1 means no loss. With a top speed of 30, a
    /// cornering target of 20 and a curve value of 0.5, the cornering speed is 25 and this becomes
    /// about 0.83.
    /// </summary>
    public float turnAngleSpeedLoss = 1f;
    public float kartHalfWidth;
    /// <summary>
    /// Scales the forward and centre assists while gripping; driftAssistMult takes its place while
    /// drifting.
    /// </summary>
    public float assistMult = 1f;
    public float driftAssistMult = 1f;
    public float rubberBandMult = 1f;
    public float driftBoostMult = 1f;
    public float driftSpeedLossMult = 1f;
    public float passiveAccelMultiplier = 1f;
    public float passiveDriftBoostMultiplier = 1f;
    public float passiveDriftBoostTimeMultiplier = 1f;
    public float maxSpeed;
    /// <summary>
    /// Mirrors the steer range in a manual drift: a steer of 0.5 reads the curve at 0.75 in a right
    /// drift and at 0.25 in a left one, where the rate is also negated.
    /// </summary>
    public bool startDriftDirectionWasRight;
    public float upHillModifier = 1f;
    public float downHillModifier = 1f;
    public float corneringMinSpeedMultiplier = 1f;
    public HandlingTemplate? overrideHandlingTemplate;

    /// <summary>-30000 (full right) to 30000 (full left).</summary>
    public int steerAmount;

    /// <summary>0 to 5000.</summary>
    public int throttleInput;

    public float postRaceThrottle = Constants.MAX_THROTTLE_INPUT;
    public float preDriftingTime;
    public bool preDrifting;
    /// <summary>
    /// When set, the heading leans toward this kart's lateral position and the driver's steer and
    /// both assists are skipped, unless a buff locks the kart to the spline.
    /// </summary>
    public KartEntity? attachedKart;
    public float attachedKartOffset;

    /// <summary>The numbers were built from a complete handling template; an unbuilt handling is never ticked.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>Places the runner on the grid (or behind the line in a time trial) and builds the numbers.</summary>
    public void Init(KartEntity? kart, SplineMap? spline, int startPosition)
    {
        if (spline is null)
        {
            Logger.ErrorCh(Channel, ErrorCodes.WorldError, "Tried to init kart handling but spline was null");
            return;
        }
        if (kart is null)
        {
            Logger.ErrorCh(Channel, ErrorCodes.WorldError, "Tried to init kart handling but kart was null");
            return;
        }
        this.kart = kart;
        var runner = new TrackRunner();
        kartRunner = runner;
        // Placing comes before attaching, because InternalOnly_SetTrackRunner reads the lateral
        // position and heading from the runner's place on the track.
        PlaceRunner(runner, kart.World, spline, startPosition);
        InternalOnly_SetTrackRunner(runner);
        // The kart and its placed runner are already stored here, so a template failure below
        // leaves them set but returns before IsBuilt is assigned.
        var template = kart.Template;
        if (template is null)
        {
            Logger.ErrorCh(Channel, ErrorCodes.WorldError, "Tried to init kart handling but kart template was null");
            return;
        }
        if (template.handling is not { } handlingTemplate)
        {
            Logger.ErrorCh(Channel, ErrorCodes.WorldError,
                "Tried to init kart handling but kart template handling was null for kart template "
                + template.id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (!BuildNumbers(template, handlingTemplate))
        {
            return;
        }
        currentSpeed = 0f;
        lateralPos = runner.GetLateralPosition();
        ApplyRaceMultipliers(kart.World.Setup);
        // A runner without a curve leaves the handling unbuilt even when the numbers are good,
        // since the steering uses the current curve unchecked.
        IsBuilt = HasCurve(runner);
    }

    public void InternalOnly_SetTrackRunner(TrackRunner tr)
    {
        kartRunner = tr;
        lateralPos = tr.GetLateralPosition();
        // Without a curve the previous heading stays, as there is no track direction to take.
        if (HasCurve(tr))
        {
            currentForward = tr.GetForward();
        }
    }

    public TrackRunner? GetRunner() => kartRunner;

    public void SetInput(int throttleIn, int steerIn)
    {
        steerAmount = steerIn;
        throttleInput = throttleIn;
    }

    public void SetPreRaceInput(int throttleIn, int steerIn)
    {
        SetInput(throttleIn, steerIn);
        // Sets the smoothed steer directly, with no smoothing. The factor is -1/30000, so a raw
        // 15000 (half left) becomes -0.5.
        currentSteerInput = steerIn * -3.3333334E-05f;
    }

    public float GetSpeed() => currentSpeed;

    public float GetMaxSpeed() => maxSpeed;

    /// <summary>The speed over the top speed; 0 for a kart without a top speed.</summary>
    public float GetNormalizedSpeed() => maxSpeed > 0f ? currentSpeed / maxSpeed : 0f;

    public int GetThrottleInput() => throttleInput;

    public float GetSteerInputDirection() => currentSteerInput;

    /// <summary>
    /// The steer over the drift threshold, -1 to 1. Without a threshold (none, 0 or not a number) any steer is past
    /// it, so the answer is the steer's direction, and 0 for no steer.
    /// </summary>
    public float GetSteerInputDirectionOverDriftThreshold()
    {
        var threshold = HandlingParams?.driftStartSteerThreshold ?? 0f;
        // Math.Clamp passes NaN through, so a steer that is not finite is answered with 0 first.
        if (!float.IsFinite(currentSteerInput))
        {
            return 0f;
        }
        // The negated comparison also catches NaN, which fails every ordering test; the second
        // test catches infinity.
        if (!(threshold > 0f) || !float.IsFinite(threshold))
        {
            return currentSteerInput > 0f ? 1f : currentSteerInput < 0f ? -1f : 0f;
        }
        // With a threshold of 0.5, a steer of 0.25 gives 0.5, and -0.8 gives -1.6, clamped to -1.
        return Math.Clamp(currentSteerInput / threshold, -1f, 1f);
    }

    public float GetLateralPosition() => lateralPos;

    public Vector3 GetFwd() => currentForward;

    public Vector3 GetCurrentForward() => currentForward;

    /// <summary>Forward along the heading, up along the runner's up vector.</summary>
    public Quaternion GetOrientation()
    {
        // Falls back to the world's Y axis when no curve can supply an up vector.
        var up = kartRunner is { } runner && HasCurve(runner) ? runner.GetUp() : Vector3.UnitY;
        return Rotations.LookRotation(currentForward, up);
    }

    public bool IsNearEndOfLap() => kartRunner is { } runner && kart is { } owner
        && runner.IsNearEndOfLap(owner.World.Settings.PhotoFinish.phaseOneDistance);

    public bool IsOffroad() => isOffroading;

    public bool IsManualDrift() => HandlingParams?.manualDrift ?? false;

    public bool IsAttachedToKart() => attachedKart is not null;

    public List<DriftBoostTemplate>? GetDriftBoosts() => DriftBoosts;

    public DriftBoostSetTemplate? GetDriftBoostSet() => driftBoostSet;

    /// <summary>The item-boost test: some buff raises the throttle or adds speed.</summary>
    public bool IsBoostingWithItem() => kart is { } owner
        && (owner.Buffs.GetThrottleMultiplier() > 1.01f || owner.Buffs.GetSpeedAdd() > 1f);

    public float GetSteerInputDirectionNormalisedToDriftKickIn() => GetSteerInputDirectionOverDriftThreshold();

    public string GetDebugHandleString() => string.Create(CultureInfo.InvariantCulture,
        $"{kartRunner?.GetDebugHandleString()}\nSpeed: {currentSpeed}\nSteer Input:{currentSteerInput}\nfallOffReturnTime: {fallOffTimeRemaining}");

    public void SetAddDebugInfo(bool addDebug) => addDebugInfo = addDebug;

    public void DrawHandles()
    {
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

    /// <summary>
    /// Tells whether the runner is on a curve; checked before its forward or up vector is asked
    /// for.
    /// </summary>
    private static bool HasCurve(TrackRunner runner) => runner.GetCurrentCurve() is not null;

    private static void PlaceRunner(TrackRunner runner, KartWorld world, SplineMap spline, int startPosition)
    {
        // A spline without a first point leaves the runner unplaced; Init then finds out through
        // HasCurve.
        if (spline.GetFirstPoint() is not { } first)
        {
            return;
        }
        var setup = world.Setup;
        if (!setup.IsTimeTrial)
        {
            // Outside a time trial the start position number and the track decide the place.
            runner.SetStartPosition(first, startPosition, setup.Track, false);
        }
        else if (setup.Track?.timeTrialInfo is { } record)
        {
            runner.SetStartPosition(first, record.distanceFromStart, record.lateral);
        }
        else
        {
            // A time trial on a track without its own start record uses a distance of 200 on the
            // centre line.
            runner.SetStartPosition(first, 200f, 0f);
        }
    }
}
