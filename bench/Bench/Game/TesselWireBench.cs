/*
 * Compares the speed and allocation of two serializers on equal data. Setup builds each table and
 * snapshot once for our records and once for the reference library's, encodes ours to byte arrays,
 * and refuses to run if the table or the first snapshot encodes differently in the two. The read
 * benchmarks decode those arrays, and the write benchmarks encode the objects kept from set-up.
 * Results are grouped by category, each with its own baseline, so a ratio only compares cases
 * within one category.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using com.brinemoor.tessel;
using Google.Protobuf;

namespace Turbolt.Bench.Game;

/// <summary>
/// Our reader and writer against the reference library's coded streams on the same bytes: a configuration-like
/// table of 10,000 small records and a kart-snapshot-sized record. The reference is the baseline of each category
/// whose bytes it can produce; snapshot reads go through both its array and its span entry points. The packed
/// table (records in one length-prefixed block) is our layout only, so its cases have categories of their own with
/// our unpacked table as the baseline. Snapshot reads have the reference's span entry as their baseline; ours run
/// both into a new record and in place into one kept record, fed two snapshots in turn (a client's every frame).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TesselWireBench
{
    private const int RowCount = 10_000;

    private BenchTable _table = null!;
    private BenchTable _packedTable = null!;
    private RefTable _refTable = null!;
    private byte[] _tableBytes = null!;
    private byte[] _packedTableBytes = null!;
    private BenchSnapshot _snapshot = null!;
    private RefSnapshot _refSnapshot = null!;
    private byte[] _snapshotBytes = null!;
    private byte[] _nextSnapshotBytes = null!;
    /// <summary>
    /// Kept across calls, so the in-place read decodes into a record that already holds the values
    /// of an earlier snapshot.
    /// </summary>
    private readonly BenchSnapshot _reused = new();
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same tag counts and values on each run, which keeps results
        // comparable.
        var random = new Random(42);
        _table = new BenchTable { rows = new BenchRow[RowCount] };
        _refTable = new RefTable();
        for (int i = 0; i < RowCount; i++)
        {
            // One to four tags, each from 1 to 4999, as the upper bounds are exclusive. ToArray
            // draws them once, so both libraries' rows get the same values.
            uint[] tags = Enumerable.Range(0, random.Next(1, 5)).Select(_ => (uint)random.Next(1, 5000)).ToArray();
            var row = new BenchRow
            {
                id = (uint)(i + 1),
                name = "kart_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                width = 1.6f + (i % 7),
                speed = 30.5f + (i % 11),
                mass = 120.25f + (i % 13),
                tier = 1 + (i % 5),
                visible = true,
                tags = tags,
            };
            _table.rows[i] = row;
            // Copied from our row rather than computed again, so a change to the formulas above
            // reaches both libraries.
            var refRow = new RefRow { Id = row.id, Name = row.name, Width = row.width, Speed = row.speed, Mass = row.mass, Tier = row.tier, Visible = true };
            refRow.Tags.AddRange(tags);
            _refTable.Rows.Add(refRow);
        }

        // Shares the row objects with the plain table and only puts them in the other field, so
        // the two tables differ in layout and not in content. A change to a row would show in
        // both.
        _packedTable = new BenchTable { packedRows = _table.rows };
        _snapshot = new BenchSnapshot
        {
            player = 123456,
            tick = 98_765_432_100,
            position = new BenchVec3 { x = 101.5f, y = 2.25f, z = -340.125f },
            velocity = new BenchVec3 { x = 12.5f, y = -0.5f, z = 33.75f },
            rotation = [0.1f, 0.7f, -0.2f, 0.68f],
            speed = 38.2f,
            steer = -0.35f,
            flags = 0x1_0203,
            lap = 2,
            progress = 0.734512,
            buffs = [17, 230, 4001],
            weapon = "homing_missile",
        };
        // These values repeat the literals above by hand. Change both together, or the comparison
        // at the end of set-up throws.
        _refSnapshot = new RefSnapshot
        {
            Player = 123456,
            Tick = 98_765_432_100,
            Position = new RefVec3 { X = 101.5f, Y = 2.25f, Z = -340.125f },
            Velocity = new RefVec3 { X = 12.5f, Y = -0.5f, Z = 33.75f },
            Speed = 38.2f,
            Steer = -0.35f,
            Flags = 0x1_0203,
            Lap = 2,
            Progress = 0.734512,
            Weapon = "homing_missile",
        };
        // Generated repeated fields have no setter, so they are filled after construction.
        _refSnapshot.Rotation.AddRange([0.1f, 0.7f, -0.2f, 0.68f]);
        _refSnapshot.Buffs.AddRange([17u, 230u, 4001u]);

        _tableBytes = _table.ToBytes();
        _packedTableBytes = _packedTable.ToBytes();
        // Encoded before the changes below, so these bytes hold the first snapshot, the one
        // compared with the reference.
        _snapshotBytes = _snapshot.ToBytes();
        // The second snapshot has the next tick, x moved from 101.5 to 102, and new rotation and
        // buff values. The arrays keep their lengths of four and three, so the in-place read meets
        // new values in a record of the same shape.
        _snapshot.tick++;
        _snapshot.position.x += 0.5f;
        _snapshot.rotation = [0.2f, 0.6f, -0.1f, 0.77f];
        _snapshot.buffs = [17, 231, 4002];
        _nextSnapshotBytes = _snapshot.ToBytes();
        _snapshot.tick--;
        _snapshot.position.x -= 0.5f;
        // A timing comparison means little if the two sides handle different bytes, so a mismatch
        // ends the run. The packed table is left out, as the reference has no such layout.
        if (!_tableBytes.AsSpan().SequenceEqual(_refTable.ToByteArray()) || !_snapshotBytes.AsSpan().SequenceEqual(_refSnapshot.ToByteArray()))
        {
            throw new InvalidOperationException("Benchmark messages encode differently in the two libraries");
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("ReadTable")]
    public RefTable ReferenceReadTable()
    {
        // MergeFrom appends to repeated fields, so each call needs a new table; a kept one would
        // grow by 10,000 rows every time.
        var table = new RefTable();
        table.MergeFrom(_tableBytes);
        return table;
    }

    [Benchmark]
    [BenchmarkCategory("ReadTable")]
    public BenchTable TesselReadTable() => ProtoInput.FromBytes<BenchTable>(_tableBytes, null)!;

    /// <summary>
    /// Makes the same call as TesselReadTable. It is repeated because a baseline only serves its
    /// own category, and the packed read needs one here.
    /// </summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("ReadPackedTable")]
    public BenchTable TesselReadUnpackedTable() => ProtoInput.FromBytes<BenchTable>(_tableBytes, null)!;

    [Benchmark]
    [BenchmarkCategory("ReadPackedTable")]
    public BenchTable TesselReadPackedTable() => ProtoInput.FromBytes<BenchTable>(_packedTableBytes, null)!;

    /// <summary>
    /// The message is only read, so each call encodes the same 10,000 rows. The returned array is
    /// new each time and counts towards the allocation figure.
    /// </summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("WriteTable")]
    public byte[] ReferenceWriteTable() => _refTable.ToByteArray();

    [Benchmark]
    [BenchmarkCategory("WriteTable")]
    public byte[] TesselWriteTable() => _table.ToBytes();

    /// <summary>
    /// The unpacked write again, as the baseline for the packed one, which encodes the same row
    /// objects.
    /// </summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("WritePackedTable")]
    public byte[] TesselWriteUnpackedTable() => _table.ToBytes();

    [Benchmark]
    [BenchmarkCategory("WritePackedTable")]
    public byte[] TesselWritePackedTable() => _packedTable.ToBytes();

    [Benchmark]
    [BenchmarkCategory("ReadSnapshot")]
    public RefSnapshot ReferenceReadSnapshot()
    {
        var snapshot = new RefSnapshot();
        snapshot.MergeFrom(_snapshotBytes);
        return snapshot;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("ReadSnapshot")]
    public RefSnapshot ReferenceReadSnapshotFromSpan()
    {
        var snapshot = new RefSnapshot();
        // The cast picks the span overload; without it the call would bind to the array one, which
        // ReferenceReadSnapshot measures.
        snapshot.MergeFrom((ReadOnlySpan<byte>)_snapshotBytes);
        return snapshot;
    }

    /// <summary>
    /// Makes a new record on each call, so its allocation figure against the in-place read shows
    /// what keeping the record saves.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("ReadSnapshot")]
    public BenchSnapshot TesselReadSnapshot() => ProtoInput.FromBytes<BenchSnapshot>(_snapshotBytes, null)!;

    [Benchmark]
    [BenchmarkCategory("ReadSnapshot")]
    public BenchSnapshot TesselReadSnapshotInPlace() =>
        ProtoInput.FromBytesInto((_turn++ & 1) == 0 ? _snapshotBytes : _nextSnapshotBytes, _reused, null);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("WriteSnapshot")]
    public byte[] ReferenceWriteSnapshot() => _refSnapshot.ToByteArray();

    [Benchmark]
    [BenchmarkCategory("WriteSnapshot")]
    public byte[] TesselWriteSnapshot() => _snapshot.ToBytes();
}
