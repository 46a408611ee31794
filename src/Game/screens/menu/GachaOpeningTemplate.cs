/*
 * Builds, in code, the object trees that the chest opening runs on, and registers them under two
 * ids. Build lays out the dialog from the root down and hands each part the dialog needs to a
 * field of GachaOpeningDialog, so those assignments are the contract between layout and behaviour.
 * The static flow (drone, items, summary) is wired in Chain, while the item prototypes each carry
 * their own small group of steps. Nothing plays here: the sequencers are built with activation set
 * to Never and wait for the chain step that holds them. The two item and summary groups are left
 * empty for the dialog to fill.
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
/// The catalogue assets of the chest opening: the drone scene, and the dialog - a dark overlay with slow light rays,
/// the drone dropping the chest at the top, one big item card at a time flying in under it, a round "cards left"
/// counter, then a grid of every item with a close button. Every beat is short and a click, Enter or the pad's
/// south button skips it; an item waits for one more before the next.
/// </summary>
public static class GachaOpeningTemplate
{
    /// <summary>
    /// The keys under which Register files the two builders. DroneId is also looked up again by
    /// Build, so both uses have to agree on the constant.
    /// </summary>
    public const string DialogId = "ui/menu/gacha_opening";
    public const string DroneId = "ui/menu/gacha_drone";

    /// <summary>
    /// The size of the holder that items appear in and of both card prototypes. The currency and
    /// key items are smaller and sit centred in it. CardItem's fixed offsets are measured against
    /// the 470 height, so a shorter card would make its rows collide.
    /// </summary>
    public static readonly Vector2 ItemSize = new(420f, 470f);
    public static readonly Vector2 DroneSize = new(600f, 240f);
    /// <summary>
    /// Shared by the grid's cells, the width of the grid's holder and the summary line prototype.
    /// The line works out its icon position from X, but its text margins are fixed numbers tuned to
    /// a width of 250.
    /// </summary>
    public static readonly Vector2 SummaryCell = new(250f, 64f);

    private static readonly Color Overlay = new(0.01f, 0.02f, 0.07f, 0.9f);
    /// <summary>
    /// The beams all cross at the centre, so this low alpha builds up there: with ordinary blending
    /// eight layers at 0.07 cover about 1 - 0.93^8 = 0.44. Raising it brightens the middle much
    /// faster than the tips.
    /// </summary>
    private static readonly Color Ray = new(0.55f, 0.7f, 1f, 0.07f);

    /// <summary>
    /// Files both builders with the resource service. The drone goes first because Build asks for
    /// it by id.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        ManagedAssets.RegisterTemplate(resources, DroneId, static () => GachaDroneTemplateBuilder.Build());
        ManagedAssets.RegisterTemplate(resources, DialogId, Build);
    }

    /// <summary>
    /// Creates the whole dialog and returns its template. Order matters inside: the summary grid
    /// must exist before Chain, which makes a step that activates it, and the dialog component must
    /// exist before anything is assigned to it or calls it by method name.
    /// </summary>
    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(GachaOpeningDialog));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Fill(rect, Overlay);
        var dialog = root.AddComponent<GachaOpeningDialog>();
        dialog.dontUseOutro = true;

        // Added ahead of the other children so that the beams lie behind them.
        Rays(template, root);

        // The drone's picture across the top, clear but for the drone, the chest and its pad; the item card below
        // starts under it.
        var droneRect = Rect(template, "Drone", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, DroneSize);
        var raw = droneRect.SceneObject.AddComponent<RawImage>();
        // Alpha zero keeps the strip from showing as a blank white rectangle; the image stays
        // invisible until something raises its alpha.
        raw.Color = new Color(1f, 1f, 1f, 0f);
        var drone = droneRect.SceneObject.AddComponent<GachaDroneUiRenderer>();
        drone.destination = raw;
        // If the lookup by id yields null, the drone scene is built on the spot, so the dialog can
        // still be made when the drone was not registered.
        drone.droneSceneTemplate = ManagedAssets.LoadBuilt<SceneObject>(DroneId) ?? GachaDroneTemplateBuilder.Build().Root;
        dialog.DroneRender = drone;

        // The count of what is left, with the chest's icon.
        var counter = Rect(template, "Cards left", root.Transform, Vector2.Zero, Vector2.Zero, Centre, new Vector2(130f, 120f), new Vector2(150f, 150f));
        var disc = counter.SceneObject.AddComponent<Image>();
        disc.Sprite = MenuSprites.Circle();
        disc.Color = MenuPalette.Secondary;
        // Anchored to all four edges, so the size is relative to the disc: 150 - 50 = 100 high.
        // Raising it by 12 puts the number's middle 87 above the disc's lower edge, clear of the
        // caption, which spans 22 to 52.
        var count = Rect(template, "Count", counter.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 12f), new Vector2(0f, -50f));
        dialog.NumCardsToOpen = MenuText.Apply(count, MenuTextStyle.Number);
        var caption = Rect(template, "Caption", counter.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(0f, 30f));
        MenuText.Apply(caption, MenuTextStyle.Caption).SdfTextObject!.Value = "LEFT";
        var chestIcon = Rect(template, "Chest", counter.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), Centre, new Vector2(-6f, -6f), new Vector2(70f, 70f));
        dialog.ChestItem = chestIcon.SceneObject.AddComponent<Image>();
        dialog.ChestItem.Sprite = MenuIcons.Get("trophy");
        dialog.ChestItem.PreserveAspect = true;
        // The whole counter is handed over, so the disc, number, caption and chest icon are shown,
        // hidden or moved as one.
        dialog.CardGraphics = counter.SceneObject;

        // Centred 115 below the middle, a 470 high card reaches from 120 above the middle to 350
        // below it. The drone strip takes the top 240, so on a 720 high parent it ends at 360 -
        // 240 = 120, exactly where the card begins. Changing either size or this offset breaks
        // that fit.
        var items = Rect(template, "Items", root.Transform, Centre, Centre, Centre, new Vector2(0f, -115f), ItemSize);
        dialog.ItemsParent = items.SceneObject;
        // The extra 40 is the two 20 wide gaps between three columns: 3 * 250 + 40 = 790. Four
        // rows, or twelve lines, need 4 * 64 + 3 * 14 = 298 of the 360 height.
        var summaries = Rect(template, "Summary", root.Transform, Centre, Centre, Centre, new Vector2(0f, -40f), new Vector2(3 * SummaryCell.X + 40f, 360f));
        var grid = summaries.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = SummaryCell;
        grid.Spacing = new Vector2(20f, 14f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        dialog.SummariesParent = summaries.SceneObject;
        // Stays off until the "Summary in" step of the chain activates it, so the grid does not
        // show behind the item cards.
        summaries.SceneObject.SetActive(false);

        var close = LabelledButton(template, root.Transform, "Close button", MenuButtonLook.Primary, "COLLECT", new Vector2(0.5f, 0f), new Vector2(0f, 70f));
        close.Button.OnClick.AddCall(dialog, nameof(GachaOpeningDialog.Close));
        // No step built here turns the button on; that is left to the dialog through its
        // CloseButton field.
        close.Button.SceneObject.SetActive(false);
        dialog.CloseButton = close.Button;

        var waiting = template.CreateChild("Waiting", root.Transform);
        var waitingRect = waiting.AddComponent<RectTransform>();
        waitingRect.AnchorMin = waitingRect.AnchorMax = waitingRect.Pivot = Centre;
        waitingRect.SizeDelta = new Vector2(300f, 60f);
        MenuText.Apply(waitingRect, MenuTextStyle.Heading).SdfTextObject!.Value = "...";
        // A pulse that fades the text to 0.3 alpha and back, 0.6 seconds each way, repeating
        // without end because the loop count is -1. With activation set to Never, switching the
        // object on does not start the pulse; the dialog has to play it.
        dialog.WaitingForServer = UIAnimSequencerBuilder.On(waiting)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Loops(-1, LoopType.Yoyo)
            .Append(waiting, 0.6f, s => s.Fade(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Alpha = 0.3f;
            }))
            .Build();
        waiting.SetActive(false);

        // Keeps the patterns for the dialog's items out of sight. Only this holder is switched
        // off, not the prototypes themselves, so a copy taken from here and put under an active
        // parent is not hidden by its own flag.
        var prototypes = template.CreateChild("Prototypes", root.Transform);
        prototypes.AddComponent<RectTransform>();
        dialog.CurrencyTemplate = CurrencyItem(template, prototypes.Transform);
        dialog.CardItemTemplate = CardItem(template, prototypes.Transform, "Card item", false);
        dialog.NewCardItemTemplate = CardItem(template, prototypes.Transform, "New card item", true);
        dialog.KeyTemplate = KeyItem(template, prototypes.Transform);
        dialog.SummaryTemplate = SummaryLine(template, prototypes.Transform);
        prototypes.SetActive(false);

        Chain(template, root, dialog, summaries.SceneObject);
        return template;
    }

    // Long thin beams turning slowly behind everything.
    private static void Rays(ObjectTemplate template, SceneObject root)
    {
        var holder = Rect(template, "Rays", root.Transform, Centre, Centre, Centre, new Vector2(0f, -60f), new Vector2(10f, 10f));
        for (var i = 0; i < 8; i++)
        {
            var beam = Rect(template, "Ray " + i, holder.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(140f, 1500f));
            // The beams are spread over half a turn, 22.5 degrees apart, from 0 to 157.5. A beam
            // is centred on its pivot and looks the same after 180 degrees, so a full turn would
            // lay pairs on top of each other.
            beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * i / 8f);
            Fill(beam, Ray);
        }
        holder.SceneObject.AddComponent<GachaRays>();
    }

    /// <summary>
    /// Wires the opening's fixed order: the drone drop, the items, the summary's entry, then the
    /// summary lines. It also makes loose beats that are not put in the chain; they are handed to
    /// the dialog, which has to place them itself.
    /// </summary>
    private static void Chain(ObjectTemplate template, SceneObject root, GachaOpeningDialog dialog, SceneObject summaries)
    {
        var holder = template.CreateChild("Opening chain", root.Transform);
        holder.AddComponent<RectTransform>();
        var chain = holder.AddComponent<SequenceChain>();
        var drop = Beat(template, holder.Transform, "Drone drop", 0.6f);
        // Starts with no steps. The dialog reaches it through ItemSteps, and its place in the
        // chain fixes when whatever is added will play.
        var itemSteps = template.CreateChild("Item steps", holder.Transform).AddComponent<GroupChainStep>();
        var summaryIn = Beat(template, holder.Transform, "Summary in", 0.1f);
        // Both the activation and the ShowSummary call hang on the step just ahead of "Summary
        // steps", so the grid is on and the dialog has been told before the chain moves on to the
        // lines.
        summaryIn.activateOnPlay.Add(summaries);
        summaryIn.onPlayed.AddCall(dialog, nameof(GachaOpeningDialog.ShowSummary));
        var summarySteps = template.CreateChild("Summary steps", holder.Transform).AddComponent<GroupChainStep>();
        chain.steps.AddRange([drop, itemSteps, summaryIn, summarySteps]);
        dialog.OpeningChain = chain;
        dialog.ItemSteps = itemSteps;
        dialog.SummarySteps = summarySteps;

        // These sit beside the chain's own steps in the tree but are absent from chain.steps, so
        // running the chain does not reach them unless the dialog adds them.
        var beats = template.CreateChild("Beats", holder.Transform);
        var first = Beat(template, beats.Transform, "First open", 0.45f);
        var open = Beat(template, beats.Transform, "Open", 0.25f);
        // Both opening beats make the same two calls and differ only in length, 0.45 seconds for
        // the first and 0.25 for the other. Each play lowers the counter once, so an item should
        // be given one of them, not both.
        foreach (var step in new[] { first, open })
        {
            step.onPlayed.AddCall(dialog, nameof(GachaOpeningDialog.PlayDroneOpenAnim));
            step.onPlayed.AddCall(dialog, nameof(GachaOpeningDialog.DecrementRewardCount));
        }
        dialog.FirstAnimOnOpen = first;
        dialog.AnimOnOpen = open;

        // One banner on the dialog's root serves every new card. Its middle is 290 below the top
        // and it is 64 high, so it spans 258 to 322, just under the 240 high drone strip.
        var banner = Rect(template, "New card banner", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -290f), new Vector2(420f, 64f));
        var ribbon = banner.SceneObject.AddComponent<Image>();
        ribbon.Sprite = MenuSprites.Ribbon();
        ribbon.Type = ImageType.Sliced;
        ribbon.Color = MenuPalette.Gold;
        MenuText.Apply(HudTemplateParts.Stretched(template, "Text", banner.Transform), MenuTextStyle.Title).SdfTextObject!.Value = "NEW CARD!";
        // This beat switches the banner on and "New card done" switches it off. They must be used
        // as a pair in that order, or the banner stays up over the following items.
        var pre = Beat(template, beats.Transform, "New card", 0.5f);
        pre.activateOnPlay.Add(banner.SceneObject);
        pre.animSequencer = Sequencer(pre.SceneObject, banner.SceneObject, 0.3f, 0.6f);
        var post = Beat(template, beats.Transform, "New card done", 0.05f);
        post.deactivateOnPlay.Add(banner.SceneObject);
        banner.SceneObject.SetActive(false);
        dialog.PreNewCard = pre;
        dialog.PostNewCard = post;
    }

    /// <summary>A short beat that any input skips.</summary>
    private static GachaRevealStep Beat(ObjectTemplate template, Transform parent, string name, float hold)
    {
        // The bare beat only takes up time; callers hang on it the objects to switch, the calls to
        // make and, where wanted, a sequencer.
        var step = template.CreateChild(name, parent).AddComponent<GachaRevealStep>();
        step.hold = hold;
        step.skipMode = SkipMode.SkipOnAnyInput;
        return step;
    }

    /// <summary>
    /// Scales the target from fromScale to its own size, overshooting slightly before it settles
    /// because of OutBack. A value under 1 makes it grow in, while 1.6, as for the "NEW" badge,
    /// makes it shrink into place. The sequencer lives on the step rather than the target, since
    /// the target is usually still switched off when the step begins.
    /// </summary>
    private static UIAnimSequencer Sequencer(SceneObject owner, SceneObject target, float seconds, float fromScale) =>
        UIAnimSequencerBuilder.On(owner)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(target, seconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(fromScale, fromScale, 1f);
                a.Ease.Ease = Ease.OutBack;
            }))
            .Build();

    /// <summary>The item's reveal: it flies in, its number animates, it waits for the player and goes.</summary>
    private static GroupChainStep ItemChain(ObjectTemplate template, SceneObject item, out UIAnimSequencer flyIn, params BaseChainStep[] middle)
    {
        // Steps are listed in playing order: fly in, whatever the caller passes as middle, hold,
        // leave. A currency item therefore runs fly in, tick up, hold, leave, and a key item,
        // which passes nothing, goes from flying in straight to the hold.
        var group = template.CreateChild("Main anim", item.Transform).AddComponent<GroupChainStep>();
        var fly = template.CreateChild("Fly in", group.SceneObject.Transform).AddComponent<GachaRevealStep>();
        fly.skipMode = SkipMode.SkipOnAnyInput;
        // The step turns on the very item it is about to animate, so an item may be left inactive
        // until its turn.
        fly.activateOnPlay.Add(item);
        flyIn = UIAnimSequencerBuilder.On(fly.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(item, 0.35f, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(0.2f, 0.2f, 1f);
                a.Ease.Ease = Ease.OutBack;
            }).Fade(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Alpha = 0f;
            }))
            .Build();
        fly.animSequencer = flyIn;
        var hold = template.CreateChild("Hold", group.SceneObject.Transform).AddComponent<GachaRevealStep>();
        // Unlike the other steps, which input merely cuts short, this one waits for input before
        // going on. It is what keeps an item on screen until the player has seen it.
        hold.continueMode = ContinueMode.ContinueOnAnyInput;
        var leave = template.CreateChild("Leave", group.SceneObject.Transform).AddComponent<GachaRevealStep>();
        leave.deactivateOnPlay.Add(item);
        group.steps.Add(fly);
        group.steps.AddRange(middle);
        group.steps.AddRange([hold, leave]);
        return group;
    }

    /// <summary>
    /// Wraps an action component in a step that drives it over the given seconds, fast at first and
    /// slowing towards the end. The action itself sits on the item, while the step's own object
    /// carries the sequencer and serves as its target.
    /// </summary>
    private static UIAnimChainStep CustomStep(ObjectTemplate template, SceneObject item, string name, float seconds, UIAnimCustomActionComponent action)
    {
        var step = template.CreateChild(name, item.Transform).AddComponent<GachaRevealStep>();
        step.skipMode = SkipMode.SkipOnAnyInput;
        step.animSequencer = UIAnimSequencerBuilder.On(step.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(step.SceneObject, seconds, s => s.Custom(a =>
            {
                a.customActions = [action];
                a.ease.Ease = Ease.OutQuad;
            }))
            .Build();
        return step;
    }

    /// <summary>
    /// Centred anchors and pivot put an item in the middle of whatever holder it is given, whatever
    /// its size.
    /// </summary>
    private static RectTransform ItemRoot(ObjectTemplate template, Transform parent, string name, Vector2 size)
    {
        var rect = Rect(template, name, parent, Centre, Centre, Centre, Vector2.Zero, size);
        PanelImage(rect, MenuPalette.Panel);
        return rect;
    }

    private static GachaCurrencyItem CurrencyItem(ObjectTemplate template, Transform parent)
    {
        var rect = ItemRoot(template, parent, "Currency item", new Vector2(360f, 380f));
        var item = rect.SceneObject.AddComponent<GachaCurrencyItem>();
        item.CurrencyImage = Icon(template, rect.Transform, "coin", new Vector2(0f, 50f), new Vector2(200f, 200f));
        item.CurrencyIcon = Icon(template, rect.Transform, "coin", new Vector2(-120f, -140f), new Vector2(44f, 44f));
        var title = Rect(template, "Title", rect.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(-24f, 44f));
        item.Title = MenuText.Apply(title, MenuTextStyle.Heading);
        var qty = Rect(template, "Qty", rect.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(-24f, 60f));
        item.Qty = MenuText.Apply(qty, MenuTextStyle.Number, TextAnchor.MiddleCenter, MenuPalette.Gain);
        // Stretched with 80 taken off, so 360 - 80 = 280 wide, and moved 20 to the right to
        // balance the small coin at the left.
        var balance = Rect(template, "Balance", rect.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(20f, 18f), new Vector2(-80f, 44f));
        var tick = rect.SceneObject.AddComponent<GachaCurrencyTickUpCustomAction>();
        // Despite its name, QtyText receives the gold balance line at the bottom; the green amount
        // gained is item.Qty above it. Swapping them would make the wrong number count.
        tick.QtyText = MenuText.Apply(balance, MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.Gold);
        item.TickAction = tick;
        item.MainAnim = ItemChain(template, rect.SceneObject, out _, CustomStep(template, rect.SceneObject, "Tick up", 0.6f, tick));
        return item;
    }

    /// <summary>
    /// Builds either card prototype. Apart from the object's name, isNew changes just the length of
    /// the bar's animation; both versions carry the "NEW" badge and the "READY TO UPGRADE" label.
    /// </summary>
    private static GachaCardItem CardItem(ObjectTemplate template, Transform parent, string name, bool isNew)
    {
        var rect = ItemRoot(template, parent, name, ItemSize);
        var item = rect.SceneObject.AddComponent<GachaCardItem>();
        var title = Rect(template, "Title", rect.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(-24f, 44f));
        item.Title = MenuText.Apply(title, MenuTextStyle.Heading);
        // Between the part's icon and its count, over the rarity ribbon.
        item.cardRenderer = CardTemplates.PartPicture(template, rect.Transform, new Vector2(0f, -62f), new Vector2(240f, 180f), MenuPalette.PanelDeep);
        item.CardImage = Icon(template, rect.Transform, "gear", new Vector2(-160f, 150f), new Vector2(56f, 56f));
        var qty = Rect(template, "Qty", rect.Transform, Vector2.One, Vector2.One, Centre, new Vector2(-56f, -90f), new Vector2(110f, 56f));
        item.Qty = MenuText.Apply(qty, MenuTextStyle.Number, TextAnchor.MiddleCenter, MenuPalette.Gain);
        var ribbon = Rect(template, "Rarity", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(340f, 44f));
        var ribbonImage = ribbon.SceneObject.AddComponent<Image>();
        ribbonImage.Sprite = MenuSprites.Ribbon();
        ribbonImage.Type = ImageType.Sliced;
        ribbonImage.Color = MenuPalette.PanelDeep;
        item.Rarity = MenuText.Apply(HudTemplateParts.Stretched(template, "Text", ribbon.Transform), MenuTextStyle.Heading);
        // The lower rows are stacked by hand from the card's top: the ribbon spans 250 to 294,
        // this text 300 to 356, and the tile strip starts at 470 - 16 - 58 = 396. Moving one row
        // means checking its neighbours.
        var description = Rect(template, "Description", rect.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(-40f, 56f));
        item.Description = MenuText.Apply(description, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.TextSoft);
        // A wide tile strip: the level badge and the copies bar the bar action fills; its name and picture stay
        // hidden behind the render.
        var tileRect = Rect(template, "Tile", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(ItemSize.X - 60f, 58f));
        var tile = CardTemplates.Tile(template, tileRect);
        // Relies on CardTemplates.Tile having filled in these references; a null would throw while
        // the template is being built.
        tile.info!.cardImage!.SceneObject.SetActive(false);
        tile.nameText!.SceneObject.SetActive(false);
        item.cardItem = tile;
        var bar = rect.SceneObject.AddComponent<GachaCardLvlBarCustomAction>();
        item.BarAction = bar;
        // Two empty groups that reserve places in the item's sequence, one before the bar fills
        // and one after. The badge and ready steps below are not put in them here, only handed to
        // the item, so a card plays those beats only if something adds them.
        var upgradeSpace = template.CreateChild("Upgrade space", rect.Transform).AddComponent<GroupChainStep>();
        var newSpace = template.CreateChild("New space", rect.Transform).AddComponent<GroupChainStep>();
        item.SpaceForUpgradeStep = upgradeSpace;
        item.SpaceForNewStep = newSpace;
        // Its middle is 80 above the card's lower edge, so it covers 60 to 100 and laps over the
        // top of the tile strip, which ends at 74.
        var ready = Rect(template, "Ready", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 80f), new Vector2(260f, 40f));
        ready.SceneObject.AddComponent<Image>().Sprite = MenuSprites.BarFill();
        ready.SceneObject.GetComponent<Image>()!.Color = MenuPalette.Gain;
        MenuText.Apply(HudTemplateParts.Stretched(template, "Text", ready.Transform), MenuTextStyle.Caption).SdfTextObject!.Value = "READY TO UPGRADE";
        ready.SceneObject.SetActive(false);
        var readyStep = Beat(template, rect.Transform, "Ready to upgrade", 0.2f);
        readyStep.activateOnPlay.Add(ready.SceneObject);
        readyStep.animSequencer = Sequencer(readyStep.SceneObject, ready.SceneObject, 0.25f, 0.5f);
        item.ReadyToUpgrade = readyStep;
        var badge = Rect(template, "New", rect.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(40f, -40f), new Vector2(96f, 44f));
        badge.SceneObject.AddComponent<Image>().Sprite = MenuSprites.BarFill();
        badge.SceneObject.GetComponent<Image>()!.Color = MenuPalette.Primary;
        MenuText.Apply(HudTemplateParts.Stretched(template, "Text", badge.Transform), MenuTextStyle.Caption).SdfTextObject!.Value = "NEW";
        badge.SceneObject.SetActive(false);
        var newStep = Beat(template, rect.Transform, "New badge", 0.15f);
        newStep.activateOnPlay.Add(badge.SceneObject);
        newStep.animSequencer = Sequencer(newStep.SceneObject, badge.SceneObject, 0.25f, 1.6f);
        item.NewAnim = newStep;
        var fill = CustomStep(template, rect.SceneObject, "Bar", isNew ? 0.4f : 0.6f, bar);
        // The resulting order is fly in, new space, bar, upgrade space, hold, leave. The badge's
        // place is thus ahead of the bar, and the ready label's place is after the bar has
        // finished.
        item.MainAnim = ItemChain(template, rect.SceneObject, out var flyIn, newSpace, fill, upgradeSpace);
        item.FlyInAnim = flyIn;
        return item;
    }

    private static GachaKeyItem KeyItem(ObjectTemplate template, Transform parent)
    {
        var rect = ItemRoot(template, parent, "Key item", new Vector2(320f, 340f));
        var item = rect.SceneObject.AddComponent<GachaKeyItem>();
        item.Icon = Icon(template, rect.Transform, "key", new Vector2(0f, 30f), new Vector2(170f, 170f));
        var title = Rect(template, "Title", rect.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(-24f, 44f));
        item.Title = MenuText.Apply(title, MenuTextStyle.Heading);
        var qty = Rect(template, "Qty", rect.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(-24f, 60f));
        item.Qty = MenuText.Apply(qty, MenuTextStyle.Number, TextAnchor.MiddleCenter, MenuPalette.Gold);
        // No middle steps, as a key has no number to animate; the fly-in sequencer is not kept
        // separately either.
        item.MainAnim = ItemChain(template, rect.SceneObject, out _);
        return item;
    }

    private static GachaSummaryItem SummaryLine(ObjectTemplate template, Transform parent)
    {
        var rect = Rect(template, "Summary line", parent, Centre, Centre, Centre, Vector2.Zero, SummaryCell);
        PanelImage(rect, MenuPalette.Row);
        var line = rect.SceneObject.AddComponent<GachaSummaryItem>();
        // Both icons share one spot, 34 in from the left edge: -250 / 2 + 34 = -91. Neither is
        // switched off here, so choosing between them is left to the line's component.
        line.UiImage = Icon(template, rect.Transform, "gear", new Vector2(-SummaryCell.X / 2f + 34f, 0f), new Vector2(48f, 48f));
        line.CurrencyImage = Icon(template, rect.Transform, "coin", new Vector2(-SummaryCell.X / 2f + 34f, 0f), new Vector2(44f, 44f));
        // The width is 250 - 96 = 154, shifted right by 10, which puts the left edge at -67,
        // exactly where the 48 wide icon ends.
        var title = Rect(template, "Title", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(10f, 0f), new Vector2(-96f, 0f));
        line.Title = MenuText.Apply(title, MenuTextStyle.Caption, TextAnchor.MiddleLeft);
        var qty = Rect(template, "Qty", rect.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(70f, 40f));
        line.Qty = MenuText.Apply(qty, MenuTextStyle.Heading, TextAnchor.MiddleRight, MenuPalette.Gold);
        var group = template.CreateChild("Anim chain", rect.Transform).AddComponent<GroupChainStep>();
        // With no hold time, the step's length comes from its 0.12 second scale-in. It also
        // activates the line itself, so a line can stay hidden until its turn.
        var show = Beat(template, group.SceneObject.Transform, "Show", 0f);
        show.activateOnPlay.Add(rect.SceneObject);
        show.animSequencer = Sequencer(show.SceneObject, rect.SceneObject, 0.12f, 0.6f);
        group.steps.Add(show);
        line.AnimChain = group;
        return line;
    }
}
