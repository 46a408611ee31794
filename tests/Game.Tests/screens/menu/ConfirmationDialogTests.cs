/*
 * Opens confirmation dialogs from records and checks their texts, button layout, clicks and
 * closing. Record builds a record whose ids resolve through the shared config, Open shows it and
 * steps a frame, and the tests then read the dialog's widgets or click its buttons. The frame and
 * click helpers and the dialog stack come from MenuDialogTest. The last test looks at the content
 * itself and opens nothing.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using DialogRecord = com.brinemoor.kestrel.config.GenericDialogTemplate;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The confirmation dialog filled from a dialog record of the built-in content.</summary>
public sealed class ConfirmationDialogTests : MenuDialogTest
{
    /// <summary>
    /// These four constants are the texts that the ids used in Record must resolve to, so they have
    /// to change together with the built-in content.
    /// </summary>
    private const string Title = "Quit game?";
    private const string Message = "Your progress is saved.";
    private const string Primary = "Quit";
    private const string Secondary = "Stay";

    /// <summary>
    /// With withTitle off, the title id is empty and the title is expected to come out as empty
    /// text. The upper flag drives all four upper-case settings at once.
    /// </summary>
    private static DialogRecord Record(bool upper = false, bool showPrimary = true, bool showSecondary = true, bool autoClose = true, bool withTitle = true) =>
        new(Config.Shared.Root)
        {
            id = "test",
            title_id = withTitle ? "dialog-quit-app-title" : "",
            message_id = "dialog-quit-app-message",
            buttonPrimary_id = "button-quit",
            buttonSecondary_id = "button-stay",
            showButtonPrimary = showPrimary,
            showButtonSecondary = showSecondary,
            autoCloseOnClick = autoClose,
            uppercaseTitle = upper,
            uppercaseMessage = upper,
            uppercasePrimary = upper,
            uppercaseSecondary = upper,
        };

    /// <summary>
    /// Steps a frame after showing, so the dialog is set up before a test reads it, and fails here
    /// if none was opened.
    /// </summary>
    private ConfirmationDialog Open(DialogRecord record, Action? confirm = null, Action? cancel = null)
    {
        var dialog = ConfirmationDialog.Show(record, confirm, cancel);
        Frame();
        Assert.NotNull(dialog);
        return dialog;
    }

    public static TheoryData<string, bool, bool, bool, string, string, string, string, bool, bool> Texts => new()
    {
        // case, upper, show primary, show secondary, title, message, primary, secondary, primary shown, secondary shown
        { "as written", false, true, true, Title, Message, Primary, Secondary, true, true },
        { "upper-cased", true, true, true, Title.ToUpperInvariant(), Message.ToUpperInvariant(), "QUIT", "STAY", true, true },
        { "secondary hidden", false, true, false, Title, Message, Primary, Secondary, true, false },
        { "primary hidden", false, false, true, Title, Message, Primary, Secondary, false, true },
        { "missing title, upper-cased", true, true, true, "", Message.ToUpperInvariant(), "QUIT", "STAY", true, true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void SetTextFillsEachTextAndShowsTheButtonsTheRecordAsksFor(string name, bool upper, bool showPrimary, bool showSecondary,
        string title, string message, string primary, string secondary, bool primaryShown, bool secondaryShown)
    {
        // The case name is more than a label: a name starting with \"missing\" makes the record
        // without a title, so renaming that row changes what it tests.
        var dialog = Open(Record(upper, showPrimary, showSecondary, withTitle: !name.StartsWith("missing", StringComparison.Ordinal)));

        Assert.Equal(title, dialog.titleText!.text);
        Assert.Equal(message, dialog.bodyText!.text);
        Assert.Equal(primary, dialog.primaryButtonText!.text);
        // The hidden button's text is compared as well, so hiding a button must not stop its text
        // from being filled.
        Assert.Equal(secondary, dialog.secondaryButtonText!.text);
        Assert.Equal(primaryShown, dialog.primaryButton!.SceneObject.ActiveSelf);
        Assert.Equal(secondaryShown, dialog.secondaryButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, ConfirmationDialogTemplate.ButtonOffset)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    public void TwoButtonsStandEitherSideOfTheMiddleAndALoneOneInTheMiddle(bool showPrimary, bool showSecondary, float offset)
    {
        var dialog = Open(Record(showPrimary: showPrimary, showSecondary: showSecondary));

        var frame = dialog.SceneObject.GetComponent<Turbolt.Engine.UI.RectTransform>()!;
        // Gives the distance from the dialog's middle to the button's middle, in the dialog's own
        // units. Corners 0 and 2 are opposite, so half the sum of their X values is a middle, and
        // dividing by the world scale undoes the scaling of the UI. A button from 300 to 500 in a
        // frame from 0 to 600 at scale 2 gives (800 - 600) / 2 / 2 = 50.
        float Middle(Turbolt.Engine.UI.Button button)
        {
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            button.SceneObject.GetComponent<Turbolt.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
            Span<System.Numerics.Vector3> outer = stackalloc System.Numerics.Vector3[4];
            frame.GetWorldCorners(outer);
            return (corners[0].X + corners[2].X - outer[0].X - outer[2].X) / 2f / dialog.SceneObject.Transform.LossyScale.X;
        }
        // The primary button stands on the positive side and the secondary at the same distance on
        // the negative side, compared to one decimal. A hidden button is not measured.
        if (showPrimary)
        {
            Assert.Equal(offset, Middle(dialog.primaryButton!), 1);
        }
        if (showSecondary)
        {
            Assert.Equal(-offset, Middle(dialog.secondaryButton!), 1);
        }
    }

    [Fact]
    public void AMissingWidgetIsSkippedAndNoRecordChangesNothing()
    {
        var dialog = Open(Record());
        // With the title widget gone, both setting the title and filling the whole dialog must
        // skip it and still update the body and the buttons.
        dialog.titleText = null;
        dialog.SetTitleText("ignored");
        dialog.SetText(Record(upper: true, showSecondary: false));

        Assert.Equal(Message.ToUpperInvariant(), dialog.bodyText!.text);
        Assert.False(dialog.secondaryButton!.SceneObject.ActiveSelf);

        // A null record must leave the earlier state alone: the body stays upper-cased and the
        // secondary button stays hidden.
        dialog.SetText(null);

        Assert.Equal(Message.ToUpperInvariant(), dialog.bodyText.text);
        Assert.False(dialog.secondaryButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AClickRunsItsActionThenClosesOnlyWithAutoClose(bool primary, bool autoClose)
    {
        var ran = new List<string>();
        var dialog = Open(Record(autoClose: autoClose), () => ran.Add("confirm"), () => ran.Add("cancel"));

        Click(primary ? dialog.primaryButton : dialog.secondaryButton);
        // Ten frames leave room for a late close or a repeated action, so the dialog without
        // auto-close is shown to stay open and the action to run once.
        Frames(10);

        Assert.Equal([primary ? "confirm" : "cancel"], ran);
        Assert.Equal(autoClose, dialog.IsClosed);
        Assert.Equal(!autoClose, Dialogs.HasDialog);
    }

    [Fact]
    public void ARecordWhoseTextsAreMissingStillOpensWithEmptyTextsAndWorkingButtons()
    {
        var ran = 0;
        // The secondary button's id and show flag are left unset, so that button must be hidden.
        // The title is both missing and upper-cased, which must give empty text instead of
        // failing.
        var record = new DialogRecord(Config.Shared.Root)
        {
            id = "broken",
            title_id = "no-such-title",
            message_id = "no-such-message",
            buttonPrimary_id = "no-such-button",
            showButtonPrimary = true,
            autoCloseOnClick = true,
            uppercaseTitle = true,
        };

        var dialog = Open(record, () => ran++);

        Assert.Equal("", dialog.titleText!.text);
        Assert.Equal("", dialog.bodyText!.text);
        Assert.False(dialog.secondaryButton!.SceneObject.ActiveSelf);
        Click(dialog.primaryButton);
        Assert.Equal(1, ran);
        // No frame is stepped after the click, so the dialog must count as closed as soon as the
        // click has been handled.
        Assert.True(dialog.IsClosed);
    }

    [Fact]
    public void EveryDialogRecordTheUiSettingsNameIsInTheContent()
    {
        var ui = Config.Shared.Settings!.UI!;
        DialogRecord?[] named =
        [
            ui.appOptionalUpgradeDialog, ui.appForcedUpgradeDialog, ui.maintenanceDialog, ui.errorDialog, ui.quitApp,
            ui.avatarConfirmationDialog, ui.genericOk, ui.genericConfirm, ui.noMultiplayer, ui.leaveParty, ui.noStarWarning,
            ui.notificationOptInFreeCrate, ui.notificationOptInStarChest,
        ];

        // Reading these properties looks the records up in the loaded content, so a null means
        // that a setting names a dialog the content lacks.
        Assert.All(named, Assert.NotNull);
        Assert.NotNull(ui.genericConfirmDialog);
        Assert.NotNull(ui.gameIntroDlg);
    }
}
