using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>Gives its object a sort order among its siblings; children without one sort as 0.</summary>
public class BMUIOrdering : Behaviour, BMUIOrderable
{
    public int _UISortOrdering;

    public int UISortOrder
    {
        get => _UISortOrdering;
        set => _UISortOrdering = value;
    }

    /// <summary>Puts the children of <paramref name="parent"/> in ascending sort order; equal orders keep no promised order.</summary>
    public static void ApplyOrdering(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var elements = new OrderingElement[parent.ChildCount];
        for (var i = 0; i < elements.Length; i++)
        {
            var child = parent.GetChild(i);
            var orderable = child.SceneObject.GetComponent<BMUIOrderable>();
            elements[i] = new OrderingElement { transform = child, order = orderable?.UISortOrder ?? 0 };
        }
        Array.Sort(elements, static (a, b) => a.order.CompareTo(b.order));
        for (var i = elements.Length - 1; i >= 0; i--)
        {
            elements[i].transform.SetSiblingIndex(0);
        }
    }

    public struct OrderingElement
    {
        public Transform transform;
        public int order;
    }
}
