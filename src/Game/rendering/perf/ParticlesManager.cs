using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Deactivates every particle system below it while a dialog is open or a loading transition runs, and brings back
/// the ones that were active once the last such reason has ended.
/// </summary>
public sealed class ParticlesManager : Behaviour
{
    private IDisposable? _covers;

    /// <summary>Hide requests not yet matched by a restore.</summary>
    public int stackCount;

    /// <summary>The systems that were active when hidden, or none.</summary>
    public List<ParticleSystem>? toTurnBackOn;

    protected override void Start()
    {
        _covers = EngineHook<IScreenCovers>.Current?.Watch(HideAllParticles, RestoreAllParticles);
    }

    protected override void OnDestroy()
    {
        _covers?.Dispose();
        _covers = null;
    }

    public void HideAllParticles()
    {
        stackCount++;
        toTurnBackOn ??= new List<ParticleSystem>();
        foreach (var system in GetComponentsInChildren<ParticleSystem>())
        {
            var obj = system.SceneObject;
            if (obj.ActiveSelf)
            {
                toTurnBackOn.Add(system);
            }
            obj.SetActive(false);
        }
    }

    public void RestoreAllParticles()
    {
        stackCount--;
        if (stackCount > 0)
        {
            return;
        }
        stackCount = 0;
        if (toTurnBackOn is not null)
        {
            foreach (var system in toTurnBackOn)
            {
                if (Exists(system))
                {
                    system.SceneObject.SetActive(true);
                }
            }
        }
        toTurnBackOn = null;
    }
}
