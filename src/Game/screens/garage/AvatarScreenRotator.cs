using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Spins the avatar scene round the driver from drags over its UI element: each drag step sets the momentum to the
/// pointer's horizontal speed, so the release speed keeps turning and decays. A touch without a drag is a tap. On the
/// desktop the mouse wheel over the element zooms as a pinch would.
/// </summary>
public class AvatarScreenRotator : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Pixels per second above which a gesture is a drag rather than a tap.</summary>
    public const float DRAG_SENSITIVITY = 1.0f;

    /// <summary>Pixels of pinch that one wheel step stands for.</summary>
    public const float WheelStepPixels = 20f;

    public Action? OnClick;

    private float _lastPos;
    private float _lastTime;
    private bool _hasDragged;

    public bool HasDragged => _hasDragged;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _hasDragged = false;
        if (eventData.PointerId <= 0)
        {
            _lastPos = eventData.Position.X;
            // The speed is 0: touching the scene stops the spin.
            DragStep(eventData);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => DragStep(eventData);

    public void OnDrag(PointerEventData eventData) => DragStep(eventData);

    public void OnEndDrag(PointerEventData eventData) => DragStep(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_hasDragged)
        {
            OnClick?.Invoke();
        }
    }

    /// <summary>Wheel up zooms in, as spreading two fingers does.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        AvatarScene.Instance?.HandlePinch(eventData.ScrollDelta.Y * WheelStepPixels);
    }

    // The mouse has a negative id; touches past the first, and any step while two are down, don't feed the spin.
    private void DragStep(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId > 0 || TouchesDown() > 1)
        {
            return;
        }
        float x = eventData.Position.X;
        float t = Time.TimeSinceStart;
        // A step in the same instant as the last has no speed to give.
        if (t <= _lastTime)
        {
            return;
        }
        float speed = (x - _lastPos) / (t - _lastTime);
        if (MathF.Abs(speed) > DRAG_SENSITIVITY)
        {
            _hasDragged = true;
        }
        AvatarScene.Instance?.SetRotationalMomentum(speed);
        _lastPos = x;
        _lastTime = t;
    }

    private static int TouchesDown() =>
        EngineLoop.Current is { } engine && UISystem.For(engine).Input is { } input ? input.TouchCount : 0;
}
