namespace Brinemoor.IO;

/// <summary>A slice of a byte array passed around without copying; the array is shared, never owned.</summary>
public readonly struct BytesRange
{
    /// <summary>A negative <paramref name="length"/> takes the whole array's length, whatever <paramref name="startPos"/> is.</summary>
    public BytesRange(byte[]? bytes, int startPos, int length)
    {
        Bytes = bytes;
        Position = startPos;
        Length = length < 0 ? bytes?.Length ?? 0 : length;
    }

    /// <summary>Null only for a default range, which stands for no data at all.</summary>
    public byte[]? Bytes { get; }

    public int Position { get; }

    public int Length { get; }

    public byte[] CreateNewBytes()
    {
        if (Length == 0)
        {
            return ByteUtils.ZeroBytes;
        }
        if (Bytes is null)
        {
            throw new InvalidOperationException("Range of " + Length + " bytes has no array to copy from");
        }
        var copy = new byte[Length];
        Buffer.BlockCopy(Bytes, Position, copy, 0, Length);
        return copy;
    }
}
