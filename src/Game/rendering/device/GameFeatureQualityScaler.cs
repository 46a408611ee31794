namespace Kestrel;

/// <summary>The game-feature results of the device quality tier; without a tier each gives its default.</summary>
public static class GameFeatureQualityScaler
{
    /// <summary>The remote karts' prediction step in seconds.</summary>
    public static float GetPredictionTickRate() => Constants.DEFAULT_CATCHUP_UPDATE;
}
