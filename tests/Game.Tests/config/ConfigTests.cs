/*
 * Tests how Config and its handles choose between a cache file, a built-in resource and content
 * delivered at run time. The game cache is dropped when the application version changes, the
 * language cache is kept, and the asset catalogue has no cache. Config keeps a live root and a
 * baked root, which can share one database object until new content arrives. Databases load on
 * first use, so a test must prepare cache files, the last launched version and the built-in
 * resources before it reads Config.
 */
using Brinemoor.Lang;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.data;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.config;

public sealed class ConfigTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Puts the file where the handle of that name looks for its cache. It has no effect on a
    /// database that is already loaded.
    /// </summary>
    private void WriteCache(string name, TesselDatabase database) => File.WriteAllBytes(_scope.CachePath(name), database.ToBytes());

    [Fact]
    public void FirstStartAfterVersionChangeDeletesTheCacheAndSharesTheBuiltInCopy()
    {
        // The version text serves as a marker: later checks read it to tell which source was
        // loaded.
        WriteCache("GameConfig", new GameConfig { version = "cached" });
        App.RecordLastLaunchedVersion("0.27.0.150");

        // This first read triggers the load, and with it the version check that deletes the cache
        // file.
        GameConfig shared = Config.Shared;

        Assert.False(File.Exists(_scope.CachePath("GameConfig")));
        // With no cache left, one object serves as live and built-in copy and is registered in
        // both roots. Its own Root is the live one, so its links resolve there.
        Assert.Same(shared, Config.SharedBaked);
        Assert.Equal(BuiltInContent.Version, shared.version);
        Assert.Same(shared, Config.Root.GetDb<GameConfig>());
        Assert.Same(shared, Config.BakedRoot.GetDb<GameConfig>());
        Assert.Same(Config.Root, shared.Root);
    }

    [Fact]
    public void VeryFirstLaunchCountsAsAVersionChange()
    {
        // No last launched version is recorded here, which must count as a change and discard this
        // cache.
        WriteCache("GameConfig", new GameConfig { version = "cached" });

        Assert.Equal(BuiltInContent.Version, Config.Shared.version);
        Assert.True(App.DidAppVersionChange());
    }

    [Fact]
    public void SameVersionLoadsTheCacheAndStillLoadsTheBuiltInCopy()
    {
        WriteCache("GameConfig", new GameConfig { version = "cached" });
        // Recording the running version as the last one launched is what keeps the cache valid.
        App.RecordLastLaunchedVersion(App.AppVersion);

        Assert.Equal("cached", Config.Shared.version);
        Assert.NotNull(Config.BakedRoot.GetDb<GameConfig>());
        Assert.Equal(BuiltInContent.Version, Config.SharedBaked.version);
    }

    [Fact]
    public void HeadlessSessionLeavesTheBuiltInCopyUnloaded()
    {
        WriteCache("GameConfig", new GameConfig { version = "cached" });
        App.RecordLastLaunchedVersion(App.AppVersion);
        // Headless mode must be set before Config.Shared is first read, because that read decides
        // whether the built-in copy is loaded too.
        Session.InitHeadless();

        Assert.Equal("cached", Config.Shared.version);
        // Without the callback GetDb can only report what is already registered; otherwise the
        // question itself could load the copy.
        Config.BakedRoot.LazyLoadCallback = null;
        Assert.Null(Config.BakedRoot.GetDb<GameConfig>());
    }

    [Fact]
    public void NewContentReplacesTheLiveDatabaseOnly()
    {
        // Reading Shared first makes this one object both live and built-in. Set then has to
        // replace the live side alone, which the reference kept here proves.
        GameConfig builtIn = Config.Shared;
        byte[] delivered = new GameConfig { version = "server-7" }.ToBytes();

        Config.GameHandle.Set(delivered);

        Assert.Equal("server-7", Config.Shared.version);
        Assert.NotSame(Config.Shared, Config.SharedBaked);
        Assert.Same(builtIn, Config.SharedBaked);
        Assert.Same(Config.Shared, Config.Root.GetDb<GameConfig>());
        Assert.Same(builtIn, Config.BakedRoot.GetDb<GameConfig>());
        // The checksum is that of the delivered bytes exactly as received.
        Assert.Equal(ChecksumCalculator.Calc(delivered), Config.GameHandle.Checksum);
    }

    [Fact]
    public void CorruptCacheFallsBackToTheBuiltInCopyWithAWarning()
    {
        // In protobuf encoding 0A opens a length-delimited field and 09 announces nine bytes, but
        // just one follows, so parsing fails.
        File.WriteAllBytes(_scope.CachePath("LangConfig"), [0x0A, 0x09, 0x0A]);

        Assert.Equal(BuiltInContent.LangConfig().version, Config.LangConfig.version);
        // Only the start of the line is compared, which leaves the rest free to carry the error
        // detail.
        Assert.Contains(_scope.Lines(LogLevel.Warn), line => line.StartsWith("config|Failed to load file " + _scope.CachePath("LangConfig"), StringComparison.Ordinal));
    }

    [Fact]
    public void LanguageCacheNeverExpires()
    {
        WriteCache("LangConfig", new LangConfig { version = "cached" });
        // A version change like this one deletes the GameConfig cache, but must leave the language
        // file in place and in use.
        App.RecordLastLaunchedVersion("0.1");

        Assert.Equal("cached", Config.LangConfig.version);
        Assert.True(File.Exists(_scope.CachePath("LangConfig")));
    }

    [Fact]
    public void AssetCatalogueInTheDataFolderIsIgnored()
    {
        WriteCache("AssetsConfig", new AssetsConfig { version = "cached" });

        Assert.Equal(BuiltInContent.AssetsConfig().version, Config.AssetConfig.version);
        // The handle has no cache path, so the file written above is never looked at and the data
        // bytes remain the built-in ones.
        Assert.Null(Config.AssetHandle.GetCachePath());
        Assert.Equal(_scope.BuiltIn["AssetsConfig"], Config.AssetHandle.DataBytes());
    }

    [Fact]
    public void AssetCatalogueSavesNothing()
    {
        // Without a cache path there is nowhere to write, so the folder stays as empty as the
        // scope created it.
        Config.AssetHandle.Save(new AssetsConfig { version = "new" }.ToBytes());

        Assert.Empty(Directory.GetFiles(_scope.Folder));
    }

    [Fact]
    public void MissingBuiltInResourcesGiveEmptyDatabases()
    {
        // The scope's environment looks in this dictionary at each load, so clearing it now still
        // takes effect. A missing resource gives a database with default values, not null.
        _scope.BuiltIn.Clear();

        Assert.Equal("", Config.Shared.version);
        Assert.Empty(Config.LangConfig.translations);
        Assert.Empty(Config.AssetConfig.assets);
        Assert.Same(Config.Shared, Config.SharedBaked);
    }

    [Theory]
    [InlineData(typeof(GameConfig), "config|Lazy load GameConfig success: True")]
    [InlineData(typeof(LangConfig), "config|Lazy load LangConfig success: True")]
    [InlineData(typeof(AssetsConfig), "config|Lazy load AssetsConfig success: True")]
    [InlineData(typeof(TestDatabase), "config|Lazy load TestDatabase success: False")]
    public void LiveRootLoadsAMissingDatabaseThroughItsHandle(Type type, string line)
    {
        // Asking the live root for an absent type calls its lazy loader, which logs one line with
        // the outcome. TestDatabase has no handle, so it logs False and gives null. The exact
        // match on a single line also shows that loading one database does not load the others.
        TesselDatabase? database = Config.Root.GetDb(type);

        Assert.Equal(type != typeof(TestDatabase), database != null);
        Assert.Equal([line], _scope.Lines(LogLevel.Info));
    }

    [Fact]
    public void RecordBuiltBeforeAnyLoadResolvesThroughTheLiveRoot()
    {
        // The record is built without a root. Reading handling makes it look in the live root,
        // which loads GameConfig on the way; the id matches nothing, so the result is null
        // although the load succeeded.
        var kart = new KartTemplate { handling_id = "none" };

        Assert.Null(kart.handling);
        Assert.Contains("config|Lazy load GameConfig success: True", _scope.Lines(LogLevel.Info));
        Assert.Same(Config.Shared, Config.Root.GetDb<GameConfig>());
    }

    [Fact]
    public void BuiltInRootLoadsTheBuiltInLanguageDatabaseOnly()
    {
        LangConfig? baked = Config.BakedRoot.GetDb<LangConfig>();

        Assert.Same(Config.LangHandle.BakedConfig, baked);
        // The live root still holds nothing, so the baked load did not go through the live
        // configuration.
        Assert.Equal(0, Config.Root.Count);
        Assert.Equal(["config|Lazy load baked LangConfig success: True"], _scope.Lines(LogLevel.Info));
    }

    [Fact]
    public void LanguageHandleIsTheTranslator()
    {
        Assert.Same(Config.LangHandle, Lang.Translator);
        // A known id wins over the fallback text; an unknown id returns the fallback.
        Assert.Equal("Connecting...", Lang.Tran("connecting", null, "fallback"));
        Assert.Equal("fallback", Lang.Tran("no-such-text", null, "fallback"));
    }

    [Fact]
    public void KeysFollowTableOrder()
    {
        Assert.Equal(BuiltInContent.LangConfig().translations.Select(t => t.id), Config.LangHandle.GetKeys());
    }

    [Fact]
    public void KeysOfAnEmptyDatabaseAreEmpty()
    {
        _scope.BuiltIn.Clear();

        Assert.Empty(Config.LangHandle.GetKeys());
    }

    [Fact]
    public void BuiltInResourcePathsAndCacheNames()
    {
        // The asset catalogue lies outside the config/ folder of the other two. Cache files use
        // the bare database name, without that prefix.
        Assert.Equal("config/GameConfig", Config.GameHandle.GetBakedResourcePath());
        Assert.Equal("config/LangConfig", Config.LangHandle.GetBakedResourcePath());
        Assert.Equal("AssetsConfig", Config.AssetHandle.GetBakedResourcePath());
        Assert.Equal(_scope.CachePath("GameConfig"), Config.GameHandle.GetCachePath());
        Assert.Equal(_scope.CachePath("LangConfig"), Config.LangHandle.GetCachePath());
    }

    [Fact]
    public void LanguageVariantIsTheDeviceLanguage()
    {
        // The preferred variant comes from the device settings. Only the language handle has one
        // here; the game handle answers null.
        _scope.Device.Stored[DeviceSettings.LanguageKey] = "fr";

        Assert.Equal("fr", Config.LangHandle.PreferredVariant);
        Assert.Null(Config.GameHandle.PreferredVariant);
    }
}
