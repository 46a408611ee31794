using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The main menu and its chest-opening dialog as the star overlay, below the screens, sees them.</summary>
public sealed class MainMenuStarOverlay : IStarOverlayMenu
{
    /// <summary>Makes the main menu the one the star overlay waits for in <paramref name="engine"/>'s game.</summary>
    public static void Install(EngineLoop engine) => EngineHook<IStarOverlayMenu>.Install(engine, new MainMenuStarOverlay());

    public bool Shown => MainMenu.Instance is { } menu && menu.SceneObject.ActiveInHierarchy;

    public TopBarSymbol? TopBar => MainMenu.Instance?.GetTopBar();

    public void OpenArenaReward(GenericRewardTemplate? reward) => GachaOpeningDialog.Show(reward);
}
