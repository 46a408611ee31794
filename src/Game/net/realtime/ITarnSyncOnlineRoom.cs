using Brinemoor;

namespace TarnSync;

/// <summary>A room that connects to a room server and reports once how its handshake ended.</summary>
public interface ITarnSyncOnlineRoom : ITarnSyncRoom
{
    void InitRoom(TarnSyncRoomSettings settings, TarnSyncRoomInfo room, Action<TarnSyncOnlineRoom.InitResult> callback, ITaskRunner taskRunner);
}
