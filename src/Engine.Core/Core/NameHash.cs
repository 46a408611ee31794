using System.Buffers;
using System.Text;

namespace Turbolt.Engine.Core;

/// <summary>
/// 32-bit FNV-1 (multiply, then exclusive-or) over the UTF-8 bytes of a name lower-cased by the invariant rule: the
/// ids the sound bank keys its events on and the game's audio names hash to.
/// </summary>
public static class NameHash
{
    public const uint OffsetBasis = 2166136261u;
    public const uint Prime = 16777619u;

    private const int StackLimit = 256;

    /// <summary>The hash of the name's invariant lower case.</summary>
    public static uint Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string lower = name.ToLowerInvariant();
        int max = Encoding.UTF8.GetMaxByteCount(lower.Length);
        if (max <= StackLimit)
        {
            Span<byte> buffer = stackalloc byte[StackLimit];
            return Fnv1(buffer[..Encoding.UTF8.GetBytes(lower, buffer)]);
        }

        byte[] rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            return Fnv1(rented.AsSpan(0, Encoding.UTF8.GetBytes(lower, rented)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>32-bit FNV-1 of raw bytes.</summary>
    public static uint Fnv1(ReadOnlySpan<byte> bytes)
    {
        uint hash = OffsetBasis;
        foreach (byte b in bytes)
        {
            hash = unchecked(hash * Prime) ^ b;
        }
        return hash;
    }
}
