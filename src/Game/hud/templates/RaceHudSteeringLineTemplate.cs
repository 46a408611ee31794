/*
 * Builds a tree of rectangles under a root that carries the RaceHudSteeringLine component, and
 * hands that component the parts through its fields. The component is added before the parts
 * because they are stored in it and the marker takes its colour from it. The fills and end points
 * hang under the bar, while the marker hangs under the root beside it.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/RaceHudSteeringLine": a dark bar across the bottom of the screen with a round marker that
/// slides along it, and at each end a drift bar filling in from the edge to the steer at which a drift starts.
/// </summary>
public sealed class RaceHudSteeringLineTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(RaceHudSteeringLine);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RaceHudSteeringLine));
        var root = template.Root.AddComponent<RectTransform>();
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0f);
        root.Pivot = Centre;
        root.SizeDelta = new Vector2(640f, 44f);
        // The anchors lie on the bottom edge and the pivot is the centre, so 70 measures to the
        // middle: a height of 44 spans 48 to 92 above the edge.
        root.AnchoredPosition = new Vector2(0f, 70f);
        var line = template.Root.AddComponent<RaceHudSteeringLine>();

        var bar = Rect(template, "WheelParent", root.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Centre, Vector2.Zero, new Vector2(0f, 10f));
        Fill(bar, StripColour);
        line.WheelParent = bar.Transform;

        var fills = new List<Image>();
        foreach (var (name, side) in new[] { ("DriftFillLeft", 0f), ("DriftFillRight", 1f) })
        {
            // Side 0 gives anchors 0 to 0.5 and side 1 gives 0.5 to 1, so each fill covers 320 of
            // the bar's 640 and, when full, reaches the middle.
            var half = Rect(template, name, bar.Transform, new Vector2(side * 0.5f, 0f), new Vector2(0.5f + side * 0.5f, 1f), Centre, Vector2.Zero, Vector2.Zero);
            var fill = Fill(half, new Color(1f, 0.45f, 0.1f, 0.85f));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // Each bar grows in from its own screen edge.
            fill.FillOrigin = side == 0f ? 0 : 1;
            fill.FillAmount = 0f;
            fills.Add(fill);
        }
        // Follows the loop's order: index 0 is the left fill, index 1 the right.
        line.DriftFill = [.. fills];

        // Zero-sized rectangles that mark the bar's ends, 320 to either side of its middle.
        line.WheelLeft = Rect(template, "WheelLeft", bar.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, Vector2.Zero, Vector2.Zero).Transform;
        line.WheelRight = Rect(template, "WheelRight", bar.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Centre, Vector2.Zero, Vector2.Zero).Transform;

        var marker = Rect(template, "Wheel", root.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(40f, 40f));
        line.Wheel = marker.Transform;
        var dot = Stretched(template, "WheelSub", marker.Transform);
        var dotImage = dot.SceneObject.AddComponent<Image>();
        dotImage.Sprite = HudShapes.Disc("steering_marker");
        dotImage.Color = line.RegColor;
        line.WheelSub = dotImage;
        return template;
    }
}
