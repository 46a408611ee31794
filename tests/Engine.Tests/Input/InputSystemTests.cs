/*
 * Checks how the input system turns the state of a scripted device into per-frame answers about
 * keys, text, mouse, touches and gamepad. Tests change the source, call Step to begin a frame, and
 * then query. Changes to the source become visible at the next Step, and one-frame results such as
 * down, up or typed text are gone after the one that follows.
 */
using System.Numerics;
using Turbolt.Engine.Input;

namespace Turbolt.Engine.Tests.Input;

public class InputSystemTests
{
    private readonly ScriptedInputSource _source = new();
    private readonly InputSystem _input;
    private int _frame;

    public InputSystemTests()
    {
        _input = new InputSystem(_source);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the time uses the old counter and the frame number
    /// the raised one: the first call passes time 0 and frame 1, the second 1/60 and 2. Dividing by
    /// 60.0 avoids integer division.
    /// </summary>
    private void Step() => _input.BeginFrame(_frame++ / 60.0, _frame);

    [Fact]
    public void AKeyIsPressedHeldAndReleasedFrameByFrame()
    {
        _source.HoldKey(KeyCode.BackQuote);
        Step();
        Assert.True(_input.GetKeyDown(KeyCode.BackQuote));
        // Looking the key up by name must give the same answer as by code.
        Assert.True(_input.GetKey("`"));
        Step();
        Assert.False(_input.GetKeyDown(KeyCode.BackQuote));
        Assert.True(_input.GetKey(KeyCode.BackQuote));
        _source.ReleaseKey(KeyCode.BackQuote);
        Step();
        Assert.True(_input.GetKeyUp(KeyCode.BackQuote));
        Assert.False(_input.GetKey(KeyCode.BackQuote));
    }

    /// <summary>
    /// Both edges are reported although the key is already up when the frame is read, so a quick
    /// tap is not lost. The held state stays false, and Escape also serves as the back key.
    /// </summary>
    [Fact]
    public void ATapWithinOneFrameIsBothDownAndUp()
    {
        _source.TapKey(KeyCode.Escape);
        Step();
        Assert.True(_input.BackKeyDown);
        Assert.True(_input.GetKeyUp(KeyCode.Escape));
        Assert.False(_input.GetKey(KeyCode.Escape));
        Step();
        Assert.False(_input.BackKeyDown);
    }

    /// <summary>
    /// Text belongs to the frame that read it; the next one starts with an empty string, not null.
    /// </summary>
    [Fact]
    public void TypedTextLastsOneFrame()
    {
        _source.TypeText("hi");
        Step();
        Assert.Equal("hi", _input.InputString);
        Step();
        Assert.Equal(string.Empty, _input.InputString);
    }

    [Fact]
    public void TheMouseIsReportedAsTheMouseNotATouch()
    {
        _source.MousePosition = new Vector2(100f, 50f);
        _source.PressMouseButton(0);
        Step();
        Assert.True(_input.GetMouseButtonDown(0));
        Assert.True(_input.GetKey(KeyCode.Mouse0));
        Assert.Equal(new Vector3(100f, 50f, 0f), _input.MousePosition);
        // Touch emulation is off unless a test turns it on, so the pressed button makes no touch.
        Assert.Equal(0, _input.TouchCount);
        _source.ReleaseMouseButton(0);
        Step();
        Assert.True(_input.GetMouseButtonUp(0));
    }

    [Fact]
    public void TouchEmulationTurnsMouseButtonZeroIntoFingerZero()
    {
        _input.TouchEmulation = true;
        _source.MousePosition = new Vector2(10f, 10f);
        _source.PressMouseButton(0);
        Step();
        Assert.Equal(TouchPhase.Began, _input.GetTouch(0).Phase);
        _source.MousePosition = new Vector2(20f, 10f);
        Step();
        Assert.Equal(TouchPhase.Moved, _input.GetTouch(0).Phase);
        // The delta is measured from the position in the frame before: 20 - 10 = 10.
        Assert.Equal(new Vector2(10f, 0f), _input.GetTouch(0).DeltaPosition);
        _source.ReleaseMouseButton(0);
        Step();
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).Phase);
        // The ended touch is still listed for one frame, so callers can see the Ended phase, and
        // disappears in this one.
        Step();
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void AScriptedFingerGoesThroughItsPhases()
    {
        _source.BeginTouch(3, new Vector2(5f, 5f), pressure: 0.5f);
        Step();
        // GetTouch takes a position in the list of current touches, not a finger id: finger 3 is
        // alone, so it is at index 0.
        var began = _input.GetTouch(0);
        Assert.Equal((3, TouchPhase.Began, 0.5f), (began.FingerId, began.Phase, began.Pressure));
        Step();
        Assert.Equal(TouchPhase.Stationary, _input.GetTouch(0).Phase);
        _source.MoveTouch(3, new Vector2(8f, 9f));
        Step();
        Assert.Equal(TouchPhase.Moved, _input.GetTouch(0).Phase);
        // (8, 9) - (5, 5) = (3, 4).
        Assert.Equal(new Vector2(3f, 4f), _input.GetTouch(0).DeltaPosition);
        _source.EndTouch(3);
        Step();
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).Phase);
        Step();
        Assert.Equal(0, _input.TouchCount);
    }

    /// <summary>
    /// Pins the numeric key codes, so reordering the enum fails here. Letters use their lower-case
    /// character code, 97 for A. An unknown key name throws rather than reading as not pressed.
    /// </summary>
    [Fact]
    public void KeyNamesAndCodesFollowTheEngineNumbering()
    {
        Assert.Equal(96, (int)KeyCode.BackQuote);
        Assert.Equal(27, (int)KeyCode.Escape);
        Assert.Equal(97, (int)KeyCode.A);
        Assert.Equal(273, (int)KeyCode.UpArrow);
        Assert.Equal(KeyCode.LeftShift, KeyNames.GetCode("left shift"));
        Assert.Equal("escape", KeyNames.GetName(KeyCode.Escape));
        Assert.Throws<ArgumentException>(() => _input.GetKey("no such key"));
    }

    [Fact]
    public void TheGamepadReportsItsSticksTriggersAndButtonPressesFrameByFrame()
    {
        // A pad that was never set up reads as not connected.
        Step();
        Assert.False(_input.Gamepad.Connected);

        _source.Gamepad.Connected = true;
        _source.Gamepad.LeftStick = new Vector2(0.5f, -0.25f);
        _source.Gamepad.RightTrigger = 0.75f;
        _source.Gamepad.ButtonsHeld.Add(GamepadButton.South);
        Step();
        Assert.True(_input.Gamepad.Connected);
        Assert.Equal(new Vector2(0.5f, -0.25f), _input.Gamepad.LeftStick);
        Assert.Equal(0.75f, _input.Gamepad.RightTrigger);
        Assert.True(_input.GetGamepadButtonDown(GamepadButton.South));
        Assert.True(_input.GetGamepadButton(GamepadButton.South));

        // The button stays in the held set, so this frame still reports it as held but no longer
        // as newly pressed.
        Step();
        Assert.False(_input.GetGamepadButtonDown(GamepadButton.South));
        Assert.True(_input.GetGamepadButton(GamepadButton.South));

        // The script still holds South and the stick position. The input system must ignore both
        // once the pad is disconnected.
        _source.Gamepad.Connected = false;
        Step();
        Assert.False(_input.Gamepad.Connected);
        Assert.False(_input.GetGamepadButton(GamepadButton.South));
        Assert.Equal(Vector2.Zero, _input.Gamepad.LeftStick);
    }

    [Theory]
    [InlineData(GamepadButton.West)]
    [InlineData(GamepadButton.North)]
    [InlineData(GamepadButton.LeftShoulder)]
    [InlineData(GamepadButton.RightShoulder)]
    public void ScriptedFaceAndShoulderButtonsPressHoldAndRelease(GamepadButton button)
    {
        _source.HoldGamepadButton(button);
        Step();
        // Holding a button is enough to connect the scripted pad; the test never sets Connected
        // itself.
        Assert.True(_input.Gamepad.Connected);
        Assert.True(_input.GetGamepadButtonDown(button));
        Step();
        Assert.False(_input.GetGamepadButtonDown(button));
        Assert.True(_input.GetGamepadButton(button));

        _source.ReleaseGamepadButton(button);
        Step();
        Assert.False(_input.GetGamepadButton(button));
        // Letting go of the button does not disconnect the pad, so the false above comes from the
        // release.
        Assert.True(_input.Gamepad.Connected);
    }
}
