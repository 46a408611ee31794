using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The steering wheel on the HUD: it turns with the player kart's steer input, sways while the kart drifts and takes
/// the drift colour, keeps its face upright, and pulses on each new press of the steering thumb (<see cref="ScaleUp"/>,
/// which the race's controls call through their press hook).
/// </summary>
public sealed class RaceHudSteeringWheelOnUi : Behaviour
{
    /// <summary>Share of the steer rotation the wheel shows.</summary>
    private const float TurnFactor = 0.55f;

    /// <summary>Share of the way the colour moves toward its target each frame.</summary>
    private const float ColourRate = 0.2f;

    public Transform? WheelParent;
    public Image? WheelSub;
    public Color DriftColor = Color.Red;
    public Color RegColor = Color.Green;
    public KartEntity? FocusKart;

    /// <summary>The wheel parent's world Euler angles at start, degrees.</summary>
    public Vector3 Euler;

    public float MaxDriftAddition = 2f;
    public float DriftTweenTime = 0.25f;
    public float OnPressScale = 1.1f;
    public float OnPressScaleTime = 0.1f;
    public LoopType ScaleLoopType = LoopType.Yoyo;
    public int ScaleLoopCount = 2;
    public Ease ScaleEaseType = Ease.InOutElastic;

    private DriftWobble? _wobble;
    private Tween? _pulse;

    /// <summary>The last wheel started in the running engine, or none.</summary>
    public static RaceHudSteeringWheelOnUi? Instance
    {
        get => EngineLoop.Current is { } engine ? EngineSlot<RaceHudSteeringWheelOnUi>.For(engine).Value : null;
        private set => EngineSlot<RaceHudSteeringWheelOnUi>.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the steering wheel is kept per engine.")).Value = value;
    }

    /// <summary>The drift sway, degrees.</summary>
    public float DriftRotation => _wobble?.Rotation ?? 0f;

    /// <summary>The running drift sway, or none.</summary>
    public Tween? DriftTween => _wobble?.Tween;

    /// <summary>The press pulse of the current wheel.</summary>
    public static void ScaleUp()
    {
        if (Instance is { IsAlive: true, WheelSub: { } sub } wheel)
        {
            wheel.Pulse(sub.Transform);
        }
    }

    protected override void Awake() => _wobble = new DriftWobble();

    protected override void Start()
    {
        Instance = this;
        Euler = WheelParent?.EulerAngles ?? Vector3.Zero;
    }

    protected override void Update()
    {
        if (WorldView.Current is { } view)
        {
            FocusKart = view.GetPlayerKart();
        }
        if (FocusKart is not { } kart || _wobble is null)
        {
            return;
        }
        var steer = kart.GetSteerInputDirection();
        var multiplier = UiHost.IsRunning ? Config.Shared.Settings?.SteeringWheel?.rotationMultiplier ?? 1f : 1f;
        var drifting = kart.IsDrifting();
        _wobble.Update(drifting, EngineMath.Sign(steer * multiplier) * MaxDriftAddition, DriftTweenTime);
        if (WheelSub is { } sub)
        {
            sub.Color = Color.Lerp(sub.Color, drifting ? DriftColor : RegColor, ColourRate);
        }
        if (WheelParent is { } parent)
        {
            parent.Rotation = Rotations.Euler(Euler.X, Euler.Y, (DriftRotation - steer * multiplier) * TurnFactor);
        }
        if (WheelSub is { } face)
        {
            face.Transform.Rotation = Quaternion.Identity;
        }
    }

    protected override void OnDestroy()
    {
        _wobble?.Kill();
        _pulse?.Kill();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Pulse(Transform sub)
    {
        // A press during a pulse finishes the last one first, so quick presses never leave the wheel grown.
        _pulse?.Kill(complete: true);
        _pulse = sub.TweenLocalScale(OnPressScale, OnPressScaleTime).SetLoops(ScaleLoopCount, ScaleLoopType).SetEase(ScaleEaseType);
    }
}
