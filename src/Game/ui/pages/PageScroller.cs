using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Makes the scroll view on its object settle on evenly spaced pages: snap points in normalized position, a glide to
/// the chosen point after a drag or on request, one page on after a quick flick that stays on its starting page,
/// optional wrap-around, the current page, and pages on which the scroll view is switched off. Add the scroll view
/// before this component, so that its drag handlers see the content already moved.
/// </summary>
public class PageScroller : Behaviour, IDragHandler, IEndDragHandler
{
    public int NumPages = 1;

    /// <summary>Smooth time of a glide, in seconds.</summary>
    public float SnapSpeed = 0.1f;

    /// <summary>Release speed, canvas units per second, above which a drag that ends on its start page moves one page.</summary>
    public float InertiaCutOffMagnitude = 800f;

    public bool SnapInH = true;
    public bool SnapInV = true;
    public bool WrapAround;
    public Action<int>? OnPageChanged;

    /// <summary>How far past an end, in steps, a next or previous target may fall before it counts as beyond it.</summary>
    public float SizeStepTolerance = 0.99f;

    public float StepSize;
    public ScrollRect? ScrollRect;
    public bool LerpH;
    public float TargetH;
    public bool LerpV;
    public float TargetV;
    public bool DragInit = true;
    public int DragStartNearest;
    public float[] Points = [];
    public float SmoothVelocityH;
    public float SmoothVelocityV;

    /// <summary>Pages on which the scroll view is switched off.</summary>
    public int[] DisableScrollingForTabs = [];

    public bool IsTransitioning { get; private set; }

    public int CurrentPage { get; private set; } = -1;

    public bool IsMoving => LerpH || LerpV;

    protected override void Start()
    {
        CurrentPage = -1;
        Refresh();
    }

    /// <summary>Sets the page count when given, then rebuilds the snap points.</summary>
    public void Refresh(int? pages = null)
    {
        if (pages is { } count)
        {
            NumPages = count;
        }
        ScrollRect = GetComponent<ScrollRect>();
        if (ScrollRect is not null)
        {
            ScrollRect.Inertia = true;
        }
        if (NumPages < 1)
        {
            Points = [0f];
            return;
        }
        StepSize = 1f / (NumPages - 1);
        Points = new float[NumPages];
        for (var i = 1; i < NumPages; i++)
        {
            Points[i] = i * StepSize;
        }
    }

    protected override void Update()
    {
        if (ScrollRect is not { } view)
        {
            return;
        }
        var wasTransitioning = IsTransitioning;
        var dt = Time.DeltaTime;
        if (LerpH)
        {
            var h = EngineMath.SmoothDamp(view.HorizontalNormalizedPosition, TargetH, ref SmoothVelocityH, SnapSpeed, dt);
            if (MathF.Abs(h - TargetH) < 0.001f)
            {
                h = TargetH;
                LerpH = false;
                IsTransitioning = false;
            }
            view.HorizontalNormalizedPosition = h;
        }
        if (LerpV)
        {
            var v = EngineMath.SmoothDamp(view.VerticalNormalizedPosition, TargetV, ref SmoothVelocityV, SnapSpeed, dt);
            view.VerticalNormalizedPosition = v;
            if (MathF.Abs(v - TargetV) < 0.001f)
            {
                LerpV = false;
                IsTransitioning = false;
            }
        }
        var page = FindNearest(view.HorizontalNormalizedPosition, Points);
        if (page != CurrentPage || IsTransitioning != wasTransitioning)
        {
            CurrentPage = page;
            CheckScrollability();
            OnPageChanged?.Invoke(CurrentPage);
        }
    }

    public void SnapTo(int page, bool snap)
    {
        if (page < 0 || page >= Points.Length)
        {
            return;
        }
        TargetH = Points[page];
        if (snap)
        {
            if (ScrollRect is not null)
            {
                ScrollRect.HorizontalNormalizedPosition = TargetH;
            }
            return;
        }
        LerpH = true;
        IsTransitioning = true;
    }

    /// <summary>Glides one step on; past the last page to the first with <see cref="WrapAround"/>. A single page has no step.</summary>
    public void SnapToNext()
    {
        if (ScrollRect is not { } view || Points.Length < 2)
        {
            return;
        }
        var t = view.HorizontalNormalizedPosition + StepSize;
        TargetH = t > 1f + StepSize * SizeStepTolerance ? (WrapAround ? 0f : 1f) : Points[FindNearest(t, Points)];
        LerpH = true;
    }

    /// <summary>Glides one step back; before the first page to the last with <see cref="WrapAround"/>.</summary>
    public void SnapToPrevious()
    {
        if (ScrollRect is not { } view || Points.Length < 2)
        {
            return;
        }
        var t = view.HorizontalNormalizedPosition - StepSize;
        TargetH = t < -StepSize * SizeStepTolerance ? (WrapAround ? 1f : 0f) : Points[FindNearest(t, Points)];
        LerpH = true;
    }

    /// <summary>The first of the points nearest to <paramref name="value"/>; 0 for no points.</summary>
    public static int FindNearest(float value, float[] points)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var distance = MathF.Abs(points[i] - value);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    public void CheckScrollability()
    {
        if (ScrollRect is not null)
        {
            ScrollRect.Enabled = Array.IndexOf(DisableScrollingForTabs, CurrentPage) < 0;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ScrollRect is not { } view)
        {
            return;
        }
        if (DragInit)
        {
            DragStartNearest = FindNearest(view.HorizontalNormalizedPosition, Points);
            DragInit = false;
        }
        LerpH = false;
        LerpV = false;
        IsTransitioning = false;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (ScrollRect is not { } view)
        {
            return;
        }
        var h = view.HorizontalNormalizedPosition;
        var page = FindNearest(h, Points);
        var velocity = view.Velocity;
        if (page == DragStartNearest && velocity.LengthSquared() > InertiaCutOffMagnitude * InertiaCutOffMagnitude)
        {
            if (velocity.X < 0f)
            {
                page = DragStartNearest + 1;
            }
            else if (velocity.X > 1f)
            {
                page = DragStartNearest - 1;
            }
            page = Math.Clamp(page, 0, Math.Max(0, Points.Length - 1));
        }
        if (page < Points.Length)
        {
            if (view.Horizontal && SnapInH && h > 0f && h < 1f)
            {
                TargetH = Points[page];
                LerpH = true;
            }
            var v = view.VerticalNormalizedPosition;
            if (view.Vertical && SnapInV && v > 0f && v < 1f)
            {
                TargetV = Points[page];
                LerpV = true;
            }
        }
        DragInit = true;
    }
}
