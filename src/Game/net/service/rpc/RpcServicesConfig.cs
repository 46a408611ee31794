using com.brinemoor.network;

namespace com.brinemoor.rpc;

/// <summary>The settings of the RPC hub, given once to <see cref="RpcServices.Setup"/>.</summary>
public sealed class RpcServicesConfig
{
    /// <summary>Services simulate their answers; the network is made but never connected.</summary>
    public bool Mocked { get; set; }

    /// <summary>Pause and resume the network with the application.</summary>
    public bool AutoPauseResume { get; set; } = true;

    /// <summary>Seconds <see cref="RpcServices.Pause"/> lets queued calls go out when its caller passes a negative time.</summary>
    public float DefaultSecondsGivenToPause { get; set; } = 5f;

    public NetworkConfiguration NetConfig { get; set; } = new();
}
