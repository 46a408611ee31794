/*
 * Builds a small 3D scene entirely in code and shows the result as a framed picture in the window.
 * Build sets up two cameras, the scenery and a particle burst, then hands the scene camera's
 * render texture to an instance of this component, whose Update draws it into the overlay each
 * frame. The remaining static methods are building blocks that Build and other scenes share, the
 * resolution-scale scene among them. They create objects in the current scene or write the global
 * RenderSettings, so a call affects the whole scene, not just its caller.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the window tests and the frame-time benchmark draw: a run-time ribbon road of 20,000 triangles,
/// eight lit boxes and a particle burst, rendered through a colour-grade post effect into a render texture that
/// the overlay shows inside a framed rectangle, with signed-distance-field text.
/// </summary>
internal sealed class RenderingTestScene : Behaviour
{
    /// <summary>
    /// Keep this even: BuildRoad spends two triangles on each strip between cross-sections, and the
    /// halving there is an integer division.
    /// </summary>
    public const int RoadTriangles = 20000;

    /// <summary>
    /// Stays null until Build assigns it after adding the component; Update draws nothing until
    /// then.
    /// </summary>
    private RenderTexture? _target;

    public static void Build()
    {
        ApplyAtmosphere();

        // The scene camera draws into a texture, so this one exists to clear the window itself.
        // Its culling mask of 0 leaves out every layer, and only the dark blue background remains
        // behind the overlay.
        var screenCamera = new SceneObject("Screen Camera").AddComponent<Camera>();
        screenCamera.ClearFlags = CameraClearFlags.SolidColor;
        screenCamera.BackgroundColor = new Color(0.07f, 0.09f, 0.15f);
        screenCamera.CullingMask = 0;
        screenCamera.Depth = -10;

        var cameraObject = new SceneObject("Scene Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 5f, -14f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 300f;
        // 640 by 360 is 16:9, the ratio Update uses for the picture's rectangle; change both
        // together or the picture is stretched.
        camera.TargetTexture = new RenderTexture(640, 360, 24) { Name = "Scene Target" };
        cameraObject.AddComponent<ColourGradeEffect>();

        var lit = AddSunAndRoad();

        // One mesh serves all eight boxes; only the transforms and materials differ.
        var box = BuildBox();
        for (var i = 0; i < 8; i++)
        {
            var b = new SceneObject("Box " + i);
            var side = i % 2 == 0 ? -4f : 4f;
            // Half the 1.5 scale, 0.75, rests each box on height 0. The x is fixed and does not
            // follow the road's curve: box 7, at x 4 and z 30, stands on the road, whose centre is
            // near x 3 there.
            b.Transform.Position = new Vector3(side, 0.75f, 2f + i * 4f);
            b.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0f, 0f);
            b.Transform.LocalScale = new Vector3(1.5f);
            b.AddComponent<MeshFilter>().SharedMesh = box;
            var hue = i / 8f;
            // Each box gets its own material so that its colour can differ. The three cosines are
            // about a third of a turn apart: box 0 comes out near (1, 0.26, 0.23), a red, and box
            // 4 near (0, 0.74, 0.77), a cyan.
            b.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit)
            {
                Name = "Box " + i,
                Color = new Color(0.5f + 0.5f * MathF.Cos(hue * 6.28f), 0.5f + 0.5f * MathF.Cos((hue + 0.33f) * 6.28f), 0.5f + 0.5f * MathF.Cos((hue + 0.66f) * 6.28f)),
            };
        }

        var burst = new SceneObject("Burst");
        burst.Transform.Position = new Vector3(0f, 1f, 6f);
        // A pitch of minus a quarter turn points the object's +Z axis straight up, so the burst
        // rises from the road.
        burst.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, -MathF.PI / 2f, 0f);
        var particles = burst.AddComponent<ParticleSystem>();
        // A fixed seed keeps the random spread the same from run to run, which picture comparisons
        // need.
        particles.RandomSeed = 7;
        particles.Looping = false;
        // With no continuous rate and no looping, the 120 particles released at time 0 are all
        // there is, and they last 3 seconds.
        particles.RateOverTime = 0f;
        particles.SetBursts([new ParticleBurst(0f, 120)]);
        particles.StartLifetime = 3f;
        particles.StartSpeed = 6f;
        particles.StartSize = 0.35f;
        particles.StartColor = new Color(1f, 0.6f, 0.2f, 0.9f);
        particles.ShapeAngle = 40f;
        particles.GravityModifier = 0.5f;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Particles)!) { Name = "Sparks" };

        var overlay = new SceneObject("Overlay").AddComponent<RenderingTestScene>();
        overlay._target = camera.TargetTexture;
    }

    protected override void Update()
    {
        var world = RenderWorld.Current;
        var screen = world.Screen;
        if (_target is null)
        {
            return;
        }
        // Sizes are worked out from the screen each frame, so the layout follows a changed
        // resolution. At 1280 by 720 the picture is 1024 by 576 at x 128, y 43.2; the 4% shift
        // towards y 0 leaves room for the line of text near the other end.
        var width = screen.Width * 0.8f;
        var height = width * 9f / 16f;
        var x = (screen.Width - width) / 2f;
        var y = (screen.Height - height) / 2f - screen.Height * 0.04f;
        // Drawn before the picture and 4 pixels larger on each side, so only a border of it stays
        // visible.
        world.Overlay.DrawRect(new Rect(x - 4, y - 4, width + 8, height + 8), new Color(1f, 0.77f, 0f));
        world.Overlay.DrawTexture(new Rect(x, y, width, height), _target, Color.White);
        var size = screen.Height / 14f;
        world.Overlay.DrawText(Font.Default, "Turbolt rendering", new Vector2(x, screen.Height - size * 0.3f), size, Color.White);
    }

    /// <summary>Ambient light, a sky gradient and linear fog from <paramref name="fogStart"/> to <paramref name="fogEnd"/> m.</summary>
    internal static void ApplyAtmosphere(float fogStart = 20f, float fogEnd = 120f)
    {
        RenderSettings.AmbientLight = new Color(0.25f, 0.25f, 0.3f);
        RenderSettings.SetSkyGradient(new Color(0.35f, 0.55f, 0.85f), new Color(0.85f, 0.8f, 0.7f));
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Linear fog grows evenly between the two distances: with the defaults, something 70 m
        // away is half fogged and anything beyond 120 m shows only the fog colour.
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;
        // Equal to the second colour of the sky gradient, so fogged scenery blends into it; change
        // the two together.
        RenderSettings.FogColor = new Color(0.85f, 0.8f, 0.7f);
    }

    /// <summary>A low warm sun and the road; returns the lit shader the scenery shares.</summary>
    internal static Shader AddSunAndRoad()
    {
        AddSun();
        var lit = Shader.Find(BuiltinShaders.Standard)!;
        var road = new SceneObject("Road");
        road.AddComponent<MeshFilter>().SharedMesh = BuildRoad();
        road.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit) { Name = "Road", Color = new Color(0.35f, 0.36f, 0.4f) };
        return lit;
    }

    /// <summary>A low warm sun.</summary>
    internal static void AddSun()
    {
        var sun = new SceneObject("Sun");
        // The pitch of 0.9 radians tips the +Z axis about 52 degrees below the horizontal. A
        // directional light depends on rotation alone, so no position is set.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 1.1f;
    }

    /// <summary>The main camera at <paramref name="eye"/> looking at <paramref name="target"/>, over the sky gradient.</summary>
    internal static Camera AddSkyCamera(string name, Vector3 eye, Vector3 target, float farClip)
    {
        var cameraObject = new SceneObject(name) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        // The gradient comes from RenderSettings, which this method does not touch;
        // ApplyAtmosphere sets it.
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 60f;
        camera.FarClipPlane = farClip;
        return camera;
    }

    /// <summary>A flat square field <paramref name="half"/> m from the origin each way, just below height 0.</summary>
    internal static void AddGround(string name, float half, Shader shader, Color color)
    {
        var mesh = new Mesh { Name = name };
        // The small drop keeps the field from sharing a plane with the road at height 0, where the
        // two would flicker. The corner order matters, as the triangles below index it.
        mesh.Vertices = [new(-half, -0.05f, -half), new(-half, -0.05f, half), new(half, -0.05f, half), new(half, -0.05f, -half)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        // Clockwise seen from above, the world's front face.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var ground = new SceneObject(name);
        ground.AddComponent<MeshFilter>().SharedMesh = mesh;
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader) { Name = name, Color = color };
    }

    /// <summary>A gently curving road strip: 10,001 cross-sections of two vertices, 20,000 triangles.</summary>
    internal static Mesh BuildRoad()
    {
        // A run of n strips needs n + 1 cross-sections: 10,000 strips, 10,001 sections.
        const int sections = RoadTriangles / 2 + 1;
        var vertices = new Vector3[sections * 2];
        var normals = new Vector3[sections * 2];
        var uvs = new Vector2[sections * 2];
        var colors = new Color32[sections * 2];
        for (var i = 0; i < sections; i++)
        {
            // Dividing by sections - 1 makes t reach exactly 1 at the last section; the cast
            // prevents integer division. z then runs from -10 to 190 in steps of 0.02.
            var t = i / (float)(sections - 1);
            var z = -10f + t * 200f;
            var center = new Vector3(MathF.Sin(z * 0.05f) * 3f, 0f, z);
            // Brightness alternates every 200 sections, which is every 4 units of length.
            var stripe = (i / 200) % 2 == 0 ? (byte)255 : (byte)215;
            // Even indices are the left edge and odd ones the right; the triangle loop relies on
            // this.
            vertices[i * 2] = center + new Vector3(-3f, 0f, 0f);
            vertices[i * 2 + 1] = center + new Vector3(3f, 0f, 0f);
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
            uvs[i * 2] = new Vector2(0f, t * 50f);
            uvs[i * 2 + 1] = new Vector2(1f, t * 50f);
            colors[i * 2] = colors[i * 2 + 1] = new Color32(stripe, stripe, stripe, 255);
        }
        var triangles = new int[RoadTriangles * 3];
        // Stops one section early because each strip also uses the next section. Strip 1 has a = 2
        // and k = 6 and writes (2, 4, 3) and (3, 4, 5); the last strip ends at vertex 20,001, the
        // final one.
        for (var i = 0; i < sections - 1; i++)
        {
            var a = i * 2;
            var k = i * 6;
            // Clockwise seen from above: left, next left, right; right, next left, next right.
            triangles[k] = a; triangles[k + 1] = a + 2; triangles[k + 2] = a + 1;
            triangles[k + 3] = a + 1; triangles[k + 4] = a + 2; triangles[k + 5] = a + 3;
        }
        var mesh = new Mesh { Name = "Road" };
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uv = uvs;
        mesh.Colors32 = colors;
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    /// <summary>
    /// A cube of edge 1 centred on the origin. Each face has its own four vertices, 24 in all,
    /// because shared corners could not hold a separate flat normal per face. No texture
    /// coordinates are set.
    /// </summary>
    internal static Mesh BuildBox()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Any axis at right angles to the normal will do: X for the top and bottom faces, Y
            // for the other four.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = vertices.Count;
            vertices.Add((n - u - v) * 0.5f);
            vertices.Add((n + u - v) * 0.5f);
            vertices.Add((n + u + v) * 0.5f);
            vertices.Add((n - u + v) * 0.5f);
            for (var k = 0; k < 4; k++)
            {
                normals.Add(n);
            }
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh { Name = "Box" };
        mesh.Vertices = vertices.ToArray();
        mesh.Normals = normals.ToArray();
        // Faces wind clockwise seen from outside, the world's front face.
        var tris = triangles.ToArray();
        // A front face has its edge cross product along the normal. As v is n cross u on every
        // face, all faces wind alike and the first triangle decides for the whole box. For n = +X,
        // u is Y and v is Z, the dot product is 1 and the order is kept; a negative value would
        // swap two corners of each triangle to reverse it.
        if (Vector3.Dot(Vector3.Cross(vertices[tris[1]] - vertices[tris[0]], vertices[tris[2]] - vertices[tris[0]]), normals[0]) < 0)
        {
            for (var i = 0; i < tris.Length; i += 3)
            {
                (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
            }
        }
        mesh.SetTriangles(tris, 0);
        return mesh;
    }
}
