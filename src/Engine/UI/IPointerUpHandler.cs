namespace Turbolt.Engine.UI;

/// <summary>The press that went to this object ended (or turned into another object's drag).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
