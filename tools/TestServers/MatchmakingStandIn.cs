/*
 * Answers matchmaking batches that the gateway hands to OnRequest, and keeps the rooms it opened
 * as pools shared by the RPC handlers and the web endpoint. A call is recorded, takes one queued
 * fault if there is one, and goes to the handler for its type. The handler finds or opens a pool
 * under the lock, and Admit seats the player and builds the room description. Quick matches and
 * joins by room id return that description in a push, play groups return it in the reply itself.
 * On must run first, since it registers the service with the gateway.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using com.brinemoor.heron.matchmaking;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// The "matchmaking" service behind the gateway stand-in, handing out rooms of a <see cref="RoomServer"/>. Quick
/// matches are pooled by shard and overlapping rating windows; each gets its reply at once and then a match-found
/// push with its request id, naming the pool's room and a ticket for the player's own payload. A pool's room is
/// opened with the first request's setup and is full at that request's first team size. Joins by room id take any
/// room it opened; play groups get six-digit match ids. Requests of another protocol than "0.2.0.0" are refused with
/// VersionError. <see cref="FailNext"/> spoils the next answer.
/// </summary>
public sealed class MatchmakingStandIn : IGatewayServiceHandler
{
    public const string ServiceName = "matchmaking";
    public const string SupportedProtocol = "0.2.0.0";

    /// <summary>
    /// Guards the pools and their player lists, both lookup tables, the room counter and the random
    /// source. Faults and calls sit in concurrent queues and are used without it.
    /// </summary>
    private readonly object _lock = new();
    private readonly GatewayServer _gateway;
    private readonly RoomServer _rooms;
    private readonly string _udp;
    private readonly string _tcp;
    private readonly List<Pool> _pools = [];
    private readonly Dictionary<string, Pool> _byRoomId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Pool> _byMatchId = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<MatchmakingFault> _faults = new();
    private readonly ConcurrentQueue<MatchmakingCall> _calls = new();
    /// <summary>
    /// The fixed seed makes a fresh instance hand out the same sequence of match ids on each run,
    /// which keeps tests repeatable.
    /// </summary>
    private readonly Random _matchIds = new(118);
    private int _nextRoom;

    private MatchmakingStandIn(GatewayServer gateway, RoomServer rooms)
    {
        _gateway = gateway;
        _rooms = rooms;
        _udp = "127.0.0.1:" + rooms.UdpPort.ToString(CultureInfo.InvariantCulture);
        // A room server without a TCP port is announced with an empty TCP address, leaving clients
        // the UDP one.
        _tcp = rooms.TcpPort > 0 ? "127.0.0.1:" + rooms.TcpPort.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Every request read, in order.</summary>
    public IReadOnlyList<MatchmakingCall> Calls => [.. _calls];

    /// <summary>The ids of the rooms opened so far, in order.</summary>
    public IReadOnlyList<string> RoomIds
    {
        get
        {
            lock (_lock)
            {
                // Copied into a new list under the lock, so a caller can walk it while further
                // rooms open.
                return [.. _pools.Select(p => p.RoomId)];
            }
        }
    }

    public static MatchmakingStandIn On(GatewayServer gateway, RoomServer rooms)
    {
        ArgumentNullException.ThrowIfNull(gateway);
        ArgumentNullException.ThrowIfNull(rooms);
        var service = new MatchmakingStandIn(gateway, rooms);
        gateway.Register(ServiceName, service);
        return service;
    }

    /// <summary>The matchmaking protocol version accepted; any other is answered VersionError.</summary>
    public string AcceptedProtocol { get; set; } = SupportedProtocol;

    /// <summary>
    /// Most rooms a quick-match shard opens; once they are all full a quick match is answered Full. Null opens a
    /// new room whenever the shard's are full.
    /// </summary>
    public int? MaxRoomsPerShard { get; set; }

    /// <summary>
    /// How long after it opened a quick-match room takes further players; null keeps it open until full. A room past
    /// its time has started its race (or is about to), so later quick matches get a room of their own.
    /// </summary>
    public TimeSpan? QuickMatchOpenFor { get; set; }

    /// <summary>The clock the rooms' open times are read from.</summary>
    public IWallClock Clock { get; set; } = new SystemWallClock();

    /// <summary>The next request's answer is spoiled so; faults queue up in order.</summary>
    public void FailNext(MatchmakingFault fault) => _faults.Enqueue(fault ?? throw new ArgumentNullException(nameof(fault)));

    /// <summary>
    /// Serves the web endpoint on <paramref name="http"/> under <paramref name="prefix"/>: "where-am-i" answers
    /// <paramref name="region"/> (or what <paramref name="regionAnswer"/> makes), "active-rooms" the rooms opened here.
    /// </summary>
    public void ServeWeb(LoopbackHttpHost http, string prefix, string region, Func<LoopbackHttpResponse>? regionAnswer = null, Func<LoopbackHttpResponse>? roomsAnswer = null)
    {
        ArgumentNullException.ThrowIfNull(http);
        // The delegates run per request, so a test can change its answer between calls; one that
        // returns null falls back to the standard answer.
        http.MapGet(prefix + "where-am-i", _ => regionAnswer?.Invoke() ?? LoopbackHttpResponse.Text(region));
        http.MapGet(prefix + "active-rooms", _ => roomsAnswer?.Invoke() ?? LoopbackHttpResponse.Json(ActiveRoomsJson()));
    }

    /// <summary>The rooms as the web endpoint lists them.</summary>
    public string ActiveRoomsJson()
    {
        lock (_lock)
        {
            // The Select is lazy and runs during serialization, so Serialize has to stay inside
            // the lock that also covers changes to the player lists.
            return JsonSerializer.Serialize(_pools.Select(p => new Dictionary<string, object>
            {
                ["roomId"] = p.RoomId,
                ["matchId"] = p.MatchId,
                ["levelSetup"] = Convert.ToBase64String(p.Setup),
                ["players"] = p.Players.ToArray(),
            }));
        }
    }

    /// <summary>
    /// Handles one batch in two phases: first all calls are worked out, collecting responses and
    /// pushes, then pushes and reply are sent in the order the faults ask for. Rooms are therefore
    /// opened and seats taken before anything reaches the client.
    /// </summary>
    public void OnRequest(GatewayRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        BatchRequest batch;
        try
        {
            batch = ProtoInput.FromBytes<BatchRequest>(request.Payload, null) ?? new BatchRequest();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A batch that can't be decoded gets an empty payload with an error status. No call is
            // recorded and no queued fault is used up.
            request.Reply([], header => header.status = com.brinemoor.network.proto.GatewayStatus.GW_ERROR);
            return;
        }

        var responses = new List<Response>();
        var pushes = new List<(MatchFoundPush Push, bool Ahead)>();
        foreach (Request? call in batch.requests)
        {
            if (call is null)
            {
                continue;
            }
            var type = (RpcType)call.rpcType;
            _calls.Enqueue(new MatchmakingCall(type, call.body ?? []));
            // Each call that isn't null uses up one fault, even where the fault has no effect on
            // its type: NoPush queued before a CreatePlayGroup is gone afterwards, and the group
            // is created as usual.
            _faults.TryDequeue(out MatchmakingFault? fault);
            byte[] body;
            switch (type)
            {
                case RpcType.QuickMatch:
                    var quick = Read<QuickMatchReq>(call.body);
                    // The reply record stays empty because the outcome, room or error, travels in
                    // the push.
                    body = new QuickMatchResp().ToBytes();
                    AddPush(pushes, fault, quick.requestId, () => QuickMatch(quick));
                    break;
                case RpcType.JoinMatch:
                    var join = Read<JoinMatchReq>(call.body);
                    body = new JoinMatchResp().ToBytes();
                    AddPush(pushes, fault, join.requestId, () => JoinById(join));
                    break;
                case RpcType.CreatePlayGroup:
                    var create = Read<CreatePlayGroupReq>(call.body);
                    // Checked before the handler is called, so a refused creation opens no room
                    // and uses no match id.
                    var created = fault is MatchmakingFault.Refuse refused ? Refusal(refused) : CreatePlayGroup(create);
                    body = new CreatePlayGroupResp { errorCode = created.errorCode, errorMessage = created.errorMessage, room = created.room }.ToBytes();
                    break;
                case RpcType.JoinPlayGroup:
                    var group = Read<JoinPlayGroupReq>(call.body);
                    var joined = fault is MatchmakingFault.Refuse refusedJoin ? Refusal(refusedJoin) : JoinPlayGroup(group);
                    body = new JoinPlayGroupResp { errorCode = joined.errorCode, errorMessage = joined.errorMessage, room = joined.room }.ToBytes();
                    break;
                default:
                    // An unserved type fails alone with its own error entry; the other calls in
                    // the batch are still answered. The continue skips the ordinary response
                    // below, which would add a second one for the same id.
                    responses.Add(new Response { id = call.id, rpcType = call.rpcType, error = new RpcError { code = 400, message = "not served: " + call.rpcType } });
                    continue;
            }
            responses.Add(new Response { id = call.id, rpcType = call.rpcType, body = body });
        }

        foreach (var (push, _) in pushes.Where(p => p.Ahead))
        {
            _gateway.Push(request.Connection, ServiceName, push.ToBytes());
        }
        request.Reply(new BatchResponse { id = batch.id, responses = [.. responses] }.ToBytes());
        // The usual order: the client has been sent the reply to its request before the push that
        // completes it.
        foreach (var (push, _) in pushes.Where(p => !p.Ahead))
        {
            _gateway.Push(request.Connection, ServiceName, push.ToBytes());
        }
    }

    /// <summary>
    /// Decides whether the handler runs at all. NoPush and Refuse return without calling answer, so
    /// they open no room and take no seat; the other cases call it once and then set the request
    /// id, which the handlers leave unset.
    /// </summary>
    private static void AddPush(List<(MatchFoundPush, bool)> pushes, MatchmakingFault? fault, string requestId, Func<MatchFoundPush> answer)
    {
        switch (fault)
        {
            case MatchmakingFault.NoPush:
                return;
            case MatchmakingFault.Refuse refuse:
                pushes.Add((new MatchFoundPush { requestId = requestId, errorCode = refuse.Code, errorMessage = refuse.Message }, false));
                return;
            case MatchmakingFault.OtherRequestId:
                MatchFoundPush other = answer();
                // The answer was already worked out, so the player holds a seat in the pool
                // although the push carries a fresh id in place of the client's.
                other.requestId = Guid.NewGuid().ToString("D");
                pushes.Add((other, false));
                return;
            default:
                MatchFoundPush push = answer();
                push.requestId = requestId;
                // Reached with no fault as well as with PushAheadOfReply; only the latter marks
                // the push to leave before the reply.
                pushes.Add((push, fault is MatchmakingFault.PushAheadOfReply));
                return;
        }
    }

    private MatchFoundPush QuickMatch(QuickMatchReq quick)
    {
        if (quick.protocolVersion != AcceptedProtocol)
        {
            return new MatchFoundPush { errorCode = ErrorCode.VersionError, errorMessage = "unsupported protocol " + quick.protocolVersion };
        }
        lock (_lock)
        {
            var now = Clock.UtcNow;
            // Takes the oldest pool that fits. Windows overlap with both ends included: a pool of
            // 1000 to 1200 accepts a request of 1200 to 1400 but not 1201 to 1400. The open time
            // excludes its end, so with a 4 second limit a request at 3.9 seconds joins and one at
            // exactly 4 doesn't.
            Pool? pool = _pools.FirstOrDefault(p => p.Shard == quick.shard && !p.Full && p.Lower <= quick.mmrUpper && quick.mmrLower <= p.Upper
                && (QuickMatchOpenFor is not { } open || now - p.Opened < open));
            // Pools are never removed, so the count includes rooms that are full or past their
            // open time. With a null limit the pattern doesn't match and a new room is opened.
            if (pool is null && MaxRoomsPerShard is { } most && _pools.Count(p => p.Shard == quick.shard) >= most)
            {
                return new MatchFoundPush { errorCode = ErrorCode.Full, errorMessage = "every room of shard " + quick.shard + " is full" };
            }
            if (pool is null)
            {
                // Teams of [4, 4] give a room of four seats, and a request that lists no teams
                // gets a room for one.
                uint capacity = quick.teams.Length > 0 ? quick.teams[0] : 1;
                pool = Open(quick.shard, quick.levelSetup ?? [], capacity, quick.framesPerSecond, null);
                // The first request fixes the window; later players neither widen nor narrow it.
                // Both bounds are set before the lock is released, so no other request sees the
                // pool with its default range.
                pool.Lower = quick.mmrLower;
                pool.Upper = quick.mmrUpper;
            }
            return new MatchFoundPush { room = Admit(pool, quick.clide, quick.profile ?? []) };
        }
    }

    private MatchFoundPush JoinById(JoinMatchReq join)
    {
        if (join.protocolVersion != AcceptedProtocol)
        {
            return new MatchFoundPush { errorCode = ErrorCode.VersionError, errorMessage = "unsupported protocol " + join.protocolVersion };
        }
        lock (_lock)
        {
            // Open enters play group rooms in this table too, so they can also be joined by room
            // id. Shard, rating window and open time play no part here, only free seats.
            if (!_byRoomId.TryGetValue(join.roomId, out Pool? pool))
            {
                return new MatchFoundPush { errorCode = ErrorCode.Unavailable, errorMessage = "no room " + join.roomId };
            }
            if (pool.Full)
            {
                return new MatchFoundPush { errorCode = ErrorCode.Full, errorMessage = "room " + join.roomId + " is full" };
            }
            return new MatchFoundPush { room = Admit(pool, join.clide, join.profile ?? []) };
        }
    }

    private MatchFoundPush CreatePlayGroup(CreatePlayGroupReq create)
    {
        if (create.protocolVersion != AcceptedProtocol)
        {
            return new MatchFoundPush { errorCode = ErrorCode.VersionError, errorMessage = "unsupported protocol " + create.protocolVersion };
        }
        lock (_lock)
        {
            string matchId;
            do
            {
                // The upper bound is exclusive, so ids run from 100000 to 999999 and have six
                // digits without padding. The loop draws again when an id is already taken.
                matchId = _matchIds.Next(100_000, 1_000_000).ToString(CultureInfo.InvariantCulture);
            }
            while (_byMatchId.ContainsKey(matchId));
            // At least one seat, so a request for zero players still has room for its creator, who
            // is admitted right below.
            Pool pool = Open("", create.levelSetup ?? [], Math.Max(1u, create.maxPlayers), 15, matchId);
            return new MatchFoundPush { room = Admit(pool, "", create.profile ?? []) };
        }
    }

    private MatchFoundPush JoinPlayGroup(JoinPlayGroupReq join)
    {
        if (join.protocolVersion != AcceptedProtocol)
        {
            return new MatchFoundPush { errorCode = ErrorCode.VersionError, errorMessage = "unsupported protocol " + join.protocolVersion };
        }
        lock (_lock)
        {
            // The table also holds the generated ids of quick-match rooms, such as "mm-match-1",
            // so those rooms can be joined this way as well.
            if (!_byMatchId.TryGetValue(join.matchId, out Pool? pool))
            {
                return new MatchFoundPush { errorCode = ErrorCode.Unavailable, errorMessage = "no play group " + join.matchId };
            }
            if (pool.Full)
            {
                return new MatchFoundPush { errorCode = ErrorCode.Full, errorMessage = "play group " + join.matchId + " is full" };
            }
            return new MatchFoundPush { room = Admit(pool, "", join.profile ?? []) };
        }
    }

    private static MatchFoundPush Refusal(MatchmakingFault.Refuse refuse) => new() { errorCode = refuse.Code, errorMessage = refuse.Message };

    /// <summary>
    /// Call with the lock held. Creates the room and enters its pool in the list and both tables,
    /// which must stay in step because each kind of join looks it up differently. The counter is
    /// shared by all rooms: if a play group takes number 1, the next quick match gets "mm-room-2"
    /// and "mm-match-2".
    /// </summary>
    private Pool Open(string shard, byte[] setup, uint capacity, uint framesPerSecond, string? matchId)
    {
        string roomId = "mm-room-" + (++_nextRoom).ToString(CultureInfo.InvariantCulture);
        matchId ??= "mm-match-" + _nextRoom.ToString(CultureInfo.InvariantCulture);
        // A frame rate of 0 becomes 15. The capacity is limited before the cast, so a value too
        // large for an int gives 200 and not a negative limit.
        Room room = _rooms.CreateRoom(new RoomOptions(roomId, setup)
        {
            FramesPerSecond = framesPerSecond > 0 ? (int)framesPerSecond : 15,
            PlayerLimit = (int)Math.Min(capacity, 200u),
        });
        var pool = new Pool(room, shard, matchId, setup, capacity) { Opened = Clock.UtcNow };
        _pools.Add(pool);
        _byRoomId[roomId] = pool;
        _byMatchId[matchId] = pool;
        return pool;
    }

    /// <summary>
    /// Call with the lock held and a free seat, which the callers check or have just created.
    /// Adding the name is what takes the seat, and nothing gives it back; the same clide joining
    /// twice takes two. An empty clide is named by position, so the second player becomes
    /// "player-2".
    /// </summary>
    private TarnSyncRoom Admit(Pool pool, string clide, byte[] profile)
    {
        pool.Players.Add(clide.Length > 0 ? clide : "player-" + (pool.Players.Count + 1).ToString(CultureInfo.InvariantCulture));
        return new TarnSyncRoom
        {
            authPayload = _rooms.TicketFor(pool.Room, profile),
            roomId = pool.RoomId,
            matchId = pool.MatchId,
            levelSetup = pool.Setup,
            team = Team.Team1,
            udpServer = _udp,
            tcpServer = _tcp,
        };
    }

    /// <summary>
    /// Missing or undecodable bytes yield a request with default values, so one bad body still gets
    /// an answer and doesn't fail the rest of its batch.
    /// </summary>
    private static T Read<T>(byte[]? bytes)
        where T : ProtoItem, new()
    {
        try
        {
            return (bytes is null ? null : ProtoInput.FromBytes<T>(bytes, null)) ?? new T();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new T();
        }
    }

    /// <summary>
    /// One opened room with what is needed to match and describe it. Its changing parts, the rating
    /// bounds and the players, are guarded by the outer class's lock.
    /// </summary>
    private sealed class Pool(Room room, string shard, string matchId, byte[] setup, uint capacity)
    {
        public Room Room { get; } = room;

        public string RoomId => Room.Id;

        public string Shard { get; } = shard;

        public string MatchId { get; } = matchId;

        public byte[] Setup { get; } = setup;

        public uint Lower { get; set; }

        public DateTime Opened { get; init; }

        /// <summary>
        /// Together with Lower's default of 0 this spans all ratings until QuickMatch narrows it;
        /// play group pools keep the full range.
        /// </summary>
        public uint Upper { get; set; } = uint.MaxValue;

        public List<string> Players { get; } = [];

        /// <summary>
        /// Derived from the player list, so it changes as soon as Admit adds a name.
        /// </summary>
        public bool Full => Players.Count >= capacity;
    }
}
