/*
 * Delivers the pointer event data for a drag's end.
 */
namespace Turbolt.Engine.UI;

/// <summary>The drag ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
