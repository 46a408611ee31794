/*
 * Holds a level-of-detail bias and a bone-weight limit; the default, Four, has the number 2.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GeometryGraphicsScalingTemplate : TesselItem
{
    [Tag(1)] public float lodBias;
    [Tag(2)] public BlendWeightCount blendWeights = BlendWeightCount.Four;
}
