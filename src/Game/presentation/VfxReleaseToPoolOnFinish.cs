using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Returns its object to its pool once none of its particle systems has live particles.</summary>
public class VfxReleaseToPoolOnFinish : Behaviour
{
    public ParticleSystem[] particles = [];

    protected override void Start() => particles = GetComponentsInChildren<ParticleSystem>(true);

    protected override void LateUpdate()
    {
        foreach (var system in particles)
        {
            if (EngineObject.Exists(system) && system.IsAlive(false))
            {
                return;
            }
        }
        SceneObjectPool.Release(SceneObject);
    }
}
