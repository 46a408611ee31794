/*
 * Builds a single message that plays its own entry and exit. It takes the card, slide and fade
 * from MessageCardParts, then adapts them: the card's root is stretched over the template's root,
 * the intro is armed to play on enable, and the outro waits to be started through the element.
 * Both sequences report their end to the element.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/RaceHudInRaceMessageElement": one message card of the feed's look that leaves by itself. Its
/// slide-in completes the intro; the messages' duration later it fades out to the left and is gone.
/// </summary>
public sealed class RaceHudInRaceMessageElementTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(RaceHudInRaceMessageElement);

    /// <summary>
    /// Relies on Card having enabled rich text and set the sprite sheet; the tag's 1 indexes the
    /// perk icons, the bolt.
    /// </summary>
    public const string DefaultText = "<color=#FFB400>Drift Boost</color> <sprite=1>";

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RaceHudInRaceMessageElement));
        var icons = MessageCardParts.PerkIcons();
        var rect = template.Root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        // 28 units in and 196 down from the parent's top-left. The slide starts 460 further left,
        // which puts the card's right edge at 28 + 420 - 460 = -12, just outside the parent.
        rect.AnchoredPosition = new Vector2(28f, -196f);
        rect.SizeDelta = new Vector2(MessageCardParts.CardWidth, MessageCardParts.CardHeight);
        var element = template.Root.AddComponent<RaceHudInRaceMessageElement>();

        var (card, body, _, line) = MessageCardParts.Card(template, "Message", template.Root.Transform, MessageCardParts.CardWidth, icons);
        // Card returns a fixed-size root. With stretched anchors its size would add to the
        // parent's, 420 + 420 wide, so the size is zeroed too.
        card.AnchorMin = Vector2.Zero;
        card.AnchorMax = Vector2.One;
        card.SizeDelta = Vector2.Zero;
        card.AnchoredPosition = Vector2.Zero;
        line.Value = DefaultText;
        MessageCardParts.Symbol(line);

        var intro = MessageCardParts.SlideIn(template, template.Root.Transform, body.SceneObject);
        // SlideIn returns an inactive holder; activating it lets the OnEnable trigger play the
        // intro when the message appears.
        intro.SceneObject.SetActive(true);
        intro.Settings.OnSequenceComplete.AddCall(element, nameof(RaceHudInRaceMessageElement.OnIntroComplete));
        element.Outro = MessageCardParts.FadeAway(template, template.Root.Transform, body.SceneObject, "Outro");
        // Must come before the holder is activated below: with the OnEnable trigger from FadeAway,
        // the card would fade out while still sliding in.
        element.Outro.Settings.Activation = com.brinemoor.animation.ActivationTriggers.Never;
        element.Outro.Settings.OnSequenceComplete.AddCall(element, nameof(RaceHudInRaceMessageElement.OnOutroComplete));
        element.Outro.SceneObject.SetActive(true);
        return template;
    }
}
