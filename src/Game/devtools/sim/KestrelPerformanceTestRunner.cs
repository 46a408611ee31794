using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The performance test runner's place in a scene; it has no behaviour of its own.</summary>
public sealed class KestrelPerformanceTestRunner : Behaviour
{
}
