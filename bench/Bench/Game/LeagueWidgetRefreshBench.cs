using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Bench.Game;

/// <summary>
/// A refresh of the league widget over 100 pooled league rows: the owner hands back the rows it already shows, one
/// climbing a place each refresh, and the frames run until the moves end. The rows are reused, never created again;
/// the op's allocation is that of the refresh's task, its tweens and the score texts.
/// </summary>
[MemoryDiagnoser]
public class LeagueWidgetRefreshBench
{
    private const int RowCount = 100;

    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;
    private EngineLoop _loop = null!;
    private LeagueWidget _widget = null!;
    private SceneObject _template = null!;
    private int _finished;
    private int _climber;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.RectTransform.SizeDelta = new Vector2(1280f, 720f);
        _widget = new LeagueWidgetTemplate().Build().Instantiate(canvas.Transform).GetComponent<LeagueWidget>()!;
        _widget.initialDuration = 0.05f;
        _template = new LeaderboardRowTemplate(league: true).Build().Root;
        KestrelSceneObjectPool.GlobalInstance.PrePool(_template, RowCount, RowCount);
        _widget.CreateEntries = Rows;
        _widget.OnFinishEnroll += () => _finished++;
        _widget.OnFinishUpdate += () => _finished++;
        _widget.ForceEnroll();
        Run();
        Refresh();
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    /// <summary>Returns the rows the pool has created, which stays at <see cref="RowCount"/>.</summary>
    [Benchmark]
    public int RefreshOfPooledRows() => Refresh();

    private int Refresh()
    {
        _climber = (_climber + 1) % (RowCount - 1);
        _widget.ForceRefresh();
        Run();
        return KestrelSceneObjectPool.GlobalInstance.FindPool(_template)!.CreatedCount;
    }

    private void Run()
    {
        var before = _finished;
        for (var i = 0; i < 120 && _finished == before; i++)
        {
            _loop.Step(1f / 60f);
        }
    }

    // The rows shown are handed back in place; the climber swaps with the row above it.
    private IEnumerator Rows(List<RivalLeaderboardItem> entries, List<RivalLeaderboardItem> current, bool startAtPrevious)
    {
        if (current.Count == 0)
        {
            var pool = KestrelSceneObjectPool.GlobalInstance;
            for (var i = 0; i < RowCount; i++)
            {
                var row = pool.TryGet(_template, _widget.LeaderboardContent!.Transform)!.SceneObject.GetComponent<RivalLeagueLeaderboardItem>()!;
                row.Clide = "clide-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                row.CurrentRank = row.FinalRank = i + 1;
                row.CurrentScore = row.FinalScore = 10_000 - i;
                entries.Add(row);
            }
            yield break;
        }
        for (var i = 0; i < current.Count; i++)
        {
            var row = (RivalLeagueLeaderboardItem)current[i];
            row.Reset();
            row.CurrentRank = i + 1;
            row.FinalRank = i == _climber + 1 ? i : i == _climber ? i + 2 : i + 1;
            row.CurrentScore = row.FinalScore;
            row.FinalScore += i == _climber + 1 ? 2 : 0;
            entries.Add(row);
        }
        yield return null;
    }
}
