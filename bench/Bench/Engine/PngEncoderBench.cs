using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Rendering;

namespace Turbolt.Bench.Engine;

/// <summary>Encoding a 1280x720 screen capture, the cost a screenshot adds to its frame.</summary>
[MemoryDiagnoser]
public class PngEncoderBench
{
    private readonly byte[] _frame = new byte[1280 * 720 * 4];

    [GlobalSetup]
    public void Setup() => new Random(7).NextBytes(_frame);

    [Benchmark]
    public byte[] EncodeScreenCapture() => PngEncoder.EncodeRgba(_frame, 1280, 720);
}
