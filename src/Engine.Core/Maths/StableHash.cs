namespace Turbolt.Engine.Maths;

/// <summary>
/// A string hash that is the same on every run, process and device (32-bit FNV-1a over the UTF-8 bytes), for
/// seeds and keys. <see cref="string.GetHashCode()"/> is randomised per process and must not be used for these.
/// </summary>
public static class StableHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return unchecked((int)OfUnsigned(text));
    }

    public static uint OfUnsigned(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hash = OffsetBasis;
        Span<byte> buffer = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            var count = rune.EncodeToUtf8(buffer);
            for (var i = 0; i < count; i++)
            {
                hash = unchecked((hash ^ buffer[i]) * Prime);
            }
        }
        return hash;
    }

    /// <summary>Folds another value into a hash, for seeds made of several parts.</summary>
    public static int Combine(int hash, int value) => unchecked((hash ^ value) * (int)Prime + 0x2F0B3D29);

    public static uint OfBytes(ReadOnlySpan<byte> bytes)
    {
        var hash = OffsetBasis;
        foreach (var b in bytes)
        {
            hash = unchecked((hash ^ b) * Prime);
        }
        return hash;
    }
}
