using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;

namespace Turbolt.Bench.Engine;

/// <summary>
/// One physics step of a race: 12 moving trigger spheres against 200 static trigger boxes along a ring track
/// and a wall mesh of both track edges. The goal is well under a millisecond per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float TrackRadius = 150f;
    private readonly List<Transform> _karts = new();
    private PhysicsWorld _world = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        var engine = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _world = PhysicsWorld.For(engine);
        for (var i = 0; i < 200; i++)
        {
            var angle = i * MathF.Tau / 200f;
            var entity = new SceneObject("entity" + i);
            entity.Transform.Position = OnRing(angle, (i % 3 - 1) * 4f);
            var box = entity.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.5f, 1.5f, 1.5f);
            box.IsTrigger = true;
            box.IsStatic = true;
        }
        var wall = new SceneObject("wall");
        var mesh = wall.AddComponent<MeshCollider>();
        mesh.IsTrigger = true;
        mesh.IsStatic = true;
        BuildWalls(mesh, 400);
        for (var k = 0; k < 12; k++)
        {
            var kart = new SceneObject("kart" + k);
            var sphere = kart.AddComponent<SphereCollider>();
            sphere.Radius = 1f;
            sphere.IsTrigger = true;
            _karts.Add(kart.Transform);
        }
        MoveKarts();
        _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetCurrent();

    [Benchmark]
    public void StepWithTwelveKarts()
    {
        MoveKarts();
        _world.Step(1f / 60f);
    }

    private void MoveKarts()
    {
        _time += 1f / 60f;
        for (var k = 0; k < _karts.Count; k++)
        {
            var angle = _time * 0.2f + k * 0.05f;
            _karts[k].Position = OnRing(angle, MathF.Sin(_time + k) * 7f);
        }
    }

    private static Vector3 OnRing(float angle, float lateral) =>
        new(MathF.Cos(angle) * (TrackRadius + lateral), 0.5f, MathF.Sin(angle) * (TrackRadius + lateral));

    private static void BuildWalls(MeshCollider mesh, int segments)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var lateral in new[] { -9f, 9f })
        {
            var start = vertices.Count;
            for (var i = 0; i <= segments; i++)
            {
                var p = OnRing(i * MathF.Tau / segments, lateral);
                vertices.Add(p with { Y = 0f });
                vertices.Add(p with { Y = 2f });
            }
            for (var i = 0; i < segments; i++)
            {
                var a = start + i * 2;
                indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
            }
        }
        mesh.SetTriangles(vertices.ToArray(), indices.ToArray());
    }
}
