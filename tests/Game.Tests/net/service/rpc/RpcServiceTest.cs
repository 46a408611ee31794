using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>
/// A test service registered on a connected hub over the fake link, on the stepped engine of the hub tests, with a
/// recording server clock; helpers read the batches it sent and answer them.
/// </summary>
public abstract class RpcServiceTest : RpcServicesTest
{
    protected RpcServiceTest()
    {
        Network = new FakeNetwork(Events);
        Hub = NewHub(network: Network);
        Hub.Authentication = new AuthTicket { Ticket = "batch-ticket", Clide = "clide-1" };
        Service = NewService(Hub);
        Hub.Connect();
        Events.Clear();
    }

    internal FakeNetwork Network { get; }

    internal RpcServices Hub { get; }

    internal TestRpcService Service { get; }

    internal RecordingServerTime ServerClock { get; } = new();

    internal TestRpcService NewService(RpcServices hub)
    {
        var service = new TestRpcService { ServerClock = ServerClock };
        hub.Register(service);
        return service;
    }

    internal TestCommand Command(string name, FlushMode mode = FlushMode.Immediate, float timeoutSeconds = 0f) =>
        new(name, Events, mode, timeoutSeconds);

    internal BatchRequest Batch(int index) => ProtoInput.FromBytes<BatchRequest>(Network.Sent[index].Payload, null)!;

    internal int[] RequestIds(int index) => [.. Batch(index).requests.Select(r => r.id)];

    internal void Answer(int index, BatchResponse reply, ServerClientMessageHeader? header = null) =>
        Network.Reply(index, reply.ToBytes(), header);

    internal static RpcResponse Ok(int id, int value) => new() { id = id, rpcType = 9, body = new TestRpcBody { value = value }.ToBytes() };

    internal static RpcResponse Failed(int id, int code) => new() { id = id, rpcType = 9, error = new RpcError { code = code, message = "refused" } };

    /// <summary>Steps frames until the link got <paramref name="batches"/> batches; the count of frames it took.</summary>
    internal int FramesUntilSent(int batches, int limit = 200)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Frame();
            if (Network.Sent.Count >= batches)
            {
                return frames;
            }
        }
        return -1;
    }
}
