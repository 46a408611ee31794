using Turbolt.Engine.Core;

namespace TarnSync;

/// <summary>Gets the local player into a real-time room; every join reports into its caller-owned result.</summary>
public interface ITarnSyncMatchmaking
{
    void Disconnect();

    string? RegionString { get; }

    StepTask? GetRooms(MultiplayerRoomsResult result);

    void CreateOffline(CreateOfflineParams parameters);

    StepTask JoinRandomRoom(JoinRandomRoomParams parameters);

    StepTask JoinRoom(JoinRoomParams parameters);

    StepTask JoinNextRoom(JoinRandomRoomParams parameters);

    StepTask RejoinRoom(JoinRoomDetails details, JoinRoomResult result);

    StepTask CreatePlayGroup(CreatePlayGroupParams parameters);

    StepTask JoinPlayGroup(JoinRoomParams parameters);

    ITarnSyncRoom? Room { get; }

    void SetCustomRoom(ITarnSyncRoom? newRoom);
}
