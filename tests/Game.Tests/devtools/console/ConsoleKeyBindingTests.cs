/*
 * Drives the console's key bindings and its two ways of being opened through a scripted input
 * source, one frame at a time. The constructor connects that source to the engine and the UI,
 * starts a hidden console and marks the slot as editor, without which nothing binds. Tests hold or
 * release keys, step frames, and then read either the names their callbacks added to _fired or the
 * console's visibility. Input changes take effect in the frame that follows them.
 */
using System.Numerics;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>The console's key bindings, its back-quote toggle and its corner press, driven by scripted input.</summary>
public sealed class ConsoleKeyBindingTests : ConsoleEngineTest
{
    private static readonly KeyCode[] CtrlShiftD = [KeyCode.LeftControl, KeyCode.LeftShift, KeyCode.D];

    private readonly ScriptedInputSource _keys = new() { MousePresent = true };
    private readonly VTConsole _console;
    private readonly List<string> _fired = [];

    public ConsoleKeyBindingTests()
    {
        // The corner test's mouse positions are measured against this 800 x 600 screen.
        RenderWorld.For(Engine).Screen = new Screen(800, 600);
        var input = new InputSystem(_keys);
        Engine.RegisterInputPhase(input);
        UISystem.For(Engine).Input = input;
        _console = VTConsole.Start(false);
        VTConsoleSlot.For(Engine).IsEditor = true;
    }

    /// <summary>
    /// Each call returns a new delegate, so a test that unbinds by callback must keep the instance
    /// it bound.
    /// </summary>
    private Action Record(string name) => () => _fired.Add(name);

    private void Hold(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            _keys.HoldKey(key);
        }
    }

    private void Release(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            _keys.ReleaseKey(key);
        }
    }

    /// <summary>
    /// Run with both binding orders, because the result must not depend on which was bound first.
    /// While the three keys are down the D binding stays silent although D is held, and three held
    /// frames still fire the combination once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLongerComboFiresAloneWhileTheSingleKeyFiresOnItsOwn(bool longerFirst)
    {
        if (longerFirst)
        {
            VTCKeyBinding.BindDown(CtrlShiftD, Record("ctrl+shift+d"), "three");
        }
        VTCKeyBinding.BindDown([KeyCode.D], Record("d"), "one");
        if (!longerFirst)
        {
            VTCKeyBinding.BindDown(CtrlShiftD, Record("ctrl+shift+d"), "three");
        }

        Hold(CtrlShiftD);
        Frames(3);
        Release(CtrlShiftD);
        Frame();
        Hold(KeyCode.D);
        Frames(2);

        Assert.Equal(["ctrl+shift+d", "d"], _fired);
    }

    [Fact]
    public void HoldRunsEveryHeldFrameAndUpOnceAtRelease()
    {
        VTCKeyBinding.BindHold([KeyCode.A], Record("hold"), "");
        VTCKeyBinding.BindUp([KeyCode.A], Record("up"), "");

        // Four held frames give three "hold" entries, since the first only marks the press, and
        // the two frames after release give a single "up".
        Hold(KeyCode.A);
        Frames(4);
        Release(KeyCode.A);
        Frames(2);

        // The first held frame marks the combination pressed; each later one holds it.
        Assert.Equal(["hold", "hold", "hold", "up"], _fired);
    }

    [Fact]
    public void RebindingKeepsOneBindingAndUnbindingByCallbackRemovesEveryKind()
    {
        var later = Record("later");
        VTCKeyBinding.BindDown([KeyCode.B], Record("first"), "first");
        VTCKeyBinding.BindDown([KeyCode.B], later, "second");
        VTCKeyBinding.BindHold([KeyCode.C], later, "hold", [KeyCode.E]);
        var keys = VTCKeyBinding.Instance!;
        // The second bind on B replaces the first, leaving one binding, and the hold adds one for
        // C and one for its alias E, which makes three.
        Assert.Equal(3, keys.bindings.Count);
        Assert.Equal("second", keys.FindBinding(VTCKeyBinding.BindType.Down, [KeyCode.B])!.desc);
        Assert.True(keys.FindBinding(VTCKeyBinding.BindType.Hold, [KeyCode.E])!.Alias);

        // Despite its name, this call matches by callback across kinds: it removes the Down
        // binding on B and both Hold bindings.
        VTCKeyBinding.UnbindUp(later);

        Assert.Empty(keys.bindings);
    }

    [Theory]
    [InlineData("desc", "HOLD a+b = desc")]
    [InlineData("", "HOLD a+b")]
    public void TheMapLineNamesKindKeysAndDescription(string desc, string expected)
    {
        VTCKeyBinding.BindHold([KeyCode.A, KeyCode.B], null, desc);

        Assert.Equal(expected, VTCKeyBinding.Instance!.bindings[0].ComboString());
    }

    [Fact]
    public void AnEmptyComboIsRefused()
    {
        var e = Assert.Throws<ArgumentException>(() => VTCKeyBinding.BindDown([], null, "none"));
        // Only the start is compared, because ArgumentException can append a parameter name to its
        // message.
        Assert.StartsWith(VTCKeyBinding.Binding.BlankComboMessage, e.Message);
    }

    [Fact]
    public void OutsideTheEditorNothingBindsOrFires()
    {
        // The constructor turned the editor flag on, so it is turned off before the first bind;
        // the binding component is then not created at all.
        VTConsoleSlot.For(Engine).IsEditor = false;
        VTCKeyBinding.BindDown([KeyCode.D], Record("d"), "one");

        Hold(KeyCode.D);
        Frames(2);

        Assert.Null(VTCKeyBinding.Instance);
        Assert.Null(_console.SceneObject.GetComponent<VTCKeyBinding>());
        Assert.Empty(_fired);
    }

    [Fact]
    public void TheMapOpenedOverAHiddenConsoleShowsItAndClosingHidesItAgain()
    {
        VTCKeyBinding.ToggleShowBindings();
        Assert.True(_console.Visible);
        Assert.True(VTCKeyBinding.ShowingMap);
        Assert.NotNull(_console.DrawGUIBodyHandler);

        VTCKeyBinding.ToggleShowBindings();

        Assert.False(_console.Visible);
        Assert.False(VTCKeyBinding.ShowingMap);
        Assert.Null(_console.DrawGUIBodyHandler);
    }

    [Fact]
    public void TheBackQuoteKeyTogglesTheConsoleEachPress()
    {
        VTCToggleOnKey.RegisterToConsole();
        Frame();
        var seen = new List<bool>();
        // The console starts hidden, so three taps, each followed by one frame, show, hide and
        // show it.
        for (var i = 0; i < 3; i++)
        {
            _keys.TapKey(KeyCode.BackQuote);
            Frame();
            seen.Add(_console.Visible);
        }

        Assert.Equal([true, false, true], seen);
    }

    /// <summary>
    /// Frames here advance 0.1 seconds. Six in the corner give 0.6, and five at the screen's centre
    /// add nothing but keep the count, which lifting the button sets to zero. On the second press
    /// nine frames reach 0.9 and leave the console hidden; the tenth opens it and clears the count.
    /// </summary>
    [Fact]
    public void TheCornerPressOpensAfterOneSecondPausesOutsideAndResetsOnLift()
    {
        var press = VTCVisibleOnPress.RegisterToConsole()!;
        Frame();
        var corner = new Vector2(50, 550);
        _keys.MousePosition = corner;
        _keys.PressMouseButton(0);
        Frames(6);
        _keys.MousePosition = new Vector2(400, 300);
        Frames(5);
        Assert.Equal(0.6f, press.secsPressed, 3);
        _keys.ReleaseMouseButton(0);
        Frame();
        Assert.Equal(0f, press.secsPressed);
        Assert.False(_console.Visible);

        _keys.MousePosition = corner;
        _keys.PressMouseButton(0);
        Frames(9);
        Assert.False(_console.Visible);
        Frame();

        Assert.True(_console.Visible);
        Assert.Equal(0f, press.secsPressed);
    }
}
