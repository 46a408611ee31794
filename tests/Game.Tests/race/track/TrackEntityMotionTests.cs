/*
 * Checks where track entities stand and how they move by oscillation and by pushes. Entities come
 * from an EntityRace without karts, by default at (40, 0, 10) on a straight running along +Z.
 * World.Tick advances the oscillations, whose offsets are kept apart from the base position, while
 * TickEntities applies pushes, which move that base.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track;

public sealed class TrackEntityMotionTests
{
    [Fact]
    public void APlacementStandsOnItsPointTurnedByItsRotation()
    {
        using var race = new EntityRace(0);
        var placement = EntityRace.Placement(EntityRace.Obstacle(null), distance: 10f, lateral: 2f);
        placement.splineVert = 1.5f;
        // A quarter turn about the up axis takes forward from +Z to +X and right from +X to -Z.
        placement.rotation = 90f;

        var entity = race.Add(placement);

        EntityRace.AssertNear(new Vector3(42f, 1.5f, 10f), entity.WorldPosition);
        EntityRace.AssertNear(Vector3.UnitX, entity.GetForward());
        EntityRace.AssertNear(-Vector3.UnitZ, entity.GetRight());
        Assert.Equal("gate at (42.00, 1.50, 10.00)", entity.ToString());
    }

    /// <summary>
    /// The sweep covers 4 units in 2 seconds. At 2.5 seconds a bouncing entity has come back 1 from
    /// 4, giving 3, while the other has restarted and gone 0.5 seconds, giving 1. At 1 second both
    /// are still on the way out.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, 3f)]
    [InlineData(2.5f, false, 1f)]
    [InlineData(1.0f, true, 2f)]
    [InlineData(1.0f, false, 2f)]
    public void SidewaysOscillationSweepsOutAndBackOrJumpsBack(float time, bool bounce, float offset)
    {
        using var race = new EntityRace(0);
        var placement = EntityRace.Placement(EntityRace.Obstacle(null));
        placement.latMoveTime = 2f;
        placement.latMoveDist = 4f;
        placement.latMoveBounce = bounce;
        var entity = race.Add(placement);

        race.World.Tick(time);

        Assert.Equal(offset, entity.lateralMoveOffset, 4);
        EntityRace.AssertNear(new Vector3(40f + offset, 0f, 10f), entity.WorldPosition);
    }

    /// <summary>
    /// Two units in one second: 0.25 seconds gives 0.5, and at 1.5 seconds it is halfway down
    /// again, giving 1. No bounce setting is needed for the way back.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1.5f, 1.0f)]
    public void VerticalOscillationGoesUpThenDown(float time, float offset)
    {
        using var race = new EntityRace(0);
        var placement = EntityRace.Placement(EntityRace.Obstacle(null));
        placement.vertMoveTime = 1f;
        placement.vertMoveDist = 2f;
        var entity = race.Add(placement);

        race.World.Tick(time);

        Assert.Equal(offset, entity.vertMoveOffset, 4);
        EntityRace.AssertNear(new Vector3(40f, offset, 10f), entity.WorldPosition);
        Assert.False(entity.IsOnGround);
    }

    [Fact]
    public void MovesIgnoresTheWorldStateWhileOscillationWaitsForTheRace()
    {
        using var race = new EntityRace(0, midRace: false);
        var placement = EntityRace.Placement(EntityRace.Obstacle(null));
        placement.latMoveTime = 2f;
        placement.latMoveDist = 4f;
        var entity = race.Add(placement);

        race.World.Tick(1f);

        // Moves reports that a movement is configured, so it can be true while the offset is still
        // 0.
        Assert.True(entity.Moves);
        Assert.Equal(0f, entity.lateralMoveOffset);
        Assert.True(entity.IsOnGround);
    }

    [Fact]
    public void APushTakesTheForcesDirectionAndLength()
    {
        using var race = new EntityRace(0);
        var entity = race.Add(EntityRace.Obstacle(null));

        entity.ApplyPushForce(new Vector3(3f, 0f, 4f));

        EntityRace.AssertNear(new Vector3(0.6f, 0f, 0.8f), entity.forcePushDir, 1e-6f);
        Assert.Equal(5f, entity.forcePushSpeed, 5);
        Assert.True(entity.Moves);
    }

    /// <summary>
    /// A tick removes drop-off times tick of the speed and stops at zero. From 5, a drop-off of 4
    /// over 0.1 seconds leaves 3; without a profile the rows fit a drop-off of 5, leaving 2.5.
    /// </summary>
    [Theory]
    // drop-off per second (null: no profile), tick, speed after it
    [InlineData(null, 0.1f, 2.5f)]
    [InlineData(null, 0.2f, 0f)]
    [InlineData(null, 0.5f, 0f)]
    [InlineData(4f, 0.1f, 3f)]
    public void APushDiesAwayByTheProfilesDropOffAndMovesTheEntity(float? dropOff, float tick, float speed)
    {
        using var race = new EntityRace(0);
        var profile = dropOff is { } d ? new CollisionProfile { forceDropOff = d } : null;
        var entity = race.Add(EntityRace.Obstacle(profile));
        entity.ApplyPushForce(new Vector3(3f, 0f, 4f));

        race.TickEntities(tick);

        Assert.Equal(speed, entity.forcePushSpeed, 4);
        // The distance uses the speed after the drop: 3 for 0.1 seconds is 0.3 along the push, or
        // 0.18 sideways.
        EntityRace.AssertNear(new Vector3(40f, 0f, 10f) + new Vector3(0.6f, 0f, 0.8f) * speed * tick, entity.WorldPosition);
        Assert.Equal(0.6f * speed * tick, entity.latSplinePosition, 3);
    }

    /// <summary>
    /// The push of 20 falls to 10 within the tick, so the entity would travel 1 unit, from 8 to 9.
    /// It is held at 8.5, and its push direction is reversed there.
    /// </summary>
    [Theory]
    [InlineData(8f, 1f, 8.5f)]
    [InlineData(-8f, -1f, -8.5f)]
    public void APushedEntityStopsAtTheOffRoadEdgeAndTurnsBackIn(float lateral, float sideways, float edge)
    {
        using var race = new EntityRace(0);
        var entity = race.Add(EntityRace.Placement(EntityRace.Obstacle(null), lateral: lateral));
        entity.ApplyPushForce(new Vector3(sideways * 20f, 0f, 0f));

        race.TickEntities(0.1f);

        Assert.Equal(edge, entity.latSplinePosition, 4);
        Assert.Equal(40f + edge, entity.WorldPosition.X, 3);
        EntityRace.AssertNear(new Vector3(-sideways, 0f, 0f), entity.forcePushDir);
    }

    [Fact]
    public void APushMovesTheBaseOfASidewaysOscillationNotItsOffset()
    {
        using var race = new EntityRace(0);
        var placement = EntityRace.Placement(EntityRace.Obstacle(null));
        placement.latMoveTime = 2f;
        placement.latMoveDist = 4f;
        var entity = race.Add(placement);
        // Half of the 2 second sweep gives an offset of 2 before the push begins.
        race.World.Tick(1f);
        entity.ApplyPushForce(new Vector3(0f, 0f, 10f));

        // Several ticks are used because an offset wrongly folded into the base would be added
        // again on each one and drift away from 0.
        for (var i = 0; i < 3; i++)
        {
            race.TickEntities(0.01f);
        }

        Assert.Equal(0f, entity.latSplinePosition, 3);
        // This position is base plus offset, 0 + 2. It stays at 2 because the entity ticks do not
        // advance the sweep.
        Assert.Equal(2f, entity.LateralSplinePosition, 3);
    }
}
