/*
 * Builds, in code, the object tree that OfflineMenu.Create loads under OfflineMenu.ResourcePath
 * and adds to the HUD. Build puts the OfflineMenu component on the root first, then fills that
 * component's fields as each part is made, so the menu finds its images, carousel and buttons
 * without searching for them. Carousel, ArenaItem and Button each assemble one part and return its
 * component. The result is static: OfflineMenu.Populate adds the arena tabs at run time, and
 * StepCarousel drives the backdrop from the carousel's position.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "UI/OfflineMenu": two full-screen blurred stadium images cross-faded by a held sequencer, a
/// full-width arena carousel, the disconnect notice, and the practice (selected first) and reconnect buttons.
/// </summary>
public sealed class OfflineMenuTemplate : ITemplateBuilder
{
    /// <summary>Seconds of the cross-fade's timeline; the carousel holds it at a fraction of them.</summary>
    public const float CrossFadeSeconds = 1f;

    /// <summary>
    /// Shared by the tab template, the scroller's element overrides and the strip's height, so
    /// these sizes change together.
    /// </summary>
    public static readonly Vector2 TabSize = new(1334f, 420f);

    public string Path => OfflineMenu.ResourcePath;

    /// <summary>
    /// Order matters here: the darken action and the fade take the two images, and the navigation
    /// takes both buttons, so each must exist before it is handed over.
    /// </summary>
    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(OfflineMenu));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var menu = root.AddComponent<OfflineMenu>();

        // CurrentBg is made before NextBg because only NextBg is faded: it has to lie over
        // CurrentBg for its alpha to blend the two.
        var current = Stretched(template, "CurrentBg", root.Transform);
        menu.CurrentBg = current.SceneObject.AddComponent<Image>();
        menu.CurrentBg.RaycastTarget = false;
        var next = Stretched(template, "NextBg", root.Transform);
        menu.NextBg = next.SceneObject.AddComponent<Image>();
        menu.NextBg.RaycastTarget = false;

        // One instance serves two callers: the fade's timeline runs it as a step, and StepCarousel
        // passes it on with the lock tints.
        var darken = root.AddComponent<DarkenArenaCustomAction>();
        darken.LockedColor = new Color(0.25f, 0.25f, 0.3f, 1f);
        darken.BackgroundImages = [menu.CurrentBg, menu.NextBg];
        menu.DarkenArenaAction = darken;
        var fade = template.CreateChild("BgCrossFade", root.Transform);
        fade.AddComponent<RectTransform>().StretchToParent();
        // Activation is Never because StepCarousel holds the timeline at a point set by the swipe.
        // The darken step is joined, not appended, so it covers the same second as the fade.
        menu.BgCrossFade = UIAnimSequencerBuilder.On(fade)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Append(next.SceneObject, CrossFadeSeconds, s => s.Fade(a => { a.Direction = StepDirections.InFrom; a.Alpha = 0f; }))
            .Join(fade, CrossFadeSeconds, s => s.Custom(a => a.customActions = [darken]))
            .Build();

        // Made as a template of its own, not under the root: PopulateArenas hands it to AddTab
        // once per unlocked arena.
        menu.ArenaItemTemplate = ArenaItem();
        menu.Tabs = Carousel(template, root.Transform);

        // Hangs from the top edge: centred 70 below it and 76 high, it covers 32 to 108 below the
        // edge.
        var prompt = Rect(template, "DisconnectPrompt", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), MenuKit.Centre, new Vector2(0f, -70f), new Vector2(760f, 76f));
        MenuKit.PanelImage(prompt, MenuPalette.Row);
        var promptText = MenuText.Apply(Stretched(template, "Text", prompt.Transform), MenuTextStyle.Heading);
        promptText.SdfTextObject!.Value = "CONNECTION LOST";
        menu.disconnectPrompt = prompt.SceneObject;

        // Both buttons hang from the bottom centre at -170 and 170, so their centres are 340
        // apart; a button wider than that would overlap its neighbour.
        var anchor = new Vector2(0.5f, 0f);
        menu.practiceButton = Button(template, root.Transform, "Practice button", MenuButtonLook.Primary, "PRACTICE", anchor, new Vector2(-170f, 80f));
        menu.onlineButton = Button(template, root.Transform, "Reconnect button", MenuButtonLook.Secondary, "RECONNECT", anchor, new Vector2(170f, 80f));
        menu.practiceButton.OnClick.AddCall(menu, nameof(OfflineMenu.PracticeClick));
        menu.onlineButton.OnClick.AddCall(menu, nameof(OfflineMenu.ReconnectClick));
        // Practice is only the starting choice; RefreshPracticeButton moves Primary to the
        // reconnect button while practice is not interactable.
        menu.navigation = MenuKit.Navigation(root, null, menu.practiceButton, menu.practiceButton, menu.onlineButton);
        return template;
    }

    private static TabScroller Carousel(ObjectTemplate template, Transform parent)
    {
        // Anchors from 0 to 1 with a zero width delta make the strip as wide as its parent. Its
        // height stays 420, centred 30 above the middle, so it reaches from 180 below to 240
        // above.
        var rect = Rect(template, "Tabs", parent, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), MenuKit.Centre, new Vector2(0f, 30f), new Vector2(0f, TabSize.Y));
        // The view takes the drags anywhere over the carousel.
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        // The pivot is on the content's left edge and the anchor at the strip's centre, so at
        // position zero the content begins mid-strip.
        var content = Rect(template, "Content", rect.Transform, MenuKit.Centre, MenuKit.Centre, new Vector2(0f, 0.5f), Vector2.Zero, TabSize);
        var view = rect.SceneObject.AddComponent<ScrollRect>();
        view.Content = content;
        view.Vertical = false;
        view.MovementType = ScrollMovementType.Unrestricted;
        view.Inertia = false;
        var tabs = rect.SceneObject.AddComponent<TabScroller>();
        tabs.FitAndPositionContent = true;
        tabs.overrideElementWidth = true;
        tabs.overrideElementWidthValue = TabSize.X;
        tabs.overrideElementHeight = true;
        tabs.overrideElementHeightValue = TabSize.Y;
        tabs.HideOutOfBounds = true;
        tabs.TabContent = content.SceneObject;
        return tabs;
    }

    /// <summary>An arena's tab: the stadium image on a card with its logo below.</summary>
    private static PartyArenaItem ArenaItem()
    {
        var template = new ObjectTemplate(nameof(PartyArenaItem));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        // With both anchors on one point, SizeDelta is the tab's actual size, not an inset from
        // its parent.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.SizeDelta = TabSize;
        root.AddComponent<LayoutElement>();
        var item = root.AddComponent<PartyArenaItem>();
        var card = Rect(template, "Card", root.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, new Vector2(0f, 30f), new Vector2(600f, 330f));
        MenuKit.PanelImage(card);
        // Stretched over the card with a delta of -24, which leaves a 12 wide border of the card
        // on each side: 576 by 306 inside 600 by 330.
        var image = Rect(template, "Image", card.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, Vector2.Zero, new Vector2(-24f, -24f));
        item.image = image.SceneObject.AddComponent<Image>();
        item.image.RaycastTarget = false;
        // Added after the card because they overlap slightly: the logo's top is 81 above the tab's
        // bottom edge, the card's bottom 75.
        var logo = Rect(template, "Logo", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), MenuKit.Centre, new Vector2(0f, 36f), new Vector2(300f, 90f));
        item.logo = logo.SceneObject.AddComponent<Image>();
        item.logo.RaycastTarget = false;
        return item;
    }

    /// <summary>A pill button of the menu kit's look whose press is an animated button.</summary>
    private static AnimSequencerButton Button(ObjectTemplate template, Transform parent, string name, MenuButtonLook look, string label, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(template, name, parent, anchor, anchor, MenuKit.Centre, position, MenuKit.ButtonSize);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = MenuSprites.Button(look);
        face.Type = ImageType.Sliced;
        var button = rect.SceneObject.AddComponent<AnimSequencerButton>();
        button.TargetGraphic = face;
        button.Transition = SelectableTransition.SpriteSwap;
        // The disabled sprite is what the player sees when RefreshPracticeButton switches
        // Interactable off.
        button.SpriteState = new SpriteState(PressedSprite: MenuSprites.Button(MenuButtonLook.Pressed), DisabledSprite: MenuSprites.Button(MenuButtonLook.Disabled));
        // The kit's selection rim; the navigator's selection colour stands in for it on this button.
        button.Colors = ColorBlock.Default with { SelectedColor = new Color(1f, 0.92f, 0.6f, 1f) };
        var labelRect = Rect(template, "Label", rect.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, 3f), new Vector2(-24f, -8f));
        MenuText.Apply(labelRect, MenuTextStyle.Button).SdfTextObject!.Value = label;
        return button;
    }
}
