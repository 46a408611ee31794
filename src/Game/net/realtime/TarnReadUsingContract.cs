namespace Brinemoor.IO.Network;

/// <summary>The end of a <see cref="TarnNetworkReadUsingDelegate"/> call, the same for every transport client.</summary>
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
}
