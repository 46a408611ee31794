using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>How much one engine's service-call loggers echo.</summary>
public sealed class NetworkLogSettings
{
    public const NetworkLogLevel DefaultLevel = NetworkLogLevel.Debug;

    /// <summary>The current engine's settings; null with no engine.</summary>
    public static NetworkLogSettings? Current => EngineState.Find(For);

    public static NetworkLogSettings For(EngineLoop engine) => engine.Services.Get(static _ => new NetworkLogSettings());

    public NetworkLogLevel Level { get; set; } = DefaultLevel;
}
