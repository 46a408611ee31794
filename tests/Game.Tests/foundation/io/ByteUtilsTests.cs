/*
 * Checks the ByteUtils helpers that test, fill, compare and read byte arrays, and BytesRange,
 * which describes a stretch of an array.
 */
using Brinemoor.IO;

namespace Turbolt.Game.Tests.foundation.io;

public class ByteUtilsTests
{
    [Fact]
    public void AllZeroHoldsForEmptyAndZeroArrays()
    {
        Assert.True(ByteUtils.IsAllZeroBytes([]));
        Assert.True(ByteUtils.IsAllZeroBytes(new byte[4]));
        Assert.False(ByteUtils.IsAllZeroBytes([0, 0, 1]));
    }

    [Fact]
    public void SetAllBytesAndAreEqual()
    {
        var bytes = new byte[3];
        ByteUtils.SetAllBytes(bytes, 7);
        Assert.True(ByteUtils.AreEqual(bytes, [7, 7, 7]));
        // Arrays of different length are unequal even when the shared bytes match.
        Assert.False(ByteUtils.AreEqual(bytes, [7, 7]));
        Assert.False(ByteUtils.AreEqual(bytes, [7, 7, 8]));
    }

    [Fact]
    public void ReadInt16RAtIsUnsignedBigEndian()
    {
        // From index 1, FF is the high byte and FE the low one, giving 65534 and not -2.
        Assert.Equal(0xFFFE, ByteUtils.ReadInt16RAt([0, 0xFF, 0xFE], 1));
        // Only one byte is left at index 1, and two are needed.
        Assert.Throws<IndexOutOfRangeException>(() => ByteUtils.ReadInt16RAt([0, 1], 1));
    }

    [Fact]
    public void RangeWithNegativeLengthTakesTheWholeArrayLength()
    {
        var range = new BytesRange(new byte[5], 2, -1);
        Assert.Equal(5, range.Length);
        Assert.Equal(new byte[] { 3, 4 }, new BytesRange([1, 2, 3, 4, 5], 2, 2).CreateNewBytes());
    }
}
