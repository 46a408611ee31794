using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Pays premium currency to end a session chest's cooldown now.</summary>
public sealed class PayToSkipSessionChestCooldownCommand(LocalPlayer player, int chestIndex) : AbstractGameServiceAudit<PayToSkipSessionCooldownAudit>
{
    public LocalPlayer Player { get; } = player;

    public int ChestIndex { get; } = chestIndex;

    public override RpcType RpcEnumType => RpcType.PayToSkipSessionCooldown;

    /// <summary>The premium price of skipping <paramref name="timeLeft"/> along the economy's skip curve; the unlock skip uses it too.</summary>
    public static int SkipPrice(TimeSpan timeLeft) => PayToSkipSessionChestUnlockCommand.PriceFor(timeLeft);

    protected override void PopulateRequest(PayToSkipSessionCooldownAudit request)
    {
        request.chestIndex = ChestIndex;
        var skipTime = ServerTime.Now;
        request.skipTime = skipTime;
        var chests = Player.SessionChest;
        var price = SkipPrice(chests.CoolDownEndTime(ChestIndex, skipTime));
        Player.Resources.SpendPremium(price);
        var premiumId = Config.Shared.Settings?.Currencies?.premium_id ?? "";
        KestrelAnalytics.TrackIgSkipEvent(new Resource { type = premiumId, amount = price }, chests.Chest(ChestIndex));
        chests.SkipCoolDown(ChestIndex, skipTime);
    }

    public override void HandleMocked() => GameAudits.Save();
}
