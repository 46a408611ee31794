/*
 * Checks the text helpers of EngineStringUtils: hex text to a colour, a colour back to hex, and a
 * pair of floats from text such as "1.5 - 3". The two hex readers agree on valid text but differ
 * in what they return for text they can't read.
 */
using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.foundation;

public sealed class EngineStringUtilsTests
{
    /// <summary>
    /// Digits are read as AARRGGBB after trimming. Six or fewer give full alpha, so "ff" is opaque
    /// blue, while eight digits keep even an alpha of 00. Unreadable text, including nine digits,
    /// gives magenta, and blank or null gives transparent black.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("  00FF00 ", 0f, 1f, 0f, 1f)]
    [InlineData("80FF0000", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("00FF0000", 1f, 0f, 0f, 0f)]
    [InlineData("ff", 0f, 0f, 1f, 1f)]
    [InlineData("#FF0000", 1f, 0f, 1f, 1f)]
    [InlineData("0xFF0000", 1f, 0f, 1f, 1f)]
    [InlineData("red", 1f, 0f, 1f, 1f)]
    [InlineData("1FFFFFFFF", 1f, 0f, 1f, 1f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    [InlineData("   ", 0f, 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f, 0f)]
    public void ColourFromHex(string? text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), EngineStringUtils.GetColorFromHexString(text));

    /// <summary>
    /// Unreadable text gives transparent black here, the same as blank. Seven digits already carry
    /// an alpha: "1FF0000" has alpha 1.
    /// </summary>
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

    /// <summary>
    /// Channels are cut off, not rounded: 0.5 * 255 is 127.5 and gives 7F, and 0.999 gives 254 or
    /// FE.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "FF7F00")]
    [InlineData(0f, 0f, 0f, 0f, "000000")]
    [InlineData(0.1f, 1f, 0.999f, 0.5f, "19FFFE")]
    public void HexFromColourLeavesAlphaOut(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, EngineStringUtils.GetHexFromColor(new Color(r, g, b, a)));

    /// <summary>
    /// Each side needs at least one ASCII digit, so "2." and ".5" count but "." and the
    /// Arabic-Indic digit don't. If either side fails, both results are 0.
    /// </summary>
    [Theory]
    [InlineData("1.5 - 3", 1.5f, 3f)]
    [InlineData("1.5-3", 1.5f, 3f)]
    [InlineData("0.25 -  .5", 0.25f, 0.5f)]
    [InlineData("2.-7", 2f, 7f)]
    [InlineData(". - 3", 0f, 0f)]
    [InlineData("-3", 0f, 0f)]
    [InlineData("3", 0f, 0f)]
    [InlineData("\u0663-4", 0f, 0f)]
    [InlineData("", 0f, 0f)]
    [InlineData(null, 0f, 0f)]
    public void FloatRangeFromText(string? text, float first, float second) =>
        Assert.Equal(new Vector2(first, second), EngineStringUtils.GetFloatRangeFromString(text));
}
