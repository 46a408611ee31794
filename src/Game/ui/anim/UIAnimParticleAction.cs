using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

public enum ParticleAction
{
    Play = 0,
    Stop = 1,
}

/// <summary>
/// Restarts or stops the particle systems of the target and its active children at the step's start. Each system
/// is driven alone (never with its children), since the children found are in the list themselves.
/// </summary>
[Serializable]
public sealed class UIAnimParticleAction : UIAnimAction
{
    public ParticleAction action = ParticleAction.Play;

    [NonSerialized]
    private List<ParticleSystem> _particleSystems = [];

    public static UIAnimParticleAction Play => new() { action = ParticleAction.Play };

    public static UIAnimParticleAction Stop => new() { action = ParticleAction.Stop };

    /// <summary>The systems found at the last caching.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var systems = new List<ParticleSystem>();
        Collect(target, systems);
        _particleSystems = systems;
        Register(resetMap, target, ParticleTag, () => StopParticles(systems));
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (_particleSystems.Count == 0)
        {
            return;
        }
        var systems = _particleSystems;
        switch (action)
        {
            case ParticleAction.Play:
                InsertCallback(time, sequence, () => PlayParticles(systems));
                break;
            case ParticleAction.Stop:
                InsertCallback(time, sequence, () => StopParticles(systems));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(action), action, "Unknown particle action.");
        }
    }

    /// <summary>Stops, clears and plays each system, so one already playing starts its cycle again.</summary>
    public static void PlayParticles(IReadOnlyList<ParticleSystem> systems)
    {
        foreach (var system in systems)
        {
            if (!Exists(system))
            {
                continue;
            }
            system.Stop(false);
            system.Clear(false);
            system.Play(false);
        }
    }

    public static void StopParticles(IReadOnlyList<ParticleSystem> systems)
    {
        foreach (var system in systems)
        {
            if (!Exists(system))
            {
                continue;
            }
            system.Stop(false);
            system.Clear(false);
        }
    }

    /// <summary>True when the target or an active child of it has a particle system.</summary>
    public static bool HasParticles(SceneObject target)
    {
        var systems = new List<ParticleSystem>();
        Collect(target, systems);
        return systems.Count > 0;
    }

    private static bool Exists(ParticleSystem system) => EngineObject.Exists(system);

    private static void Collect(SceneObject root, List<ParticleSystem> systems)
    {
        root.GetComponents(systems);
        CollectChildren(root.Transform, systems);
    }

    private static void CollectChildren(Transform parent, List<ParticleSystem> systems)
    {
        var found = new List<ParticleSystem>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }
            child.GetComponents(found);
            systems.AddRange(found);
            CollectChildren(child.Transform, systems);
        }
    }
}
