using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

/// <summary>A fresh host: its shader state and the shader components' first instances start from nothing.</summary>
public abstract class ShaderGlobalsFixture : FoundationEngineTest
{
}
