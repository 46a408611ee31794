/*
 * Pins down the byte encodings, buffer growth, position handling and text dumps of BytesWriter and
 * ByteUtils. Encoding rows go through Written, which runs a write action on a fresh writer and
 * copies out the written range, and through Hex, which turns the expected text into bytes. The
 * remaining tests drive a writer directly, because they look at its capacity, its position or a
 * reader made from it.
 */
using Brinemoor.IO;

namespace Turbolt.Game.Tests.foundation.io;

public class BytesWriterTests
{
    private static byte[] Written(Action<BytesWriter> write)
    {
        // Starting with capacity 0 makes the encoding cases pass through buffer growth as well.
        var writer = new BytesWriter(0);
        write(writer);
        return writer.GetBytesRange().CreateNewBytes();
    }

    private static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    /// <summary>
    /// Signed integers are zigzag-mapped and then written in 7-bit groups, low group first, with
    /// the high bit set while more follow: -2 maps to 3, and 300 gives AC (0x2C plus 0x80) then 02.
    /// The float and the R methods are fixed-width, high byte first. Null and empty strings both
    /// give 00, so the bytes cannot tell them apart. A count of -1 means up to the end of the
    /// array; WriteSized puts the length first, while the plain array write does not.
    /// </summary>
    public static TheoryData<string, Action<BytesWriter>, string> Encodings() => new()
    {
        { "int 0", w => w.Write(0), "00" },
        { "int -1", w => w.Write(-1), "01" },
        { "int 1", w => w.Write(1), "02" },
        { "int -2", w => w.Write(-2), "03" },
        { "int min", w => w.Write(int.MinValue), "FF FF FF FF 0F" },
        { "uint 300", w => w.Write(300u), "AC 02" },
        { "uint max", w => w.Write(uint.MaxValue), "FF FF FF FF 0F" },
        { "short -1", w => w.Write((short)-1), "01" },
        { "short min", w => w.Write(short.MinValue), "FF FF 03" },
        { "long min", w => w.Write(long.MinValue), "FF FF FF FF FF FF FF FF FF 01" },
        { "bool", w => { w.Write(true); w.Write(false); }, "01 00" },
        { "float 1", w => w.Write(1.0f), "3F 80 00 00" },
        { "uint16R", w => w.WriteUInt16R(0x1234), "12 34" },
        { "int32R", w => w.WriteInt32R(-2), "FF FF FF FE" },
        { "null string", w => w.Write((string?)null), "00" },
        { "empty string", w => w.Write(""), "00" },
        { "utf8 string", w => w.Write("é€"), "05 C3 A9 E2 82 AC" },
        { "sized whole", w => w.WriteSized([7, 8], 0, -1), "02 07 08" },
        { "raw rest", w => w.Write([1, 2, 3], 1, -1), "02 03" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void WritesTheEncodingByteForByte(string name, Action<BytesWriter> write, string expected)
    {
        // The row name is the failure message, since a bare false would not tell which encoding
        // broke.
        Assert.True(Hex(expected).AsSpan().SequenceEqual(Written(write)), name);
    }

    [Fact]
    public void UnpairedSurrogateEncodesAsReplacementCharacter()
    {
        // A lone surrogate has no UTF-8 form, so U+FFFD is written: three bytes, EF BF BD, after
        // the length 3.
        Assert.Equal(Hex("03 EF BF BD"), Written(w => w.Write("\uD800")));
    }

    [Fact]
    public void SingleByteWritesGrowByDoublingFromTheFirstNeed()
    {
        var writer = new BytesWriter(0);
        var capacities = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            writer.Write((byte)i);
            capacities.Add(writer.RawBuffer.Length);
        }
        // Writes 1, 2, 3 and 5 find the buffer full and grow it; the fourth still fits in 4.
        Assert.Equal([1, 2, 4, 4, 8], capacities);
    }

    [Fact]
    public void NegativeSizeStartsOverTheSharedEmptyArray()
    {
        var writer = new BytesWriter(-1);
        Assert.Same(ByteUtils.ZeroBytes, writer.RawBuffer);
        writer.Write(new byte[3], 0, 3);
        // Doubling an empty buffer gives 0, so the capacity becomes exactly the 3 bytes needed.
        Assert.Equal(3, writer.RawBuffer.Length);
    }

    [Fact]
    public void WritePositionGrowsTheBufferAndSkippedBytesAreZero()
    {
        var writer = new BytesWriter(2);
        writer.Write((byte)9);
        // Moving the position past the capacity of 2 must grow the buffer and count bytes 1 to 5
        // as written zeros.
        writer.WritePosition = 6;
        Assert.Equal(new byte[] { 9, 0, 0, 0, 0, 0 }, writer.GetBytesRange().CreateNewBytes());
        Assert.Throws<ArgumentOutOfRangeException>(() => writer.WritePosition = -1);
    }

    [Fact]
    public void SetFromAppendsAfterContentOrRejectsAPositionBeyondIt()
    {
        var writer = new BytesWriter(0);
        // Position -1 means the end of the given content, so the next write lands at index 2.
        writer.SetFrom([1, 2], -1);
        writer.Write((byte)3);
        Assert.Equal(new byte[] { 1, 2, 3 }, writer.GetBytesRange().CreateNewBytes());
        Assert.Throws<ArgumentOutOfRangeException>(() => writer.SetFrom([1, 2], 3));
    }

    [Fact]
    public void ShiftLeftByAtLeastHalfMovesTheTailToTheFront()
    {
        var writer = new BytesWriter(0);
        writer.Write([0, 1, 2, 3, 4, 5, 6, 7, 8, 9], 0, 10);

        // Dropping 6 of 10 bytes leaves 4, so source 6..9 and target 0..3 do not overlap.
        writer.ShiftToLeft(6);

        Assert.Equal(4, writer.WritePosition);
        Assert.Equal(new byte[] { 6, 7, 8, 9 }, writer.GetBytesRange().CreateNewBytes());
    }

    [Fact]
    public void ShiftLeftByLessThanHalfIsRefusedAndChangesNothing()
    {
        var writer = new BytesWriter(0);
        writer.Write([0, 1, 2, 3, 4, 5, 6, 7, 8, 9], 0, 10);

        // Dropping 4 would move bytes 4..9 onto 0..5, which overlap; the call throws before
        // touching position or content.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => writer.ShiftToLeft(4));

        Assert.Contains("Requested: 4, written length: 10", error.Message);
        Assert.Equal(10, writer.WritePosition);
        Assert.Equal(0, writer.RawBuffer[0]);
    }

    [Fact]
    public void ReaderCopyHandsOverTheRequestedBytes()
    {
        var reader = new BytesReader([1, 2, 3, 4], 0, -1);
        reader.ReadByte();
        var writer = new BytesWriter(0);

        // The copy starts at the reader's current position and advances it: 4 bytes less 1 read
        // and 2 copied leaves 1.
        writer.Write(reader, 2);

        Assert.Equal(new byte[] { 2, 3 }, writer.GetBytesRange().CreateNewBytes());
        Assert.Equal(1, reader.Available);
    }

    [Fact]
    public void CreateNewReaderReadsTheWrittenBytes()
    {
        var writer = new BytesWriter(16);
        writer.Write((byte)5);
        writer.Write(300u);

        var reader = writer.CreateNewReader();

        // The reader is bounded by what was written, one byte plus two for 300, and not by the
        // capacity of 16.
        Assert.Equal(3, reader.Available);
        Assert.Equal(5, reader.ReadByte());
        Assert.Equal(300u, reader.ReadUint());
    }

    /// <summary>
    /// A negative limit shows the whole array, and the dots appear only when bytes are left out.
    /// </summary>
    [Theory]
    [InlineData(-1, "3 bytes [1,2,3]")]
    [InlineData(3, "3 bytes [1,2,3]")]
    [InlineData(2, "3 bytes [1,2...]")]
    [InlineData(0, "3 bytes [...]")]
    public void NumberFormatStringShowsLengthAndLeadingBytes(int maxLen, string expected)
    {
        var writer = new BytesWriter(0);
        writer.Write([1, 2, 3], 0, 3);
        Assert.Equal(expected, writer.ToNumberFormatString(maxLen, "n0"));
    }

    [Fact]
    public void NumberFormatStringOfNoArray()
    {
        Assert.Equal("NULL byte array", ByteUtils.ToNumberFormatString(default, -1, "n0"));
        Assert.Equal("NULL byte array", ByteUtils.ToNumberFormatString(null, 0, 0, -1, "n0"));
        // Offset 1 and count 2 select 11 and 255, and the format string applies to each byte.
        Assert.Equal("2 bytes [0B,FF]", ByteUtils.ToNumberFormatString([0, 11, 255], 1, 2, -1, "X2"));
    }
}
