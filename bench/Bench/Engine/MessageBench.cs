/*
 * Measures two ways of reaching Receiver methods: a by-name broadcast from a root object with 20
 * children, and a typed event holding one by-name call and one delegate. Setup builds both inside
 * an engine scope that stays entered until Cleanup.
 */
using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Core;

namespace Turbolt.Bench.Engine;

/// <summary>A broadcast over a small tree and a typed event invoke; once warm, neither should allocate.</summary>
[MemoryDiagnoser]
public class MessageBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    /// <summary>
    /// Boxed once here, because passing the int 3 as an object on each call would allocate a new
    /// box and distort the measured bytes.
    /// </summary>
    private static readonly object s_boxedArgument = 3;

    private EngineLoop _loop = null!;
    private SceneObject _root = null!;
    private EngineEvent<float> _changed = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        _root = new SceneObject("root");
        for (var i = 0; i < 20; i++)
        {
            SceneObject.CreateChild(_root.Transform, "child").AddComponent<Receiver>();
        }
        var target = _root.AddComponent<Receiver>();
        _changed = new EngineEvent<float>();
        // Ping takes no argument, so of the two targets only Take has a parameter for the invoked
        // 0.5.
        _changed.AddCall(target, nameof(Receiver.Ping));
        _changed.AddListener(target.Take);
        _loop.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public void BroadcastWithArgument() => _root.BroadcastMessage(nameof(Receiver.Count), s_boxedArgument);

    [Benchmark]
    public void TypedEventInvoke() => _changed.Invoke(0.5f);

    private sealed class Receiver : Behaviour
    {
        private int _total;
        private float _last;

        /// <summary>
        /// The parameter type has to match the boxed int that the broadcast passes.
        /// </summary>
        public void Count(int amount) => _total += amount;

        public void Ping() => _total++;

        public void Take(float value) => _last = value;
    }
}
