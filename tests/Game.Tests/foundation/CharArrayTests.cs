/*
 * Checks CharArray, a growable character buffer with chained writes, number formatting, in-place
 * edits and a cached ToString. Tests that format grouped numbers or signs first open a
 * CultureScope, because the separators come from the current culture. CountingAllocator records
 * which arrays the buffer requests and gives back, while the other tests pass null or no
 * allocator.
 */
using Brinemoor;
using Brinemoor.Allocators;

namespace Turbolt.Game.Tests.foundation;

public class CharArrayTests
{
    /// <summary>
    /// The groups start from the right, so 999 has no separator and 1000 has one. int.MinValue is
    /// covered because its magnitude, 2147483648, doesn't fit in an int and so can't be had by
    /// negating it.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1, "-1")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(int.MinValue, "-2,147,483,648")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void WriteIntGroupsDigitsInTheCurrentCulture(int number, string expected)
    {
        using var culture = CultureScope.English();
        Assert.Equal(expected, new CharArray(null).Write(number).ToString());
    }

    [Fact]
    public void WriteUnsignedZeroAndMaximum()
    {
        using var culture = CultureScope.English();
        Assert.Equal("0", new CharArray(null).Write(0u).ToString());
        Assert.Equal("4,294,967,295", new CharArray(null).Write(uint.MaxValue).ToString());
    }

    [Fact]
    public void MultiCharacterSeparatorAndSignKeepTheirOrder()
    {
        // Separator and sign are longer than one character, so code that fills digits from the
        // right and copies these backwards would give "><" or "gen".
        using var culture = CultureScope.WithSeparators("<>", "neg");
        Assert.Equal("neg1<>234<>567", new CharArray(null).Write(-1234567).ToString());
    }

    /// <summary>
    /// The second value is the least number of digits, not counting the sign: -5 with 3 gives
    /// "-005", and 123 with 2 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "05")]
    [InlineData(123, 2, "123")]
    [InlineData(7, 3, "007")]
    [InlineData(-5, 3, "-005")]
    [InlineData(0, 0, "0")]
    [InlineData(1234567, 0, "1234567")]
    [InlineData(int.MinValue, 0, "-2147483648")]
    public void WriteRawPadsWithoutGrouping(int number, int leadingZeroes, string expected)
    {
        using var culture = CultureScope.English();
        // The prefix shows that the number is appended and that padding is counted from the
        // number, not from the start of the buffer.
        var buffer = new CharArray(null).Write("t=");
        Assert.Equal("t=" + expected, buffer.WriteRaw(number, leadingZeroes).ToString());
    }

    /// <summary>
    /// Starting from a capacity of 32, 30 + 3 needs 33 and doubles to 64, 10 + 100 needs more than
    /// 64 and takes exactly 110, and 31 + 1 just fits without growing.
    /// </summary>
    [Theory]
    [InlineData(30, 3, 64)]
    [InlineData(10, 100, 110)]
    [InlineData(31, 1, 32)]
    public void GrowthDoublesOrTakesWhatIsNeeded(int held, int added, int expectedCapacity)
    {
        var buffer = new CharArray(null).Write(new string('a', held));
        Assert.Equal(32, buffer.Capacity);

        buffer.Write(new string('b', added));

        Assert.Equal(expectedCapacity, buffer.Capacity);
        Assert.Equal(new string('a', held) + new string('b', added), buffer.ToString());
    }

    [Fact]
    public void GrowthGoesThroughTheAllocator()
    {
        var allocator = new CountingAllocator();
        var buffer = new CharArray(4, allocator).Write("abcd");
        var first = buffer.Chars;

        // The fifth character doesn't fit in 4, so an array of 8 is requested and the old one
        // handed back.
        buffer.Write('e');

        Assert.Equal([4, 8], allocator.Allocated);
        Assert.Equal([first], allocator.Returned);
        // Release hands back the second array and empties the buffer, which can still be written
        // to afterwards.
        buffer.Release();
        Assert.Equal(2, allocator.Returned.Count);
        Assert.Equal(0, buffer.Length);
        Assert.Equal("x", buffer.Write("x").ToString());
    }

    [Fact]
    public void ToStringIsCachedUntilTheNextChange()
    {
        var buffer = new CharArray(null).Write("abc");
        var first = buffer.ToString();
        Assert.Same(first, buffer.ToString());

        // Each edit below follows a ToString call, so an edit that failed to drop the cached
        // string would show the old text. Reverse takes the last index as inclusive: 0 and 2 turn
        // all three characters.
        buffer.Reverse(0, 2);
        Assert.Equal("cba", buffer.ToString());
        buffer.Fill(0, 1, 'z');
        Assert.Equal("zba", buffer.ToString());
        // Moves indexes 1 to 2 one place right. Index 1 keeps its old 'b', so "zba" becomes
        // "zbba".
        buffer.Shift(1, 2, 1);
        Assert.Equal("zbba", buffer.ToString());
        buffer.Length = 2;
        Assert.Equal("zb", buffer.ToString());
        buffer.Write('!');
        Assert.Equal("zb!", buffer.ToString());
    }

    [Fact]
    public void ShiftGrowsAndExtendsTheLength()
    {
        var buffer = new CharArray(4, null).Write("abcd");
        // Indexes 0 to 3 move to 2 to 5, past the capacity of 4, so the buffer grows and its
        // length becomes 6.
        buffer.Shift(0, 3, 2);
        Assert.Equal(6, buffer.Length);
        Assert.True(buffer.Capacity >= 6);
        Assert.Equal("ababcd", buffer.ToString());
    }

    [Fact]
    public void WriteCharRangeWithNegativeLengthTakesTheRest()
    {
        // A length of -1 means everything from index 2 to the end of the source.
        var buffer = new CharArray(null).Write("abcde".ToCharArray(), 2, -1);
        Assert.Equal("cde", buffer.ToString());
        // A null array or string adds nothing and doesn't break the chain.
        buffer.Write(null, 0, 3).Write((string?)null);
        Assert.Equal("cde", buffer.ToString());
    }

    [Fact]
    public void CharsNullTerminatedWritesATerminatorOnlyWhenThereIsRoom()
    {
        var roomy = new CharArray(4, null).Write("ab");
        // Dirties the free slot first, so the '\0' read next must have been written by the
        // property and not left from a fresh array.
        roomy.Chars[2] = 'q';
        Assert.Equal('\0', roomy.CharsNullTerminated[2]);

        // With length equal to capacity there is no slot for a terminator. The same array comes
        // back without one, so a caller can't count on finding it.
        var full = new CharArray(4, null).Write("abcd");
        var chars = full.CharsNullTerminated;
        Assert.Same(full.Chars, chars);
        Assert.Equal("abcd", new string(chars));
    }

    [Fact]
    public void AreContentsEqualComparesOrdinalContents()
    {
        var a = new CharArray(null).Write("Abc");
        // The other buffer has a different capacity, which must not affect the result.
        Assert.True(a.AreContentsEqual(new CharArray(64, null).Write("Abc")));
        Assert.False(a.AreContentsEqual(new CharArray(null).Write("abc")));
        Assert.False(a.AreContentsEqual(new CharArray(null).Write("Ab")));
        Assert.False(a.AreContentsEqual(null));
    }

    [Fact]
    public void CleanSharedIsEmptyAndPerThread()
    {
        var shared = CharArray.CleanShared();
        shared.Write("left over");
        // Fills the string cache, so the next CleanShared has to drop the cached text as well as
        // the length.
        _ = shared.ToString();

        Assert.Same(shared, CharArray.CleanShared());
        Assert.Equal(string.Empty, shared.ToString());
        Assert.Equal(1024, shared.Capacity);

        CharArray? other = null;
        var thread = new Thread(() => other = CharArray.CleanShared());
        thread.Start();
        // Waits for the thread to end so that other is set before it is read.
        thread.Join();
        Assert.NotNull(other);
        Assert.NotSame(shared, other);
    }

    [Fact]
    public void LengthSetterGrowsWithoutClearing()
    {
        var buffer = new CharArray(2, null).Write("ab");
        buffer.Length = 10;
        Assert.Equal(10, buffer.Length);
        Assert.True(buffer.Capacity >= 10);
        // Only the first two characters are compared; raising Length gives no promise about the
        // contents of the added ones.
        Assert.Equal("ab", new string(buffer.Chars, 0, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.Length = -1);
    }

    private sealed class CountingAllocator : IAllocator<char>
    {
        public List<int> Allocated { get; } = [];

        public List<char[]> Returned { get; } = [];

        public char[] Allocate(int count)
        {
            // Records the requested size and returns exactly that many, so the list shows the
            // buffer's own growth steps.
            Allocated.Add(count);
            return new char[count];
        }

        public void Deallocate(ref char[]? array)
        {
            if (array != null)
            {
                Returned.Add(array);
            }
            // Clears the caller's reference, so the owner can't go on using an array it has given
            // back.
            array = null;
        }
    }
}
