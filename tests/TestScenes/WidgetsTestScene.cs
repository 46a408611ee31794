using System.Collections;
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the widget window tests draw: buttons in their looks and a can't-afford price in the upper left
/// (<see cref="WidgetsTestButtons"/>), a progress bar at 3 of 5 with its label, and the tooltip pointing at a target by
/// the right edge, kept on screen. TURBOLT_WIDGETS_BAR_VALUE sets another bar value, for the check that a wrong
/// picture fails.
/// </summary>
internal static class WidgetsTestScene
{
    public const string BarValueVariable = "TURBOLT_WIDGETS_BAR_VALUE";

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();

        WidgetsTestButtons.Build(root);
        BuildProgressBar(root);
        BuildTooltip(root);
    }

    private static void BuildProgressBar(RootUI root)
    {
        var track = RectTransform.Create("Progress track");
        track.AnchorMin = track.AnchorMax = new Vector2(0.5f, 0.25f);
        track.SizeDelta = new Vector2(600f, 100f);
        track.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.22f, 0.28f);
        root.AddSceneObjectToLayer(track.SceneObject, root.HudLayer);

        track.SceneObject.SetActive(false);
        var fill = RectTransform.Create("Fill", track);
        fill.AnchorMin = fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(600f, 100f);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = new Color(0.2f, 0.85f, 0.35f);

        var label = RectTransform.Create("Label", track);
        label.Stretch();
        var text = label.SceneObject.AddComponent<SdfText>();
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.OutlineWidth = 1f;
        var symbol = label.SceneObject.AddComponent<KestrelSdfTextSymbol>();
        symbol.SdfTextObject = text;

        var bar = track.SceneObject.AddComponent<ProgressBar>();
        bar.BarImg = fillImage;
        bar.Label = symbol;
        track.SceneObject.SetActive(true);

        bar.SetMinMax(0, 5);
        var value = float.TryParse(Environment.GetEnvironmentVariable(BarValueVariable), System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 3f;
        bar.SetValue(value);
    }

    private static void BuildTooltip(RootUI root)
    {
        var target = RectTransform.Create("Tooltip target");
        target.AnchorMin = target.AnchorMax = new Vector2(1f, 0.7f);
        target.AnchoredPosition = new Vector2(-40f, 0f);
        target.SizeDelta = new Vector2(40f, 40f);
        target.SceneObject.AddComponent<Image>().Color = new Color(0.95f, 0.75f, 0.1f);
        root.AddSceneObjectToLayer(target.SceneObject, root.HudLayer);
        target.ForceUpdateRectTransforms();

        var template = new ObjectTemplate("Tooltip");
        var box = template.Root.AddComponent<RectTransform>();
        box.SizeDelta = new Vector2(360f, 140f);
        // Hangs below the point it is placed at, so that the arrow on its top edge points up at the target.
        box.Pivot = new Vector2(0.5f, 1.25f);
        template.Root.AddComponent<Image>().Color = new Color(0.92f, 0.92f, 0.95f);

        var arrowObject = template.CreateChild("Arrow", template.Root.Transform);
        var arrow = arrowObject.AddComponent<RectTransform>();
        arrow.AnchorMin = arrow.AnchorMax = new Vector2(0.5f, 1f);
        arrow.SizeDelta = new Vector2(30f, 30f);
        arrowObject.AddComponent<Image>().Color = new Color(0.92f, 0.92f, 0.95f);

        var titleObject = template.CreateChild("Title", template.Root.Transform);
        var title = titleObject.AddComponent<RectTransform>();
        title.Stretch(new Vector2(16f, 16f), new Vector2(-16f, -16f));
        var titleText = titleObject.AddComponent<SdfText>();
        titleText.FontSize = 28;
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.Color = new Color(0.1f, 0.1f, 0.15f);
        var titleSymbol = titleObject.AddComponent<KestrelSdfTextSymbol>();
        titleSymbol.SdfTextObject = titleText;

        var tooltip = template.Root.AddComponent<GenericTooltip>();
        tooltip.arrowRect = arrow;
        tooltip.titleLabel = titleSymbol;
        var keep = template.Root.AddComponent<KeepOnScreen>();
        keep.target = box;
        keep.padding = 24f;
        tooltip.keepOnScreen = keep;

        // Opened once the canvas has been scaled and laid out, so that the target's place on screen is known.
        Session.Instance.StartTask(OpenLater(tooltip, target));
    }

    private static IEnumerator OpenLater(GenericTooltip template, RectTransform target)
    {
        yield return null;
        yield return null;
        var shown = GenericTooltip.Show(template, null) ?? throw new InvalidOperationException("The tooltip did not open.");
        shown.Setup(target.Transform, 0f, 0f, "Right edge", null);
    }
}
