using Brinemoor.IO;
using Brinemoor.IO.Network;

namespace TarnSync;

/// <summary>
/// One room, online or offline, as the game sees it. Every operation is called on the main thread, and every
/// delegate callback comes on the main thread.
/// </summary>
public interface ITarnSyncRoom
{
    TarnSyncRoomInfo? RoomInfo { get; }

    /// <summary>The local player's user id in the room; 0 before authentication.</summary>
    int UserId { get; }

    /// <summary>True while the server names this client master (always true offline).</summary>
    bool IsMasterClient { get; }

    /// <summary>The user id the server names master (the local user id offline); 0 while none is named.</summary>
    int MasterClientId { get; }

    /// <summary>Starts delivering frames and messages to the delegate.</summary>
    void StartFrameSync(ITarnSyncRoomDelegate roomDelegate);

    /// <summary>Asks the server for fault injection; no effect offline.</summary>
    void SetChaos(TarnSyncChaos chaos);

    /// <summary>Authenticated and the transport is connected (always true offline).</summary>
    bool Connected { get; }

    bool OfflineMode { get; }

    /// <summary>Online, pausing closes the connection and unpausing reconnects and resyncs; offline, it halts the clock.</summary>
    bool Paused { get; set; }

    /// <summary>A game message (codes 1 to 90), sent at once; the local syncing delegate receives it too.</summary>
    void Send(byte code, BytesRange payload, bool reliable);

    /// <summary>A queued input (codes 100 to 190) that comes back inside a later frame.</summary>
    void Queue(byte code, BytesRange payload, bool reliable);

    void SetRoomProperty(byte key, BytesRange value);

    /// <summary>Asks for a change of the local player's property.</summary>
    void SetPlayerProperty(byte key, BytesRange value);

    void RequestEndRoom(BytesRange endResult);

    /// <summary>Ends the room's connection or local clock.</summary>
    void Stop();

    /// <summary>Transport statistics with the room's own ping (-1 while there is no measurement).</summary>
    TarnNetworkStats GetStats();
}
