using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// The UI state of one engine: its canvases, raycasters, event systems, layout queue and colour fades. After the
/// frame's LateUpdates it brings every canvas up to date (screen size and scale, rectangles, layout, meshes) and
/// queues the canvases' draws into the screen overlay, which draws them in the canvas phase.
/// </summary>
public sealed class UISystem
{
    private static UISystem? s_detached;

    private readonly List<Canvas> _canvases = new();
    private readonly List<GraphicRaycaster> _raycasters = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Graphic> _fading = new();
    private readonly List<Selectable> _selectables = new();

    private UISystem(EngineLoop? engine)
    {
        engine?.AddPhaseHandler(FrameHandler.UserInterface, UpdateAndQueueDraws);
        if (engine is not null)
        {
            RenderWorld.For(engine).CameraPostRender += DrawCameraCanvases;
        }
    }

    public static UISystem Current => EngineLoop.Current is { } engine ? For(engine) : s_detached ??= new UISystem(null);

    public static UISystem For(EngineLoop engine) => engine.Services.Get(static e => new UISystem(e));

    /// <summary>The input the event systems read; the host sets it when it makes its input system.</summary>
    public InputSystem? Input { get; set; }

    public LayoutRebuilder Layout { get; } = new();

    public CanvasDrawList DrawList { get; } = new();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<GraphicRaycaster> Raycasters => _raycasters;

    public IReadOnlyList<EventSystem> EventSystems => _eventSystems;

    /// <summary>Every enabled selectable, in the order enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>Brings every canvas up to date: screen size and scale, rectangles, layout and draw order.</summary>
    public void UpdateCanvases()
    {
        var screen = RenderWorld.Current.Screen;
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsRootCanvas)
            {
                _canvases[i].FitToScreen(screen.Width, screen.Height);
            }
        }
        Layout.RebuildDirty();
        var dt = EngineLoop.Current?.Time.UnscaledDeltaTime ?? 0f;
        var scaledDt = EngineLoop.Current?.Time.DeltaTime ?? 0f;
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            if (!_fading[i].StepFade(dt, scaledDt))
            {
                _fading.RemoveAt(i);
            }
        }
        DrawList.Build(_canvases);
    }

    private void UpdateAndQueueDraws()
    {
        UpdateCanvases();
        DrawList.Submit(RenderWorld.Current.Overlay);
    }

    /// <summary>
    /// A camera that renders into a texture draws the screen-space canvases tied to it over its picture, laid out
    /// for the texture's size; the screen's own overlay is not touched.
    /// </summary>
    private void DrawCameraCanvases(Camera camera)
    {
        if (camera.TargetTexture is not { } target)
        {
            return;
        }
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled && canvas.RenderMode == RenderMode.ScreenSpaceCamera
                && ReferenceEquals(canvas.WorldCamera, camera))
            {
                DrawInto(canvas, target);
            }
        }
    }

    private void DrawInto(Canvas canvas, RenderTexture target)
    {
        canvas.FitToScreen(target.Width, target.Height);
        Layout.RebuildDirty();
        var list = new CanvasDrawList();
        list.Build([canvas]);
        var overlay = new ScreenOverlay();
        list.Submit(overlay);
        RenderWorld.Current.Pipeline.DrawOverlayInto(overlay, target);
    }

    internal void Add(Canvas canvas) => AddOnce(_canvases, canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(GraphicRaycaster raycaster) => AddOnce(_raycasters, raycaster);

    internal void Remove(GraphicRaycaster raycaster) => _raycasters.Remove(raycaster);

    internal void Add(EventSystem system) => AddOnce(_eventSystems, system);

    internal void Remove(EventSystem system) => _eventSystems.Remove(system);

    internal void Add(Selectable selectable) => AddOnce(_selectables, selectable);

    internal void Remove(Selectable selectable) => _selectables.Remove(selectable);

    internal void StartFade(Graphic graphic) => AddOnce(_fading, graphic);

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
