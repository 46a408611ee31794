/*
 * Opens the message dialog through GenericDialog.Show and checks its texts and what can close it.
 * The tests run frames before they look at the result, so that opening and closing can take
 * effect.
 */
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The message dialog the UI settings name, as the built-in content opens it.</summary>
public sealed class GenericDialogTests : FoundationEngineTest
{
    private const string Title = "PERFORMANCE RUN COMPLETE";
    private const string Message = "You Can Close the App Now";

    private static BMUIDialogs Dialogs => RootUI.Instance!.Dialogs!;

    [Fact]
    public void ShowOpensTheConfiguredDialogWithItsTitleAndText()
    {
        var dialog = GenericDialog.Show(Title, Message);
        Frame();

        Assert.NotNull(dialog);
        // The title is compared without regard to case, the message exactly.
        Assert.Equal(Title, dialog.Title!.text, ignoreCase: true);
        Assert.Equal(Message, dialog.Text!.text);
        Assert.Same(dialog, Dialogs.CurrentDialog);
    }

    /// <summary>
    /// The background is clicked in both rows, so the row without a button click shows that this
    /// alone leaves the dialog open.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyItsButtonClosesIt(bool clickButton)
    {
        var dialog = GenericDialog.Show(Title, Message)!;
        Frame();

        Dialogs.BackgroundClicked();
        if (clickButton)
        {
            dialog.SceneObject.GetComponentInChildren<Button>()!.OnClick.Invoke();
        }
        Frames(20);

        Assert.Equal(!clickButton, dialog.IsAlive && Dialogs.HasDialog);
    }

    [Fact]
    public void UnderAutoPlayTheDialogClosesAsSoonAsItIsFilled()
    {
        // Must be set before Show, as the dialog closes once it is filled.
        DeviceSettings.AutoPlay = true;

        var dialog = GenericDialog.Show(Title, Message);
        Frames(20);

        // Show still returns the dialog, even though it closes by itself.
        Assert.NotNull(dialog);
        Assert.False(Dialogs.HasDialog);
    }
}
