/*
 * Times reading and writing one deterministic table, which Setup prepares in each form the
 * benchmarks need: record objects, unpacked bytes, packed bytes and a reference message. The read
 * benchmarks decode the stored bytes into a new table on each call, while the write benchmarks
 * encode tables that were built beforehand. Nothing changes the shared fields after Setup, so the
 * benchmarks can run in any order.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using com.brinemoor.tessel;
using Google.Protobuf;

namespace Turbolt.Bench.Game;

/// <summary>The benchmark row shape declared for the record generator.</summary>
[TesselRecord]
public sealed partial class GeneratedBenchRow : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string name = "";
    [Tag(3)] public float width;
    [Tag(4)] public float speed;
    [Tag(5)] public float mass;
    [Tag(6)] public int tier;
    [Tag(7)] public bool visible;
    [Tag(8, Packed = true)] public uint[] tags = [];
}

[TesselRecord]
public sealed partial class GeneratedBenchTable : ProtoItem
{
    [Tag(1)] public GeneratedBenchRow[] rows = [];
    [Tag(2, Packed = true)] public GeneratedBenchRow[] packedRows = [];
}

/// <summary>
/// Reading and writing a 10,000-row table through generated records against the reference library's messages: each
/// direction has the reference's own read or write as its baseline. The packed table is our layout only, so its
/// read is compared with our unpacked read.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class GeneratedRecordBench
{
    private const int RowCount = 10_000;

    private byte[] _tableBytes = null!;
    private byte[] _packedTableBytes = null!;
    private GeneratedBenchTable _table = null!;
    private RefTable _reference = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives every run the same tag counts and values, so results stay
        // comparable between runs.
        var random = new Random(42);
        var rows = new GeneratedBenchRow[RowCount];
        for (int i = 0; i < RowCount; i++)
        {
            // No field is left at its type's default: id and tier start at 1, visible is true, and
            // each row has one to four tags between 1 and 4999, as the upper bounds of Next are
            // exclusive. Row 8, for example, gets id 9, width 2.6, speed 38.5, mass 128.25 and
            // tier 4.
            rows[i] = new GeneratedBenchRow
            {
                id = (uint)(i + 1),
                name = "kart_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                width = 1.6f + (i % 7),
                speed = 30.5f + (i % 11),
                mass = 120.25f + (i % 13),
                tier = 1 + (i % 5),
                visible = true,
                tags = Enumerable.Range(0, random.Next(1, 5)).Select(_ => (uint)random.Next(1, 5000)).ToArray(),
            };
        }

        _table = new GeneratedBenchTable { rows = rows };
        _tableBytes = _table.ToBytes();
        // Holds the same row objects as the unpacked table, so the two byte arrays differ in
        // layout and not in content.
        _packedTableBytes = new GeneratedBenchTable { packedRows = rows }.ToBytes();
        var reference = new RefTable();
        reference.MergeFrom(_tableBytes);
        _reference = reference;
        // The reference message was filled from the generated bytes, so writing it back must give
        // the same bytes. A mismatch stops the run before anything is measured, since the two
        // sides would then be doing different work.
        if (!reference.ToByteArray().AsSpan().SequenceEqual(_tableBytes))
        {
            throw new InvalidOperationException("Generated records and reference messages encode the table differently");
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Read")]
    public RefTable ReferenceRead()
    {
        var table = new RefTable();
        table.MergeFrom(_tableBytes);
        return table;
    }

    [Benchmark]
    [BenchmarkCategory("Read")]
    public GeneratedBenchTable GeneratedRead() => ProtoInput.FromBytes<GeneratedBenchTable>(_tableBytes, null)!;

    /// <summary>
    /// Has the same body as GeneratedRead because baselines apply per category: the packed read
    /// needs one inside its own group.
    /// </summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("ReadPacked")]
    public GeneratedBenchTable GeneratedReadUnpacked() => ProtoInput.FromBytes<GeneratedBenchTable>(_tableBytes, null)!;

    [Benchmark]
    [BenchmarkCategory("ReadPacked")]
    public GeneratedBenchTable GeneratedReadPacked() => ProtoInput.FromBytes<GeneratedBenchTable>(_packedTableBytes, null)!;

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public byte[] ReferenceWrite() => _reference.ToByteArray();

    [Benchmark]
    [BenchmarkCategory("Write")]
    public byte[] GeneratedWrite() => _table.ToBytes();
}
