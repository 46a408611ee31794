using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The loading cover's templates ("UI/transitions/Loading" and its variants): the sky backdrop the track tints, with
/// light bands across it, the race name on a slanted banner, the arena's payout table for positions 1 to 4, and the
/// progress bar with its status text along the bottom. The variants differ only in the status shown before the flow
/// sets one.
/// </summary>
public sealed class LoadingTransitionTemplate(string path, string status) : ITemplateBuilder
{
    public const string PayoutTableName = "Payout table";

    /// <summary>The sky before a track tints it.</summary>
    public static readonly Color DefaultSky = new(0.42f, 0.68f, 0.95f, 1f);

    private static readonly Color PanelColour = new(0.03f, 0.05f, 0.11f, 0.82f);
    private static readonly Color BandColour = new(1f, 1f, 1f, 0.14f);
    private static readonly Color GroundColour = new(0.05f, 0.08f, 0.16f, 0.9f);
    private static readonly Color BarColour = new(0.02f, 0.03f, 0.07f, 0.95f);
    private static readonly Color GoldColour = new(1f, 0.82f, 0.18f, 1f);
    private static readonly string[] Places = ["1ST", "2ND", "3RD", "4TH"];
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
        cover.biomeSky = Fill(sky, DefaultSky);
        Bands(template, root.Transform);

        var ground = Rect(template, "Ground", root.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 170f));
        Fill(ground, GroundColour);

        var banner = Rect(template, "Race banner", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(-30f, -70f), new Vector2(720f, 96f));
        Slanted(banner, BannerColour, 40f);
        var name = Rect(template, "Race name", banner.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(-130f, 0f));
        cover.raceName = Label(name, 52, TextColour, TextAnchor.MiddleLeft, 6f, upperCase: true);

        cover.payoutTable = PayoutTable(template, root.Transform, cover);

        var statusRect = Rect(template, "Status", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(900f, 48f));
        var statusText = Label(statusRect, 34, TextColour, TextAnchor.MiddleCenter, 4f, upperCase: true);
        statusText.SdfTextObject!.Value = status;
        cover.textLabel = statusText;

        var bar = Rect(template, "Bar", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(900f, 26f));
        Fill(bar, BarColour);
        var fill = Rect(template, "Fill", bar.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        Fill(fill, AccentColour);
        cover.Bar = bar;
        cover.Fill = fill;
        return template;
    }

    /// <summary>Two wide light bands leaning across the sky, like the stands' banners seen from the track.</summary>
    private static void Bands(ObjectTemplate template, Transform parent)
    {
        var upper = Rect(template, "Band upper", parent, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Centre, new Vector2(0f, 90f), new Vector2(200f, 70f));
        Slanted(upper, BandColour, 120f);
        var lower = Rect(template, "Band lower", parent, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Centre, new Vector2(0f, -40f), new Vector2(200f, 34f));
        Slanted(lower, BandColour, 120f);
    }

    private static SceneObject PayoutTable(ObjectTemplate template, Transform parent, LoadingTransition cover)
    {
        var table = Rect(template, PayoutTableName, parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70f, 50f), new Vector2(360f, 330f));
        Fill(table, PanelColour);
        var heading = Rect(template, "Heading", table.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(0f, 50f));
        Label(heading, 34, AccentColour, TextAnchor.MiddleCenter, 4f, upperCase: true).SdfTextObject!.Value = "PAYOUT";
        var texts = new KestrelTextSymbol[Places.Length];
        for (var i = 0; i < Places.Length; i++)
        {
            var y = -80f - i * 60f;
            var row = Rect(template, "Row " + (i + 1), table.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(-40f, 52f));
            Fill(row, new Color(1f, 1f, 1f, i == 0 ? 0.16f : 0.08f));
            var place = Rect(template, "Place", row.Transform, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(-18f, 0f));
            Label(place, 30, TextColour, TextAnchor.MiddleLeft, 3f, upperCase: false).SdfTextObject!.Value = Places[i];
            var gold = Rect(template, "Gold", row.Transform, new Vector2(0.5f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(-18f, 0f));
            texts[i] = Label(gold, 32, GoldColour, TextAnchor.MiddleRight, 3f, upperCase: false);
        }
        cover.rewardTexts = texts;
        return table.SceneObject;
    }
}
