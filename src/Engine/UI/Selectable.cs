/*
 * Turns pointer, selection and move events into one look out of the SelectionState values and
 * shows it on a target graphic. The event handlers record pointer-inside, left-press and selection
 * flags, then call EvaluateAndTransition, which derives the state and passes it to
 * DoStateTransition when it differs from the one last shown. OnEnable adds the object to
 * UISystem.Current.Selectables and OnDisable removes it; navigation searches that list. Which
 * object is selected is held by the EventSystem: Select asks it for a change, and OnSelect and
 * OnDeselect mirror the result here.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>
/// Base of interactive widgets: tracks pointer-over, press and selection, shows the state through a colour tint or
/// sprite swap of its target graphic, and finds its neighbours for keyboard and gamepad navigation. Subclasses
/// override <see cref="DoStateTransition"/> to play their own animations.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool _interactable = true;
    private bool _pointerInside;
    /// <summary>
    /// Follows the left button alone, wherever the pointer is. Dragging off a held widget and back
    /// again therefore shows Pressed a second time.
    /// </summary>
    private bool _pointerDown;
    private bool _hasSelection;
    /// <summary>
    /// The state last handed to DoStateTransition. -1 is no member of the enum, so no computed
    /// state equals it before the first transition.
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            // A widget that is switched off gives up the selection. The field is already false at
            // this point, so a transition that runs during the deselect shows Disabled.
            if (!value && EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelected, SceneObject))
            {
                system.SetSelected(null);
            }
            EvaluateAndTransition(false);
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; } = new();

    public Navigation Navigation { get; set; } = new();

    /// <summary>The graphic the transition tints; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Image? Image => TargetGraphic as Image;

    /// <summary>
    /// The order of the tests is the priority: disabled, pressed, selected, highlighted, normal. A
    /// selected widget under the pointer shows Selected, not Highlighted, and a press dragged
    /// outside falls back to Selected or Normal.
    /// </summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (_pointerDown && _pointerInside)
            {
                return SelectionState.Pressed;
            }
            if (_hasSelection)
            {
                return SelectionState.Selected;
            }
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The first enabled, interactable selectable: where navigation starts when nothing is selected.</summary>
    public static Selectable? FirstInteractable()
    {
        var all = UISystem.Current.Selectables;
        // First means first in the system's list, not topmost or leftmost on screen.
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsInteractable() && all[i].SceneObject.ActiveInHierarchy && all[i].Navigation.Mode != NavigationMode.None)
            {
                return all[i];
            }
        }
        return null;
    }

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public virtual bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        // The walk starts at the widget's own transform, so a canvas group on the same object
        // counts too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }
                // The nearest groups are asked first. One that allows interaction and ignores its
                // parents ends the walk, so a disabled group higher up no longer matters.
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    public bool IsPressed() => IsActive() && _pointerDown && _pointerInside;

    /// <summary>
    /// Ignores the selection, unlike the Highlighted look: a selected widget under the pointer
    /// shows Selected but still returns true here.
    /// </summary>
    public bool IsHighlighted() => IsActive() && _pointerInside && !_pointerDown;

    public virtual void Select()
    {
        // Dropped while a selection change is already under way, so a call made from inside one
        // does not start a nested change.
        if (EventSystem.Current is { AlreadySelecting: false } system)
        {
            system.SetSelected(SceneObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }
        // A widget with navigation mode None can be clicked but does not take the selection.
        if (IsInteractable() && Navigation.Mode != NavigationMode.None)
        {
            eventData.EventSystem.SetSelected(SceneObject, eventData);
        }
        // Recorded even when the widget is not interactable. If it is enabled while the button is
        // still held over it, the evaluation in the setter shows Pressed.
        _pointerDown = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Releasing another button must not end a left press that is still held.
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }
        _pointerDown = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        EvaluateAndTransition(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        EvaluateAndTransition(false);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // The event is used up only when a neighbour takes the move; otherwise it stays unused. An
        // explicit neighbour has not been through the filter in FindSelectable, so its active
        // state is checked here.
        if (next is not null && next.IsActive())
        {
            eventData.Use();
            next.Select();
        }
    }

    /// <summary>
    /// Explicit is tested first and returns the assigned neighbour, even null, without a search.
    /// The other modes are read as bits: Automatic (3) contains Horizontal (1), while Vertical (2)
    /// does not and gives null.
    /// </summary>
    public virtual Selectable? FindSelectableOnLeft() =>
        Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnLeft
        : (Navigation.Mode & NavigationMode.Horizontal) != 0 ? FindSelectable(-Vector2.UnitX) : null;

    public virtual Selectable? FindSelectableOnRight() =>
        Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnRight
        : (Navigation.Mode & NavigationMode.Horizontal) != 0 ? FindSelectable(Vector2.UnitX) : null;

    /// <summary>
    /// Up is positive y, matching screen points whose y grows upwards. Vertical is bit 2, so
    /// Automatic (3) passes and Horizontal (1) does not.
    /// </summary>
    public virtual Selectable? FindSelectableOnUp() =>
        Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnUp
        : (Navigation.Mode & NavigationMode.Vertical) != 0 ? FindSelectable(Vector2.UnitY) : null;

    public virtual Selectable? FindSelectableOnDown() =>
        Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnDown
        : (Navigation.Mode & NavigationMode.Vertical) != 0 ? FindSelectable(-Vector2.UnitY) : null;

    /// <summary>The interactable selectable best placed in <paramref name="direction"/> on screen: in front, nearest, most in line.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        var from = ScreenCentre(this);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        var all = UISystem.Current.Selectables;
        for (var i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (ReferenceEquals(other, this) || !other.IsInteractable() || other.Navigation.Mode == NavigationMode.None || !other.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var to = ScreenCentre(other) - from;
            var dot = Vector2.Dot(direction, to);
            // Drops what lies behind or exactly sideways. Coinciding centres give a dot of 0 and
            // stop here as well, which keeps the division below from dividing by zero.
            if (dot <= 0f)
            {
                continue;
            }
            // This is the cosine of the angle divided by the distance, so both distance and
            // misalignment lower it. Looking right, a widget at (100, 0) scores 100 / 10000 = 0.01
            // and one at (100, 100) scores 100 / 20000 = 0.005. On a tie the earlier one in the
            // list stays.
            var score = dot / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best;
    }

    protected override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected override void OnEnable()
    {
        base.OnEnable();
        UISystem.Current.Add(this);
        // Tried again after Awake, for a graphic that was added or a target that was cleared in
        // the meantime.
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
        // Disabling cleared this flag, and the selection may have changed since, so it is read
        // back from the event system.
        _hasSelection = EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelected, SceneObject);
        _shown = (SelectionState)(-1);
        // Instant both skips the fade and forces the state to be shown without comparing it with
        // the last one.
        EvaluateAndTransition(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UISystem.Current.Remove(this);
        InstantClearState();
    }

    /// <summary>Forgets the pointer and the selection and shows the normal state at once, as when the selectable is disabled.</summary>
    protected virtual void InstantClearState()
    {
        _pointerDown = _pointerInside = _hasSelection = false;
        // Calls the transition directly because EvaluateAndTransition returns early on an inactive
        // object, which is the case when this runs from OnDisable.
        DoStateTransition(SelectionState.Normal, true);
        _shown = SelectionState.Normal;
    }

    /// <summary>Shows <paramref name="state"/> through the transition; override to animate it yourself.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        var graphic = TargetGraphic;
        switch (Transition)
        {
            case SelectableTransition.ColorTint when graphic is not null:
                var c = state switch
                {
                    SelectionState.Highlighted => Colors.HighlightedColor,
                    SelectionState.Pressed => Colors.PressedColor,
                    SelectionState.Selected => Colors.SelectedColor,
                    SelectionState.Disabled => Colors.DisabledColor,
                    _ => Colors.NormalColor,
                };
                // The fade length applies only to ordinary changes; an instant one passes 0.
                graphic.CrossFadeColor(c * Colors.ColorMultiplier, instant ? 0f : Colors.FadeDuration, true, true);
                break;
            case SelectableTransition.SpriteSwap when graphic is Image image:
                // Normal gives null, which clears the sprite left by the previous state. The swap
                // has no fade, so the instant argument plays no part.
                image.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.HighlightedSprite,
                    SelectionState.Pressed => SpriteState.PressedSprite,
                    SelectionState.Selected => SpriteState.SelectedSprite,
                    SelectionState.Disabled => SpriteState.DisabledSprite,
                    _ => null,
                };
                break;
        }
    }

    /// <summary>Re-shows the current state when it changed.</summary>
    protected void EvaluateAndTransition(bool instant)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var state = CurrentSelectionState;
        if (state == _shown && !instant)
        {
            return;
        }
        // Stored before the transition runs, so an override that triggers another evaluation is
        // compared with the new state and does not repeat it.
        _shown = state;
        DoStateTransition(state, instant);
    }

    private static Vector2 ScreenCentre(Selectable s)
    {
        var world = s.Transform.Position;
        // Each widget is projected with its own canvas's camera, so widgets on different canvases
        // can be compared in screen space. Without a canvas the camera is null.
        var camera = s.SceneObject.GetComponentInParent<Canvas>()?.EventCamera;
        return RectTransformUtility.WorldToScreenPoint(camera, world);
    }
}
