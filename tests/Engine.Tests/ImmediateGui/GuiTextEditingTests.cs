/*
 * Tests caret, selection, clipboard, focus and pointer handling in text controls, and dragging of
 * a scroll bar. Most tests call Field, which installs one control, clicks it to give it focus and
 * returns a function that reads its current text; they then send keys or pointer events and check
 * that text. Two tests instead feed a scripted input source through a real InputSystem and advance
 * frames, which covers the path from device input to GUI events.
 */
using System.Numerics;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.ImmediateGui;

public sealed class GuiTextEditingTests : GuiTest
{
    private static IClipboard Clipboard => DeviceServices.Current.Clipboard;

    /// <summary>
    /// Sends a key press with its modifiers but no character, so the key itself types nothing.
    /// </summary>
    private void Key(KeyCode key, bool shift = false, bool control = false) =>
        Send(new GuiEvent(GuiEventType.KeyDown) { KeyCode = key, Shift = shift, Control = control });

    private void Shortcut(KeyCode key) => Key(key, control: true);

    /// <summary>One plain field at (0, 0): 5 pixels a character, no padding.</summary>
    private Func<string> Field(string initial, bool password = false, bool area = false)
    {
        var text = initial;
        var rect = new Rect(0, 0, 200, area ? 60 : 20);
        Draw(() => text = password ? Gui.PasswordField(rect, text, '*', 0, Plain)
            : area ? Gui.TextArea(rect, text, 0, Plain) : Gui.TextField(rect, text, 0, Plain));
        // At x = 190 the click is to the right of the short texts used here, which gives the field
        // focus and leaves the caret at the end of the line.
        Click(new Vector2(190, 5));
        // A function is returned because the handler keeps assigning the captured variable; a
        // plain string would stay at the initial text.
        return () => text;
    }

    [Fact]
    public void ShiftArrowsSelectAndTypingReplacesTheSelection()
    {
        var text = Field("hello");
        Key(KeyCode.LeftArrow, shift: true);
        Key(KeyCode.LeftArrow, shift: true);
        // The P replaces the selected "lo" and ends the selection, so the exclamation mark is
        // simply inserted after it.
        Type("P!");
        Assert.Equal("helP!", text());
        // Shift with Home selects from the caret at the end back to the start, and Backspace then
        // empties the field.
        Key(KeyCode.Home, shift: true);
        Key(KeyCode.Backspace);
        Assert.Equal("", text());
    }

    [Fact]
    public void CopyCutAndPasteGoThroughTheDeviceClipboard()
    {
        var text = Field("hello world");
        Key(KeyCode.Home);
        for (var i = 0; i < 5; i++)
        {
            Key(KeyCode.RightArrow, shift: true);
        }
        Shortcut(KeyCode.C);
        Assert.Equal("hello", Clipboard.Text);
        // The selection must survive the copy, or the cut would have nothing to remove.
        Shortcut(KeyCode.X);
        Assert.Equal(" world", text());
        Key(KeyCode.End);
        Shortcut(KeyCode.V);
        Assert.Equal(" worldhello", text());
        Shortcut(KeyCode.A);
        // A single-line field drops the pasted line break, both its characters, and joins the two
        // words.
        Clipboard.Text = "one\r\ntwo";
        Shortcut(KeyCode.V);
        Assert.Equal("onetwo", text());
    }

    [Fact]
    public void TextAreaPastesLineBreaks()
    {
        var text = Field("", area: true);
        Clipboard.Text = "a\r\nb";
        Shortcut(KeyCode.V);
        // The area keeps the break but stores it as a lone \n.
        Assert.Equal("a\nb", text());
    }

    [Fact]
    public void PasswordFieldNeverCopiesOrCutsItsText()
    {
        var text = Field("secret", password: true);
        // A known clipboard text shows that neither copy nor cut wrote to it. The final paste
        // replaces the whole password, so the selection must also outlast both refused shortcuts.
        Clipboard.Text = "kept";
        Shortcut(KeyCode.A);
        Shortcut(KeyCode.C);
        Shortcut(KeyCode.X);
        Assert.Equal("kept", Clipboard.Text);
        Assert.Equal("secret", text());
        Shortcut(KeyCode.V);
        Assert.Equal("kept", text());
    }

    [Fact]
    public void DraggingThePointerSelectsAndTheSelectionIsDrawn()
    {
        var text = Field("abcdefgh");
        // At 5 pixels a character, x = 10 is the boundary before c and x = 30 the one after f, so
        // the drag selects "cdef".
        Send(GuiEvent.Mouse(GuiEventType.MouseDown, new Vector2(10, 5)));
        Send(new GuiEvent(GuiEventType.MouseDrag) { ScreenMousePosition = new Vector2(30, 5), Delta = new Vector2(20, 0) });
        Send(GuiEvent.Mouse(GuiEventType.MouseUp, new Vector2(30, 5)));
        System.Repaint();
        // The selection is recognised as the one command that is not text and is partly
        // transparent.
        var selection = Assert.Single(System.DrawList.Commands, c => !c.IsText && c.Color.A < 1f);
        Assert.Equal(new Rect(10, 0, 20, 12.5f), selection.Rect);
        Type("X");
        Assert.Equal("abXgh", text());
    }

    [Fact]
    public void PressOnTheFocusedFieldPutsTheCaretThere()
    {
        var text = Field("abcdef");
        // x = 16 is nearest to the boundary at 15, after three characters.
        Click(new Vector2(16, 5));
        Type("-");
        Assert.Equal("abc-def", text());
    }

    [Fact]
    public void TabMovesFocusThroughTextControlsInOrderAndShiftTabBack()
    {
        string a = "a", b = "b", c = "c";
        var focused = "";
        Draw(() =>
        {
            Gui.SetNextControlName("A");
            a = Gui.TextField(new Rect(0, 0, 100, 20), a, 0, Plain);
            Gui.Button(new Rect(0, 25, 100, 20), "skip");
            Gui.SetNextControlName("B");
            b = Gui.TextArea(new Rect(0, 50, 100, 40), b, 0, Plain);
            Gui.SetNextControlName("C");
            c = Gui.PasswordField(new Rect(0, 100, 100, 20), c, '*', 0, Plain);
            focused = Gui.GetNameOfFocusedControl();
        });
        System.Repaint();
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Key(KeyCode.Tab);
            // The name is read inside the handler, so a repaint is needed to see where Tab moved
            // the focus.
            System.Repaint();
            seen.Add(focused);
        }
        // From no focus Tab goes to the first text control, passes over the button, and wraps from
        // C back to A.
        Assert.Equal(["A", "B", "C", "A"], seen);
        Key(KeyCode.Tab, shift: true);
        System.Repaint();
        Assert.Equal("C", focused);
        Type("z");
        // The z replaces the old "c" instead of following it, so focus reached by Tab selects the
        // control's text.
        Assert.Equal("z", c);
    }

    [Fact]
    public void KeyboardShortcutsFromTheInputSelectAndCopyWithoutTypingTheLetter()
    {
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        // The input must be both registered with the engine, so that frames update it, and given
        // to the GUI system, so that it becomes events.
        Engine.RegisterInputPhase(input);
        System.Input = input;
        var text = Field("word");
        source.HoldKey(KeyCode.LeftControl);
        source.TapKey(KeyCode.A);
        // The source also delivers the letter as text while Control is held. The GUI must ignore
        // it, or "a" would replace the selected word.
        source.TypeText("a");
        Frame();
        source.TapKey(KeyCode.C);
        Frame();
        source.ReleaseKey(KeyCode.LeftControl);
        Frame();
        Assert.Equal("word", text());
        Assert.Equal("word", Clipboard.Text);
    }

    /// <summary>
    /// The character under the pointer decides the run. In the first case x = 42 is character 8,
    /// inside "big_world", so the underscore counts as part of a word. The next two hit a run of
    /// dots and a run of spaces. In the areas, y = 17.5 is the second line, and x = 100 lies past
    /// the first line's end, which selects its last word but not the line break.
    /// </summary>
    [Theory]
    [InlineData(false, "hello big_world", 42f, 5f, "hello X")]
    [InlineData(false, "say... no", 22f, 5f, "sayX no")]
    [InlineData(false, "a  b", 7f, 5f, "aXb")]
    [InlineData(true, "ab cd\nef gh", 17f, 17.5f, "ab cd\nef X")]
    [InlineData(true, "ab cd\nef gh", 100f, 5f, "ab X\nef gh")]
    public void DoubleClickSelectsTheRunUnderThePointer(bool area, string initial, float x, float y, string typed)
    {
        var text = Field(initial, area: area);
        Send(GuiEvent.Mouse(GuiEventType.MouseDown, new Vector2(x, y)));
        Send(GuiEvent.Mouse(GuiEventType.MouseUp, new Vector2(x, y)));
        Send(GuiEvent.Mouse(GuiEventType.MouseDown, new Vector2(x, y), clickCount: 2));
        Send(GuiEvent.Mouse(GuiEventType.MouseUp, new Vector2(x, y)));
        Type("X");
        Assert.Equal(typed, text());
    }

    /// <summary>
    /// The pointer is over "two", yet the space does not end the selection, so word boundaries in a
    /// password are not given away.
    /// </summary>
    [Fact]
    public void DoubleClickInAPasswordFieldSelectsEverything()
    {
        var text = Field("two words", password: true);
        Send(GuiEvent.Mouse(GuiEventType.MouseDown, new Vector2(7, 5), clickCount: 2));
        Type("X");
        Assert.Equal("X", text());
    }

    /// <summary>
    /// With no pause the second press selects "big_world". With 3 extra frames it is a new single
    /// click, which puts the caret at x = 41, nearest to the boundary after 8 characters.
    /// </summary>
    [Theory]
    [InlineData(0, "hello X")]
    [InlineData(3, "hello biXg_world")]
    public void PressesFromTheInputCountAsADoubleClickOnlyWhenQuick(int pauseFrames, string typed)
    {
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        Engine.RegisterInputPhase(input);
        System.Input = input;
        var text = Field("hello big_world");
        // The input's y runs up from the bottom of the 600-pixel screen.
        source.MousePosition = new Vector2(41, 595);
        Frame();
        for (var press = 0; press < 2; press++)
        {
            // The pause goes before the second press only, on top of the two frames that each
            // press and release take.
            Frames(press == 0 ? 0 : pauseFrames);
            source.PressMouseButton(0);
            Frame();
            source.ReleaseMouseButton(0);
            Frame();
        }
        source.TypeText("X");
        Frame();
        Assert.Equal(typed, text());
    }

    [Fact]
    public void DraggingTheHorizontalBarScrollsSideways()
    {
        var scroll = Vector2.Zero;
        // The bar is 10 high and so fills y 90 to 100, where the press at y = 95 lands on the
        // thumb.
        var bar = new GuiStyle { FixedHeight = 10, FixedWidth = 10 };
        Draw(() =>
        {
            scroll = Gui.BeginScrollView(new Rect(0, 0, 100, 100), scroll, new Rect(0, 0, 400, 50), false, false, bar, bar);
            Gui.EndScrollView();
        });
        System.Repaint();
        // Thumb 25 of a 100 track: 75 pixels of travel cover 300 of content.
        Send(GuiEvent.Mouse(GuiEventType.MouseDown, new Vector2(5, 95)));
        Send(new GuiEvent(GuiEventType.MouseDrag) { ScreenMousePosition = new Vector2(30, 95), Delta = new Vector2(25, 0) });
        Assert.Equal(100f, scroll.X, 3);
        // The pointer leaves the 100-pixel track, but the drag goes on and the offset stops at 400
        // - 100 = 300.
        Send(new GuiEvent(GuiEventType.MouseDrag) { ScreenMousePosition = new Vector2(300, 95), Delta = new Vector2(270, 0) });
        Send(GuiEvent.Mouse(GuiEventType.MouseUp, new Vector2(300, 95)));
        Assert.Equal(300f, scroll.X, 3);
        Assert.Equal(0f, scroll.Y);
    }
}
