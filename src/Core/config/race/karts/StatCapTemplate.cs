using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// Upper bounds of a kart's passive-boosted values. <see cref="boostPowerCap"/> and <see cref="boostTimeCap"/>
/// cap nothing in the race; the garage's boost stat uses their product as its top. Tags 6 and 10 are retired.
/// </summary>
[TesselRecord]
public partial class StatCapTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";
    [Tag(3)] public float speedCap = 50f;
    [Tag(4)] public float accelMultCap = 2f;
    [Tag(5)] public float boostPowerCap = 5f;
    [Tag(7)] public float drifMultCap = 5f;
    [Tag(8)] public float drifTimeMultCap = 5f;
    [Tag(9)] public float boostTimeCap = 5f;

    /// <summary>Left at 0 it caps the cornering minimum-speed multiplier at 0.</summary>
    [Tag(11)] public float corneringSpeedMultiplierCap;
}
