/*
 * Checks how PlantOnTrack sets a kart down: rays at its wheels look for colliders on the track
 * layer, and the contact points found decide position and up axis. Helpers build box floors and a
 * kart with wheel children; a test then calls Plant directly or lets the engine's Frame run the
 * component. Four points move the kart, while the cases with fewer keep its pose. xUnit makes a
 * new instance per test, so each one has its own engine, disposed afterwards.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.collision;

namespace Turbolt.Game.Tests.race.track;

public sealed class PlantOnTrackTests : IDisposable
{
    private readonly CollisionEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>A solid box on the track layer; its top face is at <paramref name="centre"/> + half its height.</summary>
    private static SceneObject TrackBox(Vector3 centre, Vector3 size, Quaternion? rotation = null, string layer = "TRACK")
    {
        var obj = new SceneObject("track");
        obj.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        obj.AddComponent<BoxCollider>().Size = size;
        obj.Layer = Layers.NameToLayer(layer);
        return obj;
    }

    /// <summary>A kart at <paramref name="position"/> with wheels 1 m either side and 1.5 m ahead and behind.</summary>
    private static PlantOnTrack Kart(Vector3 position, bool withAllWheels = true)
    {
        var kart = new SceneObject("kart");
        kart.Transform.Position = position;
        var plant = kart.AddComponent<PlantOnTrack>();
        plant.Context = EngineLoop.Current.SharedRaceContext();
        // The wheels are children of the kart, so a test can still turn or move the kart after
        // this and they go with it.
        plant.FrontLeft = Wheel(kart, new Vector3(-1f, 0f, 1.5f));
        plant.FrontRight = Wheel(kart, new Vector3(1f, 0f, 1.5f));
        plant.RearLeft = Wheel(kart, new Vector3(-1f, 0f, -1.5f));
        plant.RearRight = withAllWheels ? Wheel(kart, new Vector3(1f, 0f, -1.5f)) : null;
        return plant;
    }

    private static SceneObject Wheel(SceneObject kart, Vector3 local)
    {
        var wheel = new SceneObject("wheel");
        // The parent comes first because LocalPosition is relative to it.
        wheel.Transform.Parent = kart.Transform;
        wheel.Transform.LocalPosition = local;
        return wheel;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A box centred at -0.5 and 1 m high has its top at y = 0, so the kart drops from 1.3 to 0
    /// while x and z stay.
    /// </summary>
    [Fact]
    public void OverFlatTrackTheKartSitsOnTheSurfaceUpright()
    {
        TrackBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var kart = Kart(new Vector3(2f, 1.3f, 3f));

        kart.Plant();

        Assert.Equal(4, kart.Points.Count);
        AssertNear(new Vector3(2f, 0f, 3f), kart.Transform.Position);
        AssertNear(Vector3.UnitY, kart.Transform.Up);
        AssertNear(Vector3.UnitY, kart.PlaneA.Normal);
        AssertNear(Vector3.UnitY, kart.PlaneB.Normal);
    }

    [Fact]
    public void OverTiltedTrackUpIsThePlaneNormalAndThePoseSitsOnTheSurface()
    {
        var tilt = Rotations.AngleAxis(15f, Vector3.UnitZ);
        TrackBox(Vector3.Zero, new Vector3(40f, 1f, 40f), tilt);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        // The box is centred on the origin and 1 m thick, so its tilted top face passes through
        // normal * 0.5. The test pins the distance to that plane, not the spot on it. The tilt is
        // about z, so forward stays +z.
        var surface = new WorldPlane(normal, normal * 0.5f);
        var kart = Kart(new Vector3(0.5f, 2f, 0f));

        kart.Plant();

        AssertNear(normal, kart.Transform.Up);
        Assert.Equal(0f, surface.GetDistanceToPoint(kart.Transform.Position), 3);
        AssertNear(Vector3.UnitZ, kart.Transform.Forward);
    }

    [Fact]
    public void OneContactPointOverAGapKeepsThePose()
    {
        // Ground behind the kart and ahead on its left only: the front-right wheel is over a gap.
        TrackBox(new Vector3(0f, -0.5f, -5f), new Vector3(20f, 1f, 10f));
        // The first box covers z from -10 to 0, this one x from -10 to 0 and z from 0 to 10. The
        // front-right wheel, near x = 1, z = 1.5, is over neither, which leaves three points.
        TrackBox(new Vector3(-5f, -0.5f, 5f), new Vector3(10f, 1f, 10f));
        // The 5° pitch lets the test notice a kart that was levelled anyway; from an upright start
        // that would not show.
        var rotation = Rotations.AngleAxis(5f, Vector3.UnitX);
        var kart = Kart(new Vector3(0f, 1f, 0f));
        kart.Transform.Rotation = rotation;

        kart.Plant();

        Assert.Equal(3, kart.Points.Count);
        Assert.Equal(new Vector3(0f, 1f, 0f), kart.Transform.Position);
        Assert.Equal(rotation, kart.Transform.Rotation);
    }

    /// <summary>
    /// The floor is the one from the flat case on another layer, so the layer alone accounts for
    /// the missing points.
    /// </summary>
    [Fact]
    public void GroundOffTheTrackLayerIsNotFound()
    {
        TrackBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer: "Midground");
        var kart = Kart(new Vector3(0f, 1f, 0f));

        kart.Plant();

        Assert.Empty(kart.Points);
        Assert.Equal(new Vector3(0f, 1f, 0f), kart.Transform.Position);
    }

    /// <summary>
    /// From the raised start a ray runs 2 + 3 = 5 m: from 2.9 it goes from 4.9 to -0.1 and meets
    /// the floor, from 3.1 it goes from 5.1 to 0.1 and stops short.
    /// </summary>
    [Theory]
    // The wheels' height above a floor at 0; the slab lies on the track layer from 2.5 to 2.6 m over the floor.
    [InlineData(0.4f, true, 0f)] // the ray starts 2 m up, below the slab, and finds the floor
    [InlineData(2.9f, false, 0f)] // it still reaches the floor 5 m on
    [InlineData(3.1f, false, 3.1f)] // the floor is out of reach: the pose is kept
    public void RaysStartAtTheTracksHeightVarianceUpAndReachUpPlusDown(float height, bool slab, float planted)
    {
        var world = new KartWorld(new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Track = new TrackTemplate { heightVarianceUp = 2f, heightVarianceDown = 3f } },
            TrackFixtures.Oval());
        // The reach comes from the viewed world's track, so this must precede Plant. With the
        // default 5 m up, the ray from 0.4 would start at 5.4, above the slab, and plant the kart
        // at 2.6.
        _engine.View(world);
        TrackBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        if (slab)
        {
            TrackBox(new Vector3(0f, 2.55f, 0f), new Vector3(40f, 0.1f, 40f));
        }
        var kart = Kart(new Vector3(0f, height, 0f));

        kart.Plant();

        Assert.Equal(2f, kart.raycastDistUp);
        Assert.Equal(3f, kart.raycastDistDown);
        Assert.Equal(planted, kart.Transform.Position.Y, 3);
    }

    /// <summary>
    /// A height of 4.9 lies within the default 5 m but beyond the 3 m of the viewed track above, so
    /// a shorter reach down would leave the kart hanging.
    /// </summary>
    [Fact]
    public void WithoutARaceViewTheDefaultReachOfFiveMetresHolds()
    {
        TrackBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var kart = Kart(new Vector3(0f, 4.9f, 0f));

        kart.Plant();

        Assert.Equal(5f, kart.raycastDistUp);
        Assert.Equal(0f, kart.Transform.Position.Y, 3);
    }

    [Fact]
    public void AtStartItPlantsOnceAndOnlyEveryFrameKeepsPlanting()
    {
        var floor = TrackBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var kart = Kart(new Vector3(0f, 1f, 0f));

        _engine.Frame();
        Assert.Equal(0f, kart.Transform.Position.Y, 3);

        // The floor's top is now at -1. The third frame finds it there, which shows that the
        // second left the kart at 0 because it did not plant, not because the move went unseen.
        floor.Transform.Position = new Vector3(0f, -1.5f, 0f);
        _engine.Frame();
        Assert.Equal(0f, kart.Transform.Position.Y, 3);

        kart.EveryFrame = true;
        _engine.Frame();
        Assert.Equal(-1f, kart.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The floor is within reach, so the unchanged height of 1 comes from the null wheel: the
    /// component disables itself at start instead of planting on three.
    /// </summary>
    [Fact]
    public void AtStartAMissingContactPointSwitchesItOff()
    {
        TrackBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var kart = Kart(new Vector3(0f, 1f, 0f), withAllWheels: false);

        _engine.Frame();

        Assert.False(kart.Enabled);
        Assert.Equal(1f, kart.Transform.Position.Y);
    }
}
