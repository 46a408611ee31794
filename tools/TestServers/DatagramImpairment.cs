using System.Net;

namespace Turbolt.TestServers;

/// <summary>
/// Seeded loss, duplication and reordering of the datagrams going one way. A held-back datagram goes out right
/// after the next one that passes; the same seed and the same traffic give the same decisions.
/// </summary>
public sealed class DatagramImpairment
{
    private readonly ImpairmentRates _rates;
    private readonly Random _random;
    private readonly object _lock = new();
    private byte[]? _held;
    private SocketAddress? _heldTo;

    public DatagramImpairment(ImpairmentRates rates, int seed)
    {
        _rates = rates ?? throw new ArgumentNullException(nameof(rates));
        _random = new Random(seed);
    }

    public int Dropped { get; private set; }

    public int Duplicated { get; private set; }

    public int HeldBack { get; private set; }

    /// <summary>Hands <paramref name="deliver"/> what of this datagram goes through, and in which order.</summary>
    public void Pass(byte[] datagram, int length, SocketAddress to, DatagramSink deliver)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        if (_rates.IsNone)
        {
            deliver(datagram, length, to);
            return;
        }
        lock (_lock)
        {
            var roll = _random.NextDouble();
            if (roll < _rates.Drop)
            {
                Dropped++;
                return;
            }
            if (roll < _rates.Drop + _rates.HoldBack && _held is null)
            {
                HeldBack++;
                _held = datagram.AsSpan(0, length).ToArray();
                _heldTo = CopyOf(to);
                return;
            }
            deliver(datagram, length, to);
            if (roll < _rates.Drop + _rates.HoldBack + _rates.Duplicate)
            {
                Duplicated++;
                deliver(datagram, length, to);
            }
            if (_held is { } held)
            {
                _held = null;
                deliver(held, held.Length, _heldTo!);
            }
        }
    }

    private static SocketAddress CopyOf(SocketAddress address)
    {
        var copy = new SocketAddress(address.Family, address.Size);
        address.Buffer.Span[..address.Size].CopyTo(copy.Buffer.Span);
        return copy;
    }
}
