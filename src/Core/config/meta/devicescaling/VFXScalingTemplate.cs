using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Effect detail and which camera effects may run.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class VFXScalingTemplate : TesselItem
{
    /// <summary>Low-detail effect variants, and the low level of detail of asset holders.</summary>
    [Tag(1)] public bool LowLodEffects;

    [Tag(2)] public bool ColourCorrection;
    [Tag(3)] public bool RadialBlur;
    [Tag(4)] public bool Bloom;
    [Tag(5)] public bool MotionBlur;
}
