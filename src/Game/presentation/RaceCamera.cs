using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The race camera that follows one kart from behind, placed by a blend of per-situation settings records that fade
/// in and out as the kart's situation changes.
/// </summary>
public partial class RaceCamera : BaseRaceCamera
{
    /// <summary>Degrees per second that the developer spin key turns the camera around the kart.</summary>
    public const float DebugSpinRate = 90f;

    /// <summary>Applies the record's vertical obliqueness; may be absent.</summary>
    public ProjectionModifier? projectionModifier;

    public RaceCameraVignette? vignette;

    /// <summary>The kart view the camera follows; none before the race view sets it.</summary>
    public KartView? target;

    /// <summary>The camera record in use.</summary>
    public RaceCameraTemplate? template;

    /// <summary>Developer: look backwards.</summary>
    public bool InvertCamera;

    /// <summary>Developer: degrees of spin around the kart.</summary>
    public float DebugCameraSpin;

    /// <summary>Metres per second that normalise the speed curves.</summary>
    public float maxSpeed = 40f;

    /// <summary>Degrees of extra orbit around the kart's up axis, fed by the spectator drag.</summary>
    public float rotation;

    /// <summary>The track's world particle effect under the camera.</summary>
    public SceneObject? worldParticle;

    /// <summary>This frame's view direction before inversion.</summary>
    public Vector3 forwardYLerped;

    /// <summary>The point on the kart that the camera frames.</summary>
    public Vector3 targetPositionYLerped;

    /// <summary>The smoothed, rolled up vector.</summary>
    public Vector3 upLerped = Vector3.UnitY;

    /// <summary>One entry per settings record ever used, in order of first use.</summary>
    public List<ActiveSetting> activeSettings = new();

    /// <summary>Seconds left of the event shake.</summary>
    public float screenShakeTime;

    /// <summary>Degrees of the event shake.</summary>
    public float screenShakeMagnitude;

    /// <summary>Developer far camera: 20 m further and higher.</summary>
    public bool farCam;

    /// <summary>Metres of spectator zoom, within <see cref="MinAddedDistance"/>..<see cref="MaxAddedDistance"/>.</summary>
    public float addedDistance;

    /// <summary>Degrees of smoothed steering yaw.</summary>
    public float yaw;

    /// <summary>Rig nodes for the framed point and the reference orientation; cleared when the target or record changes.</summary>
    public SceneObject? focusPosition;
    public SceneObject? focusForward;

    /// <summary>A camera record forced on every race camera of the running engine; none uses the configured one.</summary>
    public static RaceCameraTemplate? overrideRaceCam
    {
        get => EngineLoop.Current is { } engine ? OverrideSlot.For(engine).Template : null;
        set => OverrideSlot.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the forced race camera is set per engine.")).Template = value;
    }

    /// <summary>False until the first complete update; until then placement snaps instead of smoothing.</summary>
    public bool hasUpdated;

    /// <summary>Velocity of the field-of-view smoothing.</summary>
    public float fovLerpSpeed;

    public Vector3 vibrateAmount;
    public Vector3 vibrateTarget;
    public Vector3 vibrateAmountVelocity;

    /// <summary>Seconds since the last new shake target.</summary>
    public float vibratoTimer;

    /// <summary>Seconds between new random shake targets.</summary>
    public const float vibratoTime = 0.125f;

    public Vector3 upLerpedVelocity;
    public float yawVelocity;

    /// <summary>Metres of lateral shift with steering.</summary>
    public float rightAmount;
    public float rightVelocity;

    public const float MinAddedDistance = -1.5f;
    public const float MaxAddedDistance = 6f;

    public override KartView? GetTargetKart() => target;

    protected override void Start()
    {
        LoadTemplate();
        if (!farCam)
        {
            farCam = DeviceSettings.FarCam;
        }
        AddActiveSetting(Normal);
        SetObliqueness(template!.frustrumOblique);
    }

    protected override void OnDestroy()
    {
        if (target is not null)
        {
            target.DoViewAction -= HandleKartViewAction;
        }
    }

    protected override void LateUpdate()
    {
        if (Application.IsDebugBuild)
        {
            ReadDeveloperKeys();
        }
        if (target is not { IsAlive: true } || target.Kart is null)
        {
            // Not subscribed to its view events: only a target set through SetTargetKart shakes the camera.
            if (WorldView.Current is { } view)
            {
                target = view.GetPlayerKartView();
            }
            if (target is not { IsAlive: true })
            {
                return;
            }
        }
        float speed = GetSpeed();
        UpdateSettings(Time.SmoothDeltaTime);
        UpdateForSpeed(speed, Time.SmoothDeltaTime);
    }

    private void ReadDeveloperKeys()
    {
        if (UISystem.Current.Input is not { } input)
        {
            return;
        }
        if (input.GetKeyUp(KeyCode.V))
        {
            DebugCameraSpin = 0f;
        }
        InvertCamera = input.GetKey(KeyCode.V);
        if (input.GetKey(KeyCode.C))
        {
            DebugCameraSpin += DebugSpinRate * Time.DeltaTime;
        }
    }

    public override void SetTargetKart(KartView playerKart)
    {
        ArgumentNullException.ThrowIfNull(playerKart);
        focusForward = null;
        if (target is not null)
        {
            target.DoViewAction -= HandleKartViewAction;
            if (playerKart.Kart is { } kart)
            {
                maxSpeed = kart.GetMaxSpeed();
            }
        }
        target = playerKart;
        playerKart.DoViewAction += HandleKartViewAction;
        focusPosition = null;
    }

    public override void AddVFX(TrackTemplate? trackTemplate)
    {
        if (trackTemplate?.worldParticle is not { } asset || Cam is null)
        {
            return;
        }
        if (AssetLoader.GetInstance().Load(asset) is SceneObject particleTemplate && GameFeatures.Instance.Display_Enviroment)
        {
            var instance = EngineObject.Instantiate(particleTemplate, Cam.Transform, false);
            instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            worldParticle = instance;
        }
    }

    /// <summary>One update whose time step is the whole pause, so convergence, fall-off return and shake timing catch up.</summary>
    public override void HandleReturnFromPause(float timePaused)
    {
        float speed = GetSpeed();
        UpdateSettings(Time.SmoothDeltaTime);
        UpdateForSpeed(speed, timePaused);
    }

    /// <summary>Degrees of extra orbit, without limit.</summary>
    public void AddRotation(float rot) => rotation += rot;

    /// <summary>Metres of zoom, kept within <see cref="MinAddedDistance"/>..<see cref="MaxAddedDistance"/>.</summary>
    public void AddDistance(float amount) =>
        addedDistance = Math.Clamp(addedDistance + amount, MinAddedDistance, MaxAddedDistance);

    /// <summary>Starts an event shake; overlapping shakes keep the longer time and the larger magnitude.</summary>
    public void StartShake(float time, float mag)
    {
        screenShakeTime = MathF.Max(screenShakeTime, time);
        screenShakeMagnitude = MathF.Max(screenShakeMagnitude, mag);
    }

    public void HandleKartViewAction(KartViewEventTemplate? action)
    {
        if (action is not null)
        {
            StartShake(action.screenShakeTime, action.screenShakeMagnitude);
        }
    }

    public void SetObliqueness(float vertObl)
    {
        if (projectionModifier is not null)
        {
            projectionModifier.Obliqueness = vertObl;
        }
    }

    /// <summary>The forced record, else the gameplay settings' record, else the first configured camera; null when none.</summary>
    public static RaceCameraTemplate? GetCameraTemplate()
    {
        if (overrideRaceCam is not null)
        {
            return overrideRaceCam;
        }
        var config = Config.Shared;
        if (config.Settings?.Gameplay?.raceCamera is { } configured)
        {
            return configured;
        }
        return config.RaceCameras.Length > 0 ? config.RaceCameras[0] : null;
    }

    /// <summary>Takes the camera record again and restarts the blend from an empty list.</summary>
    public void ReloadTemplate()
    {
        focusPosition = null;
        focusForward = null;
        LoadTemplate();
        activeSettings = new List<ActiveSetting>();
        SetObliqueness(template!.frustrumOblique);
    }

    /// <summary>Forces a camera record on every race camera in the scene; null returns them to the configured one.</summary>
    public static void ForceTemplate(RaceCameraTemplate? forced)
    {
        overrideRaceCam = forced;
        foreach (var obj in SceneManager.AllObjects())
        {
            foreach (var camera in obj.GetComponents<RaceCamera>())
            {
                camera.ReloadTemplate();
            }
        }
    }

    /// <summary>The target kart's speed in metres per second, 0 without a kart.</summary>
    public float GetSpeed() => target?.Kart?.GetSpeedInMetresPerSec() ?? 0f;

    /// <summary>Small jumps get no camera treatment of their own.</summary>
    public bool UseSmallJumpCameraMovement() => false;

    /// <summary>One engine's forced camera record.</summary>
    private sealed class OverrideSlot
    {
        public RaceCameraTemplate? Template { get; set; }

        public static OverrideSlot For(EngineLoop engine) => engine.Services.Get(static _ => new OverrideSlot());
    }
}
