using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A quick match for an arena race: picks the rating window and wait from the player's honour, builds the shard,
/// waits for the region and joins; success goes to the lobby, failure back to inactive through <see cref="Failed"/>.
/// </summary>
public class MultiplayerJoinArenaState : MultiplayerState
{
    public Action? Failed { get; set; }

    public StepTask? joinTask { get; private set; }

    public TutorialRace? Tutorial { get; set; }

    public RaceTemplate? Race { get; set; }

    public ArenaTemplate? Arena { get; set; }

    /// <summary>The player's reputation position in the arena, as the arena screen computed it.</summary>
    public float MasterRep { get; set; }

    public override bool NewPlayersCanJoin => true;

    /// <summary>Until the room is expected to be full; negative once passed.</summary>
    public virtual TimeSpan EstimatedTimeRemaining => Controller is { } c ? c.MatchMakingExpectedFinishTime - Hooks.Now : TimeSpan.Zero;

    public virtual void Cancel() => Controller?.SetInactive();

    public override void TransitionFrom(MultiplayerState? previousState)
    {
        base.TransitionFrom(previousState);
        var controller = Controller!;
        controller.MultiplayerType = RaceType.ArenaRace;
        controller.MatchMakingStartTime = Hooks.Now;
        joinTask = Hooks.Runner.StartTask(JoinRoomTask());
        if (!controller.Headless && Hooks.LoadTrackForArena(Arena, Race) is { } load)
        {
            Hooks.Runner.StartTask(load);
        }
    }

    public override void TransitionTo(MultiplayerState newState)
    {
        base.TransitionTo(newState);
        CleanUp();
    }

    public void JoinFailed()
    {
        Logger.InfoCh("Matchmaking", "Failed to join room");
        Failed?.Invoke();
        Cancel();
    }

    /// <summary>The rating window below and above the player and the wait, from the last matchmaking level reached.</summary>
    public static (int Down, int Up, TimeSpan Wait) SearchWindow(int playerRep, Settings? settings, IEnumerable<MatchMakingLevel>? levels)
    {
        var down = settings?.Matchmaking?.matchingMinElo ?? -250;
        var up = settings?.Matchmaking?.matchingMaxElo ?? 250;
        var wait = TimeSpan.FromMilliseconds(settings?.MultiplayerTimings?.lobbyTimeMsecs ?? 5000);
        // OrderBy is stable: levels from the same honour keep their table order, so the later one decides.
        foreach (var level in (levels ?? []).Where(l => l is not null).OrderBy(l => l.RepFrom))
        {
            if (level.RepFrom > playerRep)
            {
                break;
            }
            down = level.MatchDownBy;
            up = level.MatchUpBy;
            wait = TimeSpan.FromMilliseconds(level.RoomOpenTimeMsecs);
        }
        return (down, up, wait);
    }

    /// <summary>The quick-match shard: the connection string, then the race and the arena.</summary>
    public static string BuildShard(RaceTemplate? race, ArenaTemplate? arena) =>
        ConnectString.GetConnectionString() + ";" + race?.id + ";" + arena?.id;

    public IEnumerator JoinRoomTask()
    {
        var controller = Controller!;
        var result = new MatchMakingResult();
        var lineUp = Hooks.GenerateAiLineUp(Race?.structure?.numOpponents ?? 0, Arena, MasterRep);
        var playerRep = UserMultiplayer?.Profile?.Resources.GetPlayerHonor() ?? 0;
        var (minRep, maxRep, waitTime) = SearchWindow(playerRep, Config.Shared.Settings, Config.Shared.MatchMakingLevels);
        controller.MatchMakingExpectedFinishTime = Hooks.Now + waitTime;
        var shard = BuildShard(Race, Arena);
        yield return controller.WaitForRegion();
        Hooks.TrackMatchMake(controller.Region, Arena, Race, RaceType.ArenaRace, playerRep, playerRep - minRep, playerRep + maxRep);
        var setup = new MultiplayerRoomSetupTO
        {
            Race_id = Race?.id ?? "",
            Arena_id = Arena?.id ?? "",
            RaceType = RaceType.ArenaRace,
            AISetup = [.. lineUp],
            Tutorial = Tutorial,
        };
        yield return controller.JoinRoom(result, setup, shard, waitTime, playerRep, playerRep - minRep, playerRep + maxRep);
        if (result.Result == JoinRoomResult.Status.Success)
        {
            controller.SetState<MultiplayerLobbyRoomState>();
        }
        else
        {
            JoinFailed();
        }
    }

    public void CleanUp()
    {
        if (joinTask is { } task)
        {
            Hooks.Runner.StopTask(task);
        }
    }
}
