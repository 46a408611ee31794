/*
 * Checks small helpers around text: a bounce that scales its object when a symbol's text changes,
 * a validator that limits what an input field accepts, and a component that holds a reference to
 * animation states. The bounce tests set a symbol's text and step frames, since the scale moves
 * with time. The input tests either call the validator directly with a position and a character or
 * paste through the field, which also brings the field's own limit into play.
 */
using System.Numerics;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.text;

public sealed class TextFieldHelperTests : FoundationEngineTest
{
    /// <summary>
    /// Adds the text, the symbol and the bounce in that order to an active object; the bounce is
    /// expected to find the symbol beside it without being told.
    /// </summary>
    private static KestrelTextSymbol Label(out KestrelTextBounce bounce)
    {
        var rect = RectTransform.Create("Label");
        rect.SceneObject.AddComponent<Text>();
        var symbol = rect.SceneObject.AddComponent<KestrelTextEngineSymbol>();
        bounce = rect.SceneObject.AddComponent<KestrelTextBounce>();
        return symbol;
    }

    [Fact]
    public void AChangeJumpsToTheBounceScaleAndSettlesAtOne()
    {
        var symbol = Label(out var bounce);
        Assert.Same(symbol, bounce.text);

        symbol.text = "1";
        Frame(0.001f);
        Assert.True(bounce.Transform.LocalScale.X > 1.05f);
        symbol.text = "2";
        Frame(0.05f);
        // Repeating the same text is no change. The remaining five frames give the bounce from the
        // first "2" time to end on exactly one.
        symbol.text = "2";
        Frames(5, 0.05f);

        Assert.Equal(Vector3.One, bounce.Transform.LocalScale);
    }

    [Fact]
    public void ADisabledBounceLeavesTheScaleAlone()
    {
        var symbol = Label(out var bounce);
        bounce.Enabled = false;

        symbol.text = "1";
        Frame(0.001f);

        Assert.Equal(Vector3.One, bounce.Transform.LocalScale);
        // No handler is left on the symbol, so disabling the bounce has to unsubscribe it and not
        // merely skip the animation.
        Assert.Null(symbol.OnTextChange);
    }

    [Fact]
    public void TheBounceMovesItsOwnObjectWhenWatchingAnother()
    {
        var symbol = Label(out var own);
        // Silences the bounce on the label, so that its scale stays at one unless the other bounce
        // moves the wrong object.
        own.Enabled = false;
        var other = new SceneObject("Badge");
        other.SetActive(false);
        var bounce = other.AddComponent<KestrelTextBounce>();
        bounce.text = symbol;
        other.SetActive(true);

        symbol.text = "x";
        Frame(0.001f);

        Assert.True(other.Transform.LocalScale.X > 1.05f);
        Assert.Equal(Vector3.One, symbol.Transform.LocalScale);
    }

    /// <summary>
    /// Keeps the object inactive while it is put together, so the settings are applied before the
    /// input component wakes and reads them.
    /// </summary>
    private static (InputField Field, KestrelInput Input) Field(Action<KestrelInput>? settings = null)
    {
        var rect = RectTransform.Create("Name");
        rect.SceneObject.SetActive(false);
        var field = rect.SceneObject.AddComponent<InputField>();
        var input = rect.SceneObject.AddComponent<KestrelInput>();
        settings?.Invoke(input);
        rect.SceneObject.SetActive(true);
        return (field, input);
    }

    /// <summary>
    /// A result of '\0' means the character is refused. Position 17 is the last one accepted, and
    /// each half of a surrogate pair is refused by itself.
    /// </summary>
    [Theory]
    [InlineData(0, 'a', 'a')]
    [InlineData(17, 'a', 'a')]
    [InlineData(18, 'a', '\0')]
    [InlineData(3, '\uD83D', '\0')]
    [InlineData(3, '\uDE00', '\0')]
    public void DefaultsAcceptPositionsBelowEighteenAndNoSurrogates(int position, char added, char expected)
    {
        var (_, input) = Field();
        Assert.Equal(expected, input.OnValidateInput("", position, added));
    }

    [Fact]
    public void ThePositionIsTestedNotTheLength()
    {
        var (_, input) = Field();
        Assert.Equal('a', input.OnValidateInput(new string('x', 18), 5, 'a'));
    }

    [Fact]
    public void WithoutEnforcingThereIsNoLimit()
    {
        var (field, input) = Field(i => i.EnforceMaxChars = false);

        Assert.Equal('a', input.OnValidateInput("", 400, 'a'));
        Assert.Equal(0, field.CharacterLimit);
    }

    [Fact]
    public void SurrogatesPassWhenAllowed()
    {
        var (_, input) = Field(i => i.AllowSurrogatePairs = true);
        Assert.Equal('\uD83D', input.OnValidateInput("", 0, '\uD83D'));
    }

    [Fact]
    public void PastingIntoAFullNameKeepsItAtTheLimit()
    {
        var (field, _) = Field();
        field.Text = new string('x', 18);
        // The validator accepts position 5, as the test above on position and length shows, so the
        // length must be held by something other than the position test.
        field.CaretPosition = 5;
        DeviceServices.Current.Clipboard.Text = "abc";

        field.Paste();

        Assert.Equal(new string('x', 18), field.Text);
    }

    [Fact]
    public void PastingFiltersEveryCharacterAndStopsAtTheLimit()
    {
        var (field, _) = Field();
        field.Text = new string('x', 15);
        field.CaretPosition = 15;
        // Three places are free. Both halves of the emoji are dropped without using one, so a, b
        // and c land at 15, 16 and 17, and d meets the limit at 18.
        DeviceServices.Current.Clipboard.Text = "a\U0001F600bcdef";

        field.Paste();

        Assert.Equal(new string('x', 15) + "abc", field.Text);
    }

    [Fact]
    public void AnEarlierValidatorStillRunsAndIsRestoredOnDestroy()
    {
        var rect = RectTransform.Create("Name");
        rect.SceneObject.SetActive(false);
        var field = rect.SceneObject.AddComponent<InputField>();
        Func<string, int, char, char> digitsOnly = (_, _, c) => char.IsDigit(c) ? c : '\0';
        // Set before the input component wakes, so it has an earlier validator to keep, call and
        // later put back.
        field.OnValidateInput = digitsOnly;
        var input = rect.SceneObject.AddComponent<KestrelInput>();
        rect.SceneObject.SetActive(true);
        DeviceServices.Current.Clipboard.Text = "1a2";

        field.Paste();
        Assert.Equal("12", field.Text);

        // Destroys at once, so the validator is back before the next line without a frame in
        // between.
        EngineObject.DestroyImmediate(input);
        Assert.Same(digitsOnly, field.OnValidateInput);
    }

    [Fact]
    public void WithoutAnInputFieldCreationFails()
    {
        var owner = new SceneObject("Bare");
        owner.SetActive(false);
        owner.AddComponent<KestrelInput>();

        owner.SetActive(true);

        Assert.Contains(EngineLogs, l => l.Text.Contains("InputField", StringComparison.Ordinal));
    }

    [Fact]
    public void SequenceStateSymbolHoldsItsStates()
    {
        var owner = new SceneObject("States");
        var states = owner.AddComponent<AnimSequencerState>();
        var symbol = owner.AddComponent<SequenceStateSymbol>();
        symbol.States = states;

        var copy = EngineObject.Instantiate(owner);

        // The reference must point to the component on the copy, not to the one on the object it
        // was copied from.
        Assert.Same(copy.GetComponent<AnimSequencerState>(), copy.GetComponent<SequenceStateSymbol>()!.States);
    }
}
