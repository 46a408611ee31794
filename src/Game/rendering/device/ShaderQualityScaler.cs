using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The tier's shader level of detail, global keywords, per-pixel lights and track pickup switches.</summary>
public sealed class ShaderQualityScaler : DeviceScaler
{
    public const string DoubleEncodedAlphaOn = "DOUBLE_ENCODED_ALPHA_ON";
    public const string DoubleEncodedAlphaOff = "DOUBLE_ENCODED_ALPHA_OFF";

    /// <summary>The tier's switch; nothing in the game reads it.</summary>
    public static bool TrackSurfacePickup => DeviceQualityState.Find()?.TrackSurfacePickup ?? false;

    /// <summary>The tier's switch; nothing in the game reads it.</summary>
    public static bool TrackWaterPickup => DeviceQualityState.Find()?.TrackWaterPickup ?? false;

    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.shaderLOD is not { } shader)
        {
            return;
        }
        Shader.GlobalMaximumLOD = shader.LOD;
        foreach (var keyword in shader.enabledKeywords.Split(','))
        {
            Shader.EnableKeyword(keyword);
        }
        foreach (var keyword in shader.disabledKeywords.Split(','))
        {
            Shader.DisableKeyword(keyword);
        }
        QualitySettings.PixelLightCount = shader.MaxLights;
        Shader.EnableKeyword(shader.doubleEncodedAlpha ? DoubleEncodedAlphaOn : DoubleEncodedAlphaOff);
        Shader.DisableKeyword(shader.doubleEncodedAlpha ? DoubleEncodedAlphaOff : DoubleEncodedAlphaOn);
        var state = DeviceQualityState.Require();
        state.TrackSurfacePickup = shader.trackSurfacePickup;
        state.TrackWaterPickup = shader.trackWaterPickup;
    }
}
