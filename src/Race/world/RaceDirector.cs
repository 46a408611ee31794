using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// Runs the race's state machine: gates the start on the world's flags, keeps the race order with the distances
/// between karts, opens the finishing-up window at the first finish, ends the race once when asked to quit, and
/// reports the race start and end to analytics and tutorial tracking.
/// </summary>
public class RaceDirector : KartWorldComponent
{
    private static readonly Comparison<KartEntity> s_sortKarts = SortKarts;

    private static readonly TutorialPhase[] s_startPhases =
    [
        TutorialPhase.StartRace1, TutorialPhase.StartRace2, TutorialPhase.RaceStartPG1, TutorialPhase.RaceStartPG2,
        TutorialPhase.RaceStartPG3, TutorialPhase.RaceStartPG4,
    ];

    private static readonly TutorialPhase[] s_endPhases =
    [
        TutorialPhase.FinishRace1, TutorialPhase.FinishRace2, TutorialPhase.RaceEndPG1, TutorialPhase.RaceEndPG2,
        TutorialPhase.RaceEndPG3, TutorialPhase.RaceEndPG4,
    ];

    /// <summary>Request to leave the race; the next tick ends it.</summary>
    public bool quitRace;

    public bool hasEnded;

    public bool perfAnalyticsActive;

    /// <summary>The karts in race order after the last position update, the leader first.</summary>
    public List<KartEntity> SortedKarts { get; } = [];

    public List<KartEntity> GetSortedKarts() => SortedKarts;

    /// <summary>Room for every kart in the order, so that the first sort of the race allocates nothing.</summary>
    public override void SetWorld(KartWorld world)
    {
        base.SetWorld(world);
        SortedKarts.EnsureCapacity(world.Setup.Competitors.Count);
    }

    public override void Tick(float deltaTime)
    {
        var world = World;
        switch (world.State)
        {
            case KartWorldState.LoadingRace:
                world.SetState(KartWorldState.PreRace);
                break;
            case KartWorldState.PreRace:
                if (world.PreRaceIntroDone || Setup.IsSpectateOrReplayType())
                {
                    world.SetState(KartWorldState.PreRaceSync);
                }
                break;
            case KartWorldState.PreRaceSync:
                if (!ShouldWaitForCountDown())
                {
                    TrackRaceStart();
                    StartPerfAnalytics();
                    world.SetState(Setup.IsSpectateOrReplayType() ? KartWorldState.MidRace : KartWorldState.RaceCountdown);
                }
                break;
            case KartWorldState.RaceCountdown:
                if (world.RaceCountdownDone)
                {
                    world.SetState(KartWorldState.MidRace);
                }
                break;
            case KartWorldState.MidRace:
                SetKartPositions();
                CheckPhotoFinish();
                CheckFinishingUp();
                break;
            case KartWorldState.PhotoFinish:
                SetKartPositions();
                CheckPlayerFinished();
                if (world.State == KartWorldState.PhotoFinish)
                {
                    CheckFinishingUp();
                }
                break;
            case KartWorldState.PlayerFinished:
                CheckFinishingUp();
                CheckRaceEnd();
                SetKartPositions();
                break;
            case KartWorldState.AllPlayersFinished:
                SetKartPositions();
                break;
        }

        if (quitRace && !hasEnded)
        {
            StopPerfAnalytics();
            world.EndRace();
            hasEnded = true;
        }
        if (perfAnalyticsActive)
        {
            world.Context.Analytics.PerformanceTick(world.Clock.DeltaTime);
        }
    }

    /// <summary>Holds PreRaceSync while the multiplayer flow negotiates the start of a race with a remote player.</summary>
    public bool ShouldWaitForCountDown()
    {
        if (!HasWorld || !World.WaitBeforeCountDown)
        {
            return false;
        }
        foreach (var competitor in Setup.Competitors)
        {
            if (competitor.Type == CompetitorType.remotePlayer)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Sorts the karts into race order (list order in a time trial) and writes positions and gaps.</summary>
    public void SetKartPositions()
    {
        SortedKarts.Clear();
        SortedKarts.AddRange(World.Karts.Karts);
        if (!World.IsTimeTrial())
        {
            SortedKarts.Sort(s_sortKarts);
        }
        var leader = 0f;
        var previous = 0f;
        for (var i = 0; i < SortedKarts.Count; i++)
        {
            var kart = SortedKarts[i];
            var travelled = kart.GetTotalTravelled();
            if (i == 0)
            {
                leader = travelled;
                previous = travelled;
            }
            kart.SetRacePosition(i + 1);
            kart.SetDistanceFromLeader(leader - travelled);
            kart.SetDistanceFromCarInFront(previous - travelled);
            previous = travelled;
        }
    }

    /// <summary>Negative when a is ahead: finished before unfinished, then the shorter time, then the further along.</summary>
    public static int SortKarts(KartEntity a, KartEntity b)
    {
        var aFinished = a.HasFinishedRace();
        var bFinished = b.HasFinishedRace();
        if (aFinished != bFinished)
        {
            return aFinished ? -1 : 1;
        }
        if (aFinished)
        {
            return (int)Math.Round((a.GetTotalTime() - b.GetTotalTime()) * 10000.0);
        }
        return (int)Math.Round((b.GetTotalTravelled() - a.GetTotalTravelled()) * 10000.0);
    }

    private void CheckPhotoFinish()
    {
        var kart = World.GetPlayerKart();
        if (kart is not null && kart.GetLap() == Setup.NumLaps && kart.IsNearEndOfLap())
        {
            World.SetState(KartWorldState.PhotoFinish);
            StopPerfAnalytics();
        }
    }

    private void CheckFinishingUp()
    {
        var world = World;
        if (!world.IsRaceFinishingUp() && AnyKartFinished())
        {
            world.StartRaceFinishingUp(false);
        }
        if (world.State is not (KartWorldState.PlayerFinished or KartWorldState.AllPlayersFinished)
            && world.IsRaceFinishingUp() && !world.IsRaceFinishingWaitState())
        {
            TrackRaceEnd();
            world.SetState(KartWorldState.PlayerFinished);
        }
    }

    private void CheckPlayerFinished()
    {
        var kart = World.GetPlayerKart();
        if (kart is not null && kart.GetLap() > Setup.NumLaps)
        {
            TrackRaceEnd();
            World.SetState(KartWorldState.PlayerFinished);
        }
    }

    private void CheckRaceEnd()
    {
        var world = World;
        var allFinished = true;
        var karts = world.Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            if (karts[i].GetLap() <= Setup.NumLaps)
            {
                allFinished = false;
                break;
            }
        }
        if (allFinished || (world.IsRaceFinishingUp() && !world.IsRaceFinishingWaitState()))
        {
            world.SetState(KartWorldState.AllPlayersFinished);
        }
    }

    private bool AnyKartFinished()
    {
        var karts = World.Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            if (karts[i].HasFinishedRace())
            {
                return true;
            }
        }
        return false;
    }

    private void TrackRaceStart()
    {
        World.Context.Analytics.RaceStarted(World);
        TrackTutorialPhase(s_startPhases);
    }

    private void TrackRaceEnd()
    {
        var analytics = World.Context.Analytics;
        analytics.RaceEnded(World);
        // Every client reports how well it predicted its remote karts; only the one client of a room that reports
        // every kart reports the AI karts, and a headless race has no room to report them for.
        var reportsAi = World.Context.Room is { ReportsEveryKart: true };
        foreach (var kart in SortedKarts)
        {
            switch (kart.Owner?.Type)
            {
                case CompetitorType.remotePlayer:
                    analytics.PredictionDistance(kart);
                    break;
                case CompetitorType.ai when reportsAi:
                    analytics.AiKartFinished(kart);
                    break;
            }
        }
        TrackTutorialPhase(s_endPhases);
    }

    private void TrackTutorialPhase(TutorialPhase[] phases)
    {
        if (World.Context.PlayerProgress?.TutorialRaceIndex is not { } done)
        {
            return;
        }
        if (done >= 0 && done < phases.Length)
        {
            World.Context.Analytics.TutorialPhaseReached(phases[done]);
        }
    }

    private void StartPerfAnalytics()
    {
        if (perfAnalyticsActive || !World.Context.Switches.IsOn(RaceSwitch.PerformanceAnalytics))
        {
            return;
        }
        World.Context.Analytics.PerformanceStarted();
        perfAnalyticsActive = true;
    }

    private void StopPerfAnalytics()
    {
        if (!perfAnalyticsActive)
        {
            return;
        }
        World.Context.Analytics.PerformanceEnded();
        perfAnalyticsActive = false;
    }
}
