/*
 * Feeds pointer events by hand to a pinch handler and checks the start, zoom and end calls it
 * makes on a recorder attached to the same scene object. Tests go through the small Down, Move and
 * Up helpers, which name a finger by its id. The recorder's counts and list of zoom deltas are
 * what gets compared.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.drag;

public sealed class PinchInputHandlerTests : FoundationEngineTest
{
    private sealed class PinchRecorder : Behaviour, IPinchHandler
    {
        public int Starts { get; private set; }
        public int Ends { get; private set; }
        public List<float> Zooms { get; } = [];

        public void OnPinchStart() => Starts++;

        public void OnPinchEnd() => Ends++;

        public void OnPinchZoom(float delta) => Zooms.Add(delta);
    }

    private readonly EventSystem _events;
    private readonly PinchRecorder _recorder;
    private readonly PinchInputHandler _pinch;

    public PinchInputHandlerTests()
    {
        _events = new SceneObject("Events").AddComponent<EventSystem>();
        var avatar = RectTransform.Create("Avatar").SceneObject;
        _recorder = avatar.AddComponent<PinchRecorder>();
        _pinch = avatar.AddComponent<PinchInputHandler>();
        Frame(1f / 60);
    }

    /// <summary>
    /// The gap starts at 100. Moving one finger to 90 makes it 110 and the other to 210 makes it
    /// 120, so each move reports 10; going back to 100 shrinks it to 110 and reports -10.
    /// </summary>
    [Fact]
    public void TwoFingersMovingApartZoomOncePerFinger()
    {
        Down(0, 100);
        Down(1, 200);
        Assert.Equal(1, _recorder.Starts);
        Move(0, 90);
        Move(1, 210);
        Assert.Equal([10f, 10f], _recorder.Zooms);
        Move(0, 100);
        Assert.Equal(-10f, _recorder.Zooms[^1], 4);
    }

    /// <summary>
    /// Moves made under three fingers are silent but still tracked: the gap is 120 when the third
    /// lifts, so the move to 220 reports 10 and not the 30 since the start. The pinch resumes
    /// without a second start.
    /// </summary>
    [Fact]
    public void AThirdFingerStopsTheZoomUntilItLifts()
    {
        Down(0, 100);
        Down(1, 200);
        Down(2, 300);
        Move(0, 90);
        Move(1, 210);
        Assert.Empty(_recorder.Zooms);
        Up(2);
        Move(1, 220);
        Assert.Equal([10f], _recorder.Zooms);
        Assert.Equal(1, _recorder.Starts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void LiftingEitherPinchingFingerEndsThePinchOnce(int lifted)
    {
        Down(0, 100);
        Down(1, 200);
        Up(lifted);
        // 1 - lifted is the other finger. Its release must not send a second end, nor may its
        // later move zoom.
        Up(1 - lifted);
        Assert.Equal(1, _recorder.Ends);
        Assert.False(_pinch.IsPinching);
        Move(1 - lifted, 400);
        Assert.Empty(_recorder.Zooms);
    }

    [Fact]
    public void AfterTheFirstFingerLiftsNewFingersWaitUntilAllAreUp()
    {
        Down(0, 100);
        Down(1, 200);
        Up(0);
        // Finger 1 is still down from the ended pinch, so this new pair starts nothing. A second
        // start comes once both are up and two fresh fingers land.
        Down(2, 50);
        Assert.Equal(1, _recorder.Starts);
        Up(1);
        Up(2);
        Down(3, 100);
        Down(4, 300);
        Assert.Equal(2, _recorder.Starts);
    }

    /// <summary>
    /// Makes new event data for each call, so a finger can be recognised by its PointerId alone.
    /// The fixed height makes the gap a plain difference in x.
    /// </summary>
    private PointerEventData Pointer(int id, float x) => new(_events) { PointerId = id, Position = new Vector2(x, 50) };

    private void Down(int id, float x) => _pinch.OnPointerDown(Pointer(id, x));

    private void Move(int id, float x) => _pinch.OnDrag(Pointer(id, x));

    private void Up(int id) => _pinch.OnPointerUp(Pointer(id, 0));
}
