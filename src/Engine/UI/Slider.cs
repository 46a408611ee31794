/*
 * Keeps a number within two bounds and shows it by moving the anchors of a fill and a handle. A
 * press or drag goes through UpdateDrag, which turns the pointer position into a fraction and
 * assigns NormalizedValue; that ends in Set, the one place where the value is clamped, rounded,
 * stored, drawn and announced. Setting a bound or calling SetValueWithoutNotify takes the same
 * path without raising OnValueChanged.
 */
using System.Numerics;

namespace Turbolt.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging along the slider; shown by a fill and a handle.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, false);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            // Pulls the current value into the new range silently: with a value of 5, lowering the
            // maximum to 3 stores 3 and raises no event.
            _maxValue = value;
            Set(_value, false);
        }
    }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        // Rounds on reading too, because switching WholeNumbers on does not touch the stored
        // value. Halves go to the even number, so 2.5 reads as 2.
        get => WholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. Reversed bounds work: from 10 to 0,
        // a value of 7.5 gives -2.5 / -10 = 0.25.
        get => _maxValue == _minValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>
    /// Without the threshold the handle follows the pointer from its first movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => UpdateDrag(eventData);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.Button != PointerButton.Left)
        {
            return;
        }
        // Anchors are fractions of the parent's rectangle, so measuring the pointer in that same
        // parent puts the handle or the fill's edge under it.
        var area = (HandleRect?.Parent ?? FillRect?.Parent) ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var r = area.Rect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // With a left edge of -100 and a width of 200, a pointer at x = 50 gives 150 / 200 = 0.75;
        // a right-to-left slider turns that into 0.25.
        var t = Math.Clamp(vertical ? (local.Y - r.YMin) / r.Height : (local.X - r.XMin) / r.Width, 0f, 1f);
        NormalizedValue = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        // The bounds are sorted first because Math.Clamp throws when its minimum exceeds its
        // maximum.
        var clamped = Math.Clamp(value, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }
        if (clamped == _value)
        {
            return;
        }
        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            // Raised last, so listeners find the value and the visuals already updated.
            OnValueChanged.Invoke(_value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        // The fill spans the whole cross axis and grows from the starting end: at t = 0.25 it
        // covers 0 to 0.25, or 0.75 to 1 when reversed.
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (axis == 0)
            {
                (min.X, max.X) = reversed ? (1f - t, 1f) : (0f, t);
            }
            else
            {
                (min.Y, max.Y) = reversed ? (1f - t, 1f) : (0f, t);
            }
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            // Both anchors share this position along the slider, so the handle moves as a point
            // there and stretches across the other axis.
            var p = reversed ? 1f - t : t;
            handle.AnchorMin = axis == 0 ? new Vector2(p, 0f) : new Vector2(0f, p);
            handle.AnchorMax = axis == 0 ? new Vector2(p, 1f) : new Vector2(1f, p);
        }
    }
}
