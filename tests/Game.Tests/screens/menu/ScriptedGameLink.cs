using com.brinemoor.cms;
using com.brinemoor.kestrel.commands;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.rpc;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>
/// The game service on a hub over a fake link, made the session's comms: the test reads the requests sent and
/// answers them one at a time.
/// </summary>
internal sealed class ScriptedGameLink : IDisposable
{
    private readonly List<string> _events = [];

    public ScriptedGameLink()
    {
        Network = new FakeNetwork(_events);
        Hub = RpcServices.Create(new RpcServicesConfig { AutoPauseResume = false }, new RecordingRpcHandler(_events));
        Hub.NetworkFactory = _ => Network;
        Hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = "player" };
        Service = new GameService(new CMSManager(new CMSService()), null);
        Hub.Register(Service);
        Hub.Connect();
        Session.Instance.Comms = new Comms(Service);
    }

    public FakeNetwork Network { get; }

    public RpcServices Hub { get; }

    public GameService Service { get; }

    /// <summary>Every request of <paramref name="type"/> sent so far, with the index of its batch, in order.</summary>
    public List<(int Batch, Request Request)> Sent(RpcType type)
    {
        var found = new List<(int, Request)>();
        for (var i = 0; i < Network.Sent.Count; i++)
        {
            var batch = ProtoInput.FromBytes<BatchRequest>(Network.Sent[i].Payload, null)!;
            found.AddRange(batch.requests.Where(r => r?.rpcType == (int)type).Select(r => (i, r!)));
        }
        return found;
    }

    /// <summary>Answers the <paramref name="nth"/> request of <paramref name="type"/> with <paramref name="body"/>.</summary>
    public void Answer(RpcType type, int nth, ProtoItem? body)
    {
        var (index, request) = Sent(type)[nth];
        var batch = ProtoInput.FromBytes<BatchRequest>(Network.Sent[index].Payload, null)!;
        var response = new RpcResponse { id = request.id, rpcType = request.rpcType, body = body?.ToBytes() };
        Network.Reply(index, new BatchResponse { id = batch.id, responses = [response] }.ToBytes());
    }

    public void Dispose()
    {
        if (Hub.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(Hub.SceneObject);
        }
    }

    private sealed class Comms(GameService service) : ICommsFacade
    {
        public event Action<string>? OnOnline { add { } remove { } }

        public event Action? OnMock { add { } remove { } }

        public bool IsOnline => true;

        public com.brinemoor.login.BMComms.CommsMode Mode => com.brinemoor.login.BMComms.CommsMode.Online;

        public IRpcService? GameService => service;

        public IRpcService? MatchMakingService => null;

        public RpcServices? Services => service.Parent;

        public void Queue(IAuditCommand command) => service.Queue(command);

        public void Stop()
        {
        }
    }
}
