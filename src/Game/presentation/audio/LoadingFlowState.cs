namespace Kestrel;

/// <summary>The arena loading dialog, which takes over from the menu or the race while it shows.</summary>
public sealed class LoadingFlowState : WwiseFlowState
{
    public LoadingFlowState()
        : base(FlowState.Loading, FlowPair.Named("FLOW_LOADING"))
    {
    }

    public override bool MatchesContext(BaseContext context) => IsDialogOf(context, FlowDialogClasses.ArenaLoadingDialog);

    public override bool IsValidContext(BaseContext context) => false;

    public override FlowPair? GetPairForContext(BaseContext context, bool popping) => null;
}
