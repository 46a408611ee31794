/*
 * Builds the object template for a league progress strip and registers it under an asset id.
 * Register passes Build as a delegate to ManagedAssets, and Build creates the object tree, then
 * hands the bar and the two end labels to the RivalLeagueProgressPanel on the root. That component
 * gets its references only from these assignments.
 */
using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The league's progress panel in the menus' look: a rounded strip with the reputation bar across it, the entry
/// honour at its left end and the graduation honour at its right end.
/// </summary>
public sealed class LeagueProgressPanelTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/events/league_progress";
    public static readonly Vector2 Size = new(760f, 96f);
    /// <summary>
    /// Has to stay well below Size.X, because the end labels live in what is left over on either
    /// side of the bar.
    /// </summary>
    public const float BarLength = 520f;

    public string Path => AssetId;

    public static void Register(ResourceService resources)
    {
        var builder = new LeagueProgressPanelTemplate();
        ManagedAssets.RegisterTemplate(resources, builder.Path, builder.Build);
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(RivalLeagueProgressPanel));
        var rect = template.Root.AddComponent<RectTransform>();
        rect.AnchorMin = MenuKit.Centre;
        rect.AnchorMax = MenuKit.Centre;
        rect.Pivot = MenuKit.Centre;
        rect.SizeDelta = Size;
        MenuKit.PanelImage(rect, MenuPalette.PanelDeep);
        var panel = template.Root.AddComponent<RivalLeagueProgressPanel>();

        var back = MenuKit.Centred(template, "Bar", rect.Transform, Vector2.Zero, new Vector2(BarLength, 32f));
        var backImage = back.SceneObject.AddComponent<Image>();
        backImage.Sprite = MenuSprites.BarBack();
        backImage.Type = ImageType.Sliced;
        var left = new Vector2(0f, 0.5f);
        // Anchors and pivot sit on the left edge, so a change of the fill's width moves only its
        // right end.
        var fill = Rect(template, "Fill", back.Transform, left, left, left, Vector2.Zero, new Vector2(BarLength, 32f));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = MenuSprites.BarFill();
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = MenuPalette.Primary;
        var bar = back.SceneObject.AddComponent<ProgressBar>();
        bar.BarImg = fillImage;
        bar.tweenEase = Turbolt.Engine.Tweening.Ease.OutQuad;
        bar.Label = MenuText.Apply(Stretched(template, "Amount", back.Transform), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
        panel.Progress = bar;

        // Free width on each side of the centred bar: (760 - 520) / 2 = 120. A label is 120 - 24 =
        // 96 wide and starts 12 in from the panel's edge, which leaves 12 before the bar.
        var ends = (Size.X - BarLength) / 2f;
        var right = new Vector2(1f, 0.5f);
        panel.MinLabel = MenuText.Apply(Rect(template, "Entry honour", rect.Transform, left, left, left, new Vector2(12f, 0f), new Vector2(ends - 24f, 48f)), MenuTextStyle.Number, TextAnchor.MiddleRight);
        panel.MaxLabel = MenuText.Apply(Rect(template, "Graduation honour", rect.Transform, right, right, right, new Vector2(-12f, 0f), new Vector2(ends - 24f, 48f)), MenuTextStyle.Number, TextAnchor.MiddleLeft);
        return template;
    }
}
