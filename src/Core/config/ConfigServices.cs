using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The three live databases of one game host, their built-in copies and the roots they resolve through. No
/// database loads until it is read. Main thread only.
/// </summary>
public sealed class ConfigServices
{
    private const string Channel = "config";

    /// <summary>Starts over the current engine's live root, emptied, so the host never sees databases made before it.</summary>
    public ConfigServices(ConfigHandleEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        Root = TesselItem.DefaultRoot;
        Root.Reset();
        BakedRoot = new TesselRoot();
        GameHandle = new GameConfigHandle(Root, BakedRoot, environment);
        LangHandle = new LangConfigHandle(Root, BakedRoot, environment);
        AssetHandle = new AssetsConfigHandler(Root, BakedRoot, environment);
        Root.LazyLoadCallback = type => LazyLoad(type, baked: false);
        BakedRoot.LazyLoadCallback = type => LazyLoad(type, baked: true);
    }

    /// <summary>The live root, <see cref="TesselItem.DefaultRoot"/>: records built without a root resolve through it.</summary>
    public TesselRoot Root { get; }

    /// <summary>Holds the copies loaded from the app's built-in resources.</summary>
    public TesselRoot BakedRoot { get; }

    public GameConfigHandle GameHandle { get; }

    public LangConfigHandle LangHandle { get; }

    public AssetsConfigHandler AssetHandle { get; }

    /// <summary>Loads a missing database into the live or the built-in root.</summary>
    public void LazyLoad(Type type, bool baked)
    {
        TesselDatabase? loaded = type == typeof(GameConfig) ? (baked ? GameHandle.BakedConfig : GameHandle.Data)
            : type == typeof(LangConfig) ? (baked ? LangHandle.BakedConfig : LangHandle.Data)
            : type == typeof(AssetsConfig) ? (baked ? AssetHandle.BakedConfig : AssetHandle.Data)
            : null;
        Logger.InfoCh(Channel, (baked ? "Lazy load baked " : "Lazy load ") + type.Name + " success: " + (loaded != null));
    }
}
