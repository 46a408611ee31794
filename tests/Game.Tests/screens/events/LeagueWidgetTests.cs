/*
 * Drives the league widget through enrolment, refresh and slide-out, using a page that builds rows
 * from an editable list of rivals. A test changes Rivals, calls a Force method, and steps frames
 * until the matching finish event raises its counter. Enrol and Refresh wrap that cycle for tests
 * that only need the result; others step a few frames to catch rows in mid-move. ActiveEntries
 * gives the order, IgnoreLayout tells whether the layout or the widget places a row, and the tween
 * runner shows what is still animating.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The catalogued league widget fed by a recording owner page, frames stepped at 60 a second.</summary>
public sealed class LeagueWidgetTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();
    private readonly LeagueOwnerPage _page = new();
    /// <summary>
    /// Counters rather than flags, so that a second run can be told from the first and an event
    /// raised twice is noticed.
    /// </summary>
    private int _enrolled;
    private int _updated;
    private int _slid;

    public LeagueWidgetTests()
    {
        _page.Widget.OnFinishEnroll += () => _enrolled++;
        _page.Widget.OnFinishUpdate += () => _updated++;
        _page.Widget.OnFinishSlide += () => _slid++;
        ScreensFixture.Frame();
    }

    public void Dispose() => _fixture.Dispose();

    private LeagueWidget Widget => _page.Widget;

    /// <summary>
    /// While this is true the layout leaves the row alone and the widget may move it freely; a row
    /// left this way would keep its place when the list changes.
    /// </summary>
    private static bool OffLayout(RivalLeaderboardItem row) => row.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout;

    private static float Y(RivalLeaderboardItem row) => row.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after ten seconds of frames.</summary>
    private static void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            ScreensFixture.Frame();
        }
        Assert.True(done());
    }

    private void Enrol()
    {
        // Read before the call, so a finish raised during ForceEnroll itself still counts.
        var before = _enrolled;
        Widget.ForceEnroll();
        StepUntil(() => _enrolled > before);
        ScreensFixture.Frame();
    }

    private void Refresh()
    {
        var before = _updated;
        Widget.ForceRefresh();
        StepUntil(() => _updated > before);
    }

    [Fact]
    public void BuildingKeepsTheRowsOfPlayersStillListedAndReleasesTheOthersFirstRowFirst()
    {
        _page.WithStill(5);
        Enrol();
        // The row objects themselves are kept, to show that the same instances are reused and not
        // merely rows with equal ids.
        var kept = (_page.Row("r1"), _page.Row("r3"));

        _page.Rivals.RemoveAll(r => r.Clide is "r2" or "r4" or "r5");
        _page.Rivals.Add(new Rival("r6", 3, 10, 3, 10));
        // After the removal index 1 is r3, which moves up to rank 2 and leaves rank 3 to the new
        // r6.
        _page.Rivals[1] = _page.Rivals[1] with { Rank = 2, SeenRank = 2 };
        Refresh();

        Assert.Equal(["r2", "r4", "r5"], _page.Released);
        Assert.Equal(kept, (_page.Row("r1"), _page.Row("r3")));
        Assert.Equal(["r1", "r3", "r6"], _page.Order);
        Assert.Equal(2, _page.Builds);
    }

    [Fact]
    public void ARefreshInWhichNothingMovesMovesNoRowButEveryRowCountsItsScoreWhileUpdating()
    {
        _page.WithStill(6);
        Enrol();
        for (var i = 0; i < _page.Rivals.Count; i++)
        {
            // Only the seen scores change, each to 50 below the present one, so r1 counts from 940
            // to 990 while no rank differs.
            _page.Rivals[i] = _page.Rivals[i] with { SeenScore = _page.Rivals[i].Score - 50 };
        }

        var updatingThroughout = true;
        var updatingAtEnd = true;
        // Read inside the event, because the widget must already have left its updating state when
        // listeners are told.
        Widget.OnFinishUpdate += () => updatingAtEnd = Widget.Updating;
        Widget.ForceRefresh();
        Assert.True(Widget.Updating);
        ScreensFixture.Frames(2);
        Assert.All(Widget.ActiveEntries, row => Assert.False(OffLayout(row)));
        // Score counts are tweens on the row component; moves are tweens on its RectTransform, so
        // the two can be checked apart.
        Assert.All(Widget.ActiveEntries, row => Assert.True(TweenRunner.Current.IsTweening(row)));
        for (var i = 0; i < 600 && _updated == 0; i++)
        {
            updatingThroughout &= Widget.Updating || _updated > 0;
            ScreensFixture.Frame();
        }

        Assert.Equal(1, _updated);
        Assert.True(updatingThroughout);
        Assert.False(updatingAtEnd);
        Assert.Equal(["r1", "r2", "r3", "r4", "r5", "r6"], _page.Order);
        Assert.Equal("990", _page.Row("r1").Score!.text);
    }

    [Fact]
    public void OneRowClimbingTakesEveryRowBelowTheFirstMovedOneOffTheLayoutUntilTheListIsSorted()
    {
        _page.WithStill(6);
        Enrol();
        // r5 climbs from 5 to 2 and the loop pushes r2, r3 and r4 down to 3, 4 and 5. r1 and r6
        // keep their ranks.
        _page.Rivals[4] = _page.Rivals[4] with { Rank = 2, Score = 2000 };
        for (var i = 1; i < 4; i++)
        {
            _page.Rivals[i] = _page.Rivals[i] with { Rank = i + 2 };
        }
        var climber = _page.Row("r5");
        var start = Y(climber);

        Widget.ForceRefresh();
        ScreensFixture.Frames(4);

        Assert.False(OffLayout(_page.Row("r1")));
        // r6 leaves the layout too although its rank stays, since it lies below the first row that
        // moves.
        Assert.All(Widget.ActiveEntries.Skip(1), row => Assert.True(OffLayout(row)));
        // Y grows upwards, so a climbing row has a larger value than at its start.
        Assert.True(Y(climber) > start);
        StepUntil(() => _updated == 1);
        ScreensFixture.Frame();
        Assert.Equal(["r1", "r5", "r2", "r3", "r4", "r6"], _page.Order);
        Assert.All(Widget.ActiveEntries, row => Assert.False(OffLayout(row)));
        Assert.Equal(["1", "2", "3", "4", "5", "6"], Widget.ActiveEntries.Select(r => r.Rank!.text));
        // The sibling order must follow the ranks, because the layout places rows by it once they
        // return: rank 2 is index 1.
        Assert.Equal(1, climber.Transform.GetSiblingIndex());
    }

    [Fact]
    public void EnrolmentFliesTheRowsInFromBelowWithThePlayersRowFirstThenSlidesItToItsRank()
    {
        _page.WithStill(5);
        _page.Rivals.Add(new Rival("me", 3, 990, 3, 990, IsPlayer: true));
        // r3, r4 and r5 make room for the player at rank 3 and take ranks 4 to 6.
        _page.Rivals[2] = _page.Rivals[2] with { Rank = 4 };
        _page.Rivals[3] = _page.Rivals[3] with { Rank = 5 };
        _page.Rivals[4] = _page.Rivals[4] with { Rank = 6 };

        Widget.ForceEnroll();
        ScreensFixture.Frames(3);

        // Early in the enrolment the player's row heads the list regardless of its rank and stays
        // in the layout, while the others are still flying in from below.
        Assert.Equal("me", Widget.ActiveEntries[0].Clide);
        Assert.False(OffLayout(Widget.ActiveEntries[0]));
        Assert.All(Widget.ActiveEntries.Skip(1), row => Assert.True(OffLayout(row)));
        var viewport = Widget.ViewPort!.Rect.Height;
        Assert.True(Y(Widget.ActiveEntries[1]) < -viewport * 0.5f);
        StepUntil(() => _enrolled == 1);
        Assert.Equal(["r1", "r2", "me", "r3", "r4", "r5"], _page.Order);
        Assert.True(Widget.ActiveEntries[2].HighlightState!.IsOn);
        Assert.False(Widget.Updating);
    }

    [Fact]
    public void EnrolmentWithoutAPlayerRowShowsTheRowsSortedAtOnce()
    {
        _page.WithStill(8);
        _page.Rivals.Reverse();

        Widget.ForceEnroll();
        // Three frames are far too few for a fly-in, so finishing by then shows that it is skipped
        // when there is no player to present.
        ScreensFixture.Frames(3);

        Assert.Equal(1, _enrolled);
        Assert.Equal(["r1", "r2", "r3", "r4", "r5", "r6", "r7", "r8"], _page.Order);
        Assert.All(Widget.ActiveEntries, row => Assert.False(OffLayout(row)));
        Assert.Equal([false, true, false, true, false, true, false, true], Widget.ActiveEntries.Select(r => r.AlternateState!.activeWhileOn[0]!.ActiveSelf));
    }

    [Fact]
    public void TheSlideOutHidesOnlyTheRowsInViewThenReleasesEveryRow()
    {
        _page.WithStill(12);
        Enrol();
        var viewport = Widget.ViewPort!;
        var inView = Widget.ActiveEntries.Where(row =>
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            row.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            // A row counts as in view by its first corner alone, so one that is partly cut off may
            // fall outside.
            var local = viewport.Transform.InverseTransformPoint(corners[0]);
            return viewport.Rect.Contains(new Vector2(local.X, local.Y));
        }).Select(r => r.Clide).ToList();
        // Guards the test's own premise: of 12 rows some must be in view and some not, or hiding
        // only the visible ones would prove nothing.
        Assert.InRange(inView.Count, 3, 11);

        var hidden = new List<string>();
        Widget.SlideOutVisibleEntries();
        for (var i = 0; i < 900 && _slid == 0; i++)
        {
            // Notes each row at the frame its hide starts. Rows starting together would be added
            // top first, so matching the reversed list also proves they start one after another
            // from the bottom.
            hidden.AddRange(Widget.ActiveEntries.Where(r => r.Hide!.IsPlaying && !hidden.Contains(r.Clide)).Select(r => r.Clide));
            ScreensFixture.Frame();
        }

        Assert.Equal(1, _slid);
        Assert.Equal(Enumerable.Reverse(inView), hidden);
        Assert.Empty(Widget.ActiveEntries);
        Assert.Equal(12, _page.Released.Count);
    }

    [Fact]
    public void StartingTheEnrolStopsARunningRefreshWhoseTweensRunOn()
    {
        _page.WithStill(4);
        Enrol();
        _page.Rivals[0] = _page.Rivals[0] with { Rank = 4 };
        _page.Rivals[3] = _page.Rivals[3] with { Rank = 1 };
        Widget.ForceRefresh();
        ScreensFixture.Frames(3);
        var moving = _page.Row("r4").SceneObject.GetComponent<RectTransform>()!;
        Assert.True(TweenRunner.Current.IsTweening(moving));

        Widget.ForceEnroll();
        // Enrolling ends the refresh's sequence but not the moves it has already started.
        Assert.True(TweenRunner.Current.IsTweening(moving));
        // The first enrolment was the setup, so 2 marks the one just forced. The extra 30 frames
        // give the stopped refresh time to report a finish, which it must not do.
        StepUntil(() => _enrolled == 2);
        ScreensFixture.Frames(30);

        Assert.Equal(0, _updated);
        Assert.Equal(["r4", "r2", "r3", "r1"], _page.Order);
    }

    /// <summary>
    /// 1 is the top and 0 the bottom. The values fit 1 - (index - 2) / (rows - 4), held between 0
    /// and 1: for 8 rows index 4 gives 1 - 2 / 4 = 0.5. With 4 rows or fewer no range is left and
    /// the list stays at the top.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 1f)]
    [InlineData(8, 2, 1f)]
    [InlineData(8, 4, 0.5f)]
    [InlineData(8, 6, 0f)]
    [InlineData(8, 7, 0f)]
    [InlineData(4, 3, 1f)]
    [InlineData(3, 2, 1f)]
    public void TheScrollTargetLeavesTheBordersOutAndAShortListStaysAtTheTop(int rows, int index, float expected)
    {
        _page.WithStill(rows);
        Enrol();

        Assert.Equal(expected, Widget.GetNormalizedScrollPosition(index), 4);
    }

    [Fact]
    public void ThePlayerInTheLastRowsScrollsTheListToTheBottom()
    {
        _page.WithStill(10);
        _page.Rivals[9] = _page.Rivals[9] with { IsPlayer = true };
        Enrol();
        Refresh();
        // The refresh may finish before the scrolling does, so half a second more is stepped
        // before reading the position.
        ScreensFixture.Frames(30);

        Assert.Equal(9, LeagueWidget.GetPlayerIndex(Widget.ActiveEntries));
        Assert.Equal(0f, Widget.ScrollRect!.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void TheStaticLeaderShowsRankOneAndTheFirstRowHidesWhileItIsShown()
    {
        _page.WithStill(3);
        Enrol();
        var first = Widget.ActiveEntries[0];

        Widget.SetLeaderVisibility(false);
        Assert.False(first.SceneObject.ActiveSelf);
        // A refresh rebuilds the entries while the first row is hidden. r1 is still listed, so its
        // row is reused and must stay hidden.
        Refresh();
        Assert.Equal(("r1", "1"), (Widget.StaticLeader!.Clide, Widget.StaticLeader.Rank!.text));
        Assert.False(first.SceneObject.ActiveSelf);

        Widget.SetLeaderVisibility(true);
        Assert.True(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARowWithoutALayoutElementIsNotMoved()
    {
        // Created without a LayoutElement, which the widget needs to take a row off the layout;
        // AnimateEntry must then leave the row where it is and not throw.
        var bare = RectTransform.Create("Bare", _page.Canvas.GetComponent<RectTransform>());
        var row = bare.SceneObject.AddComponent<RivalLeagueLeaderboardItem>();
        var before = bare.AnchoredPosition;

        Widget.AnimateEntry(row, 0, 3);
        ScreensFixture.Frames(30);

        Assert.Equal(before, bare.AnchoredPosition);
    }
}
