/*
 * Moves a scroll view to one of several evenly spaced normalized positions, after a drag or on
 * request. Refresh finds the ScrollRect and builds the points; SnapTo then stores a target and
 * either sets the position or starts a tween through LerpH and LerpV. OnBeginDrag stops the held
 * tween, and OnEndDrag picks the target from the nearest point and flick speed, or from a
 * simulated glide. Separately, Update derives CurrentPage from the horizontal position, so the
 * page follows the view, not the requested target.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// Snaps the scroll view on the same object to evenly spaced screens with a tween after every drag, optionally
/// projecting where the view's inertia would have stopped; reports the screen nearest to the horizontal position.
/// </summary>
public class ScrollRectSnap : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Bounds the inertia simulation; 600 steps of a frame cover any realistic glide.</summary>
    private const int MaxProjectionSteps = 600;

    public int NumScreens = 1;
    public float SnapTime = 0.1f;
    public Ease SnapEase = Ease.OutCirc;
    /// <summary>
    /// Speed a drag must exceed to count as a flick in HandleSnap; drags with ProjectEnd on do not
    /// use it.
    /// </summary>
    public float InertiaCutOffMagnitude = 800f;
    public bool SnapInH = true;
    public bool SnapInV = true;
    public bool WrapAround;
    public bool ProjectEnd;
    /// <summary>
    /// Upper limit for the snap duration after a projected drag, and the duration used when the
    /// view has no speed.
    /// </summary>
    public float MaxProjectTime = 0.3f;

    private float stepSize;
    private ScrollRect? scrollRect;
    private float targetH;
    private float targetV;
    /// <summary>
    /// Index of the point nearest to the horizontal position when the drag began; HandleSnap
    /// compares the drag's end with it.
    /// </summary>
    private int dragStartNearest;
    private float[] points = [];
    /// <summary>
    /// Keeps the value of the last drag, so a later SnapToAnimated also runs with it until another
    /// drag or EnsureInit sets it.
    /// </summary>
    private float snapTime;
    private Tween? activeTween;

    public int CurrentPage { get; private set; } = -1;

    public Action<int>? OnPageChanged { get; set; }

    /// <summary>Points in normalized position, one per screen.</summary>
    public IReadOnlyList<float> Points => points;

    /// <summary>Duration the next animated snap takes.</summary>
    public float NextSnapTime => snapTime;

    public bool IsTransitioning => activeTween is { IsComplete: false, IsActive: true };

    /// <summary>
    /// Setting true starts a tween towards targetH, which must be stored first; setting false kills
    /// the one tween that both axes share.
    /// </summary>
    public bool LerpH
    {
        get => IsTransitioning;
        set => SetLerp(value, horizontal: true);
    }

    public bool LerpV
    {
        get => IsTransitioning;
        set => SetLerp(value, horizontal: false);
    }

    protected override void Start() => EnsureInit();

    public void EnsureInit()
    {
        snapTime = SnapTime;
        // With no page known, the next Update reports the current one through OnPageChanged even
        // if it is the same as before.
        CurrentPage = -1;
        Refresh();
    }

    public void Refresh(int? screens = null, bool dontSubtractOne = false)
    {
        if (screens is { } count)
        {
            NumScreens = count;
        }
        scrollRect = SceneObject.GetComponent<ScrollRect>();
        if (scrollRect != null)
        {
            scrollRect.Inertia = true;
        }
        if (NumScreens < 1)
        {
            points = [0f];
            return;
        }
        // Five screens normally give 0, 0.25, 0.5, 0.75 and 1. With dontSubtractOne, four screens
        // give 0, 0.25, 0.5 and 0.75, so the last stops short of the end. A single screen divides
        // by zero, but the loop below never uses the step and the only point is 0.
        stepSize = dontSubtractOne ? 1f / NumScreens : 1f / (NumScreens - 1);
        points = new float[NumScreens];
        for (var i = 1; i < NumScreens; i++)
        {
            points[i] = i * stepSize;
        }
    }

    protected override void Update()
    {
        if (scrollRect == null)
        {
            return;
        }
        var nearest = FindNearest(scrollRect.HorizontalNormalizedPosition, points);
        if (nearest != CurrentPage)
        {
            // Stored before the callback, so a listener that reads CurrentPage sees the new page.
            CurrentPage = nearest;
            OnPageChanged?.Invoke(nearest);
        }
    }

    public void SnapToInstant(int page) => SnapTo(page, true);

    public void SnapToAnimated(int page) => SnapTo(page, false);

    /// <summary>
    /// Uses the same page index for each enabled axis. An index out of range is ignored, not
    /// clamped, and empty points trigger a Refresh first, so a call before Start can work.
    /// </summary>
    public void SnapTo(int page, bool snap)
    {
        if (points.Length == 0)
        {
            Refresh();
        }
        if (scrollRect == null || points.Length == 0 || page < 0 || page >= points.Length)
        {
            return;
        }
        if (scrollRect.Horizontal && SnapInH)
        {
            targetH = points[page];
            if (snap)
            {
                scrollRect.HorizontalNormalizedPosition = targetH;
                KillTween();
            }
            else
            {
                LerpH = true;
            }
        }
        if (scrollRect.Vertical && SnapInV)
        {
            targetV = points[page];
            if (snap)
            {
                scrollRect.VerticalNormalizedPosition = targetV;
            }
            else
            {
                LerpV = true;
            }
        }
    }

    public void SnapToNext()
    {
        if (points.Length == 0)
        {
            return;
        }
        // On the last of five screens, wrapping gives (4 + 1) % 5 = 0, while without it the
        // minimum keeps page 4.
        var page = CurrentPage < 0 ? 0
            : WrapAround ? (CurrentPage + 1) % points.Length
            : Math.Min(CurrentPage + 1, points.Length - 1);
        SnapTo(page, false);
    }

    public void SnapToPrevious()
    {
        if (points.Length == 0)
        {
            return;
        }
        int page;
        if (CurrentPage < 0)
        {
            page = 0;
        }
        else if (WrapAround)
        {
            page = CurrentPage - 1;
            // The remainder of a negative number stays negative in C#, so the count is added
            // instead: from page 0 of 5, -1 becomes 4.
            while (page < 0)
            {
                page += points.Length;
            }
        }
        else
        {
            page = Math.Max(CurrentPage - 1, 0);
        }
        SnapTo(page, false);
    }

    /// <summary>The first of the points nearest to <paramref name="value"/>; 0 when there are none.</summary>
    public static int FindNearest(float value, IReadOnlyList<float> points)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        {
            var distance = MathF.Abs(points[i] - value);
            // The strict comparison lets the lower index win a tie: 0.25 between points 0 and 0.5
            // gives 0.
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>A quick flick that stayed on its starting screen moves one screen on.</summary>
    public void HandleSnap(int target, bool snap)
    {
        if (scrollRect != null && target == dragStartNearest
            && scrollRect.Velocity.LengthSquared() > InertiaCutOffMagnitude * InertiaCutOffMagnitude)
        {
            var vx = scrollRect.Velocity.X;
            // Leftward content movement (negative X) leads to the next screen and rightward to the
            // previous one; the clamp below keeps a flick at either end on a valid page.
            if (vx < 0f)
            {
                target = dragStartNearest + 1;
            }
            else if (vx > 1f)
            {
                target = dragStartNearest - 1;
            }
            target = Math.Clamp(target, 0, Math.Max(0, points.Length - 1));
        }
        SnapTo(target, snap);
    }

    /// <summary>
    /// Where the scroll view's inertia would stop, in normalized position. With a frame time of 0 or a
    /// deceleration rate that never slows the view, there is no projection: the current position.
    /// </summary>
    public Vector2 CalculateProjectedEnd()
    {
        if (scrollRect?.Content == null)
        {
            return Vector2.Zero;
        }
        var size = scrollRect.Content.Rect.Size;
        var velocity = scrollRect.Velocity;
        var offset = Vector2.Zero;
        var dt = Time.UnscaledDeltaTime;
        var rate = scrollRect.DecelerationRate;
        if (dt > 0f && rate < 1f)
        {
            // Turns the per-second rate into a per-frame factor: a rate of 0.25 with a frame of
            // 0.5 s gives 0.5. The loop applies it until the speed is 1 or less, or the step limit
            // is reached.
            var decay = MathF.Pow(rate, dt);
            for (var step = 0; step < MaxProjectionSteps && velocity.LengthSquared() > 1f; step++)
            {
                velocity *= decay;
                offset += velocity * dt;
            }
        }
        var x = size.X != 0f ? offset.X / size.X : 0f;
        var y = size.Y != 0f ? offset.Y / size.Y : 0f;
        // An offset of -200 on content 1000 wide moves the horizontal position from 0.5 to 0.7.
        return new Vector2(
            Math.Clamp(scrollRect.HorizontalNormalizedPosition - x, 0f, 1f),
            Math.Clamp(y + scrollRect.VerticalNormalizedPosition, 0f, 1f));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (scrollRect == null)
        {
            return;
        }
        dragStartNearest = FindNearest(scrollRect.HorizontalNormalizedPosition, points);
        // The running tween writes the scroll position, so it has to stop before the drag moves
        // the view.
        LerpH = false;
        LerpV = false;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (scrollRect == null)
        {
            return;
        }
        if (!ProjectEnd)
        {
            // Restores the configured duration, which an earlier projected drag may have replaced.
            snapTime = SnapTime;
            HandleSnap(FindNearest(scrollRect.HorizontalNormalizedPosition, points), false);
            return;
        }
        var end = CalculateProjectedEnd();
        var content = scrollRect.Content?.Rect.Size ?? Vector2.Zero;
        int target;
        float distance, velocity;
        // Horizontal takes precedence: with both flags on, the page comes from the X projection
        // and SnapTo applies it to both axes.
        if (SnapInH)
        {
            target = FindNearest(end.X, points);
            distance = (points[target] - scrollRect.HorizontalNormalizedPosition) * content.X;
            velocity = scrollRect.Velocity.X;
        }
        else if (SnapInV)
        {
            target = FindNearest(end.Y, points);
            distance = (points[target] - scrollRect.VerticalNormalizedPosition) * content.Y;
            velocity = scrollRect.Velocity.Y;
        }
        else
        {
            return;
        }
        // Time to cover the distance at the release speed: 500 units at 2500 per second take 0.2
        // s, while at 1000 the 0.5 s are cut to the default limit of 0.3.
        snapTime = velocity == 0f ? MaxProjectTime : MathF.Min(MathF.Abs(distance / velocity), MaxProjectTime);
        SnapTo(target, false);
    }

    private void SetLerp(bool on, bool horizontal)
    {
        if (!on)
        {
            KillTween();
            return;
        }
        // The tween's delegates capture this local, so they stay on the same view if Refresh
        // replaces the field.
        var view = scrollRect;
        if (view == null)
        {
            return;
        }
        activeTween = horizontal
            ? Tweens.To(() => view.HorizontalNormalizedPosition, v => view.HorizontalNormalizedPosition = v, targetH, snapTime).SetEase(SnapEase)
            : Tweens.To(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, targetV, snapTime).SetEase(SnapEase);
    }

    private void KillTween()
    {
        activeTween?.Kill();
        activeTween = null;
    }
}
