/*
 * Feeds malformed database bytes to a configuration handle, once as the cache file and once as the
 * built-in copy. Each theory first reads the bytes directly to confirm the kind of exception, then
 * checks that the handle absorbs it and moves to the next source: from cache to built-in copy, and
 * from built-in copy to an empty database.
 */
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.data;

/// <summary>Every kind of error the wire reader raises, met by the configuration handle in a file it reads.</summary>
public sealed class ConfigHandleReadErrorTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "turbolt-config-errors-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, byte[]> _builtIn = [];

    public ConfigHandleReadErrorTests()
    {
        Directory.CreateDirectory(_folder);
        Logger.SetRing(new LogRing([new RecordingHandler()], 64));
    }

    public void Dispose()
    {
        Logger.ResetForTests();
        Directory.Delete(_folder, true);
    }

    // One input per kind of the reader's failure table, as a test database's bytes.
    public static TheoryData<string, Type> ReaderErrors => new()
    {
        { "0A 05 61", typeof(EndOfStreamException) },
        { "0D 00 00 00 00", typeof(ProtoException) },
        { "18 FF FF FF FF FF FF FF FF FF 02", typeof(OverflowException) },
        { "12 01 05", typeof(ArgumentException) },
        { "12 05 80 80 80 80 08", typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(ReaderErrors))]
    public void ACacheFileThatFailsToReadFallsBackToTheBuiltInCopy(string hex, Type kind)
    {
        byte[] bytes = Hex.Parse(hex);
        // IsType demands the exact exception class. Without this step, an input that had become
        // readable or failed in another way would no longer test the intended error.
        Assert.IsType(kind, Record.Exception(() => ProtoItem.FromBytes<TestDatabase>(bytes, null)));
        File.WriteAllBytes(Path.Combine(_folder, "TestDatabase.bytes"), bytes);
        // The built-in copy is keyed by bare name, whereas the cache file adds ".bytes".
        _builtIn["TestDatabase"] = TestDatabase.BytesOf("baked", new TestRow("a", 1, "baked"));

        var handle = NewHandle();

        Assert.Equal("baked", handle.Data.version);
    }

    [Theory]
    [MemberData(nameof(ReaderErrors))]
    public void ABuiltInCopyThatFailsToReadGivesAnEmptyDatabase(string hex, Type kind)
    {
        byte[] bytes = Hex.Parse(hex);
        Assert.IsType(kind, Record.Exception(() => ProtoItem.FromBytes<TestDatabase>(bytes, null)));
        // No cache file is written here, so the handle has nothing to try before these bytes.
        _builtIn["TestDatabase"] = bytes;

        var handle = NewHandle();

        // Reading Data must neither throw nor return null; the failure shows up as a database
        // without rows.
        Assert.Empty(handle.Data.Rows);
    }

    /// <summary>
    /// The lambdas consult the dictionary and folder when the handle asks, and a missing name gives
    /// null, meaning no built-in copy.
    /// </summary>
    private ConfigHandle<TestDatabase> NewHandle() =>
        new(new TesselRoot(), new TesselRoot(), new ConfigHandleEnvironment(path => _builtIn.GetValueOrDefault(path), () => _folder, () => false));
}
