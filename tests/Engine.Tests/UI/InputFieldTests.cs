/*
 * Checks how a focused InputField takes typed text and keys: filtering by content type, change and
 * submit events, line breaks, and independence of a cloned field. MakeField builds a field,
 * applies the test's settings and clicks it, so a test starts with the edit already open. Type
 * queues characters and runs one frame, so a key tapped just before it is handled in that same
 * frame. Listeners are added after the field is focused and collect only what the test itself
 * causes.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

public sealed class InputFieldTests : UITest
{
    /// <summary>
    /// The configure callback runs after the text component is attached and before the first frame
    /// and the click, so the edit begins under the final settings. The focus check makes a failed
    /// setup show here instead of as a wrong text later.
    /// </summary>
    private InputField MakeField(Action<InputField> configure)
    {
        var image = Box(Canvas.RectTransform, "Field", Vector2.Zero, new Vector2(200, 40));
        var field = image.SceneObject.AddComponent<InputField>();
        var label = RectTransform.Create("Text", image.RectTransform);
        label.Stretch();
        field.TextComponent = label.SceneObject.AddComponent<Text>();
        configure(field);
        Frame();
        Click(Screen(0, 0));
        Assert.True(field.IsFocused);
        return field;
    }

    private void Type(string text)
    {
        Source.TypeText(text);
        Frame();
    }

    /// <summary>
    /// Characters that break the rule are dropped and the rest still go in. For the integer
    /// "-12-3a4" the leading minus stays, while the second minus and the "a" are lost, leaving
    /// "-1234". The name row also changes characters: it capitalises each word and drops the second
    /// space.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "ab 1-2.x", "ab 1-2.x")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12-3a4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(InputContentType.Alphanumeric, 0, "a b_c9", "abc9")]
    [InlineData(InputContentType.Pin, 4, "123456", "1234")]
    [InlineData(InputContentType.EmailAddress, 0, "a@b@c", "a@bc")]
    [InlineData(InputContentType.Name, 0, "ann  lee", "Ann Lee")]
    public void TypedCharactersAreCheckedByContentTypeAndLimit(InputContentType type, int limit, string typed, string expected)
    {
        var field = MakeField(f =>
        {
            f.ContentType = type;
            f.CharacterLimit = limit;
        });
        Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void ValidationCallbackCanReplaceOrDropCharacters()
    {
        var field = MakeField(f => f.OnValidateInput = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c));
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        Type("axb");
        Assert.Equal("AB", field.Text);
        // All three characters arrive in one frame, yet the change event fires once per accepted
        // character. The dropped "x" raises none.
        Assert.Equal(["A", "AB"], changes);
        Assert.Equal("AB", field.TextComponent!.Value);
    }

    [Fact]
    public void EnterEndsASingleLineEditAndBackspaceDeletes()
    {
        var field = MakeField(_ => { });
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Type("hello");
        Source.TapKey(KeyCode.Backspace);
        Frame();
        // In a single-line field the line break ends the edit and is not inserted, so the end
        // event carries "hellp" without it.
        Type("p\n");
        Assert.Equal("hellp", field.Text);
        Assert.Equal(["hellp"], ended);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Enter can arrive as a key alone or as a key plus a typed line break in the same frame. Both
    /// must give one submission, and the extra frame leaves room for a second one to show up.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, "")]
    [InlineData(KeyCode.KeypadEnter, "")]
    [InlineData(KeyCode.Return, "\n")]
    public void TheEnterKeySubmitsOnceAndEndsTheEditWithOrWithoutATypedLineBreak(KeyCode key, string typed)
    {
        var field = MakeField(_ => { });
        var submitted = new List<string>();
        field.OnSubmitText.AddListener(submitted.Add);
        Type("zed");
        Source.TapKey(key);
        Type(typed);
        Frame();
        Assert.Equal(["zed"], submitted);
        // The same Enter does not press the field again, which would start a new edit.
        Assert.False(field.IsFocused);
        // Ending the edit drops the focus but keeps the field as the selected object.
        Assert.Same(field.SceneObject, Events.CurrentSelected);
    }

    [Fact]
    public void TheEnterKeyStartsANewLineInAMultiLineFieldAndTheArrowsStayInTheField()
    {
        var field = MakeField(f => f.LineType = InputLineType.MultiLineNewline);
        var neighbour = Box(Canvas.RectTransform, "Below", new Vector2(0, 100), new Vector2(200, 40)).SceneObject.AddComponent<Button>();
        // The explicit link gives the Down arrow somewhere to go. If the field let the key through
        // to navigation, the selection would move to this button and the last check would fail.
        field.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnDown = neighbour };
        Type("a");
        Source.TapKey(KeyCode.Return);
        Frame();
        Type("b");
        Source.TapKey(KeyCode.DownArrow);
        Frame();
        Assert.Equal("a\nb", field.Text);
        Assert.True(field.IsFocused);
        Assert.Same(field.SceneObject, Events.CurrentSelected);
    }

    /// <summary>
    /// Here the line break comes as a typed character, where the test above sends it as a Return
    /// key.
    /// </summary>
    [Fact]
    public void MultiLineFieldKeepsNewLines()
    {
        var field = MakeField(f => f.LineType = InputLineType.MultiLineNewline);
        Type("a\nb");
        Assert.Equal("a\nb", field.Text);
        Assert.True(field.IsFocused);
    }

    /// <summary>
    /// Pasting "3a4" after "12" gives "1234" only if the clone carries the integer rule, which
    /// drops the "a". The source field must still read "12", so the two do not share their text.
    /// </summary>
    [Fact]
    public void ClonedFieldEditsItsOwnTextByItsOwnRules()
    {
        var field = MakeField(f =>
        {
            f.ContentType = InputContentType.IntegerNumber;
            f.Text = "12";
        });
        var clone = EngineObject.Instantiate(field.SceneObject, Canvas.Transform).GetComponent<InputField>()!;
        DeviceServices.Current.Clipboard.Text = "3a4";
        // The clone has not been clicked, so the caret is put at the end by hand before the paste.
        clone.CaretPosition = 2;
        clone.Paste();
        Assert.Equal("1234", clone.Text);
        Assert.Equal("12", field.Text);
    }
}
