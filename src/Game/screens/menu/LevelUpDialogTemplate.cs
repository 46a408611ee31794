/*
 * Builds the object tree of the level-up dialog in code and wires it to a single LevelUpDialog
 * component. Build works from the background to the controls, and each helper stores the objects
 * it makes in the dialog's public fields, which are how the dialog later reaches them. The
 * sequences are assembled last because they read fields filled earlier, namely the close button
 * and the stat cap rows. Nothing is played here: LevelUpDialog runs the finished chains, and their
 * call steps invoke its methods by name to change the number or present a kart.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The catalogue asset of the level-up dialog, over the blurred menu: on the left a large star with the level number,
/// "LEVEL UP!", the level's reward and the xp towards the next level; on the right the ten-segment prize bar with
/// the next prize level and its prize at its end, and for a kart level the new-kart label over the stat cap rows;
/// a continue button under both. Each level's sequence takes about a second: the number ticks up with a pop of the
/// star while its segment fills.
/// </summary>
public static class LevelUpDialogTemplate
{
    public const string AssetId = "ui/menu/level_up";

    /// <summary>
    /// Segments sit 40 units apart, so ten end at x 126, short of the prize panel's left edge at
    /// 150. An eleventh would reach 166 and run under the prize.
    /// </summary>
    public const int Segments = 10;

    /// <summary>
    /// The number of rows built, whatever the kart raises; the dialog has no further rows to fill
    /// beyond these.
    /// </summary>
    public const int StatRows = 6;

    /// <summary>
    /// Length of the wind-up before the number changes, so the tick comes 0.25 s into a level. With
    /// the fill's 0.7 s the main chain lasts about 0.95 s.
    /// </summary>
    public const float TickSeconds = 0.25f;

    public const float FillSeconds = 0.7f;

    /// <summary>
    /// The content panel's size. Positions of its direct children are offsets from its centre, so x
    /// runs from -640 to 640 and y from -360 to 360.
    /// </summary>
    public static readonly Vector2 Size = new(1280f, 720f);

    /// <summary>
    /// Used for both the spacing of the rows and their own scale; changing only one of the two
    /// would leave gaps or overlaps.
    /// </summary>
    private const float StatRowScale = 0.8f;

    private static readonly Vector2 SegmentSize = new(36f, 30f);

    /// <summary>
    /// Passes Build itself rather than a finished template.
    /// </summary>
    public static void Register(ResourceService resources) => ManagedAssets.RegisterTemplate(resources, AssetId, Build);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(LevelUpDialog));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var dialog = root.AddComponent<LevelUpDialog>();
        // Made before the content so that the picture and its dimmer come first under the root and
        // the panel lies over them. LevelUpDialog.Show asks this component for its capture before
        // the level animation starts.
        dialog.backgroundBlur = Blur(template, root);
        var content = Centred(template, "Content", root.Transform, Vector2.Zero, Size);

        var star = Icon(template, content.Transform, "xp", new Vector2(-290f, 170f), new Vector2(200f, 200f));
        // A child of the star, so the wind-up and the pop, which scale only the star, carry the
        // number with them.
        var number = Centred(template, "Level", star.Transform, new Vector2(0f, -6f), new Vector2(160f, 100f));
        dialog.levelText = HudTemplateParts.Label(number, 64, MenuPalette.Text, TextAnchor.MiddleCenter, 5f, upperCase: false);
        var title = Centred(template, "Level up label", content.Transform, new Vector2(-290f, 28f), new Vector2(560f, 96f));
        dialog.playerLevelUpLabel = HudTemplateParts.Label(title, 80, MenuPalette.Gold, TextAnchor.MiddleCenter, 6f, upperCase: false);
        dialog.playerLevelUpLabel.text = "LEVEL UP!";

        var reward = Panel(template, "Reward", content.Transform, new Vector2(-290f, -78f), new Vector2(280f, 76f), MenuPalette.Row);
        // The picture and the amount are children of this panel, so the dialog hides all of the
        // reward with one call; the xp line below is a sibling and stays.
        dialog.rewardArea = reward.SceneObject;
        dialog.rewardImage = Icon(template, reward.Transform, "coin", new Vector2(-84f, 0f), new Vector2(56f, 56f));
        var amount = Centred(template, "Amount", reward.Transform, new Vector2(48f, 0f), new Vector2(170f, 60f));
        dialog.rewardName = MenuText.Apply(amount, MenuTextStyle.Number, TextAnchor.MiddleLeft);
        var xp = Centred(template, "Xp", content.Transform, new Vector2(-290f, -160f), new Vector2(280f, 52f));
        Icon(template, xp.Transform, "xp", new Vector2(-110f, 0f), new Vector2(44f, 44f));
        var xpText = Centred(template, "Amount", xp.Transform, new Vector2(30f, 0f), new Vector2(200f, 48f));
        dialog.xpAmount = MenuText.Apply(xpText, MenuTextStyle.Heading, TextAnchor.MiddleLeft);

        PrizeBar(template, content, dialog);
        KartArea(template, content, dialog);

        var close = LabelledButton(template, content.Transform, "Close button", MenuButtonLook.Primary, "CONTINUE", Centre, new Vector2(0f, -296f), new Vector2(300f, 80f));
        close.Button.OnClick.AddCall(dialog, nameof(LevelUpDialog.CloseClicked));
        // Hidden by the dialog at the start of a run. It must be set before Chains is called,
        // since the post chain takes it as its target.
        dialog.closeButton = close.Button.SceneObject;
        Navigation(root, dialog, close.Button);

        // Has to stay after KartArea and the close button: the sequences are built on the spot
        // from dialog.statCaps and dialog.closeButton, and rows added later would have no count
        // animation in the unlock chain.
        Chains(template, root, dialog, star.SceneObject);
        return template;
    }

    // The dialog's own capture of the menu, dimmed so the panel reads; without a capture the dimmer alone shows.
    private static BackgroundUIBlur Blur(ObjectTemplate template, SceneObject root)
    {
        var picture = HudTemplateParts.Stretched(template, "Blur", root.Transform);
        var image = picture.SceneObject.AddComponent<RawImage>();
        image.Color = new Color(0.45f, 0.5f, 0.65f, 1f);
        var blur = picture.SceneObject.AddComponent<BackgroundUIBlur>();
        blur.Image = image;
        blur.CanvasGroup = picture.SceneObject.AddComponent<CanvasGroup>();
        Fill(HudTemplateParts.Stretched(template, "Dimmer", root.Transform), MenuPalette.Dimmer);
        return blur;
    }

    private static void PrizeBar(ObjectTemplate template, RectTransform content, LevelUpDialog dialog)
    {
        var bar = Centred(template, "Prize bar", content.Transform, new Vector2(250f, 200f), new Vector2(560f, 150f));
        var left = -270f;
        for (var i = 0; i < Segments; i++)
        {
            // Centre of slot i: the left edge, i steps of 36 + 4, then half a width. Slot 0 lies
            // at -270 + 0 + 18 = -252 and slot 9 at -270 + 360 + 18 = 108.
            var x = left + (i * (SegmentSize.X + 4f)) + (SegmentSize.X * 0.5f);
            var slot = Centred(template, "Slot " + i, bar.Transform, new Vector2(x, 0f), SegmentSize);
            slot.SceneObject.AddComponent<Image>().Sprite = MenuSprites.BarBack();
            var segment = HudTemplateParts.Stretched(template, "Segment", slot.Transform);
            var image = segment.SceneObject.AddComponent<Image>();
            image.Sprite = MenuSprites.BarFill();
            image.Color = MenuPalette.Gold;
            // A filled image shows only the part its fill amount allows, from one side to the
            // other; with a plain type the segment would show whole throughout the animation.
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            // Added from left to right, so the index in bars is the slot's position.
            dialog.bars.Add(image);
        }
        var prizeX = 210f;
        // Made before the prize picture at the same spot, so it lies behind it. The two are
        // siblings: switching this panel off leaves the picture in place.
        var kartGlow = Panel(template, "Kart prize", bar.Transform, new Vector2(prizeX, 0f), new Vector2(120f, 120f), MenuPalette.Primary);
        dialog.topLevelKartArea = kartGlow.SceneObject;
        dialog.topRewardImage = Icon(template, bar.Transform, "gem", new Vector2(prizeX, 0f), new Vector2(96f, 96f));
        var label = Centred(template, "Next prize level", bar.Transform, new Vector2(prizeX, 84f), new Vector2(220f, 40f));
        dialog.nextPrizeLevel = MenuText.Apply(label, MenuTextStyle.Heading);
        var prizeText = Centred(template, "Prize", bar.Transform, new Vector2(prizeX, -80f), new Vector2(260f, 40f));
        dialog.topRewardText = MenuText.Apply(prizeText, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
    }

    private static void KartArea(ObjectTemplate template, RectTransform content, LevelUpDialog dialog)
    {
        var label = Centred(template, "Kart level label", content.Transform, new Vector2(250f, 90f), new Vector2(520f, 52f));
        var text = MenuText.Apply(label, MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.Gold);
        text.text = "NEW KART UNLOCKED!";
        dialog.kartLvlUpLabel = label.SceneObject;
        dialog.hideWhenNoKart.Add(label.SceneObject);

        var rowHeight = StatCapItemTemplate.Size.Y * StatRowScale;
        // The centre is lowered by half the area's height, which pins the top edge at y 50, just
        // under the label. With a scaled row height of 50, for example, the height is 300, the
        // centre -100 and the top 50.
        var area = Centred(template, "Stat caps", content.Transform, new Vector2(250f, 50f - (StatRows * rowHeight * 0.5f)), new Vector2(StatCapItemTemplate.Size.X * StatRowScale, StatRows * rowHeight));
        dialog.statCapArea = area.SceneObject;
        for (var i = 0; i < StatRows; i++)
        {
            var row = new StatCapItemTemplate().Build().Root;
            row.Transform.SetParent(area.Transform, false);
            var rect = row.GetComponent<RectTransform>()!;
            // Anchor and pivot are all the top centre, so a row shrinks towards its own top edge
            // and the offset below can count whole scaled rows down from the area's top.
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -i * rowHeight);
            row.Transform.LocalScale = new Vector3(StatRowScale, StatRowScale, 1f);
            dialog.statCaps.Add(row.GetComponent<StatCapItem>());
        }
    }

    // Main: the number ticks up, then the star pops while the segment fills. Unlock: the same, the garage presents the
    // kart and the stat caps count. Pre and post: the dialog's content settles in, the continue button pops.
    private static void Chains(ObjectTemplate template, SceneObject root, LevelUpDialog dialog, SceneObject star)
    {
        // One fill action serves both the main and the unlock chain. It is given no image here,
        // only the range from empty to full; the dialog reaches it through fillBar.
        var fill = template.CreateChild("Fill bar", root.Transform).AddComponent<FillImageCustomAction>();
        fill.From = 0f;
        fill.To = 1f;
        dialog.fillBar = fill;

        dialog.mainChain = Chain(template, root, "Main chain", [
            Sequence(template, "Wind up", b => WindUp(b, star)),
            Call(template, "Tick up", 0f, dialog, nameof(LevelUpDialog.TickUpLevel)),
            Sequence(template, "Fill", b => Pop(Filling(b, star, fill), star))]);
        var unlock = Chain(template, root, "Unlock chain", [
            Sequence(template, "Wind up", b => WindUp(b, star)),
            Call(template, "Tick up", 0f, dialog, nameof(LevelUpDialog.TickUpLevel)),
            Call(template, "New kart", 0f, dialog, nameof(LevelUpDialog.TriggerNewKartInMainDialog)),
            Sequence(template, "Fill and count", b =>
            {
                // The results of these calls are dropped because the builder collects its steps in
                // place; b, returned at the end, holds them all.
                Pop(Filling(b, star, fill), star);
                foreach (var row in dialog.statCaps)
                {
                    // A row without a StatCapItem or an animation is skipped, so the chain still
                    // plays for the others.
                    if (row?.animation is { } rowAnimation)
                    {
                        // Joined rather than appended, so the rows count together with the fill
                        // instead of one after another. The duration is 0 because the row's own
                        // sequence sets the time.
                        b.Join(row.SceneObject, 0f, s => s.SequencerAction(a =>
                        {
                            a.eventStyle = UIAnimSequencerAction.EventStyles.CustomTargetSequence;
                            a.sequencer = rowAnimation;
                        }));
                    }
                }
                return b;
            })]);
        dialog.unlockChain = unlock;
        // Scales only the star. The dialog waits for this chain to finish before it sets up the
        // first level.
        dialog.preChain = Chain(template, root, "Pre chain", [
            Sequence(template, "Settle", b => b.Append(star, 0.3f, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(0.6f, 0.6f, 1f);
                a.Ease.Ease = Ease.OutBack;
            })))]);
        // Played after the last level, once the dialog has made the button active. A run that ends
        // on the unlock chain shows the button without this pop.
        dialog.postChain = Chain(template, root, "Post chain", [
            Sequence(template, "Continue", b => b.Append(dialog.closeButton, 0.25f, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(0.7f, 0.7f, 1f);
                a.Ease.Ease = Ease.OutBack;
            })))]);
    }

    // The star draws in before its number ticks up.
    private static UIAnimSequencerBuilder WindUp(UIAnimSequencerBuilder builder, SceneObject star) =>
        builder.Append(star, TickSeconds, s => s.Scale(a =>
        {
            a.Direction = StepDirections.OutTo;
            a.Scale = new Vector3(0.9f, 0.9f, 1f);
            a.Ease.Ease = Ease.InQuad;
        }));

    /// <summary>
    /// The star is only the step's nominal target; what changes is whatever the fill action drives.
    /// </summary>
    private static UIAnimSequencerBuilder Filling(UIAnimSequencerBuilder builder, SceneObject star, FillImageCustomAction fill) =>
        builder.Append(star, FillSeconds, s => s.Custom(a =>
        {
            a.customActions = [fill];
            a.ease.Ease = Ease.OutQuad;
        }));

    /// <summary>
    /// Joins the step appended just before it, so it has to follow Filling. At 0.35 s it is over
    /// halfway through the 0.7 s fill.
    /// </summary>
    private static UIAnimSequencerBuilder Pop(UIAnimSequencerBuilder builder, SceneObject star) =>
        builder.Join(star, 0.35f, s => s.Scale(a =>
        {
            a.Direction = StepDirections.InFrom;
            a.Scale = new Vector3(1.25f, 1.25f, 1f);
            a.Ease.Ease = Ease.OutBack;
        }));

    /// <summary>
    /// Gathers the steps under one stretched holder. The order of the array is the order of play,
    /// so the tick has to stay between wind-up and fill.
    /// </summary>
    private static SequenceChain Chain(ObjectTemplate template, SceneObject root, string name, BaseChainStep[] steps)
    {
        var holder = template.CreateChild(name, root.Transform);
        holder.AddComponent<RectTransform>().StretchToParent();
        var chain = holder.AddComponent<SequenceChain>();
        foreach (var step in steps)
        {
            step.SceneObject.Transform.SetParent(holder.Transform, false);
            // Only the chain plays them.
            step.Validate();
            chain.steps.Add(step);
        }
        return chain;
    }

    /// <summary>
    /// The method is bound by name; callers pass nameof, so a rename that misses one fails to
    /// compile instead of leaving a dead call.
    /// </summary>
    private static CardCallStep Call(ObjectTemplate template, string name, float seconds, LevelUpDialog dialog, string method)
    {
        var step = template.CreateChild(name).AddComponent<CardCallStep>();
        step.seconds = seconds;
        step.onPlayed.AddCall(dialog, method);
        return step;
    }

    /// <summary>
    /// Runs the build function at once, on a builder tied to the step's own object, so anything the
    /// function reads must already exist.
    /// </summary>
    private static UIAnimChainStep Sequence(ObjectTemplate template, string name, Func<UIAnimSequencerBuilder, UIAnimSequencerBuilder> build)
    {
        var step = template.CreateChild(name).AddComponent<UIAnimChainStep>();
        step.animSequencer = build(UIAnimSequencerBuilder.On(step.SceneObject)).Build();
        return step;
    }
}
