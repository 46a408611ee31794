using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// The race camera's culling distances: the near layer beyond <see cref="NearDistance"/>, the middle and track layers
/// beyond <see cref="MiddleDistance"/>, everything else (and the far plane) beyond <see cref="FarDistance"/>.
/// </summary>
public sealed class CameraClippingScaler : DeviceScaler
{
    public static float NearDistance => DeviceQualityState.Find()?.NearDistance ?? DeviceQualityState.DefaultNearDistance;

    public static float MiddleDistance => DeviceQualityState.Find()?.MiddleDistance ?? DeviceQualityState.DefaultMiddleDistance;

    public static float FarDistance => DeviceQualityState.Find()?.FarDistance ?? DeviceQualityState.DefaultFarDistance;

    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.cameraClipping is not { } clipping)
        {
            return;
        }
        // 0 or less keeps the distance in place.
        var state = DeviceQualityState.Require();
        if (clipping.near > 0f)
        {
            state.NearDistance = clipping.near;
        }
        if (clipping.mid > 0f)
        {
            state.MiddleDistance = clipping.mid;
        }
        if (clipping.far > 0f)
        {
            state.FarDistance = clipping.far;
        }
    }
}
