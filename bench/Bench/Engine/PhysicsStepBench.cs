using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;

namespace Turbolt.Bench.Engine;

/// <summary>
/// One physics step of a race: 12 moving kart spheres, close enough to touch each other, against 200 static boxes
/// along a ring track and a wall mesh of both track edges that spans the circuit, with trigger contacts or solid
/// (collision) contacts carrying contact points to a listening behaviour on each kart. The goals are well under a
/// millisecond and 0 B per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private const float TrackRadius = 150f;
    private readonly List<Transform> _karts = new();

    /// <summary>Trigger contacts, or collision contacts with contact points.</summary>
    [Params(false, true)]
    public bool Solid { get; set; }
    private PhysicsWorld _world = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        var engine = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = engine.Enter();
        _world = PhysicsWorld.For(engine);
        for (var i = 0; i < 200; i++)
        {
            var angle = i * MathF.Tau / 200f;
            var entity = new SceneObject("entity" + i);
            entity.Transform.Position = OnRing(angle, (i % 3 - 1) * 4f);
            var box = entity.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.5f, 1.5f, 1.5f);
            box.IsTrigger = !Solid;
            box.IsStatic = true;
        }
        var wall = new SceneObject("wall");
        var mesh = wall.AddComponent<MeshCollider>();
        mesh.IsTrigger = !Solid;
        mesh.IsStatic = true;
        BuildWalls(mesh, 400);
        for (var k = 0; k < 12; k++)
        {
            var kart = new SceneObject("kart" + k);
            var sphere = kart.AddComponent<SphereCollider>();
            sphere.Radius = 1f;
            sphere.IsTrigger = !Solid;
            kart.AddComponent<ContactCounter>();
            _karts.Add(kart.Transform);
        }
        MoveKarts();
        _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    /// <summary>Contacts reported to the karts in the last step, so the callbacks are not empty.</summary>
    public static int Reported { get; private set; }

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
            // 1.8 m apart along the ring and weaving 8.5 m from the centre line: karts bump each other and the walls.
            var angle = _time * 0.2f + k * 0.012f;
            _karts[k].Position = OnRing(angle, MathF.Sin(_time + k) * 8.5f);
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

    private sealed class ContactCounter : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Reported++;

        protected override void OnTriggerStay(Collider other) => Reported++;

        protected override void OnCollisionEnter(Collision collision) => Reported += collision.ContactCount;

        protected override void OnCollisionStay(Collision collision) => Reported += collision.ContactCount;
    }
}
