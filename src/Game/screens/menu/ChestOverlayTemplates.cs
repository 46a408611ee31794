/*
 * Builds the object trees of the star and key overlays in code and registers each build method
 * under its id. A builder makes the root, adds the overlay's behaviour, then creates the parts and
 * stores them in that behaviour's fields, which is how the running overlay finds them. Both share
 * the helpers for the tap blocker, the animation chains and the flight step. The key's steps go
 * straight into its chains, while each star carries its own steps and the overlay is handed the
 * empty groups to hold them.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The catalogue assets of the two reward overlays: the star overlay (a row of stars popping in over the screen's
/// middle, the coins won beneath, each star then swinging along a curve into the star-chest slot; the arena-unlock
/// chest to tap) and the key overlay (a key appearing where the opening showed it and flying to the key-chest slot).
/// </summary>
public static class ChestOverlayTemplates
{
    public const string StarOverlayId = "ui/menu/chest_star_overlay";
    public const string KeyOverlayId = "ui/menu/chest_key_overlay";

    /// <summary>Stars a race can earn towards the star chest.</summary>
    public const int StarCount = 3;

    public static readonly Vector2 StarSize = new(150f, 150f);
    /// <summary>
    /// Measured from centre to centre: with stars 150 wide, 40 units stay free between neighbours.
    /// </summary>
    public const float StarSpacing = 190f;
    /// <summary>
    /// Used for the stars only; the key's flight has its own, shorter time in BuildKeyOverlay.
    /// </summary>
    public const float FlightSeconds = 0.6f;

    /// <summary>
    /// Passes the build methods themselves, not built templates, so when they run is left to
    /// ManagedAssets.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        ManagedAssets.RegisterTemplate(resources, StarOverlayId, BuildStarOverlay);
        ManagedAssets.RegisterTemplate(resources, KeyOverlayId, BuildKeyOverlay);
    }

    public static ObjectTemplate BuildStarOverlay()
    {
        var template = new ObjectTemplate(nameof(ChestStarScreenAnimation));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var overlay = root.AddComponent<ChestStarScreenAnimation>();
        overlay.inputBlocker = InputBlocker(template, root.Transform);

        // 570 by 150 units, centred 40 above the middle, so it reaches from -35 to 115 in height.
        // The gold area below ends at -60, which leaves 25 units between them.
        var stars = Rect(template, "Star area", root.Transform, Centre, Centre, Centre, new Vector2(0f, 40f), new Vector2(StarSpacing * StarCount, StarSize.Y));
        overlay.starArea = stars.SceneObject;
        // The chains must exist before the stars, because Star parents its steps under the appear
        // group. Neither group gets an entry in its steps list here.
        var appear = Chain(template, root.Transform, "Appear anim");
        var move = Chain(template, root.Transform, "Move to chest anim");
        overlay.appearAnim = appear.Chain;
        overlay.starAppearStepHolder = appear.Group;
        overlay.moveToChestAnim = move.Chain;
        overlay.starMoveStepHolder = move.Group;
        var starSprite = StarSprite();
        for (var i = 0; i < StarCount; i++)
        {
            overlay.stars.Add(Star(template, stars.Transform, appear.Group.SceneObject.Transform, i, starSprite));
        }

        var gold = Rect(template, "Gold area", root.Transform, Centre, Centre, Centre, new Vector2(0f, -100f), new Vector2(420f, 80f));
        overlay.goldArea = gold.SceneObject;
        Icon(template, gold.Transform, "coin", new Vector2(-90f, 0f), new Vector2(64f, 64f));
        // The pivot sits on the left edge, so the text starts at -50 and runs to 210, the right
        // edge of the 420 wide gold area; a longer sum grows to the right, away from the coin.
        var coins = Rect(template, "Coin winnings", gold.Transform, Centre, Centre, new Vector2(0f, 0.5f), new Vector2(-50f, 0f), new Vector2(260f, 72f));
        var coinText = MenuText.Apply(coins, MenuTextStyle.Title, TextAnchor.MiddleLeft, MenuPalette.Gold);
        coinText.SdfTextObject!.Value = "+0";
        overlay.coinWinnings = coinText;
        // Pops the coins in from 0.4 of their size up to their resting size, with a slight
        // overshoot. Activating the area prepares the sequence but does not play it, so it has to
        // be started through goldAnim.
        overlay.goldAnim = UIAnimSequencerBuilder.On(gold.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(gold.SceneObject, 0.35f, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(0.4f, 0.4f, 1f);
                a.Ease.Ease = Ease.OutBack;
            }))
            .Build();
        gold.SceneObject.SetActive(false);

        var chest = Rect(template, "Chest area", root.Transform, Centre, Centre, Centre, new Vector2(0f, 20f), new Vector2(360f, 360f));
        overlay.chestArea = chest.SceneObject;
        // Anchors from corner to corner with no offset or extra size make the image fill the chest
        // area, so resizing the area resizes the picture and its tap target together.
        var image = Rect(template, "Chest image", chest.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        overlay.chestImage = image.SceneObject.AddComponent<Image>();
        overlay.chestImage.Sprite = MenuIcons.Get("trophy");
        overlay.chestImage.PreserveAspect = true;
        var tap = image.SceneObject.AddComponent<Button>();
        tap.TargetGraphic = overlay.chestImage;
        // The call is bound by target and method name, not by a delegate; nameof turns a renamed
        // handler into a compile error instead of a dead button.
        tap.OnClick.AddCall(overlay, nameof(ChestStarScreenAnimation.GachaChestTapped));
        // Anchored to the bottom middle of the chest area with its pivot at the top, so it hangs
        // 10 units below the chest whatever the area's size.
        var hint = Rect(template, "Tap hint", chest.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(420f, 50f));
        MenuText.Apply(hint, MenuTextStyle.Heading).SdfTextObject!.Value = "TAP TO OPEN";
        chest.SceneObject.SetActive(false);
        return template;
    }

    public static ObjectTemplate BuildKeyOverlay()
    {
        var template = new ObjectTemplate(nameof(ChestKeyScreenAnimation));
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();
        var overlay = root.AddComponent<ChestKeyScreenAnimation>();
        overlay.inputBlocker = InputBlocker(template, root.Transform);

        // The centre is only the resting place: StartAnimation moves the holder to the start
        // object when that is alive.
        var holder = Rect(template, "Key holder", root.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(120f, 120f));
        var key = holder.SceneObject.AddComponent<Image>();
        key.Sprite = MenuIcons.Get("key");
        key.PreserveAspect = true;
        // The picture takes no taps itself; blocking is left to the input blocker, which
        // FinishAnimation switches on.
        key.RaycastTarget = false;
        overlay.keyHolder = holder.SceneObject;
        // Only the object to move is known here. StartAnimation fills in the start and
        // FinishAnimation the target, so the flight must not be played before both have run.
        var mover = holder.SceneObject.AddComponent<MoveCurveCustomAction>();
        mover.ObjectToMove = holder.SceneObject;
        overlay.moveAction = mover;

        var appear = Chain(template, root.Transform, "Appear anim");
        appear.Group.steps.Add(PostRaceTemplateParts.RevealStep(template, "Key appear", appear.Group.SceneObject.Transform, holder.SceneObject, 0.3f, 0.3f));
        overlay.appearAnim = appear.Chain;
        var move = Chain(template, root.Transform, "Move to chest anim");
        // The overlay's pause starts when this chain finishes, so the key is gone about 0.95
        // seconds after the flight begins: 0.45 here plus the RemoveDelay of 0.5.
        move.Group.steps.Add(Flight(template, move.Group.SceneObject.Transform, "Key flight", holder.SceneObject, mover, 0.45f));
        overlay.moveToChestAnim = move.Chain;
        return template;
    }

    private static ChestStarScreenItem Star(ObjectTemplate template, Transform area, Transform steps, int index, Sprite sprite)
    {
        // Centres the row on the area for any count: with three stars the middle index is 1,
        // giving -190, 0 and 190; four would give -285, -95, 95 and 285.
        var x = (index - (StarCount - 1) * 0.5f) * StarSpacing;
        var rect = Rect(template, "Star " + index, area, Centre, Centre, Centre, new Vector2(x, 0f), StarSize);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var item = rect.SceneObject.AddComponent<ChestStarScreenItem>();
        // Each star has its own mover, so each can be given its own start and target.
        var mover = rect.SceneObject.AddComponent<MoveCurveCustomAction>();
        mover.ObjectToMove = rect.SceneObject;
        item.MoverAction = mover;
        item.AppearStep = PostRaceTemplateParts.RevealStep(template, "Star appear " + index, steps, rect.SceneObject, 0.25f, 0.2f);
        item.MoveToChestStep = Flight(template, steps, "Star flight " + index, rect.SceneObject, mover, FlightSeconds);
        // The alternative to the flight: with no mover in the sequence the star shrinks away where
        // it stands, in 0.3 seconds.
        var nowhere = template.CreateChild("Star nowhere " + index, steps).AddComponent<UIAnimChainStep>();
        nowhere.animSequencer = UIAnimSequencerBuilder.On(nowhere.SceneObject)
            .Append(rect.SceneObject, 0.3f, s => s.Scale(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Scale = new Vector3(0.01f, 0.01f, 1f);
                a.Ease.Ease = Ease.InBack;
            }))
            .Build();
        item.NowhereToGoStep = nowhere;
        return item;
    }

    /// <summary>A step swinging <paramref name="target"/> along its mover's curve while it shrinks towards the slot's size.</summary>
    private static UIAnimChainStep Flight(ObjectTemplate template, Transform parent, string name, SceneObject target, MoveCurveCustomAction mover, float seconds)
    {
        var step = template.CreateChild(name, parent).AddComponent<UIAnimChainStep>();
        // The move is appended without a target because the mover already holds its object; the
        // shrink is joined so that both run over the same time. At 0.35 a star of 150 ends 52.5
        // wide and the key of 120 ends at 42. The shrink eases in, so halfway through the time
        // only a quarter of it is done.
        step.animSequencer = UIAnimSequencerBuilder.On(step.SceneObject)
            .Append(null, seconds, s => s.Custom(c => { c.customActions = [mover]; c.ease.Ease = Ease.InOutQuad; }))
            .Join(target, seconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Scale = new Vector3(0.35f, 0.35f, 1f);
                a.Ease.Ease = Ease.InQuad;
            }))
            .Build();
        return step;
    }

    /// <summary>
    /// Makes a chain whose single step is a group, and returns both: the chain is what gets played,
    /// the group is where steps are added. Without the group in chain.steps, nothing added to it
    /// would be reached by playing the chain.
    /// </summary>
    private static (SequenceChain Chain, GroupChainStep Group) Chain(ObjectTemplate template, Transform parent, string name)
    {
        var chainObject = template.CreateChild(name, parent);
        chainObject.AddComponent<RectTransform>();
        var chain = chainObject.AddComponent<SequenceChain>();
        var group = template.CreateChild(name + " steps", chainObject.Transform).AddComponent<GroupChainStep>();
        group.SceneObject.AddComponent<RectTransform>();
        chain.steps.Add(group);
        return (chain, group);
    }

    /// <summary>A clear full-screen catcher, hidden until the overlay finishes, so nothing under it takes a tap meanwhile.</summary>
    private static SceneObject InputBlocker(ObjectTemplate template, Transform parent)
    {
        var blocker = HudTemplateParts.Stretched(template, "Input blocker", parent);
        // Alpha zero keeps the blocker invisible, yet leaves a graphic for taps to land on.
        Fill(blocker, Color.White.WithAlpha(0f));
        blocker.SceneObject.SetActive(false);
        return blocker.SceneObject;
    }

    private static Sprite StarSprite()
    {
        var rim = MenuSprites.Darker(MenuPalette.Gold, 0.55f);
        return MenuSprites.Paint("chest_star", 128, 128, 0f, p =>
        {
            // Two five-pointed stars on the same centre: the smaller gold one is laid over the
            // larger dark one, which shows as a rim, 10 units at the tips and 5 in the notches.
            // The outer tips at 62 stay just inside half the 128 canvas.
            var outer = IconShapes.Star(p, Vector2.Zero, 62f, 27f, 5);
            var inner = IconShapes.Star(p, Vector2.Zero, 52f, 22f, 5);
            return MenuSprites.Over(MenuSprites.WithAlpha(MenuPalette.Gold, MenuSprites.Cover(inner)),
                MenuSprites.WithAlpha(rim, MenuSprites.Cover(outer)));
        });
    }
}
