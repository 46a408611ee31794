/*
 * Takes arena, race and id from the setup at creation; the fee is paid locally while the request
 * is built, so building it twice would charge twice.
 */
using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Starts an arena race: pays its entry fee.</summary>
public sealed class StartArenaRaceCommand(LocalPlayer? player, WorldSetup setup) : AbstractGameServiceAudit<StartArenaRaceAudit>
{
    public LocalPlayer? Player { get; } = player;

    /// <summary>
    /// A null setup is accepted here and below, giving no arena, no race and an empty id.
    /// </summary>
    public ArenaTemplate? Arena { get; } = setup?.Arena;

    public RaceTemplate? Race { get; } = setup?.Race;

    public string RaceId { get; } = setup?.RaceId ?? "";

    public override RpcType RpcEnumType => RpcType.StartArenaRace;

    protected override void PopulateRequest(StartArenaRaceAudit request)
    {
        request.arena = Arena;
        request.race = Race;
        request.raceUid = RaceId;
        request.timeMsecs = ServerTime.NowMs;
        // Without an arena there is no fee to report or spend, though the save still runs.
        if (Arena is not null)
        {
            request.entryFeeSpent = Arena.entryCostSoft;
            if (Player is not null)
            {
                Player.Resources.SpendSoft(Arena.entryCostSoft);
                // Missing settings give an empty currency id, so the buy-in is still tracked.
                var softId = Config.Shared.Settings?.Currencies?.soft_id ?? "";
                KestrelAnalytics.TrackRaceBuyInEvent(new Resource { type = softId, amount = Arena.entryCostSoft }, Arena);
            }
        }
        GameAudits.Save();
    }
}
