using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Turns one thumb on the screen into the player's steer and throttle: the horizontal travel from where the thumb
/// went down, through the steer-per-inch curve, steers; a thumb down drives, and a lifted thumb keeps driving for a
/// grace period, fading by the drop-off curves. A quick tap close to where the thumb left toggles the drift. Screen
/// positions are pixels with the origin at the bottom left. Call <see cref="Update"/> once per frame.
/// </summary>
public sealed class PlayerControlsHandler
{
    public float gracePeriod = 0.5f;
    public LocalPlayerKartController? player;
    public bool isActuallyPressed;
    public bool isPressed;
    public Vector2 lastPosition;
    public Vector2 downPosition;
    public float timeSincePressed;
    public Vector2 upPosition;
    public AnimationCurve? steerCurve;
    public float screenDpiMulti = 0.01f;
    public bool hadNewTouch;
    public float forceTouchPressure = 10f;
    public float controlSensitivity = 1f;
    public bool driftToggled;
    public float timeNotPressed;
    public float driftStartDist;
    public float driftStartTime;
    public float invalidInputHeight;
    public InputDetector inputDetector;
    public InputDetector.TouchState? touch;
    public KartWorld? world;
    public bool forceTouchEnabled;
    public AnimationCurve? steerDropOff;
    public AnimationCurve? speedDropOff;
    public bool downBoundsSet;
    public Vector2 downBoundsMin;
    public Vector2 downBoundsMax;
    public bool punishInvalidTouches;

    /// <summary>The keys' and the pad's virtual thumb, read when no detector touch (a finger or the mouse) is down.</summary>
    public KeyboardKartInput keyboard;

    private readonly InputSystem _input;

    // What the controls read of the game before a race is bound (switches, device); a bound race's own context after.
    private readonly RaceContext _context;
    private readonly Screen _screen;
    private bool _keyboardThumbDown;

    // The drop-off fades the throttle of a lifted thumb: a thumb that never went down has none to fade, so a kart
    // nobody touched waits on the grid.
    private bool _pressedOnce;
    private readonly ControlsConfig? _controls;
    private readonly UiConfig? _ui;

    /// <summary>Sets the controls up from the given settings records (none keeps the defaults).</summary>
    public PlayerControlsHandler(IPointerOverUi? eventSystem, InputSystem input, Screen screen, DeviceType deviceType,
        ControlsConfig? controls, UiConfig? ui, ProtoSettings? prototyping, RaceContext context)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _controls = controls;
        _ui = ui;
        invalidInputHeight = 0.45f * screen.Height;
        inputDetector = new InputDetector(eventSystem, input, screen, deviceType);
        inputDetector.TouchStarted += OnTouchStarted;
        // A touch screen steers by touch from the start; a desktop by its keys until the mouse steers.
        TouchSteering = deviceType != DeviceType.Desktop;
        keyboard = new KeyboardKartInput(input);
        punishInvalidTouches = context.Switches.IsOn(RaceSwitch.PunishInvalidTouches);
        controlSensitivity = context.Device.ControlSensitivity;
        if (controls is not null)
        {
            invalidInputHeight = screen.Height * controls.allowedThumbHeight;
            forceTouchPressure = controls.forceTouchThreshold;
            steerDropOff = Pick(controls.steerDropOff, controls.steerDropOffIndexToUse);
            speedDropOff = Pick(controls.speedDropOff, controls.speedDropOffIndexToUse);
            gracePeriod = controls.fingerLiftGraceTime;
        }
        forceTouchEnabled = context.Switches.IsOn(RaceSwitch.ForceTouch);
        if (prototyping is not null)
        {
            driftStartDist = prototyping.driftStartDistance;
            driftStartTime = prototyping.driftStartTime;
        }
    }

    /// <summary>The same over the controls, UI and prototyping settings of the context's tables.</summary>
    public static PlayerControlsHandler FromContext(IPointerOverUi? eventSystem, InputSystem input, Screen screen, DeviceType deviceType,
        RaceContext context)
    {
        var tables = context.Tables;
        return new PlayerControlsHandler(eventSystem, input, screen, deviceType,
            tables?.Settings?.Controls, tables?.Settings?.UI, tables?.Prototyping, context);
    }

    /// <summary>Raised when a new touch takes hold of the steering.</summary>
    public event Action? OnNewTouch;

    /// <summary>
    /// The HUD's own fire path for the keys and the pad (the weapon button's tap); answers whether it fired. Without
    /// one (headless) the handler fires the player's weapon itself.
    /// </summary>
    public Func<bool>? VirtualFire { get; set; }

    /// <summary>Called at the start of every new press, just before <see cref="OnNewTouch"/>: the HUD's steering-wheel pulse.</summary>
    public Action? PressPulse { get; set; }

    public InputValidation Validation { get; private set; } = InputValidation.Valid;

    /// <summary>
    /// A touch or the mouse steered last, so the on-screen controls are wanted: set when the input detector reports a
    /// touch or mouse press, cleared when the keys or the pad steer, drive or fire while no touch is down.
    /// </summary>
    public bool TouchSteering { get; private set; }

    public bool ForceTouchEnabled => forceTouchEnabled;

    public float TimeNotPressed => timeNotPressed;

    public float ScreenDPI => screenDpiMulti;

    public float ControlSensitivity => controlSensitivity;

    public Vector2 LastPosition => lastPosition;

    public Vector2 DownPosition => downPosition;

    public bool IsPressed => isPressed;

    /// <summary>Binds the controller, loads the steer curve and works out the screen scale and the touch-down box.</summary>
    public void SetPlayerController(LocalPlayerKartController? controller)
    {
        player = controller;
        if (_controls?.steerPerInch is { } perInch)
        {
            steerCurve = perInch.ToCurve();
        }
        var dpi = _screen.Dpi > 0f ? _screen.Dpi : 0.25f * _screen.Width;
        var unscaled = _context.Device.OriginalResolution;
        if (unscaled.Width > 0)
        {
            dpi *= (float)_screen.Width / unscaled.Width;
        }
        screenDpiMulti = 1f / dpi;
        downBoundsSet = false;
        if (_context.Switches.IsOn(RaceSwitch.ConstrainedThumbTracker) && _controls is not null && _ui is not null
            && steerCurve is { Length: > 0 } curve)
        {
            var travel = curve[curve.Length - 1].Time / (controlSensitivity * screenDpiMulti) * _ui.thumbTrackerSteerDistMultiplier;
            var bottom = _screen.Height * _ui.thumbTrackerVertBottomPercentageOffset;
            var top = _screen.Height * (1f - _ui.thumbTrackerVertTopPercentageOffset);
            float width = _screen.Width;
            Vector2[] corners = [new(width - 2f * travel, top - bottom), new(travel, bottom), new(width - travel, top)];
            downBoundsMin = Vector2.Min(corners[0], Vector2.Min(corners[1], corners[2]));
            downBoundsMax = Vector2.Max(corners[0], Vector2.Max(corners[1], corners[2]));
            downBoundsSet = true;
        }
    }

    /// <summary>The point of the touch-down box nearest to <paramref name="p"/> when the box is in force, else p.</summary>
    public Vector2 ClampDownPosition(Vector2 p) => downBoundsSet ? Vector2.Clamp(p, downBoundsMin, downBoundsMax) : p;

    /// <summary>One frame of the controls; <paramref name="frameTime"/> is the frame's time in seconds.</summary>
    public void Update(float frameTime)
    {
        if ((world?.Context ?? _context).Presentation is { } view && view.IsInEarlyPreRace())
        {
            player?.Accelerate(0f);
            return;
        }
        hadNewTouch = false;
        inputDetector.UpdateInput();

        var thumbDown = touch is { IsEnded: false };
        keyboard.Update(frameTime, FullSteerTravelInches());
        if (keyboard.FirePressed && VirtualFire?.Invoke() != true)
        {
            player?.FireWeapon();
        }
        var keyboardThumb = !thumbDown && keyboard.IsHeld;
        if (!thumbDown && keyboard.Used)
        {
            TouchSteering = false;
        }
        var switchedThumb = false;
        if (thumbDown || keyboardThumb)
        {
            lastPosition = keyboardThumb
                ? KeyboardAnchor() + new Vector2(keyboard.OffsetInches / screenDpiMulti, 0f)
                : new Vector2(touch!.Current.X, touch.Current.Y);
            Validation = lastPosition.Y > invalidInputHeight ? InputValidation.TooHigh
                : _input.TouchCount > 1 ? InputValidation.MultiTouch
                : InputValidation.Valid;
            if (punishInvalidTouches && Validation != InputValidation.Valid)
            {
                timeSincePressed += frameTime;
                isActuallyPressed = true;
                isPressed = false;
            }
            else
            {
                // A touch taking over from the keys' thumb (or the keys from a lifted touch) is a fresh press of
                // its own; it must not inherit the other's reference point, nor count as a drift tap.
                switchedThumb = isActuallyPressed && keyboardThumb != _keyboardThumbDown;
                if (!isPressed || switchedThumb)
                {
                    downPosition = ClampDownPosition(lastPosition);
                    hadNewTouch = true;
                }
                else if (!isActuallyPressed)
                {
                    // Back within the grace period: the reference follows the thumb, so the steer offset held at
                    // the lift continues.
                    downPosition = ClampDownPosition(downPosition + (lastPosition - upPosition));
                    hadNewTouch = true;
                }
                isActuallyPressed = isPressed = true;
                _pressedOnce = true;
                timeSincePressed = 0f;
            }
            if (keyboardThumb)
            {
                // The keys' thumb always measures from its own resting point.
                downPosition = KeyboardAnchor();
            }
            thumbDown = true;
            _keyboardThumbDown = keyboardThumb;
        }
        else
        {
            timeSincePressed += frameTime;
            if (timeSincePressed >= gracePeriod || (world is not null && world.State != KartWorldState.MidRace)
                || player?.IsKartFallingOff() == true)
            {
                isPressed = false;
            }
            if (isActuallyPressed)
            {
                upPosition = lastPosition;
                isActuallyPressed = false;
            }
        }

        if (forceTouchEnabled && !hadNewTouch && inputDetector.GetTouchPressure() > forceTouchPressure)
        {
            hadNewTouch = true;
        }
        if (player is null)
        {
            return;
        }
        if (isPressed && hadNewTouch)
        {
            PressPulse?.Invoke();
            OnNewTouch?.Invoke();
        }
        var raw = (lastPosition - downPosition) * screenDpiMulti;
        player.SetInput(SteerAmount(), raw.X, raw.Y);
        // While the keys or the pad hold the thumb (or held it last) they drive by their own throttle, so released they
        // coast: the lifted thumb's grace and drop-off belong to the touch path alone.
        var throttle = _keyboardThumbDown ? keyboard.Throttle
            : isPressed ? 1f
            : speedDropOff is not null && _pressedOnce && world?.State == KartWorldState.MidRace ? speedDropOff.Evaluate(timeSincePressed)
            : 0f;
        player.Accelerate(throttle);
        UpdateDriftToggle(thumbDown, frameTime, switchedThumb);
    }

    /// <summary>The steer input for the thumb's horizontal travel; a thumb moved right steers right (negative).</summary>
    public int SteerAmount()
    {
        var x = (lastPosition.X - downPosition.X) * screenDpiMulti * controlSensitivity;
        var sign = x < 0f ? -1f : 1f;
        // Without a curve an inch of travel is full lock.
        var e = (steerCurve is null ? MathF.Abs(x) : steerCurve.Evaluate(MathF.Abs(x))) * sign;
        var s = -Math.Clamp(e, -1f, 1f);
        if (steerDropOff is not null && !isPressed)
        {
            s *= steerDropOff.Evaluate(timeSincePressed);
        }
        return (int)(s * Constants.MAX_STEER_INPUT);
    }

    /// <summary>The thumb travel in inches that reaches full steer; an inch without a curve.</summary>
    private float FullSteerTravelInches() =>
        (steerCurve is { Length: > 0 } curve ? curve[curve.Length - 1].Time : 1f) / MathF.Max(controlSensitivity, 1e-3f);

    /// <summary>Where the keys' thumb rests: mid-screen, low down.</summary>
    private Vector2 KeyboardAnchor() => new(_screen.Width * 0.5f, _screen.Height * 0.2f);

    private void UpdateDriftToggle(bool thumbDown, float frameTime, bool switchedThumb)
    {
        if (driftToggled && player?.IsKartDrifting() != true)
        {
            driftToggled = false;
            return;
        }
        if (!thumbDown)
        {
            timeNotPressed += frameTime;
            return;
        }
        if (hadNewTouch && !switchedThumb && world?.State == KartWorldState.MidRace)
        {
            var distanceSquared = ((lastPosition - upPosition) * screenDpiMulti).LengthSquared();
            if (driftToggled)
            {
                driftToggled = false;
            }
            else if (distanceSquared < driftStartDist && timeNotPressed < driftStartTime)
            {
                driftToggled = true;
            }
        }
        timeNotPressed = 0f;
    }

    private void OnTouchStarted(InputDetector.TouchState state)
    {
        TouchSteering = true;
        if (touch is null || touch.IsEnded)
        {
            touch = state;
        }
        hadNewTouch = true;
    }

    private static AnimationCurve? Pick(AnimationCurveTO?[]? curves, int index) =>
        curves is not null && index >= 0 && index < curves.Length && curves[index] is { } curve ? curve.ToCurve() : null;
}
