using Kestrel;

namespace BMScreenRecording;

/// <summary>The front of screen recording, which is not offered: every query answers false and every action does nothing.</summary>
public static class ScreenRecording
{
    /// <summary>The feature switch is read so recording can be switched on behind it later; for now the answer is no.</summary>
    public static bool CanRecordScreen
    {
        get
        {
            _ = FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ReplayKit);
            return false;
        }
    }

    public static bool IsRecording => false;

    public static bool HasScreenRecordingToShow => false;

    public static bool StartScreenRecording(bool microphoneOn) => false;

    public static void StopScreenRecording()
    {
    }

    public static void StopScreenRecordingAndPreview()
    {
    }

    public static void ShowScreenRecordingPreview()
    {
    }

    public static void DiscardScreenRecording()
    {
    }
}
