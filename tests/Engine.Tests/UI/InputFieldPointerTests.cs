/*
 * Drives an InputField with a simulated mouse and checks where the caret, selection anchor and
 * focus end up. A test builds a field through Field, turns a character offset into a screen point
 * with At, then queues button events on Source. The helpers run a frame after each press and
 * release, so the field sees them one at a time. Press leaves the button down, which is what lets
 * a test drag before it calls Release.
 */
using System.Numerics;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>Pointer placement, drag selection and double-click words in a 200x40 field at the screen's centre, font size 14.</summary>
public sealed class InputFieldPointerTests : UITest
{
    // Headless caret stops: half the font size a character, from the label's left edge.
    private const float Advance = 7f;
    /// <summary>
    /// The field is 200 wide and centred and the label stretches over it, so its left edge lies 100
    /// to the left of the screen's centre.
    /// </summary>
    private const float Left = -100f;

    private InputField Field(string text, InputContentType type = InputContentType.Standard)
    {
        var image = Box(Canvas.RectTransform, "Field", Vector2.Zero, new Vector2(200, 40));
        var field = image.SceneObject.AddComponent<InputField>();
        var label = RectTransform.Create("Text", image.RectTransform);
        label.Stretch();
        field.TextComponent = label.SceneObject.AddComponent<Text>();
        field.ContentType = type;
        field.Text = text;
        Frame();
        return field;
    }

    /// <summary>The screen point over the label's first line, <paramref name="characters"/> advances from its left.</summary>
    private static Vector2 At(float characters) => Screen(Left + characters * Advance, 12);

    private void Press(Vector2 p)
    {
        MouseTo(p);
        Frame();
        Source.PressMouseButton(0);
        Frame();
    }

    private void Release()
    {
        Source.ReleaseMouseButton(0);
        Frame();
    }

    /// <summary>
    /// The second press comes two frames after the first and at the same point, close enough to
    /// count as a double click.
    /// </summary>
    private void DoubleClick(Vector2 p)
    {
        MouseTo(p);
        Frames(4);
        Source.PressMouseButton(0);
        Frame();
        Release();
        Source.PressMouseButton(0);
        Frame();
        Release();
    }

    /// <summary>
    /// The caret goes to the nearer stop: 2.4 advances gives 2 and 2.6 gives 3. At 25 advances the
    /// pointer is 175 pixels in, still inside the field but past the text, so the caret takes the
    /// last stop, 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(25f, 5)]
    public void PressFocusesAndPutsTheCaretAtTheNearestStop(float characters, int expected)
    {
        var field = Field("hello");
        Press(At(characters));
        Release();
        Assert.True(field.IsFocused);
        Assert.Equal(expected, field.SelectionFocusPosition);
        Assert.Equal(expected, field.SelectionAnchorPosition);
    }

    [Fact]
    public void DragExtendsTheSelectionFromThePressInEitherDirection()
    {
        var field = Field("hello world");
        Press(At(3));
        MouseTo(At(8.2f));
        Frame();
        Assert.Equal((3, 8), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
        // Going back past the press point moves only the focus end; the anchor stays at 3. Typing
        // then replaces characters 1 and 2, the "el".
        MouseTo(At(1));
        Frame();
        Release();
        Assert.Equal((3, 1), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
        Source.TypeText("X");
        Frame();
        Assert.Equal("hXlo world", field.Text);
    }

    [Fact]
    public void ShiftPressExtendsTheSelectionToThePointer()
    {
        var field = Field("hello world");
        Press(At(2));
        Release();
        Source.HoldKey(KeyCode.LeftShift);
        Press(At(7));
        Release();
        Source.ReleaseKey(KeyCode.LeftShift);
        Assert.Equal((2, 7), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
    }

    /// <summary>
    /// The word is chosen by the character under the pointer, not by the nearest caret stop. At 4.5
    /// in "say... no" that is the second dot, so the run of dots from 3 to 6 is selected; past the
    /// end of the text the last word is taken.
    /// </summary>
    [Theory]
    [InlineData("hello big_world", 8.5f, 6, 15)]
    [InlineData("hello big_world", 1.5f, 0, 5)]
    [InlineData("a  b", 1.5f, 1, 3)]
    [InlineData("say... no", 4.5f, 3, 6)]
    [InlineData("hello world", 25f, 6, 11)]
    public void DoubleClickSelectsTheRunUnderThePointer(string text, float characters, int start, int end)
    {
        var field = Field(text);
        DoubleClick(At(characters));
        Assert.Equal((start, end), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
    }

    [Fact]
    public void SlowSecondClickOnlyPlacesTheCaret()
    {
        var field = Field("hello world");
        Press(At(2.6f));
        Release();
        // With these frames the second press comes six frames after the first, too late for a
        // double click, so no word is selected.
        Frames(3);
        Press(At(2.6f));
        Release();
        Assert.Equal((3, 3), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
    }

    [Fact]
    public void DoubleClickInAPasswordFieldSelectsEverything()
    {
        // The space would end a word at 3; selecting all 9 characters shows that word bounds are
        // not revealed in a password.
        var field = Field("two words", InputContentType.Password);
        DoubleClick(At(1.5f));
        Assert.Equal((0, 9), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
    }
}
