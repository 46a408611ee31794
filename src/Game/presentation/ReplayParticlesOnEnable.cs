using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Starts its object's particle systems over each time the object is shown, so a one-shot effect that is hidden and
/// shown again (a reused coin's claim, a pickup's spawn) plays again instead of staying spent.
/// </summary>
public sealed class ReplayParticlesOnEnable : Behaviour
{
    // Refilled on each show, so that a replay allocates nothing; each clone makes its own.
    [NonSerialized]
    private List<ParticleSystem>? _systems;

    protected override void OnEnable()
    {
        var systems = _systems ??= new List<ParticleSystem>(4);
        SceneObject.GetComponentsInChildren(true, systems);
        foreach (var system in systems)
        {
            system.Stop(false);
            system.Clear(false);
            system.Play(false);
        }
    }
}
