using com.brinemoor.tessel;

namespace Turbolt.Bench.Game;

// The benchmarks' own records; Protos/reference_records.proto declares the same shapes for the reference library's
// compiler (RefRow, RefTable, RefVec3, RefSnapshot). All values are non-default, so both write the same bytes.

/// <summary>A small configuration row.</summary>
[TesselRecord]
public sealed partial class BenchRow : ProtoItem
{
    [Tag(1)] public uint id;
    [Tag(2)] public string name = "";
    [Tag(3)] public float width;
    [Tag(4)] public float speed;
    [Tag(5)] public float mass;
    [Tag(6)] public int tier;
    [Tag(7)] public bool visible;
    [Tag(8, Packed = true)] public uint[] tags = [];
}

/// <summary>A table of rows: repeated at 1 (the reference library's form) or as one packed block at 2.</summary>
[TesselRecord]
public sealed partial class BenchTable : ProtoItem
{
    [Tag(1)] public BenchRow?[] rows = [];
    [Tag(2, Packed = true)] public BenchRow?[] packedRows = [];
}

[TesselRecord]
public sealed partial class BenchVec3 : ProtoItem
{
    [Tag(1)] public float x;
    [Tag(2)] public float y;
    [Tag(3)] public float z;
}

/// <summary>A kart snapshot-sized record (about 100 bytes).</summary>
[TesselRecord]
public sealed partial class BenchSnapshot : ProtoItem
{
    [Tag(1)] public uint player;
    [Tag(2)] public long tick;
    [Tag(3)] public BenchVec3? position;
    [Tag(4)] public BenchVec3? velocity;
    [Tag(5, Packed = true)] public float[] rotation = [];
    [Tag(6)] public float speed;
    [Tag(7)] public float steer;
    [Tag(8)] public uint flags;
    [Tag(9)] public int lap;
    [Tag(10)] public double progress;
    [Tag(11, Packed = true)] public uint[] buffs = [];
    [Tag(12)] public string weapon = "";
}
