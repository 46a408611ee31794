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

    /// <summary>Canvas units the badge stands above the marker's place.</summary>
    public const float RaiseAboveEdge = 120f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(IndividualOpponentTracker));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.SizeDelta = new Vector2(120f, 120f);
        var tracker = root.AddComponent<IndividualOpponentTracker>();

        // The marker's place is on the screen's lower edge for an opponent right behind: the badge stands above it.
        var raised = new Vector2(0f, RaiseAboveEdge);
        var rim = Rect(template, "Rim", root.Transform, Centre, Centre, Centre, raised, new Vector2(84f, 84f));
        var rimImage = Fill(rim, OutlineColour);
        rim.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var background = Rect(template, "FaceBG", rim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(70f, 70f));
        tracker.FaceBG = Fill(background, AccentColour);

        // The head sits down and to the right of the centre: turned by -90 at the far left, it points down-left.
        var arrow = Rect(template, "Arrow", root.Transform, Centre, Centre, Centre, raised, new Vector2(120f, 120f));
        tracker.Arrow = Fill(arrow, new Color(1f, 1f, 1f, 0f));
        var head = Rect(template, "Head", arrow.Transform, Centre, Centre, Centre, new Vector2(44f, -44f), new Vector2(30f, 30f));
        var headImage = Fill(head, BannerColour);
        head.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var notch = Rect(template, "Notch", head.Transform, Centre, Centre, Centre, new Vector2(-7f, 7f), new Vector2(20f, 20f));
        var notchImage = Fill(notch, OutlineColour);
        // Under the turning arrow, which it turns back against, so that it stays upright.
        var face = Rect(template, "Face", arrow.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(44f, 44f));
        tracker.Face = Fill(face, FaceColour);

        tracker.ItemsToHide.Add(head.SceneObject);
        tracker.ItemsToAlpha.AddRange([rimImage, tracker.FaceBG, tracker.Face, headImage, notchImage]);
        return template;
    }
}
