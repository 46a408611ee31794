using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Bench.Engine;

/// <summary>
/// The CPU side of a frame of a 20,000-triangle ribbon road, eight boxes and a particle burst with a post effect,
/// drawn through the headless backend: culling, sorting, dynamic meshes and the effect chain. The GPU frame time
/// of the same scene comes from <c>turbolt-test-scenes --scene rendering-test --frame-times FILE</c> under Xvfb.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBench
{
    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -14);
        camera.TargetTexture = new RenderTexture(640, 360);
        camera.SceneObject.AddComponent<CopyEffect>();
        var lit = new Material(Shader.Find(BuiltinShaders.Standard)!);
        var road = new SceneObject("Road");
        road.AddComponent<MeshFilter>().SharedMesh = Road(10001);
        road.AddComponent<MeshRenderer>().SharedMaterial = lit;
        var box = Road(6);
        for (var i = 0; i < 8; i++)
        {
            var b = new SceneObject("Box");
            b.Transform.Position = new Vector3(i % 2 == 0 ? -4 : 4, 0.75f, 2 + i * 4);
            b.AddComponent<MeshFilter>().SharedMesh = box;
            b.AddComponent<MeshRenderer>().SharedMaterial = lit;
        }
        var particles = new SceneObject("Burst").AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.SetBursts([new ParticleBurst(0f, 120)]);
        particles.StartLifetime = 1000f;
        particles.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Particles)!);
        _loop.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetCurrent();

    [Benchmark]
    public void FrameOfTheRenderingScene() => _loop.Step(1f / 60f);

    private static Mesh Road(int sections)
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
}
