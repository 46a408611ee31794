/*
 * Runs small scenes through the physics world and checks trigger and collision callbacks, ray and
 * sphere queries, and the 2D shapes. Two helpers build named sphere and box objects; a
 * ContactRecorder added to an object logs what it is told. Contacts are worked out when a frame
 * runs, so moves and switches show up only after the next Frame(). Queries go straight to
 * PhysicsWorld.Current and here need no frame first.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Physics;

public sealed class PhysicsWorldTests : EngineTest
{
    /// <summary>
    /// Triggers by default, so tests about solid contact must pass false. Ray and sphere queries in
    /// these tests hit triggers too.
    /// </summary>
    private static SceneObject Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    /// <summary>
    /// The size is the full width on each axis, so a size of 2 reaches 1 from the centre.
    /// </summary>
    private static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    [Fact]
    public void MovingThroughATriggerReportsEnterStayThenExitOncePerFrame()
    {
        var gate = Box("gate", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var gateLog = gate.AddComponent<ContactRecorder>();
        var kart = Sphere("kart", new Vector3(-3f, 0f, 0f));
        var kartLog = kart.AddComponent<ContactRecorder>();
        // Box and sphere touch while |x| is at most 1 + 0.5. The six positions therefore give
        // nothing, enter, stay, stay, exit and nothing, and both objects see the same sequence.
        foreach (var x in new[] { -3f, -1f, 0f, 1f, 3f, 4f })
        {
            kart.Transform.Position = new Vector3(x, 0f, 0f);
            Frame();
        }
        Assert.Equal(new[] { "Enter:kart", "Stay:kart", "Stay:kart", "Exit:kart" }, gateLog.Events);
        Assert.Equal(new[] { "Enter:gate", "Stay:gate", "Stay:gate", "Exit:gate" }, kartLog.Events);
    }

    [Fact]
    public void DeactivatingAColliderEndsItsContacts()
    {
        var gate = Box("gate", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var log = gate.AddComponent<ContactRecorder>();
        var kart = Sphere("kart", Vector3.Zero);
        Frame();
        // Nothing has moved apart, yet the contact has to end with an exit, or the gate would go
        // on believing the kart is inside.
        kart.SetActive(false);
        Frame();
        Assert.Equal(new[] { "Enter:kart", "Exit:kart" }, log.Events);
    }

    [Fact]
    public void IgnoredLayersReportNoContacts()
    {
        var gate = Box("gate", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var log = gate.AddComponent<ContactRecorder>();
        var kart = Sphere("kart", Vector3.Zero);
        kart.Layer = 9;
        // The gate keeps the default layer 0. The rule is set as (0, 9) and read back as (9, 0),
        // because a pair of layers has no order.
        PhysicsWorld.Current.Layers.IgnoreLayerCollision(0, 9);
        Frame();
        Assert.Empty(log.Events);
        Assert.True(PhysicsWorld.Current.Layers.GetIgnoreLayerCollision(9, 0));
    }

    [Fact]
    public void SolidCollidersGetCollisionCallbacksWithContactPoints()
    {
        var wall = Box("wall", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: false);
        var log = wall.AddComponent<ContactRecorder>();
        // The ball reaches in to x = 0.7, past the wall's face at 1, and the contact point is
        // reported on that face.
        Sphere("ball", new Vector3(1.2f, 0f, 0f), trigger: false);
        Frame();
        Assert.Equal(new[] { "CollisionEnter:ball" }, log.Events);
        Assert.Equal(1, log.Collisions[0].ContactCount);
        Assert.Equal(1f, log.Collisions[0].Contacts[0].Point.X, 3);

        // Switching contact points off keeps the callback but empties its contact list. Code that
        // reads the first contact must check the count.
        PhysicsWorld.Current.ReportContactPoints = false;
        // Placed on the opposite side, 2.4 away from the first ball, so the wall is all it
        // touches.
        Sphere("second", new Vector3(-1.2f, 0f, 0f), trigger: false);
        Frame();
        Assert.Equal(0, log.Collisions[^1].ContactCount);
    }

    [Fact]
    public void WallMeshTouchesOnlyShapesThatReachItsSurface()
    {
        var wall = new SceneObject("wall");
        var mesh = wall.AddComponent<MeshCollider>();
        mesh.IsTrigger = true;
        // A sheet without thickness in the plane x = 0, made of two triangles sharing a diagonal.
        mesh.SetTriangles(
            [new(0f, 0f, -10f), new(0f, 0f, 10f), new(0f, 5f, 10f), new(0f, 5f, -10f)],
            [0, 1, 2, 0, 2, 3]);
        var log = wall.AddComponent<ContactRecorder>();
        var kart = Sphere("kart", new Vector3(-2f, 1f, 0f));
        Frame();
        // Now 0.4 from the sheet with a radius of 0.5. The first position was 2 away, so just one
        // entry is expected.
        kart.Transform.Position = new Vector3(-0.4f, 1f, 3f);
        Frame();
        Assert.Equal(new[] { "Enter:kart" }, log.Events);
    }

    [Fact]
    public void RaycastFindsTheNearestColliderOnTheMaskedLayers()
    {
        var near = Box("near", new Vector3(0f, 0f, 5f), Vector3.One);
        near.Layer = 3;
        Box("far", new Vector3(0f, 0f, 10f), Vector3.One).Layer = 4;
        var world = PhysicsWorld.Current;

        // The mask holds one bit per layer. With only layer 4 set, the ray passes through the
        // nearer box and stops at 10 - 0.5 = 9.5.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, 1 << 4));
        Assert.Equal("far", hit.Collider.SceneObject.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(new Vector3(0f, 0f, 9.5f), hit.Point);

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, (1 << 3) | (1 << 4)));
        Assert.Equal("near", hit.Collider.SceneObject.Name);
        // A mask of -1 has all bits set, so the miss comes from the length: the nearest face is at
        // 4.5, beyond the limit of 4.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f, -1));
    }

    [Fact]
    public void RaycastHitsSpheresAndMeshes()
    {
        Sphere("ball", new Vector3(0f, 0f, 5f), 1f);
        var world = PhysicsWorld.Current;
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4f, hit.Distance, 3);

        var ground = new SceneObject("ground");
        // A layer of its own lets the second ray ask for the ground alone.
        ground.Layer = 6;
        ground.AddComponent<MeshCollider>().SetTriangles(
            [new(-10f, 0f, -10f), new(-10f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, -10f)], [0, 1, 2, 0, 2, 3]);
        // Starts 3 above the ground, away from the diagonal between the two triangles.
        Assert.True(world.Raycast(new Vector3(2f, 3f, 2f), -Vector3.UnitY, out hit, 10f, 1 << 6));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void SphereCastStopsWhenTheSphereTouches()
    {
        Box("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f));
        Assert.True(PhysicsWorld.Current.SphereCast(Vector3.Zero, 1f, Vector3.UnitZ, out var hit, 50f));
        // Distance is how far the centre travels: the face is at 9 and the radius is 1, so it
        // stops at 8. The point is where the surfaces meet, at 9.
        Assert.Equal(8f, hit.Distance, 2);
        Assert.Equal(9f, hit.Point.Z, 2);
        // The wall ends at x = 2, leaving a gap of 3 to the centre, more than the radius.
        Assert.False(PhysicsWorld.Current.SphereCast(new Vector3(5f, 0f, 0f), 1f, Vector3.UnitZ, out _, 50f));
    }

    [Fact]
    public void OverlapSphereReturnsEveryColliderWithinTheRadius()
    {
        Sphere("a", new Vector3(2f, 0f, 0f));
        // Its centre is outside the radius of 3, but its near face is at 2.9, so reaching in is
        // enough.
        Box("b", new Vector3(0f, 0f, 3.4f), Vector3.One);
        Sphere("c", new Vector3(0f, 10f, 0f));
        // Sorted by name so the test does not depend on the order of the results.
        var names = PhysicsWorld.Current.OverlapSphere(Vector3.Zero, 3f).Select(c => c.SceneObject.Name).OrderBy(n => n);
        Assert.Equal(new[] { "a", "b" }, names);
    }

    [Fact]
    public void CapsulesTouchAlongTheirLength()
    {
        var pole = new SceneObject("pole");
        var capsule = pole.AddComponent<CapsuleCollider>();
        capsule.Height = 10f;
        capsule.Radius = 0.5f;
        capsule.IsTrigger = true;
        var log = pole.AddComponent<ContactRecorder>();
        // Near the top of the pole, 0.9 from its axis, which is less than the two radii together.
        // A test against the pole's centre alone would miss it.
        Sphere("kart", new Vector3(0.9f, 4f, 0f));
        Frame();
        Assert.Equal(new[] { "Enter:kart" }, log.Events);
    }

    [Fact]
    public void RotatedBoxesUseTheirOrientation()
    {
        var box = Box("diamond", Vector3.Zero, new Vector3(2f, 2f, 2f));
        // Turned by 45 degrees, the corners reach √2 ≈ 1.41 along X and Z, while the faces stay 1
        // from the centre.
        box.Transform.Rotation = Turbolt.Engine.Maths.Rotations.Euler(0f, 45f, 0f);
        var log = box.AddComponent<ContactRecorder>();
        // Inside the box's axis-aligned bounds but outside the box: along the face normal it is
        // 2.4 / √2 ≈ 1.70 out, leaving a gap of 0.70 against a radius of 0.2.
        var kart = Sphere("kart", new Vector3(1.2f, 0f, 1.2f), 0.2f);
        Frame();
        Assert.Empty(log.Events);
        // Inside the turned corner at 1.41. An unturned box would reach only 1, plus 0.2 for the
        // kart, and miss it.
        kart.Transform.Position = new Vector3(1.35f, 0f, 0f);
        Frame();
        Assert.Equal(new[] { "Enter:kart" }, log.Events);
    }

    /// <summary>
    /// No size is set, so this also pins the default extent of the box.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(0.6f, 0f, false)]
    public void BoxCollider2DContainsPointsInside(float x, float y, bool inside)
    {
        var button = new SceneObject("button");
        button.AddComponent<BoxCollider2D>();
        Assert.Equal(inside, button.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void PolygonAndCircleContainPoints()
    {
        var obj = new SceneObject("stick");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        var polygon = obj.AddComponent<PolygonCollider2D>();
        // A concave outline with a notch dipping to (2, 1), in coordinates relative to the object
        // at x = 10.
        polygon.Points = [new(0f, 0f), new(4f, 0f), new(4f, 4f), new(2f, 1f), new(0f, 4f)];
        Assert.True(polygon.OverlapPoint(new Vector2(11f, 0.5f)));
        // Local point (2, 3) lies in the notch, so a test against the convex hull would wrongly
        // accept it.
        Assert.False(polygon.OverlapPoint(new Vector2(12f, 3f)));
        var circle = new SceneObject("dot").AddComponent<CircleCollider2D>();
        Assert.True(circle.OverlapPoint(new Vector2(0.3f, 0.3f)));
        // The polygon begins at x = 10, so the circle is the only shape at this point.
        Assert.Same(circle, PhysicsWorld.Current.OverlapPoint2D(new Vector2(0.1f, 0f)));
    }

    [Fact]
    public void TwoDimensionalTriggersReportEntryOnce()
    {
        var pad = new SceneObject("pad");
        pad.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var log = pad.AddComponent<ContactRecorder>();
        var finger = new SceneObject("finger");
        finger.Transform.Position = new Vector3(5f, 0f, 0f);
        finger.AddComponent<CircleCollider2D>().Radius = 0.2f;
        Frame();
        finger.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // The finger rests on the pad for all three frames, and the entry must not repeat.
        Frames(3);
        Assert.Equal(new[] { "Enter2D:finger" }, log.Events);
    }
}
