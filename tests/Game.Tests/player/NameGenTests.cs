/*
 * Exercises NameGen, which joins words from a configured list into player names, and its fallbacks
 * when no name can be made. Because names depend on SharedRandom, tests seed it and loop over many
 * seeds, checking properties that must hold for each result. NameFixture supplies limits and words
 * and restores the random state; the last test uses the built-in configuration and restores the
 * state itself.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.player;

public sealed class NameGenTests
{
    private const int Seeds = 300;

    [Fact]
    public void EveryMadeNamePassesThePlayerNameCheck()
    {
        // "heck" is banned; the others are short and long enough to hit both name limits.
        using var fixture = new NameFixture(min: 2, max: 15, filter: "heck").Words("heck ox mint saffron thunderbolts a");
        var names = new HashSet<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            SharedRandom.InitState(seed);
            foreach (bool shortName in new[] { false, true })
            {
                string name = NameGen.MakeName(shortName);
                Assert.True(LocalPlayer.IsValidateName(name), $"'{name}' (seed {seed})");
                // The fallback name is itself valid, so without this line the test could pass
                // although no name was ever built.
                Assert.NotEqual(NameGen.FallbackName, name);
                names.Add(name);
            }
        }
        // The loops make up to 600 names, 300 seeds in two lengths, and more than 100 must differ.
        Assert.True(names.Count > 100, "names vary with the seed");
    }

    [Fact]
    public void AShortNameStopsOnceItHasFourCharacters()
    {
        using var fixture = new NameFixture().Words("x");
        for (int seed = 1; seed <= Seeds; seed++)
        {
            SharedRandom.InitState(seed);
            string shortName = NameGen.MakeNameFromList("x", shortName: true);
            string longName = NameGen.MakeNameFromList("x", shortName: false);

            // Each word adds "x" or ".x": the name had fewer than 4 characters before its last word.
            Assert.InRange(shortName.Length, 4, 5);
            // The lower bound lies above the short form's 5 characters, so the two ranges do not
            // meet; 15 is the fixture's longest name.
            Assert.InRange(longName.Length, 6, 15);
        }
    }

    [Fact]
    public void ADotIsInsertedOnlyWhileTheNameStaysBelowTheLongestLessOne()
    {
        // With a longest name of 15 and a word of 4 letters, a dot needs i + 4 < 14, so it can
        // follow at most 9 characters.
        using var fixture = new NameFixture(max: 15).Words("abcd");
        int dots = 0;
        int edgeWords = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            SharedRandom.InitState(seed);
            string name = NameGen.MakeNameFromList("abcd", shortName: false);
            for (int i = name.IndexOf('.'); i >= 0; i = name.IndexOf('.', i + 1))
            {
                // The name so far (i characters) plus the word after the dot was below 15 - 1.
                Assert.True(i + 4 < 14, $"'{name}' has a dot after {i} characters");
                dots++;
            }
            // name[^5] is the character just before the last four-letter word. After 10
            // characters, 10 + 4 is not below 14, so the word is joined without a dot and the name
            // ends at 14.
            edgeWords += name.Length >= 14 && name[^5] != '.' ? 1 : 0;
        }
        // Both counters must have moved, or the check inside the loop might never have run.
        Assert.True(dots > 0);
        Assert.True(edgeWords > 0, "a word at the edge is appended without a dot");
    }

    [Fact]
    public void AWordThatWouldPassTheLongestNameIsSkippedAndTheAttemptCounts()
    {
        // The word has 16 letters, one more than the longest name allows.
        using var fixture = new NameFixture(max: 15).Words("abcdefghijklmnop");
        SharedRandom.InitState(3);

        // Every attempt is skipped; the 50 attempts still end.
        Assert.Equal("", NameGen.MakeNameFromList("abcdefghijklmnop", shortName: false));
        // MakeName turns the empty result into the fallback.
        Assert.Equal(NameGen.FallbackName, NameGen.MakeName(false));
    }

    [Fact]
    public void ASecondWordThatDoesNotFitIsLeftOut()
    {
        // One word of 10 letters fits within 15, but a second would make 20.
        using var fixture = new NameFixture(max: 15).Words("abcdefghij");
        for (int seed = 1; seed <= 50; seed++)
        {
            SharedRandom.InitState(seed);
            string name = NameGen.MakeNameFromList("abcdefghij", shortName: false);
            // A leading dot and the letter case may vary with the seed, so both are evened out
            // before comparing.
            Assert.Equal("abcdefghij", name.TrimStart('.').ToLowerInvariant());
        }
    }

    [Fact]
    public void NoWordListGivesRacerAndNoSingleWord()
    {
        // Without a Words call there is no word list to draw from.
        using var fixture = new NameFixture();

        Assert.Equal("Racer", NameGen.MakeName(false));
        Assert.Equal("Racer", NameGen.MakeName(true));
        Assert.Equal("", NameGen.GetSingleWord());
    }

    [Fact]
    public void WithoutAnInitialSetupNoCandidateIsMade()
    {
        // Words are present, so the missing setup alone stops the name. The name check falls back
        // to default limits in this case, but the generator does not.
        using var fixture = new NameFixture(withSetup: false).Words("alpha bravo");

        Assert.Equal("", NameGen.MakeNameFromList("alpha bravo", shortName: false));
        Assert.Equal("Racer", NameGen.MakeName(false));
    }

    [Fact]
    public void TheWordListIsKeptForTheRun()
    {
        using var fixture = new NameFixture().Words("alpha");
        SharedRandom.InitState(1);
        Assert.Equal("alpha", NameGen.GetSingleWord());

        // This replaces the language database, but the list read by the first call stays in use.
        fixture.Words("bravo");

        Assert.Equal("alpha", NameGen.GetSingleWord());
        Assert.Contains("alpha", NameGen.MakeName(false), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void TheDefaultNameIsTheTextElseYou()
    {
        using var fixture = new NameFixture();
        Assert.Equal("You", NameGen.GetDefaultName());

        // Unlike the word list, the default name is looked up again, so a text installed after the
        // first call counts.
        fixture.Texts((NameGen.DefaultNameKey, "Pilot"));

        Assert.Equal("Pilot", NameGen.GetDefaultName());
    }

    [Fact]
    public void NumberedPrefixesAreCountedWhileTheyFollowOneAnother()
    {
        // Prefix 2 is missing, so counting stops after 0 and 1 and never reaches 3, which gives 2.
        // The single suffix gives 1.
        using var fixture = new NameFixture().Texts(("namegen-prefix-0", "a"), ("namegen-prefix-1", "b"), ("namegen-prefix-3", "d"), ("namegen-suffix-0", "z"));

        Assert.Equal(2, NameGen.GetMaxPrefix());
        Assert.Equal(1, NameGen.GetMaxSuffix());
    }

    [Fact]
    public void ANameFromAnyTextLeavesOutPlaceholdersAndTrailingMarks()
    {
        // The texts hold a bracketed placeholder and words ending in "!!", "." and ":", so the
        // checks below have something to catch.
        using var fixture = new NameFixture().Texts(("a", "Go!! [name] Fast."), ("b", "Win: Zoom:"));
        for (int seed = 1; seed <= 50; seed++)
        {
            SharedRandom.InitState(seed);
            string name = NameGen.MakeNameNew();
            Assert.DoesNotContain("[", name);
            Assert.DoesNotContain("!", name);
            Assert.DoesNotContain(":", name);
            Assert.InRange(name.Length, 2, 15);
        }
    }

    [Fact]
    public void TheBuiltInWordListMakesValidNames()
    {
        // This test opens a ConfigTestScope directly instead of a NameFixture, so it must save and
        // restore the random state itself.
        RandomState saved = SharedRandom.State;
        using var scope = new ConfigTestScope();
        try
        {
            Assert.Equal((2u, 15u), (Config.Shared.Settings!.InitialSetup!.minPlayerNameLength, Config.Shared.Settings.InitialSetup.maxPlayerNameLength));
            Assert.Equal("You", NameGen.GetDefaultName());
            for (int seed = 1; seed <= 100; seed++)
            {
                SharedRandom.InitState(seed);
                // Even seeds make short names and odd seeds long ones.
                string name = NameGen.MakeName(seed % 2 == 0);
                Assert.True(LocalPlayer.IsValidateName(name), name);
                Assert.NotEqual(NameGen.FallbackName, name);
            }
        }
        finally
        {
            SharedRandom.State = saved;
        }
    }
}
