/*
 * Defines contexts that the flow states recognise by type, where the HUD state or page type they
 * carry chooses the pair inside a state, and a query that decides whether the tutorial races are
 * done. WWiseFlowControl uses that query when a race context arrives, to pick the race state.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

// Stand-ins for the context stack's context types and the tutorial progress query, until their own files land.

public sealed class StartUpContext() : BaseContext(ContextName)
{
    public const string ContextName = "StartUp";
}

public sealed class LoadingTransitionContext() : BaseContext(ContextName)
{
    public const string ContextName = "LoadingTransition";
}

public sealed class InRaceContext() : BaseContext(ContextName)
{
    public const string ContextName = "InRace";
}

public enum KartHudState
{
    WaitingForPlayers = 0,
    PreRace = 1,
    Countdown = 2,
    Racing = 3,
    Results = 4,
    WinnerResults = 5,
    Spectating = 6,
}

public sealed class InRaceStateContext(KartHudState hudState) : BaseContext(hudState.ToString())
{
    public KartHudState HudState { get; } = hudState;

    public KartHudState State => HudState;
}

public sealed class MainMenuContext() : BaseContext(MAIN_MENU_CONTEXT)
{
    public const string MAIN_MENU_CONTEXT = "MainMenu";
}

public sealed class MainMenuContextIdent : Component
{
    public enum PageType
    {
        Unknown = 0,
        Home = 1,
        Garage = 2,
        Avatar = 3,
        ComingSoon = 4,
        Events = 5,
        Shop = 6,
        Party = 7,
    }

    public PageType pageType;

    public PageType SubPageType => pageType;
}

public sealed class MainMenuPageContext : BaseContext
{
    public MainMenuPageContext(string page, MainMenuContextIdent.PageType subType = MainMenuContextIdent.PageType.Unknown)
        : base(page)
    {
        SubType = subType;
    }

    public MainMenuContextIdent.PageType SubType { get; }

    public string Page => Name;
}

public static class PendingTutorialProgressQueries
{
    /// <summary>
    /// Counts the tutorial races up to and including the first that does not load into the next,
    /// and compares the player's race index with that count. With the flags true, true, false, true
    /// the count is 3, so an index of 2 is still inside and 3 is done. An empty list gives 0, which
    /// an index of 0 already meets.
    /// </summary>
    public static bool PlayerHasCompletedFTUERaces(this PlayerTutorialProgress progress)
    {
        var count = 0;
        foreach (var race in TutorialUtils.GetTutorialRaces())
        {
            count++;
            if (!race.autoLoadIntoNextTutorialRace)
            {
                break;
            }
        }
        return progress.GetTutorialRaceIndex() >= count;
    }
}
