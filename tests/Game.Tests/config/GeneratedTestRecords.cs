using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

#pragma warning disable CA1707, CA1051, CA1819 // Records keep the data's lower-case names.

/// <summary>A row with a text id.</summary>
[TesselRecord]
public partial class TestRow : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}

/// <summary>A row with a uint32 id.</summary>
[TesselRecord]
public partial class TestNumberedRow : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
}

/// <summary>A small database: a packed text-id table and a repeated uint32-id table.</summary>
[TesselRecord]
public partial class TestDatabase : TesselDatabase
{
    [Tag(1, Packed = true), Table("GetRowById", "GetRowsList", "GetRowsGList", "rowsById")] public TestRow[] Rows = [];
    [Tag(2), Table("GetNumberedById", "GetNumberedList", "GetNumberedGList", "numberedById")] public TestNumberedRow[] Numbered = [];
}

/// <summary>Every field kind, with the defaults that the write rules compare against.</summary>
[TesselRecord]
public partial class SampleRecord : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public int count;
    [Tag(3, ZigZag = true)] public int delta;
    [Tag(4)] public float scale = 1.5f;
    [Tag(5)] public bool enabled = true;
    [Tag(6)] public string label = "";
    [Tag(7, Text = TextRule.DiffersFromDefault)] public string scene = "GarageScene";
    [Tag(8)] public ColliderType collider;
    [Tag(9)] public ColliderType[] colliders = [];
    [Tag(10)] public uint[] numbers = [];
    [Tag(11, Packed = true)] public int[] packedNumbers = [];
    [Tag(12)] public Vec3? offset;
    [Tag(13)] public Vec3?[] offsets = [];
    [Tag(14), Ref(typeof(TestRow))] public string row_id = "";
    [Tag(15), Ref(typeof(TestNumberedRow))] public uint? numbered_id;
    [Tag(16), Ref(typeof(TestRow))] public string[] rows_id = [];
    [Tag(17), Ref(typeof(TestNumberedRow))] public uint[] numberedList_id = [];
    [Tag(18), Ref(typeof(Translation))] public string name_id = "";
    [Tag(19), Msecs(MsecsView.TimeSpan), Msecs(MsecsView.DateTime, Name = "startDate")] public long startMsecs;
    [Tag(20)] public double ratio;
    [Tag(21, ZigZag = true)] public long big;
    [Tag(22)] public ulong huge;
    [Tag(23)] public byte[]? blob;
    [Tag(24)] public TimeSpan wait;
    [Tag(25, Packed = true)] public BuffTag[] tags = [];
    [Tag(26)] public VfxNodeType node = VfxNodeType.Head;
    [Tag(27, Fixed = true)] public uint stamp;
    [Tag(28)] public string[] words = [];
    [Tag(29, Packed = true)] public Vec3[] packedOffsets = [];
}

/// <summary>A record whose texts follow the differs-from-default rule.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class MetaStyleRecord : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string sceneName = "GarageScene";
    [Tag(3)] public string title = "";
    [Tag(4, Text = TextRule.NotEmpty)] public string kept = "Kept";
}

/// <summary>An id at a tag other than 1.</summary>
[TesselRecord]
public partial class LateIdRecord : TesselItem
{
    [Tag(2)] public int other;
    [Tag(45, AlwaysWritten = true)] public uint id;
}

/// <summary>A polymorphic base: sub-type id in field 1, sub-type fields nested in field 2, own fields from 3.</summary>
[TesselRecord]
public partial class TestReward : TesselItem, DerivedTesselItem
{
    [Tag(3)] public string text = "";
}

[TesselRecord(SubTypeId = 10)]
public partial class TestCoinReward : TestReward
{
    [Tag(1)] public uint coins;
}

[TesselRecord(SubTypeId = 11)]
public partial class TestCardReward : TestReward
{
    [Tag(1)] public string card = "";
    [Tag(2)] public int amount;
}

[TesselRecord]
public partial class RewardHolder : TesselItem
{
    [Tag(1)] public TestReward? reward;
    [Tag(2)] public TestReward[] rewards = [];
}

/// <summary>A lone list reference, whose cache is a field of its own rather than a slot of the shared array.</summary>
[TesselRecord]
public partial class ListReferenceRecord : TesselItem
{
    [Tag(1), Ref(typeof(TestRow))] public string[] rows_id = [];
}
