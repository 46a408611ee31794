/*
 * Drives the maintenance notice through the frame and click helpers of MenuDialogTest and reads
 * the outcome from the open dialogs, the static notice reference and the calls recorded by
 * AppRoot.
 */
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The maintenance notice: one at a time, and confirming it restarts the app once.</summary>
public sealed class AppInMaintenanceDialogTests : MenuDialogTest
{
    private int OpenNotices() => RootUI.Instance!.SceneObject.GetComponentsInChildren<ConfirmationDialog>().Count(d => !d.IsClosed);

    [Fact]
    public void TwoReportsOpenOneNoticeAndConfirmingItRestartsOnce()
    {
        // The transition cover is up before the first report, so the lock count read from its
        // parent below shows that an open notice leaves no lock behind it.
        var cover = RootUI.Instance!.Transitions!.Show(null);

        var first = AppInMaintenanceDialog.Show();
        Frame();
        var second = AppInMaintenanceDialog.Show();
        Frame();

        // Both calls return null even though a notice opens, so the test has to reach it through
        // the static instance.
        Assert.Null(first);
        Assert.Null(second);
        Assert.Equal(1, OpenNotices());
        Assert.True(AppRoot.InMaintenance);
        Assert.Equal(0, cover.Parent!.LockCount);
        var notice = AppInMaintenanceDialog.instance!;

        Click(notice.primaryButton);
        Frames(10);

        Assert.True(notice.IsClosed);
        Assert.Null(AppInMaintenanceDialog.instance);
        Assert.False(AppRoot.InMaintenance);
        Assert.Equal(["restart task"], AppRoot.Calls);
    }

    [Fact]
    public void ANoticeWithNoTextStillOpensAndItsButtonWorks()
    {
        // An unknown id leaves the notice without a record: its title must become empty text
        // rather than null, and its button must still restart the app.
        Config.Shared.Settings!.UI!.maintenanceDialog_id = "no-such-dialog";

        AppInMaintenanceDialog.Show();
        Frame();
        var notice = AppInMaintenanceDialog.instance;

        Assert.NotNull(notice);
        Assert.Equal("", notice.titleText!.text);
        Assert.True(notice.primaryButton!.SceneObject.ActiveSelf);
        Click(notice.primaryButton);
        Assert.Equal(["restart task"], AppRoot.Calls);
    }
}
