/*
 * Sample records for JSON tests: each field's Tag attribute carries its number and encoding
 * options, and the classes are partial so that generated code can join them. JsonEveryKind reaches
 * the others through its shade, point and prize fields, singly and as arrays. The prize family has
 * an abstract base and registered sub-types told apart by SubTypeId.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

public enum JsonShade : ushort
{
    Light,
    /// <summary>
    /// The gap after Light (0) makes the value differ from the position, so a mix-up of the two
    /// would show.
    /// </summary>
    Dark = 7,
}

[TesselRecord]
public partial class JsonPoint : ProtoItem
{
    [Tag(1)] public float x;
    [Tag(2)] public float y;
}

/// <summary>One field of every kind the generator knows.</summary>
[TesselRecord]
public partial class JsonEveryKind : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public int count;
    [Tag(3, ZigZag = true)] public int delta;
    [Tag(4, Fixed = true)] public uint stamp;
    [Tag(5, ZigZag = true)] public long big;
    [Tag(6)] public ulong huge;
    /// <summary>
    /// Starts non-zero, as enabled starts true, so a field left untouched differs from one set to
    /// zero.
    /// </summary>
    [Tag(7)] public float scale = 1.5f;
    [Tag(8)] public double ratio;
    [Tag(9)] public bool enabled = true;
    [Tag(10)] public string label = "";
    [Tag(11)] public byte[]? blob;
    [Tag(12)] public TimeSpan wait;
    [Tag(13)] public uint? optional_id;
    [Tag(14)] public JsonShade shade;
    [Tag(15)] public JsonPoint? point;
    [Tag(16)] public int[] ints = [];
    [Tag(17, Packed = true)] public uint[] uints = [];
    [Tag(18, ZigZag = true)] public long[] longs = [];
    [Tag(19)] public ulong[] ulongs = [];
    [Tag(20, Packed = true)] public float[] floats = [];
    [Tag(21)] public double[] doubles = [];
    [Tag(22)] public bool[] flags = [];
    [Tag(23)] public string[] words = [];
    [Tag(24)] public JsonShade[] shades = [];
    [Tag(25)] public JsonPoint?[] points = [];
    [Tag(26)] public JsonPrize? prize;
    [Tag(27)] public JsonPrize?[] prizes = [];
}

[TesselRecord]
public abstract partial class JsonPrize : TesselItem, DerivedTesselItem
{
    /// <summary>
    /// Numbered 3 here, while the sub-types count their own fields from 1 again.
    /// </summary>
    [Tag(3)] public string note = "";
}

[TesselRecord(SubTypeId = 10)]
public partial class JsonCoinPrize : JsonPrize
{
    [Tag(1)] public uint coins;
}

[TesselRecord(SubTypeId = 11)]
public partial class JsonCardPrize : JsonPrize
{
    [Tag(1)] public string card = "";
    [Tag(2)] public int amount;
}

/// <summary>A record of this family that is no registered sub-type: it has no sub-type id.</summary>
public sealed class JsonStrayPrize : JsonPrize
{
}
