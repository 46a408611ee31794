/*
 * Builds the object tree of the session chest slots in code and paints the sprites it needs. Build
 * lays out the row and calls Slot for each card; Slot makes the card's parts, has Footer, States,
 * Step and Tooltip make the rest, and stores them in the fields of a SessionChestItem. That
 * component later fills the texts, colours and pips from the player's chests, so what is set here
 * is only the starting look. BuildSlot takes the same path for a single card. The painters work
 * out a colour per point from distances to shapes, and their cache keys must name everything that
 * changes the picture.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using static Kestrel.IconShapes;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>What <see cref="SessionChestSlotsTemplate.Build"/> made: the row and its three slots, in slot order.</summary>
public sealed record SessionChestSlotRow(RectTransform Row, IReadOnlyList<SessionChestItem> Slots);

/// <summary>
/// The row of three session chest slots the home page and the party dialog place. Each slot is a tilted card: the
/// rarity strip with its name across the top, the chest's picture, its name, a row of pips (stars, keys or nuts) that
/// fill, and a footer with the opening time, the time left and its gem price, or a glowing "OPEN". Over each card
/// sits its tooltip: the chest's name, cards and coins, what it holds line by line, and the skip button.
/// </summary>
public static class SessionChestSlotsTemplate
{
    /// <summary>
    /// Also the range of chestIndex in the row, 0 to 2. SessionChestItem.ToggleShown ties every
    /// index but 0 to a feature flag.
    /// </summary>
    public const int SlotCount = 3;
    /// <summary>
    /// Four lines are what the tooltip has room for: they are centred at 42, 4, -34 and -72, and
    /// the last ends at -89, just above the skip button's top edge at -94. A fifth would be centred
    /// at -110 and cover the button.
    /// </summary>
    public const int ContentLineCount = 4;
    public const string OpenLabel = "OPEN";

    /// <summary>
    /// The card and strip painters follow this size, but the parts inside a card stand at fixed
    /// offsets from its centre and do not move when it changes.
    /// </summary>
    public static readonly Vector2 CardSize = new(250f, 300f);
    /// <summary>
    /// Cards stand 290 apart from centre to centre, so tooltips 280 wide on neighbouring cards
    /// still leave a gap of 10.
    /// </summary>
    public static readonly Vector2 TooltipSize = new(280f, 300f);
    public const float Spacing = 40f;

    // The cards lean a little, alternately, so the row reads as a hand of cards rather than a table.
    private const float Tilt = 0.05f;
    /// <summary>
    /// Added to the card's whole width and height, so 12 units on each side. A card tilted by 0.05
    /// reaches about 150 from its centre vertically, and its shadow adds up to 12 below, which just
    /// fits the canvas's half height of 162. A larger tilt or a softer shadow needs a larger
    /// margin. The notification switch uses the same number as its gap from the row.
    /// </summary>
    private const float CardMargin = 24f;

    /// <summary>
    /// The pip sprites are white, so these colours tint them: one for the empty pip of every kind,
    /// the next for a filled nut. Other filled pips are gold.
    /// </summary>
    private static readonly Color PipEmpty = new(0.2f, 0.26f, 0.45f, 1f);
    private static readonly Color NutSteel = new(0.78f, 0.84f, 0.9f, 1f);
    private static readonly Color Glow = new(1f, 0.78f, 0.2f, 1f);

    /// <summary>Builds the row under <paramref name="parent"/>, centred; the slots show slots 0 to 2 of the player's chests.</summary>
    public static SessionChestSlotRow Build(ObjectTemplate template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        // Three cards and the two gaps between them: 3 * 250 + 2 * 40 = 830.
        var width = SlotCount * CardSize.X + (SlotCount - 1) * Spacing;
        var row = Centred(template, "Session chest slots", parent, Vector2.Zero, new Vector2(width, CardSize.Y));
        var slots = new List<SessionChestItem>();
        for (var i = 0; i < SlotCount; i++)
        {
            // Starts half a card in from the left edge and moves on by a card and a gap, giving
            // centres at -290, 0 and 290.
            var x = -width / 2f + CardSize.X / 2f + i * (CardSize.X + Spacing);
            slots.Add(Slot(template, row.Transform, i, new Vector2(x, 0f), i % 2 == 0 ? Tilt : -Tilt));
        }
        // Hangs outside the row's right edge, so it is not counted in the width, and the returned
        // record does not list it.
        NotificationSwitch(template, row.Transform);
        return new SessionChestSlotRow(row, slots);
    }

    /// <summary>
    /// The switch for the "chest is ready" device notification, at the row's right end: a clock with a tick while the
    /// notification is on and a cross while it is off.
    /// </summary>
    private static NotificationButton NotificationSwitch(ObjectTemplate template, Transform row)
    {
        // Anchored to the middle of the row's right edge with its pivot on its own left side, so
        // the offset is the clear space between the row and the switch.
        var rect = Rect(template, "Notification switch", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(CardMargin, 0f), new Vector2(72f, 72f));
        PanelImage(rect, MenuPalette.Row);
        var button = rect.SceneObject.AddComponent<NotificationButton>();
        button.NotificationType = LocalNotificationType.SessionChestReady;
        Icon(template, rect.Transform, "clock", Vector2.Zero, new Vector2(44f, 44f));
        // Tick and cross share one corner of the clock, so only one may be active at a time. The
        // template starts with the tick showing and the cross switched off below.
        button.OnState = Icon(template, rect.Transform, "tick", new Vector2(22f, -22f), new Vector2(28f, 28f)).SceneObject;
        button.OffState = Icon(template, rect.Transform, "close", new Vector2(22f, -22f), new Vector2(28f, 28f)).SceneObject;
        button.OffState.SetActive(false);
        return button;
    }

    /// <summary>The row alone on a stretched root, as a test or a window scene places it.</summary>
    public static ObjectTemplate BuildAlone()
    {
        var template = new ObjectTemplate("Session chest slots");
        var rect = template.Root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Build(template, template.Root.Transform);
        return template;
    }

    /// <summary>
    /// Makes one card and connects it to its SessionChestItem. The index decides which of the
    /// player's chests the slot reads; the tilt is painted into the sprites only, so the texts, the
    /// picture and the slot's rectangle stay upright. States comes after the footer, the pip
    /// holder, the chest and the lock because it needs their objects.
    /// </summary>
    private static SessionChestItem Slot(ObjectTemplate template, Transform parent, int index, Vector2 position, float tilt)
    {
        var rect = Centred(template, "Chest slot " + index, parent, position, CardSize);
        var slot = rect.SceneObject.AddComponent<SessionChestItem>();
        slot.chestIndex = index;
        // The painted card carries its shadow and tilt in a margin round the slot's own rectangle.
        var card = Centred(template, "Card", rect.Transform, Vector2.Zero, CardSize + new Vector2(CardMargin)).SceneObject.AddComponent<Image>();
        card.Sprite = CardSprite(tilt);
        var button = rect.SceneObject.AddComponent<MenuButton>();
        // The button sits on the slot's root while its tint acts on the painted card, a child of
        // that root.
        button.TargetGraphic = card;
        button.Colors = ColorBlock.Default with { PressedColor = new Color(0.8f, 0.8f, 0.8f), SelectedColor = Color.White };
        // The call is bound by method name; nameof keeps it in step when OnClick is renamed.
        button.OnClick.AddCall(slot, nameof(SessionChestItem.OnClick));

        // Has the same rectangle as the card image, because the strip is painted on a canvas of
        // the same size and tilt and only then lines up with the card's top.
        var stripImage = Centred(template, "Rarity strip", rect.Transform, Vector2.Zero, CardSize + new Vector2(CardMargin)).SceneObject.AddComponent<Image>();
        stripImage.Sprite = StripSprite(tilt);
        // A chest without a rarity keeps the plain band.
        stripImage.Color = MenuPalette.Ribbon;
        // The strip covers the whole card rectangle, transparent parts included, so it must not
        // take presses meant for the card.
        stripImage.RaycastTarget = false;
        // SessionChestItem.DrawChest colours the images in this list when the chest has a rarity.
        slot.rarityColours = [stripImage];
        var rarity = Text(template, rect.Transform, "Rarity", new Vector2(0f, 121f), new Vector2(200f, 32f), MenuTextStyle.Caption, MenuPalette.TextOutline);
        // The letters already have the outline colour, so an outline would only thicken them.
        rarity.SdfTextObject!.OutlineWidth = 0f;
        slot.rarityName = rarity;

        var chest = Rect(template, "Chest", rect.Transform, Centre, Centre, Centre, new Vector2(0f, 34f), new Vector2(140f, 140f));
        slot.chestImage = chest.SceneObject.AddComponent<Image>();
        // A starting picture; DrawChest replaces it once the slot has a chest and leaves it in
        // place when there is none.
        slot.chestImage.Sprite = ChestPictures.Icon("star");
        slot.chestImage.PreserveAspect = true;
        slot.chestImage.RaycastTarget = false;
        // Takes the same spot as the chest picture. The two do not collide because States shows
        // the lock in the locked state alone and the chest in the other four.
        var locked = Icon(template, rect.Transform, "lock", new Vector2(0f, 34f), new Vector2(90f, 90f));
        slot.chestName = Text(template, rect.Transform, "Chest name", new Vector2(0f, -46f), new Vector2(226f, 36f), MenuTextStyle.Heading, MenuPalette.Text);

        // At a width of 24 and a spacing of 2, eight pips need 8 * 24 + 7 * 2 = 206 of the 214
        // units. Nine would want 232, more than the layout has to give at their preferred width.
        var holder = Rect(template, "Steps", rect.Transform, Centre, Centre, Centre, new Vector2(0f, -78f), new Vector2(214f, 26f));
        var layout = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 2f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = true;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        slot.stepHolder = holder.SceneObject;
        // The pip template hangs on the card and not in the holder: SessionChestItem.BuildSteps
        // destroys all the holder's children before it builds, and would take the template with
        // them.
        slot.stepTemplate = Step(template, rect.Transform);

        var footer = Footer(template, rect.Transform, slot);
        slot.states = States(rect.SceneObject, footer, holder.SceneObject, slot.chestImage.SceneObject, locked.SceneObject);
        slot.toolTip = Tooltip(template, rect.Transform);
        return slot;
    }

    /// <summary>
    /// The footer's three switchable groups, handed to States, which decides when each is seen.
    /// </summary>
    private sealed record FooterParts(SceneObject Time, SceneObject Price, SceneObject Open);

    /// <summary>
    /// Makes the footer's groups and stores the timer and price texts in the slot. Time covers -105
    /// to 17 and Price 19 to 105, so they fit side by side in the 214 units. Open spans the whole
    /// footer and lies over both, so States must not show it together with either.
    /// </summary>
    private static FooterParts Footer(ObjectTemplate template, Transform card, SessionChestItem slot)
    {
        var footer = Rect(template, "Footer", card, Centre, Centre, Centre, new Vector2(0f, -114f), new Vector2(214f, 46f));
        var back = PanelImage(footer, MenuPalette.PanelDeep);
        back.RaycastTarget = false;

        var time = Rect(template, "Time", footer.Transform, Centre, Centre, Centre, new Vector2(-44f, 0f), new Vector2(122f, 46f));
        Icon(template, time.Transform, "clock", new Vector2(-46f, 0f), new Vector2(28f, 28f));
        slot.timer = Text(template, time.Transform, "Timer", new Vector2(14f, 0f), new Vector2(92f, 40f), MenuTextStyle.Caption, MenuPalette.Text, TextAnchor.MiddleLeft);

        var price = Rect(template, "Price", footer.Transform, Centre, Centre, Centre, new Vector2(62f, 0f), new Vector2(86f, 46f));
        Icon(template, price.Transform, "gem", new Vector2(-26f, 0f), new Vector2(28f, 28f));
        slot.skipCost = Text(template, price.Transform, "Skip cost", new Vector2(14f, 0f), new Vector2(56f, 40f), MenuTextStyle.Caption, MenuPalette.Gold, TextAnchor.MiddleLeft);

        var open = Rect(template, "Open", footer.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(214f, 46f));
        // Larger than the 214 by 46 footer, so the light spreads past its edges.
        var glow = Rect(template, "Glow", open.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(290f, 110f)).SceneObject.AddComponent<Image>();
        glow.Sprite = GlowSprite();
        glow.RaycastTarget = false;
        var face = open.SceneObject.AddComponent<Image>();
        face.Sprite = MenuSprites.Button(MenuButtonLook.Primary);
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        // SessionChestItem has no field for this label, so its text stays what is set here.
        Text(template, open.Transform, "Label", new Vector2(0f, 2f), new Vector2(200f, 40f), MenuTextStyle.Button, MenuPalette.Text).text = OpenLabel;
        return new FooterParts(time.SceneObject, price.SceneObject, open.SceneObject);
    }

    /// <summary>One entry per slot state, named as the state, showing the parts that state reads by.</summary>
    private static SessionChestStates States(SceneObject root, FooterParts footer, SceneObject steps, SceneObject chest, SceneObject locked)
    {
        // Entries are found by name: each is named with the state's ToString, and the lists below
        // repeat that name through nameof, so both must cover a state for it to be drawn. Pips
        // appear for Active alone, matching BuildSteps, which builds none in other states. An
        // object named by several entries, such as the chest, belongs to all of those states.
        var sequences = root.AddComponent<AnimSequencerState>();
        AnimSequencerStateEntry Entry(SessionChestState state, params SceneObject[] shown) =>
            new(state.ToString(), false) { activeWhileOn = [.. shown] };
        sequences.states =
        [
            Entry(SessionChestState.Active, footer.Time, steps, chest),
            Entry(SessionChestState.Opening, footer.Time, footer.Price, chest),
            Entry(SessionChestState.ReadyToOpen, footer.Open, chest),
            Entry(SessionChestState.InCooldown, footer.Time, footer.Price, chest),
            Entry(SessionChestState.Locked, locked),
        ];
        var states = root.AddComponent<SessionChestStates>();
        states.stateSequences = sequences;
        states.activeStates = [nameof(SessionChestState.Active)];
        states.openingStates = [nameof(SessionChestState.Opening)];
        states.readyToOpenStates = [nameof(SessionChestState.ReadyToOpen)];
        states.cooldownStates = [nameof(SessionChestState.InCooldown)];
        states.lockedStates = [nameof(SessionChestState.Locked)];
        return states;
    }

    /// <summary>The pip template: an empty and a filled look per kind of progress, the kind's shown by the slot.</summary>
    private static SessionChestStepItem Step(ObjectTemplate template, Transform card)
    {
        // Copied by BuildSteps once for each step; the copies land in the holder, whose layout
        // then sizes them by the LayoutElement.
        var rect = Centred(template, "Step", card, Vector2.Zero, new Vector2(24f, 24f));
        var layout = rect.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = 24f;
        layout.FlexibleWidth = 0f;
        var step = rect.SceneObject.AddComponent<SessionChestStepItem>();
        var fulls = new List<SceneObject>();
        // Makes a look for every kind of progress, so a copy can turn into any of them without
        // being rebuilt. A kind added to the enum gets a gold star here until PipSprite and the
        // colour choice below say otherwise.
        foreach (var kind in Enum.GetValues<SessionChestProgressType>())
        {
            var look = Rect(template, kind.ToString(), rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            var sprite = PipSprite(kind);
            Pip(template, look.Transform, "Empty", sprite, PipEmpty);
            fulls.Add(Pip(template, look.Transform, "Full", sprite, kind == SessionChestProgressType.PartyNut ? NutSteel : MenuPalette.Gold));
            step.kindLooks.Add(look.SceneObject);
        }
        var states = rect.SceneObject.AddComponent<AnimSequencerState>();
        // One state holds the full pips of all kinds. Turning it on fills the step whatever its
        // kind, and only the one inside the visible look is seen. The empty pip stays on beneath
        // it.
        states.states = [new AnimSequencerStateEntry(SessionChestStepItem.FullState, false) { activeWhileOn = [.. fulls] }];
        step.states = states;
        // Hidden so the template does not show as a stray pip on the card; BuildSteps activates
        // every copy it makes.
        rect.SceneObject.SetActive(false);
        return step;
    }

    /// <summary>
    /// Stretches one tinted image over its parent, so empty and full pips cover exactly the same
    /// area.
    /// </summary>
    private static SceneObject Pip(ObjectTemplate template, Transform parent, string name, Sprite sprite, Color colour)
    {
        var image = Rect(template, name, parent, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image.SceneObject;
    }

    /// <summary>
    /// Builds the tooltip, with its bottom edge 10 units above the card's top. The whole panel is a
    /// button that hides it, so a press beside the skip button closes it.
    /// </summary>
    private static SessionChestTooltip Tooltip(ObjectTemplate template, Transform card)
    {
        var rect = Rect(template, "Tooltip", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), TooltipSize);
        var panel = PanelImage(rect);
        var tooltip = rect.SceneObject.AddComponent<SessionChestTooltip>();
        var close = rect.SceneObject.AddComponent<MenuButton>();
        close.TargetGraphic = panel;
        close.OnClick.AddCall(tooltip, nameof(SessionChestTooltip.Hide));
        var transform = rect.Transform;
        tooltip.crateName = Text(template, transform, "Crate name", new Vector2(0f, 118f), new Vector2(250f, 40f), MenuTextStyle.Heading, MenuPalette.Gold);
        Icon(template, transform, "gear", new Vector2(-112f, 80f), new Vector2(28f, 28f));
        tooltip.numCards = Text(template, transform, "Cards", new Vector2(-62f, 80f), new Vector2(70f, 34f), MenuTextStyle.Caption, MenuPalette.Text, TextAnchor.MiddleLeft);
        Icon(template, transform, "coin", new Vector2(-6f, 80f), new Vector2(28f, 28f));
        tooltip.numCoins = Text(template, transform, "Coins", new Vector2(66f, 80f), new Vector2(110f, 34f), MenuTextStyle.Caption, MenuPalette.Text, TextAnchor.MiddleLeft);
        tooltip.contentLines = [.. Enumerable.Range(0, ContentLineCount).Select(i => Line(template, transform, i))];
        SkipButton(template, transform, tooltip);
        // Starts hidden. SessionChestItem.OnClick activates it and then calls Init with the chest
        // index, but only while it is not already showing.
        rect.SceneObject.SetActive(false);
        return tooltip;
    }

    private static ShopBundleItemEntry Line(ObjectTemplate template, Transform parent, int index)
    {
        // Lines are 34 high and set 38 apart, which leaves 4 units between them.
        var rect = Centred(template, "Content line " + index, parent, new Vector2(0f, 42f - index * 38f), new Vector2(256f, 34f));
        PanelImage(rect, MenuPalette.Row).RaycastTarget = false;
        var entry = rect.SceneObject.AddComponent<ShopBundleItemEntry>();
        var icon = Rect(template, "Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(26f, 26f));
        entry.typeImage = icon.SceneObject.AddComponent<Image>();
        entry.typeImage.Sprite = MenuIcons.Get("gear");
        entry.typeImage.PreserveAspect = true;
        entry.typeImage.RaycastTarget = false;
        // The type's box ends at 30 and the amount's begins at 14, so they overlap by 16. The type
        // is aligned left and the amount right, so their letters meet only when both are long.
        entry.typeLabel = Text(template, rect.Transform, "Type", new Vector2(-32f, 0f), new Vector2(124f, 30f), MenuTextStyle.Caption, MenuPalette.TextSoft, TextAnchor.MiddleLeft);
        entry.contentLabel = Text(template, rect.Transform, "Amount", new Vector2(64f, 0f), new Vector2(100f, 30f), MenuTextStyle.Caption, MenuPalette.Gold, TextAnchor.MiddleRight);
        return entry;
    }

    /// <summary>The skip button: the time left, a gem and the price; red over it when the player cannot pay.</summary>
    private static void SkipButton(ObjectTemplate template, Transform parent, SessionChestTooltip tooltip)
    {
        var rect = Centred(template, "Skip button", parent, new Vector2(0f, -118f), new Vector2(230f, 48f));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = MenuSprites.Button(MenuButtonLook.Primary);
        face.Type = ImageType.Sliced;
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = face;
        button.Transition = SelectableTransition.SpriteSwap;
        button.SpriteState = new SpriteState(PressedSprite: MenuSprites.Button(MenuButtonLook.Pressed), DisabledSprite: MenuSprites.Button(MenuButtonLook.Disabled));
        // Covers the whole button face and belongs to the no-currency state. It is made before the
        // texts and the gem, so it comes ahead of them among the button's children, and it takes
        // no presses, leaving them to the face.
        var broke = Rect(template, "No currency", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        broke.Sprite = MenuSprites.Button(MenuButtonLook.Disabled);
        broke.Type = ImageType.Sliced;
        broke.Color = MenuPalette.CantAfford;
        broke.RaycastTarget = false;
        var symbol = rect.SceneObject.AddComponent<CurrencySkipSymbol>();
        symbol.CooldownTime = Text(template, rect.Transform, "Time left", new Vector2(-48f, 2f), new Vector2(110f, 40f), MenuTextStyle.Caption, MenuPalette.Text);
        symbol.CurrencyIcon = Icon(template, rect.Transform, "gem", new Vector2(26f, 2f), new Vector2(30f, 30f));
        symbol.CurrencyValue = Text(template, rect.Transform, "Price", new Vector2(74f, 2f), new Vector2(60f, 40f), MenuTextStyle.Button, MenuPalette.Text, TextAnchor.MiddleLeft);
        var states = rect.SceneObject.AddComponent<AnimSequencerState>();
        // The enabled state lists no objects, since the plain button face is its look; the other
        // adds the tinted cover.
        states.states =
        [
            new AnimSequencerStateEntry(CurrencySkipSymbol.EnabledState, false),
            new AnimSequencerStateEntry(CurrencySkipSymbol.NoCurrencyState, false) { activeWhileOn = [broke.SceneObject] },
        ];
        symbol.States = states;
        tooltip.skipSymbol = symbol;
        // The tooltip hooks the button to its skip when it wakes.
        tooltip.skipButton = button;
    }

    /// <summary>
    /// Places a text box by its centre, measured from the parent's centre, and styles it. The
    /// symbol is returned so that callers can store it in the component that will write to it.
    /// </summary>
    private static KestrelSdfTextSymbol Text(ObjectTemplate template, Transform parent, string name, Vector2 position, Vector2 size,
        MenuTextStyle style, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Centred(template, name, parent, position, size);
        return MenuText.Apply(rect, style, alignment, colour);
    }

    // The card in pixels from its centre, turned by the tilt: a rounded panel with a lighter rim and a shadow.
    private static Sprite CardSprite(float tilt)
    {
        // 274 by 324 pixels, the size of the image that shows it, so one pixel is one unit and
        // distances below read as card units.
        var (w, h) = ((int)(CardSize.X + CardMargin), (int)(CardSize.Y + CardMargin));
        return MenuSprites.Paint("chest_slot_card", w, h, 0f, p =>
        {
            var q = Turn(p, tilt);
            var half = CardSize / 2f - new Vector2(6f);
            // The offset is applied before the turn, so the shadow falls straight down whichever
            // way the card leans. It is at full strength up to 1 unit inside its shape and gone 7
            // units outside: at a distance of 3 the factor is 1 - 4 / 8 = 0.5, an alpha of 0.225.
            var shadow = MenuSprites.WithAlpha(MenuPalette.TextOutline, 0.45f * Math.Clamp(1f - (MenuSprites.RoundedBox(Turn(p - new Vector2(0f, -5f), tilt), half, 20f) + 1f) / 8f, 0f, 1f));
            // The distance to the card's edge, negative inside; it drives both the rim and the
            // final cut-out.
            var d = MenuSprites.RoundedBox(q, half, 20f);
            // Runs from 0 at the bottom edge to 1 at the top, so the body grows lighter upwards.
            var top = Math.Clamp((q.Y + half.Y) / (2f * half.Y), 0f, 1f);
            var body = Color.Lerp(MenuPalette.PanelDeep, MenuSprites.Lighter(MenuPalette.Panel, 0.1f), top);
            // The rim begins 4 units inside the edge and reaches its full 0.9 blend at 3 units
            // inside.
            body = Color.Lerp(body, MenuPalette.PanelRim, Math.Clamp(4f + d, 0f, 1f) * 0.9f);
            // The tilt is part of the cache key because the name is the same for all cards.
            // Without it a card leaning the other way could get the first one's picture; slots 0
            // and 2 share theirs.
            return MenuSprites.Over(MenuSprites.WithAlpha(body, MenuSprites.Cover(d)), shadow);
        }, cacheKey: PaintedPixels.Key("chest_slot_card", tilt));
    }

    // The band across the card's top, white so the rarity colour tints it; painted on the card's canvas and tilt.
    private static Sprite StripSprite(float tilt)
    {
        var (w, h) = ((int)(CardSize.X + CardMargin), (int)(CardSize.Y + CardMargin));
        return MenuSprites.Paint("chest_slot_strip", w, h, 0f, p =>
        {
            var q = Turn(p, tilt);
            var half = CardSize / 2f - new Vector2(10f);
            var inside = MenuSprites.RoundedBox(q, half, 16f);
            // The larger of two distances keeps only what lies in both shapes: the rounded card
            // and a level band 16 units either side of 124. The strip thus runs from 108 to 140
            // above the centre and follows the card's round corners.
            var band = MathF.Max(inside, MathF.Abs(q.Y - (half.Y - 16f)) - 16f);
            return MenuSprites.WithAlpha(Color.White, MenuSprites.Cover(band));
        }, cacheKey: PaintedPixels.Key("chest_slot_strip", tilt));
    }

    private static Sprite GlowSprite() => HudShapes.Paint("chest_slot_glow", 128, 64, (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        // Squaring the falloff makes the glow fade softly: halfway out, at 0.5, the alpha is 0.25
        // * 0.9 = 0.225, and from a radius of 1 it is zero.
        var a = Math.Clamp(1f - r, 0f, 1f);
        return MenuSprites.WithAlpha(Glow, a * a * 0.9f);
    }, default, cacheKey: "chest_slot_glow");

    // A white pip shape with a dark outline, tinted by its image: a star, a key or a nut.
    private static Sprite PipSprite(SessionChestProgressType kind) => HudShapes.Paint("chest_slot_pip_" + kind, 48, 48, (x, y) =>
    {
        var p = new Vector2(x, y);
        // The distance to the pip's shape. A key is a ring joined to a shaft and one tooth, a nut
        // is a hexagon with a round hole, and any other kind is a five-pointed star.
        var d = kind switch
        {
            SessionChestProgressType.ChestKey => Union(Ring(p, new Vector2(0f, 0.45f), 0.3f, 0.2f),
                Union(Box(p, new Vector2(0f, -0.25f), new Vector2(0.1f, 0.5f)), Box(p, new Vector2(0.18f, -0.55f), new Vector2(0.16f, 0.08f)))),
            SessionChestProgressType.PartyNut => Cut(Hexagon(p, 0.82f), Circle(p, Vector2.Zero, 0.32f)),
            _ => Star(p, Vector2.Zero, 0.92f, 0.42f, 5),
        };
        // The outline is the same shape grown by 0.12, laid under the white one. The factor 24
        // blurs each edge over 1/24 of a unit, with half alpha exactly on the border.
        var outline = MenuSprites.WithAlpha(MenuPalette.TextOutline, Math.Clamp(0.5f - (d - 0.12f) * 24f, 0f, 1f));
        return MenuSprites.Over(MenuSprites.WithAlpha(Color.White, Math.Clamp(0.5f - d * 24f, 0f, 1f)), outline);
    }, default, cacheKey: "chest_slot_pip_" + kind);

    /// <summary>
    /// The distance to a regular hexagon whose first corner lies on the positive x axis. For a
    /// radius of 0.82 the corners start at (0.82, 0) and (0.41, 0.71).
    /// </summary>
    private static float Hexagon(Vector2 p, float radius)
    {
        Span<Vector2> points = stackalloc Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.PI / 3f * i;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Polygon(p, points);
    }

    /// <summary>
    /// Turns a point by the negative angle, from the canvas into the card's own upright frame.
    /// Measuring an upright shape there makes it appear leaning by the positive angle: with 0.05,
    /// (100, 0) becomes about (99.9, -5).
    /// </summary>
    private static Vector2 Turn(Vector2 p, float angle)
    {
        var (s, c) = MathF.SinCos(-angle);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    /// <summary>One slot alone, untilted, centred under <paramref name="parent"/>: the party dialog shows the party chest's.</summary>
    public static SessionChestItem BuildSlot(ObjectTemplate template, Transform parent, int index)
    {
        ArgumentNullException.ThrowIfNull(template);
        // A tilt of 0 has its own cache key, so this card does not share sprites with the leaning
        // ones. The index goes unchecked into chestIndex, and no notification switch is made.
        return Slot(template, parent, index, Vector2.Zero, 0f);
    }
}
