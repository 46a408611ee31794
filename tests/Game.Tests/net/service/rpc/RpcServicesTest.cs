using com.brinemoor.logger;
using com.brinemoor.network;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.gateway;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>
/// A stepped headless engine with manual clocks (from the gateway tests' base), plus hubs that are destroyed with the
/// test and a shared list of the events their handler, services and fake links saw.
/// </summary>
public abstract class RpcServicesTest : GatewayServiceTest
{
    protected RpcServicesTest()
    {
        // Tokens count from the first header of the test: each test has an engine of its own.
        Handler = new RecordingRpcHandler(Events);
    }

    internal RecordingRpcHandler Handler { get; }

    /// <summary>A set-up hub on its own persistent object, destroyed with the test.</summary>
    internal RpcServices NewHub(RpcServicesConfig? config = null, INetwork? network = null)
    {
        var hub = RpcServices.Create(config ?? new RpcServicesConfig(), Handler);
        if (network is not null)
        {
            hub.NetworkFactory = _ => network;
        }
        Own(new Destroyer(hub.SceneObject));
        return hub;
    }

    /// <summary>The texts of the lines on "comms" at <paramref name="level"/>.</summary>
    internal List<string> CommsLines(LogLevel level) =>
        [.. Comms.Calls.Where(c => c.Entry.level == level && c.Entry.channel == RpcServices.LOG_CH).Select(c => c.Text)];

    /// <summary>No line of the game's log or of the link's log carries <paramref name="secrets"/>.</summary>
    internal void AssertNothingLogged(params string[] secrets)
    {
        foreach (var line in Comms.Calls.Select(c => c.Text).Concat(Log.Lines).Concat(Log.Errors))
        {
            foreach (var secret in secrets)
            {
                Assert.DoesNotContain(secret, line, StringComparison.Ordinal);
            }
        }
    }

    private sealed class Destroyer(SceneObject owner) : IDisposable
    {
        public void Dispose()
        {
            if (owner.IsAlive)
            {
                EngineObject.DestroyImmediate(owner);
            }
        }
    }
}
