using System.Globalization;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Desktop;

/// <summary>
/// The rolling demo's lines in the frame-times file: one per race (arena, race, track, frames, median, 95th
/// percentile and worst frame in ms) and a summary, marked partial when the window closed before the run completed.
/// With a frame-times file the run's completion ends the app, so a scripted run stops on its own.
/// </summary>
public sealed class RollingDemoReport
{
    private readonly List<(RollingDemoRace Race, List<double> Times)> _races = [];
    private readonly List<double> _all = [];
    private readonly bool _quitOnCompletion;
    private List<double>? _current;

    public RollingDemoReport(RollingDemo demo, bool quitOnCompletion)
    {
        ArgumentNullException.ThrowIfNull(demo);
        _quitOnCompletion = quitOnCompletion;
        demo.RaceStarted += race =>
        {
            _current = [];
            _races.Add((race, _current));
            RaceCount = demo.RaceCount;
        };
        demo.RaceFinished += _ => _current = null;
        demo.Completed += OnCompleted;
    }

    public bool IsComplete { get; private set; }

    /// <summary>The races the run plans; 0 before the first starts.</summary>
    public int RaceCount { get; private set; }

    /// <summary>Counts one frame's time towards the race under way, if any, and the run.</summary>
    public void AddFrame(double milliseconds)
    {
        _current?.Add(milliseconds);
        if (_races.Count > 0)
        {
            _all.Add(milliseconds);
        }
    }

    public IEnumerable<string> Lines()
    {
        foreach (var (race, times) in _races)
        {
            yield return string.Create(CultureInfo.InvariantCulture,
                $"race {race.Index + 1} arena {race.ArenaId} race {race.RaceId} track {race.TrackId} {Figures(times)}");
        }
        var state = IsComplete ? "complete" : "partial";
        yield return string.Create(CultureInfo.InvariantCulture,
            $"summary races {_races.Count} of {RaceCount} {Figures(_all)} {state}");
    }

    /// <summary>"frames N median M p95 P worst W", times in ms with three decimals.</summary>
    public static string Figures(IReadOnlyCollection<double> times)
    {
        var sorted = times.Order().ToArray();
        double At(int index) => sorted.Length == 0 ? 0 : sorted[Math.Clamp(index, 0, sorted.Length - 1)];
        var median = At(sorted.Length / 2);
        var p95 = At((int)Math.Ceiling(sorted.Length * 0.95) - 1);
        var worst = At(sorted.Length - 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {sorted.Length} median {median:F3} p95 {p95:F3} worst {worst:F3}");
    }

    private void OnCompleted()
    {
        IsComplete = true;
        if (_quitOnCompletion)
        {
            Application.Quit();
        }
    }
}
