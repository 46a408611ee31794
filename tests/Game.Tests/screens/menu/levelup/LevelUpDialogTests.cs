/*
 * Opens the level-up dialog for a new and a previous level, steps frames until its animation has
 * run, and compares the levels played, the texts and the visible areas. Open stops at the first
 * level's set-up, so tests can check the state before the run and again after RunFrames.
 * EditConfig and Reward swap in altered level tables, and these edits have to come before Open,
 * since the dialog works from the current config. The calculations for rewards and old stat caps
 * are also called directly, without a dialog.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Input;
using LangFront = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.screens.menu.levelup;

/// <summary>
/// The level-up dialog from the catalogue on the screens' player over the built-in thirty levels (karts at 10 and 20,
/// ten gems every fifth level), its chains driven to their ends by stepped frames.
/// </summary>
public sealed class LevelUpDialogTests : IDisposable
{
    // Longer than any run the tests start: about a second a level.
    private const int RunFrames = 600;

    private readonly ScreensFixture _fixture = new();

    /// <summary>
    /// The expected texts use English grouping, as in 1,100, so the culture is fixed here and not
    /// taken from the machine.
    /// </summary>
    public LevelUpDialogTests() => LangFront.Culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Steps until the first level is recorded in AnimatedLevels, for at most 120 frames. It does
    /// not fail when that limit is reached, so a test has to check the list itself where it
    /// matters.
    /// </summary>
    private static LevelUpDialog Open(int newLevel, int previousLevel)
    {
        var dialog = LevelUpDialog.Show(newLevel, previousLevel);
        Assert.NotNull(dialog);
        // Past the opening sequence, to the first level's set-up.
        for (var i = 0; i < 120 && dialog.AnimatedLevels.Count == 0; i++)
        {
            ScreensFixture.Frame();
        }
        return dialog;
    }

    /// <summary>
    /// False for a missing object as well as for one hidden by itself or through a parent.
    /// </summary>
    private static bool Shown(Turbolt.Engine.Core.SceneObject? obj) => obj is { ActiveInHierarchy: true };

    /// <summary>
    /// Applies the edit to a copy and makes that copy the current config, which leaves the earlier
    /// config object as it was.
    /// </summary>
    private static GameConfig EditConfig(Action<GameConfig> edit)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        edit(game);
        Config.GameHandle.Set(game);
        return game;
    }

    /// <summary>
    /// Builds a reward from a kart object or from a bare kart id, and the object wins if both are
    /// given. The bare id lets a test name a kart the database does not have. The reward's id is
    /// made from the amounts and kartId alone, so two rewards that differ only in their kart object
    /// share an id.
    /// </summary>
    private static GenericRewardTemplate Reward(int soft = 0, int premium = 0, KartTemplate? kart = null, uint? kartId = null)
    {
        var reward = new RewardTO { soft = soft, premium = premium };
        if (kart is not null)
        {
            reward.kart = kart;
        }
        else if (kartId is { } id)
        {
            reward.kart_id = id;
        }
        return new GenericRewardTemplate { id = "test-" + soft + "-" + premium + "-" + kartId, reward = reward };
    }

    /// <summary>
    /// From 3 to 6 the levels played are 4, 5 and 6. While level 4 is being set up the text still
    /// reads 3, and the close button stays hidden until the run is over.
    /// </summary>
    [Fact]
    public void LevelsWithoutKartsPlayInOrderEachShowingTheLevelBeforeUntilTheTickThenThePostChainShowsClose()
    {
        var dialog = Open(6, 3);

        Assert.Equal([4], dialog.AnimatedLevels);
        Assert.Equal("3", dialog.levelText!.text);
        Assert.False(Shown(dialog.closeButton));
        ScreensFixture.Frames(RunFrames);

        Assert.Equal([4, 5, 6], dialog.AnimatedLevels);
        Assert.Equal("6", dialog.levelText.text);
        Assert.True(Shown(dialog.closeButton));
        Assert.False(Shown(dialog.statCapArea));
        Assert.True(Shown(dialog.rewardArea));
    }

    /// <summary>
    /// Level 5 is given a kart, so a run asked to reach 6 ends at 5 and the number stays at 5.
    /// </summary>
    [Fact]
    public void AKartInTheMiddleEndsTheRunThereWithCloseAndItsStatCapsCountFromTheStartingKart()
    {
        var fast = Config.Shared.GetKartDatabaseById(2)!;
        EditConfig(g => g.PlayerLevels.First(l => l.level == 5).genericRewards = [Reward(soft: 100), Reward(kart: fast)]);
        var dialog = Open(6, 3);
        // Read before the run and checked together with the state after it: the close button has
        // to appear here without the post chain playing at either moment.
        var started = dialog.postChain!.IsPlaying;
        ScreensFixture.Frames(RunFrames);

        Assert.Equal([4, 5], dialog.AnimatedLevels);
        Assert.Equal("5", dialog.levelText!.text);
        Assert.True(Shown(dialog.closeButton));
        Assert.False(started || dialog.postChain.IsPlaying);
        Assert.True(Shown(dialog.statCapArea));
        Assert.True(Shown(dialog.kartLvlUpLabel));
        // The dialog has a fixed number of cap rows, so the stats shown are the first ones that
        // fit, in config order, each ending on the new kart's cap.
        var stats = Config.Shared.DisplayStats.Where(s => s.showOnParts).ToList();
        var shown = dialog.statCaps.Where(r => Shown(r!.SceneObject)).ToList();
        Assert.Equal(Math.Min(stats.Count, dialog.statCaps.Count), shown.Count);
        Assert.Equal(stats.Take(shown.Count).Select(s => StatCapItem.Cap(s, DisplayStatUtils.GetCapValue(s, fast))), shown.Select(r => r!.capText!.text));
        // No level below 5 rewards a kart, so the old cap falls back to the first kart of the
        // initial set-up.
        var starter = Config.Shared.GetKartDatabaseById(Config.Shared.Settings!.InitialSetup!.karts_id[0]);
        Assert.Equal(DisplayStatUtils.GetCapValue(stats[0], starter), LevelUpDialog.CalculateOldCap(5, stats[0]));
    }

    /// <summary>
    /// Ten segments lead to each tenth level, and the segment being filled is (level - 1) % 10.
    /// Level 10 gives index 9 and prize level 10, level 11 starts over at index 0 towards 20, and
    /// level 25 gives index 4 towards 30, where the prize is gems and not a kart.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 10, true)]
    [InlineData(11, 0, 20, true)]
    [InlineData(25, 4, 30, false)]
    public void ThePrizeBarFillsTheLevelsSegmentTowardsTheNextTenAndShowsItsPrize(int level, int full, int prizeLevel, bool kartPrize)
    {
        var dialog = Open(level, level - 1);

        Assert.Equal(LevelUpDialogTemplate.Segments, dialog.bars.Count);
        // Segments up to and including the current one are visible. Those before it are already
        // full, while the current one starts empty and reaches 1 during the run.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i <= full), dialog.bars.Select(b => Shown(b!.SceneObject)));
        Assert.Equal(Enumerable.Range(0, full).Select(_ => 1f), dialog.bars.Take(full).Select(b => b!.FillAmount));
        Assert.Equal(0f, dialog.bars[full]!.FillAmount);
        Assert.Same(dialog.bars[full], dialog.fillBar!.TargetImage);
        Assert.Equal("Level " + prizeLevel, dialog.nextPrizeLevel!.text);
        Assert.Equal(kartPrize, Shown(dialog.topLevelKartArea));
        var prize = LevelUpDialog.CalculateRewards(Config.Shared.PlayerLevels.Last(l => l.level == prizeLevel));
        Assert.Equal(kartPrize ? KestrelLang.Tran(prize.Kart!.name) : "10", dialog.topRewardText!.text);
        ScreensFixture.Frames(RunFrames);
        Assert.Equal(1f, dialog.bars[full]!.FillAmount);
    }

    public static TheoryData<int[][], string?, int> RewardRows => new()
    {
        // soft, premium per reward -> the currency shown and its amount
        { [[100, 5]], "premium", 5 },
        { [[100, 0], [50, 0]], "soft", 50 },
        { [[0, 5], [100, 0]], "soft", 100 },
        { [[0, 0]], null, 0 },
    };

    /// <summary>
    /// Rewards are read in order and a later positive amount replaces an earlier one. For [[0, 5],
    /// [100, 0]] the first gives premium 5 and the second replaces it with soft 100. Within the
    /// single reward [100, 5] both are positive and premium wins. Zero amounts leave the result
    /// without a currency.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardRows))]
    public void TheLastPositiveAmountWinsWithPremiumOverSoftWithinAReward(int[][] rewards, string? currency, int amount)
    {
        var row = new PlayerLevel { level = 4, genericRewards = [.. rewards.Select(r => Reward(r[0], r[1]))] };

        var result = LevelUpDialog.CalculateRewards(row);

        Assert.Equal(currency, result.HasCurrency ? result.Currency!.id : null);
        Assert.Equal(amount, result.HasCurrency ? result.Amount : 0);
    }

    [Fact]
    public void ALevelWithoutARowShowsNumberBarAndPrizeButNoRewardAndPlaysNoMainChain()
    {
        // Only the row of level 7 is removed. The prize at level 10 has its own row, so the bar
        // and the next prize can still be shown.
        EditConfig(g => g.PlayerLevels = [.. g.PlayerLevels.Where(l => l.level != 7)]);
        var dialog = Open(7, 6);

        Assert.False(dialog.mainChain!.IsPlaying);
        Assert.False(Shown(dialog.rewardArea));
        Assert.False(Shown(dialog.statCapArea));
        Assert.Equal("7", dialog.levelText!.text);
        Assert.Equal("Level 10", dialog.nextPrizeLevel!.text);
        Assert.True(Shown(dialog.topRewardImage!.SceneObject));
    }

    /// <summary>
    /// The player stands at level 7 with 40 xp while the dialog shows level 5, so the amount is the
    /// requirements of levels 6 and 7 plus 40. It may therefore exceed the total after the slash.
    /// </summary>
    [Fact]
    public void XpCountsTheRequirementsOfLevelsThePlayerIsAlreadyPast()
    {
        _fixture.Player.Level.ForceSet(7);
        _fixture.Player.Resources.SetXp(40);
        var dialog = Open(5, 4);

        var xp = Config.Shared.PlayerLevels.Where(l => l.level is 6 or 7).Sum(l => l.xpRequired) + 40;
        Assert.Equal(xp.ToString("n0", LangFront.Culture) + "/1,100", dialog.xpAmount!.text);
    }

    /// <summary>
    /// Below means strictly below: the kart rewarded at level 10 does not count for level 10, which
    /// still gives kart 1, but it does from 11 on. The kart rewarded at level 20 likewise counts at
    /// 21.
    /// </summary>
    [Theory]
    [InlineData(10, 1u)]
    [InlineData(11, 2u)]
    [InlineData(21, 3u)]
    public void TheOldCapIsThatOfTheLastKartRewardedBelowTheLevel(int level, uint kart)
    {
        var stat = Config.Shared.GetDisplayStatById("speed");

        Assert.Equal(DisplayStatUtils.GetCapValue(stat, Config.Shared.GetKartDatabaseById(kart)), LevelUpDialog.CalculateOldCap(level, stat));
    }

    /// <summary>
    /// The level being shown is what blocks a second dialog. The later call passes the same new
    /// level, 6, and succeeds once the first dialog has been closed and five frames have passed.
    /// </summary>
    [Fact]
    public void ShowForTheShownLevelOpensNothingUntilThatDialogIsDestroyed()
    {
        var first = Open(6, 3);

        Assert.Null(LevelUpDialog.Show(6, 3));
        first.CloseImmediate();
        ScreensFixture.Frames(5);
        var second = LevelUpDialog.Show(6, 5);

        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Level 40 has no row in a table of thirty, so after 30 the run goes straight to 40 without
    /// stepping through the levels between. The jump from 13 to 113 plays 14 to 20 and ends there,
    /// at a level that rewards a kart.
    /// </summary>
    public static TheoryData<string, int, int, int[]> BrokenContent => new()
    {
        { "beyond the table", 40, 29, [30, 40] },
        { "a hundred levels at once", 113, 13, [14, 15, 16, 17, 18, 19, 20] },
        { "row without xp", 5, 4, [5] },
        { "unknown kart", 5, 4, [5] },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void BrokenContentShowsWhatResolvesBoundsTheRunAndWarnsOnce(string fault, int newLevel, int previousLevel, int[] animated)
    {
        // The fault goes on the row of level 6, one above the level the dialog shows.
        if (fault == "row without xp")
        {
            EditConfig(g => g.PlayerLevels.First(l => l.level == 6).xpRequired = 0);
        }
        if (fault == "unknown kart")
        {
            EditConfig(g => g.PlayerLevels.First(l => l.level == 5).genericRewards = [Reward(soft: 100), Reward(kartId: 99)]);
        }
        // Warnings recorded before the dialog opens are skipped at the end, so exactly one new
        // warning must come from the whole run, however many frames or levels it takes.
        var before = _fixture.Warnings.Length;
        var dialog = Open(newLevel, previousLevel);
        ScreensFixture.Frames(RunFrames);

        Assert.Equal(animated, dialog.AnimatedLevels);
        Assert.True(Shown(dialog.closeButton));
        Assert.Single(_fixture.Warnings.Skip(before));
    }

    /// <summary>
    /// Enter acts on the selected control, so it needs the close button, which is selected by the
    /// end of the run. Escape needs no selection and is pressed here while the run is still under
    /// way.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, true)]
    [InlineData(KeyCode.Escape, false)]
    public void EnterOnTheSelectedCloseButtonClosesAfterTheRunAndEscapeAtAnyTime(KeyCode key, bool waitForTheEnd)
    {
        var dialog = Open(6, 5);
        if (waitForTheEnd)
        {
            ScreensFixture.Frames(RunFrames);
            Assert.Same(dialog.closeButton, Turbolt.Engine.UI.EventSystem.Current!.CurrentSelected);
        }

        _fixture.Tap(key);

        Assert.True(dialog.IsClosed);
    }
}
