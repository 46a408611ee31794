using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>The parts the main menu's page templates share: the stretched page root, a one-step slide and the badge.</summary>
internal static class MenuPageParts
{
    /// <summary>A template whose root stretches over the space its parent gives it.</summary>
    public static (ObjectTemplate Template, RectTransform Rect) StretchedRoot(string name)
    {
        var template = new ObjectTemplate(name);
        var rect = template.Root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return (template, rect);
    }

    /// <summary>
    /// A sequencer on its own holder under <paramref name="parent"/> that moves <paramref name="target"/> by
    /// <paramref name="movement"/>; it plays only when asked.
    /// </summary>
    public static UIAnimSequencer Slide(ObjectTemplate template, string name, Transform parent, SceneObject target, float seconds,
        StepDirections direction, Vector3 movement, Ease ease)
    {
        var holder = template.CreateChild(name, parent);
        return UIAnimSequencerBuilder.On(holder)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(target, seconds, s => s.MoveRelative(a =>
            {
                a.Direction = direction;
                a.Movement = movement;
                a.Ease.Ease = ease;
            }))
            .Build();
    }

    /// <summary>A badge at the button's top right: a dot, or a bubble with the number, while there is news.</summary>
    public static RoosterSymbol Badge(ObjectTemplate template, string name, RectTransform button, Vector2 position, Vector2 size)
    {
        var rect = Rect(template, name, button.Transform, Vector2.One, Vector2.One, Centre, position, size);
        var badge = rect.SceneObject.AddComponent<RoosterSymbol>();
        var look = Rect(template, "New", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        look.SceneObject.AddComponent<Image>().Sprite = MenuSprites.Badge();
        var count = Rect(template, "Count", look.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        badge.NewCount = MenuText.Apply(count, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
        badge.NewIcon = Icon(template, look.Transform, "plus", Vector2.Zero, new Vector2(26f, 26f)).SceneObject;
        badge.NewRooster = look.SceneObject;
        badge.UpgradeRooster = look.SceneObject;
        badge.UpgradeCount = badge.NewCount;
        badge.UpgradeIcon = badge.NewIcon;
        return badge;
    }
}
