using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Puts the materials of its own object's renderers (not its children's) into one draw-order slot, as per-renderer copies.</summary>
public sealed class MaterialRenderQueueOverride : Behaviour
{
    public MaterialRenderQueue RenderQueue = MaterialRenderQueue.Geometry;

    public int RenderQueueOffset;

    protected override void Start()
    {
        var queue = (int)RenderQueue + RenderQueueOffset;
        foreach (var renderer in SceneObject.GetComponents<Renderer>())
        {
            foreach (var material in renderer.Materials)
            {
                if (material is not null)
                {
                    material.RenderQueue = queue;
                }
            }
        }
    }
}
