using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Starts its object's particle systems over each time the object is shown, so a one-shot effect that is hidden and
/// shown again (a reused coin's claim, a pickup's spawn) plays again instead of staying spent.
/// </summary>
public sealed class ReplayParticlesOnEnable : Behaviour
{
    protected override void OnEnable()
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>(true))
        {
            system.Stop(false);
            system.Clear(false);
            system.Play(false);
        }
    }
}
