using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.utils;

/// <summary>A pooled particle effect that goes back to its pool once none of its particle systems is alive.</summary>
public class PooledParticle : Behaviour, IPoolableSceneObject
{
    /// <summary>Release as soon as no particle system is alive; a user that clears it keeps the effect until <see cref="Stop"/>.</summary>
    public bool AutoRelease = true;

    private ParticleSystem[]? _particles;

    public IReadOnlyList<ParticleSystem>? Particles => _particles;

    protected override void Awake() => _particles = GetComponentsInChildren<ParticleSystem>(true);

    /// <summary>Stops emission; the effect goes back once its live particles have finished.</summary>
    public void Stop()
    {
        AutoRelease = true;
        if (_particles is null)
        {
            Destroy();
            return;
        }
        for (int i = _particles.Length - 1; i >= 0; i--)
        {
            var system = _particles[i];
            if (EngineObject.Exists(system) && system.IsPlaying)
            {
                system.Stop(false);
            }
        }
    }

    public void OnPoolAwake()
    {
        if (_particles is null)
        {
            return;
        }
        for (int i = _particles.Length - 1; i >= 0; i--)
        {
            var system = _particles[i];
            if (EngineObject.Exists(system) && !system.IsPlaying)
            {
                system.Play(false);
            }
        }
    }

    public void OnPoolSleep() => AutoRelease = true;

    protected override void LateUpdate()
    {
        if (!AutoRelease)
        {
            return;
        }
        var particles = _particles;
        if (particles is not null)
        {
            for (int i = particles.Length - 1; i >= 0; i--)
            {
                if (EngineObject.Exists(particles[i]) && particles[i].IsAlive(false))
                {
                    return;
                }
            }
        }
        Destroy();
    }

    /// <summary>Back to its pool through its marker, else destroyed.</summary>
    public void Destroy()
    {
        if (GetComponent<PooledSceneObject>() is { } marker)
        {
            marker.Release();
        }
        else
        {
            EngineObject.Destroy(SceneObject);
        }
    }
}
