using BenchmarkDotNet.Attributes;
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Bench.Game;

/// <summary>
/// A race timer's per-frame text: a buffer handed to the SDF text symbol, alternating between two times so that
/// every call is a real change. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SdfTextSymbolBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private EngineLoop _loop = null!;
    private KestrelSdfTextSymbol _symbol = null!;
    private CharArray _even = null!;
    private CharArray _odd = null!;
    private int _calls;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var label = RectTransform.Create("Timer", canvas.RectTransform);
        var text = label.SceneObject.AddComponent<SdfText>();
        _symbol = label.SceneObject.AddComponent<KestrelSdfTextSymbol>();
        _symbol.SdfTextObject = text;
        _even = Buffer("01:23.45");
        _odd = Buffer("01:23.46");
        _symbol.SetText(_even);
        _symbol.SetText(_odd);
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public void SetTextFromCharArray() => _symbol.SetText((_calls++ & 1) == 0 ? _even : _odd);

    private static CharArray Buffer(string value)
    {
        var buffer = new CharArray(null);
        value.AsSpan().CopyTo(buffer.Chars);
        buffer.Length = value.Length;
        return buffer;
    }
}
