/*
 * Builds the reward dialog: a frame around a masked, sideways scrolling view, a hidden sample row,
 * a collect button and an opening animation. Build wires the scroller, the sample row and the
 * animation into GenericRewardDialog, which drives them at run time. Row makes the sample and
 * stores its parts in a RewardTabItem, so that rows can be filled in without searching the tree.
 * RowSize ties the parts together, being the size of the view, of the row and of the scroller's
 * elements.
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
/// The catalogue asset of the reward dialog: the kit's dialog frame holding a horizontal pager of reward rows (a
/// picture on the left; the kind, the name and amount and the description on the right; a "NEW" banner across the
/// corner), growing in as it opens, with a collect button that closes it.
/// </summary>
public static class RewardDialogTemplate
{
    public const string DialogId = "ui/menu/generic_reward";

    public static readonly Vector2 DialogSize = new(900f, 520f);
    /// <summary>
    /// One page of the pager. The view and the row share this size, which is what makes exactly one
    /// row fill the view.
    /// </summary>
    public static readonly Vector2 RowSize = new(820f, 300f);

    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, DialogId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(GenericRewardDialog));
        var root = template.Root;
        var dialog = root.AddComponent<GenericRewardDialog>();
        var frame = DialogFrame(template, root, DialogSize);
        frame.Title.SdfTextObject!.Value = "REWARDS";

        var rect = Rect(template, "Rows", frame.Content.Transform, Centre, Centre, Centre, new Vector2(0f, 30f), RowSize);
        // Fully transparent, this image is there to give the view a surface that receives drags,
        // also where no row graphic lies under the pointer.
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        // One row shows at a time; the next pages in from the side.
        rect.SceneObject.AddComponent<RectMask2D>();
        // The pivot is on the left edge, so the content grows to the right as rows are added.
        // Anchored at the view's centre, it is shifted by half a row, -410, to start flush with
        // the view's left edge.
        var content = Rect(template, "Content", rect.Transform, Centre, Centre, new Vector2(0f, 0.5f), new Vector2(-RowSize.X * 0.5f, 0f), RowSize);
        var view = rect.SceneObject.AddComponent<ScrollRect>();
        view.Content = content;
        view.Vertical = false;
        // With no limits and no inertia the scroll view neither springs back nor coasts, so it
        // does not work against the TabScroller that settles the pages.
        view.MovementType = ScrollMovementType.Unrestricted;
        view.Inertia = false;
        var tabs = rect.SceneObject.AddComponent<TabScroller>();
        tabs.FitAndPositionContent = true;
        // Width and height are forced to the row's size, so one page step equals one view width,
        // 820 units.
        tabs.overrideElementWidth = true;
        tabs.overrideElementWidthValue = RowSize.X;
        tabs.overrideElementHeight = true;
        tabs.overrideElementHeightValue = RowSize.Y;
        tabs.TabContent = content.SceneObject;
        dialog.Scroller = tabs;

        // The sample row needs a parent in the tree but must not show. Switching off the holder
        // hides it while the row's own active flag stays on, so a copy placed under an active
        // parent is visible.
        var prototypes = template.CreateChild("Prototypes", root.Transform);
        prototypes.AddComponent<RectTransform>();
        dialog.RewardTemplate = Row(template, prototypes.Transform);
        prototypes.SetActive(false);

        var collect = LabelledButton(template, root.Transform, "Collect button", MenuButtonLook.Primary, "COLLECT", new Vector2(0.5f, 0f), new Vector2(0f, 64f));
        collect.Button.OnClick.AddCall(dialog, nameof(GenericRewardDialog.Close));
        // The activation trigger is Never, so the animation waits for the dialog to play it
        // through IntroAnim. It scales the rows' view, not the whole dialog, from 0.7 up to its
        // normal size, and OutBack overshoots slightly before settling.
        dialog.IntroAnim = UIAnimSequencerBuilder.On(rect.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(rect.SceneObject, 0.3f, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(0.7f, 0.7f, 1f);
                a.Ease.Ease = Ease.OutBack;
            }))
            .Build();
        Navigation(root, dialog, collect.Button);
        return template;
    }

    private static RewardTabItem Row(ObjectTemplate template, Transform parent)
    {
        var rect = Rect(template, "Reward row", parent, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, Vector2.Zero, RowSize);
        // Gives a layout group the full page width to work with.
        var layout = rect.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = RowSize.X;
        var row = rect.SceneObject.AddComponent<RewardTabItem>();
        row.ForceKeepLayoutSize = false;
        // The negative size insets the panel by 10 at each side and 5 at top and bottom, giving
        // 800 by 290 inside the row and a visible gap of 20 between neighbouring pages.
        var panel = Rect(template, "Panel", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-20f, -10f));
        row.RewardBackground = PanelImage(panel, MenuPalette.PanelDeep);
        var picture = Rect(template, "Picture", panel.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(230f, 230f));
        row.RewardImage = picture.SceneObject.AddComponent<Image>();
        row.RewardImage.Sprite = MenuIcons.Get("trophy");
        row.RewardImage.PreserveAspect = true;
        // The text column starts at 276, 22 past the picture's right edge at 254. Being 300
        // narrower than the panel it is 500 wide and ends at 776, leaving 24 on the right; the
        // texts below use the same two numbers.
        var type = Rect(template, "Type", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), new Vector2(276f, -26f), new Vector2(-300f, 36f));
        row.RewardType = MenuText.Apply(type, MenuTextStyle.Body, TextAnchor.MiddleLeft, MenuPalette.TextSoft);
        var name = Rect(template, "Name", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), new Vector2(276f, -70f), new Vector2(-300f, 56f));
        row.RewardName = MenuText.Apply(name, MenuTextStyle.Title, TextAnchor.MiddleLeft, MenuPalette.Gold);
        var duplicate = Rect(template, "Duplicate", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), new Vector2(276f, -126f), new Vector2(-300f, 30f));
        row.DuplicateRewardName = MenuText.Apply(duplicate, MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.TextSoft);
        // Anchored to the bottom, unlike the texts above. Its top is 134 from the panel's bottom,
        // which is 156 from the top, exactly where the duplicate line ends, so a taller text here
        // would overlap that line.
        var description = Rect(template, "Description", panel.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(276f, 24f), new Vector2(-300f, 110f));
        row.RewardDesc = MenuText.Apply(description, MenuTextStyle.Body, TextAnchor.UpperLeft);
        var banner = Rect(template, "New banner", panel.Transform, Vector2.One, Vector2.One, Centre, new Vector2(-70f, -30f), new Vector2(150f, 44f));
        var ribbon = banner.SceneObject.AddComponent<Image>();
        ribbon.Sprite = MenuSprites.Ribbon();
        ribbon.Type = ImageType.Sliced;
        ribbon.Color = MenuPalette.Primary;
        MenuText.Apply(HudTemplateParts.Stretched(template, "Text", banner.Transform), MenuTextStyle.Heading).SdfTextObject!.Value = "NEW";
        // Starts hidden; whoever fills the row switches it on through NewBanner.
        banner.SceneObject.SetActive(false);
        row.NewBanner = banner.SceneObject;
        return row;
    }
}
