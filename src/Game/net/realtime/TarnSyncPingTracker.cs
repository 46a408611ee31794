using Brinemoor.IO;
using Turbolt.Engine.Core;
using static TarnSync.TarnSyncCodeConsts;

namespace TarnSync;

/// <summary>
/// Measures the room's ping: one request in flight at most, sent from the main thread no sooner than the period after
/// the last reply, and timed when the reply reaches the transport's receive thread, not when the frame reads it.
/// </summary>
/// <remarks>
/// The send time, the last reply's time and the ping are shared by the two threads and touched only under one lock.
/// </remarks>
public sealed class TarnSyncPingTracker
{
    /// <summary>Shortest period between a reply and the next request, whatever the settings ask for.</summary>
    public const int MinPingPeriodMs = 500;

    private readonly object _lock = new();
    private readonly IWallClock _clock;
    private readonly BytesReader pingInput = new();
    private DateTime lastPingReceivedTime;
    private DateTime? pingSentTime;
    private byte[]? _pingSendBytes;
    private int _pingMs = -1;

    public TarnSyncPingTracker(int pingEveryNMilliseconds, IWallClock clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        PingEveryNMilliseconds = pingEveryNMilliseconds;
        lastPingReceivedTime = clock.UtcNow;
    }

    /// <summary>Below 1 no ping is sent.</summary>
    public int PingEveryNMilliseconds { get; set; }

    /// <summary>Whole milliseconds of the last measured round trip; -1 while there is none.</summary>
    public int PingMs
    {
        get
        {
            lock (_lock)
            {
                return _pingMs;
            }
        }
    }

    /// <summary>When the ping in flight went out; null while none is.</summary>
    internal DateTime? PingSentTime
    {
        get
        {
            lock (_lock)
            {
                return pingSentTime;
            }
        }
    }

    /// <summary>For a new connection: no ping in flight, the period runs from now, no measurement.</summary>
    public void Reset()
    {
        lock (_lock)
        {
            pingSentTime = null;
            lastPingReceivedTime = _clock.UtcNow;
            _pingMs = -1;
        }
    }

    /// <summary>Main thread: hands <paramref name="sender"/> the whole two-byte ping request when one is due.</summary>
    public void SendPingIfRequired(Action<BytesRange> sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        lock (_lock)
        {
            if (PingEveryNMilliseconds < 1 || pingSentTime.HasValue)
            {
                return;
            }
            var now = _clock.UtcNow;
            if ((now - lastPingReceivedTime).TotalMilliseconds < Math.Max(PingEveryNMilliseconds, MinPingPeriodMs))
            {
                return;
            }
            pingSentTime = now;
        }
        _pingSendBytes ??= [REQUEST_PING, 0];
        sender(new BytesRange(_pingSendBytes, 0, _pingSendBytes.Length));
    }

    /// <summary>
    /// Receive thread: walks the server messages in <paramref name="bytes"/> (code, sender, length, payload) and
    /// times the first ping reply; stops quietly at a message that is not complete.
    /// </summary>
    public void Thread_TryReadPingResponse(BytesRange bytes)
    {
        if (bytes.Bytes is null)
        {
            return;
        }
        lock (_lock)
        {
            var reader = pingInput;
            reader.SetFrom(bytes);
            try
            {
                while (reader.Available >= 3)
                {
                    var code = reader.ReadByte();
                    reader.ReadByte();
                    if (!reader.TryReadUint(out var length) || length > (uint)reader.Available)
                    {
                        return;
                    }
                    if (code == SERVER_RESPONSE_PING)
                    {
                        Thread_OnPingReceived();
                        return;
                    }
                    reader.Position += (int)length;
                }
            }
            finally
            {
                reader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
            }
        }
    }

    /// <summary>Receive thread: the reply to the ping in flight arrived now.</summary>
    public void Thread_OnPingReceived()
    {
        lock (_lock)
        {
            if (pingSentTime is not { } sent)
            {
                return;
            }
            var now = _clock.UtcNow;
            _pingMs = (int)(now - sent).TotalMilliseconds;
            lastPingReceivedTime = now;
            pingSentTime = null;
        }
    }
}
