namespace Turbolt.TestServers;

/// <summary>One named end point of a stand-in, as the console host prints and writes it.</summary>
/// <param name="Address">What a client is configured with: "host:port" or a base URL.</param>
public sealed record StandInEndPoint(string Name, string Address);

/// <summary>A stand-in the console host runs: started with the host's context, stopped by disposing.</summary>
public interface IConsoleStandIn : IDisposable
{
    IReadOnlyList<StandInEndPoint> EndPoints { get; }
}
