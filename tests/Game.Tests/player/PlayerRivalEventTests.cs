/*
 * Checks the rival event calendar in EventUtils and the player's enrolment, scoring, race limits
 * and costs in PlayerRivalEventComponent. RivalFixture supplies the player, the configured events,
 * a settable server clock and a record of started races. Calendar tests pass a time or set the
 * clock; component tests either enrol in whatever event the clock falls in or hand an event
 * straight to DoEnroll, which needs no calendar entry. The default event, daily, has three
 * one-hour runs from hour 10 over the tracks t0 and t1.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.player;

public sealed class PlayerRivalEventTests : IDisposable
{
    private readonly RivalFixture _rivals = new();

    private PlayerRivalEventComponent Events => _rivals.Events;

    public void Dispose() => _rivals.Dispose();

    /// <summary>
    /// Turns the fixture's milliseconds for an hour into the DateTime that EventUtils takes and
    /// returns.
    /// </summary>
    private static DateTime At(double hour) => DateTime.UnixEpoch.AddMilliseconds(RivalFixture.At(hour));

    /// <summary>
    /// A run includes its start and excludes its end: hour 10 is already on t0, while hour 13 has
    /// no event. At 11.5 one full hour has passed, so run 1 is on and takes t1 until 12. The end
    /// time is that of the run, not of the whole event.
    /// </summary>
    [Theory]
    [InlineData(9.99, null, null)]
    [InlineData(10, "t0", 11.0)]
    [InlineData(11.5, "t1", 12.0)]
    // Run 2 of two tracks takes the first again.
    [InlineData(12.5, "t0", 13.0)]
    [InlineData(13, null, null)]
    public void AnEventRunsItsRunsBackToBackCyclingThroughItsTracks(double hour, string? track, double? endHour)
    {
        var running = EventUtils.GetEventForTime(At(hour), out var runTrack);

        Assert.Equal(track, runTrack?.id);
        Assert.Equal(track is null ? null : "daily", running?.idLabel);
        if (endHour is { } end)
        {
            Assert.Equal(At(end), EventUtils.GetEndTime(At(hour), running));
        }
    }

    [Fact]
    public void TheCalendarReadsServerNowAndTheEndOfNoEventIsTheDeviceClock()
    {
        _rivals.Clock.NowMs = RivalFixture.At(12.5);
        Assert.Equal(("daily", "t0"), (EventUtils.GetCurrentEvent(out var track)?.idLabel, track?.id));
        Assert.Equal(At(13), EventUtils.GetEndTime(EventUtils.GetCurrentEvent()));

        // The device clock is read before and after the call, so the result must lie between the
        // two readings whatever the server clock says.
        var before = WallClock.Now;
        var end = EventUtils.GetEndTime(null);
        Assert.InRange(end, before, WallClock.Now);
    }

    [Fact]
    public void OfTwoOverlappingEventsTheFirstListedWins()
    {
        // The first event covers hours 10 to 13 and the second 9 to 14. At 9.5 only the second
        // runs; at 10.5 both do, and the place in the list decides, not the earlier start.
        RivalFixture.UseEvents(
            RivalFixture.Event(1, "first", RivalFixture.At(10), hours: 1, runs: 3),
            RivalFixture.Event(2, "second", RivalFixture.At(9), hours: 5, runs: 1));

        Assert.Equal("second", EventUtils.GetEventForTime(At(9.5), out _)?.idLabel);
        Assert.Equal("first", EventUtils.GetEventForTime(At(10.5), out _)?.idLabel);
    }

    [Fact]
    public void EventsWithoutAPositiveDurationOrWithoutTracksAreLeftOffTheCalendarWithOneWarningEach()
    {
        var noTracks = RivalFixture.Event(2, "no-tracks", RivalFixture.At(10), hours: 1, runs: 3);
        noTracks.tracks_id = [];
        RivalFixture.UseEvents(
            RivalFixture.Event(1, "no-length", RivalFixture.At(10), hours: 0, runs: 3),
            noTracks,
            RivalFixture.Event(3, "good", RivalFixture.At(10), hours: 1, runs: 3));

        Assert.Equal("good", EventUtils.GetEventForTime(At(10.5), out _)?.idLabel);
        Assert.Equal("good", EventUtils.GetEventForTime(At(11.5), out _)?.idLabel);

        // Two lookups have been made by now, so a count of 2 also shows that a skipped event is
        // not warned about again on each lookup.
        var warnings = _rivals.Warnings(EventUtils.LogChannel);
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("no-length", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("no-tracks", StringComparison.Ordinal));
    }

    [Fact]
    public void AMockedEnrolmentJoinsTheRunningEventAsMockedUniqueIdWithTenRivals()
    {
        // The clock must be inside a run before enrolling. At 10.5 that is the first run, which is
        // why the enrolment ends at 11.
        _rivals.Clock.NowMs = RivalFixture.At(10.5);
        Assert.True(Events.CanEnroll());

        Events.EnrollInCurrentEvent();

        Assert.Equal((true, "MockedUniqueId", "daily"), (Events.IsEnrolled, Events.CurrentEventId, Events.GetCurrentEvent()?.idLabel));
        Assert.Equal((10, false, 0), (Events.Rivals.Count, Events.NeedsRivals, Events.RacesStarted));
        Assert.Equal(At(11), Events.EndTime);
        Assert.False(Events.CanEnroll());
    }

    /// <summary>The leaderboard reads the rivals list: the player's row there carries the time just set, by either path.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARaceScoreShowsInThePlayersOwnRowOfTheRivals(bool fromService)
    {
        _rivals.Clock.NowMs = RivalFixture.At(10.5);
        Events.EnrollInCurrentEvent();
        // The row is fetched before the score is set, so the later check on own.score proves that
        // this same object was updated and not replaced by a new one.
        var own = Events.Rivals.Single(r => r.clide == RivalFixture.Me);
        // ToList copies the scores now; a lazy query would read them after the race and compare
        // the rows with themselves.
        var others = Events.Rivals.Where(r => r.clide != RivalFixture.Me).Select(r => (r.clide, r.score)).ToList();

        if (fromService)
        {
            Events.OnRaceFinish(41.25f);
        }
        else
        {
            Events.RegisterScore(41.25f);
        }

        Assert.Equal(41.25f, Events.CreateRivalEventEntries().Single(e => e.Clide == RivalFixture.Me).BestTime);
        Assert.Equal(41.25f, own.score);
        Assert.Equal(others, Events.Rivals.Where(r => r.clide != RivalFixture.Me).Select(r => (r.clide, r.score)));
    }

    [Fact]
    public void ARaceScoreBeforeThePlayerIsListedAddsTheirRow()
    {
        _rivals.Clock.NowMs = RivalFixture.At(10.5);
        Events.EnrollInCurrentEvent();
        // This replaces the ten mocked rivals with a list that lacks the player, so the finish has
        // no row to update and must append one.
        Events.UpdateRivals([new RivalEventPlayerTO { clide = "someone", score = 50f }]);

        Events.OnRaceFinish(41.25f);

        Assert.Equal([("someone", 50f), (RivalFixture.Me, 41.25f)], Events.Rivals.Select(r => (r.clide, r.score)));
    }

    [Fact]
    public void NoEventRunningMeansNoEnrolmentNoRivalsAndNoCost()
    {
        // The clock is left as the fixture sets it, at a time when no event runs, so the enrolment
        // does nothing.
        Events.EnrollInCurrentEvent();

        Assert.False(Events.IsEnrolled);
        Assert.False(Events.GetRivals());
        Assert.Null(Events.GetRaceCost());
        Assert.False(Events.CanEnroll());
    }

    /// <summary>
    /// Lowest starts at the float maximum so that any real time beats it. Lowest and Highest
    /// announce only an improvement: 40, 45, 38 gives two announcements. Cumulative announces each
    /// of its three scores, even the 0 that leaves the total at 40.
    /// </summary>
    [Theory]
    [InlineData(RivalEventScoreType.Lowest, 3.4028235e38f, new[] { 40f, 45f, 38f }, new[] { 40f, 40f, 38f }, 2)]
    [InlineData(RivalEventScoreType.Cumulative, 0f, new[] { 40f, 0f, 5f }, new[] { 40f, 40f, 45f }, 3)]
    [InlineData(RivalEventScoreType.Highest, 0f, new[] { 40f, 30f, 50f }, new[] { 40f, 40f, 50f }, 2)]
    public void RaceScoresFoldInByTheEventsScoringAndAreAnnouncedOnlyOnAChange(RivalEventScoreType scoring, float start, float[] races, float[] scores, int announced)
    {
        Events.DoEnroll(RivalFixture.Event(9, "scored", RivalFixture.At(8), hours: 4, runs: 3, scoring), "u");
        Assert.Equal(start, Events.Score);
        var raised = 0;
        // Subscribing after DoEnroll keeps the enrolment itself out of the count.
        Events.OnUpdated += () => raised++;

        var seen = races.Select(r =>
        {
            Events.RegisterScore(r);
            return Events.Score;
        }).ToArray();

        Assert.Equal(scores, seen);
        Assert.Equal(announced, raised);
    }

    /// <summary>
    /// With a run count of 1 the first race is allowed and the second refused. With 0, three races
    /// pass although numRacesAllowed is 1, which shows that this field is not consulted.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false })]
    [InlineData(0, new[] { true, true, true })]
    public void TheRaceLimitIsTheEventsRunCountAndZeroNeverLimits(int runs, bool[] allowed)
    {
        var limited = RivalFixture.Event(9, "limited", RivalFixture.At(8), hours: 4, runs);
        // The count of races allowed is not the limit.
        limited.numRacesAllowed = 1;
        Events.DoEnroll(limited, "u");

        // The query is lazy and has side effects: CanRace and OnRaceStart run only while the
        // assertion below enumerates it, so enumerating it elsewhere would start more races.
        var seen = allowed.Select(_ =>
        {
            var can = Events.CanRace();
            Events.OnRaceStart();
            return can;
        });

        Assert.Equal(allowed, seen);
    }

    [Fact]
    public void TheFirstAndLaterRaceCostsMustBeCovered()
    {
        // A run count of 0 lifts the race limit, leaving the cost as the deciding factor. With 60
        // soft the first race at 50 is covered and the next at 80 is not; holding exactly 80 is
        // enough.
        var priced = RivalFixture.Event(9, "priced", RivalFixture.At(8), hours: 4, runs: 0);
        priced.firstRaceCost = new Cost { resource_id = "soft", amount = 50 };
        priced.subsequentRaceCost = new Cost { resource_id = "soft", amount = 80 };
        _rivals.Player.Resources.soft = 60;
        Events.DoEnroll(priced, "u");

        Assert.Equal((50, true), (Events.GetRaceCost()!.amount, Events.CanRace()));

        Events.OnRaceStart();
        Assert.Equal((80, false), (Events.GetRaceCost()!.amount, Events.CanRace()));

        _rivals.Player.Resources.soft = 80;
        Assert.True(Events.CanRace());
    }

    [Fact]
    public void StartingARaceWhileNotEnrolledEnrolsFirstThenRacesOnTheRunsTrack()
    {
        // Hour 11.5 lies in the second run, so the race must use t1 and not the event's first
        // track.
        _rivals.Clock.NowMs = RivalFixture.At(11.5);

        Events.StartRace();

        Assert.True(Events.IsEnrolled);
        Assert.Equal(1, Events.RacesStarted);
        var start = Assert.Single(_rivals.Races.Starts);
        Assert.Equal(("daily", "t1"), (start.Event.idLabel, start.Track.id));
    }

    [Fact]
    public void StartingARaceWithNoEventRunningStartsNothing()
    {
        Events.StartRace();

        Assert.Empty(_rivals.Races.Starts);
        Assert.Equal((false, 0), (Events.IsEnrolled, Events.RacesStarted));
    }

    [Fact]
    public void CheckingTheFinishEndsAnEnrolmentOnceItsRunHasEnded()
    {
        _rivals.Clock.NowMs = RivalFixture.At(10.5);
        Events.EnrollInCurrentEvent();
        Events.OnRaceStart();
        Events.RegisterScore(40f);
        var raised = 0;
        Events.OnUpdated += () => raised++;

        _rivals.Clock.NowMs = RivalFixture.At(10.99);
        Events.CheckEventFinish();
        Assert.True(Events.IsEnrolled);

        // The end itself counts as over: 10.99 keeps the enrolment and 11 ends it, although daily
        // has runs until 13. Ending clears the score and the started races and announces once.
        _rivals.Clock.NowMs = RivalFixture.At(11);
        Events.CheckEventFinish();
        Assert.Equal((false, 0, 0f, 1), (Events.IsEnrolled, Events.RacesStarted, Events.Score, raised));
    }

    [Fact]
    public void TheEventSliceSurvivesTheDocumentAndEveryLoadNeedsRivals()
    {
        _rivals.Clock.NowMs = RivalFixture.At(10.5);
        Events.EnrollInCurrentEvent();
        Events.OnRaceStart();
        Events.RegisterScore(40f);

        // A second player reads what the first one wrote. Enrolment, score and race count come
        // back, but the rivals have to be fetched again.
        var copy = new LocalPlayer();
        copy.PopulateFromTO(_rivals.Player.PopulateToTO());

        var read = copy.RivalEvents;
        Assert.Equal((true, "MockedUniqueId", "daily", 1, 40f), (read.IsEnrolled, read.CurrentEventId, read.GetCurrentEvent()?.idLabel, read.RacesStarted, read.Score));
        Assert.Equal(At(11), read.EndTime);
        Assert.True(read.NeedsRivals);

        // A document without an event slice also asks for rivals, even on the component that
        // already held ten.
        Events.PopulateFromTO(new PlayerTO());
        Assert.True(Events.NeedsRivals);
    }

    [Fact]
    public void AnEndTimeBeyondTheDateRangeReadsAsTheRangesEnd()
    {
        // long.MaxValue milliseconds lies far past the year 9999, so the end is clamped instead of
        // throwing. No configured event has the id 404, so the enrolment resolves to no event.
        Events.PopulateFromTO(new PlayerTO { rivalEvent = new RivalEventTO { enrolled = true, endTimeMsecs = long.MaxValue, template_id = 404 } });

        Assert.Equal(DateTime.MaxValue, Events.EndTime);
        Assert.Null(Events.GetCurrentEvent());
    }
}
