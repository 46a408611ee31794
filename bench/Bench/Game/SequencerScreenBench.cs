using System.Numerics;
using BenchmarkDotNet.Attributes;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Turbolt.Bench.Game;

/// <summary>
/// A screen of 50 UI sequencers (or none, for the baseline) playing endless three-step timelines (fly in, then scale and rotate together) on
/// UI elements, stepped one 60 Hz frame at a time. Once every timeline is built, a frame must allocate nothing.
/// The elements carry no graphics, so the frame measures the animation rather than the draw-list submission.
/// </summary>
[MemoryDiagnoser]
public class SequencerScreenBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    /// <summary>0 gives the same screen without sequencers: the frame's own cost, to subtract.</summary>
    [Params(0, 50)]
    public int SequencerCount { get; set; }

    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < SequencerCount; i++)
        {
            var element = RectTransform.Create("Element", canvas.RectTransform);
            element.SizeDelta = new Vector2(40f, 20f);
            element.AnchoredPosition = new Vector2(i * 10f, 0f);
            var target = element.SceneObject;
            var owner = new SceneObject("Sequencer");
            owner.SetActive(false);
            UIAnimSequencerBuilder.On(owner)
                .Loops(-1, LoopType.Yoyo)
                .Append(target, 0.5f, s => s.Fly(f => f.Travel = FlyDirections.Down))
                .Append(target, 0.4f, s => s.Scale(a => { a.Direction = StepDirections.OutTo; a.Scale = new Vector3(1.2f); }))
                .Join(target, 0.3f, s => s.Delay(0.1f).Rotate(r => { r.Direction = StepDirections.OutTo; r.Rotation = new Vector3(0f, 0f, 15f); }))
                .Build();
            owner.SetActive(true);
        }
        // Past the first runs, so every tween has resolved its start and the timelines loop.
        for (var i = 0; i < 120; i++)
        {
            _loop.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public int FrameOfLoopingSequencers()
    {
        _loop.Step(1f / 60f);
        return _loop.Time.FrameCount;
    }
}
