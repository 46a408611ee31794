/*
 * Owns the changes of the current room. Online and offline activation both go through
 * SetActiveInputSync to SetCustomRoom, which stops the old room before storing the new one.
 * CreateOffline uses the same join slot as online joins but finishes within the call, without a
 * task.
 */
using Turbolt.Engine.Core;

namespace TarnSync;

public partial class TarnSyncMatchMaking
{
    /// <summary>Makes a fresh offline room current; the result is Success on return.</summary>
    /// <exception cref="ArgumentException">A frame rate below 1.</exception>
    public virtual void CreateOffline(CreateOfflineParams parameters)
    {
        // Checked before the slot is taken, so a bad rate leaves the result Waiting.
        if (parameters.FramesPerSecond < 1)
        {
            throw new ArgumentException("invalid FramesPerSecond");
        }
        SetActiveJoiningResult(parameters.ResultOutput);
        string id = "offlineroom-" + Guid.NewGuid().ToString("D");
        // The payload is empty rather than null because CheckedJoinNextRoom refuses a room whose
        // AuthPayload is null.
        var info = new TarnSyncRoomInfo(id, "offlinematch-" + Guid.NewGuid().ToString("D"), parameters.ProposedSetupTO)
        {
            JoinDetails = new JoinRoomDetails { RoomId = id, AuthPayload = [], SetupTO = parameters.ProposedSetupTO },
        };
        TarnSyncOfflineRoom offline = ActivateOfflineRoom();
        offline.PrepRoom(RoomSettings ?? throw new InvalidOperationException("Not initialised."), info, parameters.UserProfileBytes, parameters.FramesPerSecond);
        SetActiveJoiningResultStatus(JoinRoomResult.Status.Success);
    }

    protected virtual ITarnSyncOnlineRoom ActivateOnlineRoom() => SetActiveInputSync(OnlineRoomFactory(Transform));

    protected virtual TarnSyncOfflineRoom ActivateOfflineRoom() =>
        SetActiveInputSync(SceneObject.CreateChild(Transform, nameof(TarnSyncOfflineRoom)).AddComponent<TarnSyncOfflineRoom>());

    protected virtual T SetActiveInputSync<T>(T newRoom)
        where T : ITarnSyncRoom
    {
        SetCustomRoom(newRoom);
        return newRoom;
    }

    /// <summary>Makes <paramref name="newRoom"/> current, stopping the room it replaces.</summary>
    public virtual void SetCustomRoom(ITarnSyncRoom? newRoom)
    {
        // Setting the current room again must do nothing, or it would be stopped while staying
        // current. Null is accepted and leaves no room.
        if (ReferenceEquals(room, newRoom))
        {
            return;
        }
        room?.Stop();
        room = newRoom;
    }

    /// <summary>Stops and forgets the current room.</summary>
    public virtual void Disconnect()
    {
        room?.Stop();
        room = null;
    }
}
