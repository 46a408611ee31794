using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.config;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.race.world;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>The scene flow's event-race entry, recording each start.</summary>
internal sealed class RecordingEventRaces : IEventRaceScenes
{
    public List<(RivalEventTemplate Event, TrackTemplate Track, string? Target, string? PersonalBest)> Starts { get; } = [];

    public void GoToEventRace(RivalEventTemplate rivalEvent, TrackTemplate track, string? targetGhost, string? personalBestGhost) =>
        Starts.Add((rivalEvent, track, targetGhost, personalBestGhost));
}

/// <summary>
/// A host whose session holds a newcomer with premium currency, a fixed server clock and a seeded shared random, and
/// the game service registered on a hub: mocked, or over the fake link, where the test answers each batch.
/// </summary>
internal sealed class GameRpcFixture : IDisposable
{
    public const long NowMs = 1_750_000_000_000;

    private readonly RaceHarness _harness = new();

    public GameRpcFixture(bool mocked)
    {
        ServerTime.Instance = new RecordingServerTime { NowMs = NowMs };
        SharedRandom.InitState(1234);
        Player.Name = "Newcomer";
        Player.Resources.premium = 500;
        EventRaceScenes.Install(Races);
        Hub = RpcServices.Create(new RpcServicesConfig { Mocked = mocked }, new RecordingRpcHandler(Events));
        if (!mocked)
        {
            Network = new FakeNetwork(Events);
            Hub.NetworkFactory = _ => Network;
            Hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = RaceHarness.PlayerId };
        }
        Service = new GameService(new CMSManager(new CMSService()), null);
        Hub.Register(Service);
        if (!mocked)
        {
            Hub.Connect();
        }
    }

    public LocalPlayer Player => _harness.Player;

    public RecordingAnalytics Analytics => _harness.Analytics;

    public RecordingEventRaces Races { get; } = new();

    public List<string> Events { get; } = [];

    public RpcServices Hub { get; }

    public GameService Service { get; }

    public FakeNetwork? Network { get; }

    public static DateTime Now => DateTime.UnixEpoch.AddMilliseconds(NowMs);

    /// <summary>A chest of 10 to 20 soft and 3 premium that gives two keys when opened.</summary>
    public static GachaChestTemplate Chest() => new()
    {
        id = 9001, idLabel = "test-chest", SoftMin = 10, SoftMax = 20, PremiumMin = 3, PremiumMax = 3,
        keysGivenForOpening = 2, OpeningTimeMsecs = 100_000, ProgressCap = 5,
    };

    /// <summary>The reward sources of the reward-collected events sent, each once; a chest's reward names the chest.</summary>
    public List<string> Collected() =>
        [.. Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Economy.Collect).Select(e => e.Parameters[KestrelAnalyticParams.Economy.RewardSource]).Distinct()];

    /// <summary>The lines logged on "comms" at Warn or Info.</summary>
    public List<string> CommsLines() =>
        [.. _harness.Log.Handler.Calls.Where(c => c.Entry.channel == RpcServices.LOG_CH).Select(c => c.Text)];

    /// <summary>Answers the one request of the last batch sent with <paramref name="body"/> (none: a response without a record).</summary>
    public void Answer(ProtoItem? body) => Answer(Network!.Sent.Count - 1, body);

    /// <summary>Answers the one request of batch <paramref name="index"/>.</summary>
    public void Answer(int index, ProtoItem? body)
    {
        var network = Network!;
        var batch = ProtoInput.FromBytes<BatchRequest>(network.Sent[index].Payload, null)!;
        var request = Assert.Single(batch.requests);
        var response = new RpcResponse { id = request.id, rpcType = request.rpcType, body = body?.ToBytes() };
        network.Reply(index, new BatchResponse { id = batch.id, responses = [response] }.ToBytes());
    }

    /// <summary>Refuses the one request of batch <paramref name="index"/> with an error.</summary>
    public void AnswerError(int index, int code)
    {
        var network = Network!;
        var batch = ProtoInput.FromBytes<BatchRequest>(network.Sent[index].Payload, null)!;
        var request = Assert.Single(batch.requests);
        var response = new RpcResponse { id = request.id, rpcType = request.rpcType, error = new RpcError { code = code, message = "refused" } };
        network.Reply(index, new BatchResponse { id = batch.id, responses = [response] }.ToBytes());
    }

    /// <summary>The request body of the last batch's one request.</summary>
    public T Sent<T>()
        where T : ProtoItem
    {
        var network = Network!;
        var batch = ProtoInput.FromBytes<BatchRequest>(network.Sent[^1].Payload, null)!;
        return ProtoInput.FromBytes<T>(Assert.Single(batch.requests).body!, null)!;
    }

    /// <summary>The player's kart of a time-trial race with <paramref name="bestLap"/> as its best lap, its snapshots recorded or not.</summary>
    public KartEntity EventKart(float bestLap, bool recorded)
    {
        var setup = RaceHarness.Setup([10f]);
        setup.IsTimeTrial = true;
        var kart = _harness.World(setup).Karts.Karts[0];
        kart.status.bestLapTime = bestLap;
        var recorder = kart.Ghost!;
        recorder.RecordSnapshot();
        recorder.RecordSnapshot();
        recorder.bestLap = recorded ? recorder.currentLap : null;
        return kart;
    }

    public void Dispose() => _harness.Dispose();
}
