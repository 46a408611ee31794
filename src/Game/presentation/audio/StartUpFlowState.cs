/*
 * Supplies the sounds of the start-up phase. GetPairForContext maps the loading transition and the
 * initial video dialog to pairs made once in the constructor, and IsValidContext accepts the same
 * two cases.
 */
namespace Kestrel;

/// <summary>From the session's start to the way into the menu; silent itself, it sounds only through its sub-contexts.</summary>
public sealed class StartUpFlowState : WwiseFlowState
{
    private readonly FlowPair _raceInvitation;
    private readonly FlowPair _bootSplashScreen;

    public StartUpFlowState()
        : base(FlowState.StartUp, new FlowPair(0, 0))
    {
        _raceInvitation = AddPair("FLOW_FTUE_RACEINVITATION");
        _bootSplashScreen = AddPair("FLOW_BOOTSPLASHSCREEN");
    }

    public override bool MatchesContext(BaseContext context) => context is StartUpContext;

    /// <summary>
    /// Must list the same cases as GetPairForContext: a context accepted here without a pair there
    /// would have nothing to play.
    /// </summary>
    public override bool IsValidContext(BaseContext context) =>
        context is LoadingTransitionContext || IsDialogOf(context, FlowDialogClasses.InitialVideoScreen);

    public override FlowPair? GetPairForContext(BaseContext context, bool popping) => context switch
    {
        LoadingTransitionContext => _bootSplashScreen,
        _ when IsDialogOf(context, FlowDialogClasses.InitialVideoScreen) => _raceInvitation,
        _ => null,
    };
}
