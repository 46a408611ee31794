/*
 * Covers the translation front end in both its states: with no translator it fills the
 * placeholders of the fallback text itself, and with one installed it returns that translator's
 * answer.
 */
using Brinemoor.Lang;
using LangFront = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.foundation;

public sealed class LangTests : FoundationEngineTest
{
    /// <summary>
    /// Ignores the key, the replacements and the fallback, so its answer can come from nowhere
    /// else.
    /// </summary>
    private sealed class FixedTranslator(string answer) : ITranslator
    {
        public string Tran(string key, IReadOnlyDictionary<string, string>? replacements, string? fallback) => answer;
    }

    [Fact]
    public void WithoutATranslatorTheFallbackIsFilled()
    {
        // The value of "who" itself holds a placeholder, to show that inserted text is not scanned
        // again; [x] has no entry and stays as written. Without a map nothing is replaced, and a
        // null fallback gives an empty string.
        var map = new Dictionary<string, string> { ["n"] = "3", ["who"] = "[n] karts" };

        Assert.Equal("3 laps, [n] karts, [x]", LangFront.Tran("laps", map, "[n] laps, [who], [x]"));
        Assert.Equal("[n] laps", LangFront.Tran("laps", "[n] laps"));
        Assert.Equal("", LangFront.Tran("laps", map, null));
    }

    [Fact]
    public void AnInstalledTranslatorAnswers()
    {
        LangFront.Translator = new FixedTranslator("Runden");

        Assert.Equal("Runden", LangFront.Tran("laps", "[n] laps"));
    }
}
