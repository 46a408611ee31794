namespace Turbolt.TestServers;

/// <summary>
/// The server's state of one connection: its handshake, the member it authenticated as, whether it is live
/// (frames and relays flow to it once its first final history went out), and the chaos it asked for. Every field
/// is guarded by the server's lock.
/// </summary>
internal sealed class RoomSession
{
    private readonly Queue<Delayed> _delayed = new();
    private long _lastDueTicks;

    public RoomSession(IRoomConnection connection, DateTime openedAt)
    {
        Connection = connection;
        OpenedAt = openedAt;
    }

    public IRoomConnection Connection { get; }

    public DateTime OpenedAt { get; }

    /// <summary>The text of the version request, null until one came.</summary>
    public string? Version { get; set; }

    /// <summary>An answer to the handshake has gone out (195 or a rejection).</summary>
    public bool Answered { get; set; }

    public Room? Room { get; set; }

    public RoomMember? Member { get; set; }

    public bool Live { get; set; }

    public bool Closed { get; set; }

    /// <summary>When set, the connection closes once everything sent is delivered, or at this time at the latest.</summary>
    public DateTime? CloseBy { get; set; }

    public double DisconnectRate { get; set; }

    public int LatencyPercentage { get; set; }

    public int MinLatencyMills { get; set; }

    public int MaxLatencyMills { get; set; }

    public string Describe => Connection.Describe + (Member is null ? "" : " (user " + Member.UserId + ")");

    /// <summary>Sends now, or after the latency this connection's chaos asked for; the order is kept either way.</summary>
    public void Send(ReadOnlySpan<byte> message, bool reliable, DateTime now, Random random)
    {
        if (Closed)
        {
            return;
        }
        var delayed = LatencyPercentage > 0 && random.Next(100) < LatencyPercentage;
        if (!delayed && _delayed.Count == 0)
        {
            Connection.Send(message, reliable);
            return;
        }
        var delayMills = delayed ? random.Next(MinLatencyMills, Math.Max(MinLatencyMills, MaxLatencyMills) + 1) : 0;
        var due = Math.Max(now.Ticks + delayMills * TimeSpan.TicksPerMillisecond, _lastDueTicks);
        _lastDueTicks = due;
        _delayed.Enqueue(new Delayed(due, message.ToArray(), reliable));
    }

    public bool AnyDue(DateTime now) => _delayed.TryPeek(out var next) && next.DueTicks <= now.Ticks;

    public void SendDue(DateTime now)
    {
        while (!Closed && _delayed.TryPeek(out var next) && next.DueTicks <= now.Ticks)
        {
            _delayed.Dequeue();
            Connection.Send(next.Message, next.Reliable);
        }
    }

    private readonly record struct Delayed(long DueTicks, byte[] Message, bool Reliable);
}
