using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Bench.Engine;

/// <summary>
/// The CPU side of a race-shaped frame through a counting back end: a 20,000-triangle track ribbon, 12 kart-sized
/// meshes with their own materials, 200 live particles, skid-mark lines, a sprite, a sun, fog and a sky gradient,
/// a post effect and a HUD canvas. Culling, sorting, per-draw state, dynamic meshes, the effect chain and the canvas overlay all run;
/// the back end only counts what it is given. The goal is 0 B per frame. The GPU frame time of the window's
/// scene comes from <c>turbolt-test-scenes --scene rendering-test --frame-times FILE</c> under Xvfb.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private EngineLoop _loop = null!;
    private CountingBackend _backend = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        _backend = new CountingBackend();
        RenderWorld.For(_loop).Backend = _backend;
        RenderSettings.SetSkyGradient(new Color(0.35f, 0.55f, 0.85f), new Color(0.85f, 0.8f, 0.7f));
        RenderSettings.Fog = true;

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.Transform.Position = new Vector3(0, 5, -14);
        camera.TargetTexture = new RenderTexture(640, 360);
        camera.SceneObject.AddComponent<CopyEffect>();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;

        var lit = Shader.Find(BuiltinShaders.Standard)!;
        var road = new SceneObject("Road");
        road.AddComponent<MeshFilter>().SharedMesh = Ribbon(10001);
        road.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit) { Name = "Road" };
        var kart = Ribbon(40);
        for (var i = 0; i < 12; i++)
        {
            var k = new SceneObject("Kart " + i);
            k.Transform.Position = new Vector3(i % 2 == 0 ? -2 : 2, 0.5f, 2 + i * 3);
            k.Transform.LocalScale = new Vector3(1f, 1f, 1.8f / (40 * 0.02f));
            k.AddComponent<MeshFilter>().SharedMesh = kart;
            k.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit) { Name = "Kart " + i, Color = new Color(i / 12f, 0.5f, 1f - i / 12f) };
        }
        var particles = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        particles.Transform.Position = new Vector3(0, 1, 8);
        particles.Looping = false;
        particles.RateOverTime = 0f;
        particles.SetBursts([new ParticleBurst(0f, 200)]);
        particles.StartLifetime = 1e6f;
        particles.StartSpeed = 0.01f;
        particles.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Particles)!) { Name = "Sparks" };

        var unlit = new Material(Shader.Find(BuiltinShaders.Particles)!) { Name = "Skid" };
        for (var i = 0; i < 4; i++)
        {
            var skid = new SceneObject("Skid " + i).AddComponent<LineRenderer>();
            skid.SharedMaterial = unlit;
            skid.StartWidth = skid.EndWidth = 0.2f;
            skid.SetPositions(Enumerable.Range(0, 40).Select(p => new Vector3(i - 2, 0.01f, 2 + p * 0.5f)).ToArray());
        }
        var marker = new SceneObject("Marker").AddComponent<SpriteRenderer>();
        marker.Transform.Position = new Vector3(0, 2, 10);
        marker.Sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));

        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        for (var i = 0; i < 8; i++)
        {
            var panel = RectTransform.Create("Panel " + i, canvas.RectTransform);
            panel.AnchorMin = panel.AnchorMax = new Vector2(i / 8f, 1f);
            panel.SizeDelta = new Vector2(120, 40);
            panel.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
            var label = RectTransform.Create("Label", panel);
            label.Stretch();
            label.SceneObject.AddComponent<Text>().Value = "LAP 1/3";
        }
        for (var i = 0; i < 3; i++)
        {
            _loop.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public int FrameOfARaceShapedScene()
    {
        _loop.Step(1f / 60f);
        return _backend.Draws;
    }

    private static Mesh Ribbon(int sections)
    {
        var vertices = new Vector3[sections * 2];
        for (var i = 0; i < sections; i++)
        {
            vertices[i * 2] = new Vector3(-3, 0, i * 0.02f);
            vertices[i * 2 + 1] = new Vector3(3, 0, i * 0.02f);
        }
        var triangles = new int[(sections - 1) * 6];
        for (var i = 0; i < sections - 1; i++)
        {
            var a = i * 2;
            triangles[i * 6] = a;
            triangles[i * 6 + 1] = a + 2;
            triangles[i * 6 + 2] = a + 1;
            triangles[i * 6 + 3] = a + 1;
            triangles[i * 6 + 4] = a + 2;
            triangles[i * 6 + 5] = a + 3;
        }
        var mesh = new Mesh();
        mesh.Vertices = vertices;
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    private sealed class CopyEffect : ImageEffect
    {
        protected override void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
    }

    /// <summary>A back end that takes every call and only counts draws and the triangles they would draw.</summary>
    private sealed class CountingBackend : HeadlessRenderBackend
    {
        public int Draws { get; private set; }

        public long Triangles { get; private set; }

        public override bool IsAvailable => true;

        public override string DeviceName => "Counting Device";

        public override int MaxTextureSize => 16384;

        public override void BeginFrame(int screenWidth, int screenHeight)
        {
            Draws = 0;
            Triangles = 0;
        }

        public override void Draw(in DrawCall call)
        {
            Draws++;
            Triangles += call.Mesh.GetIndexCount(call.SubMesh) / 3;
        }
    }
}
