using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// Static access to the three live databases and the built-in game configuration. Set up on first use; no
/// database loads until it is read. Main thread only.
/// </summary>
public static class Config
{
    private const string Channel = "config";

    static Config() => Initialise(ConfigHandleEnvironment.Engine);

    /// <summary>The live root, <see cref="TesselItem.DefaultRoot"/>: records built without a root resolve through it.</summary>
    public static TesselRoot Root { get; private set; } = null!;

    /// <summary>Holds the copies loaded from the app's built-in resources.</summary>
    public static TesselRoot BakedRoot { get; private set; } = null!;

    public static GameConfigHandle GameHandle { get; private set; } = null!;

    public static LangConfigHandle LangHandle { get; private set; } = null!;

    public static AssetsConfigHandler AssetHandle { get; private set; } = null!;

    /// <summary>The live game configuration; the first read loads it.</summary>
    public static GameConfig Shared => GameHandle.Data;

    /// <summary>The built-in game configuration; the first read loads it.</summary>
    public static GameConfig SharedBaked => GameHandle.BakedConfig;

    public static LangConfig LangConfig => LangHandle.Data;

    public static AssetsConfig AssetConfig => AssetHandle.Data;

    /// <summary>Loads a missing database into the live root.</summary>
    public static void OnLazyDatabaseLoadCallback(Type type) =>
        LazyLoad(type, baked: false);

    /// <summary>Loads a missing database into the built-in root.</summary>
    public static void OnLazyBakedDatabaseLoadCallback(Type type) =>
        LazyLoad(type, baked: true);

    /// <summary>Drops every database and handle and starts again over <paramref name="environment"/>.</summary>
    internal static void ResetForTests(ConfigHandleEnvironment environment)
    {
        TesselItem.DefaultRoot.ResetForTests();
        Initialise(environment);
    }

    private static void Initialise(ConfigHandleEnvironment environment)
    {
        Root = TesselItem.DefaultRoot;
        BakedRoot = new TesselRoot();
        GameHandle = new GameConfigHandle(Root, BakedRoot, environment);
        LangHandle = new LangConfigHandle(Root, BakedRoot, environment);
        AssetHandle = new AssetsConfigHandler(Root, BakedRoot, environment);
        Root.LazyLoadCallback = OnLazyDatabaseLoadCallback;
        BakedRoot.LazyLoadCallback = OnLazyBakedDatabaseLoadCallback;
    }

    private static void LazyLoad(Type type, bool baked)
    {
        TesselDatabase? loaded = type == typeof(GameConfig) ? (baked ? GameHandle.BakedConfig : GameHandle.Data)
            : type == typeof(LangConfig) ? (baked ? LangHandle.BakedConfig : LangHandle.Data)
            : type == typeof(AssetsConfig) ? (baked ? AssetHandle.BakedConfig : AssetHandle.Data)
            : null;
        Logger.InfoCh(Channel, (baked ? "Lazy load baked " : "Lazy load ") + type.Name + " success: " + (loaded != null));
    }
}
