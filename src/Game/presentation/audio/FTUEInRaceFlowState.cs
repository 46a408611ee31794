/*
 * Translates what happens during a tutorial race into pairs of flow events, which the constructor
 * creates once and keeps in fields. MatchesContext recognises the race itself, IsValidContext
 * tells which HUD states, world states and dialogs belong inside it, and GetPairForContext picks
 * the pair for one of them. The last two list the same cases separately, so a new case has to be
 * added to both.
 */
namespace Kestrel;

/// <summary>A first-time-user race: the first tutorial race has its own countdown prompt and race music.</summary>
public sealed class FTUEInRaceFlowState : WwiseFlowState
{
    private readonly FlowPair _gridOverview;
    private readonly FlowPair _accelPrompt;
    private readonly FlowPair _raceInProgress01;
    private readonly FlowPair _raceInProgress02;
    private readonly FlowPair _finishLineCutscene;
    private readonly FlowPair _pupCloseUp;
    private readonly FlowPair _videoScreen;
    private readonly FlowPair _raceInvitation;

    public FTUEInRaceFlowState()
        : base(FlowState.FTUEInRace, FlowPair.Named("FLOW_FTUE_INRACE"))
    {
        _gridOverview = AddPair("FLOW_FTUE_GRIDOVERVIEW");
        _accelPrompt = AddPair("FLOW_FTUE_ACCELPROMPT");
        _raceInProgress01 = AddPair("FLOW_FTUE_RACEINPROGRESS_01");
        _raceInProgress02 = AddPair("FLOW_FTUE_RACEINPROGRESS_02");
        _finishLineCutscene = AddPair("FLOW_FTUE_FINISHLINE_CUTSCENE");
        _pupCloseUp = AddPair("FLOW_FTUE_PUPCLOSEUP");
        _videoScreen = AddPair("FLOW_FTUE_VIDEOSCREEN");
        _raceInvitation = AddPair("FLOW_FTUE_RACEINVITATION");
    }

    public override bool MatchesContext(BaseContext context) => context is InRaceContext;

    /// <summary>
    /// The arms are tried in order, so an InRaceStateContext is judged by its HUD state alone and
    /// never reaches the dialog checks.
    /// </summary>
    public override bool IsValidContext(BaseContext context) => context switch
    {
        InRaceStateContext state => state.HudState is KartHudState.WaitingForPlayers or KartHudState.Countdown or KartHudState.Racing,
        InRaceWorldStateContext world => world.WorldState == KartWorldState.PhotoFinish,
        _ => IsDialogOf(context, FlowDialogClasses.TutorialVideoDialog)
            || IsDialogOf(context, FlowDialogClasses.CharacterDialog)
            || IsDialogOf(context, FlowDialogClasses.InitialVideoScreen),
    };

    /// <summary>
    /// A valid context can still have no pair: with race index 0 the countdown gives _accelPrompt,
    /// but with index 1 it gives null although IsValidContext accepts it. Racing gives a pair
    /// either way, _raceInProgress01 for index 0 and _raceInProgress02 for any other. The choice
    /// does not depend on popping.
    /// </summary>
    public override FlowPair? GetPairForContext(BaseContext context, bool popping) => context switch
    {
        InRaceStateContext state => state.HudState switch
        {
            KartHudState.WaitingForPlayers => _gridOverview,
            KartHudState.Countdown => TutorialRaceIndex() == 0 ? _accelPrompt : null,
            KartHudState.Racing => TutorialRaceIndex() == 0 ? _raceInProgress01 : _raceInProgress02,
            _ => null,
        },
        InRaceWorldStateContext { WorldState: KartWorldState.PhotoFinish } => _finishLineCutscene,
        _ when IsDialogOf(context, FlowDialogClasses.TutorialVideoDialog) => _videoScreen,
        _ when IsDialogOf(context, FlowDialogClasses.CharacterDialog) => _pupCloseUp,
        _ when IsDialogOf(context, FlowDialogClasses.InitialVideoScreen) => _raceInvitation,
        _ => null,
    };

    /// <summary>1 without a player, so no first-race pair is chosen.</summary>
    private static int TutorialRaceIndex() =>
        PlayerSession.Player?.TutorialProgress is { } progress ? progress.GetTutorialRaceIndex() : 1;
}
