using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Brinemoor.IO.Network;

/// <summary>
/// The bytes a TCP connection received and the owner has not yet consumed. The connection thread appends, the owner
/// drains through <see cref="ReadUsing"/>; both under <see cref="SyncRoot"/>, which comes before the client's
/// stateLock in the lock order.
/// </summary>
/// <remarks>
/// The consumed front is dropped once it is more than half the capacity, so a long connection whose owner keeps
/// up never grows the buffer; growth is capped at the unconsumed bound, so a peer the owner does not keep up with
/// cannot make it hold more than that.
/// </remarks>
internal sealed class TarnTcpReceiveBuffer
{
    public const int InitialCapacity = 196608;

    private readonly object syncRoot = new();
    private readonly TarnLentReader _lentReader = new();
    private byte[] buffer = new byte[InitialCapacity];
    private int length;
    private int readPosition;
    // Moves on at each Clear, so that a callback that reconnected does not consume from the new connection.
    private int _generation;

    /// <summary>Re-entrant; taken before the client's stateLock.</summary>
    public object SyncRoot => syncRoot;

    /// <summary>Received bytes not yet consumed.</summary>
    public int Unconsumed
    {
        get
        {
            lock (syncRoot)
            {
                return length - readPosition;
            }
        }
    }

    public int Capacity
    {
        get
        {
            lock (syncRoot)
            {
                return buffer.Length;
            }
        }
    }

    /// <summary>The unconsumed bytes in place; valid only while <see cref="SyncRoot"/> is held and nothing is appended.</summary>
    public BytesRange UnconsumedRange
    {
        get
        {
            lock (syncRoot)
            {
                return new BytesRange(buffer, readPosition, length - readPosition);
            }
        }
    }

    /// <summary>Start of a connection: empty, the capacity kept.</summary>
    public void Clear()
    {
        lock (syncRoot)
        {
            length = 0;
            readPosition = 0;
            _generation++;
        }
    }

    /// <summary>
    /// Appends <paramref name="count"/> bytes, or refuses them (null) with the reason when they would leave more than
    /// <paramref name="maxUnconsumed"/> bytes unconsumed.
    /// </summary>
    public string? TryAppend(byte[] bytes, int count, int maxUnconsumed)
    {
        lock (syncRoot)
        {
            var unconsumed = length - readPosition;
            if ((long)unconsumed + count > maxUnconsumed)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"Receiving {count} more bytes would leave more than {maxUnconsumed} bytes unconsumed ({unconsumed} held)");
            }
            if (length + count > buffer.Length)
            {
                DropConsumed();
                var needed = length + count;
                if (needed > buffer.Length)
                {
                    var grown = Math.Min(Math.Max(buffer.Length * 2L, needed), Math.Max(maxUnconsumed, needed));
                    Array.Resize(ref buffer, (int)grown);
                }
            }
            Buffer.BlockCopy(bytes, 0, buffer, length, count);
            length += count;
            return null;
        }
    }

    /// <summary>
    /// Lends <paramref name="callback"/> a reader over the unconsumed bytes and consumes up to its final position. An
    /// exception from the callback consumes nothing and is raised again once the lock is released.
    /// </summary>
    public void ReadUsing(TarnNetworkReadUsingDelegate callback)
    {
        ExceptionDispatchInfo? failure;
        lock (syncRoot)
        {
            var available = length - readPosition;
            var generation = _generation;
            var position = _lentReader.Lend(callback, buffer, readPosition, available, out failure);
            if (failure is null && generation == _generation)
            {
                Consume(TarnReadUsingContract.ConsumedCount(position, available));
            }
        }
        failure?.Throw();
    }

    private void Consume(int count)
    {
        if (TarnReadUsingContract.ConsumeAndCheckCompaction(ref readPosition, count, buffer.Length))
        {
            DropConsumed();
        }
    }

    private void DropConsumed()
    {
        if (readPosition == 0)
        {
            return;
        }
        Buffer.BlockCopy(buffer, readPosition, buffer, 0, length - readPosition);
        length -= readPosition;
        readPosition = 0;
    }
}
