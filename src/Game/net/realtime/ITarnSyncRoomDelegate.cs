using Brinemoor.IO;

namespace TarnSync;

/// <summary>The lifecycle of a room's sync, implemented by the game.</summary>
public interface ITarnSyncRoomDelegate
{
    /// <summary>Receives the room's content; a room refuses a delegate whose value is null.</summary>
    ITarnSyncRoomSyncingDelegate? FrameSync { get; }

    /// <summary>The first sync history arrived (online) or the local clock started (offline, with 0 ms).</summary>
    void OnSyncingStarted(int msSinceServerStartedFirstFrame, int frameRate);

    /// <summary>The first complete history has been delivered; what follows is live.</summary>
    void OnSyncingCaughtUpToLive();

    void OnSyncingPaused();

    /// <summary>A reconnect found the room already finished.</summary>
    void OnSyncingResumeFailed();

    /// <summary>After a pause, the history since the last frame has been delivered.</summary>
    void OnSyncingResumed();

    /// <summary>The room ended; <paramref name="resultReader"/> holds the end result (offline, msToNextRound is -1).</summary>
    void OnSyncingEndedByServer(int msToNextRound, IBytesReader resultReader);

    /// <summary>The room gave up on its connection, met a frame out of order or could not read what it received.</summary>
    void OnSyncError(TarnSyncRoomError error, string? debugMessage);
}
