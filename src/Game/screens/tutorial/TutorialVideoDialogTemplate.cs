using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using Turbolt.Engine.Video;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/tutorial/video_dialog" the video tutorials name as their dialog: a framed screen with the
/// title above and the text below, and a continue button. In place of the screen, a still of three explainer panels
/// per video (0 steering, 1 weapons) stands in where video cannot play, filled from the configuration's explainer rows
/// of the same order. The back key closes it too.
/// </summary>
public static class TutorialVideoDialogTemplate
{
    public const string AssetId = "ui/tutorial/video_dialog";

    public const string ContinueText = "CONTINUE";

    /// <summary>The explainer rows of the stills, by index; the painted icons below show where a row is missing.</summary>
    public const string SteeringTryptic = "tutorial-steering";
    public const string WeaponsTryptic = "tutorial-weapons";

    private static readonly Vector2 ScreenSize = new(960f, 400f);

    /// <summary>The stills' pictures, one row of three per video, from the menus' painted icons.</summary>
    private static readonly string[][] StillIcons =
    [
        ["back", "page_garage", "tick"],
        ["gear", "plus", "trophy"],
    ];

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(TutorialVideoDialog));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = MenuPalette.Dimmer;
        var dialog = root.AddComponent<TutorialVideoDialog>();
        dialog.dontUseOutro = true;

        var frame = MenuKit.Panel(template, "Frame", root.Transform, new Vector2(0f, 20f), new Vector2(1040f, 640f));
        dialog.Title = MenuText.Apply(Rect(template, "Title", frame.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(-60f, 56f)), MenuTextStyle.Title);

        var screen = Rect(template, "Video", frame.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 30f), ScreenSize);
        Fill(screen, Color.Black);
        var picture = Stretched(template, "Picture", screen.Transform).SceneObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        dialog.Screen = picture;
        dialog.Video = screen.SceneObject.AddComponent<VideoPlayer>();
        dialog.Content = screen.SceneObject;

        var still = Rect(template, "Still", frame.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 30f), ScreenSize);
        dialog.StillPanel = still.SceneObject;
        dialog.Fakes = [.. StillIcons.Select((icons, i) => Still(template, still.Transform, i, icons))];
        dialog.StillTryptics = [SteeringTryptic, WeaponsTryptic];
        still.SceneObject.SetActive(false);

        dialog.Body = MenuText.Apply(Rect(template, "Text", frame.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(-80f, 60f)), MenuTextStyle.Body);
        var next = MenuKit.LabelledButton(template, frame.Transform, "Continue", MenuButtonLook.Primary, ContinueText, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(300f, 80f));
        next.Button.OnClick.AddCall(dialog, nameof(TutorialVideoDialog.CloseClicked));

        dialog.introAnimation = ScaleIn(template, "Intro", root.Transform, frame.SceneObject, 0.3f, 0.85f, Ease.OutBack);
        return template;
    }

    private static SceneObject? Still(ObjectTemplate template, Transform parent, int index, string[] icons)
    {
        var row = Stretched(template, "Still " + index, parent);
        // The catalogued explainer panel, scaled up to the screen's height.
        var panelRoot = Resources.Load<TesselAsset>(ManagedAssets.PathOf(TutorialTrypticPanelTemplate.AssetId))?.Load() as SceneObject
            ?? TutorialTrypticPanelTemplate.Build().Root;
        var scale = ScreenSize.Y / TutorialTrypticPanelTemplate.Size.Y;
        for (var panel = 0; panel < icons.Length; panel++)
        {
            var x = (panel - 1) * (TutorialTrypticPanelTemplate.Size.X + 20f);
            var slot = Rect(template, "Panel " + (panel + 1), row.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), TutorialTrypticPanelTemplate.Size * scale);
            var card = AssetLoader.Instantiate(panelRoot, slot.Transform, worldPositionStays: false)!;
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var symbol = card.GetComponent<TutorialTrypticItemSymbol>()!;
            symbol.MainImage!.Sprite = MenuIcons.Get(icons[panel]);
            symbol.Arrow!.SetActive(panel < icons.Length - 1);
        }
        return row.SceneObject;
    }
}
