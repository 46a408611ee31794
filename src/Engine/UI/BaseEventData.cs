using Turbolt.Engine.Core;

namespace Turbolt.Engine.UI;

/// <summary>What an event handler receives; a handler that <see cref="Use"/>s it tells the sender it was consumed.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem EventSystem { get; }

    public bool Used { get; private set; }

    public SceneObject? SelectedObject => EventSystem.CurrentSelected;

    public void Use() => Used = true;

    public void Reset() => Used = false;
}
