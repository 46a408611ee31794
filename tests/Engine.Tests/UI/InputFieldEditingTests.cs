/*
 * Each test builds a field with Field, which also focuses it by a click, then sends keys one per
 * frame and checks the text, the selection, the clipboard or the caret mesh. Keys, Shortcut and
 * Shifted differ only in the modifier held around the taps. A selection has an anchor that stays
 * and a focus that moves with the caret, and they are equal when nothing is selected. Tests that
 * depend on the caret's place first press Home or End, or select everything.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>Keyboard selection, the clipboard and the drawn caret of a focused 200x40 field at the screen's centre.</summary>
public sealed class InputFieldEditingTests : UITest
{
    private InputField Field(string text, InputContentType type = InputContentType.Standard, InputLineType lines = InputLineType.SingleLine)
    {
        var image = Box(Canvas.RectTransform, "Field", Vector2.Zero, new Vector2(200, 40));
        var field = image.SceneObject.AddComponent<InputField>();
        var label = RectTransform.Create("Text", image.RectTransform);
        label.Stretch();
        field.TextComponent = label.SceneObject.AddComponent<Text>();
        field.ContentType = type;
        field.LineType = lines;
        field.Text = text;
        Frame();
        // The click gives focus, and the assert below stops a test early if it did not; unfocused,
        // the field would ignore the keys that follow.
        Click(Screen(0, 0));
        Assert.True(field.IsFocused);
        return field;
    }

    private static IClipboard Clipboard => DeviceServices.Current.Clipboard;

    private void Keys(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            Source.TapKey(key);
            // A frame per key keeps the taps in order, so that two presses of the same arrow count
            // as two steps.
            Frame();
        }
    }

    private void Shortcut(KeyCode modifier, KeyCode key)
    {
        // The modifier must stay down through the frame that handles the key; the frame after the
        // release lets the field see it as up before the next key.
        Source.HoldKey(modifier);
        Keys(key);
        Source.ReleaseKey(modifier);
        Frame();
    }

    private void Shifted(params KeyCode[] keys)
    {
        Source.HoldKey(KeyCode.LeftShift);
        Keys(keys);
        Source.ReleaseKey(KeyCode.LeftShift);
    }

    /// <summary>
    /// End puts anchor and focus at 5. Two shifted left arrows move only the focus, to 3, and
    /// shifted Home moves it to 0. Home then End brings it back to 5, an empty selection.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.LeftArrow }, 3, 5)]
    [InlineData(new[] { KeyCode.Home }, 0, 5)]
    [InlineData(new[] { KeyCode.Home, KeyCode.End }, 5, 5)]
    public void ShiftWithArrowsHomeAndEndExtendsTheSelectionFromTheCaret(KeyCode[] keys, int focus, int anchor)
    {
        var field = Field("hello");
        Keys(KeyCode.End);
        Shifted(keys);
        Assert.Equal(focus, field.SelectionFocusPosition);
        Assert.Equal(anchor, field.SelectionAnchorPosition);
        // An arrow without shift drops the selection, so focus and anchor meet again.
        Keys(KeyCode.RightArrow);
        Assert.Equal(field.SelectionFocusPosition, field.SelectionAnchorPosition);
    }

    [Theory]
    [InlineData(KeyCode.LeftControl)]
    [InlineData(KeyCode.LeftCommand)]
    public void ShortcutsCopyCutAndPasteThroughTheDeviceClipboard(KeyCode modifier)
    {
        var field = Field("hello");
        Keys(KeyCode.End);
        Shortcut(modifier, KeyCode.A);
        Shortcut(modifier, KeyCode.C);
        Assert.Equal("hello", Clipboard.Text);
        Keys(KeyCode.Home);
        // From the start, two shifted steps select "he". Cutting leaves "llo", and pasting at the
        // end gives "llohe" with the caret after its fifth character.
        Shifted(KeyCode.RightArrow, KeyCode.RightArrow);
        Shortcut(modifier, KeyCode.X);
        Assert.Equal("he", Clipboard.Text);
        Assert.Equal("llo", field.Text);
        Keys(KeyCode.End);
        Shortcut(modifier, KeyCode.V);
        Assert.Equal("llohe", field.Text);
        Assert.Equal(5, field.CaretPosition);
    }

    [Fact]
    public void PasteChecksEachCharacterAndReportsOneChange()
    {
        var field = Field("", InputContentType.IntegerNumber);
        field.CharacterLimit = 4;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        // The letter, line break and tab are dropped one by one without ending the paste, leaving
        // 12345, which the limit of 4 cuts to 1234. The listener must hear of the result once, not
        // once per character.
        Clipboard.Text = "1a2\n3\t45";
        Shortcut(KeyCode.RightControl, KeyCode.V);
        Assert.Equal("1234", field.Text);
        Assert.Equal(["1234"], changes);
    }

    [Fact]
    public void ShortcutLettersAreNotTyped()
    {
        var field = Field("ab");
        Source.HoldKey(KeyCode.LeftControl);
        Source.TapKey(KeyCode.A);
        // Sends the letter as text too, along with the key. If it were typed, it would replace the
        // text that the shortcut has just selected.
        Source.TypeText("a");
        Frame();
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void PasswordFieldNeverPutsItsTextOnTheClipboard()
    {
        var field = Field("secret", InputContentType.Password);
        Clipboard.Text = "kept";
        Shortcut(KeyCode.LeftControl, KeyCode.A);
        Shortcut(KeyCode.LeftControl, KeyCode.C);
        Shortcut(KeyCode.LeftControl, KeyCode.X);
        Assert.Equal("kept", Clipboard.Text);
        Assert.Equal("secret", field.Text);
        // Copy and cut did nothing, so all the text is still selected and the paste replaces it
        // whole. Pasting into a password field is allowed.
        Shortcut(KeyCode.LeftControl, KeyCode.V);
        Assert.Equal("kept", field.Text);
    }

    [Fact]
    public void CaretBlinksOnUnscaledTimeAndHidesWhenTheFieldLosesFocus()
    {
        var field = Field("abc");
        // The click left the caret at the end; moving it restarts the blink.
        Keys(KeyCode.Home);
        // Stops scaled time, so a blink driven by it would never switch off in the frames below.
        Engine.Time.TimeScale = 0f;
        var quads = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            quads.Add(CaretQuads(field).Count);
            Frame();
        }
        // 0.85 blinks a second, 0.1 s frames: on for about 0.59 s, off for as long.
        Assert.Equal([1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0], quads);
        Source.TypeText("d");
        Frame();
        Assert.Single(CaretQuads(field));
        field.DeactivateInputField();
        Frame();
        Assert.Empty(CaretQuads(field));
    }

    [Fact]
    public void CaretStandsAfterTheCharactersBeforeItAndSelectionCoversTheSelectedOnes()
    {
        var field = Field("abcd");
        // A rate of 0 keeps the caret from blinking, so the quad counts below do not depend on
        // when the frames fall.
        field.CaretBlinkRate = 0f;
        Keys(KeyCode.End, KeyCode.LeftArrow);
        var caret = Assert.Single(CaretQuads(field));
        // Each character here is half the font size wide. The caret before "d" therefore stands 3
        // advances from the left edge, and the selection made next, from 3 back to 1, spans
        // advances 1 to 3.
        var advance = field.TextComponent!.FontSize * 0.5f;
        var left = field.TextComponent.RectTransform.Rect.XMin;
        Assert.Equal(left + 3 * advance, caret.Min.X, 3);
        Shifted(KeyCode.LeftArrow, KeyCode.LeftArrow);
        var selection = Assert.Single(CaretQuads(field));
        Assert.Equal(left + advance, selection.Min.X, 3);
        Assert.Equal(left + 3 * advance, selection.Max.X, 3);
        // Earlier siblings are drawn first, so the caret and selection lie behind the text.
        Assert.True(field.CaretGraphic!.Transform.GetSiblingIndex() < field.TextComponent.Transform.GetSiblingIndex());
    }

    [Fact]
    public void SelectionOverSeveralLinesDrawsOneRectanglePerLine()
    {
        var field = Field("ab\ncd\nef", lines: InputLineType.MultiLineNewline);
        Shortcut(KeyCode.LeftControl, KeyCode.A);
        var rects = CaretQuads(field);
        Assert.Equal(3, rects.Count);
        // Y grows upwards, so falling values mean the rectangles come in line order from the top.
        Assert.True(rects[0].Min.Y > rects[1].Min.Y && rects[1].Min.Y > rects[2].Min.Y);
    }

    /// <summary>The drawn caret or selection rectangles (min and max corners), as built for the last frame.</summary>
    private static List<(Vector2 Min, Vector2 Max)> CaretQuads(InputField field)
    {
        var graphic = field.CaretGraphic!;
        var mesh = graphic.GetSubMesh(0, out _, out _);
        var rects = new List<(Vector2, Vector2)>();
        // Each rectangle is four vertices, of which the first and third are opposite corners.
        // Taking the minimum and maximum gives the same result whichever corner comes first, and
        // an empty mesh gives an empty list.
        for (var i = 0; i + 3 < mesh.CurrentVertCount; i += 4)
        {
            var a = mesh.GetVertex(i).Position;
            var c = mesh.GetVertex(i + 2).Position;
            rects.Add((new Vector2(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y)), new Vector2(MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y))));
        }
        return rects;
    }
}
