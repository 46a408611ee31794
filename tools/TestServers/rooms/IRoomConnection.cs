namespace Turbolt.TestServers;

/// <summary>One client's transport as the room server sees it: UDP session or TCP stream.</summary>
internal interface IRoomConnection
{
    string Describe { get; }

    /// <summary>Hands one whole server message on; unreliable only where the transport has it.</summary>
    void Send(ReadOnlySpan<byte> message, bool reliable);

    /// <summary>Every reliable byte handed on is known to have reached the client; false when the transport cannot tell.</summary>
    bool AllDelivered { get; }

    /// <summary>Ends the connection at once; the server hears of it through its close callback.</summary>
    void Close();
}
