using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Merges the static meshes below its object into static batches rooted at the object, once, at creation.</summary>
public sealed class StaticBatcher : Behaviour
{
    protected override void Awake() => StaticBatching.Combine(SceneObject);
}
