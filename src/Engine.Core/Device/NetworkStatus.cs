namespace Turbolt.Engine.Device;

/// <summary>
/// The device's network reachability. The desktop cannot tell cheaply, so it answers reachable over the local
/// network unless told otherwise, which lets tests drive the offline paths.
/// </summary>
public sealed class NetworkStatus
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool IsReachable => Reachability != NetworkReachability.NotReachable;
}
