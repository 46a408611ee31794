/*
 * Drives the daily event page without a real server and checks enrolment, ranking, race cost,
 * refetching and the start of a race. The constructor puts the clock, the race recorder, the
 * configuration and the comms into global slots before any page exists. A test then builds a page
 * with NewPage and usually calls Refresh, after which UntilRows and Settle step frames until the
 * answers have reached the board. Rows and On read the outcome back from the widgets. The refusal
 * test swaps the mocked hub for one over a fake network, so that it can answer a request with an
 * error.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.player;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>
/// The daily event half of the events page, built from its template, over the screens' player and the mocked game
/// service (ten made-up rivals, the first the player), with a stepped server clock inside a one-day event run on the
/// built-in oval and hairpin: the first race free, each later one 50 coins.
/// </summary>
public sealed class DailyEventPageTests : IDisposable
{
    private const long NowMs = 1_767_300_000_000;
    private const long DayMs = 86_400_000;

    private readonly ScreensFixture _fx = new();
    private readonly RecordingServerTime _clock = new() { NowMs = NowMs };
    private readonly RecordingEventRaces _races = new();
    private readonly RpcServices _hub;
    private readonly SceneObject _canvas = new("Events page");

    public DailyEventPageTests()
    {
        ServerTime.Instance = _clock;
        EventRaceScenes.Install(_races);
        // The event's times are computed from NowMs, the same value the clock was given, so the
        // event is running for every test that does not call UseEvent again.
        UseEvent(known: true);
        _hub = RpcServices.Create(new RpcServicesConfig { Mocked = true, AutoPauseResume = false }, new RecordingRpcHandler([]));
        var service = new GameService(new CMSManager(new CMSService()), null);
        _hub.Register(service);
        Session.Instance.Comms = new QuestFixture.SwitchableComms(service);
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1280f, 720f);
    }

    public void Dispose()
    {
        // The page goes first, while the player and session it reads still exist; the fixture that
        // owns them is disposed last.
        EngineObject.DestroyImmediate(_canvas);
        if (_hub.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(_hub.SceneObject);
        }
        _fx.Dispose();
    }

    private PlayerRivalEventComponent Events => _fx.Player.RivalEvents;

    /// <summary>
    /// Swaps in a copy of the configuration holding one event or none. It works on a copy so that
    /// the content shared with other tests keeps its own event list.
    /// </summary>
    private static void UseEvent(bool known, bool running = true)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.RivalEvents = known
            ?
            [
                new RivalEventTemplate
                {
                    // A running event began an hour ago (3,600,000 ms) and has 23 of its 24 hours
                    // left; otherwise it begins a day from now, so it is known but not yet open.
                    id = 7, idLabel = "today", tracks_id = ["oval", "hairpin"], scoring = RivalEventScoreType.Lowest,
                    startTimeMsecs = running ? NowMs - 3_600_000 : NowMs + DayMs, durationMsecs = DayMs, numEventRuns = 1,
                    subsequentRaceCost = new Cost { resource_id = "soft", amount = 50 },
                },
            ]
            : [];
        Config.GameHandle.Set(game);
    }

    /// <summary>
    /// Builds the page alone under the canvas and lets two frames pass before handing it over. It
    /// does not call Refresh, so a test can set the player up or refresh when it chooses.
    /// </summary>
    private DailyEventDialog NewPage()
    {
        var page = DailyEventPageTemplate.BuildAlone().Instantiate(_canvas.Transform).GetComponentInChildren<DailyEventDialog>()!;
        ScreensFixture.Frames(2);
        return page;
    }

    /// <summary>
    /// Sorted by FinalRank, because the widget's own order of active entries is not relied on;
    /// index 0 is the best rank.
    /// </summary>
    private static List<RivalEventLeaderboardItem> Rows(DailyEventDialog page) =>
        [.. page.TodaysLeaderboard!.LeagueWidget!.ActiveEntries.Cast<RivalEventLeaderboardItem>().OrderBy(r => r.FinalRank)];

    /// <summary>
    /// Steps until the board has at least one row. It gives up quietly after 600 frames, so a board
    /// that stays empty shows up in the caller's own assertions.
    /// </summary>
    private static void UntilRows(DailyEventDialog page)
    {
        for (var i = 0; i < 600 && page.TodaysLeaderboard!.LeagueWidget!.ActiveEntries.Count == 0; i++)
        {
            ScreensFixture.Frame();
        }
    }

    /// <summary>
    /// Waits until no refresh is pending and the rows have stopped updating. The two frames up
    /// front give a change made just before the call time to register; without them the loop could
    /// see an idle board and end at once.
    /// </summary>
    private static void Settle(DailyEventDialog page)
    {
        var board = page.TodaysLeaderboard!;
        ScreensFixture.Frames(2);
        for (var i = 0; i < 3000 && (board.RefreshPending || board.LeagueWidget!.Updating); i++)
        {
            ScreensFixture.Frame();
        }
    }

    private static bool On(DailyEventDialog page, string state) => page.TodaysLeaderboard!.States![state];

    [Fact]
    public void RefreshEnrolsInTodaysEventAndListsTheRivalsFastestFirstWithOneRowOfThePlayer()
    {
        var page = NewPage();

        page.Refresh();
        UntilRows(page);

        Assert.True(Events.IsEnrolled);
        Assert.Equal(RivalEventEnrollCommand.MockedUniqueId, Events.CurrentEventId);
        Assert.True(On(page, "Unlocked"));
        var rows = Rows(page);
        Assert.Equal(MockRivals.EventRivalCount, rows.Count);
        // Compares the times with their own sorted copy, so rank order must also be ascending time
        // order.
        Assert.Equal(rows.Select(r => r.FinalTime).Order(), rows.Select(r => r.FinalTime));
        Assert.Equal(_fx.Player.Clide, Assert.Single(rows, r => r.IsCurrentPlayer).Clide);
    }

    /// <summary>
    /// Back from an event race, the player's row shows the time just set, ranked with it: on the page left open (the
    /// finish's update rebuilds it) and on a page opened afresh.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterARaceThePlayersRowShowsTheTimeJustSet(bool reopened)
    {
        var page = NewPage();
        page.Refresh();
        UntilRows(page);
        Settle(page);
        var before = Rows(page).Single(r => r.IsCurrentPlayer);
        const float raced = 41.25f;
        var racedText = AppUtils.CreateInRaceTimeString(raced).ToString();
        // Guards the test: if the row already showed this text, the final comparison would pass
        // without any update.
        Assert.NotEqual(racedText, before.Score!.text);

        Events.OnRaceStart();
        Events.OnRaceFinish(raced);
        if (reopened)
        {
            // The old page is destroyed before the new one is built, so the reopened case must get
            // the time from the player's event component and not from rows left on screen.
            EngineObject.DestroyImmediate(page.SceneObject);
            page = NewPage();
            page.Refresh();
            UntilRows(page);
        }
        Settle(page);
        ScreensFixture.Frames(300);

        var rows = Rows(page);
        Assert.Equal(MockRivals.EventRivalCount, rows.Count);
        var own = Assert.Single(rows, r => r.IsCurrentPlayer);
        Assert.Equal(_fx.Player.Clide, own.Clide);
        Assert.Equal(raced, own.FinalTime);
        Assert.Equal(racedText, own.Score!.text);
        // Faster than every made-up rival (60 s and slower): the new time ranks first.
        Assert.Equal((1, "1"), (own.FinalRank, own.Rank!.text));
        Assert.Same(own, rows[0]);
    }

    [Theory]
    [InlineData(false)]
    // An event id the configuration lacks reads as no event.
    [InlineData(true)]
    public void WithoutAKnownRunningEventUnlockedIsOffAndTheOtherThreeOn(bool enrolledInUnknown)
    {
        if (enrolledInUnknown)
        {
            UseEvent(known: false);
            // Takes the player's own document and replaces only its event part. Template 99 is not
            // in the configuration, whose event list is now empty, so the lookup finds nothing
            // although the document says enrolled.
            var document = _fx.Player.PopulateToTO();
            document.rivalEvent = new RivalEventTO { enrolled = true, uniqueId = "gone", template_id = 99 };
            Events.PopulateFromTO(document);
        }
        else
        {
            UseEvent(known: true, running: false);
        }
        var page = NewPage();

        page.Refresh();
        ScreensFixture.Frames(3);

        Assert.False(page.TodaysLeaderboard!.HasEvent);
        Assert.Equal((false, true, true, true), (On(page, "Unlocked"), On(page, "LeagueGoal"), On(page, "LockedTitle"), On(page, "Graduating")));
    }

    /// <summary>
    /// With no race started the next one is free and the widget is hidden; after one start the next
    /// costs 50. Starting a race is enough to move the price, as OnRaceFinish is never called here.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 50)]
    public void TheCostWidgetHidesWithoutACostAndShowsTheNextRacesPrice(int racesDone, bool shown, int amount)
    {
        Events.DoEnroll(Config.Shared.RivalEvents[0], "run-1");
        for (var i = 0; i < racesDone; i++)
        {
            Events.OnRaceStart();
        }
        var page = NewPage();

        Assert.Equal(shown, page.raceCost!.SceneObject.ActiveSelf);
        Assert.Equal(amount, shown ? page.raceCost.Quantity : 0);
    }

    [Fact]
    public void EqualTimesRankTheOrdinallyGreaterIdFirstAndDescendingReversesTheOrder()
    {
        var board = NewPage().TodaysLeaderboard!;
        // A negative result puts the first argument ahead. On equal times "b" beats "a"; otherwise
        // 4 beats 5 whatever the ids. Switching sortAscending off flips both signs, the tie-break
        // included.
        Assert.True(board.CompareTimes(5f, "b", 5f, "a") < 0);
        Assert.True(board.CompareTimes(4f, "a", 5f, "b") < 0);
        board.sortAscending = false;
        Assert.True(board.CompareTimes(5f, "b", 5f, "a") > 0);
        Assert.True(board.CompareTimes(4f, "a", 5f, "b") > 0);
    }

    [Fact]
    public void StaleRivalsAreFetchedAndAShownFreshBoardWaitsForTheNextUpdate()
    {
        var page = NewPage();
        page.Refresh();
        UntilRows(page);
        var builds = 0;
        page.TodaysLeaderboard!.LeagueWidget!.OnFinishUpdate += () => builds++;
        // Lets the builds from opening the page run out, so the count taken next is a stable
        // baseline.
        ScreensFixture.Frames(300);
        var settled = builds;

        // Fresh rivals and rows on show: nothing is asked for or rebuilt.
        page.Refresh();
        ScreensFixture.Frames(300);
        Assert.Equal(settled, builds);
        Assert.False(Events.NeedsRivals);

        // A stale list is fetched; its answer is the update that refreshes the rows.
        Events.PopulateFromTO(_fx.Player.PopulateToTO());
        Assert.True(Events.NeedsRivals);
        page.Refresh();
        ScreensFixture.Frames(300);
        Assert.False(Events.NeedsRivals);
        Assert.True(builds > settled);
    }

    [Fact]
    public void ALongRivalListShowsTheFirstFiveHundredAndThePlayerWithOneWarning()
    {
        var page = NewPage();
        page.Refresh();
        UntilRows(page);
        // Scores run from 10 to 10,009 and the player's 99,999 comes last, so their row appears
        // only if the board makes room for it. The expected MaxRows rows include that one.
        var rivals = Enumerable.Range(0, 10_000).Select(i => new RivalEventPlayerTO { clide = "r" + i, score = 10f + i, name = "<b>R" + i + "</b>" })
            .Append(new RivalEventPlayerTO { clide = _fx.Player.Clide, score = 99_999f, name = "Rookie" });

        Events.UpdateRivals(rivals);
        Settle(page);
        // The same oversized list a second time: the warning must not be repeated.
        Events.UpdateRivals(rivals);
        Settle(page);

        var rows = Rows(page);
        Assert.Equal(DailyEventLeaderboard.MaxRows, rows.Count);
        Assert.Equal(_fx.Player.Clide, Assert.Single(rows, r => r.IsCurrentPlayer).Clide);
        Assert.Equal("r0", rows[0].Clide);
        Assert.Single(_fx.Warnings, w => w.Contains("Rival list of", StringComparison.Ordinal));
    }

    [Fact]
    public void EnterOnGoStartsTheEventRaceThroughThePlayersEventComponent()
    {
        var page = NewPage();
        page.Refresh();
        UntilRows(page);
        // Return acts on the selected object, so Go has to be selected before the key is tapped.
        RootUI.Instance!.EventSystem!.SetSelected(page.goButton!.SceneObject);

        _fx.Tap(KeyCode.Return);
        ScreensFixture.Frames(3);

        var start = Assert.Single(_races.Starts);
        Assert.Equal("today", start.Event.idLabel);
        Assert.Equal("oval", start.Track.id);
        Assert.Equal(1, Events.RacesStarted);
    }

    [Theory]
    [InlineData(RpcType.RivalEventEnroll)]
    [InlineData(RpcType.RivalEventGetPlayers)]
    public void AnErrorAnswerChangesNothingAndIsNotAskedAgainUntilTheNextRefresh(RpcType type)
    {
        var log = new List<string>();
        var network = new FakeNetwork(log);
        var hub = RpcServices.Create(new RpcServicesConfig { Mocked = false, AutoPauseResume = false }, new RecordingRpcHandler(log));
        hub.NetworkFactory = _ => network;
        hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = _fx.Player.Clide };
        var service = new GameService(new CMSManager(new CMSService()), null);
        hub.Register(service);
        hub.Connect();
        Session.Instance.Comms = new QuestFixture.SwitchableComms(service);
        // Enrolling locally first makes the page skip the enrol request and ask for the rival
        // list, which is the request this case refuses.
        if (type == RpcType.RivalEventGetPlayers)
        {
            Events.DoEnroll(Config.Shared.RivalEvents[0], "run-1");
        }
        var page = NewPage();
        try
        {
            page.Refresh();
            // Requests go out on a later frame than Refresh, and Refuse needs one to answer, so
            // step until the first batch is sent.
            for (var i = 0; i < 60 && network.Sent.Count == 0; i++)
            {
                ScreensFixture.Frame();
            }
            Refuse(network, type);
            ScreensFixture.Frames(60);

            // Sixty frames after the refusal the count is still one, so the page did not retry by
            // itself. NeedsRivals stays true below, which leaves the next refresh free to ask.
            Assert.Equal(1, Requests(network, type));
            Assert.Empty(Events.Rivals);
            Assert.Empty(page.TodaysLeaderboard!.LeagueWidget!.ActiveEntries);
            Assert.Equal(type == RpcType.RivalEventGetPlayers, Events.IsEnrolled);
            Assert.True(Events.NeedsRivals);
        }
        finally
        {
            EngineObject.DestroyImmediate(hub.SceneObject);
        }
    }

    /// <summary>
    /// Counts over every batch sent so far, since one payload can carry several requests of
    /// different types.
    /// </summary>
    private static int Requests(FakeNetwork network, RpcType type) =>
        network.Sent.Sum(s => ProtoInput.FromBytes<BatchRequest>(s.Payload, null)!.requests.Count(r => r?.rpcType == (int)type));

    private static void Refuse(FakeNetwork network, RpcType type)
    {
        // Answers the latest batch, which must hold exactly one request of this type. The reply
        // repeats the batch id, request id and type so that it can be matched to what was asked.
        var index = network.Sent.Count - 1;
        var batch = ProtoInput.FromBytes<BatchRequest>(network.Sent[index].Payload, null)!;
        var request = Assert.Single(batch.requests, r => r?.rpcType == (int)type)!;
        var response = new RpcResponse { id = request.id, rpcType = request.rpcType, error = new RpcError { code = 500, message = "refused" } };
        network.Reply(index, new BatchResponse { id = batch.id, responses = [response] }.ToBytes());
    }
}
