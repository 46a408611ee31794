using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

/// <summary>A record read in place from part of an array, and written into a larger array, as frames need.</summary>
public sealed class WireWindowTests
{
    // Bytes that would read as more fields (a string of 127 bytes) if the reader looked outside its window.
    private static readonly byte[] Before = [0x12, 0x7F, 0xFF];
    private static readonly byte[] After = [0x12, 0x7F, 0x1A];

    public static TheoryData<Type, ProtoItem> Records() => new()
    {
        { typeof(KeyValueRecord), new KeyValueRecord("kart", "blue") },
        { typeof(KeyValueRecord), new KeyValueRecord() },
        // A polymorphic base: its reader enters the whole data as a record at the start of the window.
        { typeof(TestNotice), new TestNoticeTen { text = "ab", amount = 1000 } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordInTheMiddleOfAnArrayReadsAsItDoesAlone(Type readAs, ProtoItem record)
    {
        byte[] alone = record.ToBytes();
        byte[] framed = [.. Before, .. alone, .. After];

        ProtoItem? read = ProtoInput.FromBytes(framed, Before.Length, alone.Length, readAs, null);

        Assert.IsType(record.GetType(), read);
        Assert.Equal(alone, read.ToBytes());
    }

    [Fact]
    public void FieldRunningPastTheWindowIsTruncatedEvenWhenBytesFollow()
    {
        byte[] alone = new KeyValueRecord("kart", "blue").ToBytes();
        byte[] framed = [.. alone, .. After, .. new byte[200]];

        Assert.ThrowsAny<EndOfStreamException>(() => ProtoInput.FromBytes<KeyValueRecord>(framed, 0, alone.Length - 1, null));
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, -1)]
    [InlineData(3, 6)]
    [InlineData(10, 0)]
    public void WindowOutsideTheArrayIsRejected(int offset, int length)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ProtoInput.FromBytes<KeyValueRecord>(new byte[8], offset, length, null));
    }

    [Fact]
    public void RecordWrittenAtAnOffsetLeavesRoomAroundIt()
    {
        var record = new KeyValueRecord("kart", "blue");

        byte[] bytes = ProtoOutput.ToBytes(record, 8, 100, out int length);

        Assert.Equal(record.ToBytes(), bytes[8..^100]);
        Assert.Equal(length, bytes.Length - 108);
        Assert.All(bytes[..8], b => Assert.Equal(0, b));
        Assert.All(bytes[^100..], b => Assert.Equal(0, b));
    }
}
