/*
 * Follows the local racer from loading to racing and checks that the player state, the world's
 * start flags and the room's start time move together. As master, the local client waits for its
 * peers or a deadline and then sets the start time itself; otherwise it stays in PreRace until the
 * master's start time arrives as a room property. The fixture allows 2000 ms of waiting and puts
 * the start 1000 ms after the countdown begins.
 */
using Brinemoor.IO;
using Kestrel;
using Xunit;
using static Kestrel.PlayerMultiplayer;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>The racer's start of a room's race: the world's start flags, the players' states and the room's start time.</summary>
public class RaceStartTests
{
    [Theory]
    [InlineData(PlayerState.PreRace, false)]
    [InlineData(PlayerState.Spectating, false)]
    [InlineData(PlayerState.LoadingRace, true)]
    public void TheMasterStartsTheCountdownOnceEveryPeerIsReadyOrAtTheDeadlineAndRacesAtTheStartTime(PlayerState peer, bool timesOut)
    {
        using var fx = new RaceFlowFixture();
        fx.SetPeers(peer);
        fx.Multiplayer.SetState<MultiplayerInRaceState>();
        Assert.Equal(PlayerState.LoadingRace, fx.Local.Player.State);

        Assert.True(fx.StepUntil(() => fx.Local.Player.State == PlayerState.PreRace));
        var world = fx.World;
        Assert.Equal((KartWorldState.PreRace, false, true), (world.State, world.PreRaceIntroDone, world.WaitBeforeCountDown));
        var readyAt = fx.LocalRoom.ServerTimeMs;
        Assert.True(fx.StepUntil(() => fx.LocalRoom.RaceStartTime is not null));

        // Takes the 1000 ms lead back off the start time to find when the countdown was set. With
        // ready peers that is at most 200 ms, or two frames, after the local player was ready;
        // with a peer still loading it is over 2000 ms.
        var countdownAt = fx.LocalRoom.RaceStartTime!.Value - 1000;
        Assert.Equal(timesOut, countdownAt - readyAt > 2000);
        Assert.True(timesOut || countdownAt - readyAt <= 200, "waited " + (countdownAt - readyAt));
        Assert.Equal(timesOut, fx.Warnings.Contains("Timeout waiting to start"));
        Assert.True(fx.StepUntil(() => fx.Local.Player.State == PlayerState.PreRaceCountdown));
        // Starting the countdown marks the intro done and lifts the wait, but RaceCountdownDone
        // stays false until the room time reaches the start time.
        Assert.Equal((true, false, false), (world.PreRaceIntroDone, world.WaitBeforeCountDown, world.RaceCountdownDone));
        Assert.True(fx.StepUntil(() => world.RaceCountdownDone));
        Assert.True(fx.LocalRoom.ServerTimeMs >= fx.LocalRoom.RaceStartTime);
        Assert.True(fx.StepUntil(() => fx.Local.Player.State == PlayerState.Racing));
        Assert.Equal(KartWorldState.MidRace, world.State);
    }

    /// <summary>What the master sends as the start time: ms from the room time at sending, or an undecodable value.</summary>
    [Theory]
    [InlineData("in 1000", PlayerState.Racing)]
    [InlineData("long ago", PlayerState.Racing)]
    [InlineData("in an hour", PlayerState.PreRaceCountdown)]
    [InlineData("undecodable", PlayerState.PreRace)]
    public void ANonMasterWaitsForTheStartTimeToArriveAsAPropertyAndCountsDownToIt(string start, PlayerState reached)
    {
        // The peer joins first and so is the master, which leaves the local client waiting.
        using var fx = new RaceFlowFixture(peersBefore: 1, peersAfter: 0);
        var master = fx.Master;
        fx.SetPeers(PlayerState.PreRace);
        fx.Multiplayer.SetState<MultiplayerInRaceState>();
        // Forty frames are 4 s, twice the waiting limit, so this shows that the deadline does not
        // make a non-master start the race.
        fx.Step(40);
        Assert.Equal(PlayerState.PreRace, fx.Local.Player.State);
        Assert.Null(fx.LocalRoom.RaceStartTime);

        var now = master.Room.ServerTimeMs;
        switch (start)
        {
            case "undecodable":
                master.Transport.SetRoomProperty((byte)MultiplayerRoom.RoomProperty.RaceStartTime, new BytesRange([0xFF], 0, 1));
                break;
            default:
                master.Room.SendRaceStartTime(start switch { "in 1000" => now + 1000, "long ago" => 1, _ => now + 3_600_000 });
                break;
        }
        // Thirty frames are 3 s: enough to pass a start 1000 ms away, far short of one 3,600,000
        // ms away, which leaves the player in the countdown.
        fx.Step(30);

        Assert.Equal(reached, fx.Local.Player.State);
        Assert.Equal(reached == PlayerState.Racing, fx.World.State == KartWorldState.MidRace);
    }
}
