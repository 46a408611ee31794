using Brinemoor;
using System.Globalization;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The developer monitor: samples its memory recorders on every figure of its own frame-rate counter and shows the
/// frame rate and the memory figures in the upper-right corner.
/// </summary>
public sealed class PerformanceMonitor : Behaviour, IGuiHandler
{
    public const string ObjectName = "MemoryMonitor";

    private const float Width = 220f;

    private GuiStyle? _fpsStyle;
    private GuiStyle? _memoryStyle;
    private Texture2D? _background;

    public SwitchableFpsRecorder? fpsRecorder;

    public MemoryRecorder[] memoryRecorders =
    [
        new HeapUsedRecorder(),
        new TotalReservedRecorder(),
        new ManagedHeapUsedRecorder(),
        new ManagedHeapSizeRecorder(),
    ];

    /// <summary>The live monitor of the running engine, or none.</summary>
    public static PerformanceMonitor? instance => SceneObject.Find("/" + ObjectName)?.GetComponent<PerformanceMonitor>();

    /// <summary>Turns the monitor on or off; returns whether it is on after the call.</summary>
    public static bool Toggle()
    {
        if (instance is { } live)
        {
            DestroyImmediate(live);
            return false;
        }
        AppUtils.GetOrCreateStaticSceneObject<PerformanceMonitor>(ObjectName);
        return true;
    }

    protected override void Start()
    {
        // The immediate GUI runs only once something has asked for it.
        _ = GuiSystem.Current;
        fpsRecorder = SceneObject.AddMissingComponent<SwitchableFpsRecorder>();
        fpsRecorder.OnFpsUpdated += OnFpsUpdated;
    }

    protected override void OnDestroy()
    {
        if (fpsRecorder is not null)
        {
            fpsRecorder.OnFpsUpdated -= OnFpsUpdated;
        }
        if (_background is not null)
        {
            Destroy(_background);
        }
    }

    public void OnGUI()
    {
        // The skin is only settled inside a GUI pass.
        _fpsStyle ??= MakeStyle(25);
        _memoryStyle ??= MakeStyle(12);
        var right = RenderWorld.Current.Screen.Width;
        var y = 0f;
        var fps = fpsRecorder?.Fps ?? 0f;
        var fpsHeight = _fpsStyle.CalcHeight("0", Width);
        Gui.Label(new Rect(right - Width, y, Width, fpsHeight), fps.ToString("F1", CultureInfo.InvariantCulture) + " fps", _fpsStyle);
        y += fpsHeight;
        foreach (var recorder in memoryRecorders)
        {
            var text = string.Create(CultureInfo.InvariantCulture, $"{recorder.ShortKey} {recorder.Current:F1} MB (max {recorder.Max:F1})");
            var height = _memoryStyle.CalcHeight(text, Width);
            Gui.Label(new Rect(right - Width, y, Width, height), text, _memoryStyle);
            y += height;
        }
    }

    private void OnFpsUpdated(float fps)
    {
        foreach (var recorder in memoryRecorders)
        {
            recorder.Capture();
        }
    }

    /// <summary>The default button's style, stretched, white text in the upper right over a half-transparent black.</summary>
    private GuiStyle MakeStyle(int fontSize)
    {
        _background ??= MakeBackground();
        var style = new GuiStyle(Gui.Skin.Button)
        {
            FontSize = fontSize,
            StretchWidth = true,
            Alignment = TextAnchor.UpperRight,
        };
        style.Normal = new GuiStyleState { Background = _background, TextColor = Color.White };
        return style;
    }

    private static Texture2D MakeBackground()
    {
        var texture = new Texture2D(1, 1, TextureFormat.RGBA32) { Name = "Performance Monitor Background" };
        texture.SetPixel(0, 0, new Color(0f, 0f, 0f, 0.5f));
        texture.Apply();
        return texture;
    }
}
