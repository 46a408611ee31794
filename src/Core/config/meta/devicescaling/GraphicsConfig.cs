/*
 * Holds a strength and a duration for each of two blurs plus one shared blur centre; a field still
 * at 0 is left out when written.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Blur of boost pads and positive surfaces.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GraphicsConfig : TesselItem
{
    [Tag(1)] public float boostPadBlurStrength;
    [Tag(2)] public float boostPadBlurDuration;
    [Tag(3)] public float positiveSurfaceBlurStrength;
    [Tag(4)] public float positiveSurfaceBlurDuration;
    [Tag(5)] public float blurCenterX;
    [Tag(6)] public float blurCenterY;
}
