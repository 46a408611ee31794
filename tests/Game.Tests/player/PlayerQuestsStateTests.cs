/*
 * Checks the quest state as a whole: taking over a new one, the daily reset, telling new quests
 * from seen ones, weekly lookups, writing the profile, disposal and the developer tools. Give puts
 * a state into the player's quests and returns that same object, so a test can edit it afterwards
 * and see the effect. Time comes from the fixture's clock, where At(8) is eight hours into the
 * fixture day and also the moment of the daily reset. Tests that depend on time set the clock
 * before the step that reads it.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.player;

/// <summary>Taking over quest states, the daily reset, new-quest detection, lookups, the profile and the developer tools.</summary>
public sealed class PlayerQuestsStateTests
{
    /// <summary>
    /// The preference is stored per player: the id comes first, then the suffix.
    /// </summary>
    private const string LastLoginKey = RaceHarness.PlayerId + PlayerQuests.LAST_LOGIN_PREF_ID;

    [Fact]
    public void AnUnknownQuestIsWarnedAboutKeptAndWrittenBackButSkippedInEveryPass()
    {
        using var fx = new QuestFixture();
        var refreshed = 0;
        // Subscribed before the state is given, because taking it over is what raises the refresh.
        fx.Quests.OnQuestRefresh += () => refreshed++;

        fx.Give("77=9", "visit-garage");
        fx.Quests.HandleVisitGoal(QuestGoalVisitType.Garage);
        var visited = new List<string>();
        fx.Quests.ForEachQuest((_, template) => visited.Add(template.idLabel));
        // A null visitor must be tolerated.
        fx.Quests.ForEachQuest(null);
        var document = new PlayerTO { profile = new UserProfileTO() };
        fx.Quests.PopulateToTO(document);

        // The passes above go over the record several times, but the warning is logged once.
        Assert.Equal(["Couldn't find quest with id 77"], fx.Warnings(PlayerQuests.LogChannel));
        Assert.Equal(["visit-garage"], visited);
        // The unknown record is written back with its value 9, so a quest missing from the
        // configuration loses no progress.
        Assert.Equal([9, 1], document.profile.quests!.questProgresses.Select(r => r!.currentValue));
        Assert.False(fx.Quests.CanCompleteQuest(fx.Quests.QuestsInProgress[0]));
        Assert.Equal(1, refreshed);
        // The offered quests go out as one event with their names joined by a colon, and UNKNOWN
        // stands in for the one without a template.
        Assert.Equal("UNKNOWN:visit-garage", Assert.Single(fx.Tracked(KestrelAnalyticEvents.Quests.Offered))["quest_name"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARefreshTakesOverTheServersStateAndAMockedOneLeavesNoState(bool mocked)
    {
        using var fx = new QuestFixture(mocked);
        fx.Give("daily");

        fx.Quests.RefreshQuests();
        // A mocked refresh sends no request to answer; it simply leaves the quests without a
        // state.
        if (!mocked)
        {
            fx.Answer(new com.brinemoor.kestrel.commands.GetQuestProgressResp { userQuests = fx.State("weekly") });
        }

        Assert.Equal(mocked ? [] : ["weekly"], fx.Quests.QuestsInProgress.Select(r => r.quest!.idLabel));
        Assert.Equal(mocked, fx.Quests.QuestState is null);
    }

    [Fact]
    public void QuestEventsAreNotSentWhileTheCommsAreOffline()
    {
        using var fx = new QuestFixture();
        // Must come before Give, because taking over a state is what sends the offered event.
        fx.Comms.IsOnline = false;

        fx.Give("daily");

        Assert.Empty(fx.Tracked(KestrelAnalyticEvents.Quests.Offered));
    }

    [Fact]
    public void TheResetTimeIsTodaysUntilItPassesAndStaysUntilANewStateArrives()
    {
        using var fx = new QuestFixture();
        fx.Give("daily");
        var today = DateTime.UnixEpoch.AddMilliseconds(QuestFixture.At(8));

        Assert.Equal(today, fx.Quests.QuestResetTime);
        // The clock starts at 7, one hour before the reset at 8.
        Assert.Equal(TimeSpan.FromHours(1), fx.Quests.TimeUntilDailyQuestReset());
        Assert.False(fx.Quests.NeedsQuestRefresh());

        fx.Clock.NowMs = QuestFixture.At(9);
        // Passing the reset does not move the time on to tomorrow. It stays at today's 8, now in
        // the past, and that is how a needed refresh is noticed.
        Assert.Equal(today, fx.Quests.QuestResetTime);
        Assert.True(fx.Quests.NeedsQuestRefresh());

        // Only a newly taken state moves the reset to the next day.
        fx.Give("daily");
        Assert.Equal(today.AddDays(1), fx.Quests.QuestResetTime);
        Assert.False(fx.Quests.NeedsQuestRefresh());
    }

    /// <summary>
    /// A missing, unreadable or far too large preference counts as no earlier login, so the quests
    /// are new. With the reset at 8, a login at 7 came before it and one at 8.5 after it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("not a number", true)]
    [InlineData("999999999999999999", true)]
    [InlineData("7", true)]
    [InlineData("8.5", false)]
    public void QuestsAreNewWhenTheLastLoginThisDeviceSawWasBeforeTodaysReset(string? preference, bool fresh)
    {
        using var fx = new QuestFixture();
        fx.Clock.NowMs = QuestFixture.At(9);
        if (preference is not null)
        {
            // Whole hours of the fixture day stand for that moment.
            Preferences.SetString(LastLoginKey, double.TryParse(preference, System.Globalization.CultureInfo.InvariantCulture, out var hour) && hour < 24
                ? QuestFixture.At(hour).ToString(System.Globalization.CultureInfo.InvariantCulture)
                : preference);
        }
        // The profile's own login of 8.75 lies after the reset, yet the quests can still be new,
        // because the stored preference is what gets compared.
        var profile = new UserProfileTO { clide = RaceHarness.PlayerId, lastLoginDateMsecs = QuestFixture.At(8.75), quests = fx.State("daily") };

        fx.Player.PopulateFromTO(new PlayerTO { profile = profile });

        Assert.Equal(fresh, fx.Quests.HasNewQuests);
        // The profile's login replaces the preference for the next comparison, whatever the
        // preference held before.
        Assert.Equal(QuestFixture.At(8.75).ToString(System.Globalization.CultureInfo.InvariantCulture), Preferences.GetString(LastLoginKey));
        Assert.Equal(DateTime.UnixEpoch.AddMilliseconds(QuestFixture.At(9)), fx.Quests.LastQuestSet);
        fx.Quests.SetQuestsSeen();
        Assert.False(fx.Quests.HasNewQuests);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheWeekIsCompleteOnlyWhenItsStampsEqualTheGoal(int stamps, bool complete)
    {
        using var fx = new QuestFixture();
        var state = fx.Give("weekly");
        // The weekly record itself has no count here; the number of stamps decides. With a goal of
        // 2, three stamps are not complete either, as the test is for equality.
        state.daysCompleted = [.. Enumerable.Range(0, stamps).Select(_ => new DailyQuestCompletedTO())];

        Assert.Equal(complete, fx.Quests.IsComplete(QuestType.Weekly));
    }

    [Fact]
    public void WithoutAWeeklyRecordTheWeeklyLookupIsADetachedRecordOfTheStamps()
    {
        using var fx = new QuestFixture();
        var state = fx.Give("daily=3");
        state.daysCompleted = [new DailyQuestCompletedTO(), new DailyQuestCompletedTO()];
        state.weekCompleted = true;

        // With no weekly record to find, one is made up from the state: completed from
        // weekCompleted, the value from the two stamps, and no quest.
        var weekly = fx.Quests.GetQuestProgressTO(QuestType.Weekly)!;

        Assert.Equal((true, 2, null), (weekly.completed, weekly.currentValue, weekly.quest));
        // The made-up record is not added to the list, so changing it would not change the
        // player's progress.
        Assert.DoesNotContain(weekly, fx.Quests.QuestsInProgress);
        Assert.True(fx.Quests.IsComplete(QuestType.Daily));
        Assert.Null(fx.Quests.GetQuestTemplate(QuestType.Normal));
    }

    [Fact]
    public void AProfileWithoutQuestsIsWrittenWithTheRecordsAnEmptyStampListAndBothFlagsOff()
    {
        using var fx = new QuestFixture();
        var state = fx.Give("daily", "weekly");
        // Both flags and a stamp are set so that the check below can show they are not written
        // into a profile that had no quests.
        state.currentDayCompleted = state.weekCompleted = true;
        state.daysCompleted = [new DailyQuestCompletedTO()];
        var document = new PlayerTO { profile = new UserProfileTO() };

        fx.Quests.PopulateToTO(document);

        var written = document.profile.quests!;
        Assert.Equal(state.questProgresses, written.questProgresses);
        Assert.Equal((0, false, false), (written.daysCompleted.Length, written.currentDayCompleted, written.weekCompleted));
    }

    [Fact]
    public void DisposingLetsGoOfTheRaceAndTheRefreshAndStepListenersButKeepsTheUpdateListeners()
    {
        using var fx = new QuestFixture();
        fx.Give("drift");
        var world = fx.World();
        var (refreshed, updated) = (0, 0);
        fx.Quests.OnQuestRefresh += () => refreshed++;
        fx.Quests.OnQuestsUpdated += () => updated++;

        fx.Quests.Dispose();
        // The kart drifts and a new state arrives after disposal. The drift must count nothing,
        // and the state must reach the update listener but not the refresh listener.
        world.Karts.Karts[0].StartDriftBoost(true);
        fx.Quests.UpdateQuests(fx.State("drift"));
        fx.Quests.SetQuestsSeen();

        Assert.Null(fx.Quests.World);
        Assert.Empty(fx.Network.Sent);
        Assert.Empty(fx.Steps);
        Assert.Equal((0, 1), (refreshed, updated));
    }

    [Fact]
    public void TheActiveGroupGetsTheFirstDailyAndWeeklyQuestWhenItHasNone()
    {
        using var fx = new QuestFixture();

        fx.Quests.DebugAddActiveQuests();

        // No state was given beforehand. The first two quests come from the active group, and a
        // daily and a weekly one are added because the group has neither.
        Assert.Equal(["normal-race", "any-race", "daily", "weekly"], fx.Quests.QuestsInProgress.Select(r => r.quest!.idLabel));
        Assert.All(fx.Quests.QuestsInProgress, r => Assert.Equal((false, 0), (r.completed, r.currentValue)));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void ADebugStampStampsTheWeekUpToItsGoalOrOneShortAndOpensTheDayAgain(bool complete, int stamps)
    {
        using var fx = new QuestFixture();
        var state = fx.Give("weekly");
        // Marks today as claimed, so the last check can show that the stamp opens the day again.
        state.currentDayCompleted = true;

        fx.Quests.DebugGiveDailyStamp(complete);

        // The weekly goal is 2, so completing gives 2 stamps and otherwise 1. The record's value
        // and the stamp list must agree.
        Assert.Equal(stamps, fx.Record("weekly").currentValue);
        Assert.Equal(stamps, fx.Quests.CompletedDailyQuests().Count);
        Assert.Equal(complete, fx.Quests.IsComplete(QuestType.Weekly));
        Assert.False(state.currentDayCompleted);
    }
}
