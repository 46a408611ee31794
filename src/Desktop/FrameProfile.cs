using System.Globalization;
using Turbolt.Engine.Rendering;

namespace Turbolt.Desktop;

/// <summary>
/// The counted frame profile of a measured run: each frame's draw calls, state changes, vertices and triangles
/// from a counting back end put in front of the window's, and the CPU milliseconds of render collection and
/// submission; reported as medians in the frame-times file.
/// </summary>
internal sealed class FrameProfile
{
    private readonly RenderWorld _world;
    private readonly CountingRenderBackend _counting;
    private readonly List<RenderCounts> _counts = new();
    private readonly List<double> _collect = new();
    private readonly List<double> _submit = new();

    public FrameProfile(RenderWorld world)
    {
        _world = world;
        _counting = new CountingRenderBackend(world.Backend);
        world.Backend = _counting;
    }

    /// <summary>Takes the frame just stepped.</summary>
    public void Record()
    {
        _counts.Add(_counting.LastFrame);
        _collect.Add(_world.Pipeline.CollectMilliseconds);
        _submit.Add(_world.Pipeline.SubmitMilliseconds);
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
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
