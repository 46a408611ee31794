using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartControlHud": the touch controls over the whole screen. The thumb tracker
/// ("ui/hud/RaceHUDThumbTracker", its weapon button in the lower right corner) is made when the controls first show;
/// the steering wheel ("ui/hud/RaceHudSteeringWheelOnUi") sits at the bottom right, left of that button; a dark strip
/// above the middle of the screen tells the player how to hold the thumb while the input is invalid.
/// </summary>
public sealed class KartControlHudTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(KartControlHud);

    /// <summary>Where the wheel's centre sits from the screen's lower right corner: clear of the weapon button's left edge.</summary>
    public static readonly Vector2 WheelPosition = new(-420f, 160f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartControlHud));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var hud = root.AddComponent<KartControlHud>();
        hud.ThumbTrackerTemplate = Resources.Load<SceneObject>(RaceHUDThumbTrackerTemplate.ResourcePath);
        hud.ValidationMessages =
        [
            new ValidationMessage(InputValidation.MultiTouch, "controls-help-multitouch"),
            new ValidationMessage(InputValidation.TooHigh, "controls-help-too-high"),
        ];

        if (Resources.Load<SceneObject>(RaceHudSteeringWheelTemplate.ResourcePath) is { } wheelTemplate)
        {
            var wheel = EngineObject.Instantiate(wheelTemplate, root.Transform);
            wheel.Name = nameof(RaceHudSteeringWheelOnUi);
            hud.SteeringWheel = wheel;
            if (wheel.GetComponent<RectTransform>() is { } wheelRect)
            {
                wheelRect.AnchorMin = wheelRect.AnchorMax = new Vector2(1f, 0f);
                wheelRect.AnchoredPosition = WheelPosition;
            }
        }

        var help = Rect(template, "HelperInfo", root.Transform, Centre, Centre, Centre, new Vector2(0f, 160f), new Vector2(820f, 110f));
        Slanted(help, StripColour, 40f);
        help.SceneObject.AddComponent<CanvasGroup>();
        var edge = Rect(template, "Edge", help.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 8f));
        Fill(edge, AccentColour);
        var text = Rect(template, "Text", help.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 4f), Vector2.Zero);
        hud.textHelp = Label(text, 54, TextColour, TextAnchor.MiddleCenter, 5f, upperCase: true);
        hud.HelperInfo = help.SceneObject;
        hud.ShowAnimation = UIAnimSequencerBuilder.On(help.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(help.SceneObject, 0.25f, s => s.Fade(a => { a.Direction = StepDirections.InFrom; a.Alpha = 0f; })
                .Scale(a => { a.Direction = StepDirections.InFrom; a.Scale = new Vector3(0.8f, 0.8f, 1f); a.Ease.Ease = Ease.OutBack; }))
            .Build();
        hud.HideAnimation = UIAnimSequencerBuilder.On(help.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(help.SceneObject, 0.3f, s => s.Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = 0f; }))
            .Build();
        help.SceneObject.SetActive(false);
        return template;
    }
}
