using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;

namespace Turbolt.Bench.Engine;

/// <summary>
/// A console-like immediate-mode panel (title and status labels, a four-button toolbar, a 200-line scroll view and
/// a command field) through one layout and one repaint pass, headless with the fixed text metric. The panel's own
/// strings and option arrays are made once, so what the diagnoser reports per call is the GUI system's.
/// </summary>
[MemoryDiagnoser]
public class ImmediateGuiPanelBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private EngineLoop _loop = null!;
    private GuiSystem _gui = null!;
    private ConsolePanel _panel = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        _gui = GuiSystem.For(_loop);
        _gui.ScreenSizeOverride = new Vector2(800, 600);
        _gui.TextMeasurer = new FixedMetricTextMeasurer();
        _panel = new ConsolePanel();
        _gui.Add(_panel);
        // Warm up: first passes size the layout caches and the draw list.
        for (var i = 0; i < 3; i++)
        {
            _gui.Repaint();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public int LayoutAndRepaintOfAConsolePanel()
    {
        _gui.Repaint();
        return _gui.DrawList.Commands.Count;
    }

    private sealed class ConsolePanel : IGuiHandler
    {
        private readonly string[] _lines = Enumerable.Range(0, 200).Select(i => $"[{i:D3}] kart {i % 8} lap {i / 8} split 1:{i % 60:D2}.{i % 1000:D3}").ToArray();
        private readonly string[] _tools = ["Clear", "Collapse", "Errors", "Warnings"];
        private readonly GuiLayoutOption[] _scrollHeight = [GuiLayout.Height(420)];
        private readonly GuiLayoutOption[] _fieldWidth = [GuiLayout.ExpandWidth(true)];
        private readonly Rect _area = new(20, 20, 760, 560);
        private Vector2 _scroll = new(0, 900);
        private int _tool;
        private string _command = "spawn kart 3";

        public void OnGUI()
        {
            GuiLayout.BeginArea(_area);
            GuiLayout.Label("Console");
            _tool = GuiLayout.Toolbar(_tool, _tools);
            _scroll = GuiLayout.BeginScrollView(_scroll, _scrollHeight);
            foreach (var line in _lines)
            {
                GuiLayout.Label(line);
            }
            GuiLayout.EndScrollView();
            GuiLayout.BeginHorizontal();
            GuiLayout.Label(">");
            _command = GuiLayout.TextField(_command, _fieldWidth);
            GuiLayout.EndHorizontal();
            GuiLayout.Label("200 lines");
            GuiLayout.EndArea();
        }
    }
}
