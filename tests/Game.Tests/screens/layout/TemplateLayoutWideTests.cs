namespace Turbolt.Game.Tests.screens.layout;

/// <summary>The layout audit of <see cref="TemplateLayoutTests"/> at the full-HD window size, in each language.</summary>
[RunsLong]
public sealed class TemplateLayoutWideTests
{
    public static TheoryData<string, int, int> Cases => new()
    {
        { "en", 1920, 1080 },
        { "de", 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTemplateIsLaidOutAndFilledIn(string language, int width, int height) =>
        TemplateLayoutTests.AssertEveryTemplateLaidOut(language, width, height);
}
