/*
 * Checks BytesReader, which decodes varints, fixed big-endian fields, strings and raw bytes from a
 * window on an array, and its round trip with BytesWriter. Position counts from the start of the
 * window and Available is what remains of it. Many tests pin what a failed read leaves behind: a
 * bad varint or a short fixed field does not move the position, but a rejected boolean and the
 * count of a truncated string stay consumed.
 */
using Brinemoor.IO;

namespace Turbolt.Game.Tests.foundation.io;

public class BytesReaderTests
{
    /// <summary>
    /// Spaces are removed because FromHexString rejects them, and the length -1 opens the window
    /// over the whole array.
    /// </summary>
    private static BytesReader Over(string hex) => new(Convert.FromHexString(hex.Replace(" ", "")), 0, -1);

    /// <summary>
    /// Zigzag keeps the sign in the lowest bit, so raw 0, 1, 2, 3 mean 0, -1, 1, -2. The five bytes
    /// ending in 0F after four FF are raw 4294967295, which is odd and so becomes int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("00", 0)]
    [InlineData("01", -1)]
    [InlineData("02", 1)]
    [InlineData("03", -2)]
    [InlineData("FF FF FF FF 0F", int.MinValue)]
    [InlineData("FE FF FF FF 0F", int.MaxValue)]
    public void ReadIntUnzigzags(string hex, int expected)
    {
        var reader = Over(hex);
        Assert.Equal(expected, reader.ReadInt());
        Assert.Equal(0, reader.Available);
    }

    [Fact]
    public void ReadIntAcceptsTheTenByteSignExtendedForm()
    {
        // Ten bytes hold 64 set bits, a 32-bit -1 widened with its sign. The low 32 bits equal
        // those of the five-byte form, so the value is int.MinValue again, and all ten bytes are
        // consumed.
        var reader = Over("FF FF FF FF FF FF FF FF FF 01");
        Assert.Equal(int.MinValue, reader.ReadInt());
        Assert.Equal(10, reader.Position);
    }

    /// <summary>
    /// Four bytes supply 28 bits, so the fifth may add only four more, at most 0F; 10 would set bit
    /// 32.
    /// </summary>
    [Theory]
    [InlineData("FF FF FF FF FF FF FF FF FF 01")] // sign-extended form is for ReadInt only
    [InlineData("80")] // incomplete
    [InlineData("FF FF FF FF 10")] // fifth byte too large
    [InlineData("FF FF FF FF FF FF FF FF FF 02")]
    [InlineData("")]
    public void ReadUintOnBadOrShortVarintRaisesEndOfStreamWithoutMoving(string hex)
    {
        var reader = Over(hex);
        Assert.Throws<EndOfStreamException>(() => reader.ReadUint());
        Assert.Equal(0, reader.Position);
    }

    [Fact]
    public void ReadIntRejectsANearlySignExtendedForm()
    {
        // Only 01 is accepted as the tenth byte of the sign-extended form, because that byte has
        // room for bit 63 alone.
        var reader = Over("FF FF FF FF FF FF FF FF FF 03");
        Assert.Throws<EndOfStreamException>(() => reader.ReadInt());
        Assert.Equal(0, reader.Position);
    }

    [Fact]
    public void TryReadUintWaitsForTheWholeVarint()
    {
        var data = new byte[] { 0x80, 0x01 };
        // The window ends after 80, whose high bit announces another byte, so the value is
        // incomplete though the array holds the rest.
        var reader = new BytesReader(data, 0, 1);

        Assert.False(reader.TryReadUint(out _));
        Assert.Equal(0, reader.Position);

        reader.SetFrom(data, 0, 2);
        Assert.True(reader.TryReadUint(out var value));
        // 80 contributes 0 and 01 is shifted by seven bits, which makes 128.
        Assert.Equal(128u, value);
        Assert.Equal(2, reader.Position);
    }

    [Fact]
    public void ReadLongOfTenthByteAboveOneOverflows()
    {
        // Nine bytes carry 63 bits, so 02 in the tenth would be bit 64. This raises an overflow,
        // whereas ReadUint reports the same bytes as end of stream.
        var reader = Over("FF FF FF FF FF FF FF FF FF 02");
        Assert.Throws<OverflowException>(() => reader.ReadLong());
        Assert.Equal(0, reader.Position);
    }

    [Fact]
    public void ReadLongOfAllBitsSetIsTheMostNegative()
    {
        Assert.Equal(long.MinValue, Over("FF FF FF FF FF FF FF FF FF 01").ReadLong());
        Assert.Throws<EndOfStreamException>(() => Over("FF FF FF").ReadLong());
    }

    [Fact]
    public void ReadBoolConsumesTheByteItRejects()
    {
        var reader = Over("01 00 02");
        Assert.True(reader.ReadBool());
        Assert.False(reader.ReadBool());
        // The 02 is read before it is judged, so the position ends at 3 and not 2.
        var error = Assert.Throws<InvalidDataException>(() => reader.ReadBool());
        Assert.Equal("Unexpected boolean value", error.Message);
        Assert.Equal(3, reader.Position);
    }

    [Fact]
    public void ReadStringConsumesItsCountWhenTheBytesAreShort()
    {
        // The count says 5 but two bytes follow. The position stays behind the count, so a caller
        // who wants to retry must restore it first.
        var reader = Over("05 61 62");
        Assert.Throws<EndOfStreamException>(() => reader.ReadString());
        Assert.Equal(1, reader.Position);
    }

    [Fact]
    public void HugeCountsAreRefusedBeforeAllocating()
    {
        // The count decodes to int.MaxValue, more than a byte array can hold. Getting an end of
        // stream error shows that it is compared with the available bytes before an array is made.
        Assert.Throws<EndOfStreamException>(() => Over("FF FF FF FF 07 00").ReadString());
        Assert.Throws<EndOfStreamException>(() => Over("00 00").ReadBytes(int.MaxValue));
    }

    [Fact]
    public void InvalidUtf8DecodesToReplacementCharacters()
    {
        // FF cannot occur in UTF-8; it becomes U+FFFD instead of raising an error.
        Assert.Equal("a\uFFFD", Over("02 61 FF").ReadString());
    }

    [Fact]
    public void EveryValueRoundTrips()
    {
        var writer = new BytesWriter(0);
        writer.Write((byte)200);
        writer.Write(true);
        writer.Write(uint.MaxValue);
        writer.Write(-123456);
        writer.Write(short.MinValue);
        writer.Write(short.MaxValue);
        writer.Write(long.MaxValue);
        writer.Write(-1.5e-7f);
        writer.WriteUInt16R(0xBEEF);
        writer.WriteInt32R(int.MinValue);
        writer.Write((string?)null);
        writer.Write("kart ☃");
        writer.WriteSized([9, 8, 7], 1, 2);

        // The values carry no type tags, so the reads below must follow the order of the writes
        // exactly.
        var reader = writer.CreateNewReader();

        Assert.Equal(200, reader.ReadByte());
        Assert.True(reader.ReadBool());
        Assert.Equal(uint.MaxValue, reader.ReadUint());
        Assert.Equal(-123456, reader.ReadInt());
        Assert.Equal(short.MinValue, reader.ReadShort());
        Assert.Equal(short.MaxValue, reader.ReadShort());
        Assert.Equal(long.MaxValue, reader.ReadLong());
        // Compared as bits, so that even a change in the last bit of the float would show.
        Assert.Equal(BitConverter.SingleToInt32Bits(-1.5e-7f), BitConverter.SingleToInt32Bits(reader.ReadFloat()));
        Assert.Equal(0xBEEF, reader.ReadUInt16R());
        Assert.Equal(int.MinValue, reader.ReadInt32R());
        // A null string is written like an empty one, so the difference is lost on reading.
        Assert.Equal("", reader.ReadString());
        Assert.Equal("kart ☃", reader.ReadString());
        // WriteSized puts the count in front as a varint, here 2, followed by the two bytes from
        // index 1.
        Assert.Equal(new byte[] { 8, 7 }, reader.ReadBytes((int)reader.ReadUint()));
        Assert.Equal(0, reader.Available);
    }

    [Fact]
    public void FixedFieldsNeedAllTheirBytes()
    {
        var reader = Over("12 34 56");
        Assert.Throws<EndOfStreamException>(() => reader.ReadInt32R());
        // The failed four-byte read has not moved the position, so the first two bytes are still
        // there; after them one byte is left, too few for the next two reads.
        Assert.Equal(0x1234, reader.ReadUInt16R());
        Assert.Throws<EndOfStreamException>(() => reader.ReadUInt16R());
        Assert.Throws<EndOfStreamException>(() => reader.ReadFloat());
        Assert.Equal(0x56, reader.ReadByte());
        Assert.Throws<EndOfStreamException>(() => reader.ReadByte());
    }

    [Fact]
    public void PositionMayReachTheWindowEndButNotPassIt()
    {
        var reader = new BytesReader(new byte[10], 2, 5);
        reader.Position = 5;
        Assert.Equal(0, reader.Available);
        // Position 6 would be index 8, still inside the ten-byte array, so the limit is the window
        // and not the array.
        Assert.Throws<EndOfStreamException>(() => reader.Position = 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.Position = -1);
        Assert.Equal(5, reader.Position);
    }

    [Fact]
    public void SetFromWithNegativeLengthRunsToTheArrayEnd()
    {
        var reader = new BytesReader();
        Assert.Equal(0, reader.Available);

        reader.SetFrom(new byte[10], 2, -1);
        Assert.Equal(8, reader.Available);

        // Start 2 plus length 9 is 11, one more than the array holds.
        var error = Assert.Throws<ArgumentException>(() => reader.SetFrom(new byte[10], 2, 9));
        Assert.StartsWith("Length is higher than byte.Length", error.Message);
    }

    [Fact]
    public void SetFromAnotherReaderTakesItsUnreadBytesAndLeavesItInPlace()
    {
        var other = new BytesReader([1, 2, 3, 4, 5], 0, -1);
        other.ReadByte();
        var reader = new BytesReader();

        // The new window starts at the other reader's position, so it holds 2, 3, 4, 5. Reading
        // from it does not advance the other reader.
        reader.SetFrom(other, -1);
        Assert.Equal(4, reader.Available);
        Assert.Equal(2, reader.ReadByte());
        Assert.Equal(1, other.Position);

        reader.SetFrom(other, 2);
        Assert.Equal(2, reader.Available);
    }

    [Fact]
    public void SetFromAnUnknownReaderKindIsRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => new BytesReader().SetFrom(new OtherReader(), -1));
        // The end of the message is the ToString text of the refused reader.
        Assert.StartsWith("Unsupported reader type other reader", error.Message);
    }

    [Fact]
    public void ReadIntoArrayCopiesWhatFitsForNegativeLength()
    {
        var reader = Over("01 02 03 04");
        var target = new byte[3];

        // From index 1 the target has room for two bytes, so two of the four are copied. An
        // explicit length, as in the second call, is copied in full or refused without consuming
        // anything.
        reader.ReadInto(target, 1, -1);

        Assert.Equal(new byte[] { 0, 1, 2 }, target);
        Assert.Equal(2, reader.Available);
        Assert.Throws<EndOfStreamException>(() => reader.ReadInto(target, 0, 3));
        Assert.Equal(2, reader.Available);
    }

    [Fact]
    public void ReadIntoWriterBeyondAvailableNamesBothCounts()
    {
        var reader = Over("01 02");
        var error = Assert.Throws<EndOfStreamException>(() => reader.ReadInto(new BytesWriter(0), 3));
        Assert.Equal("Attempting to read more bytes then available. Requested: 3, Available: 2", error.Message);
        // The request is refused as a whole; the two available bytes are not consumed.
        Assert.Equal(0, reader.Position);
    }

    [Fact]
    public void SavedStateRestoresWindowAndPositionIntoAnyReader()
    {
        var reader = new BytesReader([1, 2, 3, 4], 1, 3);
        reader.ReadByte();
        var saved = new BytesReader.State(reader);
        // Points the reader at another array, so Restore has to bring back the array as well as
        // the window and position.
        reader.SetFrom([9], 0, 1);

        var other = new BytesReader();
        saved.Restore(other);
        saved.Restore(reader);

        // Tuple elements are evaluated from left to right, so Position and Available are taken
        // before ReadByte moves them.
        Assert.Equal((1, 2, 3), (reader.Position, reader.Available, (int)reader.ReadByte()));
        Assert.Equal((1, 2, 3), (other.Position, other.Available, (int)other.ReadByte()));
    }

    [Fact]
    public void CurrentRangeSharesTheUnreadBytes()
    {
        var data = new byte[] { 1, 2, 3 };
        var reader = new BytesReader(data, 0, -1);
        reader.ReadByte();

        var range = reader.GetCurrentBytesRange();

        // The range refers to the reader's own array, so a later change to those bytes shows in
        // both.
        Assert.Same(data, range.Bytes);
        Assert.Equal((1, 2), (range.Position, range.Length));
    }

    /// <summary>
    /// Only its type and its ToString text matter; the other members return fixed values to satisfy
    /// the interface.
    /// </summary>
    private sealed class OtherReader : IBytesReader
    {
        public int Position { get; set; }

        public int Available => 0;

        public byte ReadByte() => 0;

        public byte[] ReadBytes(int length) => [];

        public int ReadInt() => 0;

        public uint ReadUint() => 0;

        public bool ReadBool() => false;

        public float ReadFloat() => 0;

        public long ReadLong() => 0;

        public short ReadShort() => 0;

        public string ReadString() => "";

        public bool TryReadUint(out uint value)
        {
            value = 0;
            return false;
        }

        public void ReadInto(IBytesWriter writer, int maxLength)
        {
        }

        public override string ToString() => "other reader";
    }
}
