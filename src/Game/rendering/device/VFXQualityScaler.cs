using com.brinemoor.assets;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The tier's effect detail: low-detail catalogue assets and which camera effects may run.</summary>
public sealed class VFXQualityScaler : DeviceScaler
{
    /// <summary>Whether the tier asks for the low-detail effect variants.</summary>
    public static bool LowLodEffects => DeviceQualityState.Find()?.LowLodEffects ?? false;

    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.vfx is not { } vfx)
        {
            return;
        }
        DeviceQualityState.Require().LowLodEffects = vfx.LowLodEffects;
        TesselAssetLoader.ActiveLOD = vfx.LowLodEffects ? TesselAsset.LODs.Low : TesselAsset.LODs.None;
        ColourCorrection.EnabledByDeviceScaling = vfx.ColourCorrection;
        RadialBlur.EnabledByDeviceScaling = vfx.RadialBlur;
        KestrelOptimizedBloom.EnabledByDeviceScaling = vfx.Bloom;
        MotionBlur.EnabledByDeviceScaling = vfx.MotionBlur;
    }
}
