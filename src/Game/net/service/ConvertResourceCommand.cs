/*
 * Exchanges one currency for another on the local player while the audit request is built, then
 * saves. No answer is read, so the local amounts do not wait for the server.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Converts an amount of one currency into another; the caller checked that the player can pay.</summary>
public sealed class ConvertResourceCommand(LocalPlayer player, Resource from, Resource to) : AbstractGameServiceAudit<ConvertResourceAudit>
{
    public LocalPlayer Player { get; } = player;

    public Resource From { get; } = from;

    public Resource To { get; } = to;

    public override RpcType RpcEnumType => RpcType.ConvertResource;

    protected override void PopulateRequest(ConvertResourceAudit request)
    {
        // No balance check happens here: converting 10 into 500 adds -10 to the first currency,
        // then 500 to the second.
        Player.Resources.AddResourceAmount(From.type, -From.amount);
        Player.Resources.AddResourceAmount(To.type, To.amount);
        KestrelAnalytics.TrackIgPurchaseEvent(From, To, currencyPurchase: true);
        KestrelAnalytics.TrackCurrencyConversion(KestrelAnalyticEvents.Economy.Collect, To);
        request.from = From;
        request.to = To;
        GameAudits.Save();
    }

    /// <summary>
    /// Only saves; the amounts are moved in PopulateRequest.
    /// </summary>
    public override void HandleMocked() => GameAudits.Save();
}
