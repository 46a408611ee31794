/*
 * Takes the profile dialog's name edit from focus through typing to confirm, submit or cancel, and
 * checks the field, the player and the sent commands after each path. The tests share no state:
 * xUnit makes a new instance for each test case, so _host brings a fresh player, an empty Sent
 * list and its own dialog. GiveInputFieldFocus has to come first, as it opens the edit that the
 * later calls end.
 */
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The profile's name edit: the licence's filtered input and the save of confirmed, submitted and cancelled names.</summary>
public sealed class ProfileNameTests : IDisposable
{
    private readonly ProfileDialogHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row pairs raw input with the text that must survive. The tag row loses only its signs
    /// and keeps 14 characters, one under the limit of 15. Combining accents go while their base
    /// letters stay, and the Hebrew letters go too, so being a Unicode letter is not enough to be
    /// kept.
    /// </summary>
    public static TheoryData<string, string> HostileInput => new()
    {
        { new string('a', 10_000), new string('a', 15) },
        { "<size=300>Big</size>", "size300Bigsize" },
        { "Ra\U0001F600cer\u2764", "Racer" },
        { "Ze\u0301ro\u0308", "Zero" },
        { "\u05E9\u05DC\u05D5\u05DD Sam \u202Eevil", "Samevil" },
        { "A\u0000B\u0007C\tD\r\nE\u001BF", "ABCDEF" },
        { "Sam Lee", "SamLee" },
    };

    [Theory]
    [MemberData(nameof(HostileInput))]
    public void TypedOrPastedTextKeepsOnlyLettersAndDigitsUpToTheLimitAndOnlyThatIsSaved(string input, string kept)
    {
        var dialog = _host.Open();
        var field = dialog.DriversLicense!.GetInputField()!;

        dialog.GiveInputFieldFocus();
        DeviceServices.Current.Clipboard.Text = input;
        field.Paste();
        Assert.Equal(kept, field.Text);

        // Empties the field so that the typed pass is judged alone; the pasted text would
        // otherwise still be there and fill up the limit.
        field.SetTextWithoutNotify("");
        // Line breaks are taken out of the typed pass only, so the paste above is what covers
        // them.
        _host.Fx.Source.TypeText(input.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal));
        ScreensFixture.Frame();
        Assert.Equal(kept, field.Text);

        dialog.ConfirmName();
        Assert.Equal(kept, _host.Player.Name);
        // Single also proves that pasting and typing sent nothing by themselves.
        Assert.Equal(kept, Assert.IsType<SaveNameCommand>(Assert.Single(_host.Sent)).Player.Name);
    }

    [Fact]
    public void EditingStartsWithConfirmDisabledFollowsValidityAndHidesTheRegularButtonsAfterTheAnimation()
    {
        var dialog = _host.Open();
        var regular = dialog.RegularButtonContainer!;
        Assert.False(dialog.NameEditButtonContainer!.ActiveSelf);

        dialog.GiveInputFieldFocus();
        Assert.True(dialog.IsEditingName);
        Assert.True(dialog.NameEditButtonContainer.ActiveSelf);
        Assert.False(dialog.ConfirmButton!.Interactable);
        Assert.True(regular.ActiveSelf);
        // Turns the animation's seconds into frames at 60 a second, rounded up with two to spare:
        // 0.25 s would give 15 + 2 = 17.
        ScreensFixture.Frames((int)MathF.Ceiling(dialog.StartNameEditAnim!.Duration * 60f) + 2);
        Assert.False(regular.ActiveSelf);

        var field = dialog.DriversLicense!.GetInputField()!;
        field.Text = "Ace";
        Assert.True(dialog.ConfirmButton.Interactable);
        field.Text = "A";
        Assert.False(dialog.ConfirmButton.Interactable);

        // Submitting a name that is too short must leave the edit open, unlike ConfirmName, which
        // closes it even then.
        field.OnSubmitText.Invoke("A");
        Assert.True(dialog.IsEditingName);
        Assert.Empty(_host.Sent);
    }

    [Fact]
    public void ConfirmRenamesSavesAndSendsOnce()
    {
        var dialog = _host.Open();
        var renamed = 0;
        _host.Player.NameChanged += () => renamed++;
        // Saves are compared with this starting count, so any made while the host was set up do
        // not matter.
        var saves = _host.Player.SaveCount;

        dialog.GiveInputFieldFocus();
        dialog.DriversLicense!.GetInputField()!.Text = "Speedy";
        dialog.ConfirmName();

        Assert.Equal(("Speedy", 1, saves + 1), (_host.Player.Name, renamed, _host.Player.SaveCount));
        Assert.Same(_host.Player, Assert.IsType<SaveNameCommand>(Assert.Single(_host.Sent)).Player);
        Assert.False(dialog.IsEditingName);
        Assert.Equal("Speedy", dialog.DriversLicense.nameText!.text);
        Assert.True(dialog.RegularButtonContainer!.ActiveSelf);
        Assert.False(dialog.NameEditButtonContainer!.ActiveSelf);
    }

    [Fact]
    public void CancelSendsThePreviousNameAgainAndAnInvalidTextReachesNeitherPlayerNorService()
    {
        var dialog = _host.Open();
        var field = dialog.DriversLicense!.GetInputField()!;

        dialog.GiveInputFieldFocus();
        field.Text = "Other";
        dialog.CancelName();
        Assert.Equal("Rookie", _host.Player.Name);
        Assert.Equal("Rookie", Assert.IsType<SaveNameCommand>(Assert.Single(_host.Sent)).Player.Name);

        // Counted after the cancel, so that only a save caused by confirming "X" could change it.
        // The single sent command below is still the one from the cancel.
        var saves = _host.Player.SaveCount;
        dialog.GiveInputFieldFocus();
        field.Text = "X";
        dialog.ConfirmName();
        Assert.Equal(("Rookie", saves), (_host.Player.Name, _host.Player.SaveCount));
        Assert.Single(_host.Sent);
        Assert.Equal("Rookie", dialog.DriversLicense.nameText!.text);
        Assert.False(dialog.IsEditingName);
    }
}
