/*
 * Measures the send and receive paths of a multiplayer room without a network. Setup joins a
 * protocol, a room and twelve players over a transport that only counts bytes, and serializes one
 * snapshot per player in advance. The send benchmark starts a protocol frame and has the room send
 * its updates; the receive benchmark feeds the prepared messages to the protocol, and a third only
 * deserializes them. The readers and the frame counter are fields that live across calls, so the
 * benchmarks create none of their own while being timed.
 */
using BenchmarkDotNet.Attributes;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;

namespace Turbolt.Bench.Game;

/// <summary>
/// One room frame of kart updates for twelve players: sending reuses the protocol's scratch writer and should
/// allocate nothing; receiving twelve updates should allocate only the snapshots' own checkpoints.
/// </summary>
[MemoryDiagnoser]
public class MultiplayerRoomBench
{
    private const int Players = 12;
    private readonly NullTransport _transport = new();
    private readonly BytesReader _frameBytes = new();
    /// <summary>
    /// One reader serves both receiving benchmarks; SetFrom must point it at each message before
    /// anything is read.
    /// </summary>
    private readonly BytesReader _update = new();
    private readonly byte[][] _updates = new byte[Players][];
    private MultiplayerRoomProtocol _protocol = null!;
    private MultiplayerRoom _room = null!;
    /// <summary>
    /// Incremented before use, so the first frame is number 1 and each later call passes a new,
    /// higher number.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var sync = new KartSync
        {
            WorldState = KartWorldState.MidRace,
            KartSnapshot = new KartCheckpoint
            {
                timeMs = 1000,
                handlingData = new KartHandlingCheckpointData { fwdZ = 1f, driftTime = -100 },
                runnerData = new TrackRunnerCheckpointData { lap = 1, nodeId = 3, lateral = -250, travelledOnNode = 10f },
                raceStateData = new KartRaceStateData { lap = 1, totalTime = 5f },
            },
        };
        // Both delegates are created once and shared, so all players answer with the same sync
        // object and the measured calls create no closures here.
        Func<KartSync> requested = () => sync;
        Action<KartSync> received = _ => { };
        var players = new PlayerMultiplayer[Players];
        _protocol = new MultiplayerRoomProtocol(null, _transport);
        _room = new MultiplayerRoom();
        _room.Init(_protocol, null);
        for (var i = 0; i < Players; i++)
        {
            // Ids run from 1 to 12 and match the dictionary keys; the transport's own user id, 1,
            // is therefore also the first player's.
            players[i] = new PlayerMultiplayer { Id = i + 1, KartSyncRequested = requested, KartSyncReceived = received };
            _room.PlayersById[i + 1] = players[i];
            var writer = new BytesWriter(64);
            // The player id goes before the snapshot, so each message is an id followed by a
            // serialized KartSync. Code that reads these bytes must take them in that order.
            writer.Write(i + 1);
            sync.Serialize(writer, EngineLoop.Current.SharedRaceContext());
            _updates[i] = writer.GetBytesRange().CreateNewBytes();
        }
        _room.HumanPlayers = players;
    }

    [Benchmark]
    public long SendKartUpdatesOfOneRoomFrame()
    {
        _protocol.OnFrameStart(++_frame, _frameBytes);
        _room.SendKartUpdates();
        // A running total over all calls, not the size of one frame; returning it gives the
        // benchmark a result that depends on the sends.
        return _transport.Sent;
    }

    [Benchmark]
    public long ReceiveTwelveKartUpdates()
    {
        foreach (var update in _updates)
        {
            _update.SetFrom(update, 0, update.Length);
            _protocol.OnSyncMessage(45, _transport.UserId, _update);
        }
        return _protocol.KartSyncsReceived;
    }

    /// <summary>The baseline of receiving: only reading the same twelve snapshots.</summary>
    [Benchmark(Baseline = true)]
    public int DeserializeTwelveSnapshots()
    {
        var read = 0;
        foreach (var update in _updates)
        {
            _update.SetFrom(update, 0, update.Length);
            // Steps over the player id written in Setup; without this, Deserialize would start on
            // the id instead of the snapshot.
            _update.ReadInt();
            // Adding a value from each snapshot to the returned sum keeps the deserialized results
            // in use, so the work cannot be dropped as dead code.
            read += KartSync.Deserialize(_update, EngineLoop.Current.SharedRaceContext()).Throttle + 1;
        }
        return read;
    }

    /// <summary>A transport that counts what it is asked to send and delivers nothing.</summary>
    private sealed class NullTransport : ITarnSyncRoom
    {
        public long Sent { get; private set; }

        public TarnSyncRoomInfo? RoomInfo { get; } = new("bench", "", null);

        public int UserId => 1;

        public bool IsMasterClient => true;

        public int MasterClientId => 1;

        public bool Connected => true;

        public bool OfflineMode => true;

        public bool Paused { get; set; }

        public void StartFrameSync(ITarnSyncRoomDelegate roomDelegate)
        {
        }

        public void SetChaos(TarnSyncChaos chaos)
        {
        }

        /// <summary>
        /// Adds the payload length alone, whatever the code or reliability; Queue adds nothing, so
        /// queued messages do not show in Sent.
        /// </summary>
        public void Send(byte code, BytesRange payload, bool reliable) => Sent += payload.Length;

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

        public void Stop()
        {
        }

        public TarnNetworkStats GetStats() => default;
    }
}
