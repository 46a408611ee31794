/*
 * Stands in for a real online room so that a test decides when and how the handshake ends.
 * InitRoom keeps the settings, room info and callback without calling back; the test later calls
 * Answer, which sets Connected and then runs the callback. Stop is counted, and the sending
 * methods drop what they are given.
 */
using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using TarnSync;

namespace Turbolt.Game.Tests.multiplayer.matchmaking;

/// <summary>An online room that connects when the test says so; it records what the client handed it.</summary>
internal sealed class ScriptedOnlineRoom : ITarnSyncOnlineRoom
{
    private Action<TarnSyncOnlineRoom.InitResult>? _callback;

    public TarnSyncRoomInfo? RoomInfo { get; private set; }

    public TarnSyncRoomSettings? Settings { get; private set; }

    /// <summary>
    /// True from InitRoom on, also before Answer and after Stop, so it tells that the client asked
    /// for a room and not that the room is ready.
    /// </summary>
    public bool Initialised => _callback is not null;

    public int Stops { get; private set; }

    /// <summary>
    /// The same number as MasterClientId, in keeping with IsMasterClient.
    /// </summary>
    public int UserId => 1;

    public bool IsMasterClient => true;

    public int MasterClientId => 1;

    /// <summary>
    /// Settable so that a test can drop or restore the connection after the handshake.
    /// </summary>
    public bool Connected { get; set; }

    public bool OfflineMode => false;

    public bool Paused { get; set; }

    /// <summary>
    /// Returns with the handshake still open. A second call replaces the first callback, which
    /// Answer can then no longer reach.
    /// </summary>
    public void InitRoom(TarnSyncRoomSettings settings, TarnSyncRoomInfo room, Action<TarnSyncOnlineRoom.InitResult> callback, ITaskRunner taskRunner)
    {
        Settings = settings;
        RoomInfo = room;
        _callback = callback;
    }

    /// <summary>Ends the handshake with <paramref name="result"/>; a success is connected unless told otherwise.</summary>
    public void Answer(TarnSyncOnlineRoom.InitResult result, bool connected = true)
    {
        // Set before the callback runs, because the client may read Connected inside it. Passing
        // connected as false gives a success whose connection is already gone; a failed result is
        // never connected.
        Connected = result == TarnSyncOnlineRoom.InitResult.Success && connected;
        // InitRoom must have been called first; without a callback this throws.
        _callback!(result);
    }

    /// <summary>
    /// Counts calls so that a test can tell one stop from a repeated one; it leaves Connected as it
    /// was.
    /// </summary>
    public void Stop() => Stops++;

    public void StartFrameSync(ITarnSyncRoomDelegate roomDelegate)
    {
    }

    public void SetChaos(TarnSyncChaos chaos)
    {
    }

    public void Send(byte code, BytesRange payload, bool reliable)
    {
    }

    public void Queue(byte code, BytesRange payload, bool reliable)
    {
    }

    public void SetRoomProperty(byte key, BytesRange value)
    {
    }

    public void SetPlayerProperty(byte key, BytesRange value)
    {
    }

    public void RequestEndRoom(BytesRange endResult)
    {
    }

    public TarnNetworkStats GetStats() => new();
}
