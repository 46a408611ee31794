/*
 * Holds one ray-cast budget for particles, left out when written at 0.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ParticleGraphicsScalingTemplate : TesselItem
{
    [Tag(1)] public int particleRayCastBudget;
}
