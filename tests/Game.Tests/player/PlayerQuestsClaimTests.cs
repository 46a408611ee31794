/*
 * Checks what claiming a quest does to its record, to the other quests, to the network and to
 * analytics. A QuestFixture is filled with labels such as "normal-race=2", where the number is the
 * record's current value, and CompleteQuest is then called on one record. With a mocked fixture
 * the claim is settled locally and gives a made-up notification. Otherwise a request goes out, and
 * the test plays the service by calling Answer or AnswerError.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.notifications;
using Kestrel;

namespace Turbolt.Game.Tests.player;

/// <summary>Claiming finished quests and what a claim of each kind of quest changes.</summary>
public sealed class PlayerQuestsClaimTests
{
    /// <summary>
    /// The three reasons for refusal: a value of 1 is below the goal of 2, a quest at its goal has
    /// been claimed already, and 77 has no quest template.
    /// </summary>
    [Theory]
    [InlineData("normal-race=1", false)]
    [InlineData("normal-race=2", true)]
    [InlineData("77=5", false)]
    public void ARefusedClaimCallsBackAtOnceWithNoRewardsAndSendsNothing(string record, bool claimed)
    {
        using var fx = new QuestFixture();
        fx.Give(record);
        var progress = fx.Quests.QuestsInProgress[0];
        progress.completed = claimed;
        var calls = new List<IReadOnlyList<RewardNotification?>?>();

        fx.Quests.CompleteQuest(progress, calls.Add);

        Assert.False(fx.Quests.CanCompleteQuest(progress));
        Assert.False(fx.Quests.HasClaimableQuest());
        // No frame has run, so the callback came from inside the call, once and with null in place
        // of a list.
        Assert.Null(Assert.Single(calls));
        Assert.Empty(fx.Network.Sent);
        Assert.Empty(fx.Tracked(KestrelAnalyticEvents.Quests.Complete));
    }

    [Fact]
    public void AMockedNormalClaimGivesTheQuestsRewardAndStepsEveryDailyQuestBeyondItsGoal()
    {
        using var fx = new QuestFixture(mocked: true);
        // The daily quest starts at its goal of 3, so the step it gets from the claim must take it
        // past that, to 4.
        fx.Give("normal-race=2", "daily=3");
        var normal = fx.Record("normal-race");
        Assert.True(fx.Quests.HasClaimableQuest());
        IReadOnlyList<RewardNotification?>? rewards = null;

        fx.Quests.CompleteQuest(normal, r => rewards = r);
        // A frame is run before the rewards are read, whereas a refused claim calls back without
        // one.
        fx.Frame();

        var notification = Assert.Single(rewards!)!;
        Assert.Equal("fakequest" + fx.Clock.NowMs, notification.id);
        Assert.Equal(40, Assert.Single(notification.rewards)!.reward!.soft);
        Assert.True(normal.completed);
        Assert.Equal(fx.Clock.NowMs, normal.completedAtMsecs);
        Assert.Equal(4, fx.Record("daily").currentValue);
        // The claimed quest itself sends no progress event; the only one comes from the daily
        // step.
        Assert.Equal("daily", Assert.Single(fx.Tracked(KestrelAnalyticEvents.Quests.Progress))["quest_name"]);
        var complete = Assert.Single(fx.Tracked(KestrelAnalyticEvents.Quests.Complete));
        Assert.Equal(("normal-race", "Normal"), (complete["quest_name"], complete["quest_type"]));
    }

    [Fact]
    public void ClaimingANormalQuestOnlineReportsTheDailyStep()
    {
        using var fx = new QuestFixture();
        fx.Give("normal-race=2", "daily");

        // A null callback is allowed. The claim sends its request first, and the daily step is
        // reported after the OK answer.
        fx.Quests.CompleteQuest(fx.Record("normal-race"), null);
        Assert.Equal(fx.Templates["normal-race"].id, Assert.Single(fx.Bodies<CompleteQuestReq>(RpcType.CompleteQuest)).questId);
        fx.Answer(new CompleteQuestResp { result = CompleteQuestResult.OK });

        Assert.Equal([(fx.Templates["daily"].id, 1)], fx.Reports());
    }

    [Theory]
    [InlineData(QuestType.Daily)]
    [InlineData(QuestType.Weekly)]
    public void ClaimingTheDailyStampsTheDayAndClaimingTheWeeklyCompletesTheWeek(QuestType type)
    {
        using var fx = new QuestFixture(mocked: true);
        // Both quests are at their goals, so either can be claimed, and the check on the other
        // type shows that one claim does not carry over.
        var state = fx.Give("daily=3", "weekly=2");

        fx.Quests.CompleteQuest(fx.Quests.GetQuestProgressTO(type), null);

        Assert.True(fx.Quests.IsClaimed(type));
        Assert.False(fx.Quests.IsClaimed(type == QuestType.Daily ? QuestType.Weekly : QuestType.Daily));
        var stamps = fx.Quests.CompletedDailyQuests();
        Assert.Equal(type == QuestType.Daily ? 1 : 0, stamps.Count);
        // InRange includes both ends, so the upper bound is lowered by 1: the angle may equal
        // -StampAngle but not +StampAngle.
        Assert.All(stamps, s => Assert.InRange(s.stampAngle, -QuestFixture.StampAngle, QuestFixture.StampAngle - 1));
        Assert.All(stamps, s => Assert.Equal(fx.Clock.NowMs, s.completedAtMsecs));
        // The property key ends with a space and has to be looked up that way. A weekly claim
        // sends no stamp event.
        Assert.Equal(type == QuestType.Daily ? ["1"] : [], fx.Tracked(KestrelAnalyticEvents.Quests.Stamp).Select(p => p["quest_stamp_no "]));
        Assert.Single(fx.Tracked(KestrelAnalyticEvents.Quests.Complete));
        // The claim changes the state object in place; it does not swap in a new one.
        Assert.Same(state, fx.Quests.QuestState);
    }

    [Theory]
    [InlineData("error", false, false)]
    [InlineData("too late", true, true)]
    public void AnErrorLeavesTheQuestUnclaimedWhileALateAnswerClaimsItWithNoRewards(string answer, bool claimed, bool calledBack)
    {
        using var fx = new QuestFixture();
        fx.Give("visit-garage=5");
        var record = fx.Record("visit-garage");
        var calls = new List<IReadOnlyList<RewardNotification?>?>();

        fx.Quests.CompleteQuest(record, calls.Add);
        if (answer == "error")
        {
            fx.AnswerError();
        }
        else
        {
            // The late answer carries a notification on purpose. It must be dropped, so the
            // callback gets null although the quest counts as claimed.
            fx.Answer(new CompleteQuestResp { result = CompleteQuestResult.TooLate, rewardNotification = [new RewardNotification { id = "n" }] });
        }
        // Leaves time for a delayed callback, so the empty list in the error case means that none
        // came.
        fx.Frame(2);

        Assert.Equal(claimed, record.completed);
        Assert.Equal(calledBack ? [null] : [], calls);
        Assert.Equal(calledBack ? 1 : 0, fx.Tracked(KestrelAnalyticEvents.Quests.Complete).Count);
    }
}
