/*
 * Enrolment and rivals reach the player in the same order from both paths: the service's answer,
 * or the current event with made-up rivals when mocked.
 */
using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Enrols the player in the rival event running now and takes its rivals.</summary>
public sealed class RivalEventEnrollCommand(LocalPlayer? player) : AbstractGameServiceRpc<RivalEventEnrollReq, RivalEventEnrollResp>
{
    public const string MockedUniqueId = "MockedUniqueId";

    public LocalPlayer? Player { get; } = player;

    public override RpcType RpcEnumType => RpcType.RivalEventEnroll;

    /// <summary>
    /// With no event running, an empty id is sent instead of null.
    /// </summary>
    protected override void PopulateRequest(RivalEventEnrollReq request) => request.eventTemplateId = EventUtils.GetCurrentEvent()?.idLabel ?? "";

    protected override void HandleResponse(RivalEventEnrollResp? response)
    {
        // The missing-answer test comes first because the last test reads the response. An answer
        // without a rivalEvent changes nothing, so its players are not taken either.
        if (CommandAnswers.Missing(this, response) || Player is null || response!.rivalEvent is not { } rivalEvent)
        {
            return;
        }
        Player.RivalEvents.DoEnroll(rivalEvent.template, rivalEvent.uniqueId);
        Player.RivalEvents.UpdateRivals(response.players);
    }

    public override void HandleMocked()
    {
        if (Player is null)
        {
            return;
        }
        Player.RivalEvents.DoEnroll(EventUtils.GetCurrentEvent(), MockedUniqueId);
        Player.RivalEvents.UpdateRivals(MockRivals.EventRivals());
    }
}
