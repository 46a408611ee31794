/*
 * Scripts touches and keys against one thumb tracker and checks where the thumb goes, when the
 * tracker fades and when a shot is fired. The constructor builds the tracker by hand, joins it to
 * a controls handler and the player's kart, then runs one frame without a touch. Input set on the
 * scripted source has no effect until a frame runs: the input system begins it, the handler reads
 * it, and the engine step updates the tracker. Some tests make the first two calls themselves, to
 * look at the state before the engine has stepped.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.control;
using Turbolt.Game.Tests.race.kart;

namespace Turbolt.Game.Tests.hud;

/// <summary>
/// A thumb tracker whose rectangle covers a 1000 x 500 screen at 100 dpi with its origin at the screen's, so its
/// local points are screen pixels; touches are scripted through the race's controls handler.
/// </summary>
public sealed class RaceHUDThumbTrackerTests : IDisposable
{
    /// <summary>
    /// Seconds per step, so Step(40) is 4 s and Step(10) is 1 s.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly ScriptedInputSource _source = new();
    private readonly InputSystem _input;
    private readonly ControlRace _race = new(CompetitorType.localPlayer, CompetitorType.ai);
    private readonly PlayerControlsHandler _handler;
    private readonly RaceHUDThumbTracker _tracker;
    /// <summary>
    /// Frames begun so far; it gives the input system both its clock and its frame number, so a
    /// hand-made frame must advance it just as Step does.
    /// </summary>
    private int _frame;

    /// <summary>
    /// The closing Step means that each test starts with the tracker already laid out, before any
    /// touch.
    /// </summary>
    public RaceHUDThumbTrackerTests()
    {
        _input = new InputSystem(_source);
        _race.World.EnterState(KartWorldState.MidRace);
        var screen = new Screen(1000, 500, 100f);
        RenderWorld.Current.Screen = screen;
        // With allowedThumbHeight at 0.9, a touch at y 480 of 500 (0.96) is rejected as too high,
        // while one at y 300 (0.6) is accepted.
        var controls = new ControlsConfig { steerPerInch = KartFixtures.Linear(), fingerLiftGraceTime = 0.5f, allowedThumbHeight = 0.9f };
        _handler = new PlayerControlsHandler(null, _input, screen, DeviceType.Handheld, controls, null, new ProtoSettings(), EngineLoop.Current.SharedRaceContext()) { world = _race.World };
        _handler.SetPlayerController(_race.Controller<LocalPlayerKartController>(0));

        // The flag is forced through a static call, so it is set explicitly here rather than left
        // to whatever an earlier test forced.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ConstrainedThumbTracker, false);
        var root = new SceneObject("Tracker");
        var rect = root.AddComponent<RectTransform>();
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(1000f, 500f);
        var thumb = new SceneObject("Thumb");
        thumb.Transform.SetParent(root.Transform, false);
        var circle = thumb.AddComponent<CircleCollider2D>();
        circle.Radius = 50f;
        var anchor = new SceneObject("Anchor");
        anchor.Transform.SetParent(root.Transform, false);
        // The anchor starts hidden, so finding it active later proves that the tracker showed it.
        anchor.SetActive(false);
        _tracker = root.AddComponent<RaceHUDThumbTracker>();
        _tracker.ThumbHolder = thumb;
        _tracker.CircleCollider = circle;
        _tracker.DownPosition = anchor;
        var button = new SceneObject("Weapon button");
        button.Transform.SetParent(root.Transform, false);
        // With a radius of 50 around (900, 60), a touch at x 900 lands on the button and one at x
        // 600 misses it by 250 pixels.
        button.Transform.LocalPosition = new Vector3(900f, 60f, 0f);
        _tracker.FireWeaponImage = button.AddComponent<Image>();
        var fire = button.AddComponent<CircleCollider2D>();
        fire.Radius = 50f;
        _tracker.FireCollider = fire;
        _tracker.SetPlayerControlsHandler(_handler);
        _tracker.FocusKart = _race.Kart(0);
        Step();
    }

    public void Dispose() => _race.Dispose();

    private LocalPlayerKartController Player => _race.Controller<LocalPlayerKartController>(0);

    /// <summary>Whether the player's controller took a fire request since the last call.</summary>
    private bool TookFire()
    {
        // A fire request leaves the controller's timer at exactly 0. Writing 1 afterwards re-arms
        // the check, so one shot is not reported twice; calling this also serves to discard an
        // earlier shot.
        var fired = Player.timeSinceFiredWeapon == 0f;
        Player.timeSinceFiredWeapon = 1f;
        return fired;
    }

    private Vector2 Thumb => new(_tracker.ThumbHolder!.Transform.LocalPosition.X, _tracker.ThumbHolder.Transform.LocalPosition.Y);

    /// <summary>One frame: the handler reads the scripted input, then the engine runs the tracker.</summary>
    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Arguments are evaluated left to right, so the first frame gets time 0 and number 1.
            // The handler has to run before the engine step, or the tracker would see the touch a
            // frame late.
            _input.BeginFrame(_frame++ * Frame, _frame);
            _handler.Update(Frame);
            GameHost.Current!.Step(Frame);
        }
    }

    /// <summary>
    /// Only the constructor's touch-free frame has run, which puts the thumb at half of 1000 x 500.
    /// </summary>
    [Fact]
    public void BeforeTheFirstTouchTheThumbRestsAtTheRectanglesCentre()
    {
        Assert.Equal(new Vector2(500f, 250f), Thumb);
        Assert.Equal(TrackerVisibility.Uninitialised, _tracker.VisibilityState);
    }

    /// <summary>
    /// (520, 260) is about 22 pixels from the resting thumb, inside its radius of 50, so the thumb
    /// stays and the offset becomes (20, 10). (700, 100) is 250 pixels away, so the thumb jumps
    /// there and the offset is zero.
    /// </summary>
    [Theory]
    [InlineData(520f, 260f, 500f, 250f)]
    [InlineData(700f, 100f, 700f, 100f)]
    public void AFirstTouchOnTheCircleKeepsTheGrabOffsetElsewhereTheThumbJumps(float x, float y, float thumbX, float thumbY)
    {
        _source.BeginTouch(0, new Vector2(x, y));
        Step();

        Assert.Equal(new Vector2(thumbX, thumbY), Thumb);
        Assert.Equal(new Vector2(x - thumbX, y - thumbY), _tracker.TouchOffset);
    }

    /// <summary>
    /// The first touch is 150 pixels below the resting thumb, so the thumb jumps to x 500 with no
    /// offset. A move to y 480 is then ignored, while with a second finger down the first one is
    /// still followed to x 600.
    /// </summary>
    [Theory]
    [InlineData(false, TrackerVisibility.FadingOut, 500f)]
    [InlineData(true, TrackerVisibility.Visible, 600f)]
    public void ATooHighTouchFadesOutAndLeavesTheThumbASecondFingerDoesNot(bool secondFinger, TrackerVisibility state, float thumbX)
    {
        _source.BeginTouch(0, new Vector2(500f, 100f));
        Step();
        // Set by hand because this tracker has no show animation and would otherwise remain in
        // FadingIn.
        _tracker.VisibilityState = TrackerVisibility.Visible;
        if (secondFinger)
        {
            _source.BeginTouch(1, new Vector2(900f, 100f));
            _source.MoveTouch(0, new Vector2(600f, 100f));
        }
        else
        {
            _source.MoveTouch(0, new Vector2(600f, 480f));
        }
        Step();

        Assert.Equal(secondFinger ? InputValidation.MultiTouch : InputValidation.TooHigh, _handler.Validation);
        Assert.Equal(state, _tracker.VisibilityState);
        Assert.Equal(thumbX, Thumb.X);
    }

    /// <summary>
    /// (5, 5) is closer to the corner than the circle's radius of 50, so clamping of any kind would
    /// show up as a moved thumb.
    /// </summary>
    [Fact]
    public void WithTheConstrainedTrackerOffNothingIsClampedAndNoAnchorShows()
    {
        _source.BeginTouch(0, new Vector2(5f, 5f));
        Step();

        Assert.False(_tracker.boundsSet);
        Assert.Equal(new Vector2(5f, 5f), Thumb);
        Assert.False(_tracker.DownPosition!.ActiveSelf);
        Assert.Equal(new Vector2(1000f, 500f), _tracker.GetComponent<RectTransform>()!.SizeDelta);
    }

    /// <summary>
    /// The same 4 s without a finger are run twice. Before any touch they leave the tracker
    /// visible; after a touch has come and gone they start the fade, so the absence only counts
    /// once the player has touched the screen.
    /// </summary>
    [Fact]
    public void TheTrackerFadesOutAfterTheTouchAbsentThresholdOnlyAfterTheFirstTouch()
    {
        _tracker.VisibilityState = TrackerVisibility.Visible;
        Step(40);
        Assert.Equal(TrackerVisibility.Visible, _tracker.VisibilityState);

        _source.BeginTouch(0, new Vector2(500f, 100f));
        Step();
        // The touch has started a fade-in, so the state is put back to Visible to make the wait
        // begin from a fully shown tracker.
        _tracker.VisibilityState = TrackerVisibility.Visible;
        _source.EndTouch(0);
        Step(40);

        Assert.Equal(TrackerVisibility.FadingOut, _tracker.VisibilityState);
    }

    /// <summary>
    /// The constructor assigns no show animation, so even a full second with the finger down does
    /// not move the state on to Visible.
    /// </summary>
    [Fact]
    public void WithoutAShowAnimationTheTrackerStaysFadingIn()
    {
        _source.BeginTouch(0, new Vector2(500f, 100f));
        Step(10);

        Assert.Equal(TrackerVisibility.FadingIn, _tracker.VisibilityState);
    }

    /// <summary>
    /// The arrow turns 45 degrees per unit of steer with the sign reversed: full steer of 1 gives
    /// -45 about Z.
    /// </summary>
    [Theory]
    [InlineData(-1f, 45f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, -45f)]
    public void TheArrowTurnsAgainstTheSteerInput(float steer, float degrees)
    {
        var arrow = new SceneObject("Arrow").AddComponent<Image>();
        _tracker.DirectionArrow = arrow;
        _race.Kart(0).handling!.currentSteerInput = steer;
        // Only the engine steps, so the handler does not run between setting the steer and reading
        // the arrow.
        GameHost.Current!.Step(Frame);

        var expected = Rotations.Euler(0f, 0f, degrees);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arrow.Transform.LocalRotation)) > 0.9999f);
    }

    /// <summary>
    /// The tracker installs the handler's fire callback, which returns false here because no weapon
    /// is held. It must be removed with the tracker, or a key press would call into a destroyed
    /// object.
    /// </summary>
    [Fact]
    public void TheKeysFirePathIsTheTrackersWhileItLivesAndClearedWhenItGoes()
    {
        Assert.NotNull(_handler.VirtualFire);
        Assert.False(_handler.VirtualFire!());

        EngineObject.DestroyImmediate(_tracker.SceneObject);

        Assert.Null(_handler.VirtualFire);
    }

    /// <summary>
    /// The tracker gets a parent of screen size because its offsets are measured from the parent's
    /// edges.
    /// </summary>
    [Fact]
    public void WithTheConstrainedTrackerOnTheThumbStaysInsideTheInsetAreaAndTheAnchorShows()
    {
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ConstrainedThumbTracker, true);
        var parent = new SceneObject("Parent").AddComponent<RectTransform>();
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(1000f, 500f);
        _tracker.Transform.SetParent(parent.Transform, false);
        // The handler is set again after the flag is turned on, since the constructor's call was
        // made with the flag off.
        _tracker.SetPlayerControlsHandler(_handler);

        // x 2 lies left of the inset area, so the thumb has to stop at the area's left bound.
        _source.BeginTouch(0, new Vector2(2f, 300f));
        Step();

        Assert.True(_tracker.boundsSet);
        Assert.True(_tracker.DownPosition!.ActiveSelf);
        var area = _tracker.GetComponent<RectTransform>()!;
        Assert.True(area.OffsetMin.X > 0f);
        // Equal insets on both sides appear as offsets of opposite sign: 30 on the left would pair
        // with -30 on the right.
        Assert.Equal(-area.OffsetMin.X, area.OffsetMax.X, 3);
        Assert.Equal(_tracker.TrackerBounds.Min.X, Thumb.X, 3);
    }

    /// <summary>
    /// A shot needs both a held weapon and a touch on the button; the last two cases each take one
    /// of these away.
    /// </summary>
    [Theory]
    [InlineData(true, 900f, true)]
    [InlineData(false, 900f, false)]
    [InlineData(true, 600f, false)]
    public void ANewTouchOnTheWeaponButtonFiresOnlyWhileAWeaponIsHeld(bool held, float x, bool fires)
    {
        if (held)
        {
            Assert.True(_race.Kart(0).Weapons.GiveWeapon(new WeaponTemplate { id = 901, idLabel = "test-weapon" }));
        }
        Step();
        // Discards anything the setup frames may have left, so the later check sees this touch
        // alone.
        TookFire();
        Assert.Equal(held, _tracker.FireWeaponImage!.SceneObject.ActiveSelf);

        _source.BeginTouch(0, new Vector2(x, 60f));
        // The frame is begun without the engine step, because that step brings the button back
        // while the weapon is still held and would hide the change being checked.
        _input.BeginFrame(_frame++ * Frame, _frame);
        _handler.Update(Frame);

        Assert.Equal(fires, TookFire());
        Assert.Equal(held && !fires, _tracker.FireWeaponImage.SceneObject.ActiveSelf);
        Assert.Equal(held && !fires, _tracker.HasWeapon());

        // The world has not ticked, so the weapon is still held: its button is back on the next frame.
        GameHost.Current!.Step(Frame);
        Assert.Equal(held, _tracker.FireWeaponImage.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The key stays down throughout, so the frames after the first show that holding it does not
    /// fire again.
    /// </summary>
    [Fact]
    public void TheKeysFireOncePerPressThroughTheTrackersPath()
    {
        Assert.True(_race.Kart(0).Weapons.GiveWeapon(new WeaponTemplate { id = 901, idLabel = "test-weapon" }));
        Step();
        TookFire();

        _source.HoldKey(KeyCode.Space);
        _input.BeginFrame(_frame++ * Frame, _frame);
        _handler.Update(Frame);
        Assert.True(TookFire());
        // The tracker fired: its button went, as on a tap.
        Assert.False(_tracker.FireWeaponImage!.SceneObject.ActiveSelf);
        Assert.False(_tracker.HasWeapon());
        // Completes the frame that was begun by hand above before full frames follow.
        GameHost.Current!.Step(Frame);
        Step(3);
        Assert.False(TookFire());
    }

    /// <summary>
    /// The 12.5 case pins the rounding of halves: it goes to the even number 12, where rounding
    /// away from zero would give 13.
    /// </summary>
    [Theory]
    [InlineData(12.4f, "12")]
    [InlineData(12.6f, "13")]
    [InlineData(12.5f, "12")]
    [InlineData(0f, "0")]
    public void TheSpeedometerShowsTheSpeedRoundedToTheNearestWhole(float shown, string text)
    {
        var label = new SceneObject("Speed");
        label.AddComponent<SdfText>();
        var symbol = label.AddComponent<KestrelSdfTextSymbol>();
        symbol.SdfTextObject = label.GetComponent<SdfText>();
        _tracker.Speedometer = symbol;
        var kart = _race.Kart(0);
        // The speedometer is linear in the kart's speed: solve for the speed that reads as wanted.
        var zero = kart.GetSpeedometerSpeed(0f);
        // Two samples fix the line. With a zero reading of 0 and a slope of 2, for example,
        // showing 12.4 would need a speed of 6.2.
        var slope = kart.GetSpeedometerSpeed(1f) - zero;
        kart.handling!.currentSpeed = (shown - zero) / slope;
        GameHost.Current!.Step(Frame);

        Assert.Equal(text, symbol.GetText());
    }
}
