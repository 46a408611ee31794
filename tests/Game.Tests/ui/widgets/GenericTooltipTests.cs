/*
 * Tests the shared tooltip: showing and hiding it, moving it between targets, keeping it on screen
 * and listing rewards. Show creates the tooltip from a hand-built template, and Setup then
 * attaches it to a target and fills in its texts. The current tooltip, its target and the pending
 * hide are static state on GenericTooltip, so the tests check those as well as the instance.
 * Targets are placed by screen point so that edge cases follow the actual screen size.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.ui.root;

namespace Turbolt.Game.Tests.ui.widgets;

public sealed class GenericTooltipTests : RootUITest
{
    /// <summary>
    /// Measured in canvas units, not pixels; the edge test converts it before comparing.
    /// </summary>
    private const float Padding = 10f;

    private GenericTooltip MakeTemplate()
    {
        var rect = RectTransform.Create("Tooltip");
        // The template is inactive while it is assembled, so its components do not start with
        // references missing.
        rect.SceneObject.SetActive(false);
        // The width of 200 is relied on by the edge test to work out the pixels per unit.
        rect.SizeDelta = new Vector2(200f, 100f);
        var tooltip = rect.SceneObject.AddComponent<GenericTooltip>();
        tooltip.arrowRect = RectTransform.Create("Arrow", rect);
        tooltip.arrowRect.SizeDelta = new Vector2(20f, 20f);
        tooltip.keepOnScreen = rect.SceneObject.AddComponent<KeepOnScreen>();
        tooltip.keepOnScreen.target = rect;
        tooltip.keepOnScreen.padding = Padding;
        tooltip.titleLabel = (KestrelSdfTextSymbol)UiTestKit.NewText("Title", rect);
        tooltip.descriptionLabel = (KestrelSdfTextSymbol)UiTestKit.NewText("Description", rect);
        tooltip.coinsGroup = Row("Coins", rect);
        tooltip.diamondsGroup = Row("Diamonds", rect);
        tooltip.partsGroup = Row("Parts", rect);
        tooltip.stampGroup = RectTransform.Create("Stamp", rect).SceneObject;
        return tooltip;
    }

    private static ShopBundleItemEntry Row(string name, RectTransform parent)
    {
        var row = RectTransform.Create(name, parent).SceneObject.AddComponent<ShopBundleItemEntry>();
        row.contentLabel = UiTestKit.NewText("Content", row.SceneObject.GetComponent<RectTransform>());
        return row;
    }

    private Camera? UiCamera => Root.Canvas!.WorldCamera;

    /// <summary>A target under the UI root at a screen point.</summary>
    private RectTransform TargetAt(float screenX, float screenY)
    {
        var canvasRect = Root.Canvas!.RectTransform;
        var target = RectTransform.Create("Target", canvasRect);
        target.SizeDelta = new Vector2(20f, 20f);
        // A screen point has to be projected onto the canvas plane through the UI camera to give a
        // world position for the target.
        RectTransformUtility.ScreenPointToWorldPointInRectangle(canvasRect, new Vector2(screenX, screenY), UiCamera, out var world);
        target.Transform.Position = world;
        return target;
    }

    /// <summary>
    /// Show can return null, and throwing here reports that directly instead of as a null reference
    /// later in a test.
    /// </summary>
    private GenericTooltip Shown() => GenericTooltip.Show(MakeTemplate(), null) ?? throw new InvalidOperationException("No tooltip");

    private static Turbolt.Engine.Device.Screen Screen => RenderWorld.Current.Screen;

    [Fact]
    public void SameTargetTwiceHidesTheTooltip()
    {
        var target = TargetAt(Screen.Width / 2f, Screen.Height / 2f);
        var tooltip = Shown();

        tooltip.Setup(target.Transform, 0f, 0f, "Title", null);
        Assert.Same(tooltip, GenericTooltip.instance);
        Assert.Equal("Title", tooltip.titleLabel!.text);
        // A null description hides its label instead of leaving an empty one.
        Assert.False(tooltip.descriptionLabel!.SceneObject.ActiveSelf);

        // Setup with the current target acts as a toggle. The static references are cleared at
        // once, while the object itself is gone only after the next frame.
        tooltip.Setup(target.Transform, 0f, 0f, "Title", null);
        Assert.Null(GenericTooltip.instance);
        Assert.Null(GenericTooltip.tooltipTarget);
        Frame();
        Assert.False(tooltip.IsAlive);
    }

    [Fact]
    public void AnotherTargetWithinTheHideDelayMovesTheTooltip()
    {
        var a = TargetAt(Screen.Width * 0.3f, Screen.Height / 2f);
        var b = TargetAt(Screen.Width * 0.6f, Screen.Height / 2f);
        var tooltip = Shown();
        tooltip.Setup(a.Transform, 0f, 0f, "A", "first");

        // Losing selection only schedules the hide. Setup with another target before it is due
        // cancels it and reuses the same tooltip.
        tooltip.OnDeselect(new BaseEventData(EventSystem.Current!));
        Assert.True(GenericTooltip.HidePending);
        Frame(0.05f);
        tooltip.Setup(b.Transform, 0f, 0f, "B", "second");
        // The extra frames give a hide that was not cancelled time to act, so the checks below
        // would catch it.
        Frames(5);

        Assert.Same(tooltip, GenericTooltip.instance);
        Assert.Same(b.Transform, GenericTooltip.tooltipTarget);
        Assert.False(GenericTooltip.HidePending);
        Assert.Equal(b.Transform.Position.X, tooltip.arrowRect!.Transform.Position.X, 3);
    }

    [Fact]
    public void DeselectHidesAfterTheDelay()
    {
        var tooltip = Shown();
        tooltip.Setup(TargetAt(Screen.Width / 2f, Screen.Height / 2f).Transform, 0f, 0f, "A", null);

        tooltip.OnDeselect(new BaseEventData(EventSystem.Current!));
        Frame(0.05f);
        // After 0.05 s the delay has not run out and the tooltip is still current. Two more frames
        // take it past the end.
        Assert.Same(tooltip, GenericTooltip.instance);
        Frames(2);

        Assert.Null(GenericTooltip.instance);
    }

    [Fact]
    public void NearTheRightEdgeTheBoxShiftsLeftWhileTheArrowStaysOverTheTarget()
    {
        // The target sits 5 pixels from the edge, too close for a box 200 units wide to stay over
        // it and keep its padding.
        var target = TargetAt(Screen.Width - 5f, Screen.Height / 2f);
        var tooltip = Shown();

        tooltip.Setup(target.Transform, 0f, 0f, "Edge", null);

        var corners = new Vector3[4];
        ((RectTransform)tooltip.GetComponent<RectTransform>()!).GetWorldCorners(corners);
        // Corner 2 is the top right and corner 0 the bottom left, so their X values give the box's
        // two sides in pixels.
        var rightEdge = RectTransformUtility.WorldToScreenPoint(UiCamera, corners[2]).X;
        var leftEdge = RectTransformUtility.WorldToScreenPoint(UiCamera, corners[0]).X;
        // Dividing the box's width in pixels by its 200 units gives the canvas scale, which turns
        // the padding of 10 units into pixels.
        var pixelsPerUnit = (rightEdge - leftEdge) / 200f;
        Assert.Equal(Screen.Width - Padding * pixelsPerUnit, rightEdge, 1);
        // The box is pushed left but the arrow is not carried along with it: its X still matches
        // the target's.
        Assert.Equal(target.Transform.Position.X, tooltip.arrowRect!.Transform.Position.X, 3);
        Assert.True(tooltip.Transform.Position.X < target.Transform.Position.X);
    }

    [Fact]
    public void ChestRewardShowsTheCoinRangeWithTheRewardsOwnSoft()
    {
        var tooltip = Shown();
        tooltip.Setup(TargetAt(Screen.Width / 2f, Screen.Height / 2f).Transform, 0f, 0f, null, null);
        var root = new com.brinemoor.tessel.TesselRoot();
        var chest = new GachaChestTemplate(root) { id = 5, SoftMin = 100, SoftMax = 200 };
        // The chest must be registered on the same root as the reward, so that the reward's chest
        // id of 5 can be resolved to it.
        new GameConfig { GachaChests = [chest] }.RegisterToRoot(root, true);
        var reward = new GenericRewardTemplate { reward = new RewardTO(root) { gachaChest_id = 5, soft = 50 } };

        tooltip.ShowRewards(reward, showStamp: false);

        Assert.True(tooltip.coinsGroup!.SceneObject.ActiveSelf);
        // The reward's own 50 is added to both ends of the chest's range: 100 + 50 and 200 + 50.
        Assert.Equal("150 - 250", tooltip.coinsGroup.contentLabel!.text);
        Assert.False(tooltip.diamondsGroup!.SceneObject.ActiveSelf);
        Assert.False(tooltip.stampGroup!.ActiveSelf);

        // An empty reward is enough here, as the stamp depends on the argument and not on what the
        // reward holds.
        tooltip.ShowRewards(new GenericRewardTemplate { reward = new RewardTO() }, showStamp: true);
        Assert.True(tooltip.stampGroup.ActiveSelf);
    }
}
