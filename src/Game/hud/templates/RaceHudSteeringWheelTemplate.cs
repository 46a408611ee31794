using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/RaceHudSteeringWheelOnUi": a round wheel in the lower right corner of the screen. Its coloured rim
/// (the part that keeps upright, takes the drift colour and pulses) sits behind spokes and a top marker that turn
/// with the steering.
/// </summary>
public sealed class RaceHudSteeringWheelTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(RaceHudSteeringWheelOnUi);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RaceHudSteeringWheelOnUi));
        var root = template.Root.AddComponent<RectTransform>();
        root.AnchorMin = root.AnchorMax = new Vector2(1f, 0f);
        root.Pivot = Centre;
        root.SizeDelta = new Vector2(190f, 190f);
        root.AnchoredPosition = new Vector2(-170f, 170f);
        var wheel = template.Root.AddComponent<RaceHudSteeringWheelOnUi>();
        template.Root.AddComponent<RaceHudSteeringWheelCamSettings>();

        var turning = Stretched(template, "WheelParent", root.Transform);
        wheel.WheelParent = turning.Transform;

        var rim = Stretched(template, "WheelSub", turning.Transform);
        var rimImage = rim.SceneObject.AddComponent<Image>();
        rimImage.Sprite = HudShapes.Ring("steering_rim", 0.22f, spokes: false);
        rimImage.Color = wheel.RegColor;
        wheel.WheelSub = rimImage;

        var spokes = Rect(template, "Spokes", turning.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-20f, -20f));
        var spokesImage = spokes.SceneObject.AddComponent<Image>();
        spokesImage.Sprite = HudShapes.Ring("steering_spokes", 0.12f, spokes: true);
        spokesImage.Color = new Color(0.93f, 0.95f, 1f, 0.9f);

        var top = Rect(template, "Top", turning.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(16f, 30f));
        Fill(top, AccentColour);
        return template;
    }
}
