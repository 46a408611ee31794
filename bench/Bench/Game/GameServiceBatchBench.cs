/*
 * Drives a client network link against a gateway server in the same process. Setup starts the
 * engine and server, connects, logs in for a ticket and loads a player profile into the account
 * that login returned. Batch then builds, sends and checks one batch, and Call and StepUntil turn
 * the listener-based link into a blocking call by stepping the engine until the response is there.
 * The ticket and the connection made in Setup are shared by the measured calls.
 */
using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.commands;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.rpc.userservice;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.TestServers;

namespace Turbolt.Bench.Game;

/// <summary>
/// One game-service batch through the gateway stand-in on loopback: two power audits and a get-player request in one
/// call over the game's own gateway link, answered by the stand-in with the returning player's profile (compressed, as
/// the gateway sends it), the engine stepped until the reply is dispatched and its batch response read. The link is
/// logged in once in the set-up. Goal: the round trip well under a frame, the client's allocation close to the frames
/// and the records they carry.
/// </summary>
[MemoryDiagnoser]
public class GameServiceBatchBench
{
    private const float FrameSeconds = 1f / 60;
    /// <summary>
    /// Counts engine steps, not time: it turns a reply that doesn't come into an exception instead
    /// of an endless loop.
    /// </summary>
    private const int StepLimit = 100_000;

    private string _dataRoot = null!;
    private EngineLoop _engine = null!;
    private EngineScope _running;
    private GatewayServer _server = null!;
    private BMNetwork _network = null!;
    private string _ticket = "";
    private int _batchId;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-gateway-").FullName;
        _engine = new EngineLoop(EngineOptions.ForTests(_dataRoot));
        // The engine is entered before the network object is created and left only in Cleanup,
        // after that object is destroyed.
        _running = _engine.Enter();
        _server = new GatewayServer(new GatewayServerOptions());
        var users = UserServiceStandIn.On(_server);
        var game = GameServiceStandIn.On(_server, users);
        // The port comes from the running server, so the server has to exist before the client is
        // configured.
        _network = BMNetwork.Create(new NetworkConfiguration
        {
            host = "127.0.0.1",
            port = _server.PlainEndPoint!.Port,
            useSsl = false,
            keepAliveTimer = 0,
            retryCount = 0,
        });
        _network.Connect();
        StepUntil(() => _network.State == NetworkState.Connected);
        _engine.Step(FrameSeconds);

        // This first call goes out with the empty _ticket; the answer supplies the one that later
        // headers and batches carry.
        var login = new BaseReq { id = 1, type = ReqRepType.AllInOneLogin, reqAllInOneLogin = new ReqAllInOneLogin { username = "bench racer" } };
        var reply = Call(UserServiceStandIn.ServiceName, login.ToBytes());
        var answer = ProtoInput.FromBytes<BaseResp>(reply.payload, null)!;
        _ticket = answer.respAllInOneLogin!.authenticationTicket;
        using (var file = File.OpenRead(RepositoryFiles.ReturningPlayerProfile))
        {
            // The account is keyed by the clide in the login answer, so the profile can be loaded
            // only after logging in. Without it the get-player request would have no such profile
            // to return.
            game.Account(answer.clide, LocalPlayer.LoadPlayer(file));
        }
        // A trial batch checks the whole path before measuring. One is expected because only the
        // third of the three requests asks for a player.
        if (Batch() != 1)
        {
            throw new InvalidOperationException("The batch's answer carries no player");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The client goes first, while the server and the engine scope are still there; the data
        // directory is deleted last, once both are disposed.
        EngineObject.DestroyImmediate(_network.SceneObject);
        _server.Dispose();
        _running.Dispose();
        Directory.Delete(_dataRoot, recursive: true);
    }

    /// <summary>The responses of the batch's answer that carry a player.</summary>
    [Benchmark]
    public int Batch()
    {
        // A new id per batch lets the check below tell this batch's answer from an earlier one's.
        var id = ++_batchId;
        var batch = new BatchRequest
        {
            id = id,
            clientVersion = "0.27.1.197",
            authenticationTicket = _ticket,
            batchHeader = new BatchRequestHeader { clientVersion = "0.27.1.197" }.ToBytes(),
            requests =
            [
                new Request { id = 1, rpcType = (int)RpcType.SetEloPower, body = new SetEloPowerAudit { newEloPower = 900 }.ToBytes() },
                new Request { id = 2, rpcType = (int)RpcType.SetEloPower, body = new SetEloPowerAudit { newEloPower = 910 }.ToBytes() },
                new Request { id = 3, rpcType = (int)RpcType.GetPlayer, body = new GetPlayerReq().ToBytes() },
            ],
        };
        var reply = Call(GameServiceStandIn.ServiceName, batch.ToBytes());
        var response = ProtoInput.FromBytes<BatchResponse>(reply.payload, null)!;
        if (response.id != id)
        {
            throw new InvalidOperationException("The reply answers batch " + response.id + ", not " + id);
        }
        var players = 0;
        foreach (var item in response.responses)
        {
            // Responses aren't matched to their requests by id: each body present is read as a
            // GetPlayerResp and counted if it yields a profile. A response without a body is
            // skipped.
            if (item.body is { } body && ProtoInput.FromBytes<GetPlayerResp>(body, null)?.player?.profile != null)
            {
                players++;
            }
        }
        return players;
    }

    /// <summary>
    /// Sends one payload and steps the engine until its own listener holds the response. A status
    /// other than GW_OK throws, so callers can read the payload without checking it.
    /// </summary>
    private NetworkResponse Call(string service, byte[] payload)
    {
        var listener = new Listener();
        _network.Send(new ClientServerMessageHeader { service = service, authentication = _ticket }, payload, listener);
        StepUntil(() => listener.Response != null);
        if (listener.Response!.header.status != GatewayStatus.GW_OK)
        {
            throw new InvalidOperationException(service + " answered " + listener.Response.header.status);
        }
        return listener.Response;
    }

    private void StepUntil(Func<bool> condition)
    {
        // The condition is tested before each step, so one that already holds costs no step, and
        // it's tested once more after the last permitted step before the exception is thrown.
        for (var i = 0; !condition(); i++)
        {
            if (i == StepLimit)
            {
                throw new InvalidOperationException("The gateway link did not answer");
            }
            _engine.Step(FrameSeconds);
        }
    }

    /// <summary>
    /// Made anew for each call, so Response starts as null and a non-null value means that this
    /// call was answered.
    /// </summary>
    private sealed class Listener : INetworkResponseListener
    {
        public NetworkResponse? Response { get; private set; }

        public int TimeoutMilliseconds => 0;

        public void OnNetworkResponse(NetworkResponse response) => Response = response;
    }
}
