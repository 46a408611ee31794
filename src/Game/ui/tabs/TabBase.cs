using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Base of the tabs a <see cref="TabScroller"/> pages through; screens derive their own tabs from it.</summary>
public class TabBase : Behaviour
{
    /// <summary>The scroller's layout leaves this tab's size alone.</summary>
    public bool ForceKeepLayoutSize;

    private LayoutElement? _layoutElement;
    private RectTransform? _rectTransform;
    private TabScroller? _scroller;

    public LayoutElement? LayoutElement => _layoutElement ??= GetComponent<LayoutElement>();

    public RectTransform? RectTransform => _rectTransform ??= GetComponent<RectTransform>();

    /// <summary>The first scroller among the tab's ancestors, itself included.</summary>
    public TabScroller? Scroller => _scroller ??= GetComponentInParent<TabScroller>(includeInactive: true);

    /// <summary>Whether the dot row shows this tab with its alternative dot.</summary>
    public virtual bool UseSecondaryIndicator() => false;

    public void Show(bool lerp) => Scroller?.Show(this, lerp);
}
