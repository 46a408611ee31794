/*
 * Checks which way a trail's ribbon faces under each alignment. Draw moves an object along z,
 * advances its trail after each step and returns the vertices collected for one camera; the tests
 * then measure how far these lie from the path, which runs along the z axis.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class TrailRendererTests : EngineTest
{
    /// <summary>A trail driven 3 m forward along z, and the vertices it draws for a camera up and to the side.</summary>
    private static Vector3[] Draw(TrailAlignment alignment, Quaternion rotation)
    {
        var obj = new SceneObject("tyre");
        obj.Transform.Rotation = rotation;
        var trail = obj.AddComponent<TrailRenderer>();
        trail.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!);
        trail.StartWidth = trail.EndWidth = 0.4f;
        trail.Alignment = alignment;
        // The trail is advanced by hand after each move, so it sees the object at z = 0, 1, 2 and
        // 3 without a frame being drawn.
        for (int i = 0; i <= 3; i++)
        {
            obj.Transform.Position = new Vector3(0f, 0f, i);
            trail.Advance(0.1f);
        }
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5f, 5f, 0f);
        var items = new List<DrawItem>();
        trail.CollectDraws(camera, items);
        return Assert.Single(items).Mesh.Vertices;
    }

    [Fact]
    public void ARightAlignedTrailLiesFlatInItsObjectsUpPlane()
    {
        var vertices = Draw(TrailAlignment.TransformRight, Quaternion.Identity);

        Assert.All(vertices, v => Assert.Equal(0f, v.Y, 4));
        // The width of 0.4 is split evenly about the path, which puts each vertex 0.2 to one side.
        Assert.All(vertices, v => Assert.Equal(0.2f, MathF.Abs(v.X), 4));
    }

    [Fact]
    public void ARightAlignedTrailFollowsATiltedObject()
    {
        var tilt = Rotations.Euler(0f, 0f, 90f);
        var vertices = Draw(TrailAlignment.TransformRight, tilt);
        var right = Rotations.Rotate(tilt, Vectors.Right);

        // A quarter turn about z takes the object's right from the x axis to the y axis. A ribbon
        // that ignored the tilt would measure 0 along it instead of 0.2.
        Assert.All(vertices, v => Assert.Equal(0.2f, MathF.Abs(Vector3.Dot(v, right)), 4));
    }

    [Fact]
    public void AViewAlignedTrailTurnsTowardTheCamera()
    {
        var vertices = Draw(TrailAlignment.View, Quaternion.Identity);

        // The path lies at y = 0, so height can only come from the ribbon's width. Turned square
        // to the camera at (5, 5, 0), its edges sit about 0.14 above and below.
        Assert.Contains(vertices, v => MathF.Abs(v.Y) > 0.05f);
    }
}
