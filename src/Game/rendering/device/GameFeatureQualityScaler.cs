using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The game-feature results of the device quality tier; without a tier or its record each gives its default.</summary>
public sealed class GameFeatureQualityScaler : DeviceScaler
{
    private static GameFeatureScalingTemplate? Selected => DeviceQualityState.Find()?.GameFeatures;

    /// <summary>Whether the driver view runs inverse kinematics.</summary>
    public static bool IsIkEnabled() => Selected?.ikEnabled ?? false;

    /// <summary>The remote karts' prediction step in seconds, as the tier gives it; the remote controller bounds it.</summary>
    public static float GetPredictionTickRate() => Selected?.predictionTickRate ?? Constants.DEFAULT_CATCHUP_UPDATE;

    public static bool IsOpponentTrackerHudEnabled() => Selected?.opponentTrackerHud ?? false;

    /// <summary>Whether karts, parts and drivers load their low-detail assets.</summary>
    public static bool ForceLowLod() => Selected?.forceLowLodKartAndCharacter ?? false;

    /// <summary>Takes the tier's record even when it has none, so that the queries return to their defaults.</summary>
    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level is null)
        {
            return;
        }
        DeviceQualityState.Require().GameFeatures = level.gameFeatures;
    }
}
