using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The catalogue asset "ui/tutorial/tryptic_panel": one panel of a three-panel explainer, a coloured card with its
/// title at the top, the picture in the middle over an effect anchor, the description under it and an arrow at its
/// right edge leading to the next panel. It punches in when filled.
/// </summary>
public static class TutorialTrypticPanelTemplate
{
    public const string AssetId = "ui/tutorial/tryptic_panel";

    public static readonly Vector2 Size = new(300f, 380f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(TutorialTrypticItemSymbol));
        var root = template.Root;
        root.AddComponent<RectTransform>().SizeDelta = Size;
        var panel = root.AddComponent<TutorialTrypticItemSymbol>();
        Fill(template, panel, root.Transform);
        return template;
    }

    /// <summary>Lays out a panel's parts under <paramref name="parent"/>, which is <see cref="Size"/> big.</summary>
    public static void Fill(ObjectTemplate template, TutorialTrypticItemSymbol panel, Transform parent)
    {
        var card = Stretched(template, "Card", parent);
        var background = card.SceneObject.AddComponent<Image>();
        background.Sprite = HudShapes.RoundedSquare(0.12f);
        background.Color = MenuPalette.Row;
        panel.Background = background;

        var title = MenuText.Apply(Rect(template, "Title", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(-24f, 56f)), MenuTextStyle.Heading);
        // A long heading (or its German) shrinks inside the card rather than running into the next panel.
        panel.Title = MenuText.ShrinkToFit(title, MenuText.SizeOf(MenuTextStyle.Caption));

        var vfx = Rect(template, "Effect", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 20f), Vector2.Zero);
        panel.VFXParent = vfx.Transform;
        var picture = Rect(template, "Picture", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(180f, 180f));
        var image = picture.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        panel.MainImage = image;

        var description = MenuText.Apply(Rect(template, "Description", card.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(-28f, 100f)), MenuTextStyle.Caption);
        // The sentence wraps within the card, shrinking when it still runs past the card's foot.
        description.SdfTextObject!.HorizontalOverflow = HorizontalWrapMode.Wrap;
        description.SdfTextObject.VerticalOverflow = VerticalWrapMode.Truncate;
        panel.Description = MenuText.ShrinkToFit(description, 16);

        // The chevron points up; a quarter turn leads it to the next panel on the right.
        var arrow = Rect(template, "Arrow", card.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(6f, 20f), new Vector2(56f, 56f));
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var chevron = arrow.SceneObject.AddComponent<Image>();
        chevron.Sprite = HudShapes.Chevron();
        chevron.Color = AccentColour;
        chevron.RaycastTarget = false;
        panel.Arrow = arrow.SceneObject;

        panel.Intro = ScaleIn(template, "Intro", parent, card.SceneObject, 0.35f, 0.6f, Ease.OutBack);
    }
}
