using Brinemoor.IO;
using Brinemoor.IO.Network;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's layer over a transport room: receives its frames, joins, leaves, properties and kart updates, and
/// sends the game's own. Peers are not trusted: whatever they send that cannot be read or that claims another
/// player's kart is logged and dropped, never thrown into the frame loop.
/// </summary>
public class MultiplayerRoomProtocol : ITarnSyncRoomSyncingDelegate
{
    private const string LogChannel = "multiplayer";
    private const int DefaultFrameRate = 15;
    // Dropped kart updates are warned about on the first and then on every this many.
    private const int DropWarningEvery = 256;

    private readonly BytesWriter tempWriter = new(128);
    private readonly Dictionary<int, PlayerMultiplayer> playersByConnection = [];
    private readonly PlayerMultiplayer? localPlayer;
    private ITarnSyncRoom tarnSync;
    private int currentFrame;
    private int frameRate = DefaultFrameRate;

    public MultiplayerRoomProtocol(PlayerMultiplayer? localPlayer, ITarnSyncRoom room)
    {
        this.localPlayer = localPlayer;
        tarnSync = room ?? throw new ArgumentNullException(nameof(room));
    }

    /// <summary>The game messages of the room.</summary>
    public enum Broadcast : byte
    {
        KartUpdate = 45,
    }

    /// <summary>The game's queued inputs; the game has none.</summary>
    public enum Command : byte
    {
    }

    /// <summary>Bound by the room: the player for a join on that connection, or none to drop the join.</summary>
    public Func<int, MultiplayerPlayerSetupTO, PlayerMultiplayer?>? OnReceiveJoinPlayer { get; set; }

    public Action<PlayerMultiplayer>? OnReceiveLeavePlayer { get; set; }

    public Action<byte, IBytesReader>? OnRoomPropertyChanged { get; set; }

    public Action<int, KartSync>? OnReceiveKartSync { get; set; }

    /// <summary>Bound by the room: whether a player id is one of its AI players, whose karts the master sends.</summary>
    public Func<int, bool>? IsAiPlayer { get; set; }

    public long KartSyncsSent { get; set; }

    /// <summary>Kart updates received, own echoes and dropped ones included.</summary>
    public long KartSyncsReceived { get; set; }

    public long KartSyncsBytesSent { get; set; }

    public long KartSyncsBytesReceived { get; set; }

    /// <summary>Kart updates that could not be read or that named a player their sender does not drive.</summary>
    public long KartSyncsDropped { get; set; }

    /// <summary>Room frames per second; 15 until the room announces its rate. A rate of 0 or less is refused.</summary>
    public int FrameRate
    {
        get => frameRate;
        set
        {
            if (value <= 0)
            {
                Logger.WarnCh(LogChannel, "Ignored a frame rate of", value, "keeping", frameRate);
                return;
            }
            frameRate = value;
        }
    }

    /// <summary>The room time of the frame being processed, in 64 bits so long rooms never wrap.</summary>
    public long ServerTimeMs => (long)currentFrame * 1000 / frameRate;

    public TarnSyncRoomInfo? RoomInfo => tarnSync.RoomInfo;

    public int ConnectionId => tarnSync.UserId;

    public bool IsMasterClient => tarnSync.IsMasterClient;

    /// <summary>The connection id the room names master; 0 while none is named.</summary>
    public int MasterClientId => tarnSync.MasterClientId;

    public bool Paused
    {
        get => tarnSync.Paused;
        set => tarnSync.Paused = value;
    }

    public TarnNetworkStats Stats => tarnSync.GetStats();

    /// <summary>The players by transport connection id.</summary>
    public IReadOnlyDictionary<int, PlayerMultiplayer> PlayersByConnection => playersByConnection;

    /// <summary>Replaces the transport room.</summary>
    public void Init(ITarnSyncRoom room) => tarnSync = room ?? throw new ArgumentNullException(nameof(room));

    public void Stop() => tarnSync.Stop();

    public void SetChaos(TarnSyncChaos chaos) => tarnSync.SetChaos(chaos);

    /// <summary>Sends the player's current snapshot unreliably, when something drives its kart here.</summary>
    public void SendKartUpdate(PlayerMultiplayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.KartSyncRequested is not { } requested)
        {
            return;
        }
        player.SyncsSent++;
        KartSyncsSent++;
        tempWriter.WritePosition = 0;
        tempWriter.Write(player.Id);
        // The game's race context names the snapshot's buffs and counts its bytes.
        requested().Serialize(tempWriter, EngineLoop.Current.SharedRaceContext());
        KartSyncsBytesSent += tempWriter.WritePosition;
        tarnSync.Send((byte)Broadcast.KartUpdate, tempWriter.GetBytesRange(), false);
    }

    public void SendRoomPropertyChange(byte key, BytesRange bytes) => tarnSync.SetRoomProperty(key, bytes);

    /// <summary>Sends a property of the local player; any other player's is refused.</summary>
    public void SendPlayerPropertyChange(PlayerMultiplayer player, byte key, BytesRange bytes)
    {
        if (!ReferenceEquals(player, localPlayer))
        {
            throw new InvalidOperationException("Can only change properties of the local player");
        }
        tarnSync.SetPlayerProperty(key, bytes);
    }

    public void OnSyncMessage(byte code, int connectionId, IBytesReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (code != (byte)Broadcast.KartUpdate)
        {
            return;
        }
        KartSyncsReceived++;
        KartSyncsBytesReceived += reader.Available;
        int playerId;
        KartSync sync;
        try
        {
            playerId = reader.ReadInt();
            sync = KartSync.Deserialize(reader, EngineLoop.Current.SharedRaceContext());
        }
        catch (Exception e) when (IsBadData(e))
        {
            Drop("Dropped an unreadable kart update from connection", connectionId, e.Message);
            return;
        }
        if (!MaySend(connectionId, playerId))
        {
            Drop("Dropped a kart update for another player's kart, player and connection", playerId, connectionId);
            return;
        }
        OnReceiveKartSync?.Invoke(playerId, sync);
    }

    public void OnFrameStart(int frameNum, IBytesReader rawFrameBytes) => currentFrame = frameNum;

    public void OnPlayerJoined(int connectionId, IBytesReader input)
    {
        ArgumentNullException.ThrowIfNull(input);
        MultiplayerPlayerSetupTO? setup;
        try
        {
            setup = ProtoItem.FromBytes(input.ReadBytes(-1), typeof(MultiplayerPlayerSetupTO), null) as MultiplayerPlayerSetupTO;
        }
        catch (Exception e) when (IsBadData(e))
        {
            Logger.WarnCh(LogChannel, "Dropped a join with an unreadable setup, connection", connectionId, e.Message);
            return;
        }
        if (setup is null)
        {
            Logger.WarnCh(LogChannel, "Dropped a join without a setup, connection", connectionId);
            return;
        }
        if (playersByConnection.TryGetValue(connectionId, out var earlier))
        {
            // A connection joins again without having left: its earlier player leaves first, on every client alike.
            Logger.WarnCh(LogChannel, "Connection joined twice without leaving", connectionId);
            playersByConnection.Remove(connectionId);
            OnReceiveLeavePlayer?.Invoke(earlier);
        }
        if (OnReceiveJoinPlayer?.Invoke(connectionId, setup) is { } player)
        {
            playersByConnection[connectionId] = player;
        }
    }

    public void OnPlayerLeft(int connectionId)
    {
        if (!playersByConnection.Remove(connectionId, out var player))
        {
            return;
        }
        OnReceiveLeavePlayer?.Invoke(player);
    }

    public void OnSyncRoomProperty(byte key, IBytesReader input) => OnRoomPropertyChanged?.Invoke(key, input);

    public void OnSyncPlayerProperty(byte key, int connectionId, IBytesReader input)
    {
        if (playersByConnection.TryGetValue(connectionId, out var player))
        {
            player.OnPropertyChange(key, input);
        }
    }

    public void OnFrameMessage(byte codeByte, int connectionId, IBytesReader input)
    {
    }

    public void OnFrameEnd()
    {
    }

    /// <summary>What a peer's bytes can throw when they are cut or malformed.</summary>
    internal static bool IsBadData(Exception e) =>
        e is EndOfStreamException or InvalidDataException or FormatException or OverflowException or ProtoException
            or IndexOutOfRangeException or ArgumentException or InvalidOperationException;

    /// <summary>Own echoes pass; others only for the sender's own player, or for an AI player sent by the master.</summary>
    private bool MaySend(int connectionId, int playerId)
    {
        if (connectionId == ConnectionId)
        {
            return true;
        }
        if (playersByConnection.TryGetValue(connectionId, out var sender) && sender.Id == playerId)
        {
            return true;
        }
        return connectionId == MasterClientId && connectionId != 0 && IsAiPlayer?.Invoke(playerId) == true;
    }

    private void Drop(string text, object? first, object? second)
    {
        KartSyncsDropped++;
        if (KartSyncsDropped % DropWarningEvery == 1)
        {
            Logger.WarnCh(LogChannel, text, first, second, "dropped so far", KartSyncsDropped);
        }
    }
}
