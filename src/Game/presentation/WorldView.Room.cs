using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Competitor changes before the start: the room's line-up replaces the world setup's competitors.</summary>
public partial class WorldView
{
    /// <summary>Brings the world's competitors in line with the room's players while new players can still join.</summary>
    public void RoomPlayersChanged()
    {
        if (World is not { } world || !world.NewPlayersCanJoin() || SessionMultiplayer is not { NewPlayersCanJoin: true } multiplayer)
        {
            return;
        }
        var lineUp = EngineHook<IRaceViewApp>.Current?.CreateMultiplayerLineUp(multiplayer);
        var current = new List<CompetitorSetup>(world.Setup.Competitors);
        if (lineUp is null || lineUp.Count != current.Count)
        {
            return;
        }
        for (var i = lineUp.Count - 1; i >= 0; i--)
        {
            var entry = lineUp[i];
            var match = current.FindIndex(c => c.Clide == entry.Clide);
            if (match >= 0)
            {
                ReplaceCompetitor(current[match], entry);
                current.RemoveAt(match);
                lineUp.RemoveAt(i);
            }
        }
        for (var i = Math.Min(current.Count, lineUp.Count) - 1; i >= 0; i--)
        {
            ReplaceCompetitor(current[i], lineUp[i]);
        }
    }

    /// <summary>Changes the world setup's own record in place: a new start position, or the whole competitor for another player.</summary>
    public void ReplaceCompetitor(CompetitorSetup competitor, CompetitorSetup newCompetitor)
    {
        if (competitor.Clide == newCompetitor.Clide)
        {
            if (competitor.StartPosition == newCompetitor.StartPosition)
            {
                return;
            }
            competitor.StartPosition = newCompetitor.StartPosition;
        }
        else
        {
            competitor.CopyFrom(newCompetitor);
        }
        UpdatedCompetitor(competitor);
    }

    /// <summary>Rebuilds the competitor's kart under the same id with a new view, then tells the HUD.</summary>
    public void UpdatedCompetitor(CompetitorSetup competitor)
    {
        if (World is not { } world)
        {
            return;
        }
        var old = Karts?.FirstOrDefault(v => ReferenceEquals(v.Kart?.Owner, competitor));
        if (old?.Kart is not { } oldKart)
        {
            return;
        }
        var id = oldKart.KartId;
        world.Karts.Remove(oldKart);
        Karts!.Remove(old);
        KestrelSceneObjectPool.ReleaseOrDestroy(old);
        world.Factory.Add(competitor, id);
        foreach (var kart in world.Karts.Karts.ToArray())
        {
            if (ReferenceEquals(kart.Owner, competitor))
            {
                CreateViewForKart(kart);
            }
        }
        InitControllers();
        EnsureCameraIsPointingAtCorrectKart();
        RaiseCompetitorJoin();
    }

    /// <summary>Gives the last AI competitor's place to a player who joined the room.</summary>
    public void AddNewPlayer(PlayerMultiplayer player)
    {
        if (World?.Setup is not { } setup)
        {
            return;
        }
        var slot = setup.Competitors.LastOrDefault(c => c.Type == CompetitorType.ai);
        if (slot is null)
        {
            return;
        }
        slot.Player = player;
        player.Profile?.PopulateToCompetitor(slot);
        UpdatedCompetitor(slot);
    }
}
