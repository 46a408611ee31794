using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Turns drags on its UI element into rotation momentum (pixels per second times <see cref="Sensitivity"/>) for
/// whoever listens. Only the primary pointer counts: the first finger, or the mouse, whose id is negative.
/// </summary>
public class SceneObjectRotatorInput : Behaviour, IBeginDragHandler, IDragHandler
{
    public Vector2 lastPosition;
    public float Sensitivity = 1f;
    public float horizontalMomentum;
    public float verticalMomentum;

    /// <summary>Called with the horizontal and the vertical momentum of each drag movement.</summary>
    public Action<float, float>? SetMomentum;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsPrimary(eventData))
        {
            lastPosition = eventData.Position;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        float dt = Time.DeltaTime;
        if (!IsPrimary(eventData) || dt <= 0f)
        {
            return;
        }
        var position = eventData.Position;
        horizontalMomentum = (position.X - lastPosition.X) / dt * Sensitivity;
        verticalMomentum = (position.Y - lastPosition.Y) / dt * Sensitivity;
        SetMomentum?.Invoke(horizontalMomentum, verticalMomentum);
        lastPosition = position;
    }

    private static bool IsPrimary(PointerEventData eventData) => eventData.PointerId <= 0;
}
