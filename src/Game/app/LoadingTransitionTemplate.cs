/*
 * Builds the object tree for each loading cover and wires its parts into the `LoadingTransition`
 * on the root, which later drives them. `RegisterAll` hands the entries of `All` to the resource
 * service, and `Build` makes a new tree for its template, adding the sky first and the status and
 * progress bar last so that later pieces lie over earlier ones. The helpers place rectangles by
 * anchors, pivot, offset and size, then assign the cover's fields. Those fields are the only link
 * to the running cover: a piece left unassigned is skipped there, not reported.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The loading cover's templates ("UI/transitions/Loading" and its variants): the sky backdrop the track tints, with
/// its scenery over it, the race name on a slanted banner, the arena's payout table for positions 1 to 4 on medal
/// chips, and the progress bar with its status text on a chequer-edged strip along the bottom. The variants differ only in the status shown before the flow
/// sets one.
/// </summary>
public sealed class LoadingTransitionTemplate(string path, string status) : ITemplateBuilder
{
    public const string PayoutTableName = "Payout table";

    /// <summary>The sky before a track tints it.</summary>
    public static readonly Color DefaultSky = new(0.42f, 0.68f, 0.95f, 1f);

    private static readonly Color PanelColour = new(0.03f, 0.05f, 0.11f, 0.82f);
    private static readonly Color ShadowColour = new(0f, 0f, 0.05f, 0.3f);
    private static readonly Color GroundColour = new(0.05f, 0.08f, 0.16f, 1f);
    private static readonly Color BarColour = new(0.02f, 0.03f, 0.07f, 0.95f);
    private static readonly Color GoldColour = new(1f, 0.82f, 0.18f, 1f);
    /// <summary>
    /// Index i pairs with `ChipColours[i]`, so both arrays must keep the same length and order.
    /// This length also sizes the cover's `rewardTexts`, and `ShowRaceSlot` fills in payouts only
    /// when there are at least `LoadingTransition.PayoutPositions` (4) of them.
    /// </summary>
    private static readonly string[] Places = ["1ST", "2ND", "3RD", "4TH"];
    private static readonly Color[] ChipColours = [ResultsBoardShapes.Gold, ResultsBoardShapes.Silver, ResultsBoardShapes.Bronze, ResultsBoardShapes.Steel];
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => path;

    /// <summary>The four covers the UI root registers.</summary>
    public static IReadOnlyList<LoadingTransitionTemplate> All { get; } =
    [
        new(RootUI.LoadingTransitionPath, "LOADING..."),
        new(RootUI.QuickLoadTransitionPath, "LOADING..."),
        new(RootUI.ResumingTransitionPath, "RESUMING..."),
        new(RootUI.ProcessingTransitionPath, "PROCESSING..."),
    ];

    /// <summary>
    /// The templates are the instances held by `All`, so another call passes the same four objects
    /// rather than new ones.
    /// </summary>
    public static void RegisterAll(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var template in All)
        {
            resources.RegisterTemplate(template);
        }
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(LoadingTransition));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var cover = root.AddComponent<LoadingTransition>();

        var sky = Stretched(template, "Sky", root.Transform);
        // The cover keeps this image because `ShowTrack` recolours it; a track without a tint
        // leaves `DefaultSky` in place.
        cover.biomeSky = Fill(sky, DefaultSky);
        LoadingCoverScenery.Build(template, root.Transform);

        // Anchored across the bottom edge with the horizon as its height, so the ground meets the
        // scenery at any screen width. The chequers hang from that same height and must move with
        // it.
        var ground = Rect(template, "Ground", root.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, LoadingCoverScenery.Horizon));
        Fill(ground, GroundColour);
        Chequers(template, root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, LoadingCoverScenery.Horizon), 12f, 180, 2);

        Banner(template, root.Transform, cover);
        cover.payoutTable = PayoutTable(template, root.Transform, cover);

        // The text's lower edge is at 92, which clears the bar's glow by 8: the glow starts at 42
        // and is 42 high, ending at 84.
        var statusRect = Rect(template, "Status", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(900f, 48f));
        var statusText = Label(statusRect, 34, TextColour, TextAnchor.MiddleCenter, 4f, upperCase: true);
        // Written to the text object directly as the starting value; `SetText` replaces it through
        // the label once the cover runs.
        statusText.SdfTextObject!.Value = status;
        cover.textLabel = statusText;

        ProgressBar(template, root.Transform, cover);
        return template;
    }

    /// <summary>The race name on a red slanted banner, with a drop shadow and a yellow stripe under it.</summary>
    private static void Banner(ObjectTemplate template, Transform parent, LoadingTransition cover)
    {
        var topLeft = new Vector2(0f, 1f);
        // One group, so the cover hides the whole banner while there is no race name to put on it.
        var group = Stretched(template, "Race banner group", parent);
        cover.raceBanner = group.SceneObject;
        // From here the parent is the group, so the shadow, stripe and banner all switch on and
        // off with `raceBanner`.
        parent = group.Transform;
        // Offset 8 right and 10 down from the banner, and added before it so that it lies behind.
        var shadow = Rect(template, "Race banner shadow", parent, topLeft, topLeft, topLeft, new Vector2(-22f, -80f), new Vector2(720f, 96f));
        Slanted(shadow, ShadowColour, 40f);
        // The banner's lower edge is at -166 (70 + 96), so the stripe starts 6 below it. Its slant
        // of 5 over a height of 12 keeps the banner's ratio of 40 over 96; change them together.
        var stripe = Rect(template, "Race banner stripe", parent, topLeft, topLeft, topLeft, new Vector2(-30f, -172f), new Vector2(672f, 12f));
        Slanted(stripe, AccentColour, 5f);
        var banner = Rect(template, "Race banner", parent, topLeft, topLeft, topLeft, new Vector2(-30f, -70f), new Vector2(720f, 96f));
        Slanted(banner, BannerColour, 40f);
        // Stretched over the banner, then inset: it starts 80 in and is 720 - 130 = 590 wide,
        // which leaves 50 free on the right.
        var name = Rect(template, "Race name", banner.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(-130f, 0f));
        cover.raceName = Label(name, 52, TextColour, TextAnchor.MiddleLeft, 6f, upperCase: true);
    }

    /// <summary>
    /// The rounded bar in its glow, the fill with a sheen along its top and a chequered badge riding on the fill's end.
    /// </summary>
    private static void ProgressBar(ObjectTemplate template, Transform parent, LoadingTransition cover)
    {
        var anchor = new Vector2(0.5f, 0f);
        // Glow, frame and bar share one centre line at 63: they span 42 to 84, 46 to 80 and 50 to
        // 76. Moving or resizing one means adjusting the other two.
        var glow = Rect(template, "Bar glow", parent, anchor, anchor, anchor, new Vector2(0f, 42f), new Vector2(924f, 42f));
        Rounded(glow, AccentColour with { A = 0.22f }, 21f);
        var frame = Rect(template, "Bar frame", parent, anchor, anchor, anchor, new Vector2(0f, 46f), new Vector2(908f, 34f));
        Rounded(frame, new Color(1f, 1f, 1f, 0.18f), 17f);

        var bar = Rect(template, "Bar", parent, anchor, anchor, anchor, new Vector2(0f, 50f), new Vector2(900f, 26f));
        Rounded(bar, BarColour, 13f);
        // Pinned to the bar's left edge at zero width. `UpdateVisualProgress` sets the width to
        // the bar's width times the progress, so 0.5 gives 900 * 0.5 = 450.
        var fill = Rect(template, "Fill", bar.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        Rounded(fill, AccentColour, 13f);
        var sheen = Rect(template, "Sheen", fill.Transform, new Vector2(0f, 0.55f), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(-12f, -2f));
        Rounded(sheen, new Color(1f, 1f, 1f, 0.35f), 4f);

        // The right edge of the fill, so the marker and its glow travel with the progress without
        // any code moving them.
        var end = new Vector2(1f, 0.5f);
        var badgeGlow = Rect(template, "Marker glow", fill.Transform, end, end, Centre, Vector2.Zero, new Vector2(52f, 52f));
        Fill(badgeGlow, AccentColour with { A = 0.35f }).Sprite = HudShapes.Disc();
        var badge = Rect(template, "Marker", fill.Transform, end, end, Centre, Vector2.Zero, new Vector2(34f, 34f));
        Rounded(badge, TextColour, 8f);
        Chequers(template, badge.Transform, Centre, Centre, Vector2.Zero, 6f, 4, 4);

        cover.Bar = bar;
        cover.Fill = fill;
    }

    private static SceneObject PayoutTable(ObjectTemplate template, Transform parent, LoadingTransition cover)
    {
        var anchor = new Vector2(1f, 0.5f);
        // The table and its shadow go together: hiding the table alone would leave the shadow as an empty box.
        var group = Stretched(template, "Payout", parent);
        parent = group.Transform;
        var shadow = Rect(template, "Payout shadow", parent, anchor, anchor, anchor, new Vector2(-62f, 42f), new Vector2(360f, 330f));
        Rounded(shadow, ShadowColour, 20f);
        var table = Rect(template, PayoutTableName, parent, anchor, anchor, anchor, new Vector2(-70f, 50f), new Vector2(360f, 330f));
        Rounded(table, PanelColour, 20f);
        var heading = Rect(template, "Heading", table.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(0f, 50f));
        Label(heading, 34, AccentColour, TextAnchor.MiddleCenter, 4f, upperCase: true).SdfTextObject!.Value = "PAYOUT";
        var rule = Rect(template, "Rule", table.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(140f, 4f));
        Rounded(rule, AccentColour, 2f);
        var coin = ResultsBoardShapes.Coin();
        var texts = new KestrelTextSymbol[Places.Length];
        for (var i = 0; i < Places.Length; i++)
        {
            // Rows are 52 high at a step of 60, leaving gaps of 8: their tops are at -80, -140,
            // -200 and -260. The last one ends at -312, inside the table's 330; a fifth would not
            // fit.
            var y = -80f - i * 60f;
            var row = Rect(template, "Row " + (i + 1), table.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(-40f, 52f));
            Rounded(row, new Color(1f, 1f, 1f, i == 0 ? 0.16f : 0.08f), 12f);
            var chip = Rect(template, "Chip", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(78f, 38f));
            Rounded(chip, ChipColours[i], 10f);
            var place = Rect(template, "Place", chip.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            Label(place, 28, TextColour, TextAnchor.MiddleCenter, 3f, upperCase: false).SdfTextObject!.Value = Places[i];
            var icon = Rect(template, "Coin", row.Transform, anchor, anchor, anchor, new Vector2(-12f, 0f), new Vector2(32f, 32f));
            Fill(icon, TextColour).Sprite = coin;
            // Covers the row's right half less 54, with its right edge 54 in. The coin takes 12 to
            // 44 from that edge, so 10 stay free between amount and coin.
            var gold = Rect(template, "Gold", row.Transform, new Vector2(0.5f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-54f, 0f), new Vector2(-54f, 0f));
            // Left without an amount here; `ShowRaceSlot` writes it by index, so the order must
            // stay first place to fourth.
            texts[i] = Label(gold, 32, GoldColour, TextAnchor.MiddleRight, 3f, upperCase: false);
        }
        cover.rewardTexts = texts;
        return group.SceneObject;
    }

    /// <summary>
    /// A radius of half the height gives fully round ends, as with the bar (26 high, radius 13), so
    /// change both together.
    /// </summary>
    private static RoundedImage Rounded(RectTransform rect, Color colour, float radius)
    {
        var image = rect.SceneObject.AddComponent<RoundedImage>();
        image.Color = colour;
        image.cornerRadius = radius;
        return image;
    }
}
