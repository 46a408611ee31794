/*
 * Builds the quest screens' object templates in code: trees of rects, images and labels with
 * behaviour components wired into them. Register ties the dialog and pop-up builders to their
 * resource ids, while Widget adds its objects to a template the caller already has. Row is the
 * common part behind the daily quest, the pooled quest rows and the pop-up; the weekly card has a
 * layout of its own. The methods keep no state between calls: they fill component fields and named
 * state entries, which QuestUIItem later reads and switches. Overlays start inactive because their
 * states start off.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The quest screens in the menus' look: the quests dialog (the weekly stamp card on the left, the daily quest and
/// the normal quests in a scrolling column on the right), the quest rows with their bar, reward and glowing "TAP TO
/// COMPLETE!", the progress pop-up that slides in at the top of the screen, and the home page's scroll button.
/// </summary>
public static class QuestTemplates
{
    public const string DialogId = "ui/events/quests_dialog";
    public const string PopUpId = "ui/events/quest_popup";
    public const string TitleText = "QUESTS";
    /// <summary>
    /// The row size feeds the row's rect and layout element, the pop-up's root, the tick's offset
    /// and the pop-up's slide distance, so a change here shifts all of them.
    /// </summary>
    public const float RowHeight = 104f;
    public const float RowWidth = 720f;
    /// <summary>
    /// Used for both the bar's back and its fill, so that a full fill covers the back exactly.
    /// </summary>
    public const float BarLength = 300f;
    public const float PopUpSlide = 0.35f;

    public static readonly Vector2 DialogSize = new(1140f, 660f);
    /// <summary>
    /// Half transparent for the widget's glow; WeeklyCard lowers the alpha to 0.25, since there the
    /// tint lies over the whole card.
    /// </summary>
    public static readonly Color Glow = MenuPalette.Gold with { A = 0.5f };
    public static readonly Color StampInk = new(0.86f, 0.16f, 0.22f, 1f);
    public static readonly Color Parchment = new(0.93f, 0.85f, 0.62f, 1f);

    /// <summary>
    /// Both ids have to be registered before a screen asks for them. The builders are passed as
    /// delegates, not as finished templates.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        ManagedAssets.RegisterTemplate(resources, DialogId, BuildDialog);
        ManagedAssets.RegisterTemplate(resources, PopUpId, BuildPopUp);
    }

    /// <summary>
    /// Two steps depend on order: the tooltip has to exist before the card and the daily row that
    /// refer to it, and the loading cover is created after the list so that it lies on top.
    /// </summary>
    public static ObjectTemplate BuildDialog()
    {
        var template = new ObjectTemplate(nameof(QuestsDialog));
        var root = template.Root;
        var frame = DialogFrame(template, root, DialogSize);
        frame.Title.SdfTextObject!.Value = TitleText;
        var dialog = root.AddComponent<QuestsDialog>();
        dialog.dontUseOutro = true;
        // The handler is bound by name, so it has to remain a method that can be found on the
        // dialog component; nameof makes a rename show up at compile time.
        CloseButton(template, root.Transform).OnClick.AddCall(dialog, nameof(KestrelDialog.CloseClicked));
        var tooltip = Tooltip(template, root.Transform);

        // A strip 300 wide at the left edge. The anchors span the full height of the content, so
        // the 0 in the size means "as tall as the parent", not "no height".
        var card = Rect(template, "Weekly card", frame.Content.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 0f));
        dialog.WeeklyQuest = WeeklyCard(template, card, tooltip);

        // Stretched over the content but pivoted at the right, so the -316 comes off the left
        // side: 300 for the weekly card plus a gap of 16. The card's width and this number have to
        // change together.
        var view = Rect(template, "Quests", frame.Content.Transform, new Vector2(0f, 0f), Vector2.One, new Vector2(1f, 1f), Vector2.Zero, new Vector2(-316f, 0f));
        PanelImage(view, MenuPalette.PanelDeep);
        view.SceneObject.AddComponent<RectMask2D>();
        var list = Rect(template, "Content", view.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new RectOffset(10, 10, 10, 10);
        // The group places its children but leaves their size alone, so rows keep the RowWidth by
        // RowHeight that Row gives them. Three rows need 10 + 3 * 104 + 2 * 8 + 10 = 348 in
        // height.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The list is created with a height of 0 and takes its height from its rows; without the
        // fitter the scroll area would have no content to scroll over.
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        dialog.Content = list;

        // A child of the scrolling list rather than of the view, so the daily quest scrolls along
        // with the normal rows and comes first as long as those are added after it.
        var daily = template.CreateChild("Daily quest", list.Transform);
        dialog.DailyQuest = Row<QuestDailyUIItem>(template, daily, tooltip, true);

        // Covers the view only, so the weekly card stays visible beside it. It starts inactive and
        // is reached through the dialog's Loading field.
        var loading = Rect(template, "Loading", view.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(loading, MenuPalette.PanelDeep with { A = 0.85f });
        MenuText.Apply(HudTemplateParts.Stretched(template, "Text", loading.Transform), MenuTextStyle.Heading).SdfTextObject!.Value =
            KestrelLang.Tran("quests-loading", "Loading quests...");
        dialog.Loading = loading.SceneObject;
        loading.SceneObject.SetActive(false);

        dialog.QuestItemTemplate = RowTemplate();
        return template;
    }

    /// <summary>The object template of a normal-quest row, as the dialog pools it.</summary>
    public static QuestUIItem RowTemplate()
    {
        var row = new ObjectTemplate("Quest row");
        // This template is a tree separate from the dialog's, so it gets its own tooltip and the
        // row's reference stays inside the same tree.
        var tooltip = Tooltip(row, row.Root.Transform);
        return Row<QuestUIItem>(row, row.Root, tooltip, true);
    }

    /// <summary>
    /// The root holds the place at the top of the screen while its "Slide" child is what the
    /// animations move, so sliding leaves the root's anchored position untouched.
    /// </summary>
    public static ObjectTemplate BuildPopUp()
    {
        var template = new ObjectTemplate(nameof(QuestProgressPopUp));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        // Hangs from the middle of the top edge with a gap of 16; at a height of 104 the box
        // reaches from 16 to 120 below that edge.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -16f);
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);
        var popUp = root.AddComponent<QuestProgressPopUp>();
        var slide = template.CreateChild("Slide", root.Transform);
        var slideRect = slide.AddComponent<RectTransform>();
        slideRect.AnchorMin = Vector2.Zero;
        slideRect.AnchorMax = Vector2.One;
        slideRect.SizeDelta = Vector2.Zero;
        // No tooltip and no buttons: this row only displays, and neither the claim press nor the
        // tooltip presses are wired. Row also re-anchors the slide object to the top centre and
        // gives it the row size.
        popUp.questUIItem = Row<QuestUIItem>(template, slide, null, false);
        // Both sequences move the same object over the same distance. OutBack overshoots a little
        // before settling on the way in, InCubic starts slowly and speeds up on the way out.
        popUp.introAnim = Slide(template, root.Transform, "Intro", slide, StepDirections.InFrom, Ease.OutBack);
        popUp.outroAnim = Slide(template, root.Transform, "Outro", slide, StepDirections.OutTo, Ease.InCubic);
        return template;
    }

    /// <summary>The home page's quest button: a scroll with the daily quest's "2/3", glowing while something waits.</summary>
    public static QuestWidget Widget(ObjectTemplate template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        // The position is that of the centre, counted from the top left corner: with a size of 124
        // by 108 the button begins 22 from the left and 12 from the top.
        var rect = Rect(template, "Quest widget", parent, new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(84f, -66f), new Vector2(124f, 108f));
        // 150 by 134 around a button of 124 by 108, so the glow sticks out by 13 on each side. The
        // second glow has the same size and differs only in colour and in the state that shows it.
        var glow = Rect(template, "Glow", rect.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(150f, 134f));
        var glowImage = glow.SceneObject.AddComponent<Image>();
        glowImage.Sprite = MenuSprites.Circle();
        glowImage.Color = Glow;
        // The glow is larger than the button, so as a press target it would also catch taps in the
        // 13 wide rim outside it.
        glowImage.RaycastTarget = false;
        var fresh = Rect(template, "New glow", rect.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(150f, 134f));
        var freshImage = fresh.SceneObject.AddComponent<Image>();
        freshImage.Sprite = MenuSprites.Circle();
        freshImage.Color = MenuPalette.Gain with { A = 0.5f };
        freshImage.RaycastTarget = false;
        var face = PanelImage(rect, MenuPalette.Panel);
        var widget = rect.SceneObject.AddComponent<QuestWidget>();
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = face;
        button.OnClick.AddCall(widget, nameof(QuestWidget.ShowQuests));
        Scroll(template, rect.Transform, new Vector2(0f, 14f));
        // Stretched along the bottom edge with 6 free on each side: 124 - 12 = 112 wide.
        var count = Rect(template, "Count", rect.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(-12f, 30f));
        var text = MenuText.Apply(count, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Gold);
        var localise = count.SceneObject.AddComponent<LocaliseSdfText>();
        localise.TextObject = text.SdfTextObject;
        widget.CompletedText = localise;
        var states = rect.SceneObject.AddComponent<AnimSequencerState>();
        // Each entry names a state and the objects that are active while it is on. The names come
        // from QuestWidget's constants, so a lookup by those constants finds them.
        states.states =
        [
            new AnimSequencerStateEntry(QuestWidget.ClaimableStateId, false) { activeWhileOn = [glow.SceneObject] },
            new AnimSequencerStateEntry(QuestWidget.ResetStateId, false) { activeWhileOn = [fresh.SceneObject] },
        ];
        widget.VisualStates = states;
        // Brings the objects in line with their entries, which both start off.
        glow.SceneObject.SetActive(false);
        fresh.SceneObject.SetActive(false);
        return widget;
    }

    // A rolled parchment: the sheet with three written lines between two rolls.
    private static void Scroll(ObjectTemplate template, Transform parent, Vector2 position)
    {
        var sheet = Rect(template, "Scroll", parent, Centre, Centre, Centre, position, new Vector2(46f, 50f));
        Fill(sheet, Parchment).RaycastTarget = false;
        // The lines sit at y = 11, 0 and -11, evenly spaced about the middle of the sheet.
        for (var i = 0; i < 3; i++)
        {
            var line = Rect(template, "Line", sheet.Transform, Centre, Centre, Centre, new Vector2(0f, 11f - i * 11f), new Vector2(30f, 4f));
            Fill(line, MenuPalette.TextOutline with { A = 0.6f }).RaycastTarget = false;
        }
        // The sheet is 50 high, so its edges lie at 25 and -25. A roll 12 high centred on 27
        // covers 4 of the sheet and sticks out by 8, and at 58 wide it passes the sheet by 6 on
        // each side.
        foreach (var y in new[] { 27f, -27f })
        {
            var roll = Rect(template, "Roll", sheet.Transform, Centre, Centre, Centre, new Vector2(0f, y), new Vector2(58f, 12f));
            var image = roll.SceneObject.AddComponent<Image>();
            image.Sprite = MenuSprites.BarFill();
            image.Type = ImageType.Sliced;
            image.Color = new Color(0.72f, 0.5f, 0.26f, 1f);
            image.RaycastTarget = false;
        }
    }

    /// <summary>A quest row on <paramref name="root"/>; a tooltip makes the description and reward buttons.</summary>
    public static T Row<T>(ObjectTemplate template, SceneObject root, GenericTooltip? tooltip, bool buttons)
        where T : QuestUIItem, new()
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(root);
        // The pop-up's slide object brings its own RectTransform, which is reused. In either case
        // the anchors, pivot and size are overwritten here, so a caller's values for them do not
        // last.
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);
        var element = root.AddComponent<LayoutElement>();
        element.PreferredHeight = RowHeight;
        element.PreferredWidth = RowWidth;
        var row = root.AddComponent<T>();
        row.tooltipTemplate = tooltip;
        // The row's type decides its look as well: a daily row gets the ribbon colour, the gold
        // chest and, further down, the timer.
        var daily = row is QuestDailyUIItem;

        // Created before the face so that the face lies over it. It is 14 larger than the row in
        // both directions, which leaves a rim of 7 showing on each side.
        var glow = Rect(template, "Glow", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(14f, 14f));
        PanelImage(glow, MenuPalette.Gold).RaycastTarget = false;
        var face = Rect(template, "Face", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var faceImage = PanelImage(face, daily ? MenuPalette.Ribbon : MenuPalette.Row);
        if (buttons)
        {
            // The button sits on the row's root, so the whole row is the claim area, while the
            // face is only its visual. The description and the icon get buttons of their own for
            // the tooltips.
            var claim = root.AddComponent<MenuButton>();
            claim.TargetGraphic = faceImage;
            claim.OnClick.AddCall(row, nameof(QuestUIItem.ClaimCompletedQuest));
        }

        var left = new Vector2(0f, 0.5f);
        // Anchored to the upper half of the row, which is 52 high: less 8 that leaves 44, and the
        // width is 720 - 260 = 460.
        var descriptionRect = Rect(template, "Description", rect.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 1f), left, new Vector2(20f, -4f), new Vector2(-260f, -8f));
        // Moves the pivot to the centre without moving the box. The centre lies at 360 - 110 =
        // 250, and half of 460 to its left is again the edge at 20; a new width or margin needs a
        // new offset here.
        descriptionRect.Pivot = Centre;
        descriptionRect.AnchoredPosition = new Vector2(-110f, -4f);
        var description = MenuText.Apply(descriptionRect, MenuTextStyle.Heading, TextAnchor.MiddleLeft);
        row.Descriptions = [description];
        // A tooltip press needs both a row that takes buttons and a tooltip to open; OpenTooltip
        // returns null without one.
        if (buttons && tooltip is not null)
        {
            AddButton(descriptionRect, row, nameof(QuestUIItem.ShowQuestTooltip));
        }

        var bar = Rect(template, "Bar", rect.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0f, 0f), new Vector2(20f, 16f), new Vector2(BarLength, 30f));
        var back = bar.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.BarBack();
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        // Anchored and pivoted at the left, so a change of its width leaves the left end in place.
        var fill = Rect(template, "Fill", bar.Transform, left, left, left, Vector2.Zero, new Vector2(BarLength, 30f));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = MenuSprites.BarFill();
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = MenuPalette.Gain;
        fillImage.RaycastTarget = false;
        var progress = bar.SceneObject.AddComponent<ProgressBar>();
        progress.BarImg = fillImage;
        progress.Label = MenuText.Apply(HudTemplateParts.Stretched(template, "Amount", bar.Transform), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
        row.Progress = progress;

        var right = new Vector2(1f, 0.5f);
        var icon = Rect(template, "Reward icon", rect.Transform, right, right, Centre, new Vector2(-70f, 12f), new Vector2(62f, 62f));
        var iconImage = icon.SceneObject.AddComponent<Image>();
        // SetReward puts the real picture here when the row is bound. The sprite has to be set
        // before AddButton runs, since that makes an image without a sprite fully transparent.
        iconImage.Sprite = daily ? ChestPictures.Icon("gold") : MenuIcons.Get("coin");
        iconImage.PreserveAspect = true;
        row.RewardImage = iconImage;
        if (buttons && tooltip is not null)
        {
            AddButton(icon, row, nameof(QuestUIItem.ShowRewardTooltip));
        }
        var amount = Rect(template, "Reward text", rect.Transform, right, right, Centre, new Vector2(-70f, -32f), new Vector2(130f, 30f));
        row.RewardText = MenuText.Apply(amount, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Gold);

        // Right edge at 720 - 136 = 584 and 200 wide, so the text lies between the bar, which ends
        // at 320, and the reward text, which begins at 585.
        var ready = Rect(template, "Complete", rect.Transform, right, right, right, new Vector2(-136f, -22f), new Vector2(200f, 34f));
        row.CompleteText = MenuText.Apply(ready, MenuTextStyle.Button, TextAnchor.MiddleRight, MenuPalette.Gold);
        // Created after the parts it greys out so that it lies over them. The daily timer is added
        // later still and is therefore not covered.
        var claimed = Rect(template, "Claimed", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        PanelImage(claimed, MenuPalette.Disabled with { A = 0.72f }).RaycastTarget = false;
        // The offset counts from the row's centre: 360 - 70 = 290 puts the tick in the reward
        // icon's column, 70 from the right edge.
        Icon(template, claimed.Transform, "tick", new Vector2(RowWidth / 2f - 70f, 0f), new Vector2(56f, 56f));

        if (row is QuestDailyUIItem dailyRow)
        {
            var timer = Rect(template, "Timer", rect.Transform, right, right, right, new Vector2(-140f, 28f), new Vector2(120f, 30f));
            Icon(template, timer.Transform, "clock", new Vector2(-76f, 0f), new Vector2(26f, 26f));
            dailyRow.TimerText = MenuText.Apply(timer, MenuTextStyle.Caption, TextAnchor.MiddleRight, MenuPalette.TextSoft);
        }

        // The complete entry takes its name from the row's virtual CompletedStateID. RefreshState
        // searches by the same property, so a subclass with another name still finds its glow.
        var visual = root.AddComponent<AnimSequencerState>();
        visual.states =
        [
            new AnimSequencerStateEntry(row.CompletedStateID, false) { activeWhileOn = [glow.SceneObject] },
            new AnimSequencerStateEntry(QuestUIItem.CLAIMED_VISUAL_STATE, false) { activeWhileOn = [claimed.SceneObject] },
        ];
        row.VisualStates = visual;
        // A second set of states on its own child, because RefreshState switches the claim text
        // only while the row is interactive, but the two visual states regardless of that.
        var holder = template.CreateChild("Button states", rect.Transform);
        var buttonStates = holder.AddComponent<AnimSequencerState>();
        buttonStates.states = [new AnimSequencerStateEntry(QuestUIItem.CLAIM_REWARD_BUTTON_STATE, false) { activeWhileOn = [ready.SceneObject] }];
        row.ButtonStates = buttonStates;
        // SetState returns early when an entry already has the wanted value, so an overlay left
        // active here could stay visible on a quest that is neither complete nor claimed.
        glow.SceneObject.SetActive(false);
        claimed.SceneObject.SetActive(false);
        ready.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>The weekly stamp card: title, seven stamp slots in rows of four and three, the bar and the reward.</summary>
    private static QuestWeeklyUIItem WeeklyCard(ObjectTemplate template, RectTransform card, GenericTooltip tooltip)
    {
        var face = PanelImage(card, MenuPalette.Row);
        // The card gets no claim button, complete text or button states. Those fields are left
        // unset, and the base RefreshState skips them when they are null.
        var weekly = card.SceneObject.AddComponent<QuestWeeklyUIItem>();
        weekly.tooltipTemplate = tooltip;
        var top = new Vector2(0.5f, 1f);
        var title = Rect(template, "Title", card.Transform, top, top, top, new Vector2(0f, -12f), new Vector2(270f, 40f));
        MenuText.Apply(title, MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.Gold).SdfTextObject!.Value = KestrelLang.Tran("quests-weekly-title", "WEEKLY");
        var descriptionRect = Rect(template, "Description", card.Transform, top, top, top, new Vector2(0f, -56f), new Vector2(270f, 56f));
        var weeklyText = MenuText.Apply(descriptionRect, MenuTextStyle.Caption, TextAnchor.MiddleCenter);
        // Wraps inside the 270 wide box, as the card itself is only 300 wide.
        weeklyText.SdfTextObject!.HorizontalOverflow = HorizontalWrapMode.Wrap;
        weekly.Descriptions = [weeklyText];
        AddButton(descriptionRect, weekly, nameof(QuestUIItem.ShowQuestTooltip));

        var stamps = new QuestWeeklyStampUIItem[7];
        // Each row is centred on its own count. Four slots give x = (0 - 1.5) * 66 = -99, then
        // -33, 33 and 99; the three below give -66, 0 and 66. The rows lie at y = -150 and -226,
        // measured from the card's top.
        for (var i = 0; i < stamps.Length; i++)
        {
            var perRow = i < 4 ? 4 : 3;
            var column = i < 4 ? i : i - 4;
            var x = (column - (perRow - 1) / 2f) * 66f;
            var y = -150f - (i < 4 ? 0f : 76f);
            stamps[i] = Stamp(template, card.Transform, i, new Vector2(x, y));
        }
        weekly.Stamps = stamps;

        // The parts from here on hang from the bottom edge. The bar's lower edge is at 110 and the
        // reward icon, 64 high and centred at 56, reaches up to 88, which leaves 22 between them.
        var bottom = new Vector2(0.5f, 0f);
        var bar = Rect(template, "Bar", card.Transform, bottom, bottom, bottom, new Vector2(0f, 110f), new Vector2(250f, 28f));
        var back = bar.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.BarBack();
        back.Type = ImageType.Sliced;
        var left = new Vector2(0f, 0.5f);
        var fill = Rect(template, "Fill", bar.Transform, left, left, left, Vector2.Zero, new Vector2(250f, 28f));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = MenuSprites.BarFill();
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = StampInk;
        var progress = bar.SceneObject.AddComponent<ProgressBar>();
        progress.BarImg = fillImage;
        progress.Label = MenuText.Apply(HudTemplateParts.Stretched(template, "Amount", bar.Transform), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
        weekly.Progress = progress;

        var icon = Rect(template, "Reward icon", card.Transform, bottom, bottom, Centre, new Vector2(-50f, 56f), new Vector2(64f, 64f));
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.Sprite = ChestPictures.Icon("gold");
        iconImage.PreserveAspect = true;
        weekly.RewardImage = iconImage;
        AddButton(icon, weekly, nameof(QuestUIItem.ShowRewardTooltip));
        var amount = Rect(template, "Reward text", card.Transform, bottom, bottom, Centre, new Vector2(50f, 56f), new Vector2(130f, 40f));
        weekly.RewardText = MenuText.Apply(amount, MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.Gold);

        // The two overlays come last so that they lie over the whole card, a light tint for
        // complete and a stronger grey for claimed. Neither is a press target, so the tooltip
        // buttons below stay usable.
        var glow = Rect(template, "Complete", card.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(glow, Glow with { A = 0.25f }).RaycastTarget = false;
        var claimed = Rect(template, "Claimed", card.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        PanelImage(claimed, MenuPalette.Disabled with { A = 0.72f }).RaycastTarget = false;
        var states = card.SceneObject.AddComponent<AnimSequencerState>();
        states.states =
        [
            new AnimSequencerStateEntry(QuestWeeklyUIItem.COMPLETE_VISUAL_STATE, false) { activeWhileOn = [glow.SceneObject] },
            new AnimSequencerStateEntry(QuestUIItem.CLAIMED_VISUAL_STATE, false) { activeWhileOn = [claimed.SceneObject] },
        ];
        weekly.VisualStates = states;
        _ = face;
        glow.SceneObject.SetActive(false);
        claimed.SceneObject.SetActive(false);
        return weekly;
    }

    // A slot: the empty ring, and over it the inked stamp with its date, which lands from twice its size.
    private static QuestWeeklyStampUIItem Stamp(ObjectTemplate template, Transform parent, int index, Vector2 position)
    {
        var top = new Vector2(0.5f, 1f);
        // The index counts from 0 and the name from 1, so the seven slots are "Stamp 1" to "Stamp
        // 7".
        var slot = Rect(template, "Stamp " + (index + 1), parent, top, top, Centre, position, new Vector2(60f, 60f));
        var ring = slot.SceneObject.AddComponent<Image>();
        ring.Sprite = MenuSprites.Circle();
        ring.Color = MenuPalette.PanelDeep;
        ring.RaycastTarget = false;
        var stamp = slot.SceneObject.AddComponent<QuestWeeklyStampUIItem>();
        var ink = Rect(template, "Ink", slot.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(58f, 58f));
        var inkImage = ink.SceneObject.AddComponent<Image>();
        inkImage.Sprite = MenuSprites.Circle();
        inkImage.Color = StampInk;
        inkImage.RaycastTarget = false;
        var date = HudTemplateParts.Stretched(template, "Date", ink.Transform);
        stamp.StampDate = MenuText.Apply(date, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
        stamp.StampImage = ink.SceneObject;
        // Prepared on awake, but with no trigger that starts it, so it has to be played through
        // StampAnim. InFrom makes the given scale the starting point: the ink begins at twice its
        // size and ends at its own, with OutBack going slightly past it before settling.
        stamp.StampAnim = UIAnimSequencerBuilder.On(slot.SceneObject)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Append(ink.SceneObject, 0.3f, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(2f, 2f, 1f);
                a.Ease.Ease = Ease.OutBack;
            }))
            .Build();
        // An empty slot shows the ring alone. The date is a child of the ink, so both appear
        // together when StampImage is activated.
        ink.SceneObject.SetActive(false);
        return stamp;
    }

    /// <summary>
    /// Makes one sequence on a holder of its own, so intro and outro can act on the same target
    /// separately. Neither starts by itself; the pop-up has to play them.
    /// </summary>
    private static UIAnimSequencer Slide(ObjectTemplate template, Transform parent, string name, SceneObject target, StepDirections direction, Ease ease)
    {
        var holder = template.CreateChild(name, parent);
        return UIAnimSequencerBuilder.On(holder)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Append(target, PopUpSlide, s => s.MoveRelative(a =>
            {
                a.Direction = direction;
                // 104 + 40 = 144 upwards. The pop-up's lower edge rests 120 below the top of the
                // screen, and the row's glow adds 7, so the distance clears the screen with 17 to
                // spare. InFrom uses it as the starting offset, OutTo as the final one.
                a.Movement = new Vector3(0f, RowHeight + 40f, 0f);
                a.Ease.Ease = ease;
            }))
            .Build();
    }

    /// <summary>
    /// Makes a label or picture pressable and binds the press to a method of the row, given by
    /// name; the name has to belong to a method the row has.
    /// </summary>
    private static void AddButton(RectTransform rect, QuestUIItem row, string method)
    {
        var hit = rect.SceneObject.GetComponent<Image>() ?? rect.SceneObject.AddComponent<Image>();
        // Without a sprite the image is there only to catch presses, so it is made invisible
        // through its alpha instead of being disabled. An icon with a sprite keeps its colour.
        if (hit.Sprite is null)
        {
            hit.Color = new Color(1f, 1f, 1f, 0f);
        }
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = hit;
        // Keeps these small buttons out of directional navigation.
        button.Navigation = new Navigation(NavigationMode.None);
        button.OnClick.AddCall(row, method);
    }

    // The shared tooltip's look: a title, a text, the reward amounts and a show-me button.
    private static GenericTooltip Tooltip(ObjectTemplate template, Transform parent)
    {
        var rect = Rect(template, "Quest tooltip", parent, Centre, Centre, Centre, Vector2.Zero, new Vector2(380f, 170f));
        PanelImage(rect, MenuPalette.PanelDeep);
        var tooltip = rect.SceneObject.AddComponent<GenericTooltip>();
        var title = Rect(template, "Title", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(350f, 36f));
        tooltip.titleLabel = MenuText.Apply(title, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Gold);
        // 380 - 30 = 350 wide and 170 - 70 = 100 high; the part taken off the height is the room
        // for the title.
        var text = Rect(template, "Text", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 4f), new Vector2(-30f, -70f));
        tooltip.descriptionLabel = MenuText.Apply(text, MenuTextStyle.Caption, TextAnchor.UpperLeft);
        var keep = rect.SceneObject.AddComponent<KeepOnScreen>();
        // Watches the tooltip's own rect, with a margin of 16 to the screen's edge.
        keep.target = rect;
        keep.padding = 16f;
        tooltip.keepOnScreen = keep;
        var arrow = Rect(template, "Arrow", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, 4f), new Vector2(26f, 26f));
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = MenuSprites.Circle();
        arrowImage.Color = MenuPalette.PanelRim;
        tooltip.arrowRect = arrow;
        var bottom = new Vector2(0.5f, 0f);
        var cta = Rect(template, "Show me", rect.Transform, bottom, bottom, Centre, new Vector2(0f, 34f), new Vector2(200f, 52f));
        var ctaFace = cta.SceneObject.AddComponent<Image>();
        ctaFace.Sprite = MenuSprites.Button(MenuButtonLook.Primary);
        ctaFace.Type = ImageType.Sliced;
        var ctaButton = cta.SceneObject.AddComponent<AnimSequencerButton>();
        ctaButton.TargetGraphic = ctaFace;
        tooltip.ctaButton = ctaButton;
        var label = MenuText.Apply(HudTemplateParts.Stretched(template, "Label", cta.Transform), MenuTextStyle.Button);
        var localise = label.SceneObject.AddComponent<LocaliseSdfText>();
        localise.TextObject = label.SdfTextObject;
        localise.upperCase = true;
        tooltip.ctaLocalisation = localise;
        // Hidden by default, as only some quests have a place to lead to:
        // QuestUIItem.ShowQuestTooltip asks for this button only when the quest has a link.
        cta.SceneObject.SetActive(false);
        // Rows hand this object to GenericTooltip.Show as a template, so it stays inactive where
        // it stands in the tree.
        rect.SceneObject.SetActive(false);
        return tooltip;
    }
}
