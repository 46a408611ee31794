namespace Kestrel;

/// <summary>The main menu, with its home and garage pages and the arena and character dialogs.</summary>
public sealed class MainMenuFlowState : WwiseFlowState
{
    private readonly FlowPair _arenaSelect;
    private readonly FlowPair _pupCloseUp;
    private readonly FlowPair _garage;
    private readonly FlowPair _home;

    public MainMenuFlowState()
        : base(FlowState.MainMenu, FlowPair.Named("FLOW_MAINMENU"))
    {
        _arenaSelect = AddPair("FLOW_ARENASELECT");
        _pupCloseUp = AddPair("FLOW_FTUE_PUPCLOSEUP");
        // The club, events and shop tabs have pairs in the audio project but no page selects them yet.
        AddPair("UI_TAB_CLUB");
        AddPair("UI_TAB_EVENTS");
        _garage = AddPair("UI_TAB_GARAGE");
        _home = AddPair("UI_TAB_HOME");
        AddPair("UI_TAB_SHOP");
    }

    public override bool MatchesContext(BaseContext context) => context is MainMenuContext;

    public override bool IsValidContext(BaseContext context) => GetPairForContext(context, false) is not null;

    public override FlowPair? GetPairForContext(BaseContext context, bool popping) => context switch
    {
        MainMenuPageContext { SubType: MainMenuContextIdent.PageType.Home } => _home,
        MainMenuPageContext { SubType: MainMenuContextIdent.PageType.Garage } => _garage,
        _ when IsDialogOf(context, FlowDialogClasses.ArenaDialog) => _arenaSelect,
        _ when IsDialogOf(context, FlowDialogClasses.CharacterDialog) => _pupCloseUp,
        _ => null,
    };
}
