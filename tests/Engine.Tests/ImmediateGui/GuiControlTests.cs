/*
 * Drives immediate-mode controls with hand-made pointer, key and wheel events and checks the
 * values they return. A test hands its drawing code to Draw, and the GUI system runs that code
 * again for the events sent and for System.Repaint(). The controls keep no value of their own
 * here: the code passes in a captured local and stores what comes back, so a handler that dropped
 * the result would lose the edit. Tests that check drawing call Repaint first and then read
 * System.DrawList.
 */
using System.Numerics;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.ImmediateGui;

public sealed class GuiControlTests : GuiTest
{
    [Fact]
    public void ButtonClicksOnlyWhenPressedAndReleasedOnIt()
    {
        var clicks = 0;
        Draw(() =>
        {
            if (Gui.Button(new Rect(10, 10, 100, 30), "Go"))
            {
                clicks++;
            }
        });
        Click(new Vector2(50, 20));
        Assert.Equal(1, clicks);
        // The press lands on the button but the release at x = 300 is past its right edge at 110,
        // so the count stays at 1.
        Send(GuiEvent.Mouse(GuiEventType.MouseDown, new Vector2(50, 20)));
        Send(GuiEvent.Mouse(GuiEventType.MouseUp, new Vector2(300, 20)));
        Assert.Equal(1, clicks);
        Click(new Vector2(200, 200));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TextFieldEditsTextFromInjectedKeysAndSetsChanged()
    {
        var text = "ab";
        var changed = false;
        Draw(() =>
        {
            text = Gui.TextField(new Rect(0, 0, 200, 20), text);
            changed |= Gui.Changed;
        });
        // Nothing has focus yet, so the typed character must not reach the field.
        Type("x");
        Assert.Equal("ab", text);
        Click(new Vector2(5, 5));
        Type("cd");
        // With the caret at the end of "abcd", the arrow puts it before the d, Backspace takes the
        // c, and Z goes in its place: "abcd", "abd", "abZd".
        Send(GuiEvent.Key(KeyCode.LeftArrow));
        Send(GuiEvent.Key(KeyCode.Backspace));
        Type("Z");
        Assert.Equal("abZd", text);
        Assert.True(changed);
        // Return adds no line break to a single-line field, unlike a text area.
        Send(GuiEvent.Key(KeyCode.Return));
        Assert.Equal("abZd", text);
    }

    [Fact]
    public void TextFieldKeepsToItsMaximumLength()
    {
        var text = "";
        // The last argument caps the text at 3 characters, so d, e and f are dropped one by one as
        // they arrive.
        Draw(() => text = Gui.TextField(new Rect(0, 0, 200, 20), text, 3));
        Click(new Vector2(5, 5));
        Type("abcdef");
        Assert.Equal("abc", text);
    }

    [Fact]
    public void TextAreaTakesLineBreaks()
    {
        var text = "";
        Draw(() => text = Gui.TextArea(new Rect(0, 0, 200, 80), text));
        Click(new Vector2(5, 5));
        Type("a");
        Send(GuiEvent.Key(KeyCode.Return));
        Type("b");
        Assert.Equal("a\nb", text);
    }

    [Fact]
    public void PasswordFieldNeverDrawsItsText()
    {
        var password = "";
        Draw(() => password = GuiLayout.PasswordField(password, '*', GuiLayout.Width(200)));
        Click(new Vector2(10, 8));
        Type("secret");
        // The mask is checked in the draw list, which has to be rebuilt after the last character
        // was typed.
        System.Repaint();
        Assert.Equal("secret", password);
        Assert.Contains("******", System.DrawList.Texts);
        // Looking for a lone 's' also catches a field that shows just part of the password, such
        // as its last typed character.
        Assert.DoesNotContain(System.DrawList.Texts, t => t.Contains('s') || t.Contains("secret"));
    }

    [Fact]
    public void FocusMovesToTheNamedControl()
    {
        string first = "", second = "";
        var focused = "";
        Draw(() =>
        {
            Gui.SetNextControlName("First");
            first = Gui.TextField(new Rect(0, 0, 100, 20), first);
            Gui.SetNextControlName("Second");
            second = Gui.TextField(new Rect(0, 30, 100, 20), second);
            focused = Gui.GetNameOfFocusedControl();
        });
        System.Repaint();
        Assert.Equal("", focused);
        // This replaces the first handler but keeps its names and rects. It asks for focus after
        // both fields are drawn, and "hi" must still arrive whole in the second one, with no
        // repaint in between.
        Draw(() =>
        {
            Gui.SetNextControlName("First");
            first = Gui.TextField(new Rect(0, 0, 100, 20), first);
            Gui.SetNextControlName("Second");
            second = Gui.TextField(new Rect(0, 30, 100, 20), second);
            Gui.FocusControl("Second");
            focused = Gui.GetNameOfFocusedControl();
        });
        Type("hi");
        Assert.Equal("", first);
        Assert.Equal("hi", second);
        Assert.Equal("Second", focused);
    }

    [Fact]
    public void ToggleToolbarAndGridReturnTheirNewValues()
    {
        var on = false;
        var tab = 0;
        // Starting at -1 means no cell is selected, so the final 2 can come from the click alone.
        var cell = -1;
        Draw(() =>
        {
            on = Gui.Toggle(new Rect(0, 0, 50, 20), on, "On");
            tab = Gui.Toolbar(new Rect(0, 30, 300, 20), tab, ["A", "B", "C"]);
            cell = Gui.SelectionGrid(new Rect(0, 60, 200, 40), cell, ["1", "2", "3", "4"], 2);
        });
        Click(new Vector2(10, 10));
        // Three tabs share 300 pixels, 100 each, so x = 250 falls in the tab with index 2.
        Click(new Vector2(250, 40));
        // Four cells in 2 columns make two rows 20 high from y = 60. The point (50, 90) is in row
        // 1, column 0, which gives index 1 * 2 + 0 = 2.
        Click(new Vector2(50, 90));
        Assert.True(on);
        Assert.Equal(2, tab);
        Assert.Equal(2, cell);
    }

    [Fact]
    public void SliderFollowsTheDraggedPointer()
    {
        var value = 0f;
        var slider = new GuiStyle();
        // A 10-pixel thumb in a 110-pixel slider leaves 100 pixels of travel for values 0 to 10,
        // or 10 pixels per unit.
        var thumb = new GuiStyle { FixedWidth = 10 };
        Draw(() => value = Gui.HorizontalSlider(new Rect(100, 0, 110, 10), value, 0, 10, slider, thumb));
        // The press is on the middle of the thumb, which covers x 100 to 110 at value 0, so it
        // moves nothing by itself. Dragging 50 pixels on to 155 then gives 5, and x = 400 is held
        // at the maximum.
        Send(GuiEvent.Mouse(GuiEventType.MouseDown, new Vector2(105, 5)));
        Assert.Equal(0f, value);
        Send(new GuiEvent(GuiEventType.MouseDrag) { ScreenMousePosition = new Vector2(155, 5) });
        Assert.Equal(5f, value, 3);
        Send(new GuiEvent(GuiEventType.MouseDrag) { ScreenMousePosition = new Vector2(400, 5) });
        Assert.Equal(10f, value);
    }

    [Fact]
    public void ScrollViewClipsItsLinesAndScrollsByTheWheel()
    {
        var scroll = Vector2.Zero;
        // An empty style gives the bars no size, so the clip rect checked below is the whole area.
        var noBar = new GuiStyle();
        Draw(() =>
        {
            GuiLayout.BeginArea(new Rect(100, 100, 300, 100));
            scroll = GuiLayout.BeginScrollView(scroll, noBar, noBar);
            for (var i = 0; i < 200; i++)
            {
                GuiLayout.Label("Line " + i, Plain);
            }
            GuiLayout.EndScrollView();
            GuiLayout.EndArea();
        });
        System.Repaint();
        var texts = System.DrawList.Texts.ToList();
        Assert.Contains("Line 0", texts);
        Assert.Contains("Line 7", texts);
        Assert.DoesNotContain("Line 8", texts);
        Assert.All(System.DrawList.Commands, c => Assert.Equal(new Rect(100, 100, 300, 100), c.Clip));

        Send(GuiEvent.Scroll(new Vector2(150, 150), new Vector2(0, 5)));
        Assert.Equal(200f, scroll.Y);
        System.Repaint();
        texts = System.DrawList.Texts.ToList();
        Assert.DoesNotContain("Line 0", texts);
        Assert.Contains("Line 16", texts);

        // An offset far past the end must be pulled back while drawing: 200 lines take 2500
        // pixels, less the 100 in view leaves 2400.
        scroll = new Vector2(0, float.MaxValue);
        System.Repaint();
        Assert.Equal(200 * 12.5f - 100, scroll.Y);
        Assert.Contains("Line 199", System.DrawList.Texts);
    }

    [Fact]
    public void ControlsScrolledOutOfViewTakeNoClicks()
    {
        var clicks = 0;
        // Scrolled by 100, the button at content y 0 to 50 lies above the view. A click at (10,
        // 10) hits content y = 110, where there is nothing.
        var scroll = new Vector2(0, 100);
        Draw(() =>
        {
            scroll = Gui.BeginScrollView(new Rect(0, 0, 200, 100), scroll, new Rect(0, 0, 180, 400));
            if (Gui.Button(new Rect(0, 0, 180, 50), "Hidden"))
            {
                clicks++;
            }
            Gui.EndScrollView();
        });
        Click(new Vector2(10, 10));
        Assert.Equal(0, clicks);
        scroll = Vector2.Zero;
        Click(new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LowerDepthDrawsInFrontAndTakesTheClickFirst()
    {
        // A second handler covers the same rect as the first. Higher depth is drawn earlier and so
        // lies behind, while the pointer is offered to the lowest depth first, whose button uses
        // up the click.
        var back = new GuiProbe();
        var hits = new List<string>();
        Draw(() =>
        {
            Gui.Depth = 5;
            if (Gui.Button(new Rect(0, 0, 100, 100), "back"))
            {
                hits.Add("back");
            }
        });
        back.Draw = () =>
        {
            Gui.Depth = 1;
            if (Gui.Button(new Rect(0, 0, 100, 100), "front"))
            {
                hits.Add("front");
            }
        };
        System.Add(back);
        System.Repaint();
        Assert.Equal(["back", "front"], System.DrawList.Texts);
        Click(new Vector2(50, 50));
        Assert.Equal(["front"], hits);
    }

    [Fact]
    public void MatrixScalesDrawingAndPointer()
    {
        var clicks = 0;
        Draw(() =>
        {
            // Scaling by 2 puts the button at x 20 to 120 and y 20 to 60 on screen. The point (15,
            // 15) would hit the unscaled rect but misses this one, while (100, 50) maps back to
            // (50, 25) and hits.
            Gui.Matrix = Matrix3x2.CreateScale(2f);
            if (Gui.Button(new Rect(10, 10, 50, 20), "Scaled"))
            {
                clicks++;
            }
        });
        Click(new Vector2(15, 15));
        Assert.Equal(0, clicks);
        Click(new Vector2(100, 50));
        Assert.Equal(1, clicks);
        System.Repaint();
        Assert.All(System.DrawList.Commands, c => Assert.Equal(2f, c.Matrix.M11));
    }

    [Fact]
    public void DisabledControlsIgnoreInput()
    {
        var clicks = 0;
        Draw(() =>
        {
            // Set inside the handler, so the flag is off whenever the button sees the press or the
            // release.
            Gui.Enabled = false;
            if (Gui.Button(new Rect(0, 0, 100, 30), "Off"))
            {
                clicks++;
            }
        });
        Click(new Vector2(10, 10));
        Assert.Equal(0, clicks);
    }
}
