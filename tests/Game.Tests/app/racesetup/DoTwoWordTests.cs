/*
 * Checks how RandomUserGen joins two name parts, chooses separators and recognises Arabic letters.
 * Each run over many seeds sets SharedRandom first, so the outcomes are random in kind but the
 * same on every run. NameFixture supplies the length limits and the word list while a test runs.
 * PeekDraw looks at the next draw without using it up, which tells a test the order DoTwoWord is
 * about to choose.
 */
using System.Text.RegularExpressions;
using Kestrel;
using Turbolt.Game.Tests.player;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.app.racesetup;

public sealed class DoTwoWordTests
{
    private const int Seeds = 400;

    /// <summary>
    /// Limits 2 and 15. The first draw decides the order: kept, the first part is a; swapped, the second is. The
    /// parts are title case already, so the optional title-casing leaves them as they are.
    /// </summary>
    [Theory]
    [InlineData("Sam", "Ivy", "^(Sam[._x]?Ivy)?$", "^(Ivy[._x]?Sam)?$")]
    [InlineData("Abcdefghijklm", "Sam", "^$", @"^Sam(\d{1,2})?$")]
    [InlineData("Abcdefghijkl", "Samy", @"^Abcdefghijkl(\d{1,2})?$", @"^Samy(\d{1,2})?$")]
    [InlineData("Abcdefghijkl", "Sam", "^$", "^$")]
    [InlineData("S", "", "^$", "^$")]
    public void TwoPartsGiveTheTabledNames(string first, string last, string kept, string swapped)
    {
        // The rows turn on length. Sam and Ivy make 6 letters and are joined; 12 + 4 = 16 passes
        // the limit, so the leading part stands alone with up to two digits; 12 + 3 = 15 gives the
        // empty text in both orders.
        using var fixture = new NameFixture(min: 2, max: 15);
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            SharedRandom.InitState(seed);
            // Must come between seeding and the call, so that it sees the same first draw as
            // DoTwoWord.
            bool swaps = PeekDraw() <= 0.5f;

            string name = RandomUserGen.DoTwoWord(first, last);

            Assert.Matches(swaps ? swapped : kept, name);
            seen.Add(name);
        }
        // Every outcome the patterns allow turns up: the empty text where allowed, and the non-empty forms.
        bool canBeEmpty = Regex.IsMatch("", kept) || Regex.IsMatch("", swapped);
        // Works both ways: the empty text must appear if a pattern allows it and must not if
        // neither does.
        Assert.Equal(canBeEmpty, seen.Contains(""));
        if (kept != "^$" || swapped != "^$")
        {
            Assert.Contains(seen, n => n.Length > 0);
        }
    }

    [Fact]
    public void TwoShortPartsAreJoinedByEverySeparatorAndHalfTheTimeNotAtAll()
    {
        using var fixture = new NameFixture(min: 2, max: 15);
        var seen = new HashSet<string>();
        int empty = 0;
        for (int seed = 1; seed <= 2000; seed++)
        {
            SharedRandom.InitState(seed);
            string name = RandomUserGen.DoTwoWord("Sam", "Ivy");
            empty += name.Length == 0 ? 1 : 0;
            seen.Add(name);
        }
        // All nine names must be present, and the count below then rules out any other.
        Assert.Superset(new HashSet<string> { "", "SamIvy", "Sam.Ivy", "Sam_Ivy", "SamxIvy", "IvySam", "Ivy.Sam", "Ivy_Sam", "IvyxSam" }, seen);
        Assert.Equal(9, seen.Count);
        // Half of 2000 is 1000, with 100 allowed to either side.
        Assert.InRange(empty, 900, 1100);
    }

    [Fact]
    public void APartInArabicScriptIsReplacedByAWordOfTheList()
    {
        using var fixture = new NameFixture(min: 2, max: 15).Words("zed");
        bool replaced = false;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            SharedRandom.InitState(seed);
            string name = RandomUserGen.DoTwoWord("\u0645\u062F\u064A\u0646\u0629", "Sam");
            Assert.False(RandomUserGen.ContainsArabicLetters(name), name);
            // One hit over all seeds is enough, since a single result may be empty or lack the
            // replaced part. Case is ignored because the word may be title-cased.
            replaced |= name.Contains("zed", StringComparison.OrdinalIgnoreCase);
        }
        Assert.True(replaced);
    }

    /// <summary>
    /// The rows sit on both sides of block edges: U+05FF is just before the first block and U+0600
    /// opens it, U+FC3F is inside and U+FC40 is not. Null counts as text without Arabic letters.
    /// </summary>
    [Theory]
    [InlineData("Sam", false)]
    [InlineData("\u05FF", false)]
    [InlineData("\u0600", true)]
    [InlineData("a\u06FF", true)]
    [InlineData("\u0750", true)]
    [InlineData("\u0780", false)]
    [InlineData("\uFC3F", true)]
    [InlineData("\uFC40", false)]
    [InlineData("\uFEFC", true)]
    [InlineData("\uFEFD", false)]
    [InlineData(null, false)]
    public void ArabicLettersAreThoseOfTheArabicBlocks(string? text, bool arabic) =>
        Assert.Equal(arabic, RandomUserGen.ContainsArabicLetters(text));

    [Fact]
    public void TheSeparatorIsEmptyInAboutTwoDrawsOfThree()
    {
        var counts = new Dictionary<string, int>();
        SharedRandom.InitState(7);
        for (int i = 0; i < 4000; i++)
        {
            string separator = RandomUserGen.RandomSeperator();
            counts[separator] = counts.GetValueOrDefault(separator) + 1;
        }
        Assert.Equal(["", ".", "_", "x"], counts.Keys.Order(StringComparer.Ordinal));
        // The limits are 60 and 68 percent of the 4000 draws.
        Assert.InRange(counts[""], 2400, 2720);
        Assert.True(counts["."] > counts["_"] && counts["_"] > counts["x"]);
    }

    /// <summary>
    /// Puts the generator's state back after drawing, so the next caller gets the same value.
    /// </summary>
    private static float PeekDraw()
    {
        RandomState state = SharedRandom.State;
        float value = SharedRandom.Range(0f, 1f);
        SharedRandom.State = state;
        return value;
    }
}
