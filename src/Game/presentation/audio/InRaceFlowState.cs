/*
 * Chooses the music events for the stages of a race. The constructor registers one pair per stage
 * through AddPair and keeps it in a field; GetPairForContext then maps a HUD or world state
 * context to one of those kept objects, so that equal contexts give the identical pair.
 * MatchesContext selects the whole state, while IsValidContext admits the sub-contexts that have a
 * pair.
 */
namespace Kestrel;

/// <summary>A normal race, its HUD states and the photo finish.</summary>
public sealed class InRaceFlowState : WwiseFlowState
{
    private readonly FlowPair _finishLineCutscene;
    private readonly FlowPair _gridOverview;
    private readonly FlowPair _raceInProgress;
    private readonly FlowPair _results;
    private readonly FlowPair _podium;
    private readonly FlowPair _countdown;
    private readonly FlowPair _holdingLoop;

    public InRaceFlowState()
        : base(FlowState.InRace, FlowPair.Named("FLOW_INRACE"))
    {
        _finishLineCutscene = AddPair("FLOW_FINISHLINE_CUTSCENE");
        _gridOverview = AddPair("FLOW_GRIDOVERVIEW");
        _raceInProgress = AddPair("FLOW_RACEINPROGRESS");
        _results = AddPair("FLOW_RESULTS");
        _podium = AddPair("FLOW_PODIUM");
        _countdown = AddPair("FLOW_COUNTDOWN");
        _holdingLoop = AddPair("FLOW_HOLDINGLOOP");
    }

    public override bool MatchesContext(BaseContext context) => context is InRaceContext;

    /// <summary>
    /// Asks the mapping itself, so a context is valid exactly when it has a pair: Countdown is,
    /// Spectating is not.
    /// </summary>
    public override bool IsValidContext(BaseContext context) => GetPairForContext(context, false) is not null;

    public override FlowPair? GetPairForContext(BaseContext context, bool popping) => context switch
    {
        InRaceStateContext state => state.HudState switch
        {
            KartHudState.WaitingForPlayers => _gridOverview,
            KartHudState.PreRace => _holdingLoop,
            KartHudState.Countdown => _countdown,
            KartHudState.Racing => _raceInProgress,
            KartHudState.Results => _results,
            KartHudState.WinnerResults => _podium,
            _ => null,
        },
        InRaceWorldStateContext { WorldState: KartWorldState.PhotoFinish } => _finishLineCutscene,
        _ => null,
    };
}
