using System.Globalization;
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
/// The resource "ui/hud/KartHudResults": the results board. Over a darkened view of the track a slanted red banner
/// heads a column of rounded rows, one per kart in race order: a gold, silver or bronze medal carrying the position,
/// the racer's portrait on a disc of their colour, name and level, race time, and the honour and coins won (the
/// party nuts instead in a party race). The player's row glows blue with a gold edge. Rows fade and slide in one
/// after another; retry and continue buttons sit under the board.
/// </summary>
public sealed class KartHudResultsTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartHudResults);

    public const string TitleText = "results-title";
    public const string ContinueText = "results-continue";
    public const string RetryText = "results-retry";

    /// <summary>Rows on the board: the most karts a race holds.</summary>
    public const int Rows = 8;

    public const float RowHeight = 54f;
    public const float RowSpacing = 58f;
    public const float BoardWidth = 860f;

    public static readonly Color BackdropColour = new(0.01f, 0.02f, 0.06f, 0.55f);
    public static readonly Color RowColour = new(0.06f, 0.08f, 0.18f, 0.9f);
    public static readonly Color HighlightColour = new(0.1f, 0.42f, 0.95f, 0.95f);
    public static readonly Color HonourColour = new(0.78f, 0.5f, 1f, 1f);
    public static readonly Color ContinueColour = new(0.16f, 0.78f, 0.3f, 1f);
    public static readonly Color RetryColour = new(0.12f, 0.5f, 0.95f, 1f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudResults));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartHudResults>();
        hud.timeBetweenPositions = 0.12f;

        Fill(Stretched(template, "Backdrop", root.Transform), BackdropColour);
        TapAnywhere(root, hud);

        var boardHeight = 64f + 18f + Rows * RowSpacing;
        var board = Rect(template, "Board", root.Transform, Centre, Centre, Centre, new Vector2(0f, 36f), new Vector2(BoardWidth, boardHeight));
        hud.nonTutorialArea = board.SceneObject;
        Title(template, board);
        // Over the board's top right corner, clear of the title and its flags.
        hud.positionBanner = PositionWidgetParts.Banner(template, board.Transform, Vector2.One, new Vector2(1f, 0.5f), new Vector2(-8f, 0f));

        var medals = new List<Sprite?>
        {
            ResultsBoardShapes.Medal(ResultsBoardShapes.Gold),
            ResultsBoardShapes.Medal(ResultsBoardShapes.Silver),
            ResultsBoardShapes.Medal(ResultsBoardShapes.Bronze),
        };
        var plain = ResultsBoardShapes.Medal(ResultsBoardShapes.Steel);
        while (medals.Count < Rows)
        {
            medals.Add(plain);
        }
        var icons = new RowIcons(ResultsBoardShapes.Coin(), ResultsBoardShapes.Nut(), HudShapes.Burst(), HudShapes.Disc(), medals);
        var rows = new KartHudResultItem?[Rows];
        for (var i = 0; i < Rows; i++)
        {
            rows[i] = Row(template, board.Transform, i, icons);
        }
        hud.RaceFinishElements = rows;

        Tutorial(template, root.Transform, hud);
        Buttons(template, root.Transform, hud);
        return template;
    }

    private sealed record RowIcons(Sprite Coin, Sprite Nut, Sprite Honour, Sprite Disc, List<Sprite?> Medals);

    private static void Title(ObjectTemplate template, RectTransform board)
    {
        var top = new Vector2(0.5f, 1f);
        var shadow = Rect(template, "TitleShadow", board.Transform, top, top, top, new Vector2(10f, -4f), new Vector2(420f, 60f));
        Slanted(shadow, AccentColour, 26f);
        var banner = Rect(template, "Title", board.Transform, top, top, top, Vector2.Zero, new Vector2(420f, 60f));
        Slanted(banner, BannerColour, 26f);
        var text = Rect(template, "Text", banner.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        StaticLabel(text, TitleText, 36, TextColour, TextAnchor.MiddleCenter);
        Chequers(template, board.Transform, top, new Vector2(1f, 0.5f), new Vector2(-236f, -30f), 10f, 6, 4);
        Chequers(template, board.Transform, top, new Vector2(0f, 0.5f), new Vector2(246f, -30f), 10f, 6, 4);
    }

    private static KartHudResultItem Row(ObjectTemplate template, Transform parent, int index, RowIcons icons)
    {
        var top = new Vector2(0.5f, 1f);
        var rect = Rect(template, "Row" + (index + 1).ToString(CultureInfo.InvariantCulture), parent, top, top, top,
            new Vector2(0f, -82f - index * RowSpacing), new Vector2(BoardWidth, RowHeight));
        rect.SceneObject.AddComponent<CanvasGroup>();
        // Created before the row enables, so the row can rewind it to its start when it shows.
        var reveal = UIAnimSequencerBuilder.On(rect.SceneObject)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Independent(rect.SceneObject, 0.35f, s => s.Fade(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Alpha = 0.25f;
            }).MoveRelative(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Movement = new Vector3(160f, 0f, 0f);
                a.Ease.Ease = Ease.OutCubic;
            }))
            .Build();
        var row = rect.SceneObject.AddComponent<KartHudResultItem>();
        row.transitionInAnim = reveal;
        row.medalSprites = icons.Medals;

        var background = Stretched(template, "Background", rect.Transform);
        background.SceneObject.AddComponent<RoundedImage>().Color = RowColour;
        var highlight = Stretched(template, "Highlight", rect.Transform);
        var glow = highlight.SceneObject.AddComponent<RoundedImage>();
        glow.Color = HighlightColour;
        Fill(Rect(template, "Edge", highlight.Transform, Vector2.Zero, new Vector2(0f, 1f), Left, new Vector2(8f, 0f), new Vector2(6f, -16f)), AccentColour);
        highlight.SceneObject.SetActive(false);
        var states = rect.SceneObject.AddComponent<AnimSequencerState>();
        states.states = [new AnimSequencerStateEntry(KartHudResultItem.PlayerHighlightState, false) { activeWhileOn = [highlight.SceneObject] }];
        row.state = states;

        var medal = Rect(template, "Medal", rect.Transform, Left, Left, Centre, new Vector2(46f, 0f), new Vector2(48f, 48f));
        row.medalImage = medal.SceneObject.AddComponent<Image>();
        row.medalImage.Sprite = icons.Medals[Math.Min(index, icons.Medals.Count - 1)];
        var position = Rect(template, "Position", medal.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 1f), Vector2.Zero);
        row.position = Label(position, 28, TextColour, TextAnchor.MiddleCenter, 2.5f, false);

        var rim = Rect(template, "PortraitRim", rect.Transform, Left, Left, Centre, new Vector2(112f, 0f), new Vector2(50f, 50f));
        Fill(rim, TextColour).Sprite = icons.Disc;
        var portraitBg = Rect(template, "PortraitBG", rim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(44f, 44f));
        row.playerProfileBG = Fill(portraitBg, SecondAccentColour);
        row.playerProfileBG.Sprite = icons.Disc;
        // A disc under the racer's initial until the racer's own portrait replaces it.
        var portrait = Rect(template, "Portrait", rim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(37f, 37f));
        row.playerProfile = Fill(portrait, TextColour);
        row.playerProfile.Sprite = icons.Disc;
        row.portraitFallback = icons.Disc;
        var initial = Rect(template, "Initial", portrait.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        row.playerInitial = Label(initial, 24, TextColour, TextAnchor.MiddleCenter, 0.25f, true);

        var name = Rect(template, "Name", rect.Transform, Left, Left, Left, new Vector2(150f, 9f), new Vector2(260f, 30f));
        row.playerName = Label(name, 26, TextColour, TextAnchor.MiddleLeft, 1.5f, false);
        var levelBadge = Rect(template, "LevelBadge", rect.Transform, Left, Left, Left, new Vector2(150f, -16f), new Vector2(56f, 22f));
        levelBadge.SceneObject.AddComponent<RoundedImage>().Color = AccentColour;
        var level = Rect(template, "Level", levelBadge.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        row.playerLevel = Label(level, 19, OutlineColour, TextAnchor.MiddleCenter, 0f, false);

        var time = Rect(template, "RaceTime", rect.Transform, Left, Left, Left, new Vector2(430f, 0f), new Vector2(170f, 40f));
        row.raceTime = Label(time, 28, TextColour, TextAnchor.MiddleLeft, 1.5f, false);

        var winnings = Rect(template, "Winnings", rect.Transform, Right, Right, Right, new Vector2(-16f, 0f), new Vector2(240f, RowHeight));
        row.hideInParty = winnings.SceneObject;
        var honour = Rect(template, "Honour", winnings.Transform, Left, Left, Left, Vector2.Zero, new Vector2(110f, RowHeight));
        row.honorArea = honour.SceneObject;
        row.honor = Amount(template, honour, icons.Honour, HonourColour, TextColour);
        var coins = Rect(template, "Coins", winnings.Transform, Right, Right, Right, Vector2.Zero, new Vector2(120f, RowHeight));
        row.coins = Amount(template, coins, icons.Coin, TextColour, AccentColour);

        var party = Rect(template, "Party", rect.Transform, Right, Right, Right, new Vector2(-16f, 0f), new Vector2(140f, RowHeight));
        row.showInParty = party.SceneObject;
        row.nuts = Amount(template, party, icons.Nut, TextColour, TextColour);
        party.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>An icon with a number beside it, the pair filling <paramref name="area"/> from its left.</summary>
    private static KestrelSdfTextSymbol Amount(ObjectTemplate template, RectTransform area, Sprite icon, Color iconColour, Color textColour)
    {
        var image = Rect(template, "Icon", area.Transform, Left, Left, Left, Vector2.Zero, new Vector2(32f, 32f));
        Fill(image, iconColour).Sprite = icon;
        var text = Rect(template, "Amount", area.Transform, Left, Left, Left, new Vector2(40f, 0f), new Vector2(80f, 36f));
        return Label(text, 26, textColour, TextAnchor.MiddleLeft, 1.5f, false);
    }

    /// <summary>The tutorial's heading and body in a card where the board stands; hidden unless a tutorial asks for it.</summary>
    private static void Tutorial(ObjectTemplate template, Transform parent, KartHudResults hud)
    {
        var card = Rect(template, "Tutorial", parent, Centre, Centre, Centre, new Vector2(0f, 40f), new Vector2(720f, 300f));
        card.SceneObject.AddComponent<RoundedImage>().Color = RowColour;
        var header = Rect(template, "Header", card.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(-48f, 60f));
        hud.tutorialHeader = Label(header, 44, AccentColour, TextAnchor.MiddleCenter, 2f, true);
        var body = Rect(template, "Body", card.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -30f), new Vector2(-64f, -120f));
        var bodyText = Label(body, 28, TextColour, TextAnchor.UpperCenter, 1f, false);
        if (bodyText.SdfTextObject is { } sdf)
        {
            sdf.HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        hud.tutorialBody = bodyText;
        hud.tutorialArea = card.SceneObject;
        card.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A click on the backdrop or the board, anywhere but a button, continues: the root catches what its children's
    /// graphics hit and no closer handler takes. It has no graphic of its own to tint and keys never move onto it.
    /// </summary>
    private static void TapAnywhere(SceneObject root, KartHudResults hud)
    {
        var tap = root.AddComponent<Button>();
        tap.Transition = SelectableTransition.None;
        tap.Navigation = new Navigation(NavigationMode.None);
        tap.OnClick.AddCall(hud, nameof(KartHudResults.TapAnywhere));
    }

    private static void Buttons(ObjectTemplate template, Transform parent, KartHudResults hud)
    {
        var bottom = new Vector2(0.5f, 0f);
        var retry = Button(template, parent, "Retry", RetryText, RetryColour, bottom, new Vector2(-150f, 34f));
        retry.OnClick.AddCall(hud, nameof(KartHudResults.RetryClicked));
        hud.retryButton = retry.SceneObject;
        // Only a tutorial asks for it: a retry restarts the race on this machine alone, which in a room's race leaves
        // the other players behind and drops the player on the grid with no countdown.
        retry.SceneObject.SetActive(false);
        var proceed = Button(template, parent, "Continue", ContinueText, ContinueColour, bottom, new Vector2(150f, 34f));
        proceed.OnClick.AddCall(hud, nameof(KartHudResults.ContinueClicked));
    }

    /// <summary>A rounded button with a dark drop edge and an outlined label; mouse and keyboard navigation both reach it.</summary>
    private static Button Button(ObjectTemplate template, Transform parent, string name, string textId, Color colour, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(250f, 60f);
        var rect = Rect(template, name, parent, anchor, anchor, new Vector2(0.5f, 0f), position, size);
        var edge = Rect(template, "Edge", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -5f), Vector2.Zero);
        edge.SceneObject.AddComponent<RoundedImage>().Color = new Color(colour.R * 0.5f, colour.G * 0.5f, colour.B * 0.5f, 1f);
        var face = Stretched(template, "Face", rect.Transform);
        var image = face.SceneObject.AddComponent<RoundedImage>();
        image.Color = colour;
        image.cornerRadius = 16f;
        var label = Rect(template, "Label", face.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        StaticLabel(label, textId, 30, TextColour, TextAnchor.MiddleCenter);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A fixed, translated, outlined text.</summary>
    private static void StaticLabel(RectTransform rect, string textId, int size, Color colour, TextAnchor alignment)
    {
        var text = rect.SceneObject.AddComponent<SdfText>();
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.OutlineWidth = 2f;
        text.OutlineColor = OutlineColour;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        var localise = rect.SceneObject.AddComponent<LocaliseSdfText>();
        localise.TranslationKey = textId;
        localise.upperCase = true;
        localise.TextObject = text;
    }
}
