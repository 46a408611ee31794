using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Bench.Engine;

/// <summary>
/// A 500-element screen (100 rows of background, icon, label, button and caption in a vertical layout): the canvas
/// update of a screen where every graphic changed (meshes, layout and draw list rebuilt) against that of the same
/// screen unchanged, which keeps last frame's quads and must cost a small fraction of it and allocate nothing.
/// Text meshes are empty headless; the mesh, layout and batching work is the same.
/// </summary>
[MemoryDiagnoser]
public class UiScreenBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private EngineLoop _loop = null!;
    private RectTransform _content = null!;
    private UISystem _ui = null!;
    private readonly List<Graphic> _graphics = new();

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        _ui = UISystem.For(_loop);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        _content = RectTransform.Create("Content", canvas.RectTransform);
        _content.Stretch();
        var column = _content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 2;
        column.ChildForceExpandHeight = false;
        for (var i = 0; i < 100; i++)
        {
            var row = RectTransform.Create("Row", _content);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 6;
            row.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.3f);
            var icon = RectTransform.Create("Icon", row);
            icon.SizeDelta = new Vector2(5, 5);
            var fill = icon.SceneObject.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0.7f;
            var label = RectTransform.Create("Label", row);
            label.Stretch(new Vector2(10, 0), new Vector2(-60, 0));
            label.SceneObject.AddComponent<Text>().Value = "Row";
            var button = RectTransform.Create("Button", row);
            button.AnchorMin = button.AnchorMax = new Vector2(1, 0.5f);
            button.SizeDelta = new Vector2(50, 5);
            button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Button>();
            var caption = RectTransform.Create("Caption", button);
            caption.Stretch();
            caption.SceneObject.AddComponent<Text>().Value = "Open";
        }
        _loop.Step(1f / 60f);
        _ui.UpdateCanvases();
        canvas.SceneObject.GetComponentsInChildren(true, _graphics);
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark(Baseline = true)]
    public int RebuiltScreen()
    {
        for (var i = 0; i < _graphics.Count; i++)
        {
            _graphics[i].SetAllDirty();
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
        _ui.UpdateCanvases();
        return _ui.DrawList.QuadCount;
    }

    [Benchmark]
    public int UnchangedScreen()
    {
        _ui.UpdateCanvases();
        return _ui.DrawList.QuadCount;
    }
}
