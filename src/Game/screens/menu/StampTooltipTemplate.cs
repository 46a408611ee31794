/*
 * Builds the date tag as one object tree: a dark panel whose root carries StampTooltip, with a
 * stretched label as its child. Build gives the label no text; StampTooltip.Awake writes the date
 * into it.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>The date stamp in the menus' look: a small gold-rimmed tag with the day and month.</summary>
public sealed class StampTooltipTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/menu/stamp_tooltip";

    public static readonly Vector2 Size = new(132f, 56f);

    public string Path => AssetId;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Stamp tooltip");
        var rect = template.Root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        MenuKit.PanelImage(rect, MenuPalette.PanelDeep);
        var stamp = template.Root.AddComponent<StampTooltip>();
        // The size is relative to the stretched anchors: 132 by 56 less 16 and 8 leaves 116 by 48.
        var label = Rect(template, "Date", rect.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, 2f), new Vector2(-16f, -8f));
        stamp.dateLabel = MenuText.Apply(label, MenuTextStyle.Number, TextAnchor.MiddleCenter, MenuPalette.Gold);
        return template;
    }
}
