using System.Collections;
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A bar of layout elements, one per tab: selecting a tab widens its element, narrows the others and plays the
/// sequence whose custom action carries the marker to it.
/// </summary>
public class TabMoverSet : Behaviour
{
    /// <summary>Seconds the elements take to change width.</summary>
    private const float WidthTweenTime = 0.1f;

    public TabMoverCustomAction? MoveAction;
    public UIAnimSequencer? MoveAnim;
    public float NormalWidth = 1f;
    public float WideWidth = 1.5f;
    public List<LayoutElement> elements = [];

    /// <summary>Selects the element whose object is <paramref name="tab"/>; while running, at the end of this frame.</summary>
    public void OnSelectTab(RectTransform? tab)
    {
        if (IsAlive && IsActiveAndEnabled && SceneObject.ActiveInHierarchy)
        {
            StartTask(RunSelectTab(tab));
        }
        else
        {
            DoSelectTab(tab);
        }
    }

    private IEnumerator RunSelectTab(RectTransform? tab)
    {
        yield return new WaitEndOfFrame();
        DoSelectTab(tab);
    }

    private void DoSelectTab(RectTransform? tab)
    {
        LayoutElement? target = null;
        foreach (var element in elements)
        {
            if (element is null)
            {
                continue;
            }
            var isTarget = tab is not null && element.Transform == tab.Transform;
            if (isTarget)
            {
                target = element;
            }
            var tween = element.TweenFlexibleSize(new Vector2(isTarget ? WideWidth : NormalWidth, 1f), WidthTweenTime);
            if (isTarget)
            {
                var selected = element;
                tween.OnCompleteDo(() => SizeMarkerTo(selected));
            }
        }
        MoveAction?.SetTargetTab(target);
        MoveAnim?.PlayFromStart();
    }

    private void SizeMarkerTo(LayoutElement target)
    {
        if (target.GetComponent<RectTransform>() is not { } rect || MoveAction?.ObjectToMove is not { } marker)
        {
            return;
        }
        // A target without a positive flexible width would divide by zero; the marker keeps its width then.
        if (target.FlexibleWidth > 0f)
        {
            marker.SizeDelta = new Vector2(rect.SizeDelta.X * MoveAction.widthMult / target.FlexibleWidth, marker.SizeDelta.Y);
        }
    }
}
