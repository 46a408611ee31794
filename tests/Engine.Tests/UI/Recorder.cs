/*
 * Lets a test read back which pointer, drag and drop events reached an object and in what order,
 * since each handler adds a short name to one list. Nothing here empties that list, so names build
 * up over the object's life unless the test clears it.
 */
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>Records the pointer events its object receives, by name.</summary>
public sealed class PointerRecorder : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Overwritten by each click, so only the latest count can be read; it is 0 before the first.
    /// </summary>
    public int LastClickCount { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData)
    {
        LastClickCount = eventData.ClickCount;
        Events.Add("click");
    }

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    public void OnDrag(PointerEventData eventData) => Events.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

    public void OnDrop(PointerEventData eventData) => Events.Add("drop");
}
