using com.brinemoor.animation;
using System.Globalization;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The home page's quest button: the daily quest's "2/3", a glow while a quest can be claimed and another while a new
/// set waits unseen. Hidden when quests are switched off.
/// </summary>
public class QuestWidget : Behaviour
{
    public const string ClaimableStateId = "Claimable";
    public const string ResetStateId = "Reset";

    /// <summary>The count's text; applied only once a daily quest is held, so no bare placeholders show before.</summary>
    public const string CountTextId = "quest-widget-count";

    public LocaliseSdfText? CompletedText;
    public AnimSequencerState? VisualStates;
    public AnimSequencerStateEntry? ClaimableState;
    public AnimSequencerStateEntry? ResetState;

    private PlayerQuests? _subscribed;

    protected override void Awake()
    {
        if (!FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.Quests))
        {
            SceneObject.SetActive(false);
            return;
        }
        if (PlayerSession.Player is { } player)
        {
            _subscribed = player.Quests;
            _subscribed.OnQuestsUpdated += RefreshState;
        }
        if (VisualStates is { IsAlive: true } states)
        {
            ClaimableState = QuestUIItem.FindState(states, ClaimableStateId);
            ResetState = QuestUIItem.FindState(states, ResetStateId);
        }
        RefreshState();
    }

    public void ShowQuests() => QuestsDialog.Show();

    public void RefreshState()
    {
        if (CompletedText is null || PlayerSession.Player is not { } player)
        {
            return;
        }
        var quests = player.Quests;
        var newQuests = quests.HasNewQuests;
        var claimable = !newQuests && quests.HasClaimableQuest();
        ResetState?.IsOn = newQuests;
        ClaimableState?.IsOn = claimable;
        if (quests.GetQuestProgressTO(QuestType.Daily) is { quest: { } template } daily)
        {
            CompletedText.TranslationKey = CountTextId;
            CompletedText.SetReplacements(new Dictionary<string, string>
            {
                ["number"] = Math.Min(daily.currentValue, template.goalTarget).ToString(CultureInfo.InvariantCulture),
                ["total"] = template.goalTarget.ToString(CultureInfo.InvariantCulture),
            });
        }
    }

    protected override void OnDestroy()
    {
        _subscribed?.OnQuestsUpdated -= RefreshState;
        _subscribed = null;
    }
}
