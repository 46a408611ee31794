/*
 * Fills an InputFrame once per poll from raylib's window state: keys, typed characters, pointer,
 * wheel, gamepad and mouse buttons. Poll drives it all, calling PollGamepad and then
 * PollMouseButtons; static tables translate raylib's key and pad codes into the engine's. Mouse
 * buttons also draw on a second source, an optional X11 press counter whose counts are kept
 * between polls so that clicks the window library did not report can still be noted. Dispose
 * releases that counter.
 */
using System.Collections.Frozen;
using System.Numerics;
using Raylib_cs;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Turbolt.Engine.Raylib;

/// <summary>Reads keys, mouse, typed text and scrolling from the window; mouse y is flipped so the origin is bottom left.</summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    /// <summary>
    /// Null leaves the mouse in window coordinates. Otherwise it is invoked on every poll, so a
    /// change of window or render size takes effect at the next one.
    /// </summary>
    private readonly Func<Screen>? _screen;
    /// <summary>
    /// Null when the watch could not be opened; mouse buttons then come from the window library
    /// alone.
    /// </summary>
    private readonly X11ButtonWatch? _buttons = X11ButtonWatch.TryOpen();
    // Per button, the presses the X server counted at the last read.
    private readonly int[] _counted = new int[3];
    /// <summary>
    /// Its size, the length of _counted and the loop bound in PollMouseButtons must stay equal, as
    /// one button index serves all three.
    /// </summary>
    private readonly MissedClicks _missed = new(3);

    public RaylibInputSource()
    {
    }

    /// <summary>Reports the mouse in the render size of <paramref name="screen"/> when that differs from the window's.</summary>
    public RaylibInputSource(Func<Screen> screen)
    {
        _screen = screen;
    }

    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();

    /// <summary>
    /// Must stay below Keys: static initializers run in textual order, so above it this would read
    /// a null table.
    /// </summary>
    private static readonly FrozenDictionary<KeyboardKey, KeyCode> CodeOf = Keys.ToFrozenDictionary(k => k.Key, k => k.Code);

    /// <summary>
    /// Digital buttons only; the analogue triggers are read as axes in PollGamepad. A pad button
    /// without a row here is not reported.
    /// </summary>
    private static readonly (Raylib_cs.GamepadButton Pad, Input.GamepadButton Button)[] PadButtons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, Input.GamepadButton.South),
        (Raylib_cs.GamepadButton.RightFaceRight, Input.GamepadButton.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, Input.GamepadButton.West),
        (Raylib_cs.GamepadButton.RightFaceUp, Input.GamepadButton.North),
        (Raylib_cs.GamepadButton.LeftTrigger1, Input.GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, Input.GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleRight, Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, Input.GamepadButton.Select),
        (Raylib_cs.GamepadButton.LeftFaceUp, Input.GamepadButton.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Input.GamepadButton.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Input.GamepadButton.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Input.GamepadButton.DPadRight),
    ];

    public void Poll(InputFrame frame)
    {
        foreach (var (key, code) in Keys)
        {
            if (RL.IsKeyDown(key))
            {
                frame.KeysHeld.Add(code);
            }
            if (RL.IsKeyPressed(key))
            {
                frame.KeysPressed.Add(code);
            }
        }
        // The key states only tell what is down now: a key pressed and released again since the last frame (a tap
        // shorter than a frame) shows only in the window's queue of presses, which is drained every frame.
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            // A tap that IsKeyPressed also saw is added a second time here, so KeysPressed has to
            // tolerate repeats. Keys without a table entry are dropped, but still leave the queue.
            if (CodeOf.TryGetValue((KeyboardKey)key, out var code))
            {
                frame.KeysPressed.Add(code);
            }
        }
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // The queue yields whole code points; one above U+FFFF is appended as two chars, a
            // surrogate pair.
            frame.Text.Append(char.ConvertFromUtf32(c));
        }
        frame.MousePresent = true;
        var mouse = RL.GetMousePosition();
        // Flipped in window units, before any scaling, because both the pointer and
        // GetScreenHeight are measured in the window.
        var position = new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
        if (_screen?.Invoke() is { } screen && (screen.Width != screen.WindowWidth || screen.Height != screen.WindowHeight))
        {
            // With a 1280x720 window and a 640x360 render size, a pointer at (320, 180) from the
            // top is flipped to (320, 540) and scaled to (160, 270).
            position *= new Vector2((float)screen.Width / screen.WindowWidth, (float)screen.Height / screen.WindowHeight);
        }
        frame.MousePosition = position;
        frame.ScrollDelta = RL.GetMouseWheelMoveV();
        PollGamepad(frame.Gamepad);
        PollMouseButtons(frame);
    }

    public void Dispose() => _buttons?.Dispose();

    /// <summary>
    /// The window library's button states, and a press for a click it missed: reported a frame late, released, at the
    /// pointer's place after that click.
    /// </summary>
    private void PollMouseButtons(InputFrame frame)
    {
        for (var b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            frame.SetMouseButton(b, RL.IsMouseButtonDown(button));
            var reported = (bool)RL.IsMouseButtonPressed(button);
            if (reported)
            {
                frame.NoteMouseButtonPressed(b);
            }
            if (_buttons is null)
            {
                continue;
            }
            // Compares what the library reports now with the count stored at the end of the
            // previous poll, which gives the library a frame to report the click itself.
            if (_missed.Missed(b, reported, _counted[b]))
            {
                // Adds only the press; the held state set above stays as the library gave it.
                frame.NoteMouseButtonPressed(b);
            }
        }
        // Has to follow the loop: reading first would compare clicks the window library may not
        // have processed yet. PointerOverWindow lets the watch test whether a root position lies
        // in this window.
        _buttons?.Read(_counted, PointerOverWindow);
    }

    private static bool PointerOverWindow(int rootX, int rootY)
    {
        var at = RL.GetWindowPosition();
        // Right and bottom edges are exclusive: a window at x 100, 800 wide, covers 100 to 899.
        return rootX >= at.X && rootY >= at.Y && rootX < at.X + RL.GetScreenWidth() && rootY < at.Y + RL.GetScreenHeight();
    }

    /// <summary>The first gamepad; raylib's stick y points down and its triggers rest at -1.</summary>
    private static void PollGamepad(GamepadState pad)
    {
        // Without a pad the state is left untouched, Connected included.
        if (!RL.IsGamepadAvailable(0))
        {
            return;
        }
        pad.Connected = true;
        pad.LeftStick = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // Maps -1..1 to 0..1: at rest (-1 + 1) * 0.5 = 0, half pulled 0.5, fully pulled 1.
        pad.LeftTrigger = (RL.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        pad.RightTrigger = (RL.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        foreach (var (raylibButton, button) in PadButtons)
        {
            if (RL.IsGamepadButtonDown(0, raylibButton))
            {
                pad.ButtonsHeld.Add(button);
            }
        }
    }

    /// <summary>
    /// Letters, digits and function keys are paired by offset, which relies on both enums numbering
    /// each run consecutively: i = 2 pairs C with C, and i = 3 pairs Three with Alpha3 and Kp3 with
    /// Keypad3. Keys without such a run are listed by hand.
    /// </summary>
    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>();
        for (var i = 0; i < 26; i++)
        {
            keys.Add(((KeyboardKey)((int)KeyboardKey.A + i), (KeyCode)((int)KeyCode.A + i)));
        }
        for (var i = 0; i < 10; i++)
        {
            keys.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (KeyCode)((int)KeyCode.Alpha0 + i)));
            keys.Add(((KeyboardKey)((int)KeyboardKey.Kp0 + i), (KeyCode)((int)KeyCode.Keypad0 + i)));
        }
        for (var i = 0; i < 12; i++)
        {
            keys.Add(((KeyboardKey)((int)KeyboardKey.F1 + i), (KeyCode)((int)KeyCode.F1 + i)));
        }
        keys.AddRange(
        [
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftCommand), (KeyboardKey.RightSuper, KeyCode.RightCommand), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        ]);
        return keys.ToArray();
    }
}
