/*
 * Exercises SceneObjectPool by pre-pooling, handing out, releasing and destroying instances of a
 * template. Each test opens an AssetTestScope before it builds anything and holds it until the
 * method ends. The outcome is mostly read from the per-template pool that GetOrCreatePool returns
 * for the same template object: AsleepCount is what waits for reuse, and CreatedCount drops again
 * when an instance is destroyed. Where the pool itself destroys an object, the test runs
 * scope.Step before it looks.
 */
using System.Numerics;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.pools;

public sealed class SceneObjectPoolTests
{
    private static SceneObjectPool NewPool() => new SceneObject("pool").AddComponent<SceneObjectPool>();

    /// <summary>
    /// The callback runs before the root is returned, so the components it adds are already on the
    /// template when a pool first sees it.
    /// </summary>
    private static SceneObject NewTemplate(Action<ObjectTemplate>? fill = null)
    {
        var template = new ObjectTemplate("thing");
        fill?.Invoke(template);
        return template.Root;
    }

    /// <summary>
    /// Two instances already exist when the tested call runs. With a maxCount of 1 the count is a
    /// total to reach, so 5 makes 5 - 2 = 3 more and 2 makes none; with 0 the count is added on
    /// top, giving 2 + 5 = 7.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 3)]
    [InlineData(5, 0, 5)]
    [InlineData(2, 1, 0)]
    public void PrePoolTopsUpOnlyWithAMaxCount(int count, int maxCount, int made)
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate();
        pool.PrePool(template, 2, 0);

        pool.PrePool(template, count, maxCount);

        var templatePool = pool.GetOrCreatePool(template);
        Assert.Equal(2 + made, templatePool.CreatedCount);
        Assert.Equal(2 + made, templatePool.AsleepCount);
    }

    [Fact]
    public void PrePooledInstancesSleepUnderSleptWithoutAUidOrSleepNotice()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate(t => t.Root.AddComponent<PoolProbe>());
        var slept = new List<PooledSceneObject>();
        // Subscribed before PrePool because the event is raised while the instances are being put
        // to sleep.
        pool.InstanceSlept.callbacks += slept.Add;

        pool.PrePool(template, 2, 0);

        Assert.Equal(2, slept.Count);
        Assert.All(slept, i =>
        {
            // A Uid of 0 marks an instance that has not been handed out yet; once handed out it
            // keeps a nonzero one, even after release.
            Assert.Equal(0u, i.Uid);
            Assert.False(i.Alive);
            Assert.False(i.SceneObject.ActiveSelf);
            Assert.Equal("slept", i.Transform.Parent!.SceneObject.Name);
            // The pool's own event has fired for this instance, yet its components get no sleep
            // notice, because it was never awake for a user.
            Assert.Equal(0, i.GetComponent<PoolProbe>()!.Sleeps);
        });
    }

    [Fact]
    public void SleepingLimitDestroysTheExtraInstance()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate(t => t.Root.AddComponent<PoolingSettings>().MaxPoolSize = 2);
        // ToArray runs the lazy query once. Without it, each later enumeration would take further
        // instances from the pool.
        var handedOut = Enumerable.Range(0, 3).Select(_ => pool.TryGet(template, null)!).ToArray();

        foreach (var instance in handedOut)
        {
            instance.Release();
        }
        // The first two releases fill the two sleeping places and the third instance is destroyed
        // instead, so CreatedCount goes from 3 to 2. The step comes before the checks so that the
        // destruction has taken effect.
        scope.Step();

        var templatePool = pool.GetOrCreatePool(template);
        Assert.Equal(2, templatePool.AsleepCount);
        Assert.Equal(2, templatePool.CreatedCount);
        Assert.False(handedOut[2].IsAlive);
    }

    [Fact]
    public void CreationLimitRefusesThenReusesAReleasedInstanceWithANewUid()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate(t => t.Root.AddComponent<PoolingSettings>().MaxCreateSize = 3);
        var handedOut = Enumerable.Range(0, 3).Select(_ => pool.TryGet(template, null)!).ToArray();

        // All three permitted instances are in use, so the pool answers null and does not throw;
        // callers have to handle that.
        Assert.Null(pool.TryGet(template, null));

        uint oldUid = handedOut[1].Uid;
        handedOut[1].Release();
        var again = pool.TryGet(template, null);
        Assert.Same(handedOut[1], again);
        // The same object comes back under a greater Uid, so a Uid remembered from an earlier
        // hand-out no longer matches after reuse.
        Assert.True(again!.Uid > oldUid);
        Assert.True(again.Alive);
        Assert.True(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HandOutsAreFirstInFirstOutAndADoubleReleaseQueuesOnce()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate();
        var a = pool.TryGet(template, null)!;
        var b = pool.TryGet(template, null)!;

        a.Release();
        b.Release();
        // This instance is already asleep, so releasing it again must change nothing. A second
        // queue entry would make the count 3 and could give one object to two users.
        a.Release();

        var templatePool = pool.GetOrCreatePool(template);
        Assert.Equal(2, templatePool.AsleepCount);
        Assert.Same(a, pool.TryGet(template, null));
        Assert.Same(b, pool.TryGet(template, null));
    }

    [Fact]
    public void AnInstanceDestroyedAsleepIsSkippedAndCountedOut()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate();
        pool.PrePool(template, 2, 0);
        var templatePool = pool.GetOrCreatePool(template);
        // The first sleeper is next in line for a hand-out, so destroying it forces the following
        // TryGet to step over a dead entry.
        var first = pool.SleptContainer().GetChild(0).SceneObject;

        EngineObject.DestroyImmediate(first);

        // The count falls as soon as the object is destroyed, without a step or a hand-out in
        // between.
        Assert.Equal(1, templatePool.CreatedCount);
        var handed = pool.TryGet(template, null)!;
        Assert.NotSame(first, handed.SceneObject);
        Assert.Equal(0, templatePool.AsleepCount);
    }

    [Fact]
    public void InstancesLoseTheTemplatesSettingsAndAreNotified()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate(t =>
        {
            t.Root.AddComponent<PoolingSettings>();
            t.Root.AddComponent<PoolProbe>();
        });

        var instance = pool.TryGet(template, null)!;
        var probe = instance.GetComponent<PoolProbe>()!;
        instance.Release();

        // The settings belong to the template and are read from there; an instance does not carry
        // a copy.
        Assert.Null(instance.GetComponent<PoolingSettings>());
        Assert.Equal((1, 1), (probe.Awakes, probe.Sleeps));
        Assert.NotEqual(0u, instance.Uid);
    }

    [Fact]
    public void HandOutPlacesUnderTheParentWithLocalValuesTakenThroughIt()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);

        var instance = pool.TryGet(template, parent, new Vector3(1, 0, 0), Quaternion.Identity, true, true)!;

        Assert.Same(parent, instance.Transform.Parent);
        // The given position is local to the parent: 10 from the parent plus 1 gives a world x of
        // 11.
        Assert.Equal(new Vector3(11, 0, 0), instance.Transform.Position);
        // With no parent given, the instance goes under the pool's own transform.
        Assert.Same(pool.Transform, pool.TryGet(template, Vector3.Zero, Quaternion.Identity, null)!.Transform.Parent);
    }

    [Fact]
    public void ADestroyedPoolRefusesHandOutsAndDestroysReleasedInstances()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate();
        // A parent outside the pool keeps the instance alive when the pool's object and its
        // children are destroyed.
        var outside = new SceneObject("outside").Transform;
        var instance = pool.TryGet(template, outside)!;

        EngineObject.DestroyImmediate(pool.SceneObject);

        // A destroyed pool throws, unlike a reached creation limit, which only gives null.
        var error = Assert.Throws<InvalidOperationException>(() => pool.TryGet(template, null));
        Assert.Equal("Game Object Pool already destroyed", error.Message);
        Assert.Throws<InvalidOperationException>(() => pool.PrePool(template, 1, 0));
        // Release still works without a pool to return to: the instance is destroyed, not put to
        // sleep.
        instance.Release();
        scope.Step();
        Assert.False(instance.SceneObject.IsAlive);
    }

    [Fact]
    public void ReleasingAnObjectFromNoPoolDestroysItWithAWarning()
    {
        using var scope = new AssetTestScope();
        var parent = new SceneObject("parent");
        var loose = SceneObject.CreateChild(parent.Transform, "loose");

        SceneObjectPool.Release(loose);
        scope.Step();

        Assert.False(loose.IsAlive);
        // The warning names the object by its path in the hierarchy, here parent/loose.
        Assert.Contains("|Tried to release SceneObject not in pool - parent/loose", scope.Warnings);
    }

    [Fact]
    public void TypedHandOutGivesTheInstancesComponentAndNoneForNoTemplate()
    {
        using var scope = new AssetTestScope();
        var pool = NewPool();
        var template = NewTemplate(t => t.Root.AddComponent<PoolProbe>());

        // The argument is the component on the template; the result is its counterpart on the new
        // instance.
        var probe = pool.TryGetC(template.GetComponent<PoolProbe>(), null);

        Assert.NotNull(probe);
        Assert.NotSame(template, probe.SceneObject);
        Assert.Null(pool.TryGetC<PoolProbe>(null, null));
    }
}
