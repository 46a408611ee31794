/*
 * Drives quest rows and their neighbours through hand-stepped frames and checks what they show. A
 * test first feeds records through `Give`, then opens the dialog with `Open`, finds its row by
 * quest id with `Row`, and acts on it. Claims go out over the fake link, so a test steps frames
 * until the request is sent and only then calls `Answer`, which replies to the last batch. xUnit
 * builds the class anew for every test, giving each its own `QuestScreens`, but config, feature
 * flags and the progress pop-up's instance and queue are static and reach beyond one fixture.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>Quest rows, the weekly stamps, claims, the progress pop-up and the home page's widget.</summary>
public sealed class QuestItemsTests : IDisposable
{
    private readonly QuestScreens _fx = new();

    public void Dispose() => _fx.Dispose();

    private static QuestsDialog Open()
    {
        // The records must be given before this call, since callers look up rows as soon as it
        // returns; the two frames let the dialog settle.
        var dialog = QuestsDialog.Show()!;
        ScreensFixture.Frames(2);
        return dialog;
    }

    private static QuestUIItem Row(QuestsDialog dialog, uint quest) => dialog.QuestItems.Single(r => r.QuestTemplate!.id == quest);

    private static bool On(AnimSequencerState? states, string name) => QuestUIItem.FindState(states, name)!.IsOn;

    [Fact]
    public void TheBarShowsItsFirstValueAtOnceAndTweensFromItLater()
    {
        // Quest 1 has a goal of 5, so a value of 2 reads "2/5" as soon as the row is bound, with
        // no count-up from zero.
        _fx.Give("1=2", "10=0");
        var row = Row(Open(), QuestScreens.Soft);
        Assert.Equal("2/5", row.Progress!.Label!.text);

        // The row keeps the progress object it was bound to, so changing the value in place and
        // refreshing is enough. After 3 frames the label must still be short of "4/5"; after 60
        // more the tween has to have arrived.
        row.QuestProgress!.currentValue = 4;
        row.RefreshProgress();
        ScreensFixture.Frames(3);
        Assert.NotEqual("4/5", row.Progress.Label.text);
        ScreensFixture.Frames(60);
        Assert.Equal("4/5", row.Progress.Label.text);
    }

    [Fact]
    public void AQuestWithoutTemplateOrTextShowsTheDefaultDescriptionAndNoRewardAndNeverCompletes()
    {
        // Value 5 meets the goal of 5, but quest 3 has no reward, so the reward image stays
        // hidden.
        _fx.Give("3=5", "10=0");
        var dialog = Open();
        var bare = Row(dialog, QuestScreens.Bare);
        Assert.Equal("Quest Id 3", bare.Descriptions[0]!.text);
        Assert.False(bare.RewardImage!.SceneObject.ActiveSelf);

        // Without a template there is no goal to compare with, so even a value of 1,000,000 must
        // not count as completed, and the description prints NULL in place of an id.
        bare.Init(new UserQuestProgressTO { currentValue = 1_000_000 }, null, null, true);
        Assert.Equal("Quest Id NULL", bare.Descriptions[0]!.text);
        Assert.False(bare.IsCompleted);

        // With goal 0 and value 0 a plain "value >= goal" would hold, yet the row must not report
        // completion.
        bare.Init(new UserQuestProgressTO(), new QuestTemplate { id = 40, goalTarget = 0 }, null, true);
        Assert.False(bare.IsCompleted);
        // The daily row's reward text is a date, day before month: the fixture's clock stands on
        // the 7th of March.
        Assert.Equal("07.03", dialog.DailyQuest!.RewardText!.text);
    }

    [Fact]
    public void TheWeeklyCardStampsEachCompletedDayAndReplaysTheLastShownWithTheNewOne()
    {
        var state = _fx.Give("11=3", "10=0");
        // Counts whole days from 10:00 on the 7th of March, two hours past the daily reset:
        // `Day(-3)` falls on the 4th and `Day(0)` on the 7th.
        long Day(int d) => QuestScreens.At(10) + (long)TimeSpan.FromDays(d).TotalMilliseconds;
        // The three entries use `Day(-3)` to `Day(-1)`, hence the dates 04.03 to 06.03. They are
        // set on the state already handed over, before the dialog opens and reads it.
        state.daysCompleted = [.. new[] { 10, -5, 15 }.Select((angle, i) => new DailyQuestCompletedTO { completedAtMsecs = Day(i - 3), stampAngle = angle })];
        var weekly = Open().WeeklyQuest!;

        Assert.Equal(7, weekly.Stamps.Count(s => s!.SceneObject.ActiveSelf));
        Assert.Equal([true, true, true, false, false, false, false], weekly.Stamps.Select(s => s!.IsStamped));
        Assert.Equal(["04.03", "05.03", "06.03"], weekly.Stamps.Take(3).Select(s => s!.StampDate!.text));
        // The engine reports a turn of -5 degrees as 355, so 360 is taken off before comparing.
        Assert.Equal(-5f, weekly.Stamps[1]!.StampImage!.Transform.LocalEulerAngles.Z - 360f, 2);

        // Adds a fourth day and refreshes. Stamp index 3 is the new one and index 2 the last shown
        // before, so just those two animations play while the older stamps stay still.
        state.daysCompleted = [.. state.daysCompleted, new DailyQuestCompletedTO { completedAtMsecs = Day(0), stampAngle = 0 }];
        weekly.RefreshState(true);

        Assert.Equal([false, false, true, true, false, false, false], weekly.Stamps.Select(s => s!.StampAnim!.IsPlaying));
    }

    [Fact]
    public void TwoQuickClaimsSendOneCommandAndAClaimThatBroughtNothingLeavesTheRowClaimable()
    {
        _fx.Give("1=5", "10=0");
        var row = Row(Open(), QuestScreens.Soft);

        // The second call comes while the first claim is still waiting for its answer, so it must
        // not send another `CompleteQuest`.
        row.ClaimCompletedQuest();
        row.ClaimCompletedQuest();
        ScreensFixture.Frames(2);
        Assert.Equal(1, _fx.Sent(RpcType.CompleteQuest));
        // The answer is OK but carries no notification: the claim ends, and the row keeps its
        // claim button and stays interactive.
        _fx.Answer(QuestScreens.Granted());

        Assert.True(row.Interactive);
        Assert.False(row.ClaimingQuest);
        Assert.True(On(row.ButtonStates, QuestUIItem.CLAIM_REWARD_BUTTON_STATE));
    }

    [Fact]
    public void CurrencyFliesWithoutADialogThenTheNextRewardOpensItsDialogAndClosingItEndsTheSequence()
    {
        var (_, bar) = ScreensFixture.NewMenuWithTopBar();
        _fx.Give("1=5", "10=0");
        var dialog = Open();
        // The currency flight plays on the dialog's top bar, so the bar has to be attached before
        // the claim.
        dialog.TopBar = bar;
        var row = Row(dialog, QuestScreens.Soft);

        row.ClaimCompletedQuest();
        ScreensFixture.Frames(2);
        // One answer with two notifications, worked off in order. The soft currency flies to the
        // bar and its id is noted as handled, with no dialog opened; the xp reward has no such
        // flight and opens the reward dialog.
        _fx.Answer(QuestScreens.Granted(
            QuestScreens.Notification("coins", QuestScreens.Reward("q-soft")),
            QuestScreens.Notification("xp", QuestScreens.Reward("q-xp"))));

        Assert.Contains("coins", GenericRewardDialog.AlreadyHandledRewardNotifications);
        Assert.True(bar.currencyRewardAnimation!.softGroup!.ActiveSelf);
        var reward = Assert.IsType<GenericRewardDialog>(RootUI.Instance!.Dialogs!.CurrentDialog);
        Assert.Equal("xp", reward.Notification!.id);
        Assert.True(row.IsClaimed);
        Assert.False(row.Interactive);

        // Closing the reward dialog lets the sequence go on. With nothing left in the queue, the
        // quests dialog is on top again after the closing frames.
        reward.CloseClicked();
        ScreensFixture.Frames(30);
        Assert.Same(dialog, RootUI.Instance.Dialogs.CurrentDialog);
        Assert.Empty(row.RewardsToClaim);
    }

    [Fact]
    public void BindingAgainLetsGoOfAClaimInFlight()
    {
        _fx.Give("1=5", "10=0");
        var row = Row(Open(), QuestScreens.Soft);
        // Sets up both kinds of leftovers a row can carry into its next binding: a queued reward
        // and a claim without an answer.
        row.RewardsToClaim.Enqueue(QuestScreens.Notification("left over"));
        row.ClaimCompletedQuest();
        Assert.True(row.ClaimingQuest);

        // Rows are pooled and bound again to other quests, so `Init` has to drop the claim flag,
        // the queue and the callback even when quest and progress stay the same.
        row.Init(row.QuestProgress, row.QuestTemplate, null, true);

        Assert.False(row.ClaimingQuest);
        Assert.Empty(row.RewardsToClaim);
        Assert.Null(row.OnCurrencyRewardObtained);
    }

    [Fact]
    public void QuickProgressStepsShowOneAfterTheOtherAndTheSecondEndsCompleteAtItsGoal()
    {
        var daily = Config.Shared.GetQuestById(QuestScreens.Daily)!;
        QuestProgressPopUp.Initialise(_fx.Player);
        QuestProgressPopUp.Show(1, 2, daily);
        // The first step is already showing, so this one waits in the queue, which therefore holds
        // one entry.
        QuestProgressPopUp.Show(2, 3, daily);
        var popUp = QuestProgressPopUp.instance!;
        Assert.Single(QuestProgressPopUp.questQueue);

        var shown = new List<(int Value, bool Complete)>();
        // The cap of 1200 frames ends the loop if the animation never finishes; the check after it
        // then fails instead of the test hanging.
        for (var i = 0; i < 1200 && popUp.IsAnimating; i++)
        {
            ScreensFixture.Frame();
            var row = popUp.questUIItem!;
            // A pair is stored only when it differs from the last one, so the list holds the order
            // of changes and not the number of frames.
            var seen = (row.CurrentValue, On(row.VisualStates, row.CompletedStateID));
            if (shown.Count == 0 || shown[^1] != seen)
            {
                shown.Add(seen);
            }
        }

        Assert.False(popUp.IsAnimating);
        // Entries below 2 belong to the run-up from the first step's start value. Then 2 shows
        // incomplete; 3 arrives before the completed state turns on, since the goal is 3, and that
        // state is off again by the end.
        Assert.Equal([(2, false), (3, false), (3, true), (3, false)], shown.SkipWhile(s => s.Value < 2));
    }

    [Fact]
    public void SettingTheSameProfileTwiceShowsEachStepOnceAndWithoutAssetNothingShows()
    {
        // If the second call added another listener, the single increment below would be reported
        // twice and the duplicate would sit in the queue.
        QuestProgressPopUp.Initialise(_fx.Player);
        QuestProgressPopUp.Initialise(_fx.Player);
        var state = _fx.Give("1=1", "10=0");
        _fx.Quests.IncProgress(state.questProgresses[0]!, state.questProgresses[0]!.quest!);
        Assert.True(QuestProgressPopUp.instance!.IsAnimating);
        Assert.Empty(QuestProgressPopUp.questQueue);

        // The live pop-up has to go first, or the final check would find it instead of telling
        // whether `Show` made a new one.
        EngineObject.DestroyImmediate(QuestProgressPopUp.instance.SceneObject);
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.questProgressPopUp_id = "";
        Config.GameHandle.Set(game);
        QuestProgressPopUp.Show(1, 2, game.GetQuestById(QuestScreens.Soft)!);
        Assert.Null(QuestProgressPopUp.instance);
    }

    [Theory]
    [InlineData(false, 7, "")]
    [InlineData(true, 7, "5/5")]
    [InlineData(true, 2, "2/3")]
    public void TheWidgetHidesWithQuestsOffAndShowsTheDailyProgressUpToItsGoal(bool quests, int value, string shown)
    {
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Quests, quests);
        // Value 7 gets a goal of 5 and must be cut to "5/5"; value 2 gets a goal of 3 and shows as
        // "2/3".
        var goal = value > 3 ? 5 : 3;
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.GetQuestById(QuestScreens.Daily)!.goalTarget = goal;
        Config.GameHandle.Set(game);
        _fx.Give("10=" + value);
        var template = new ObjectTemplate("Widget host");
        template.Root.AddComponent<Turbolt.Engine.UI.RectTransform>();
        QuestTemplates.Widget(template, template.Root.Transform);
        // The search must include inactive objects, because with quests off the widget has hidden
        // itself and would not be found.
        var widget = template.Instantiate(null).GetComponentInChildren<QuestWidget>(true)!;

        Assert.Equal(quests, widget.SceneObject.ActiveSelf);
        if (quests)
        {
            Assert.Equal(shown, widget.CompletedText!.TextObject!.Value);
        }
        EngineObject.DestroyImmediate(widget.Transform.Parent!.SceneObject);
    }
}
