namespace Turbolt.Engine.UI;

/// <summary>The submit key while the object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
