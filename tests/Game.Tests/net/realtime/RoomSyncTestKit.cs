using System.Text;
using Brinemoor.IO;
using TarnSync;
using static TarnSync.TarnSyncCodeConsts;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>The online room's side of a sync state: records what it is asked to send and takes the handshake codes.</summary>
internal sealed class FakeSyncOwner : TarnSyncRoomSyncState.ISyncStateDelegate
{
    private static readonly byte[] OwnerCodes =
    [
        SERVER_RESPONSE_PING, SERVER_AUTHENTICATED, SERVER_GAME_OVER, SERVER_INCOMPATIBLE_PROTOCOL_VERSION,
        SERVER_NO_LONGER_JOINABLE, SERVER_ROOM_ALREADY_FINISHED,
    ];

    public List<(byte Code, byte[] Payload, bool Reliable)> Sent { get; } = [];

    /// <summary>"code/sender/payload hex" of each message the owner took.</summary>
    public List<string> Handled { get; } = [];

    public bool Stopped => false;

    /// <summary>The fromFrame of every sync request sent, in order.</summary>
    public uint[] SyncRequests => Sent.Where(s => s.Code == REQUEST_SYNC_CODE)
        .Select(s => new BytesReader(s.Payload, 0, -1).ReadUint()).ToArray();

    public void Send(byte code, BytesRange payload, bool reliable) => Sent.Add((code, payload.CreateNewBytes(), reliable));

    public bool HandleCode(byte code, byte sender, IBytesReader reader)
    {
        if (Array.IndexOf(OwnerCodes, code) < 0)
        {
            return false;
        }
        Handled.Add(code + "/" + sender + "/" + Convert.ToHexString(reader.ReadBytes(-1)));
        return true;
    }
}

/// <summary>The game's three delegates in one, writing each call as a line; payloads as hex.</summary>
internal sealed class RecordingRoomDelegate : ITarnSyncRoomDelegate, ITarnSyncRoomSyncingDelegate, ITarnSyncServerPropertiesDelegate
{
    public List<string> Events { get; } = [];

    /// <summary>Every reader lent so far, kept past its call.</summary>
    public List<IBytesReader> KeptReaders { get; } = [];

    /// <summary>A call whose line starts with this throws after it is recorded.</summary>
    public string? ThrowOn { get; set; }

    public ITarnSyncRoomSyncingDelegate? FrameSync => this;

    public IEnumerable<string> Errors => Events.Where(e => e.StartsWith("Error(", StringComparison.Ordinal));

    public IEnumerable<int> Frames => Events.Where(e => e.StartsWith("FrameStart(", StringComparison.Ordinal))
        .Select(e => int.Parse(e["FrameStart(".Length..e.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture));

    public void OnSyncingStarted(int msSinceServerStartedFirstFrame, int frameRate) =>
        Add("Started(" + msSinceServerStartedFirstFrame + "," + frameRate + ")");

    public void OnSyncingCaughtUpToLive() => Add("CaughtUp");

    public void OnSyncingPaused() => Add("Paused");

    public void OnSyncingResumeFailed() => Add("ResumeFailed");

    public void OnSyncingResumed() => Add("Resumed");

    public void OnSyncingEndedByServer(int msToNextRound, IBytesReader resultReader) => Add("Ended(" + msToNextRound + ")");

    public void OnSyncError(TarnSyncRoomError error, string? debugMessage) => Add("Error(" + error + "," + debugMessage + ")");

    public void OnSyncMessage(byte code, int connectionId, IBytesReader reader) =>
        Add("Message(" + code + "," + connectionId + "," + Read(reader) + ")");

    public void OnFrameStart(int frameNum, IBytesReader rawFrameBytes)
    {
        KeptReaders.Add(rawFrameBytes);
        Add("FrameStart(" + frameNum + "," + rawFrameBytes.Available + ")");
    }

    public void OnPlayerJoined(int connectionId, IBytesReader input) => Add("Joined(" + connectionId + "," + Read(input) + ")");

    public void OnPlayerLeft(int connectionId) => Add("Left(" + connectionId + ")");

    public void OnSyncRoomProperty(byte key, IBytesReader input) => Add("Room(" + key + "," + Read(input) + ")");

    public void OnSyncPlayerProperty(byte key, int connectionId, IBytesReader input) =>
        Add("Player(" + key + "," + connectionId + "," + Read(input) + ")");

    public void OnFrameMessage(byte codeByte, int connectionId, IBytesReader input) =>
        Add("FrameMessage(" + codeByte + "," + connectionId + "," + Read(input) + ")");

    public void OnFrameEnd() => Add("FrameEnd");

    public void OnSyncServerProperty(byte key, IBytesReader input) => Add("Server(" + key + "," + Read(input) + ")");

    private string Read(IBytesReader reader)
    {
        KeptReaders.Add(reader);
        return Convert.ToHexString(reader.ReadBytes(-1));
    }

    private void Add(string line)
    {
        Events.Add(line);
        if (ThrowOn is not null && line.StartsWith(ThrowOn, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("delegate failed on " + line);
        }
    }
}

/// <summary>Server-side bytes of the room protocol, built with the protocol's own writers.</summary>
internal static class RoomWire
{
    public static byte[] Bytes(params byte[] bytes) => bytes;

    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static byte[] Concat(IEnumerable<byte[]> parts) => parts.SelectMany(p => p).ToArray();

    public static byte[] Varint(uint value)
    {
        var w = new BytesWriter(8);
        w.Write(value);
        return w.GetBytesRange().CreateNewBytes();
    }

    public static byte[] Server(byte code, byte sender, params byte[] payload) =>
        Write(w => TarnSyncMessageWriter.WriteServerMessage(w, code, sender, new BytesRange(payload, 0, -1)));

    public static byte[] Record(byte code, byte playerId, params byte[] payload) =>
        Write(w => TarnSyncMessageWriter.WriteFrameRecord(w, code, playerId, new BytesRange(payload, 0, -1)));

    /// <summary>A frame message: the number, then the records.</summary>
    public static byte[] Frame(uint number, params byte[][] records) =>
        Server(SERVER_SYNC_FRAME_CODE, 0, Concat(Varint(number), Concat(records)));

    /// <summary>Empty frames from <paramref name="first"/> to <paramref name="last"/>, one message each.</summary>
    public static byte[] Frames(uint first, uint last) =>
        Concat(Enumerable.Range((int)first, (int)(last - first + 1)).Select(n => Frame((uint)n)));

    public static byte[] Property(byte key, params byte[] value) =>
        Write(w => TarnSyncMessageWriter.WritePropertyRecord(w, key, new BytesRange(value, 0, -1)));

    public static byte[] PlayerProperty(byte playerId, byte key, params byte[] value) =>
        Write(w => TarnSyncMessageWriter.WritePlayerPropertyRecord(w, playerId, key, new BytesRange(value, 0, -1)));

    /// <summary>One player's part of a history's player property block: id, block length, property records.</summary>
    public static byte[] PlayerBlock(byte playerId, params byte[][] properties)
    {
        var records = Concat(properties);
        return Concat([playerId], Varint((uint)records.Length), records);
    }

    public static byte[] History(bool paginated, byte[] run, byte[]? room = null, byte[]? server = null,
        byte[]? players = null, uint framesPerSecond = 20, uint msSinceStart = 1000) =>
        Server(SERVER_SYNC_HISTORY, 0, Write(w => TarnSyncMessageWriter.WriteSyncHistoryPayload(w, framesPerSecond,
            msSinceStart, paginated, Range(room), Range(server), Range(players), Range(run))));

    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    private static BytesRange Range(byte[]? bytes) => new(bytes ?? [], 0, -1);

    private static byte[] Write(Action<BytesWriter> write)
    {
        var w = new BytesWriter(64);
        write(w);
        return w.GetBytesRange().CreateNewBytes();
    }
}

/// <summary>
/// A sync state fed the way a transport feeds it: bytes accumulate, each read hands over all that is unconsumed,
/// and what lies after the reader's final position is kept for the next read.
/// </summary>
internal sealed class SyncFeed
{
    private byte[] _pending = [];

    public SyncFeed(TarnSyncRoomSettings? settings = null, bool started = true)
    {
        Settings = settings ?? new TarnSyncRoomSettings(typeof(com.brinemoor.kestrel.serverconfig.ValidationTO), null);
        State = new TarnSyncRoomSyncState(Owner, Settings);
        if (started)
        {
            State.StartSync(Room, Room);
        }
    }

    public FakeSyncOwner Owner { get; } = new();

    public RecordingRoomDelegate Room { get; } = new();

    public TarnSyncRoomSettings Settings { get; }

    public TarnSyncRoomSyncState State { get; }

    /// <summary>Bytes received and not yet consumed.</summary>
    public int Pending => _pending.Length;

    /// <summary>Appends <paramref name="bytes"/> and reads; the result of <c>ReadClientHandler</c>.</summary>
    public bool Push(params byte[] bytes)
    {
        _pending = [.. _pending, .. bytes];
        var reader = new BytesReader(_pending, 0, _pending.Length);
        var handled = State.ReadClientHandler(reader);
        _pending = _pending[reader.Position..];
        return handled;
    }

    /// <summary>A first final history holding empty frames 1 to <paramref name="frame"/>; events are cleared after.</summary>
    public SyncFeed SyncedTo(uint frame)
    {
        Push(RoomWire.History(false, frame == 0 ? [] : RoomWire.Frames(1, frame)));
        Assert.Equal((int)frame, State.SyncedFrame);
        Room.Events.Clear();
        return this;
    }
}
