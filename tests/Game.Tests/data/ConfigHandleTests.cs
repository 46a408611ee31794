/*
 * Exercises the life of a configuration handle: where its data comes from, what it stores and what
 * its checksum describes. Reading Data loads on demand, trying the cache file first, then the
 * built-in bytes, then settling for an empty database, and registers the result in the live root.
 * The baked root receives only the built-in copy. Save writes bytes for the next run, while Set
 * replaces the live database at once. The tests steer all this through an environment made of
 * three delegates, so they can swap sources before a handle loads.
 */
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.data;

/// <summary>Handles over a test database, a temporary data folder and a fake built-in resource.</summary>
public sealed class ConfigHandleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so the GUID gives each test its own
    /// folder, which Dispose deletes.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "turbolt-config-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingHandler _log = new();
    private readonly List<string> _engineWarnings = [];
    private readonly Dictionary<string, byte[]> _builtIn = [];
    private readonly TesselRoot _root = new();
    private readonly TesselRoot _bakedRoot = new();
    /// <summary>
    /// Both byte sets hold a row with id "a" and differ in version and note, so a test can tell
    /// which source was loaded.
    /// </summary>
    private readonly byte[] _builtInBytes = TestDatabase.BytesOf("baked", new TestRow("a", 1, "baked"));
    private readonly byte[] _cacheBytes = TestDatabase.BytesOf("cached", new TestRow("a", 1, "cached"));

    public ConfigHandleTests()
    {
        Directory.CreateDirectory(_folder);
        Logger.SetRing(new LogRing([_log], 64));
        _builtIn["TestDatabase"] = _builtInBytes;
    }

    public void Dispose()
    {
        Logger.ResetForTests();
        Directory.Delete(_folder, true);
    }

    private string CachePath => Path.Combine(_folder, "TestDatabase.bytes");

    /// <summary>
    /// Joins channel and text with a bar so that one prefix check covers both.
    /// </summary>
    private string[] Warnings => _log.Calls.Where(c => c.Entry.level == LogLevel.Warn).Select(c => c.Entry.channel + "|" + c.Text).ToArray();

    private void OnEngineLog(string text, string stack, LogType type)
    {
        if (type == LogType.Warning)
        {
            _engineWarnings.Add(text);
        }
    }

    /// <summary>
    /// An empty folder argument selects the temporary folder, since a default value must be a
    /// constant and _folder is not. Null is passed through and means that the handle has no cache
    /// path.
    /// </summary>
    private ConfigHandleEnvironment Environment(bool editor = false, string? folder = "") =>
        new(path => _builtIn.GetValueOrDefault(path), () => folder == "" ? _folder : folder, () => editor);

    private ConfigHandle<TestDatabase> NewHandle(bool editor = false) => new(_root, _bakedRoot, Environment(editor));

    [Fact]
    public void FirstRunUsesTheBuiltInCopyInBothRoots()
    {
        var handle = NewHandle();
        int changes = 0;
        // The callback is attached before Data is read because that read does the loading; the
        // single change counted below comes from it.
        handle.ConfigChanged = () => changes++;

        TestDatabase data = handle.Data;

        Assert.Equal("baked", handle.Version);
        Assert.Same(data, handle.BakedConfig);
        Assert.Same(data, _root.GetDb<TestDatabase>());
        Assert.Same(data, _bakedRoot.GetDb<TestDatabase>());
        // One object is registered in both roots, but its Root is the live one.
        Assert.Same(_root, data.Root);
        Assert.Equal(ChecksumCalculator.Calc(_builtInBytes), handle.Checksum);
        Assert.Equal(1, changes);
        Assert.Equal("TestDatabase", handle.Name);
    }

    [Fact]
    public void CacheFileLoadsAndChecksumIsItsMd5()
    {
        File.WriteAllBytes(CachePath, _cacheBytes);
        var handle = NewHandle();

        Assert.Equal("cached", handle.Data.GetRowById("a")!.note);
        Assert.Equal(ChecksumCalculator.Calc(_cacheBytes), handle.Checksum);
        // The cache was readable, so the built-in copy was never needed and the baked root stays
        // empty.
        Assert.Null(_bakedRoot.GetDb<TestDatabase>());
        Assert.Same(_root, handle.Data.Rows[0]!.Root);
    }

    [Fact]
    public void CorruptCacheFallsBackWithTwoWarningsAndChecksumReportsThatFile()
    {
        byte[] corrupt = [0x0A, 0x7F, 0x01];
        File.WriteAllBytes(CachePath, corrupt);
        // The engine warning goes to the running engine's log.
        var engine = new EngineLoop(EngineOptions.ForTests(Path.Combine(_folder, "engine")));
        EngineLogListeners.For(engine).MessageReceived += OnEngineLog;
        var running = engine.Enter();
        // With an engine running, the game's log goes to that engine's ring.
        Logger.SetRing(new LogRing([_log], 64));
        try
        {
            var handle = NewHandle();

            Assert.Equal("baked", handle.Data.version);

            string start = "Failed to load file " + CachePath + ". ";
            Assert.Single(_engineWarnings, w => w.StartsWith(start, StringComparison.Ordinal));
            Assert.Single(Warnings, w => w.StartsWith("config|" + start, StringComparison.Ordinal));
            // Checksum and DataBytes describe the file on disk even though it could not be read,
            // while Data comes from the built-in copy. The two therefore disagree here, and
            // callers must not take the checksum as that of the live data.
            Assert.Equal(ChecksumCalculator.Calc(corrupt), handle.Checksum);
            Assert.Equal(corrupt, handle.DataBytes());
        }
        finally
        {
            running.Dispose();
        }
    }

    [Fact]
    public void ExpiredCacheIsDeletedAndTheBuiltInCopyIsUsed()
    {
        File.WriteAllBytes(CachePath, _cacheBytes);
        // The cache bytes are valid, so only the expiry override can explain why the file is
        // deleted and the built-in copy used.
        var handle = new ExpiringHandle(_root, _bakedRoot, Environment());

        Assert.Equal("baked", handle.Data.version);
        Assert.False(File.Exists(CachePath));
    }

    [Fact]
    public void SavedBytesLoadInTheNextRunWithoutChangingTheLiveDatabase()
    {
        var handle = NewHandle();
        TestDatabase live = handle.Data;

        handle.Save(_cacheBytes);

        // Saving moves the checksum to the new bytes but leaves the live object alone; the new
        // version appears only when another handle loads the file.
        Assert.Same(live, handle.Data);
        Assert.Equal(ChecksumCalculator.Calc(_cacheBytes), handle.Checksum);
        Assert.Equal(_cacheBytes, File.ReadAllBytes(CachePath));
        // No temporary file may remain beside the cache once the save is done.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        // New roots stand for a restart, so nothing registered by the first handle can be reused.
        var nextRun = new ConfigHandle<TestDatabase>(new TesselRoot(), new TesselRoot(), Environment());
        Assert.Equal("cached", nextRun.Data.version);
        Assert.Equal(_cacheBytes, nextRun.DataBytes());
    }

    [Fact]
    public void SaveCreatesAMissingFolder()
    {
        // Two levels are missing, so creating just the last folder would not be enough.
        string nested = Path.Combine(_folder, "deeper", "still");
        var handle = new ConfigHandle<TestDatabase>(_root, _bakedRoot, Environment(folder: nested));

        handle.Save(_cacheBytes);

        Assert.True(File.Exists(Path.Combine(nested, "TestDatabase.bytes")));
    }

    [Fact]
    public void SaveInsideTheEditorWritesNothing()
    {
        var handle = NewHandle(editor: true);
        int checks = 0;
        handle.CheckBake = () => checks++;

        handle.Save(_cacheBytes);
        _ = handle.BakedConfig;

        Assert.False(File.Exists(CachePath));
        // The hook runs once over the Save call and the BakedConfig read together.
        Assert.Equal(1, checks);
    }

    [Fact]
    public void HandleWithoutCachePathNeverWritesAndPatchesTheBuiltInBytes()
    {
        var handle = new ConfigHandle<TestDatabase>(_root, _bakedRoot, Environment(folder: null));

        // With no path to write to, the save has no effect: bytes, data and checksum below all
        // still come from the built-in copy.
        handle.Save(_cacheBytes);

        Assert.Empty(Directory.GetFileSystemEntries(_folder));
        Assert.Equal(_builtInBytes, handle.DataBytes());
        Assert.Equal("baked", handle.Data.version);
        Assert.Equal(ChecksumCalculator.Calc(_builtInBytes), handle.Checksum);
    }

    [Fact]
    public void SetBytesReplacesTheLiveDatabaseAndChecksumsThoseBytes()
    {
        var handle = NewHandle();
        TestDatabase old = handle.Data;
        // After a first run both roots share this object. Set must replace it in the live root
        // only, or the baked configuration would change as well.
        TestDatabase sharedWithBaked = old;

        handle.Set(_cacheBytes);

        Assert.NotSame(old, handle.Data);
        Assert.Same(handle.Data, _root.GetDb<TestDatabase>());
        Assert.Same(sharedWithBaked, _bakedRoot.GetDb<TestDatabase>());
        Assert.Equal(ChecksumCalculator.Calc(_cacheBytes), handle.Checksum);
        // Set works in memory and leaves no cache file behind.
        Assert.False(File.Exists(CachePath));
    }

    [Fact]
    public void BadBytesGivenToSetLeaveTheHandleUnchanged()
    {
        var handle = NewHandle();
        TestDatabase live = handle.Data;
        string? checksum = handle.Checksum;

        // The bytes have to be parsed before anything is replaced, so that a failure leaves both
        // data and checksum as they were.
        Assert.ThrowsAny<Exception>(() => handle.Set([0x0A, 0x7F]));

        Assert.Same(live, handle.Data);
        Assert.Equal(checksum, handle.Checksum);
    }

    [Fact]
    public void SetNullMakesTheNextDataLoadAgain()
    {
        var handle = NewHandle();
        TestDatabase first = handle.Data;
        File.WriteAllBytes(CachePath, _cacheBytes);

        // The cast picks the overload that takes a database, since a bare null would also fit the
        // byte array one. The cache file was written after the first load, so the reload finds it
        // and gives "cached".
        handle.Set((TestDatabase?)null);

        Assert.NotSame(first, handle.Data);
        Assert.Equal("cached", handle.Data.version);
    }

    [Fact]
    public void MissingBuiltInCopyGivesAnEmptyDatabase()
    {
        // Removes the entry the constructor added; the environment looks in the dictionary only
        // when the handle loads.
        _builtIn.Clear();
        var handle = NewHandle();

        Assert.Empty(handle.Data.Rows);
        Assert.Same(handle.Data, _bakedRoot.GetDb<TestDatabase>());
        // Without source bytes there is nothing to hash, so both values are null even though an
        // empty database exists.
        Assert.Null(handle.Checksum);
        Assert.Null(handle.DataBytes());
    }

    [Fact]
    public void CorruptBuiltInCopyGivesAnEmptyDatabaseAndAConfigWarning()
    {
        _builtIn["TestDatabase"] = [0x0A, 0x7F];
        var handle = NewHandle();

        Assert.Empty(handle.BakedConfig.Rows);
        // The channel is empty here and "config " opens the text itself, unlike the cache warning,
        // which is logged on the channel "config".
        Assert.Single(Warnings, w => w.StartsWith("|config ", StringComparison.Ordinal));
    }

    [Fact]
    public void DefaultEnvironmentWithoutAnEngineFindsNoBuiltInCopy()
    {
        // With no engine running, the default environment must answer null instead of throwing.
        Assert.Null(ConfigHandleEnvironment.Engine.LoadBuiltInBytes("config/NoSuchDatabase"));
        Assert.False(ConfigHandleEnvironment.Engine.IsEditor());
    }

    private sealed class ExpiringHandle(TesselRoot root, TesselRoot bakedRoot, ConfigHandleEnvironment environment)
        : ConfigHandle<TestDatabase>(root, bakedRoot, environment)
    {
        public override bool IsCacheExpired() => true;
    }
}
