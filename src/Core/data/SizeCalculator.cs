using System.Numerics;

namespace com.brinemoor.tessel;

/// <summary>Byte sizes of varints as the writer emits them (negative signed values take the 10-byte form).</summary>
public static class SizeCalculator
{
    public static int ComputeRawVarint32Size(int value) => value < 0 ? 10 : ComputeRawVarint32Size((uint)value);

    public static int ComputeRawVarint32Size(uint value)
    {
        // 7 payload bits per byte: (bits used + 6) / 7, with 0 taking one byte.
        return ((31 - BitOperations.LeadingZeroCount(value | 1)) * 9 + 73) >> 6;
    }

    public static int ComputeRawVarint64Size(long value) => value < 0 ? 10 : ComputeRawVarint64Size((ulong)value);

    public static int ComputeRawVarint64Size(ulong value)
    {
        return ((63 - BitOperations.LeadingZeroCount(value | 1)) * 9 + 73) >> 6;
    }
}
