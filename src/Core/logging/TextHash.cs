namespace com.brinemoor.logger;

/// <summary>
/// The 31-polynomial hash over UTF-16 code units (h = h * 31 + c, modulo 2^32, read as signed). Log codes built
/// from it are shipped, so it must stay exactly this and never the per-process string hash.
/// </summary>
internal static class TextHash
{
    public static int Polynomial31(ReadOnlySpan<char> text)
    {
        var h = 0u;
        foreach (var c in text)
        {
            h = unchecked(h * 31u + c);
        }
        return unchecked((int)h);
    }

    /// <summary>Absolute value in two's complement: int.MinValue stays int.MinValue.</summary>
    public static int WrappingAbs(int value) => value < 0 ? unchecked(-value) : value;
}
