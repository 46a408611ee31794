using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.login;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.screens.menu;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.devtools.login;

/// <summary>The session's comms over a test hub that carries the content and game services.</summary>
internal sealed class HubComms(RpcServices hub, GameService game, bool mocked) : ICommsFacade
{
    public event Action<string>? OnOnline { add { } remove { } }

    public event Action? OnMock { add { } remove { } }

    public bool IsOnline => !mocked;

    public BMComms.CommsMode Mode => mocked ? BMComms.CommsMode.Mock : BMComms.CommsMode.Online;

    public IRpcService? GameService => game;

    public IRpcService? MatchMakingService => null;

    public RpcServices? Services => hub;

    public void Queue(IAuditCommand command) => game.Queue(command);

    public void Stop()
    {
    }
}

/// <summary>
/// A UI host whose session talks to the content and game services on a hub, mocked or over the fake link where the
/// test answers each batch, with a configuration of three currencies and two cards.
/// </summary>
public abstract class LoginPickerTest : MenuDialogTest
{
    public const string Premium = "premium";
    public const string Soft = "soft";
    public const string Honor = "honor";

    private readonly List<string> _events = [];

    protected LoginPickerTest(bool mocked)
    {
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings { Currencies = new CurrencyConfig { soft_id = Soft, premium_id = Premium, honor_id = Honor } },
            ResourceTypeDatabase = [new ResourceTemplate { id = Soft }, new ResourceTemplate { id = Premium }, new ResourceTemplate { id = Honor }],
            Cards = [new CardTemplate { id = 11 }, new CardTemplate { id = 12 }],
        });
        Hub = RpcServices.Create(new RpcServicesConfig { Mocked = mocked, AutoPauseResume = false }, new RecordingRpcHandler(_events));
        if (!mocked)
        {
            Network = new FakeNetwork(_events);
            Hub.NetworkFactory = _ => Network;
            Hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = "clide" };
        }
        Content = new CMSService();
        Game = new GameService(new CMSManager(Content), null);
        Hub.Register(Content);
        Hub.Register(Game);
        if (!mocked)
        {
            Hub.Connect();
        }
        Session.Instance.Comms = new HubComms(Hub, Game, mocked);
    }

    internal RpcServices Hub { get; }

    internal FakeNetwork? Network { get; }

    internal CMSService Content { get; }

    internal GameService Game { get; }

    /// <summary>The request bodies of type <typeparamref name="T"/> in every batch sent so far.</summary>
    internal List<T> SentBodies<T>(RpcType type)
        where T : ProtoItem => SentBodies<T>((int)type);

    internal List<T> SentBodies<T>(CMSType type)
        where T : ProtoItem => SentBodies<T>((int)type);

    private List<T> SentBodies<T>(int type)
        where T : ProtoItem =>
        [.. Network!.Sent
            .SelectMany(sent => ProtoInput.FromBytes<BatchRequest>(sent.Payload, null)!.requests)
            .Where(request => request!.rpcType == type)
            .Select(request => ProtoInput.FromBytes<T>(request!.body!, null)!)];

    /// <summary>Answers the one request of the last batch sent with <paramref name="body"/>.</summary>
    internal void Answer(ProtoItem body)
    {
        var network = Network!;
        var index = network.Sent.Count - 1;
        var batch = ProtoInput.FromBytes<BatchRequest>(network.Sent[index].Payload, null)!;
        var request = Assert.Single(batch.requests);
        var response = new RpcResponse { id = request!.id, rpcType = request.rpcType, body = body.ToBytes() };
        network.Reply(index, new BatchResponse { id = batch.id, responses = [response] }.ToBytes());
    }

    internal void FlushAll()
    {
        Content.Flush();
        Game.Flush();
    }
}
