using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The game's scene-object helpers that reach the renderer (the core assembly's ones do not).</summary>
public static class RendererSceneObjectExtensions
{
    /// <summary>Switches off every renderer on the object and its active descendants.</summary>
    public static void DisableRenderers(this SceneObject go)
    {
        foreach (var renderer in go.GetComponentsInChildren<Renderer>())
        {
            renderer.Enabled = false;
        }
    }
}
