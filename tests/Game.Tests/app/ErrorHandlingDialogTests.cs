using Brinemoor;
using Kestrel;
using Turbolt.Game.Tests.screens.menu;

namespace Turbolt.Game.Tests.app;

/// <summary>The game's handler on a real UI root, without the game configuration's error dialog.</summary>
public sealed class ErrorHandlingDialogTests : MenuDialogTest
{
    [Fact]
    public void WithoutTheConfigurationTheBuiltInErrorDialogOpensWithTheCode()
    {
        new ErrorHandling().ShowIncident(new ErrorIncident(4321, "no configuration"));
        Frame();

        var dialog = Assert.IsType<ErrorDialog>(Dialogs.CurrentDialog);
        Assert.Equal("4321", dialog.errorCode!.text);
    }
}
