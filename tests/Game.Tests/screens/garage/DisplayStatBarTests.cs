/*
 * Tests the stat bar that compares an installed set of parts with a candidate: its count-up text,
 * its two fills, its sequencer states, the tooltip about the cap and the preview of an upgrade. A
 * test usually calls DisplayFullKartStat with the fourth argument false to show the installed set,
 * then with true to compare against it, and steps frames while the bar animates. Karts and cards
 * with plain speed numbers make the expected values easy to work out. Cases that depend on part
 * types or player progress use the built-in content and the fixture's player instead.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.UI;
using static Turbolt.Game.Tests.screens.garage.StatRecords;
using Calc = com.brinemoor.kestrel.config.DisplayStatCalculation;

namespace Turbolt.Game.Tests.screens.garage;

public sealed class DisplayStatBarTests : IDisposable
{
    /// <summary>
    /// The speed cap of the test karts, and the top of the scale in Fill. A kart built with another
    /// cap can't be checked with Fill.
    /// </summary>
    private const float Cap = 30f;

    private readonly ScreensFixture _fixture = new();
    private readonly DisplayStatTemplate _speed = Stat(Calc.Speed);

    /// <summary>
    /// Whole numbers only, so the labels read "20" or "25" and can be compared as plain text.
    /// </summary>
    public DisplayStatBarTests() => _speed.numDecimalsToShow = 0;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void AFirstDisplayJumpsToTheInstalledValueThenEasesAtHalfSpeed()
    {
        var bar = NewBar();
        bar.DisplayFullKartStat(_speed, SpeedKart(20f), NoCards(), false, null);
        ScreensFixture.Frames(40);
        // After a reset the next display counts as a first one, so the bar must jump to the
        // installed 20 and then ease up to the compared 25.
        bar.Reset();

        bar.DisplayFullKartStat(_speed, SpeedKart(20f), Cards(SpeedCard(5f)), true, null);

        Assert.Equal("20", bar.currentValue!.text);
        Assert.Equal(Fill(bar, 20f), bar.compareBarForeground!.FillAmount, 5);
        // Half of the 0.5 s animation: 15 frames at 60 a second, with one to spare for the last tick.
        ScreensFixture.Frames(7);
        var midway = float.Parse(bar.currentValue.text!, Lang());
        // Seven of about fifteen frames would bring a steady run from 20 to 25 to roughly 22.3.
        // The wide range allows for easing and rounding while still ruling out both ends.
        Assert.InRange(midway, 20.5f, 24.5f);
        ScreensFixture.Frames(10);
        Assert.Equal("25", bar.currentValue.text);
        // The two fills part here: the background goes on to the compared 25 while the foreground
        // stays at the installed 20.
        Assert.Equal(Fill(bar, 25f), bar.compareBarBackground!.FillAmount, 5);
        Assert.Equal(Fill(bar, 20f), bar.compareBarForeground.FillAmount, 5);
        Assert.Equal(bar.positiveColor, bar.compareBarBackground.Color);
        Assert.Equal(StatDifference.Higher, bar.currentDifference);
        Assert.True(bar.statBarState![DisplayStatBar.StateCompareUp]);
        Assert.False(bar.statBarState[DisplayStatBar.StateCompareDown]);
    }

    [Fact]
    public void ComparingFromBetterToWorseRunsBackToTheInstalledValueThenSwitchesTheStatesOneFrameApart()
    {
        var bar = NewBar();
        bar.DisplayFullKartStat(_speed, SpeedKart(20f), NoCards(), false, null);
        bar.DisplayFullKartStat(_speed, SpeedKart(20f), Cards(SpeedCard(5f)), true, null);
        ScreensFixture.Frames(40);

        var switches = new List<(int Frame, string State)>();
        // Declared outside the loop because the handlers below capture this variable: each switch
        // is stamped with the frame being run when it happens.
        var frame = 0;
        foreach (var entry in bar.statBarState!.States.Where(e => e.Name is DisplayStatBar.StateCompareUp or DisplayStatBar.StateCompareDown))
        {
            // Attached after the first comparison has finished, so the list holds only the
            // switches caused by going from better to worse.
            entry.OnChanged += () => switches.Add((frame, entry.Name + (entry.IsOn ? " on" : " off")));
        }

        bar.DisplayFullKartStat(_speed, SpeedKart(20f), Cards(SpeedCard(-5f)), true, null);

        var texts = new List<string>();
        for (frame = 1; frame <= 40; frame++)
        {
            ScreensFixture.Frame();
            texts.Add(bar.currentValue!.text!);
        }
        // The list counts from 0 and frames from 1, so text number backAt was read after frame
        // backAt + 1. That is the earliest frame in which the states may switch, and the check
        // below allows one more.
        var backAt = texts.IndexOf("20");
        Assert.InRange(backAt, 10, 20);
        // Until it is back at 20 the text may not drop below the installed value: the bar first
        // undoes the gain and only then shows the loss.
        Assert.All(texts[..backAt], t => Assert.InRange(float.Parse(t, Lang()), 20f, 25f));
        Assert.Equal("15", texts[^1]);
        Assert.Equal(20f, bar.installedValue);
        // Only once back at the installed value: "Compare Up" goes off, and "Compare Down" comes on at that frame's end.
        Assert.Equal(["Compare Up off", "Compare Down on"], switches.Select(s => s.State));
        Assert.Single(switches.Select(s => s.Frame).Distinct());
        Assert.InRange(switches[0].Frame, backAt + 1, backAt + 2);
        Assert.Equal(StatDifference.Lower, bar.currentDifference);
        Assert.Equal(bar.negativeColor, bar.compareBarBackground!.Color);
    }

    /// <summary>
    /// Without a focus card, Max and CompareMax go on together at the cap. An installed focus card
    /// leaves only Max. Another card of the stat's type gives CompareMax, and only if the installed
    /// value is at the cap too: reaching 30 from 20 still reads "/30". A card of another type dims
    /// the bar and leaves Max to the shown value.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, string> MaxCases => new()
    {
        // focus, shown at the cap, installed at the cap, Max, CompareMax, Lowlight, cap text
        { "none", true, true, true, true, false, "MAX" },
        { "none", false, false, false, false, false, "/30" },
        { "installed", true, true, true, false, false, "MAX" },
        { "other of the stat's type", true, false, false, false, false, "/30" },
        { "other of the stat's type", true, true, false, true, false, "MAX" },
        { "other of another type", true, false, true, false, true, "MAX" },
    };

    [Theory]
    [MemberData(nameof(MaxCases))]
    public void MaxAndCompareMaxFollowTheCapTheFocusCardAndTheInstalledValue(string focus, bool shownAtCap, bool installedAtCap,
        bool max, bool compareMax, bool lowlight, string capText)
    {
        var bar = NewBar();
        var card = FocusCard(focus);
        var cards = card is null ? NoCards() : Cards(card);
        // The installed value has to be on the bar before the comparing call, since the outcome
        // depends on both values and on whether each has reached the cap.
        bar.DisplayFullKartStat(_speed, SpeedKart(installedAtCap ? Cap : 20f), cards, false, card);

        bar.DisplayFullKartStat(_speed, SpeedKart(shownAtCap ? Cap : 20f), cards, true, card);

        Assert.Equal(max, bar.statBarState![DisplayStatBar.StateMax]);
        Assert.Equal(compareMax, bar.statBarState[DisplayStatBar.StateCompareMax]);
        Assert.Equal(lowlight, bar.statBarState[DisplayStatBar.StateLowlight]);
        Assert.Equal(capText, bar.maxValue!.text);
    }

    [Fact]
    public void TheBadgeShowsUntilTheDetailsOfAMaxedStatWereSeen()
    {
        var bar = NewBar();
        // Installs the card as well as returning it, so the stat is at its cap with an installed
        // focus card, the situation in which the badge appears.
        var card = FocusCard("installed")!;
        bar.DisplayFullKartStat(_speed, SpeedKart(Cap), Cards(card), false, card);
        Assert.True(bar.rooster!.SceneObject.ActiveSelf);

        bar.ShowStatDetails(true);

        Assert.True(_fixture.Player.TutorialProgress!.HasSeenMaxedPartTooltip());
        Assert.False(bar.rooster.SceneObject.ActiveSelf);
        // Displaying the same maxed stat again must not bring the badge back, because the player's
        // progress now records that the details were seen.
        bar.DisplayFullKartStat(_speed, SpeedKart(Cap), Cards(card), false, card);
        Assert.False(bar.rooster.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DetailsShowTheNextRewardKartsCapAndLevelOnTheirOwnCanvas()
    {
        // Sets up the reward before the details open, as they take the next cap and level from the
        // player level rewards. The cap of 45 differs from the current 30, so the two labels can't
        // be confused.
        var next = UseKartRewardAtLevel(5, SpeedKart(45f, cap: 45f));
        var bar = NewBar();
        bar.DisplayFullKartStat(_speed, SpeedKart(Cap), NoCards(), false, null);

        bar.ShowStatDetails(true);

        Assert.True(bar.maxTooltip!.ActiveSelf);
        Assert.Equal("30", bar.currentMaxLabel!.text);
        Assert.Equal("45", bar.nextMaxLabel!.text);
        Assert.Equal("5", bar.nextLevelLabel!.text);
        Assert.Equal(((KartTemplate?)next, 5), DisplayStatBar.GetNextKart(ScreensFixture.Level));
        // The search begins above the given level: asked from level 5, it must pass over the
        // reward at 5 itself.
        Assert.True(DisplayStatBar.GetNextKart(5).Level > 5);
        // Opening the details gives the bar a canvas with its own sorting order, and a raycaster
        // so that this canvas can still receive clicks.
        var canvas = Assert.IsType<Canvas>(bar.SceneObject.GetComponent<Canvas>());
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(1, canvas.SortingOrder);
        Assert.True(canvas.AllAdditionalShaderChannels);
        Assert.NotNull(bar.SceneObject.GetComponent<GraphicRaycaster>());
        Assert.True(bar.showingStatName);

        bar.ShowStatDetails(false);
        // One frame passes before the lookups, so the two components may be removed as late as the
        // end of the frame.
        ScreensFixture.Frame();

        Assert.False(bar.maxTooltip.ActiveSelf);
        Assert.Null(bar.SceneObject.GetComponent<Canvas>());
        Assert.Null(bar.SceneObject.GetComponent<GraphicRaycaster>());
        Assert.False(bar.showingStatName);
    }

    [Fact]
    public void AnInstalledUpgradableFocusCardPreviewsItsNextLevelInGoldAndNoFocusClearsIt()
    {
        var bar = NewBar();
        var card = _fixture.UpgradableCard;
        // The preview needs the focus card to be the installed one, so it is selected first.
        _fixture.Player.Cards.SelectCard(card);
        var kart = _fixture.Player.Karts.GetSelectedKart();
        // Picks a stat that this card's type displays. An empty list of types means that the stat
        // applies to every type.
        var stat = Config.Shared.DisplayStats.First(s => s.showOnParts && (s.showOnTypes.Length == 0 || s.showOnTypes.Contains(card.cardType)));
        var cards = new Dictionary<CardTemplate, int> { [card] = 1 };

        bar.DisplayFullKartStat(stat, kart, cards, false, card);

        Assert.True(bar.shouldShowUpgradeVersion);
        // The card is installed at level 1, so the preview must equal the whole kart's total with
        // that card at level 2, not just the card's own gain.
        Assert.Equal(DisplayStatUtils.GetTotalStatValue(stat, kart, new Dictionary<CardTemplate, int> { [card] = 2 }, true, false), bar.upgradeValue);
        Assert.Equal(bar.upgradeColor, bar.compareBarBackground!.Color);
        bar.DisplayFullKartStat(stat, kart, cards, false, null);
        Assert.False(bar.shouldShowUpgradeVersion);
    }

    [Fact]
    public void ACountUpFromTextThatIsNotANumberStartsFromZero()
    {
        var bar = NewBar();
        bar.DisplayFullKartStat(_speed, SpeedKart(20f), Cards(SpeedCard(5f)), true, null);
        ScreensFixture.Frames(40);
        // The count-up takes its start from the number in the label. Text that can't be parsed
        // must count as 0 and not stop the display.
        bar.currentValue!.text = "fast";

        bar.DisplayFullKartStat(_speed, SpeedKart(20f), NoCards(), false, null);
        // Ten ticks over 30 frames come three frames apart, so four frames contain one tick, and
        // the second isn't due until the sixth.
        ScreensFixture.Frames(4);

        // One tick of ten into a 0.5 s count-up to 20.
        Assert.Equal("2", bar.currentValue.text);
        ScreensFixture.Frames(40);
        Assert.Equal("20", bar.currentValue.text);
    }

    [Theory]
    [InlineData(20f, StatDifference.Same)]
    [InlineData(19.5f, StatDifference.Lower)]
    [InlineData(21f, StatDifference.Higher)]
    public void StatDifferenceComparesWithTheInstalledValue(float value, StatDifference expected)
    {
        // The installed value is set directly, so the comparison is tested without a display call.
        // A shortfall of 0.5 already counts as lower; the value isn't rounded to whole numbers
        // first.
        var bar = NewBar();
        bar.installedValue = 20f;

        Assert.Equal(expected, bar.CalculateStatDifference(value));
    }

    [Theory]
    [InlineData(10f, 16.5f, 30f, 0.5f)]
    [InlineData(10f, 3f, 30f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(100f, 5f, 5f, 1f)]
    [InlineData(100f, 4f, 5f, 0f)]
    public void BarRatioRunsFromTheFloorToTheCapAndAnEmptySpanIsFullOnlyAtTheCap(float minPercent, float value, float max, float expected)
    {
        var bar = NewBar();
        // The floor is a percentage of the cap: 10 percent of 30 is 3, so 16.5 gives (16.5 - 3) /
        // (30 - 3) = 0.5. At 100 percent of 5 the floor meets the cap and the span is 0, so 5
        // gives 1 and 4 gives 0 without a division.
        bar.minPercentModifier = minPercent;

        Assert.Equal(expected, bar.CalculateBarRatio(value, max), 5);
    }

    [Fact]
    public void OverboostWithoutCapsFillsNoNaN()
    {
        var bar = NewBar();

        // The kart is built without caps, where a span of zero would turn the ratio into 0 / 0.
        // NaN would spread into both fills, hence the checks for finite numbers.
        bar.DisplayFullKartStat(Stat(Calc.Overboost), Kart(), NoCards(), false, null);
        ScreensFixture.Frames(40);

        Assert.True(float.IsFinite(bar.compareBarForeground!.FillAmount));
        Assert.True(float.IsFinite(bar.compareBarBackground!.FillAmount));
        Assert.Equal("MAX", bar.maxValue!.text);
    }

    /// <summary>
    /// Hangs the bar under the root UI, which must exist by then; the fixture field is created
    /// before any test body runs.
    /// </summary>
    private static DisplayStatBar NewBar() =>
        new DisplayStatBarTemplate().Build().Instantiate(RootUI.Instance!.Transform).GetComponent<DisplayStatBar>()!;

    /// <summary>
    /// Turns a value into the expected fill, leaving a margin at both ends. With a margin of 0.05,
    /// a ratio of 0.5 stays 0.5, a ratio of 0 gives 0.05 and a ratio of 1 gives 0.95.
    /// </summary>
    private static float Fill(DisplayStatBar bar, float value) =>
        bar.barMarginSize + (1f - 2f * bar.barMarginSize) * bar.CalculateBarRatio(value, Cap);

    /// <summary>
    /// Labels are parsed with the game's language culture, so a decimal or group separator is read
    /// the way it was written.
    /// </summary>
    private static System.Globalization.CultureInfo Lang() => Brinemoor.Lang.Lang.Culture;

    private static KartTemplate SpeedKart(float maxSpeed, float cap = Cap) =>
        Kart(Performance(maxSpeed: maxSpeed), new StatCapTemplate { id = 9, speedCap = cap });

    private static Dictionary<CardTemplate, int> NoCards() => [];

    private static Dictionary<CardTemplate, int> Cards(CardTemplate card) => new() { [card] = 1 };

    /// <summary>
    /// At level 1 the addition reaches the stat unchanged: on a kart of 20, a card of 5 shows 25
    /// and a card of -5 shows 15.
    /// </summary>
    private static CardTemplate SpeedCard(float addition) => Card(900, Rarity((1, 1f)), [SpeedUp("speed-card", addition)]);

    // A content card by how it relates to the speed stat and the player's installed set.
    private CardTemplate? FocusCard(string focus)
    {
        // Engine parts stand for the speed stat's own type, and Tyres for another type. Only the
        // "installed" case changes the player, so call this before displaying; any other name,
        // such as "none", gives null.
        var engines = Config.Shared.Cards.Where(c => c.cardType == CardType.Engine).ToArray();
        switch (focus)
        {
            case "installed":
                _fixture.Player.Cards.AddCard(engines[0], 1);
                _fixture.Player.Cards.SelectCard(engines[0]);
                return engines[0];
            case "other of the stat's type":
                return engines.First(c => !_fixture.Player.Cards.IsCardSelected(c));
            case "other of another type":
                return Config.Shared.Cards.First(c => c.cardType == CardType.Tyres && !_fixture.Player.Cards.IsCardSelected(c));
            default:
                return null;
        }
    }

    // The configuration with a kart among the rewards of one player level.
    private static KartTemplate UseKartRewardAtLevel(int level, KartTemplate kart)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        var row = game.PlayerLevels.First(l => l.level == level);
        var reward = new GenericRewardTemplate { id = "next-kart" };
        reward.reward = new RewardTO();
        reward.reward.kart = kart;
        // Replaces all the rewards of that level, so the kart is the only one found there. It is
        // put in after the copy is made, so the configuration holds this very object and the
        // caller can compare against it.
        row.genericRewards = [reward];
        Config.GameHandle.Set(game);
        return kart;
    }
}
