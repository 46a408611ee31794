namespace TarnSync;

/// <summary>Why a room gave up, as <see cref="ITarnSyncRoomDelegate.OnSyncError"/> reports it.</summary>
public enum TarnSyncRoomError
{
    Unknown = 0,
    Disconnect = 1,
    TimeOut = 2,
    Error = 3,
}
