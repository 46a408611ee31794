/*
 * Pins the names and numbers of the room error and team enumerations, so that inserting, renaming
 * or renumbering a member fails here.
 */
using com.brinemoor.heron.matchmaking;
using TarnSync;

namespace Turbolt.Game.Tests.net.realtime;

public sealed class TarnSyncEnumerationTests
{
    [Fact]
    public void RoomEnumerationsHaveTheirWireValues()
    {
        Assert.Equal(["Unknown=0", "Disconnect=1", "TimeOut=2", "Error=3"],
            Enum.GetValues<TarnSyncRoomError>().Select(v => v + "=" + (int)v));
        Assert.Equal(["TeamUnknown=0", "Team1=1", "Team2=2", "Team3=3", "Team4=4"],
            Enum.GetValues<Team>().Select(v => v + "=" + (int)v));
        // Unset details must mean no team, which is value 0.
        Assert.Equal(Team.TeamUnknown, new JoinRoomDetails().Team);
    }
}
