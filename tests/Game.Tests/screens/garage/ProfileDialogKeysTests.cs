/*
 * Plays key presses and typed text into the open profile dialog and checks the selection, the name
 * edit and the player's name after them. The tests share a route: `ProfileDialogHost` opens the
 * dialog, and the fixture's `Tap` and input source feed the keys. Where a result shows only on the
 * next update, a frame is stepped before the check.
 */
using Kestrel;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The profile dialog by keyboard: the pencil and "Customise driver" by the arrows, Enter and Escape in the name edit.</summary>
public sealed class ProfileDialogKeysTests : IDisposable
{
    private readonly ProfileDialogHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Turbolt.Engine.Core.SceneObject? Selected => EventSystem.Current!.CurrentSelected;

    [Fact]
    public void ArrowsReachThePencilAndCustomiseDriverAndEnterSubmitsTheTypedName()
    {
        var dialog = _host.Open();
        ScreensFixture.Frame();
        Assert.Same(dialog.CustomiseAvatarButton!.SceneObject, Selected);

        _host.Fx.Tap(KeyCode.LeftArrow);
        Assert.Same(dialog.EditNameButton!.SceneObject, Selected);
        _host.Fx.Tap(KeyCode.Return);
        Assert.True(dialog.IsEditingName);

        // The name edit drops "<", ">" and "!", and the typed text replaces the old name, leaving
        // "Zed42". Submitting it queues a single command.
        _host.Fx.Source.TypeText("Zed<42>!");
        ScreensFixture.Frame();
        _host.Fx.Tap(KeyCode.Return);

        Assert.False(dialog.IsEditingName);
        Assert.Equal("Zed42", _host.Player.Name);
        Assert.Single(_host.Sent);
        // The selection goes back to the pencil after the edit ends, so the arrows carry on from
        // where Enter was pressed.
        ScreensFixture.Frame();
        Assert.Same(dialog.EditNameButton.SceneObject, Selected);
        _host.Fx.Tap(KeyCode.RightArrow);
        Assert.Same(dialog.CustomiseAvatarButton.SceneObject, Selected);
    }

    [Fact]
    public void EscapeFirstCancelsTheEditThenClosesTheDialog()
    {
        var dialog = _host.Open();
        dialog.GiveInputFieldFocus();
        _host.Fx.Source.TypeText("Other");
        ScreensFixture.Frame();

        // The open edit takes the first Escape for itself and discards the typed text; only with
        // no edit running does the key reach the dialog.
        _host.Fx.Tap(KeyCode.Escape);
        Assert.False(dialog.IsEditingName);
        Assert.False(dialog.IsClosed);
        Assert.Equal("Rookie", _host.Player.Name);

        _host.Fx.Tap(KeyCode.Escape);
        Assert.True(dialog.IsClosed);
    }
}
