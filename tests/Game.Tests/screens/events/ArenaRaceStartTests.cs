/*
 * Follows a press on an arena card's race button to the scene change it ends in. The fixture
 * records scene changes as text, such as "arena arena1 " and the race's id, and comparing the
 * whole list also catches a race started twice or too early. Press opens the dialog if none is
 * open, clicks and steps one frame; Finish is called after it to let the wipe and the start run
 * out. Balances, chest states, the clock and the content are set before the press, because the
 * chain reads them from there on.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The race button's chain from the arena cards: the no-star warning, the entry cost, the tutorial race, the rotation and the ways into a race.</summary>
[RunsLong]
public sealed class ArenaRaceStartTests : IDisposable
{
    private readonly ArenaSelectFixture _fx = new();

    public ArenaRaceStartTests()
    {
        // No unlock animation in the way: every card takes presses half a second after opening.
        foreach (var arena in _fx.Game.Arenas)
        {
            Preferences.SetInt(ArenaDialog.UnlockKey(arena), 1);
        }
        var ui = _fx.Game.Settings!.UI!;
        // The warning's two limits: one in a run of the game and three in the player's lifetime.
        ui.noStarWarningsPerSession = 1;
        ui.noStarWarningsEver = 3;
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Asks the game's own rotation for the race, so the expected id fits the content and the time
    /// at the moment of the call.
    /// </summary>
    private string CurrentRace(int level) => ArenaUtils.GetCurrentRace(_fx.Arena(level))!.id;

    /// <summary>
    /// Uses the dialog that is already open, if there is one, so a second call in a test is a
    /// second press in the same dialog. Only one frame passes, which leaves the chain under way.
    /// </summary>
    private ArenaItem Press(int level)
    {
        var dialog = ArenaDialog.Instance ?? _fx.OpenActive();
        var card = _fx.Card(dialog, level);
        card.goButton!.OnClick.Invoke();
        ScreensFixture.Frame();
        return card;
    }

    /// <summary>
    /// A stored count of 0 or 2 is below the lifetime limit of three and lets a warning through; 3
    /// has reached it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void AWarningComesOncePerRunWhileTheStarChestCoolsDownUntilThePlayersLifetimeCount(int shownBefore, bool warns)
    {
        _fx.CoolDownStarChest();
        var key = ArenaItem.StarWarningKey(_fx.Player);
        Preferences.SetInt(key, shownBefore);

        Press(1);
        Assert.Equal(warns, _fx.TopDialog is ConfirmationDialog);
        Assert.Equal(warns ? shownBefore + 1 : shownBefore, Preferences.GetInt(key));
        // This count belongs to the run and is kept apart from the stored one, so it is still 0
        // when the lifetime limit was what stopped the warning.
        Assert.Equal(warns ? 1 : 0, ArenaItem.NumStarWarnings);
        if (warns)
        {
            // Cancelled: nothing starts, but both counts have grown; the next press in the run does not warn.
            _fx.TopDialog!.Close();
            ArenaSelectFixture.Finish();
            Assert.Empty(_fx.Scenes.Calls);
            Press(1);
            Assert.IsNotType<ConfirmationDialog>(_fx.TopDialog);
        }
        ArenaSelectFixture.Finish();
        // Both cases end with exactly one race: without a warning from the first press, with one
        // from the second.
        Assert.Equal(["arena arena1 " + CurrentRace(1)], _fx.Scenes.Calls);
    }

    [Fact]
    public void AConfirmedWarningGoesOnToTheRace()
    {
        _fx.CoolDownStarChest();
        Press(1);
        var warning = Assert.IsType<ConfirmationDialog>(_fx.TopDialog);

        warning.confirmClicked!.Invoke();
        ArenaSelectFixture.Finish();

        Assert.Equal(["arena arena1 " + CurrentRace(1)], _fx.Scenes.Calls);
    }

    /// <summary>
    /// The star chest sits in slot 0. In each of these states the press goes on without a warning,
    /// and the lifetime count stays at 0.
    /// </summary>
    [Theory]
    [InlineData(SessionChestState.Active)]
    [InlineData(SessionChestState.Opening)]
    [InlineData(SessionChestState.ReadyToOpen)]
    [InlineData(SessionChestState.Locked)]
    public void NoWarningComesUnlessTheStarChestCoolsDown(SessionChestState state)
    {
        _fx.Player.SessionChest.Slots[0]!.State = state;
        Press(1);

        Assert.IsNotType<ConfirmationDialog>(_fx.TopDialog);
        Assert.Equal(0, Preferences.GetInt(ArenaItem.StarWarningKey(_fx.Player)));
    }

    /// <summary>
    /// The cost is the balance plus short_. At 1,250 the player can just pay; at 1,251 the report
    /// names the whole 1,251 and not the one coin missing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ABalanceEqualToTheCostPassesAndACoinShortReportsTheFullCost(int short_, bool races)
    {
        var cost = _fx.Player.Resources.GetSoft() + short_;
        _fx.Arena(3).entryCostSoft = cost;

        Press(3);
        if (!races)
        {
            // The shortfall's offer is declined.
            ArenaSelectFixture.RunUntil(() => _fx.TopDialog is not null and not ArenaDialog);
            _fx.TopDialog!.Close();
            ScreensFixture.Frames(2);
        }
        ArenaSelectFixture.Finish();

        Assert.Equal(races ? ["arena arena3 " + CurrentRace(3)] : [], _fx.Scenes.Calls);
        Assert.Equal(races ? [] : [(ArenaSelectFixture.SoftId, cost)], _fx.CantAfford);
        // A started race takes the selection away, while a declined offer leaves it open.
        Assert.Equal(races, ArenaDialog.Instance is null);
    }

    [Fact]
    public void ADueTutorialRaceWithoutMatchmakingStartsAtOnceWithoutWipeWaitOrLoadingDialog()
    {
        _fx.Progress.numTutorialRaces = 0;
        var dialog = _fx.OpenActive();

        // Clicked directly and not through Press, which would step a frame: the race must have
        // started before the click returns.
        _fx.Card(dialog, 3).goButton!.OnClick.Invoke();

        Assert.Equal(["tutorial quick=False"], _fx.Scenes.Calls);
        Assert.True(dialog.goingToRace);
        Assert.Null(ArenaLoadingDialog.Instance);
        Assert.False(dialog.StartingRace);
    }

    [Fact]
    public void ADueTutorialRaceWithMatchmakingRunsTheStartWithItsOwnRace()
    {
        _fx.Progress.numTutorialRaces = 0;
        var tutorial = _fx.Game.Settings!.Tutorial!.tutorialRacesV2[0];
        tutorial.multiplayerMatchmake = true;

        Press(3);
        // One frame after the press nothing has started yet, unlike the case without matchmaking,
        // which starts inside the click.
        Assert.Empty(_fx.Scenes.Calls);
        ArenaSelectFixture.Finish();

        Assert.Equal(["tutorial quick=False"], _fx.Scenes.Calls);
        // The tutorial's race is selected in place of the one arena 3 has in its rotation, though
        // the arena stays the one pressed.
        Assert.Same(tutorial.race, _fx.Player.GetSelectedRace());
        Assert.Same(_fx.Arena(3), _fx.Player.GetSelectedArena());
    }

    /// <summary>
    /// Joining needs both a controller and the switch. If either is missing, the same multiplayer
    /// race starts as an ordinary arena race.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AMultiplayerRaceJoinsThroughTheControllerOnlyWithOneAndTheSwitchOn(bool controller, bool switchOn, bool joins)
    {
        ForcedFeatures.For(GameHost.Current!.Engine).Switches = new() { [FeatureFlags.FeatureType.MultiplayerArena] = switchOn };
        var race = _fx.Game.GetRaceById(CurrentRace(3))!;
        race.structure!.multiplayer = true;
        var multiplayer = controller ? new Multiplayer { Headless = true } : null;
        Session.Instance.Multiplayer = multiplayer;
        MultiplayerJoinArenaState? joined = null;
        if (multiplayer is not null)
        {
            // Catches the join state as the controller enters it, since it may have moved on by
            // the time Finish returns. The first one seen is kept.
            multiplayer.StateChanged += (next, _) => joined ??= next as MultiplayerJoinArenaState;
        }

        var card = Press(3);
        ArenaSelectFixture.Finish();

        // Covers a join state the controller is still in but which the handler did not see.
        joined ??= multiplayer?.State as MultiplayerJoinArenaState;
        Assert.Equal(joins, joined is not null);
        Assert.Equal(joins ? [] : ["arena arena3 " + race.id], _fx.Scenes.Calls);
        if (joined is not null)
        {
            Assert.Same(race, joined.Race);
            Assert.Same(_fx.Arena(3), joined.Arena);
            Assert.Null(joined.Tutorial);
            Assert.Equal(ArenaUtils.CalculateArenaRepPercentage(_fx.Arena(3), ScreensFixture.Honor), joined.MasterRep);
            Assert.NotNull(joined.Failed);
        }
        GC.KeepAlive(card);
    }

    [Fact]
    public void AFailedJoinShowsTheNoMultiplayerDialogAndItsCloseGoesToTheMainMenu()
    {
        var card = Press(1);
        ArenaSelectFixture.Finish();
        // Forgets the race that the press itself started, so the list holds only what follows the
        // failed join.
        _fx.Scenes.Calls.Clear();

        card.OnFailedToJoin();
        var notice = Assert.IsType<ConfirmationDialog>(_fx.TopDialog);
        // The notice alone changes no scene; only closing it leads to the menu.
        Assert.Empty(_fx.Scenes.Calls);
        notice.Close();

        Assert.Equal(["menu"], _fx.Scenes.Calls);
    }

    /// <summary>
    /// The index is the number of whole hours modulo three: one millisecond before the first hour
    /// is still index 0, the full hour is 1, two hours are 2 and three are 0 again.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(3_599_999L, 0)]
    [InlineData(3_600_000L, 1)]
    [InlineData(7_200_000L, 2)]
    [InlineData(10_800_000L, 0)]
    public void ARotationOfThreeRacesChangesEveryHourAndRepeatsEveryThree(long nowMs, int index)
    {
        var rotation = new[] { "oval-race-4", "hairpin-race-4", "oval-reverse-race-4" };
        _fx.Arena(1).raceRotation_id = rotation;
        _fx.Arena(1).trackRotationTimeMsecs = 3_600_000;
        // The base is 3,000 hours, a whole number of three-hour rounds, so it adds nothing to the
        // index. Two hours more make 3,002, and 3,002 modulo 3 is 2.
        _fx.Clock.NowMs = 1_000L * 3_600_000 * 3 + nowMs;

        Press(1);
        ArenaSelectFixture.Finish();

        Assert.Equal(["arena arena1 " + rotation[index]], _fx.Scenes.Calls);
    }

    [Fact]
    public void ASecondPressDuringTheWipeStartsNothingMore()
    {
        var dialog = _fx.OpenActive();
        var card = _fx.Card(dialog, 1);

        card.goButton!.OnClick.Invoke();
        Assert.True(dialog.StartingRace);
        Assert.All(dialog.items, i => Assert.False(i.goButton!.Interactable));
        // RaceClicked is called directly, past the disabled buttons, so it is the start already
        // under way that must turn these presses down.
        card.RaceClicked();
        _fx.Card(dialog, 3).RaceClicked();
        ArenaSelectFixture.Finish();

        Assert.Equal(["arena arena1 " + CurrentRace(1)], _fx.Scenes.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNewcomersRaceStartsFromArenaOneByClickOrByEnter(bool byKey)
    {
        // Any report of a shortfall fails the test at once, even if a race were to start after it.
        _fx.Player.Resources.OnCantAfford += (_, _) => Assert.Fail("arena one is free");
        var dialog = _fx.OpenActive();
        dialog.Tabs!.Show(_fx.Card(dialog, 1), false);
        dialog.SelectCurrentRaceButton();
        // The Return key presses whatever the event system has selected, so the key case depends
        // on this selection.
        Assert.Same(_fx.Card(dialog, 1).goButton!.SceneObject, Turbolt.Engine.UI.EventSystem.Current!.CurrentSelected);

        if (byKey)
        {
            _fx.Tap(KeyCode.Return);
        }
        else
        {
            _fx.Card(dialog, 1).goButton!.OnClick.Invoke();
            ScreensFixture.Frame();
        }
        Assert.NotNull(RootUI.Instance!.ScreenWipe);
        ArenaSelectFixture.Finish();

        Assert.Equal(["arena arena1 " + CurrentRace(1)], _fx.Scenes.Calls);
        Assert.Equal(CurrentRace(1), _fx.Player.GetSelectedRace()!.id);
        Assert.Same(_fx.Arena(1), _fx.Player.GetSelectedArena());
        Assert.NotNull(ArenaLoadingDialog.Instance);
        Assert.True(dialog.IsClosed);
    }

    [Fact]
    public void ArrowsMoveTheCarouselOneCardAndEscapeCloses()
    {
        var dialog = _fx.OpenActive();
        Assert.Same(_fx.Card(dialog, 3), dialog.SelectedItem);

        _fx.Tap(KeyCode.LeftArrow);
        ArenaSelectFixture.RunUntil(() => !dialog.Tabs!.IsLerping);
        Assert.Same(_fx.Card(dialog, 2), dialog.SelectedItem);
        Assert.Same(_fx.Card(dialog, 2).goButton!.SceneObject, Turbolt.Engine.UI.EventSystem.Current!.CurrentSelected);
        // The two taps come without waiting for the carousel in between, and both count: from card
        // 2 over 3 to 4.
        _fx.Tap(KeyCode.RightArrow);
        _fx.Tap(KeyCode.RightArrow);
        ArenaSelectFixture.RunUntil(() => !dialog.Tabs!.IsLerping);
        Assert.Same(_fx.Card(dialog, 4), dialog.SelectedItem);

        _fx.Tap(KeyCode.Escape);
        Assert.True(dialog.IsClosed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePadsDPadOrStickMovesACardSouthPressesTheRaceAndEastCloses(bool stick)
    {
        var dialog = _fx.OpenActive();
        var pad = _fx.Screens.Source;

        if (stick)
        {
            pad.SetGamepadAxes(new System.Numerics.Vector2(-1f, 0f));
            // Three frames of full lean would move three cards if each frame counted as a step.
            // Centring the stick afterwards ends the lean.
            ScreensFixture.Frames(3);
            pad.SetGamepadAxes(System.Numerics.Vector2.Zero);
        }
        else
        {
            PadPress(GamepadButton.DPadLeft);
        }
        ArenaSelectFixture.RunUntil(() => !dialog.Tabs!.IsLerping);
        // One card however long the stick leans.
        Assert.Same(_fx.Card(dialog, 2), dialog.SelectedItem);
        PadPress(GamepadButton.South);
        ArenaSelectFixture.Finish();
        Assert.Equal(["arena arena2 " + CurrentRace(2)], _fx.Scenes.Calls);

        // The race closed the first dialog, so East is tried on a newly opened one.
        var again = _fx.OpenActive();
        PadPress(GamepadButton.East);
        Assert.True(again.IsClosed);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so the input system sees both
    /// the press and the release.
    /// </summary>
    private void PadPress(GamepadButton button)
    {
        _fx.Screens.Source.HoldGamepadButton(button);
        ScreensFixture.Frame();
        _fx.Screens.Source.ReleaseGamepadButton(button);
        ScreensFixture.Frame();
    }

    [Fact]
    public void BrokenArenasOpenOnAValidCardAndTheirPressesEndQuietly()
    {
        _fx.Arena(1).raceRotation_id = [];
        _fx.Arena(2).raceRotation_id = ["no-such-race"];
        _fx.Arena(3).trackRotationTimeMsecs = -5;
        // One past the 32-bit range and more: 4,294,967,302, which cut down to 32 bits would be
        // only 6.
        _fx.Arena(4).trackRotationTimeMsecs = (long)uint.MaxValue + 7;
        // The player's selected arena is hidden right after, so it has no card to open on and the
        // dialog falls back to arena 3.
        _fx.Player.StartArenaRace(_fx.Arena(5));
        _fx.Arena(5).visible = false;
        var dialog = _fx.OpenActive();
        Assert.Same(_fx.Card(dialog, 3), dialog.SelectedItem);

        foreach (var level in new[] { 1, 2, 3 })
        {
            _fx.Card(dialog, level).RaceClicked();
        }
        ArenaSelectFixture.Finish();
        Assert.Empty(_fx.Scenes.Calls);
        Assert.False(dialog.IsClosed);

        _fx.Arena(4).entryCostSoft = 0;
        // This press follows three that came to nothing, so it also shows that they did not leave
        // the dialog stuck in a start. The cost was set to zero to keep the balance out of it.
        _fx.Card(dialog, 4).RaceClicked();
        ArenaSelectFixture.Finish();
        Assert.Equal(["arena arena4 " + CurrentRace(4)], _fx.Scenes.Calls);
    }
}
