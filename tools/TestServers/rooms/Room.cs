using System.Globalization;
using Brinemoor.IO;
using TarnSync;
using static TarnSync.TarnSyncCodeConsts;

namespace Turbolt.TestServers;

/// <summary>
/// One room of a <see cref="RoomServer"/>: its members, its frame clock (frame 1 starts with the first
/// authentication, then one frame per 1/framesPerSecond, without gaps), the frames it ran for history, and its
/// room, player and server properties. Every member is guarded by the server's lock.
/// </summary>
public sealed class Room
{
    // A clock jump far ahead is caught up over several ticks instead of in one long loop.
    private const int MaxFramesPerTick = 1000;
    private const byte MasterClientKey = 1;

    private readonly RoomServer _server;
    private readonly object _lock;
    private readonly List<RoomMember> _members = [];
    private readonly List<byte[]> _frames = [];
    private readonly BytesWriter _pending = new(256);
    private readonly SortedDictionary<byte, byte[]> _roomProperties = new();
    private readonly long _frameTicks;
    private int _nextUserId = 1;
    private DateTime? _startedAt;
    private DateTime _scheduleBase;
    private int _scheduleBaseFrame;
    private bool _framesFrozen;
    private byte _master;
    private byte[]? _rawAuthenticationAnswer;

    internal Room(RoomServer server, object serverLock, RoomOptions options)
    {
        _server = server;
        _lock = serverLock;
        Options = options;
        if (options.FramesPerSecond <= 0 || options.HistoryPageLimit <= 0 || options.PlayerLimit <= 0)
        {
            throw new ArgumentException("Room '" + options.Id + "' needs a positive frame rate, page limit and player limit");
        }
        _frameTicks = TimeSpan.TicksPerSecond / options.FramesPerSecond;
    }

    public RoomOptions Options { get; }

    public string Id => Options.Id;

    public RoomState State { get; private set; }

    /// <summary>The newest frame run; 0 before the first.</summary>
    public int NewestFrame
    {
        get
        {
            lock (_lock)
            {
                return _frames.Count;
            }
        }
    }

    /// <summary>The user id the server names as master (the lowest connected one); 0 when nobody is connected.</summary>
    public byte Master
    {
        get
        {
            lock (_lock)
            {
                return _master;
            }
        }
    }

    /// <summary>User ids held now, those in their grace period included, lowest first.</summary>
    public IReadOnlyList<byte> UserIds
    {
        get
        {
            lock (_lock)
            {
                return _members.Select(m => m.UserId).Order().ToArray();
            }
        }
    }

    /// <summary>While set no frame runs; the frame clock starts again from the moment it is cleared.</summary>
    public bool FramesFrozen
    {
        get
        {
            lock (_lock)
            {
                return _framesFrozen;
            }
        }
        set
        {
            lock (_lock)
            {
                if (_framesFrozen && !value && _startedAt is not null)
                {
                    _scheduleBase = _server.Now;
                    _scheduleBaseFrame = _frames.Count;
                }
                _framesFrozen = value;
            }
        }
    }

    /// <summary>
    /// While set, an accepted authentication is answered with these bytes as they stand instead of the 195 (the
    /// player still joins); an empty array answers nothing, so the test can drop the connection mid-handshake.
    /// </summary>
    public byte[]? RawAuthenticationAnswer
    {
        get
        {
            lock (_lock)
            {
                return _rawAuthenticationAnswer;
            }
        }
        set
        {
            lock (_lock)
            {
                _rawAuthenticationAnswer = value;
            }
        }
    }

    /// <summary>No new player may join (211); those in the room go on.</summary>
    public void Close()
    {
        lock (_lock)
        {
            if (State == RoomState.Open)
            {
                State = RoomState.Closed;
                _server.Write("Room '" + Id + "' closed to new players");
            }
        }
    }

    /// <summary>Ends the room: every member gets the game over, frames stop, later authentications get 212.</summary>
    public void Finish(byte[] result, uint msToNextRound)
    {
        ArgumentNullException.ThrowIfNull(result);
        lock (_lock)
        {
            if (State == RoomState.Finished)
            {
                return;
            }
            State = RoomState.Finished;
            var payload = new BytesWriter(result.Length + 10);
            TarnSyncMessageWriter.WriteGameOverPayload(payload, new BytesRange(result, 0, result.Length), msToNextRound);
            var message = RoomServer.ServerMessage(SERVER_GAME_OVER, 0, payload.GetBytesRange());
            foreach (var member in _members)
            {
                member.Session?.Send(message, true, _server.Now, _server.Random);
            }
            _server.Write("Room '" + Id + "' finished at frame " + _frames.Count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The 195, 209, 211 or 212 that answers a verified ticket's authentication on <paramref name="session"/>.</summary>
    internal byte Authenticate(RoomSession session, string ticketKey, byte[] joinPayload, out string why)
    {
        why = "";
        if (session.Version != Options.ProtocolVersion)
        {
            why = "protocol version '" + (session.Version ?? "(none)") + "' is not '" + Options.ProtocolVersion + "'";
            return SERVER_INCOMPATIBLE_PROTOCOL_VERSION;
        }
        if (State == RoomState.Finished)
        {
            why = "room '" + Id + "' has finished";
            return SERVER_ROOM_ALREADY_FINISHED;
        }
        var member = _members.Find(m => m.TicketKey == ticketKey);
        if (member is null)
        {
            if (State == RoomState.Closed)
            {
                why = "room '" + Id + "' is closed";
                return SERVER_NO_LONGER_JOINABLE;
            }
            if (_members.Count >= Options.PlayerLimit || _nextUserId > byte.MaxValue)
            {
                why = "room '" + Id + "' is full (" + _members.Count.ToString(CultureInfo.InvariantCulture) + " players)";
                return SERVER_NO_LONGER_JOINABLE;
            }
            member = new RoomMember((byte)_nextUserId++, ticketKey, joinPayload);
            _members.Add(member);
            AddRecord(SERVER_PLAYER_JOINED_CODE, member.UserId, joinPayload);
            if (_startedAt is null)
            {
                _startedAt = _server.Now;
                _scheduleBase = _startedAt.Value;
                _scheduleBaseFrame = 0;
            }
            _server.Write("Room '" + Id + "': user " + member.UserId + " joined");
        }
        else if (member.Session is { } previous)
        {
            // The same ticket on a new connection: the player moved, the old connection is stale.
            previous.Member = null;
            previous.Room = null;
            _server.CloseSession(previous, "replaced by a new connection of user " + member.UserId);
            _server.Write("Room '" + Id + "': user " + member.UserId + " reconnected on a new connection");
        }
        else
        {
            _server.Write("Room '" + Id + "': user " + member.UserId + " back within its grace period");
        }
        member.Session = session;
        member.DroppedAt = null;
        session.Room = this;
        session.Member = member;
        if (_rawAuthenticationAnswer is { } raw)
        {
            if (raw.Length > 0)
            {
                session.Send(raw, true, _server.Now, _server.Random);
            }
            UpdateMaster();
            return SERVER_AUTHENTICATED;
        }
        var answer = new BytesWriter(Options.SetupRecord.Length + 1);
        answer.Write(member.UserId);
        answer.Write(Options.SetupRecord, 0, Options.SetupRecord.Length);
        session.Send(RoomServer.ServerMessage(SERVER_AUTHENTICATED, 0, answer.GetBytesRange()), true, _server.Now, _server.Random);
        UpdateMaster();
        return SERVER_AUTHENTICATED;
    }

    /// <summary>A member's connection ended: it keeps its id for the grace period.</summary>
    internal void Dropped(RoomSession session)
    {
        var member = session.Member;
        if (member is null || member.Session != session)
        {
            return;
        }
        member.Session = null;
        member.DroppedAt = _server.Now;
        _server.Write("Room '" + Id + "': user " + member.UserId + " dropped; its id is kept for " + _server.Settings.GracePeriod);
        UpdateMaster();
    }

    /// <summary>Runs the due frames and the leaves whose grace period is over.</summary>
    internal void Tick(DateTime now)
    {
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            var member = _members[i];
            if (member.DroppedAt is { } dropped && now - dropped >= _server.Settings.GracePeriod)
            {
                _members.RemoveAt(i);
                AddRecord(SERVER_PLAYER_LEFT_CODE, member.UserId, []);
                _server.Write("Room '" + Id + "': user " + member.UserId + " left after its grace period");
            }
        }
        if (_startedAt is null || _framesFrozen || State == RoomState.Finished)
        {
            return;
        }
        for (var ran = 0; ran < MaxFramesPerTick && now.Ticks >= NextFrameDueTicks; ran++)
        {
            RunFrame();
        }
    }

    internal bool FrameDue(DateTime now) =>
        _startedAt is not null && !_framesFrozen && State != RoomState.Finished && now.Ticks >= NextFrameDueTicks;

    internal void QueueInput(RoomSession session, byte code, BytesRange payload) =>
        AddRecord(code, session.Member!.UserId, payload.CreateNewBytes());

    /// <summary>A game message goes at once to every other live member, with the sender's id.</summary>
    internal void Relay(RoomSession from, byte code, BytesRange payload)
    {
        var message = RoomServer.ServerMessage(code, from.Member!.UserId, payload);
        var reliable = code < RPC_CODE_UNRELIABLE_MIN;
        foreach (var member in _members)
        {
            if (member.Session is { Live: true } session && session != from)
            {
                session.Send(message, reliable, _server.Now, _server.Random);
            }
        }
    }

    internal void SetRoomProperty(byte key, byte[] value)
    {
        _roomProperties[key] = value;
        var payload = new BytesWriter(value.Length + 8);
        TarnSyncMessageWriter.WritePropertyRecord(payload, key, new BytesRange(value, 0, value.Length));
        SendToLive(RoomServer.ServerMessage(SERVER_ROOM_PROPERTY_SET, 0, payload.GetBytesRange()));
    }

    internal void SetPlayerProperty(RoomMember member, byte key, byte[] value)
    {
        member.Properties[key] = value;
        var payload = new BytesWriter(value.Length + 8);
        TarnSyncMessageWriter.WritePlayerPropertyRecord(payload, member.UserId, key, new BytesRange(value, 0, value.Length));
        SendToLive(RoomServer.ServerMessage(SERVER_PLAYER_PROPERTY_SET, member.UserId, payload.GetBytesRange()));
    }

    /// <summary>
    /// Answers a sync request: the frames after <paramref name="fromFrame"/>, a page of at most the page limit
    /// while more remain, else the final history with the property blocks, after which the session is live.
    /// </summary>
    internal void SendHistory(RoomSession session, uint fromFrame)
    {
        var newest = _frames.Count;
        var first = (int)Math.Min(fromFrame, (uint)newest) + 1;
        var count = newest - first + 1;
        var paginated = count > Options.HistoryPageLimit;
        if (paginated)
        {
            count = Options.HistoryPageLimit;
        }
        var run = new BytesWriter(256);
        for (var frame = first; frame < first + count; frame++)
        {
            var bytes = _frames[frame - 1];
            run.Write(bytes, 0, bytes.Length);
        }
        var payload = new BytesWriter(run.WritePosition + 64);
        var empty = new BytesRange(ByteUtils.ZeroBytes, 0, 0);
        var msSinceStart = _startedAt is { } started ? (uint)Math.Max(0, (_server.Now - started).TotalMilliseconds) : 0u;
        if (paginated)
        {
            TarnSyncMessageWriter.WriteSyncHistoryPayload(payload, (uint)Options.FramesPerSecond, msSinceStart, true,
                empty, empty, empty, run.GetBytesRange());
        }
        else
        {
            TarnSyncMessageWriter.WriteSyncHistoryPayload(payload, (uint)Options.FramesPerSecond, msSinceStart, false,
                RoomBlock(), ServerBlock(), PlayerBlock(), run.GetBytesRange());
        }
        session.Send(RoomServer.ServerMessage(SERVER_SYNC_HISTORY, 0, payload.GetBytesRange()), true, _server.Now, _server.Random);
        if (!paginated)
        {
            session.Live = true;
        }
    }

    private long NextFrameDueTicks => _scheduleBase.Ticks + (_frames.Count - _scheduleBaseFrame + 1) * _frameTicks;

    private void AddRecord(byte code, byte playerId, byte[] payload) =>
        TarnSyncMessageWriter.WriteFrameRecord(_pending, code, playerId, new BytesRange(payload, 0, payload.Length));

    private void RunFrame()
    {
        var number = (uint)_frames.Count + 1;
        var payload = new BytesWriter(_pending.WritePosition + 8);
        payload.Write(number);
        payload.Write(_pending.GetBytesRange());
        _pending.WritePosition = 0;
        var message = RoomServer.ServerMessage(SERVER_SYNC_FRAME_CODE, 0, payload.GetBytesRange());
        _frames.Add(message);
        SendToLive(message);
        _server.RollChaosDisconnects(this);
    }

    private void SendToLive(byte[] message)
    {
        foreach (var member in _members)
        {
            if (member.Session is { Live: true } session)
            {
                session.Send(message, true, _server.Now, _server.Random);
            }
        }
    }

    internal IEnumerable<RoomSession> ConnectedSessions() =>
        _members.Where(m => m.Session is not null).Select(m => m.Session!).ToArray();

    private void UpdateMaster()
    {
        var master = _members.Where(m => m.Connected).Select(m => m.UserId).DefaultIfEmpty((byte)0).Min();
        if (master == _master)
        {
            return;
        }
        _master = master;
        if (master == 0)
        {
            return;
        }
        _server.Write("Room '" + Id + "': master is user " + master);
        var payload = new BytesWriter(8);
        TarnSyncMessageWriter.WritePropertyRecord(payload, MasterClientKey, new BytesRange([master], 0, 1));
        SendToLive(RoomServer.ServerMessage(SERVER_PROPERTY_SET, 0, payload.GetBytesRange()));
    }

    private BytesRange RoomBlock()
    {
        var block = new BytesWriter(64);
        foreach (var (key, value) in _roomProperties)
        {
            TarnSyncMessageWriter.WritePropertyRecord(block, key, new BytesRange(value, 0, value.Length));
        }
        return block.GetBytesRange();
    }

    private BytesRange ServerBlock()
    {
        var block = new BytesWriter(8);
        if (_master != 0)
        {
            TarnSyncMessageWriter.WritePropertyRecord(block, MasterClientKey, new BytesRange([_master], 0, 1));
        }
        return block.GetBytesRange();
    }

    private BytesRange PlayerBlock()
    {
        var block = new BytesWriter(64);
        foreach (var member in _members.Where(m => m.Properties.Count > 0).OrderBy(m => m.UserId))
        {
            var records = new BytesWriter(64);
            foreach (var (key, value) in member.Properties)
            {
                TarnSyncMessageWriter.WritePropertyRecord(records, key, new BytesRange(value, 0, value.Length));
            }
            block.Write(member.UserId);
            block.Write((uint)records.WritePosition);
            block.Write(records.GetBytesRange());
        }
        return block.GetBytesRange();
    }
}
