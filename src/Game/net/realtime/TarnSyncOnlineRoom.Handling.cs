/*
 * Acts on the server messages that concern the room itself rather than its frames. HandleCode ends
 * the handshake through OnInitResult, restarts sync when a later connection is accepted, and
 * passes the game over to the delegate; other codes go back to the sync state. Whether
 * initCallback and roomDelegate are set tells a first handshake from a reconnect. The nested class
 * keeps the room's master client fields up to date from server properties.
 */
using Brinemoor.IO;
using static TarnSync.TarnSyncCodeConsts;

namespace TarnSync;

public partial class TarnSyncOnlineRoom
{
    /// <summary>
    /// The room's own share of the server's messages, offered each before the sync state handles it: ping replies,
    /// the handshake's answers and the game over. True when handled here.
    /// </summary>
    public virtual bool HandleCode(byte code, byte sender, IBytesReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        switch (code)
        {
            // The round trip was already timed on the receive thread by the ping tracker, so the
            // reply is only consumed here.
            case SERVER_RESPONSE_PING:
                if (settings is { VerboseInputSync: true })
                {
                    Logger.LogCh(LogChannel, "Ping response received, size " + reader.Available);
                }
                return true;
            case SERVER_AUTHENTICATED:
                ReadAuthencated(reader);
                return true;
            case SERVER_GAME_OVER:
                ReadGameOver(reader);
                return true;
            case SERVER_INCOMPATIBLE_PROTOCOL_VERSION:
                Logger.WarnCh(LogChannel, "SERVER_INCOMPATIBLE_PROTOCOL_VERSION received from server");
                // OnInitResult throws when no handshake is pending, so a refusal code after
                // Success raises an exception.
                OnInitResult(InitResult.IncompatibleProtocolVersion);
                return true;
            case SERVER_NO_LONGER_JOINABLE:
                Logger.WarnCh(LogChannel, "NO_LONGER_JOINABLE received from server");
                OnInitResult(InitResult.RoomClosed);
                return true;
            case SERVER_ROOM_ALREADY_FINISHED:
                Logger.WarnCh(LogChannel, "ROOM_ALREADY_FINISHED received from server");
                // With a delegate the room was already syncing, so this answers a reconnect or
                // resume; without one it answers the first handshake.
                if (roomDelegate is not null)
                {
                    roomDelegate.OnSyncingResumeFailed();
                }
                else
                {
                    OnInitResult(InitResult.RoomAlreadyFinished);
                }
                return true;
        }
        // False hands the code to the sync state. Before StartFrameSync there is no delegate to
        // serve, so other codes are an error.
        if (roomDelegate is not null)
        {
            return false;
        }
        throw new InvalidOperationException("Not expecting code " + code + " while roomDelegate is null.");
    }

    private void ReadAuthencated(IBytesReader reader)
    {
        // Makes Connected true, which also lets Update begin sending pings.
        authencated = true;
        UserId = reader.ReadByte();
        if (initCallback is not null)
        {
            Logger.LogCh(LogChannel, "Authencated, UserId: " + UserId);
            var setup = reader.ReadBytes(-1);
            // Stored before the callback runs, so the callback can already read SetupTO from
            // RoomInfo.
            RoomInfo!.SetupTO = settings!.ReadSetupTO(new BytesRange(setup, 0, setup.Length));
            OnInitResult(InitResult.Success);
            return;
        }
        // A reconnect, a resume or a start after a lost connection: the setup record is not read again.
        if (tarnSyncChaos is { } chaos)
        {
            // Sent again because each connection starts with a new handshake, and before StartSync
            // so it precedes the sync request.
            SendChaos(syncState!, chaos);
        }
        // Still null if the room was paused and resumed before StartFrameSync, which then starts
        // sync itself.
        if (roomDelegate is not null)
        {
            syncState!.StartSync(roomDelegate, serverPropsDelegate!);
        }
    }

    private void ReadGameOver(IBytesReader reader)
    {
        var length = reader.ReadUint();
        // Checked before the casts: a length no larger than Available fits an int. A declared 10
        // bytes with 6 left throws.
        if (length > (uint)reader.Available)
        {
            throw new EndOfStreamException("Game over declares a result of " + length + " bytes where " + reader.Available
                + " are left");
        }
        // The message holds the length, the result, then the time to the next round. The result
        // gets its own reader, so the delegate cannot disturb the position in the message.
        externalReader.SetFrom(reader, (int)length);
        try
        {
            reader.Position += (int)length;
            var msToNextRound = (int)reader.ReadUint();
            Logger.LogCh(LogChannel, "GAME_OVER received from server, msToNextRound: " + msToNextRound
                + " resultPayload size: " + length);
            // The result is readable only during this call. Send uses the same reader and empties
            // it, so a delegate must read the result before sending.
            roomDelegate?.OnSyncingEndedByServer(msToNextRound, externalReader);
        }
        finally
        {
            externalReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
    }

    private void OnInitResult(InitResult result)
    {
        var callback = initCallback ?? throw new InvalidOperationException("Not expecting init result " + result);
        // Cleared before anything else runs, so one handshake gives one result.
        initCallback = null;
        if (result != InitResult.Success)
        {
            // Stopping comes before the callback, which may call InitRoom for another room;
            // stopping afterwards would tear that new room down.
            Stop();
        }
        callback(result);
    }

    /// <summary>The properties the server owns, for one room: the master client.</summary>
    public sealed class TarnSyncServerProperties : ITarnSyncServerPropertiesDelegate
    {
        private readonly TarnSyncOnlineRoom _room;

        public TarnSyncServerProperties(TarnSyncOnlineRoom room)
        {
            _room = room ?? throw new ArgumentNullException(nameof(room));
        }

        public void OnSyncServerProperty(byte key, IBytesReader input)
        {
            ArgumentNullException.ThrowIfNull(input);
            // An unknown key is logged and its value left unread, without failing the room.
            if (key != (byte)ServerProperty.MasterClient)
            {
                Logger.WarnCh(LogChannel, "Unsupported server property", key);
                return;
            }
            var master = input.ReadByte();
            // Relies on UserId, which ReadAuthencated sets before it starts sync. With UserId 3, a
            // value of 3 makes this client master and 5 does not.
            var isMaster = master == _room.UserId;
            Logger.DebugCh(LogChannel, "MasterClient Updated, ClientId", master, isMaster);
            _room.IsMasterClient = isMaster;
            _room.MasterClientId = master;
        }
    }
}
