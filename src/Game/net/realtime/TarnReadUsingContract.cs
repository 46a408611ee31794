namespace Brinemoor.IO.Network;

/// <summary>The end of a <see cref="TarnNetworkReadUsingDelegate"/> call and the consuming after it, the same for every transport client.</summary>
internal static class TarnReadUsingContract
{
    private static readonly string DelegateName = typeof(TarnNetworkReadUsingDelegate).FullName!;

    /// <summary>
    /// Bytes consumed by a callback that left the lent reader at <paramref name="finalPosition"/> over
    /// <paramref name="available"/> bytes. The reader refuses positions outside itself, so only a broken reader
    /// reaches the two errors.
    /// </summary>
    public static int ConsumedCount(int finalPosition, int available)
    {
        if (finalPosition < 0)
        {
            throw new InvalidOperationException(DelegateName + " Read position set before readable position.");
        }
        if (finalPosition > available)
        {
            throw new InvalidOperationException(DelegateName + " Read past readable length.");
        }
        return finalPosition;
    }

    /// <summary>
    /// Moves <paramref name="readPosition"/> on by <paramref name="count"/> consumed bytes and says whether the
    /// consumed front now fills more than half of <paramref name="capacity"/>, so that the buffer should drop it:
    /// an owner that keeps up then never makes the buffer grow.
    /// </summary>
    public static bool ConsumeAndCheckCompaction(ref int readPosition, int count, int capacity)
    {
        if (count == 0)
        {
            return false;
        }
        readPosition += count;
        return readPosition * 2L > capacity;
    }
}
