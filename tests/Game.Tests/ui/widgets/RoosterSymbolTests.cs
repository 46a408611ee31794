/*
 * Drives RoosterSymbol and MegaRoosterSymbol on hand-built scene objects and checks which
 * animations start, which state is left and which parts are active. Badge wires the animation
 * slots to RecordingSequencers, which write their object's name into the shared _played list, so
 * the order of plays can be compared as one comma-joined string. Some tests push a chosen state in
 * through Apply, while others call Set and let cards, rewards or a dialog from the ScreensFixture
 * world move the badge. Setup can play animations too, so a test clears _played first when earlier
 * plays would mix with the result.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.ui.widgets;

/// <summary>The notification badges: the look changes and their animations, the counts, and what moves them.</summary>
public sealed class RoosterSymbolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the fixture and the play
    /// list start fresh, and Dispose ends the fixture after each case.
    /// </summary>
    private readonly ScreensFixture _fixture = new();
    private readonly List<string> _played = [];

    public void Dispose() => _fixture.Dispose();

    /// <summary>A sequencer that only notes its plays.</summary>
    private sealed class RecordingSequencer : UIAnimSequencer
    {
        /// <summary>
        /// Assigned only after AddComponent returns; until then a play is dropped by the null check
        /// instead of throwing.
        /// </summary>
        public List<string>? Log;

        /// <summary>
        /// Does not call the base method, so nothing is animated and the time scale is ignored; a
        /// play leaves only its name in the log.
        /// </summary>
        public override void PlayFromStart(float timeScale) => Log?.Add(SceneObject.Name);
    }

    /// <summary>
    /// Builds a complete badge and switches it on. The strings passed to Sequencer are the names
    /// that the expected play lists use, so renaming one here means changing the test data as well.
    /// </summary>
    private RoosterSymbol Badge(bool hideNew = false, bool hideUpgrade = false, string instead = "")
    {
        var root = RectTransform.Create("Badge");
        // The root stays inactive while the fields are filled, so work the badge does on
        // activation runs at the SetActive(true) below, with its flags, objects and sequencers in
        // place.
        root.SceneObject.SetActive(false);
        var badge = root.SceneObject.AddComponent<RoosterSymbol>();
        badge.HideNew = hideNew;
        badge.HideUpgrade = hideUpgrade;
        badge.showInsteadOfNumber = instead;
        badge.NewRooster = RectTransform.Create("New", root).SceneObject;
        badge.UpgradeRooster = RectTransform.Create("Upgrade", root).SceneObject;
        badge.NewCount = UiTestKit.NewText("New count", badge.NewRooster.GetComponent<RectTransform>()!);
        badge.UpgradeCount = UiTestKit.NewText("Upgrade count", badge.UpgradeRooster.GetComponent<RectTransform>()!);
        badge.NewIcon = RectTransform.Create("New icon", badge.NewRooster.GetComponent<RectTransform>()).SceneObject;
        badge.UpgradeIcon = RectTransform.Create("Upgrade icon", badge.UpgradeRooster.GetComponent<RectTransform>()).SceneObject;
        badge.OnFirstNew = Sequencer(root, "FirstNew");
        badge.OnNewIncrement = Sequencer(root, "NewUp");
        badge.OnNewDecrement = Sequencer(root, "NewDown");
        badge.OnHideNew = Sequencer(root, "HideNew");
        badge.OnFirstUpgrade = Sequencer(root, "FirstUpgrade");
        badge.OnUpgradeIncrement = Sequencer(root, "UpgradeUp");
        badge.OnUpgradeDecrement = Sequencer(root, "UpgradeDown");
        badge.OnHideUpgrade = Sequencer(root, "HideUpgrade");
        root.SceneObject.SetActive(true);
        return badge;
    }

    private RecordingSequencer Sequencer(RectTransform parent, string name)
    {
        var sequencer = RectTransform.Create(name, parent).SceneObject.AddComponent<RecordingSequencer>();
        // Stops the sequencer from starting by itself when the root is activated, so the log holds
        // only the plays the badge asked for.
        sequencer.Settings.Activation = ActivationTriggers.Never;
        sequencer.Log = _played;
        return sequencer;
    }

    /// <summary>
    /// Puts a state into pendingState and applies it at once, which lets a test choose look and
    /// count without arranging cards or rewards that would produce them.
    /// </summary>
    private void Apply(RoosterSymbol badge, RoosterMode mode, int count)
    {
        badge.pendingState = new RoosterState(mode, count);
        badge.ApplyState();
    }

    /// <summary>
    /// Each row gives the starting look and count, whether the badge was already initialised, the
    /// new look and count, and the plays in order. New 2 to Upgrade 4 gives "HideNew,FirstUpgrade":
    /// the old look hides before the other one appears. An unchanged count plays nothing, and None
    /// to None plays "HideNew" only while hasInited is false.
    /// </summary>
    [Theory]
    [InlineData(RoosterMode.None, 0, false, RoosterMode.None, 0, "HideNew")]
    [InlineData(RoosterMode.None, 0, true, RoosterMode.None, 0, "")]
    [InlineData(RoosterMode.None, 0, true, RoosterMode.New, 2, "FirstNew")]
    [InlineData(RoosterMode.None, 0, true, RoosterMode.Upgrade, 1, "FirstUpgrade")]
    [InlineData(RoosterMode.New, 2, true, RoosterMode.None, 0, "HideNew")]
    [InlineData(RoosterMode.New, 2, true, RoosterMode.New, 3, "NewUp")]
    [InlineData(RoosterMode.New, 2, true, RoosterMode.New, 1, "NewDown")]
    [InlineData(RoosterMode.New, 2, true, RoosterMode.New, 2, "")]
    [InlineData(RoosterMode.New, 2, true, RoosterMode.Upgrade, 4, "HideNew,FirstUpgrade")]
    [InlineData(RoosterMode.Upgrade, 3, true, RoosterMode.None, 0, "HideUpgrade")]
    [InlineData(RoosterMode.Upgrade, 3, true, RoosterMode.New, 1, "HideUpgrade,FirstNew")]
    [InlineData(RoosterMode.Upgrade, 3, true, RoosterMode.Upgrade, 5, "UpgradeUp")]
    [InlineData(RoosterMode.Upgrade, 3, true, RoosterMode.Upgrade, 2, "UpgradeDown")]
    [InlineData(RoosterMode.Upgrade, 3, true, RoosterMode.Upgrade, 3, "")]
    public void EachChangeOfLookOrCountPlaysItsAnimations(RoosterMode from, int fromCount, bool inited, RoosterMode to, int toCount, string plays)
    {
        var badge = Badge();
        // The starting point is written straight into the fields, so reaching it plays nothing.
        // Clearing the log just before Apply leaves only the plays of the change under test.
        badge.state = new RoosterState(from, fromCount);
        badge.hasInited = inited;
        _played.Clear();
        Apply(badge, to, toCount);
        Assert.Equal(plays, string.Join(",", _played));
        Assert.Equal(new RoosterState(to, toCount), badge.state);
        Assert.Null(badge.pendingState);
        Assert.True(badge.hasInited);
    }

    /// <summary>
    /// HideNew silences "FirstNew" and HideUpgrade silences "FirstUpgrade". The last row hides both
    /// looks and still expects "HideNew", because this is the first apply of a fresh badge and the
    /// flags do not hold back a hide.
    /// </summary>
    [Theory]
    [InlineData(false, false, RoosterMode.New, "FirstNew")]
    [InlineData(true, false, RoosterMode.New, "")]
    [InlineData(false, true, RoosterMode.Upgrade, "")]
    [InlineData(true, true, RoosterMode.None, "HideNew")]
    public void AHiddenLookSkipsItsShowingPlaysButHidesAlwaysRun(bool hideNew, bool hideUpgrade, RoosterMode to, string plays)
    {
        var badge = Badge(hideNew, hideUpgrade);
        // Read before any state is applied, so these two values come from the flags at activation
        // and not from ApplyState.
        Assert.Equal(!hideNew, badge.NewRooster!.ActiveSelf);
        Assert.Equal(!hideUpgrade, badge.UpgradeRooster!.ActiveSelf);
        Apply(badge, to, to == RoosterMode.None ? 0 : 1);
        Assert.Equal(plays, string.Join(",", _played));
    }

    /// <summary>
    /// A count of 1 shows the icon and a higher one shows the number. 99 is the last count printed
    /// in full; 100 becomes "99+". A replacement text such as "!" changes the words but not the
    /// choice between icon and number. The text is set even when its object is hidden, as the "1"
    /// row shows.
    /// </summary>
    [Theory]
    [InlineData(1, "", true, false, "1")]
    [InlineData(2, "", false, true, "2")]
    [InlineData(99, "", false, true, "99")]
    [InlineData(100, "", false, true, "99+")]
    [InlineData(5000, "", false, true, "99+")]
    [InlineData(1, "!", true, false, "!")]
    [InlineData(7, "!", false, true, "!")]
    public void OneShowsTheIconMoreShowTheBoundedNumber(int count, string instead, bool icon, bool number, string text)
    {
        var badge = Badge(instead: instead);
        Apply(badge, RoosterMode.Upgrade, count);
        Assert.Equal(icon, badge.UpgradeIcon!.ActiveSelf);
        Assert.Equal(number, badge.UpgradeCount!.SceneObject.ActiveSelf);
        Assert.Equal(text, badge.UpgradeCount.text);
        // Count keeps the real value: 5000 stays 5000 here although the label reads "99+".
        Assert.Equal(count, badge.Count);
    }

    [Fact]
    public void TheFirstApplyWithNothingToShowHidesTheNewLookOnce()
    {
        var badge = Badge();
        // Exactly one "HideNew" is expected over this call and the two refreshes together. Once
        // the badge is initialised, applying nothing again is no change and plays nothing.
        badge.Set(PageButton.RoosterType.None, null);
        badge.RefreshAndApply();
        badge.RefreshAndApply();
        Assert.Equal("HideNew", string.Join(",", _played));
    }

    [Fact]
    public void NewCardsWinOverUpgradesAndSeeingTheLastSwitchesToTheUpgradeLook()
    {
        var badge = Badge();
        // The filter accepts every card. The fixture has one new card at this point, and that card
        // decides the look even though upgrades are waiting as well.
        badge.Set(PageButton.RoosterType.AllCards, static _ => true);
        Assert.Equal(new RoosterState(RoosterMode.New, 1), badge.state);
        // Drops the play that showed the new look, so the comparison below starts from the visible
        // badge.
        _played.Clear();
        // No refresh is called here; marking the card as seen is enough to move the badge. With no
        // new card left it hides the new look and then shows the upgrade look.
        RoosterUtils.SetSeenCard(_fixture.NewCard);
        Assert.Equal("HideNew,FirstUpgrade", string.Join(",", _played));
        Assert.Equal(RoosterMode.Upgrade, badge.state.showing);
        // Only a lower bound is checked, so the test does not depend on how many of the fixture's
        // cards can be upgraded.
        Assert.True(badge.Count >= 1);
    }

    [Fact]
    public void ACardAcquiredUnderADialogMovesTheBadgeOnlyWhenTheLastDialogCloses()
    {
        var badge = Badge();
        badge.Set(PageButton.RoosterType.AllCards, static _ => true);
        var dialog = GenericDialog.Show("Chest", "Opened");
        ScreensFixture.Frame();
        Assert.NotNull(dialog);
        // Takes a card that is neither in the fixture's set nor owned, so adding it raises the
        // number of new cards from 1 to 2. Config entries can be null and are skipped.
        var extra = Config.Shared.Cards.First(c => c is not null && !_fixture.Cards.Contains(c) && !_fixture.Player.Cards.OwnsCard(c));
        _fixture.Player.Cards.AddCard(extra, 1);
        // While the dialog is open the new count waits in pendingState and the shown state stays
        // at 1.
        Assert.Equal(new RoosterState(RoosterMode.New, 1), badge.state);
        Assert.Equal(new RoosterState(RoosterMode.New, 2), badge.pendingState);
        dialog.Close();
        // Gives the dialog frames in which to finish closing, after which the waiting state must
        // have become the shown one.
        ScreensFixture.Frames(30);
        Assert.Equal(new RoosterState(RoosterMode.New, 2), badge.state);
    }

    [Fact]
    public void BundleBadgesCountDailyRewardsAndActiveBundlesAndNeverGoBelowNothing()
    {
        var badge = Badge();
        badge.Set(PageButton.RoosterType.Bundles, null);
        // The expected count is the sum of claimable daily rewards and active bundles, read from
        // the same player. The assertion allows for a sum of zero, where the badge must show
        // Nothing and not New with 0.
        var expected = _fixture.Player.DailyRewards.Claimable + _fixture.Player.BundleData.GetActiveBundles().Count;
        Assert.Equal(expected >= 1 ? new RoosterState(RoosterMode.New, expected) : RoosterState.Nothing, badge.state);
        Apply(badge, RoosterMode.None, -4);
        Assert.Equal(RoosterMode.None, badge.state.showing);
        // CountText raises a negative count to zero. The large badge below differs: it writes -3
        // as "-3" and merely hides the container.
        Assert.Equal("0", badge.CountText(-4));
    }

    /// <summary>
    /// The text is written for every count, shown or not, and is capped in the same way as the
    /// small badge: 250 reads "99+". Zero and negative counts keep the container off.
    /// </summary>
    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(-3, false, "-3")]
    [InlineData(3, true, "3")]
    [InlineData(250, true, "99+")]
    public void TheLargeBadgeShowsItsCountOnlyAboveZero(int count, bool shown, string text)
    {
        var root = RectTransform.Create("Mega");
        root.SceneObject.SetActive(false);
        var mega = root.SceneObject.AddComponent<MegaRoosterSymbol>();
        mega.countContainter = RectTransform.Create("Count", root).SceneObject;
        mega.countText = UiTestKit.NewText("Count text", mega.countContainter.GetComponent<RectTransform>()!);
        mega.upgradeContainter = RectTransform.Create("Upgrade", root).SceneObject;
        mega.buyContainter = RectTransform.Create("Buy", root).SceneObject;
        mega.urgentContainter = RectTransform.Create("Urgent", root).SceneObject;
        root.SceneObject.SetActive(true);
        // After activation the four containers must be off, so what is active later was switched
        // on by the Show calls.
        Assert.False(mega.countContainter.ActiveSelf || mega.upgradeContainter.ActiveSelf || mega.buyContainter.ActiveSelf || mega.urgentContainter.ActiveSelf);
        mega.ShowCount(count);
        mega.ShowBuy(true);
        mega.ShowSpanner(true);
        Assert.Equal(shown, mega.countContainter.ActiveSelf);
        Assert.Equal(text, mega.countText.text);
        Assert.True(mega.buyContainter.ActiveSelf);
    }
}
