using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One weighted card strength modifier. Both fields are always written.</summary>
[TesselRecord]
public partial class AIStrengthChance : TesselItem
{
    /// <summary>Added to the target card strength; the sum is kept at 0 or more.</summary>
    [Tag(1, AlwaysWritten = true)] public int strengthModVal;

    /// <summary>Relative weight.</summary>
    [Tag(2, AlwaysWritten = true)] public float chance;
}
