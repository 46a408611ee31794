using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The tier's target frame rate.</summary>
public sealed class RefreshRateScaler : DeviceScaler
{
    /// <summary>Frames per second: 30, 60, 120, or 30 for any other value.</summary>
    public static int GetRefreshRate(RefreshRate rate) => rate switch
    {
        RefreshRate.Sixty => 60,
        RefreshRate.OneHunderedAndTwenty => 120,
        _ => 30,
    };

    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.refreshRate is not { } refresh)
        {
            return;
        }
        QualitySettings.TargetFrameRate = GetRefreshRate(refresh.fps);
    }
}
