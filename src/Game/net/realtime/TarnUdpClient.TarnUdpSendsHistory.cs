using System.Globalization;
using Turbolt.Engine.Core;

namespace Brinemoor.IO.Network;

public sealed partial class TarnUdpClient
{
    /// <summary>
    /// The sending side of one connection: the ring of the newest 32 reliable records, payload waiting for the
    /// handshake or for a free slot, and what the other side has acknowledged. It holds nothing that only a client
    /// has, so a server keeps one per client.
    /// </summary>
    /// <remarks>
    /// Ids count up from 1 (the connect record) and are never reused within a connection. A new record takes the
    /// slot of the record 32 ids older only once that one is acknowledged: until then new payload waits in the send
    /// queue, in order, and is cut into records as acknowledgements free slots. No unacknowledged record is ever
    /// overwritten, and one that stays unacknowledged ends the connection through the waiting figures.
    /// </remarks>
    public sealed class TarnUdpSendsHistory
    {
        public const int MaxSequenceHistory = 32;

        private const int SendQueueInitialCapacity = 512;
        private const int MaxSequenceId = TarnUdpClientSettings.MaxIntValue - 1;
        // The header and the record's length field: a piece this much smaller than the target fits an empty datagram.
        private const int PieceOverhead = TarnUdpClientSettings.HeaderSizeBeforeMySeqs + TarnUdpClientSettings.IntNumBytes;

        private readonly TarnUdpClientSettings settings;
        private readonly IWallClock _clock;
        private readonly CircularArrayBuffer<SequenceChunk> sequences = new(MaxSequenceHistory);
        private readonly BytesWriter sendQueue = new(SendQueueInitialCapacity);

        // Guards the ring, its chunks, the send queue and the acknowledgement state. Re-entrant. Lock order across
        // the transport: the receives history's read-queue lock, the client's stateLock, the SendBuffer, this
        // sequencesLock, then the receives history's acknowledgeLock.
        private readonly object sequencesLock = new();

        private int theirLastReceivedSeqId;
        // Under sequencesLock: every held record below this index is acknowledged, so the walks over the ring (what
        // to send, what waits, which bits of a mask are news) start here instead of at its oldest slot.
        private int _oldestUnacknowledged;
        private int _maxSequenceId = MaxSequenceId;
        private int _pieceSize;
        private volatile bool hasRecievedFirst;
        private int numOfResends;
        private double ping;

        public TarnUdpSendsHistory(TarnUdpClientSettings settings, IWallClock? clock = null)
        {
            this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
            _clock = clock ?? new SystemWallClock();
            var capacity = Math.Max(settings.TargetSendNumBytes, 0);
            sequences.PopulateRawArrayUsing(() => new SequenceChunk(capacity));
            // Reset checks the target; until then any positive piece size will do.
            _pieceSize = Math.Clamp(settings.TargetSendNumBytes - PieceOverhead, 1, ushort.MaxValue);
        }

        /// <summary>The connect record (id 1) has been acknowledged.</summary>
        public bool HasRecievedFirst => hasRecievedFirst;

        public int NumOfResends => Volatile.Read(ref numOfResends);

        /// <summary>Seconds from a record's first send to its first acknowledgement, of the latest such record.</summary>
        public double Ping => Volatile.Read(ref ping);

        /// <summary>The id of the newest record, 0 when there is none.</summary>
        public int MyLastSequenceId
        {
            get
            {
                lock (sequencesLock)
                {
                    return sequences.HighestIndex + 1;
                }
            }
        }

        /// <summary>The highest last-received id seen in the other side's headers.</summary>
        public int TheirLastReceivedSeqId
        {
            get
            {
                lock (sequencesLock)
                {
                    return theirLastReceivedSeqId;
                }
            }
        }

        /// <summary>The highest id a connection may give; tests lower it to reach the end of the ids quickly.</summary>
        internal int MaxSequenceIdLimit
        {
            get => Volatile.Read(ref _maxSequenceId);
            set => Volatile.Write(ref _maxSequenceId, Math.Clamp(value, 1, MaxSequenceId));
        }

        /// <summary>Payload bytes waiting for the handshake or for a free slot of the ring.</summary>
        internal int QueuedSendNumBytes
        {
            get
            {
                lock (sequencesLock)
                {
                    return sendQueue.WritePosition;
                }
            }
        }

        /// <summary>Start of a connection: forgets everything and makes the connect record (id 1, no payload).</summary>
        public void Reset()
        {
            lock (sequencesLock)
            {
                _pieceSize = PieceSizeFor(settings.TargetSendNumBytes);
                hasRecievedFirst = false;
                Volatile.Write(ref numOfResends, 0);
                Volatile.Write(ref ping, 0);
                theirLastReceivedSeqId = 0;
                for (var slot = 0; slot < MaxSequenceHistory; slot++)
                {
                    sequences.GetRaw(slot).EnsureSeq(0);
                }
                sequences.ResetIndexes();
                _oldestUnacknowledged = 0;
                sendQueue.WritePosition = 0;
                MakeRecord(ByteUtils.ZeroBytes, 0, 0);
            }
        }

        /// <summary>
        /// Before the handshake the bytes wait in the send queue; after it they are cut into new records, as far as
        /// the ring has free slots, and the rest waits. Throws <see cref="SequenceIdExhaustedException"/>, queueing
        /// nothing, when the connection's ids would not cover them.
        /// </summary>
        public void QueueSend(BytesRange payload)
        {
            if (payload.Length == 0)
            {
                return;
            }
            var bytes = payload.Bytes ?? throw new ArgumentException("Range of " + payload.Length + " bytes has no array", nameof(payload));
            lock (sequencesLock)
            {
                var queued = sendQueue.WritePosition;
                CheckIdsLeftFor((long)queued + payload.Length);
                if (!hasRecievedFirst || queued > 0)
                {
                    sendQueue.Write(bytes, payload.Position, payload.Length);
                    if (hasRecievedFirst)
                    {
                        DrainSendQueue();
                    }
                    return;
                }
                var cut = WriteIntoSequences(bytes, payload.Position, payload.Length);
                if (cut < payload.Length)
                {
                    sendQueue.Write(bytes, payload.Position + cut, payload.Length - cut);
                }
            }
        }

        /// <summary>
        /// Adds an empty reliable record that keeps a quiet connection alive; false, adding nothing, before the other
        /// side has acknowledged anything or while the ring is full of unacknowledged records.
        /// </summary>
        public bool QueueAcknowledgementSequence()
        {
            lock (sequencesLock)
            {
                if (theirLastReceivedSeqId <= 0 || !CanMakeRecord())
                {
                    return false;
                }
                MakeRecord(ByteUtils.ZeroBytes, 0, 0);
                return true;
            }
        }

        /// <summary>
        /// Appends the due records to <paramref name="buffer"/>, newest first, while the datagram stays within
        /// <see cref="TarnUdpClientSettings.TargetSendNumBytes"/> (the limit leaves out each record's id, so a datagram
        /// may reach the target plus 2). True when any record was packed.
        /// </summary>
        public bool TryFlushSequenceBodies(SendBuffer buffer) => TryFlushSequenceBodies(buffer, Now());

        /// <summary>As <see cref="TryFlushSequenceBodies(SendBuffer)"/>, judging what is due at <paramref name="now"/> (seconds since 1970).</summary>
        public bool TryFlushSequenceBodies(SendBuffer buffer, double now)
        {
            ArgumentNullException.ThrowIfNull(buffer);
            lock (sequencesLock)
            {
                var highest = sequences.HighestIndex;
                if (highest < 0)
                {
                    return false;
                }
                var limit = settings.TargetSendNumBytes;
                var packed = false;
                var oldest = Math.Max(sequences.LowestIndex, _oldestUnacknowledged);
                for (var index = highest; index >= oldest; index--)
                {
                    var chunk = sequences.GetAtIndex(index);
                    if (!ShouldSend(chunk, now))
                    {
                        continue;
                    }
                    if (buffer.Size + chunk.Buffer.WritePosition > limit)
                    {
                        break;
                    }
                    chunk.NumTimesSent++;
                    if (chunk.NumTimesSent == 1)
                    {
                        chunk.FirstSendTime = now;
                    }
                    else
                    {
                        Volatile.Write(ref numOfResends, numOfResends + 1);
                    }
                    chunk.LastSendTime = now;
                    buffer.WritePayload((ushort)(index + 1), chunk.Buffer);
                    packed = true;
                }
                return packed;
            }
        }

        /// <summary>
        /// Applies the acknowledgements of a header: <paramref name="lastReceivedSeqId"/> and the 4-byte mask of the 32
        /// ids before it. A header older than one seen before is ignored. Acknowledging id 0 or an id never made gives
        /// <see cref="TarnNetworkErrors.ErrorWithTheirSeq"/>. Slots freed here release waiting payload into records.
        /// </summary>
        public TarnNetworkErrors ProcessTheirReceived(int lastReceivedSeqId, byte[] mask)
        {
            ArgumentNullException.ThrowIfNull(mask);
            if (mask.Length < TarnUdpClientSettings.ReceivedMaskNumBytes)
            {
                throw new ArgumentException("A received mask has 4 bytes, not " + mask.Length, nameof(mask));
            }
            lock (sequencesLock)
            {
                if (lastReceivedSeqId < theirLastReceivedSeqId)
                {
                    return TarnNetworkErrors.None;
                }
                theirLastReceivedSeqId = lastReceivedSeqId;
                var now = Now();
                var result = TheyReceivedMySeqId(lastReceivedSeqId, now);
                if (result != TarnNetworkErrors.None)
                {
                    return result;
                }
                for (var k = 1; k <= MaxSequenceHistory; k++)
                {
                    var id = lastReceivedSeqId - k;
                    // Below the oldest unacknowledged record a set bit changes nothing; the trace still lists the
                    // clear ones.
                    if (id < 1 || (id <= _oldestUnacknowledged && !settings.Verbose))
                    {
                        break;
                    }
                    var byteIndex = (k - 1) >> 3;
                    var bitIndex = 7 - ((k - 1) & 7);
                    if ((mask[byteIndex] & (1 << bitIndex)) != 0)
                    {
                        result = TheyReceivedMySeqId(id, now);
                        if (result != TarnNetworkErrors.None)
                        {
                            return result;
                        }
                    }
                    else if (settings.Verbose)
                    {
                        Logger.Warn(NotReceivedText(id, byteIndex, bitIndex, lastReceivedSeqId));
                    }
                }
                PassAcknowledged();
                if (hasRecievedFirst)
                {
                    DrainSendQueue();
                }
                return TarnNetworkErrors.None;
            }
        }

        /// <summary>
        /// Over the held records sent and not yet acknowledged: seconds since the earliest first send (0 when none),
        /// with that record's id, and seconds since the latest send of any of them.
        /// </summary>
        public double GetSecondsWaitingForAcknowledgements(out int earliestWaitingSeqId, out double latestWaitSecs) =>
            GetSecondsWaitingForAcknowledgements(Now(), out earliestWaitingSeqId, out latestWaitSecs);

        /// <summary>As <see cref="GetSecondsWaitingForAcknowledgements(out int, out double)"/>, at <paramref name="now"/> (seconds since 1970).</summary>
        public double GetSecondsWaitingForAcknowledgements(double now, out int earliestWaitingSeqId, out double latestWaitSecs)
        {
            lock (sequencesLock)
            {
                earliestWaitingSeqId = 0;
                latestWaitSecs = 0;
                var highest = sequences.HighestIndex;
                if (highest < 0)
                {
                    return 0;
                }
                var earliestFirstSend = double.MaxValue;
                var latestSend = double.MinValue;
                for (var index = Math.Max(sequences.LowestIndex, _oldestUnacknowledged); index <= highest; index++)
                {
                    var chunk = sequences.GetAtIndex(index);
                    if (chunk.NumTimesSent == 0 || chunk.TheyReceived)
                    {
                        continue;
                    }
                    if (chunk.FirstSendTime < earliestFirstSend)
                    {
                        earliestFirstSend = chunk.FirstSendTime;
                        earliestWaitingSeqId = index + 1;
                    }
                    latestSend = Math.Max(latestSend, chunk.LastSendTime);
                }
                if (earliestWaitingSeqId == 0)
                {
                    return 0;
                }
                latestWaitSecs = now - latestSend;
                return now - earliestFirstSend;
            }
        }

        /// <summary>The send history of record <paramref name="seqId"/>, for the time-out line.</summary>
        public string GetTimeOutErrorString(int seqId)
        {
            lock (sequencesLock)
            {
                var chunk = GetChunkAtIndex(seqId - 1);
                return string.Create(CultureInfo.InvariantCulture,
                    $"numTimesSent: {chunk.NumTimesSent} firstSendTime: {chunk.FirstSendTime} lastSendTime: {chunk.LastSendTime}");
            }
        }

        /// <summary>The chunk of the record at <paramref name="index"/> (id index + 1); only held records are given.</summary>
        internal SequenceChunk GetChunkAtIndex(int index)
        {
            lock (sequencesLock)
            {
                if (!sequences.TryGetAtIndex(index, out var chunk))
                {
                    throw new SequenceChunkOutOfRangeException(index, sequences.HighestIndex, sequences.LowestIndex, MaxSequenceHistory);
                }
                return chunk;
            }
        }

        private static int PieceSizeFor(int targetSendNumBytes)
        {
            var piece = Math.Min(targetSendNumBytes - PieceOverhead, ushort.MaxValue);
            if (piece < 1)
            {
                throw new InvalidOperationException(
                    "TargetSendNumBytes " + targetSendNumBytes + " leaves no room for payload: it must be above " + PieceOverhead);
            }
            return piece;
        }

        private double Now() => TarnUdpUtils.TimeNowSinceEpochInSecs(_clock);

        private bool ShouldSend(SequenceChunk chunk, double now)
        {
            if (chunk.TheyReceived)
            {
                return false;
            }
            if (chunk.NumTimesSent == 0)
            {
                return true;
            }
            var interval = chunk.SeqId == 1 ? settings.ConnectRetrySecs : settings.ResendDelaySecs;
            return now - chunk.LastSendTime >= interval;
        }

        private TarnNetworkErrors TheyReceivedMySeqId(int seqId, double now)
        {
            if (seqId <= 0 || seqId > sequences.HighestIndex + 1)
            {
                return TarnNetworkErrors.ErrorWithTheirSeq;
            }
            if (!sequences.TryGetAtIndex(seqId - 1, out var chunk) || chunk.TheyReceived)
            {
                return TarnNetworkErrors.None;
            }
            chunk.TheyReceived = true;
            if (seqId == 1)
            {
                hasRecievedFirst = true;
            }
            // A record made but not sent yet has no round trip to measure.
            if (chunk.NumTimesSent > 0)
            {
                Volatile.Write(ref ping, now - chunk.FirstSendTime);
            }
            return TarnNetworkErrors.None;
        }

        /// <summary>Moves <see cref="_oldestUnacknowledged"/> past the acknowledged records at the front of the ring.</summary>
        private void PassAcknowledged()
        {
            var highest = sequences.HighestIndex;
            var index = Math.Max(sequences.LowestIndex, _oldestUnacknowledged);
            while (index <= highest && sequences.GetAtIndex(index).TheyReceived)
            {
                index++;
            }
            _oldestUnacknowledged = index;
        }

        /// <summary>The next record may be made: its slot is unused or holds an acknowledged record.</summary>
        private bool CanMakeRecord()
        {
            var next = sequences.HighestIndex + 1;
            return next < MaxSequenceHistory || sequences.GetSlotFor(next).TheyReceived;
        }

        private void CheckIdsLeftFor(long payloadBytes)
        {
            var records = (payloadBytes + _pieceSize - 1) / _pieceSize;
            var lastId = sequences.HighestIndex + 1 + records;
            if (lastId > MaxSequenceIdLimit)
            {
                throw new SequenceIdExhaustedException((int)Math.Min(lastId, int.MaxValue));
            }
        }

        /// <summary>Cuts bytes from the front into records while the ring has room; returns how many were taken.</summary>
        private int WriteIntoSequences(byte[] bytes, int start, int length)
        {
            var cut = 0;
            while (cut < length && CanMakeRecord())
            {
                var piece = Math.Min(length - cut, _pieceSize);
                MakeRecord(bytes, start + cut, piece);
                cut += piece;
            }
            return cut;
        }

        private void DrainSendQueue()
        {
            var queued = sendQueue.WritePosition;
            if (queued == 0)
            {
                return;
            }
            var raw = sendQueue.RawBuffer;
            var cut = WriteIntoSequences(raw, 0, queued);
            if (cut == 0)
            {
                return;
            }
            var left = queued - cut;
            Buffer.BlockCopy(raw, cut, raw, 0, left);
            sendQueue.WritePosition = left;
        }

        private void MakeRecord(byte[] bytes, int start, int length)
        {
            var index = sequences.HighestIndex + 1;
            var seqId = index + 1;
            if (seqId > MaxSequenceIdLimit)
            {
                throw new SequenceIdExhaustedException(seqId);
            }
            sequences.AdvanceIndex();
            var chunk = sequences.GetAtIndex(index);
            chunk.EnsureSeq(seqId);
            chunk.Buffer.WriteUInt16R((ushort)length);
            chunk.Buffer.Write(bytes, start, length);
        }

        private static string NotReceivedText(int seqId, int byteIndex, int bitIndex, int lastReceivedSeqId) =>
            string.Create(CultureInfo.InvariantCulture,
                $"They have not received {seqId} ({seqId:X}) byteI:{byteIndex} bitI:{bitIndex} theirLastReceivedSeqId: {lastReceivedSeqId} ({lastReceivedSeqId:X}) DIFF: {lastReceivedSeqId - seqId}");
    }
}
