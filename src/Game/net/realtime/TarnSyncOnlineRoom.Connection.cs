/*
 * Opens a room's connection, runs the client's side of the handshake and brings the connection
 * back after a loss. InitRoom stores the room and calls StartConnection, which connects the
 * transport and starts ConnectionTask; that task waits for the connect, sends version and
 * credentials, then looks for a loss at each step. The server's answer arrives through the read
 * path and ends in initCallback, after which StartFrameSync supplies the delegate. Only with that
 * delegate does a loss lead to DelayedReconnect, which calls StartConnection again. A non-null
 * network marks a room in use.
 */
using System.Collections;
using System.Text;
using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Engine.Core;
using static TarnSync.TarnSyncCodeConsts;

namespace TarnSync;

public partial class TarnSyncOnlineRoom
{
    private static readonly byte[] VersionBytes = Encoding.UTF8.GetBytes(PROTOCOL_VERSION);

    /// <summary>
    /// Starts connecting to the room; <paramref name="callback"/> receives exactly one result unless the room is
    /// stopped or <see cref="RequestEndRoom"/> is called first. Every result but Success stops the room.
    /// </summary>
    /// <remarks>
    /// The count of connections starts again at 0: the limit is per room, and one component serves room after room.
    /// </remarks>
    public void InitRoom(TarnSyncRoomSettings settings, TarnSyncRoomInfo room, Action<InitResult> callback, ITaskRunner taskRunner)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(room);
        // Refused before anything is stored, so a refused call leaves a running room as it was.
        var details = room.JoinDetails ?? throw new ArgumentException("Requires joinDetails.");
        // Stop sets network to null, so a component can take its next room only after Stop.
        if (network is not null)
        {
            throw new InvalidOperationException("Already in progress of InitSync!?");
        }
        if (callback is null)
        {
            throw new ArgumentException("Requires init callback.");
        }
        if (taskRunner is null)
        {
            throw new ArgumentException("Requires task runner.");
        }
        if (string.IsNullOrEmpty(details.UdpHostAndPort) && string.IsNullOrEmpty(details.TcpHostAndPort))
        {
            throw new ArgumentException("Expected to use offline sync.");
        }
        this.settings = settings;
        RoomInfo = room;
        this.taskRunner = taskRunner;
        // A fresh state per room: one that has failed is no longer read from, so it must not carry
        // over.
        syncState = new TarnSyncRoomSyncState(this, settings);
        // The reconnection timeout is measured from the last read, so before the first message it
        // runs from here.
        lastReadTime = Clock.Now;
        reconnectInterval = 0;
        reconnections = 0;
        framesStopped = false;
        UserId = 0;
        IsMasterClient = false;
        MasterClientId = 0;
        // Chaos left from an earlier room would be sent again at the next reconnect.
        tarnSyncChaos = null;
        // Set before connecting, because a non-null initCallback is how the loss check and the
        // authentication reply recognise a first handshake.
        initCallback = callback;
        StartConnection();
    }

    public void StartFrameSync(ITarnSyncRoomDelegate roomDelegate)
    {
        if (network is null || syncState is null)
        {
            throw new InvalidOperationException("Call InitRoom first.");
        }
        if (this.roomDelegate is not null)
        {
            throw new InvalidOperationException("Trying to StartFrameSync twice.");
        }
        if (roomDelegate is null)
        {
            throw new ArgumentException("Requires " + typeof(ITarnSyncRoomDelegate).FullName);
        }
        // Fetched before any field changes, so a delegate without FrameSync leaves the room ready
        // for another attempt.
        var frameSync = roomDelegate.FrameSync ?? throw new ArgumentException(roomDelegate + " has null FrameSync.");
        framesStopped = false;
        // Writes the field, not Paused, whose setter would start a connection itself.
        _paused = false;
        this.roomDelegate = roomDelegate;
        syncDelegate = frameSync;
        serverPropsDelegate = new TarnSyncServerProperties(this);
        // With a live connection sync starts now; otherwise the delegate is stored and
        // ReadAuthencated starts sync once the new connection is accepted.
        if (network.State != TarnNetworkState.NotConnected && network.DisconnectedError == TarnNetworkErrors.None)
        {
            syncState.StartSync(roomDelegate, serverPropsDelegate);
            return;
        }
        Logger.LogCh(LogChannel, "StartFrameSync: connection was lost before starting sync previously. restarting connection...");
        // The old task may not have noticed the loss yet, and StartConnection returns early while
        // a task is unfinished.
        StopConnection();
        StartConnection();
    }

    private void StartConnection()
    {
        // An unfinished task already looks after the connection, so a second call changes nothing.
        if (connectionTask is { IsDone: false })
        {
            return;
        }
        // Cancels a waiting reconnect and closes the client behind a finished task before it is
        // connected again.
        StopConnection();
        var roomSettings = settings!;
        // The tracker is kept because the client's receive callback is bound to it when the client
        // is created. Its period is refreshed, since an earlier room may have had other settings.
        pingTracker ??= new TarnSyncPingTracker(roomSettings.PingRequestMs, Clock);
        pingTracker.PingEveryNMilliseconds = roomSettings.PingRequestMs;
        // A ping lost with the old connection would otherwise count as in flight and hold back
        // further pings.
        pingTracker.Reset();

        var details = RoomInfo!.JoinDetails!;
        // TCP needs both the setting and an address. UseTcp with only a UDP address falls back to
        // UDP, while a TCP address alone without UseTcp ends in the exception below.
        var useTcp = roomSettings.UseTcp && !string.IsNullOrEmpty(details.TcpHostAndPort);
        if (!useTcp && string.IsNullOrEmpty(details.UdpHostAndPort))
        {
            throw new InvalidOperationException("No UdpHostAndPort to use (and not set to TCP)");
        }
        var address = useTcp ? details.TcpHostAndPort : details.UdpHostAndPort;
        TarnUdpUtils.GetHostAndPort(address, out var host, out var port);
        if (host is null)
        {
            throw new InvalidOperationException("Room address '" + address + "' is not host:port");
        }

        // Reconnects reuse the client, so the transport chosen for the first connection must hold
        // until Stop; the two checks below enforce that.
        var client = network ?? CreateClient(useTcp, roomSettings);
        if (useTcp && client is not TarnTcpClient)
        {
            throw new InvalidOperationException("Was not TCP but now switching to TCP?");
        }
        if (!useTcp && client is not TarnUdpClient)
        {
            throw new InvalidOperationException("Was not UDP but now switching to UDP?");
        }
        network = client;
        // Held as one delegate because Update passes it to the ping tracker each frame.
        sendMethodCache = client.Send;
        // Connect comes before the task, which treats a client that is neither connecting nor
        // connected as lost.
        client.Connect(host, port);
        connectionTask = taskRunner!.StartTask(ConnectionTask(),
            e => Logger.WarnCh(LogChannel, "Unexpected error in starting connection", e));
    }

    /// <summary>
    /// Needs pingTracker to exist already. The LogHandler of settings passed in by the caller is
    /// replaced with this room's Log.
    /// </summary>
    private ITarnNetworkClient CreateClient(bool useTcp, TarnSyncRoomSettings roomSettings)
    {
        if (useTcp)
        {
            var tcpSettings = roomSettings.TcpSettings ?? new TarnTcpClientSettings();
            tcpSettings.LogHandler = Log;
            return new TarnTcpClient(tcpSettings, Clock) { Thread_DirectReadCallback = pingTracker!.Thread_TryReadPingResponse };
        }
        var udpSettings = roomSettings.UdpSettings ?? new TarnUdpClientSettings();
        udpSettings.LogHandler = Log;
        return new TarnUdpClient(udpSettings, Clock) { Thread_DirectReadCallback = pingTracker!.Thread_TryReadPingResponse };
    }

    /// <summary>Ends the current connection; the client object stays for the next one.</summary>
    private void StopConnection()
    {
        // Comes before the early return: while a reconnect is waiting, connectionTask is already
        // null.
        StopReconnectTask();
        if (connectionTask is not { } task)
        {
            return;
        }
        // Forgotten first: a task stopped from inside its own step ends only at its next yield.
        connectionTask = null;
        taskRunner?.StopTask(task);
        network?.Close();
        authencated = false;
    }

    private void StopReconnectTask()
    {
        if (reconnectTask is { } task)
        {
            reconnectTask = null;
            taskRunner?.StopTask(task);
        }
    }

    private IEnumerator ConnectionTask()
    {
        authencated = false;
        while (network is { State: TarnNetworkState.Connecting })
        {
            yield return null;
            if (CheckForConnectionErrorAndRetry())
            {
                yield break;
            }
        }
        // A connect that failed before the first look, or between the check and the loop's test, is a loss like
        // any other: counting it as a connection would restart the growing reconnect wait.
        if (network is not { State: TarnNetworkState.Connected } && CheckForConnectionErrorAndRetry())
        {
            yield break;
        }
        SendAuthencation();
        // Counts each connection that got through, including the first and those made by a resume.
        reconnections++;
        // Reset only after a successful connect, so the wait keeps growing over failed attempts.
        reconnectInterval = 0;
        while (true)
        {
            yield return null;
            // After RequestEndRoom a closing connection is expected, so it is neither reported nor
            // retried.
            if (!framesStopped && CheckForConnectionErrorAndRetry())
            {
                yield break;
            }
        }
    }

    private void SendAuthencation()
    {
        var payload = RoomInfo?.JoinDetails?.AuthPayload ?? [];
        // The payload is a credential: only its length is logged.
        Logger.LogCh(LogChannel, "Sending version '" + PROTOCOL_VERSION + "' and authencation of length " + payload.Length);
        // Goes out ahead of the credentials on every connection, reconnects included. Without a
        // payload an empty authentication message is still sent.
        DoSend(REQUEST_VALIDATE_VERSION, new BytesRange(VersionBytes, 0, VersionBytes.Length), true);
        DoSend(REQUEST_AUTHENTICATE, new BytesRange(payload, 0, payload.Length), true);
    }

    /// <summary>True when the connection is lost and the connection task must end.</summary>
    private bool CheckForConnectionErrorAndRetry()
    {
        if (network is not { } client)
        {
            return true;
        }
        if (client.State != TarnNetworkState.NotConnected && client.DisconnectedError == TarnNetworkErrors.None)
        {
            return false;
        }
        if (initCallback is not null)
        {
            // An answer that arrived just before the close still decides the handshake.
            ReadReceived();
            if (initCallback is not null)
            {
                OnInitResult(InitResult.Disconnected);
                return true;
            }
            // A refusal read just now has already stopped the room through OnInitResult, so
            // nothing is left to retry.
            if (network is null)
            {
                return true;
            }
        }
        // The task ends but network stays set, which lets StartFrameSync restart the connection
        // later.
        if (roomDelegate is null)
        {
            Logger.LogCh(LogChannel,
                "Disconnected before StartFrameSync() was called. We'll just wait till it is called instead of reconnecting now.");
            return true;
        }
        var roomSettings = settings!;
        // The first connection counts too: with a limit of 3, the losses after connections 1 and 2
        // are retried and the loss after the third is final.
        if (reconnections >= roomSettings.MaxReconnections)
        {
            Logger.WarnCh(LogChannel, "Too many total reconnection attempts. going to just throw as error.");
            SendSyncError(TarnSyncRoomError.Disconnect, "Connection Too Unstable. " + reconnections + " reconnects limit reached");
            return true;
        }
        var error = client.DisconnectedError;
        // Only successful reads move lastReadTime, so repeated failures use up one allowance. With
        // 30 seconds, a loss 12 seconds after the last read is retried; at 30 it goes to the
        // switch below.
        if ((Clock.Now - lastReadTime).TotalSeconds < roomSettings.ReconnectionTimeoutSecs)
        {
            // Without a synced frame there is no position to resume from, so the loss is reported
            // at once.
            if (syncState!.SyncedFrame < 0 || _paused)
            {
                SendSyncError(TarnSyncRoomError.Disconnect, "Reconnect error");
                return true;
            }
            Logger.WarnCh(LogChannel, "Disconnected with error '" + error + "', reconnecting...", client.DisconnectedException);
            // Must precede the assignment below, since StopConnection cancels whatever
            // reconnectTask holds. It also clears connectionTask, the task running this very
            // check, which then ends on the true result.
            StopConnection();
            reconnectTask = taskRunner!.StartTask(DelayedReconnect(),
                e => Logger.WarnCh(LogChannel, "Unexpected error in starting connection", e));
            return true;
        }
        // Past the timeout the loss is final: the delegate gets one error, and the room stays as
        // it is until Stop.
        switch (error)
        {
            case TarnNetworkErrors.TimedOut:
                SendSyncError(TarnSyncRoomError.TimeOut, null);
                break;
            case TarnNetworkErrors.CouldNotConnect:
            case TarnNetworkErrors.ServerDisconnected:
                SendSyncError(TarnSyncRoomError.Disconnect, null);
                break;
            default:
                SendSyncError(TarnSyncRoomError.Error,
                    error + ": " + (client.DisconnectedException?.ToString() ?? "(no exceptions)"));
                break;
        }
        return true;
    }

    private IEnumerator DelayedReconnect()
    {
        if (reconnectInterval > 0)
        {
            // Unscaled: the game's time scale has nothing to do with the network.
            yield return new WaitRealSeconds(reconnectInterval);
        }
        // The wait grows by one interval per attempt: with an interval of 2 the attempts wait 0,
        // 2, then 4 seconds, until a connect succeeds.
        reconnectInterval += settings!.ReconnectionInterval;
        // Cleared first, or StopConnection would stop the task that is running this code.
        reconnectTask = null;
        StopConnection();
        StartConnection();
    }
}
