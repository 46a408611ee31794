/*
 * Checks that the disc's initial skips leading spaces and punctuation, and falls back to a
 * question mark when no letter or digit is found.
 */
using Kestrel;

namespace Turbolt.Game.Tests.hud;

public sealed class RacerDiscTests
{
    [Theory]
    [InlineData("slateCoral", "S")]
    [InlineData("  otter", "O")]
    [InlineData(".scooter.Apex", "S")]
    [InlineData("_9lives", "9")]
    [InlineData("...", "?")]
    [InlineData("", "?")]
    [InlineData(null, "?")]
    public void TheInitialIsTheNamesFirstLetterOrDigitUpperCased(string? name, string initial) =>
        Assert.Equal(initial, RacerDisc.Initial(name));
}
