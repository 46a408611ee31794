using com.brinemoor.assets;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Looks of gacha chests.</summary>
public static class GachaUtils
{
    /// <summary>The icon of the chest's visuals; none for no chest or no visuals.</summary>
    public static EngineAsset? Icon(GachaChestTemplate? chest) => chest?.Visuals?.icon;
}
