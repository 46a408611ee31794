/*
 * Walks the events page with the keyboard alone and checks where the selection, the tabs and the
 * league's full-screen view end up. The constructor makes the built-in tab screen the configured
 * one and sets up the event and the mocked service, all before MainMenu.Show builds anything.
 * ShowEvents then steers from home to the events page and waits for the league to settle, and each
 * test taps on from there, reading Selected and the tab's CurrentPage after the frames a move
 * needs.
 */
using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.player;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>
/// The events page inside the built-in main tab screen, reached with the arrows from the home page, over the mocked
/// game service (the player enrols in the league their honour fits) and a one-day event running now.
/// </summary>
public sealed class EventsPageKeysTests : IDisposable
{
    private const long NowMs = 1_767_300_000_000;

    private readonly ScreensFixture _fx = new();
    private readonly RecordingEventRaces _races = new();
    private readonly RpcServices _hub;

    public EventsPageKeysTests()
    {
        ServerTime.Instance = new RecordingServerTime { NowMs = NowMs };
        EventRaceScenes.Install(_races);
        // The asset is registered under the same id that the settings name below; the menu finds
        // the built-in screen through that pair.
        WorldViewLoadFixture.AddAssets(MainTabScreenTemplate.AssetId);
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.MainTabScreen_id = MainTabScreenTemplate.AssetId;
        game.RivalEvents =
        [
            new RivalEventTemplate
            {
                id = 7, idLabel = "today", tracks_id = ["oval"], scoring = RivalEventScoreType.Lowest,
                startTimeMsecs = NowMs - 3_600_000, durationMsecs = 86_400_000, numEventRuns = 1,
            },
        ];
        Config.GameHandle.Set(game);
        _hub = RpcServices.Create(new RpcServicesConfig { Mocked = true, AutoPauseResume = false }, new RecordingRpcHandler([]));
        var service = new GameService(new CMSManager(new CMSService()), null);
        _hub.Register(service);
        Session.Instance.Comms = new QuestFixture.SwitchableComms(service);
    }

    public void Dispose()
    {
        // The hub's object is destroyed only if it is still alive, and before the fixture whose
        // session uses it.
        if (_hub.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(_hub.SceneObject);
        }
        _fx.Dispose();
    }

    private static SceneObject? Selected => RootUI.Instance!.EventSystem!.CurrentSelected;

    // Home is the third page; the events page is two to its right. The league settles once its rows stop moving.
    private (MainMenu Menu, EventsPageKeys Page) ShowEvents()
    {
        var menu = MainMenu.Show()!;
        ScreensFixture.Frames(6);
        _fx.Tap(KeyCode.RightArrow);
        // Sixty frames let the page change finish before the next arrow is tapped, so that each
        // tap moves one page.
        ScreensFixture.Frames(60);
        _fx.Tap(KeyCode.RightArrow);
        ScreensFixture.Frames(60);
        var page = EventsPageKeys.Instance!;
        // CanPop is part of the wait because a test opens the league full screen straight
        // afterwards. The limit of 3000 frames stops a hang but does not fail by itself.
        for (var i = 0; i < 3000 && (page.League!.RefreshPending || page.League.LeagueWidget!.Updating || !page.League.CanPop()); i++)
        {
            ScreensFixture.Frame();
        }
        // Pages count from zero: home, the third, is 2, and two steps right give 4.
        Assert.Equal(4, menu.Tabs!.CurrentPage);
        return (menu, page);
    }

    [Fact]
    public void RightReachesTheLeagueLeftComesBackToGoWhereEnterStartsTheRaceAndLeftAgainChangesPage()
    {
        var (menu, page) = ShowEvents();
        Assert.Same(page.Go!.SceneObject, Selected);

        _fx.Tap(KeyCode.RightArrow);
        Assert.Same(page.LeagueButton!.SceneObject, Selected);
        _fx.Tap(KeyCode.LeftArrow);
        ScreensFixture.Frames(60);
        Assert.Same(page.Go.SceneObject, Selected);
        // The first left only moved the selection from the league back to Go, so the page is
        // unchanged; the left at the end of the test starts from Go and goes on to page 3.
        Assert.Equal(4, menu.Tabs!.CurrentPage);

        _fx.Tap(KeyCode.Return);
        ScreensFixture.Frames(3);
        Assert.Equal("today", Assert.Single(_races.Starts).Event.idLabel);

        _fx.Tap(KeyCode.LeftArrow);
        ScreensFixture.Frames(60);
        Assert.Equal(3, menu.Tabs.CurrentPage);
    }

    [Fact]
    public void EnterOnTheLeagueOpensItFullScreenAndEscapeClosesItWithoutAskingToQuit()
    {
        var (menu, page) = ShowEvents();
        _fx.Tap(KeyCode.RightArrow);

        _fx.Tap(KeyCode.Return);
        Assert.True(page.League!.Popped);
        // While the league is full screen, left must not move the selection back to Go or change
        // the page.
        _fx.Tap(KeyCode.LeftArrow);
        Assert.Same(page.LeagueButton!.SceneObject, Selected);

        _fx.Tap(KeyCode.Escape);
        ScreensFixture.Frames(3);
        Assert.False(page.League.Popped);
        // Escape is used up by closing the league; an open dialog here would mean that the key had
        // also reached the menu's question about quitting.
        Assert.False(RootUI.Instance!.Dialogs!.HasDialog);
        Assert.Equal(4, menu.Tabs!.CurrentPage);
    }
}
