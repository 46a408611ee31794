/*
 * Checks that screen recording and native sharing stay inert: with the ReplayKit switch forced on
 * or off, a start returns false, the other calls return without throwing and the four state
 * queries answer false.
 */
using BMScreenRecording;
using Brinemoor;
using Kestrel;

namespace Turbolt.Game.Tests.notifications.local;

public sealed class ScreenRecordingTests : IDisposable
{
    private readonly LocalNotificationFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryRecordingQueryAnswersNoWhateverTheFeatureSwitchAndNothingIsShared(bool replayKit)
    {
        ForcedFeatures.For(GameHost.Current!.Engine).Switches = new() { [FeatureFlags.FeatureType.ReplayKit] = replayKit };

        // Proves that the forced switch took hold; without it, the false answers below could come
        // from a switch that never changed.
        Assert.Equal(replayKit, FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ReplayKit));
        Assert.False(ScreenRecording.StartScreenRecording(true));
        ScreenRecording.StopScreenRecording();
        ScreenRecording.StopScreenRecordingAndPreview();
        ScreenRecording.ShowScreenRecordingPreview();
        ScreenRecording.DiscardScreenRecording();
        Assert.Equal((false, false, false, false), (ScreenRecording.CanRecordScreen, ScreenRecording.IsRecording, ScreenRecording.HasScreenRecordingToShow, BMNativeShare.CanShare));
    }
}
