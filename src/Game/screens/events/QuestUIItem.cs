/*
 * Drives one quest row from binding to claim. Init stores the quest and its progress, then draws
 * the texts, reward, bar and states; RefreshProgress and RefreshState redraw from the same fields
 * afterwards. A press on the claim button sends one command to the player's quest service, whose
 * callback queues the granted rewards, and ClaimReward works through that queue. The interactive
 * flag decides on the wording, the claim prompt and the tooltips, and it is dropped once the quest
 * is claimed.
 */
using com.brinemoor.animation;
using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One quest: its description, reward, progress bar and state (in progress, complete, claimed), with a claim button
/// and two tooltips while interactive. A claim completes the quest on the game service and presents the granted
/// rewards one after the other. Rows are pooled: <see cref="Init"/> re-binds everything a row carries.
/// </summary>
public class QuestUIItem : Behaviour
{
    public const string CLAIM_REWARD_BUTTON_STATE = "Claim Reward";
    public const string CLAIMED_VISUAL_STATE = "Claimed";
    public const string AwardedText = "Awarded on quest completion";

    protected QuestTemplate? questTemplate;
    protected UserQuestProgressTO? questProgress;
    public Action? OnComplete;
    /// <summary>
    /// The value the bar showed last; -1 means that nothing has been shown since Init.
    /// </summary>
    protected int prevProgress = -1;
    protected bool interactive;

    public ProgressBar? Progress;
    public KestrelTextSymbol?[] Descriptions = [];
    public AnimSequencerState? VisualStates;
    public AnimSequencerState? ButtonStates;
    public Image? RewardImage;
    public KestrelTextSymbol? RewardText;
    public KestrelTextSymbol? CompleteText;
    public GenericTooltip? tooltipTemplate;
    public float ProgressTweenTime = 0.5f;
    public Ease Ease = Ease.OutQuad;

    private Queue<RewardNotification>? _rewardsToClaim;
    /// <summary>
    /// Without a template the goal is the largest int, so an unbound row does not count as
    /// complete.
    /// </summary>
    protected int goalTarget = int.MaxValue;
    protected bool claimingQuest;
    public Action<RewardNotification, Transform?>? OnCurrencyRewardObtained;

    public Queue<RewardNotification> RewardsToClaim => _rewardsToClaim ??= new Queue<RewardNotification>();

    public UserQuestProgressTO? QuestProgress => questProgress;

    public QuestTemplate? QuestTemplate => questTemplate;

    public bool Interactive => interactive;

    public bool ClaimingQuest => claimingQuest;

    public virtual string CompletedStateID => "CompleteDialog";

    public int TargetValue => goalTarget;

    public int CurrentValue => questProgress?.currentValue ?? 0;

    /// <summary>
    /// The check for at least 1 keeps a goal of 0 from counting as complete at once: 3 of 3 is
    /// complete, 0 of 0 is not.
    /// </summary>
    public bool IsCompleted => goalTarget >= 1 && CurrentValue >= goalTarget;

    public virtual bool IsClaimed => questProgress?.completed == true;

    /// <summary>
    /// Binds the row and draws it without animation. A pooled row may come from a claim in flight or from another
    /// screen: its pending rewards, claim flag and currency relay are let go here, else it would ignore presses for good.
    /// </summary>
    public virtual void Init(UserQuestProgressTO? progress, QuestTemplate? template, Action? onComplete, bool isInteractive)
    {
        questTemplate = template;
        questProgress = progress;
        interactive = isInteractive;
        OnComplete = onComplete;
        _rewardsToClaim?.Clear();
        claimingQuest = false;
        // Cleared on each binding, so a screen that wants the currency relay has to set it after
        // calling Init.
        OnCurrencyRewardObtained = null;
        // Has to be set before the calls below: the description quotes the goal, and the bar and
        // the completed check measure against it.
        goalTarget = template?.goalTarget ?? int.MaxValue;
        SetDescriptions();
        SetReward();
        prevProgress = -1;
        Progress?.SetAnimationParams(ProgressTweenTime, Ease);
        RefreshProgress();
        RefreshState(false);
    }

    /// <summary>
    /// The quest's own text gets the goal filled in as "number". Without one, a default text names
    /// the quest's id, or "NULL" when no template is bound.
    /// </summary>
    private void SetDescriptions()
    {
        string text;
        if (questTemplate?.questDescription is { } description)
        {
            text = KestrelLang.Tran(description, new Dictionary<string, string> { ["number"] = goalTarget.ToString(CultureInfo.InvariantCulture) });
        }
        else
        {
            var id = questTemplate is null ? "NULL" : questTemplate.id.ToString(CultureInfo.InvariantCulture);
            text = KestrelLang.Tran("quest-default-description", "id", id, "Quest Id [id]");
        }
        foreach (var label in Descriptions)
        {
            label?.SetText(text);
        }
    }

    /// <summary>
    /// Tries the most specific form first: a chest with its icon and name, then the first currency
    /// amount, then the general reward helpers. Further currency amounts are not shown on the row.
    /// </summary>
    public virtual void SetReward()
    {
        var reward = questTemplate?.reward;
        SetShown(RewardImage, reward is not null);
        SetShown(RewardText, reward is not null);
        if (reward is null)
        {
            return;
        }
        if (reward.reward?.gachaChest is { } chest)
        {
            UiUtils.SetIconAsset(RewardImage, GachaUtils.Icon(chest), true);
            RewardText?.SetText(KestrelLang.Tran(chest.Name));
            return;
        }
        var amounts = ResourceUtils.FromRewardTO(reward.reward);
        if (amounts.Count > 0)
        {
            var resource = ResourceUtils.GetResourceTemplate(amounts[0].type);
            UiUtils.SetIconAsset(RewardImage, resource?.icon, true);
            RewardText?.SetText(KestrelLang.Tran("quest-reward-currency", new Dictionary<string, string>
            {
                ["currency"] = KestrelLang.Tran(resource?.name),
                ["amount"] = amounts[0].amount.ToString(CultureInfo.InvariantCulture),
            }, "[amount]"));
            return;
        }
        UiUtils.SetIconReward(RewardImage, reward);
        UiUtils.SetTextReward(RewardText, reward, true);
    }

    /// <summary>The bar jumps to the value the first time, then tweens from the value it showed last.</summary>
    public void RefreshProgress()
    {
        if (Progress is not { IsAlive: true } bar)
        {
            return;
        }
        // The range goes first, so that the value is set against the current goal. The old value
        // is passed along as the start of the tween and replaced only afterwards.
        bar.SetMinMax(0, goalTarget);
        bar.SetValue(CurrentValue, prevProgress, 0f);
        prevProgress = CurrentValue;
    }

    /// <summary>
    /// Claimed wins over complete, so at most one of the two is on. With 3 of 3 and no claim the
    /// glow and the prompt show; once claimed, both go off and the grey overlay comes on.
    /// </summary>
    public virtual void RefreshState(bool animate)
    {
        var claimed = IsClaimed;
        var completeUnclaimed = !claimed && IsCompleted;
        CompleteText?.SetText(interactive
            ? KestrelLang.Tran("quest-tap-to-complete", "TAP TO COMPLETE!")
            : KestrelLang.Tran("quest-complete", "Quest Complete"));
        if (VisualStates is { IsAlive: true } visual)
        {
            SetState(FindState(visual, CompletedStateID), completeUnclaimed, animate);
            SetState(FindState(visual, CLAIMED_VISUAL_STATE), claimed, animate);
        }
        if (interactive && ButtonStates is { IsAlive: true } buttons)
        {
            SetState(FindState(buttons, CLAIM_REWARD_BUTTON_STATE), completeUnclaimed, animate);
        }
        // Has to come last: the prompt above is switched only while the row is interactive, so
        // clearing the flag earlier would leave "TAP TO COMPLETE!" standing on a claimed quest.
        if (claimed)
        {
            interactive = false;
        }
    }

    /// <summary>
    /// Ignores a missing entry and one that already has the wanted value, so callers may refresh as
    /// often as they like.
    /// </summary>
    public static void SetState(AnimSequencerStateEntry? entry, bool on, bool animate)
    {
        if (entry is null || entry.IsOn == on)
        {
            return;
        }
        entry.IsOn = on;
        if (animate && entry.Sequencer is { } sequencer)
        {
            sequencer.SetPosition(1f);
        }
    }

    public void ResetVisualStates()
    {
        if (VisualStates is { IsAlive: true } visual)
        {
            SetState(FindState(visual, CLAIMED_VISUAL_STATE), false, false);
            SetState(FindState(visual, CompletedStateID), false, false);
        }
    }

    /// <summary>Bound to the claim button: one command at a time.</summary>
    public void ClaimCompletedQuest()
    {
        if (claimingQuest || PlayerSession.Player is not { } player)
        {
            return;
        }
        // Held until the service calls back or Init binds the row anew; presses in between are
        // dropped.
        claimingQuest = true;
        player.Quests.CompleteQuest(questProgress, CompleteQuest);
    }

    /// <summary>
    /// The flag is released first, so a claim that brought nothing can be tried again. A null list
    /// counts as empty, and null entries are skipped.
    /// </summary>
    private void CompleteQuest(IReadOnlyList<RewardNotification?>? notifications)
    {
        claimingQuest = false;
        var arrived = false;
        foreach (var notification in notifications ?? [])
        {
            if (notification is not null)
            {
                RewardsToClaim.Enqueue(notification);
                arrived = true;
            }
        }
        if (arrived)
        {
            ClaimReward();
        }
        // A reward that brought nothing leaves the quest claimable.
        if ((questTemplate?.reward is not null) == arrived)
        {
            RefreshState(true);
            OnComplete?.Invoke();
        }
    }

    /// <summary>Currency flies to the top bar without a dialog; anything else opens the reward dialog, one at a time.</summary>
    public void ClaimReward()
    {
        // With coins, a chest and coins queued, the first coins are relayed at once, the chest
        // opens its dialog, and the last coins wait until that dialog closes and calls back in
        // here. Without a relay, currency takes the dialog path too.
        while (_rewardsToClaim is { Count: > 0 } queue)
        {
            var notification = queue.Dequeue();
            if (RewardUtils.IsJustCurrency(notification.rewards) && OnCurrencyRewardObtained is { } relay)
            {
                relay(notification, RewardImage is { IsAlive: true } image ? image.Transform : null);
                GenericRewardDialog.Claim(notification);
                continue;
            }
            if (GenericRewardDialog.Show(notification) is { } dialog)
            {
                dialog.Closed += _ => ClaimReward();
            }
            return;
        }
    }

    public virtual void ShowRewardTooltip()
    {
        if (OpenTooltip() is not { } tooltip || questTemplate is null)
        {
            return;
        }
        tooltip.Setup(RewardImage?.Transform, 0f, 0f, null, AwardedText);
        tooltip.ShowRewards(questTemplate.reward, false);
    }

    public virtual void ShowQuestTooltip()
    {
        if (questTemplate is null)
        {
            return;
        }
        var link = questTemplate.tooltipLink;
        var text = KestrelLang.Tran(questTemplate.tooltipDescription);
        // The && binds first: with neither link nor text there is nothing to show, and the check
        // stops before OpenTooltip would open an empty tooltip. A link alone is enough.
        if (link == InGameLink.NA && string.IsNullOrEmpty(text) || OpenTooltip() is not { } tooltip)
        {
            return;
        }
        tooltip.Setup(Transform, 0f, 0f, null, text);
        if (link != InGameLink.NA)
        {
            tooltip.ShowCallToActionButton(GenericTooltip.SHOW_ME_IDENT, () =>
            {
                // The tooltip is closed before the jump, so it does not linger over the screen
                // that opens.
                GenericTooltip.Hide();
                ShowMeHelper.NavigateTo(link);
            });
        }
    }

    /// <summary>The shared tooltip, while this row has a tooltip and takes presses.</summary>
    protected GenericTooltip? OpenTooltip() =>
        interactive && tooltipTemplate is not null ? GenericTooltip.Show(tooltipTemplate, Transform) : null;

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>
    /// Returns null for a missing set or an unknown name, which SetState accepts, so a row may lack
    /// a state. The match is exact, including case.
    /// </summary>
    public static AnimSequencerStateEntry? FindState(AnimSequencerState? states, string name) =>
        states?.States.Find(e => e is not null && string.Equals(e.Name, name, StringComparison.Ordinal));

    /// <summary>
    /// Parts that are null or already destroyed are skipped, so a layout may leave them out.
    /// </summary>
    protected static void SetShown(Component? part, bool shown)
    {
        if (part is { IsAlive: true })
        {
            part.SceneObject.SetActive(shown);
        }
    }
}
