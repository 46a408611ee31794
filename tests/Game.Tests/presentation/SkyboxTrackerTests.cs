/*
 * Checks that SkyboxTracker fits the sky dome to the active camera and turns it with real time.
 * Dome builds the object with chosen pieces left out, PushCamera supplies the camera, and Step
 * runs frames on the test host. Each frame the tracker sets the mesh bounds and writes scale and
 * rotation to the material, which the tests read back; missing pieces are looked for in the
 * captured log.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.presentation;

public sealed class SkyboxTrackerTests : IDisposable
{
    // The host first: the capture records into the host's ring.
    private readonly TestGameHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // TimeScale is static and would otherwise carry a slow or paused clock into later tests.
        Time.TimeScale = 1f;
        _host.Dispose();
        _log.Dispose();
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Host.Step(1f / 60f);
        }
    }

    private static Camera PushCamera(Vector3 position, Vector3 forward, float near, float far)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(position, Rotations.LookRotation(forward, Vector3.UnitY));
        CameraManager.Instance!.PushCamera(camera);
        // After the push, which applies the device's draw distance.
        camera.NearClipPlane = near;
        camera.FarClipPlane = far;
        return camera;
    }

    /// <summary>
    /// Each false flag leaves out one piece. The object is activated last, so the tracker starts
    /// with its final set of components.
    /// </summary>
    private static SkyboxTracker Dome(bool filter = true, bool renderer = true, bool mesh = true, bool material = true)
    {
        var obj = new SceneObject("sky");
        obj.SetActive(false);
        // Placed off the origin so that bounds given in world space instead of the dome's local
        // space would be 10 m out.
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        if (filter)
        {
            obj.AddComponent<MeshFilter>().SharedMesh = mesh ? new Mesh { Name = "dome" } : null;
        }
        if (renderer)
        {
            obj.AddComponent<MeshRenderer>().SharedMaterial = material ? new Material(SkyDomeShader.Register()) : null;
        }
        var tracker = obj.AddComponent<SkyboxTracker>();
        obj.SetActive(true);
        return tracker;
    }

    [Fact]
    public void BoundsSitMidwayDownTheActiveCamerasRangeAndTheScaleReachesTheFarClip()
    {
        PushCamera(new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 3f), near: 0.5f, far: 101f);
        var tracker = Dome();

        Step();

        // 0.5 + (101 - 0.5) / 2 = 50.75 m ahead of the camera.
        var ahead = new Vector3(0f, 2f, 50.75f);
        var bounds = tracker.Filter!.SharedMesh!.Bounds;
        Assert.True(Vector3.Distance(ahead - new Vector3(10f, 0f, 0f), bounds.Center) < 1e-3f, $"centre {bounds.Center}");
        // Each extent is half the distance from the world origin to that point: its length is
        // about 50.79, so the extents are about 25.39.
        Assert.True(Vector3.Distance(new Vector3(ahead.Length() / 2f), bounds.Extents) < 1e-3f, $"extents {bounds.Extents}");
        // The scale is the far distance less the near distance less 1: 101 - 0.5 - 1 = 99.5.
        Assert.Equal(99.5f, tracker.ModelRenderer!.SharedMaterial!.GetFloat(SkyboxTracker.ScaleProperty), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]   // slow motion
    [InlineData(0f)]     // paused
    public void TheSkyTurnsWithRealTimeWhateverTheTimeScale(float timeScale)
    {
        PushCamera(Vector3.Zero, Vector3.UnitZ, 0.3f, 1000f);
        var tracker = Dome();
        Time.TimeScale = timeScale;

        // The clock jumps 100 s within one frame; a tracker driven by scaled time would turn 10 s
        // worth at 0.1 and not at all at 0.
        _host.Clock.Advance(100.0);
        Step();

        // 100 s at 0.01 rad/s: a turn of 1 rad about the vertical.
        var m = tracker.ModelRenderer!.SharedMaterial!.GetMatrix(SkyboxTracker.RotationProperty);
        var (sin, cos) = MathF.SinCos(1f);
        // The expected rows for 1 rad are about (0.540, 0, 0.841, 0) and (-0.841, 0, 0.540, 0),
        // with the vertical axis unchanged.
        Assert.Equal(new Vector4(cos, 0f, sin, 0f), new Vector4(m.M11, m.M12, m.M13, m.M14), new VectorComparer(1e-4f));
        Assert.Equal(new Vector4(0f, 1f, 0f, 0f), new Vector4(m.M21, m.M22, m.M23, m.M24), new VectorComparer(1e-4f));
        Assert.Equal(new Vector4(-sin, 0f, cos, 0f), new Vector4(m.M31, m.M32, m.M33, m.M34), new VectorComparer(1e-4f));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), new Vector4(m.M41, m.M42, m.M43, m.M44), new VectorComparer(1e-4f));
    }

    /// <summary>
    /// A missing filter or renderer makes the tracker disable itself, while a missing mesh or
    /// material leaves it enabled.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true, SkyboxTracker.NoFilterMessage, false)]
    [InlineData(true, false, true, true, SkyboxTracker.NoRendererMessage, false)]
    [InlineData(true, true, false, true, SkyboxTracker.NoMeshMessage, true)]
    [InlineData(true, true, true, false, SkyboxTracker.NoMaterialMessage, true)]
    public void EachMissingPieceIsReportedOnceOnTheGraphicsChannel(bool filter, bool renderer, bool mesh, bool material, string message, bool staysOn)
    {
        PushCamera(Vector3.Zero, Vector3.UnitZ, 0.3f, 1000f);
        var tracker = Dome(filter, renderer, mesh, material);

        Step(5);

        // Comparing the whole list proves a single report over five frames, even where the tracker
        // stays on and meets the gap again each frame.
        Assert.Equal(["Graphics|7|" + message], _log.Errors);
        Assert.Equal(staysOn, tracker.Enabled);
    }

    [Fact]
    public void WithoutAMeshTheMaterialIsStillDriven()
    {
        PushCamera(Vector3.Zero, Vector3.UnitZ, 0.3f, 1000f);
        var tracker = Dome(mesh: false);

        Step();

        // Here 1000 - 0.3 - 1 = 998.7, so the lack of a mesh skips the bounds but not the
        // material.
        Assert.Equal(998.7f, tracker.ModelRenderer!.SharedMaterial!.GetFloat(SkyboxTracker.ScaleProperty), 3);
    }

    [Fact]
    public void WithoutACameraTheTrackerDoesNothing()
    {
        var tracker = Dome();
        var before = tracker.Filter!.SharedMesh!.Bounds;

        Step();

        Assert.Equal(before, tracker.Filter.SharedMesh.Bounds);
        // The property still reads 0, so nothing was written, and a missing camera is not logged
        // as an error.
        Assert.Equal(0f, tracker.ModelRenderer!.SharedMaterial!.GetFloat(SkyboxTracker.ScaleProperty));
        Assert.Empty(_log.Errors);
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal, so they must share a hash code; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
