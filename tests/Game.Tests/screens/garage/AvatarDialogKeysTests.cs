/*
 * Walks the avatar dialog with the keyboard alone and checks both where the selection stands and
 * what Enter changes. The tests open the dialog through the host, send keys with its fixture and
 * read the selected object from the event system. Items are created over several frames, so the
 * panel must settle after a category is chosen and before the arrows move into it.
 */
using Kestrel;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The avatar dialog by keyboard: categories, items, the confirm button and Escape.</summary>
public sealed class AvatarDialogKeysTests : IDisposable
{
    private readonly AvatarDialogHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read afresh on each use, so it reflects the key just sent.
    /// </summary>
    private static Turbolt.Engine.Core.SceneObject? Selected => EventSystem.Current!.CurrentSelected;

    [Fact]
    public void ArrowsWalkTheCategoriesAndItemsAndEnterChoosesThem()
    {
        var dialog = _host.Open(false);
        var confirm = dialog.GetComponent<AvatarDialogNavigation>()!.confirmButton!;
        // The confirm button holds the selection on opening, and the walk upwards starts from
        // there.
        Assert.Same(confirm.SceneObject, Selected);

        _host.Fx.Tap(KeyCode.UpArrow);
        Assert.Same(dialog.outfitButton!.SceneObject, Selected);
        _host.Fx.Tap(KeyCode.UpArrow);
        Assert.Same(dialog.hairButton!.SceneObject, Selected);
        _host.Fx.Tap(KeyCode.Return);
        AvatarDialogHost.Settle(dialog);
        Assert.Equal(AvatarCustomisationType.Hair, dialog.selectedCategory);

        var panel = dialog.categoryGrid!;
        _host.Fx.Tap(KeyCode.RightArrow);
        Assert.Same(panel.Section(0)[0].SceneObject, Selected);
        _host.Fx.Tap(KeyCode.RightArrow);
        Assert.Same(panel.Section(0)[1].SceneObject, Selected);
        _host.Fx.Tap(KeyCode.Return);
        Assert.Same(panel.Section(0)[1].clothing, _host.Look.Hair);

        // Moving down keeps the column: from item 1 of the first section to item 1 of the second,
        // then of the third.
        _host.Fx.Tap(KeyCode.DownArrow);
        Assert.Same(panel.Section(1)[1].SceneObject, Selected);
        _host.Fx.Tap(KeyCode.DownArrow);
        Assert.Same(panel.Section(2)[1].SceneObject, Selected);
        _host.Fx.Tap(KeyCode.Return);
        Assert.Same(panel.Section(2)[1].paintColor, _host.Look.EyeColour);
        // From column 1 the first step reaches column 0, and the second leaves the panel for the
        // button of the open category.
        _host.Fx.Tap(KeyCode.LeftArrow);
        _host.Fx.Tap(KeyCode.LeftArrow);
        Assert.Same(dialog.hairButton.SceneObject, Selected);
        Assert.False(dialog.startedClose);

        _host.Fx.Tap(KeyCode.Escape);
        Assert.True(dialog.startedClose);
    }

    [Fact]
    public void InTheSetUpEnterConfirmsThroughTheQuestion()
    {
        var dialog = _host.Open(true);

        // Enter acts on the confirm button selected at opening. It raises the question, and after
        // two frames a second Enter answers it.
        _host.Fx.Tap(KeyCode.Return);
        ScreensFixture.Frames(2);
        Assert.IsType<ConfirmationDialog>(RootUI.Instance!.KestrelDialogs!.CurrentDialog);
        _host.Fx.Tap(KeyCode.Return);

        Assert.True(dialog.startedClose);
    }
}
