using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Kart replay recording. Tag 2 is retired.</summary>
[TesselRecord]
public partial class ReplaySettings : TesselItem
{
    [Tag(1)] public float sampleRate = 0.05f;                                   // seconds between samples
    [Tag(3)] public float recordProbability = 0.5f;                             // a uniform draw in [0, 1] not above it saves
}
