/*
 * Connects an event to the components that handle it, using the handler interface as the type
 * argument and a static delegate to call the matching method. Execute delivers to one object,
 * while ExecuteHierarchy first uses GetEventHandler to climb the parents to the nearest object
 * that can handle the kind, then delivers there alone. The search and the delivery share the same
 * IsLive test, so a disabled handler neither stops the climb nor receives the event. An exception
 * from a handler is logged and not passed on to the sender.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.UI;

/// <summary>Sends events to the handler components of an object, or of the first object up the hierarchy that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// The pointer delegates cast the event, so the sender must pass a PointerEventData. With any
    /// other type the cast throws, and Execute logs that instead of calling the handler.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnterHandler = static (h, e) => h.OnPointerEnter((PointerEventData)e);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExitHandler = static (h, e) => h.OnPointerExit((PointerEventData)e);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDownHandler = static (h, e) => h.OnPointerDown((PointerEventData)e);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUpHandler = static (h, e) => h.OnPointerUp((PointerEventData)e);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClickHandler = static (h, e) => h.OnPointerClick((PointerEventData)e);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDragHandler = static (h, e) => h.OnBeginDrag((PointerEventData)e);
    public static readonly Action<IDragHandler, BaseEventData> DragHandler = static (h, e) => h.OnDrag((PointerEventData)e);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDragHandler = static (h, e) => h.OnEndDrag((PointerEventData)e);
    public static readonly Action<IDropHandler, BaseEventData> DropHandler = static (h, e) => h.OnDrop((PointerEventData)e);
    public static readonly Action<IScrollHandler, BaseEventData> ScrollHandler = static (h, e) => h.OnScroll((PointerEventData)e);
    /// <summary>
    /// Selection, submit and cancel handlers take the base event as it is, so any event data will
    /// do.
    /// </summary>
    public static readonly Action<ISelectHandler, BaseEventData> SelectHandler = static (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, BaseEventData> DeselectHandler = static (h, e) => h.OnDeselect(e);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelectedHandler = static (h, e) => h.OnUpdateSelected(e);
    /// <summary>
    /// Needs an AxisEventData, or the cast throws.
    /// </summary>
    public static readonly Action<IMoveHandler, BaseEventData> MoveHandler = static (h, e) => h.OnMove((AxisEventData)e);
    public static readonly Action<ISubmitHandler, BaseEventData> SubmitHandler = static (h, e) => h.OnSubmit(e);
    public static readonly Action<ICancelHandler, BaseEventData> CancelHandler = static (h, e) => h.OnCancel(e);

    /// <summary>Calls <paramref name="functor"/> on every enabled handler of the kind on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        // Lets callers pass an object that is missing or already destroyed, such as a former
        // selection, without checking first.
        if (target is null || !target.IsAlive)
        {
            return false;
        }
        var components = target.Components;
        var handled = false;
        // Handlers may add or remove components; walk by index against the live list.
        for (var i = 0; i < components.Count; i++)
        {
            // Liveness is tested just before each call, so a handler disabled or destroyed by an
            // earlier one in the same loop is skipped.
            if (components[i] is T handler && IsLive(components[i]))
            {
                // Set before the call, so a handler that throws still counts as having handled the
                // event.
                handled = true;
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception e)
                {
                    // Catching inside the loop lets the remaining handlers on the object run after
                    // one fails.
                    EngineLog.LogException(e);
                }
            }
        }
        return handled;
    }

    /// <summary>Sends to the first object from <paramref name="root"/> upwards that handles the kind; that object, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        // The event goes no further up than this object. If a button's label is hit and only the
        // button handles clicks, the button gets the event and is returned, and its parents are
        // not asked.
        var target = GetEventHandler<T>(root);
        return target is not null && Execute(target, eventData, functor) ? target : null;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root)
        where T : class, IEventSystemHandler
    {
        // A null root makes t null at once, so the loop is skipped and the result is null.
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandleEvent<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Applies the same test as Execute without calling anything, so a sender can find the receiver
    /// before it sends.
    /// </summary>
    public static bool CanHandleEvent<T>(SceneObject obj)
        where T : class, IEventSystemHandler
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Only a Behaviour has an enabled state to check; another kind of component needs just to be
    /// alive on an object that is active in the hierarchy. IsAlive is tested first, so the object
    /// of a destroyed component is not looked at.
    /// </summary>
    private static bool IsLive(Component component) =>
        component.IsAlive && (component is not Behaviour b || b.IsActiveAndEnabled) && component.SceneObject.ActiveInHierarchy;
}
