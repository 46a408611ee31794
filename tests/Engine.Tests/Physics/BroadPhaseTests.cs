/*
 * Checks which collider pairs the world finds, in what order it reports them and with what contact
 * data. Scenes are built from named objects, Frame() from the base class runs the physics, and
 * recorder behaviours log the callbacks by the other object's name. The mesh test works without a
 * frame and compares ClosestPoint with a search over all its triangles.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Physics;

public sealed class BroadPhaseTests : EngineTest
{
    /// <summary>
    /// Places a point at a distance along the chosen axis, so one scene can be laid out three ways.
    /// Values other than 0 and 1 mean Z.
    /// </summary>
    private static Vector3 Along(int axis, float distance, Vector3 offset) => offset + axis switch
    {
        0 => new Vector3(distance, 0f, 0f),
        1 => new Vector3(0f, distance, 0f),
        _ => new Vector3(0f, 0f, distance),
    };

    /// <summary>
    /// Leaves IsTrigger and the shape's size at their defaults; callers set what their case needs.
    /// </summary>
    private static T Collider<T>(string name, Vector3 position, bool isStatic) where T : PhysicsCollider, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<T>();
        collider.IsStatic = isStatic;
        return collider;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void MovingShapeMeetsStaticsAndMovingShapesWhicheverAxisTheySpreadAlong(int axis)
    {
        // A wall spanning the whole row, static boxes along it touching the wall and each other, and two moving
        // spheres: only pairs with a moving side are reported.
        var wall = Collider<BoxCollider>("wall", Along(axis, 50f, new Vector3(0.8f, 0.8f, 0.8f)), isStatic: true);
        // Across the row the wall covers 0.3 to 1.3, so it overlaps the boxes, which reach 1.25,
        // and lies about 0.42 from the kart's centre, within its radius of 0.5.
        wall.Size = Vector3.One + Along(axis, 100f, Vector3.Zero);
        for (var i = 0; i < 50; i++)
        {
            // Boxes 2.5 wide placed every 2 units overlap their neighbours, which gives many
            // static pairs that must stay silent.
            Collider<BoxCollider>("box" + i, Along(axis, i * 2f, Vector3.Zero), isStatic: true).Size = new Vector3(2.5f);
        }
        // Spans 29.5 to 30.5. Box 15 covers 28.75 to 31.25, while box 14 ends at 29.25 and box 16
        // starts at 30.75, so only one box is touched.
        var kart = Collider<SphereCollider>("kart", Along(axis, 30f, Vector3.Zero), isStatic: false);
        kart.Radius = 0.5f;
        var log = kart.SceneObject.AddComponent<ContactRecorder>();
        var rival = Collider<SphereCollider>("rival", Along(axis, 30.8f, Vector3.Zero), isStatic: false);
        rival.Radius = 0.5f;
        var wallLog = wall.SceneObject.AddComponent<ContactRecorder>();

        Frame();

        // Sorted because the order of entries is not what this test is about.
        Assert.Equal(new[] { "CollisionEnter:box15", "CollisionEnter:rival", "CollisionEnter:wall" }, log.Events.Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "CollisionEnter:kart", "CollisionEnter:rival" }, wallLog.Events.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void CollisionStayCarriesThisFramesContactPoint()
    {
        var wall = Collider<BoxCollider>("wall", Vector3.Zero, isStatic: true);
        wall.Size = new Vector3(2f);
        wall.IsTrigger = false;
        var log = wall.SceneObject.AddComponent<StayRecorder>();
        var ball = Collider<SphereCollider>("ball", new Vector3(1.2f, 0f, 0f), isStatic: false);
        ball.IsTrigger = false;
        Frame();
        // Moves from the side of the wall to its top between frames. A contact kept from the first
        // frame would still read (1, 0, 0) instead of (0, 1, 0).
        ball.Transform.Position = new Vector3(0f, 1.2f, 0f);
        Frame();
        Assert.Equal(new Vector3(0f, 1f, 0f), log.Points[^1]);
        Assert.Equal("ball", log.Others[^1]);
    }

    [Fact]
    public void ContactsEndingInOneFrameExitInPairOrder()
    {
        var gate = Collider<BoxCollider>("gate", Vector3.Zero, isStatic: true);
        gate.Size = new Vector3(10f);
        var log = gate.SceneObject.AddComponent<ContactRecorder>();
        // The x positions are deliberately out of order, so exits sorted by place would differ
        // from exits in order of creation.
        var karts = new[] { 4f, -4f, 0f }.Select((x, i) => Collider<SphereCollider>("kart" + i, new Vector3(x, 0f, 0f), isStatic: false)).ToArray();
        Frame();
        foreach (var kart in karts)
        {
            kart.Transform.Position += new Vector3(0f, 50f, 0f);
        }
        Frame();
        // The first three events are the entries from the first frame.
        Assert.Equal(new[] { "CollisionExit:kart0", "CollisionExit:kart1", "CollisionExit:kart2" }, log.Events.Skip(3));
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.2f)]
    [InlineData(-3f, 4f, 7f)]
    [InlineData(40f, -20f, 300f)]
    [InlineData(10f, 1f, 10f)]
    public void MeshClosestPointIsTheNearestOverAllTriangles(float x, float y, float z)
    {
        var mesh = Collider<MeshCollider>("wall", Vector3.Zero, isStatic: true);
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i <= 40; i++)
        {
            var angle = i * MathF.Tau / 40f;
            // The ring has radius 20 and height 2. Even indices are the lower vertices and odd
            // ones the upper; column 40 repeats the position of column 0 to close the ring.
            vertices.Add(new Vector3(MathF.Cos(angle) * 20f, 0f, MathF.Sin(angle) * 20f));
            vertices.Add(new Vector3(MathF.Cos(angle) * 20f, 2f, MathF.Sin(angle) * 20f));
        }
        for (var i = 0; i < 40; i++)
        {
            // Two triangles for each quad between column i and the next.
            indices.AddRange([i * 2, i * 2 + 2, i * 2 + 1, i * 2 + 1, i * 2 + 2, i * 2 + 3]);
        }
        mesh.SetTriangles(vertices.ToArray(), indices.ToArray());
        var point = new Vector3(x, y, z);
        var expected = float.MaxValue;
        for (var t = 0; t < indices.Count; t += 3)
        {
            var onTriangle = Geometry.ClosestOnTriangle(point, vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
            expected = MathF.Min(expected, Vector3.Distance(point, onTriangle));
        }
        // Compares distances rather than points, since a query near the centre is almost equally
        // far from many triangles.
        Assert.Equal(expected, Vector3.Distance(point, mesh.ClosestPoint(point)), 4);
    }

    /// <summary>
    /// Logs only continuing collisions, so its lists stay empty in the frame where contact begins.
    /// It reads the first contact and would throw if a collision came without any.
    /// </summary>
    private sealed class StayRecorder : Behaviour
    {
        public List<Vector3> Points { get; } = new();

        public List<string> Others { get; } = new();

        protected override void OnCollisionStay(Collision collision)
        {
            Points.Add(collision.Contacts[0].Point);
            Others.Add(collision.SceneObject.Name);
        }
    }
}
