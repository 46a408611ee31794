using Brinemoor;
using Brinemoor.IO;
using TarnSync;

namespace Kestrel;

/// <summary>
/// The room delegate of a transport room: takes the room's frame rate, reports catching up with the live room,
/// re-anchors the room clock and turns sync errors into error incidents.
/// </summary>
public class MultiplayerRoomSync : ITarnSyncRoomDelegate
{
    private const string LogChannel = "multiplayer";
    private const int SyncErrorCode = 10;

    private readonly MultiplayerRoomProtocol protocol;
    private readonly MultiplayerRoom room;

    /// <param name="errors">The app's error handling, which receives sync errors; none only logs them.</param>
    public MultiplayerRoomSync(MultiplayerRoomProtocol protocol, MultiplayerRoom room, BMErrorHandling? errors = null)
    {
        this.protocol = protocol ?? throw new ArgumentNullException(nameof(protocol));
        this.room = room ?? throw new ArgumentNullException(nameof(room));
        Errors = errors;
    }

    public BMErrorHandling? Errors { get; set; }

    /// <summary>False from the start of syncing until the room's history has been replayed.</summary>
    public bool SyncedToLive { get; private set; }

    public string? LastError { get; set; }

    public ITarnSyncRoomSyncingDelegate? FrameSync => protocol;

    public void OnSyncingStarted(int msSinceServerStartedFirstFrame, int frameRate)
    {
        SyncedToLive = false;
        protocol.FrameRate = frameRate;
        Logger.InfoCh(LogChannel, "Frame Rate", frameRate);
    }

    public void OnSyncingCaughtUpToLive()
    {
        Logger.InfoCh(LogChannel, "Sync To Live");
        SyncedToLive = true;
        room.SyncTime();
    }

    public void OnSyncingPaused() => Logger.InfoCh(LogChannel, "Sync Paused");

    public void OnSyncingResumeFailed() => Logger.InfoCh(LogChannel, "Sync Resumed Failed");

    public void OnSyncingResumed()
    {
        Logger.InfoCh(LogChannel, "Sync Resumed");
        room.SyncTime();
    }

    public void OnSyncingEndedByServer(int msToNextRound, IBytesReader resultReader) =>
        Logger.InfoCh(LogChannel, "Sync Ended By Server");

    public void OnSyncError(TarnSyncRoomError error, string? debugMessage)
    {
        var friendly = "Multiplayer Error " + error;
        var incident = new ErrorIncident(SyncErrorCode, friendly, debugMessage) { LogAsError = false };
        Logger.WarnCh(LogChannel, friendly, debugMessage);
        if (Errors is not { } errors)
        {
            Logger.WarnCh(LogChannel, "No error handling for the room's incident", incident.GetLogString());
            return;
        }
        errors.Throw(incident);
    }
}
