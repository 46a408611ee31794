/*
 * Builds the template for one stat row and registers it under a fixed asset id. Build creates the
 * row's objects top down and stores the parts that change at run time in the fields of a
 * DisplayStatBar on the root, which is what later code drives. The private helpers make the
 * repeated pieces: icon, fills, arrows and tooltip. Creation order matters, because a later
 * sibling draws over an earlier one. The optional parts start inactive, and the AnimSequencerState
 * entries name the objects that go with a state.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// One row of the garage's stat list and the card detail: the stat's icon and name on the left, its value in bold
/// digits with "/" and the cap on the right, and under them a long rounded trough with the installed value in
/// white over a wider coloured bar. A gold "MAX" tag replaces the cap at the top; a small badge calls out a newly
/// maxed stat, and tapping opens a tooltip with this kart's cap and the next reward kart's.
/// </summary>
public sealed class DisplayStatBarTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/garage/display_stat_bar";
    public static readonly Vector2 Size = new(620f, 84f);

    private const float NameWidth = 260f;
    /// <summary>
    /// Width the name grows to when nameAnimation plays. The name starts at x = 72, so its right
    /// edge moves from 332 to 412 of the row's 620.
    /// </summary>
    private const float NameWidened = 340f;
    private const float BarHeight = 24f;

    public string Path => AssetId;

    public static void Register(ResourceService resources)
    {
        var builder = new DisplayStatBarTemplate();
        // Build is handed over as a delegate, so registering creates no objects by itself; the id
        // comes from Path, which must stay equal to what callers look up through AssetId.
        ManagedAssets.RegisterTemplate(resources, builder.Path, builder.Build);
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(DisplayStatBar));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.Pivot = Centre;
        rect.SizeDelta = Size;
        var back = PanelImage(rect, MenuPalette.Row);
        // The component is added before the children because the lines below, and Tooltip, write
        // their pieces straight into its fields.
        var bar = root.AddComponent<DisplayStatBar>();
        bar.minPercentModifier = 10f;
        bar.positiveColor = MenuPalette.Gain;
        bar.negativeColor = MenuPalette.CantAfford;
        bar.upgradeColor = MenuPalette.Gold;
        var button = root.AddComponent<MenuButton>();
        button.TargetGraphic = back;
        // The call is bound by method name, so OnStatPressed must keep a signature the button can
        // invoke; nameof makes a rename carry through. Taps land on the back image, which is why
        // the decorations above it switch RaycastTarget off.
        button.OnClick.AddCall(bar, nameof(DisplayStatBar.OnStatPressed));

        bar.statIcon = IconImage(template, rect.Transform, MenuIcons.Get("stat_speed"));
        var name = Rect(template, "Name", rect.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(72f, -6f), new Vector2(NameWidth, 40f));
        bar.statName = MenuText.Apply(name, MenuTextStyle.Body, TextAnchor.MiddleLeft);
        // ActivationTriggers.Never keeps the widening from playing when the row merely becomes
        // active; it has to be started through bar.nameAnimation. The height in the step repeats
        // the name's own 40, so that only the width changes.
        bar.nameAnimation = UIAnimSequencerBuilder.On(name.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(name.SceneObject, 0.2f, s => s.Resize(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Size = new Vector2(NameWidened, 40f);
            }))
            .Build();

        var numbers = Rect(template, "Numbers", rect.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-14f, -6f), new Vector2(250f, 40f));
        // Value fills the left 55% of Numbers and is right-aligned, Cap takes the rest and is
        // left-aligned, so the two texts meet at the split whatever their lengths.
        bar.currentValue = MenuText.Apply(Rect(template, "Value", numbers.Transform, Vector2.Zero, new Vector2(0.55f, 1f), new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero),
            MenuTextStyle.Number, TextAnchor.MiddleRight);
        bar.maxValue = MenuText.Apply(Rect(template, "Cap", numbers.Transform, new Vector2(0.55f, 0f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(-6f, 0f)),
            MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.TextSoft);

        // Anchored across the row's full width, so the size is an adjustment: 620 - 100 gives 520,
        // and the shift of 36 puts the trough at x = 86 to 606. That clears the icon and ends at
        // the same 14 margin as the numbers.
        var trough = Rect(template, "Trough", rect.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(36f, 10f), new Vector2(-100f, BarHeight));
        var troughImage = trough.SceneObject.AddComponent<Image>();
        troughImage.Sprite = MenuSprites.BarBack();
        troughImage.Type = ImageType.Sliced;
        // Compare must be created before Installed. The installed fill then covers it, and only
        // the part of the compare fill that reaches further stays visible.
        bar.compareBarBackground = BarFill(template, trough.Transform, "Compare", MenuPalette.Gain);
        bar.compareBarForeground = BarFill(template, trough.Transform, "Installed", MenuPalette.Text);

        // The gold tag sits behind the cap text, which reads "MAX" whenever the tag shows.
        var maxTag = Rect(template, "Max tag", numbers.Transform, new Vector2(0.55f, 0.5f), new Vector2(0.55f, 0.5f), new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(88f, 36f));
        var tagImage = maxTag.SceneObject.AddComponent<Image>();
        tagImage.Sprite = MenuSprites.Badge();
        tagImage.Type = ImageType.Sliced;
        tagImage.Color = MenuPalette.Gold;
        tagImage.RaycastTarget = false;
        // The tag is created after Value and Cap and would draw over them; moving it to the first
        // place puts it underneath.
        maxTag.Transform.SetSiblingIndex(0);
        maxTag.SceneObject.SetActive(false);

        // Created after the icon, texts and trough so that it dims them, and before the arrows,
        // badge and tooltip so that those stay bright. The negative size insets it by 7 at the
        // left and right and by 5 at the top and bottom.
        var lowlight = Rect(template, "Lowlight", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        lowlight.SizeDelta = new Vector2(-14f, -10f);
        Fill(lowlight, MenuPalette.Dimmer).RaycastTarget = false;
        lowlight.SceneObject.SetActive(false);

        // Both arrows occupy the same spot near the row's lower right corner, so only one of the
        // two compare states should be on at a time.
        var upArrow = Arrow(template, rect.Transform, "Better", "plus", MenuPalette.Gain);
        var downArrow = Arrow(template, rect.Transform, "Worse", "back", MenuPalette.CantAfford);

        // Ties the state names declared in DisplayStatBar to the objects that show with them.
        // StateMax and StateCompareMax share the one gold tag. A new state needs its constant
        // there and an entry here, with its object left inactive by the build.
        var state = root.AddComponent<AnimSequencerState>();
        state.states.Add(new AnimSequencerStateEntry { name = DisplayStatBar.StateMax, activeWhileOn = [maxTag.SceneObject] });
        state.states.Add(new AnimSequencerStateEntry { name = DisplayStatBar.StateCompareMax, activeWhileOn = [maxTag.SceneObject] });
        state.states.Add(new AnimSequencerStateEntry { name = DisplayStatBar.StateLowlight, activeWhileOn = [lowlight.SceneObject] });
        state.states.Add(new AnimSequencerStateEntry { name = DisplayStatBar.StateCompareUp, activeWhileOn = [upArrow] });
        state.states.Add(new AnimSequencerStateEntry { name = DisplayStatBar.StateCompareDown, activeWhileOn = [downArrow] });
        bar.statBarState = state;

        var badge = Rect(template, "Badge", rect.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(12f, -10f), new Vector2(30f, 30f));
        var badgeImage = badge.SceneObject.AddComponent<Image>();
        badgeImage.Sprite = MenuSprites.Badge();
        badgeImage.RaycastTarget = false;
        bar.rooster = badge.SceneObject.AddComponent<RoosterSymbol>();
        badge.SceneObject.SetActive(false);

        bar.maxTooltip = Tooltip(template, rect.Transform, bar);
        return template;
    }

    private static Image IconImage(ObjectTemplate template, Transform parent, Turbolt.Engine.Rendering.Sprite sprite)
    {
        var icon = Rect(template, "Icon", parent, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(38f, 6f), new Vector2(56f, 56f));
        var image = icon.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    // A horizontal fill over the whole trough; its fill amount is the bar's length.
    private static Image BarFill(ObjectTemplate template, Transform trough, string name, Color colour)
    {
        var rect = Rect(template, name, trough, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = MenuSprites.BarFill();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        // Starts empty, so a row that has not been given a value shows a bare trough. Filling runs
        // along the horizontal axis, and only FillAmount needs to change because the rect already
        // spans the trough.
        image.FillAmount = 0f;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject Arrow(ObjectTemplate template, Transform parent, string name, string icon, Color colour)
    {
        var rect = Rect(template, name, parent, new Vector2(1f, 0f), new Vector2(1f, 0f), Centre, new Vector2(-34f, 22f), new Vector2(34f, 34f));
        var circle = rect.SceneObject.AddComponent<Image>();
        circle.Sprite = MenuSprites.Circle();
        circle.Color = colour;
        circle.RaycastTarget = false;
        MenuIcon(template, rect.Transform, icon);
        // Left inactive, and returned as a scene object because the state entry switches the whole
        // arrow, circle and icon together.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static void MenuIcon(ObjectTemplate template, Transform parent, string name)
    {
        var image = Icon(template, parent, name, Vector2.Zero, new Vector2(24f, 24f));
        image.RaycastTarget = false;
    }

    // The maxed stat's details: this kart's cap, and the cap of the kart the next reward level brings.
    private static SceneObject Tooltip(ObjectTemplate template, Transform parent, DisplayStatBar bar)
    {
        // The pivot is at the bottom centre and the anchor at the row's top edge, so the tooltip
        // opens upwards, 4 above the row. It is a child of the row and moves with it.
        var rect = Rect(template, "Max tooltip", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(60f, 4f), new Vector2(380f, 120f));
        PanelImage(rect, MenuPalette.PanelDeep);
        MenuText.Apply(Rect(template, "This cap title", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0.5f, 1f), Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Caption,
            TextAnchor.MiddleCenter, MenuPalette.TextSoft).text = "Max";
        bar.currentMaxLabel = MenuText.Apply(Rect(template, "This cap", rect.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Number);
        MenuText.Apply(Rect(template, "Next cap title", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Caption,
            TextAnchor.MiddleCenter, MenuPalette.TextSoft).text = "Next kart";
        // Gives up 60 of the right half's 190 width, leaving x = 190 to 320 of 380, to make room
        // for the level circle centred at x = 340.
        bar.nextMaxLabel = MenuText.Apply(Rect(template, "Next cap", rect.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), Centre, new Vector2(-30f, 0f), new Vector2(-60f, 0f)),
            MenuTextStyle.Number, TextAnchor.MiddleCenter, MenuPalette.Gold);
        var level = Rect(template, "Next level", rect.Transform, new Vector2(1f, 0.25f), new Vector2(1f, 0.25f), Centre, new Vector2(-40f, 0f), new Vector2(48f, 48f));
        var levelBack = level.SceneObject.AddComponent<Image>();
        levelBack.Sprite = MenuSprites.Circle();
        levelBack.Color = MenuPalette.Secondary;
        bar.nextLevelLabel = MenuText.Apply(Rect(template, "Level", level.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Caption);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
