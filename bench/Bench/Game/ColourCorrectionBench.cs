using BenchmarkDotNet.Attributes;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Bench.Game;

/// <summary>
/// A colour correction's full lookup rebuild from three warm curves at the table size of 256: the 3D table of
/// 16,777,216 texels that <see cref="ColourCorrection.SetCurves"/> bakes on devices with volume textures (goal: under
/// 300 ms), and the 65,536-texel 2D table of the others. Both refill the previous table, so repeated rebuilds
/// allocate only the three sampled curves and managed memory does not grow.
/// </summary>
[MemoryDiagnoser]
public class ColourCorrectionBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private EngineLoop _loop = null!;
    private ColourCorrection _correction = null!;
    private AnimationCurve _red = null!;
    private AnimationCurve _green = null!;
    private AnimationCurve _blue = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        var switches = PostEffectSwitches.For(_loop);
        switches.ColourCorrection = true;
        switches.CurveTexturesize = 256;
        EffectShaders.Register();
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        _correction = camera.AddComponent<ColourCorrection>();
        _red = new AnimationCurve(new Keyframe(0f, 0.05f), new Keyframe(0.5f, 0.62f), new Keyframe(1f, 1f));
        _green = AnimationCurve.Linear(0f, 0f, 1f, 0.97f);
        _blue = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.38f), new Keyframe(1f, 0.82f));
        // Start bakes the first table; the rebuilds below refill it.
        _loop.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark(Description = "SetCurves, 3D table 256^3")]
    public Texture? Rebuild3D()
    {
        _correction.SetCurves(_red, _green, _blue);
        return _correction.CurveTexture;
    }

    [Benchmark(Description = "2D table 256^2")]
    public Texture? Rebuild2D()
    {
        _correction.Red = _red;
        _correction.Green = _green;
        _correction.Blue = _blue;
        _correction.Build2DCorrectionTextures();
        return _correction.CurveTexture;
    }
}
