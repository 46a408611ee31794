/*
 * Tests the tutorial video dialog's opening, its hold on the time scale and its fall-back to still
 * pictures. The constructor registers a template with a video player and three stills, and Show
 * only reports whether a dialog will come. The tests therefore fetch the dialog from the UI root
 * through the Dialog property, which gives null until a delayed dialog has opened. Time moves only
 * when a test steps the host.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Video;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>The tutorial video dialog from a test template with three stills and no video files at all.</summary>
public sealed class TutorialVideoDialogTests : IDisposable
{
    private const string DialogAsset = "test/video-dialog";

    private readonly TestGameHost _host = new();
    private int _closes;

    public TutorialVideoDialogTests()
    {
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = DialogAsset }] });
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, DialogAsset, () =>
        {
            var template = new ObjectTemplate("Video Dialog");
            var dialog = template.Root.AddComponent<TutorialVideoDialog>();
            dialog.dontUseOutro = true;
            var content = template.CreateChild("Content");
            dialog.Content = content;
            dialog.Video = content.AddComponent<VideoPlayer>();
            dialog.StillPanel = template.CreateChild("Still");
            // A still's place in this list is the index that fakeVideoIndex selects.
            dialog.Fakes = [.. Enumerable.Range(0, 3).Select(i => template.CreateChild("Fake" + i, dialog.StillPanel.Transform))];
            return template;
        });
        _ = Session.Instance;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("", false)]
    [InlineData("test/unknown-dialog", false)]
    [InlineData(DialogAsset, true)]
    public void OnlyAKnownDialogAssetOpensAtOnceWithoutTouchingTheTimeScale(string asset, bool shown)
    {
        // An unusual value makes any write to the time scale visible, whether or not a dialog
        // opens.
        Time.TimeScale = 0.5f;

        Assert.Equal(shown, TutorialVideoDialog.Show(Video(asset, 0f), () => _closes++));

        Assert.Equal(shown, Dialog is not null);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0, _closes);
    }

    [Fact]
    public void WithoutATemplateNothingShows() => Assert.False(TutorialVideoDialog.Show(null, () => _closes++));

    [Fact]
    public void ADelayedShowDrivesTheTimeScaleByThePreCurveThenOpensAtFullSpeed()
    {
        var video = Video(DialogAsset, 1f);
        // The curve falls from 1 to 0 over the one-second delay, so it gives about 0.5 halfway
        // through.
        video.preTimeScale = AnimationCurve.Linear(0f, 1f, 1f, 0f).ToTO();

        Assert.True(TutorialVideoDialog.Show(video, () => _closes++));
        Step(0.5f);
        Assert.Null(Dialog);
        Assert.InRange(Time.TimeScale, 0.4f, 0.7f);
        // That makes 1.1 s of host time, just past the delay. The wait cannot run on the slowed
        // clock, which would still be short of one second and leave the dialog closed.
        Step(0.6f);

        Assert.NotNull(Dialog);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Each clip name comes with a different index, so every still is selected once. A path that
    /// leads out of the clip folder is treated like a missing file.
    /// </summary>
    [Theory]
    [InlineData("missing.tvclip", 2)]
    [InlineData("../../escape.tvclip", 1)]
    [InlineData("", 0)]
    public void AMissingOrEscapingClipShowsOnlyTheStillOfItsIndex(string clip, int still)
    {
        var video = Video(DialogAsset, 0f);
        video.videoName = clip;
        video.fakeVideoIndex = still;

        TutorialVideoDialog.Show(video, () => _closes++);
        // One step is run before the dialog is examined, so that the attempt to play the clip has
        // been made.
        _host.Host.Step(0.05f);

        var dialog = Dialog!;
        Assert.True(dialog.ShowsStill);
        Assert.False(dialog.Content!.ActiveSelf);
        // Index 2 expects false, false, true: the chosen still alone is active.
        Assert.Equal([.. Enumerable.Range(0, 3).Select(i => i == still)], dialog.Fakes.Select(f => f!.ActiveSelf));
        Assert.False(dialog.Video!.IsPlaying);
    }

    [Fact]
    public void ClosingCallsBackOnce()
    {
        TutorialVideoDialog.Show(Video(DialogAsset, 0f), () => _closes++);
        var dialog = Dialog!;

        // The second click arrives when the dialog is already closing and must not raise the
        // callback again.
        dialog.CloseClicked();
        dialog.CloseClicked();

        Assert.Equal(1, _closes);
    }

    /// <summary>
    /// Searches the UI root afresh on each read, so tests keep the result in a local when they need
    /// the same dialog after closing it.
    /// </summary>
    private static TutorialVideoDialog? Dialog => RootUI.Instance!.SceneObject.GetComponentInChildren<TutorialVideoDialog>();

    private void Step(float seconds)
    {
        // Without the margin, rounding in the sum could add a step: 0.5 s has to be ten steps.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            _host.Host.Step(0.05f);
        }
    }

    private static VideoTutorialTemplate Video(string asset, float delay) =>
        new() { id = 4, idLabel = "items", videoName = "missing.tvclip", showDelay = delay, template_id = asset };
}
