namespace Kestrel;

/// <summary>A race's device reads from the current host's quality tier, screen, developer features and sync monitor.</summary>
internal sealed class GameRaceDevice : IRaceDevice
{
    public static readonly GameRaceDevice Instance = new();

    private GameRaceDevice()
    {
    }

    public float PredictionTickRate => GameFeatureQualityScaler.GetPredictionTickRate();

    public (int Width, int Height) OriginalResolution => ResolutionQualityScaler.OriginalResolution;

    public float ControlSensitivity => GameFeatures.Instance.Control_Sensitivity;

    public void CountKartSync(int size, bool sent) => GameHost.Current?.KartSyncMonitor?.Count(size, sent);
}
