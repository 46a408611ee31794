using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.UberShader;

/// <summary>A scene's sky: the gradient cameras clear to and the ambient light, applied while it is enabled.</summary>
public sealed class SkyGradient : Behaviour
{
    public Color top = new(0.35f, 0.55f, 0.85f);
    public Color horizon = new(0.85f, 0.8f, 0.7f);
    public Color ambient = new(0.25f, 0.25f, 0.3f);

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        RenderSettings.SetSkyGradient(top, horizon);
        RenderSettings.AmbientLight = ambient;
    }
}
