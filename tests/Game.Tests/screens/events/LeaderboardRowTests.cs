/*
 * Checks single leaderboard rows, built by NewRow or taken from the global pool, without the
 * widget that normally orders and moves them. Tests set ranks, scores or details on a row, call
 * one of its methods, and read its texts and state switches. Timed behaviour is driven by
 * ScreensFixture frames, 60 of which make one second, so a frame count over 60 gives the elapsed
 * seconds used in the assertions. League and event rows share a base type but differ in how they
 * show scores and names, so several tests put one beside the other.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The league and daily event rows built from their templates, on the screens' host.</summary>
public sealed class LeaderboardRowTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();
    private readonly SceneObject _page = new("Rows");

    public LeaderboardRowTests()
    {
        _page.AddComponent<Canvas>();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The flag and T must agree: true goes with RivalLeagueLeaderboardItem and false with
    /// RivalEventLeaderboardItem. On a mismatch GetComponent finds nothing, and the test fails at
    /// its first use of the row.
    /// </summary>
    private T NewRow<T>(bool league) where T : RivalLeaderboardItem =>
        new LeaderboardRowTemplate(league).Build().Instantiate(_page.Transform).GetComponent<T>()!;

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(2, true, false)]
    public void EvenRanksOfRivalsAreDark(int rank, bool player, bool dark)
    {
        var row = NewRow<RivalLeagueLeaderboardItem>(league: true);
        // The player flag is set before the rank because SetRank takes it into account: rank 2 is
        // dark for a rival but not for the player.
        row.SetIsCurrentPlayer(player);

        row.SetRank(rank);

        Assert.Equal(dark, row.AlternateState!.IsOn);
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Rank!.text);
    }

    [Fact]
    public void BecomingThePlayersRowHighlightsItAndBecomingARivalsAgainShadesItByItsStartingRank()
    {
        var row = NewRow<RivalLeagueLeaderboardItem>(league: true);
        // The two ranks differ in parity on purpose. The row shows 3, which is odd and light, so
        // the dark shade at the end can only come from the even CurrentRank of 4.
        row.CurrentRank = 4;
        row.SetRank(3);

        row.SetIsCurrentPlayer(true);
        Assert.True(row.HighlightState!.IsOn);
        Assert.False(row.AlternateState!.IsOn);

        row.SetIsCurrentPlayer(false);
        Assert.False(row.HighlightState.IsOn);
        Assert.True(row.AlternateState.IsOn);
    }

    [Fact]
    public void ALeagueRowWithEqualScoresDoesNotCountButAnEventRowCountsEqualTimesShowingOneText()
    {
        var league = NewRow<RivalLeagueLeaderboardItem>(league: true);
        league.CurrentScore = league.FinalScore = 500;
        league.SetScore("500");
        var rivalEvent = NewRow<RivalEventLeaderboardItem>(league: false);
        // 65.25 seconds is one minute, five seconds and two whole tenths, hence "1:05:2"; the
        // remaining 0.05 is dropped.
        rivalEvent.CurrentTime = rivalEvent.FinalTime = 65.25f;

        league.AnimateRankAndScore(0, 0, 0.25f);
        rivalEvent.AnimateRankAndScore(0, 0, 0.25f);

        Assert.False(TweenRunner.Current.IsTweening(league));
        Assert.True(TweenRunner.Current.IsTweening(rivalEvent));
        // Collecting the distinct texts over 16 frames, just past the 0.25 second count, catches a
        // text that flickers midway and not only a wrong final one.
        var shown = new HashSet<string?>();
        for (var i = 0; i < 16; i++)
        {
            ScreensFixture.Frame();
            shown.Add(rivalEvent.Score!.text);
        }
        Assert.Equal(["1:05:2"], shown);
        Assert.Equal("500", league.Score!.text);
    }

    [Fact]
    public void ALeagueRowCountsItsScoreInWholeStepsToTheCurrentValue()
    {
        var row = NewRow<RivalLeagueLeaderboardItem>(league: true);
        // These scores exceed the int range, and near five billion a float moves in steps of 512,
        // so counting in either type could not show the 120 points between them.
        row.CurrentScore = 5_000_000_000L;
        row.FinalScore = 5_000_000_120L;

        row.AnimateRankAndScore(1, 0, 0.25f);
        // Eight frames are about 0.13 of the 0.25 seconds, so the count must be strictly between
        // its ends; twelve more bring it to 0.33 seconds, past the end.
        ScreensFixture.Frames(8);
        var midway = long.Parse(row.Score!.text!, System.Globalization.CultureInfo.InvariantCulture);
        ScreensFixture.Frames(12);

        Assert.InRange(midway, 5_000_000_001L, 5_000_000_119L);
        Assert.Equal("5000000120", row.Score.text);
        Assert.True(row.CheckPromotion());
    }

    [Fact]
    public void HidingOverTwoSecondsPlaysTheHalfSecondHideAtAQuarterSpeed()
    {
        var row = NewRow<RivalLeagueLeaderboardItem>(league: true);
        ScreensFixture.Frame();
        Assert.Equal(LeaderboardRowTemplate.HideDuration, row.Hide!.Duration, 2);

        // Stretching the 0.5 second hide over 2 seconds gives a speed of 0.5 / 2 = 0.25. After 60
        // frames, one second, the animation's own time is therefore 0.25, and it is still playing.
        row.HideItem(2f);
        ScreensFixture.Frames(60);

        Assert.Equal(0.25f, row.Hide.Time, 2);
        Assert.True(row.Hide.IsPlaying);
    }

    [Fact]
    public void ARowThatSlidOutComesBackFromThePoolWithItsContentInPlace()
    {
        var template = new LeaderboardRowTemplate(league: true).Build().Root;
        var pool = KestrelSceneObjectPool.GlobalInstance;
        var row = pool.TryGet(template, _page.Transform)!.SceneObject.GetComponent<RivalLeaderboardItem>()!;
        var content = row.Content!.GetComponent<RectTransform>()!;
        // Kept from before the slide, to show that bringing the row back leaves its vertical
        // placement as it was.
        var y = (content.OffsetMin.Y, content.OffsetMax.Y);
        row.HideItem(0.5f);
        // 40 frames are 0.67 seconds, enough for the 0.5 second hide to finish. The check that
        // follows proves the content really moved, without which the zero offsets at the end would
        // mean nothing.
        ScreensFixture.Frames(40);
        Assert.NotEqual(0f, content.OffsetMin.X);
        KestrelSceneObjectPool.ReleaseOrDestroy(row);

        // Asking with the same template must give back the released instance; a fresh row would
        // have its content in place anyway and prove nothing about reuse.
        var again = pool.TryGet(template, _page.Transform)!.SceneObject.GetComponent<RivalLeaderboardItem>()!;
        again.Reset();

        Assert.Same(row, again);
        Assert.Equal(0f, content.OffsetMin.X);
        Assert.Equal(0f, content.OffsetMax.X);
        Assert.Equal(y, (content.OffsetMin.Y, content.OffsetMax.Y));
    }

    [Fact]
    public void CloningCopiesIdAndRanksAndForTheSameKindDetailsAndScore()
    {
        var source = NewRow<RivalLeagueLeaderboardItem>(league: true);
        source.Clide = "c-1";
        source.CurrentRank = 3;
        source.FinalRank = 1;
        source.CurrentScore = 90;
        source.FinalScore = 1500;
        source.SetDetails(new RivalLeaguePlayerTO { clide = "c-1", name = "Ace", level = 12 });
        var leader = NewRow<RivalLeagueLeaderboardItem>(league: true);
        var other = NewRow<RivalEventLeaderboardItem>(league: false);
        // A text set beforehand shows that cloning from a row of another kind leaves the score
        // alone.
        other.SetScore("0:00:0");

        leader.CloneFrom(source);
        other.CloneFrom(source);

        Assert.Equal(("c-1", 3, 1, 90L, 1500L), (leader.Clide, leader.CurrentRank, leader.FinalRank, leader.CurrentScore, leader.FinalScore));
        // The clone shows the final values, score 1500 and rank 1, not the current 90 and 3.
        Assert.Equal(("Ace", "1500", "12", "1"), (leader.Name!.text, leader.Score!.text, leader.Level!.text, leader.Rank!.text));
        Assert.Same(source.PlayerDetails, leader.PlayerDetails);
        Assert.Equal(("c-1", 3, 1), (other.Clide, other.CurrentRank, other.FinalRank));
        // The event row received an id but no details, so its name falls back to the id.
        Assert.Equal(("c-1", "0:00:0"), (other.Name!.text, other.Score!.text));
        Assert.Null(other.PlayerDetails);
    }

    [Theory]
    [InlineData("<size=300>Big")]
    [InlineData("<sprite=0>")]
    public void NamesFromOtherPlayersShowTheirMarkupAsTyped(string name)
    {
        var row = NewRow<RivalLeagueLeaderboardItem>(league: true);

        row.SetDetails(new RivalLeaguePlayerTO { name = name, level = 1200 });

        // The check goes down to the text object itself, because the markup must be both kept in
        // the value and not interpreted when drawn.
        var text = ((KestrelSdfTextSymbol)row.Name!).SdfTextObject!;
        Assert.False(text.SupportRichText);
        Assert.Equal(name, text.Value);
        Assert.Equal("1,200", row.Level!.text);
    }

    [Theory]
    [InlineData("", "c-77")]
    [InlineData("Zed", "Zed")]
    public void AnEventRowShowsTheNameOrItsIdWhenTheNameIsEmpty(string name, string shown)
    {
        var row = NewRow<RivalEventLeaderboardItem>(league: false);
        row.Clide = "c-77";

        row.SetDetails(new RivalEventPlayerTO { clide = "c-77", name = name });

        Assert.Equal(shown, row.Name!.text);
    }

    [Fact]
    public void MovingShowsTheDownStateWhenTheRankNumberGrowsAndStoppingClearsBoth()
    {
        var row = NewRow<RivalLeagueLeaderboardItem>(league: true);
        row.CurrentRank = 2;
        row.FinalRank = 5;

        // The states are switched within the call, so the task is already done and no frame is
        // needed before reading them.
        var task = row.StartMovingAsync();
        Assert.True(task.IsDone);
        Assert.True(row.DescendingState!.IsOn);
        Assert.False(row.AscendingState!.IsOn);
        Assert.True(row.MovingBG!.ActiveSelf);

        // Stopping before the ranks are swapped clears the descending state. From 5 to 2 the
        // number shrinks, which counts as climbing.
        row.StopMoving();
        (row.CurrentRank, row.FinalRank) = (5, 2);
        row.StartMoving();
        Assert.True(row.AscendingState.IsOn);
        Assert.False(row.DescendingState.IsOn);
        row.StopMoving();
        Assert.False(row.AscendingState.IsOn || row.MovingBG.ActiveSelf);
    }
}
