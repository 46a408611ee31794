using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.net.service.rpc;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>A game service over a fake link for the shop's claims: each batch waits until the test answers it.</summary>
internal static class ShopServiceLink
{
    public static FakeNetwork Use(OnlineComms comms, List<string> hubEvents)
    {
        var hub = RpcServices.Create(new RpcServicesConfig(), new RecordingRpcHandler(hubEvents));
        var network = new FakeNetwork(hubEvents);
        hub.NetworkFactory = _ => network;
        hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = "shop-player" };
        var service = new GameService(new com.brinemoor.cms.CMSManager(new com.brinemoor.cms.CMSService()), null);
        hub.Register(service);
        hub.Connect();
        comms.GameService = service;
        return network;
    }

    /// <summary>Answers the one request of the last batch with <paramref name="body"/> or <paramref name="error"/>.</summary>
    public static void Answer(FakeNetwork network, ProtoItem? body, RpcError? error = null)
    {
        var batch = ProtoInput.FromBytes<BatchRequest>(network.Sent[^1].Payload, null)!;
        var request = Assert.Single(batch.requests);
        var response = new Response { id = request.id, rpcType = request.rpcType, body = body?.ToBytes(), error = error };
        network.Reply(network.Sent.Count - 1, new BatchResponse { id = batch.id, responses = [response] }.ToBytes());
    }
}
