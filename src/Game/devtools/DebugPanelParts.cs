using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>The developer panels' row builders: a setting's row stacked down a column, and a stepper arrow.</summary>
internal static class DebugPanelParts
{
    public static readonly Vector2 Top = new(0.5f, 1f);

    private static readonly Vector2 ArrowSize = new(64f, 64f);

    /// <summary>The row "<paramref name="label"/> row" hung from the column's top at <paramref name="y"/>, which moves down by <paramref name="pitch"/>.</summary>
    public static RectTransform Row(ObjectTemplate template, Transform parent, string label, Vector2 size, float pitch, ref float y)
    {
        var row = Rect(template, label + " row", parent, Top, Top, Top, new Vector2(0f, y), size);
        y -= pitch;
        return row;
    }

    /// <summary>A "&lt;" or "&gt;" button that calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static void Arrow(ObjectTemplate template, Transform parent, EngineObject target, string label, string method, Vector2 anchor, Vector2 position)
    {
        var button = LabelledButton(template, parent, label == "<" ? "Previous" : "Next", MenuButtonLook.Secondary, label, anchor, position, ArrowSize);
        button.Button.OnClick.AddCall(target, method);
    }
}
