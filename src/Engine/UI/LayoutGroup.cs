using System.Numerics;

namespace Turbolt.Engine.UI;

/// <summary>
/// Base of layout groups: gathers the children it places, keeps its own min, preferred and flexible sizes per
/// axis, and offers the placement helpers subclasses build on. Children are anchored to the group's top left.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private int _lastChildCount = -1;

    public RectOffset Padding
    {
        get => _padding;
        set => Set(ref _padding, value ?? new RectOffset());
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>The children placed in the last calculation, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    /// <summary>Collects the active children that take part; subclasses call the base first.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf || obj.GetComponent<RectTransform>() is not { } rect || Ignores(rect))
            {
                continue;
            }
            _rectChildren.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0 for start, 0.5 for centre, 1 for end of the axis (x left to right, y top to bottom).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Offset from the top left edge at which content of <paramref name="requiredSpaceWithoutPadding"/> starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        return (axis == 0 ? _padding.Left : _padding.Top) + (available - required) * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places <paramref name="rect"/> at <paramref name="pos"/> from the top left along one axis, sized <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        rect.AnchorMin = new Vector2(axis == 0 ? 0f : rect.AnchorMin.X, axis == 1 ? 1f : rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(axis == 0 ? 0f : rect.AnchorMax.X, axis == 1 ? 1f : rect.AnchorMax.Y);
        var delta = rect.SizeDelta;
        var position = rect.AnchoredPosition;
        if (axis == 0)
        {
            delta.X = size;
            position.X = pos + size * rect.Pivot.X;
        }
        else
        {
            delta.Y = size;
            position.Y = -pos - size * (1f - rect.Pivot.Y);
        }
        rect.SizeDelta = delta;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Places the children in a grid of <paramref name="usedX"/> by <paramref name="usedY"/> cells of
    /// <paramref name="cell"/>, <paramref name="spacing"/> apart and aligned in the padded rect: child i takes cell i
    /// counted from <paramref name="startCorner"/>, <paramref name="perLine"/> cells along <paramref name="startAxis"/>
    /// before the next line.
    /// </summary>
    protected void SetChildrenInCells(Vector2 cell, Vector2 spacing, GridCorner startCorner, GridAxis startAxis, int perLine, int usedX, int usedY)
    {
        var children = RectChildren;
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        var required = new Vector2(usedX * cell.X + (usedX - 1) * spacing.X, usedY * cell.Y + (usedY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < children.Count; i++)
        {
            int x, y;
            if (startAxis == GridAxis.Horizontal)
            {
                x = i % perLine;
                y = i / perLine;
            }
            else
            {
                x = i / perLine;
                y = i % perLine;
            }
            if (cornerX == 1)
            {
                x = usedX - 1 - x;
            }
            if (cornerY == 1)
            {
                y = usedY - 1 - y;
            }
            SetChildAlongAxis(children[i], 0, start.X + (cell.X + spacing.X) * x, cell.X);
            SetChildAlongAxis(children[i], 1, start.Y + (cell.Y + spacing.Y) * y, cell.Y);
        }
    }

    /// <summary>Places <paramref name="rect"/> along one axis keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxis(rect, axis, pos, axis == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y);

    /// <summary>Marks the layout this group belongs to for rebuilding.</summary>
    protected void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        SetDirty();
    }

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

    /// <summary>Children added, removed, shown or hidden since the last frame re-run the layout.</summary>
    protected override void LateUpdate()
    {
        var count = 0;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
            {
                count++;
            }
        }
        if (count != _lastChildCount)
        {
            _lastChildCount = count;
            SetDirty();
        }
    }

    private static bool Ignores(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i] is not Turbolt.Engine.Core.Behaviour { IsActiveAndEnabled: false })
            {
                return true;
            }
        }
        return false;
    }
}
