/*
 * Builds two widgets that show a finishing position and wires their parts into the components that
 * drive them. Banner stacks four full-size ribbons in one rectangle; Placement stacks two
 * backgrounds, a caption and four placement texts. Ribbons and placement texts are created
 * inactive, so none of them shows until one is activated. Both methods use a single point as
 * anchor, so the widgets keep their fixed size whatever the parent's.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The two finishing-position widgets the post-race screens carry: the position banner (a medal-coloured ribbon for
/// each of the first four places, only the kart's own showing) and the placement card (a gold podium look or a steel
/// one, with the placement and its ordinal).
/// </summary>
public static class PositionWidgetParts
{
    public static readonly Vector2 BannerSize = new(220f, 64f);
    public static readonly Vector2 PlacementSize = new(300f, 96f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Runs parallel to PlaceColours, index 0 being first place. Banner loops over this array's
    /// length and then reads four ribbons, so both arrays need four entries.
    /// </summary>
    private static readonly string[] Places = ["1ST", "2ND", "3RD", "4TH"];
    private static readonly Color[] PlaceColours = [ResultsBoardShapes.Gold, ResultsBoardShapes.Silver, ResultsBoardShapes.Bronze, ResultsBoardShapes.Steel];

    public static PositionBanner Banner(ObjectTemplate template, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        var rect = Rect(template, "PositionBanner", parent, anchor, anchor, pivot, position, BannerSize);
        var banner = rect.SceneObject.AddComponent<PositionBanner>();
        var ribbons = new SceneObject[Places.Length];
        for (var i = 0; i < Places.Length; i++)
        {
            var ribbon = Stretched(template, "P" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rect.Transform);
            Slanted(ribbon, PlaceColours[i], 18f);
            var label = Stretched(template, "Label", ribbon.Transform);
            // The first three places have dark lettering on their medal colours; the fourth, on
            // steel, takes the light text colour and 2 instead of 0 for the next argument.
            Label(label, 38, i == 3 ? TextColour : OutlineColour, TextAnchor.MiddleCenter, i == 3 ? 2f : 0f, upperCase: true).SdfTextObject!.Value = Places[i];
            // All four overlap exactly, so each starts hidden and only an activated one is seen.
            ribbon.SceneObject.SetActive(false);
            ribbons[i] = ribbon.SceneObject;
        }
        // The component has one field per place rather than an array, so the order here must
        // follow Places.
        banner.p1Obj = ribbons[0];
        banner.p2Obj = ribbons[1];
        banner.p3Obj = ribbons[2];
        banner.p4Obj = ribbons[3];
        return banner;
    }

    public static RaceHudPostRacePosition Placement(ObjectTemplate template, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        var rect = Rect(template, "PostRacePosition", parent, anchor, anchor, pivot, position, PlacementSize);
        var widget = rect.SceneObject.AddComponent<RaceHudPostRacePosition>();

        // Both backgrounds fill the widget and are left active here, unlike the placement texts.
        // They are created before the texts so that these lie on top.
        var podium = Stretched(template, "Podium", rect.Transform);
        Slanted(podium, ResultsBoardShapes.Gold, 20f);
        Chequers(template, podium.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 0f), 9f, 3, 6);
        var lose = Stretched(template, "Lose", rect.Transform);
        Slanted(lose, ResultsBoardShapes.Steel, 20f);
        widget.PodiumContainer = podium.SceneObject;
        widget.LoseContainer = lose.SceneObject;

        // Takes the top 38 percent of the height, about 36 of 96 units.
        var caption = Rect(template, "Caption", rect.Transform, new Vector2(0f, 0.62f), Vector2.One, Centre, new Vector2(0f, -2f), Vector2.Zero);
        Label(caption, 18, TextColour, TextAnchor.MiddleCenter, 2f, upperCase: true).SdfTextObject!.Value = "YOU FINISHED";
        // The texts get no wording here. The first three suit the gold look, while P4Up serves the
        // steel one and takes the light colour.
        widget.P1FinishPlacement = PlaceText(template, rect.Transform, "P1", OutlineColour);
        widget.P2FinishPlacement = PlaceText(template, rect.Transform, "P2", OutlineColour);
        widget.P3FinishPlacement = PlaceText(template, rect.Transform, "P3", OutlineColour);
        widget.P4UpFinishPlacement = PlaceText(template, rect.Transform, "P4Up", TextColour);
        return widget;
    }

    private static KestrelTextSymbol PlaceText(ObjectTemplate template, Transform parent, string name, Color colour)
    {
        // Covers the lower 70 percent, about 67 of 96 units, raised by 4; the four texts share
        // this spot.
        var rect = Rect(template, name, parent, Vector2.Zero, new Vector2(1f, 0.7f), Centre, new Vector2(0f, 4f), Vector2.Zero);
        // The colour doubles as a switch: TextColour brings 3 for the next argument, any other
        // colour 0.
        var text = Label(rect, 46, colour, TextAnchor.MiddleCenter, colour == TextColour ? 3f : 0f, upperCase: true);
        rect.SceneObject.SetActive(false);
        return text;
    }
}
