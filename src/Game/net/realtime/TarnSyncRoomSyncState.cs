using System.Globalization;
using Brinemoor.IO;
using static TarnSync.TarnSyncCodeConsts;

namespace TarnSync;

/// <summary>
/// The message engine of an online room: cuts received bytes into whole server messages, offers each to the owner
/// first and turns the rest into delegate calls (sync history with its pages, frames in strict order, relayed game
/// messages, properties); builds the client's sync, property and chaos requests. One per room run, main thread only.
/// </summary>
/// <remarks>
/// A message is consumed before it is handled, so nothing is ever handled twice. The first message that cannot be
/// handled (a handler's exception, a length above <see cref="TarnSyncRoomSettings.MaxMessageBytes"/>) reports one
/// sync error and fails the state for good: <see cref="ReadClientHandler"/> then reads nothing more, and the owner
/// sees <see cref="Failed"/>.
/// </remarks>
public class TarnSyncRoomSyncState
{
    private const string LogChannel = "multiplayer";
    private const int SyncErrorCode = 91001;
    private const int MinSyncBufferBytes = 128000;
    private const int MessageHeaderBytes = 3;
    private const int MaxVarintBytes = 5;

    private readonly ISyncStateDelegate parent;
    private readonly TarnSyncRoomSettings settings;
    private readonly BytesWriter tempBuffer = new(128);
    private readonly BytesReader clientReader = new();
    private readonly BytesReader externalReader = new();
    private readonly BytesReader _syncHistoryReader = new();
    // The payload of a replayed message, so that the walk over the run in _syncHistoryReader is left alone.
    private readonly BytesReader _recordedReader = new();
    private ITarnSyncRoomDelegate? roomDelegate;
    private ITarnSyncRoomSyncingDelegate? syncDelegate;
    private ITarnSyncServerPropertiesDelegate? serverPropsDelegate;
    private int syncedFrame = -1;
    private BytesWriter? syncBuffer;
    private uint syncBufferFrame;
    private bool _wasPaused;
    private bool _replaying;
    // A frame-order error reports its own sync error before it throws.
    private bool _syncErrorReported;

    public TarnSyncRoomSyncState(ISyncStateDelegate parent, TarnSyncRoomSettings settings)
    {
        this.parent = parent ?? throw new ArgumentNullException(nameof(parent));
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>The owning room's side of the sync state.</summary>
    public interface ISyncStateDelegate
    {
        /// <summary>No client, or the client is not connected.</summary>
        bool Stopped { get; }

        /// <summary>Frames and sends one client message (code, payload length, payload).</summary>
        void Send(byte code, BytesRange payload, bool reliable);

        /// <summary>Offered every server message first; true when the owner handled it.</summary>
        bool HandleCode(byte code, byte sender, IBytesReader reader);
    }

    /// <summary>Last frame delivered; -1 until the first sync history.</summary>
    public int SyncedFrame => syncedFrame;

    /// <summary>15 until a sync history gives the room's rate.</summary>
    public int FramesPerSecond { get; set; } = 15;

    /// <summary>A message could not be handled; nothing more is read until the room makes a new sync state.</summary>
    public bool Failed { get; private set; }

    /// <summary>The text of the failure's sync error, or null.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>Stores the delegates and asks the server for history from the last frame held.</summary>
    public void StartSync(ITarnSyncRoomDelegate roomDelegate, ITarnSyncServerPropertiesDelegate serverPropsDelegate)
    {
        ArgumentNullException.ThrowIfNull(roomDelegate);
        ArgumentNullException.ThrowIfNull(serverPropsDelegate);
        var frameSync = roomDelegate.FrameSync
            ?? throw new ArgumentException(roomDelegate + " has null FrameSync.", nameof(roomDelegate));
        this.roomDelegate = roomDelegate;
        syncDelegate = frameSync;
        this.serverPropsDelegate = serverPropsDelegate;
        var fromFrame = (uint)Math.Max(Math.Max(syncedFrame, 0), syncBufferFrame);
        var line = Logger.Start().Write("SendStartSyncRequest fromFrame ").WriteRaw(fromFrame, 0);
        Logger.Log(line, LogChannel);
        SendSyncRequest(fromFrame);
    }

    /// <summary>The next final history reports a resume.</summary>
    public void OnNetworkPaused() => _wasPaused = true;

    /// <summary>
    /// Handles every whole server message in <paramref name="input"/> and leaves its position after the last one
    /// consumed: a message cut anywhere stays for the next read. True when at least one message was handled.
    /// </summary>
    public bool ReadClientHandler(IBytesReader input)
    {
        if (Failed)
        {
            return false;
        }
        if (input is not BytesReader reader)
        {
            throw new ArgumentException("Unsupported reader type " + input, nameof(input));
        }
        var handled = false;
        // A complete message is at least code, sender and a one-byte length; the length varint decides the rest.
        while (reader.Available >= MessageHeaderBytes)
        {
            var start = reader.Position;
            var code = reader.ReadByte();
            var sender = reader.ReadByte();
            if (!reader.TryReadUint(out var length))
            {
                if (reader.Available >= MaxVarintBytes)
                {
                    Fail("Message code " + code + " has a malformed payload length");
                    return handled;
                }
                reader.Position = start;
                break;
            }
            if (length > (uint)settings.MaxMessageBytes)
            {
                reader.Position = start;
                Fail("Message code " + code + " declares " + length + " payload bytes, above the limit of "
                    + settings.MaxMessageBytes);
                return handled;
            }
            if (length > (uint)reader.Available)
            {
                reader.Position = start;
                break;
            }
            clientReader.SetFrom(reader, (int)length);
            reader.Position += (int)length;
            try
            {
                HandleCode(code, sender, clientReader);
            }
            catch (Exception e)
            {
                Fail(code, e);
                return handled;
            }
            finally
            {
                clientReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
            }
            handled = true;
        }
        return handled;
    }

    /// <summary>Handles one server message whose payload is the rest of <paramref name="reader"/>.</summary>
    public virtual void HandleCode(byte code, byte sender, BytesReader reader)
    {
        if (parent.HandleCode(code, sender, reader))
        {
            return;
        }
        if (syncDelegate is null)
        {
            throw new InvalidOperationException("Not expecting to receive code " + code
                + " while syncDelegate is null (not started sync yet)");
        }
        switch (code)
        {
            case SERVER_SYNC_FRAME_CODE:
                ReadFrame(reader);
                return;
            case SERVER_SYNC_HISTORY:
                if (_replaying)
                {
                    throw new InvalidDataException("A sync history cannot hold another sync history");
                }
                ReadSyncHistory(reader);
                return;
            case >= RPC_CODE_MIN and <= RPC_CODE_MAX:
                if (settings.VerboseInputSync)
                {
                    var line = Logger.Start().Write("Code ").WriteRaw(code, 0).Write(" sender ").WriteRaw(sender, 0)
                        .Write(" size ").WriteRaw(reader.Available, 0);
                    Logger.Log(line, LogChannel);
                }
                try
                {
                    externalReader.SetFrom(reader, -1);
                    syncDelegate.OnSyncMessage(code, sender, externalReader);
                }
                finally
                {
                    ResetExternalReader();
                }
                return;
            case SERVER_PROPERTY_SET:
                DeliverProperties(reader, PropertyKind.Server, 0);
                return;
            case SERVER_PLAYER_PROPERTY_SET:
                DeliverProperties(reader, PropertyKind.PlayerSet, 0);
                return;
            case SERVER_ROOM_PROPERTY_SET:
                DeliverProperties(reader, PropertyKind.Room, 0);
                return;
            case >= INPUT_SYNC_CODE_MIN and <= INPUT_SYNC_CODE_MAX:
                throw new InvalidOperationException("Not expecing to receive queued frame message code " + code);
            default:
                throw new InvalidOperationException("Unhandled code " + code);
        }
    }

    public void SetRoomProperty(byte key, BytesRange value) => SendPropertyRequest(REQUEST_SET_ROOM_PROPERTY, key, value);

    public void SetPlayerProperty(byte key, BytesRange value) => SendPropertyRequest(REQUEST_SET_PLAYER_PROPERTY, key, value);

    public void SetChaos(bool disconnectEnabled, float disconnectPercentage, bool latencyInjection, int latencyPercentage,
        int minLatency, int maxLatency)
    {
        tempBuffer.WritePosition = 0;
        TarnSyncMessageWriter.WriteChaosPayload(tempBuffer, disconnectEnabled, disconnectPercentage, latencyInjection,
            latencyPercentage, minLatency, maxLatency);
        parent.Send(REQUEST_TOGGLE_CHAOS, tempBuffer.GetBytesRange(), true);
    }

    private void SendPropertyRequest(byte code, byte key, BytesRange value)
    {
        tempBuffer.WritePosition = 0;
        TarnSyncMessageWriter.WritePropertyRequestPayload(tempBuffer, key, value);
        parent.Send(code, tempBuffer.GetBytesRange(), true);
    }

    private void SendSyncRequest(uint fromFrame)
    {
        tempBuffer.WritePosition = 0;
        TarnSyncMessageWriter.WriteSyncRequestPayload(tempBuffer, fromFrame);
        parent.Send(REQUEST_SYNC_CODE, tempBuffer.GetBytesRange(), true);
    }

    private void ReadFrame(BytesReader reader)
    {
        long frame = reader.ReadUint();
        if (frame == syncedFrame + 1L)
        {
            if (settings.VerboseInputSync)
            {
                var line = Logger.Start().Write("Sync frame ").WriteRaw((uint)frame, 0).Write(" size ")
                    .WriteRaw(reader.Available, 0);
                Logger.Log(line, LogChannel);
            }
            syncedFrame = (int)frame;
            TarnSyncFrameReader.ReadUsing(reader, syncedFrame, syncDelegate!, serverPropsDelegate, externalReader);
            return;
        }
        var future = frame > syncedFrame;
        var text = (future ? "Received future frame " : "Received old frame ") + frame + " syncedFrame: " + syncedFrame;
        if (settings.ErrorOnFrameOrderingIssues)
        {
            Logger.Warn(Logger.Start().Write(future ? "Received future frame" : "Received old frame"), SyncErrorCode, LogChannel);
            _syncErrorReported = true;
            roomDelegate!.OnSyncError(TarnSyncRoomError.Error, text);
            throw new InvalidOperationException(text);
        }
        string? suffix;
        if (future || settings.VerboseInputSync)
        {
            suffix = ", ignored.";
        }
        else if (frame % 10 == 0 && frame >= syncedFrame - 100L)
        {
            suffix = ", ignored (reduced to %10).";
        }
        else if (frame % 25 == 0)
        {
            suffix = ", ignored (reduced to %25).";
        }
        else
        {
            suffix = null;
        }
        if (suffix is not null)
        {
            Logger.Log(Logger.Start().Write(text).Write(suffix), LogChannel);
        }
    }

    private void ReadSyncHistory(BytesReader reader)
    {
        FramesPerSecond = (int)reader.ReadUint();
        var msSinceStart = reader.ReadUint();
        var paginated = reader.ReadBool();
        var roomProperties = TakeBlock(reader, "room property block");
        var serverProperties = TakeBlock(reader, "server property block");
        var playerProperties = TakeBlock(reader, "player property block");
        if (paginated)
        {
            HoldPage(reader);
            return;
        }

        var firstSync = syncedFrame < 0;
        if (firstSync)
        {
            roomDelegate!.OnSyncingStarted((int)msSinceStart, FramesPerSecond);
            syncedFrame = 0;
        }
        var history = TakeBlock(reader, "history");
        if (syncBuffer is not null)
        {
            var held = syncBuffer;
            Logger.Log(Logger.Start().Write("ReadSyncHistory pagination load ended. prev paginated size: ")
                .WriteRaw(held.WritePosition, 0), LogChannel);
            HandleHistoryInputs(held.GetBytesRange());
            syncBuffer = null;
            syncBufferFrame = 0;
        }
        Logger.Log(Logger.Start().Write("ReadSyncHistory size ").WriteRaw(history.Length, 0)
            .Write(" msSinceStart: ").WriteRaw(msSinceStart, 0)
            .Write(" roomPropertiesLen: ").WriteRaw(roomProperties.Length, 0), LogChannel);
        HandleHistoryInputs(history);

        DeliverBlock(roomProperties, PropertyKind.Room);
        DeliverBlock(serverProperties, PropertyKind.Server);
        DeliverBlock(playerProperties, PropertyKind.PlayerBlocks);

        if (_wasPaused)
        {
            _wasPaused = false;
            Logger.Log(Logger.Start().Write("ReadSyncHistory OnFramesResumed, syncedFrame ").WriteRaw(syncedFrame, 0), LogChannel);
            roomDelegate!.OnSyncingResumed();
        }
        if (firstSync)
        {
            Logger.Log(Logger.Start().Write("ReadSyncHistory OnFramesCaughtUpToLive, syncedFrame ").WriteRaw(syncedFrame, 0),
                LogChannel);
            roomDelegate!.OnSyncingCaughtUpToLive();
        }
    }

    /// <summary>Keeps a paginated page for the final history and asks for the next from its largest frame.</summary>
    private void HoldPage(BytesReader reader)
    {
        var pageLength = reader.ReadUint();
        if (pageLength > (uint)settings.MaxMessageBytes)
        {
            throw new InvalidDataException("Sync history page declares " + pageLength + " bytes, above the limit of "
                + settings.MaxMessageBytes);
        }
        var page = TakeBytes(reader, pageLength, "history page");
        var largestFrame = LargestFrameIn(page);
        if (syncBuffer is null)
        {
            var capacity = Math.Max(4L * page.Length, MinSyncBufferBytes);
            syncBuffer = new BytesWriter((int)Math.Min(capacity, Array.MaxLength));
        }
        syncBuffer.Write(page);
        if (largestFrame > syncBufferFrame)
        {
            syncBufferFrame = largestFrame;
        }
        Logger.Log(Logger.Start().Write("ReadSyncHistory PAGINATED size ").WriteRaw(pageLength, 0)
            .Write(" largestFrame: ").WriteRaw(largestFrame, 0), LogChannel);
        SendSyncRequest(largestFrame);
    }

    /// <summary>The largest frame number among the page's frame messages; 0 when it has none.</summary>
    private uint LargestFrameIn(BytesRange page)
    {
        var walker = _syncHistoryReader;
        walker.SetFrom(page);
        uint largest = 0;
        try
        {
            while (walker.Available > 0)
            {
                var code = walker.ReadByte();
                walker.ReadByte();
                var payload = TakeBytes(walker, walker.ReadUint(), "recorded message");
                if (code == SERVER_SYNC_FRAME_CODE)
                {
                    _recordedReader.SetFrom(payload);
                    var frame = _recordedReader.ReadUint();
                    if (frame > largest)
                    {
                        largest = frame;
                    }
                }
            }
        }
        finally
        {
            walker.SetFrom(ByteUtils.ZeroBytes, 0, 0);
            _recordedReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
        return largest;
    }

    /// <summary>Replays recorded server messages through <see cref="HandleCode"/>, exactly as if they arrived live.</summary>
    private void HandleHistoryInputs(BytesRange run)
    {
        var walker = _syncHistoryReader;
        walker.SetFrom(run);
        _replaying = true;
        try
        {
            while (walker.Available > 0)
            {
                var code = walker.ReadByte();
                var sender = walker.ReadByte();
                var payload = TakeBytes(walker, walker.ReadUint(), "recorded message");
                _recordedReader.SetFrom(payload);
                HandleCode(code, sender, _recordedReader);
            }
        }
        finally
        {
            _replaying = false;
            walker.SetFrom(ByteUtils.ZeroBytes, 0, 0);
            _recordedReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
    }

    private void DeliverBlock(BytesRange block, PropertyKind kind)
    {
        var walker = _syncHistoryReader;
        walker.SetFrom(block);
        try
        {
            if (kind != PropertyKind.PlayerBlocks)
            {
                DeliverProperties(walker, kind, 0);
                return;
            }
            while (walker.Available > 0)
            {
                var playerId = walker.ReadByte();
                var playerBlock = TakeBytes(walker, walker.ReadUint(), "block of player ", playerId);
                _recordedReader.SetFrom(playerBlock);
                DeliverProperties(_recordedReader, PropertyKind.Player, playerId);
            }
        }
        finally
        {
            walker.SetFrom(ByteUtils.ZeroBytes, 0, 0);
            _recordedReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
    }

    /// <summary>
    /// Delivers the property records to the end of <paramref name="reader"/>: key, value length, value, with a
    /// player id in front of each record of a player property set.
    /// </summary>
    private void DeliverProperties(BytesReader reader, PropertyKind kind, byte playerId)
    {
        while (reader.Available > 0)
        {
            if (kind == PropertyKind.PlayerSet)
            {
                playerId = reader.ReadByte();
            }
            var key = reader.ReadByte();
            var length = reader.ReadUint();
            if (length > (uint)reader.Available)
            {
                throw new EndOfStreamException("Property " + key + " declares a value of " + length + " bytes where "
                    + reader.Available + " are left");
            }
            try
            {
                externalReader.SetFrom(reader, (int)length);
                reader.Position += (int)length;
                switch (kind)
                {
                    case PropertyKind.Room:
                        syncDelegate!.OnSyncRoomProperty(key, externalReader);
                        break;
                    case PropertyKind.Server:
                        serverPropsDelegate!.OnSyncServerProperty(key, externalReader);
                        break;
                    default:
                        syncDelegate!.OnSyncPlayerProperty(key, playerId, externalReader);
                        break;
                }
            }
            finally
            {
                ResetExternalReader();
            }
        }
    }

    /// <summary>A varint length, then that many bytes, which are skipped and returned as a range.</summary>
    private static BytesRange TakeBlock(BytesReader reader, string what) => TakeBytes(reader, reader.ReadUint(), what);

    /// <param name="id">Appended to <paramref name="what"/> in the error when not negative.</param>
    private static BytesRange TakeBytes(BytesReader reader, uint length, string what, int id = -1)
    {
        if (length > (uint)reader.Available)
        {
            throw new EndOfStreamException("Sync history " + what + (id < 0 ? "" : id.ToString(CultureInfo.InvariantCulture))
                + " declares " + length + " bytes where " + reader.Available + " are left");
        }
        var range = reader.GetCurrentBytesRange();
        reader.Position += (int)length;
        return new BytesRange(range.Bytes, range.Position, (int)length);
    }

    private void ResetExternalReader() => externalReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);

    private void Fail(byte code, Exception e)
    {
        if (_syncErrorReported)
        {
            Failed = true;
            FailureMessage ??= e.Message;
            return;
        }
        Fail("Failed handling code " + code + ": " + e.Message);
    }

    private void Fail(string text)
    {
        Failed = true;
        FailureMessage = text;
        Logger.Warn(Logger.Start().Write("Error:").Write(text), SyncErrorCode, LogChannel);
        roomDelegate?.OnSyncError(TarnSyncRoomError.Error, text);
    }

    private enum PropertyKind
    {
        Room,
        Server,
        /// <summary>A 202 message: each record starts with its player id.</summary>
        PlayerSet,
        /// <summary>Records of one player's block of the history.</summary>
        Player,
        /// <summary>The history's player block: per player, an id, a length and that player's records.</summary>
        PlayerBlocks,
    }
}
