using Brinemoor;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.foundation;

public class EngineStringUtilsTests
{
    [Theory]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("  00ff80 ", 0, 255, 128, 255)]
    [InlineData("80FF0000", 255, 0, 0, 128)]
    [InlineData("00112233", 17, 34, 51, 0)]
    [InlineData("1FF0000", 255, 0, 0, 1)]
    [InlineData("FF", 0, 0, 255, 255)]
    [InlineData("#FF0000", 0, 0, 0, 0)]
    [InlineData("0xFF0000", 0, 0, 0, 0)]
    [InlineData("red", 0, 0, 0, 0)]
    [InlineData("1FFFFFFFF", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("   ", 0, 0, 0, 0)]
    [InlineData(null, 0, 0, 0, 0)]
    public void HexTextGivesItsColourOrTransparentBlack(string? text, int r, int g, int b, int a) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), EngineStringUtils.GetColor32FromHexString(text));
}
