/*
 * Checks the results board: row order and texts, timing of the reveal and entrances, rewards, the
 * player's banner, and the ways to continue or retry. Most tests call ShowResults with kart
 * indexes in finishing order, the number finished and whether the world counts as finished, then
 * step frames, because the board fills and reveals its rows as frames pass. The first two instead
 * drive a race to its finish, and the reward tests call SetKart on a row with no frames at all.
 * Input tests feed the scripted source and need a frame for each change to be seen. The outcome is
 * read from the rows, the HUD's state and the world's director.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

/// <summary>The results board of the built-in HUD over a four-kart race.</summary>
public sealed class KartHudResultsTests
{
    [Fact]
    public void AFinishedRaceListsTheKartsInRaceOrderWithThePlayersRowHighlighted()
    {
        using var fx = new ResultsBoardFixture();
        // With both flags set the world does not wait for a waiting or countdown screen, and the
        // HUD can be put straight into Racing.
        fx.World.PreRaceIntroDone = true;
        fx.World.RaceCountdownDone = true;
        fx.Hud.SetState(KartHudState.Racing);
        // Indexed by kart, so kart 1 is fastest and the expected order is 1, 0, 2, 3.
        float[] speeds = [140f, 150f, 130f, 120f];
        for (var i = 0; i < speeds.Length; i++)
        {
            ((race.world.ScriptedController)fx.Kart(i).GetController()!).Speed = speeds[i];
        }
        // At most 7200 frames, or 120 s of race time, so a race that does not finish fails below
        // rather than running on.
        for (var frames = 0; fx.Hud.state == KartHudState.Racing && frames < 60 * 120; frames++)
        {
            ResultsBoardFixture.Frames(1);
        }
        Assert.Equal(KartHudState.Results, fx.Hud.state);
        Assert.True(fx.Board.SceneObject.ActiveSelf);
        // The player's finish alone brings the board; here it comes second, with slower karts
        // still on the track.
        Assert.NotEqual(KartWorldState.AllPlayersFinished, fx.World.State);

        // The others still race: the rows wait at most half a second, the unfinished ones saying so.
        ResultsBoardFixture.Frames(1);
        Assert.All(fx.RowsActive(), Assert.False);
        // With the frame before, 31 frames or about 0.517 s, just past the longest wait of half a
        // second.
        ResultsBoardFixture.Frames(30);
        Assert.Equal(["racer 1", "racer 0", "racer 2", "racer 3"], fx.Names().Take(4));
        // One row per racer; the board's further rows stay hidden rather than showing empty.
        Assert.Equal(fx.RowsActive().Select((_, i) => i < 4), fx.RowsActive());
        Assert.Equal(KartHudResultItem.StillRacingFallback, fx.Row(3).raceTime!.text);

        for (var frames = 0; fx.World.State != KartWorldState.AllPlayersFinished && frames < 60 * 60; frames++)
        {
            ResultsBoardFixture.Frames(1);
        }
        // One frame more for the rows to take the final times.
        ResultsBoardFixture.Frames(1);
        Assert.Equal(["racer 1", "racer 0", "racer 2", "racer 3"], fx.Names().Take(4));
        for (var i = 0; i < 4; i++)
        {
            var row = fx.Row(i);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row.position!.text);
            Assert.Equal(AppUtils.CreateRaceResultTimeSpanString(TimeSpan.FromSeconds(row.kart!.status.totalTime)), row.raceTime!.text);
            Assert.Same(row.medalSprites[i], row.medalImage!.Sprite);
            // The player is kart 0, which finished second, so only the row at index 1 is
            // highlighted.
            Assert.Equal(i == 1, row.state!.GetStateActive(KartHudResultItem.PlayerHighlightState));
        }
        // Rows beyond the karts were revealed with the rest and stay empty.
        Assert.Null(fx.Row(4).kart);
    }

    /// <summary>A time trial races the player alone: the board holds the player's row and no empty ones after it.</summary>
    [Fact]
    public void ASoloTimeTrialBoardShowsOnlyThePlayersRow()
    {
        using var fx = new ResultsBoardFixture(karts: 1);
        fx.World.Setup.Type = RaceType.TimeTrial;
        fx.World.PreRaceIntroDone = true;
        fx.World.RaceCountdownDone = true;
        fx.Hud.SetState(KartHudState.Racing);
        ((race.world.ScriptedController)fx.Kart(0).GetController()!).Speed = 140f;
        for (var frames = 0; fx.Hud.state == KartHudState.Racing && frames < 60 * 120; frames++)
        {
            ResultsBoardFixture.Frames(1);
        }
        Assert.Equal(KartHudState.Results, fx.Hud.state);

        // A full second, twice the longest reveal wait, so a row still hidden now was left out on
        // purpose.
        ResultsBoardFixture.Frames(60);
        Assert.Equal(KartWorldState.AllPlayersFinished, fx.World.State);

        // Makes the next check meaningful: the board does have further rows that could have shown.
        Assert.True(fx.Board.RaceFinishElements.Length > 1);
        Assert.Equal(fx.RowsActive().Select((_, i) => i == 0), fx.RowsActive());
        var row = fx.Row(0);
        Assert.Same(fx.Kart(0), row.kart);
        // Empty rows give null names, which OfType drops; exactly one name must remain.
        Assert.Equal(["racer 0"], fx.Names().OfType<string>());
        Assert.Equal("1", row.position!.text);
        Assert.Equal(AppUtils.CreateRaceResultTimeSpanString(TimeSpan.FromSeconds(fx.Kart(0).status.totalTime)), row.raceTime!.text);
        Assert.True(row.state!.GetStateActive(KartHudResultItem.PlayerHighlightState));
    }

    /// <summary>Without a picture every racer's disc carries the racer's initial on the racer's colour, never a blank disc.</summary>
    [Fact]
    public void EachRowsDiscShowsTheRacersInitialOnTheirColour()
    {
        using var fx = new ResultsBoardFixture();
        // Kart 2 won and kart 1 came last, so row and kart numbers differ and a colour or initial
        // taken by row index would be caught.
        fx.ShowResults([2, 0, 3, 1], finished: 4, allFinished: true);
        ResultsBoardFixture.Frames(2);

        for (var i = 0; i < 4; i++)
        {
            var row = fx.Row(i);
            var owner = row.kart!.Owner!;
            Assert.True(row.playerInitial!.SceneObject.ActiveSelf);
            Assert.Equal(RacerDisc.Initial(owner.Name), row.playerInitial.GetText());
            Assert.Same(row.portraitFallback, row.playerProfile!.Sprite);
            Assert.Equal(RacerDisc.Colour(owner), row.playerProfileBG!.Color);
            // The fallback picture must be opaque and tinted; plain white would mean that no tint
            // was applied.
            Assert.Equal(1f, row.playerProfile.Color.A);
            Assert.NotEqual(Turbolt.Engine.Maths.Color.White, row.playerProfile.Color);
        }
    }

    /// <summary>
    /// With everyone finished one frame is enough. Otherwise 27 frames (0.45 s) fall short of the
    /// half-second wait and 32 frames (0.53 s) are past it.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 1, false)]
    [InlineData(false, 27, false)]
    [InlineData(false, 32, true)]
    public void TheRevealWaitsForEveryRacerToFinishAtMostHalfASecond(bool allFinished, int frames, bool revealed)
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], allFinished ? 4 : 1, allFinished);

        ResultsBoardFixture.Frames(frames);

        // Rows beyond the four karts are left to the rows' population.
        Assert.All(fx.RowsActive().Take(4), active => Assert.Equal(revealed, active));
    }

    [Fact]
    public void RowsPlayTheirEntranceInTurnOnceTheirKartHasFinished()
    {
        using var fx = new ResultsBoardFixture();
        // 0.2 s is 12 frames, so the steps below can separate one entrance from the next.
        fx.Board.timeBetweenPositions = 0.2f;
        // The first three in the order have finished; kart 3, in the last row, has not.
        fx.ShowResults([2, 0, 1, 3], 3, allFinished: false);
        bool[] Entered() => [.. fx.Board.RaceFinishElements.Take(4).Select(r => r!.hasTransitionedIn)];

        // 0.55 s: the reveal has happened and only the first row has entered. The next 15 frames
        // (0.25 s) cover one gap of 0.2 s, the 30 after that leave ample time for the third.
        ResultsBoardFixture.Frames(33);
        Assert.Equal([true, false, false, false], Entered());
        ResultsBoardFixture.Frames(15);
        Assert.Equal([true, true, false, false], Entered());
        ResultsBoardFixture.Frames(30);
        // The fourth kart is still racing: its row waits, showing the still-racing text.
        Assert.Equal([true, true, true, false], Entered());
        Assert.Equal(KartHudResultItem.StillRacingFallback, fx.Row(3).raceTime!.text);

        // Finishes the last kart in fourth place with a total time of 4000 s, as the text expected
        // below shows. Two frames later the time is there, and the entrance follows.
        fx.Kart(3).status.DebugFinishRace(4);
        ResultsBoardFixture.Frames(2);
        Assert.Equal(AppUtils.CreateRaceResultTimeSpanString(TimeSpan.FromSeconds(4000)), fx.Row(3).raceTime!.text);
        ResultsBoardFixture.Frames(40);
        Assert.Equal([true, true, true, true], Entered());
    }

    [Fact]
    public void TwoKartsSwappingAfterFinishingRepopulateTheRowsWhileTheOthersKeepTheirTexts()
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);
        ResultsBoardFixture.Frames(2);
        Assert.Equal(["racer 0", "racer 1", "racer 2", "racer 3"], fx.Names().Take(4));
        // A marker written past the board: it survives only if this row is not filled again.
        fx.Row(0).playerName!.SetText("kept");

        (fx.Kart(2).status.position, fx.Kart(3).status.position) = (4, 3);
        ResultsBoardFixture.Frames(1);

        // Only the two swapped rows were rewritten. Had the whole board been refilled, the first
        // name would be back to racer 0.
        Assert.Equal(["kept", "racer 1", "racer 3", "racer 2"], fx.Names().Take(4));
        Assert.Equal("3", fx.Row(2).position!.text);
    }

    [Fact]
    public void AKartLeavingOrJoiningRebuildsTheOrderOnTheNextFrame()
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);
        ResultsBoardFixture.Frames(2);
        // Held on to so that the very same kart can be put back after its removal.
        var leaver = fx.Kart(1);

        fx.World.Karts.Remove(leaver);
        ResultsBoardFixture.Frames(1);
        Assert.Equal(["racer 0", "racer 2", "racer 3"], fx.Names().Take(3));
        Assert.All(fx.Names().Skip(3), Assert.Null);

        fx.World.Karts.Add(leaver);
        ResultsBoardFixture.Frames(1);
        // The returning kart is back in second place, so the order comes from the race position
        // and not from when a kart joined.
        Assert.Equal(["racer 0", "racer 1", "racer 2", "racer 3"], fx.Names().Take(4));

        // Hidden, the board no longer follows the world's karts.
        fx.Hud.SetState(KartHudState.WinnerResults);
        fx.World.Karts.Remove(leaver);
        // Removing a kart while the board was visible led to a rebuild; once the HUD has moved on,
        // the removal must not even mark one as due.
        Assert.False(fx.Board.repopulate);
    }

    /// <summary>
    /// Only honour above zero gets a plus: 10 gives +10, 0 stays 0 and -2 keeps its own minus.
    /// Coins are grouped by thousands, so 1250 reads 1,250. Position 5 has no reward in the set and
    /// gives zero for both.
    /// </summary>
    [Theory]
    [InlineData(1, "+10", "1,250")]
    [InlineData(2, "+5", "30")]
    [InlineData(3, "0", "20")]
    [InlineData(4, "-2", "10")]
    [InlineData(5, "0", "0")]
    public void HonourCarriesAPlusAboveZeroForPositionsOneToFourAndCoinsNeverASign(int position, string honour, string coins)
    {
        using var fx = new ResultsBoardFixture();
        fx.World.Setup.Arena = new ArenaTemplate { id = "arena-test" };
        fx.World.Setup.Arena.rewards = new GoldRewardSetTemplate
        {
            honorForP1 = 10, honorForP2 = 5, honorForP3 = 0, honorForP4 = -2,
            goldForP1 = 1250, goldForP2 = 30, goldForP3 = 20, goldForP4 = 10,
        };
        var kart = fx.Kart(0);
        // The position must be set before SetKart, which picks the reward and writes the texts
        // straight away.
        kart.status.position = position;

        fx.Row(0).SetKart(kart);

        Assert.Equal(honour, fx.Row(0).honor!.text);
        Assert.Equal(coins, fx.Row(0).coins!.text);
    }

    [Fact]
    public void WithoutAnArenaHonourAndCoinsAreZero()
    {
        using var fx = new ResultsBoardFixture();
        fx.World.Setup.Arena = null;

        fx.Row(0).SetKart(fx.Kart(0));

        Assert.Equal(("0", "0"), (fx.Row(0).honor!.text, fx.Row(0).coins!.text));
    }

    /// <summary>
    /// Nuts are looked up by position: 1 and 2 have entries, 3 has none and gives 0. In an arena
    /// race the nuts text is not written, which null stands for.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Party, 1, "30")]
    [InlineData(RaceType.Party, 2, "1,500")]
    [InlineData(RaceType.Party, 3, "0")]
    [InlineData(RaceType.ArenaRace, 1, null)]
    public void APartyRaceShowsTheNutsOfThePositionInsteadOfTheWinnings(RaceType type, int position, string? nuts)
    {
        using var fx = new ResultsBoardFixture();
        fx.World.Setup.Type = type;
        Config.Shared.PartyModeConfig = new PartyModeConfig
        {
            raceRewards = [new PartyRaceRewards { position = 1, nutsReward = 30 }, new PartyRaceRewards { position = 2, nutsReward = 1500 }],
        };
        var row = fx.Row(0);
        // Cleared first, so that a text from the template cannot pass for one written by SetKart.
        row.nuts!.SetText((string?)null);
        var kart = fx.Kart(0);
        kart.status.position = position;

        row.SetKart(kart);

        var party = type == RaceType.Party;
        Assert.Equal(party, row.showInParty!.ActiveSelf);
        Assert.Equal(!party, row.hideInParty!.ActiveSelf);
        // Null and empty count as the same, because an unwritten text may read back as either.
        Assert.Equal(nuts ?? string.Empty, row.nuts!.text ?? string.Empty);
    }

    [Fact]
    public void ContinueMovesTheHudToTheWinnerResults()
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);

        // Calls the button's handlers directly, leaving pointer and keyboard out of this check.
        ButtonNamed(fx, "Continue").OnClick.Invoke();

        Assert.Equal(KartHudState.WinnerResults, fx.Hud.state);
    }

    [Fact]
    public void TheKeyboardReachesTheButtonsAndEnterPressesTheSelectedOne()
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);
        // The fixture's input source is scripted, so the cast gives the test a way to inject keys.
        var keys = (ScriptedInputSource)UISystem.For(EngineLoop.Current!).Input!.Source;
        ResultsBoardFixture.Frames(2);

        // The first arrow selects a button, the next moves between the two, Enter presses the selected one.
        keys.TapKey(KeyCode.RightArrow);
        ResultsBoardFixture.Frames(1);
        keys.TapKey(KeyCode.RightArrow);
        ResultsBoardFixture.Frames(1);
        Assert.Same(ButtonNamed(fx, "Continue").SceneObject, EventSystem.Current!.CurrentSelected);
        keys.TapKey(KeyCode.Return);
        ResultsBoardFixture.Frames(1);

        Assert.Equal(KartHudState.WinnerResults, fx.Hud.state);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("KeypadEnter")]
    [InlineData("pad south")]
    public void EnterOrThePadsSouthContinuesFromTheBoardThenFromTheWinnerResultsOnePressAtATime(string key)
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);
        var source = (ScriptedInputSource)UISystem.For(EngineLoop.Current!).Input!.Source;
        ResultsBoardFixture.Frames(2);

        // Press steps the frames itself, so the state can be read right after it.
        Press(source, key);
        Assert.Equal(KartHudState.WinnerResults, fx.Hud.state);
        // The press that brought the winner results up did not also hand over; once their animation is done one does.
        ResultsBoardFixture.Frames(600);
        // Ten seconds have passed without another press, so the winner results do not end the race
        // on their own either.
        Assert.False(fx.World.Director!.quitRace);
        Press(source, key);
        // 90 frames, or 1.5 s, leave time for the hand-over after the second press.
        ResultsBoardFixture.Frames(90);

        Assert.True(fx.World.Director.quitRace);
    }

    /// <summary>
    /// A player who raced and whose room state reads Spectating by the time the board shows: Enter still brings the
    /// winner results with the rewarding, where the spectator's way (the board again and the race ended) lost it.
    /// </summary>
    [Fact]
    public void ARacerWhoseRoomStateTurnsSpectatingOnTheBoardStillContinuesToTheWinnerResults()
    {
        using var fx = new ResultsBoardFixture();
        var local = new PlayerMultiplayer { State = PlayerMultiplayer.PlayerState.Racing };
        var multiplayer = new Multiplayer { Room = new MultiplayerRoom(), LocalPlayer = local };
        multiplayer.SetState(new MultiplayerInRaceState());
        Session.Instance.Multiplayer = multiplayer;
        // Racing is entered while the player's room state still reads Racing; the switch to
        // Spectating comes only after the board is up. That order is the case under test.
        fx.Hud.SetState(KartHudState.Racing);
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);
        fx.World.Paused = false;
        local.State = PlayerMultiplayer.PlayerState.Spectating;
        var source = (ScriptedInputSource)UISystem.For(EngineLoop.Current!).Input!.Source;
        ResultsBoardFixture.Frames(2);

        source.TapKey(KeyCode.Return);
        ResultsBoardFixture.Frames(10);

        Assert.Equal(KartHudState.WinnerResults, fx.Hud.state);
        Assert.True(fx.Hud.winnerResults!.SceneObject.ActiveSelf);
        Assert.False(fx.Board.SceneObject.ActiveSelf);
        // Continuing must queue the result for saving exactly once.
        Assert.IsType<SaveRaceResultCommand>(Assert.Single(fx.Race.Race.Harness.Comms.Pending));
        // Ending the race here would be the spectator's path, which this player must not take.
        Assert.False(fx.World.Director!.quitRace);
        Assert.Equal(KartWorldState.AllPlayersFinished, fx.World.State);
    }

    /// <summary>
    /// In a party race, the room master's Enter on the board goes on to the winner results as every racer's does: the
    /// race is not restarted (no reset clock, no wipe, the HUD and the finished world kept).
    /// </summary>
    [Theory]
    [InlineData(true, "Return")]
    [InlineData(true, "KeypadEnter")]
    [InlineData(true, "pad south")]
    [InlineData(false, "Return")]
    public void InAPartyRaceEnterOnTheBoardContinuesToTheWinnerResultsAndNeverRestartsTheRace(bool master, string key)
    {
        using var fx = new ResultsBoardFixture();
        fx.World.Setup.Type = RaceType.Party;
        var local = new PlayerMultiplayer { State = PlayerMultiplayer.PlayerState.Racing };
        var multiplayer = new Multiplayer { Room = new MultiplayerRoom { IsMasterClient = master }, LocalPlayer = local };
        multiplayer.SetState(new MultiplayerInRaceState());
        Session.Instance.Multiplayer = multiplayer;
        // Confirms that the room's flag comes through Multiplayer, so the master and non-master
        // rows really differ.
        Assert.Equal(master, multiplayer.IsMasterClient);
        // Also serves the end of the test: activating the HUD clears this pair of flags, so
        // RaceCountdownDone still being true there speaks against a restart.
        fx.World.PreRaceIntroDone = true;
        fx.World.RaceCountdownDone = true;
        fx.Hud.SetState(KartHudState.Racing);
        fx.ShowResults([1, 0, 2, 3], 4, allFinished: true);
        fx.World.Paused = false;
        const float raced = 95f;
        // A value well above zero makes a reset visible. The world is running, so the clock may
        // only stand at 95 s or later afterwards.
        fx.World.TimePassed = raced;
        var source = (ScriptedInputSource)UISystem.For(EngineLoop.Current!).Input!.Source;
        ResultsBoardFixture.Frames(2);
        Assert.False(fx.Board.retryButton!.ActiveInHierarchy);

        Press(source, key);
        ResultsBoardFixture.Frames(10);

        Assert.Equal(KartHudState.WinnerResults, fx.Hud.state);
        Assert.True(fx.Hud.SceneObject.ActiveSelf);
        Assert.True(fx.Hud.winnerResults!.SceneObject.ActiveSelf);
        Assert.False(fx.Board.SceneObject.ActiveSelf);
        Assert.Equal(KartWorldState.AllPlayersFinished, fx.World.State);
        Assert.True(fx.World.TimePassed >= raced, $"the race clock went back to {fx.World.TimePassed}");
        Assert.True(fx.World.RaceCountdownDone);
        Assert.Null(ScreenWipe.instance);
        Assert.False(fx.World.Director!.quitRace);
    }

    /// <summary>
    /// Gives one press and steps until it has been seen. A pad button is held over one frame and
    /// released over the next, while a key tap needs a single frame.
    /// </summary>
    private static void Press(ScriptedInputSource source, string key)
    {
        if (key == "pad south")
        {
            source.HoldGamepadButton(GamepadButton.South);
            ResultsBoardFixture.Frames(1);
            source.ReleaseGamepadButton(GamepadButton.South);
        }
        else
        {
            // Key names must match KeyCode exactly, otherwise Parse throws; the pad's name is
            // handled before it gets here.
            source.TapKey(Enum.Parse<KeyCode>(key));
        }
        ResultsBoardFixture.Frames(1);
    }

    [Theory]
    [InlineData(0.05f, 0.95f)]  // the backdrop's corner
    [InlineData(0.5f, 0.6f)]    // over the board's rows
    public void ATapAnywhereButTheButtonsContinues(float x, float y)
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);
        var mouse = (ScriptedInputSource)UISystem.For(EngineLoop.Current!).Input!.Source;
        ResultsBoardFixture.Frames(2);
        var screen = Turbolt.Engine.Rendering.RenderWorld.Current.Screen;

        // The two numbers are fractions of the screen, so the points hold at any resolution. Move,
        // press and release each get their own frame, so that the UI sees a complete tap on one
        // target.
        mouse.MousePosition = new System.Numerics.Vector2(screen.Width * x, screen.Height * y);
        ResultsBoardFixture.Frames(1);
        mouse.PressMouseButton(0);
        ResultsBoardFixture.Frames(1);
        mouse.ReleaseMouseButton(0);
        ResultsBoardFixture.Frames(1);

        Assert.Equal(KartHudState.WinnerResults, fx.Hud.state);
    }

    /// <summary>
    /// The expected ribbon is the index of kart 0, the player, in the order: in 1, 2, 0, 3 it
    /// stands at index 2, so the third ribbon shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 0)]
    [InlineData(new[] { 1, 2, 0, 3 }, 2)]
    [InlineData(new[] { 1, 2, 3, 0 }, 3)]
    public void TheBannerOverTheBoardShowsOnlyThePlayersPlace(int[] order, int ribbon)
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults(order, 4, allFinished: true);
        ResultsBoardFixture.Frames(1);

        var banner = fx.Board.positionBanner!;
        SceneObject[] ribbons = [banner.p1Obj!, banner.p2Obj!, banner.p3Obj!, banner.p4Obj!];
        // Compares the four flags as a whole, so a second ribbon left on fails as well as a
        // missing one.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == ribbon), ribbons.Select(r => r.ActiveSelf));
    }

    /// <summary>
    /// Columns are the race type, the player's place and whether the personal card is expected.
    /// Time trial and offline practice give the card whatever the place; the arena race gives the
    /// winner screen, even in fourth.
    /// </summary>
    [Theory]
    [InlineData(RaceType.ArenaRace, 1, false)]
    [InlineData(RaceType.ArenaRace, 3, false)]
    [InlineData(RaceType.ArenaRace, 4, false)]
    [InlineData(RaceType.TimeTrial, 1, true)]
    [InlineData(RaceType.OfflinePractice, 2, true)]
    public void ContinuingShowsTheWinnerScreenWithThePlayersPlacementOrInPracticeThePlayersOwnCard(RaceType type, int place, bool personal)
    {
        using var fx = new ResultsBoardFixture();
        fx.World.Setup.Type = type;
        int[] others = [1, 2, 3];
        // Puts the player, kart 0, at the wanted place among the others: place 3 takes 1 and 2,
        // then 0, then 3.
        fx.ShowResults([.. others.Take(place - 1), 0, .. others.Skip(place - 1)], 4, allFinished: true);

        fx.Board.TapAnywhere();

        Assert.Equal(personal, fx.Hud.personalResults!.SceneObject.ActiveSelf);
        Assert.Equal(!personal, fx.Hud.winnerResults!.SceneObject.ActiveSelf);
        if (!personal)
        {
            var widget = fx.Hud.winnerResults.placement!;
            // Places 1 to 3 use the podium and place 4 the other container, never both.
            Assert.Equal(place <= 3, widget.PodiumContainer!.ActiveSelf);
            Assert.Equal(place > 3, widget.LoseContainer!.ActiveSelf);
            KestrelTextSymbol[] texts = [widget.P1FinishPlacement!, widget.P2FinishPlacement!, widget.P3FinishPlacement!, widget.P4UpFinishPlacement!];
            // Exactly one of the four texts may be active. Its wording is compared without regard
            // to case, since only the ordinal matters.
            var shown = Assert.Single(texts, t => t.SceneObject.ActiveSelf);
            Assert.Equal(StringUtils.AddOrdinalLoc(place), shown.text, ignoreCase: true);
        }
    }

    [Fact]
    public void RetryRestartsTheRace()
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);
        // Set away from zero so that the restart's reset of the clock can be seen.
        fx.World.TimePassed = 12f;

        // Works although the board hides this button outside a tutorial, because ButtonNamed also
        // searches inactive objects.
        ButtonNamed(fx, "Retry").OnClick.Invoke();

        Assert.Equal(0f, fx.World.TimePassed);
        // A restart hides the HUD behind a wipe instead of moving it to another state.
        Assert.False(fx.Hud.SceneObject.ActiveSelf);
        Assert.NotNull(ScreenWipe.instance);
    }

    /// <summary>
    /// The heading decides which area shows and the retry flag decides the button. An empty heading
    /// id resolves to no heading, so the normal board area stays even in a tutorial race.
    /// </summary>
    [Theory]
    [InlineData("enc-nice-driving", true)]
    [InlineData("", false)]
    public void ATutorialRaceShowsItsHeadingInsteadOfTheBoardAndItsRetryButtonOnRequest(string heading, bool retry)
    {
        using var fx = new ResultsBoardFixture();
        // Set before ShowResults, because the board chooses its areas when it is shown.
        fx.World.Setup.Tutorial = new TutorialRace { postRaceHeading_id = heading, retryButton = retry };
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);

        var board = fx.Board;
        var hasHeading = heading.Length > 0;
        Assert.Equal(hasHeading, fx.World.Setup.Tutorial.postRaceHeading is not null);
        Assert.Equal(hasHeading, board.tutorialArea!.ActiveSelf);
        Assert.Equal(!hasHeading, board.nonTutorialArea!.ActiveSelf);
        Assert.Equal(retry, board.retryButton!.ActiveSelf);
        if (hasHeading)
        {
            Assert.Equal("NICE DRIVING!", board.tutorialHeader!.text);
        }
    }

    [Fact]
    public void OutsideATutorialTheBoardOffersNoRetrySoEnterCanOnlyContinue()
    {
        using var fx = new ResultsBoardFixture();
        fx.ShowResults([0, 1, 2, 3], 4, allFinished: true);

        Assert.False(fx.Board.retryButton!.ActiveInHierarchy);
        // This search leaves out the argument that includes inactive objects, so it lists only
        // buttons a player could reach.
        Assert.DoesNotContain(fx.Board.GetComponentsInChildren<Button>(), b => b.SceneObject.Name == "Retry");
    }

    /// <summary>
    /// Includes inactive buttons. Single throws when no button, or more than one, has the name, so
    /// names on the board must stay unique.
    /// </summary>
    private static Button ButtonNamed(ResultsBoardFixture fx, string name) =>
        fx.Board.GetComponentsInChildren<Button>(true).Single(b => b.SceneObject.Name == name);
}
