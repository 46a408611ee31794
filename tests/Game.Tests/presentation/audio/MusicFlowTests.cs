/*
 * Checks which flow events the sound platform posts, and in what order, as contexts come and go on
 * the session's stack. Each test builds a MusicFlowRig, which initialises the platform on a
 * recording middleware and sets the player's tutorial progress. Run turns a step into a context
 * and pushes or pops it, and PostedNames turns the recorded event ids back into names. StartUp is
 * already current when a rig is ready, so a pushed main menu or race takes over only once StartUp
 * is popped.
 */
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation.audio;

public sealed class MusicFlowTests
{
    // Steps: "+X" pushes and "-X" pops the context X on the session's stack: StartUp, MainMenu, InRace, Loading
    // (the loading transition), Page:<name>:<type>, Hud:<state>, World:<state>, Dialog:<class>.
    // "Complete" finishes the player's tutorial races, "TearDown" tears the stack down, "Stop" stops the session.
    [Theory]
    [InlineData(-1, "+MainMenu", "")]
    [InlineData(-1, "+MainMenu +Page:Home:Home +Dialog:ArenaDialog -StartUp", "FLOW_MAINMENU_ENTER UI_TAB_HOME_ENTER FLOW_ARENASELECT_ENTER")]
    [InlineData(-1, "+Loading -Loading", "FLOW_BOOTSPLASHSCREEN_ENTER FLOW_BOOTSPLASHSCREEN_EXIT")]
    [InlineData(-1, "+MainMenu -StartUp +Page:Garage:Garage +Page:Garage2:Garage -Page:Garage:Garage",
        "FLOW_MAINMENU_ENTER UI_TAB_GARAGE_ENTER UI_TAB_GARAGE_EXIT")]
    [InlineData(-1, "+MainMenu -StartUp +Page:Club:Events +Page:Avatar:Avatar", "FLOW_MAINMENU_ENTER")]
    [InlineData(-1, "+MainMenu -StartUp +Page:Home:Home +Dialog:ArenaDialogVariant +Hud:WaitingForPlayers +InRace",
        "FLOW_MAINMENU_ENTER UI_TAB_HOME_ENTER FLOW_ARENASELECT_ENTER"
        + " UI_TAB_HOME_EXIT FLOW_ARENASELECT_EXIT FLOW_MAINMENU_EXIT FLOW_INRACE_ENTER FLOW_GRIDOVERVIEW_ENTER")]
    [InlineData(-1, "+InRace -StartUp +Hud:PreRace -Hud:PreRace +Hud:Countdown +Hud:Racing +World:PhotoFinish +Hud:Spectating +World:MidRace",
        "FLOW_INRACE_ENTER FLOW_HOLDINGLOOP_ENTER FLOW_HOLDINGLOOP_EXIT FLOW_COUNTDOWN_ENTER FLOW_RACEINPROGRESS_ENTER"
        + " FLOW_FINISHLINE_CUTSCENE_ENTER")]
    [InlineData(-1, "+InRace -StartUp +Hud:Results -Hud:Results +Hud:WinnerResults", "FLOW_INRACE_ENTER FLOW_RESULTS_ENTER FLOW_RESULTS_EXIT FLOW_PODIUM_ENTER")]
    [InlineData(0, "+InRace -StartUp +Hud:WaitingForPlayers +Hud:Countdown +Hud:Racing +World:PhotoFinish +Hud:PreRace",
        "FLOW_FTUE_INRACE_ENTER FLOW_FTUE_GRIDOVERVIEW_ENTER FLOW_FTUE_ACCELPROMPT_ENTER FLOW_FTUE_RACEINPROGRESS_01_ENTER"
        + " FLOW_FTUE_FINISHLINE_CUTSCENE_ENTER")]
    [InlineData(1, "+InRace -StartUp +Hud:Countdown +Hud:Racing", "FLOW_FTUE_INRACE_ENTER FLOW_FTUE_RACEINPROGRESS_02_ENTER")]
    [InlineData(0, "+InRace -StartUp Complete -InRace +InRace", "FLOW_FTUE_INRACE_ENTER FLOW_FTUE_INRACE_EXIT FLOW_INRACE_ENTER")]
    [InlineData(5, "+InRace -StartUp", "FLOW_INRACE_ENTER")]
    [InlineData(0, "+InRace -StartUp +Dialog:TutorialVideoDialog +Dialog:InitialVideoScreen",
        "FLOW_FTUE_INRACE_ENTER FLOW_FTUE_VIDEOSCREEN_ENTER FLOW_FTUE_RACEINVITATION_ENTER")]
    [InlineData(-1, "+MainMenu -StartUp +Dialog:ArenaLoadingDialog +InRace -Dialog:ArenaLoadingDialog",
        "FLOW_MAINMENU_ENTER FLOW_MAINMENU_EXIT FLOW_LOADING_ENTER FLOW_LOADING_EXIT FLOW_INRACE_ENTER")]
    [InlineData(-1, "+InRace -StartUp +Hud:Racing +Dialog:ArenaLoadingDialog -Dialog:ArenaLoadingDialog",
        "FLOW_INRACE_ENTER FLOW_RACEINPROGRESS_ENTER FLOW_RACEINPROGRESS_EXIT FLOW_INRACE_EXIT FLOW_LOADING_ENTER FLOW_LOADING_EXIT")]
    [InlineData(0, "+MainMenu +InRace -StartUp +Dialog:CharacterDialog -MainMenu",
        "FLOW_MAINMENU_ENTER FLOW_FTUE_PUPCLOSEUP_ENTER FLOW_FTUE_PUPCLOSEUP_EXIT FLOW_MAINMENU_EXIT"
        + " FLOW_FTUE_INRACE_ENTER FLOW_FTUE_PUPCLOSEUP_ENTER")]
    [InlineData(-1, "+MainMenu +InRace -StartUp -InRace +Hud:Racing -MainMenu", "FLOW_MAINMENU_ENTER FLOW_MAINMENU_EXIT")]
    [InlineData(-1, "+MainMenu -StartUp +Page:Home:Home Stop -Page:Home:Home +InRace TearDown", "FLOW_MAINMENU_ENTER UI_TAB_HOME_ENTER UI_TAB_HOME_EXIT FLOW_MAINMENU_EXIT")]
    [InlineData(-1, "+MainMenu -StartUp +Page:Home:Home TearDown",
        "FLOW_MAINMENU_ENTER UI_TAB_HOME_ENTER UI_TAB_HOME_EXIT FLOW_MAINMENU_EXIT FLOW_UNITIALISE_ENTER")]
    public void ContextPushesAndPopsPostTheFlowEventsOnTheDefaultEmitter(int tutorialRaceIndex, string steps, string expected)
    {
        using var rig = new MusicFlowRig(tutorialRaceIndex);

        // Steps run strictly in order, and a held-back state catches up later. With "+MainMenu
        // +Page:Home:Home +Dialog:ArenaDialog -StartUp" the three pushes post nothing; the final
        // pop enters the main menu, then the home tab, then the arena selection.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            rig.Run(step);
        }

        // Order and count both matter. An empty expected string splits into an empty array, so
        // such a row demands that nothing was posted.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), rig.PostedNames());
        // A recorded post ends in the id of the object it played on, which must be the default
        // emitter's. With no posts this holds trivially.
        Assert.All(rig.Sound.Posts, p => Assert.EndsWith(" on " + SoundTestScope.ObjectId(rig.Sound.Emitter!), p));
    }

    /// <summary>
    /// Both pushes are logged as ignored because StartUp does not give way to them, and so is the
    /// pop of InRace, which is not current. Popping StartUp retrieves MainMenu, the one state still
    /// waiting, and popping that leaves nothing, hence Uninitialised.
    /// </summary>
    [Fact]
    public void SessionStartMakesStartUpCurrentAndIgnoredPushesAndPopsAreLogged()
    {
        using var rig = new MusicFlowRig(-1);
        var flow = rig.Flow;
        Assert.Equal(FlowState.StartUp, flow.CurrentFlowState);

        rig.Run("+MainMenu");
        rig.Run("+InRace");
        rig.Run("-InRace");
        rig.Run("-StartUp");
        rig.Run("-MainMenu");

        Assert.Equal(FlowState.Uninitialised, flow.CurrentFlowState);
        // The texts are compared letter for letter, the spelling "enetering" included, so a
        // changed log message must be changed here as well. "Push Leaving" lines are filtered out,
        // and the one for StartUp is checked on its own below.
        Assert.Equal(
            [
                "SessionContext|Flow State Change - Ignoring Push: MainMenuFlowState",
                "SessionContext|Flow State Change - Ignoring Push: InRaceFlowState",
                "SessionContext|Flow State Change - Ignoring Pop: InRaceFlowState",
                "SessionContext|Flow State Change - Pop Leaving: StartUp",
                "SessionContext|Flow State Change - Now enetering retrieved state: MainMenu",
                "SessionContext|Flow State Change - Pop Leaving: MainMenu",
                "SessionContext|Flow State Change - No other active states",
            ],
            rig.Sound.Info.Where(l => l.Contains("Flow State Change", StringComparison.Ordinal) && !l.Contains("Push Leaving", StringComparison.Ordinal)));
        // This line was logged while the rig was being built. It is still there because the rig
        // clears the recorded audio calls but not the log.
        Assert.Contains("SessionContext|Flow State Change - Push Leaving: Uninitialised Entering: StartUp", rig.Sound.Info);
    }

    [Fact]
    public void TutorialStateTakesTheRaceStatesPlaceAndGivesItBackOnceTheTutorialIsDone()
    {
        using var rig = new MusicFlowRig(0);
        // With StartUp gone no state is current, so the race push that follows takes effect at
        // once.
        rig.Run("-StartUp");
        rig.Run("+InRace");
        Assert.True(rig.Flow.inFTUEState);
        // The keys are compared in order: the tutorial state stands in the last slot, where InRace
        // is found again once the tutorial is done.
        Assert.Equal([FlowState.StartUp, FlowState.MainMenu, FlowState.Loading, FlowState.FTUEInRace], rig.Flow.FlowStates.Keys);

        // The race is left before the progress changes, so the second race push has to choose its
        // state afresh from the new progress.
        rig.Run("-InRace");
        rig.Run("Complete");
        rig.Run("+InRace");

        Assert.False(rig.Flow.inFTUEState);
        Assert.Equal([FlowState.StartUp, FlowState.MainMenu, FlowState.Loading, FlowState.InRace], rig.Flow.FlowStates.Keys);
        Assert.Equal(FlowState.InRace, rig.Flow.CurrentFlowState);
    }

    [Fact]
    public void EachNewSessionIsFollowedAndTheStoppedOneNoLonger()
    {
        using var rig = new MusicFlowRig(-1);
        var old = rig.Session;
        old.Destroy();

        // Reading Instance after Destroy yields a new session that already has a StartUpContext on
        // its stack, and the flow stands at StartUp again without the platform being initialised a
        // second time.
        var next = Session.Instance;
        Assert.Contains(next.Context.Contexts, c => c is StartUpContext);
        Assert.Equal(FlowState.StartUp, rig.Flow.CurrentFlowState);
        next.Context.Push(new MainMenuContext());
        next.Context.Pop(new StartUpContext());
        // If the old session were still followed, this push would add FLOW_MAINMENU_EXIT and
        // FLOW_INRACE_ENTER to the posts.
        old.Context.Push(new InRaceContext());

        Assert.Equal(["FLOW_MAINMENU_ENTER"], rig.PostedNames());
    }

    [Fact]
    public void FlowEventsSkipThePlatformsRegistrationChecks()
    {
        using var rig = new MusicFlowRig(-1);
        // PostEvent returns false for a registered object that is inactive. Flow events must reach
        // the middleware all the same, so the main menu event is still expected.
        rig.Sound.Emitter!.SetActive(false);

        rig.Run("+MainMenu");
        rig.Run("-StartUp");

        Assert.Equal(["FLOW_MAINMENU_ENTER"], rig.PostedNames());
    }

    /// <summary>The sound platform initialised on a recording middleware, a session and a player at a tutorial race.</summary>
    private sealed class MusicFlowRig : IDisposable
    {
        /// <summary>
        /// Maps the decimal text of an event id, the form it has in a recorded post, to the event's
        /// name. ToDictionary throws on a repeated key, so the ids in the table have to be
        /// distinct.
        /// </summary>
        private static readonly Dictionary<string, string> s_names =
            SoundIds.Events.ToDictionary(e => e.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), e => e.Name);

        /// <summary>
        /// Null when the rig was built with a negative race index, so the "Complete" step may be
        /// used only with an index of 0 or above.
        /// </summary>
        private readonly PlayerTutorialProgress? _progress;

        /// <summary>
        /// A negative index leaves the profile without tutorial progress, which gives the plain
        /// race events. Two tutorial races are configured, so 0 and 1 lead to the FLOW_FTUE events,
        /// while 5 lies past the end and counts as finished.
        /// </summary>
        public MusicFlowRig(int tutorialRaceIndex)
        {
            Sound = new SoundTestScope();
            Config.Shared.Settings = new Settings
            {
                Tutorial = new TutorialSettings
                {
                    tutorialRacesV2 =
                    [
                        new TutorialRace { enabled = true, autoLoadIntoNextTutorialRace = true },
                        new TutorialRace { enabled = true },
                    ],
                },
            };
            Session = Session.Instance;
            if (tutorialRaceIndex >= 0)
            {
                _progress = new PlayerTutorialProgress { numTutorialRaces = tutorialRaceIndex };
                Session.Profile = new LocalPlayer { TutorialProgress = _progress };
            }
            // Drops what was recorded during setup, so that the posts hold only what the steps
            // cause.
            Sound.Audio.Calls.Clear();
        }

        public SoundTestScope Sound { get; }

        public Session Session { get; }

        /// <summary>
        /// Present only after the platform has been initialised, which the scope does by default.
        /// </summary>
        public WWiseFlowControl Flow => Sound.Platform.FlowControl!;

        /// <summary>
        /// "Post 123 on 45" splits into four words and the second is the event id. An id missing
        /// from the table is returned as its number, so a failed comparison still shows what was
        /// posted.
        /// </summary>
        public string[] PostedNames() =>
            Sound.Posts.Select(p => p.Split(' ')[1]).Select(id => s_names.GetValueOrDefault(id, id)).ToArray();

        /// <summary>
        /// The whole-word steps must return before the sign is looked at: "Stop" would otherwise be
        /// cut to "top" and fail as an unknown context. Past them, any first character other than
        /// '+' means a pop.
        /// </summary>
        public void Run(string step)
        {
            switch (step)
            {
                case "Complete":
                    // Equals the number of tutorial races configured in the constructor; the two
                    // have to change together.
                    _progress!.numTutorialRaces = 2;
                    return;
                case "TearDown":
                    Session.Context.TearDown();
                    return;
                case "Stop":
                    Session.Stop();
                    return;
            }
            var context = Context(step[1..]);
            if (step[0] == '+')
            {
                Session.Context.Push(context);
            }
            else
            {
                // The popped context is newly built and never the instance that was pushed, so the
                // stack has to match contexts by what they stand for.
                Session.Context.Pop(context);
            }
        }

        /// <summary>
        /// Builds the context from the parts between colons: "Page:Garage2:Garage" becomes a page
        /// named Garage2 of type Garage. Enum.Parse throws on an unknown name, so a misspelt step
        /// fails the test instead of being skipped.
        /// </summary>
        private static BaseContext Context(string token)
        {
            var parts = token.Split(':');
            return parts[0] switch
            {
                "StartUp" => new StartUpContext(),
                "MainMenu" => new MainMenuContext(),
                "InRace" => new InRaceContext(),
                "Loading" => new LoadingTransitionContext(),
                "Page" => new MainMenuPageContext(parts[1], Enum.Parse<MainMenuContextIdent.PageType>(parts[2])),
                "Hud" => new InRaceStateContext(Enum.Parse<KartHudState>(parts[1])),
                "World" => new InRaceWorldStateContext(Enum.Parse<KartWorldState>(parts[1])),
                "Dialog" => new DialogContext(Dialog(parts[1])),
                _ => throw new ArgumentException("Unknown context step " + token, nameof(token)),
            };
        }

        private static BMBaseDialog Dialog(string className)
        {
            // A dialog is a component and needs an object to sit on. Each call makes a new one, so
            // "+Dialog:X" and "-Dialog:X" carry different instances of the same class.
            var holder = new SceneObject(className);
            return className switch
            {
                "ArenaLoadingDialog" => holder.AddComponent<ArenaLoadingDialog>(),
                "ArenaDialog" => holder.AddComponent<ArenaDialog>(),
                "ArenaDialogVariant" => holder.AddComponent<ArenaDialogVariant>(),
                "CharacterDialog" => holder.AddComponent<CharacterDialog>(),
                "TutorialVideoDialog" => holder.AddComponent<TutorialVideoDialog>(),
                "InitialVideoScreen" => holder.AddComponent<InitialVideoScreen>(),
                _ => throw new ArgumentException("Unknown dialog " + className, nameof(className)),
            };
        }

        public void Dispose() => Sound.Dispose();
    }

    /// <summary>
    /// The dialog classes here are private and empty, so the flow can tell them apart only by name.
    /// Renaming one changes which events its dialog posts.
    /// </summary>
    private sealed class ArenaLoadingDialog : BMBaseDialog;

    private class ArenaDialog : BMBaseDialog;

    // Derived from the class the flow knows, to show that derived dialogs count as the class.
    private sealed class ArenaDialogVariant : ArenaDialog;

    private sealed class CharacterDialog : BMBaseDialog;

    private sealed class TutorialVideoDialog : BMBaseDialog;

    private sealed class InitialVideoScreen : BMBaseDialog;
}
