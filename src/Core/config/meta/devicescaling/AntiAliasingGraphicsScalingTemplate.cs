using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class AntiAliasingGraphicsScalingTemplate : TesselItem
{
    /// <summary>Multisample count; a number that is no member means off.</summary>
    [Tag(2)] public AASampleCount sampleCount;
}
