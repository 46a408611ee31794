namespace Kestrel;

/// <summary>A headless race's device: the default prediction step, no screen, no tuning, nothing counted.</summary>
public sealed class HeadlessRaceDevice : IRaceDevice
{
    public static readonly HeadlessRaceDevice Instance = new();

    private HeadlessRaceDevice()
    {
    }

    public float PredictionTickRate => Constants.DEFAULT_CATCHUP_UPDATE;

    public (int Width, int Height) OriginalResolution => (0, 0);

    public float ControlSensitivity => 1f;

    public void CountKartSync(int size, bool sent)
    {
    }
}
