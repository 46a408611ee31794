using Brinemoor.UberShader;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

/// <summary>A fresh host with the components' first instances forgotten.</summary>
public abstract class ShaderGlobalsFixture : FoundationEngineTest
{
    protected ShaderGlobalsFixture()
    {
        FogSettings.instance = null;
        FogSettings.AllowMultipleInstances = false;
        ShaderColorCorrection.instance = null;
        ShadowProjector.Instance = null;
    }
}
