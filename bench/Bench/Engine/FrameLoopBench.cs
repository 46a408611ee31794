using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Core;

namespace Turbolt.Bench.Engine;

/// <summary>One frame of 1,000 scene objects with an Update each; the frame should allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        for (var i = 0; i < 1000; i++)
        {
            new SceneObject("spinner").AddComponent<Spinner>();
        }
        _loop.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public void FrameOfThousandUpdates() => _loop.Step(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update() => _angle += 90f * Time.DeltaTime;
    }
}
