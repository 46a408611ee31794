/*
 * Builds the league page inside an area supplied by the caller and wires every part into the page
 * component added to that area. Fill creates the blur, the unlocked view, the locked and
 * graduating panels and the tooltip, then ties them to named states that show or hide them.
 * Buttons reach the page through calls bound by method name. One open animation is shared by the
 * pop state and the pull tab, so a tap and a drag move the panel along the same path.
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
/// The league panel in the menus' look, filled into a given area: the league's name, "Graduate at" its goal, the
/// reward chest (tapping it shows what the chest holds), the progress panel and the rival list; the locked title
/// while no league fits; a pop button that opens the league full screen over the blurred menu.
/// </summary>
public static class RivalLeaguePanelTemplate
{
    public const string GoalLabel = "Graduate at";
    public const string PopLabel = "VIEW ALL";
    /// <summary>
    /// Also offsets the progress panel and the list below the header, so a change here moves all
    /// three together.
    /// </summary>
    private const float HeaderHeight = 120f;
    private const float OpenSeconds = 0.35f;
    /// <summary>
    /// Used both to scale the progress panel and to work out where the list starts; the two must
    /// agree or the list overlaps the panel or leaves a gap.
    /// </summary>
    private const float ProgressScale = 0.85f;
    private const float PopStrip = 84f;

    // Open, the panel widens by the page's other half (the menu's reference width) and moves over it.
    private static readonly float s_openGrowth = RootUITemplate.ReferenceResolution.X / 2f;

    /// <summary>Fills <paramref name="area"/> with the panel; the page component sits on the area itself.</summary>
    public static RivalLeagueScoreLeaderboard Fill(ObjectTemplate template, RectTransform area)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(area);
        // With stretched anchors the size is added to the area's own, so the blur reaches 1200
        // past it on the left and right and 700 above and below, enough to cover more than the
        // panel's half.
        var blur = Rect(template, "Blur", area.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(2400f, 1400f));
        blur.SceneObject.AddComponent<RawImage>();
        // Added before the rest because the button calls, child references and state ids below all
        // need the page instance.
        var page = area.SceneObject.AddComponent<RivalLeagueScoreLeaderboard>();
        page.Blur = blur.SceneObject.AddComponent<BackgroundUIBlur>();
        page.Blur.Image = blur.SceneObject.GetComponent<RawImage>();
        // Stays hidden until PopToggle or OnStartDrag has captured the background and turns it on.
        blur.SceneObject.SetActive(false);

        var unlocked = Rect(template, "Unlocked", area.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var header = Rect(template, "Header", unlocked.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, HeaderHeight));
        PanelImage(header, MenuPalette.PanelDeep);
        // Upper half of the header's left 60 percent; the negative width leaves a margin of 12 on
        // either side. The goal line takes the lower half, the reward the remaining 40 percent.
        page.Name = MenuText.Apply(Rect(template, "Name", header.Transform, new Vector2(0f, 0.5f), new Vector2(0.6f, 1f), Centre, Vector2.Zero, new Vector2(-24f, 0f)), MenuTextStyle.Title, TextAnchor.MiddleLeft);
        var goal = Rect(template, "League goal", header.Transform, Vector2.Zero, new Vector2(0.6f, 0.5f), Centre, Vector2.Zero, new Vector2(-24f, 0f));
        var goalLabel = MenuText.Apply(Rect(template, "Label", goal.Transform, Vector2.Zero, new Vector2(0.6f, 1f), Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Body, TextAnchor.MiddleLeft);
        goalLabel.SdfTextObject!.Value = GoalLabel;
        page.Goal = MenuText.Apply(Rect(template, "Goal", goal.Transform, new Vector2(0.6f, 0f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Body, TextAnchor.MiddleLeft, MenuPalette.Gold);

        var reward = Rect(template, "Reward", header.Transform, new Vector2(0.6f, 0f), Vector2.One, Centre, Vector2.Zero, new Vector2(-16f, -16f));
        page.RewardImage = Icon(template, reward.Transform, "Reward image", new Vector2(-60f, 0f), new Vector2(90f, 90f));
        var rewardButton = page.RewardImage.SceneObject.AddComponent<MenuButton>();
        rewardButton.TargetGraphic = page.RewardImage;
        // Bound by name, so the handler must remain a method of the page; it opens the tooltip
        // only when the league has a reward chest.
        rewardButton.OnClick.AddCall(page, nameof(RivalLeagueScoreLeaderboard.OnTooltipClick));
        page.Reward = MenuText.Apply(Rect(template, "Reward name", reward.Transform, new Vector2(0.5f, 0f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Body, TextAnchor.MiddleLeft);

        var progress = ManagedAssets.InstantiateBuilt(LeagueProgressPanelTemplate.AssetId, new LeagueProgressPanelTemplate().Build, unlocked.Transform);
        var progressRect = progress.GetComponent<RectTransform>()!;
        progressRect.AnchorMin = new Vector2(0.5f, 1f);
        progressRect.AnchorMax = new Vector2(0.5f, 1f);
        progressRect.Pivot = new Vector2(0.5f, 1f);
        // The pivot is the panel's top edge, so this puts that edge 128 below the top of the
        // unlocked view: the header's 120 and a gap of 8.
        progressRect.AnchoredPosition = new Vector2(0f, -HeaderHeight - 8f);
        // The panel is drawn for a whole page's width; in the page's right half it is shown smaller.
        progress.Transform.LocalScale = new Vector3(ProgressScale, ProgressScale, 1f);
        page.ProgressPanel = progress.GetComponent<RivalLeagueProgressPanel>();

        var list = ManagedAssets.InstantiateBuilt(LeagueWidgetTemplate.AssetId, new LeagueWidgetTemplate().Build, unlocked.Transform);
        var listRect = list.GetComponent<RectTransform>()!;
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.One;
        listRect.Pivot = Centre;
        // Under the header and progress panel, over a strip at the bottom kept for the pop button.
        var above = HeaderHeight + (LeagueProgressPanelTemplate.Size.Y * ProgressScale) + 16f;
        // Position and size together inset the stretched list by a different amount at each end.
        // Were the space above 300, the centre would move down 108 and the height shrink by 384,
        // leaving the top edge 300 below the parent's top and the bottom edge 84 above its bottom.
        listRect.AnchoredPosition = new Vector2(0f, (-above + PopStrip) / 2f);
        listRect.SizeDelta = new Vector2(0f, -above - PopStrip);
        page.LeagueWidget = list.GetComponent<LeagueWidget>();
        // Falls back to building the row on the spot when the asset does not load. CreateEntries
        // clones this template for new rows and makes none without it.
        page.RecordItemTemplate = (ManagedAssets.LoadBuilt<SceneObject>(LeaderboardRowTemplate.LeagueAssetId)
            ?? new LeaderboardRowTemplate(league: true).Build().Root).GetComponent<RivalLeagueLeaderboardItem>();

        // Centred at half the strip's height, 42 above the bottom edge, a button 64 high leaves 10
        // free above and below it.
        var pop = LabelledButton(template, unlocked.Transform, "Pop button", MenuButtonLook.Secondary, PopLabel, new Vector2(0.5f, 0f), new Vector2(0f, PopStrip / 2f), new Vector2(260f, 64f));
        pop.Button.OnClick.AddCall(page, nameof(RivalLeagueScoreLeaderboard.PopToggle));
        page.PopButton = pop.Button;
        // Must exist before the pull tab and the pop state, which both drive this same sequence.
        var open = OpenAnimation(template, area);
        page.DragScrubber = PullTab(template, unlocked, open);

        var locked = Panel(template, "Locked title", area.Transform, Vector2.Zero, new Vector2(560f, 240f));
        Icon(template, locked.Transform, "lock", new Vector2(0f, 50f), new Vector2(90f, 90f));
        page.Locked = MenuText.Apply(Rect(template, "Locked", locked.Transform, Centre, Centre, Centre, new Vector2(0f, -60f), new Vector2(520f, 70f)), MenuTextStyle.Title);

        var graduating = Panel(template, "Graduating", area.Transform, Vector2.Zero, new Vector2(560f, 320f));
        page.GraduatingRewardImage = Icon(template, graduating.Transform, "Graduating reward", Vector2.Zero, new Vector2(200f, 200f));

        // A fully transparent surface larger than the area, so a tap beside the tooltip, even
        // outside the panel, lands on its button and dismisses the tooltip.
        var dismiss = Rect(template, "Dismiss tooltip", area.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(2400f, 1400f));
        var dismissImage = dismiss.SceneObject.AddComponent<Image>();
        dismissImage.Color = new Color(0f, 0f, 0f, 0f);
        var dismissButton = dismiss.SceneObject.AddComponent<MenuButton>();
        dismissButton.TargetGraphic = dismissImage;
        dismissButton.OnClick.AddCall(page, nameof(RivalLeagueScoreLeaderboard.OnTooltipDismiss));
        page.DismissToolTipArea = dismiss.SceneObject;
        // As a child of the dismiss area the tooltip is visible only while both are active;
        // OnTooltipClick therefore activates both, and OnTooltipDismiss turns the area off again.
        var tooltip = Panel(template, "Reward tooltip", dismiss.Transform, new Vector2(0f, 120f), new Vector2(360f, 200f));
        page.ToolTip = tooltip.SceneObject.AddComponent<GachaChestTooltip>();
        page.ToolTip.numCards = MenuText.Apply(Rect(template, "Cards", tooltip.Transform, new Vector2(0f, 0.66f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Body);
        page.ToolTip.numCoins = MenuText.Apply(Rect(template, "Coins", tooltip.Transform, new Vector2(0f, 0.33f), new Vector2(1f, 0.66f), Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Body);
        page.ToolTip.numPremium = MenuText.Apply(Rect(template, "Gems", tooltip.Transform, Vector2.Zero, new Vector2(1f, 0.33f), Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Body);
        tooltip.SceneObject.SetActive(false);

        // State names are read from the page's own id fields, so the entries match what the page
        // looks up. The goal line sits inside the unlocked view and needs both of their states on
        // to be seen.
        var states = area.SceneObject.AddComponent<AnimSequencerState>();
        states.states.Add(Entry(page.UnlockedStateId, unlocked.SceneObject));
        states.states.Add(Entry(page.UnlockedGoalStateId, goal.SceneObject));
        states.states.Add(Entry(page.LockedTitleStateId, locked.SceneObject));
        states.states.Add(Entry(page.GraduatingId, graduating.SceneObject));
        page.States = states;
        var popStates = template.CreateChild("Pop states", area.Transform).AddComponent<AnimSequencerState>();
        // Unlike the entries above, this one carries a sequence instead of an object to show;
        // PopToggle switches it and waits for the sequence's duration before scrolling to the
        // player.
        popStates.states.Add(new AnimSequencerStateEntry(page.OpenStateId, false) { sequencer = open });
        page.PopStates = popStates;
        return page;
    }

    /// <summary>Played forward the panel grows over the whole page; backwards it returns to its half.</summary>
    private static UIAnimSequencer OpenAnimation(ObjectTemplate template, RectTransform area)
    {
        var holder = template.CreateChild("Open anim", area.Transform);
        return UIAnimSequencerBuilder.On(holder)
            .Triggers(CachingTriggers.OnStart, CreationTriggers.OnStart, ActivationTriggers.Never)
            .Append(area.SceneObject, OpenSeconds, s => s.Resize(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.ResizeMode = ResizeModes.Relative;
                a.Size = new Vector2(s_openGrowth, 0f);
                a.Ease.Ease = Ease.InOutQuad;
            }))
            .Join(area.SceneObject, OpenSeconds, s => s.MoveRelative(a =>
            {
                a.Direction = StepDirections.OutTo;
                // Widening about a centred pivot pushes each side out by half the growth, and
                // moving left by that half cancels it on the right. With a growth of 960 the right
                // edge moves 480 - 480 = 0 and the left edge 960. Both steps need the same
                // duration and easing, or the right edge would drift during the animation.
                a.Movement = new Vector3(-s_openGrowth / 2f, 0f, 0f);
                a.Ease.Ease = Ease.InOutQuad;
            }))
            .Build();
    }

    /// <summary>A grip at the panel's left edge: pulled to the left it scrubs the open animation.</summary>
    private static DragScrubber PullTab(ObjectTemplate template, RectTransform unlocked, UIAnimSequencer open)
    {
        var left = new Vector2(0f, 0.5f);
        // Anchors and pivot share the left middle point, so the tab keeps its fixed size and spans
        // from 6 outside the panel's edge to 24 inside it.
        var tab = Rect(template, "Pull tab", unlocked.Transform, left, left, left, new Vector2(-6f, -40f), new Vector2(30f, 150f));
        PanelImage(tab, MenuPalette.Row);
        for (var i = -1; i <= 1; i++)
        {
            var grip = Rect(template, "Grip", tab.Transform, Centre, Centre, Centre, new Vector2(i * 7f, 0f), new Vector2(3f, 60f));
            // The three lines are decoration at -7, 0 and 7; they ignore raycasts so that a press
            // on them is not taken from the tab beneath.
            MenuKit.Fill(grip, MenuPalette.TextSoft).RaycastTarget = false;
        }
        var scrubber = tab.SceneObject.AddComponent<DragScrubber>();
        scrubber.Direction = new Vector2(-1f, 0f);
        // Equal to the distance the panel's left edge travels, so a full pull covers the same
        // length as the opening; the cast drops any fraction.
        scrubber.fullScrubDistance = (int)s_openGrowth;
        scrubber.AnimSequence = open;
        return scrubber;
    }

    /// <summary>
    /// Makes a state whose only effect is to keep the given object active while the state is on.
    /// </summary>
    private static AnimSequencerStateEntry Entry(string name, SceneObject shown)
    {
        var entry = new AnimSequencerStateEntry(name, false);
        entry.activeWhileOn.Add(shown);
        return entry;
    }
}
