using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;

namespace Brinemoor.IO.Network;

public sealed partial class TarnUdpClient
{
    /// <summary>
    /// The receiving side of one connection: the window of received ids that goes back as acknowledgement, the
    /// records that arrived ahead of their turn, and the delivered byte stream the owner drains with
    /// <see cref="ReadUsing"/>. It holds nothing that only a client has, so a server keeps one per client.
    /// </summary>
    /// <remarks>
    /// <see cref="ReadSeqBodies"/> runs on one receive thread at a time and must be called without any other
    /// transport lock held (it takes the read-queue lock, which comes first in the lock order). A peer is cut off
    /// with <see cref="TarnNetworkErrors.ErrorReading"/> for a malformed record, for more than
    /// <see cref="TarnUdpClientSettings.MaxFutureRecords"/> records (or <see cref="TarnUdpClientSettings.MaxFutureNumBytes"/>
    /// of buffers) waiting ahead of a missing one, and for delivered bytes beyond
    /// <see cref="TarnUdpClientSettings.MaxUnreadReceiveNumBytes"/> that the owner has not read.
    /// </remarks>
    public sealed class TarnUdpReceivesHistory
    {
        private const int FutureQueuesInitialCapacity = 34;
        private const int ReadQueueInitialCapacity = 196608;
        private const int WindowSize = 32;

        private readonly TarnUdpClientSettings settings;
        private readonly List<ReceivedChunk> futureQueues = new(FutureQueuesInitialCapacity);
        private readonly BytesWriter readQueue = new(ReadQueueInitialCapacity);
        private readonly TarnLentReader _lentReader = new();
        private readonly byte[] receivedMask = new byte[TarnUdpClientSettings.ReceivedMaskNumBytes];

        // Both re-entrant. Lock order across the transport: this readQueueLock, the client's stateLock, the
        // SendBuffer, the sends history's sequencesLock, then this acknowledgeLock. The receive thread takes
        // readQueueLock only while it holds none of the others.
        private readonly object readQueueLock = new();
        private readonly object acknowledgeLock = new();

        // Under acknowledgeLock, so that a header never pairs a last id with a mask from another moment.
        private ushort lastSeqId;
        private bool hasThingsToAcknowledge;

        // Under readQueueLock.
        private int readPosition;
        // Delivered bytes not yet consumed: written under readQueueLock, read without it by the owner, so a read
        // that finds nothing never contends with the receive thread's delivery.
        private int _unreadBytes;

        // The receive thread's own (and Reset's, before that thread starts).
        private ushort readSeqId;
        private int _futureHeldCount;
        private long _futureBufferBytes;
        private StringBuilder? _trace;

        private int numOfPacketSkips;
        private int numOfDupes;
        private int totalDupeSize;

        public TarnUdpReceivesHistory(TarnUdpClientSettings settings)
        {
            this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        }

        /// <summary>
        /// Called on the receive thread, under the read-queue lock, with the payload of each record as it is
        /// delivered (empty records are not announced). It must not keep or change the range; an exception from it
        /// passes out of <see cref="ReadSeqBodies"/>.
        /// </summary>
        public Action<BytesRange>? Thread_DirectReadCallback { get; set; }

        /// <summary>The highest record id received; it goes out as the last received id.</summary>
        public int LastReceivedSequenceId
        {
            get
            {
                lock (acknowledgeLock)
                {
                    return lastSeqId;
                }
            }
        }

        /// <summary>The mask that goes out with <see cref="LastReceivedSequenceId"/>: bit 31 stands for last − 1.</summary>
        public uint LastReceivedMask
        {
            get
            {
                lock (acknowledgeLock)
                {
                    return TarnUdpUtils.GetNumFrom4BytesMask(receivedMask);
                }
            }
        }

        /// <summary>Records arrived that the other side has not yet been told of.</summary>
        public bool HasThingsToAcknowledge
        {
            get
            {
                lock (acknowledgeLock)
                {
                    return hasThingsToAcknowledge;
                }
            }
        }

        public int NumOfPacketSkips => Volatile.Read(ref numOfPacketSkips);

        public int NumOfDupes => Volatile.Read(ref numOfDupes);

        public int TotalDupeSize => Volatile.Read(ref totalDupeSize);

        /// <summary>What was wrong when <see cref="ReadSeqBodies"/> last answered <see cref="TarnNetworkErrors.ErrorReading"/>.</summary>
        public string? LastReadError { get; private set; }

        /// <summary>The id of the last record delivered in order.</summary>
        internal int ReadSeqId
        {
            get => readSeqId;
            set => readSeqId = (ushort)value;
        }

        internal int FutureSlotCount => futureQueues.Count;

        internal int FutureHeldCount => _futureHeldCount;

        internal object ReadQueueLock => readQueueLock;

        internal int ReadPosition
        {
            get
            {
                lock (readQueueLock)
                {
                    return readPosition;
                }
            }
        }

        /// <summary>Delivered bytes still held, consumed or not.</summary>
        internal int ReadQueueLength
        {
            get
            {
                lock (readQueueLock)
                {
                    return readQueue.WritePosition;
                }
            }
        }

        internal int ReadQueueCapacity
        {
            get
            {
                lock (readQueueLock)
                {
                    return readQueue.RawBuffer.Length;
                }
            }
        }

        /// <summary>The window as one header carries it, read in one step.</summary>
        public void GetAcknowledgementWindow(out int lastReceivedSeqId, out uint mask)
        {
            lock (acknowledgeLock)
            {
                lastReceivedSeqId = lastSeqId;
                mask = TarnUdpUtils.GetNumFrom4BytesMask(receivedMask);
            }
        }

        /// <summary>A header carrying the window has gone out.</summary>
        public void MarkSentAcknowledgement()
        {
            lock (acknowledgeLock)
            {
                hasThingsToAcknowledge = false;
            }
        }

        /// <summary>
        /// Start of a connection: empties the stream, the window and the future list, zeroes the counters. Run it
        /// before the connection's receive thread starts, never while one may still be reading.
        /// </summary>
        public void Reset()
        {
            lock (readQueueLock)
            {
                readQueue.WritePosition = 0;
                readPosition = 0;
                Volatile.Write(ref _unreadBytes, 0);
            }
            lock (acknowledgeLock)
            {
                lastSeqId = 0;
                TarnUdpUtils.Set4BytesMaskFromNum(receivedMask, 0);
                hasThingsToAcknowledge = false;
            }
            // Slots are kept for reuse, but not the extra ones a flooding peer made.
            if (futureQueues.Count > FutureQueuesInitialCapacity)
            {
                futureQueues.RemoveRange(FutureQueuesInitialCapacity, futureQueues.Count - FutureQueuesInitialCapacity);
            }
            _futureBufferBytes = 0;
            foreach (var slot in futureQueues)
            {
                slot.SeqId = 0;
                _futureBufferBytes += slot.Buffer.RawBuffer.Length;
            }
            _futureHeldCount = 0;
            readSeqId = 0;
            LastReadError = null;
            Volatile.Write(ref numOfPacketSkips, 0);
            Volatile.Write(ref numOfDupes, 0);
            Volatile.Write(ref totalDupeSize, 0);
        }

        /// <summary>
        /// Reads the records of one datagram, from just after its header to the end. In-order records are delivered
        /// with any that waited behind them, unreliable ones at once, early ones are kept and old ones counted as
        /// duplicates. Answers <see cref="TarnNetworkErrors.TheirSequenceIdWasTooHigh"/> for an id more than 32 ahead
        /// of the window (the connection may stay up) and <see cref="TarnNetworkErrors.ErrorReading"/> for a broken
        /// record or a peer past the receive bounds (the owner ends the connection); either way the datagram's later
        /// records are dropped.
        /// </summary>
        public TarnNetworkErrors ReadSeqBodies(IBytesReader reader)
        {
            ArgumentNullException.ThrowIfNull(reader);
            var trace = settings.Verbose && settings.CanLog ? StartTrace() : null;
            var result = ReadRecords(reader, trace);
            if (trace is not null)
            {
                settings.Log(trace.ToString());
            }
            return result;
        }

        /// <summary>
        /// Lends <paramref name="callback"/> a reader over the delivered, unconsumed bytes and consumes up to its final
        /// position. An exception from the callback consumes nothing and is raised again once the lock is released.
        /// </summary>
        public void ReadUsing(TarnNetworkReadUsingDelegate callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            ExceptionDispatchInfo? failure;
            if (Volatile.Read(ref _unreadBytes) == 0)
            {
                // Only the owner lends the reader, so an empty read needs no lock; whatever arrives meanwhile waits
                // for the next call, as it would have behind the lock.
                var emptyEnd = _lentReader.Lend(callback, ByteUtils.ZeroBytes, 0, 0, out failure);
                if (failure is null)
                {
                    TarnReadUsingContract.ConsumedCount(emptyEnd, 0);
                }
                failure?.Throw();
                return;
            }
            lock (readQueueLock)
            {
                var end = readQueue.WritePosition;
                if (end < readPosition)
                {
                    throw new InvalidOperationException("Internal error, readQueue length out of sync");
                }
                var available = end - readPosition;
                var position = _lentReader.Lend(callback, readQueue.RawBuffer, readPosition, available, out failure);
                if (failure is null)
                {
                    Consume(TarnReadUsingContract.ConsumedCount(position, available));
                }
            }
            failure?.Throw();
        }

        private void Consume(int count)
        {
            if (TarnReadUsingContract.ConsumeAndCheckCompaction(ref readPosition, count, readQueue.RawBuffer.Length))
            {
                readQueue.ShiftToLeft(readPosition);
                readPosition = 0;
            }
            Volatile.Write(ref _unreadBytes, readQueue.WritePosition - readPosition);
        }

        private TarnNetworkErrors ReadRecords(IBytesReader reader, StringBuilder? trace)
        {
            while (reader.Available > 0)
            {
                if (reader.Available < TarnUdpClientSettings.IntNumBytes)
                {
                    return Refuse(string.Create(CultureInfo.InvariantCulture,
                        $"Datagram ends inside a record id ({reader.Available} byte left)"));
                }
                var seqId = ReadUInt16(reader);
                int formerLastSeqId;
                bool tooHigh;
                lock (acknowledgeLock)
                {
                    formerLastSeqId = lastSeqId;
                    tooHigh = !UpdateLastSeqId(seqId);
                }
                if (tooHigh)
                {
                    if (settings.CanLog)
                    {
                        settings.Log(string.Create(CultureInfo.InvariantCulture,
                            $"TheirSequenceIdWasTooHigh newSeqId: {seqId} lastSeqId:{formerLastSeqId}"));
                    }
                    return TarnNetworkErrors.TheirSequenceIdWasTooHigh;
                }
                if (reader.Available < TarnUdpClientSettings.IntNumBytes)
                {
                    return Refuse(string.Create(CultureInfo.InvariantCulture,
                        $"Record {seqId} ends inside its length field ({reader.Available} byte left)"));
                }
                var length = ReadUInt16(reader);
                if (length > reader.Available)
                {
                    return Refuse(string.Create(CultureInfo.InvariantCulture,
                        $"Record {seqId} of {length} bytes runs past the end of its datagram ({reader.Available} bytes left)"));
                }

                TarnNetworkErrors result;
                if (seqId == 0)
                {
                    trace?.Append(CultureInfo.InvariantCulture, $" (Recieved Unreliable{length}b), ");
                    result = WriteToReadQueue(reader, length);
                }
                else if (seqId == readSeqId + 1)
                {
                    trace?.Append(CultureInfo.InvariantCulture, $"{seqId} (Next {length}b), ");
                    result = WriteToReadQueue(reader, length);
                    if (result == TarnNetworkErrors.None)
                    {
                        readSeqId = (ushort)seqId;
                        result = TryPopFutureReceives();
                        SetHasThingsToAcknowledge();
                    }
                }
                else if (seqId > readSeqId)
                {
                    trace?.Append(CultureInfo.InvariantCulture, $"{seqId} (Future {length}b), ");
                    SetHasThingsToAcknowledge();
                    Volatile.Write(ref numOfPacketSkips, numOfPacketSkips + 1);
                    result = QueueFutureReceived(seqId, reader, length);
                }
                else
                {
                    trace?.Append(CultureInfo.InvariantCulture, $"{seqId} (Old {length}b), ");
                    Volatile.Write(ref numOfDupes, numOfDupes + 1);
                    Volatile.Write(ref totalDupeSize, totalDupeSize + length);
                    reader.Position += length;
                    result = TarnNetworkErrors.None;
                }
                if (result != TarnNetworkErrors.None)
                {
                    return result;
                }
            }
            return TarnNetworkErrors.None;
        }

        /// <summary>Moves the window to take in <paramref name="seqId"/>; false when it lies more than 32 ahead.</summary>
        private bool UpdateLastSeqId(int seqId)
        {
            var distance = seqId - lastSeqId;
            if (distance > WindowSize)
            {
                return false;
            }
            if (distance >= 1)
            {
                var mask = distance == WindowSize ? 0u : TarnUdpUtils.GetNumFrom4BytesMask(receivedMask) >> distance;
                if (lastSeqId != 0)
                {
                    mask |= 1u << (WindowSize - distance);
                }
                TarnUdpUtils.Set4BytesMaskFromNum(receivedMask, mask);
                lastSeqId = (ushort)seqId;
            }
            else if (distance is >= -WindowSize and <= -1)
            {
                TarnUdpUtils.Set4BytesMaskFromNum(receivedMask,
                    TarnUdpUtils.GetNumFrom4BytesMask(receivedMask) | (1u << (WindowSize + distance)));
            }
            return true;
        }

        private void SetHasThingsToAcknowledge()
        {
            lock (acknowledgeLock)
            {
                hasThingsToAcknowledge = true;
            }
        }

        /// <summary>Keeps a record that arrived ahead of its turn; a copy of one already kept is dropped.</summary>
        private TarnNetworkErrors QueueFutureReceived(int seqId, IBytesReader reader, int length)
        {
            ReceivedChunk? free = null;
            for (var i = futureQueues.Count - 1; i >= 0; i--)
            {
                var slot = futureQueues[i];
                if (slot.SeqId == seqId)
                {
                    reader.Position += length;
                    return TarnNetworkErrors.None;
                }
                if (free is null && slot.SeqId == 0)
                {
                    free = slot;
                }
            }
            if (_futureHeldCount >= TarnUdpClientSettings.MaxFutureRecords)
            {
                return Refuse(string.Create(CultureInfo.InvariantCulture,
                    $"Record {seqId} would be record {_futureHeldCount + 1} waiting for missing record {readSeqId + 1}; at most {TarnUdpClientSettings.MaxFutureRecords} may wait"));
            }
            long grownBytes;
            if (free is not null)
            {
                var capacity = free.Buffer.RawBuffer.Length;
                grownBytes = length > capacity ? Math.Max(capacity * 2L, length) - capacity : 0;
            }
            else
            {
                grownBytes = Math.Max(length, 512);
            }
            if (_futureBufferBytes + grownBytes > TarnUdpClientSettings.MaxFutureNumBytes)
            {
                return Refuse(string.Create(CultureInfo.InvariantCulture,
                    $"Record {seqId} of {length} bytes would take the records waiting for missing record {readSeqId + 1} past {TarnUdpClientSettings.MaxFutureNumBytes} bytes"));
            }
            if (free is null)
            {
                if (futureQueues.Count == futureQueues.Capacity && settings.CanLog)
                {
                    settings.Log(string.Create(CultureInfo.InvariantCulture,
                        $"Future queued count is bigger than expected capacity {futureQueues.Capacity} becoming {futureQueues.Count + 1}"));
                }
                free = new ReceivedChunk(length);
                futureQueues.Add(free);
                _futureBufferBytes += free.Buffer.RawBuffer.Length;
            }
            var before = free.Buffer.RawBuffer.Length;
            free.Buffer.WritePosition = 0;
            reader.ReadInto(free.Buffer, length);
            _futureBufferBytes += free.Buffer.RawBuffer.Length - before;
            free.SeqId = seqId;
            _futureHeldCount++;
            return TarnNetworkErrors.None;
        }

        /// <summary>Delivers the kept records that are now in turn, freeing any left behind by the delivered id.</summary>
        private TarnNetworkErrors TryPopFutureReceives()
        {
            while (_futureHeldCount > 0)
            {
                var next = readSeqId + 1;
                var delivered = false;
                for (var i = futureQueues.Count - 1; i >= 0; i--)
                {
                    var slot = futureQueues[i];
                    var slotSeqId = slot.SeqId;
                    if (slotSeqId == next)
                    {
                        var result = WriteToReadQueue(slot.Buffer.RawBuffer, 0, slot.Buffer.WritePosition);
                        if (result != TarnNetworkErrors.None)
                        {
                            return result;
                        }
                        readSeqId = (ushort)next;
                        FreeSlot(slot);
                        delivered = true;
                    }
                    else if (slotSeqId >= 1 && slotSeqId < next)
                    {
                        FreeSlot(slot);
                    }
                }
                if (!delivered)
                {
                    break;
                }
            }
            return TarnNetworkErrors.None;
        }

        private void FreeSlot(ReceivedChunk slot)
        {
            slot.SeqId = 0;
            _futureHeldCount--;
        }

        private TarnNetworkErrors WriteToReadQueue(IBytesReader reader, int length)
        {
            lock (readQueueLock)
            {
                var start = readQueue.WritePosition;
                if (!HasRoomFor(start, length))
                {
                    return RefuseUnread(length);
                }
                reader.ReadInto(readQueue, length);
                AnnounceDelivery(start, length);
            }
            return TarnNetworkErrors.None;
        }

        private TarnNetworkErrors WriteToReadQueue(byte[] bytes, int start, int length)
        {
            lock (readQueueLock)
            {
                var queueStart = readQueue.WritePosition;
                if (!HasRoomFor(queueStart, length))
                {
                    return RefuseUnread(length);
                }
                readQueue.Write(bytes, start, length);
                AnnounceDelivery(queueStart, length);
            }
            return TarnNetworkErrors.None;
        }

        private bool HasRoomFor(int queueEnd, int length) =>
            (long)queueEnd - readPosition + length <= settings.MaxUnreadReceiveNumBytes;

        private TarnNetworkErrors RefuseUnread(int length) =>
            Refuse(string.Create(CultureInfo.InvariantCulture,
                $"Delivering {length} more bytes would leave more than {settings.MaxUnreadReceiveNumBytes} bytes unread"));

        private void AnnounceDelivery(int start, int length)
        {
            Volatile.Write(ref _unreadBytes, readQueue.WritePosition - readPosition);
            if (length > 0 && Thread_DirectReadCallback is { } direct)
            {
                direct(new BytesRange(readQueue.RawBuffer, start, length));
            }
        }

        private TarnNetworkErrors Refuse(string why)
        {
            LastReadError = why;
            return TarnNetworkErrors.ErrorReading;
        }

        private StringBuilder StartTrace()
        {
            _trace ??= new StringBuilder(256);
            return _trace.Clear().Append("ReadSeqBodies: ");
        }

        private static int ReadUInt16(IBytesReader reader) =>
            reader is BytesReader bytesReader ? bytesReader.ReadUInt16R() : (reader.ReadByte() << 8) | reader.ReadByte();
    }
}
