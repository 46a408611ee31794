/*
 * Keeps a rectangle at the size its layout asks for. Changing a fit mode, enabling or disabling
 * the component, or a change in the rectangle's dimensions marks the layout for rebuild and
 * resizes nothing at once. The size is written when SetLayoutHorizontal or SetLayoutVertical is
 * called, each handing its axis number and mode to Fit.
 */
namespace Turbolt.Engine.UI;

/// <summary>Sizes its own rectangle to its layout's minimum or preferred size on each axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    protected override void OnEnable()
    {
        base.OnEnable();
        SetDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SetDirty();
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it already has.
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);
        // The cast relies on 0 and 1 matching the enum's horizontal and vertical members.
        RectTransform.SetSizeWithCurrentAnchors((RectTransformAxis)axis, size);
    }

    private void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
}
