/*
 * Fixes the exact bytes that records write and what they read back, covering default values, text
 * rules, array forms, unknown fields and sub-types. HexOf turns a record into hex and Read goes
 * from hex to a record, so a test can check one direction alone or feed in bytes that the writer
 * would not produce. In the hex, a field header is the tag times 8 plus the wire type, stored as a
 * varint: 0A is tag 1 with a length-prefixed value. A changed expectation therefore means a
 * changed data format.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.config;

public class RecordWireTests
{
    private static string HexOf(ProtoItem record) => Hex.Format(record.ToBytes());

    private static T Read<T>(string hex)
        where T : ProtoItem => ProtoInput.FromBytes<T>(Hex.Parse(hex), null)!;

    [Fact]
    public void DefaultRecordWritesOnlyItsIdAndReadsBackItsDefaults()
    {
        // The id is marked AlwaysWritten, so even an empty one appears as its header and a zero
        // length. Fields left at their defaults write nothing.
        Assert.Equal("0A 00", HexOf(new SampleRecord()));
        Assert.Equal("0A 00", HexOf(new SampleRecord(new TesselRoot())));

        var back = Read<SampleRecord>("0A 00");
        Assert.Equal("", back.id);
        Assert.Equal(1.5f, back.scale);
        Assert.True(back.enabled);
        Assert.Equal("GarageScene", back.scene);
        Assert.Equal(VfxNodeType.Head, back.node);
        Assert.Null(back.numbered_id);
        Assert.Empty(back.colliders);
        Assert.Null(back.offset);
    }

    [Fact]
    public void EveryFieldKindRoundTrips()
    {
        // Values are chosen to differ from the defaults, or the field would not be written at all:
        // scale is 0 because its default is 1.5, and scene is empty because its default is a name.
        var record = new SampleRecord
        {
            id = "kart",
            count = -3,
            delta = -2,
            scale = 0f,
            enabled = false,
            label = "Label",
            scene = "",
            collider = ColliderType.SwitchingPad,
            colliders = [ColliderType.Oil, ColliderType.Kart],
            numbers = [7, 7, 9],
            packedNumbers = [1, -1],
            offset = new Vec3 { x = 1, y = 2, z = 3 },
            offsets = [new Vec3 { z = 4 }, null],
            row_id = "a",
            numbered_id = 5,
            rows_id = ["a", ""],
            numberedList_id = [1, 2],
            name_id = "txt",
            startMsecs = -1234,
            ratio = 0.25,
            big = -5_000_000_000,
            huge = ulong.MaxValue,
            blob = [1, 2, 3],
            wait = TimeSpan.FromMilliseconds(1500),
            tags = [BuffTag.Shield, BuffTag.BoostingFromPad],
            node = VfxNodeType.Chassis,
            stamp = 0xDEADBEEF,
            words = ["x", "", "z"],
            packedOffsets = [new Vec3 { x = 9 }],
        };

        var back = ProtoInput.FromBytes<SampleRecord>(record.ToBytes(), null)!;

        Assert.Equal(HexOf(record), HexOf(back));
        Assert.Equal((-3, -2, 0f, false, "Label", ""), (back.count, back.delta, back.scale, back.enabled, back.label, back.scene));
        Assert.Equal(ColliderType.SwitchingPad, back.collider);
        Assert.Equal([ColliderType.Oil, ColliderType.Kart], back.colliders);
        Assert.Equal([7u, 7u, 9u], back.numbers);
        Assert.Equal([1, -1], back.packedNumbers);
        Assert.Equal(3f, back.offset!.z);
        Assert.Equal(4f, back.offsets[0]!.z);
        // A null element is written as an empty record, so it comes back as a Vec3 of zeros and
        // not as null.
        Assert.Equal(0f, back.offsets[1]!.z);
        Assert.Equal(("a", 5u, "txt"), (back.row_id, back.numbered_id!.Value, back.name_id));
        Assert.Equal(["a", ""], back.rows_id);
        Assert.Equal([1u, 2u], back.numberedList_id);
        Assert.Equal((-1234L, 0.25, -5_000_000_000L, ulong.MaxValue), (back.startMsecs, back.ratio, back.big, back.huge));
        Assert.Equal([1, 2, 3], back.blob!);
        Assert.Equal(TimeSpan.FromMilliseconds(1500), back.wait);
        Assert.Equal([BuffTag.Shield, BuffTag.BoostingFromPad], back.tags);
        Assert.Equal(VfxNodeType.Chassis, back.node);
        Assert.Equal(0xDEADBEEF, back.stamp);
        Assert.Equal(["x", "", "z"], back.words);
        Assert.Equal(9f, back.packedOffsets[0].x);
    }

    /// <summary>
    /// 25 is tag 4 with a four-byte value, low byte first. NaN is unequal to everything, the
    /// default included, so it is written.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "0A 00")]
    [InlineData(0f, "0A 00 25 00 00 00 00")]
    [InlineData(float.NaN, "0A 00 25 00 00 C0 FF")]
    public void FloatIsWrittenWhenItDiffersInSinglePrecision(float scale, string hex) =>
        Assert.Equal(hex, HexOf(new SampleRecord { scale = scale }));

    [Fact]
    public void BoolDefaultingToTrueIsWrittenOnlyAsFalse()
    {
        Assert.Equal("0A 00 28 00", HexOf(new SampleRecord { enabled = false }));
        Assert.Equal("0A 00", HexOf(new SampleRecord { enabled = true }));
    }

    [Fact]
    public void PresentZeroOptionalIdIsDroppedAndReadsBackAbsent()
    {
        var record = new SampleRecord { numbered_id = 0 };
        Assert.Equal("0A 00", HexOf(record));
        Assert.Null(Read<SampleRecord>(HexOf(record)).numbered_id);
        // Zero is dropped by the writer only. When the bytes do contain tag 15 with value 0, the
        // reader stores a present zero.
        Assert.Equal(0u, Read<SampleRecord>("78 00").numbered_id);
    }

    [Fact]
    public void FieldsComeOutInAscendingTagOrder()
    {
        // The fields are assigned out of order on purpose, so the order read below comes from the
        // writer. The empty Vec3 still yields tag 12, because a record field is written whenever
        // it is not null.
        var record = new SampleRecord { stamp = 1, count = 1, node = VfxNodeType.Engine, id = "z", label = "l", numbers = [3], offset = new Vec3() };
        var reader = new ProtoInput(record.ToBytes(), null);
        var tags = new List<int>();
        int field;
        // ReadFieldHeader returns 0 at the end of the input. Skip must follow each header, or the
        // next read would take the value's bytes for a header.
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            tags.Add(field);
            reader.Skip();
        }

        Assert.Equal([1, 2, 6, 10, 12, 26, 27], tags);
    }

    [Fact]
    public void UnknownTagBetweenKnownFieldsIsSkipped()
    {
        // count 5, then unknown varint 99 and unknown text 100, then label "ab".
        var record = Read<SampleRecord>("10 05 98 06 07 A2 06 01 41 32 02 61 62");
        Assert.Equal(5, record.count);
        // The label is right only if both unknown values were skipped by their exact size,
        // including the length byte of the text.
        Assert.Equal("ab", record.label);
    }

    [Fact]
    public void LaterArrayRunReplacesEarlierAndLastScalarWins()
    {
        // numbers 1, 2; count 1; numbers 3; count 2.
        var record = Read<SampleRecord>("50 01 50 02 10 01 50 03 10 02");
        // Count interrupts the run, so the later 3 starts a new array and the result is [3], not
        // [1, 2, 3]. The elements of an array must therefore be adjacent in the input.
        Assert.Equal([3u], record.numbers);
        Assert.Equal(2, record.count);
    }

    [Fact]
    public void EnumerationsAreNarrowedToTheirWidth()
    {
        // 0x10001 read into the 16-bit collider type.
        Assert.Equal(ColliderType.Shield, Read<SampleRecord>("40 81 80 04").collider);
        // Array elements are narrowed in the same way: 81 80 04 decodes to 65537, and its low 16
        // bits leave 1.
        Assert.Equal([ColliderType.Shield], Read<SampleRecord>("48 81 80 04").colliders);
    }

    /// <summary>
    /// An empty sceneName differs from its default and is written as 12 00, while an empty title
    /// equals its default and is left out. Kept is emptied in each case because its own rule would
    /// otherwise add tag 4.
    /// </summary>
    [Theory]
    [InlineData("GarageScene", "", "08 00")]
    [InlineData("", "", "08 00 12 00")]
    [InlineData("Other", "T", "08 00 12 05 4F 74 68 65 72 1A 01 54")]
    public void DiffersFromDefaultRuleWritesTheEmptyTextForALiteralDefault(string sceneName, string title, string hex) =>
        Assert.Equal(hex, HexOf(new MetaStyleRecord { sceneName = sceneName, title = title, kept = "" }));

    [Fact]
    public void FieldTextRuleOverridesTheRecordRule()
    {
        // Kept equals its default but is written, since NotEmpty looks only at whether there is
        // text. The record's rule would have left it out.
        Assert.Equal("08 00 22 04 4B 65 70 74", HexOf(new MetaStyleRecord()));
        Assert.Equal("Kept", Read<MetaStyleRecord>("08 00").kept);
    }

    [Fact]
    public void IdAtAnotherTagIsAlwaysWritten()
    {
        // Tag 45 gives 45 * 8 = 360, which needs two varint bytes, E8 02. The zero that follows is
        // written only because the id is AlwaysWritten.
        Assert.Equal("E8 02 00", HexOf(new LateIdRecord()));
        Assert.Equal(3u, Read<LateIdRecord>("10 01 E8 02 03").id);
    }

    [Fact]
    public void ArraysUseRepeatedOrPackedFormAndNullRecordElementsAreEmpty()
    {
        // The packed form has one header, a byte length and then the values; the repeated form
        // below writes the header 50 before each number.
        Assert.Equal("0A 00 5A 02 01 02", HexOf(new SampleRecord { packedNumbers = [1, 2] }));
        Assert.Equal("0A 00 50 01 50 02", HexOf(new SampleRecord { numbers = [1, 2] }));
        Assert.Equal("0A 00 6A 00", HexOf(new SampleRecord { offsets = [null] }));
        Assert.Equal("0A 00 CA 01 02 01 04", HexOf(new SampleRecord { tags = [BuffTag.Shield, BuffTag.BoostingFromPad] }));
        // A null text is written like an empty one, with length zero, so the element count and
        // positions survive.
        Assert.Equal("0A 00 E2 01 01 78 E2 01 00", HexOf(new SampleRecord { words = ["x", null!, ""] }));
    }

    [Fact]
    public void MsecsViewsConvertAndTruncateTowardZero()
    {
        var record = new SampleRecord { startMsecs = 1500 };
        Assert.Equal(TimeSpan.FromMilliseconds(1500), record.start);
        Assert.Equal(TesselConstants.Epoch.AddMilliseconds(1500), record.startDate);

        // A millisecond is 10,000 ticks, so this is -1.9999 ms. Truncation gives -1, where
        // rounding down would give -2.
        record.start = TimeSpan.FromTicks(-19_999);
        Assert.Equal(-1, record.startMsecs);
        record.startDate = new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(86_400_000, record.startMsecs);
    }

    [Fact]
    public void PolymorphicRecordsKeepTheirSubTypes()
    {
        var holder = new RewardHolder
        {
            reward = new TestCoinReward { coins = 5, text = "t" },
            rewards = [new TestCardReward { card = "c", amount = 2 }, new TestReward { text = "b" }],
        };

        // Inside the nine bytes, 08 0A is sub-type 10, 12 02 08 05 wraps the coins, and 1A 01 74
        // is the base text. The wrapping lets sub-type fields start again at tag 1 without
        // clashing with the base. Only the start is compared, because the rewards array follows.
        Assert.StartsWith("0A 09 08 0A 12 02 08 05 1A 01 74", HexOf(holder), StringComparison.Ordinal);
        var back = ProtoInput.FromBytes<RewardHolder>(holder.ToBytes(), null)!;
        var coin = Assert.IsType<TestCoinReward>(back.reward);
        Assert.Equal((5u, "t"), (coin.coins, coin.text));
        var card = Assert.IsType<TestCardReward>(back.rewards[0]);
        Assert.Equal(("c", 2), (card.card, card.amount));
        // IsType demands the exact type, so a plain base record must not come back as one of its
        // sub-types.
        Assert.Equal("b", Assert.IsType<TestReward>(back.rewards[1]).text);
    }

    [Fact]
    public void UnknownSubTypeIdReadsAsUnknownSubTypeWithBaseFields()
    {
        // reward: sub-type 99, content { 1: 5 }, text "t".
        var back = Read<RewardHolder>("0A 09 08 63 12 02 08 05 1A 01 74");
        Assert.IsType<TestReward.UnknownSubType>(back.reward);
        Assert.Equal("t", back.reward!.text);
    }
}
