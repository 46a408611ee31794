/*
 * Pins down which screens, context and world flags KartHud produces for each state. A test builds
 * a KartHudFixture, usually adjusts its Setup first, because activation chooses the screens to
 * load and the first state from it, and then calls SetState. Results are read back as the list of
 * shown screens, the HUD contexts on the stack, and the load and show counts of each screen. The
 * requested state is not always the one entered: spectators are redirected, and a tutorial with
 * suppressed rewards leaves for the menu.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using static Turbolt.Game.Tests.hud.KartHudFixture;

namespace Turbolt.Game.Tests.hud;

public sealed class KartHudStateTests
{
    /// <summary>
    /// Both flags are set to true beforehand so that clearing them can be seen. Waiting for players
    /// ends with PreRaceIntroDone false, while a time trial starts directly at the countdown and
    /// ends with it true.
    /// </summary>
    [Theory]
    [InlineData(false, KartHudState.WaitingForPlayers, false, new[] { Waiting, RaceHud })]
    [InlineData(true, KartHudState.Countdown, true, new[] { Countdown, Controls, RaceHud })]
    public void ActivationWithAWorldClearsTheStartFlagsAndEntersTheFirstState(
        bool timeTrial, KartHudState first, bool introDone, string[] shown)
    {
        using var fx = new KartHudFixture();
        fx.Setup.IsTimeTrial = timeTrial;
        fx.World.PreRaceIntroDone = true;
        fx.World.RaceCountdownDone = true;

        var hud = fx.Activate();

        Assert.Same(hud, KartHud.Instance);
        Assert.Equal(first, hud.state);
        Assert.Equal(introDone, fx.World.PreRaceIntroDone);
        Assert.False(fx.World.RaceCountdownDone);
        Assert.Equal([first.ToString()], fx.HudContexts());
        Assert.Equal(shown, fx.Shown());
        // Every screen of the attempt was loaded once, under the root; tutorial and spectate only when they apply.
        foreach (var name in Names.Except([Tutorial, Spectate]))
        {
            Assert.Equal(1, fx.Counted(name).Loads);
            Assert.Same(hud, fx.Sub(name)!.parentHud);
            Assert.Same(hud.Transform, fx.Sub(name)!.Transform.Parent);
        }
        Assert.Null(hud.tutorial);
        Assert.Null(hud.spectate);
    }

    /// <summary>
    /// Without a world, activation stops after loading: no state is entered, so nothing is shown,
    /// no context is pushed, and the flag set here keeps its value.
    /// </summary>
    [Fact]
    public void ActivationWithoutAWorldOnlyLoadsTheSubHudsHidden()
    {
        using var fx = new KartHudFixture(withWorld: false);
        fx.World.PreRaceIntroDone = true;

        var hud = fx.Activate();

        Assert.Same(hud, KartHud.Instance);
        Assert.Empty(fx.Shown());
        Assert.Empty(fx.HudContexts());
        Assert.True(fx.World.PreRaceIntroDone);
        Assert.All(Names.Except([Tutorial, Spectate]), n => Assert.Equal(1, fx.Counted(n).Loads));
    }

    [Fact]
    public void TheTutorialAndSpectateScreensLoadOnlyWhenTheyApplyAndAWrongTemplateLeavesAScreenAbsent()
    {
        using var fx = new KartHudFixture();
        fx.Setup.Tutorial = new TutorialRace();
        fx.Spectator();
        // A template without the results screen on it.
        fx.Template.ResultsTemplate = fx.Template.WaitingTemplate;

        var hud = fx.Activate();

        Assert.NotNull(hud.tutorial);
        Assert.NotNull(hud.spectate);
        Assert.Null(hud.results);
        // There are nine screen slots. Tutorial and spectate both apply here, and the results slot
        // yields no screen and leaves no child behind, so 9 - 1 = 8.
        Assert.Equal(8, hud.SceneObject.Transform.ChildCount);
    }

    /// <summary>
    /// The rows also cover what must stay hidden: the tutorial screen appears in PreRace, Countdown
    /// and Racing but not while waiting or in the results, and the debug screen needs both a
    /// DebugRace and the Racing state. PreRace without a tutorial shows nothing at all.
    /// </summary>
    [Theory]
    [InlineData(KartHudState.WaitingForPlayers, true, false, false, new[] { Waiting, RaceHud })]
    [InlineData(KartHudState.PreRace, true, false, false, new[] { Tutorial })]
    [InlineData(KartHudState.PreRace, false, false, false, new string[0])]
    [InlineData(KartHudState.Countdown, true, false, false, new[] { Countdown, Controls, RaceHud, Tutorial })]
    [InlineData(KartHudState.Racing, true, true, false, new[] { Countdown, Controls, RaceHud, Debug, Tutorial })]
    [InlineData(KartHudState.Racing, false, false, false, new[] { Countdown, Controls, RaceHud })]
    [InlineData(KartHudState.Results, true, true, false, new[] { Results })]
    [InlineData(KartHudState.WinnerResults, false, true, false, new[] { Winner })]
    [InlineData(KartHudState.Spectating, false, false, true, new[] { Spectate })]
    public void EachStateShowsItsSubHudsAndHidesTheRest(KartHudState state, bool tutorial, bool debugRace, bool spectator, string[] shown)
    {
        using var fx = new KartHudFixture();
        fx.Setup.Tutorial = tutorial ? new TutorialRace() : null;
        fx.Setup.Type = debugRace ? RaceType.DebugRace : RaceType.ArenaRace;
        if (spectator)
        {
            // This has to come before Activate, since the spectate screen is loaded only if the
            // player is already a spectator at that point.
            fx.Spectator();
        }
        var hud = fx.Activate();

        hud.SetState(state);

        Assert.Equal(state, hud.state);
        Assert.Equal(shown, fx.Shown());
    }

    [Fact]
    public void EnteringTheCountdownSwitchesOnTheCompetitorTrackerRightAfterTheRaceScreenIsShown()
    {
        using var fx = new KartHudFixture();
        var hud = fx.Activate();
        var race = (TestRaceHud)hud.race!;
        Assert.False(race.CompetitorTrackerEnabled);

        hud.SetState(KartHudState.Countdown);

        Assert.True(race.CompetitorTrackerEnabled);
        // Shown already while waiting, so not shown again.
        Assert.Equal(1, race.Shows);
        // The race screen was shown once, during the waiting state, and the tracker was still off
        // then. Only entering the countdown turns it on.
        Assert.False(race.TrackerOnAtShow);
    }

    [Fact]
    public void EachStatePushesOneContextNamedAfterItAndRequestingItAgainPushesAgainWithoutShowingAgain()
    {
        using var fx = new KartHudFixture();
        // This outer context lies below the HUD's own and must survive while the state contexts
        // above it are replaced.
        fx.Context.Push(new InRaceContext());
        var hud = fx.Activate();
        var pushed = new List<string>();
        // Subscribing after Activate keeps the push for the first state out of the list.
        fx.Context.OnContextPushed += c => pushed.Add(c.Name);

        hud.SetState(KartHudState.Countdown);
        hud.SetState(KartHudState.Countdown);

        Assert.Equal(["Countdown", "Countdown"], pushed);
        Assert.Equal(KartHudState.Countdown, Assert.IsType<InRaceStateContext>(fx.Context.Current).HudState);
        // Two pushes leave one HUD context on the stack, because the previous one is taken off
        // when the state is requested again.
        Assert.Equal(["Countdown"], fx.HudContexts());
        Assert.True(fx.Context.Contains(new InRaceContext().Name));
        Assert.Equal(1, fx.Counted(Countdown).Shows);
        Assert.Equal(1, fx.Counted(RaceHud).Shows);
    }

    /// <summary>
    /// Results is the one requested state in these rows that a spectator really enters; the others
    /// become Spectating, and the pushed context carries the effective state, not the requested
    /// one.
    /// </summary>
    [Theory]
    [InlineData(KartHudState.WaitingForPlayers, KartHudState.Spectating)]
    [InlineData(KartHudState.PreRace, KartHudState.Spectating)]
    [InlineData(KartHudState.Countdown, KartHudState.Spectating)]
    [InlineData(KartHudState.Racing, KartHudState.Spectating)]
    [InlineData(KartHudState.WinnerResults, KartHudState.Spectating)]
    [InlineData(KartHudState.Results, KartHudState.Results)]
    public void ASpectatorSeesEveryStateButTheResultsAsSpectating(KartHudState requested, KartHudState effective)
    {
        using var fx = new KartHudFixture();
        fx.Spectator();
        var hud = fx.Activate();
        Assert.Equal(KartHudState.Spectating, hud.state);

        hud.SetState(requested);

        Assert.Equal(effective, hud.state);
        Assert.Equal([effective.ToString()], fx.HudContexts());
    }

    [Fact]
    public void WinnerResultsRunsThePostRaceRewardingThenShowsTheWinners()
    {
        using var fx = new KartHudFixture();
        var hud = fx.Activate();

        hud.SetState(KartHudState.WinnerResults);

        // The save command is still pending when the winners appear, so the screen does not wait
        // for an answer.
        Assert.IsType<SaveRaceResultCommand>(Assert.Single(fx.Race.Harness.Comms.Pending));
        Assert.Equal([Winner], fx.Shown());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATutorialWithSuppressedRewardsGoesFromWinnerResultsToTheMainMenuShowingNothingNew(bool autoLoadNext)
    {
        using var fx = new KartHudFixture();
        fx.Setup.Type = RaceType.Tutorial;
        fx.Setup.Tutorial = new TutorialRace { suppressRewards = true, autoLoadIntoNextTutorialRace = autoLoadNext, enabled = true };
        // A second enabled race follows the current one, so there is a next tutorial race to go on
        // to when autoLoadNext is true.
        Turbolt.Game.Tests.race.world.RaceHarness.UseTutorial(new TutorialSettings { tutorialRacesV2 = [fx.Setup.Tutorial, new TutorialRace { enabled = true }] });
        var hud = fx.Activate();
        // Starting from Results gives the later checks something to compare: that screen must
        // remain the one shown after WinnerResults is requested.
        hud.SetState(KartHudState.Results);

        hud.SetState(KartHudState.WinnerResults);

        // The value of autoLoadIntoNextTutorialRace is handed on as the quick argument of the menu
        // load.
        Assert.Equal(["menu quick=" + autoLoadNext], fx.Race.Scenes.Calls);
        // The rewarding ran (it counts the tutorial race), then nothing changed on screen.
        Assert.Equal(1, fx.Race.Harness.Player.TutorialProgress!.numTutorialRaces);
        Assert.Equal([Results], fx.Shown());
        Assert.Equal(0, fx.Counted(Winner).Shows);
    }

    /// <summary>
    /// Only a room that is present and active leads to waiting. With no room, or an inactive one,
    /// the HUD goes on at once: to PreRace if there is a tutorial, otherwise to Countdown.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, KartHudState.Countdown)]
    [InlineData(false, false, true, KartHudState.PreRace)]
    [InlineData(true, true, false, KartHudState.Countdown)]
    [InlineData(true, true, true, KartHudState.PreRace)]
    [InlineData(true, false, false, KartHudState.WaitingForPlayers)]
    public void GoingToWaitForPlayersWaitsOnlyInALiveRoom(bool room, bool inactive, bool tutorial, KartHudState expected)
    {
        using var fx = new KartHudFixture();
        fx.Setup.Tutorial = tutorial ? new TutorialRace() : null;
        var hud = fx.Activate();
        // Racing is none of the expected states, so each row proves a real transition.
        hud.SetState(KartHudState.Racing);
        if (room)
        {
            // The multiplayer player is added after activation and in the Racing state, so the HUD
            // treats it as a participant and does not redirect it to Spectating.
            var multiplayer = fx.Spectator(PlayerMultiplayer.PlayerState.Racing);
            if (inactive)
            {
                multiplayer.SetInactive();
            }
        }

        hud.GoToWaitingForPlayers();

        Assert.Equal(expected, hud.state);
    }

    /// <summary>
    /// Deactivation destroys the results screen but keeps the others. On reactivation the waiting
    /// screen is therefore the same object loaded a second time, while the results screen is a new
    /// object with a single load.
    /// </summary>
    [Fact]
    public void ReactivationReloadsEveryScreenHiddenClearsTheFlagsAndMakesANewResultsScreen()
    {
        using var fx = new KartHudFixture();
        fx.Context.Push(new InRaceContext());
        var hud = fx.Activate();
        hud.SetState(KartHudState.Results);
        var oldResults = hud.results!;
        var waiting = hud.waiting!;

        hud.SceneObject.SetActive(false);
        fx.Frame();

        // Deactivation removes the HUD's own context only; the race context beneath it stays.
        Assert.Empty(fx.HudContexts());
        Assert.True(fx.Context.Contains(new InRaceContext().Name));
        Assert.False(oldResults.IsAlive);
        Assert.Null(hud.results);

        // Both flags are raised while the HUD is inactive, so finding them false afterwards shows
        // that activation itself clears them again.
        fx.World.PreRaceIntroDone = true;
        fx.World.RaceCountdownDone = true;
        hud.SceneObject.SetActive(true);

        Assert.False(fx.World.PreRaceIntroDone);
        Assert.False(fx.World.RaceCountdownDone);
        Assert.Equal(KartHudState.WaitingForPlayers, hud.state);
        Assert.Same(waiting, hud.waiting);
        Assert.Equal(2, fx.Counted(Waiting).Loads);
        Assert.NotSame(oldResults, hud.results);
        Assert.Equal(1, fx.Counted(Results).Loads);
        Assert.Equal([Waiting, RaceHud], fx.Shown());
    }

    [Fact]
    public void DestroyingTheRootClearsTheInstance()
    {
        using var fx = new KartHudFixture();
        var hud = fx.Activate();

        // Immediate destruction takes effect within the call, so the instance can be checked
        // without running a frame.
        EngineObject.DestroyImmediate(hud.SceneObject);

        Assert.Null(KartHud.Instance);
    }
}
