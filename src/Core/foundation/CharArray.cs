using System.Globalization;
using Brinemoor.Allocators;

namespace Brinemoor;

/// <summary>
/// Growable UTF-16 buffer for text that is built often: appends never build intermediate strings, and
/// <see cref="ToString"/> allocates at most once per change. Not thread-safe; one owner writes at a time.
/// </summary>
public sealed class CharArray : IDisposable
{
    private const int DefaultCapacity = 32;
    private const int SharedCapacity = 1024;

    /// <summary>The ten decimal digits indexed by value.</summary>
    public static readonly char[] DigitsAsChars = "0123456789".ToCharArray();

    [ThreadStatic]
    private static CharArray? _shared;

    private IAllocator<char> allocator;
    // Null only after Release; code units at and beyond `length` are undefined.
    private char[]? chars;
    private int length;
    private string? _stringCache;

    public CharArray(IAllocator<char>? allocatorIn)
        : this(DefaultCapacity, allocatorIn)
    {
    }

    public CharArray(int capacity, IAllocator<char>? allocatorIn)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        allocator = allocatorIn ?? new HeapAllocator<char>();
        chars = allocator.Allocate(capacity);
    }

    /// <summary>The storage array itself: capacity-sized, only the first <see cref="Length"/> code units are text.</summary>
    public char[] Chars => chars ?? [];

    public int Capacity => chars?.Length ?? 0;

    /// <summary>The storage with a 0 code unit at <see cref="Length"/>, unless the buffer is exactly full.</summary>
    public char[] CharsNullTerminated
    {
        get
        {
            if (chars != null && length < chars.Length)
            {
                chars[length] = '\0';
            }
            return Chars;
        }
    }

    /// <summary>Setting grows the capacity when needed; code units between the old and new length are not cleared.</summary>
    public int Length
    {
        get => length;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "CharArray length must not be negative.");
            }
            _stringCache = null;
            if (value > Capacity)
            {
                Grow(value - length);
            }
            length = value;
        }
    }

    /// <summary>This thread's shared buffer, handed out empty; valid only until the thread's next call.</summary>
    public static CharArray CleanShared()
    {
        var shared = _shared ??= new CharArray(SharedCapacity, new HeapAllocator<char>());
        shared.Length = 0;
        return shared;
    }

    public void SetAllocator(IAllocator<char>? allocatorIn) => allocator = allocatorIn ?? new HeapAllocator<char>();

    /// <summary>Gives the storage back to the allocator; the buffer is empty afterwards and grows again on the next write.</summary>
    public void Release()
    {
        _stringCache = null;
        length = 0;
        if (chars != null)
        {
            allocator.Deallocate(ref chars);
            chars = null;
        }
    }

    public void Dispose() => Release();

    /// <summary>Makes room for <paramref name="newLen"/> code units in all; the length is unchanged.</summary>
    public void EnsureLengthAvailable(int newLen)
    {
        _stringCache = null;
        if (newLen > length)
        {
            Grow(newLen - length);
        }
    }

    public override string ToString() => _stringCache ??= new string(Chars, 0, length);

    /// <summary>Ordinal, case-sensitive comparison of the used code units.</summary>
    public bool AreContentsEqual(CharArray? charArray)
    {
        if (charArray is null)
        {
            return false;
        }
        return charArray.length == length
            && Chars.AsSpan(0, length).SequenceEqual(charArray.Chars.AsSpan(0, charArray.length));
    }

    public CharArray Write(string? value)
    {
        if (value is null)
        {
            return this;
        }
        Grow(value.Length);
        value.CopyTo(0, chars!, length, value.Length);
        length += value.Length;
        return this;
    }

    /// <summary>Appends <paramref name="len"/> code units from <paramref name="index"/>; a negative length means up to the end.</summary>
    public CharArray Write(char[]? value, int index, int len)
    {
        if (value is null)
        {
            return this;
        }
        if (len < 0)
        {
            len = value.Length - index;
        }
        return Write(value.AsSpan(index, len));
    }

    public CharArray Write(ReadOnlySpan<char> value)
    {
        Grow(value.Length);
        value.CopyTo(chars.AsSpan(length));
        length += value.Length;
        return this;
    }

    public CharArray Write(char value)
    {
        Grow(1);
        chars![length++] = value;
        return this;
    }

    /// <summary>Decimal with the current culture's negative sign and digit grouping.</summary>
    public CharArray Write(int number)
    {
        if (number < 0)
        {
            Write(NumberFormatInfo.CurrentInfo.NegativeSign);
        }
        return Write(Magnitude(number));
    }

    /// <summary>Decimal with the current culture's group separator between groups of three digits.</summary>
    public CharArray Write(uint number)
    {
        var separator = NumberFormatInfo.CurrentInfo.NumberGroupSeparator;
        var start = length;
        var digits = 0;
        do
        {
            Write(DigitsAsChars[number % 10]);
            number /= 10;
            digits++;
            if (number > 0 && digits % 3 == 0)
            {
                // Written back to front so that the final reversal restores a separator of several code units.
                for (var i = separator.Length - 1; i >= 0; i--)
                {
                    Write(separator[i]);
                }
            }
        }
        while (number > 0);
        Reverse(start, length - 1);
        return this;
    }

    /// <summary>Plain decimal with an invariant "-" for negatives, zero-padded to <paramref name="leadingZeroes"/> digits.</summary>
    public CharArray WriteRaw(int number, int leadingZeroes)
    {
        if (number < 0)
        {
            Write('-');
        }
        return WriteRaw(Magnitude(number), leadingZeroes);
    }

    public CharArray WriteRaw(uint number, int leadingZeroes)
    {
        var start = length;
        do
        {
            Write(DigitsAsChars[number % 10]);
            number /= 10;
        }
        while (number > 0);
        Reverse(start, length - 1);

        if (leadingZeroes > 0)
        {
            var offset = Math.Max(leadingZeroes - (length - start), 0);
            if (offset > 0)
            {
                Shift(start, length - 1, offset);
                Fill(start, offset, '0');
            }
        }
        return this;
    }

    /// <summary>Reverses the code units from <paramref name="startIndex"/> to <paramref name="endIndex"/> inclusive.</summary>
    public void Reverse(int startIndex, int endIndex)
    {
        _stringCache = null;
        if (endIndex > startIndex)
        {
            Chars.AsSpan(startIndex, endIndex - startIndex + 1).Reverse();
        }
    }

    /// <summary>
    /// Moves the inclusive range to start at <paramref name="startIndex"/> + <paramref name="offset"/>; the ranges may
    /// overlap and the positions left behind keep their old code units. The length becomes at least the range's new end + 1.
    /// </summary>
    public void Shift(int startIndex, int endIndex, int offset)
    {
        _stringCache = null;
        var newEnd = endIndex + offset + 1;
        if (newEnd > Capacity)
        {
            Grow(newEnd - length);
        }
        var count = endIndex - startIndex + 1;
        if (count > 0)
        {
            Array.Copy(chars!, startIndex, chars!, startIndex + offset, count);
        }
        length = Math.Max(length, newEnd);
    }

    /// <summary>Sets <paramref name="length"/> code units from <paramref name="startIndex"/>, within the capacity.</summary>
    public void Fill(int startIndex, int length, char setchar)
    {
        _stringCache = null;
        Chars.AsSpan(startIndex, length).Fill(setchar);
    }

    private static uint Magnitude(int number) => number < 0 ? (uint)(-(long)number) : (uint)number;

    // Makes room for n more code units after `length`, doubling so that appends stay amortised constant time.
    private void Grow(int n)
    {
        _stringCache = null;
        var capacity = Capacity;
        var needed = length + n;
        if (needed <= capacity)
        {
            return;
        }
        var grown = allocator.Allocate(Math.Max(2 * capacity, needed));
        if (chars != null)
        {
            Array.Copy(chars, grown, chars.Length);
            allocator.Deallocate(ref chars);
        }
        chars = grown;
    }
}
