/*
 * Checks how InputDetector turns mouse buttons and fingers into touch states that start, move and
 * end. Tests script a ScriptedInputSource, and Update makes the InputSystem read it before the
 * detector looks. Detector subscribes to TouchStarted and to each state's Ended, and writes both
 * into one ordered list of strings, so most tests compare the whole sequence of events. The
 * remaining tests cover pressure, normalised positions and the pointer query.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using TouchState = Kestrel.InputDetector.TouchState;

namespace Turbolt.Game.Tests.race.control;

public sealed class InputDetectorTests
{
    private readonly ScriptedInputSource _source = new();
    private readonly InputSystem _input;
    /// <summary>
    /// Starts and ends share one list, so the order between different touches is checked too.
    /// </summary>
    private readonly List<string> _events = [];
    private readonly List<TouchState> _started = [];
    private int _frame;

    public InputDetectorTests()
    {
        _input = new InputSystem(_source);
    }

    /// <summary>
    /// Subscribes before any update, so the first start is not missed. The defaults are a desktop
    /// and a 1080 by 1920 screen.
    /// </summary>
    private InputDetector Detector(DeviceType deviceType = DeviceType.Desktop, Screen? screen = null)
    {
        var detector = new InputDetector(null, _input, screen ?? new Screen(1080, 1920), deviceType);
        detector.TouchStarted += state =>
        {
            _started.Add(state);
            _events.Add($"start {Name(state)}");
            // Attached while the start is being announced, so that an end raised later in the same
            // update is still logged.
            state.Ended += ended => _events.Add($"end {Name(ended)} {ended.IsEnded}");
        };
        return detector;
    }

    private static string Name(TouchState state) => (state.IsMouse ? "mouse" : "finger") + state.Index;

    /// <summary>One frame: the engine reads its input, then the detector updates.</summary>
    private void Update(InputDetector detector)
    {
        // Arguments are evaluated from left to right: the first call passes time 0 with frame 1,
        // the second 1/60 with frame 2.
        _input.BeginFrame(_frame++ / 60.0, _frame);
        detector.UpdateInput();
    }

    /// <summary>
    /// The pointer moves between two updates, so Start keeps the press position while Current
    /// follows; Delta is (130 - 100, 190 - 200).
    /// </summary>
    [Fact]
    public void OnADesktopTheLeftMouseButtonIsOneTouchFromPressToRelease()
    {
        var detector = Detector();
        _source.MousePosition = new Vector2(100f, 200f);
        _source.PressMouseButton(0);
        Update(detector);
        _source.MousePosition = new Vector2(130f, 190f);
        Update(detector);

        var state = Assert.Single(_started);
        Assert.True(state.IsMouse);
        Assert.Equal(0, state.Index);
        Assert.Null(state.Touch);
        Assert.Equal(new Vector3(100f, 200f, 0f), state.Start);
        Assert.Equal(new Vector3(130f, 190f, 0f), state.Current);
        Assert.Equal(new Vector3(30f, -10f, 0f), state.Delta);
        // The button is still down here: a mouse touch is reported through events but not listed
        // in States.
        Assert.Empty(detector.States);

        _source.ReleaseMouseButton(0);
        Update(detector);
        // The extra update shows that the end is raised once and not again on later frames.
        Update(detector);

        Assert.Equal(["start mouse0", "end mouse0 True"], _events);
        Assert.True(state.IsEnded);
        Assert.Equal(0f, detector.GetTouchPressure());
    }

    [Fact]
    public void TheRightMouseButtonIsTrackedApartFromTheLeft()
    {
        var detector = Detector();
        _source.PressMouseButton(1);
        Update(detector);
        _source.PressMouseButton(0);
        Update(detector);
        _source.ReleaseMouseButton(1);
        Update(detector);

        // The left button is still held, so only the right one has ended; the index in each name
        // is the button number.
        Assert.Equal(["start mouse1", "start mouse0", "end mouse1 True"], _events);
    }

    /// <summary>
    /// Press and release fall between two reads, so the detector must report both in one update or
    /// the click would be lost.
    /// </summary>
    [Fact]
    public void AClickWithinOneFrameStartsAndEndsInThatUpdate()
    {
        var detector = Detector();
        _source.ClickMouseButton(0);
        Update(detector);

        Assert.Equal(["start mouse0", "end mouse0 True"], _events);

        // A fresh press must start a second touch, which shows that the click left no button
        // marked as held.
        _source.PressMouseButton(0);
        Update(detector);
        Assert.Equal(2, _started.Count);
    }

    [Fact]
    public void AfterARealTouchTheMouseIsIgnoredForGood()
    {
        var detector = Detector();
        _source.PressMouseButton(0);
        Update(detector);
        _source.BeginTouch(4, new Vector2(10f, 20f));
        Update(detector);

        // The held button ends when touch takes over, so no mouse state is left hanging.
        Assert.Equal(["start mouse0", "end mouse0 True", "start finger4"], _events);

        _source.EndTouch(4);
        Update(detector);
        // A finger's end is raised one update after its Ended phase, so two updates are needed
        // before the mouse is tried again.
        Update(detector);
        _source.ReleaseMouseButton(0);
        Update(detector);
        _source.PressMouseButton(0);
        Update(detector);
        _source.ReleaseMouseButton(0);
        Update(detector);

        // Neither the release nor the new press and release adds an event, even though no finger
        // is down any more.
        Assert.Equal(["start mouse0", "end mouse0 True", "start finger4", "end finger4 True"], _events);
    }

    [Theory]
    [InlineData(DeviceType.Handheld)]
    [InlineData(DeviceType.Unknown)]
    public void AwayFromADesktopTheMouseIsNeverATouch(DeviceType deviceType)
    {
        var detector = Detector(deviceType);
        _source.PressMouseButton(0);
        Update(detector);
        _source.ReleaseMouseButton(0);
        Update(detector);

        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(DeviceType.Desktop)]
    [InlineData(DeviceType.Handheld)]
    public void TwoFingersDownAndTheFirstLiftedEndsItOneUpdateAfterItsEndedPhase(DeviceType deviceType)
    {
        var detector = Detector(deviceType);
        _source.BeginTouch(7, new Vector2(100f, 100f), pressure: 0.3f);
        _source.BeginTouch(2, new Vector2(900f, 100f), pressure: 0.7f);
        Update(detector);
        // Pressure comes from the first state, finger 7, which went down first although its id is
        // the higher one.
        Assert.Equal(0.3f, detector.GetTouchPressure());

        // Move and lift land in the same frame, so the last position must still reach Current
        // while Last keeps the one before.
        _source.MoveTouch(7, new Vector2(110f, 105f));
        _source.EndTouch(7);
        Update(detector);

        var first = _started[0];
        Assert.Equal(TouchPhase.Ended, first.Touch!.Value.Phase);
        Assert.False(first.IsEnded);
        Assert.Equal(new Vector3(110f, 105f, 0f), first.Current);
        Assert.Equal(new Vector3(100f, 100f, 0f), first.Last);
        Assert.Equal(["start finger7", "start finger2"], _events);

        // Finger 7 has no touch record in this frame, and that absence is what ends its state.
        Update(detector);

        Assert.Equal(["start finger7", "start finger2", "end finger7 True"], _events);
        var second = Assert.Single(detector.States);
        Assert.Same(_started[1], second);
        Assert.Equal(2, second.Index);
        Assert.False(second.IsMouse);
        Assert.False(second.IsEnded);
        // With the first state gone, finger 2 moves to the front and supplies the pressure.
        Assert.Equal(0.7f, detector.GetTouchPressure());
    }

    [Theory]
    [InlineData(TouchPhase.Ended)]
    [InlineData(TouchPhase.Canceled)]
    public void ATouchFirstSeenEndingMakesNoState(TouchPhase phase)
    {
        var detector = Detector(DeviceType.Handheld);
        // Adds the record directly, without a Began phase, as if the detector had missed the
        // beginning of the touch.
        _source.AddRawTouch(new Touch { FingerId = 3, Phase = phase, Position = new Vector2(5f, 5f), Pressure = 1f });
        Update(detector);
        Update(detector);

        Assert.Empty(_events);
        Assert.Empty(detector.States);
        Assert.Equal(0f, detector.GetTouchPressure());
    }

    [Fact]
    public void ACancelledFingerEndsLikeALiftedOne()
    {
        var detector = Detector(DeviceType.Handheld);
        _source.BeginTouch(1, Vector2.Zero);
        Update(detector);
        _source.CancelTouch(1);
        // The first update sees the Canceled phase, and the second finds the finger gone and
        // raises the end.
        Update(detector);
        Update(detector);

        Assert.Equal(["start finger1", "end finger1 True"], _events);
    }

    [Fact]
    public void AStateWithoutATouchRecordHasNoPressure()
    {
        var detector = Detector(DeviceType.Handheld);
        _source.BeginTouch(0, Vector2.Zero, pressure: 0.5f);
        Update(detector);
        Assert.Equal(0.5f, detector.GetTouchPressure());

        // The state stays in the list without its record, so the pressure must fall back to 0
        // instead of failing on the missing value.
        detector.States[0].Touch = null;

        Assert.Equal(0f, detector.GetTouchPressure());
    }

    /// <summary>
    /// Both axes use one divisor, so proportions are kept: 540 / 1920 is 0.28125 and 960 / 1920 is
    /// 0.5. The z value passes through undivided, as the 2 in the second row shows.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540f, 960f, 0f, 0.28125f, 0.5f, 0f)]
    [InlineData(1920, 1080, 960f, 540f, 2f, 0.5f, 0.28125f, 2f)]
    public void NormalisedPositionsDivideByTheLongerSide(int width, int height, float x, float y, float z, float nx, float ny, float nz)
    {
        var detector = Detector(screen: new Screen(width, height));

        Assert.Equal(new Vector3(nx, ny, nz), detector.GetNormalisedPosition(new Vector3(x, y, z)));
    }

    [Fact]
    public void NormalisedPositionsFollowTheScreensCurrentSize()
    {
        var screen = new Screen(100, 50);
        var detector = Detector(screen: screen);
        // Resized after the detector was built: the longer side is now 400, so 100 gives 0.25 and
        // 200 gives 0.5. With the old size they would give 1 and 2.
        screen.SetResolution(200, 400);

        Assert.Equal(new Vector3(0.25f, 0.5f, 0f), detector.GetNormalisedPosition(new Vector3(100f, 200f, 0f)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void WithoutAnEventSystemNoPointerIsOverTheUI(int pointer)
    {
        // Detector passes null as the first constructor argument, and the query must then answer
        // false instead of throwing.
        Assert.False(Detector().IsPointerOverSceneObject(pointer));
    }

    [Fact]
    public void DispatchEndedReachesOnlyCurrentListeners()
    {
        var detector = Detector(DeviceType.Handheld);
        _source.BeginTouch(0, Vector2.Zero);
        Update(detector);
        var state = _started[0];
        var heard = new List<TouchState>();
        // Held in a variable so that the same delegate is added and later removed.
        Action<TouchState> listener = heard.Add;
        state.Ended += listener;
        state.DispatchEnded(state);
        state.Ended -= listener;
        state.DispatchEnded(state);

        // Two dispatches but one entry: the second came after the listener was removed.
        Assert.Equal([state], heard);
    }
}
