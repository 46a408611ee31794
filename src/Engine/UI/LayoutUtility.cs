/*
 * Answers what minimum, preferred and flexible size a rectangle asks for, where axis 0 is the
 * width and any other value the height. The getters all end in GetLayoutProperty, which scans the
 * object's components on each call; nothing is cached here, so the answer is as fresh as the
 * elements' own values.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.UI;

/// <summary>The sizes a layout reads for a rectangle, combined over its enabled layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);

    /// <summary>
    /// Never below the minimum: a minimum of 80 with a preferred width of 50 gives 80. The two are
    /// looked up separately and may come from different elements.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0f), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0f), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>The value of the highest-priority enabled element with a say (non-negative); the largest among equals.</summary>
    public static float GetLayoutProperty(RectTransform? rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        if (rect is null)
        {
            return 0f;
        }
        var result = defaultValue;
        var best = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }
            var priority = element.LayoutPriority;
            if (priority < best)
            {
                continue;
            }
            var value = property(element);
            // Skipped before best is raised, so an element without a say does not block lower
            // priorities: -1 at priority 2 and 40 at priority 1 give 40.
            if (value < 0f)
            {
                continue;
            }
            // A higher priority replaces the result even with a smaller value: 100 at priority 0,
            // then 30 at priority 1, gives 30.
            if (priority > best)
            {
                result = value;
                best = priority;
            }
            else if (value > result)
            {
                result = value;
            }
        }
        return result;
    }
}
