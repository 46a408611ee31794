using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the resolution-scale window test draws, in one of two variants chosen by <see cref="VariantVariable"/>:
/// "race" (the default) is the rendering test scene with the screen set to half the window's size, as a race scale
/// of 0.5 gives it, stretched back over the window; "camera" is a top-down camera over the road whose dynamic
/// resolution is held at 0.75. Each variant carries a probe of one-pixel black and white stripes, point sampled, that
/// averages to grey at the window's own resolution and to a clearly lighter or darker shade at a lower one. With
/// <see cref="ScalingOffVariable"/> set to 1 the scaling is left out, so the pictures show what an unscaled run draws.
/// </summary>
internal static class ResolutionScaleTestScene
{
    public const string VariantVariable = "TURBOLT_RESOLUTION_SCALE_VARIANT";
    public const string ScalingOffVariable = "TURBOLT_RESOLUTION_SCALE_OFF";

    public const float RaceScale = 0.5f;
    public const float CameraScale = 0.75f;

    /// <summary>Window pixels per world unit of the top-down camera.</summary>
    private const float PixelsPerUnit = 10f;

    public static void Build()
    {
        var scaling = Environment.GetEnvironmentVariable(ScalingOffVariable) != "1";
        if (Environment.GetEnvironmentVariable(VariantVariable) == "camera")
        {
            BuildCamera(scaling);
        }
        else
        {
            BuildRace(scaling);
        }
    }

    private static void BuildRace(bool scaling)
    {
        RenderingTestScene.Build();
        var screen = RenderWorld.Current.Screen;
        var probe = new SceneObject("Resolution Probe").AddComponent<OverlayProbe>();
        probe.Stripes = Stripes(screen.WindowWidth * 3 / 40);
        if (scaling)
        {
            screen.SetResolution((int)(screen.WindowWidth * RaceScale), (int)(screen.WindowHeight * RaceScale));
        }
    }

    private static void BuildCamera(bool scaling)
    {
        var screen = RenderWorld.Current.Screen;
        RenderSettings.AmbientLight = new Color(0.35f, 0.35f, 0.4f);
        var centre = new Vector3(0f, 0f, 30f);
        var cameraObject = new SceneObject("Race Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = centre + new Vector3(0f, 40f, 0f);
        cameraObject.Transform.LookAt(centre, Vector3.UnitZ);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = screen.WindowHeight / 2f / PixelsPerUnit;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.25f, 0.5f, 0.2f, 1f);
        camera.FarClipPlane = 100f;
        if (scaling)
        {
            var dynamic = cameraObject.AddComponent<DynamicResolutionScaling>();
            dynamic.MinScale = CameraScale;
            dynamic.MaxScale = CameraScale;
        }

        var lit = RenderingTestScene.AddSunAndRoad();
        var box = RenderingTestScene.BuildBox();
        for (var i = 0; i < 8; i++)
        {
            var b = new SceneObject("Box " + i);
            b.Transform.Position = new Vector3(i % 2 == 0 ? -5f : 5f, 0.75f, 16f + i * 4f);
            b.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0f, 0f);
            b.Transform.LocalScale = new Vector3(2f);
            b.AddComponent<MeshFilter>().SharedMesh = box;
            b.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit) { Name = "Box " + i, Color = new Color(0.9f, 0.3f + i * 0.08f, 0.2f) };
        }

        // The stripes' left edge sits a quarter pixel past a window column, so no pixel centre falls on a texel
        // edge, either at the window's resolution or at three quarters of it.
        const int width = 48;
        var left = (16.25f - screen.WindowWidth / 2f) / PixelsPerUnit;
        var bottom = centre.Z + (40f - screen.WindowHeight / 2f) / PixelsPerUnit;
        var top = centre.Z + (320f - screen.WindowHeight / 2f) / PixelsPerUnit;
        var probe = new SceneObject("Resolution Probe");
        probe.AddComponent<MeshFilter>().SharedMesh = Quad(left, left + width / PixelsPerUnit, bottom, top);
        probe.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.UnlitTexture)!)
        {
            Name = "Resolution Probe",
            MainTexture = Stripes(width),
        };
    }

    /// <summary>Alternating black and white columns, one texel each, sampled without filtering.</summary>
    private static Texture2D Stripes(int width)
    {
        var texture = new Texture2D(width, 1, TextureFormat.RGBA32)
        {
            Name = "Stripes",
            FilterMode = FilterMode.Point,
            WrapMode = TextureWrapMode.Clamp,
        };
        var pixels = new Color32[width];
        for (var x = 0; x < width; x++)
        {
            var v = x % 2 == 0 ? (byte)0 : (byte)255;
            pixels[x] = new Color32(v, v, v, 255);
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>A flat quad on the ground, facing up, with u running along x.</summary>
    private static Mesh Quad(float x0, float x1, float z0, float z1)
    {
        var mesh = new Mesh { Name = "Probe" };
        mesh.Vertices = [new(x0, 0.05f, z0), new(x0, 0.05f, z1), new(x1, 0.05f, z1), new(x1, 0.05f, z0)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        // Clockwise seen from above, the world's front face.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    /// <summary>Draws the stripes in the overlay at the left edge, one texel per window pixel at the window's size.</summary>
    private sealed class OverlayProbe : Behaviour
    {
        public Texture2D? Stripes;

        protected override void Update()
        {
            if (Stripes is null)
            {
                return;
            }
            var screen = RenderWorld.Current.Screen;
            var scale = (float)screen.Width / screen.WindowWidth;
            RenderWorld.Current.Overlay.DrawTexture(new Rect(0f, 40f * scale, Stripes.Width * scale, 280f * scale), Stripes, Color.White);
        }
    }
}
