/*
 * Maps a tier's sample count to the engine-wide anti-aliasing setting when DeviceQualityLevel.Set
 * runs the scalers, after it has set the engine quality level.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The tier's multisample count.</summary>
public sealed class AntiAliasingQualityScaler : DeviceScaler
{
    /// <summary>Samples per pixel: 0, 2, 4, 8, or 0 for any other value.</summary>
    public static int GetSampleCount(AASampleCount count) => count switch
    {
        AASampleCount.Two => 2,
        AASampleCount.Four => 4,
        AASampleCount.Eight => 8,
        _ => 0,
    };

    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.antiAliasing is not { } antiAliasing)
        {
            // No antiAliasing record leaves the setting untouched, unlike a record whose count
            // maps to 0.
            return;
        }
        QualitySettings.AntiAliasing = GetSampleCount(antiAliasing.sampleCount);
    }
}
