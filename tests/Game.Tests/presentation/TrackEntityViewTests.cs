/*
 * Checks how TrackEntityView poses and switches the scene object of a track entity. The first
 * tests lay small sloped quads on a named layer with Ground, call CalculateRotationFromGround
 * directly and compare the pose with one worked out from the four corner hits. The later ones add
 * an entity to an EntityRace, hand it to SetUp, change it, and then run either the entity tick or
 * an engine step before reading the view. Each test makes its own race and disposes it on leaving.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.presentation;

public sealed class TrackEntityViewTests
{
    // Two road halves meeting under the box's centre line: left (x < 0) y = 0.1 z, right (x > 0) y = 0.3 + 0.2 x + 0.1 z.
    private static float LeftHeight(float x, float z) => 0.1f * z;

    /// <summary>
    /// At the seam x = 0 this half stands 0.3 above the left one, so a box centred there has its
    /// left and right corners on different surfaces.
    /// </summary>
    private static float RightHeight(float x, float z) => 0.3f + 0.2f * x + 0.1f * z;

    [Fact]
    public void ABoxOnATrackSlopeTakesTheMeanOfTheTwoCornerPlanes()
    {
        using var race = new EntityRace(0);
        Ground("TRACK", -3f, 0f, LeftHeight);
        Ground("TRACK", 0f, 3f, RightHeight);
        var view = new SceneObject("box").AddComponent<TrackEntityView>();
        var start = new Vector3(0f, 1f, 0f);
        view.Transform.Position = start;

        view.CalculateRotationFromGround(view.SceneObject);

        // Order matters: front left, front right, back left, back right, the order rotPoints is
        // compared in below. The heights come to 0.05, 0.45, -0.05 and 0.35.
        Vector3[] corners =
        [
            new(-0.5f, LeftHeight(-0.5f, 0.5f), 0.5f), new(0.5f, RightHeight(0.5f, 0.5f), 0.5f),
            new(-0.5f, LeftHeight(-0.5f, -0.5f), -0.5f), new(0.5f, RightHeight(0.5f, -0.5f), -0.5f),
        ];
        Assert.Equal(4, view.rotPoints.Count);
        for (int i = 0; i < 4; i++)
        {
            EntityRace.AssertNear(corners[i], view.rotPoints[i]);
        }
        // The edges are crossed in this order so that both normals point up. Here the first is (1,
        // 0.4, 0) x (0, -0.1, -1) = (-0.4, 1, -0.1) before normalising; swapping the operands
        // would turn it downwards.
        var normalA = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var normalB = Vector3.Normalize(Vector3.Cross(corners[3] - corners[1], corners[2] - corners[1]));
        Assert.True(normalA.Y > 0f && normalB.Y > 0f, "both corner planes face up");
        // Forward runs along the left edge from back to front, and up is the normalised sum of the
        // two plane normals.
        var rotation = Rotations.LookRotation(Vector3.Normalize(corners[0] - corners[2]), Vector3.Normalize(normalA + normalB));
        float heightA = Vector3.Dot(normalA, start - corners[0]);
        float heightB = Vector3.Dot(normalB, start - corners[1]);
        // The box drops along its own new up axis, not along world Y, by the mean of its distances
        // to the two planes.
        var expected = start - Vector3.Transform(Vector3.UnitY, rotation) * ((heightA + heightB) * 0.5f);
        // The dot product is taken without an absolute value, so the rotation must match in sign
        // as well as in direction.
        Assert.True(Quaternion.Dot(rotation, view.Transform.Rotation) > 0.99999f, $"rotation {view.Transform.Rotation}");
        EntityRace.AssertNear(expected, view.Transform.Position);
    }

    [Theory]
    [InlineData("TRACK", -3.2f)]  // the left corners are off the road's edge
    [InlineData("Default", 0f)]   // a surface that is not the road
    public void FewerThanFourHitsKeepThePose(string layer, float x)
    {
        using var race = new EntityRace(0);
        Ground(layer, -3f, 0f, LeftHeight);
        Ground(layer, 0f, 3f, RightHeight);
        var view = new SceneObject("box").AddComponent<TrackEntityView>();
        // The 30 degree yaw gives the view a rotation worth keeping: a reset to identity would
        // show up in the comparison below.
        view.Transform.SetPositionAndRotation(new Vector3(x, 1f, 0f), Rotations.Euler(0f, 30f, 0f));
        var pose = (view.Transform.Position, view.Transform.Rotation);

        view.CalculateRotationFromGround(view.SceneObject);

        Assert.True(view.rotPoints.Count < 4);
        Assert.Equal(pose, (view.Transform.Position, view.Transform.Rotation));
    }

    /// <summary>
    /// The first row meets the three conditions for settling: no height above the spline, no
    /// vertical movement and a template with snapToGround set. Each later row breaks one of them
    /// and expects the entity's own orientation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(0.5f, 0f, true, false)]
    [InlineData(0f, 1f, true, false)]
    [InlineData(0f, 0f, false, false)]
    public void OnlyAnEntityOnTheSurfaceThatAsksForItIsSettled(float vertical, float vertMoveDist, bool snapToGround, bool settled)
    {
        using var race = new EntityRace(0);
        var placement = EntityRace.Placement(new ObstacleTemplate { id = "ramp", snapToGround = snapToGround });
        placement.splineVert = vertical;
        placement.vertMoveDist = vertMoveDist;
        placement.vertMoveTime = 2f;
        var entity = race.Add(placement);
        var at = entity.GetAssetPosition().Position;
        // A 20 degree bank under the entity.
        var bank = Rotations.Euler(0f, 0f, 20f);
        var road = new SceneObject("road");
        // The box is 1 unit thick, so moving its centre half a unit down the banked up axis puts
        // its top face right through the entity's position.
        road.Transform.SetPositionAndRotation(at - Vector3.Transform(Vector3.UnitY * 0.5f, bank), bank);
        road.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        road.Layer = Layers.NameToLayer("TRACK");
        var view = new SceneObject("view").AddComponent<TrackEntityView>();

        view.SetUp(entity);

        Assert.Equal("ramp", view.SceneObject.Name);
        float tilt = Vectors.Angle(Vector3.UnitY, view.Transform.Up);
        // Settled, the view leans with the 20 degree bank; otherwise it leans as far as
        // entity.orientation does. The angles are compared to one decimal.
        Assert.Equal(settled ? 20f : Vectors.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, entity.orientation)), tilt, 1);
    }

    [Fact]
    public void AlternativeStatesSwitchTheNamedStatesExactly()
    {
        using var race = new EntityRace(0);
        var obstacle = EntityRace.Obstacle(null, new ObstacleState { stateId = "up" }, new ObstacleState { stateId = "down" });
        var entity = race.Add(obstacle);
        var view = new SceneObject("wall").AddComponent<TrackEntityView>();
        view.states = view.SceneObject.AddComponent<AnimSequencerState>();
        // The third name differs from the second only in case and starts switched on, so a match
        // that ignored case would change it along with "down".
        view.states.states = [new("up", true), new("down", false), new("Down", true)];
        view.SetUp(entity);

        entity.ApplyObstacleStatesOnSelf(new CollideReaction { setMyObstacleState = "down" });
        // The change reaches the view through the entity, so the entities are ticked before the
        // states are read.
        race.TickEntities();

        Assert.Equal([false, true, true], view.states.states.Select(s => s.isOn));

        entity.ApplyObstacleStatesOnSelf(new CollideReaction { resetMyObstacleState = true });
        race.TickEntities();

        Assert.Null(entity.GetAltState());
        // A reset switches off the alternative state but does not bring "up" back on, and "Down"
        // is still untouched.
        Assert.Equal([false, false, true], view.states.states.Select(s => s.isOn));
    }

    [Fact]
    public void ADestroyedEntityShowsItsDestroyedLookAndAReturningOneShowsBoth()
    {
        using var race = new EntityRace(0);
        var entity = race.Add(EntityRace.Obstacle(null));
        var view = new SceneObject("box").AddComponent<TrackEntityView>();
        view.viewObject = Child(view, "look");
        view.destroyedObject = Child(view, "wreck");
        view.SetUp(entity);
        Step();
        Assert.Equal((true, false), (view.viewObject.ActiveSelf, view.destroyedObject.ActiveSelf));

        // Taking the entity away is what the view treats as destruction; the look changes on the
        // next step.
        view.entity = null;
        Step();
        Assert.Equal((false, true), (view.viewObject.ActiveSelf, view.destroyedObject.ActiveSelf));

        view.entity = entity;
        Step();
        // When the entity returns, the normal look comes back on while the wreck is left on, so
        // both are active.
        Assert.Equal((true, true), (view.viewObject.ActiveSelf, view.destroyedObject.ActiveSelf));
    }

    [Fact]
    public void AMovingEntityMovesTheViewObjectOnly()
    {
        using var race = new EntityRace(0);
        var placement = EntityRace.Placement(EntityRace.Obstacle(null));
        placement.latMoveDist = 4f;
        placement.latMoveTime = 2f;
        var entity = race.Add(placement);
        var view = new SceneObject("mover").AddComponent<TrackEntityView>();
        view.viewObject = Child(view, "look");
        view.SetUp(entity);
        var rootAt = view.Transform.Position;

        entity.vertMoveOffset = 1.5f;
        // The offset is written by hand, so the world position has to be recorded again before the
        // view reads it in Step.
        entity.RecordWorldPosition();
        Step();

        EntityRace.AssertNear(entity.GetAssetPosition().Position, view.viewObject.Transform.Position);
        EntityRace.AssertNear(rootAt, view.Transform.Position);
        // Guards the two checks above: if the entity had not moved, root and view object would
        // agree and prove nothing.
        Assert.NotEqual(rootAt, view.viewObject.Transform.Position);
    }

    private static void Step() => EngineLoop.Current!.Step(1f / 60f);

    private static SceneObject Child(Component parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>A quad over x in [x0, x1], z in [-3, 3] at the heights of <paramref name="height"/>.</summary>
    private static void Ground(string layer, float x0, float x1, Func<float, float, float> height)
    {
        var obj = new SceneObject("ground " + x0);
        obj.Layer = Layers.NameToLayer(layer);
        // Heights are sampled only at the four corners. That is exact for the linear height
        // functions used here; a curved one would be flattened between corners.
        Vector3 V(float x, float z) => new(x, height(x, z), z);
        // Both triangles share the diagonal from corner 0 to corner 2 and wind the same way, with
        // their edge cross products pointing up.
        obj.AddComponent<MeshCollider>().SetTriangles([V(x0, -3f), V(x0, 3f), V(x1, 3f), V(x1, -3f)], [0, 1, 2, 0, 2, 3]);
    }
}
