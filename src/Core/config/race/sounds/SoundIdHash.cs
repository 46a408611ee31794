using Turbolt.Engine.Audio;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The 32-bit id that the audio project gives an event or game parameter: FNV-1 (multiply, then exclusive-or) over
/// the UTF-8 bytes of the name lower-cased by the invariant rule, the same hash the engine's sound bank keys on.
/// </summary>
public static class SoundIdHash
{
    public const uint OffsetBasis = 2166136261;
    public const uint Prime = 16777619;

    /// <summary>The id of the named event or parameter.</summary>
    public static uint FromName(string name) => SoundBank.HashName(name);

    /// <summary>32-bit FNV-1 of raw bytes.</summary>
    public static uint Fnv1(ReadOnlySpan<byte> bytes) => SoundBank.Fnv1(bytes);
}
