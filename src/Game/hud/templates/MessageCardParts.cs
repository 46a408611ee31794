/*
 * Builds a message card, the two animations that move it, and the sprites it shows. Card nests a
 * stretched inner card inside a placed root and returns both: callers position the root and pass
 * the inner card to SlideIn and FadeAway, so the motion never disturbs the placement. PerkIcons
 * draws its shapes pixel by pixel into one strip and cuts it into sprites. That list goes to Card,
 * which takes the disc's icon and the text's inline sprites from it. Both animations come back on
 * inactive holders and play when a holder is enabled, unless the caller changes the trigger.
 */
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
/// The race feed's message card (a dark rounded card with an amber edge, an icon in a red disc and a rich-text line)
/// and the inline perk icons its texts use.
/// </summary>
internal static class MessageCardParts
{
    /// <summary>
    /// SlideIn derives its travel from this width, not from the width passed to Card.
    /// </summary>
    public const float CardWidth = 420f;
    public const float CardHeight = 64f;
    public const float SlideSeconds = 0.3f;
    public const float FadeSeconds = 0.25f;

    /// <summary>How many icons the perk sheet holds: a perk style's sprite index picks one.</summary>
    public const int PerkIconCount = 6;

    /// <summary>
    /// Side of one icon in pixels. The strip's size, the sampling range and the sprite rectangles
    /// all derive from it.
    /// </summary>
    private const int IconSize = 32;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Star, bolt, disc, arrow, drop and ring, in the perk colours, on one texture.</summary>
    public static IReadOnlyList<Sprite> PerkIcons() => BuildPerkIcons();

    /// <summary>The card's parts, built under <paramref name="parent"/>; the card is placed by its top-left corner.</summary>
    public static (RectTransform Root, RectTransform Card, Image Icon, Text Line) Card(ObjectTemplate template, string name, Transform parent, float width,
        IReadOnlyList<Sprite> icons)
    {
        // Anchors and pivot are all the top-left corner, so a caller's later offset measures from
        // the parent's top-left.
        var root = Rect(template, name, parent, TopLeft, TopLeft, TopLeft, Vector2.Zero, new Vector2(width, CardHeight));
        var card = Stretched(template, "Card", root.Transform);
        // The fades target this object; the group gives them one alpha over back, edge, disc, icon
        // and text.
        card.SceneObject.AddComponent<CanvasGroup>();
        var back = card.SceneObject.AddComponent<RoundedImage>();
        back.Color = StripColour;
        back.cornerRadius = CardHeight * 0.5f;
        // Anchored to the full height of the left side: 64 wide and 64 - 4 = 60 high, leaving 2
        // units free above and below.
        var edge = Rect(template, "Edge", card.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(CardHeight, -4f));
        var edgeImage = edge.SceneObject.AddComponent<RoundedImage>();
        edgeImage.Color = AccentColour;
        edgeImage.cornerRadius = CardHeight * 0.5f;
        // A 52-unit disc in a 64-unit card leaves (64 - 52) / 2 = 6 above and below, matching the
        // 6 on its left. The radius of 26 is half its size, which makes it round.
        var disc = Rect(template, "IconDisc", card.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(52f, 52f));
        var discImage = disc.SceneObject.AddComponent<RoundedImage>();
        discImage.Color = BannerColour;
        discImage.cornerRadius = 26f;
        var iconRect = Rect(template, "Icon", disc.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        var icon = iconRect.SceneObject.AddComponent<Image>();
        // The list must hold at least two sprites, or this index throws.
        icon.Sprite = icons[1];
        icon.PreserveAspect = true;
        // Starts at 70, 12 past the disc's right edge at 58. The width is the card's minus 86, so
        // 16 stay free on the right: 334 units on a 420 card.
        var lineRect = Rect(template, "Line", card.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(-86f, 0f));
        var line = lineRect.SceneObject.AddComponent<Text>();
        line.FontSize = 28;
        line.Color = TextColour;
        line.Alignment = TextAnchor.MiddleLeft;
        line.SupportRichText = true;
        // Inline sprite tags index this list, so its order is part of the texts' meaning.
        line.SpriteSheet = icons;
        line.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var outline = lineRect.SceneObject.AddComponent<Outline>();
        outline.EffectColor = OutlineColour;
        outline.EffectDistance = new Vector2(1.5f, -1.5f);
        return (root, card, icon, line);
    }

    /// <summary>
    /// Adds the symbol to the object that already carries the text and links the two.
    /// </summary>
    public static KestrelTextEngineSymbol Symbol(Text text)
    {
        var symbol = text.SceneObject.AddComponent<KestrelTextEngineSymbol>();
        symbol.TextObject = text;
        return symbol;
    }

    /// <summary>The card slides in from the left as it fades in, overshooting a little.</summary>
    public static UIAnimSequencer SlideIn(ObjectTemplate template, Transform parent, SceneObject card)
    {
        var holder = template.CreateChild("ShowAnim", parent);
        var sequencer = UIAnimSequencerBuilder.On(holder)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.OnEnable)
            .Append(card, SlideSeconds, s => s.MoveRelative(a =>
            {
                a.Direction = StepDirections.InFrom;
                // InFrom makes this the starting offset: 420 + 40 = 460 units left of the resting
                // place.
                a.Movement = new Vector3(-CardWidth - 40f, 0f, 0f);
                a.Ease.Ease = Ease.OutBack;
            }).Fade(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Alpha = 0f;
                a.Ease.Ease = Ease.OutQuad;
            }))
            .Build();
        // The trigger is OnEnable, so an inactive holder keeps the slide from playing until
        // someone activates it.
        holder.SetActive(false);
        return sequencer;
    }

    /// <summary>The card drifts left as it fades out.</summary>
    public static UIAnimSequencer FadeAway(ObjectTemplate template, Transform parent, SceneObject card, string name)
    {
        var holder = template.CreateChild(name, parent);
        var sequencer = UIAnimSequencerBuilder.On(holder)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.OnEnable)
            .Append(card, FadeSeconds, s => s.MoveRelative(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Movement = new Vector3(-60f, 0f, 0f);
                a.Ease.Ease = Ease.InQuad;
            }).Fade(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Alpha = 0f;
            }))
            .Build();
        // Held back like the slide-in; activating the holder starts the fade unless its trigger is
        // changed first.
        holder.SetActive(false);
        return sequencer;
    }

    /// <summary>
    /// Each call draws a new texture, so keep the returned list and share it. The colours are
    /// indexed by icon number: a higher PerkIconCount needs another colour here and a case in
    /// Inside, where unlisted numbers draw the ring.
    /// </summary>
    private static Sprite[] BuildPerkIcons()
    {
        // Each icon in the colour of the perk style that uses it, so name and icon match.
        Color[] colours =
        [
            new(1f, 0.76f, 0.1f, 1f), new(0.27f, 0.78f, 1f, 1f), new(0.36f, 0.94f, 0.42f, 1f),
            new(0.36f, 0.94f, 0.42f, 1f), new(1f, 0.54f, 0.18f, 1f), new(0.9f, 0.92f, 1f, 1f),
        ];
        var texture = new Texture2D(IconSize * PerkIconCount, IconSize) { Name = "perk_icons" };
        // Half the span between the first and last pixel, 15.5, so pixels 0 to 31 map to -1 to 1
        // exactly.
        var half = (IconSize - 1) * 0.5f;
        for (var i = 0; i < PerkIconCount; i++)
        {
            for (var y = 0; y < IconSize; y++)
            {
                for (var x = 0; x < IconSize; x++)
                {
                    var p = new Vector2(x - half, y - half) / half;
                    var inside = Inside(i, p);
                    texture.SetPixel(i * IconSize + x, y, inside ? colours[i] : new Color(0f, 0f, 0f, 0f));
                }
            }
        }
        // Uploads the pixels set above; without it the sprites would not show them.
        texture.Apply();
        var sprites = new Sprite[PerkIconCount];
        for (var i = 0; i < PerkIconCount; i++)
        {
            sprites[i] = Sprite.Create(texture, new Rect(i * IconSize, 0, IconSize, IconSize), new Vector2(0.5f, 0.5f));
        }
        return sprites;
    }

    // Shapes on a unit square centred on the icon, y up.
    private static bool Inside(int shape, Vector2 p)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        // The star's limit swings from 0.9 at its five tips to 0.2 between them, with one tip
        // straight up. The bolt's centre line leans left as y rises, its half-width going from
        // 0.36 in the middle to about 0.1 at the ends. The arrow is a triangle, 0.85 to each side
        // at y = -0.8 and closing at 0.9. The drop is a disc up to y = 0.2, then tapers to a point
        // at 0.95.
        return shape switch
        {
            0 => r < 0.55f + 0.35f * MathF.Cos(5f * (angle - MathF.PI * 0.5f)),
            1 => MathF.Abs(p.X + p.Y * 0.35f) < 0.28f * (1f - MathF.Abs(p.Y)) + 0.08f && MathF.Abs(p.Y) < 0.92f,
            2 => r < 0.8f,
            3 => p.Y > -0.8f && MathF.Abs(p.X) < 0.85f - (p.Y + 0.8f) * 0.5f,
            4 => r < 0.6f && p.Y < 0.2f || (p.Y >= 0.2f && MathF.Abs(p.X) < 0.6f * (1f - (p.Y - 0.2f) / 0.75f)),
            _ => r is > 0.5f and < 0.85f,
        };
    }
}
