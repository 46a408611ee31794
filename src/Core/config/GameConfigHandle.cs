using com.brinemoor.tessel;
using Kestrel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// Handle of the game configuration: built-in copy "config/GameConfig"; the cache file expires on the first
/// launch of a new app version.
/// </summary>
public class GameConfigHandle : ConfigHandle<GameConfig>
{
    public GameConfigHandle(TesselRoot root, TesselRoot bakedRoot)
        : base(root, bakedRoot)
    {
    }

    public GameConfigHandle(TesselRoot root, TesselRoot bakedRoot, ConfigHandleEnvironment environment)
        : base(root, bakedRoot, environment)
    {
    }

    /// <summary>Sets the live database, then makes sure the built-in copy is loaded (unless running headless).</summary>
    public override void Set(GameConfig? database)
    {
        base.Set(database);
        if (!ConfigHost.Require().IsHeadless)
        {
            _ = BakedConfig;
        }
    }

    public override string GetBakedResourcePath() => "config/" + Name;

    public override bool IsCacheExpired() => ConfigHost.Require().DidAppVersionChange();
}
