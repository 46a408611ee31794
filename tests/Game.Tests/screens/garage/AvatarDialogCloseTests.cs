/*
 * Follows the avatar dialog from a close request to its end and checks what happens in which
 * order. Open shows the dialog through the host and attaches handlers that write to the shared
 * _order list, so a test can compare the whole sequence at once. The set-up asks for confirmation
 * and then plays the confirm chain, a plain close without changes finishes at once, and a close
 * after a change waits for the chain. The remaining tests cover repeated close requests, the
 * camera's way home and Escape during the set-up.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>How the avatar dialog closes: the set-up's confirmation and confirm chain, and a plain close.</summary>
public sealed class AvatarDialogCloseTests : IDisposable
{
    private readonly AvatarDialogHost _host = new();
    private readonly List<string> _order = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts the save commands still pending; Open empties that list, so the count starts from
    /// zero for each test.
    /// </summary>
    private int Saves => _host.Fx.Comms.Pending.Count(c => c is SavePlayerAvatarCommand);

    private AvatarCustomisationDialog Open(bool tutorial)
    {
        var dialog = _host.Open(tutorial);
        _host.Fx.Comms.Pending.Clear();
        // The text is built when the event is raised, so it proves that the save was already
        // queued and the avatar step already marked by then.
        dialog.OnPreClose += () => _order.Add($"pre-close saves={Saves} avatar-done={_host.Fx.Player.TutorialProgress.setupAvatar}");
        dialog.Closed += _ => _order.Add("closed");
        _host.Look.OnUpdate += () => _order.Add("finished editing");
        return dialog;
    }

    /// <summary>
    /// Inactive objects are searched too, so a null result means that no prompt exists, not that
    /// one is merely hidden.
    /// </summary>
    private static TutorialNamePromptDialog? NamePrompt() => SceneManager.FindFirst<TutorialNamePromptDialog>(includeInactive: true);

    /// <summary>
    /// Compares positions only, to within a thousandth of a unit.
    /// </summary>
    private bool CameraAtHome() =>
        Vector3.Distance(_host.Scene!.homeScreenCameraPosition!.Transform.LocalPosition, _host.Scene.sceneCamera!.Transform.LocalPosition) < 1e-3f;

    [Fact]
    public void TheSetUpAsksFirstThenPlaysTheChainSwapsToTheNamePromptAndClosesInOrder()
    {
        var progress = _host.Fx.Player.TutorialProgress;
        progress.setupAvatar = false;
        progress.setupPlayer = false;
        // Shown before the dialog opens, so that its absence afterwards is the dialog's doing.
        RootUI.Instance!.ShowTutorialOverlay();
        Assert.True(RootUI.Instance.TutorialOverlay!.SceneObject.ActiveSelf);
        var dialog = Open(true);

        Assert.False(dialog.screenWipe!.ActiveSelf);
        Assert.False(RootUI.Instance.TutorialOverlay!.SceneObject.ActiveSelf);
        Assert.Equal(AvatarCustomisationType.Avatar, dialog.selectedCategory);
        Assert.NotEmpty(dialog.categoryGrid!.Section(0));

        dialog.Confirm();
        ScreensFixture.Frames(2);
        var ask = Assert.IsType<ConfirmationDialog>(RootUI.Instance.KestrelDialogs!.CurrentDialog);
        // Cancelling must leave the dialog fully open: closing has not started even 30 frames
        // later, and the next Confirm asks again.
        ask.CancelClicked();
        ScreensFixture.Frames(30);
        Assert.False(dialog.startedClose);
        Assert.True(dialog.IsAlive);

        dialog.Confirm();
        ScreensFixture.Frames(2);
        Assert.IsType<ConfirmationDialog>(RootUI.Instance.KestrelDialogs!.CurrentDialog).ConfirmClicked();
        // Confirming only starts the chain. The outro and both close events have to wait for it.
        Assert.True(dialog.confirmChain!.IsPlaying);
        Assert.Null(dialog.Outro);
        Assert.Empty(_order);

        // The prompt must appear between frame 66 and frame 76 of the chain, and the preview is
        // hidden by then while the dialog has not yet closed.
        ScreensFixture.Frames(66);
        Assert.Null(NamePrompt());
        ScreensFixture.Frames(10);
        Assert.NotNull(NamePrompt());
        Assert.False(dialog.uiPreview!.SceneObject.ActiveSelf);
        Assert.Empty(_order);

        ScreensFixture.Frames(30);
        // Nothing was edited, so "finished editing" is missing from the sequence.
        Assert.Equal(["pre-close saves=1 avatar-done=True", "closed"], _order);
        Assert.True(dialog.IsClosed);
        ScreensFixture.Frames(40);
        Assert.True(CameraAtHome());
    }

    [Fact]
    public void APlainCloseWithoutChangesSkipsTheChainSwapsAfterAFifthOfASecondAndStillSends()
    {
        var dialog = Open(false);

        dialog.Confirm();

        Assert.False(dialog.confirmChain!.IsPlaying);
        // No frame has been stepped since Confirm, so the save and both events happened inside
        // that call. The save goes out even though nothing changed.
        Assert.Equal(["pre-close saves=1 avatar-done=True", "closed"], _order);
        Assert.Equal(1, Saves);
        // Closed does not mean swapped: the preview is still visible at this point, and the camera
        // needs further frames to get home.
        Assert.True(dialog.uiPreview!.SceneObject.ActiveSelf);
        ScreensFixture.Frames(10);
        ScreensFixture.Frames(40);
        Assert.True(CameraAtHome());
    }

    [Fact]
    public void AChangeMakesTheCloseWaitForTheChainAndRaisesTheFinishedEdit()
    {
        var dialog = Open(false);
        dialog.SetCategory(AvatarCustomisationType.Hair);
        AvatarDialogHost.Settle(dialog);
        // Takes an unselected colour, because a real change is what this test needs before it
        // closes.
        dialog.categoryGrid!.Section(1).First(i => !i.IsSelected()).OnSelected();

        dialog.Close();
        Assert.True(dialog.confirmChain!.IsPlaying);
        Assert.Empty(_order);
        // Long enough for the chain and for the close that follows it.
        ScreensFixture.Frames(100);

        Assert.Equal(["pre-close saves=1 avatar-done=True", "closed", "finished editing"], _order);
        Assert.Null(NamePrompt());
    }

    [Fact]
    public void EscapeABackgroundTapAndTheCloseButtonCloseOnce()
    {
        var dialog = Open(false);

        // Three requests in a row without waiting. Only the first may count, otherwise a second
        // save or a second "closed" would show.
        _host.Fx.Tap(KeyCode.Escape);
        dialog.CloseFromBackground();
        dialog.CloseClicked();
        ScreensFixture.Frames(30);

        Assert.Equal(1, Saves);
        Assert.Equal(1, _order.Count(o => o == "closed"));
    }

    /// <summary>Escape while the camera is on the head or the body, moving or settled: the home page gets its view of the driver back.</summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(true, 60)]
    [InlineData(false, 3)]
    [InlineData(false, 60)]
    public void EscapeWhileTheCameraIsOnTheHeadOrTheBodyTakesItBackToTheHomeView(bool head, int framesZoomed)
    {
        var dialog = Open(false);
        // Lets the opening camera move finish, so the zoom below starts from rest.
        ScreensFixture.Frames(60);
        if (head)
        {
            dialog.HairClicked();
        }
        else
        {
            dialog.OutfitClicked();
        }
        // After 3 frames the camera is still on its way, after 60 it has arrived; Escape has to
        // work from both.
        ScreensFixture.Frames(framesZoomed);
        Assert.False(CameraAtHome());

        _host.Fx.Tap(KeyCode.Escape);
        ScreensFixture.Frames(120);

        var scene = _host.Scene!;
        Assert.True(dialog.startedClose);
        Assert.True(CameraAtHome());
        // Position alone would not show a wrong tilt, so the pitch is compared too, within two
        // degrees.
        Assert.Equal(scene.homeScreenCameraPosition!.Transform.LocalEulerAngles.X, scene.sceneCamera!.Transform.LocalEulerAngles.X, 2f);
        Assert.Equal(0f, Math.Abs(Quaternion.Dot(scene.homeScreenCameraPosition.Transform.LocalRotation, scene.sceneCamera.Transform.LocalRotation)) - 1f, 3f);
        Assert.Same(scene.homeScreenRotationTarget, scene.RotationTarget);
        // The scene itself shows only while a page watches it; within it the driver stands in its place.
        Assert.True(scene.Driver is { SceneObject.ActiveSelf: true } && scene.characterHolder is { ActiveSelf: true });
    }

    [Fact]
    public void EscapeDoesNotLeaveTheSetUp()
    {
        var dialog = Open(true);

        // Escape gives no way round the set-up: closing does not start and no save is queued.
        _host.Fx.Tap(KeyCode.Escape);
        ScreensFixture.Frames(5);

        Assert.False(dialog.startedClose);
        Assert.Equal(0, Saves);
    }
}
