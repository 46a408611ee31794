/*
 * Tests the quests dialog as a whole: which rows it lists and in what order, what happens when the
 * daily reset passes, and how claims and keys act on it. Tests give records, open the dialog, then
 * move the clock, tap keys or claim, and answer the request that follows. The fixture's clock
 * starts at 07:00 and the reset is at 08:00, so setting it to 09:00 makes the current set stale.
 * `Order` reads the rows from the scene's child order, so it checks what the player sees and not
 * the dialog's own list.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The quests dialog from the catalogue on the screens' player: ordering, refreshes, claims and keys.</summary>
public sealed class QuestsDialogTests : IDisposable
{
    private readonly QuestScreens _fx = new();

    public void Dispose() => _fx.Dispose();

    private static QuestsDialog Open()
    {
        var dialog = QuestsDialog.Show();
        Assert.NotNull(dialog);
        ScreensFixture.Frames(2);
        return dialog;
    }

    /// <summary>The quest ids of the content's rows, top down, the daily row as 0.</summary>
    private static uint[] Order(QuestsDialog dialog)
    {
        // Inactive children are left out. Every active child must carry a `QuestUIItem`, and the
        // daily row, a subclass of it, is mapped to 0.
        var content = dialog.Content!.Transform;
        return [.. Enumerable.Range(0, content.ChildCount)
            .Select(i => content.GetChild(i).SceneObject)
            .Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<QuestUIItem>()!)
            .Select(r => r is QuestDailyUIItem ? 0u : r.QuestTemplate!.id)];
    }

    /// <summary>
    /// All three quests have a goal of 5. In the first case 3 is claimable, 2 unfinished and 1
    /// already claimed, which gives 3, 2, 1. In the second both are unfinished, so positions 1 and
    /// 4 decide. In the third, quest 2 stands at 7, past its goal, and the rows keep their position
    /// order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1=5!", "2=3", "3=5" }, new uint[] { 0, 3, 2, 1 })]
    [InlineData(new[] { "1=1@4", "2=2@1" }, new uint[] { 0, 2, 1 })]
    [InlineData(new[] { "1=2", "2=7" }, new uint[] { 0, 1, 2 })]
    public void ClaimableQuestsComeFirstThenUnclaimedThenBySortPositionUnderTheDailyRow(string[] records, uint[] expected)
    {
        _fx.Give([.. records, "10=1"]);

        Assert.Equal(expected, Order(Open()));
    }

    [Fact]
    public void OpeningAfterTheResetShowsLoadingUntilTheNewSetArrivesThenFillsAndMarksTheSetSeen()
    {
        _fx.Give("1=1", "10=0");
        // The reset moment is taken while the set is current, as the home page's widget does.
        Assert.True(_fx.Quests.TimeUntilDailyQuestReset() > TimeSpan.Zero);
        // Passes the 08:00 reset before the dialog opens, so the set it finds is out of date.
        _fx.Clock.NowMs = QuestScreens.At(9);
        var dialog = Open();

        Assert.True(dialog.Loading!.ActiveSelf);
        Assert.False(dialog.DailyQuest!.SceneObject.ActiveSelf);
        Assert.Empty(dialog.QuestItems);
        Assert.Equal(1, _fx.Sent(RpcType.GetQuestProgress));
        // Further frames while waiting must not repeat the request.
        ScreensFixture.Frames(3);
        Assert.Equal(1, _fx.Sent(RpcType.GetQuestProgress));

        // The new set drops quest 1 and brings 2 and 3. Its arrival ends the loading state and,
        // since the dialog is open, counts as seen.
        _fx.Answer(new GetQuestProgressResp { userQuests = QuestScreens.State("2=0", "3=0", "10=0") });

        Assert.False(dialog.Loading.ActiveSelf);
        Assert.True(dialog.DailyQuest.SceneObject.ActiveSelf);
        Assert.Equal(new uint[] { 0, 2, 3 }, Order(dialog));
        Assert.False(_fx.Quests.HasNewQuests);
        Assert.False(dialog.PendingQuestRefresh);
    }

    [Fact]
    public void TheResetPassingWhileOpenReplacesTheRowsFromThePoolWithoutDuplicatesAndClosingReturnsThem()
    {
        _fx.Give("1=1", "2=1", "3=1", "10=0");
        var dialog = Open();
        // A copy, because the dialog empties and refills its list at the reset and the old rows
        // are compared later.
        var first = dialog.QuestItems.ToArray();
        Assert.Equal(3, first.Length);

        _fx.Clock.NowMs = QuestScreens.At(9);
        ScreensFixture.Frames(2);
        Assert.True(dialog.Loading!.ActiveSelf);
        Assert.Empty(dialog.QuestItems);
        _fx.Answer(new GetQuestProgressResp { userQuests = QuestScreens.State("3=2", "1=0", "10=0") });

        Assert.Equal(new uint[] { 0, 3, 1 }, Order(dialog));
        // The same pooled row bound to two quests would still give a list of two, so distinct rows
        // are counted.
        Assert.Equal(2, dialog.QuestItems.Distinct().Count());
        Assert.All(dialog.QuestItems, r => Assert.NotNull(r.GetComponent<PooledSceneObject>()));
        // Three rows were shown and two are needed now, so at least one is spare and must have
        // left the dialog's hierarchy.
        Assert.All(first.Except(dialog.QuestItems), r => Assert.False(r.Transform.IsChildOf(dialog.Transform)));

        var rows = dialog.QuestItems.ToArray();
        dialog.CloseClicked();
        ScreensFixture.Frames(2);
        Assert.False(dialog.IsAlive);
        // The dialog is destroyed but its rows are not: they go back to the pool alive and
        // inactive.
        Assert.All(rows, r => Assert.True(r.IsAlive && !r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheBackKeyLeavesTheDialogOpen()
    {
        _fx.Give("1=1", "10=0");
        var dialog = Open();

        _fx.Screens.Tap(KeyCode.Escape);

        Assert.True(dialog.IsAlive);
        Assert.False(dialog.IsClosed);
    }

    /// <summary>
    /// Just one currency flies. With 100 soft and 20 premium it is the soft one; at 50 each the tie
    /// goes to premium.
    /// </summary>
    [Theory]
    [InlineData(100, 20, true, 100)]
    [InlineData(50, 50, false, 50)]
    public void AClaimedCurrencyRewardFliesTheLargerAmountToTheTopBar(int soft, int premium, bool fliesSoft, int amount)
    {
        var (_, bar) = ScreensFixture.NewMenuWithTopBar();
        _fx.Give("10=0");
        var dialog = Open();
        dialog.TopBar = bar;
        var reward = new GenericRewardTemplate { id = "pair", reward = new RewardTO { soft = soft, premium = premium } };

        dialog.OnCurrencyRewardObtained(QuestScreens.Notification("n", reward), dialog.Transform);

        var flight = bar.currencyRewardAnimation!;
        Assert.Equal(fliesSoft, flight.softGroup!.ActiveSelf);
        Assert.Equal(!fliesSoft, flight.premiumGroup!.ActiveSelf);
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), flight.amountLabel!.text);
    }

    [Fact]
    public void ClaimingANormalQuestCountsItOnTheDailyRowAndClaimingTheDailyStampsTheWeek()
    {
        // The daily quest starts one short of its goal of 3, so a single claimed normal quest
        // completes it.
        _fx.Give("1=5", "10=2", "11=0");
        var dialog = Open();
        var row = dialog.QuestItems.Single();

        row.ClaimCompletedQuest();
        ScreensFixture.Frames(2);
        // An OK without any reward is enough here: the quest counts as claimed and the daily value
        // goes from 2 to 3.
        _fx.Answer(QuestScreens.Granted());

        Assert.True(row.IsClaimed);
        Assert.Equal(3, dialog.DailyQuest!.CurrentValue);
        Assert.True(dialog.DailyQuest.IsCompleted);

        dialog.DailyQuest.ClaimCompletedQuest();
        ScreensFixture.Frames(2);
        _fx.Answer(QuestScreens.Granted());

        Assert.True(dialog.DailyQuest.IsClaimed);
        // The week had no stamps, so the claimed daily fills the first slot and leaves the second
        // empty.
        Assert.True(dialog.WeeklyQuest!.Stamps[0]!.IsStamped);
        Assert.False(dialog.WeeklyQuest.Stamps[1]!.IsStamped);
    }

    [Fact]
    public void UpAndDownMoveThroughTheRowsAndEnterClaimsTheSelectedCompletedQuest()
    {
        // Quest 3 is claimable and sorts above quest 1, so the rows run daily, 3, 1, and the
        // selection starts on the daily row.
        _fx.Give("1=1", "3=5", "10=0");
        var dialog = Open();
        var events = Turbolt.Engine.UI.EventSystem.Current!;
        Assert.Same(dialog.DailyQuest!.SceneObject, events.CurrentSelected);

        _fx.Screens.Tap(KeyCode.DownArrow);
        Assert.Same(dialog.QuestItems.Single(r => r.QuestTemplate!.id == 3).SceneObject, events.CurrentSelected);
        // The claim is left unanswered, so the rows keep their order and the remaining key presses
        // walk the same list.
        _fx.Screens.Tap(KeyCode.Return);
        Assert.Equal(1, _fx.Sent(RpcType.CompleteQuest));

        _fx.Screens.Tap(KeyCode.DownArrow);
        Assert.Same(dialog.QuestItems.Single(r => r.QuestTemplate!.id == 1).SceneObject, events.CurrentSelected);
        _fx.Screens.Tap(KeyCode.UpArrow);
        Assert.Same(dialog.QuestItems.Single(r => r.QuestTemplate!.id == 3).SceneObject, events.CurrentSelected);
    }
}
