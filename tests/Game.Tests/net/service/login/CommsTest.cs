using com.brinemoor.logger;
using com.brinemoor.login;
using com.brinemoor.network;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.gateway;
using Turbolt.Game.Tests.net.service.rpc;

namespace Turbolt.Game.Tests.net.service.login;

/// <summary>The comms under test: a fixed version and every event recorded in order.</summary>
internal sealed class RecordingComms : BMComms
{
    public RecordingComms(RpcServicesConfig config, List<string> events)
        : base(config, null)
    {
        OnOnline += clide => events.Add("online " + clide);
        OnOffline += () => events.Add("offline");
        OnMock += () => events.Add("mock");
        OnNetworkConnected += () => events.Add("connected");
        OnNetworkDisconnected += () => events.Add("disconnected");
        OnSystemInMaintenance += () => events.Add("maintenance");
        OnForceUpgrade += info => events.Add("force upgrade " + info?.latestVersion);
        OnOptionalUpgrade += info => events.Add("optional upgrade " + info?.latestVersion);
        OnError += e => events.Add("error " + e.ErrorCode + " " + e.Message);
    }

    public override string AppVersion => "1.2.3";
}

/// <summary>A stepped engine with manual clocks and comms whose hub is destroyed with the test.</summary>
public abstract class CommsTest : GatewayServiceTest
{
    internal RecordingServerTime ServerClock { get; } = new();

    internal RecordingComms NewComms(int port = 0)
    {
        var comms = new RecordingComms(new RpcServicesConfig
        {
            AutoPauseResume = false,
            NetConfig = new NetworkConfiguration { keepAliveTimer = 0, connectionTimeout = 3000, responseTimeout = 6000, retryCount = 0 },
        }, Events);
        comms.Services.GetService<UserService>()!.ServerClock = ServerClock;
        comms.Reachability = new Turbolt.Engine.Device.NetworkStatus();
        comms.Services.NetworkFactory = config =>
        {
            var network = BMNetwork.Create(config);
            network.Sleeper = milliseconds => Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
            return network;
        };
        Own(new Destroyer(comms.Services.SceneObject));
        return comms;
    }

    internal List<string> Lines(string channel) =>
        [.. Comms.Calls.Where(c => c.Entry.channel == channel).Select(c => c.Text)];

    internal List<string> AllLines() => [.. Comms.Calls.Select(c => c.Text).Concat(Log.Lines).Concat(Log.Errors)];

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
