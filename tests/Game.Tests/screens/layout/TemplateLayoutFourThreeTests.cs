namespace Turbolt.Game.Tests.screens.layout;

/// <summary>The layout audit of <see cref="TemplateLayoutTests"/> at the 4:3 window size, in each language.</summary>
[RunsLong]
public sealed class TemplateLayoutFourThreeTests
{
    public static TheoryData<string, int, int> Cases => new()
    {
        { "en", 1024, 768 },
        { "de", 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTemplateIsLaidOutAndFilledIn(string language, int width, int height) =>
        TemplateLayoutTests.AssertEveryTemplateLaidOut(language, width, height);
}
