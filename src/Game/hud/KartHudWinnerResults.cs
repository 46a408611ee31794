using System.Collections;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The winner results beside the podium: the winner compared with the player (time, top speed, level, honour), the
/// winner's cards and the player's new records. Its continue runs the hand-over back to the menus on the session.
/// </summary>
public class KartHudWinnerResults : KartSubHud
{
    public SequenceChain? chain;

    /// <summary>Holds <see cref="playerStatsStep"/> only when the player did not win.</summary>
    public GroupChainStep? blankStepForPlayerStats;

    /// <summary>Holds <see cref="playerWinningsStep"/> only when the player did not win.</summary>
    public GroupChainStep? blankStepForPlayerWinnings;

    public UIAnimChainStep? playerStatsStep;

    public UIAnimChainStep? playerWinningsStep;

    public KestrelTextSymbol? winnerName;
    public KestrelTextSymbol? winnerTime;
    public KestrelTextSymbol? winnerSpeed;
    public KestrelTextSymbol? winnerLevel;
    public KestrelTextSymbol? winnerRep;
    public KestrelTextSymbol? playerTime;
    public KestrelTextSymbol? playerSpeed;
    public KestrelTextSymbol? playerLevel;
    public KestrelTextSymbol? playerRep;

    /// <summary>The garage's card tiles, reached through <see cref="ICardTile"/>.</summary>
    public ICardTile?[] winnerCards = [];

    /// <summary>Record badges of the player when the player did not win.</summary>
    public SceneObject? bestTimeRooster;
    public SceneObject? bestSpeedRooster;

    /// <summary>Record badges of the winner when the winner is the player.</summary>
    public SceneObject? bestTimeRoosterWinner;
    public SceneObject? bestSpeedRoosterWinner;

    public int numSpeedDecimalPlaces = 2;

    /// <summary>The player's own placement beside the podium.</summary>
    public RaceHudPostRacePosition? placement;

    /// <summary>Seconds the held wipe covers the screen before and after the reward fly-in.</summary>
    public const float WipeHoldSeconds = 0.4f;

    /// <summary>Seconds left for the race to end before the wipe plays out.</summary>
    public const float EndRaceSeconds = 0.1f;

    // Continue was taken once: a second tap or key press while the hand-over runs starts no second one.
    private bool _continued;

    public override void OnHudShow()
    {
        base.OnHudShow();
        _continued = false;
        StartHud();
        WorldView.Current?.SetupPodium();
    }

    public void StartHud()
    {
        if (world is not null)
        {
            KartEntity? player = null;
            KartEntity? winner = null;
            foreach (var entry in world.Karts.Karts)
            {
                if (entry.Owner?.Type == CompetitorType.localPlayer)
                {
                    player = entry;
                }
                if (entry.GetRacePosition() == 1)
                {
                    winner = entry;
                }
            }
            ShowWinner(winner, player);
            if (player is not null)
            {
                placement?.Populate(world, player.GetRacePosition());
            }
            placement?.SceneObject.SetActive(player is not null);
        }
        if (GameSession.Exists)
        {
            GameSession.Instance.Menus.PreloadMainMenu();
        }
    }

    public void ShowWinner(KartEntity? winner, KartEntity? player)
    {
        if (winner is null || player is null)
        {
            return;
        }
        var playerWon = winner == player;
        FillGroup(blankStepForPlayerStats, playerWon ? null : playerStatsStep);
        FillGroup(blankStepForPlayerWinnings, playerWon ? null : playerWinningsStep);

        SetText(winnerTime, RaceTime(winner));
        SetText(winnerSpeed, Speed(winner));
        SetText(winnerLevel, StringUtils.AddCommasToInt(winner.Owner?.PlayerLevel ?? 0));
        SetText(playerTime, RaceTime(player));
        SetText(playerSpeed, Speed(player));
        SetText(playerLevel, StringUtils.AddCommasToInt(player.Owner?.PlayerLevel ?? 0));

        if (winner.Owner is not { } owner)
        {
            return;
        }
        SetText(winnerName, owner.Name);
        ShowWinnerCards(owner);

        var setup = world?.Setup ?? winner.World?.Setup;
        if (setup?.Arena?.rewards is { } rewards)
        {
            SetText(winnerRep, StringUtils.AddCommasToInt(rewards.honorForP1));
            if (HonourFor(rewards, player.GetRacePosition()) is { } honour)
            {
                SetText(playerRep, StringUtils.AddCommasToInt(honour));
            }
        }

        var records = GameSession.Player?.Records;
        var (bestSpeed, bestTime) = (records is not null && setup is not null) ? RecordsSet(records, setup, playerWon ? winner : player) : (false, false);
        bestSpeedRooster?.SetActive(!playerWon && bestSpeed);
        bestTimeRooster?.SetActive(!playerWon && bestTime);
        bestSpeedRoosterWinner?.SetActive(playerWon && bestSpeed);
        bestTimeRoosterWinner?.SetActive(playerWon && bestTime);

        chain?.Play(false);
    }

    /// <summary>The tapped card shows or hides its tooltip; every other card hides its own.</summary>
    public void OnWinnerCardTapped(ICardTile tapped)
    {
        foreach (var card in winnerCards)
        {
            card?.ToggleTooltip(card == tapped);
        }
    }

    /// <summary>
    /// Ignored while the chain's first step brings the panel and its button in; from then on (the later steps only
    /// reveal the player's column) it hands over on the session, which outlives this HUD.
    /// </summary>
    public void ContinueClicked()
    {
        if (chain is { IsPlaying: true } playing && !PastFirstStep(playing) || _continued)
        {
            return;
        }
        _continued = true;
        GameSession.Instance.StartTask(CompleteResults());
    }

    protected override void Update()
    {
        if (ContinueKeyDown())
        {
            ContinueClicked();
        }
    }

    private static bool PastFirstStep(SequenceChain playing) =>
        playing.ActiveStep is { } step && playing.Steps.IndexOf(step) > 0;

    public IEnumerator CompleteResults()
    {
        ScreenWipe.PlayWipe(true);
        yield return new WaitSeconds(WipeHoldSeconds);
        // Read now: the HUD may be destroyed while the wipe holds.
        var playerKart = kart;
        var setup = world?.Setup;
        if (playerKart is not null && setup?.Arena is { } arena && setup.Tutorial is not { suppressRewards: true })
        {
            PlayRewardFlyIn(playerKart, setup, arena);
            yield return new WaitSeconds(WipeHoldSeconds);
        }
        // The root may be destroyed by now; ending the race does not need it alive.
        parentHud?.RaceResultsComplete();
        yield return new WaitSeconds(EndRaceSeconds);
        ScreenWipe.FinishWipe();
    }

    private static void PlayRewardFlyIn(KartEntity playerKart, WorldSetup setup, ArenaTemplate arena)
    {
        var rewards = arena.rewards;
        var position = playerKart.GetRacePosition();
        var player = GameSession.Player;
        var chest = player?.SessionChest;
        var inTopArena = rewards is not null && player?.Arenas.MaxArenaUnlocked == arena;
        var honour = inTopArena ? PlacedHonour(rewards!, position) : 0;
        var stars = inTopArena && chest?.State(0) != SessionChestState.ReadyToOpen ? PlacedStars(rewards!, position) : 0;
        var coins = rewards is null ? 0 : PlacedGold(rewards, position);
        // A controller that has typed no room's race (party mode's, before any party) leaves the race offline.
        var multiplayer = GameSession.Instance.Multiplayer;
        if (setup.Type is RaceType.ArenaRace or RaceType.ArenaRaceSinglePlayer or RaceType.Tutorial
            && (multiplayer is null || multiplayer.MultiplayerType is RaceType.NA or RaceType.ArenaRace or RaceType.Tutorial))
        {
            if (chest?.State(0) is SessionChestState.Opening or SessionChestState.InCooldown)
            {
                stars = 0;
            }
            ChestStarScreenAnimation.StartAnimation(stars, coins, honour);
        }
        else if (TopBarMenuSlot.CurrentTopBar is { } topBar)
        {
            topBar.UnpauseGold();
            topBar.UnpauseRep();
        }
    }

    /// <summary>Whether the kart set or equalled the player's top-speed and race-time records.</summary>
    private static (bool Speed, bool Time) RecordsSet(PlayerRecords records, WorldSetup setup, KartEntity kart) =>
        (kart.status.GetTopSpeed() >= records.GetTopSpeed(setup.Track),
         kart.GetTotalTime() <= records.GetRaceRecord(setup.RaceDetailsTemplate));

    private void ShowWinnerCards(CompetitorSetup owner)
    {
        var index = 0;
        foreach (var (card, level) in owner.Cards)
        {
            if (index < winnerCards.Length && winnerCards[index] is { } widget)
            {
                widget.SceneObject.SetActive(true);
                widget.Populate(card, level, OnWinnerCardTapped);
            }
            index++;
        }
        for (var i = index; i < winnerCards.Length; i++)
        {
            winnerCards[i]?.SceneObject.SetActive(false);
        }
    }

    private string Speed(KartEntity entry) =>
        StringUtils.AddCommasToFloat(entry.status.GetTopSpeedForSpeedo(), numSpeedDecimalPlaces);

    private static string RaceTime(KartEntity entry) =>
        AppUtils.CreateRaceResultTimeSpanString(TimeSpan.FromSeconds(entry.GetTotalTime()));

    private static void FillGroup(GroupChainStep? group, BaseChainStep? step)
    {
        if (group is null)
        {
            return;
        }
        group.steps.Clear();
        if (step is not null)
        {
            group.steps.Add(step);
        }
    }

    private static void SetText(KestrelTextSymbol? target, string? value)
    {
        if (target is not null)
        {
            target.text = value;
        }
    }

    /// <summary>The honour of a finishing position 1 to 4; none for any other.</summary>
    internal static int? HonourFor(GoldRewardSetTemplate rewards, int position) => position switch
    {
        1 => rewards.honorForP1,
        2 => rewards.honorForP2,
        3 => rewards.honorForP3,
        4 => rewards.honorForP4,
        _ => null,
    };

    // The fly-in pays positions beyond 3 as fourth place.
    private static int PlacedHonour(GoldRewardSetTemplate r, int p) =>
        p switch { 1 => r.honorForP1, 2 => r.honorForP2, 3 => r.honorForP3, _ => r.honorForP4 };

    private static int PlacedStars(GoldRewardSetTemplate r, int p) =>
        p switch { 1 => r.sessionChestStarsForP1, 2 => r.sessionChestStarsForP2, 3 => r.sessionChestStarsForP3, _ => r.sessionChestStarsForP4 };

    private static int PlacedGold(GoldRewardSetTemplate r, int p) =>
        p switch { 1 => r.goldForP1, 2 => r.goldForP2, 3 => r.goldForP3, _ => r.goldForP4 };
}
