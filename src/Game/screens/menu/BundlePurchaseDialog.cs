using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The detail and buy dialog of one purchasable: what it holds, what it costs, and an open button. A store product
/// is bought with real money through the shop; anything else is bought with gems, and each chest it brings is then
/// opened on the server and shown in the chest opening. The work runs on the session, so it outlives the dialog.
/// </summary>
public class BundlePurchaseDialog : KestrelDialog
{
    public const string Channel = "UI";

    public KestrelTextSymbol? BundleTitleLabel;

    public KestrelTextSymbol? BundleDescriptionLabel;

    public ShopBundleItemEntry?[] ShopBundleItemEntries = [];

    public KestrelTextSymbol? CostLabel;

    public Image? PremiumCostIcon;

    public Image? CrateIcon;

    [NonSerialized]
    private PurchasableTemplate? purchasable;

    [NonSerialized]
    private bool purchasing;

    public PurchasableTemplate? Purchasable => purchasable;

    public bool Purchasing => purchasing;

    /// <summary>The open dialog of the running engine, or none (a closed or destroyed one counts as none).</summary>
    public static BundlePurchaseDialog? Instance =>
        EngineSlot<BundlePurchaseDialog>.FindCurrent?.Value is { IsAlive: true, IsClosed: false } open ? open : null;

    /// <summary>The open dialog when there is one (left as it is), else a new one for <paramref name="purchasable"/>.</summary>
    public static BundlePurchaseDialog? Show(PurchasableTemplate purchasable)
    {
        ArgumentNullException.ThrowIfNull(purchasable);
        if (Instance is { } open)
        {
            return open;
        }
        var dialog = RootUI.Instance is { } root && UiHost.IsRunning && EngineLoop.Current is not null
            ? root.AddDialogAsset<BundlePurchaseDialog>(Config.Shared.Settings?.UI?.bundlePurchaseDlg)
            : null;
        if (dialog is null)
        {
            Logger.WarnCh(Channel, "The bundle purchase dialog could not be opened for " + purchasable.id);
            return null;
        }
        dialog.Init(purchasable);
        EngineSlot<BundlePurchaseDialog>.OfCurrent!.Value = dialog;
        return dialog;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineSlot<BundlePurchaseDialog>.FindCurrent is { } slot && ReferenceEquals(slot.Value, this))
        {
            slot.Value = null;
        }
    }

    public void Init(PurchasableTemplate item)
    {
        purchasable = item ?? throw new ArgumentNullException(nameof(item));
        if (BundleTitleLabel is not null)
        {
            BundleTitleLabel.text = KestrelLang.Tran(item.name);
        }
        if (BundleDescriptionLabel is not null)
        {
            BundleDescriptionLabel.text = KestrelLang.Tran(item.description);
        }
        UiUtils.SetIconAsset(CrateIcon, GachaUtils.Icon(item.rewards.FirstOrDefault()?.reward?.gachaChest), true);
        FillContents(item);
        FillCost(item);
    }

    private void FillContents(PurchasableTemplate item)
    {
        long softMin = 0, softMax = 0, premiumMin = 0, premiumMax = 0, parts = 0;
        foreach (var template in item.rewards)
        {
            if (template?.reward is not { } reward)
            {
                continue;
            }
            softMin += reward.soft;
            softMax += reward.soft;
            premiumMin += reward.premium;
            premiumMax += reward.premium;
            if (reward.gachaChest is { } chest)
            {
                softMin += chest.SoftMin;
                softMax += chest.SoftMax;
                premiumMin += chest.PremiumMin;
                premiumMax += chest.PremiumMax;
                parts += chest.TotalCards;
            }
        }
        var currencies = Config.Shared.Settings?.Currencies;
        var next = 0;
        if (parts > 0 && NextEntry(ref next) is { } partsLine)
        {
            partsLine.SetParts(Clamp(parts));
        }
        if (softMax > 0 && NextEntry(ref next) is { } softLine)
        {
            softLine.SetCurrency(ResourceUtils.GetResourceTemplate(currencies?.soft_id), Clamp(softMin), Clamp(softMax));
        }
        if (premiumMax > 0 && NextEntry(ref next) is { } premiumLine)
        {
            premiumLine.SetCurrency(ResourceUtils.GetResourceTemplate(currencies?.premium_id), Clamp(premiumMin), Clamp(premiumMax));
        }
        for (; next < ShopBundleItemEntries.Length; next++)
        {
            if (ShopBundleItemEntries[next] is { IsAlive: true } unused)
            {
                unused.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The next entry that exists, shown; absent ones are passed over without using up a line.</summary>
    private ShopBundleItemEntry? NextEntry(ref int next)
    {
        while (next < ShopBundleItemEntries.Length)
        {
            if (ShopBundleItemEntries[next++] is { IsAlive: true } entry)
            {
                entry.SceneObject.SetActive(true);
                return entry;
            }
        }
        return null;
    }

    // Sums of configured amounts; a configuration adding up past 32 bits shows the largest number instead of wrapping.
    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void FillCost(PurchasableTemplate item)
    {
        if (CostLabel is null)
        {
            return;
        }
        if (item.SkuDetails is { } details)
        {
            CostLabel.text = details.LocalisedPrice;
            PremiumCostIcon?.SceneObject.SetActive(false);
            return;
        }
        if (PremiumCostIcon is not null)
        {
            PremiumCostIcon.SceneObject.SetActive(true);
            UiUtils.SetIconAsset(PremiumCostIcon, ResourceUtils.GetResourceTemplate(Config.Shared.Settings?.Currencies?.premium_id)?.icon, true);
        }
        CostLabel.text = StringUtils.AddCommasToInt(Clamp(item.premiumCost));
    }

    /// <summary>Buys the purchasable once; taps while a purchase runs do nothing.</summary>
    public void OnOpenPressed()
    {
        if (purchasing || purchasable is not { } item)
        {
            return;
        }
        purchasing = true;
        if (item.sku is not null)
        {
            ShopScreen.PurchaseBundle(item, (_, _) =>
            {
                purchasing = false;
                if (IsAlive)
                {
                    Close();
                }
            });
            return;
        }
        BuyWithPremium(item);
    }

    private void BuyWithPremium(PurchasableTemplate item)
    {
        var premiumId = Config.Shared.Settings?.Currencies?.premium_id ?? "";
        var cost = Clamp(item.premiumCost);
        if (PlayerSession.Current is not { } session)
        {
            purchasing = false;
            return;
        }
        session.Requirements.GetRequirementsToSpend(new Resource { type = premiumId, amount = cost }, false).Action(ok =>
        {
            if (!ok)
            {
                session.Profile?.Resources.RaiseCantAfford(premiumId, cost);
                purchasing = false;
                return;
            }
            if (session.Comms.GameService is not GameService service)
            {
                Logger.WarnCh(Channel, "No game service to buy " + item.id);
                purchasing = false;
                return;
            }
            var command = new BuyShopItemCommand(item);
            session.StartTaskAndGetCallback(service.ExecuteTask(command), () => OpenChests(session, service, command));
        });
    }

    /// <summary>Starts one opening per chest the purchase brought, in answer order, then closes.</summary>
    private void OpenChests(IPlayerSession session, GameService service, BuyShopItemCommand command)
    {
        foreach (var reward in command.Rewards)
        {
            if (reward?.gachaChest is not { } chest)
            {
                continue;
            }
            var opening = new OpenGachaCommand(chest);
            session.StartTaskAndGetCallback(service.ExecuteTask(opening), () => ShowOpening(session, opening, chest));
        }
        purchasing = false;
        if (IsAlive)
        {
            Close();
        }
    }

    private static void ShowOpening(IPlayerSession session, OpenGachaCommand opening, GachaChestTemplate chest)
    {
        if (opening.Reward is not { } reward)
        {
            return;
        }
        var player = session.Profile;
        // The answer names the chest it came from; applying that would hand the opened chest straight back.
        var gained = (RewardTO)reward.DeepCopy();
        gained.gachaChest_id = null;
        player?.ApplyRewards([gained]);
        // Saved before it shows: a restart during the opening keeps what it gave.
        player?.Save();
        GachaOpeningDialog.Show(chest, reward);
    }
}
