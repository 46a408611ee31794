/*
 * Opens one of three dialogs by name and works it with simulated keys or pad buttons only, never
 * by invoking a button directly. Open returns the dialog with its primary button, the inherited
 * Tap and Press send the input, and Pressed turns what happened into text to compare. Confirmation
 * results come from the callbacks that fill _actions, and error results from the calls the
 * recording app root has noted.
 */
using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The confirmation, message and error dialogs used with the keyboard and a gamepad alone.</summary>
public sealed class MenuNavigationTests : MenuDialogTest
{
    private readonly List<string> _actions = [];

    /// <summary>
    /// Any kind other than the first two opens the error dialog. Two frames pass before the dialog
    /// is handed over, so the selection can settle. A confirmation names its primary button itself;
    /// for the others the first button found among the children is taken.
    /// </summary>
    private (BMBaseDialog Dialog, Button Primary) Open(string kind)
    {
        BMBaseDialog? dialog = kind switch
        {
            "confirmation" => ConfirmationDialog.Show(Config.Shared.Settings!.UI!.quitApp!, () => _actions.Add("confirm"), () => _actions.Add("cancel")),
            "message" => GenericDialog.Show("Title", "Text"),
            _ => ErrorDialog.Show(new ErrorIncident(1234)),
        };
        Frame();
        Frame();
        Assert.NotNull(dialog);
        var primary = dialog switch
        {
            ConfirmationDialog confirmation => confirmation.primaryButton!,
            _ => dialog.SceneObject.GetComponentInChildren<Button>()!,
        };
        return (dialog, primary);
    }

    /// <summary>
    /// The entries are joined with commas, so a button that fired twice would read
    /// "confirm,confirm" and fail the comparison. A message records nothing, which leaves its
    /// closing as the only sign of a press.
    /// </summary>
    private string Pressed(string kind) => kind switch
    {
        "confirmation" => string.Join(",", _actions),
        "error" => string.Join(",", AppRoot.Calls),
        _ => "",
    };

    [Theory]
    [InlineData("confirmation")]
    [InlineData("message")]
    [InlineData("error")]
    public void ThePrimaryButtonIsSelectedWhenTheDialogOpens(string kind)
    {
        var (_, primary) = Open(kind);

        Assert.Same(primary.SceneObject, Selected);
        Assert.True(primary.SceneObject.FindInChildren("Focus")!.ActiveSelf);
    }

    /// <summary>
    /// The error rows expect the dialog to stay open: its button asks the app root to restart, and
    /// the recording root only notes the call.
    /// </summary>
    [Theory]
    [InlineData("confirmation", false, "confirm", true)]
    [InlineData("confirmation", true, "confirm", true)]
    [InlineData("message", false, "", true)]
    [InlineData("message", true, "", true)]
    [InlineData("error", false, "restart", false)]
    [InlineData("error", true, "restart", false)]
    public void EnterOrThePadsSouthButtonPressesThePrimary(string kind, bool pad, string pressed, bool closes)
    {
        var (dialog, _) = Open(kind);

        if (pad)
        {
            Press(GamepadButton.South);
        }
        else
        {
            Tap(KeyCode.Return);
        }

        Assert.Equal(pressed, Pressed(kind));
        Assert.Equal(closes, dialog.IsClosed);
    }

    /// <summary>
    /// The press after the move proves where the selection went: had it stayed on the primary
    /// button, the result would be "confirm" instead of "cancel".
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ArrowsOrTheDPadMoveToTheSecondaryWhichThenPresses(bool pad)
    {
        var (dialog, _) = Open("confirmation");
        var secondary = ((ConfirmationDialog)dialog).secondaryButton!;

        if (pad)
        {
            Press(GamepadButton.DPadLeft);
            Assert.Same(secondary.SceneObject, Selected);
            Press(GamepadButton.South);
        }
        else
        {
            Tap(KeyCode.LeftArrow);
            Assert.Same(secondary.SceneObject, Selected);
            Tap(KeyCode.Return);
        }

        Assert.Equal("cancel", Pressed("confirmation"));
    }

    /// <summary>
    /// The back key closes the confirmation without running either callback, and the error without
    /// a restart, so nothing is recorded for them. The message ignores the key and stays open.
    /// </summary>
    [Theory]
    [InlineData("confirmation", false, true)]
    [InlineData("confirmation", true, true)]
    [InlineData("message", false, false)]
    [InlineData("message", true, false)]
    [InlineData("error", false, true)]
    [InlineData("error", true, true)]
    public void EscapeOrThePadsEastButtonIsTheBackKey(string kind, bool pad, bool closes)
    {
        var (dialog, _) = Open(kind);

        if (pad)
        {
            Press(GamepadButton.East);
        }
        else
        {
            Tap(KeyCode.Escape);
        }

        Assert.Equal(closes, dialog.IsClosed);
        Assert.Equal("", Pressed(kind));
    }
}
