/*
 * Builds in code the object tree for a racer's label and wires its parts into the
 * CompetitorNameIndicator component on the root. The near look, the far look and the speech bubble
 * are siblings under that root, so each can be switched without touching the others. Later
 * siblings draw over earlier ones, so the order of creation is also the layering. Offsets count
 * upwards from the root's bottom centre.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resources "ui/hud/CompetitorNameIndicator" (the in-race label) and "ui/hud/CompetitorNameIndicatorPreRace"
/// (the grid label): over the kart, a dark plate with the racer's face, name and level as the near look, and a small
/// face badge as the far look, with a bubble above for the label's own taunt.
/// </summary>
public sealed class CompetitorNameIndicatorTemplate(bool preRace) : ITemplateBuilder
{
    /// <summary>
    /// The path contains the component's class name through nameof, so renaming that class changes
    /// both resource paths.
    /// </summary>
    public const string ResourcePath = "ui/hud/" + nameof(CompetitorNameIndicator);
    public const string PreRaceResourcePath = ResourcePath + "PreRace";

    /// <summary>Track metres ahead of the player from which a kart is labelled.</summary>
    public const float CloseCull = 2f;

    /// <summary>Track metres ahead below which the near look shows.</summary>
    public const float ShowNear = 45f;

    /// <summary>Track metres ahead below which the far look shows.</summary>
    public const float ShowFar = 140f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The flag selects only the path; Build never reads it, so both resources get the same layout.
    /// </summary>
    public string Path => preRace ? PreRaceResourcePath : ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(CompetitorNameIndicator));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        // Centred anchors make the anchored position count from the middle of the parent, the same
        // origin WorldTrackingUI uses. The bottom pivot puts that point at the label's foot.
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.Pivot = Bottom;
        rect.SizeDelta = new Vector2(220f, 60f);
        var label = root.AddComponent<CompetitorNameIndicator>();
        // CompetitorSpeechBubbleTemplate reads CloseCull and ShowNear from this class too, so
        // changing either constant also moves the bubble's range.
        label.CloseCull = CloseCull;
        label.ShowNear = ShowNear;
        label.ShowFar = ShowFar;

        // Near: plate, face on the left, name over level.
        var near = Rect(template, "Near", root.Transform, Bottom, Bottom, Bottom, new Vector2(0f, 40f), new Vector2(220f, 56f));
        label.Near = near.SceneObject;
        Fill(Stretched(template, "Plate", near.Transform), StripColour);
        // The 48-unit rim leaves 4 units above and below in the 56-unit plate, and the 42-unit
        // face inside it leaves a 3-unit ring showing.
        var faceRim = Rect(template, "FaceRim", near.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(4f, 0f), new Vector2(48f, 48f));
        label.Tintable = Fill(faceRim, OutlineColour);
        label.Tintable.Sprite = HudShapes.Disc();
        var face = Rect(template, "Face", faceRim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(42f, 42f));
        label.PlayerProfilePic = Fill(face, IndividualOpponentTrackerTemplate.FaceColour);
        label.PlayerProfilePic.Sprite = HudShapes.Disc();
        // Keeps the plain disc so that it can be put back after a portrait has replaced it, as
        // RacerDisc.Paint does with its fallback.
        label.portraitFallback = label.PlayerProfilePic.Sprite;
        // A child of the face, stretched over it, so the letter draws on top of the disc and moves
        // with it.
        var initial = Rect(template, "Initial", face.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        label.playerInitial = Label(initial, 26, TextColour, TextAnchor.MiddleCenter, 0.25f, true);
        // The text starts at 58, which is 6 units past the rim's right edge at 4 + 48 = 52.
        var name = Rect(template, "Name", near.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(58f, -4f), new Vector2(158f, 28f));
        label.NameLabel = Label(name, 22, TextColour, TextAnchor.UpperLeft, 0.2f, false);
        var level = Rect(template, "Level", near.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(58f, 4f), new Vector2(158f, 22f));
        label.PlayerLevel = Label(level, 18, AccentColour, TextAnchor.LowerLeft, 0.2f, false);
        var mojo = Rect(template, "Mojo", near.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f),
            new Vector2(-6f, 0f), new Vector2(40f, 24f));
        label.MojoText = Label(mojo, 16, TextColour, TextAnchor.MiddleRight, 0.2f, false);
        var emoji = Rect(template, "Emoji", near.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), Centre, Vector2.Zero, new Vector2(32f, 32f));
        label.EmojiHolder = emoji.SceneObject;
        var pointer = Rect(template, "Pointer", near.Transform, Bottom, Bottom, Centre, Vector2.Zero, new Vector2(14f, 14f));
        Fill(pointer, StripColour);
        // Turned by 45 degrees, the 14-unit square becomes a diamond centred on the plate's bottom
        // edge. Its lower half, about 10 units, shows as an arrow towards the kart.
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);

        // Far: a small face badge only.
        var far = Rect(template, "Far", root.Transform, Bottom, Bottom, Bottom, new Vector2(0f, 30f), new Vector2(30f, 30f));
        label.Far = far.SceneObject;
        var farRim = Fill(Stretched(template, "FarRim", far.Transform), OutlineColour);
        farRim.Sprite = HudShapes.Disc();
        var farFace = Rect(template, "FarFace", far.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(24f, 24f));
        var farFaceImage = Fill(farFace, IndividualOpponentTrackerTemplate.FaceColour);
        // Shares the near face's sprite object, so the one stored fallback fits both looks.
        farFaceImage.Sprite = label.portraitFallback;
        label.Icons.Add(farFaceImage);
        var farLetter = Rect(template, "Initial", farFace.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        label.farInitial = Label(farLetter, 16, TextColour, TextAnchor.MiddleCenter, 0.2f, true);

        // The plate spans 40 to 96 above the root's foot, so a bubble at 104 clears it by 8 units.
        // Raise this offset if the plate grows.
        var bubble = Rect(template, "SpeechBubble", root.Transform, Bottom, Bottom, Bottom, new Vector2(0f, 104f), new Vector2(180f, 40f));
        Fill(bubble, TextColour);
        var bubbleText = Rect(template, "Text", bubble.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        label.SpeechBubbleText = Label(bubbleText, 22, OutlineColour, TextAnchor.MiddleCenter, 0f, true);
        label.SpeechBubble = bubble.SceneObject;
        // Inactive in the template, so a new label starts without an empty bubble.
        bubble.SceneObject.SetActive(false);
        return template;
    }
}
