using System.Numerics;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>Slides a tab bar's marker to a tab and sizes it to the tab's width.</summary>
public sealed class TabMoverCustomAction : UIAnimCustomActionComponent
{
    public RectTransform? ObjectToMove;

    public float widthMult = 1.5f;

    private Vector3 _startPosition;

    public LayoutElement? targetPosition { get; private set; }

    public RectTransform? targetTrans { get; private set; }

    public void SetTargetTab(LayoutElement? tab)
    {
        if (ObjectToMove is not { } mover || tab is null)
        {
            return;
        }
        _startPosition = mover.Transform.Position;
        targetPosition = tab;
        targetTrans = tab.SceneObject.GetComponent<RectTransform>();
    }

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
    }

    public override void PerformAction(float easedValue)
    {
        if (ObjectToMove is not { } mover || targetPosition is not { } tab || targetTrans is not { } tabRect)
        {
            return;
        }
        // A tab without a positive flexible width would divide by zero; the marker keeps its width then.
        if (tab.FlexibleWidth > 0f)
        {
            mover.SizeDelta = new Vector2(tabRect.SizeDelta.X * widthMult / tab.FlexibleWidth, mover.SizeDelta.Y);
        }
        var current = mover.Transform.Position;
        _startPosition.Y = current.Y;
        var tabPosition = tabRect.Transform.Position;
        var end = new Vector3(tabPosition.X, current.Y, tabPosition.Z);
        mover.Transform.Position = Vector3.Lerp(_startPosition, end, Math.Clamp(easedValue, 0f, 1f));
    }
}
