/*
 * Builds the object tree of the intro video screen and wires its parts into the fields that
 * InitialVideoScreen reads. Register files the Build method under the asset id. The clip and the
 * "Done" group are siblings below the root, while the consent panel sits inside "Done", so the
 * question can only appear once the clip counts as finished. "Done" and "Consent" both start
 * switched off, and the screen's Finish and TurboltClicked switch them on.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Turbolt.Engine.Video;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset the UI settings name for the intro video screen: the intro clip full screen, then the big
/// orange button; before consent that button brings up the consent question with its own button.
/// </summary>
public sealed class InitialVideoScreenTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/dialogs/game_intro";

    /// <summary>The intro clip in the game's video folder.</summary>
    public const string ClipName = "intro" + VideoClip.Extension;

    public string Path => AssetId;

    public static void Register(ResourceService resources)
    {
        var builder = new InitialVideoScreenTemplate();
        ManagedAssets.RegisterTemplate(resources, builder.Path, builder.Build);
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(InitialVideoScreen));
        var root = template.Root;
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.StretchToParent();
        Fill(rootRect, MenuPalette.PanelDeep);
        var screen = root.AddComponent<InitialVideoScreen>();

        var video = Stretched(template, "Video", root.Transform);
        screen.screen = video.SceneObject.AddComponent<RawImage>();
        // Clear until the clip's first frame arrives, so a missing clip leaves no white sheet.
        screen.screen.Color = new Color(1f, 1f, 1f, 0f);
        screen.player = video.SceneObject.AddComponent<VideoPlayer>();
        screen.player.ClipName = ClipName;
        // Finish switches this whole object off, which takes the image and the player away
        // together.
        screen.hideWhenVideoDone.Add(video.SceneObject);

        var done = Stretched(template, "Done", root.Transform);
        var logo = Rect(template, "Logo", done.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, new Vector2(0f, 120f), new Vector2(900f, 140f));
        var logoText = Label(logo, 120, MenuPalette.Primary, TextAnchor.MiddleCenter, 8f, upperCase: false);
        logoText.SdfTextObject!.Value = "TURBOLT";
        var go = MenuKit.LabelledButton(template, done.Transform, "Turbolt button", MenuButtonLook.Primary, "TURBOLT!", MenuKit.Centre, new Vector2(0f, -90f), new Vector2(360f, 96f));
        go.Button.OnClick.AddCall(screen, nameof(InitialVideoScreen.TurboltClicked));
        // Only the button is the area to switch off, not the "Done" group: the consent panel is a
        // child of that group and would vanish with it.
        screen.GdprDoneArea = go.Button.SceneObject;
        done.SceneObject.SetActive(false);
        screen.showWhenVideoDone.Add(done.SceneObject);

        var consent = MenuKit.Panel(template, "Consent", done.Transform, new Vector2(0f, -60f), new Vector2(820f, 300f));
        // Anchored to the panel's corners, so the negative size is an inset: 820 by 300 less 60 by
        // 120 leaves 760 by 180, moved up 50 to make room for the button.
        var question = Rect(template, "Question", consent.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, 50f), new Vector2(-60f, -120f));
        MenuText.Apply(question, MenuTextStyle.Body).SdfTextObject!.Value =
            "We use analytics to make the game better and to remind you of free rewards. Is that all right with you?";
        var agree = MenuKit.LabelledButton(template, consent.Transform, "Consent button", MenuButtonLook.Primary, "I AGREE", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(300f, 76f));
        agree.Button.OnClick.AddCall(screen, nameof(InitialVideoScreen.ConsentClicked));
        screen.consentButton = agree.Button;
        screen.GdprArea = consent.SceneObject;
        // Off on its own account, so that switching "Done" on does not bring up the question;
        // TurboltClicked does that when consent is not on record.
        consent.SceneObject.SetActive(false);

        // The orange button is the primary one at first; TurboltClicked hands that role to the
        // consent button when it hides this one.
        MenuKit.Navigation(root, screen, go.Button, go.Button);
        return template;
    }
}
