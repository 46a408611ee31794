using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Instantiates the pages of a <see cref="PageScroller"/> from templates into its <see cref="PageLayoutGroup"/>,
/// sets the page count and shows the default page. Setting the count builds the scroller's snap points, so the
/// two components may start in either order.
/// </summary>
public class PageScrollContent : Behaviour
{
    public SceneObject[] PageTemplates = [];
    public PageScroller? PageScroller;
    public PageLayoutGroup? PageLayoutGroup;

    /// <summary>The page shown first.</summary>
    public int DefaultTab;

    protected override void Start()
    {
        PageScroller ??= GetComponent<PageScroller>();
        PageLayoutGroup ??= GetComponentInChildren<PageLayoutGroup>();
        foreach (var template in PageTemplates)
        {
            Add(template);
        }
        PageScroller?.Refresh(PageTemplates.Length);
        if (PageLayoutGroup is not null)
        {
            PageLayoutGroup.constraintCount = PageTemplates.Length;
        }
        PageScroller?.SnapTo(DefaultTab, true);
    }

    /// <summary>A new page from <paramref name="template"/> under the layout group, placed at its origin.</summary>
    public SceneObject? Add(SceneObject? template)
    {
        if (template is null)
        {
            return null;
        }
        var page = AssetLoader.Instantiate(template, PageLayoutGroup?.Transform);
        if (page?.GetComponent<RectTransform>() is { } rect)
        {
            rect.Transform.LocalPosition = Vector3.Zero;
            rect.Transform.LocalScale = Vector3.One;
            rect.Transform.LocalRotation = Quaternion.Identity;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
        }
        return page;
    }

    public SceneObject? PageTemplateAtIndex(int index) =>
        index >= 0 && index < PageTemplates.Length ? PageTemplates[index] : null;

    /// <summary>The layout group's child at <paramref name="index"/>; null out of range or without a group rectangle.</summary>
    public SceneObject? PageAtIndex(int index)
    {
        if (PageLayoutGroup?.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }
        var t = rect.Transform;
        return index >= 0 && index < t.ChildCount ? t.GetChild(index).SceneObject : null;
    }

    public int GetDefaultTab() => DefaultTab;
}
