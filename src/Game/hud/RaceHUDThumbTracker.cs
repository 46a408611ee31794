/*
 * Drives the steering-thumb part of the race HUD by polling the focus kart, the world and the
 * bound controls handler each frame. SetPlayerControlsHandler binds the handler and picks up the
 * kart and world from the current view. Update then refreshes the countdown and idle animations,
 * the weapon button and the fade state, moves the thumb, and ends with the steer arrow and
 * speedometer. These steps share touchesHaveBegun and VisibilityState, which OnEnable resets. The
 * fade check and the thumb movement run only while a handler is bound.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The thumb marker that follows the steering finger inside a constrained area, with the steer arrow, the
/// speedometer, the weapon button and the press anchor; a new touch on the weapon button fires the held weapon.
/// Touches come from the race's controls handler, bound by <see cref="SetPlayerControlsHandler"/>.
/// </summary>
public partial class RaceHUDThumbTracker : Behaviour
{
    /// <summary>
    /// Runs FadingIn, Visible, FadingOut, Invisible. FadeOut acts only from Visible, while FadeIn
    /// restarts the cycle from any state.
    /// </summary>
    public TrackerVisibility VisibilityState;
    public SceneObject? ThumbHolder;
    public Image? DirectionArrow;
    public SceneObject? DownPosition;
    public Collider2D? FireCollider;
    public Collider2D? CircleCollider;
    public KartEntity? FocusKart;
    public PlayerControlsHandler? controlHandler;
    public float MinAngle = -45f;
    public float MaxAngle = 45f;
    public SceneObject? DriftVFX;
    /// <summary>
    /// While false, the thumb rests at the centre, the idle animation is kept playing and the
    /// absence check cannot fade the tracker.
    /// </summary>
    public bool touchesHaveBegun;
    public UIAnimSequencer? ShowTracker;
    public UIAnimSequencer? HideTracker;
    public UIAnimSequencer? HideCircle;
    public UIAnimSequencer? TapEffect;
    public UIAnimSequencer? InitialIdle;
    public UIAnimSequencer? DuringCountdown;
    public UIAnimSequencer? SpeedoAnim;
    public Image? FireWeaponImage;

    /// <summary>The held weapon's picture on the button.</summary>
    public RawImage? WeaponIcon;
    /// <summary>
    /// The weapon seen by the previous UpdateWeapon, compared with the current one so that the icon
    /// is set only on a change.
    /// </summary>
    public WeaponTemplate? lastWeapon;
    public Vector2 TouchOffset;
    public KestrelTextSymbol? Speedometer;
    public KartWorld? World;
    public bool PreviousCountdownState;
    public AnimationCurve? speedoCurve;
    public List<SceneObject> HideAtStart = [];
    public Bounds TrackerBounds;
    public Vector2 TempPosition;
    /// <summary>
    /// Until this is true MoveThumb applies no clamp, so TrackerBounds is not read there.
    /// </summary>
    public bool boundsSet;

    public bool HasController => controlHandler is not null;

    /// <summary>Whether a weapon was held at the last per-frame check.</summary>
    public bool HasWeapon() => lastWeapon is not null;

    protected override void Awake()
    {
        SetActive(FireWeaponImage, false);
        SetActive(DriftVFX, false);
    }

    protected override void OnEnable()
    {
        touchesHaveBegun = false;
        VisibilityState = TrackerVisibility.Uninitialised;
        SetActive(DriftVFX, false);
        foreach (var hidden in HideAtStart)
        {
            SetActive(hidden, false);
        }
        SetActive(FireWeaponImage, false);
        // A curve from the settings replaces speedoCurve; without one the field keeps its value
        // and Create is not called here.
        if (UiHost.IsRunning && Config.Shared.Settings?.Gameplay?.speedoAnimBySpeed is { } curve)
        {
            speedoCurve = curve.ToCurve();
            SpeedoAnim?.Create(invokeReset: false);
        }
    }

    protected override void OnDestroy() => ReleaseHandler();

    /// <summary>Binds the race's controls handler: its touches, its fire path for keys and pads, and the allowed thumb area.</summary>
    public void SetPlayerControlsHandler(PlayerControlsHandler? handler)
    {
        // Must run before the field is overwritten, or the old handler would keep calling this
        // tracker. Passing null therefore simply unbinds.
        ReleaseHandler();
        controlHandler = handler;
        if (handler is null)
        {
            return;
        }
        SetConstrainedArea();
        handler.OnNewTouch += OnNewTouch;
        handler.VirtualFire = FireFromControls;
        if (WorldView.Current is { } view)
        {
            // A view that has no player kart or world yet leaves the earlier references in place.
            FocusKart = view.GetPlayerKart() ?? FocusKart;
            World = view.World ?? World;
        }
    }

    protected override void Update()
    {
        UpdateCountdownAndIdle();
        UpdateWeapon();
        // Runs before CheckFade, so a show animation that has just ended already counts as Visible
        // and can fade out in the same frame.
        UpdateVisibility();
        if (controlHandler is not null)
        {
            CheckFade();
            MoveThumb();
        }
        if (FocusKart is not null && DirectionArrow is not null)
        {
            var s = FocusKart.GetSteerInputDirection();
            // Steer -1..1 is mapped to 0..1, with the angles swapped: with the default limits -1
            // gives 45 degrees, 0 gives 0 and 1 gives -45.
            var angle = EngineMath.Lerp(MaxAngle, MinAngle, (s + 1f) / 2f);
            DirectionArrow.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
        }
        if (FocusKart is not null && Speedometer is not null)
        {
            var speed = FocusKart.GetSpeedometerSpeed();
            Speedometer.SetText(CharArray.CleanShared().Write(EngineMath.RoundToInt(speed)));
            if (SpeedoAnim is not null && speedoCurve is not null)
            {
                // The animation is placed by speed through the curve rather than played over time.
                SpeedoAnim.SetPosition(speedoCurve.Evaluate(speed));
            }
        }
    }

    private void UpdateCountdownAndIdle()
    {
        if (World is not null)
        {
            var inCountdown = World.State == KartWorldState.RaceCountdown;
            // Acts only on the frame the countdown starts or ends. PreviousCountdownState is
            // updated inside, so it stays unchanged while there is no DuringCountdown.
            if (inCountdown != PreviousCountdownState && DuringCountdown is not null)
            {
                if (inCountdown && !DuringCountdown.IsPlaying)
                {
                    DuringCountdown.PlayFromStart();
                }
                DuringCountdown.SceneObject.SetActive(inCountdown);
                PreviousCountdownState = inCountdown;
            }
        }
        if (InitialIdle is null)
        {
            return;
        }
        // Restarts the idle whenever it has stopped, which loops it until the first touch; after
        // that its object is switched off.
        if (!touchesHaveBegun)
        {
            if (!InitialIdle.IsPlaying)
            {
                InitialIdle.PlayFromStart();
            }
        }
        else if (InitialIdle.IsPlaying)
        {
            InitialIdle.SceneObject.SetActive(false);
        }
    }

    private void UpdateWeapon()
    {
        if (FocusKart is null)
        {
            return;
        }
        var current = FocusKart.Weapons.GetCurrentWeapon();
        // With no weapon the button is hidden on every pass; with one, the work is done only when
        // it differs from the last.
        if (current is null || current != lastWeapon)
        {
            SetActive(FireWeaponImage, current is not null);
            if (current is not null && current != lastWeapon && WeaponIcon is not null)
            {
                // Without a picture of its own the button's drawn emblem shows instead.
                var icon = current.icon;
                SetActive(WeaponIcon, icon is not null);
                UiUtils.SetIconAsset(WeaponIcon, icon);
            }
        }
        // Stays last, because the comparisons above need the previous frame's weapon.
        lastWeapon = current;
    }


    private void UpdateVisibility()
    {
        // A fade counts as finished when its animation no longer plays, so the state follows the
        // animation and needs no timer.
        if (VisibilityState == TrackerVisibility.FadingIn && ShowTracker is not null && !ShowTracker.IsPlaying)
        {
            VisibilityState = TrackerVisibility.Visible;
        }
        else if (VisibilityState == TrackerVisibility.FadingOut && HideTracker is not null && !HideTracker.IsPlaying)
        {
            VisibilityState = TrackerVisibility.Invisible;
        }
    }

    private void CheckFade()
    {
        // A lifted finger is tolerated up to the threshold, so a short break in contact leaves the
        // tracker up.
        if (touchesHaveBegun && !controlHandler!.IsPressed && controlHandler.TimeNotPressed > TouchAbsentThreshold())
        {
            FadeOut();
        }
    }

    private static float TouchAbsentThreshold() =>
        UiHost.IsRunning && Config.Shared.Settings?.UI is { } ui ? ui.TouchAbsentThreshold : new UiConfig().TouchAbsentThreshold;

    private void FadeOut()
    {
        // Callers repeat this each frame while their condition holds; the guard keeps the hide
        // animations from restarting every time.
        if (VisibilityState != TrackerVisibility.Visible)
        {
            return;
        }
        VisibilityState = TrackerVisibility.FadingOut;
        HideTracker?.PlayFromStart();
        HideCircle?.PlayFromStart();
        SetActive(Speedometer?.SceneObject, false);
        SetActive(DownPosition, false);
    }

    private void FadeIn()
    {
        VisibilityState = TrackerVisibility.FadingIn;
        ShowTracker?.PlayFromStart();
    }

    private void MoveThumb()
    {
        if (ThumbHolder is null)
        {
            return;
        }
        if (!touchesHaveBegun)
        {
            // Before any touch the thumb sits at the centre of this object's own rectangle, or at
            // zero without one.
            var centre = SceneObject.GetComponent<RectTransform>()?.Rect.Center ?? Vector2.Zero;
            ThumbHolder.Transform.LocalPosition = new Vector3(centre, 0f);
            return;
        }
        if (controlHandler!.Validation == InputValidation.TooHigh)
        {
            // A touch judged too high leaves the thumb where it was while the tracker fades.
            FadeOut();
            return;
        }
        TempPosition = ScreenToLocal(controlHandler.LastPosition) - TouchOffset;
        if (boundsSet)
        {
            // The offset is taken off first, so the clamp applies to the final thumb position; a
            // point already inside the bounds is unchanged.
            var closest = TrackerBounds.ClosestPoint(new Vector3(TempPosition, 0f));
            TempPosition = new Vector2(closest.X, closest.Y);
        }
        ThumbHolder.Transform.LocalPosition = new Vector3(TempPosition, 0f);
    }

    private void ReleaseHandler()
    {
        if (controlHandler is null)
        {
            return;
        }
        controlHandler.OnNewTouch -= OnNewTouch;
        // Cleared only if it is still this tracker's method, so a fire path set by another owner
        // survives.
        if (controlHandler.VirtualFire == FireFromControls)
        {
            controlHandler.VirtualFire = null;
        }
        controlHandler = null;
    }

    private static void SetActive(Component? component, bool active) => SetActive(component?.SceneObject, active);

    private static void SetActive(SceneObject? target, bool active)
    {
        // Accepts null and skips destroyed objects, so callers can pass optional parts unchecked.
        if (target is { IsAlive: true })
        {
            target.SetActive(active);
        }
    }

    /// <summary>The camera of the UI root's canvas, when there is one.</summary>
    private static Camera? UiCamera() => RootUI.Exists ? RootUI.Instance?.Canvas?.WorldCamera : null;
}
