using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Rewards received outside a race, above all the server's reward notifications: opening it for a notification
/// hides the purchase overlay, claims the notification and opens the chests it gave. Karts, xp and honor are rows of
/// the dialog; coins and gems go to the chest opening, which counts them up from the balances, and the dialog
/// closes. A notification is claimed, and so shown, at most once: the player keeps the claimed ids with the profile,
/// and the grant is saved before the dialog shows it.
/// </summary>
public class GenericRewardDialog : KestrelDialog
{
    public const string Channel = "UI";
    public const string AlreadyClaimedLog = "Already Claimed ";

    public RewardTabItem? RewardTemplate;

    public TabScroller? Scroller;

    public UIAnimSequencer? IntroAnim;

    [NonSerialized]
    private RewardNotification? rewardNotification;

    [NonSerialized]
    private List<GachaChestTemplate>? chests;

    [NonSerialized]
    private List<RewardTO> currencyRewards = [];

    [NonSerialized]
    private bool grantedBeforeShown;

    public RewardNotification? Notification => rewardNotification;

    public IReadOnlyList<GachaChestTemplate> Chests => chests ?? [];

    public IReadOnlyList<RewardTO> CurrencyRewards => currencyRewards;

    /// <summary>The ids of every notification claimed on this engine, which lives for the run across in-game restarts.</summary>
    public static IReadOnlyCollection<string> AlreadyHandledRewardNotifications => Handled()?.Ids ?? [];

    /// <summary>The rows made, in order.</summary>
    public List<RewardTabItem> Rows { get; } = [];

    public static GenericRewardDialog? Show(RewardNotification? notification)
    {
        if (notification is not null && IsClaimed(notification.id ?? ""))
        {
            EngineLog.Log(AlreadyClaimedLog + notification.id);
            return null;
        }
        if (Open() is not { } dialog)
        {
            return null;
        }
        dialog.Init(notification);
        return dialog;
    }

    public static GenericRewardDialog? Show(IEnumerable<GenericRewardTemplate?>? rewards)
    {
        if (Open() is not { } dialog)
        {
            return null;
        }
        dialog.Init(rewards);
        return dialog;
    }

    public static GenericRewardDialog? Show(GenericRewardTemplate? reward) => Show([reward]);

    private static GenericRewardDialog? Open()
    {
        var dialog = RootUI.Instance is { } root && UiHost.IsRunning
            ? root.AddDialogAsset<GenericRewardDialog>(Config.Shared.Settings?.UI?.genericRwdDlg)
            : null;
        if (dialog is null)
        {
            Logger.WarnCh(Channel, "The reward dialog could not be opened");
        }
        return dialog;
    }

    public void Init(RewardNotification? notification)
    {
        EngineLog.Log("Init " + (notification?.id ?? "null"));
        rewardNotification = notification;
        IapUtils.HidePurchaseTransition();
        WarnWhenUnresolved(notification);
        // Granted and saved first: what the dialog then shows is already the player's, whatever happens next.
        Claim(notification);
        grantedBeforeShown = notification is not null;
        Init(notification?.rewards);
        OpenChests();
    }

    public void Init(IEnumerable<GenericRewardTemplate?>? rewards)
    {
        currencyRewards = [];
        foreach (var template in rewards ?? [])
        {
            if (template?.reward is not { } reward)
            {
                continue;
            }
            if (reward.gachaChest is { } chest)
            {
                (chests ??= []).Add(chest);
            }
            if (reward.kart is { } kart && AddRow() is { } kartRow)
            {
                kartRow.SetKart(kart, false);
            }
            if ((reward.premium > 0 || reward.soft > 0) && reward.gachaChest_id is null)
            {
                currencyRewards.Add(reward);
            }
            if (reward.xp > 0 && AddRow() is { } xpRow)
            {
                xpRow.SetXp(ResourceUtils.GetResourceTemplate(Config.Shared.Settings?.Currencies?.xp_id), reward.xp);
            }
            if (reward.honor > 0 && AddRow() is { } honorRow)
            {
                honorRow.SetHonor(ResourceUtils.GetResourceTemplate(Config.Shared.Settings?.Currencies?.honor_id), reward.honor);
            }
        }
        Scroller?.Refresh();
        if (currencyRewards.Count > 0)
        {
            if (Rows.Count > 0)
            {
                Scroller?.SceneObject.SetActive(false);
            }
            ProcessCurrencyRewards();
            Close();
        }
        else if (Rows.Count > 0)
        {
            IntroAnim?.PlayFromStart();
        }
        else
        {
            Close();
        }
    }

    /// <summary>
    /// The coins and gems go to the chest opening: counted up to the balances that already hold them for a claimed
    /// notification, from the balances they are not in yet otherwise.
    /// </summary>
    public void ProcessCurrencyRewards() =>
        GachaOpeningDialog.Show(new GachaChestTemplate(), [.. currencyRewards.Select(RewardAmounts.WithoutNegatives)], !grantedBeforeShown);

    /// <summary>Claims the dialog's notification, then opens every held chest of each kind it gave.</summary>
    public void Claim()
    {
        Claim(rewardNotification);
        OpenChests();
    }

    private void OpenChests()
    {
        if (chests is null || PlayerSession.Player is not { } player)
        {
            return;
        }
        foreach (var chest in chests)
        {
            player.Inventory.OpenAllGachaBoxOfType(chest, null);
        }
    }

    public static void Claim(RewardNotification? notification)
    {
        EngineLog.Log("Claim " + (notification?.id ?? "null"));
        if (notification is null)
        {
            return;
        }
        if (IsClaimed(notification.id ?? ""))
        {
            EngineLog.Log(AlreadyClaimedLog + notification.id);
            return;
        }
        Handled()?.Ids.Add(notification.id ?? "");
        if (PlayerSession.Current?.Comms is { } comms)
        {
            comms.Queue(new ClaimRewardNotification(notification));
        }
        else
        {
            Logger.WarnCh(Channel, "No session to claim reward notification " + notification.id);
        }
    }

    private RewardTabItem? AddRow()
    {
        if (Scroller?.AddTab(RewardTemplate) is not { } row || row.GetComponent<RewardTabItem>() is not { } item)
        {
            return null;
        }
        row.SetActive(true);
        Rows.Add(item);
        return item;
    }

    // The server sends these: parts it names that this configuration lacks, or amounts below zero, are left out
    // of what shows, and said once.
    private static void WarnWhenUnresolved(RewardNotification? notification)
    {
        if (notification is null)
        {
            return;
        }
        var problems = new List<string>();
        if (notification.rewards is null || notification.rewards.Length == 0)
        {
            problems.Add("no rewards");
        }
        foreach (var template in notification.rewards ?? [])
        {
            if (template?.reward is not { } reward)
            {
                problems.Add("a reward without its record");
                continue;
            }
            if (reward.kart_id is { } kart && reward.kart is null)
            {
                problems.Add("unknown kart " + kart);
            }
            if (reward.gachaChest_id is { } chest && reward.gachaChest is null)
            {
                problems.Add("unknown chest " + chest);
            }
            foreach (var card in reward.cardRewards ?? [])
            {
                if (card is null || card.Card is null)
                {
                    problems.Add("unknown card " + card?.Card_id);
                }
                else if (card.Quantity < 0)
                {
                    problems.Add("negative quantity of card " + card.Card_id);
                }
            }
            if (reward.soft < 0 || reward.premium < 0 || reward.xp < 0 || reward.honor < 0 || reward.leaguePoints < 0)
            {
                problems.Add("a negative amount");
            }
        }
        if (problems.Count > 0)
        {
            Logger.WarnCh(Channel, "Reward notification " + notification.id + " shows only what resolves: " + string.Join(", ", problems));
        }
    }

    // Claimed in this run, or by this player in any run before.
    private static bool IsClaimed(string id) =>
        Handled()?.Ids.Contains(id) == true || PlayerSession.Player?.ClaimedRewards.Contains(id) == true;

    private static HandledRewardNotifications? Handled() => EngineLoop.Current?.Services.Get(static _ => new HandledRewardNotifications());

    private sealed class HandledRewardNotifications
    {
        public HashSet<string> Ids { get; } = new(StringComparer.Ordinal);
    }
}
