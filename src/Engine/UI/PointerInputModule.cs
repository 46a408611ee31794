/*
 * Steps the UI's pointers and keys through one frame each time Process is called. The selection
 * gets its update event first, then each touch and the mouse go through ProcessPointer, ended
 * touches are dropped, and keys come last. Within ProcessPointer the order is raycast, enter and
 * exit, press, drag, release and scroll, and each stage relies on what earlier ones, or earlier
 * frames, stored in the pointer's PointerEventData. _pointers holds that data until the touch ends
 * or ReleaseAll lets go of it.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Engine.UI;

/// <summary>
/// Turns a frame of input into UI events: every touch and the mouse's left button are pointers of their own,
/// followed from press to release; the wheel scrolls; arrows, tab, enter and the back key navigate, submit and cancel.
/// </summary>
internal sealed class PointerInputModule
{
    /// <summary>Presses on the same object within this many seconds count as one multi-click.</summary>
    private const float MultiClickSeconds = 0.3f;

    private readonly EventSystem _system;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Finger ids released in this frame, collected so that _pointers is trimmed after all pointers
    /// have been handled.
    /// </summary>
    private readonly List<int> _ended = new();
    private readonly List<int> _seen = new();
    /// <summary>
    /// Both event objects are created on first use and then reused, so a handler that keeps one
    /// will see it change later.
    /// </summary>
    private AxisEventData? _axis;
    private BaseEventData? _base;

    public PointerInputModule(EventSystem system)
    {
        _system = system;
    }

    public PointerEventData? Find(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>
    /// False for a pointer that is not tracked as well as for one that is over nothing.
    /// </summary>
    public bool IsPointerOver(int pointerId) => _pointers.TryGetValue(pointerId, out var data) && data.PointerEnter is not null;

    public void Process()
    {
        var input = _system.EffectiveInput;
        if (input is null)
        {
            return;
        }
        // A selection that takes the keys itself (a focused input field) gets no navigation from them this frame:
        // its Enter is a submit of the text, not a press that would start the edit again, its arrows move the caret.
        var keysTaken = SendUpdateSelected();
        var now = (float)(EngineLoop.Current?.Time.UnscaledTimeSinceStart ?? 0.0);
        _seen.Clear();
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            _seen.Add(touch.FingerId);
            var pressed = touch.Phase == TouchPhase.Began;
            var released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(GetPointer(touch.FingerId, touch.Position, out _), touch.Position, pressed, released, Vector2.Zero, now);
            if (released)
            {
                _ended.Add(touch.FingerId);
            }
        }
        // With touch emulation the mouse already arrives as finger 0.
        if (input.MousePresent && !(input.TouchEmulation && touches.Count > 0))
        {
            var position = new Vector2(input.MousePosition.X, input.MousePosition.Y);
            _seen.Add(PointerEventData.MousePointerId);
            ProcessPointer(GetPointer(PointerEventData.MousePointerId, position, out _), position,
                input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.MouseScrollDelta, now);
        }
        // A lifted finger is over nothing any more, so its hovered objects get their exit before
        // the data goes. The mouse is not listed here: its data stays between presses, and with it
        // LastPress and ClickTime.
        foreach (var id in _ended)
        {
            if (_pointers.TryGetValue(id, out var data))
            {
                HandleEnterExit(data, null);
                _pointers.Remove(id);
            }
        }
        _ended.Clear();
        if (_system.SendNavigationEvents && !keysTaken)
        {
            ProcessKeys(input);
        }
    }

    /// <summary>Lets go of every pointer: pointer up and end drag, no click.</summary>
    public void ReleaseAll()
    {
        foreach (var data in _pointers.Values)
        {
            if (data.PointerPress is not null)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            }
            // PointerDrag is already set at press time, so Dragging decides whether a drag really
            // began and needs its end.
            if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            }
            data.EligibleForClick = false;
            data.PointerPress = data.RawPointerPress = data.PointerDrag = null;
            data.Dragging = false;
            HandleEnterExit(data, null);
        }
        // A button still held gets new data without a pressed object in the next frame, so letting
        // it go later does not click.
        _pointers.Clear();
    }

    private PointerEventData GetPointer(int id, Vector2 position, out bool created)
    {
        created = !_pointers.TryGetValue(id, out var data);
        if (created)
        {
            // Starts at the pointer's own position, so the first Delta is zero and not a jump from
            // the origin.
            data = new PointerEventData(_system) { PointerId = id, Position = position };
            _pointers[id] = data;
        }
        return data!;
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed, bool released, Vector2 scroll, float now)
    {
        data.Reset();
        // Taken before Position is overwritten: from (100, 50) to (104, 47) it is (4, -3).
        data.Delta = position - data.Position;
        data.Position = position;
        data.ScrollDelta = scroll;
        _system.RaycastAll(data, _system.Scratch);
        // Copied out at once, because Scratch belongs to the system and the next raycast reuses
        // it. With no hit the default result has a null Object.
        data.PointerCurrentRaycast = _system.Scratch.Count > 0 ? _system.Scratch[0] : default;
        var current = data.PointerCurrentRaycast.Object;

        // Comes before the press, so a finger landing on an object enters it first and presses it
        // second.
        HandleEnterExit(data, current);
        if (pressed)
        {
            Press(data, current, now);
        }
        // A frame that only releases makes no drag step, so movement that arrives together with
        // the release cannot start a drag.
        if (!released || pressed)
        {
            Drag(data);
        }
        if (released)
        {
            Release(data, current);
        }
        // Goes to what is under the pointer now, pressed or not. Touches pass a zero scroll, so
        // only the mouse gets here.
        if (data.IsScrolling && current is not null)
        {
            var handler = ExecuteEvents.GetEventHandler<IScrollHandler>(current);
            ExecuteEvents.ExecuteHierarchy(handler, data, ExecuteEvents.ScrollHandler);
        }
    }

    private void Press(PointerEventData data, SceneObject? current, float now)
    {
        data.EligibleForClick = true;
        // Movement up to the press is not part of a drag; with zero here, Drag finds no motion in
        // this frame and returns.
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        // The data is reused from press to press, so the flag is restored before the
        // potential-drag handler below gets its chance to clear it.
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // Pressing elsewhere than the selection's own object drops the selection.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (!ReferenceEquals(selectable, _system.CurrentSelected))
        {
            _system.SetSelected(null, data);
        }

        // When nothing takes the pointer down, the click handler becomes the pressed object, since
        // Release only clicks when PointerPress is set.
        var pressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // Measured from the previous press, not the first: presses on one object at 1.00, 1.25 and
        // 1.60 seconds count 1, 2 and then 1 again, as the last gap is 0.35.
        if (pressed is not null && ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < MultiClickSeconds)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = current;
        // Only a candidate so far; Dragging turns true in Drag once the pointer has moved far
        // enough.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (data.PointerDrag is not null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null)
        {
            return;
        }
        if (!data.IsPointerMoving)
        {
            return;
        }
        if (!data.Dragging)
        {
            var threshold = _system.DragThresholdPixels;
            // Measured from the press position, so slow movement adds up over frames. Both sides
            // are squared: with a threshold of 10, an offset of (6, 7) gives 85 and waits, while
            // (6, 8) gives 100 and begins the drag.
            if (data.UseDragThreshold && (data.PressPosition - data.Position).LengthSquared() < threshold * threshold)
            {
                return;
            }
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            // The press became a drag of another object: it no longer clicks.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        // Also sent in the frame that began the drag, right after its begin event.
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private void Release(PointerEventData data, SceneObject? current)
    {
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // A click needs the release over the same handler that was pressed; letting go over
        // another object sends only the pointer up.
        if (data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        }
        // The drop goes to what is under the pointer and comes before the end of the drag, while
        // PointerDrag is still set, so the target can read what is being dropped on it.
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.DropHandler);
        }
        // PointerPress is null when the press turned into a drag of another object; the earlier
        // LastPress then stays.
        data.LastPress = data.PointerPress ?? data.LastPress;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }
        data.Dragging = false;
        data.PointerDrag = null;
    }

    /// <summary>
    /// Moves the hover along the parent chains up to the nearest shared ancestor, which gets
    /// neither event. With A and B under Panel, going from A to B exits A and enters B; going from
    /// A to Panel only exits A.
    /// </summary>
    private static void HandleEnterExit(PointerEventData data, SceneObject? entered)
    {
        if (entered is null || data.PointerEnter is null)
        {
            // Works from the list and not from the parents of PointerEnter, so objects moved
            // elsewhere in the tree since they were entered still get their exit.
            for (var i = data.Hovered.Count - 1; i >= 0; i--)
            {
                ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
            }
            data.Hovered.Clear();
            if (entered is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(data.PointerEnter, entered))
        {
            return;
        }
        var common = CommonRoot(data.PointerEnter, entered);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
            {
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = entered;
        for (var t = entered.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.SceneObject);
        }
    }

    /// <summary>
    /// Walks up from a to the first object that is b or has b below it. Null means separate trees,
    /// and the caller's walks then run up to the roots.
    /// </summary>
    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform == t || b.Transform.IsChildOf(t))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Sends the selection its per-frame event; true when it used it.</summary>
    private bool SendUpdateSelected()
    {
        if (_system.CurrentSelected is not { } selected)
        {
            return false;
        }
        _base ??= new BaseEventData(_system);
        // The same object carries submit and cancel, so it is reset before Used is read as this
        // frame's answer.
        _base.Reset();
        ExecuteEvents.Execute(selected, _base, ExecuteEvents.UpdateSelectedHandler);
        return _base.Used;
    }

    private void ProcessKeys(InputSystem input)
    {
        _axis ??= new AxisEventData(_system);
        _base ??= new BaseEventData(_system);
        // One direction per frame: of several arrows pressed together left wins, then right, up
        // and down. A spent move gives None but leaves tab, submit and cancel working.
        var direction = _system.MoveSpent(input) ? MoveDirection.None
            : input.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
            : input.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
            : input.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
            : input.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
            : MoveDirection.None;
        var tab = input.GetKeyDown(KeyCode.Tab);
        var submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter);
        var cancel = input.BackKeyDown;
        if (direction == MoveDirection.None && !tab && !submit && !cancel)
        {
            return;
        }
        // Read once, so tab, submit and cancel still go to this object even if the move below
        // changes the selection.
        var selected = _system.CurrentSelected;
        // With nothing usable selected, an arrow or tab only picks a starting point; submit and
        // cancel are dropped.
        if (selected is null || !selected.ActiveInHierarchy)
        {
            if (direction != MoveDirection.None || tab)
            {
                _system.SetSelected(_system.FirstSelected ?? Selectable.FirstInteractable()?.SceneObject);
            }
            return;
        }
        if (direction != MoveDirection.None)
        {
            _axis.Reset();
            _axis.MoveDir = direction;
            _axis.MoveVector = direction switch
            {
                MoveDirection.Left => -Vector2.UnitX,
                MoveDirection.Right => Vector2.UnitX,
                MoveDirection.Up => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };
            ExecuteEvents.Execute(selected, _axis, ExecuteEvents.MoveHandler);
        }
        if (tab && selected.GetComponent<Selectable>() is { } current)
        {
            var back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            // Tab looks down and then right, with shift up and then left; when neither finds a
            // neighbour the selection stays.
            var next = back ? current.FindSelectableOnUp() ?? current.FindSelectableOnLeft() : current.FindSelectableOnDown() ?? current.FindSelectableOnRight();
            if (next is not null)
            {
                next.Select();
            }
        }
        if (submit)
        {
            _base.Reset();
            ExecuteEvents.Execute(selected, _base, ExecuteEvents.SubmitHandler);
        }
        if (cancel)
        {
            _base.Reset();
            ExecuteEvents.Execute(selected, _base, ExecuteEvents.CancelHandler);
        }
    }
}
