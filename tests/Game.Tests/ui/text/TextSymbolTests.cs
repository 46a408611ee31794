/*
 * Checks the two text symbols, one over SdfText and one over Text, for the rules they share and
 * those where they differ. Setting text fires the change callback only when the value differs,
 * while a character buffer takes a separate path in the SDF symbol and the ordinary text path in
 * the engine symbol. The later tests give an SDF symbol a parent that counts layout passes and
 * step frames, because the rebuild comes after the change and not within it.
 */
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.text;

/// <summary>Counts the layout passes that reach its object.</summary>
internal sealed class LayoutPassCounter : Behaviour, ILayoutSelfController
{
    public int Passes;

    /// <summary>
    /// Counts the horizontal half alone, so a layout pass that calls both methods adds one and not
    /// two.
    /// </summary>
    public void SetLayoutHorizontal() => Passes++;

    public void SetLayoutVertical()
    {
    }
}

public sealed class TextSymbolTests : FoundationEngineTest
{
    /// <summary>
    /// The colour a symbol reports while it has no text component to read from.
    /// </summary>
    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    private static KestrelTextSymbol Symbol(bool sdf, RectTransform? parent = null)
    {
        var rect = RectTransform.Create("Label", parent);
        if (sdf)
        {
            rect.SceneObject.AddComponent<SdfText>();
            return rect.SceneObject.AddComponent<KestrelSdfTextSymbol>();
        }
        rect.SceneObject.AddComponent<Text>();
        return rect.SceneObject.AddComponent<KestrelTextEngineSymbol>();
    }

    /// <summary>
    /// The buffer's own array must be at least as long as the value, or the copy throws. Length
    /// then marks how many characters count.
    /// </summary>
    private static CharArray Chars(string value)
    {
        var buffer = new CharArray(null);
        value.AsSpan().CopyTo(buffer.Chars);
        buffer.Length = value.Length;
        return buffer;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChangeCallbackFiresOnceBeforeADifferentText(bool sdf)
    {
        var symbol = Symbol(sdf);
        symbol.text = "one";
        var seen = new List<string?>();
        // Records the text as seen from inside the callback; finding "one" there shows that it
        // runs before the new value is stored.
        symbol.OnTextChange += () => seen.Add(symbol.text);

        symbol.text = "one";
        Assert.Empty(seen);
        symbol.text = "two";
        Assert.Equal(["one"], seen);
        Assert.Equal("two", symbol.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANullBufferShowsTheEmptyText(bool sdf)
    {
        var symbol = Symbol(sdf);
        symbol.text = "shown";
        int changes = 0;
        symbol.OnTextChange += () => changes++;

        symbol.SetText((CharArray?)null);

        Assert.Equal("", symbol.text);
        // The engine symbol passes the buffer on as a text change, so its callback fires once; the
        // SDF symbol bypasses that path and reports nothing.
        Assert.Equal(sdf ? 0 : 1, changes);
    }

    [Fact]
    public void SdfBufferIsShownWithoutUpperCaseOrCallbacks()
    {
        var symbol = (KestrelSdfTextSymbol)Symbol(sdf: true);
        symbol.upperCase = true;
        symbol.text = "first";
        int changes = 0;
        symbol.OnTextChange += () => changes++;

        symbol.SetText(Chars("01:23.45 lap"));

        Assert.Equal("01:23.45 lap", symbol.Text);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void SdfBufferIsIgnoredWhileHiddenAndWithoutAComponentSet()
    {
        // Covers two refusals. Before the symbol has been linked to its SdfText, a buffer is
        // dropped although the component sits on the same object; after a text has been set, a
        // buffer is still dropped while the object is inactive.
        var symbol = (KestrelSdfTextSymbol)Symbol(sdf: true);
        symbol.SetText(Chars("unset"));
        Assert.Equal("", symbol.GetComponent<SdfText>()!.Value);
        symbol.text = "kept";
        symbol.SceneObject.SetActive(false);

        symbol.SetText(Chars("hidden"));

        symbol.SceneObject.SetActive(true);
        Assert.Equal("kept", symbol.text);
    }

    [Fact]
    public void EngineBufferGoesThroughTheTextRule()
    {
        var symbol = Symbol(sdf: false);
        symbol.text = "a";
        int changes = 0;
        symbol.OnTextChange += () => changes++;

        symbol.SetText(Chars("a"));
        symbol.SetText(Chars("b"));

        Assert.Equal(("b", 1), (symbol.text, changes));
    }

    [Fact]
    public void NullTextWithUpperCaseClearsTheText()
    {
        // Upper-casing is on so that a null text has to get past the case conversion and end as
        // the empty string.
        var symbol = (KestrelSdfTextSymbol)Symbol(sdf: true);
        symbol.upperCase = true;
        symbol.text = "go";
        Assert.Equal("GO", symbol.text);

        symbol.text = null;

        Assert.Equal("", symbol.text);
    }

    [Fact]
    public void EngineSymbolIsNeverUpperCased()
    {
        var symbol = Symbol(sdf: false);
        symbol.text = "go";
        Assert.Equal("go", symbol.text);
    }

    [Fact]
    public void SdfColourNeedsTheComponentSetEvenWhenOneIsThere()
    {
        var rect = RectTransform.Create("Label");
        var sdf = rect.SceneObject.AddComponent<SdfText>();
        sdf.Color = Color.Red;
        var symbol = rect.SceneObject.AddComponent<KestrelSdfTextSymbol>();

        // Until SdfTextObject is set, reading gives the fallback and writing is ignored, so the
        // component beside the symbol stays red. After that, both go through to the component.
        Assert.Equal(OpaqueBlack, symbol.color);
        symbol.color = Color.Green;
        Assert.Equal(Color.Red, sdf.Color);

        symbol.SdfTextObject = sdf;
        symbol.color = Color.Green;
        Assert.Equal(Color.Green, symbol.color);
    }

    [Fact]
    public void SymbolsWithoutATextComponentDoNothing()
    {
        var sdf = RectTransform.Create("Sdf").SceneObject.AddComponent<KestrelSdfTextSymbol>();
        var plain = RectTransform.Create("Plain").SceneObject.AddComponent<KestrelTextEngineSymbol>();
        foreach (KestrelTextSymbol symbol in new KestrelTextSymbol[] { sdf, plain })
        {
            symbol.text = "x";
            symbol.color = Color.Red;
            symbol.SetText(Chars("y"));
            // Without a component the text reads as null, unlike the empty string that a linked
            // symbol gives when cleared.
            Assert.Null(symbol.text);
            Assert.Equal(OpaqueBlack, symbol.color);
        }
    }

    [Fact]
    public void EngineSymbolColourFollowsItsComponent()
    {
        var symbol = Symbol(sdf: false);
        symbol.color = Color.Green;
        Assert.Equal(Color.Green, symbol.GetComponent<Text>()!.Color);
    }

    /// <summary>
    /// Runs one frame to let the layout passes caused by building happen, then zeroes the counter,
    /// so a test counts only the passes from its own changes.
    /// </summary>
    private (KestrelSdfTextSymbol Symbol, LayoutPassCounter Parent) Fitted()
    {
        var parent = RectTransform.Create("Fitted");
        var counter = parent.SceneObject.AddComponent<LayoutPassCounter>();
        var symbol = (KestrelSdfTextSymbol)Symbol(sdf: true, parent);
        symbol.contentSizeFitterParent = parent;
        Frame();
        counter.Passes = 0;
        return (symbol, counter);
    }

    [Fact]
    public void AChangedTextRebuildsTheParentOnceAndAnUnchangedOneNever()
    {
        var (symbol, parent) = Fitted();

        // Two assignments before a frame make one change and so one pass. The later repeat, with
        // frames in between, must add none.
        symbol.text = "one";
        symbol.text = "one";
        Frames(3);
        Assert.Equal(1, parent.Passes);

        symbol.text = "one";
        Frames(3);
        Assert.Equal(1, parent.Passes);
    }

    [Fact]
    public void TextChangedWhileHiddenAppliesAndRebuildsWhenShown()
    {
        var (symbol, parent) = Fitted();
        symbol.SceneObject.SetActive(false);

        symbol.text = "later";
        Frames(3);
        // The pass is held back while the symbol is hidden and made once it is shown, so the
        // change made in between is not lost.
        Assert.Equal(0, parent.Passes);

        symbol.SceneObject.SetActive(true);
        Frames(2);
        Assert.Equal("later", symbol.text);
        Assert.Equal(1, parent.Passes);
    }

    /// <summary>
    /// The text changes while the symbol is hidden, so its rebuild is still owed when the object is
    /// destroyed. The parent outlives it and must receive that one pass all the same.
    /// </summary>
    [Fact]
    public void ASymbolDestroyedWhileHiddenStillRebuildsItsParent()
    {
        var (symbol, parent) = Fitted();
        symbol.SceneObject.SetActive(false);
        symbol.text = "gone";
        Frame();

        EngineObject.Destroy(symbol.SceneObject);
        Frames(3);

        Assert.Equal(1, parent.Passes);
    }
}
