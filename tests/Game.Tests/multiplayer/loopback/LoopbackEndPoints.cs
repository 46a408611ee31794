using com.brinemoor.login;
using Kestrel;

namespace Turbolt.Game.Tests.multiplayer.loopback;

/// <summary>One environment, the loopback gateway over TLS, as the login's default.</summary>
internal sealed class LoopbackEndPoints(int port) : IEndPointProvider
{
    public const string Environment = "loopback";

    public EndPointConfig DefaultEndPoint => new() { environment = Environment, host = "127.0.0.1", port = port, useSsl = true };

    public Dictionary<string, EndPointConfig> EnvironmentEndPoints => new() { [Environment] = DefaultEndPoint };
}
