using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.UI;

/// <summary>
/// The state of one pointer (a touch by its finger id, or the mouse as -1) carried from press to release.
/// Positions are screen pixels from the bottom left.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public const int MousePointerId = -1;

    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public int PointerId { get; set; }

    public PointerButton Button { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Unscaled seconds of the last press.</summary>
    public float ClickTime { get; set; }

    /// <summary>Presses on the same object in quick succession: 1, 2, ...</summary>
    public int ClickCount { get; set; }

    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>When cleared (by a potential-drag handler), the drag begins with the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public SceneObject? PointerEnter { get; set; }

    public SceneObject? PointerPress { get; set; }

    public SceneObject? RawPointerPress { get; set; }

    public SceneObject? LastPress { get; set; }

    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is over, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    /// <summary>The camera of the canvas hit at press time; none for screen-space canvases.</summary>
    public Rendering.Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public Rendering.Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;
}
