/*
 * Exercises the winner results screen's logic on a hud assembled by hand: which steps it queues,
 * which badges and cards it shows, and what Continue sets off. PostRaceFixture supplies a finished
 * race, Winner fills in the hud's fields, and a test then calls OnHudShow and, for the hand-over,
 * ContinueClicked. Continue leads to a wipe that is held while the race is ended, with a reward
 * fly-in for some race types. The results are read from shared instances such as
 * ScreenWipe.instance and ChestStarScreenAnimation.Instance as well as from the hud.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class KartHudWinnerResultsTests
{
    /// <summary>
    /// Gives the hud loose objects for its steps, texts and badges, so each can be inspected
    /// without the template. It assigns neither chain nor winnerCards; tests that need them set
    /// their own before OnHudShow.
    /// </summary>
    private static KartHudWinnerResults Winner(PostRaceFixture fx)
    {
        var hud = fx.Load<KartHudWinnerResults>();
        hud.blankStepForPlayerStats = new SceneObject("stats slot").AddComponent<GroupChainStep>();
        hud.blankStepForPlayerWinnings = new SceneObject("winnings slot").AddComponent<GroupChainStep>();
        hud.playerStatsStep = new SceneObject("stats").AddComponent<UIAnimChainStep>();
        hud.playerWinningsStep = new SceneObject("winnings").AddComponent<UIAnimChainStep>();
        hud.winnerName = PostRaceFixture.Text("winner name");
        hud.winnerRep = PostRaceFixture.Text("winner rep");
        hud.playerRep = PostRaceFixture.Text("player rep");
        hud.winnerTime = PostRaceFixture.Text("winner time");
        hud.playerTime = PostRaceFixture.Text("player time");
        hud.bestSpeedRooster = PostRaceFixture.Badge("speed badge");
        hud.bestTimeRooster = PostRaceFixture.Badge("time badge");
        hud.bestSpeedRoosterWinner = PostRaceFixture.Badge("winner speed badge");
        hud.bestTimeRoosterWinner = PostRaceFixture.Badge("winner time badge");
        return hud;
    }

    [Theory]
    [InlineData(1, 0, "10")]
    [InlineData(2, 1, "6")]
    [InlineData(4, 1, "3")]
    public void OwnStatsAndWinningsStepsPlayOnlyWhenThePlayerDidNotWin(int playerPosition, int stepsEach, string playerRep)
    {
        using var fx = new PostRaceFixture();
        // The last place is chosen so that no two karts share one: a player in fourth gives 4, 1,
        // 3, 2, while the other rows leave the fourth kart in fourth.
        fx.Finish(playerPosition, playerPosition == 1 ? 2 : 1, 3, playerPosition == 4 ? 2 : 4);
        var hud = Winner(fx);
        // Text left over from before the showing. The rows that expect 10 and 3 can pass only if
        // OnHudShow writes the player's own value over it.
        hud.playerRep!.text = "6";
        // A stale entry from an earlier showing goes.
        hud.blankStepForPlayerStats!.steps.Add(hud.playerWinningsStep);

        hud.OnHudShow();

        // The slot must be emptied before it is filled: with the stale entry kept, a winner would
        // show one step instead of none, and a loser two instead of one.
        Assert.Equal(stepsEach, hud.blankStepForPlayerStats.steps.Count);
        Assert.Equal(stepsEach, hud.blankStepForPlayerWinnings!.steps.Count);
        if (stepsEach == 1)
        {
            Assert.Same(hud.playerStatsStep, hud.blankStepForPlayerStats.steps[0]);
        }
        var winner = fx.Karts.Single(k => k.GetRacePosition() == 1);
        Assert.Equal(winner.Owner!.Name, hud.winnerName!.text);
        Assert.Equal("10", hud.winnerRep!.text);
        Assert.Equal(playerRep, hud.playerRep.text);
        // A winning player only needs a winner time that is not empty. Otherwise the two times
        // must differ, which shows that the winner's time is not a copy of the player's.
        Assert.NotEqual(hud.winnerTime!.text, playerPosition == 1 ? "" : hud.playerTime!.text);
        // Showing the results also starts preloading the main menu, exactly once.
        Assert.Equal(1, fx.Race.Scenes.MainMenuPreloads);
    }

    /// <summary>
    /// Matching records light the winner's badges when the player won and the player's own badges
    /// when the player came second. Older, better records light neither side.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false, true, true)]
    [InlineData(2, true, true, true, false, false)]
    [InlineData(2, false, false, false, false, false)]
    public void RecordBadgesShowForTheRecordHolderSide(int playerPosition, bool recordsMatch, bool speed, bool time, bool winnerSpeed, bool winnerTime)
    {
        using var fx = new PostRaceFixture();
        fx.Finish(playerPosition, playerPosition == 1 ? 2 : 1, 3, 4);
        var status = fx.PlayerKart.status;
        // The rewarding has recorded the race: equal records count; better old ones do not.
        fx.Player.Records.SetTopSpeed(fx.Setup.Track!, recordsMatch ? status.topSpeed : status.topSpeed + 1f);
        // Better means lower for a time and higher for a speed, hence minus one second here and
        // plus one above. Equality is what marks this race as the one that set the record.
        fx.Player.Records.SetRaceRecord(fx.RaceRecord, recordsMatch ? status.totalTime : status.totalTime - 1f);
        var hud = Winner(fx);

        hud.OnHudShow();

        Assert.Equal(
            (speed, time, winnerSpeed, winnerTime),
            (hud.bestSpeedRooster!.ActiveSelf, hud.bestTimeRooster!.ActiveSelf, hud.bestSpeedRoosterWinner!.ActiveSelf, hud.bestTimeRoosterWinner!.ActiveSelf));
    }

    [Fact]
    public void WinnerCardsFillTheWidgetsInOrderHideTheRestAndShareOneTooltip()
    {
        using var fx = new PostRaceFixture();
        var cards = new[] { new com.brinemoor.kestrel.config.CardTemplate { id = 1 }, new com.brinemoor.kestrel.config.CardTemplate { id = 2 } };
        // Two cards at levels 3 and 5 for three tiles, so the third tile has nothing to show and
        // must be hidden.
        fx.PlayerKart.Owner!.Cards = new() { [cards[0]] = 3, [cards[1]] = 5 };
        var hud = Winner(fx);
        CardItem[] tiles = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("card " + i).AddComponent<CardItem>())];
        hud.winnerCards = [.. tiles];

        hud.OnHudShow();

        Assert.Equal([true, true, false], tiles.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal((cards[1], 5), (tiles[1].Card, tiles[1].Level));
        // Tapping the second tile closes the first one's tooltip, and tapping the second again
        // closes its own, so at most one is open.
        tiles[0].Tap();
        tiles[1].Tap();
        Assert.Equal([false, true, false], tiles.Select(c => c.TooltipVisible));
        tiles[1].Tap();
        Assert.All(tiles, c => Assert.False(c.TooltipVisible));
    }

    /// <summary>
    /// Cases for the fly-in. Two stars come only with the fixture's own arena and an active first
    /// chest; any other chest state gives 0 stars but still 12 coins and 6 honour. The lower arena
    /// also drops honour to 0 while keeping the coins. Party and time trial play no fly-in at all.
    /// A multiplayer type of Party overrides an ArenaRace setup, whereas NA leaves the setup's type
    /// in force.
    /// </summary>
    public static TheoryData<string, RaceType, RaceType?, SessionChestState, int, int, int, bool> FlyIns => new()
    {
        // case, race type, multiplayer type, first chest, stars, coins, honour, fly-in played
        { "top arena", RaceType.ArenaRace, null, SessionChestState.Active, 2, 12, 6, true },
        { "lower arena", RaceType.ArenaRace, null, SessionChestState.Active, 0, 12, 0, true },
        { "chest ready", RaceType.ArenaRaceSinglePlayer, null, SessionChestState.ReadyToOpen, 0, 12, 6, true },
        { "chest opening", RaceType.ArenaRace, RaceType.ArenaRace, SessionChestState.Opening, 0, 12, 6, true },
        { "chest cooling", RaceType.Tutorial, RaceType.Tutorial, SessionChestState.InCooldown, 0, 12, 6, true },
        { "party", RaceType.Party, null, SessionChestState.Active, 0, 0, 0, false },
        { "time trial", RaceType.TimeTrial, null, SessionChestState.Active, 0, 0, 0, false },
        { "party room", RaceType.ArenaRace, RaceType.Party, SessionChestState.Active, 0, 0, 0, false },
        { "controller in no room yet", RaceType.ArenaRace, RaceType.NA, SessionChestState.Active, 2, 12, 6, true },
    };

    [Theory]
    [MemberData(nameof(FlyIns))]
    public void TheRewardFlyInFollowsArenaChestAndRaceType(string name, RaceType type, RaceType? multiplayerType, SessionChestState chest, int stars, int coins, int honour, bool flyIn)
    {
        using var fx = new PostRaceFixture(type);
        fx.Finish(2, 1, 3, 4);
        if (name == "lower arena")
        {
            // Swapped after Finish but before the hud is built and shown, so the hud sees the
            // lower arena when it works out the rewards.
            fx.Setup.Arena = fx.LowerArena;
        }
        if (multiplayerType is { } mp)
        {
            // With a null type no Multiplayer object is assigned here, so the race setup alone
            // decides the case.
            Session.Instance.Multiplayer = new Multiplayer { MultiplayerType = mp };
        }
        fx.Player.SessionChest.Slots[0]!.State = chest;
        // A menu with a top bar has to exist so that the pausing of its gold and rep counters can
        // be observed.
        var topBar = new SceneObject("Main Menu").AddComponent<MainMenu>();
        topBar.topBar = new SceneObject("Top Bar").AddComponent<TopBarSymbol>();
        var hud = Winner(fx);
        hud.OnHudShow();

        hud.ContinueClicked();
        PostRaceFixture.Run(1.5f);

        var played = ChestStarScreenAnimation.Instance;
        Assert.Equal(flyIn, played is not null);
        if (played is not null)
        {
            Assert.Equal((1, stars, coins, honour), (played.Plays, played.Stars, played.Coins, played.Honour));
        }
        // With a fly-in at least one of the two counters must be paused; without one, neither may
        // be.
        Assert.Equal(!flyIn, !topBar.topBar.GoldPaused && !topBar.topBar.RepPaused);
        // The race ends in every case, whether or not a fly-in played.
        Assert.True(fx.World.Director!.quitRace);
    }

    /// <summary>
    /// The hand-over must finish even if the hud that began it is destroyed halfway. Were the rest
    /// of the work tied to the hud's lifetime, the wipe would stay on its waiting step and the race
    /// would never end.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CompleteResultsHoldsTheWipeEndsTheRaceAndFinishesTheWipeEvenWhenTheHudGoes(bool destroyHud)
    {
        using var fx = new PostRaceFixture();
        // Read only for the effect of touching the instance before the hud is made; the value is
        // dropped.
        _ = RootUI.Instance;
        var hud = Winner(fx);
        hud.OnHudShow();

        hud.ContinueClicked();
        PostRaceFixture.Run(0.35f);
        // Kept in a local so the step can still be checked at the end, whatever
        // ScreenWipe.instance refers to by then.
        var hold = ScreenWipe.instance!.StepToWaitFor!;
        Assert.Equal(PlaySteps.Waiting, hold.CurrentStep);
        Assert.False(fx.World.Director!.quitRace);
        if (destroyHud)
        {
            // Destroyed while the wipe is held and before quitRace is set, the moment at which the
            // remaining work depends on outliving the hud.
            EngineObject.Destroy(fx.Hud.SceneObject);
        }
        PostRaceFixture.Run(1.05f);

        Assert.True(fx.World.Director.quitRace);
        Assert.Equal(1, ChestStarScreenAnimation.Instance!.Plays);
        // The race has ended by 1.4 s after the tap; this further second gives the wipe time to
        // leave its waiting step.
        PostRaceFixture.Run(1f);
        Assert.NotEqual(PlaySteps.Waiting, hold.CurrentStep);
    }

    [Fact]
    public void AContinueTapWhileTheChainPlaysIsIgnored()
    {
        using var fx = new PostRaceFixture();
        var hud = Winner(fx);
        hud.chain = new SceneObject("chain").AddComponent<SequenceChain>();
        var waiting = new SceneObject("waiting step").AddComponent<GroupChainStep>();
        // The step waits for an event that the test never sends, which keeps the chain playing on
        // its first step for the whole test.
        waiting.continueMode = ContinueMode.ContinueOnEvent;
        hud.chain.steps.Add(waiting);
        hud.OnHudShow();
        PostRaceFixture.Run(0.1f);
        Assert.True(hud.chain.IsPlaying);

        hud.ContinueClicked();
        PostRaceFixture.Run(1.5f);

        // Neither the race end nor the fly-in may start, even though 1.5 s is enough for both when
        // a tap is accepted.
        Assert.False(fx.World.Director!.quitRace);
        Assert.Null(ChestStarScreenAnimation.Instance);
    }

    /// <summary>Once the first step has brought the panel and its button in, the later reveals do not hold the press back.</summary>
    [Fact]
    public void AContinueTapOnceThePanelIsInIsTakenWhileTheRestOfTheChainPlays()
    {
        using var fx = new PostRaceFixture();
        var hud = Winner(fx);
        hud.chain = new SceneObject("chain").AddComponent<SequenceChain>();
        // This step has no event to wait for, so it completes at once and the chain moves on to
        // the waiting step. The tap thus arrives on the second step, unlike in the test above,
        // where the chain is held on its first.
        var panelIn = new SceneObject("panel step").AddComponent<GroupChainStep>();
        var waiting = new SceneObject("waiting step").AddComponent<GroupChainStep>();
        waiting.continueMode = ContinueMode.ContinueOnEvent;
        hud.chain.steps.AddRange([panelIn, waiting]);
        hud.OnHudShow();
        PostRaceFixture.Run(0.1f);
        // Guards the setup: the chain must have left its first step, or the tap would be ignored.
        Assert.Same(waiting, hud.chain.ActiveStep);

        hud.ContinueClicked();
        PostRaceFixture.Run(1.5f);

        Assert.True(fx.World.Director!.quitRace);
    }
}
