/*
 * Drives particle systems with fixed time steps and checks emission, lifetime, start values and
 * the reserved peak. Make supplies a system whose settings keep particles from expiring during
 * short tests, and each test changes only what it studies. Most then call Play and advance with
 * Frames, while others use Emit or Simulate to avoid depending on the emission clock.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// With lifetime and duration at 100 seconds, nothing dies and no cycle wraps in the short
    /// tests, so the live count equals the number emitted. Play on awake is off so that each test
    /// decides when emission begins.
    /// </summary>
    private ParticleSystem Make()
    {
        var system = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.StartLifetime = 100f;
        system.RateOverTime = 10f;
        system.Duration = 100f;
        return system;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(25, 25)]
    public void RateOverTimeEmitsOneParticlePerTenthOfASecond(int frames, int expected)
    {
        var system = Make();
        system.Play();

        Frames(frames, 0.1f);

        // Exact on purpose: 25 frames of 0.1 s at 10 per second must give 25, with no particle
        // lost or gained to rounding.
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void BurstsFireOncePerCycleAtTheirTime()
    {
        var system = Make();
        system.RateOverTime = 0f;
        system.Duration = 1f;
        system.SetBursts([new ParticleBurst(0.5f, 30)]);
        system.Play();

        // The clock stands at 0.4 s here, then at 0.6 s, just past the burst, and at 1.6 s, past
        // its repeat at 1.5 s. The second 30 relies on the system looping by default.
        Frames(4, 0.1f);
        Assert.Equal(0, system.ParticleCount);
        Frames(2, 0.1f);
        Assert.Equal(30, system.ParticleCount);
        Frames(10, 0.1f);
        Assert.Equal(60, system.ParticleCount);
    }

    [Fact]
    public void StoppingEndsEmissionButParticlesLiveOutTheirLifetime()
    {
        var system = Make();
        system.StartLifetime = 1f;
        system.Play();
        Frames(5, 0.1f);

        system.Stop();
        // At 1.0 s the oldest particle is about 0.9 s old, so all still live. Six more frames take
        // the newest, born around 0.5 s, past its one-second lifetime.
        Frames(5, 0.1f);
        Assert.True(system.IsAlive());
        Assert.True(system.ParticleCount > 0);

        Frames(6, 0.1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void StopClearPlayRestartsTheCycleAtOnce()
    {
        var system = Make();
        system.Play();
        Frames(5, 0.1f);

        system.Stop();
        system.Clear();
        Assert.True(system.IsStopped);
        system.Play();
        Assert.True(system.IsEmitting);
        // No frame runs between the calls, so the restart has to take effect immediately.
        Assert.Equal(0f, system.SystemTime);
    }

    [Fact]
    public void PlayAndClearReachChildSystems()
    {
        var parent = Make();
        var child = SceneObject.CreateChild(parent.Transform, "Child").AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        child.StartLifetime = 100f;

        parent.Play(withChildren: true);
        Frames(3, 0.1f);
        // The child's rate is not set, so this count rests on its default emission rate.
        Assert.Equal(3, child.ParticleCount);

        parent.Clear(withChildren: true);
        Assert.Equal(0, child.ParticleCount + parent.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var system = Make();
        system.GravityModifier = 1f;
        system.StartSpeed = 0f;
        system.Emit(1);

        system.Simulate(1f);

        // A loose bound: under gravity of 9.81 a body at rest falls about 4.9 in one second, and
        // the exact figure depends on how the step is integrated.
        Assert.True(system.GetParticles()[0].Position.Y < -4f);
    }

    [Fact]
    public void StartRangesDrawEachParticleBetweenTheirEnds()
    {
        var system = Make();
        system.RateOverTime = 0f;
        system.StartSize = 0.5f;
        system.StartSizeMax = 2f;
        system.StartSpeed = 1f;
        system.StartSpeedMax = 3f;
        system.StartLifetime = 10f;
        system.StartLifetimeMax = 20f;
        system.Play();

        system.Emit(200);

        var particles = system.GetParticles().ToArray();
        Assert.All(particles, p => Assert.InRange(p.StartSize, 0.5f, 2f));
        // No time has passed since Emit, so velocity still has its start speed. The small margin
        // absorbs rounding in the direction's length.
        Assert.All(particles, p => Assert.InRange(p.Velocity.Length(), 0.999f, 3.001f));
        Assert.All(particles, p => Assert.InRange(p.StartLifetime, 10f, 20f));
        // A constant size would pass the range check, so this demands real spread.
        Assert.True(particles.Select(p => p.StartSize).Distinct().Count() > 100);
    }

    [Fact]
    public void SizeOverLifetimeScalesTheStartSizeByAge()
    {
        var system = Make();
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.25f);
        var particle = new Particle { StartSize = 2f };

        Assert.Equal(2f, system.SizeAt(particle, 0f), 3);
        // The curve falls from 1 to 0.25 over the lifetime, so at its end the size is 2 * 0.25 =
        // 0.5. Without a curve the start size is returned unchanged.
        Assert.Equal(0.5f, system.SizeAt(particle, 1f), 3);
        system.SizeOverLifetime = null;
        Assert.Equal(2f, system.SizeAt(particle, 1f));
    }

    [Theory]
    [InlineData(10f, 2f, 5f, 0, 1000)]
    [InlineData(0f, 1.5f, 1f, 30, 1000)]
    [InlineData(40f, 3f, 0.5f, 12, 1000)]
    [InlineData(200f, 5f, 5f, 0, 64)]
    public void ThePeakItReservesForIsNeverExceededAndNotFarAboveWhatLives(float rate, float lifetime, float duration, int burst, int max)
    {
        // The second case overlaps two bursts, because particles live 1.5 s and the cycle lasts 1
        // s, giving 60 alive. The last would reach 200 * 5 = 1000 and is held to 64.
        var system = Make();
        system.RateOverTime = rate;
        system.StartLifetime = lifetime;
        system.Duration = duration;
        system.MaxParticles = max;
        if (burst > 0)
        {
            system.SetBursts([new ParticleBurst(0.1f, burst)]);
        }
        system.Play();

        var most = 0;
        // Ten seconds in all, twice the longest lifetime used, so the count has time to level off.
        for (var i = 0; i < 600; i++)
        {
            Frames(1, 1f / 60f);
            most = Math.Max(most, system.ParticleCount);
        }

        Assert.InRange(most, 1, system.PeakParticles);
        Assert.True(system.PeakParticles <= max);
        // Guards against wasteful reservation; the extra 2 gives slack when few particles live.
        Assert.True(system.PeakParticles <= 2 * most + 2, $"peak {system.PeakParticles} for {most} alive");
    }
}
