/*
 * Builds the leaderboard row from code, in a league and an event variant that share nearly all
 * their parts. Register offers both variants to the asset system under their own ids, and Build
 * makes a template root with its rectangle and layout size, then hands it to Fill. Fill does the
 * real work and is also called directly by the daily event page, which supplies its own rectangle
 * for the leader row. It only creates parts and wires them into the row component; names, ranks
 * and scores are set later through that component.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// A leaderboard row in the menus' look: the rank in a circle (gold, silver and bronze for the first three), the
/// rival's name, the level badge on league rows and the score or race time on the right. Every even rank is darker,
/// the player's row is orange, and green and red glows show a row moving up or down. Rows lay out top down from
/// their top-left corner, as the widget's fly-in places them.
/// </summary>
public sealed class LeaderboardRowTemplate : ITemplateBuilder
{
    /// <summary>
    /// These ids are lookup keys as well as names: the daily event page loads its row by
    /// EventAssetId and builds a fresh one when the load gives null.
    /// </summary>
    public const string LeagueAssetId = "ui/events/league_row";
    public const string EventAssetId = "ui/events/event_row";
    public const float Height = 76f;
    public const float HideDuration = 0.5f;

    public static readonly Color DarkColour = new(0.05f, 0.09f, 0.24f, 1f);
    /// <summary>
    /// The glows are a little over half opaque, so the row's own colour still shows through them.
    /// </summary>
    public static readonly Color UpColour = new(0.28f, 0.84f, 0.33f, 0.55f);
    public static readonly Color DownColour = new(0.94f, 0.18f, 0.27f, 0.55f);
    public static readonly Color Silver = new(0.78f, 0.8f, 0.86f, 1f);
    public static readonly Color Bronze = new(0.8f, 0.5f, 0.25f, 1f);

    /// <summary>
    /// Picks the asset id and root name, and is passed on to Fill, which takes the variant as a
    /// parameter because it is static.
    /// </summary>
    private readonly bool _league;

    /// <param name="league">A league row (level badge, score) rather than a daily event row (race time).</param>
    public LeaderboardRowTemplate(bool league)
    {
        _league = league;
    }

    public string Path => _league ? LeagueAssetId : EventAssetId;

    public static void Register(ResourceService resources)
    {
        foreach (var builder in new[] { new LeaderboardRowTemplate(true), new LeaderboardRowTemplate(false) })
        {
            // Build is passed as a method bound to this builder, so each id keeps its own league
            // flag.
            ManagedAssets.RegisterTemplate(resources, builder.Path, builder.Build);
        }
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(_league ? "League row" : "Event row");
        var rect = template.Root.AddComponent<RectTransform>();
        // With anchors and pivot all at the top left, a position is the offset between the two
        // corners: (0, -76) puts a row directly beneath one at (0, 0).
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(700f, Height);
        // Minimum and preferred height are equal so a layout group has no reason to squeeze the
        // row, while the flexible width lets it grow past the initial 700.
        var element = template.Root.AddComponent<LayoutElement>();
        element.MinHeight = Height;
        element.PreferredHeight = Height;
        element.FlexibleWidth = 1f;
        Fill(template, template.Root, _league);
        return template;
    }

    /// <summary>Builds a row's parts and component on <paramref name="root"/> (which has its rectangle already).</summary>
    public static RivalLeaderboardItem Fill(ObjectTemplate template, SceneObject root, bool league)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(root);
        RivalLeaderboardItem row = league ? root.AddComponent<RivalLeagueLeaderboardItem>() : root.AddComponent<RivalEventLeaderboardItem>();
        // Everything visible hangs under this child rather than the root, so Hide can slide and
        // fade it without disturbing the position the list gave the root.
        var content = Stretched(template, "Content", root.Transform);
        content.SceneObject.AddComponent<CanvasGroup>();
        row.Content = content.SceneObject;
        MenuKit.PanelImage(content, MenuPalette.Row);
        var dark = Layer(template, content, "Dark", DarkColour);
        var highlight = Layer(template, content, "Player highlight", MenuPalette.Primary);
        var up = Layer(template, content, "Up glow", UpColour);
        var down = Layer(template, content, "Down glow", DownColour);
        row.MovingBG = Layer(template, content, "Moving", new Color(1f, 1f, 1f, 0.12f));

        var left = new Vector2(0f, 0.5f);
        var badge = Rect(template, "Rank badge", content.Transform, left, left, MenuKit.Centre, new Vector2(44f, 0f), new Vector2(56f, 56f));
        row.RankBadge = badge.SceneObject.AddComponent<Image>();
        row.RankBadge.Sprite = MenuSprites.Circle();
        row.RankBadge.Color = MenuPalette.Secondary;
        row.RankColours = [MenuPalette.Gold, Silver, Bronze];
        row.OtherRankColour = MenuPalette.Secondary;
        row.Rank = MenuText.Apply(Stretched(template, "Rank", badge.Transform), MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.Text);

        // The rank badge is centred at 44 and 56 wide, so it ends at 72 and an event name starts
        // 16 further on. The level badge spans 88 to 132, which pushes a league name to 146.
        var nameLeft = 88f;
        if (league)
        {
            var level = Rect(template, "Level badge", content.Transform, left, left, MenuKit.Centre, new Vector2(110f, 0f), new Vector2(44f, 44f));
            var levelImage = level.SceneObject.AddComponent<Image>();
            levelImage.Sprite = MenuSprites.Circle();
            levelImage.Color = MenuPalette.PanelDeep;
            row.Level = MenuText.Apply(Stretched(template, "Level", level.Transform), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Gold);
            nameLeft = 146f;
        }
        // The anchors stretch, so the size is relative to the row: at 700 wide, an event name runs
        // from 88 to 500, and a league name from 146 to 500.
        var name = Rect(template, "Name", content.Transform, Vector2.Zero, Vector2.One, left, new Vector2(nameLeft, 0f), new Vector2(-nameLeft - 200f, 0f));
        var nameText = MenuText.Apply(name, MenuTextStyle.Heading, TextAnchor.MiddleLeft);
        // Names come from other players: markup in them shows as typed.
        nameText.SdfTextObject!.SupportRichText = false;
        row.Name = nameText;
        var right = new Vector2(1f, 0.5f);
        var score = Rect(template, "Score", content.Transform, right, right, right, new Vector2(-24f, 0f), new Vector2(180f, 56f));
        row.Score = MenuText.Apply(score, MenuTextStyle.Number, TextAnchor.MiddleRight);

        // Activation never triggers this sequence, so it has to be played by a call. The 900 shift
        // exceeds the initial 700 width, carrying the content fully past the row's left edge.
        row.Hide = UIAnimSequencerBuilder.On(content.SceneObject)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Append(content.SceneObject, HideDuration, s => s.MoveRelative(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Movement = new Vector3(-900f, 0f, 0f);
                a.Ease.Ease = Ease.InCubic;
            }).Fade(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Alpha = 0f;
            }))
            .Build();

        // The ids come from the row component, so the names it switches are the ones registered
        // here. All four start off, matching the layers, which Layer leaves inactive.
        var states = root.AddComponent<AnimSequencerState>();
        states.states =
        [
            new AnimSequencerStateEntry(row.HighlightedStateId, false) { activeWhileOn = [highlight] },
            new AnimSequencerStateEntry(row.AlternateStateId, false) { activeWhileOn = [dark] },
            new AnimSequencerStateEntry(row.AscendingStateId, false) { activeWhileOn = [up] },
            new AnimSequencerStateEntry(row.DescendingStateId, false) { activeWhileOn = [down] },
        ];
        row.States = states;
        return row;
    }

    private static SceneObject Layer(ObjectTemplate template, RectTransform parent, string name, Color colour)
    {
        var rect = Stretched(template, name, parent.Transform);
        MenuKit.PanelImage(rect, colour).RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
