/*
 * Requires each built-in text with a non-empty English value to have a non-empty German one as
 * well, and names the ids that lack it.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.content;

/// <summary>The built-in language database as it ships.</summary>
public sealed class BuiltInTextsTests : FoundationEngineTest
{
    [Fact]
    public void EveryTextWithAnEnglishEntryHasAGermanOne()
    {
        var texts = Config.LangHandle.BakedConfig.translations;

        var missing = texts
            .Where(t => t.translations.Any(e => e?.key == "en" && e.value.Length > 0))
            .Where(t => !t.translations.Any(e => e?.key == "de" && e.value.Length > 0))
            .Select(t => t.id)
            .ToList();

        // The size check keeps the German check from passing on an almost empty database.
        Assert.True(texts.Length > 300, $"only {texts.Length} texts are built in");
        Assert.True(missing.Count == 0, $"{missing.Count} texts have no German: " + string.Join(", ", missing));
    }
}
