using BenchmarkDotNet.Attributes;
using Kestrel;
using Turbolt.Engine.Rendering;

namespace Turbolt.Bench.Game;

/// <summary>
/// The counted frame profile of a race at 1280x720: the frame of <see cref="RacePresentationFrameBenchmark"/> (eight
/// AI karts on the built-in "oval", the world ticking) drawn through a counting back end over the null one, without
/// and with the HUD's racing screen (the shipped race window's frame; goal: 45 draw calls or fewer). Besides
/// the time and bytes of the frame, the cleanup prints the mean draw calls, state changes (shader pass, material and
/// main-texture binds that differ from the draw before), vertices and triangles submitted, and the CPU milliseconds
/// of render collection and submission per frame.
/// </summary>
[MemoryDiagnoser]
public class RaceFrameProfileBenchmark
{
    private const int Racers = 8;

    private RaceBenchRig _rig = null!;
    private CountingRenderBackend _counting = null!;
    private RenderWorld _world = null!;
    private long _frames;
    private long _draws;
    private long _stateChanges;
    private long _shaderChanges;
    private long _materialChanges;
    private long _textureChanges;
    private long _vertices;
    private long _triangles;
    private double _collectMs;
    private double _submitMs;

    /// <summary>With the HUD: the race is started by the HUD's own flow and its racing screen is drawn too.</summary>
    [Params(false, true)]
    public bool Hud { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _rig = Hud
            ? new RaceBenchRig(Racers, "bench-profile-hud", startFlags: false, () => KartHud.Instance is { state: KartHudState.Racing }, " with the HUD racing")
            : new RaceBenchRig(Racers, "bench-profile", startFlags: true, () => true, "");
        _world = RenderWorld.Current;
        _world.Screen.SetWindowSize(1280, 720);
        _counting = new CountingRenderBackend(_world.Backend);
        _world.Backend = _counting;
        for (var i = 0; i < 60; i++)
        {
            _rig.Step();
        }
        _frames = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_frames > 0)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"// Frame profile{(Hud ? " with the HUD" : "")} at {_world.Screen.Width}x{_world.Screen.Height} over {_frames} frames, per frame: draw calls {_draws / (double)_frames:F1}, state changes {_stateChanges / (double)_frames:F1} (shader {_shaderChanges / (double)_frames:F1}, material {_materialChanges / (double)_frames:F1}, texture {_textureChanges / (double)_frames:F1}), vertices {_vertices / (double)_frames:F0}, triangles {_triangles / (double)_frames:F0}, collection {_collectMs / _frames:F3} ms, submission {_submitMs / _frames:F3} ms"));
        }
        _rig.Dispose();
    }

    [Benchmark]
    public KartWorldState Frame()
    {
        _rig.Step();
        var counts = _counting.LastFrame;
        _frames++;
        _draws += counts.DrawCalls;
        _stateChanges += counts.StateChanges;
        _shaderChanges += counts.ShaderChanges;
        _materialChanges += counts.MaterialChanges;
        _textureChanges += counts.TextureChanges;
        _vertices += counts.Vertices;
        _triangles += counts.Triangles;
        _collectMs += _world.Pipeline.CollectMilliseconds;
        _submitMs += _world.Pipeline.SubmitMilliseconds;
        return _rig.World.State;
    }
}
