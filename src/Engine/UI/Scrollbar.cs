/*
 * Keeps a handle's anchors in step with a value from 0 to 1, and turns drags back into that value.
 * OnBeginDrag records where the handle was gripped, OnDrag converts the pointer's place on the
 * track, the handle's parent, into a value, and Set stores it, moves the handle and raises the
 * event if asked.
 */
using System.Numerics;

namespace Turbolt.Engine.UI;

/// <summary>A handle sliding in its track: <see cref="Value"/> 0 to 1 is its position, <see cref="Size"/> its share of the track.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Clamped but not stepped; Value rounds on reading, so a later change of NumberOfSteps works
    /// from the exact value.
    /// </summary>
    private float _value;
    private float _size = 0.2f;
    /// <summary>
    /// Grip point relative to the handle's centre, which keeps the handle from jumping to the
    /// pointer during a drag.
    /// </summary>
    private Vector2 _offset;

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>0 for continuous values, else the number of positions.</summary>
    public int NumberOfSteps { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => Stepped(_value);
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _offset = Vector2.Zero;
        if (HandleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, eventData.EnterEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, eventData.PressEventCamera, out var local))
        {
            _offset = local - handle.Rect.Center;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || HandleRect?.Parent is not { } track)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var r = track.Rect;
        // Finds the handle's low corner from its centre by taking off half its anchored span. On a
        // track of 200 with size 0.2 the span is 40 and the free length 160; a pointer 100 along
        // gives 80, so the value is 0.5.
        var handleCorner = local - _offset - r.Position - (HandleRect.Rect.Size - HandleRect.SizeDelta) * 0.5f;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var length = (vertical ? r.Height : r.Width) * (1f - _size);
        if (length <= 0f)
        {
            return;
        }
        var v = (vertical ? handleCorner.Y : handleCorner.X) / length;
        Set(Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - v : v, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        var old = Value;
        _value = Math.Clamp(value, 0f, 1f);
        // Compares stepped values, so a drag within one step neither moves the handle nor raises
        // the event.
        if (Value == old)
        {
            return;
        }
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(Value);
        }
    }

    /// <summary>
    /// Five steps give quarters: 0.3 times 4 rounds to 1, so the result is 0.25.
    /// </summary>
    private float Stepped(float v) => NumberOfSteps > 1 ? MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1) : v;

    private void UpdateVisuals()
    {
        if (HandleRect is null)
        {
            return;
        }
        var position = Value;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            position = 1f - position;
        }
        // The handle travels only the free part of the track: value 0.5 with size 0.2 spans 0.4 to
        // 0.6.
        var start = position * (1f - _size);
        var axis = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (axis == 0)
        {
            min.X = start;
            max.X = start + _size;
        }
        else
        {
            min.Y = start;
            max.Y = start + _size;
        }
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }
}
