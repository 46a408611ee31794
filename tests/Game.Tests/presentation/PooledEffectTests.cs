/*
 * Exercises effects that live in the object pool: toggles that take and return instances, sets
 * that tie toggles to sounds, releases that send an instance back, parts left behind in the world
 * and the drift build-up animation. Each test creates an EffectFixture first, naming the templates
 * it needs, because the toggles and direct TryGet calls work on the one global pool. Frames pass
 * only when a test calls Step on the fixture. Results are read from pool counts, posted sound
 * events, logged errors and the state of the scene objects.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class PooledEffectTests
{
    /// <summary>
    /// Ties both events to the one trigger "fx", so a test can count starts and ends separately.
    /// Without settings there is no configured effect count for a negative pool count to take.
    /// </summary>
    private static GameConfig Game(Settings? settings = null) => new()
    {
        SoundEvents = [EffectFixture.Event("FX_START"), EffectFixture.Event("FX_END")],
        SoundTriggers = [new SoundTriggerTemplate { id = "fx", triggerEnum_id = "FX_START", endTriggerEnum_id = "FX_END" }],
        Settings = settings,
    };

    /// <summary>
    /// The default of one pre-pooled instance keeps callers off the negative count, which would
    /// take the number from the settings.
    /// </summary>
    private static PooledVfxToggle Toggle(EffectFixture fx, string id, SceneObject? parent = null, int poolCount = 1) =>
        new(fx.TemplateOf(id), parent, true, true, poolCount, null);

    /// <summary>An effect object whose child "puff" it leaves behind for <paramref name="seconds"/>.</summary>
    private static (SceneObject Effect, SceneObject Part) LeaveBehind(float seconds)
    {
        var effect = new SceneObject("effect");
        var part = new SceneObject("puff");
        part.Transform.SetParent(effect.Transform, false);
        var leave = effect.AddComponent<LeaveBehindVfx>();
        // Set after AddComponent, so the component must read these values when the effect is
        // hidden and not when it is created.
        leave.vfxToLeaveBehind = part;
        leave.leaveBehindTime = seconds;
        return (effect, part);
    }

    [Fact]
    public void KestrelUtilsSetActiveSwitchesTheLastToggleFirst()
    {
        using var fx = new EffectFixture(Game(), "a", "b", "c");
        var toggles = new List<PooledVfxToggle> { Toggle(fx, "a"), Toggle(fx, "b"), Toggle(fx, "c") };
        var order = new List<string>();
        // Building the toggles has already filled the pools, so switching on reuses sleeping
        // instances and this callback sees them in turn. Subscribing after the toggles exist keeps
        // their construction out of the list.
        KestrelSceneObjectPool.GlobalInstance.InstanceReused.callbacks += p => order.Add(p.SceneObject.Name);

        KestrelUtils.SetActive(toggles, true);

        Assert.Equal(["c(Clone)", "b(Clone)", "a(Clone)"], order);
        Assert.All(toggles, t => Assert.True(t.Active));
    }

    [Fact]
    public void ASetSwitchedOnTwicePostsItsStartOnceAndKillPostsTheEndEvenWhenOff()
    {
        using var fx = new EffectFixture(Game(), "a");
        var set = new PooledVFXSet { SoundTriggerObject = new SoundTriggerObject(Config.Shared.GetSoundTriggerById("fx"), null) };
        set.Toggles.Add(Toggle(fx, "a"));

        // Only a change of state posts: the first switch-on posts the start and the first
        // switch-off an end, while the repeats add nothing. Kill then posts an end of its own
        // although the set is off, giving one start and two ends.
        set.SetActive(true);
        set.SetActive(true);
        set.SetActive(false);
        set.SetActive(false);
        set.Kill();

        Assert.Equal((1, 2), (fx.Posts("FX_START"), fx.Posts("FX_END")));
    }

    [Theory]
    [InlineData(-1, 0, 1, 0)]   // no sleeping instance: one is made
    [InlineData(-1, 1, 1, 0)]   // a sleeping instance already: nothing
    [InlineData(8, 3, 8, 8)]    // topped up to the count, which also becomes the limit
    [InlineData(8, 10, 10, 0)]  // more made already: nothing changes
    public void APrePooledToggleTopsItsPoolUp(int poolCount, int made, int created, int maxPoolSize)
    {
        using var fx = new EffectFixture(Game(), "a");
        var template = fx.TemplateOf("a");
        // Fills the pool with the given number of instances and a limit of 0. In the third case
        // the toggle then adds 5 to the 3 for a total of 8; in the last the 10 already made cover
        // the 8, so the limit stays 0.
        KestrelSceneObjectPool.GlobalInstance.PrePool(template, made, 0);

        // The result is dropped because the constructor itself does the pooling being tested.
        _ = new PooledVfxToggle(template, null, true, true, poolCount, null);

        Assert.Equal((created, maxPoolSize), (fx.PoolOf("a").CreatedCount, fx.PoolOf("a").MaxPoolSize));
    }

    [Theory]
    [InlineData(1, 2, 2)]   // the effect's count when it covers the toggles
    [InlineData(4, 2, 4)]   // one per toggle beyond it, so every toggle can be on at once without a clone
    public void APoolKeepsAnInstancePerToggleOfItsTemplate(int toggles, int poolCount, int kept)
    {
        using var fx = new EffectFixture(Game(), "a");
        var template = fx.TemplateOf("a");

        // Toggles sharing a template add to one pool. With a count of 2, the first two toggles are
        // covered, and the third and fourth raise both the instances and the limit to 4.
        for (var i = 0; i < toggles; i++)
        {
            _ = new PooledVfxToggle(template, null, true, true, poolCount, null);
        }

        Assert.Equal((kept, kept), (fx.PoolOf("a").CreatedCount, fx.PoolOf("a").MaxPoolSize));
    }

    [Fact]
    public void ANegativeCountTakesTheConfiguredEffectCount()
    {
        using var fx = new EffectFixture(Game(new Settings { SceneObjectPools = new SceneObjectPoolSettings { vfxPoolCount = 3 } }), "a");

        _ = Toggle(fx, "a", poolCount: -1);

        Assert.Equal(3, fx.PoolOf("a").CreatedCount);
    }

    [Fact]
    public void AHeldInstanceWithAReleaseStaysUntilSwitchedOffThenFadesBackToThePool()
    {
        using var fx = new EffectFixture(Game(), "a");
        var template = fx.TemplateOf("a");
        // Added to the template before the toggle is built, since the toggle's constructor makes
        // the pooled instance and an earlier copy would lack the component.
        template.AddComponent<PooledVfxRelease>();
        var parent = new SceneObject("node");
        var toggle = Toggle(fx, "a", parent);

        toggle.SetActive(true);
        // Held in a local because toggle.go becomes null once the toggle is off. The 300 frames
        // show that the release does not end an instance by itself while the toggle holds it.
        var held = toggle.go!.SceneObject;
        fx.Step(300);
        Assert.Same(parent.Transform, held.Transform.Parent);
        Assert.True(held.ActiveSelf);

        toggle.SetActive(false);
        fx.Step(2);
        Assert.False(held.ActiveSelf);
        Assert.Equal(1, fx.PoolOf("a").AsleepCount);
        Assert.Null(toggle.go);
    }

    [Fact]
    public void AOneShotWithVfxTimeTwoGoesBackOnTheFirstFramePastTwoSeconds()
    {
        using var fx = new EffectFixture(Game(), "a");
        // The cast chooses the TryGet overload that takes a Transform, and leaves the instance
        // without a parent.
        var instance = KestrelSceneObjectPool.GlobalInstance.TryGet(fx.TemplateOf("a"), (Transform?)null)!;
        var release = instance.SceneObject.AddComponent<PooledVfxRelease>();
        release.VfxTime = 2f;

        // The time must be passed and not just reached, so the effect still shows after 120
        // frames. The two frames after that carry it over the limit.
        fx.Step(120);
        Assert.True(instance.SceneObject.ActiveSelf);
        fx.Step(2);
        Assert.False(instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ReleasingWithoutAPoolMarkerLogsAndHidesTheObject()
    {
        using var fx = new EffectFixture(Game(), "a");
        var loose = new SceneObject("loose");
        // The object was made directly and not taken from the pool, so it has no PooledSceneObject
        // to go back through. Release must then fall back to switching it off and logging the
        // error.
        var release = loose.AddComponent<PooledVfxRelease>();

        release.Release();

        Assert.False(loose.ActiveSelf);
        Assert.Contains(fx.Log.Errors, l => l.Contains("Asset loose had PooledVfxRelease but no PooledSceneObject", StringComparison.Ordinal));
    }

    [Fact]
    public void ASoundTriggerOnAReleasePostsItsStartAtOnceAndItsEndOnRelease()
    {
        using var fx = new EffectFixture(Game(), "a");
        var instance = KestrelSceneObjectPool.GlobalInstance.TryGet(fx.TemplateOf("a"), (Transform?)null)!;
        var release = instance.SceneObject.AddComponent<PooledVfxRelease>();

        release.AddSoundTrigger(Config.Shared.GetSoundTriggerById("fx"), null);
        Assert.Equal((1, 0), (fx.Posts("FX_START"), fx.Posts("FX_END")));
        release.Release();
        // A second release must not post the end again, so the count stays at one.
        release.Release();

        Assert.Equal((1, 1), (fx.Posts("FX_START"), fx.Posts("FX_END")));
    }

    [Fact]
    public void AReleaseToPoolOnFinishWithoutLiveParticlesGoesBackAtOnce()
    {
        using var fx = new EffectFixture(Game(), "a");
        // Put on the template before TryGet so that the instance carries it. The template has no
        // live particles, so the first frame already sends the instance back.
        fx.TemplateOf("a").AddComponent<VfxReleaseToPoolOnFinish>();
        var instance = KestrelSceneObjectPool.GlobalInstance.TryGet(fx.TemplateOf("a"), (Transform?)null)!;

        fx.Step();

        Assert.False(instance.SceneObject.ActiveSelf);
        Assert.Equal(1, fx.PoolOf("a").AsleepCount);
    }

    [Fact]
    public void LeaveBehindPartStaysInTheWorldForItsTimeThenComesBack()
    {
        using var fx = new EffectFixture(Game(), "a");
        var (effect, part) = LeaveBehind(0.5f);

        // Hiding the effect sets off the leaving: the part moves to the root of the scene and
        // stays active there. The 40 frames further on outlast its half second, after which it
        // must be a child again.
        effect.SetActive(false);
        fx.Step(2);
        Assert.Null(part.Transform.Parent);
        Assert.True(part.ActiveSelf);

        fx.Step(40);
        Assert.Same(effect.Transform, part.Transform.Parent);
    }

    [Fact]
    public void LeaveBehindPartComesBackAsSoonAsTheEffectShowsAgain()
    {
        using var fx = new EffectFixture(Game(), "a");
        var (effect, part) = LeaveBehind(5f);

        effect.SetActive(false);
        fx.Step(2);
        // The part must be back straight away, with no frame in between. The 400 frames then run
        // past the original 5 seconds, so a timer left over from the hiding cannot move it again.
        effect.SetActive(true);

        Assert.Same(effect.Transform, part.Transform.Parent);
        fx.Step(400);
        Assert.Same(effect.Transform, part.Transform.Parent);
    }

    [Fact]
    public void ADriftBuildUpShowsItsAnimationAtTheDriftProgressAndItsEndOnceFading()
    {
        using var fx = new EffectFixture(Game(), "a");
        var kart = fx.Karts()[0];
        var handling = kart.handling!;
        // One boost at a distance of 10 makes the progress easy to follow: a drift of 2.5 is 2.5 /
        // 10 = 0.25, so the animation must stand at a quarter of its duration.
        handling.DriftBoosts = [new DriftBoostTemplate { driftDistanceReq = 10f }];
        var effect = new SceneObject("build");
        // Kept inactive while its parts are put together, so that activation finds the animation,
        // the particle and the component in place.
        effect.SetActive(false);
        var target = new SceneObject("glow");
        target.Transform.SetParent(effect.Transform, false);
        var anim = UIAnimSequencerBuilder.On(effect)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(target, 1f, s => s.MoveRelative(m => m.Movement = Vector3.UnitX))
            .Build();
        var particle = new SceneObject("sparks").AddComponent<PooledParticle>();
        particle.Transform.SetParent(effect.Transform, false);
        particle.AutoRelease = false;
        var build = effect.AddComponent<DriftBuildUpVfx>();
        build.buildAnim = anim;
        effect.SetActive(true);

        build.SetKart(kart);
        Assert.True(anim.IsCreated);
        Assert.Same(particle, build.particle);
        handling.drifting = true;
        handling.driftingDistance = 2.5f;
        fx.Step();
        Assert.Equal(0.25f * anim.Duration, anim.Time, 4);

        // AutoRelease tells the build-up that the effect is fading. The animation must then jump
        // to its end although the drift has not moved on from 2.5.
        particle.AutoRelease = true;
        fx.Step();
        Assert.Equal(anim.Duration, anim.Time, 4);
    }
}
