using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The tier's level-of-detail bias and bones per skinned vertex.</summary>
public sealed class GeometryQualityScaler : DeviceScaler
{
    /// <summary>One bone, two bones, or four for any other value.</summary>
    public static SkinWeights GetBlendWeight(BlendWeightCount count) => count switch
    {
        BlendWeightCount.One => SkinWeights.OneBone,
        BlendWeightCount.Two => SkinWeights.TwoBones,
        _ => SkinWeights.FourBones,
    };

    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.geometry is not { } geometry)
        {
            return;
        }
        QualitySettings.LodBias = geometry.lodBias;
        QualitySettings.SkinWeights = GetBlendWeight(geometry.blendWeights);
    }
}
