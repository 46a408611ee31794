using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The tutorial's prompt card: a dark rounded card at the bottom centre with an edge and an icon disc in the
/// prompt's colour and one line of text, played by a one-step chain that pops it in, holds it and fades it out.
/// </summary>
internal static class PromptCardParts
{
    public const float CardWidth = 700f;
    public const float CardHeight = 84f;
    public const float InSeconds = 0.3f;
    public const float OutSeconds = 0.35f;

    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Fills the label from its text id as it is created, in the player's language.</summary>
    public static void Localised(KestrelSdfTextSymbol label, string textId)
    {
        var localise = label.SceneObject.AddComponent<LocaliseSdfText>();
        localise.TranslationKey = textId;
        localise.TextObject = label.SdfTextObject;
        localise.upperCase = label.upperCase;
    }

    /// <summary>
    /// A prompt whose chain shows the card for <paramref name="holdSeconds"/> between its pop-in and its fade, its
    /// bottom <paramref name="height"/> units above the screen's bottom edge.
    /// </summary>
    public static SequenceChain Prompt(ObjectTemplate template, string name, Transform parent, string textId, Color colour, Sprite icon,
        float holdSeconds, float height = 150f)
    {
        var chainObject = Rect(template, name, parent, BottomCentre, BottomCentre, BottomCentre, new Vector2(0f, height), new Vector2(CardWidth, CardHeight));
        var chain = chainObject.SceneObject.AddComponent<SequenceChain>();

        var card = Stretched(template, "Card", chainObject.Transform);
        card.SceneObject.AddComponent<CanvasGroup>();
        var back = card.SceneObject.AddComponent<RoundedImage>();
        back.Color = StripColour;
        back.cornerRadius = CardHeight * 0.5f;
        var edge = Rect(template, "Edge", card.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(-CardHeight, 5f));
        Fill(edge, colour);
        var disc = Rect(template, "IconDisc", card.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(68f, 68f));
        var discImage = disc.SceneObject.AddComponent<RoundedImage>();
        discImage.Color = colour;
        discImage.cornerRadius = 34f;
        var iconRect = Rect(template, "Icon", disc.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(44f, 44f));
        var iconImage = Fill(iconRect, TextColour);
        iconImage.Sprite = icon;
        iconImage.PreserveAspect = true;
        // Between the icon disc and the card's right edge.
        var line = Rect(template, "Text", card.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(33f, 2f), new Vector2(-114f, 0f));
        Localised(Label(line, 30, TextColour, TextAnchor.MiddleCenter, 2.5f, upperCase: false), textId);
        card.SceneObject.SetActive(false);

        var step = template.CreateChild("Show", chainObject.Transform).AddComponent<UIAnimChainStep>();
        step.animSequencer = UIAnimSequencerBuilder.On(step.SceneObject)
            .Append(card.SceneObject, 0f, s => s.Show())
            .Append(card.SceneObject, InSeconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(0.6f, 0.6f, 1f);
                a.Ease.Ease = Ease.OutBack;
            }).Fade(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Alpha = 0f;
            }))
            .Append(card.SceneObject, OutSeconds, s => s.Delay(holdSeconds).Fade(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Alpha = 0f;
            }))
            .Append(card.SceneObject, 0f, s => s.Hide())
            .Build();
        chain.steps.Add(step);
        // Left to its own triggers the sequencer would play as the chain wakes, not when the chain reaches it.
        step.Validate();
        return chain;
    }
}
