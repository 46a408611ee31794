using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// Static access to the three live databases and the built-in game configuration of the current
/// game host. No database loads until it is read. Main thread only.
/// </summary>
public static class Config
{
    private static ConfigServices Services => ConfigHost.Require().Configuration;

    /// <summary>The live root, <see cref="TesselItem.DefaultRoot"/>: records built without a root resolve through it.</summary>
    public static TesselRoot Root => Services.Root;

    /// <summary>Holds the copies loaded from the app's built-in resources.</summary>
    public static TesselRoot BakedRoot => Services.BakedRoot;

    public static GameConfigHandle GameHandle => Services.GameHandle;

    public static LangConfigHandle LangHandle => Services.LangHandle;

    public static AssetsConfigHandler AssetHandle => Services.AssetHandle;

    /// <summary>The live game configuration; the first read loads it.</summary>
    public static GameConfig Shared => GameHandle.Data;

    /// <summary>The built-in game configuration; the first read loads it.</summary>
    public static GameConfig SharedBaked => GameHandle.BakedConfig;

    public static LangConfig LangConfig => LangHandle.Data;

    public static AssetsConfig AssetConfig => AssetHandle.Data;

    /// <summary>Loads a missing database into the live root.</summary>
    public static void OnLazyDatabaseLoadCallback(Type type) => Services.LazyLoad(type, baked: false);

    /// <summary>Loads a missing database into the built-in root.</summary>
    public static void OnLazyBakedDatabaseLoadCallback(Type type) => Services.LazyLoad(type, baked: true);
}
