/*
 * Runs PlayerControlsHandler from scripted touch, mouse, keyboard and gamepad input through to the
 * throttle, steer and fire state of the player's controller. A test sets the state of the scripted
 * source, then Step begins an input frame and updates the handler, so nothing scripted takes
 * effect until a Step runs. The handler turns the devices into one thumb, whose distance from its
 * touch-down point gives the steer. The race itself isn't ticked here, so controller values stay
 * as the handler last set them.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.control;

/// <summary>
/// One thumb scripted through the engine's input and the touch detector on a 1000 x 500 screen at 100 dpi (so
/// 100 px is an inch), steering the player of a race on the built-in oval; one inch of travel is full lock.
/// </summary>
[RunsLong]
public sealed class PlayerControlsHandlerTests : IDisposable
{
    /// <summary>
    /// Seconds per step. The frame counts in the tests are chosen against the 0.5 s grace and the
    /// 0.2 s drift time, so changing this value shifts which side of those limits they fall on.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly ScriptedInputSource _source = new();
    private readonly InputSystem _input;
    private readonly ControlRace _race = new(CompetitorType.localPlayer, CompetitorType.ai);
    /// <summary>
    /// On the 500 px high screen the allowed thumb height of 0.9 ends at 450 px, and a pressure
    /// above 10 counts as a hard press. Tests may still change this object, since the handler is
    /// created later.
    /// </summary>
    private readonly ControlsConfig _controls = new()
    {
        steerPerInch = KartFixtures.Linear(),
        fingerLiftGraceTime = 0.5f,
        allowedThumbHeight = 0.9f,
        forceTouchThreshold = 10f,
    };
    /// <summary>
    /// Runs on through the whole test, even when the handler is replaced, so input time never goes
    /// backwards.
    /// </summary>
    private int _frame;
    private PlayerControlsHandler? _handler;

    public PlayerControlsHandlerTests()
    {
        _input = new InputSystem(_source);
        // Mid-race is a state in which the controller accepts input and the speed drop-off
        // applies; tests of other states enter them later.
        _race.World.EnterState(KartWorldState.MidRace);
    }

    public void Dispose() => _race.Dispose();

    private LocalPlayerKartController Player => _race.Controller<LocalPlayerKartController>(0);

    /// <summary>
    /// Created on first use, so that a test can first force a feature flag, edit the controls or
    /// assign a handler of its own.
    /// </summary>
    private PlayerControlsHandler Handler => _handler ??= Create();

    private PlayerControlsHandler Create(UiConfig? ui = null, DeviceType deviceType = DeviceType.Handheld)
    {
        // The game's own screen, whose unscaled size the resolution scaler remembers.
        var screen = new Screen(1000, 500, 100f);
        RenderWorld.Current.Screen = screen;
        var handler = new PlayerControlsHandler(null, _input, screen, deviceType, _controls, ui,
            new ProtoSettings { driftStartDistance = 0.25f, driftStartTime = 0.2f }, EngineLoop.Current.SharedRaceContext()) { world = _race.World };
        handler.SetPlayerController(Player);
        return handler;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Arguments are evaluated from left to right, so the time uses the old count and the
            // frame number the new one: the first step is frame 1 at time 0.
            _input.BeginFrame(_frame++ * Frame, _frame);
            Handler.Update(Frame);
        }
    }

    private void Down(float x, float y = 100f, float pressure = 1f)
    {
        _source.BeginTouch(0, new Vector2(x, y), pressure);
        Step();
    }

    private void Move(float x, float y = 100f)
    {
        _source.MoveTouch(0, new Vector2(x, y));
        Step();
    }

    /// <summary>Lifts the thumb; the detector ends it one frame after the lifted report.</summary>
    private void Lift()
    {
        _source.EndTouch(0);
        Step(2);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(50f, -15000)]
    [InlineData(-50f, 15000)]
    [InlineData(100f, -30000)]
    [InlineData(300f, -30000)]
    [InlineData(-300f, 30000)]
    public void AFreshPressSteersByTheThumbsTravelAndDrivesAtFullThrottle(float offset, int steer)
    {
        Down(500f);
        Move(500f + offset);

        // Moving right steers negative: 50 px is half an inch, so half lock, -15000. Travel beyond
        // 100 px is clamped for the steer.
        Assert.Equal(steer, Player.GetSteer());
        Assert.Equal(5000, Player.GetThrottle());
        Assert.True(Handler.IsPressed);
        // The raw input is in inches and isn't clamped: 300 px gives 3.
        Assert.Equal(new Vector2(offset / 100f, 0f), Player.rawInput);
    }

    [Fact]
    public void ALiftAndRetouchWithinTheGraceKeepsTheOffsetFromTheShiftedReference()
    {
        Down(500f);
        Move(550f);
        Lift();
        // The lift takes two frames, 0.2 s, which is inside the 0.5 s grace, so the thumb still
        // counts as pressed.
        Assert.True(Handler.IsPressed);
        Assert.Equal(5000, Player.GetThrottle());

        Down(700f, 120f);
        // The thumb had been 50 px right of its reference, so the new reference is 700 - 50 = 650
        // and the steer doesn't jump. The height is taken from the new touch.
        Assert.Equal(new Vector2(650f, 120f), Handler.DownPosition);
        Assert.Equal(-15000, Player.GetSteer());

        // 750 is 100 px from the shifted reference of 650, which is full lock; measured from the
        // landing point of 700 it would be only half.
        Move(750f, 120f);
        Assert.Equal(-30000, Player.GetSteer());
    }

    [Fact]
    public void PastTheGraceThrottleFollowsTheSpeedDropOffInMidRace()
    {
        // Falls in a straight line from 1 at no time to 0 after one second, so 0.6 s after the
        // press ended the throttle would be 5000 · 0.4 = 2000.
        _controls.speedDropOff = [KartFixtures.Curve((0f, 1f, -1f), (1f, 0f, -1f))];
        Down(500f);
        Move(550f);
        Lift();
        // Together with the two frames of the lift this passes the 0.5 s grace but stays short of
        // the curve's end, so the throttle is neither full nor zero.
        Step(4);

        Assert.False(Handler.IsPressed);
        Assert.InRange(Handler.timeSincePressed, 0.5f, 0.75f);
        Assert.Equal((int)MathF.Round(5000f * (1f - Handler.timeSincePressed)), Player.GetThrottle());
        Assert.InRange(Player.GetThrottle(), 1, 2500);
        Assert.Equal(-15000, Player.GetSteer());
    }

    [Fact]
    public void WithoutADropOffCurveTheSteerIsKeptAndThrottleIsZeroAfterTheGrace()
    {
        Down(500f);
        Move(450f);
        Lift();
        Step(4);

        // The timing is that of the drop-off test, so the missing curve alone accounts for the
        // zero throttle.
        Assert.Equal((0, 15000), ((int)Player.GetThrottle(), (int)Player.GetSteer()));
    }

    [Fact]
    public void OutsideMidRaceALiftedThumbStopsDrivingAtOnce()
    {
        // This curve would leave 2500 if it were used, so a throttle of 0 shows that neither it
        // nor the grace counts outside mid-race.
        _controls.speedDropOff = [KartFixtures.Flat(0.5f)];
        _race.World.EnterState(KartWorldState.RaceCountdown);
        Down(500f);
        Assert.Equal(5000, Player.GetThrottle());

        Lift();

        Assert.False(Handler.IsPressed);
        Assert.Equal(0, Player.GetThrottle());
    }

    [Fact]
    public void WithPunishInvalidTouchesAThumbAboveTheAllowedHeightCountsAsLifted()
    {
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PunishInvalidTouches, true);
        // 480 px is above the allowed 450 px.
        Down(500f, 480f);

        Assert.Equal(InputValidation.TooHigh, Handler.Validation);
        // The real contact and the effective press are kept apart: the thumb is on the glass, yet
        // the handler acts as if it were lifted.
        Assert.True(Handler.isActuallyPressed);
        Assert.False(Handler.IsPressed);
        Assert.Equal(0, Player.GetThrottle());
    }

    [Fact]
    public void WithoutPunishmentAThumbAboveTheAllowedHeightStillDrives()
    {
        // The same touch as in the punished case: it is still reported as too high, but that no
        // longer affects driving.
        Down(500f, 480f);

        Assert.Equal(InputValidation.TooHigh, Handler.Validation);
        Assert.True(Handler.IsPressed);
        Assert.Equal(5000, Player.GetThrottle());
    }

    [Theory]
    [InlineData(520f, 1, true)]
    [InlineData(600f, 1, false)]
    [InlineData(520f, 3, false)]
    public void AQuickTapNearTheLiftPointTogglesTheDrift(float retouchX, int framesUp, bool toggled)
    {
        Down(500f);
        _source.EndTouch(0);
        // The thumb is up for framesUp + 1 frames, because the detector needs one more to end the
        // touch. One frame up is quick enough for the 0.2 s drift time, three are not.
        Step(framesUp);
        Step();

        // The drift start distance of 0.25 inch is 25 px here, so a retouch 20 px away counts as a
        // tap and one 100 px away doesn't.
        Down(retouchX);

        Assert.Equal(toggled, Handler.driftToggled);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void AHardPressCountsAsANewTouchWhenForceTouchIsOn(bool forceTouch, int newTouches)
    {
        Handler.forceTouchEnabled = forceTouch;
        var raised = 0;
        Handler.OnNewTouch += () => raised++;

        Down(500f, pressure: 20f);
        // The press lasts three frames with its pressure of 20 above the threshold of 10. With
        // force touch on, each of those frames raises the event; with it off, only the landing
        // does.
        Step(2);

        Assert.Equal(newTouches, raised);
    }

    [Fact]
    public void WithTheConstrainedThumbTrackerTheTouchDownPointStaysInItsBox()
    {
        // Must be forced before the handler is created, since the bounds are expected to be set
        // before any frame has run.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ConstrainedThumbTracker, true);
        // Full lock at 1 inch = 100 px, doubled: 200 px; the box holds (600, 200), (200, 50) and (800, 250).
        _handler = Create(new UiConfig
        {
            thumbTrackerSteerDistMultiplier = 2f,
            thumbTrackerVertBottomPercentageOffset = 0.1f,
            thumbTrackerVertTopPercentageOffset = 0.5f,
        });
        Assert.True(Handler.downBoundsSet);

        Down(50f, 400f);

        // The box runs from 200 to 800 across and from 50 to 250 up, so 50 is raised to 200 and
        // 400 lowered to 250. A point inside comes back unchanged.
        Assert.Equal(new Vector2(200f, 250f), Handler.DownPosition);
        Assert.Equal(new Vector2(500f, 100f), Handler.ClampDownPosition(new Vector2(500f, 100f)));
    }

    [Fact]
    public void WithoutTheFlagTheTouchDownPointIsWhereTheThumbLands()
    {
        Down(50f, 400f);

        Assert.False(Handler.downBoundsSet);
        Assert.Equal(new Vector2(50f, 400f), Handler.DownPosition);
    }

    [Fact]
    public void HeldKeysDriveAsAVirtualThumbThatSlidesToFullSteerAndBack()
    {
        _source.HoldKey(KeyCode.W);
        Step();
        Assert.Equal((5000, 0), ((int)Player.GetThrottle(), (int)Player.GetSteer()));

        _source.HoldKey(KeyCode.D);
        Step();
        // The virtual thumb slides 40 px a frame, which is 0.4 of full lock: -12000. Three more
        // frames would reach 160 px, but it stops at 100.
        Assert.Equal(-12000, Player.GetSteer());
        Step(3);
        Assert.Equal(-30000, Player.GetSteer());

        _source.ReleaseKey(KeyCode.D);
        // Going back, the thumb passes 60 and 20 px and is centred in the third frame, while W
        // keeps it pressed.
        Step(3);
        Assert.Equal(0, Player.GetSteer());

        _source.ReleaseKey(KeyCode.W);
        Step(6);
        Assert.Equal(0, Player.GetThrottle());
    }

    [Fact]
    public void ATouchWinsOverTheKeys()
    {
        _source.HoldKey(KeyCode.LeftArrow);
        Down(500f);
        Move(550f);

        // The left key would steer positive and the touch is 50 px to the right, so the sign shows
        // which of them won.
        Assert.Equal(-15000, Player.GetSteer());
    }

    [Fact]
    public void SpaceFiresThroughTheFireRequest()
    {
        _source.TapKey(KeyCode.Space);
        Step();

        // No VirtualFire is set, so the shot goes to the controller. Nothing applies the inputs to
        // the kart here, so the flag is still up.
        Assert.True(Player.GetFiredWeapon());
    }

    [Fact]
    public void TheGamepadTriggerHoldsTheThumbTheStickPlacesItAndWestFires()
    {
        _source.SetGamepadAxes(new Vector2(-0.5f, 0f));
        Step();
        // Moving the stick alone doesn't press the thumb; that takes the trigger or the South
        // button.
        Assert.False(Handler.IsPressed);

        _source.SetGamepadAxes(new Vector2(-0.5f, 0f), rightTrigger: 1f);
        Step();
        Assert.Equal((5000, 15000), ((int)Player.GetThrottle(), (int)Player.GetSteer()));

        // Setting the axes again without a trigger also releases it, so from here on South alone
        // holds the thumb.
        _source.SetGamepadAxes(Vector2.Zero);
        _source.HoldGamepadButton(GamepadButton.South);
        _source.HoldGamepadButton(GamepadButton.West);
        // A released stick slides the thumb back to the centre as the keys do.
        Step(2);
        Assert.Equal((5000, 0), ((int)Player.GetThrottle(), (int)Player.GetSteer()));
        Assert.True(Player.GetFiredWeapon());

        _source.ReleaseGamepadButton(GamepadButton.South);
        Step(7);
        Assert.Equal(0, Player.GetThrottle());
    }

    [Theory]
    [InlineData(0.5f, 50f, -15000)]
    [InlineData(-1f, -100f, 30000)]
    [InlineData(0.1f, 0f, 0)]
    public void TheStickPlacesTheThumbInProportionToItsTravelPastTheDeadZone(float stick, float travelPixels, int steer)
    {
        _source.SetGamepadAxes(new Vector2(stick, 0f), rightTrigger: 1f);
        Step();

        // The placement is a plain share of the 100 px for full lock: 0.5 gives 50 px. A stick at
        // 0.1 is inside the dead zone and gives none.
        Assert.Equal(travelPixels, Handler.LastPosition.X - Handler.DownPosition.X, 3);
        Assert.Equal(steer, Player.GetSteer());
    }

    [Theory]
    [InlineData(true, 5000, KeyCode.W)]
    [InlineData(true, 5000, KeyCode.UpArrow)]
    [InlineData(true, 0, KeyCode.A)]
    [InlineData(true, 0, KeyCode.RightArrow)]
    [InlineData(true, 5000, KeyCode.D, KeyCode.UpArrow)]
    [InlineData(true, 0, KeyCode.W, KeyCode.S)]
    [InlineData(true, 0, KeyCode.D, KeyCode.DownArrow)]
    [InlineData(false, 0, KeyCode.Space)]
    public void DriveSteerAndBrakeKeysHoldTheThumbAndOnlyUpOrWWithoutABrakeDrives(bool held, int throttle, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            _source.HoldKey(key);
        }
        Step();

        // Steering keys hold the thumb without driving, a brake key cancels the drive key, and
        // Space on its own doesn't touch the thumb at all.
        Assert.Equal(held, Handler.IsPressed);
        Assert.Equal(throttle, Player.GetThrottle());
    }

    /// <summary>A drop-off that never fades (as the built-in settings have it) keeps a lifted touch driving, never the keys.</summary>
    [Theory]
    [InlineData(false, 5000)]
    [InlineData(true, 0)]
    public void ReleasedKeysCoastWhereALiftedTouchFollowsTheSpeedDropOff(bool keys, int throttleAfterRelease)
    {
        _controls.speedDropOff = [KartFixtures.Flat(1f)];
        _handler = Create();
        if (keys)
        {
            _source.HoldKey(KeyCode.UpArrow);
            Step(3);
            _source.ReleaseKey(KeyCode.UpArrow);
            Step();
        }
        else
        {
            Down(500f);
            Step(2);
            Lift();
        }
        Assert.Equal(throttleAfterRelease, Player.GetThrottle());
        // Two more seconds take both cases well past the grace, so the touch's 5000 comes from the
        // flat curve, and the keys' zero is shown to last.
        Step(20);
        Assert.Equal(throttleAfterRelease, Player.GetThrottle());
    }

    [Theory]
    [InlineData(0.15f, 0)]
    [InlineData(0.575f, 2500)]
    [InlineData(1f, 5000)]
    public void ThePadsTriggerDrivesByHowFarItIsPulledAndTheLeftTriggerBrakes(float trigger, int throttle)
    {
        _source.SetGamepadAxes(Vector2.Zero, rightTrigger: trigger);
        Step();
        // The first 0.15 of the pull gives nothing and the rest is stretched over the full range:
        // (0.575 - 0.15) / 0.85 = 0.5, so 2500.
        Assert.Equal(throttle, Player.GetThrottle());

        // The right trigger stays pulled, so the zero comes from the left one overriding it.
        _source.SetGamepadAxes(Vector2.Zero, trigger, leftTrigger: 1f);
        Step();
        Assert.Equal(0, Player.GetThrottle());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SpaceFiresOncePerPressThroughTheHudOrElseTheController(bool hudFires)
    {
        var hudShots = 0;
        // The HUD is asked first. Its answer says whether it took the shot; on false the handler
        // passes the request on to the controller.
        Handler.VirtualFire = () =>
        {
            hudShots++;
            return hudFires;
        };
        _source.HoldKey(KeyCode.Space);
        // Space stays down for four frames, yet just the first one fires.
        Step(4);
        Assert.Equal(1, hudShots);
        Assert.Equal(!hudFires, Player.GetFiredWeapon());

        _source.ReleaseKey(KeyCode.Space);
        // The handler needs a frame that sees the key up before the next press can count as a new
        // one.
        Step();
        _source.HoldKey(KeyCode.Space);
        Step(3);
        Assert.Equal(2, hudShots);
    }

    [Theory]
    [InlineData(false, 0.2f, true)]
    [InlineData(true, 0.2f, true)]
    [InlineData(false, 0.05f, false)]
    public void ShiftOrTheRightShoulderMakesTheDriftTapUnderTheTapRule(bool pad, float tapSeconds, bool toggles)
    {
        // The scripted tap is always the same length; what varies is the limit it is judged by. A
        // limit of 0.05 s is shorter than one frame, so even the quickest tap is too slow for it.
        Handler.driftStartTime = tapSeconds;
        var presses = 0;
        Handler.PressPulse = () => presses++;
        if (pad)
        {
            _source.SetGamepadAxes(new Vector2(1f, 0f), rightTrigger: 1f);
        }
        else
        {
            _source.HoldKey(KeyCode.W);
            _source.HoldKey(KeyCode.D);
        }
        Step(4);
        // Four frames bring the thumb to full lock, and the pulse has come once, for the first
        // press. The tap must add exactly one more.
        Assert.Equal(1, presses);
        var steer = Player.GetSteer();

        Tap(pad);
        Step();
        // The lift frame keeps the thumb where it was, within the grace, so nothing else changes.
        Assert.Equal((5000, steer), ((int)Player.GetThrottle(), Player.GetSteer()));
        Step();

        Assert.Equal(toggles, Handler.driftToggled);
        Assert.Equal(2, presses);
        Assert.Equal((5000, steer), ((int)Player.GetThrottle(), Player.GetSteer()));
    }

    private void Tap(bool pad)
    {
        if (pad)
        {
            // The shoulder button stays down through both frames that follow, yet lifts the thumb
            // once: it is the press that makes the tap, not the holding.
            _source.HoldGamepadButton(GamepadButton.RightShoulder);
        }
        else
        {
            _source.TapKey(KeyCode.LeftShift);
        }
    }

    [Fact]
    public void AMousePressWhileKeysAreHeldIsTheOneThumb()
    {
        _handler = Create(deviceType: DeviceType.Desktop);
        _source.HoldKey(KeyCode.W);
        _source.HoldKey(KeyCode.D);
        Step(4);
        Assert.Equal(-30000, Player.GetSteer());

        _source.MousePosition = new Vector2(300f, 100f);
        _source.PressMouseButton(0);
        // The mouse lands 50 px left of where it will be steered to. Had the held keys still
        // counted, the steer would remain at full lock instead of falling to half.
        Step();
        _source.MousePosition = new Vector2(350f, 100f);
        Step();

        Assert.Equal(InputValidation.Valid, Handler.Validation);
        Assert.True(Handler.touch is { IsMouse: true, IsEnded: false });
        Assert.Equal(new Vector2(350f, 100f), Handler.LastPosition);
        Assert.Equal(-15000, Player.GetSteer());

        _source.ReleaseMouseButton(0);
        Step(2);
        // W and D were held throughout, so their virtual thumb takes over again once the mouse
        // touch has ended.
        Assert.Equal(-30000, Player.GetSteer());
    }

    [Fact]
    public void KeysAndTheEquivalentTouchScriptSteerTheSameFrameByFrameAndOnlyTheDriveKeysGiveThrottle()
    {
        // Each row lists the keys held for one frame. Four frames of D reach full lock, three
        // without a steering key return to the centre, and the eight empty rows at the end outlast
        // the 0.5 s grace.
        KeyCode[][] script =
        [
            [KeyCode.W], [KeyCode.W],
            [KeyCode.W, KeyCode.D], [KeyCode.W, KeyCode.D], [KeyCode.W, KeyCode.D], [KeyCode.W, KeyCode.D],
            [KeyCode.UpArrow], [KeyCode.UpArrow], [KeyCode.W],
            [KeyCode.W, KeyCode.A], [KeyCode.W, KeyCode.LeftArrow], [KeyCode.A],
            [KeyCode.A, KeyCode.RightArrow], [KeyCode.A],
            [], [], [], [], [], [], [], [],
        ];
        var keys = new List<(int Steer, int Throttle)>();
        var thumb = new List<Vector2?>();
        foreach (var held in script)
        {
            foreach (var key in new[] { KeyCode.W, KeyCode.UpArrow, KeyCode.A, KeyCode.LeftArrow, KeyCode.D, KeyCode.RightArrow })
            {
                if (held.Contains(key))
                {
                    _source.HoldKey(key);
                }
                else
                {
                    // Keys stay held in the source until released, so those missing from the row
                    // have to be let go explicitly.
                    _source.ReleaseKey(key);
                }
            }
            Step();
            keys.Add((Player.GetSteer(), (int)Player.GetThrottle()));
            // Records where the keys' virtual thumb was, or null while no key holds it, as the
            // script for the second pass.
            thumb.Add(Handler.keyboard.IsHeld ? Handler.LastPosition : null);
        }
        Assert.Contains(keys, k => k.Steer == -30000);
        Assert.Contains(keys, k => k.Steer > 0);
        Assert.Equal(script.Select(held => held.Contains(KeyCode.W) || held.Contains(KeyCode.UpArrow) ? 5000 : 0), keys.Select(k => k.Throttle));

        // A new handler starts the touch pass without the first pass's thumb, grace or reference
        // point.
        _handler = Create();
        var touches = new List<(int Steer, int Throttle)>();
        for (var i = 0; i < thumb.Count; i++)
        {
            if (thumb[i] is { } at)
            {
                if (i == 0 || thumb[i - 1] is null)
                {
                    // A position after a gap starts a new touch; later ones in the same run move
                    // it.
                    _source.BeginTouch(0, at);
                }
                else
                {
                    _source.MoveTouch(0, at);
                }
                // The detector ends a finger one frame after its lifted report: lift it a frame early.
                if (i + 1 == thumb.Count || thumb[i + 1] is null)
                {
                    _source.EndTouch(0);
                }
            }
            Step();
            touches.Add((Player.GetSteer(), (int)Player.GetThrottle()));
        }

        // Throttle isn't compared: a touch always drives at full, while the rows with steering
        // keys alone gave none.
        Assert.Equal(keys.Select(k => k.Steer), touches.Select(t => t.Steer));
    }

    /// <summary>The on-screen controls are wanted while a touch steers: a desktop starts on its keys, a touch screen on touch.</summary>
    [Theory]
    [InlineData(DeviceType.Desktop, false, true, false)]
    [InlineData(DeviceType.Handheld, true, true, false)]
    public void ATouchOrTheMouseAsksForTheOnScreenControlsAndTheKeysOrThePadPutThemAway(DeviceType device, bool atStart, bool afterTouch, bool afterKeys)
    {
        _handler = Create(deviceType: device);
        Step();
        // No input has come yet, so this is the default for the device type.
        Assert.Equal(atStart, Handler.TouchSteering);

        Down(500f);
        Assert.Equal(afterTouch, Handler.TouchSteering);
        // Lifting doesn't by itself put the controls away, so the change checked next is due to
        // the key.
        Lift();
        _source.HoldKey(KeyCode.UpArrow);
        Step();
        Assert.Equal(afterKeys, Handler.TouchSteering);
        _source.ReleaseKey(KeyCode.UpArrow);

        // A second touch brings the controls back, so the gamepad's turn starts from the same
        // point as the keys' did.
        Down(500f);
        Assert.True(Handler.TouchSteering);
        Lift();
        _source.SetGamepadAxes(Vector2.Zero, rightTrigger: 1f);
        Step();
        Assert.False(Handler.TouchSteering);
    }

    /// <summary>A key pressed and released between two frames is never seen held, yet it is the keys' input all the same.</summary>
    [Theory]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.Space)]
    public void ATapOfADrivingKeyPutsTheOnScreenControlsAway(KeyCode key)
    {
        _handler = Create(deviceType: DeviceType.Desktop);
        Step();
        Down(500f);
        Lift();
        // Confirms that the controls are still wanted after the lift; otherwise the final check
        // would pass without the tap doing anything.
        Assert.True(Handler.TouchSteering);

        _source.TapKey(key);
        Step();

        Assert.False(Handler.TouchSteering);
    }
}
