using System.Globalization;
using Turbolt.Engine.Rendering;

namespace Turbolt.Desktop;

/// <summary>
/// The counted frame profile of a measured run: each frame's draw calls, state changes, vertices and triangles
/// from a counting back end put in front of the window's, the CPU milliseconds of render collection and
/// submission, and the main thread's CPU time a frame split into the game's own work and the window back end's;
/// reported as medians in the frame-times file.
/// </summary>
/// <remarks>
/// The managed CPU time of a frame is the main thread's CPU time (not wall time, so neither the other processes'
/// turns nor the waits count) from one frame's end to the next, less what it spent inside the window back end's
/// calls: the frame loop's game update, UI, tasks, render collection and the submission's own work, without the
/// GL driver's share of the draws, uploads and read-backs, nor the swap. Input polling and the audio feed are
/// native too but stay in it, being small.
/// </remarks>
internal sealed class FrameProfile
{
    private readonly RenderWorld _world;
    private readonly CountingRenderBackend _counting;
    private readonly CpuTimedRenderBackend _timed;
    private readonly List<RenderCounts> _counts = new();
    private readonly List<double> _collect = new();
    private readonly List<double> _submit = new();
    private readonly List<double> _mainThread = new();
    private readonly List<double> _backEnd = new();
    private readonly List<double> _managed = new();
    private double _lastThreadMicroseconds = double.NaN;
    private double _lastBackEndMicroseconds;

    public FrameProfile(RenderWorld world)
    {
        _world = world;
        _timed = new CpuTimedRenderBackend(world.Backend);
        _counting = new CountingRenderBackend(_timed);
        world.Backend = _counting;
    }

    /// <summary>Takes the frame just stepped; on the frame loop's thread.</summary>
    public void Record()
    {
        _counts.Add(_counting.LastFrame);
        _collect.Add(_world.Pipeline.CollectMilliseconds);
        _submit.Add(_world.Pipeline.SubmitMilliseconds);
        var thread = ThreadCpuClock.NowMicroseconds();
        var backEnd = _timed.TotalMicroseconds;
        // The first frame has no start on this clock (the window and the game were made before it).
        if (!double.IsNaN(_lastThreadMicroseconds))
        {
            var frameThread = (thread - _lastThreadMicroseconds) / 1000;
            var frameBackEnd = (backEnd - _lastBackEndMicroseconds) / 1000;
            _mainThread.Add(frameThread);
            _backEnd.Add(frameBackEnd);
            _managed.Add(frameThread - frameBackEnd);
        }
        _lastThreadMicroseconds = thread;
        _lastBackEndMicroseconds = backEnd;
    }

    public IEnumerable<string> ReportLines()
    {
        yield return "draw calls median " + Median(_counts.Select(c => (double)c.DrawCalls)).ToString("F0", CultureInfo.InvariantCulture);
        yield return "state changes median " + Median(_counts.Select(c => (double)c.StateChanges)).ToString("F0", CultureInfo.InvariantCulture)
            + " (shader " + Median(_counts.Select(c => (double)c.ShaderChanges)).ToString("F0", CultureInfo.InvariantCulture)
            + ", material " + Median(_counts.Select(c => (double)c.MaterialChanges)).ToString("F0", CultureInfo.InvariantCulture)
            + ", texture " + Median(_counts.Select(c => (double)c.TextureChanges)).ToString("F0", CultureInfo.InvariantCulture) + ")";
        yield return "vertices median " + Median(_counts.Select(c => (double)c.Vertices)).ToString("F0", CultureInfo.InvariantCulture);
        yield return "triangles median " + Median(_counts.Select(c => (double)c.Triangles)).ToString("F0", CultureInfo.InvariantCulture);
        yield return "collection ms median " + Median(_collect).ToString("F3", CultureInfo.InvariantCulture);
        yield return "submission ms median " + Median(_submit).ToString("F3", CultureInfo.InvariantCulture);
        yield return "main thread CPU ms median " + Median(_mainThread).ToString("F3", CultureInfo.InvariantCulture)
            + " (window back end " + Median(_backEnd).ToString("F3", CultureInfo.InvariantCulture) + ")";
        yield return "managed CPU ms median " + Median(_managed).ToString("F3", CultureInfo.InvariantCulture);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
