/*
 * Builds the events page and the league dialog from their templates on a 1280 by 720 canvas and
 * checks what they show for a given honour. Honour is set on the fixture's player before anything
 * is instantiated, since the templates' components read that player. The page tests wait for rows
 * through LeaguePages.Settled when the honour reaches 100, then step a few more frames before
 * reading state. The drag test feeds pointer events straight to the tab's handlers, with stepped
 * frames standing for the time a pull takes.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.player;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The events page and the league dialog as their templates build them, over the rival fixture's mocked league.</summary>
public sealed class EventsPageTests : IDisposable
{
    private readonly RivalFixture _rivals = new();
    private readonly SceneObject _canvas = new("Canvas");

    public EventsPageTests()
    {
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1280f, 720f);
    }

    public void Dispose()
    {
        // The canvas goes first, so the pages under it are torn down while the rival fixture still
        // exists.
        EngineObject.DestroyImmediate(_canvas);
        _rivals.Dispose();
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(120, true)]
    public void TheEventsPageHoldsTodaysEventSlotAndTheLeaguePanelLockedOrListingRivals(int honour, bool held)
    {
        _rivals.Player.Resources.honor = honour;
        var page = EventsPageTemplate.Build().Instantiate(_canvas.Transform);
        var league = page.GetComponentInChildren<RivalLeagueScoreLeaderboard>()!;
        // Settled waits for a first row, so a league that lists none would use up its 600 frames;
        // the locked case takes an empty list instead.
        var rows = held ? LeaguePages.Settled(league) : [];
        LeaguePages.Frames(2);

        Assert.NotNull(page.Transform.Find(EventsPageTemplate.TodaysEventSlot));
        Assert.Equal(MainMenuContextIdent.PageType.Events, page.GetComponent<MainMenuContextIdent>()!.pageType);
        Assert.Equal(!held, league.Locked!.SceneObject.ActiveInHierarchy);
        Assert.Equal(held, league.Name!.SceneObject.ActiveInHierarchy);
        Assert.Equal(held ? 100 : 0, rows.Count);
        if (held)
        {
            // 120 honour has passed the unlocking 100, so the goal shown is the next one, 150.
            Assert.Equal("150", league.Goal!.GetText());
        }
        else
        {
            Assert.Equal("Unlocks at 100!", league.Locked.GetText());
        }
    }

    [Theory]
    [InlineData(120, -700f, true)]
    [InlineData(120, 700f, false)]
    [InlineData(50, -700f, false)]
    public void PullingTheTabLeftOpensTheHeldLeagueFullScreenOverTheBlur(int honour, float dx, bool opens)
    {
        _rivals.Player.Resources.honor = honour;
        var page = EventsPageTemplate.Build().Instantiate(_canvas.Transform);
        var league = page.GetComponentInChildren<RivalLeagueScoreLeaderboard>()!;
        if (honour >= 100)
        {
            LeaguePages.Settled(league);
        }
        LeaguePages.Frames(2);
        var tab = league.DragScrubber!;
        // The pull starts at zero, so dx is its whole length: -700 is 700 units to the left.
        var pointer = new PointerEventData(new SceneObject("Events").AddComponent<EventSystem>()) { Position = Vector2.Zero };

        tab.OnBeginDrag(pointer);
        tab.OnDrag(pointer);
        // A slow pull: a quick flick completes whichever way it goes.
        LeaguePages.Frames(30);
        pointer.Position = new Vector2(dx, 0f);
        tab.OnDrag(pointer);
        tab.OnEndDrag(pointer);
        LeaguePages.Frames(40);

        Assert.Equal("Pull tab", tab.SceneObject.Name);
        Assert.Equal(opens, league.Popped);
        // The blur must follow the popped state both ways, so a refused pull may not leave it on.
        Assert.Equal(opens, league.Blur!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLeagueDialogHandsItsPageThePlayer()
    {
        _rivals.Player.Resources.honor = 50;
        var dialog = RivalLeagueDialogTemplate.Build().Instantiate(_canvas.Transform).GetComponent<RivalLeagueDialog>()!;

        dialog.Init(_rivals.Player);

        Assert.Same(_rivals.Player, dialog.LeagueWidget!.Profile);
    }
}
