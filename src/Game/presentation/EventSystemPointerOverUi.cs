using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The race's over-UI test answered by the UI root's event system.</summary>
public sealed class EventSystemPointerOverUi : IPointerOverUi
{
    private readonly EventSystem _eventSystem;

    public EventSystemPointerOverUi(EventSystem eventSystem) =>
        _eventSystem = eventSystem ?? throw new ArgumentNullException(nameof(eventSystem));

    public bool IsPointerOverObject(int pointerId) => _eventSystem.IsPointerOverObject(pointerId);
}
