using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A pool of a layer above rendering, filled from the configuration while the global pool fills.</summary>
public interface IPoolWarmUp
{
    void WarmUp(GameConfig config);
}
