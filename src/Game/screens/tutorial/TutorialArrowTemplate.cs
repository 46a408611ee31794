using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/tutorial/arrow" the UI settings name for the tutorial arrow: an amber chevron pointing
/// down at its target from above, over a dimming lightbox (off until a step asks) whose click box takes the click.
/// </summary>
public static class TutorialArrowTemplate
{
    public const string AssetId = "ui/tutorial/arrow";

    /// <summary>Wide enough to cover the reference screen from any target on it.</summary>
    private static readonly Vector2 LightboxSize = new(4000f, 4000f);

    private static readonly Color LightboxColour = new(0f, 0f, 0f, 0.6f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(TutorialArrow));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(96f, 96f);
        var arrow = root.AddComponent<TutorialArrow>();

        var lightbox = Rect(template, "Lightbox", root.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, LightboxSize);
        var dim = lightbox.SceneObject.AddComponent<Image>();
        dim.Color = LightboxColour;
        arrow.Lightbox = lightbox.SceneObject;

        var clickBox = Stretched(template, "ClickBox", lightbox.Transform);
        clickBox.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var button = clickBox.SceneObject.AddComponent<Button>();
        button.OnClick.AddCall(arrow, nameof(TutorialArrow.ClickBoxClicked));
        arrow.ClickBox = clickBox.SceneObject;

        // The chevron points up; turned over it sits above the target pointing down at it.
        var image = Rect(template, "Arrow", root.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(96f, 96f));
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var graphic = image.SceneObject.AddComponent<Image>();
        graphic.Sprite = HudShapes.Chevron();
        graphic.Color = AccentColour;
        graphic.RaycastTarget = false;
        arrow.Arrow = graphic;

        lightbox.SceneObject.SetActive(false);
        return template;
    }
}
