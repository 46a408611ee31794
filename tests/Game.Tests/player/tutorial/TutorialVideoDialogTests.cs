/*
 * Checks the tutorial video dialog on a headless game host, from the delay before it opens to the
 * callback on closing. The constructor puts one asset into the configuration and registers a small
 * template under the same id, so Show can build a dialog without real art. Tests then call Show,
 * step the host and read the dialog it returns. xUnit builds a new instance for each case, so
 * host, template and close count start afresh.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Video;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.player.tutorial;

public sealed class TutorialVideoDialogTests : IDisposable
{
    private const string DialogAsset = "test/video-dialog";

    private readonly TestGameHost _host = new();
    private int _closes;

    public TutorialVideoDialogTests()
    {
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = DialogAsset }] });
        // The host field is initialised before the constructor body runs, which is why
        // EngineLoop.Current can be used here.
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, DialogAsset, () =>
        {
            var template = new ObjectTemplate("Video Dialog");
            var dialog = template.Root.AddComponent<TutorialVideoDialog>();
            var content = template.CreateChild("Content");
            dialog.Content = content;
            dialog.Video = content.AddComponent<VideoPlayer>();
            return template;
        });
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("", false)]
    [InlineData("test/unknown-dialog", false)]
    [InlineData(DialogAsset, true)]
    public void OnlyAKnownDialogAssetGivesADialog(string asset, bool shown)
    {
        var dialog = TutorialVideoDialog.Show(Video(asset, 0f), () => _closes++);

        Assert.Equal(shown, dialog is not null);
        Assert.Equal(0, _closes);
    }

    [Fact]
    public void WithoutATemplateNothingShows() => Assert.Null(TutorialVideoDialog.Show(null, () => _closes++));

    /// <summary>
    /// With no delay the dialog is open before any step. With a delay of 0.5 s it is still closed
    /// after six steps (0.3 s) and open after twelve (0.6 s).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0.3f, false)]
    [InlineData(0.5f, 0.6f, true)]
    public void TheDialogOpensAfterItsDelay(float delay, float after, bool open)
    {
        var dialog = TutorialVideoDialog.Show(Video(DialogAsset, delay), () => _closes++)!;

        // The small margin keeps rounding in the summed steps from adding one step too many.
        for (var t = 0f; t < after - 1e-4f; t += 0.05f)
        {
            _host.Host.Step(0.05f);
        }

        Assert.Equal(open, dialog.IsOpen);
        Assert.Equal(open, dialog.Content!.ActiveSelf);
    }

    [Fact]
    public void ClosingCallsBackOnceAndAClipThatCannotLoadDoesNotStopIt()
    {
        // The clip name matches no file, so the step gives the player a chance to fail before the
        // dialog is closed twice.
        var dialog = TutorialVideoDialog.Show(Video(DialogAsset, 0f), () => _closes++)!;
        _host.Host.Step(0.05f);
        Assert.False(dialog.Video!.IsPlaying);

        dialog.CloseClicked();
        dialog.CloseClicked();

        Assert.Equal(1, _closes);
    }

    private static VideoTutorialTemplate Video(string asset, float delay) =>
        new() { id = 4, idLabel = "items", videoName = "missing.tvclip", showDelay = delay, template_id = asset };
}
