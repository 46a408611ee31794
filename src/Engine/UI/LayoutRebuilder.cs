/*
 * Queues rectangles whose layout may have changed and lays out the trees they belong to. Mark
 * climbs from a changed rectangle to the root that has to be laid out, RebuildDirty later runs
 * Rebuild on each queued root that is still alive, and Rebuild can also be called directly for one
 * root. Calculate lets elements work out the sizes they ask for; Control then lets controllers set
 * sizes from them. The _rebuilding flag ties it together: while it is set, both Mark and Rebuild
 * return at once.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.UI;

/// <summary>
/// Runs the layout of marked roots: sizes are calculated bottom up and set top down, horizontally for the whole
/// tree before vertically, so heights can depend on widths (wrapped text). Marks made while it runs are ignored:
/// the sizes it sets would otherwise mark their own layout again.
/// </summary>
public sealed class LayoutRebuilder
{
    /// <summary>
    /// Roots in the order they were marked, without duplicates.
    /// </summary>
    private readonly List<RectTransform> _dirty = new();
    private bool _rebuilding;

    public int PendingCount => _dirty.Count;

    /// <summary>Queues the layout that <paramref name="rect"/> belongs to (its topmost enclosing layout group) for the next update.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect) => UISystem.Current.Layout.Mark(rect);

    /// <summary>Runs the layout of <paramref name="root"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => UISystem.Current.Layout.Rebuild(root);

    public void Mark(RectTransform? rect)
    {
        if (rect is null || !rect.IsAlive || _rebuilding)
        {
            return;
        }
        var root = rect;
        // Climbs through an unbroken chain of parents with an enabled group: with groups on A and
        // B in A > B > rect the root is A, but a parent without one ends the climb.
        for (var parent = rect.Parent; parent is not null && HasGroup(parent); parent = parent.Parent)
        {
            root = parent;
        }
        if (!HasController(root) && root.Parent is { } p && HasGroup(p))
        {
            root = p;
        }
        // With no enabled controller on the root nothing there would set a size, so nothing is
        // queued.
        if (!HasController(root))
        {
            return;
        }
        if (!_dirty.Contains(root))
        {
            _dirty.Add(root);
        }
    }

    public void RebuildDirty()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            // A root can be destroyed between its mark and the update; it is skipped here and
            // leaves the list with the rest.
            if (_dirty[i].IsAlive)
            {
                Rebuild(_dirty[i]);
            }
        }
        _dirty.Clear();
    }

    public void Rebuild(RectTransform root)
    {
        // A forced rebuild from inside a layout callback does nothing, so its caller must not
        // count on new sizes afterwards.
        if (_rebuilding)
        {
            return;
        }
        _rebuilding = true;
        try
        {
            Calculate(root, horizontal: true);
            Control(root, horizontal: true);
            Calculate(root, horizontal: false);
            Control(root, horizontal: false);
        }
        finally
        {
            // Cleared even when a layout callback throws; otherwise all later marks and rebuilds
            // would be ignored.
            _rebuilding = false;
        }
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        var obj = rect.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        // Children are visited only below an enabled group, and before this object's own elements,
        // so a group can add up sizes its children have already calculated.
        if (HasGroup(rect))
        {
            var children = rect.Transform.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].SceneObject.GetComponent<RectTransform>() is { } child)
                {
                    Calculate(child, horizontal);
                }
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            // An element that is not a Behaviour has no enabled state and takes part; only a
            // disabled Behaviour is passed over.
            if (components[i] is ILayoutElement element && components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        var obj = rect.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        var any = false;
        // Pass 0 runs the self controllers and pass 1 the others, so a size the object sets for
        // itself is in place before its other controllers use it.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || components[i] is Behaviour { IsActiveAndEnabled: false }
                    || (controller is ILayoutSelfController) != (pass == 0))
                {
                    continue;
                }
                any = true;
                if (horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
        }
        // The walk goes down only through objects with a working controller; one without ends it
        // for its whole branch.
        if (!any)
        {
            return;
        }
        var children = rect.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<RectTransform>() is { } child)
            {
                Control(child, horizontal);
            }
        }
    }

    /// <summary>
    /// Both tests must hold for the same component, so a disabled group, or one that is not a
    /// Behaviour, does not count.
    /// </summary>
    private static bool HasGroup(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutGroup and Behaviour { IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasController(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController and Behaviour { IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }
}
