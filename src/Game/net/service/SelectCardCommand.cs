/*
 * Building the request both reports the card and selects it locally.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Selects a card for the player's races.</summary>
public sealed class SelectCardCommand(LocalPlayer player, CardTemplate? card) : AbstractGameServiceAudit<SelectCardAudit>
{
    public LocalPlayer Player { get; } = player;

    public CardTemplate? Card { get; } = card;

    public override RpcType RpcEnumType => RpcType.SelectCard;

    protected override void PopulateRequest(SelectCardAudit request)
    {
        request.Card = Card;
        // The selection goes to the player SessionPlayer returns and is skipped when that is null;
        // it precedes the save so that the save can include it.
        GameAudits.SessionPlayer(Player)?.Cards.SelectCard(Card);
        GameAudits.Save();
    }

    public override void HandleMocked() => GameAudits.Save();
}
