using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

/// <summary>A fresh host with the process-wide shader state forgotten.</summary>
public abstract class ShaderGlobalsFixture : FoundationEngineTest
{
    protected ShaderGlobalsFixture() => ShaderGlobals.Reset();
}
