using System.Net;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// Seeded latency and jitter for the datagrams going one way: each is held for the latency plus a uniform draw
/// within ± the jitter, on the given clock, so jitter also reorders. With no latency a datagram passes at once.
/// </summary>
public sealed class DatagramDelay
{
    private readonly IWallClock _clock;
    private readonly Random _random;
    private readonly object _lock = new();
    private readonly PriorityQueue<Held, (long Due, long Order)> _held = new();
    private long _order;
    private TimeSpan _latency;
    private TimeSpan _jitter;

    public DatagramDelay(IWallClock clock, int seed)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _random = new Random(seed);
    }

    /// <summary>Changes the delay of datagrams passed from now on; jitter above the latency is cut to it.</summary>
    public void Set(TimeSpan latency, TimeSpan jitter)
    {
        lock (_lock)
        {
            _latency = latency < TimeSpan.Zero ? TimeSpan.Zero : latency;
            _jitter = jitter < TimeSpan.Zero ? TimeSpan.Zero : jitter > _latency ? _latency : jitter;
        }
    }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _held.Count;
            }
        }
    }

    /// <summary>Whether a held datagram is due now.</summary>
    public bool AnyDue
    {
        get
        {
            lock (_lock)
            {
                return _held.TryPeek(out _, out var key) && key.Due <= _clock.UtcNow.Ticks;
            }
        }
    }

    /// <summary>Passes the datagram on at once without latency, else holds a copy of it.</summary>
    public void Pass(byte[] datagram, int length, SocketAddress to, DatagramSink deliver)
    {
        lock (_lock)
        {
            if (_latency > TimeSpan.Zero)
            {
                Hold(datagram, length, to);
                return;
            }
        }
        deliver(datagram, length, to);
    }

    private void Hold(byte[] datagram, int length, SocketAddress to)
    {
        {
            var offset = _jitter.Ticks == 0 ? 0 : (long)((_random.NextDouble() * 2 - 1) * _jitter.Ticks);
            var due = _clock.UtcNow.Ticks + _latency.Ticks + offset;
            var copy = new SocketAddress(to.Family, to.Size);
            to.Buffer.Span[..to.Size].CopyTo(copy.Buffer.Span);
            _held.Enqueue(new Held(datagram.AsSpan(0, length).ToArray(), copy), (due, _order++));
        }
    }

    /// <summary>Hands every due datagram to <paramref name="deliver"/>, earliest first, outside the lock.</summary>
    public int DeliverDue(DatagramSink deliver)
    {
        var delivered = 0;
        while (true)
        {
            Held next;
            lock (_lock)
            {
                if (!_held.TryPeek(out _, out var key) || key.Due > _clock.UtcNow.Ticks)
                {
                    return delivered;
                }
                next = _held.Dequeue();
            }
            deliver(next.Datagram, next.Datagram.Length, next.To);
            delivered++;
        }
    }

    private readonly record struct Held(byte[] Datagram, SocketAddress To);
}
