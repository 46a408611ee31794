using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The steering line: a marker sliding between a left and a right end with the steer input, swaying while the kart
/// drifts, growing with the throttle, and fill bars that show the steer at which a drift starts (or, while drifting,
/// ends). The line is sized for the screen at creation.
/// </summary>
public sealed class RaceHudSteeringLine : Behaviour
{
    /// <summary>Fill units per second of unscaled time the drift bars move.</summary>
    private const float FillRate = 5f;

    /// <summary>Share of the way the colour moves toward its target each frame.</summary>
    private const float ColourRate = 0.2f;

    /// <summary>Screen inches the line's height is measured against.</summary>
    private const float HeightInches = 4.8f;

    public Transform? WheelParent;
    public Transform? WheelLeft;
    public Transform? WheelRight;
    public Transform? Wheel;
    public Image? WheelSub;
    public Color DriftColor = Color.Red;
    public Color RegColor = Color.Green;
    public Image[] DriftFill = [];
    public KartEntity? FocusKart;
    public float MaxDriftAddition = 2f;
    public float DriftTweenTime = 0.25f;
    public float NotPressedScale = 1f;
    public float PressedScaleAdd = 0.5f;
    public float ScaleRate = 5f;
    public bool? wasDrifting;
    public float startDriftThreshold;
    public float endDriftThreshold;
    public float currentDriftThreshold;
    public float targetDriftThreshold;
    public float currentScale = 1f;
    public Vector3 euler;
    public Vector3 scale = Vector3.One;
    public bool hasSwitchedHeight;

    private DriftWobble? _wobble;

    /// <summary>The drift sway, degrees.</summary>
    public float DriftRotation => _wobble?.Rotation ?? 0f;

    protected override void Awake()
    {
        _wobble = new DriftWobble();
        var screen = RenderWorld.Current.Screen;
        var (width, height) = ResolutionQualityScaler.OriginalResolution;
        // Without a remembered size the line keeps its authored scale rather than dividing by zero.
        if (width > 0 && height > 0)
        {
            Transform.LocalScale = new Vector3((float)screen.Width / width, (float)screen.Height / height, 1f);
        }
        if (!hasSwitchedHeight && screen.Dpi > 0f && height > 0 && WheelParent?.SceneObject.GetComponent<RectTransform>() is { } line)
        {
            hasSwitchedHeight = true;
            var size = line.Rect.Size;
            line.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, screen.Height / screen.Dpi / HeightInches * size.Y);
        }
    }

    protected override void Update()
    {
        if (WorldView.Current?.GetPlayerKart() is { } player && player != FocusKart)
        {
            FocusKart = player;
            var profile = player.Template?.handling?.handling;
            startDriftThreshold = profile?.driftStartSteerThreshold ?? 0f;
            endDriftThreshold = profile?.driftEndSteerThreshold ?? 0f;
        }
        if (FocusKart is not { } kart || _wobble is null)
        {
            return;
        }
        var steer = kart.GetSteerInputDirection();
        var drifting = kart.IsDrifting();
        if (wasDrifting != drifting)
        {
            if (DriftFill.Length > 0)
            {
                targetDriftThreshold = 1f - (drifting ? endDriftThreshold : startDriftThreshold);
            }
            wasDrifting = drifting;
        }
        if (currentDriftThreshold != targetDriftThreshold)
        {
            currentDriftThreshold = EngineMath.MoveTowards(currentDriftThreshold, targetDriftThreshold, FillRate * Time.UnscaledDeltaTime);
            foreach (var fill in DriftFill)
            {
                if (fill is not null)
                {
                    fill.FillAmount = currentDriftThreshold;
                }
            }
        }
        _wobble.Update(drifting, EngineMath.Sign(steer) * MaxDriftAddition, DriftTweenTime);
        if (WheelSub is { } sub)
        {
            var target = NotPressedScale + PressedScaleAdd * kart.GetThrottleInput() / Constants.MAX_THROTTLE_INPUT;
            currentScale = EngineMath.MoveTowards(currentScale, target, ScaleRate * Time.UnscaledDeltaTime);
            sub.Transform.LocalScale = scale * currentScale;
            sub.Color = Color.Lerp(sub.Color, drifting ? DriftColor : RegColor, ColourRate);
            sub.Transform.Rotation = Rotations.Euler(euler.X, euler.Y, DriftRotation);
        }
        if (Wheel is { } marker && WheelLeft is { } left && WheelRight is { } right)
        {
            marker.Position = Vector3.Lerp(left.Position, right.Position, (steer + 1f) * 0.5f);
        }
    }

    protected override void OnDestroy() => _wobble?.Kill();
}
