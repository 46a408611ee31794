using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// What the race's star overlay (<see cref="ChestStarScreenAnimation"/>) needs of the main menu: whether it is on
/// screen, its top bar whose counters the overlay holds, and the opening dialog for an arena's unlock chest. The
/// menus install it on the engine (<see cref="EngineHook{T}"/>); without it the menu counts as away.
/// </summary>
public interface IStarOverlayMenu
{
    /// <summary>The main menu exists and is active in the scene.</summary>
    bool Shown { get; }

    /// <summary>The main menu's live top bar; none without a menu.</summary>
    TopBarSymbol? TopBar { get; }

    /// <summary>Opens the chest-opening dialog for an arena's unlock reward.</summary>
    void OpenArenaReward(GenericRewardTemplate? reward);
}
