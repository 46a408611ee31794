namespace Turbolt.TestServers;

/// <summary>A player holding a user id in a room: connected through a session, or in its grace period.</summary>
internal sealed class RoomMember
{
    public RoomMember(byte userId, string ticketKey, byte[] joinPayload)
    {
        UserId = userId;
        TicketKey = ticketKey;
        JoinPayload = joinPayload;
    }

    public byte UserId { get; }

    /// <summary>The whole ticket, as hex: the same ticket authenticating again is the same player.</summary>
    public string TicketKey { get; }

    public byte[] JoinPayload { get; }

    public RoomSession? Session { get; set; }

    /// <summary>When the connection dropped; null while connected.</summary>
    public DateTime? DroppedAt { get; set; }

    public SortedDictionary<byte, byte[]> Properties { get; } = new();

    public bool Connected => Session is not null;
}
