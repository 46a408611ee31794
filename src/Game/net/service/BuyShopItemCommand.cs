/*
 * Buys one shop item for premium currency and exposes what it brought in Rewards. Building the
 * request charges the player captured at construction, before any answer exists. A server answer
 * then only fills Rewards, while the mocked path builds the list itself, grants it to the player
 * and saves.
 */
using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Buys a shop item with premium currency; the price is taken locally while the request is built.</summary>
public sealed class BuyShopItemCommand(PurchasableTemplate purchasable) : AbstractGameServiceRpc<BuyShopItemReq, BuyShopItemResp>
{
    public PurchasableTemplate Purchasable { get; } = purchasable ?? throw new ArgumentNullException(nameof(purchasable));

    public LocalPlayer? Player { get; } = PlayerSession.Player;

    /// <summary>
    /// Stays an empty list until an answer with a record or a mocked run replaces it; entries may
    /// be null.
    /// </summary>
    public IReadOnlyList<RewardTO?> Rewards { get; private set; } = [];

    public override RpcType RpcEnumType => RpcType.BuyShopItem;

    protected override void PopulateRequest(BuyShopItemReq request)
    {
        request.purchaseTimeMsecs = ServerTime.NowMs;
        request.purchasable = Purchasable;
        // Without a player the request keeps its time and item, but gets no trigger and nothing is
        // spent or tracked.
        if (Player is null)
        {
            return;
        }
        if (Player.BundleData.GetActiveBundles().Contains(Purchasable))
        {
            request.trigger = Player.BundleData.GetTriggerForBundle(Purchasable);
        }
        var cost = (int)Purchasable.premiumCost;
        // A zero price skips both the spending and the purchase event.
        if (cost != 0)
        {
            Player.Resources.SpendPremium(cost);
            var premiumId = Config.Shared.Settings?.Currencies?.premium_id ?? "";
            KestrelAnalytics.TrackIgPurchaseEvent(new Resource { type = premiumId, amount = cost }, Purchasable, currencyPurchase: false);
        }
    }

    protected override void HandleResponse(BuyShopItemResp? response)
    {
        if (!CommandAnswers.Missing(this, response))
        {
            Rewards = response!.rewards;
        }
    }

    /// <summary>Each configured reward, followed by a local roll of the chest it names; all granted and saved.</summary>
    public override void HandleMocked()
    {
        var rewards = new List<RewardTO?>();
        foreach (var template in Purchasable.rewards)
        {
            if (template?.reward is not { } reward)
            {
                continue;
            }
            // The chest's own reward stays in the list ahead of its roll, so two rewards of which
            // one names a chest give three entries.
            rewards.Add(reward);
            if (reward.gachaChest is { } chest)
            {
                rewards.Add(GachaUtils.PickRewards(chest));
            }
        }
        Rewards = rewards;
        Player?.ApplyRewards(rewards);
        Player?.Save();
    }
}
