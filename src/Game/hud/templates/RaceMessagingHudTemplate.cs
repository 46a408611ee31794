/*
 * Builds a pool of ability cards and one reaction panel under a single root, and registers them
 * with the RaceMessagingHud component there. The shared card builder in MessageCardParts makes
 * both kinds; the loop adds a message component and animations to its cards, while BuildReaction
 * resizes its card and adds a name. All of them start inactive, so nothing shows until a card is
 * activated.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/RaceMessagingHud": the feed under the race position, right of the standings. Three ability cards slide in
/// from the left and stack downwards, newest on top; the reaction panel (a wider card with the opponent's face, name in
/// amber and their line) joins the same stack.
/// </summary>
public sealed class RaceMessagingHudTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(RaceMessagingHud);

    public const int PoolSize = 3;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RaceMessagingHud));
        var root = template.Root.AddComponent<RectTransform>();
        // With anchors and pivot all at the top left, the offset below is the feed's own corner:
        // positive x goes right, negative y goes down.
        root.AnchorMin = TopLeft;
        root.AnchorMax = TopLeft;
        root.Pivot = TopLeft;
        // Beside the standings column, never over it.
        root.AnchoredPosition = new Vector2(CompetitorsHudTemplate.ColumnRight + 16f, -196f);
        // The extra 60 leaves room for the widest card, the reaction panel at CardWidth + 40.
        root.SizeDelta = new Vector2(MessageCardParts.CardWidth + 60f, 360f);
        var feed = template.Root.AddComponent<RaceMessagingHud>();
        // Made once and shared by the cards and the reaction panel; BuildReaction reads index 5,
        // so the list needs at least six entries.
        var icons = MessageCardParts.PerkIcons();

        for (var i = 0; i < PoolSize; i++)
        {
            var (card, body, icon, line) = MessageCardParts.Card(template, "AbilityMessage " + (i + 1), root.Transform, MessageCardParts.CardWidth, icons);
            var message = card.SceneObject.AddComponent<AbilityMessage>();
            message.abilityIcon = icon;
            message.abilityName = MessageCardParts.Symbol(line);
            message.showAnimSeq = MessageCardParts.SlideIn(template, card.Transform, body.SceneObject);
            message.hideAnimSeq = MessageCardParts.FadeAway(template, card.Transform, body.SceneObject, "HideAnim");
            // The hide animation waits out the display time before it fades. The value is read
            // while the template is built, so displayTime has to be set before this line.
            message.hideAnimSeq.Settings.Delay = message.displayTime;
            card.SceneObject.SetActive(false);
            feed.messages.Add(message);
        }

        feed.opponentReaction = BuildReaction(template, root.Transform, icons);
        return template;
    }

    private static OpponentReactionOnHud BuildReaction(ObjectTemplate template, Transform parent, IReadOnlyList<Turbolt.Engine.Rendering.Sprite> icons)
    {
        var (panel, body, avatar, line) = MessageCardParts.Card(template, "OpponentReaction", parent, MessageCardParts.CardWidth + 40f, icons);
        panel.SizeDelta = new Vector2(MessageCardParts.CardWidth + 40f, 84f);
        var reaction = panel.SceneObject.AddComponent<OpponentReactionOnHud>();
        // A ring until the racer's portrait replaces it.
        avatar.Sprite = icons[5];
        avatar.RectTransform.SizeDelta = new Vector2(44f, 44f);
        reaction.Avatar = avatar;
        line.FontSize = 26;
        // The line keeps the lower 55% of its parent and the name below starts at 0.55, so change
        // both together.
        line.RectTransform.AnchorMin = Vector2.Zero;
        line.RectTransform.AnchorMax = new Vector2(1f, 0.55f);
        reaction.Message = MessageCardParts.Symbol(line);
        // The pivot is on the left, so the name starts 70 in, past the avatar, and its width of
        // the body less 86 ends it 16 short of the right edge.
        var nameRect = Rect(template, "Name", body.Transform, new Vector2(0f, 0.55f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(70f, -2f), new Vector2(-86f, 0f));
        var name = nameRect.SceneObject.AddComponent<Text>();
        name.FontSize = 22;
        name.Color = AccentColour;
        name.Alignment = TextAnchor.MiddleLeft;
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        reaction.Name = MessageCardParts.Symbol(name);
        panel.SceneObject.SetActive(false);
        return reaction;
    }
}
