using Brinemoor.IO;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Xunit;
using static Kestrel.PlayerMultiplayer;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>A room's race under way: the snapshots it keeps flowing, the move to PostRace and the room's end time.</summary>
public class RaceRunTests
{
    /// <summary>Into the race; a peer master fixes the start time as its own flow would.</summary>
    private static void Race(RaceFlowFixture fx)
    {
        fx.SetPeers(PlayerState.PreRace);
        fx.Multiplayer.SetState<MultiplayerInRaceState>();
        if (!fx.LocalRoom.IsMasterClient)
        {
            Assert.True(fx.StepUntil(() => fx.Local.Player.State == PlayerState.PreRace));
            fx.Master.Room.SendRaceStartTime(fx.Master.Room.ServerTimeMs + 1000);
        }
        Assert.True(fx.StepUntil(() => fx.Local.Player.State == PlayerState.Racing));
    }

    /// <summary>Engine frames with no room frame between them.</summary>
    private static void EngineFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            GameHost.Current!.Step(0.1f);
        }
    }

    [Fact]
    public void SnapshotsGoOutOncePerRoomFrameHoweverManyEngineFramesRun()
    {
        using var fx = new RaceFlowFixture(aiPlayers: 1);
        Race(fx);
        fx.Room.Hub.Relayed.Clear();

        for (var i = 0; i < 4; i++)
        {
            fx.Step();
            EngineFrames(2);
        }

        // The local kart and, on the master, the AI kart.
        Assert.Equal(8, fx.Room.Hub.Relayed.Count);
    }

    [Theory]
    [InlineData(RaceType.ArenaRace, true, 3)]
    [InlineData(RaceType.ArenaRace, false, 0)]
    [InlineData(RaceType.Party, true, 0)]
    public void InAnArenaRaceTheFirstFinisherMakesTheMasterSendPostRaceEachFrameUntilItArrives(RaceType type, bool master, int sent)
    {
        using var fx = new RaceFlowFixture(peersBefore: master ? 0 : 1, peersAfter: master ? 1 : 0, type: type);
        Race(fx);
        fx.Room.Hub.RoomPropertyRequests.Clear();

        fx.World.Karts.Karts[^1].status.raceFinished = true;
        EngineFrames(3);
        Assert.Equal(sent, fx.Room.Hub.RoomPropertyRequests.Count(r => r == "0:03"));
        fx.Step(3);

        Assert.Equal(sent, fx.Room.Hub.RoomPropertyRequests.Count(r => r == "0:03"));
        Assert.Equal(sent > 0, fx.LocalRoom.State == MultiplayerRoom.RoomState.PostRace);
    }

    /// <summary>What the master sends as the end time: ms from the room time at sending, or an undecodable value.</summary>
    [Theory]
    [InlineData("in 1000", 10, true)]
    [InlineData("in 1000", 5, false)]
    [InlineData("long ago", 1, true)]
    [InlineData("in an hour", 30, false)]
    [InlineData("undecodable", 30, false)]
    public void ARaceEndTimeEndsTheRaceOnceTheRoomTimeReachesIt(string end, int frames, bool ended)
    {
        using var fx = new RaceFlowFixture(peersBefore: 1, peersAfter: 0, type: RaceType.Party);
        Race(fx);
        var world = fx.World;
        var state = (BaseMultiplayerInRaceState)fx.Multiplayer.State;
        Assert.True(state.PlanningRematch());
        var master = fx.Master;
        var now = master.Room.ServerTimeMs;
        if (end == "undecodable")
        {
            master.Transport.SetRoomProperty((byte)MultiplayerRoom.RoomProperty.RaceEndTime, new BytesRange([0xFF], 0, 1));
        }
        else
        {
            master.Room.SendRaceEndTime(end == "in 1000" ? now + 1000 : end == "long ago" ? 1 : now + 3_600_000);
        }

        fx.Step(frames + 1);

        Assert.Equal(ended, world.State == KartWorldState.PlayerQuit);
        // Ending withdraws the party's planned rematch, so the race ends inactive; the host drops the world.
        Assert.Equal(ended, fx.Multiplayer.State is MultiplayerInactiveState);
        Assert.Equal(ended, fx.Host!.World is null);
    }
}
