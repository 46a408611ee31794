using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/IndividualOpponentTracker": one rear marker. A dark-rimmed diamond in the opponent's colour
/// carries a pale face; a red arrow head beside it points down and to the opponent's side, and shows only once the
/// opponent is close.
/// </summary>
public sealed class IndividualOpponentTrackerTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(IndividualOpponentTracker);

    public static readonly Color FaceColour = new(0.95f, 0.96f, 1f, 1f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(IndividualOpponentTracker));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.SizeDelta = new Vector2(96f, 96f);
        var tracker = root.AddComponent<IndividualOpponentTracker>();

        // The arrow's head sits down and to the right of the centre: turned by -90 at the far left, it points down-left.
        var arrow = Rect(template, "Arrow", root.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(96f, 96f));
        tracker.Arrow = Fill(arrow, new Color(1f, 1f, 1f, 0f));
        var head = Rect(template, "Head", arrow.Transform, Centre, Centre, Centre, new Vector2(38f, -38f), new Vector2(26f, 26f));
        var headImage = Fill(head, BannerColour);
        head.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var bar = Rect(template, "Bar", head.Transform, Centre, Centre, Centre, new Vector2(-5f, 5f), new Vector2(16f, 16f));
        Fill(bar, OutlineColour);

        var rim = Rect(template, "Rim", arrow.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(70f, 70f));
        var rimImage = Fill(rim, OutlineColour);
        rim.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var background = Rect(template, "FaceBG", rim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(58f, 58f));
        tracker.FaceBG = Fill(background, AccentColour);
        // Under the turning arrow, which it turns back against, so that it stays upright.
        var face = Rect(template, "Face", arrow.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(38f, 38f));
        tracker.Face = Fill(face, FaceColour);

        tracker.ItemsToHide.Add(head.SceneObject);
        tracker.ItemsToAlpha.AddRange([rimImage, tracker.FaceBG, tracker.Face, headImage]);
        return template;
    }
}
