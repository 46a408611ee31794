using BenchmarkDotNet.Attributes;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Bench.Game;

/// <summary>
/// A pooled particle effect handed out under a parent and released again, once warm: the instance comes from the
/// sleep queue and goes back to it, waking and sleeping its particle systems, and must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SceneObjectPoolBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private EngineLoop _loop = null!;
    private SceneObjectPool _pool = null!;
    private SceneObject _template = null!;
    private Transform _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        _pool = new SceneObject("pool").AddComponent<SceneObjectPool>();
        var template = new ObjectTemplate("spark");
        template.Root.AddComponent<ParticleSystem>().PlayOnAwake = false;
        template.CreateChild("trail").AddComponent<ParticleSystem>().PlayOnAwake = false;
        template.Root.AddComponent<PooledParticle>();
        _template = template.Root;
        _parent = new SceneObject("kart").Transform;
        _pool.PrePool(_template, 2, 0);
        for (var i = 0; i < 64; i++)
        {
            HandOutAndRelease();
        }
        _loop.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public uint HandOutAndRelease()
    {
        var instance = _pool.TryGet(_template, _parent)!;
        var uid = instance.Uid;
        instance.Release();
        return uid;
    }
}
