using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// Delivers pointer, touch, navigation and submit/cancel events to UI objects and keeps the selected object.
/// Each UI root has one; the last one enabled processes input each frame. While disabled or locked it delivers
/// nothing, and presses in progress are let go without clicks.
/// </summary>
public sealed class EventSystem : UIBehaviour
{
    /// <summary>Screen density at which <see cref="PixelDragThreshold"/> is taken as it stands.</summary>
    public const float ReferenceDpi = 160f;

    private readonly List<RaycastResult> _raycastScratch = new();
    private PointerInputModule? _module;
    private bool _locked;
    private bool _selecting;

    /// <summary>The event system that processes input now: the one enabled last.</summary>
    public static EventSystem? Current
    {
        get
        {
            var systems = UISystem.Current.EventSystems;
            return systems.Count > 0 ? systems[^1] : null;
        }
    }

    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Selected when navigation starts with nothing selected.</summary>
    public SceneObject? FirstSelected { get; set; }

    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Movement in pixels at <see cref="ReferenceDpi"/> before a press turns into a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The threshold in this screen's pixels: scaled by its density.</summary>
    public float DragThresholdPixels
    {
        get
        {
            var dpi = RenderWorld.Current.Screen.Dpi;
            return PixelDragThreshold * (dpi > 0f ? dpi / ReferenceDpi : 1f);
        }
    }

    /// <summary>The input read; the engine's UI input when not set.</summary>
    public InputSystem? Input { get; set; }

    /// <summary>While set no events are delivered; presses in progress end without clicks.</summary>
    public bool Locked
    {
        get => _locked;
        set
        {
            if (_locked == value)
            {
                return;
            }
            _locked = value;
            if (value)
            {
                _module?.ReleaseAll();
            }
        }
    }

    public bool AlreadySelecting => _selecting;

    internal InputSystem? EffectiveInput => Input ?? UISystem.Current.Input;

    // The input frame whose arrow another handler acted on; -1 for none.
    private int _moveSpentFrame = -1;

    /// <summary>
    /// The arrow pressed this frame was acted on elsewhere (the menu changed page with it), so it moves no selection
    /// too: one press does one thing.
    /// </summary>
    public void SpendMove() => _moveSpentFrame = EffectiveInput?.FrameCount ?? -1;

    /// <summary>Whether <see cref="SpendMove"/> was called in <paramref name="input"/>'s current frame.</summary>
    internal bool MoveSpent(InputSystem input) => _moveSpentFrame >= 0 && _moveSpentFrame == input.FrameCount;

    internal PointerInputModule Module => _module ??= new PointerInputModule(this);

    /// <summary>Makes <paramref name="selected"/> the selected object, sending deselect to the old and select to the new.</summary>
    public void SetSelected(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting || ReferenceEquals(selected, CurrentSelected))
        {
            return;
        }
        _selecting = true;
        try
        {
            eventData ??= new BaseEventData(this);
            var old = CurrentSelected;
            CurrentSelected = selected;
            // Says where the keyboard's selection went, for a driving script (or a developer) reading the log.
            EngineLog.Log("Selected: " + SelectionName(selected));
            ExecuteEvents.Execute(old, eventData, ExecuteEvents.DeselectHandler);
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    // The object and its parent, which tells one list entry's button from another's.
    private static string SelectionName(SceneObject? selected) => selected is null ? "nothing"
        : selected.Transform.Parent is { } parent ? parent.SceneObject.Name + "/" + selected.Name : selected.Name;

    /// <summary>All UI under the event's position, topmost first (overlay canvases first, then sorting order, then draw order).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = UISystem.Current.Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].IsActiveAndEnabled)
            {
                raycasters[i].Raycast(eventData, results);
            }
        }
        Sort(results);
    }

    /// <summary>True when the pointer (a finger id, or -1 for the mouse) was over a UI object at the last processed frame.</summary>
    public bool IsPointerOverObject(int pointerId = PointerEventData.MousePointerId) => Module.IsPointerOver(pointerId);

    /// <summary>The pointer's data from the last processed frame, or null when it is not known.</summary>
    public PointerEventData? GetPointerData(int pointerId) => Module.Find(pointerId);

    /// <summary>Processes a frame of input now; the engine calls it in this behaviour's update.</summary>
    public void Process()
    {
        if (_locked || !IsActiveAndEnabled)
        {
            return;
        }
        Module.Process();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UISystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _module?.ReleaseAll();
        UISystem.Current.Remove(this);
    }

    protected override void Update()
    {
        if (ReferenceEquals(Current, this))
        {
            Process();
        }
    }

    internal List<RaycastResult> Scratch => _raycastScratch;

    private static void Sort(List<RaycastResult> results)
    {
        for (var i = 1; i < results.Count; i++)
        {
            var r = results[i];
            var j = i - 1;
            while (j >= 0 && Above(r, results[j]))
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = r;
        }
    }

    private static bool Above(RaycastResult a, RaycastResult b)
    {
        if (a.ModeRank != b.ModeRank)
        {
            return a.ModeRank > b.ModeRank;
        }
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder > b.SortingOrder;
        }
        return ReferenceEquals(a.Module, b.Module) && a.Depth > b.Depth;
    }
}
