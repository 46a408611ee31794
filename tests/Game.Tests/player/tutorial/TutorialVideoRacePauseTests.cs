/*
 * Runs the tutorial video dialog over a live headless race and follows the pause and the time
 * scale. The constructor lists only the dialog's own asset id, and the fixture supplies world and
 * UI root. The single test shows the dialog, closes it and watches the race speed up again, so its
 * steps depend on their order.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>The catalogued tutorial video dialog over a headless race: the race waits while it shows.</summary>
public sealed class TutorialVideoRacePauseTests : IDisposable
{
    private readonly WorldViewRaceFixture _fx = new();

    public TutorialVideoRacePauseTests() =>
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = TutorialVideoDialogTemplate.AssetId }] });

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void TheRaceIsPausedWhileTheDialogShowsAndResumesThroughThePostCurve()
    {
        var closes = 0;
        var video = new VideoTutorialTemplate
        {
            id = 1, idLabel = "steering", videoName = "missing.tvclip", template_id = TutorialVideoDialogTemplate.AssetId,
            postTimeScale = AnimationCurve.Linear(0f, 0.2f, 1f, 1f).ToTO(),
        };

        Assert.True(TutorialVideoDialog.Show(video, () => closes++));
        WorldViewRaceFixture.Run(0.5f);
        Assert.True(_fx.World.Paused);

        RootUI.Instance!.SceneObject.GetComponentInChildren<TutorialVideoDialog>()!.CloseClicked();
        WorldViewRaceFixture.Run(0.5f);
        Assert.False(_fx.World.Paused);
        // The curve climbs from 0.2 to 1 over one second, so half a second after closing it gives
        // 0.2 + 0.8 * 0.5 = 0.6.
        Assert.InRange(Time.TimeScale, 0.4f, 0.8f);
        WorldViewRaceFixture.Run(0.7f);

        // By now 1.2 s have passed since closing, beyond the curve's end.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, closes);
    }
}
