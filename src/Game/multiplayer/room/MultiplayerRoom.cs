using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's model of one real-time room: its setup, its players, the properties the master client sets for
/// everybody, the room clock and the kart-update timer. Only properties delivered by the room change the replicated
/// values, on the master as on everybody else.
/// </summary>
public partial class MultiplayerRoom : Behaviour
{
    private const string LogChannel = "multiplayer";

    private readonly BytesWriter tempIO = new(128);
    private int lastplayerId;
    private MultiplayerRoomProtocol? roomProtocol;
    private PlayerMultiplayer? localPlayer;
    private PlayerMultiplayer[] _humanPlayers = [];
    private PlayerMultiplayer[] _disconnectedPlayers = [];
    private PlayerMultiplayer[] _aiPlayers = [];
    private long _serverTimeMs;
    private bool _isMasterClient;
    private string? _idForAnalytics;

    /// <summary>The replicated room status.</summary>
    public enum RoomState : byte
    {
        Unknown = 0,
        Room = 1,
        Race = 2,
        PostRace = 3,
        Inactive = 4,
    }

    /// <summary>The room property keys.</summary>
    public enum RoomProperty : byte
    {
        Status = 0,
        Arena = 1,
        Race = 2,
        Track = 3,
        RaceStartTime = 4,
        RaceEndTime = 5,
        VersionString = 6,
        RaceCount = 7,
    }

    /// <summary>Raised when a new human player joins.</summary>
    public event Action? PlayersChanged;

    /// <summary>Raised when the track property names a track; none when the configuration lacks it.</summary>
    public event Action<TrackTemplate?>? TrackChanged;

    public MultiplayerAnalytics? RoomAnalytics { get; private set; }

    /// <summary>The setup record the room was created with; none when the room info carried none.</summary>
    public MultiplayerRoomSetupTO? InitialSetup { get; set; }

    public RaceTemplate? Race { get; set; }

    public ArenaTemplate? Arena { get; set; }

    public TrackTemplate? Track { get; set; }

    public RaceType MultiplayerType { get; set; }

    /// <summary>Start of the race on the room clock, ms; none when not set.</summary>
    public long? RaceStartTime { get; set; }

    /// <summary>Forced end of the race on the room clock, ms; none when not set.</summary>
    public long? RaceEndTime { get; set; }

    public string RoomVersion { get; set; } = "";

    /// <summary>Times the room has gone back to its lobby.</summary>
    public int RaceCount { get; set; }

    public RoomState State { get; set; }

    /// <summary>Connected human players in join order.</summary>
    public PlayerMultiplayer[] HumanPlayers
    {
        get => _humanPlayers;
        set => _humanPlayers = value ?? [];
    }

    /// <summary>Human players that left and have not come back.</summary>
    public PlayerMultiplayer[] DisconnectPlayers => _disconnectedPlayers;

    /// <summary>One per AI setup of the room setup, in setup order.</summary>
    public PlayerMultiplayer[] AiPlayers
    {
        get => _aiPlayers;
        set => _aiPlayers = value ?? [];
    }

    /// <summary>Every AI and human player by player id, disconnected ones included.</summary>
    public Dictionary<int, PlayerMultiplayer> PlayersById { get; } = [];

    public PlayerMultiplayer? LocalPlayer => localPlayer;

    public MultiplayerRoomProtocol? Protocol => roomProtocol;

    public string Id => roomProtocol?.RoomInfo?.Id ?? "";

    /// <summary>The party code of a party room; none otherwise.</summary>
    public string? MatchId => roomProtocol?.RoomInfo?.MatchId;

    /// <summary>The id shown as the party pin.</summary>
    public string ShortId => FormatId(MatchId ?? Id);

    /// <summary>
    /// The id, followed by "-" and the race count once the room has gone back to its lobby (written with the
    /// culture's digit grouping); a room without a protocol gives what was set.
    /// </summary>
    public string IdForAnalytics
    {
        get => roomProtocol is null && _idForAnalytics is { } set ? set
            : RaceCount == 0 ? Id : CharArray.CleanShared().Write(Id).Write('-').Write(RaceCount).ToString();
        set => _idForAnalytics = value;
    }

    public int ConnectionId => roomProtocol?.ConnectionId ?? 0;

    /// <summary>From the transport; a room without one keeps what was set.</summary>
    public bool IsMasterClient
    {
        get => roomProtocol?.IsMasterClient ?? _isMasterClient;
        set => _isMasterClient = value;
    }

    public bool Paused
    {
        get => roomProtocol?.Paused ?? false;
        set
        {
            if (roomProtocol is { } protocol)
            {
                protocol.Paused = value;
            }
        }
    }

    /// <summary>Whether the room is in use: any state but inactive; setting it picks the lobby or inactive.</summary>
    public bool IsRoomActive
    {
        get => State != RoomState.Inactive;
        set => State = value ? RoomState.Room : RoomState.Inactive;
    }

    public TarnNetworkStats Stats => roomProtocol?.Stats ?? default;

    public long KartSyncsSent => roomProtocol?.KartSyncsSent ?? 0;

    public long KartSyncsReceived => roomProtocol?.KartSyncsReceived ?? 0;

    public long KartSyncsBytesSent => roomProtocol?.KartSyncsBytesSent ?? 0;

    public long KartSyncsBytesReceived => roomProtocol?.KartSyncsBytesReceived ?? 0;

    /// <summary>Kart updates dropped as unreadable or as sent for a kart their sender does not drive.</summary>
    public long KartSyncsDropped => roomProtocol?.KartSyncsDropped ?? 0;

    /// <summary>
    /// An id longer than 8 characters gives its last 8; a shorter one is copied with "-" after its 2nd and 4th
    /// characters.
    /// </summary>
    public static string FormatId(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return "";
        }
        if (id.Length > 8)
        {
            return id[^8..];
        }
        var text = new System.Text.StringBuilder(id.Length + 2);
        for (var i = 0; i < id.Length; i++)
        {
            text.Append(id[i]);
            if (i == 1 || i == 3)
            {
                text.Append('-');
            }
        }
        return text.ToString();
    }

    /// <summary>Binds the room to its protocol and builds it from the setup the room info carries.</summary>
    public void Init(MultiplayerRoomProtocol protocol, PlayerMultiplayer? localPlayer)
    {
        ArgumentNullException.ThrowIfNull(protocol);
        this.localPlayer = localPlayer;
        State = RoomState.Inactive;
        roomProtocol = protocol;
        protocol.OnReceiveJoinPlayer = JoinPlayerReceived;
        protocol.OnReceiveKartSync += KartSyncReceived;
        protocol.OnRoomPropertyChanged += PropertyChanged;
        protocol.OnReceiveLeavePlayer += LeavePlayerReceived;
        protocol.IsAiPlayer = IsAiPlayer;

        if (protocol.RoomInfo?.SetupTO is not MultiplayerRoomSetupTO setup)
        {
            Logger.WarnCh(LogChannel, "The room info carries no room setup; the room stays inactive", protocol.RoomInfo?.Id);
            return;
        }
        InitialSetup = setup;
        MultiplayerType = setup.RaceType;
        Race = setup.Race;
        Arena = setup.Arena;
        Track = setup.Track ?? setup.Race?.raceTrack;
        State = RoomState.Room;

        _aiPlayers = new PlayerMultiplayer[setup.AISetup.Length];
        for (var i = 0; i < _aiPlayers.Length; i++)
        {
            var id = ++lastplayerId;
            var player = new CommonPlayer().Multiplayer;
            _aiPlayers[i] = player;
            player.FromSetup(id, setup.AISetup[i] ?? new MultiplayerPlayerSetupTO());
            player.CompetitorType = CompetitorType.ai;
            PlayersById[id] = player;
        }
        RoomAnalytics = new MultiplayerAnalytics(protocol);
    }

    /// <summary>Stops the transport room and unbinds the senders, so profiles that outlive the room cannot send through it.</summary>
    public void Exit()
    {
        if (roomProtocol is not { } protocol)
        {
            return;
        }
        foreach (var player in PlayersById.Values)
        {
            if (player.SendPropertyChange?.Target == protocol)
            {
                player.SendPropertyChange = null;
            }
        }
        protocol.Stop();
    }

    public void SetChaos(TarnSyncChaos chaos) => roomProtocol?.SetChaos(chaos);

    /// <summary>
    /// The player of a join. The local player is the one joining on this client's own connection; a player id is
    /// taken back only by a disconnected player of the same player id text, so every client, seeing the same joins,
    /// hands out the same ids.
    /// </summary>
    public PlayerMultiplayer JoinPlayerReceived(int connectionId, MultiplayerPlayerSetupTO playerSetup)
    {
        ArgumentNullException.ThrowIfNull(playerSetup);
        var isLocal = connectionId == ConnectionId && localPlayer is not null;
        if (FindByClide(_disconnectedPlayers, playerSetup.Clide) is { } returning)
        {
            return Rejoin(returning, isLocal);
        }
        if (FindByClide(PlayersById.Values, playerSetup.Clide) is not null)
        {
            Logger.WarnCh(LogChannel, "A connection claims the player id of a connected player; joining it as a new player",
                connectionId, playerSetup.Clide);
        }

        var id = ++lastplayerId;
        PlayerMultiplayer player;
        if (isLocal)
        {
            player = localPlayer!;
            player.CompetitorType = CompetitorType.localPlayer;
        }
        else
        {
            player = new CommonPlayer().Multiplayer;
            player.CompetitorType = CompetitorType.remotePlayer;
        }
        player.FromSetup(id, playerSetup);
        player.SendPropertyChange = roomProtocol is { } protocol ? protocol.SendPlayerPropertyChange : null;
        _humanPlayers = [.. _humanPlayers, player];
        PlayersById[id] = player;
        PlayersChanged?.Invoke();
        return player;
    }

    /// <summary>The player goes to the disconnected list, keeping its id, and its kart is told.</summary>
    public void LeavePlayerReceived(PlayerMultiplayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.KartDisconnected?.Invoke();
        _humanPlayers = Without(_humanPlayers, player);
        if (Array.IndexOf(_disconnectedPlayers, player) < 0)
        {
            _disconnectedPlayers = [.. _disconnectedPlayers, player];
        }
    }

    /// <summary>Hands a snapshot to the player of that id when something shows its kart; others are dropped.</summary>
    public void KartSyncReceived(int playerId, KartSync sync)
    {
        if (PlayersById.TryGetValue(playerId, out var player) && player.KartSyncReceived is { } received)
        {
            player.SyncsReceived++;
            received(sync);
        }
    }

    /// <summary>
    /// Applies one delivered room property. The value is read whole before anything changes, so a malformed value
    /// is logged and dropped with the previous one kept.
    /// </summary>
    public void PropertyChanged(byte key, IBytesReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        try
        {
            Apply(key, reader);
        }
        catch (Exception e) when (MultiplayerRoomProtocol.IsBadData(e))
        {
            Logger.WarnCh(LogChannel, "Dropped a malformed room property", key, e.Message);
        }
    }

    /// <summary>Sends the kart updates of every player driven here, at most once per room frame.</summary>
    public void SendKartUpdates()
    {
        if (roomProtocol is not { } protocol)
        {
            return;
        }
        var now = ServerTimeMs;
        if (now <= lastSendTime)
        {
            return;
        }
        SendEveryKartUpdate(protocol);
        lastSendTime = now;
    }

    /// <summary>
    /// Sends every driven kart's snapshot now, whatever the room time: a race that ends in the frame its kart finished
    /// would otherwise never tell the others of that finish.
    /// </summary>
    public void SendLastKartUpdates()
    {
        if (roomProtocol is { } protocol)
        {
            SendEveryKartUpdate(protocol);
        }
    }

    private void SendEveryKartUpdate(MultiplayerRoomProtocol protocol)
    {
        foreach (var player in _humanPlayers)
        {
            protocol.SendKartUpdate(player);
        }
        foreach (var player in _aiPlayers)
        {
            protocol.SendKartUpdate(player);
        }
    }

    /// <summary>Tells the listeners that the room's players changed.</summary>
    public void RaisePlayersChanged() => PlayersChanged?.Invoke();

    private bool IsAiPlayer(int playerId) =>
        PlayersById.TryGetValue(playerId, out var player) && player.CompetitorType == CompetitorType.ai;

    private PlayerMultiplayer Rejoin(PlayerMultiplayer known, bool isLocal)
    {
        _disconnectedPlayers = Without(_disconnectedPlayers, known);
        var player = known;
        if (isLocal && !ReferenceEquals(known, localPlayer))
        {
            // This client's own profile takes back the id its player held here before.
            player = localPlayer!;
            player.Id = known.Id;
            player.CompetitorType = CompetitorType.localPlayer;
            player.SendPropertyChange = roomProtocol is { } protocol ? protocol.SendPlayerPropertyChange : null;
            PlayersById[known.Id] = player;
            _humanPlayers = Without(_humanPlayers, known);
        }
        if (Array.IndexOf(_humanPlayers, player) < 0)
        {
            _humanPlayers = [.. _humanPlayers, player];
        }
        return player;
    }

    private static PlayerMultiplayer? FindByClide(IEnumerable<PlayerMultiplayer> players, string? clide)
    {
        foreach (var player in players)
        {
            if (player.Profile is { } profile && string.Equals(profile.Clide, clide, StringComparison.Ordinal))
            {
                return player;
            }
        }
        return null;
    }

    private static PlayerMultiplayer[] Without(PlayerMultiplayer[] players, PlayerMultiplayer player) =>
        Array.IndexOf(players, player) < 0 ? players : Array.FindAll(players, p => !ReferenceEquals(p, player));
}
