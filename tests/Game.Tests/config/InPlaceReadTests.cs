/*
 * Checks reading bytes into a record that already holds data, where a value from the earlier read
 * could survive by mistake. The central tests fill a SampleRecord through
 * ProtoInput.FromBytesInto, read a second input into the same object, then compare it with a fresh
 * read or with instances captured between the two reads. Sample builds its record anew on every
 * call, so a test can alter one input without touching another. Two further tests cover the
 * refusal for polymorphic records and the string sharing of an ordinary database read.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

public sealed class InPlaceReadTests
{
    /// <summary>
    /// "full" then "empty" is the strictest pair: the second input carries only the id, so the
    /// other fields must be reset by the read itself, not overwritten by incoming values.
    /// </summary>
    public static TheoryData<string, string> Pairs => new()
    {
        { "full", "other" },
        { "full", "empty" },
        { "empty", "full" },
        { "other", "full" },
        { "full", "full" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ARecordReadTwiceInPlaceHoldsExactlyTheSecondInput(string first, string second)
    {
        var record = new SampleRecord();
        ProtoInput.FromBytesInto(Sample(first).ToBytes(), record, null);

        ProtoInput.FromBytesInto(Sample(second).ToBytes(), record, null);

        // The yardstick is a fresh read, not the sample itself, because a round trip can change a
        // value: a present zero numbered_id, for example, reads back as null.
        SampleRecord fresh = ProtoInput.FromBytes<SampleRecord>(Sample(second).ToBytes(), null)!;
        Assert.Equal(TesselJson.Serialize(fresh), TesselJson.Serialize(record));
        Assert.Equal(Sample(second).ToBytes(), record.ToBytes());
    }

    [Fact]
    public void NestedRecordsArraysOfTheSameLengthAndEqualStringsAreKept()
    {
        var record = new SampleRecord();
        ProtoInput.FromBytesInto(Sample("full").ToBytes(), record, null);
        Vec3 offset = record.offset!;
        Vec3 firstOfOffsets = record.offsets[0]!;
        uint[] numbers = record.numbers;
        int[] packed = record.packedNumbers;
        string label = record.label;
        string[] words = record.words;

        SampleRecord next = Sample("full");
        // Contents change but lengths stay at 2 offsets, 3 numbers and 2 packed numbers, so the
        // old instances can be refilled. Label and words are left equal to the first input.
        next.offset!.x = 9f;
        next.offsets[0]!.z = 8f;
        next.numbers = [7, 8, 9];
        next.packedNumbers = [-4, 5];
        ProtoInput.FromBytesInto(next.ToBytes(), record, null);

        Assert.Same(offset, record.offset);
        Assert.Equal(9f, record.offset!.x);
        Assert.Same(firstOfOffsets, record.offsets[0]);
        Assert.Equal(8f, record.offsets[0]!.z);
        Assert.Same(numbers, record.numbers);
        Assert.Equal([7u, 8u, 9u], record.numbers);
        Assert.Same(packed, record.packedNumbers);
        Assert.Same(label, record.label);
        Assert.Same(words, record.words);
    }

    [Fact]
    public void AReferenceResolvedBeforeFollowsTheIdReadInPlace()
    {
        var db = new TestDatabase { Rows = [new TestRow { id = "a" }, new TestRow { id = "b" }] };
        var record = new SampleRecord(db.Root);
        ProtoInput.FromBytesInto(new SampleRecord { row_id = "a" }.ToBytes(), record, db.Root);
        // This read fills the reference cache. Without it the second read would have no earlier
        // result to drop.
        Assert.Same(db.Rows[0], record.row);

        ProtoInput.FromBytesInto(new SampleRecord { row_id = "b" }.ToBytes(), record, db.Root);

        Assert.Same(db.Rows[1], record.row);
    }

    [Fact]
    public void APolymorphicRecordRefusesTheInPlaceRead()
    {
        byte[] bytes = new TestCoinReward { coins = 3 }.ToBytes();

        // The target has the very sub-type that the bytes name and is still refused, so the
        // refusal does not depend on a mismatch.
        Assert.Throws<NotSupportedException>(() => ProtoInput.FromBytesInto<TestReward>(bytes, new TestCoinReward(), null));
    }

    [Fact]
    public void ADatabaseReadSharesOneStringPerRepeatedText()
    {
        var db = new TestDatabase { Rows = [new TestRow { id = "same" }, new TestRow { id = "other" }, new TestRow { id = "same" }] };

        TestDatabase read = ProtoInput.FromBytes<TestDatabase>(db.ToBytes(), null)!;

        Assert.Equal(["same", "other", "same"], read.Rows.Select(r => r!.id));
        // The ids are decoded from bytes, so one shared instance here comes from the reader and
        // not from the equal literals above.
        Assert.Same(read.Rows[0]!.id, read.Rows[2]!.id);
    }

    /// <summary>
    /// Any unlisted name, "empty" included, gives a default record. "other" has shorter arrays than
    /// "full", and its label ends in a character that takes two bytes in UTF-8.
    /// </summary>
    private static SampleRecord Sample(string name) => name switch
    {
        "full" => new SampleRecord
        {
            id = "s1",
            count = 3,
            delta = -2,
            scale = 2f,
            enabled = false,
            label = "label",
            scene = "Track",
            collider = ColliderType.Shield,
            colliders = [ColliderType.Shield, ColliderType.Kart],
            numbers = [1, 2, 3],
            packedNumbers = [4, -5],
            offset = new Vec3 { x = 1, y = 2, z = 3 },
            offsets = [new Vec3 { x = 4 }, new Vec3 { y = 5 }],
            row_id = "r1",
            numbered_id = 7,
            rows_id = ["a", "b"],
            numberedList_id = [1, 2],
            name_id = "n1",
            startMsecs = 1234,
            ratio = 0.5,
            big = -9,
            huge = 10,
            blob = [1, 2, 3],
            wait = TimeSpan.FromMilliseconds(1500),
            tags = [BuffTag.Shield],
            node = VfxNodeType.Head,
            stamp = 11,
            words = ["w1", "w2"],
            packedOffsets = [new Vec3 { z = 6 }],
        },
        "other" => new SampleRecord
        {
            id = "s2",
            label = "label, longer \u00e9",
            numbers = [9],
            offsets = [new Vec3 { z = 1 }],
            words = ["only"],
            blob = [4],
        },
        _ => new SampleRecord(),
    };
}
