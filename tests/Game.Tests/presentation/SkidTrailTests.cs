/*
 * Checks the static lists of free skid trails that SkidTrail keeps for each asset. EffectFixture
 * supplies the asset and its pool; a trail is taken with GetTrail, attached to a wheel by
 * StartTrail and given back by EndTrail, which appends it to its asset's list. Wipe empties the
 * whole store.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class SkidTrailTests
{
    [Fact]
    public void PrePopulateMakesTwelvePerAssetOnce()
    {
        using var fx = new EffectFixture(new GameConfig(), "skid");

        SkidTrail.PrePopulate(fx.Asset("skid"));
        // Neither a second call for the same asset nor a null asset may add trails; the pool's
        // count of 12 also shows that none were made and dropped.
        SkidTrail.PrePopulate(fx.Asset("skid"));
        SkidTrail.PrePopulate(null);

        Assert.Equal(SkidTrail.NUM_TRAILS, SkidTrail.SkidTrailsAvailable[fx.Asset("skid")]!.Count);
        Assert.Equal(12, fx.PoolOf("skid").CreatedCount);
    }

    [Fact]
    public void TrailsEndedInOrderAreReusedFirstInFirstOut()
    {
        using var fx = new EffectFixture(new GameConfig(), "skid");
        var asset = fx.Asset("skid");
        SkidTrail.PrePopulate(asset);
        var wheel = new SceneObject("wheel");
        var trails = Enumerable.Range(0, 12).Select(_ => SkidTrail.GetTrail(asset)!).ToArray();
        Assert.Equal(12, trails.Distinct().Count());

        // The list was drained above, so it now refills in the order of ending, and the trail
        // ended first must come out first.
        foreach (var trail in trails)
        {
            trail.StartTrail(wheel);
            trail.EndTrail();
        }

        Assert.Same(trails[0], SkidTrail.GetTrail(asset));
        Assert.Same(trails[1], SkidTrail.GetTrail(asset));
    }

    [Fact]
    public void AnAssetNeverPrePopulatedGivesAFreshTrailAndGetsItsListWhenItEnds()
    {
        using var fx = new EffectFixture(new GameConfig(), "skid");
        var asset = fx.Asset("skid");

        var trail = SkidTrail.GetTrail(asset)!;
        Assert.Same(asset, trail.asset);
        // Taking a trail already leaves an empty list for the asset; the trail itself joins it on
        // ending.
        Assert.Empty(SkidTrail.SkidTrailsAvailable[asset]!);
        trail.EndTrail();

        Assert.Equal([trail], SkidTrail.SkidTrailsAvailable[asset]!);
        Assert.Null(SkidTrail.GetTrail(null));
    }

    [Fact]
    public void AnEndedTrailStaysInTheWorldUnderTheWorldView()
    {
        using var fx = new EffectFixture(new GameConfig(), "skid");
        var world = new SceneObject("world").AddComponent<WorldView>();
        var wheel = new SceneObject("wheel");
        // A position away from the origin shows whether the change of parent keeps the trail's
        // place in the world.
        wheel.Transform.Position = new System.Numerics.Vector3(3f, 0f, 7f);
        var trail = SkidTrail.GetTrail(fx.Asset("skid"))!;

        trail.StartTrail(wheel);
        Assert.Same(wheel.Transform, trail.Transform.Parent);
        trail.EndTrail();

        Assert.Same(world.Transform, trail.Transform.Parent);
        Assert.True(trail.SceneObject.ActiveInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 7f), trail.Transform.Position);
    }

    [Fact]
    public void WipeDestroysTheFreeTrailsAndForgetsTheLists()
    {
        using var fx = new EffectFixture(new GameConfig(), "skid");
        SkidTrail.PrePopulate(fx.Asset("skid"));
        // Copied before the wipe, because afterwards the lists can no longer be reached.
        var free = SkidTrail.SkidTrailsAvailable[fx.Asset("skid")]!.ToArray();

        SkidTrail.Wipe();
        fx.Step();

        Assert.Empty(SkidTrail.SkidTrailsAvailable);
        Assert.All(free, t => Assert.False(t.SceneObject.IsAlive));
    }
}
