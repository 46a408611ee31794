/*
 * Opens the quest list, fills it from the player's quests and keeps its rows ordered and linked
 * for navigation. Init either populates at once or requests a refresh, whose OnQuestRefresh event
 * leads to Populate; Update starts the same request when a reset passes while the dialog is open.
 * Normal rows come from a shared pool and are tracked in QuestItems until ClearQuests returns
 * them. Claims come back through callbacks given to the rows, which refresh the daily row, the
 * weekly card and the order.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The player's quests: the daily quest on top, the weekly stamp card, then the normal quests with claimable ones
/// first. Fetches a new set when the daily reset has passed (also while open) and flies claimed currency to the top
/// bar. The back key does not close it.
/// </summary>
public class QuestsDialog : KestrelDialog
{
    /// <summary>
    /// Number of rows prepared in advance, not a cap on quests: GetOrCreateItem instantiates
    /// another row when the pool yields none.
    /// </summary>
    public const int PoolSize = 5;

    public QuestUIItem? QuestItemTemplate;
    public List<QuestUIItem> QuestItems = [];
    public QuestWeeklyUIItem? WeeklyQuest;
    public QuestUIItem? DailyQuest;
    public RectTransform? Content;
    public TopBarSymbol? TopBar;
    /// <summary>
    /// True from RequestRefresh until Populate; meanwhile Update returns early instead of sending a
    /// request every frame.
    /// </summary>
    protected bool pendingQuestRefresh;
    public SceneObject? Loading;

    public bool PendingQuestRefresh => pendingQuestRefresh;

    public static QuestsDialog? Show()
    {
        if (RootUI.Instance is not { } root || root.AddDialogAsset<QuestsDialog>(Config.Shared.Settings?.UI?.questsDlg) is not { } dialog)
        {
            return null;
        }
        // A top bar already assigned on the dialog is kept; the main menu's is only the fallback.
        dialog.TopBar ??= MainMenu.Instance?.GetTopBar();
        dialog.Init();
        return dialog;
    }

    public void Init()
    {
        if (WeeklyQuest is { IsAlive: true } weekly)
        {
            weekly.Init();
        }
        Loading?.SetActive(true);
        if (PlayerSession.Player is not { } player)
        {
            return;
        }
        // Subscribed before the refresh is requested, so Populate also hears an answer raised
        // during that call.
        player.Quests.OnQuestRefresh += Populate;
        if (player.Quests.NeedsQuestRefresh())
        {
            RequestRefresh(player);
        }
        else
        {
            Populate();
        }
    }

    private void RequestRefresh(LocalPlayer player)
    {
        // Set before RefreshQuests, so that a Populate run inside that call clears it last and the
        // flag does not stay stuck.
        pendingQuestRefresh = true;
        DailyQuest?.SceneObject.SetActive(false);
        player.Quests.RefreshQuests();
    }

    /// <summary>
    /// Appends rows without removing old ones, so QuestItems must be empty when a new set arrives.
    /// </summary>
    public void Populate()
    {
        Loading?.SetActive(false);
        if (PlayerSession.Player is { } player)
        {
            CreateItemPool(QuestItemTemplate, PoolSize);
            player.Quests.ForEachQuest((progress, template) =>
            {
                switch (template.questType)
                {
                    case QuestType.Normal:
                        AddNormal(progress, template);
                        break;
                    // Without a live daily row the guard fails and the quest is skipped. Weekly
                    // quests match no case here, since Init binds their card separately.
                    case QuestType.Daily when DailyQuest is { IsAlive: true } daily:
                        daily.SceneObject.SetActive(true);
                        daily.Init(progress, template, OnDailyComplete, true);
                        break;
                }
            });
            SortQuests();
            player.Quests.SetQuestsSeen();
        }
        pendingQuestRefresh = false;
    }

    private void AddNormal(UserQuestProgressTO progress, QuestTemplate template)
    {
        if (GetOrCreateItem(QuestItemTemplate) is not { } row)
        {
            return;
        }
        row.Init(progress, template, OnQuestComplete, true);
        row.OnCurrencyRewardObtained = OnCurrencyRewardObtained;
        row.Transform.SetParent(Content?.Transform, false);
        row.Transform.SetAsLastSibling();
        QuestItems.Add(row);
    }

    /// <summary>
    /// Tops the pool up to count: with 2 rows created and a count of 5 it prepares 3 more, and with
    /// 5 or more it changes nothing.
    /// </summary>
    public static void CreateItemPool(QuestUIItem? template, int count)
    {
        if (template is null)
        {
            return;
        }
        var pool = KestrelSceneObjectPool.GlobalInstance.GetOrCreatePool(template.SceneObject);
        if (pool.CreatedCount < count)
        {
            pool.MaxPoolSize = count;
            pool.PrePool(template.SceneObject, count - pool.CreatedCount);
        }
    }

    /// <summary>
    /// Returns null when there is no template or the new instance lacks a T component, so callers
    /// must check.
    /// </summary>
    public static T? GetOrCreateItem<T>(T? template)
        where T : QuestUIItem
    {
        if (template is null)
        {
            return null;
        }
        if (KestrelSceneObjectPool.GlobalInstance.TryGet(template.SceneObject, null)?.SceneObject.GetComponent<T>() is { } pooled)
        {
            // A pooled row may carry the scale and inactive state of its last use, so both are
            // restored.
            pooled.Transform.LocalScale = Vector3.One;
            pooled.SceneObject.SetActive(true);
            return pooled;
        }
        return EngineObject.Instantiate(template.SceneObject).GetComponent<T>();
    }

    /// <summary>Claimable first, then unclaimed, then by the service's position; the daily row stays on top.</summary>
    public void SortQuests()
    {
        if (Content is not { IsAlive: true } content)
        {
            return;
        }
        var rows = new List<QuestUIItem>();
        for (var c = 0; c < content.Transform.ChildCount; c++)
        {
            // Rows are read from the content's children rather than QuestItems, so any other quest
            // row placed there, hidden ones included, is sorted too.
            if (content.Transform.GetChild(c).SceneObject.GetComponent<QuestUIItem>() is { } row and not QuestDailyUIItem)
            {
                rows.Add(row);
            }
        }
        rows.Sort(SortByCompletion);
        for (var i = 0; i < rows.Count; i++)
        {
            // Indices start at 0 although the daily row was left out, which pushes it behind the
            // sorted rows until the step after the loop puts it first again.
            rows[i].Transform.SetSiblingIndex(i);
        }
        DailyQuest?.Transform.SetAsFirstSibling();
        LinkRows(content);
    }

    /// <summary>Up and down step through the shown rows top down; the top row takes the selection when none of ours has it.</summary>
    private void LinkRows(RectTransform content)
    {
        // Depends on the final sibling order, so it runs after sorting. Hidden children are left
        // out, and the first and last buttons get no neighbour beyond them.
        var buttons = new List<Selectable>();
        for (var c = 0; c < content.Transform.ChildCount; c++)
        {
            var child = content.Transform.GetChild(c).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Selectable>() is { } button)
            {
                buttons.Add(button);
            }
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Navigation = new Navigation(NavigationMode.Explicit)
            {
                SelectOnUp = i > 0 ? buttons[i - 1] : null,
                SelectOnDown = i + 1 < buttons.Count ? buttons[i + 1] : null,
            };
        }
        // A live selection inside this dialog is left alone, so re-sorting after a claim does not
        // move the player's focus.
        if (buttons.Count > 0 && EventSystem.Current is { } events
            && (events.CurrentSelected is not { IsAlive: true, ActiveInHierarchy: true } selected || !selected.Transform.IsChildOf(Transform)))
        {
            events.SetSelected(buttons[0].SceneObject);
        }
    }

    public static int SortByCompletion(QuestUIItem a, QuestUIItem b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        // Operands are swapped because false sorts before true: if only a is claimable, false
        // compared with true is negative and a comes first.
        var ready = IsQuestCompleteAndUnclaimed(b.QuestProgress).CompareTo(IsQuestCompleteAndUnclaimed(a.QuestProgress));
        if (ready != 0)
        {
            return ready;
        }
        // Here a is compared with b in the usual order, so claimed rows sink to the bottom.
        var claimed = (a.QuestProgress?.completed == true).CompareTo(b.QuestProgress?.completed == true);
        if (claimed != 0)
        {
            return claimed;
        }
        return (a.QuestProgress?.sortPosition ?? 0).CompareTo(b.QuestProgress?.sortPosition ?? 0);
    }

    /// <summary>Exactly at the goal: a value past it (a stale record) does not count.</summary>
    public static bool IsQuestCompleteAndUnclaimed(UserQuestProgressTO? progress) =>
        progress?.quest is { } template && progress.currentValue == template.goalTarget && !progress.completed;

    /// <summary>Only the daily reset; the back key is left alone on purpose.</summary>
    protected override void Update()
    {
        if (pendingQuestRefresh || PlayerSession.Player is not { } player || !player.Quests.NeedsQuestRefresh())
        {
            return;
        }
        // Old rows must go before the request, because the answer only adds rows.
        ClearQuests();
        Loading?.SetActive(true);
        RequestRefresh(player);
    }

    /// <summary>
    /// Can be called repeatedly, as on close and again on destruction. Rows already destroyed are
    /// just dropped from the list; live ones are detached from the content first, so sorting no
    /// longer finds them.
    /// </summary>
    public void ClearQuests()
    {
        while (QuestItems.Count > 0)
        {
            var row = QuestItems[0];
            if (row.IsAlive)
            {
                row.Transform.SetParent(null, false);
                KestrelSceneObjectPool.ReleaseOrDestroy(row.SceneObject);
            }
            QuestItems.RemoveAt(0);
        }
    }

    /// <summary>
    /// Runs as the normal rows' completion callback: the daily row updates its progress, then
    /// sorting moves the claimed row below the unclaimed ones.
    /// </summary>
    public void OnQuestComplete()
    {
        if (DailyQuest is { IsAlive: true } daily)
        {
            daily.RefreshProgress();
            daily.RefreshState(true);
        }
        SortQuests();
    }

    public void OnDailyComplete() => WeeklyQuest?.RefreshState(true);

    /// <summary>The larger amount flies; a tie flies premium.</summary>
    public void OnCurrencyRewardObtained(RewardNotification notification, Transform? origin)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var soft = RewardUtils.GetTotalSoft(notification.rewards);
        var premium = RewardUtils.GetTotalPremium(notification.rewards);
        if (TopBar is not { IsAlive: true } bar || origin is null)
        {
            return;
        }
        // Only one currency flies per claim: 50 soft with 10 premium sends 50 soft, while 20 of
        // each sends 20 premium.
        if (premium < soft)
        {
            bar.ShowCurrencyAnimation(true, soft, origin, null);
        }
        else
        {
            bar.ShowCurrencyAnimation(false, premium, origin, null);
        }
    }

    /// <summary>
    /// The rows go back to the pool here as well as on destruction: the engine destroys a dialog's children before
    /// the dialog's own destroy hook runs, so only rows let go before that survive for the next opening.
    /// </summary>
    public override void Close()
    {
        ClearQuests();
        base.Close();
        GenericTooltip.Hide();
    }

    protected override void OnDestroy()
    {
        if (PlayerSession.Player is { } player)
        {
            // The player's quests can outlive the dialog, and a handler left behind would run
            // Populate on a destroyed one.
            player.Quests.OnQuestRefresh -= Populate;
        }
        // Finds nothing after a normal Close; it matters when the dialog is destroyed without one.
        ClearQuests();
        base.OnDestroy();
    }
}
