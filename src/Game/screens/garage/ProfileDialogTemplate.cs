/*
 * Builds the player profile dialog in code as one ObjectTemplate, which Register offers under
 * DialogId. Build makes the frame and the close button, then lets one method per section add its
 * objects to the left or right column and store them in the fields of the shared
 * PlayerCustomisationDialog, which handles the clicks except those on languages. Licence has to
 * run before Buttons, which takes the pencil button from the dialog for the navigation order.
 * Records hands over a row template instead of rows, while Languages makes its buttons at once
 * from the configuration. Positions are fixed numbers that depend on each other across the
 * sections.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The catalogue asset of the player profile dialog: on the left the driver's licence (round portrait, the name in
/// large letters with a pencil button, the level), the level progress under it and the button area; on the right
/// the scrolling records and the language buttons. The button area keeps a free place at its end for a further
/// account button.
/// </summary>
public static class ProfileDialogTemplate
{
    public const string DialogId = "ui/garage/profile_dialog";
    public const string TitleText = "PROFILE";
    public const string RecoverAccountText = "RECOVER ACCOUNT";
    public const float RowHeight = 48f;
    public static readonly Vector2 Size = new(1220f, 690f);

    /// <summary>The languages offered, in order, while the configuration lists none.</summary>
    public static readonly string[] FallbackLanguages = ["en"];

    private static readonly Color CardColour = new(0.93f, 0.9f, 0.8f, 1f);
    private static readonly Color InkColour = new(0.1f, 0.12f, 0.2f, 1f);

    /// <summary>
    /// Build is passed as a method and not called here, so the configuration it reads for the
    /// languages is read when the template is made.
    /// </summary>
    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, DialogId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(PlayerCustomisationDialog));
        var root = template.Root;
        var frame = DialogFrame(template, root, Size);
        frame.Title.SdfTextObject!.Value = TitleText;
        var dialog = root.AddComponent<PlayerCustomisationDialog>();
        dialog.dontUseOutro = true;
        var close = CloseButton(template, root.Transform);
        // Bound by method name; nameof lets the compiler catch a renamed or removed handler, which
        // a plain string would not.
        close.OnClick.AddCall(dialog, nameof(KestrelDialog.CloseClicked));
        var content = frame.Content;

        // 520 wide and as tall as the content, at its left edge. Its sections hang from the top
        // (licence 0 to 190, progress 200 to 340) or stand on the bottom (buttons, 222), so the
        // content needs a height of at least 562 to keep them apart.
        var left = Rect(template, "Left", content.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(520f, 0f));
        Licence(template, left, dialog);
        Progress(template, left, dialog);
        Buttons(template, left, dialog, close);

        var right = Rect(template, "Right", content.Transform, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(-560f, 0f));
        // These values replace those passed above. Stretched across the content, the column is 560
        // narrower than it: 520 for the left column and a gap of 40.
        right.AnchorMin = new Vector2(0f, 0f);
        right.AnchorMax = new Vector2(1f, 1f);
        right.Pivot = new Vector2(1f, 0.5f);
        right.SizeDelta = new Vector2(-560f, 0f);
        right.AnchoredPosition = Vector2.Zero;
        Records(template, right, dialog);
        Languages(template, right, dialog);
        return template;
    }

    /// <summary>
    /// Builds the card with the portrait, the name and the level. The name exists twice in the same
    /// place: as a label with the pencil, and as an input field that starts hidden. DriversLicense
    /// gets both containers, so that one can be shown in place of the other.
    /// </summary>
    private static void Licence(ObjectTemplate template, RectTransform left, PlayerCustomisationDialog dialog)
    {
        var card = Rect(template, "Licence", left.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 190f));
        PanelImage(card, CardColour);
        var portrait = Rect(template, "Portrait", card.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 150f));
        var ring = portrait.SceneObject.AddComponent<Image>();
        ring.Sprite = MenuSprites.Circle();
        ring.Color = MenuPalette.Row;
        var face = Icon(template, portrait.Transform, "page_avatar", Vector2.Zero, new Vector2(112f, 112f));
        dialog.Portrait = face;

        var license = card.SceneObject.AddComponent<DriversLicense>();
        // Starts at 190, 20 past the portrait (20 + 150), and is 206 narrower than the card, which
        // leaves 16 free on the right. On a card of 520 that is 314.
        var nameBox = Rect(template, "Name", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, 32f), new Vector2(-206f, 72f));
        // 80 narrower and moved left by half of that, so the whole cut is on the right, where the
        // pencil of 60 stands with a gap of 20.
        var name = MenuText.Apply(Rect(template, "Confirmed name", nameBox.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(-40f, 0f), new Vector2(-80f, 0f)), MenuTextStyle.Title, TextAnchor.MiddleLeft, InkColour);
        license.nameText = name;
        license.NameContainer = nameBox.SceneObject;
        var pencilRect = Rect(template, "Edit name", nameBox.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        var pencilBack = pencilRect.SceneObject.AddComponent<Image>();
        pencilBack.Sprite = MenuSprites.Circle();
        pencilBack.Color = MenuPalette.Secondary;
        var pencil = pencilRect.SceneObject.AddComponent<MenuButton>();
        pencil.TargetGraphic = pencilBack;
        pencil.Focus = Focus(template, pencilRect);
        var pencilIcon = Rect(template, "Pencil", pencilRect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-16f, -16f));
        var pencilImage = pencilIcon.SceneObject.AddComponent<Image>();
        pencilImage.Sprite = ProfileIcons.Pencil();
        pencilImage.RaycastTarget = false;
        pencil.OnClick.AddCall(dialog, nameof(PlayerCustomisationDialog.GiveInputFieldFocus));
        dialog.EditNameButton = pencil;

        // Lies over the name box, with the same left edge, width and middle, and is only a little
        // less tall (64 for 72).
        var inputBox = Rect(template, "Name field", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, 32f), new Vector2(-206f, 64f));
        var boxImage = Fill(inputBox, Color.White);
        var field = inputBox.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = boxImage;
        field.CaretColor = InkColour;
        var fieldText = HudTemplateParts.Stretched(template, "Text", inputBox.Transform);
        fieldText.Stretch(new Vector2(14f, 0f), new Vector2(-14f, 0f));
        var text = fieldText.SceneObject.AddComponent<Text>();
        text.FontSize = 34;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = InkColour;
        field.TextComponent = text;
        license.inputField = field;
        license.InputContainer = inputBox.SceneObject;
        // Off from the start, or the field would cover the name and the pencil.
        inputBox.SceneObject.SetActive(false);
        dialog.DriversLicense = license;

        // This rect runs on to the card's right margin and so beneath the number, which starts at
        // 320. The caption has 130 before it meets the number; a longer word needs the number
        // moved.
        var levelLabel = MenuText.Apply(Rect(template, "Level", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, -44f), new Vector2(-206f, 44f)), MenuTextStyle.Heading, TextAnchor.MiddleLeft, InkColour);
        levelLabel.text = "LEVEL";
        var levelNumber = MenuText.Apply(Rect(template, "Level number", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(320f, -44f), new Vector2(-336f, 44f)), MenuTextStyle.Heading, TextAnchor.MiddleLeft, InkColour);
        dialog.LicenceLevel = levelNumber;

        // Edit state: the card eases up a little while the name is edited.
        dialog.StartNameEditAnim = UIAnimSequencerBuilder.On(template.CreateChild("Name edit anim", card.Transform))
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Settings(s => s.DisableOnComplete = false)
            .Append(card.SceneObject, 0.2f, s => s.Scale(a => { a.Direction = StepDirections.InFrom; a.Scale = new Vector3(0.96f, 0.96f, 1f); }))
            .Build();
    }

    /// <summary>
    /// Builds the panel that PlayerProfileLevelProgress fills. At level 23, its Populate fills pips
    /// 0 to 2, shows pip 3 empty, switches off the rest and looks for the prize of level 30.
    /// </summary>
    private static void Progress(ObjectTemplate template, RectTransform left, PlayerCustomisationDialog dialog)
    {
        var panel = Rect(template, "Level progress", left.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(0f, 140f));
        PanelImage(panel, MenuPalette.Row);
        var progress = panel.SceneObject.AddComponent<PlayerProfileLevelProgress>();
        progress.playerLevel = MenuText.Apply(Rect(template, "Level", panel.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -8f), new Vector2(120f, 44f)), MenuTextStyle.Title, TextAnchor.MiddleLeft);
        progress.xpAmount = MenuText.Apply(Rect(template, "Xp", panel.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(20f, 8f), new Vector2(300f, 40f)), MenuTextStyle.Body, TextAnchor.MiddleLeft);
        var bars = new Image[PlayerProfileLevelProgress.GroupSize];
        for (var i = 0; i < bars.Length; i++)
        {
            // Pips of 30 stand 36 apart: the first at 20, the last at 344, ending at 374. In a
            // panel of 520 the prize begins at 394 (520 - 16 - 110), so a step of 39 or an
            // eleventh pip would run into it.
            var slot = Rect(template, "Pip " + i, panel.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f + i * 36f, 0f), new Vector2(30f, 30f));
            var back = slot.SceneObject.AddComponent<Image>();
            back.Sprite = MenuSprites.Circle();
            back.Color = MenuPalette.PanelDeep;
            back.RaycastTarget = false;
            var fill = Rect(template, "Fill", slot.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-8f, -8f));
            var image = fill.SceneObject.AddComponent<Image>();
            image.Sprite = MenuSprites.Circle();
            image.Color = MenuPalette.Gold;
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.RaycastTarget = false;
            // The inner fill goes into the array, not the disc: Populate switches these objects
            // off for levels still ahead, and the dark disc behind stays visible as an empty pip.
            bars[i] = image;
        }
        progress.bars = bars;
        var prize = Rect(template, "Milestone", panel.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(110f, 110f));
        progress.nextMilestone = prize.SceneObject.AddComponent<Image>();
        progress.nextMilestone.PreserveAspect = true;
        progress.nextMilestone.RaycastTarget = false;
        dialog.LevelProgress = progress;
    }

    /// <summary>
    /// Builds two sets of buttons over the same area, the regular ones and those for editing the
    /// name, each under its own container so that the dialog can switch a whole set. Then it passes
    /// the navigation order, for which Licence must already have set EditNameButton.
    /// </summary>
    private static void Buttons(ObjectTemplate template, RectTransform left, PlayerCustomisationDialog dialog, MenuButton close)
    {
        // Holds three rows of 64, centred 36, 110 and 184 below the top: gaps of 10, and the last
        // row ends at 216 of the 222.
        var area = Rect(template, "Buttons", left.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 222f));
        var regular = Rect(template, "Regular buttons", area.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var customise = LabelledButton(template, regular.Transform, "Customise driver", MenuButtonLook.Primary, "CUSTOMISE DRIVER", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(400f, 64f));
        customise.Button.OnClick.AddCall(dialog, nameof(PlayerCustomisationDialog.GoToAvatarDialog));
        dialog.CustomiseAvatarButton = customise.Button;
        var restoreGroup = Rect(template, "Restore purchases", regular.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -110f), new Vector2(400f, 64f));
        var restore = LabelledButton(template, restoreGroup.Transform, "Restore button", MenuButtonLook.Secondary, "RESTORE PURCHASES", Centre, Vector2.Zero, new Vector2(400f, 64f));
        restore.Button.OnClick.AddCall(dialog, nameof(PlayerCustomisationDialog.RestorePurchases));
        dialog.RestorePurchasesGroup = restoreGroup.SceneObject;
        // The free place under the restore button is kept for an account button.
        dialog.ExtraButtonSlot = Rect(template, "Account slot", regular.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -184f), new Vector2(400f, 64f));
        var recover = LabelledButton(template, dialog.ExtraButtonSlot.Transform, "Recover account", MenuButtonLook.Secondary, RecoverAccountText, Centre, Vector2.Zero, new Vector2(400f, 64f));
        recover.Button.OnClick.AddCall(dialog, nameof(PlayerCustomisationDialog.OpenAccountRecovery));
        dialog.RecoverAccountButton = recover.Button;
        dialog.RegularButtonContainer = regular.SceneObject;

        var editing = Rect(template, "Name edit buttons", area.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        // Confirm covers -200 to -10 and cancel 10 to 200 about the middle: together as wide as
        // the customise button and at its height.
        var confirm = LabelledButton(template, editing.Transform, "Confirm name", MenuButtonLook.Primary, "CONFIRM", new Vector2(0.5f, 1f), new Vector2(-105f, -36f), new Vector2(190f, 64f));
        confirm.Button.OnClick.AddCall(dialog, nameof(PlayerCustomisationDialog.ConfirmName));
        var cancel = LabelledButton(template, editing.Transform, "Cancel name", MenuButtonLook.Secondary, "CANCEL", new Vector2(0.5f, 1f), new Vector2(105f, -36f), new Vector2(190f, 64f));
        cancel.Button.OnClick.AddCall(dialog, nameof(PlayerCustomisationDialog.CancelName));
        dialog.ConfirmButton = confirm.Button;
        dialog.CancelButton = cancel.Button;
        dialog.NameEditButtonContainer = editing.SceneObject;

        // Set by Licence; with Buttons called first this would be null.
        var pencil = dialog.EditNameButton!;
        var navigator = Navigation(dialog.SceneObject, dialog, customise.Button, pencil, customise.Button, restore.Button, recover.Button, close);
        dialog.Navigator = navigator;
        dialog.RestoreButton = restore.Button;
        dialog.CloseButton = close;
    }

    /// <summary>
    /// Builds the title, the scrolling list and the line shown in its place. The list stays empty
    /// here: the dialog gets ItemList to put rows in and RecordItemTemplate to make them from.
    /// </summary>
    private static void Records(ObjectTemplate template, RectTransform right, PlayerCustomisationDialog dialog)
    {
        var header = MenuText.Apply(Rect(template, "Records title", right.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 40f)), MenuTextStyle.Heading, TextAnchor.MiddleLeft);
        header.text = "RECORDS";
        // Begins 46 below the column's top, 6 under the title, and is 156 shorter than the column.
        // That leaves 110 at the bottom: the language area of 100 and a gap of 10.
        var view = Rect(template, "Records", right.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(0f, -156f));
        view.Pivot = new Vector2(0.5f, 1f);
        PanelImage(view, MenuPalette.PanelDeep);
        view.SceneObject.AddComponent<RectMask2D>();
        // The pivot at the top edge makes any added height grow downwards, so the first row stays
        // in place.
        var list = Rect(template, "Item list", view.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.Padding = new RectOffset(10, 10, 10, 10);
        // Rows keep their own height of 48, so with the spacing one begins every 54; only their
        // width is set by the group.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        dialog.ItemList = list;
        dialog.RecordItemTemplate = RecordRow();

        // The records switch shows the list, or in its place a line saying the records are still to come.
        var soon = MenuText.Apply(Rect(template, "Records coming soon", right.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(0f, -156f)), MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft);
        soon.text = FeatureFlagResolver.DefaultMessageFallback;
        // It has the same rect as the list, so it starts hidden and the two do not overlap before
        // the resolver has run.
        soon.SceneObject.SetActive(false);
        // Placed on the title, which is in neither list: on the view or on the line it would
        // switch off the object it sits on.
        var resolver = header.SceneObject.AddComponent<FeatureFlagResolver>();
        resolver.FeatureFlag = FeatureFlags.FeatureType.RecordsScreen;
        resolver.EnableWhenFlagEnabled.Add(view.SceneObject);
        resolver.EnableWhenFlagDisabled.Add(soon.SceneObject);
    }

    /// <summary>A record row: the name on the left, the value on the right.</summary>
    public static ObjectTemplate RecordRow()
    {
        var template = new ObjectTemplate(nameof(PlayerRecordItem));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, RowHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        PanelImage(rect, MenuPalette.Row);
        var item = root.AddComponent<PlayerRecordItem>();
        // The name ends and the value begins at 60 per cent of the row's width; each keeps 20 from
        // its own outer edge.
        var name = MenuText.Apply(Rect(template, "Name", root.Transform, Vector2.Zero, new Vector2(0.6f, 1f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(-20f, 0f)), MenuTextStyle.Body, TextAnchor.MiddleLeft);
        // One line in its row: a long name ("Höchstgeschwindigkeit Oval") shrinks instead of wrapping over the next row.
        name.SdfTextObject!.HorizontalOverflow = HorizontalWrapMode.Overflow;
        item.ItemName = MenuText.ShrinkToFit(name, 12);
        item.ItemData = MenuText.Apply(Rect(template, "Value", root.Transform, new Vector2(0.6f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(-20f, 0f)), MenuTextStyle.Body, TextAnchor.MiddleRight, MenuPalette.Gold);
        return template;
    }

    /// <summary>
    /// Makes one button per language while the template is built, so a configuration that changes
    /// afterwards does not alter the buttons of a template already made.
    /// </summary>
    private static void Languages(ObjectTemplate template, RectTransform right, PlayerCustomisationDialog dialog)
    {
        var area = Rect(template, "Language area", right.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 100f));
        var caption = MenuText.Apply(Rect(template, "Language title", area.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 30f)), MenuTextStyle.Caption, TextAnchor.MiddleLeft);
        caption.text = "LANGUAGE";
        var row = Rect(template, "Language buttons", area.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(0f, 64f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Room for the chosen language's button, which stands a fifth larger than the others.
        layout.Spacing = 36f;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        foreach (var (id, label) in LanguageChoices())
        {
            var rect = Rect(template, "Language " + id, row.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(150f, 60f));
            var face = rect.SceneObject.AddComponent<Image>();
            face.Sprite = MenuSprites.Button(MenuButtonLook.Secondary);
            face.Type = ImageType.Sliced;
            var button = rect.SceneObject.AddComponent<AnimSequencerButton>();
            button.TargetGraphic = face;
            button.waitForReleasedAnim = false;
            var text = MenuText.Apply(Rect(template, "Label", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-16f, 0f)), MenuTextStyle.Button);
            text.text = label;
            var tick = Icon(template, rect.Transform, "tick", new Vector2(62f, 22f), new Vector2(30f, 30f));
            var choice = rect.SceneObject.AddComponent<SetLanguageButton>();
            // Each button carries its own id, and its click calls SetLanguage on the component
            // beside it, so the handler needs no argument.
            choice.Language = id;
            choice.Button = button;
            choice.Tick = tick.SceneObject;
            button.OnClick.AddCall(choice, nameof(SetLanguageButton.SetLanguage));
        }
        dialog.LanguageArea = area.SceneObject;
    }

    /// <summary>The configured languages (id and own name), else English alone.</summary>
    public static List<(string Id, string Label)> LanguageChoices()
    {
        var choices = new List<(string, string)>();
        foreach (var language in Config.LangConfig.languages)
        {
            // Passes over null entries and those with a null or empty id. Repeated ids are kept,
            // one button each.
            if (language is { id.Length: > 0 })
            {
                // Without an own name the id stands in, in capitals: "de" becomes "DE". The
                // invariant form gives the same letters under each system language; Turkish rules
                // would turn "id" into "İD".
                choices.Add((language.id, language.nativeName.Length > 0 ? language.nativeName : language.id.ToUpperInvariant()));
            }
        }
        // Also reached when entries exist but each was passed over, so that the fallback is
        // offered then too.
        if (choices.Count == 0)
        {
            choices.AddRange(FallbackLanguages.Select(id => (id, id.ToUpperInvariant())));
        }
        return choices;
    }

    /// <summary>
    /// Builds the hidden rim that marks the focused button, 7 wider on each side, and returns its
    /// object for the button's Focus. It is a child of the button and lies over it, so it must let
    /// the pointer through.
    /// </summary>
    private static SceneObject Focus(ObjectTemplate template, RectTransform around)
    {
        var rim = Rect(template, "Focus", around.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(14f, 14f));
        var image = rim.SceneObject.AddComponent<Image>();
        image.Sprite = MenuSprites.FocusRim();
        image.Type = ImageType.Sliced;
        image.Color = MenuPalette.Focus;
        image.RaycastTarget = false;
        rim.SceneObject.SetActive(false);
        return rim.SceneObject;
    }
}
