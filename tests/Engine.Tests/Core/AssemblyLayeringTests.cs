/*
 * Reads the built Core assembly's reference list, so the test fails once Core uses a type from the
 * assembly that holds Mesh.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Core;

public sealed class AssemblyLayeringTests
{
    [Fact]
    public void EngineCoreDoesNotReferenceTheRestOfTheEngine()
    {
        var core = typeof(EngineLoop).Assembly;
        var rest = typeof(Mesh).Assembly.GetName().Name;

        Assert.Equal("Turbolt.Engine.Core", core.GetName().Name);
        Assert.DoesNotContain(core.GetReferencedAssemblies(), a => a.Name == rest);
    }
}
