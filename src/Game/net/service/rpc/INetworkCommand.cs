using com.brinemoor.network;

namespace com.brinemoor.rpc;

/// <summary>A command that a service runs over the gateway (or simulates in mocked mode).</summary>
public interface INetworkCommand
{
    IRpcService? Service { get; set; }

    /// <summary>The gateway call that carries the command, or a <see cref="MockedNetworkCall"/> in mocked mode.</summary>
    INetworkCall? CallStatus { get; set; }

    /// <summary>The command's own reply time-out in seconds; 0 takes the connection's default.</summary>
    float CustomTimeoutSeconds { get; }

    /// <summary>Simulates the command's outcome in mocked mode.</summary>
    void HandleMocked();
}
