using Turbolt.Engine.Core;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The 32-bit id that the audio project gives an event or game parameter: FNV-1 (multiply, then exclusive-or) over
/// the UTF-8 bytes of the name lower-cased by the invariant rule, the engine's one name hash, which its sound bank keys on.
/// </summary>
public static class SoundIdHash
{
    public const uint OffsetBasis = NameHash.OffsetBasis;
    public const uint Prime = NameHash.Prime;

    /// <summary>The id of the named event or parameter.</summary>
    public static uint FromName(string name) => NameHash.Of(name);

    /// <summary>32-bit FNV-1 of raw bytes.</summary>
    public static uint Fnv1(ReadOnlySpan<byte> bytes) => NameHash.Fnv1(bytes);
}
