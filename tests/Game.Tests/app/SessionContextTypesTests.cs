/*
 * Checks the context types that go on the session's stack, how the newest dialog is found there,
 * and the tutorial race numbers that TutorialUtils and PlayerTutorialProgress work out. The
 * context tests build their objects directly or use a fresh SessionContext, while the tear-down
 * and race index tests go through Session.Instance. The race count tests first call
 * UseTutorialRaces, because the count is read from the shared game configuration.
 */
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.app;

/// <summary>The contexts the game pushes, the newest dialog on the stack, and the tutorial progress read with them.</summary>
public sealed class SessionContextTypesTests : IDisposable
{
    /// <summary>
    /// Held for its lifetime alone: the tests do not read it, and Dispose ends it after each one.
    /// </summary>
    private readonly TestGameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// State contexts take the name of their enum member, and a page context made without a page
    /// falls back to a fixed text.
    /// </summary>
    public static TheoryData<BaseContext, string> Names => new()
    {
        { new StartUpContext(), "StartUp" },
        { new LoadingTransitionContext(), "LoadingTransition" },
        { new InRaceContext(), "InRace" },
        { new MainMenuContext(), "MainMenu" },
        { new MainMenuPageContext(), "UNKNOWN MENU PAGE" },
        { new InRaceStateContext(KartHudState.Countdown), "Countdown" },
        { new InRaceStateContext(KartHudState.Spectating), "Spectating" },
        { new InRaceWorldStateContext(KartWorldState.PhotoFinish), "PhotoFinish" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Contexts_are_named_for_what_they_stand_for(BaseContext context, string name) =>
        Assert.Equal(name, context.Name);

    [Fact]
    public void A_page_context_takes_its_name_base_and_type_from_the_page_object()
    {
        var page = new SceneObject("GaragePage");
        // The page type comes from this component on the page object. A page without it, such as
        // Bare below, reports Unknown.
        page.AddComponent<MainMenuContextIdent>().pageType = MainMenuContextIdent.PageType.Garage;

        var context = new MainMenuPageContext(page);

        Assert.Equal("GaragePage", context.Page);
        Assert.Same(page.Transform, context.Base);
        Assert.Equal(MainMenuContextIdent.PageType.Garage, context.SubType);
        Assert.Equal(MainMenuContextIdent.PageType.Unknown, new MainMenuPageContext(new SceneObject("Bare")).SubType);
        Assert.Null(new MainMenuPageContext().Base);
    }

    [Fact]
    public void Current_dialog_is_the_newest_dialog_below_other_contexts()
    {
        var stack = new SessionContext();
        stack.Push(new DialogContext(new SceneObject("Older").AddComponent<FirstDialog>()));
        var newer = new DialogContext(new SceneObject("Newer").AddComponent<SecondDialog>());
        stack.Push(newer);
        // InRaceContext is now on top, so CurrentDialog has to look past it and then stop at Newer
        // before it reaches Older.
        stack.Push(new InRaceContext());

        Assert.Same(newer, stack.CurrentDialog());
        Assert.Null(new SessionContext().CurrentDialog());
    }

    [Fact]
    public void Stop_and_tear_down_empties_the_stack_before_the_session_stops()
    {
        var session = Session.Instance;
        session.Context.Push(new StartUpContext());
        session.Context.Push(new MainMenuContext());
        // A count, unlike a flag, would also reveal a second report.
        var torn = 0;
        session.Context.OnTearDownComplete += () => torn++;

        session.StopAndTearDown();

        Assert.Empty(session.Context.ContextStack);
        Assert.Equal(1, torn);
    }

    [Fact]
    public void The_tutorial_race_index_is_one_without_a_player()
    {
        // The fallback of 1 applies with no player. Once a profile with progress is set, the index
        // is numTutorialRaces itself, so a new player gives 0 and two finished races give 2.
        Assert.Equal(1, TutorialUtils.GetSessionTutorialRaceIndex());

        Session.Instance.Profile = new LocalPlayer { TutorialProgress = new PlayerTutorialProgress() };
        Assert.Equal(0, TutorialUtils.GetSessionTutorialRaceIndex());
        Session.Player!.TutorialProgress!.numTutorialRaces = 2;
        Assert.Equal(2, TutorialUtils.GetSessionTutorialRaceIndex());
    }

    /// <summary>
    /// The count includes the race that stops the chain: true, true, false gives 3, while a false
    /// in first place gives 1 whatever follows. A chain that does not break counts its full length,
    /// and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false }, 3)]
    [InlineData(new[] { false, true, true }, 1)]
    [InlineData(new[] { true, true, true }, 3)]
    [InlineData(new bool[0], 0)]
    public void First_time_races_run_to_the_first_that_does_not_load_the_next(bool[] autoLoads, int count)
    {
        UseTutorialRaces(autoLoads);

        Assert.Equal(count, TutorialUtils.GetFTUERaceCount());
    }

    [Fact]
    public void First_time_races_skip_disabled_races()
    {
        UseTutorialRaces([true, true]);
        // Both races load the next, so the count would be 2; disabling the second leaves 1.
        Config.Shared.Settings!.Tutorial!.tutorialRacesV2[1].enabled = false;

        Assert.Equal(1, TutorialUtils.GetFTUERaceCount());
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    [InlineData(0, true, true)]
    public void First_time_races_are_completed_once_counted_or_skipped(int done, bool skipped, bool completed)
    {
        // The second race breaks the chain, so two races count and the third does not matter. One
        // done is too few, two or three are enough, and debugSkipped completes them even at zero.
        UseTutorialRaces([true, false, true]);
        var progress = new PlayerTutorialProgress { numTutorialRaces = done, debugSkipped = skipped };

        Assert.Equal(completed, progress.PlayerHasCompletedFTUERaces());
    }

    /// <summary>
    /// Replaces the whole game configuration, so anything set on it earlier is gone. Races start
    /// out enabled and their ids count from 1, so the race at index 0 has id 1.
    /// </summary>
    private static void UseTutorialRaces(bool[] autoLoads) =>
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings
            {
                Tutorial = new TutorialSettings
                {
                    tutorialRacesV2 = [.. autoLoads.Select((a, i) =>
                        new TutorialRace { id = (uint)i + 1, enabled = true, autoLoadIntoNextTutorialRace = a })],
                },
            },
        });

    private sealed class FirstDialog : BMBaseDialog;

    private sealed class SecondDialog : BMBaseDialog;
}
