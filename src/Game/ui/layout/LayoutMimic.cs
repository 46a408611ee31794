/*
 * Copies Element's minimum, preferred and flexible sizes into this group's layout input, and its
 * position onto this transform. The layout passes do this during a rebuild; Update repeats it
 * every frame to pick up changes Element makes in between. Without a live Element the copying is
 * skipped.
 */
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Takes on another element's layout sizes and sits where it is, although it is laid out elsewhere in the hierarchy;
/// a content size fitter on the same object turns the sizes into its own.
/// </summary>
public class LayoutMimic : LayoutGroup
{
    public RectTransform? Element;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GetComponent<ContentSizeFitter>() is { } fitter)
        {
            fitter.HorizontalFit = FitMode.PreferredSize;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // A rebuild is already under way here, so the sizes are stored without marking the layout
        // dirty again.
        TakeLayoutInput(0, setDirtyIfChanged: false);
    }

    public override void CalculateLayoutInputVertical() => TakeLayoutInput(1, setDirtyIfChanged: false);

    /// <summary>
    /// Both passes move this object itself; neither arranges its children.
    /// </summary>
    public override void SetLayoutHorizontal() => Place();

    public override void SetLayoutVertical() => Place();

    protected override void Update()
    {
        Place();
        TakeLayoutInput(0, setDirtyIfChanged: true);
        TakeLayoutInput(1, setDirtyIfChanged: true);
    }

    private void TakeLayoutInput(int axis, bool setDirtyIfChanged)
    {
        if (Element is not { IsAlive: true } element)
        {
            return;
        }
        var min = LayoutUtility.GetMinSize(element, axis);
        var preferred = LayoutUtility.GetPreferredSize(element, axis);
        var flexible = LayoutUtility.GetFlexibleSize(element, axis);
        // The totals hold what was stored last, so an exact match means nothing has changed.
        // Without this exit Update would mark the layout dirty every frame.
        if (setDirtyIfChanged && min == GetTotalMinSize(axis) && preferred == GetTotalPreferredSize(axis) && flexible == GetTotalFlexibleSize(axis))
        {
            return;
        }
        SetLayoutInputForAxis(min, preferred, flexible, axis);
        if (setDirtyIfChanged)
        {
            SetDirty();
        }
    }

    private void Place()
    {
        if (Element is { IsAlive: true } element && RectTransform is { IsAlive: true } own)
        {
            own.Transform.Position = element.Transform.Position;
        }
    }
}
