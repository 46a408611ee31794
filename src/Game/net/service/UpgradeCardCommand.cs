/*
 * Applies a card upgrade to the session player's data first, then describes the result in the
 * audit sent to the service. Saving comes last, so it follows both the card change and any queued
 * level-up.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>Raises a card one level; its xp may lift the player a level, queued from here.</summary>
public sealed class UpgradeCardCommand(LocalPlayer player, CardTemplate card) : AbstractGameServiceAudit<UpgradeCardAudit>
{
    public LocalPlayer Player { get; } = player;

    public CardTemplate Card { get; } = card;

    public override RpcType RpcEnumType => RpcType.UpgradeCard;

    protected override void PopulateRequest(UpgradeCardAudit request)
    {
        var owner = GameAudits.SessionPlayer(Player)!;
        owner.Cards.UpgradeCard(Card);
        request.card = Card;
        // Read after the upgrade, so this is the new level; a card that isn't found gives 0.
        request.toLevel = owner.Cards.FindCard(Card)?.currentCardLevel ?? 0;
        Logger.InfoCh(RpcServices.LOG_CH, "Levelling up card  " + Card.idLabel + " to " + request.toLevel);
        owner.Level.QueueLevelUpIfRequired(owner);
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
