/*
 * Calls the installed requirement dialogs through their engine hook, closes whatever dialog opens
 * in each possible way and checks the answer handed back. Current waits a frame and fetches the
 * open confirmation, and Close dismisses it and lets the closing finish. Answers are appended to a
 * list rather than kept as a flag, so a second answer for the same dialog makes the comparison
 * fail.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The menus' dialogs behind the requirement failures, as the built-in content opens them.</summary>
public sealed class RequirementDialogsTests : MenuDialogTest
{
    private readonly List<bool> _answers = [];

    /// <summary>
    /// The type check is exact, so a dialog of a derived type fails here as well as a missing one.
    /// </summary>
    private ConfirmationDialog Current()
    {
        Frame();
        return Assert.IsType<ConfirmationDialog>(Dialogs.CurrentDialog);
    }

    /// <summary>
    /// A name without a case presses nothing and only lets the frames run. The ten frames at the
    /// end give the dialog time to finish closing before the caller looks at it.
    /// </summary>
    private void Close(ConfirmationDialog dialog, string how)
    {
        switch (how)
        {
            case "primary":
                Click(dialog.primaryButton);
                break;
            case "secondary":
                Click(dialog.secondaryButton);
                break;
            case "escape":
                Tap(KeyCode.Escape);
                break;
            case "background":
                Dialogs.BackgroundClicked();
                break;
        }
        Frames(10);
    }

    /// <summary>
    /// Even the primary button answers false, because this dialog only informs and has nothing to
    /// accept.
    /// </summary>
    [Theory]
    [InlineData("primary")]
    [InlineData("escape")]
    [InlineData("background")]
    public void TheOkDialogDeclinesOnceHoweverItCloses(string how)
    {
        EngineHook<IRequirementDialogs>.Current!.ShowOk("You need 5 more Gems to do this", _answers.Add);
        var dialog = Current();
        Assert.Equal("You need 5 more Gems to do this", dialog.bodyText!.text);

        Close(dialog, how);

        Assert.Equal([false], _answers);
        Assert.True(dialog.IsClosed);
        Assert.False(Dialogs.HasDialog);
    }

    [Theory]
    [InlineData("spend", true)]
    [InlineData("close", false)]
    [InlineData("escape", false)]
    [InlineData("background", false)]
    public void TheSpendConfirmationAnswersOnceByHowItCloses(string how, bool answer)
    {
        EngineHook<IRequirementDialogs>.Current!.ConfirmSpend(ResourceUtils.Create("soft", 50), _answers.Add);
        Frame();
        var dialog = Assert.IsType<ConfirmResourceSpendDialog>(Dialogs.CurrentDialog);

        // Only the spend button accepts. The other ways go through the inherited CloseBy, which
        // already waits ten frames, so the wait is needed only here.
        if (how == "spend")
        {
            ClickNamed(dialog, "Spend button");
            Frames(10);
        }
        else
        {
            CloseBy(dialog, how);
        }

        Assert.Equal([answer], _answers);
        Assert.True(dialog.IsClosed);
    }

    [Fact]
    public void TheMessageReportsItsCloseOnceAndTheConversionOpensItsDialog()
    {
        // The count is read only after the next dialog has opened, so a close reported twice in
        // the meantime would show up as 2.
        var closes = 0;
        EngineHook<IRequirementDialogs>.Current!.ShowMessage("", "You do not meet the requirements for this", () => closes++);
        Frame();
        var message = Assert.IsType<GenericDialog>(Dialogs.CurrentDialog);
        Assert.Equal("You do not meet the requirements for this", message.Text!.text);

        message.SceneObject.GetComponentInChildren<Turbolt.Engine.UI.Button>()!.OnClick.Invoke();
        Frames(10);
        EngineHook<IRequirementDialogs>.Current.ConvertFromPremium(ResourceUtils.Create("soft", 50), _answers.Add);
        Frame();

        Assert.Equal(1, closes);
        Assert.IsType<ConvertResourceDialog>(Dialogs.CurrentDialog);
        // Opening the conversion gives no answer by itself; one is due only once the player has
        // dealt with the dialog.
        Assert.Empty(_answers);
    }
}
