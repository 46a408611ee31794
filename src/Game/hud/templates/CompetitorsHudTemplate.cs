using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/CompetitorsHud": eight portrait slots (a full race) in a column down the left side, first place at the top;
/// each slot is a round face on a disc in the racer's colour with the name beside it, a bubble and a weapon icon.
/// </summary>
public sealed class CompetitorsHudTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(CompetitorsHud);

    public const int Slots = 8;

    /// <summary>Canvas units between slot centres.</summary>
    public const float SlotSpacing = 58f;

    /// <summary>Where the standings column starts and how wide it is, from the screen's left edge.</summary>
    public const float ColumnLeft = 16f;
    public const float ColumnWidth = 260f;
    public const float ColumnRight = ColumnLeft + ColumnWidth;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(CompetitorsHud));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(ColumnWidth, SlotSpacing * Slots);
        // Lowered a little so the top row clears the position badge above it.
        rect.AnchoredPosition = new Vector2(ColumnLeft, -24f);
        var list = root.AddComponent<CompetitorsHud>();
        for (var i = 0; i < Slots; i++)
        {
            list.competitors.Add(Slot(template, root.Transform, i));
        }
        return template;
    }

    private static CompetitorOnHud Slot(ObjectTemplate template, Transform parent, int index)
    {
        var top = SlotSpacing * (Slots - 1) * 0.5f;
        var rect = Rect(template, "Competitor" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent,
            Centre, Centre, Centre, new Vector2(0f, top - index * SlotSpacing), new Vector2(260f, 52f));
        var slot = rect.SceneObject.AddComponent<CompetitorOnHud>();

        var rim = Rect(template, "Rim", rect.Transform, Left, Left, Left, Vector2.Zero, new Vector2(52f, 52f));
        var rimImage = Fill(rim, OutlineColour);
        rimImage.Sprite = HudShapes.Disc();
        var background = Rect(template, "PortraitBG", rim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(46f, 46f));
        slot.playerPortraitBG = Fill(background, AccentColour);
        slot.playerPortraitBG.Sprite = HudShapes.Disc();
        var portrait = Rect(template, "Portrait", rim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(36f, 36f));
        slot.playerPortrait = Fill(portrait, IndividualOpponentTrackerTemplate.FaceColour);
        slot.playerPortrait.Sprite = HudShapes.Disc();
        slot.portraitFallback = slot.playerPortrait.Sprite;
        var initial = Rect(template, "Initial", portrait.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        slot.playerInitial = Label(initial, 22, TextColour, TextAnchor.MiddleCenter, 0.25f, true);
        var name = Rect(template, "Name", rect.Transform, Left, Left, Left, new Vector2(60f, 0f), new Vector2(190f, 26f));
        slot.playerName = Label(name, 18, TextColour, TextAnchor.MiddleLeft, 0.2f, false);
        slot.opacityGraphics.AddRange([rimImage, slot.playerPortraitBG, slot.playerPortrait]);

        var weapon = Rect(template, "Weapon", rect.Transform, Left, Left, Centre, new Vector2(46f, -18f), new Vector2(26f, 26f));
        slot.WeaponImage = Fill(weapon, TextColour);
        var bubble = Rect(template, "SpeechBubble", rect.Transform, Left, Left, Left, new Vector2(60f, 0f), new Vector2(200f, 40f));
        Fill(bubble, TextColour);
        var text = Rect(template, "Text", bubble.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-10f, 0f));
        slot.SpeechBubbleText = Label(text, 18, OutlineColour, TextAnchor.MiddleCenter, 0f, false);
        slot.SpeechBubble = bubble.SceneObject;
        return slot;
    }
}
