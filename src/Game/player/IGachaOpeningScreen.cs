using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Opens the chest-opening dialog; the menus register theirs, as the player model sits below them.</summary>
public interface IGachaOpeningScreen
{
    /// <summary>The dialog opened for the chest and what it gave; none when it could not be opened.</summary>
    IGachaOpeningDialog? Show(GachaChestTemplate chest, RewardTO? reward);

    /// <summary>The dialog opened for the chest and the rewards of its opening; none when it could not be opened.</summary>
    IGachaOpeningDialog? Show(GachaChestTemplate chest, IReadOnlyList<RewardTO?> rewards);
}
