/*
 * Drives the offline test menu the way a player would: preferences are seeded first, the menu is
 * shown, its buttons are pressed, and the result is read from the menu's fields, its labels, the
 * preference store and the room setup it builds. Seeding has to come before Show, because the menu
 * takes its stored choices when it opens. Later tests go further, through a practice race up to
 * its countdown and through creating or joining a party room. Those flows span many frames, so
 * they step the shared fixture until a state is reached. The start mode is static and is put back
 * after each test.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.multiplayer.ui;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The developer test menu over the menu screens' host: its stored choices, their steps and the race it starts.</summary>
public sealed class TestMenuTests : IDisposable
{
    private readonly PartyScreensFixture _fx = new();

    /// <summary>
    /// The start mode is static and would outlive this instance, so it is reset here; a leftover
    /// TestMenu value would send a later test's main menu transition to the test menu.
    /// </summary>
    public void Dispose()
    {
        StartSequence.Test = StartSequence.TestMode.None;
        _fx.Dispose();
    }

    /// <summary>
    /// Two frames run before the menu is handed back, so the checks see it after it has been
    /// stepped and not in the middle of opening.
    /// </summary>
    private TestMenu Show()
    {
        var menu = Assert.IsType<TestMenu>(TestMenu.Show());
        _fx.Frames(2);
        return menu;
    }

    private static GameConfig Game => Config.Shared;

    [Fact]
    public void TheTestStartModeShowsTheMenuInTheHudLayerInPlaceOfTheMainMenuOnce()
    {
        // The mode must be set before the transition runs, since it decides which menu the main
        // menu route ends in.
        StartSequence.Test = StartSequence.TestMode.TestMenu;

        SceneTransitionsFixture.RunToEnd(Session.Instance.Scenes.GoToMainMenu(false));

        var menu = Assert.IsType<TestMenu>(TestMenu.Instance);
        Assert.Null(MainMenu.Instance);
        Assert.True(menu.Transform.IsChildOf(RootUI.Instance!.HudLayer!.Transform), "the menu is not in the HUD layer");
        // The search includes inactive objects, so a second, hidden copy of the menu would fail
        // the test too.
        Assert.Single(RootUI.Instance.SceneObject.GetComponentsInChildren<TestMenu>(true), m => m.IsAlive);
    }

    [Fact]
    public void AnEmptyStoreGivesThreeAisTwoLapsTheFirstDirectorAndStadiumEntitiesOnAndStrengthOff()
    {
        var menu = Show();

        Assert.Equal((3, 2, 0, 0, true, false),
            (menu.numAis, menu.numLaps, menu.selectedRaceDirector, menu.selectedStadiumIndex, menu.entities, menu.useTargetStrength));
        // Opening the menu also writes the defaults back. Where the expected value is 0, the read
        // passes -99 as its fallback, so a key that was not written shows up as -99 and cannot
        // pass for a stored 0.
        Assert.Equal((3, 2, 0, 0, 1, 0), (Preferences.GetInt(TestMenu.OFFLINE_AI_COUNT), Preferences.GetInt(TestMenu.OFFLINE_LAPS),
            Preferences.GetInt(TestMenu.OFFLINE_DIRECTOR, -99), Preferences.GetInt(TestMenu.OFFLINE_STADIUM, -99),
            Preferences.GetInt(TestMenu.OFFLINE_ENTITIES), Preferences.GetInt(TestMenu.OFFLINE_STRENGTH, -99)));
        Assert.Equal(("3 AIs", "2 Laps", "Entities Enabled", "Target Strength Disabled"),
            (menu.aiCount!.text, menu.lapCount!.text, menu.entName!.text, menu.targetStrength!.text));
        Assert.Equal(TestMenu.DirectorLabel(0), menu.raceDirectorName!.text);
        Assert.Equal([CardType.Engine, CardType.Exhaust, CardType.Tyres, CardType.SteeringWheel], menu.cards.Select(c => c.type));
        Assert.False(menu.cardsArea!.ActiveSelf || menu.characterArea!.ActiveSelf || menu.FindRooms!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One number holds both kinds of choice: 0 and up index the directed races, and negative
    /// values name arenas, with arena i stored as -i - 1. With 5 races and 8 arenas the ring runs
    /// from -8 to 4, so a step up from 4 lands on -8, a step down from -8 lands on 4, and -1 and 0
    /// are neighbours.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 4, 1, -8)]
    [InlineData(5, 8, -8, -1, 4)]
    [InlineData(5, 8, -1, 1, 0)]
    [InlineData(5, 8, 0, -1, -1)]
    [InlineData(5, 8, -8, 1, -7)]
    public void TheDirectorCyclesThroughEveryDirectedRaceAndEveryArena(int directed, int arenas, int from, int step, int to) =>
        Assert.Equal(to, step > 0 ? TestMenu.NextDirector(from, directed, arenas) : TestMenu.PrevDirector(from, directed, arenas));

    /// <summary>
    /// At either end the press leaves the count alone (11 stays 11, 0 stays 0); in between it moves
    /// by one. The new count must also reach the store, not just the label.
    /// </summary>
    [Theory]
    [InlineData(11, nameof(TestMenu.NextAi), 11, "11 AIs")]
    [InlineData(0, nameof(TestMenu.PrevAi), 0, "0 AIs")]
    [InlineData(5, nameof(TestMenu.NextAi), 6, "6 AIs")]
    public void TheAiCountStopsAtZeroAndEleven(int stored, string button, int shown, string label)
    {
        Preferences.SetInt(TestMenu.OFFLINE_AI_COUNT, stored);
        var menu = Show();

        Press(menu, button);

        Assert.Equal((shown, label, shown), (menu.numAis, menu.aiCount!.text, Preferences.GetInt(TestMenu.OFFLINE_AI_COUNT)));
    }

    /// <summary>
    /// Zero laps is a valid choice, labelled as infinite. Stepping up from a stored -3 gives 1 and
    /// not -2, so a bad stored value is repaired by one press.
    /// </summary>
    [Theory]
    [InlineData(0, nameof(TestMenu.PrevLap), 0, "Infinite Laps")]
    [InlineData(0, nameof(TestMenu.NextLap), 1, "1 Laps")]
    [InlineData(-3, nameof(TestMenu.NextLap), 1, "1 Laps")]
    [InlineData(1, nameof(TestMenu.PrevLap), 0, "Infinite Laps")]
    public void LapsGoDownToZeroWhichIsEndlessAndUpFromAtLeastOne(int stored, string button, int laps, string label)
    {
        Preferences.SetInt(TestMenu.OFFLINE_LAPS, stored);
        var menu = Show();

        Press(menu, button);

        Assert.Equal((laps, label), (menu.numLaps, menu.lapCount!.text));
    }

    [Fact]
    public void StoredValuesOutOfRangeFallBack()
    {
        var player = _fx.Screens.Player;
        var track = player.Tracks.GetSelectedTrack();
        // The table's length is the first index past its end, the smallest value that is too
        // large.
        Preferences.SetInt(TestMenu.OFFLINE_SELECTED_KART, Game.KartDatabase.Length);
        Preferences.SetString(TestMenu.OFFLINE_TRACK, "no-such-track");
        Preferences.SetInt(TestMenu.OFFLINE_STADIUM, Game.Stadiums.Length + 3);
        Preferences.SetInt(TestMenu.OFFLINE_DIRECTOR, Game.DirectedRaces.Length + 3);

        var menu = Show();
        var setup = menu.AsRoomSetupTO();

        // The kart past the table: the first of the table, on the player and in the store.
        Assert.Equal(Game.KartDatabase[0].id, player.Karts.GetSelectedKart()!.id);
        Assert.Equal(0, Preferences.GetInt(TestMenu.OFFLINE_SELECTED_KART, -1));
        // The unknown track: the player's selection stands.
        Assert.Same(track, player.Tracks.GetSelectedTrack());
        // The fallback is written back as well: the unknown id in the store is replaced by the id
        // of the track in use.
        Assert.Equal(track!.id, Preferences.GetString(TestMenu.OFFLINE_TRACK));
        // The stadium and director outside their ranges: labels as they were or "No Director", nothing in the setup.
        Assert.Equal(("", "No Director"), (menu.stadiumName!.text, menu.raceDirectorName!.text));
        Assert.Equal(("", "", ""), (setup.Stadium_id, setup.Arena_id, setup.AiDirector_id));
    }

    [Fact]
    public void AnArenaChosenThroughTheDirectorOverridesTheStadiumsArena()
    {
        // The stadium needs an arena of its own, otherwise there would be nothing for the
        // director's choice to override.
        var stadiumArena = Game.Arenas.First(a => a.stadium_id.Length > 0);
        var other = Array.FindLastIndex(Game.Arenas, a => a.id != stadiumArena.id);
        Preferences.SetInt(TestMenu.OFFLINE_STADIUM, Array.FindIndex(Game.Stadiums, s => s.id == stadiumArena.stadium_id));
        // Encodes an arena index as a director value: index 0 becomes -1 and index 7 becomes -8.
        Preferences.SetInt(TestMenu.OFFLINE_DIRECTOR, -other - 1);
        Preferences.SetInt(TestMenu.OFFLINE_AI_COUNT, 4);

        var setup = Show().AsRoomSetupTO();

        // The stadium id stays while the arena id comes from the director value. The AI director
        // id is empty because a negative value names an arena, not a directed race.
        Assert.Equal((stadiumArena.stadium_id, Game.Arenas[other].id, "", 4),
            (setup.Stadium_id, setup.Arena_id, setup.AiDirector_id, setup.AISetup.Length));
    }

    /// <summary>
    /// Zero laps reaches the race as int.MaxValue, so an endless race is an ordinary one with a lap
    /// count out of reach. Two AIs give three competitors, the player being the third.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, int.MaxValue)]
    public void PracticeStartsARaceOfTheChosenLapsAndAisThatReachesItsCountdown(int laps, int raceLaps)
    {
        Preferences.SetInt(TestMenu.OFFLINE_LAPS, laps);
        Preferences.SetInt(TestMenu.OFFLINE_AI_COUNT, 2);
        var menu = Show();

        menu.PracticeClick();

        // The pattern also holds while there is no world yet, so the loop waits both for the world
        // to appear and for its state to advance. It relies on the order of the state values, and
        // the 1200 frame cap turns a stuck start into a failed assertion instead of a hang.
        for (var i = 0; i < 1200 && WorldView.GetWorld() is not { State: >= KartWorldState.RaceCountdown }; i++)
        {
            _fx.Frame();
        }
        var world = Assert.IsType<KartWorld>(WorldView.GetWorld());
        Assert.True(world.State >= KartWorldState.RaceCountdown, "the race did not reach its countdown: " + world.State);
        Assert.Equal((raceLaps, 3), (world.Setup.NumLaps, world.Setup.Competitors.Count));
        Assert.Null(TestMenu.Instance);
        _fx.Frames(2);
        Assert.Contains(_fx.Screens.Log.Handler.Calls, c => c.Text.StartsWith(TestMenu.CountdownMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// Creating a room makes this client the master; joining the fixture's host by code does not.
    /// The host is set up before the menu opens so that there is a room to join.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRoomPanelsTrackButtonsShowOnlyForTheMasterClient(bool creates)
    {
        var host = creates ? null : _fx.Host();
        var menu = Show();

        if (creates)
        {
            menu.CreateRoomClick();
        }
        else
        {
            menu.OnSearchClick();
            _fx.Frames(2);
            menu.FindRooms!.pinInput!.Text = PartyScreensFixture.Code;
            menu.FindRooms.OnJoinClick();
        }
        // Being in the lobby state is not enough: the room's track can still be missing then, so
        // the wait covers both.
        _fx.Until(() => _fx.Multiplayer!.State is MultiplayerLobbyRoomState && _fx.Multiplayer.Room!.Track is not null, "the lobby");
        _fx.Frames(2);

        var panel = menu.FindRooms!.roomInfo!;
        Assert.True(panel.SceneObject.ActiveInHierarchy, "the room panel is not shown");
        Assert.Equal((creates, creates), (_fx.Multiplayer!.IsMasterClient, panel.trackController!.ActiveSelf));
        // A created room is a party race, while a joined one must carry the race type its host
        // chose.
        Assert.Equal(creates ? RaceType.Party : host!.Room!.InitialSetup!.RaceType, _fx.Multiplayer.Room!.InitialSetup!.RaceType);
    }

    [Fact]
    public void AFailedPartyRoomCreationShowsTheNoMultiplayerDialogAndTheCodeEntry()
    {
        // The refusal is arranged before the click, so the first attempt to create the room
        // already meets it.
        _fx.Answer = TarnSync.JoinRoomResult.Status.Unavailable;
        var menu = Show();

        menu.CreateRoomClick();
        // Waits for the client to go inactive and for exactly one dialog, since the two need not
        // happen in the same frame.
        _fx.Until(() => _fx.Multiplayer!.State is MultiplayerInactiveState && PartyScreensFixture.Open<ConfirmationDialog>().Length == 1, "the refusal");
        _fx.Frames(2);

        Assert.False(menu.FindRooms!.roomInfo!.SceneObject.ActiveSelf);
        Assert.True(menu.FindRooms.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Calls the button's handler by name, because attribute arguments can carry a string but not a
    /// delegate. The names come from nameof, so a rename is caught when compiling. GetMethod finds
    /// public methods here, so a handler made private would fail at run time.
    /// </summary>
    private static void Press(TestMenu menu, string button) =>
        typeof(TestMenu).GetMethod(button)!.Invoke(menu, null);
}
