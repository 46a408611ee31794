/*
 * Runs the shop page: waits for the payment front, fills the sections and carries taps through to
 * claims and purchases. Awake starts SetUp on the session; once payments have left their
 * initialising state it fills the sections and subscribes to the player's bundle and arena events,
 * which later rebuild the parts they affect. Update drives the free crate's countdown. LinkKeys
 * reads which cards are visible, so it has to run after a change to them. The claimInProgress and
 * purchasing flags keep a second tap from starting the same work twice, and OnDestroy removes the
 * subscriptions.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The shop page: the free daily crate, the featured offers, the crates and the gem packs, each section shown only
/// when it has something. Its set-up and claim run on the session, so they outlive the page and check it still exists.
/// </summary>
public class ShopScreen : Behaviour
{
    public const string LogChannel = "shop";

    public SceneObject? LoadingGroup;

    public SceneObject? ContentScrollList;

    public SceneObject? FreeCrateReadyGroup;

    public SceneObject? FreeCrateNotReadyGroup;

    public SceneObject? CratesGroup;

    public SceneObject? GemsGroup;

    /// <summary>Only the template of the per-offer buttons; it stays hidden.</summary>
    public ShopFeaturedBundleButton? FeaturedBundle;

    public KestrelTextSymbol? FreeCrateTimerLabel;

    public ShopCrateButton?[] ShopCrateButtons = [];

    public ShopGemButton?[] ShopGemButtons = [];

    private readonly List<PurchasableTemplate> gemBundleItems = [];

    /// <summary>
    /// One entry per offer with a card; SetupBundleGroup compares its keys with the active offers
    /// to decide what to add and what to destroy.
    /// </summary>
    private readonly Dictionary<PurchasableTemplate, ShopFeaturedBundleButton> activeBundles = [];

    private PlayerDailyRewards? dailyRewards;

    /// <summary>
    /// The player whose events are hooked. It is kept so that OnDestroy unhooks from the same
    /// object even if the session's player has changed, and so that SetUp subscribes only once.
    /// </summary>
    private LocalPlayer? subscribed;

    private bool claimInProgress;

    /// <summary>
    /// Shared by gem packs and featured offers: one purchase at a time across both.
    /// </summary>
    private bool purchasing;

    /// <summary>The gem packs on offer, in button order.</summary>
    public IReadOnlyList<PurchasableTemplate> GemBundleItems => gemBundleItems;

    /// <summary>The featured offers that have a button.</summary>
    public IReadOnlyDictionary<PurchasableTemplate, ShopFeaturedBundleButton> ActiveBundles => activeBundles;

    public bool ClaimInProgress => claimInProgress;

    public bool Purchasing => purchasing;

    protected override void Awake() => GameSession.Current?.StartTask(SetUp());

    protected override void OnDestroy()
    {
        if (subscribed is { } player)
        {
            player.BundleData.OnBundlesRefreshed -= SetupBundleGroup;
            player.Arenas.OnMaxArenaChanged -= OnMaxArenaChanged;
            subscribed = null;
        }
    }

    protected override void Update()
    {
        if (FreeCrateNotReadyGroup is not { ActiveSelf: true } || dailyRewards is null)
        {
            return;
        }
        var left = dailyRewards.TimeUntilClaimable();
        if (left.TotalMilliseconds > 0)
        {
            if (FreeCrateTimerLabel is not null)
            {
                FreeCrateTimerLabel.text = DateUtils.CreateFriendlyTimeSpanString(left, "", false);
            }
        }
        else
        {
            // The countdown has run out: the claimable count is read again and the groups switch.
            // If it is still below 1, the next frame tries again.
            SetupFreeCrate();
        }
    }

    private IEnumerator SetUp()
    {
        LoadingGroup?.SetActive(true);
        ContentScrollList?.SetActive(false);
        yield return null;
        // Any state other than Initialising ends the wait, whether payments can be used or not;
        // SetupGems checks IsAvailable for itself.
        while (KestrelPaymentSystem.GetInstance().SystemState == PaymentSystemState.Initialising)
        {
            yield return null;
        }
        // The page may have been destroyed during the wait. Going on would subscribe after
        // OnDestroy had run, and nothing would unhook it again.
        if (!IsAlive)
        {
            yield break;
        }
        LoadingGroup?.SetActive(false);
        ContentScrollList?.SetActive(true);
        if (PlayerSession.Player is { } player && subscribed is null)
        {
            SetupBundleGroup();
            subscribed = player;
            player.BundleData.OnBundlesRefreshed += SetupBundleGroup;
            player.Arenas.OnMaxArenaChanged += OnMaxArenaChanged;
        }
        SetupFreeCrate();
        SetupCrates();
        SetupGems();
        LinkKeys();
    }

    /// <summary>
    /// Up and down step through the shown sections' buttons in page order - the free crate's open button first - and
    /// left and right are left to the pager.
    /// </summary>
    public void LinkKeys()
    {
        var order = new List<Selectable>();
        void Add(SceneObject? holder)
        {
            if (holder is { ActiveSelf: true } && holder.GetComponentInChildren<Selectable>() is { } selectable)
            {
                order.Add(selectable);
            }
        }
        Add(FreeCrateReadyGroup);
        // The column is walked in sibling order, which is the order on screen; the dictionary
        // promises none. The hidden template sits in the same column, and its null bundle keeps it
        // out.
        if (FeaturedBundle?.Transform.Parent is { } column)
        {
            for (var i = 0; i < column.ChildCount; i++)
            {
                if (column.GetChild(i).GetComponent<ShopFeaturedBundleButton>() is { IsAlive: true, bundle: not null } offer)
                {
                    Add(offer.SceneObject);
                }
            }
        }
        foreach (var crate in ShopCrateButtons)
        {
            Add(crate?.SceneObject);
        }
        foreach (var gems in ShopGemButtons)
        {
            Add(gems?.SceneObject);
        }
        for (var i = 0; i < order.Count; i++)
        {
            // The ends stay open: with three entries the first has no way up, the middle links to
            // both and the last has no way down.
            order[i].Navigation = new Navigation(NavigationMode.Explicit)
            {
                SelectOnUp = i > 0 ? order[i - 1] : null,
                SelectOnDown = i + 1 < order.Count ? order[i + 1] : null,
            };
        }
    }

    /// <summary>One button per active offer: new ones go first, in reverse list order; stale ones go.</summary>
    private void SetupBundleGroup()
    {
        if (!IsAlive || PlayerSession.Player is not { } player)
        {
            return;
        }
        var active = player.BundleData.GetActiveBundles();
        if (FeaturedBundle is null)
        {
            return;
        }
        // Starts as all offers with a card and loses those still active; what remains is out of
        // date. With cards for A and B and active offers B and C, C gets a card and A's is
        // destroyed.
        var stale = activeBundles.Keys.ToList();
        foreach (var bundle in active)
        {
            if (activeBundles.ContainsKey(bundle))
            {
                stale.Remove(bundle);
                continue;
            }
            var template = FeaturedBundle.SceneObject;
            // The clone goes into the template's column and is still hidden, as the template is,
            // so Setup runs before the card is seen.
            var clone = EngineObject.Instantiate(template, template.Transform.Parent);
            // Each new card pushes the earlier ones down: new offers X then Y end up as Y, X,
            // above the older cards.
            clone.Transform.SetAsFirstSibling();
            var button = clone.GetComponent<ShopFeaturedBundleButton>()!;
            button.Setup(bundle, OnSpecialBundleSelected, HandleBundleDismissed);
            clone.SetActive(true);
            activeBundles[bundle] = button;
        }
        foreach (var bundle in stale)
        {
            EngineObject.Destroy(activeBundles[bundle].SceneObject);
            activeBundles.Remove(bundle);
        }
        FeaturedBundle.SceneObject.SetActive(false);
        LinkKeys();
    }

    private void SetupFreeCrate()
    {
        if (PlayerSession.Player is not { } player)
        {
            return;
        }
        dailyRewards = player.DailyRewards;
        var claimable = dailyRewards.Claimable;
        // A count of 1 or more shows the open button, 0 shows the countdown; the two tests leave
        // no count that shows both.
        FreeCrateReadyGroup?.SetActive(claimable > 0);
        FreeCrateNotReadyGroup?.SetActive(claimable < 1);
        LinkKeys();
    }

    private void SetupCrates()
    {
        var offered = Offered(Config.Shared.Settings?.ShopConfig?.crates);
        var filled = 0;
        foreach (var button in ShopCrateButtons)
        {
            if (button is null)
            {
                continue;
            }
            // The index moves on only when a card is filled, so an empty slot in the array costs
            // no offer. With two offers and three buttons the third is hidden; offers beyond the
            // last button are not shown.
            var has = filled < offered.Count;
            if (has)
            {
                button.Setup(offered[filled++], OnCrateSelected);
            }
            button.SceneObject.SetActive(has);
        }
        CratesGroup?.SetActive(filled > 0);
    }

    private void SetupGems()
    {
        // Without payments the list stays empty, so the loop below hides the gem cards.
        var available = KestrelPaymentSystem.GetInstance().IsAvailable;
        gemBundleItems.Clear();
        if (available)
        {
            gemBundleItems.AddRange(Offered(Config.Shared.Settings?.ShopConfig?.premiumBundles));
        }
        var filled = 0;
        foreach (var button in ShopGemButtons)
        {
            if (button is null)
            {
                continue;
            }
            var has = filled < gemBundleItems.Count;
            if (has)
            {
                var pack = gemBundleItems[filled++];
                button.Setup(pack, pack.SkuDetails?.LocalisedPrice ?? "", OnGemBundleSelected);
            }
            button.SceneObject.SetActive(has);
        }
        GemsGroup?.SetActive(available && filled > 0);
    }

    /// <summary>
    /// The listed purchasables the player passes the requirement of, in list order; one whose numbers are out of range
    /// is refused with a warning.
    /// </summary>
    private static List<PurchasableTemplate> Offered(PurchasableTemplate?[]? listed)
    {
        if (listed is null || PlayerSession.Current is not { } session)
        {
            return [];
        }
        var offered = new List<PurchasableTemplate>();
        foreach (var p in listed)
        {
            if (p is null
                || (p.requirement?.requirement is { } requirement && !session.Requirements.PassesGenericRequirement(requirement)))
            {
                continue;
            }
            if (ShopPrices.Refusal(p) is { } problem)
            {
                Logger.WarnCh(LogChannel, "Shop item " + p.id + " refused: " + problem);
                continue;
            }
            offered.Add(p);
        }
        return offered;
    }

    public void OnMaxArenaChanged(ArenaTemplate arena)
    {
        if (!IsAlive)
        {
            return;
        }
        // Requirements are tested again, as a new arena may open further offers. Visibility
        // changes here, so the key links are rebuilt last.
        SetupCrates();
        SetupGems();
        LinkKeys();
    }

    public void OnCrateSelected(PurchasableTemplate crate) => BundlePurchaseDialog.Show(crate);

    /// <summary>Claims the free crate once; a tap while a claim runs does nothing.</summary>
    public void OnFreeCrateSelected()
    {
        if (claimInProgress || GameSession.Current is not { } session)
        {
            return;
        }
        claimInProgress = true;
        session.StartTask(ClaimFreeCrate());
    }

    private IEnumerator ClaimFreeCrate()
    {
        var command = new ClaimDailyRewardCommand();
        if (PlayerSession.Current?.Comms.GameService is GameService service)
        {
            yield return service.ExecuteTask(command);
        }
        // The claim runs on the session and can end after the page is gone, so nothing of a
        // destroyed page is touched past this point.
        if (!IsAlive)
        {
            yield break;
        }
        if (command.Reward is { gachaChest: { } chest } reward && GachaOpeningDialog.Show(chest) is { } opening)
        {
            opening.ShowRewards(reward, chest);
            // The free crate comes back daily: once its opening is over, offer the reminder for the next one.
            opening.Closed += _ => KestrelNotifications.QueueNotificationOptIn(Config.Shared.Settings?.UI?.notificationOptInFreeCrate);
        }
        // The flag falls only once the command is over; SetupFreeCrate then reads the count afresh
        // and picks the group to show.
        claimInProgress = false;
        SetupFreeCrate();
    }

    public void OnGemBundleSelected(PurchasableTemplate pack) => StartPurchase(pack);

    public void OnSpecialBundleSelected(PurchasableTemplate bundle) => StartPurchase(bundle);

    /// <summary>Nothing to do: the button removes itself.</summary>
    public void HandleBundleDismissed(PurchasableTemplate bundle)
    {
    }

    public void HandlePurchaseCompleted(PurchasableTemplate bundle, bool success)
    {
        if (success)
        {
            PlayerSession.Player?.BundleData.HandleBundlePurchased(bundle);
        }
        // Cleared on failure as well, or the page would accept no further purchase.
        purchasing = false;
    }

    private void StartPurchase(PurchasableTemplate item)
    {
        if (purchasing)
        {
            return;
        }
        // Set before the call because PurchaseBundle can run the completion before it returns,
        // with mocked comms or without a session. Set afterwards, the flag would stay true and
        // block later purchases.
        purchasing = true;
        PurchaseBundle(item, HandlePurchaseCompleted);
    }

    /// <summary>
    /// Buys <paramref name="purchasable"/> with real money, or with mocked comms grants it at once; the completion
    /// hears the outcome exactly once.
    /// </summary>
    public static void PurchaseBundle(PurchasableTemplate purchasable, Action<PurchasableTemplate, bool> completion)
    {
        IapUtils.ShowPurchaseTransition();
        var session = GameSession.Current;
        var player = PlayerSession.Player;
        var trigger = player?.BundleData.GetTriggerForBundle(purchasable);
        if (PlayerSession.Current?.Comms.Mode == com.brinemoor.login.BMComms.CommsMode.Mock)
        {
            IapUtils.HidePurchaseTransition();
            GenericRewardDialog.Show(purchasable.rewards);
            foreach (var reward in purchasable.rewards)
            {
                player?.AddReward(reward?.reward, false, false);
            }
            completion(purchasable, true);
            return;
        }
        // Without a session there is nothing to run the payment coroutine, so the purchase fails
        // at once and the transition is taken down.
        if (session is null)
        {
            IapUtils.HidePurchaseTransition();
            completion(purchasable, false);
            return;
        }
        session.StartTask(KestrelPaymentSystem.GetInstance().MakePurchase(purchasable, completion, trigger));
    }
}
