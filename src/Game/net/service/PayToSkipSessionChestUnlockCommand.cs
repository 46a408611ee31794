using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Pays premium currency to open a session chest at once; the price and the skip are applied as it is sent.</summary>
public sealed class PayToSkipSessionChestUnlockCommand(LocalPlayer? player, int chestIndex) : AbstractGameServiceRpc<PayToSkipSessionUnlockReq, PayToSkipSessionUnlockResp>
{
    public LocalPlayer? Player { get; } = player;

    public int ChestIndex { get; } = chestIndex;

    /// <summary>The premium price paid.</summary>
    public int Price { get; private set; }

    public RewardTO? Reward { get; private set; }

    public override RpcType RpcEnumType => RpcType.PayToSkipSessionUnlock;

    protected override void PopulateRequest(PayToSkipSessionUnlockReq request)
    {
        var skipAt = ServerTime.Now;
        request.chestIndex = ChestIndex;
        request.skipAtMsecs = DateUtils.DateTimeToUnixMs(skipAt);
        if (Player?.SessionChest is not { } chests)
        {
            return;
        }
        var left = chests.UnlockEndTime(ChestIndex, skipAt);
        Price = PriceFor(left);
        Player.Resources.SpendPremium(Price);
        var premiumId = Config.Shared.Settings?.Currencies?.premium_id ?? "";
        KestrelAnalytics.TrackIgSkipEvent(new Resource { type = premiumId, amount = Price }, chests.Chest(ChestIndex));
        chests.SkipUnlock(ChestIndex, skipAt);
    }

    /// <summary>
    /// The economy curve's premium price for the time left, in whole milliseconds clamped to 32 bits: a wait past
    /// the 32-bit range costs the most rather than wrapping round to a small or negative count.
    /// </summary>
    public static int PriceFor(TimeSpan left)
    {
        var table = Config.Shared.GetEconomyConfig().payToSkipPremiumPrices;
        var ms = (int)Math.Clamp(Math.Truncate(left.TotalMilliseconds), int.MinValue, int.MaxValue);
        // Without a curve there is nothing to charge; the conversion refuses an empty table.
        return table.Length == 0 ? 0 : ResourceConversions.ConvertFromMilliseconds(table, ms);
    }

    protected override void HandleResponse(PayToSkipSessionUnlockResp? response)
    {
        if (!CommandAnswers.Missing(this, response))
        {
            Reward = response!.reward;
        }
    }

    public override void HandleMocked()
    {
        if (!PlayerSession.HasProfile || Player?.SessionChest.Chest(ChestIndex) is not { } chest)
        {
            return;
        }
        HandleResponse(new PayToSkipSessionUnlockResp { reward = GachaUtils.PickRewards(chest) });
        Player.Save();
    }
}
