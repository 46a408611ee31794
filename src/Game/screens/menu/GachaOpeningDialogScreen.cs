using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The menus' chest-opening dialog offered to the player model, which cannot name the screens.</summary>
public sealed class GachaOpeningDialogScreen : IGachaOpeningScreen
{
    /// <summary>Makes the menus' dialog the one the inventory opens in <paramref name="engine"/>'s game.</summary>
    public static void Install(EngineLoop engine) => GachaOpeningScreens.Install(engine, new GachaOpeningDialogScreen());

    public IGachaOpeningDialog? Show(GachaChestTemplate chest, RewardTO? reward) => GachaOpeningDialog.Show(chest, reward);

    public IGachaOpeningDialog? Show(GachaChestTemplate chest, IReadOnlyList<RewardTO?> rewards) => GachaOpeningDialog.Show(chest, rewards);
}
