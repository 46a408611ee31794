/*
 * Checks which events move which quests forward and what follows from a step. Menu events are
 * passed straight to the quests, while race events come from karts in a world that the quests
 * listen to. A counted step raises the record's currentValue, sends a progress report and notifies
 * the step listeners, which the fixture gathers in Steps. The last test answers such a report in
 * different ways to see whether the local count or the service's state wins.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.player;

/// <summary>Which events count which quests, what each step sends, and when nothing is counted.</summary>
public sealed class PlayerQuestsCountingTests
{
    /// <summary>
    /// Results are read in this order, so the expected labels below must follow it. The last entry
    /// has no template and must not be counted by any event.
    /// </summary>
    private static readonly string[] s_menuQuests = ["normal-race", "any-race", "visit-garage", "change-paint", "chest-listed", "chest-any", "drift", "77"];

    /// <summary>
    /// A trigger is a kind and its argument, and the second string lists the quests that should
    /// move. An arena race counts for both race quests, a party race only for the one open to any
    /// race.
    /// </summary>
    [Theory]
    [InlineData("race ArenaRace", "normal-race any-race")]
    [InlineData("race Party", "any-race")]
    [InlineData("visit Garage", "visit-garage")]
    [InlineData("visit Shop", "")]
    [InlineData("change KartColour", "change-paint")]
    [InlineData("change Outfit", "")]
    [InlineData("chest 9001", "chest-listed chest-any")]
    [InlineData("chest 9002", "chest-any")]
    public void AnEventCountsOneStepOfEachMatchingQuestAndReportsIt(string trigger, string counted)
    {
        using var fx = new QuestFixture();
        fx.Give(s_menuQuests);
        // Without this option an empty string would split into one empty label instead of no
        // labels.
        var expected = counted.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var parts = trigger.Split(' ');
        switch (parts[0])
        {
            case "race": fx.Quests.CompletedRace(Enum.Parse<RaceType>(parts[1])); break;
            case "visit": fx.Quests.HandleVisitGoal(Enum.Parse<QuestGoalVisitType>(parts[1])); break;
            case "change": fx.Quests.HandleChangeGoal(Enum.Parse<QuestGoalChangeType>(parts[1])); break;
            default: fx.Quests.HandleChestGoal(new GachaChestTemplate { id = uint.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) }); break;
        }

        Assert.Equal(expected, fx.Quests.QuestsInProgress.Where(r => r.currentValue == 1).Select(r => r.quest!.idLabel));
        Assert.Equal(expected.Select(l => (fx.Templates[l].id, 1)), fx.Reports());
        // The records start at 0, so a counted step is reported to the listeners as 0, 1 and the
        // quest's label.
        Assert.Equal(expected.Select(l => (0, 1, l)), fx.Steps);
    }

    [Fact]
    public void InARaceOnlyTheLocalKartCountsDriftsOfAnyLevelCollisionsByTypeAndWeaponsByTemplate()
    {
        using var fx = new QuestFixture();
        fx.Give("drift", "action-na", "bump-kart", "bump-wall", "fire-7", "fire-8");
        var world = fx.World();
        var (local, ai) = (world.Karts.Karts[0], world.Karts.Karts[1]);

        // Both karts do exactly the same things, so anything counted for the second one would show
        // up as a doubled value.
        foreach (var kart in new[] { local, ai })
        {
            kart.StartDriftBoost(false);
            kart.StartDriftBoost(true);
            kart.OnHandledCollision(kart == local ? ai : local);
            Assert.True(kart.Weapons.GiveWeapon(new WeaponTemplate { id = 7 }));
            kart.Weapons.Tick(10f);
            kart.Weapons.TriggerFireWeapon();
        }

        Assert.Same(local, fx.Quests.TrackingKart);
        // In the order given: two drifts, one for each level passed; one bump against a kart and
        // none against a wall; one shot of weapon 7 and none of 8. The action-na quest stays at 0.
        Assert.Equal([2, 0, 1, 0, 1, 0], fx.Quests.QuestsInProgress.Select(r => r.currentValue));
        // One report per counted step: 2 + 1 + 1.
        Assert.Equal(4, fx.Reports().Count);

        // Ending the race makes the quests let go of the world and the kart, so the drift after it
        // leaves the count at 2.
        world.EndRace();
        local.StartDriftBoost(true);
        Assert.Null(fx.Quests.World);
        Assert.Null(fx.Quests.TrackingKart);
        Assert.Equal(2, fx.Record("drift").currentValue);
    }

    [Theory]
    [InlineData("at goal")]
    [InlineData("claimed")]
    [InlineData("offline")]
    [InlineData("switch off")]
    [InlineData("requirement fails")]
    public void NothingIsCountedOrSent(string why)
    {
        using var fx = new QuestFixture();
        fx.Give(why == "at goal" ? "visit-garage=5" : "visit-garage");
        var record = fx.Record("visit-garage");
        // Each case breaks one condition for counting. "at goal" has no branch because its record
        // was already given at 5.
        switch (why)
        {
            case "claimed": record.completed = true; break;
            case "offline": fx.Comms.IsOnline = false; break;
            case "switch off": FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Quests, false); break;
            case "requirement fails": Config.Shared.QuestConfig!.shouldTrackProgressRequirement_id = "level-99"; break;
        }
        // Read after the setup, since the untouched value is 5 in one case and 0 in the others.
        var before = record.currentValue;

        fx.Quests.HandleVisitGoal(QuestGoalVisitType.Garage);

        Assert.Equal(before, record.currentValue);
        Assert.Empty(fx.Network.Sent);
        Assert.Empty(fx.Steps);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("ok")]
    [InlineData("too late")]
    public void AStepStaysCountedWhateverItsReportGetsAndOnlyALateAnswerReplacesTheState(string answer)
    {
        using var fx = new QuestFixture();
        var state = fx.Give("visit-garage");
        var updated = 0;
        fx.Quests.OnQuestsUpdated += () => updated++;
        // The service's state holds a different quest, so a replaced state can be recognised by
        // its label.
        var server = fx.State("change-paint");

        fx.Quests.HandleVisitGoal(QuestGoalVisitType.Garage);
        switch (answer)
        {
            case "error": fx.AnswerError(); break;
            // The OK answer carries the state too, which shows that its result, not the presence
            // of a state, decides on replacing.
            case "ok": fx.Answer(new UpdateQuestProgressResp { result = UpdateQuestProgressResult.OK, userQuests = server }); break;
            default: fx.Answer(new UpdateQuestProgressResp { result = UpdateQuestProgressResult.TooLate, userQuests = server }); break;
        }
        fx.Frame(3);

        // Read from the state object given at the start, which keeps its counted step even when a
        // late answer has put another state in its place.
        Assert.Equal(1, state.questProgresses[0]!.currentValue);
        Assert.Equal(answer == "too late" ? "change-paint" : "visit-garage", fx.Quests.QuestsInProgress[0].quest!.idLabel);
        Assert.Equal(1, updated);
        var progress = Assert.Single(fx.Tracked(KestrelAnalyticEvents.Quests.Progress));
        Assert.Equal(("visit-garage", "Normal", "1"), (progress["quest_name"], progress["quest_type"], progress["quest_phase_id"]));
    }
}
