using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// Scrubs a sequencer with a drag along <see cref="Direction"/>: the farther the finger goes, up to the full-scrub
/// distance, the farther the animation is positioned. A quick release, or one past the snap-back threshold, plays
/// it on to its end; any other release plays it back to its start.
/// </summary>
public class DragScrubber : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float fastSwipeThresholdTime = 0.3f;

    /// <summary>Drag length, in canvas units, that reaches the end of the animation.</summary>
    public int fullScrubDistance = 600;

    /// <summary>Fraction of the full distance past which a slow release completes the animation.</summary>
    public float SnapBackThreshold = 0.25f;

    /// <summary>Drags against this direction count as no distance.</summary>
    public Vector2 Direction = new(0f, 1f);

    public UIAnimSequencer? AnimSequence;

    public AllowDragDelegate? AllowDrag;
    public Action? OnStartDrag;

    /// <summary>Called on release with whether the animation plays on to its end.</summary>
    public Action<bool>? OnFinishDrag;

    /// <summary>The full-scrub distance in screen pixels.</summary>
    private int fullScrubDistanceScaled;
    private CanvasScaler? scaler;
    private bool _dragging;
    private Vector2 _startPosition;
    private double _timeStamp;

    protected override void Awake()
    {
        scaler = GetComponentInParent<CanvasScaler>();
        var screen = RenderWorld.Current.Screen;
        var scale = scaler?.ComputeScaleFactor(screen.Width, screen.Height) ?? 1f;
        fullScrubDistanceScaled = (int)(scale * fullScrubDistance);
    }

    /// <summary>How far the pointer has come from the drag's start, 0 to 1; its whole length counts, not only its part along the direction.</summary>
    public float GetNormalisedDistance(PointerEventData eventData)
    {
        var d = eventData.Position - _startPosition;
        var length = Vector2.Dot(d, Direction) >= 0f ? d.Length() : 0f;
        return fullScrubDistanceScaled > 0 ? Math.Clamp(length / fullScrubDistanceScaled, 0f, 1f) : 1f;
    }

    public void OnBeginDrag(PointerEventData eventData) => _dragging = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (AllowDrag != null && !AllowDrag())
        {
            return;
        }
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = Time.UnscaledTimeSinceStart;
            _startPosition = eventData.Position;
            OnStartDrag?.Invoke();
            return;
        }
        if (AnimSequence != null)
        {
            AnimSequence.SetPosition(GetNormalisedDistance(eventData) * AnimSequence.Duration);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging)
        {
            return;
        }
        _dragging = false;
        if (AnimSequence == null)
        {
            return;
        }
        var completed = Time.UnscaledTimeSinceStart - _timeStamp < fastSwipeThresholdTime
            || GetNormalisedDistance(eventData) > SnapBackThreshold;
        if (completed)
        {
            AnimSequence.PlayForward();
        }
        else
        {
            AnimSequence.PlayBackwards();
        }
        OnFinishDrag?.Invoke(completed);
    }
}
