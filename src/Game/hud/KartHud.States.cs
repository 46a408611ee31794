using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The state machine: the state changes, the per-frame follow of the world and the end of the race.</summary>
public partial class KartHud
{
    public const string RetrySoundEvent = "FLOW_FTUE_USER_RETRY_PUSH";

    // Turned Spectating, a racer's continue on the board would take the spectator's way out (results again and the
    // race ended at once), so the press never reaches the winner results.
    private bool _racedThisAttempt;

    /// <summary>
    /// Enters <paramref name="requested"/>, or <see cref="KartHudState.Spectating"/> for a spectator outside the results.
    /// A player who has had the countdown or the race on this attempt drove a kart of their own and is no spectator,
    /// whatever their room state says later: their board's continue reaches the winner results and the rewards.
    /// </summary>
    public void SetState(KartHudState requested)
    {
        var effective = IsSpectating() && !_racedThisAttempt && requested != KartHudState.Results ? KartHudState.Spectating : requested;
        if (effective is KartHudState.Countdown or KartHudState.Racing)
        {
            _racedThisAttempt = true;
        }
        state = effective;
        if (GameSession.Exists)
        {
            PopStateContext();
            GameSession.Instance.Context.Push(new InRaceStateContext(effective));
        }

        var world = WorldView.GetWorld();
        var setup = world?.Setup;
        if (world is not null)
        {
            if (effective == KartHudState.WinnerResults && setup is not null)
            {
                setup.DoPostRaceRewarding(world);
                if (setup.Tutorial is { suppressRewards: true } suppressing)
                {
                    if (GameSession.Exists)
                    {
                        GameSession.Instance.Menus.GoToMainMenu(suppressing.autoLoadIntoNextTutorialRace);
                    }
                    return;
                }
            }
            if (effective == KartHudState.Countdown)
            {
                world.PreRaceIntroDone = true;
            }
        }

        var racingOn = effective is KartHudState.Countdown or KartHudState.Racing;
        UpdateForStateEnter(spectate, effective == KartHudState.Spectating);
        UpdateForStateEnter(waiting, effective == KartHudState.WaitingForPlayers);
        UpdateForStateEnter(countdown, racingOn);
        UpdateForStateEnter(controls, racingOn);
        UpdateForStateEnter(race, racingOn || effective == KartHudState.WaitingForPlayers);
        if (effective == KartHudState.Countdown && race is { IsAlive: true } raceHud)
        {
            raceHud.EnableCompetitorTrackerHud();
        }
        var personal = ShowsPersonalResults();
        UpdateForStateEnter(winnerResults, effective == KartHudState.WinnerResults && !personal);
        UpdateForStateEnter(personalResults, effective == KartHudState.WinnerResults && personal);
        UpdateForStateEnter(debug, effective == KartHudState.Racing && setup?.Type == RaceType.DebugRace);
        if (tutorial is not null)
        {
            UpdateForStateEnter(tutorial, (racingOn || effective == KartHudState.PreRace) && HasTutorial());
        }
        var dialogue = PostRaceDialogueTutorial();
        UpdateForStateEnter(results, effective == KartHudState.Results && dialogue is null);
        if (effective == KartHudState.Results && dialogue is not null)
        {
            StartTask(PostRaceDialogue(dialogue));
        }
    }

    /// <summary>Called by the waiting screen: the tutorial's pre-race part when there is one, else the countdown.</summary>
    public void WaitingForPlayersComplete() => SetState(HasTutorial() ? KartHudState.PreRace : KartHudState.Countdown);

    public void TutorialComplete() => SetState(KartHudState.Countdown);

    public void CountdownComplete() => SetState(KartHudState.Racing);

    public void ShowWinnerResults() => SetState(KartHudState.WinnerResults);

    public void TrackIntroComplete() => GoToWaitingForPlayers();

    /// <summary>Waits for players only in a live room; otherwise goes straight on.</summary>
    public void GoToWaitingForPlayers()
    {
        if (SessionMultiplayer is not { Room: not null } multiplayer || multiplayer.State is MultiplayerInactiveState)
        {
            WaitingForPlayersComplete();
            return;
        }
        SetState(KartHudState.WaitingForPlayers);
    }

    /// <summary>Ends the race once the results were seen, and leaves the room unless a rematch is planned.</summary>
    public void RaceResultsComplete()
    {
        if (WorldView.GetWorld()?.Director is { } director)
        {
            director.quitRace = true;
        }
        if (SessionMultiplayer is { Room: not null } multiplayer
            && !(multiplayer.State is BaseMultiplayerInRaceState inRace && inRace.PlanningRematch()))
        {
            multiplayer.ExitRoom();
        }
    }

    /// <summary>
    /// A race against the clock or in practice ends on the player's own card (tally, medal, best lap, top speed)
    /// instead of the comparison with the winner; without the card the winner screen shows as in any race.
    /// </summary>
    public bool ShowsPersonalResults() =>
        personalResults is { IsAlive: true } && WorldView.GetWorld()?.Setup.Type is RaceType.TimeTrial or RaceType.OfflinePractice;

    public bool HasTutorial() => WorldView.GetWorld()?.Setup.Tutorial is not null;

    public bool IsSpectating() => SessionMultiplayer?.LocalPlayer?.State == PlayerMultiplayer.PlayerState.Spectating;

    protected override void Update()
    {
        var world = WorldView.GetWorld();
        switch (state)
        {
            case KartHudState.WaitingForPlayers when world is not null:
                // Follows a world that something else started, as the room does for spectators.
                if (world.State == KartWorldState.PreRaceSync)
                {
                    SetState(KartHudState.PreRace);
                }
                if (world.State == KartWorldState.RaceCountdown)
                {
                    SetState(KartHudState.Countdown);
                }
                break;
            case KartHudState.Racing when world is not null && world.IsFinishedState():
                SetState(KartHudState.Results);
                break;
            case KartHudState.Spectating when world is not null && world.IsFinishedState():
                SetState(KartHudState.Results);
                RaceResultsComplete();
                break;
        }
    }

    /// <summary>The race's tutorial when it ends on a character dialogue instead of the results screen.</summary>
    private TutorialRace? PostRaceDialogueTutorial() =>
        WorldView.GetWorld()?.Setup.Tutorial is { postRaceDialogue_id.Length: > 0 } tutorialRace ? tutorialRace : null;

    private IEnumerator PostRaceDialogue(TutorialRace tutorialRace)
    {
        var delay = UiHost.IsRunning ? Config.Shared.Settings?.Tutorial?.postRaceDialogDelay ?? 0f : 0f;
        yield return new WaitSeconds(delay);
        if (CharacterDialog.Show(tutorialRace.postRaceDialogue) is not { } dialog)
        {
            SetState(KartHudState.WinnerResults);
            yield break;
        }
        dialog.OnContinue += ShowWinnerResults;
        dialog.OnRetry += RetryRace;
    }

    private static void RetryRace()
    {
        Sound.PostEvent(RetrySoundEvent, null);
        WorldView.Current?.RestartRace();
    }
}
