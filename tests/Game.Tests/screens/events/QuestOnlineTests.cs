/*
 * Checks quest claims over the whole round trip, where the answer arrives in its own time and not
 * when the test hands it over. The one theory prepares a notification for its case, makes the game
 * service return it for `CompleteQuest`, gives the player a finished quest and claims it from the
 * dialog. It then waits for the row to leave its claiming state before looking at the row, its
 * reward queue and the logged warnings.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Game.Tests.screens.online;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>Claims from the quests dialog against the game-service stand-in over the real link.</summary>
public sealed class QuestOnlineTests : IDisposable
{
    private readonly OnlineScreensFixture _fx = new();

    public QuestOnlineTests() => FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Quests, true);

    public void Dispose() => _fx.Dispose();

    public enum Answer
    {
        Gems,
        Nothing,
        AlreadyHandled,
        UnknownChest,
    }

    [Theory]
    [InlineData(Answer.Gems, true, false)]
    [InlineData(Answer.Nothing, false, false)]
    [InlineData(Answer.AlreadyHandled, true, false)]
    [InlineData(Answer.UnknownChest, true, true)]
    public void AClaimRoundTripsAndOddAnswersLeaveTheRowClaimableOrShowWhatResolves(Answer answer, bool claimed, bool warned)
    {
        // The content's drift quest: 20 drifts for 10 gems.
        var quest = Config.Shared.GetQuestById(3)!;
        var gems = Config.Shared.GetGenericRewardById(quest.reward_id)!;
        var notification = answer switch
        {
            Answer.Nothing => null,
            Answer.UnknownChest => new RewardNotification { id = "odd", rewards = [new GenericRewardTemplate { id = "odd", reward = new RewardTO { gachaChest_id = 999 } }] },
            _ => new RewardNotification { id = "quest-" + answer, rewards = [gems] },
        };
        // Claiming the notification beforehand makes its id a handled one when the same
        // notification comes back from the service; the row must still end up claimed.
        if (answer == Answer.AlreadyHandled)
        {
            GenericRewardDialog.Claim(notification);
        }
        // The override has to be in place before the claim is sent. `Nothing` still answers OK,
        // only with an empty list.
        _fx.Game.Override(RpcType.CompleteQuest, (_, _) => new CompleteQuestResp
        {
            result = CompleteQuestResult.OK,
            rewardNotification = notification is null ? [] : [notification],
        }.ToBytes());
        // Value 20 meets the quest's goal, so the row can be claimed, and as the only record it
        // gives exactly one row.
        _fx.Player.Quests.UpdateQuests(new UserQuestsTO { questProgresses = [new UserQuestProgressTO { quest_id = quest.id, currentValue = 20 }], daysCompleted = [] });
        var dialog = QuestsDialog.Show()!;
        ScreensFixture.Frames(2);
        var row = Assert.Single(dialog.QuestItems);

        row.ClaimCompletedQuest();
        // The answer takes an unknown number of frames, so the test steps until the claiming flag
        // drops and doesn't count on a fixed wait.
        OnlineScreensFixture.StepUntil(() => !row.ClaimingQuest, "the claim's answer");
        ScreensFixture.Frames(2);

        // Both conditions are needed: after an OK without notifications `IsClaimed` can already be
        // true while the row stays interactive.
        Assert.Equal(claimed, row.IsClaimed && !row.Interactive);
        Assert.Equal(!claimed, QuestUIItem.FindState(row.ButtonStates, QuestUIItem.CLAIM_REWARD_BUTTON_STATE)!.IsOn);
        Assert.Empty(row.RewardsToClaim);
        Assert.Equal(warned, _fx.Screens.Warnings.Any(w => w.Contains("unknown chest 999", StringComparison.Ordinal)));
        Assert.Contains(RpcType.CompleteQuest, _fx.Received());
    }
}
