/*
 * Builds the object tree for a kart's speech bubble and hands its text and bubble object to the
 * CompetitorSpeechBubble component on the root. Its distance limits come from
 * CompetitorNameIndicatorTemplate, which keeps the two in step.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>The resource "ui/hud/CompetitorSpeechBubble": a white bubble with a tail, standing over the kart.</summary>
public sealed class CompetitorSpeechBubbleTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(CompetitorSpeechBubble);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(CompetitorSpeechBubble));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.Pivot = Bottom;
        rect.SizeDelta = new Vector2(240f, 56f);
        var speech = root.AddComponent<CompetitorSpeechBubble>();
        speech.CloseCull = CompetitorNameIndicatorTemplate.CloseCull;
        speech.ShowNear = CompetitorNameIndicatorTemplate.ShowNear;

        var bubble = Rect(template, "SpeechBubble", root.Transform, Bottom, Bottom, Bottom, new Vector2(0f, 12f), new Vector2(240f, 48f));
        // Created before the body, so the body covers its upper half. Turned by 45 degrees, the
        // 18-unit square reaches about 12.7 units below the bubble, roughly the 12 units by which
        // the bubble is raised.
        var tail = Rect(template, "Tail", bubble.Transform, Bottom, Bottom, Centre, Vector2.Zero, new Vector2(18f, 18f));
        Fill(tail, TextColour);
        tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Fill(Stretched(template, "Body", bubble.Transform), TextColour);
        // With stretched anchors the size is relative to the parent: -12 leaves 228 of 240 units,
        // a 6-unit margin on each side.
        var text = Rect(template, "Text", bubble.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, 0f));
        speech.SpeechBubbleText = Label(text, 22, OutlineColour, TextAnchor.MiddleCenter, 0f, false);
        speech.SpeechBubble = bubble.SceneObject;
        return template;
    }
}
