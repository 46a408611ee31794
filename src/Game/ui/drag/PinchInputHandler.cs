/*
 * Tracks two pointer ids and their latest positions, and reports to the target how the gap between
 * them changes. The first press on an untouched element becomes the first finger, and a press
 * beside it alone becomes the second, which starts the pinch. Drags then update the gap and send
 * the change, and lifting either tracked finger ends the pinch.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// Turns two fingers on its element into pinch start, zoom and end calls. Only the first two fingers pinch; while
/// a third is down the zoom calls stop. A mouse is a single pointer, so only touches pinch.
/// </summary>
public class PinchInputHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const int NoFinger = -1;

    /// <summary>The receiver; when unset on creation, the handler on the same object.</summary>
    public IPinchHandler? target;

    private int currentFirstFinger = NoFinger;
    private int currentSecondFinger = NoFinger;
    /// <summary>
    /// Counts pressed pointers whether tracked or not, so a third finger raises it to 3 and OnDrag
    /// stops sending zoom.
    /// </summary>
    private int kountFingersDown;
    private bool pinching;
    private Vector2 positionFirst;
    private Vector2 positionSecond;
    private float previousDistance;
    private float delta;

    public bool IsPinching => pinching;

    protected override void Awake()
    {
        target ??= SceneObject.GetComponent<IPinchHandler>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var downBefore = kountFingersDown;
        kountFingersDown++;
        if (downBefore == 0 && currentFirstFinger == NoFinger)
        {
            currentFirstFinger = eventData.PointerId;
            positionFirst = eventData.Position;
        }
        else if (currentFirstFinger != NoFinger && currentSecondFinger == NoFinger && downBefore == 1)
        {
            currentSecondFinger = eventData.PointerId;
            positionSecond = eventData.Position;
            // Sets the gap the first zoom is measured from, before the target hears of the pinch:
            // fingers landing 200 apart and then dragged to 230 give a delta of 30.
            MeasureGap();
            pinching = true;
            target?.OnPinchStart();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        var id = eventData.PointerId;
        if (id == currentFirstFinger)
        {
            positionFirst = eventData.Position;
            MeasureGap();
        }
        else if (id == currentSecondFinger)
        {
            positionSecond = eventData.Position;
            MeasureGap();
        }
        // The gap is measured above even when no zoom goes out, so movement under a third finger
        // does not arrive as one jump once it lifts.
        if (pinching && (id == currentFirstFinger || id == currentSecondFinger) && kountFingersDown == 2)
        {
            target?.OnPinchZoom(delta);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        kountFingersDown--;
        var id = eventData.PointerId;
        if (id == currentFirstFinger)
        {
            currentFirstFinger = NoFinger;
            EndPinch();
        }
        else if (id == currentSecondFinger)
        {
            // The first finger stays tracked, so the next press beside it alone starts a new
            // pinch.
            currentSecondFinger = NoFinger;
            EndPinch();
        }
    }

    private void EndPinch()
    {
        if (pinching)
        {
            pinching = false;
            target?.OnPinchEnd();
        }
    }

    private void MeasureGap()
    {
        var distance = Vector2.Distance(positionFirst, positionSecond);
        delta = distance - previousDistance;
        previousDistance = distance;
    }
}
