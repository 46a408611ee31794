using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Ghost karts of a time trial: the target's, read from the setup, and the player's own best lap.</summary>
public partial class WorldView
{
    public const int GhostKartId = 200;

    /// <summary>Spawns the target ghost and the player's own, only in a time trial.</summary>
    public void SpawnGhosts()
    {
        if (World?.Setup is not { IsTimeTrial: true } setup)
        {
            return;
        }
        if (setup.GhostData is { } ghostData)
        {
            targetReplay = SpawnFromGhostData(ghostData, false, targetReplay);
        }
        myReplay = SpawnFromGhostData(setup.PersonalBestGhostData, true, myReplay);
    }

    /// <summary>
    /// The ghost to race against, with its kart and view replacing an earlier ghost of the same player; from the
    /// player, a better recorded lap takes the stored ghost's place. Returns the ghost used, possibly an invalid or none.
    /// </summary>
    public GhostReplay? SpawnFromGhostData(byte[]? data, bool fromPlayer, GhostReplay? cached)
    {
        if (World is not { } world)
        {
            return cached;
        }
        var ghost = cached;
        if (data is not null && ghost is null)
        {
            ghost = ReplayPersistanceUtils.BytesToGhost(data, world.Context);
        }
        if (ghost is not null && !ghost.IsValid())
        {
            ghost = null;
        }

        var playerKart = fromPlayer ? PlayerKartOf(world) : null;
        if (fromPlayer && playerKart is not null)
        {
            var stored = ghost?.GetLaptime() ?? float.MaxValue;
            if (stored > playerKart.GetBestLapTime() && playerKart.Ghost?.GetBestLap() is { } bestLap)
            {
                ghost = new GhostReplay();
                ghost.Init(playerKart.Owner, bestLap, playerKart.GetBestLapTime());
            }
        }
        if (ghost is null || !ghost.IsValid())
        {
            return ghost;
        }

        var competitor = ghost.CreateCompetitor(CompetitorType.ghostReplay, World?.Context.Tables);
        if (competitor is null)
        {
            return ghost;
        }
        if (fromPlayer && playerKart?.Owner is { } owner)
        {
            competitor.Clide = owner.Clide;
            competitor.Name = owner.Name;
        }

        var kart = world.Factory.Add(competitor, GhostKartId);
        if (kart.GetController() is GhostReplayKartController controller && ghost.GetReplay() is { } replay)
        {
            controller.SetReplay(replay);
        }

        Karts ??= [];
        var earlier = Karts.FirstOrDefault(v => v.Kart?.Owner is { Type: CompetitorType.ghostReplay } o && o.Clide == competitor.Clide && v.Kart != kart);
        if (earlier is not null)
        {
            if (earlier.Kart is { } earlierKart)
            {
                world.Karts.Remove(earlierKart);
            }
            Karts.Remove(earlier);
            KestrelSceneObjectPool.ReleaseOrDestroy(earlier);
        }

        if (KartView.Create(kart, false) is { } view)
        {
            AddKartView(view);
        }
        RaiseCompetitorJoin();
        return ghost;
    }

    private static KartEntity? PlayerKartOf(KartWorld world) =>
        world.Karts.Karts.FirstOrDefault(k => k.IsPlayerControlled());
}
