using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Raises its authored event when a press begins over the object.</summary>
public class ButtonOnPress : Behaviour, IPointerDownHandler
{
    public EngineEvent? OnPressed;

    public void OnPointerDown(PointerEventData eventData) => OnPressed?.Invoke();
}
