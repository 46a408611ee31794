/*
 * Measures how fast a sync state cuts one receive buffer into messages and hands them to its
 * delegates. Setup starts the state, feeds it a history message and builds the one buffer that the
 * measured reads share. Each read stamps the next frame number into that buffer and passes it
 * through Feed. NullRoom counts what arrives and turns a reported sync error into an exception,
 * while NullOwner discards what the state sends.
 */
using BenchmarkDotNet.Attributes;
using Brinemoor.IO;
using com.brinemoor.kestrel.serverconfig;
using TarnSync;
using static TarnSync.TarnSyncCodeConsts;

namespace Turbolt.Bench.Game;

/// <summary>
/// One read of a room's receive stream: a frame of 40 queued inputs and ten relayed game messages, cut into
/// messages and delivered to the delegates. A sync state reuses its readers, so a read should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RoomSyncBench
{
    private const int FrameRecords = 40;
    private const int GameMessages = 10;
    private readonly BytesReader _input = new();
    private readonly NullRoom _room = new();
    private TarnSyncRoomSyncState _state = null!;
    private byte[] _read = ByteUtils.ZeroBytes;
    private int _frameNumberAt;
    /// <summary>
    /// Raised before use, so the first measured read carries frame 1 and each later read the next
    /// number.
    /// </summary>
    private uint _frame;

    [GlobalSetup]
    public void Setup()
    {
        _state = new TarnSyncRoomSyncState(new NullOwner(), new TarnSyncRoomSettings(typeof(ValidationTO), null));
        _state.StartSync(_room, _room);
        var history = new BytesWriter(64);
        TarnSyncMessageWriter.WriteSyncHistoryPayload(history, 20, 0, false, default, default, default, default);
        // The history message goes through once here, so handling it stays out of the measured
        // reads.
        Feed(Message(SERVER_SYNC_HISTORY, history.GetBytesRange()));

        var frame = new BytesWriter(1024);
        // The frame number as a padded five-byte varint, so that each read can renumber it in place.
        frame.Write([0x80, 0x80, 0x80, 0x80, 0x00], 0, 5);
        var input = new byte[12];
        for (var i = 0; i < FrameRecords; i++)
        {
            // Both bytes cycle together: record 0 pairs the lowest input code with 1, record 7 the
            // lowest plus 7 with 8, and record 8 starts over. The 40 records thus hold eight
            // pairs, five times each.
            TarnSyncMessageWriter.WriteFrameRecord(frame, (byte)(INPUT_SYNC_CODE_MIN + i % 8), (byte)(1 + i % 8),
                new BytesRange(input, 0, -1));
        }
        var read = new BytesWriter(2048);
        read.Write(SERVER_SYNC_FRAME_CODE);
        read.Write((byte)0);
        // The length covers the five number bytes as well as the records. It stays right after
        // renumbering because the padded number keeps its width.
        read.Write((uint)frame.WritePosition);
        // Taken after the header and before the frame is appended, so it points at the first byte
        // of the frame number.
        _frameNumberAt = read.WritePosition;
        read.Write(frame.GetBytesRange());
        var snapshot = new byte[48];
        for (var i = 0; i < GameMessages; i++)
        {
            TarnSyncMessageWriter.WriteServerMessage(read, 45, (byte)(1 + i % 8), new BytesRange(snapshot, 0, -1));
        }
        _read = read.GetBytesRange().CreateNewBytes();
    }

    [Benchmark]
    public int CutAndDeliverOneRead()
    {
        var number = ++_frame;
        for (var i = 0; i < 4; i++)
        {
            // Seven bits per byte, lowest first, with the high bit saying that more follow. Frame
            // 300 becomes AC 82 80 80 00 in hex: 300 & 127 is 44, and 300 >> 7 is 2.
            _read[_frameNumberAt + i] = (byte)(0x80 | ((number >> (7 * i)) & 0x7F));
        }
        // Only four bits of the 32 are left here, so the value is at most 15 and its clear high
        // bit ends the varint.
        _read[_frameNumberAt + 4] = (byte)(number >> 28);
        Feed(_read);
        return _room.Count;
    }

    private void Feed(byte[] bytes)
    {
        _input.SetFrom(bytes, 0, bytes.Length);
        _state.ReadClientHandler(_input);
        _input.SetFrom(ByteUtils.ZeroBytes, 0, 0);
    }

    private static byte[] Message(byte code, BytesRange payload)
    {
        var w = new BytesWriter(64);
        TarnSyncMessageWriter.WriteServerMessage(w, code, 0, payload);
        return w.GetBytesRange().CreateNewBytes();
    }

    private sealed class NullOwner : TarnSyncRoomSyncState.ISyncStateDelegate
    {
        public bool Stopped => false;

        public void Send(byte code, BytesRange payload, bool reliable)
        {
        }

        public bool HandleCode(byte code, byte sender, IBytesReader reader) => false;
    }

    private sealed class NullRoom : ITarnSyncRoomDelegate, ITarnSyncRoomSyncingDelegate, ITarnSyncServerPropertiesDelegate
    {
        /// <summary>
        /// A running total that is not reset between reads, so the benchmark's result grows from
        /// call to call. Messages add their available bytes; the other counted events add one.
        /// </summary>
        public int Count { get; private set; }

        public ITarnSyncRoomSyncingDelegate FrameSync => this;

        public void OnSyncingStarted(int msSinceServerStartedFirstFrame, int frameRate)
        {
        }

        public void OnSyncingCaughtUpToLive()
        {
        }

        public void OnSyncingPaused()
        {
        }

        public void OnSyncingResumeFailed()
        {
        }

        public void OnSyncingResumed()
        {
        }

        public void OnSyncingEndedByServer(int msToNextRound, IBytesReader resultReader)
        {
        }

        /// <summary>
        /// Throwing stops the run on a malformed feed, so the error path is not timed as if it were
        /// a delivery.
        /// </summary>
        public void OnSyncError(TarnSyncRoomError error, string? debugMessage) =>
            throw new InvalidOperationException("Benchmark feed failed: " + debugMessage);

        public void OnSyncMessage(byte code, int connectionId, IBytesReader reader) => Count += reader.Available;

        public void OnFrameStart(int frameNum, IBytesReader rawFrameBytes) => Count++;

        public void OnPlayerJoined(int connectionId, IBytesReader input) => Count++;

        public void OnPlayerLeft(int connectionId) => Count++;

        public void OnSyncRoomProperty(byte key, IBytesReader input) => Count++;

        public void OnSyncPlayerProperty(byte key, int connectionId, IBytesReader input) => Count++;

        public void OnFrameMessage(byte codeByte, int connectionId, IBytesReader input) => Count += input.Available;

        public void OnFrameEnd() => Count++;

        public void OnSyncServerProperty(byte key, IBytesReader input) => Count++;
    }
}
