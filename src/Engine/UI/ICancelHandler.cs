namespace Turbolt.Engine.UI;

/// <summary>The cancel (back) key while the object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
