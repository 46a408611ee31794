/*
 * Checks a camera's projections, its matrices, the choice of main camera, its pixel rectangle and
 * the clearing of the screen. MakeCamera first fixes the screen at 200 by 100, so the expected
 * pixel numbers follow from an aspect of 2 and the field of view passed in. Most tests read the
 * camera directly; the clearing test also runs a frame against a recording back end.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    /// <summary>
    /// The 90 degree default makes the half height of the view equal to the depth, which keeps
    /// expected values easy to work out by hand.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 90f)
    {
        RenderWorld.For(Engine).Screen = new Screen(200, 100);
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 100f, 50f)]
    // Aspect 2 and a 90 degree vertical field: x = 10 at depth 10 lands halfway to the right edge.
    [InlineData(10f, 0f, 10f, 150f, 50f)]
    [InlineData(0f, 10f, 10f, 100f, 100f)]
    [InlineData(-5f, -5f, 10f, 75f, 25f)]
    public void WorldToScreenOfKnownPointsLooksDownPositiveZWithXRightAndYUp(float x, float y, float z, float sx, float sy)
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        // At depth 10 the view reaches 20 sideways and 10 up. The point (-5, -5) is thus a quarter
        // of the way left and half way down: 100 - 25 = 75 and 50 - 25 = 25. The returned Z is the
        // depth in world units, not a normalized value.
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        Assert.Equal(z, screen.Z, 3);
    }

    [Fact]
    public void ScreenPointToRayPassesThroughTheWorldPointItCameFrom()
    {
        var camera = MakeCamera(new Vector3(3f, 4f, -8f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.1f), 60f);
        // The point is given in camera space, 12 units ahead, so it stays in view however the
        // camera is turned.
        var point = camera.Transform.TransformPoint(new Vector3(1.5f, -0.7f, 12f));

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(screen);
        // With a unit direction, the dot product is the distance along the ray to the spot nearest
        // the point, so any gap left there is the ray's miss.
        var distance = Vector3.Dot(point - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(ray.GetPoint(distance), point) < 1e-3f, $"ray misses {point} by {Vector3.Distance(ray.GetPoint(distance), point)}");
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), point) < 1e-3f);
    }

    [Fact]
    public void WorldToCameraMatrixLooksDownNegativeZOfTheGlFrame()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, -5f), Quaternion.Identity);

        var inFront = Vector3.Transform(Vector3.Zero, camera.WorldToCameraMatrix);

        // The origin is 5 units ahead of the camera, and ahead is negative Z in this matrix. The
        // next check shows that X keeps its sign.
        Assert.Equal(-5f, inFront.Z, 4);
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.Transform(new Vector3(1f, 0f, -5f), camera.WorldToCameraMatrix));
    }

    [Fact]
    public void SettingAProjectionOverridesTheSettingsUntilReset()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var custom = camera.ProjectionMatrix;
        // M32 is zero in the projection built from the settings, so a nonzero value marks the
        // custom matrix in the checks below.
        custom.M32 = 0.25f;

        camera.ProjectionMatrix = custom;
        // Changing a setting while the override is in place must not rebuild the matrix and lose
        // the mark.
        camera.FieldOfView = 30f;
        Assert.Equal(0.25f, camera.ProjectionMatrix.M32);

        camera.ResetProjectionMatrix();
        Assert.Equal(0f, camera.ProjectionMatrix.M32);
        Assert.Equal(camera.NonCustomProjection(), camera.ProjectionMatrix);
    }

    [Fact]
    public void MainCameraIsTheEnabledOneTaggedMainCamera()
    {
        var other = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var main = MakeCamera(Vector3.One, Quaternion.Identity);
        main.Tag = Camera.MainCameraTag;

        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // The other camera is still enabled, yet it does not stand in for the tagged one.
        Assert.Null(Camera.Main);
        Assert.Contains(other, Camera.AllCameras);
    }

    [Fact]
    public void ViewportRectAndTargetTextureSetThePixelRect()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.Rect = new Turbolt.Engine.Maths.Rect(0.5f, 0f, 0.5f, 0.5f);
        // Half of 200 by 100 starting at x = 100. With a 64 by 32 target the same fractions give
        // 32, 0, 32, 16, so the target replaces the screen as the base.
        Assert.Equal(new Turbolt.Engine.Maths.Rect(100, 0, 100, 50), camera.PixelRect);

        camera.TargetTexture = new RenderTexture(64, 32);
        Assert.Equal(new Turbolt.Engine.Maths.Rect(32, 0, 32, 16), camera.PixelRect);
        Assert.Equal(2f, camera.Aspect);
    }

    /// <summary>
    /// The screen is cleared once a frame: by the camera drawing to it, else to black when every camera is off or
    /// draws into a texture, so no stale back buffer shows.
    /// </summary>
    [Theory]
    [InlineData("screen", 1f)]
    [InlineData("texture", 0f)]
    [InlineData("off", 0f)]
    public void TheScreenIsClearedOnceWhateverTheCamerasDraw(string camera, float red)
    {
        var recorder = new RecordingBackend();
        RenderWorld.For(Engine).Backend = recorder;
        var view = MakeCamera(Vector3.Zero, Quaternion.Identity);
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = new Turbolt.Engine.Maths.Color(1f, 0f, 0f);
        if (camera == "texture")
        {
            view.TargetTexture = new RenderTexture(16, 16);
        }
        view.Enabled = camera != "off";

        Frame();

        // Single fails on no clear as well as on two. Red 1 is the camera's background; red 0 is
        // the black clear made when no camera draws to the screen.
        Assert.Equal(red, Assert.Single(recorder.ScreenClears).R);
    }
}
