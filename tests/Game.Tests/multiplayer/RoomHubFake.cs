using Brinemoor.IO;
using Brinemoor.IO.Network;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using TarnSync;
using Turbolt.Game.Tests.net.realtime;
using static TarnSync.TarnSyncCodeConsts;

namespace Turbolt.Game.Tests.multiplayer;

/// <summary>
/// A room server in memory for any number of clients, each given an <see cref="ITarnSyncRoom"/>. The test steps one
/// shared frame clock; frames are numbered from 1 and carry the joins and leaves since the last step, followed by the
/// property sets asked for since then. Game messages are relayed at once to every synced client, the sender
/// included. A client that starts its sync is sent the whole history first (every frame and property set so far,
/// the master included), so a late joiner catches up exactly as the rooms deliver it. The first client to join is
/// master until it leaves; the next in join order follows. Every server message is built with the room tests' wire
/// writers and read by the real sync state, so the clients see byte-exact room traffic.
/// </summary>
internal sealed class RoomHubFake
{
    private readonly List<byte[]> _log = [];
    private readonly List<byte[]> _pendingRecords = [];
    private readonly List<byte[]> _pendingSets = [];
    private readonly List<HubRoom> _joined = [];
    private byte _nextUserId = 1;

    public RoomHubFake(ProtoItem? setup, int framesPerSecond = 15, string id = "room-id", string matchId = "")
    {
        Setup = setup;
        FramesPerSecond = framesPerSecond;
        Id = id;
        MatchId = matchId;
    }

    public ProtoItem? Setup { get; }

    public int FramesPerSecond { get; }

    public string Id { get; }

    public string MatchId { get; }

    /// <summary>The last frame sent; 0 before the first step.</summary>
    public int Frame { get; private set; }

    public int MasterId { get; private set; }

    /// <summary>"code/sender/payload hex/reliable" of every game message relayed, in order.</summary>
    public List<string> Relayed { get; } = [];

    /// <summary>"key:value hex" of every room property asked for, in order.</summary>
    public List<string> RoomPropertyRequests { get; } = [];

    /// <summary>"user id/key:value hex" of every player property asked for, in order.</summary>
    public List<string> PlayerPropertyRequests { get; } = [];

    /// <summary>A new connection whose join payload is <paramref name="joinBytes"/>; its join goes out with the next frame.</summary>
    public HubRoom Join(byte[] joinBytes)
    {
        var room = new HubRoom(this, _nextUserId++);
        _joined.Add(room);
        _pendingRecords.Add(RoomWire.Record(SERVER_PLAYER_JOINED_CODE, (byte)room.UserId, joinBytes));
        if (MasterId == 0)
        {
            NameMaster(room.UserId);
        }
        return room;
    }

    public HubRoom Join(MultiplayerPlayerSetupTO setup) => Join(setup.ToBytes());

    /// <summary>The connection leaves with the next frame; a new master is named when it was master.</summary>
    public void Leave(HubRoom room)
    {
        if (!_joined.Remove(room))
        {
            return;
        }
        room.Live = false;
        _pendingRecords.Add(RoomWire.Record(SERVER_PLAYER_LEFT_CODE, (byte)room.UserId));
        if (MasterId == room.UserId)
        {
            NameMaster(_joined.Count > 0 ? _joined[0].UserId : 0);
        }
    }

    /// <summary>Sends <paramref name="frames"/> frames to every synced client.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame++;
            var messages = new List<byte[]> { RoomWire.Frame((uint)Frame, [.. _pendingRecords]) };
            messages.AddRange(_pendingSets);
            _pendingRecords.Clear();
            _pendingSets.Clear();
            _log.AddRange(messages);
            var bytes = RoomWire.Concat(messages);
            foreach (var room in Synced())
            {
                room.Deliver(bytes);
            }
        }
    }

    /// <summary>A client request, as the sync state frames it.</summary>
    internal void Request(HubRoom from, byte code, BytesRange payload)
    {
        var reader = new BytesReader(payload);
        switch (code)
        {
            case REQUEST_SYNC_CODE:
                from.Live = true;
                from.Deliver(RoomWire.History(false, RoomWire.Concat(_log), framesPerSecond: (uint)FramesPerSecond));
                break;
            case REQUEST_SET_ROOM_PROPERTY:
            {
                var key = reader.ReadByte();
                var value = reader.ReadBytes(reader.ReadInt());
                RoomPropertyRequests.Add(key + ":" + Convert.ToHexString(value));
                _pendingSets.Add(RoomWire.Server(SERVER_ROOM_PROPERTY_SET, 0, RoomWire.Property(key, value)));
                break;
            }
            case REQUEST_SET_PLAYER_PROPERTY:
            {
                var key = reader.ReadByte();
                var value = reader.ReadBytes(reader.ReadInt());
                PlayerPropertyRequests.Add(from.UserId + "/" + key + ":" + Convert.ToHexString(value));
                _pendingSets.Add(RoomWire.Server(SERVER_PLAYER_PROPERTY_SET, 0, RoomWire.PlayerProperty((byte)from.UserId, key, value)));
                break;
            }
            default:
                throw new InvalidOperationException("The hub does not serve request code " + code);
        }
    }

    /// <summary>A game message relayed at once to every synced client, the sender's own echo included.</summary>
    internal void Relay(HubRoom from, byte code, BytesRange payload, bool reliable)
    {
        Relayed.Add(code + "/" + from.UserId + "/" + Convert.ToHexString(payload.CreateNewBytes()) + "/" + reliable);
        var message = RoomWire.Server(code, (byte)from.UserId, payload.CreateNewBytes());
        foreach (var room in Synced())
        {
            room.Deliver(message);
        }
    }

    /// <summary>A queued input, delivered inside the next frame.</summary>
    internal void Queue(HubRoom from, byte code, BytesRange payload) =>
        _pendingRecords.Add(RoomWire.Record(code, (byte)from.UserId, payload.CreateNewBytes()));

    private void NameMaster(int userId)
    {
        MasterId = userId;
        _pendingSets.Add(RoomWire.Server(SERVER_PROPERTY_SET, 0, RoomWire.Property((byte)ServerProperty.MasterClient, (byte)userId)));
    }

    private HubRoom[] Synced() => [.. _joined.Where(r => r.Live)];
}

/// <summary>
/// One connection to a <see cref="RoomHubFake"/>. Until <see cref="StartFrameSync"/> it receives nothing, so a test
/// can use it bare as a scripted peer: it joins, leaves, sets its player properties and sends game messages with no
/// game code behind it.
/// </summary>
internal sealed class HubRoom : ITarnSyncRoom, TarnSyncRoomSyncState.ISyncStateDelegate, ITarnSyncServerPropertiesDelegate
{
    private readonly RoomHubFake _hub;
    private readonly TarnSyncRoomSyncState _sync;
    private byte[] _pending = [];

    public HubRoom(RoomHubFake hub, int userId)
    {
        _hub = hub;
        UserId = userId;
        RoomInfo = new TarnSyncRoomInfo(hub.Id, hub.MatchId, hub.Setup);
        _sync = new TarnSyncRoomSyncState(this, new TarnSyncRoomSettings(typeof(MultiplayerRoomSetupTO), null));
    }

    public TarnSyncRoomInfo? RoomInfo { get; }

    public int UserId { get; }

    public bool IsMasterClient => MasterClientId == UserId;

    public int MasterClientId { get; private set; }

    public bool Connected => Live;

    public bool OfflineMode => false;

    public bool Paused { get; set; }

    /// <summary>Synced: the hub sends it frames and messages.</summary>
    public bool Live { get; set; }

    /// <summary>The ping <see cref="GetStats"/> reports.</summary>
    public int PingMs { get; set; } = -1;

    public bool Stopped => !Live;

    public void StartFrameSync(ITarnSyncRoomDelegate roomDelegate)
    {
        RoomDelegate = roomDelegate;
        _sync.StartSync(roomDelegate, this);
    }

    /// <summary>The room delegate the game gave <see cref="StartFrameSync"/>; none before.</summary>
    public ITarnSyncRoomDelegate? RoomDelegate { get; private set; }

    /// <summary>The last chaos preset the room was given; none before.</summary>
    public TarnSyncChaos? Chaos { get; private set; }

    public void SetChaos(TarnSyncChaos chaos) => Chaos = chaos;

    public void Send(byte code, BytesRange payload, bool reliable)
    {
        if (code is < RPC_CODE_MIN or > RPC_CODE_MAX)
        {
            throw new ArgumentOutOfRangeException(nameof(code), code, "Game messages take codes 1 to 90");
        }
        _hub.Relay(this, code, payload, reliable);
    }

    public void Queue(byte code, BytesRange payload, bool reliable) => _hub.Queue(this, code, payload);

    public void SetRoomProperty(byte key, BytesRange value) => _sync.SetRoomProperty(key, value);

    public void SetPlayerProperty(byte key, BytesRange value) => _sync.SetPlayerProperty(key, value);

    public void RequestEndRoom(BytesRange endResult) => throw new NotSupportedException("The hub never ends its room");

    public void Stop() => _hub.Leave(this);

    /// <summary>The traffic counters <see cref="GetStats"/> reports beside <see cref="PingMs"/>.</summary>
    public TarnNetworkStats Traffic { get; set; }

    public TarnNetworkStats GetStats() => Traffic with { CurrentPingMs = PingMs };

    void TarnSyncRoomSyncState.ISyncStateDelegate.Send(byte code, BytesRange payload, bool reliable) => _hub.Request(this, code, payload);

    bool TarnSyncRoomSyncState.ISyncStateDelegate.HandleCode(byte code, byte sender, IBytesReader reader) => false;

    public void OnSyncServerProperty(byte key, IBytesReader input)
    {
        if (key == (byte)ServerProperty.MasterClient)
        {
            MasterClientId = input.ReadByte();
        }
    }

    /// <summary>Server bytes for this client, read as the transports hand them over.</summary>
    internal void Deliver(byte[] bytes)
    {
        _pending = [.. _pending, .. bytes];
        var reader = new BytesReader(_pending, 0, _pending.Length);
        _sync.ReadClientHandler(reader);
        _pending = _pending[reader.Position..];
    }
}
