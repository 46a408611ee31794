/*
 * Builds the avatar dialog in code as an object tree, with its components wired to each other, and
 * registers it under one asset id. Build lays out the backdrop, preview, category buttons, panel
 * and controls, and stores the references the dialog needs on the AvatarCustomisationDialog it
 * adds first. The panel receives two item templates, one for styles and one for colours, whose
 * AvatarCustomisationItem handles presses and switches the gold rim. Clicks are bound by target
 * and method name, so the target component has to exist before its button is wired.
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
/// The catalogue asset of the avatar customisation dialog: the driver large in the middle, three round category
/// buttons with their badges on the left, the category panel on the right (up to three headed grids of style items
/// and colour swatches), a confirm button and a close button; and the panel's two item templates.
/// </summary>
public static class AvatarDialogTemplate
{
    public const string DialogId = "ui/garage/avatar_dialog";
    /// <summary>
    /// Number of header and grid pairs in the panel. The first pair is sized for style items, the
    /// later ones for colour swatches.
    /// </summary>
    public const int Sections = 3;

    /// <summary>
    /// Used both as the size of the item's root and as the grid's cell size, so the item and its
    /// cell stay equal.
    /// </summary>
    public static readonly Vector2 StyleCell = new(132f, 150f);
    public static readonly Vector2 ColourCell = new(64f, 64f);

    /// <summary>
    /// Hands over Build itself, not a finished template.
    /// </summary>
    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, DialogId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(AvatarCustomisationDialog));
        var root = template.Root;
        var rootRect = root.AddComponent<RectTransform>();
        // Anchors from corner to corner with a zero size delta make the root exactly as large as
        // its parent.
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        // Added before any child, because the buttons below take it as their click target and the
        // parts are stored on it as they are made.
        var dialog = root.AddComponent<AvatarCustomisationDialog>();
        var background = Fill(Rect(template, "Background", root.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero), MenuPalette.PanelDeep);
        var backgroundButton = background.SceneObject.AddComponent<Button>();
        backgroundButton.OnClick.AddCall(dialog, nameof(AvatarCustomisationDialog.CloseFromBackground));
        LiesOver.On(background.SceneObject, "the backdrop that closes the editor lies under everything on it", backdrop: true);

        var wipe = Rect(template, "Screen wipe", root.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        // The wipe covers the whole screen above the backdrop; as a raycast target it would take
        // the clicks meant for the backdrop's close button.
        Fill(wipe, MenuPalette.Dimmer).RaycastTarget = false;
        dialog.screenWipe = wipe.SceneObject;

        // The driver fills the middle; the scene camera draws into the raw image.
        var previewRect = Rect(template, "Preview", root.Transform, Centre, Centre, Centre, new Vector2(-40f, 0f), new Vector2(560f, 680f));
        var raw = previewRect.SceneObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var preview = previewRect.SceneObject.AddComponent<AvatarOnUi>();
        preview.TargetImage = raw;
        dialog.uiPreview = preview;
        // The render is square-cornered; a frame in the backdrop's colour rounds it into the kit's look.
        var frame = Rect(template, "Preview frame", previewRect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Sprite = MenuSprites.Window(MenuPalette.PanelDeep, MenuPalette.PanelRim);
        frameImage.Type = ImageType.Sliced;
        // The frame lies over the whole preview and is decoration, so it must not catch clicks.
        frameImage.RaycastTarget = false;

        // The three buttons are 120 high and centred at 160, 0 and -160, which leaves a gap of 40
        // between neighbours.
        dialog.avatarButton = CategoryButton(template, root.Transform, "Body button", AvatarCustomisationType.Avatar, "avatar", 160f, dialog, nameof(AvatarCustomisationDialog.AvatarClicked));
        dialog.hairButton = CategoryButton(template, root.Transform, "Hair button", AvatarCustomisationType.Hair, "hair", 0f, dialog, nameof(AvatarCustomisationDialog.HairClicked));
        dialog.outfitButton = CategoryButton(template, root.Transform, "Outfit button", AvatarCustomisationType.Outfit, "outfit", -160f, dialog, nameof(AvatarCustomisationDialog.OutfitClicked));

        var panel = Rect(template, "Category panel", root.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 20f), new Vector2(460f, 600f));
        PanelImage(panel, MenuPalette.Panel);
        var category = panel.SceneObject.AddComponent<AvatarCustomisationCategory>();
        var image = Rect(template, "Category icon", panel.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(30f, -30f), new Vector2(56f, 56f));
        dialog.categoryImage = image.SceneObject.AddComponent<Image>();
        dialog.categoryImage.PreserveAspect = true;
        // Running top edge of the next section, measured down from the panel's top. Section 0 has
        // its header at -24 and its grid at -64 with height 160, so top drops by 40 + 160 + 16 to
        // -240. Section 1 starts there, its grid is 74 high, and top drops by 130 to -370. Section
        // 2's grid then runs from -410 to -484, inside the panel's height of 600.
        var top = -24f;
        for (var k = 0; k < Sections; k++)
        {
            var header = Rect(template, "Header " + k, panel.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(-80f, 36f));
            // Headers and CategoryGrids are filled in the same pass, so index k means the same
            // section in both lists; keep them in step.
            category.Headers.Add(MenuText.Apply(header, MenuTextStyle.Heading));
            var gridHeight = k == 0 ? StyleCell.Y + 10f : ColourCell.Y + 10f;
            // The grid stretches with the panel less 32, so 428 of 460. Three style cells and two
            // gaps take 416 and fit; for colours, five cells take 360 while six would need 434.
            // The height allows for a single row plus 10.
            var grid = Rect(template, "Grid " + k, panel.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, top - 40f), new Vector2(-32f, gridHeight));
            var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
            layout.CellSize = k == 0 ? StyleCell : ColourCell;
            layout.Spacing = new Vector2(10f, 10f);
            category.CategoryGrids.Add(grid.SceneObject);
            top -= 40f + gridHeight + 16f;
        }
        // Kept as templates on the category, apart from the dialog's own tree, which starts with
        // empty grids.
        category.itemTemplate = BuildStyleItem();
        category.colourTemplate = BuildColourItem();
        dialog.categoryGrid = category;
        // One close button for the whole editor, the one in the screen's corner; the panel changes with the tabs.
        var state = panel.SceneObject.AddComponent<AnimSequencerState>();
        // The dialog's CategoryOpenState name must have an entry here; it starts off, so a new
        // dialog begins with its panel state closed.
        state.states.Add(new AnimSequencerStateEntry(AvatarCustomisationDialog.CategoryOpenState, false));
        dialog.categoryState = state;

        var confirm = LabelledButton(template, root.Transform, "Confirm button", MenuButtonLook.Primary, "CONFIRM", new Vector2(0.5f, 0f), new Vector2(-40f, 70f));
        confirm.Button.OnClick.AddCall(dialog, nameof(AvatarCustomisationDialog.Confirm));
        var close = CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(AvatarCustomisationDialog.CloseClicked));
        // Inside the screen's corner, clear of the category panel below it.
        close.RectTransform.AnchoredPosition = new Vector2(-48f, -44f);
        Navigation(root, dialog, confirm.Button);
        // Relinks the arrow keys whenever the number of linkable panel items changes, and on its
        // first LateUpdate because its stored count starts at -1. It sets explicit links on the
        // category buttons, the items and the confirm button, so it needs both references below.
        var keys = root.AddComponent<AvatarDialogNavigation>();
        keys.dialog = dialog;
        keys.confirmButton = confirm.Button;

        // The confirm beat: the driver's cheer plays out before the dialog goes.
        var chainHolder = template.CreateChild("Confirm chain", root.Transform);
        var chain = chainHolder.AddComponent<SequenceChain>();
        var cheer = template.CreateChild("Cheer", chainHolder.Transform).AddComponent<CardCallStep>();
        cheer.seconds = 1.5f;
        chain.steps.Add(cheer);
        // The dialog is given the finished chain, with the cheer as its one step, lasting 1.5
        // seconds.
        dialog.confirmChain = chain;
        return template;
    }

    /// <summary>
    /// Makes a round 120-unit button whose centre is 110 from the screen's left edge and y above or
    /// below the middle. The method name is called on the dialog when pressed, and type tells the
    /// button which category it stands for.
    /// </summary>
    private static AvatarCategoryButton CategoryButton(ObjectTemplate template, Transform parent, string name, AvatarCustomisationType type,
        string icon, float y, AvatarCustomisationDialog dialog, string method)
    {
        var rect = Rect(template, name, parent, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(110f, y), new Vector2(120f, 120f));
        var back = rect.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.Circle();
        back.Color = MenuPalette.Secondary;
        var press = rect.SceneObject.AddComponent<MenuButton>();
        press.TargetGraphic = back;
        press.OnClick.AddCall(dialog, method);
        var button = rect.SceneObject.AddComponent<AvatarCategoryButton>();
        button.category = type;
        button.categoryImage = Icon(template, rect.Transform, icon, Vector2.Zero, new Vector2(72f, 72f));
        var badge = Badge(template, rect.Transform, Vector2.One, new Vector2(-14f, -14f), "!");
        // Badge returns a part inside the badge, so its parent is taken to let the button control
        // the badge as a whole. The parent exists because the badge was created under this button.
        button.rooster = badge.SceneObject.Transform.Parent!.SceneObject;
        return button;
    }

    /// <summary>A body, hair style or outfit: its icon over its name.</summary>
    public static ObjectTemplate BuildStyleItem()
    {
        var template = new ObjectTemplate("Style item");
        var root = template.Root.AddComponent<RectTransform>();
        root.SizeDelta = StyleCell;
        var frame = PanelImage(root, MenuPalette.Row);
        var item = root.SceneObject.AddComponent<AvatarCustomisationItem>();
        var button = root.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = frame;
        button.OnClick.AddCall(item, nameof(AvatarCustomisationItem.OnSelected));
        // Stretched over the item and 8 larger in both directions, so the rim stands out by 4 on
        // every side. Its fill is clear, which keeps the icon and name visible.
        var rim = Rect(template, "Selected rim", root.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(8f, 8f));
        var rimImage = rim.SceneObject.AddComponent<Image>();
        rimImage.Sprite = MenuSprites.Panel(new Color(0f, 0f, 0f, 0f), MenuPalette.Gold);
        rimImage.Type = ImageType.Sliced;
        // The rim covers the whole item, so as a raycast target it would come between the pointer
        // and the button.
        rimImage.RaycastTarget = false;
        // The gear is a starting picture; it stays when the body or clothing item has no icon of
        // its own.
        item.itemImage = Icon(template, root.Transform, "gear", new Vector2(0f, 14f), new Vector2(100f, 100f));
        var name = Rect(template, "Name", root.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(-8f, 28f));
        item.itemName = MenuText.ShrinkToFit(MenuText.Apply(name, MenuTextStyle.Caption), 12);
        // The item writes its selected state to this component, so without the assignment
        // RefreshState would do nothing.
        item.states = Selected(root.SceneObject, rim.SceneObject);
        return template;
    }

    /// <summary>A round swatch tinted with its colour.</summary>
    public static ObjectTemplate BuildColourItem()
    {
        var template = new ObjectTemplate("Colour item");
        var root = template.Root.AddComponent<RectTransform>();
        root.SizeDelta = ColourCell;
        var item = root.SceneObject.AddComponent<AvatarCustomisationItem>();
        // Made before the swatch so that the swatch lies over it. In a 64 cell the gold circle is
        // 72 across and the swatch 56, which leaves a ring 8 wide.
        var rim = Rect(template, "Selected rim", root.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(8f, 8f));
        var rimImage = rim.SceneObject.AddComponent<Image>();
        rimImage.Sprite = MenuSprites.Circle();
        rimImage.Color = MenuPalette.Gold;
        rimImage.RaycastTarget = false;
        var swatch = Rect(template, "Swatch", root.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-8f, -8f));
        var image = swatch.SceneObject.AddComponent<Image>();
        image.Sprite = MenuSprites.Circle();
        // InitWithColour tints this image, so the swatch takes the colour while the rim stays
        // gold. No itemName is set for this template, and the item copes with that by checking for
        // a live label.
        item.itemImage = image;
        var button = root.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = image;
        button.OnClick.AddCall(item, nameof(AvatarCustomisationItem.OnSelected));
        item.states = Selected(root.SceneObject, rim.SceneObject);
        return template;
    }

    /// <summary>
    /// Gives the item's root one state, named by SelectedState, that shows the rim while it is on.
    /// Both item templates share it, so styles and colours mark selection the same way.
    /// </summary>
    private static AnimSequencerState Selected(SceneObject root, SceneObject rim)
    {
        var states = root.AddComponent<AnimSequencerState>();
        var entry = new AnimSequencerStateEntry(AvatarCustomisationItem.SelectedState, false);
        entry.activeWhileOn.Add(rim);
        states.states.Add(entry);
        // The entry starts off, so the rim is hidden to match until RefreshState turns the state
        // on.
        rim.SetActive(false);
        return states;
    }
}
