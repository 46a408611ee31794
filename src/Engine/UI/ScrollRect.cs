/*
 * Turns pointer drags, wheel turns, scrollbar changes and leftover velocity into moves of one
 * content rectangle behind a view rectangle. The drag and wheel handlers move the content at once,
 * while Step, run from LateUpdate, applies inertia and spring-back, measures drag velocity, then
 * syncs the scrollbars and raises the change event. The methods share cached view and content
 * bounds, so UpdateBounds has to run before CalculateOffset or a normalised position is worked
 * out.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="Content"/> inside <see cref="Viewport"/>. After a drag
/// the content keeps its velocity, decaying by <see cref="DecelerationRate"/> per second, and elastic content
/// pulled past an edge springs back within about <see cref="Elasticity"/> seconds. Positions are in the
/// viewport's units; frames are measured in unscaled time. Subclasses may override the drag handlers.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Scratch buffer that UpdateBounds refills on each call, so measuring the content allocates no
    /// array.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// Content position last reported by Step. NaN differs from any position, itself included, so
    /// the first Step with content refreshes the scrollbars and raises the event.
    /// </summary>
    private Vector2 _prevPosition = new(float.NaN);
    /// <summary>
    /// Bounds in the view's local space, written by UpdateBounds and stale as soon as either
    /// rectangle changes.
    /// </summary>
    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private Vector2 _contentMin;
    private Vector2 _contentMax;
    private bool _dragging;
    private bool _scrolling;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the spring-back takes (the smoothing time).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>
    /// Canvas units a list moves for one wheel notch. The wheel arrives as one unit a notch, so a sensitivity of one
    /// moved a list by a single unit and the wheel seemed to scroll nothing.
    /// </summary>
    public const float WheelNotchUnits = 60f;

    /// <summary>Canvas units moved for one unit of wheel travel.</summary>
    public float ScrollSensitivity { get; set; } = WheelNotchUnits;

    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position when the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the left edge of the content, 1 the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    protected RectTransform ViewRect => Viewport ?? RectTransform;

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive() || Content is null)
        {
            return;
        }
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStartLocal);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActive() || Content is null)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        UpdateBounds();
        // Measured from the drag's start, so travel beyond an edge is not lost: the pointer has to
        // come back the same way before the content leaves the edge.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // CalculateOffset wants a move relative to the bounds just read, hence the subtraction.
        // Adding the result puts the content exactly at the edge it would have passed.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // Elastic content gets part of the overshoot back. Pulled 50 past the left edge of a
        // 100-wide view, offset.X is -50, RubberDelta gives about -21.6, and the content rests
        // 21.6 past the edge.
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = _viewMax - _viewMin;
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Only the flag changes: the velocity Step gathered during the drag stays and becomes the
    /// glide.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || Content is null)
        {
            return;
        }
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        // With one enabled axis the stronger wheel direction drives it, so a sideways wheel also
        // scrolls a vertical list: a delta of (3, -1) becomes (0, 3).
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        _scrolling = true;
        SetContentAnchoredPosition(position);
    }

    /// <summary>Moves the content, on the enabled axes only.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }
        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>Inertia, spring-back and the value-changed event; runs once per frame.</summary>
    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = EngineLoop.Current?.Time.UnscaledDeltaTime ?? 0f;
        Step(dt);
    }

    /// <summary>One frame of movement of <paramref name="dt"/> unscaled seconds.</summary>
    protected void Step(float dt)
    {
        if (Content is null)
        {
            return;
        }
        // Content may have been moved or resized since the last Step; a zero delta then asks how
        // far it is already out of place.
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    // OnScroll sets _scrolling and the end of Step clears it, so a wheel move
                    // triples the smoothing time for one Step.
                    var smooth = _scrolling ? Elasticity * 3f : Elasticity;
                    // p + o is the resting position at the edge; v is passed by reference so the
                    // spring's speed carries over to the next Step.
                    p = EngineMath.SmoothDamp(p, p + o, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power of dt keeps the decay independent of frame rate: at 0.135 a speed
                    // of 100 falls to 13.5 after one second, in one frame or sixty.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0)
                {
                    velocity.X = v;
                    position.X = p;
                }
                else
                {
                    velocity.Y = v;
                    position.Y = p;
                }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            Velocity = velocity;
            SetContentAnchoredPosition(position);
        }
        // Velocity follows the drag smoothly, so one jerky frame does not decide the glide. At dt
        // 0.02 the blend is 0.2: 10 units moved give 500 per second, and a velocity of 0 rises to
        // 100. This has to precede the update of _prevPosition.
        if (_dragging && Inertia && dt > 0f && !float.IsNaN(_prevPosition.X))
        {
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // Comparing with the last reported position catches moves by drag, wheel, scrollbar or
        // other code, and raises at most one event per Step.
        if (Content.AnchoredPosition != _prevPosition)
        {
            _prevPosition = Content.AnchoredPosition;
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }

    /// <summary>How far the content must move so no gap shows at an edge after moving by <paramref name="delta"/>.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }
        // Relies on bounds from UpdateBounds. With a view from 0 to 100 and content from -20 to
        // 180, a delta of 30 puts the left edge at 10, so the offset is -10.
        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (Horizontal)
        {
            if (min.X > _viewMin.X)
            {
                offset.X = _viewMin.X - min.X;
            }
            else if (max.X < _viewMax.X)
            {
                offset.X = _viewMax.X - max.X;
            }
        }
        if (Vertical)
        {
            if (max.Y < _viewMax.Y)
            {
                offset.Y = _viewMax.Y - max.Y;
            }
            else if (min.Y > _viewMin.Y)
            {
                offset.Y = _viewMin.Y - min.Y;
            }
        }
        return offset;
    }

    /// <summary>Reads the view and content rectangles in the viewport's space; content smaller than the view counts as view-sized.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect.Rect;
        _viewMin = view.Min;
        _viewMax = view.Max;
        if (Content is null)
        {
            _contentMin = _contentMax = Vector2.Zero;
            return;
        }
        // The corners go through world space into view space, and the smallest box around the four
        // is taken, so scaled or rotated content is measured too.
        Content.GetWorldCorners(_corners);
        var toView = ViewRect.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var viewSize = _viewMax - _viewMin;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = axis == 0 ? viewSize.X - size.X : viewSize.Y - size.Y;
            if (excess <= 0)
            {
                continue;
            }
            // The pivot decides where the padding goes. Content 40 high in a view of 100 with
            // pivot Y 1 has an excess of 60, all added below, so it stays at the top.
            var shift = excess * (axis == 0 ? pivot.X : pivot.Y);
            if (axis == 0)
            {
                min.X -= shift;
                max.X += excess - shift;
            }
            else
            {
                min.Y -= shift;
                max.Y += excess - shift;
            }
        }
        _contentMin = min;
        _contentMax = max;
    }

    /// <summary>
    /// The hidden length is the scale: with a view from 0 to 100 and content from -50 to 250, 50 of
    /// 200 hidden units lie before the view, giving 0.25. Elastic content past an edge gives values
    /// below 0 or above 1.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? _contentMax.X - _contentMin.X : _contentMax.Y - _contentMin.Y;
        var viewSize = axis == 0 ? _viewMax.X - _viewMin.X : _viewMax.Y - _viewMin.Y;
        var viewMin = axis == 0 ? _viewMin.X : _viewMin.Y;
        var contentMin = axis == 0 ? _contentMin.X : _contentMin.Y;
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Solves GetNormalizedPosition for the content's position and shifts it there. It writes
    /// AnchoredPosition directly, so it also works on an axis closed to dragging, and leaves the
    /// event and scrollbars to the next Step.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }
        UpdateBounds();
        var contentSize = axis == 0 ? _contentMax.X - _contentMin.X : _contentMax.Y - _contentMin.Y;
        var viewSize = axis == 0 ? _viewMax.X - _viewMin.X : _viewMax.Y - _viewMin.Y;
        var hidden = contentSize - viewSize;
        var target = (axis == 0 ? _viewMin.X : _viewMin.Y) - value * hidden;
        var shift = target - (axis == 0 ? _contentMin.X : _contentMin.Y);
        if (MathF.Abs(shift) > 0.01f)
        {
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
            // A set position should hold, so a glide on this axis ends; the other axis keeps its
            // speed.
            Velocity = axis == 0 ? Velocity with { X = 0 } : Velocity with { Y = 0 };
            UpdateBounds();
        }
    }

    /// <summary>
    /// Uses the bounds as they stand after Step's move. A view of 100 over content of 400 gives a
    /// handle size of 0.25. The bars are set without notification, since a callback would reach
    /// SetNormalizedPosition and could cancel the velocity.
    /// </summary>
    private void UpdateScrollbars()
    {
        var contentSize = _contentMax - _contentMin;
        var viewSize = _viewMax - _viewMin;
        if (HorizontalScrollbar is { } h)
        {
            h.Size = contentSize.X > 0 ? Math.Clamp(viewSize.X / contentSize.X, 0f, 1f) : 1f;
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (VerticalScrollbar is { } v)
        {
            v.Size = contentSize.Y > 0 ? Math.Clamp(viewSize.Y / contentSize.Y, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>
    /// Damps a pull past an edge: the result keeps the sign and grows with the pull, but stays
    /// below viewSize however far the pointer goes.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Subscribes to the bars assigned at this moment, so assign them before the component is
    /// enabled.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        HorizontalScrollbar?.OnValueChanged.AddListener(SetHorizontalFromBar);
        VerticalScrollbar?.OnValueChanged.AddListener(SetVerticalFromBar);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        HorizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalFromBar);
        VerticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalFromBar);
        // A drag or glide cut off here must not resume when the component is enabled again.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    private void SetHorizontalFromBar(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalFromBar(float value) => SetNormalizedPosition(value, 1);
}
