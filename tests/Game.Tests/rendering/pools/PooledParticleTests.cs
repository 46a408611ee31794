/*
 * Tests pooled particle effects that go back to their pool by themselves. Setup makes a pool and a
 * very short effect, TryGetParticle hands out a playing instance, and stepping 30 frames outlasts
 * it. AutoRelease decides whether the end of the particles is enough for the return or whether
 * Stop has to be called first.
 */
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.pools;

public sealed class PooledParticleTests
{
    /// <summary>
    /// Needs an open AssetTestScope, which each test creates first. The effect emits for 0.05 s at
    /// 100 per second, about 5 particles that live 0.05 s each, so it dies out quickly.
    /// </summary>
    private static (SceneObjectPool Pool, SceneObject Template) Setup()
    {
        var pool = new SceneObject("pool").AddComponent<SceneObjectPool>();
        var template = new ObjectTemplate("spark");
        var system = template.Root.AddComponent<ParticleSystem>();
        system.Looping = false;
        // Off, so an instance found playing was started by the hand-out and not by its own
        // creation.
        system.PlayOnAwake = false;
        system.Duration = 0.05f;
        system.StartLifetime = 0.05f;
        system.RateOverTime = 100f;
        return (pool, template.Root);
    }

    [Fact]
    public void ReturnsItselfOnceItsParticlesHaveDied()
    {
        using var scope = new AssetTestScope();
        var (pool, template) = Setup();

        var particle = pool.TryGetParticle(template, null)!;
        var templatePool = pool.GetOrCreatePool(template);

        Assert.True(particle.Particles![0].IsPlaying);
        Assert.True(templatePool.HasPoolInterface);
        scope.Step(30);
        Assert.Equal(1, templatePool.AsleepCount);
        Assert.False(particle.GetComponent<PooledSceneObject>()!.Alive);
    }

    [Fact]
    public void WithoutAutoReleaseItStaysOutUntilStopped()
    {
        using var scope = new AssetTestScope();
        var (pool, template) = Setup();
        var particle = pool.TryGetParticle(template, null)!;
        var templatePool = pool.GetOrCreatePool(template);
        particle.AutoRelease = false;

        scope.Step(30);
        // The particles have long died by now, so it is the flag alone that keeps the instance
        // out.
        Assert.Equal(0, templatePool.AsleepCount);

        particle.Stop();
        scope.Step(30);
        Assert.Equal(1, templatePool.AsleepCount);
        // The return sets the flag back, so the next user of the instance does not inherit the
        // earlier choice.
        Assert.True(particle.AutoRelease);
    }

    [Fact]
    public void AReusedParticleStartsPlayingAgain()
    {
        using var scope = new AssetTestScope();
        var (pool, template) = Setup();
        var particle = pool.TryGetParticle(template, null)!;
        scope.Step(30);

        var again = pool.TryGetParticle(template, null)!;

        // The same instance must come back, since playing would prove nothing about reuse if a new
        // one had been made.
        Assert.Same(particle, again);
        Assert.True(again.Particles![0].IsPlaying);
    }
}
