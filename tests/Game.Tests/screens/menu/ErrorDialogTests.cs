/*
 * Opens the error and no-server dialogs and presses their buttons, with AppRoot recording the
 * restarts instead of performing them.
 */
using Brinemoor;
using Kestrel;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The error-code dialog shows the incident's code and restarts the app.</summary>
public sealed class ErrorDialogTests : MenuDialogTest
{
    /// <summary>
    /// Zero, negative and extreme codes must appear as plain digits with no grouping, so 2147483647
    /// has no separators.
    /// </summary>
    [Theory]
    [InlineData(1234, "1234")]
    [InlineData(0, "0")]
    [InlineData(-7, "-7")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void ShowWritesTheCodeAndRestartRestartsTheApp(int code, string shown)
    {
        var dialog = ErrorDialog.Show(new ErrorIncident(code));
        Frame();

        Assert.NotNull(dialog);
        Assert.Equal(shown, dialog.errorCode!.text);
        Assert.Same(dialog, Dialogs.CurrentDialog);

        // The click is raised on the first button found under the dialog, so the template's own
        // wiring is tested along with the restart.
        dialog.SceneObject.GetComponentInChildren<Turbolt.Engine.UI.Button>()!.OnClick.Invoke();

        Assert.Equal(["restart"], AppRoot.Calls);
    }

    [Fact]
    public void WithoutAnIncidentNothingOpens()
    {
        Assert.Null(ErrorDialog.Show(null));
        Assert.False(Dialogs.HasDialog);
    }

    [Fact]
    public void TheNoServerDialogRestartsAndItsPracticeButtonDoesNothing()
    {
        var dialog = Turbolt.Engine.Core.Resources.Load<NoServerDialog>(NoServerDialogTemplate.ResourcePath);
        var open = RootUI.Instance!.AddDialogTemplate(dialog)!;
        Frame();

        // Practice must record no call; checking this before the restart keeps the two buttons'
        // effects apart.
        open.PracticeClicked();
        Assert.Empty(AppRoot.Calls);
        open.RestartClicked();
        Assert.Equal(["restart"], AppRoot.Calls);
    }
}
