using Turbolt.Engine.Core;

namespace com.brinemoor.rpc;

/// <summary>One engine's network loggers, one per service type, so that hosts side by side log apart.</summary>
public sealed class RpcNetworkLoggers
{
    private readonly Dictionary<Type, INetworkLogger> _byServiceType = [];

    public static RpcNetworkLoggers For(EngineLoop engine) => engine.Services.Get(static _ => new RpcNetworkLoggers());

    public INetworkLogger? Get(Type serviceType) => _byServiceType.GetValueOrDefault(serviceType);

    /// <summary>Sets the logger of <paramref name="serviceType"/>; none removes it.</summary>
    public void Set(Type serviceType, INetworkLogger? logger)
    {
        if (logger is null)
        {
            _byServiceType.Remove(serviceType);
        }
        else
        {
            _byServiceType[serviceType] = logger;
        }
    }
}
