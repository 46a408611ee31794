/*
 * Runs a real hub and game service over a fake link and checks what reaches the wire. A test
 * queues or executes commands, flushes, then decodes the first payload the link was handed into a
 * batch and, from there, into the headers of its requests. The session source installed by the
 * constructor holds no profile until a test sets one, and that decides whether a request header
 * has balances to report. Replies are encoded by the test and pushed back through the same link.
 */
using System.Collections;
using Brinemoor;
using CMSManager = com.brinemoor.cms.CMSManager;
using CMSService = com.brinemoor.cms.CMSService;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.net.service.rpc;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>The game service on a hub over the fake link, in a game with the built-in configuration.</summary>
public sealed class GameServiceTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();
    private readonly List<string> _events = [];
    private readonly FakeNetwork _network;
    private readonly RpcServices _hub;
    private readonly CMSService _cms = new();
    private readonly CMSManager _manager;
    private readonly GameService _service;
    private readonly FakeSessionSource _session = new();

    public GameServiceTests()
    {
        _network = new FakeNetwork(_events);
        _hub = RpcServices.Create(new RpcServicesConfig { AutoPauseResume = false }, new RecordingRpcHandler(_events));
        // The factory is in place before Connect, so the link the hub opens is the fake one whose
        // Sent list the tests read. The service is registered before connecting too.
        _hub.NetworkFactory = _ => _network;
        _hub.Authentication = new AuthTicket { Ticket = "ticket-1", Clide = "clide-1" };
        _manager = new CMSManager(_cms);
        _service = new GameService(_manager, null);
        _hub.Register(_service);
        _hub.Connect();
        PlayerSession.Install(_scope.Host.Engine, _session);
    }

    public void Dispose()
    {
        // The hub's object goes first, while the scope that holds the engine is still alive.
        EngineObject.DestroyImmediate(_hub.SceneObject);
        _scope.Dispose();
    }

    /// <summary>
    /// The index counts flushes that were sent, not commands: two commands queued before one flush
    /// both sit in batch 0.
    /// </summary>
    private BatchRequest SentBatch(int index = 0) => ProtoInput.FromBytes<BatchRequest>(_network.Sent[index].Payload, null)!;

    /// <summary>
    /// A request without a header is decoded from zero bytes, which gives a header with nothing
    /// set.
    /// </summary>
    private static RequestHeader HeaderOf(Request request) => ProtoInput.FromBytes<RequestHeader>(request.header ?? [], null)!;

    private static LocalPlayer Player(int premium)
    {
        var player = new LocalPlayer();
        player.Resources.premium = premium;
        player.Resources.soft = 40;
        return player;
    }

    /// <summary>
    /// Neither the session nor the command has a player here, so there is no balance to report, yet
    /// the request must still go out with its type.
    /// </summary>
    [Fact]
    public void ACommandQueuedBeforeAProfileExistsCarriesAnEmptyRequestHeader()
    {
        _service.Queue(new SpendPremium(null, 0));
        _service.Flush();

        var request = Assert.Single(SentBatch().requests);
        Assert.Empty(request.header ?? []);
        Assert.Equal((int)RpcType.ConvertResource, request.rpcType);
    }

    /// <summary>
    /// Both commands leave in one flush but report different balances: 100 - 30 = 70, then 70 - 5 =
    /// 65. Each header therefore has to be built after its own command's change and before the next
    /// command's. Building them at the flush would give 65 twice.
    /// </summary>
    [Fact]
    public void AnAuditThatSpendsPremiumCarriesTheBalanceAfterTheSpend()
    {
        var player = Player(premium: 100);
        _session.Profile = player;
        var currencies = Config.Shared.Settings!.Currencies!;

        _service.Queue(new SpendPremium(player, 30));
        _service.Queue(new SpendPremium(player, 5));
        _service.Flush();

        var requests = SentBatch().requests;
        Assert.Equal([70, 65], requests.Select(r => Amount(HeaderOf(r), currencies.premium_id)));
        Assert.All(requests, r => Assert.Equal(40, Amount(HeaderOf(r), currencies.soft_id)));
        Assert.All(requests, r => Assert.Null(HeaderOf(r).lockStepPlayerValidation));
    }

    [Fact]
    public void TheBatchHeaderCarriesTheContentInUseAtTheFlushAndTheAppVersion()
    {
        _service.Queue(new SpendPremium(null, 0));
        // The content is fetched after the command was queued and before the flush, so finding
        // GameConfig in the header shows that the list is read at the flush.
        RunToEnd(_manager.Fetch(new SceneObject("tasks").AddComponent<EngineTaskRunner>(), [Config.GameHandle], false, null, null));
        _service.Flush();

        var batch = SentBatch();
        var header = ProtoInput.FromBytes<BatchRequestHeader>(batch.batchHeader!, null)!;
        Assert.Equal(["GameConfig"], header.cmsInfo.Select(info => info!.type));
        Assert.Equal("0.27.1.197", header.clientVersion);
        Assert.Equal("ticket-1", batch.authenticationTicket);
        Assert.Equal("gameservice", _service.ServiceName);
    }

    [Fact]
    public void PausingLogsAndFlushesTheQueue()
    {
        _service.Queue(new SpendPremium(null, 0));

        _service.OnPause();

        Assert.Contains(_scope.Log.Calls, c => c.Entry.level == LogLevel.Info && c.Text == "Game service paused.  Flushing queued requests");
        Assert.Single(_network.Sent);
    }

    [Fact]
    public void EmptyHeadersWriteNothingAndTheResponseHeaderSkipsEveryTag()
    {
        Assert.Empty(new BatchRequestHeader().ToBytes());
        Assert.Empty(new ResponseHeader().ToBytes());
        // Tags 1 to 3 of three wire kinds: a varint, a length-delimited text and a fixed 32-bit value.
        byte[] foreign = [0x08, 0x05, 0x12, 0x02, (byte)'h', (byte)'i', 0x1D, 1, 2, 3, 4];
        Assert.NotNull(ProtoInput.FromBytes<ResponseHeader>(foreign, null));
    }

    /// <summary>
    /// The reply has to repeat the batch id and the request id that were sent, so the batch is
    /// decoded first. Its header names another ticket than the one the hub holds, and the command
    /// must still be answered without an error.
    /// </summary>
    [Fact]
    public void ResponseAndBatchResponseHeadersAreAlwaysAccepted()
    {
        var command = new GetPlayerProbe();
        _service.Execute(command);
        _service.Flush();
        var sent = SentBatch();

        _network.Reply(0, new BatchResponse
        {
            id = sent.id,
            batchHeader = new BatchResponseHeader { authenticationTicket = "other", lastLoginTime = 9 }.ToBytes(),
            responses = [new com.brinemoor.rpc.Response { id = sent.requests[0].id, rpcType = (int)RpcType.GetPlayer, header = [0x08, 0x01], body = [] }],
        }.ToBytes());

        Assert.True(command.Answered);
        Assert.Null(command.Error);
    }

    /// <summary>
    /// Single throws when the type is missing or listed twice, so a duplicated resource fails the
    /// test as well.
    /// </summary>
    private static int Amount(RequestHeader header, string type) =>
        header.lockStepResourcesValidation.Single(r => r!.type == type)!.amount;

    /// <summary>
    /// Steps a routine without an engine loop, going into a yielded routine before resuming the
    /// outer one. Anything else that is yielded is ignored, so no frame or delay is waited for.
    /// </summary>
    private static void RunToEnd(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator inner)
            {
                RunToEnd(inner);
            }
        }
    }

    /// <summary>An audit whose local change spends premium currency, as spending audits do.</summary>
    private sealed class SpendPremium(LocalPlayer? player, int amount) : AbstractGameServiceAudit<SetEloPowerAudit>
    {
        public override RpcType RpcEnumType => RpcType.ConvertResource;

        /// <summary>
        /// The spend happens while the request is being filled, which is what lets the header show
        /// the balance after it. Without a player nothing changes.
        /// </summary>
        protected override void PopulateRequest(SetEloPowerAudit request)
        {
            if (player is not null)
            {
                player.Resources.premium -= amount;
            }
        }
    }
}

/// <summary>A session that only holds a profile.</summary>
internal sealed class FakeSessionSource : IPlayerSessionSource, IPlayerSession
{
    public LocalPlayer? Profile { get; set; }

    public Requirements Requirements { get; } = new();

    public ICommsFacade Comms { get; } = new QueuedComms();

    /// <summary>
    /// The session exists even while Profile is null, so code under test meets a session without a
    /// profile, not a missing session.
    /// </summary>
    public IPlayerSession? Existing => this;

    public bool IsReady => true;

    public IPlayerSession Require() => this;

    /// <summary>
    /// Throws so that a command that unexpectedly starts a routine fails its test.
    /// </summary>
    public StepTask StartTask(IEnumerator routine) => throw new NotSupportedException();

    public void StopTask(StepTask? task)
    {
    }
}
