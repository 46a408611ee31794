using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// A panel dragged sideways between a closed and an open marker. A quick flick settles it by the flick's
/// direction, a slow release at the nearer end; <see cref="Show"/> and <see cref="Hide"/> glide the same way.
/// Drag start, openness (0 closed, 1 open) and every glide's end go out as named messages.
/// </summary>
public class SlideOut : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Squared distance at which a glide snaps onto its target.</summary>
    private const float ArrivalDistanceSquared = 0.25f;

    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 10;

    /// <summary>The glide's smooth time is this times 0.02 seconds.</summary>
    public float decelerationRate = 10f;

    public SceneObject? OnDragStartTarget;
    public string OnDragStartFunctionName = "";
    public SceneObject? OnDragEndTarget;
    public string OnDragEndFunctionName = "";
    public SceneObject? OnDraggingTarget;
    public string OnDraggingFunctionName = "";

    public RectTransform? dragTarget;
    public RectTransform? openPosition;
    public RectTransform? closedPosition;

    /// <summary>When set and answering false, a drag is cancelled for its pointer.</summary>
    public Func<bool>? isDraggingAllowed;

    private CanvasScaler? scaler;
    private double _timeStamp;
    private bool _isLerping;
    private Vector2 _lerpTo;
    private Vector2 _smoothDampVelocity;
    private Vector2 dragStart;
    private Vector2 targetStart;
    private float maxX;
    private float minX;

    /// <summary>Canvas units per screen pixel.</summary>
    private float scaleX = 1f;

    public bool IsGliding => _isLerping;

    public bool IsShown() => dragTarget != null && maxX <= dragTarget.AnchoredPosition.X;

    public void Show()
    {
        if (openPosition != null)
        {
            GlideTo(openPosition.AnchoredPosition);
        }
    }

    public void Hide()
    {
        if (closedPosition != null)
        {
            GlideTo(closedPosition.AnchoredPosition);
        }
    }

    protected override void Start()
    {
        scaler = GetComponentInParent<CanvasScaler>();
        var screenWidth = RenderWorld.Current.Screen.Width;
        scaleX = scaler != null && screenWidth > 0 ? scaler.ReferenceResolution.X / screenWidth : 1f;
        maxX = openPosition?.AnchoredPosition.X ?? 0f;
        minX = closedPosition?.AnchoredPosition.X ?? 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (isDraggingAllowed != null && !isDraggingAllowed())
        {
            // The pointer module sends a press whose drag target is cleared no further drag events.
            eventData.PointerDrag = null;
            return;
        }
        if (dragTarget == null)
        {
            return;
        }
        _timeStamp = Time.UnscaledTimeSinceStart;
        dragStart = eventData.Position;
        targetStart = dragTarget.AnchoredPosition;
        Send(OnDragStartTarget, OnDragStartFunctionName, null);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragTarget == null)
        {
            return;
        }
        var x = targetStart.X + (eventData.Position.X - dragStart.X) * scaleX;
        if (x > maxX)
        {
            x = maxX;
        }
        else if (x < minX)
        {
            x = minX;
        }
        dragTarget.AnchoredPosition = new Vector2(x, dragTarget.AnchoredPosition.Y);
        ReportOpenness(x);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (dragTarget == null)
        {
            return;
        }
        var x = dragTarget.AnchoredPosition.X;
        var moved = targetStart.X - x;
        if (Time.UnscaledTimeSinceStart - _timeStamp < fastSwipeThresholdTime && MathF.Abs(moved) > fastSwipeThresholdDistance)
        {
            if (moved < 0f)
            {
                Show();
            }
            else
            {
                Hide();
            }
            return;
        }
        if (MathF.Abs(x - maxX) < MathF.Abs(x - minX))
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    protected override void Update()
    {
        if (!_isLerping || dragTarget == null)
        {
            return;
        }
        var position = Vectors.SmoothDamp(dragTarget.AnchoredPosition, _lerpTo, ref _smoothDampVelocity,
            decelerationRate * 0.02f, Time.SmoothDeltaTime);
        if ((_lerpTo - position).LengthSquared() < ArrivalDistanceSquared)
        {
            dragTarget.AnchoredPosition = _lerpTo;
            _isLerping = false;
            Send(OnDragEndTarget, OnDragEndFunctionName, this);
            return;
        }
        dragTarget.AnchoredPosition = position;
        ReportOpenness(position.X);
    }

    private void GlideTo(Vector2 target)
    {
        _lerpTo = target;
        _isLerping = true;
    }

    private void ReportOpenness(float x)
    {
        if (string.IsNullOrEmpty(OnDraggingFunctionName) || OnDraggingTarget == null)
        {
            return;
        }
        // Equal markers leave no range to divide by: the panel is then either fully open or closed.
        var openness = maxX != minX ? 1f - (maxX - x) / (maxX - minX) : (maxX <= x ? 1f : 0f);
        OnDraggingTarget.SendMessage(OnDraggingFunctionName, openness);
    }

    private static void Send(SceneObject? target, string functionName, object? argument)
    {
        if (!string.IsNullOrEmpty(functionName) && target != null)
        {
            target.SendMessage(functionName, argument);
        }
    }
}
