/*
 * Pins the byte format down with a table of named vectors, each holding the expected hex, an
 * action that writes it and one that reads and checks it. The theory receives a name, looks up its
 * vector, compares the written bytes and then runs the read action on bytes parsed from the hex.
 * Scalar wraps the common case of one field, adding the header check before and the end check
 * after. Further tests cover polymorphic records and the varint size calculation at its
 * boundaries.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

/// <summary>Every byte vector of the format, written exactly and read back to its (possibly truncated) value.</summary>
public sealed class WireVectorTests
{
    /// <summary>
    /// Has to stay above Vectors, because static fields are initialised in textual order and the
    /// table uses this text. Tag, two length bytes and 197 data bytes make a body of 200, so inner
    /// and outer lengths (C5 01 and C8 01) both need two bytes.
    /// </summary>
    private static readonly string Body197 = string.Join(" ", Enumerable.Repeat("AB", 197));

    /// <summary>
    /// The key doubles as the test case name. Entries are set through the indexer, so a repeated
    /// name would silently replace the earlier vector. Some values change on the way: durations are
    /// stored as whole milliseconds cut towards zero, so 1.9 ms becomes 1 and -1.9 ms becomes -1.
    /// </summary>
    private static readonly Dictionary<string, Vector> Vectors = new()
    {
        ["key-value record"] = new(
            "0A 05 73 70 65 65 64 12 03 31 2E 35",
            w => new KeyValueRecord("speed", "1.5").Write(w),
            r =>
            {
                // The bytes are the bare fields of a record, with no outer header, so the record
                // is read straight from the start of the data.
                KeyValueRecord record = ReadWhole<KeyValueRecord>(r);
                Assert.Equal(("speed", "1.5"), (record.key, record.value));
            }),
        ["scalar line"] = new(
            "18 FF FF FF FF FF FF FF FF FF 01 20 01 2D 00 00 80 3F 30 AC 02 39 00 00 00 00 00 00 E0 3F 40 03 48 FE FF FF FF FF FF FF FF FF 01",
            w =>
            {
                // A negative int is widened to 64 bits before encoding and takes ten varint bytes,
                // where the zigzag form below needs one for -2.
                w.Write(3u, -1);
                w.Write(4u, true);
                w.Write(5u, 1.0f);
                w.Write(6u, 300u);
                w.Write(7u, 0.5);
                // Zigzag maps small negatives to small numbers: -2 becomes 3, hence 40 03.
                w.WriteZ(8u, -2);
                w.Write(9u, -2L);
            },
            r =>
            {
                // Fields are read in the order written, and each header check also shows that the
                // value before it consumed exactly its own bytes.
                Field(r, 3);
                Assert.Equal(-1, r.ReadInt());
                Field(r, 4);
                Assert.True(r.ReadBool());
                Field(r, 5);
                Assert.Equal(1.0f, r.ReadFloat());
                Field(r, 6);
                Assert.Equal(300u, r.ReadUint());
                Field(r, 7);
                Assert.Equal(0.5, r.ReadDouble());
                Field(r, 8);
                // Zigzag and plain integers share wire type 0, so the data cannot tell them apart.
                // The caller must choose the matching read; a plain ReadInt would return 3 here.
                Assert.Equal(-2, r.ReadIntZ());
                Field(r, 9);
                Assert.Equal(-2L, r.ReadLong());
                End(r);
            }),
        ["int32 minimum"] = Scalar("08 80 80 80 80 F8 FF FF FF FF 01", w => w.Write(1u, int.MinValue), r => Assert.Equal(int.MinValue, r.ReadInt())),
        ["int32 maximum"] = Scalar("08 FF FF FF FF 07", w => w.Write(1u, int.MaxValue), r => Assert.Equal(int.MaxValue, r.ReadInt())),
        ["int32 -1"] = Scalar("08 FF FF FF FF FF FF FF FF FF 01", w => w.Write(1u, -1), r => Assert.Equal(-1, r.ReadInt())),
        ["int32 0"] = Scalar("08 00", w => w.Write(1u, 0), r => Assert.Equal(0, r.ReadInt())),
        ["zigzag int32 -1"] = Scalar("08 01", w => w.WriteZ(1u, -1), r => Assert.Equal(-1, r.ReadIntZ())),
        ["fixed32 all bits as int64"] = Scalar("0D FF FF FF FF", w => w.WriteFixed32(1u, uint.MaxValue), r => Assert.Equal(-1L, r.ReadLong())),
        ["fixed32 all bits as uint64"] = Scalar("0D FF FF FF FF", w => w.WriteFixed32(1u, uint.MaxValue), r => Assert.Equal(4294967295UL, r.ReadUlong())),
        ["fixed64 inside int32"] = Scalar("09 FF FF FF 7F 00 00 00 00", w => w.WriteFixed64(1u, (long)int.MaxValue), r => Assert.Equal(int.MaxValue, r.ReadInt())),
        ["fixed64 negative inside int32"] = Scalar("09 00 00 00 80 FF FF FF FF", w => w.WriteFixed64(1u, (long)int.MinValue), r => Assert.Equal(int.MinValue, r.ReadInt())),
        ["float stored as double"] = Scalar("09 9A 99 99 99 99 99 B9 3F", w => w.Write(1u, 0.1), r => Assert.Equal((float)0.1, r.ReadFloat())),
        ["double stored as float"] = Scalar("0D CD CC CC 3D", w => w.Write(1u, 0.1f), r => Assert.Equal((double)0.1f, r.ReadDouble())),
        ["packed uint32"] = Scalar("12 03 01 AC 02", w => w.WritePacked(2u, [1u, 300u]), r => Assert.Equal([1u, 300u], r.ReadPackedUints()), 2),
        ["packed uint32 into a list"] = Scalar("12 03 01 AC 02", w => w.WritePacked(2u, [1u, 300u]), r => Assert.Equal([1u, 300u], r.ReadListUints()), 2),
        ["packed strings"] = Scalar("1A 06 01 78 00 02 79 7A", w => w.WritePacked(3u, ["x", null, "yz"]), r => Assert.Equal(["x", "", "yz"], r.ReadPackedStrings()), 3),
        ["packed floats"] = Scalar("0A 08 00 00 80 3F 00 00 00 40", w => w.WritePacked(1u, [1.0f, 2.0f]), r => Assert.Equal([1.0f, 2.0f], r.ReadPackedFloats())),
        ["packed int32 -1"] = Scalar("2A 0A FF FF FF FF FF FF FF FF FF 01", w => w.WritePacked(5u, [-1]), r => Assert.Equal([-1], r.ReadPackedInts()), 5),
        ["packed bools"] = Scalar("32 02 01 00", w => w.WritePacked(6u, [true, false]), r => Assert.Equal([true, false], r.ReadPackedBools()), 6),
        ["packed records"] = Scalar(
            "0A 05 03 0A 01 61 00",
            w => w.WritePacked<KeyValueRecord>(1u, [new KeyValueRecord("a", ""), null]),
            r => Assert.Equal(["a", ""], r.ReadPackedObjects<KeyValueRecord>().Select(kv => kv.key))),
        ["repeated records"] = new(
            "0A 03 0A 01 61 0A 00",
            w => w.Write<KeyValueRecord>(1u, [new KeyValueRecord("a", ""), null]),
            r =>
            {
                Field(r, 1);
                // A null record in an array keeps its place as an empty record, 0A 00, so the
                // element count survives.
                Assert.Equal(["a", ""], r.ReadObjects<KeyValueRecord>().Select(kv => kv.key));
                End(r);
            }),
        ["empty arrays in either form"] = new(
            "",
            w =>
            {
                // Null and empty arrays both leave no trace, tag included. That differs from a
                // single empty string or byte array, which is written with a zero length.
                w.Write(1u, ReadOnlySpan<uint>.Empty);
                w.WritePacked(2u, (uint[]?)null);
                w.WritePacked(5u, Array.Empty<int>());
                w.Write<KeyValueRecord>(3u, (KeyValueRecord[]?)null);
                w.WritePacked<KeyValueRecord>(4u, Array.Empty<KeyValueRecord>());
                w.Write(6u, (string?[]?)null);
                w.WritePacked(7u, Array.Empty<string?>());
                // A null byte array is omitted like an array, although an empty one is written as
                // a field.
                w.Write(3u, (byte[]?)null);
            },
            End),
        ["polymorphic sub-type 10"] = new(
            "08 0A 12 00 1A 02 61 62 20 E8 07",
            w => new TestNoticeTen { text = "ab", amount = 1000 }.Write(w),
            r =>
            {
                // Called directly on the top-level data, so the checkpoint also has to work
                // without an enclosing record. The 12 00 in the middle is the empty content of the
                // sub-type.
                TestNotice notice = TestNotice.ReadAndCreate(r);
                Assert.IsType<TestNoticeTen>(notice);
                Assert.Equal(("ab", 1000L), (notice.text, notice.amount));
            }),
        ["duration 1500.7 ms"] = Scalar("28 DC 0B", w => w.Write(5u, TimeSpan.FromTicks(15_007_000)), r => Assert.Equal(TimeSpan.FromMilliseconds(1500), r.ReadTimeSpan()), 5),
        ["duration 1.9 ms"] = Scalar("30 01", w => w.Write(6u, TimeSpan.FromTicks(19_000)), r => Assert.Equal(TimeSpan.FromMilliseconds(1), r.ReadTimeSpan()), 6),
        ["duration -1.9 ms"] = Scalar("30 FF FF FF FF FF FF FF FF FF 01", w => w.Write(6u, TimeSpan.FromTicks(-19_000)), r => Assert.Equal(TimeSpan.FromMilliseconds(-1), r.ReadTimeSpan()), 6),
        ["missing string"] = Scalar("12 00", w => w.Write(2u, (string?)null), r => Assert.Equal("", r.ReadString()), 2),
        ["empty string"] = Scalar("12 00", w => w.Write(2u, ""), r => Assert.Equal("", r.ReadString()), 2),
        ["empty bytes"] = Scalar("1A 00", w => w.Write(3u, Array.Empty<byte>()), r => Assert.Empty(r.ReadBytes()), 3),
        ["missing record with tag"] = Scalar("22 00", w => w.Write(4u, null, true), r => Assert.Equal("", r.ReadObject<KeyValueRecord>().key), 4),
        ["missing record without tag"] = new("00", w => w.Write(4u, null, false), r => Assert.Equal(0u, r.ReadUInt32Varint(false))),
        ["nested body of 200 bytes"] = Scalar(
            "22 C8 01 0A C5 01 " + Body197,
            w => w.Write(4u, new BlobRecord { data = Enumerable.Repeat((byte)0xAB, 197).ToArray() }, true),
            r => Assert.Equal(197, r.ReadObject<BlobRecord>().data!.Length),
            4),
        ["empty data reads the defaults"] = new("", _ => { }, r => Assert.Equal(("", ""), Tuple(ReadWhole<KeyValueRecord>(r)))),
        ["interrupted run is replaced by the later run"] = new(
            "08 01 08 02 12 01 78 08 03",
            w =>
            {
                w.Write(1u, [1u, 2u]);
                // Interrupts the run of field 1, which splits it into two separate reads.
                w.Write(2u, "x");
                w.Write(1u, 3u);
            },
            r =>
            {
                var record = new RunRecord();
                record.Read(r);
                // The second ReadUints call assigns a new array, so the earlier 1 and 2 are gone
                // rather than joined with the 3.
                Assert.Equal([3u], record.numbers);
                Assert.Equal("x", record.label);
            }),
        ["unknown fields of wire types 0, 1, 2, 3 and 5 are skipped"] = new(
            "48 05 51 00 00 00 00 00 00 F8 3F 5A 02 7A 7A 63 08 07 64 6D 00 00 20 40 0A 01 6B",
            w =>
            {
                w.Write(9u, 5u);
                w.Write(10u, 1.5);
                w.Write(11u, "zz");
                w.WriteHeader(12u, WireType.StartGroup);
                // Field 1 inside the group is a varint, while KeyValueRecord reads its own field 1
                // as a string. Skipping must therefore cover the whole group up to its end header
                // and not hand this field to the record.
                w.Write(1u, 7u);
                w.WriteHeader(12u, WireType.EndGroup);
                w.Write(13u, 2.5f);
                // The one known field stands last, so it is found only if every skip before it
                // ended on the right byte.
                w.Write(1u, "k");
            },
            r => Assert.Equal("k", ReadWhole<KeyValueRecord>(r).key)),
        ["missing string element is left out"] = new(
            "0A 01 61 0A 00",
            w => w.Write(1u, ["a", null, ""]),
            r =>
            {
                Field(r, 1);
                // A null string is dropped from the repeated form while an empty one is kept, so
                // three elements return as two. In the packed form null is written as an empty
                // string instead.
                Assert.Equal(["a", ""], r.ReadStrings());
            }),
        ["zigzag int64 repeated"] = new(
            "08 03 08 04",
            w => w.WriteZ(1u, [-2L, 2L]),
            r =>
            {
                Field(r, 1);
                // Zigzag stores -2 as 3 and 2 as 4, the values in the expected bytes.
                Assert.Equal([-2L, 2L], r.ReadLongZs());
            }),
    };

    /// <summary>
    /// Passes names instead of the vectors, whose delegates are of no use for displaying or
    /// identifying a test case.
    /// </summary>
    public static TheoryData<string> VectorNames => new(Vectors.Keys);

    [Theory]
    [MemberData(nameof(VectorNames))]
    public void VectorIsWrittenExactlyAndReadsBack(string name)
    {
        Vector vector = Vectors[name];
        // The tiny starting size makes longer vectors outgrow the buffer, so growth is covered as
        // well.
        var writer = new ProtoOutput(4);
        vector.Write(writer);
        Assert.Equal(vector.Hex, Hex.Format(writer.WrittenSpan));

        // Reads from the expected hex and not from the writer's output, so writer and reader are
        // held to the format separately and cannot share a mistake unnoticed.
        var reader = new ProtoInput(Hex.Parse(vector.Hex), null);
        vector.Read(reader);
    }

    [Fact]
    public void PolymorphicRecordInsideAnotherIsReadThroughItsReaderFunction()
    {
        var holder = new NoticeHolder
        {
            notice = new TestNoticeEleven { text = "ab", reward = 7 },
            notices = [new TestNoticeTen { amount = 3 }, new TestNotice { text = "base" }, new TestNoticeEleven { reward = 9 }],
        };

        NoticeHolder copy = ProtoInput.FromBytes<NoticeHolder>(holder.ToBytes(), null)!;

        var eleven = Assert.IsType<TestNoticeEleven>(copy.notice);
        Assert.Equal(("ab", 7u), (eleven.text, eleven.reward));
        // Assert.IsType accepts no subclass, which matters because the sub-types derive from
        // TestNotice. The middle element is written without an id, and ReadAndCreate turns that
        // into the base class.
        Assert.Collection(
            copy.notices,
            n => Assert.Equal(3L, Assert.IsType<TestNoticeTen>(n).amount),
            n => Assert.Equal("base", Assert.IsType<TestNotice>(n).text),
            n => Assert.Equal(9u, Assert.IsType<TestNoticeEleven>(n).reward));
    }

    [Fact]
    public void PolymorphicBaseIsPickedByFromBytesAndUnknownIdsKeepTheBaseFields()
    {
        var writer = new ProtoOutput(16);
        // The fields are deliberately out of order, with the id last. The text survives only
        // because ReadAndCreate rewinds after finding the id; 77 has no factory, so UnknownSubType
        // is created.
        writer.Write(3u, "kept");
        writer.Write(2u, null, true);
        writer.Write(1u, 77);

        TestNotice? notice = ProtoInput.FromBytes<TestNotice>(writer.GetBytes(), null);

        Assert.Equal("kept", Assert.IsType<TestNotice.UnknownSubType>(notice).text);
        // No reader function is passed here: FromBytes itself has to go through ReadAndCreate to
        // arrive at the sub-type.
        Assert.IsType<TestNoticeEleven>(ProtoInput.FromBytes<TestNotice>(new TestNoticeEleven { reward = 1 }.ToBytes(), null));
    }

    /// <summary>
    /// A varint byte carries 7 bits, so the size steps up at 2^7, 2^14 and 2^28; the cases sit on
    /// either side of these steps.
    /// </summary>
    [Theory]
    [InlineData(127u, 1)]
    [InlineData(128u, 2)]
    [InlineData(16383u, 2)]
    [InlineData(16384u, 3)]
    [InlineData(268435455u, 4)]
    [InlineData(268435456u, 5)]
    public void Varint32SizeFollowsSevenBitGroups(uint value, int size) => Assert.Equal(size, SizeCalculator.ComputeRawVarint32Size(value));

    /// <summary>
    /// 2^35 - 1 still fits five groups of 7 bits and 2^35 needs a sixth. 2^63 sets the 64th bit,
    /// one more than nine groups can hold, hence ten bytes.
    /// </summary>
    [Theory]
    [InlineData(34359738367UL, 5)]
    [InlineData(34359738368UL, 6)]
    [InlineData(9223372036854775808UL, 10)]
    public void Varint64SizeFollowsSevenBitGroups(ulong value, int size) => Assert.Equal(size, SizeCalculator.ComputeRawVarint64Size(value));

    [Fact]
    public void NegativeSignedValuesTakeTenBytes()
    {
        // The int overload must count the value widened to 64 bits, as the writer emits it;
        // treating -1 as a uint would give 5.
        Assert.Equal(10, SizeCalculator.ComputeRawVarint32Size(-1));
        Assert.Equal(10, SizeCalculator.ComputeRawVarint64Size(-1L));
    }

    /// <summary>
    /// The closing End check fails if the read leaves bytes over, so the read action need only
    /// check the value. The field defaults to 1 and must match the first tag in the hex.
    /// </summary>
    private static Vector Scalar(string hex, Action<ProtoOutput> write, Action<ProtoInput> read, int field = 1) =>
        new(hex, write, r =>
        {
            Field(r, field);
            read(r);
            End(r);
        });

    /// <summary>
    /// Expects the reader at the start of the record's fields and reads until the data ends, so no
    /// End check is needed afterwards.
    /// </summary>
    private static T ReadWhole<T>(ProtoInput reader)
        where T : ProtoItem, new()
    {
        var record = new T();
        record.Read(reader);
        return record;
    }

    private static (string, string) Tuple(KeyValueRecord record) => (record.key, record.value);

    private static void Field(ProtoInput reader, int expected) => Assert.Equal(expected, reader.ReadFieldHeader());

    /// <summary>
    /// Field number 0 is not valid in the format, which lets the reader use it to signal the end of
    /// the data.
    /// </summary>
    private static void End(ProtoInput reader) => Assert.Equal(0, reader.ReadFieldHeader());

    private sealed record Vector(string Hex, Action<ProtoOutput> Write, Action<ProtoInput> Read);
}
