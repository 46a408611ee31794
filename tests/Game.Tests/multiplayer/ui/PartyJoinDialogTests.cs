/*
 * Drives the join dialog by keys and clicks, from the formatting of the code to the result of the
 * join. Open shows the dialog and lets it settle, Type feeds it keys, and a join then runs over
 * frames until Joining falls back to false. A successful join needs Host to have made the party
 * first; failures are set through the fixture's Answer.
 */
using Kestrel;
using TarnSync;
using Turbolt.Engine.Input;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The party code entry and the outcomes of a join, over the room hub.</summary>
public sealed class PartyJoinDialogTests : IDisposable
{
    private readonly PartyScreensFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private PartyJoinDialog Open()
    {
        var dialog = Assert.IsType<PartyJoinDialog>(PartyJoinDialog.Show());
        _fx.Frames(2);
        return dialog;
    }

    private void Type(string keys)
    {
        // One key per frame lets the field reformat between keys: the second digit of 123 makes
        // 12- and the third then makes 12-3.
        foreach (var key in keys)
        {
            _fx.Screens.Source.TypeText(key.ToString());
            _fx.Frame();
        }
    }

    /// <summary>
    /// A dash follows the second and fourth digit at once but not the sixth; a seventh digit and
    /// letters are dropped, so 1a2b leaves 12-.
    /// </summary>
    [Theory]
    [InlineData("1", "1")]
    [InlineData("12", "12-")]
    [InlineData("123", "12-3")]
    [InlineData("1234", "12-34-")]
    [InlineData("12345", "12-34-5")]
    [InlineData("123456", "12-34-56")]
    [InlineData("1234567", "12-34-56")]
    [InlineData("1a2b", "12-")]
    public void KeystrokesShowInTheRoomCodeFormWithTheCaretAtTheEnd(string typed, string shown)
    {
        var field = Open().pinInput!;

        Type(typed);

        Assert.Equal((shown, shown.Length), (field.Text, field.CaretPosition));
    }

    [Fact]
    public void DeletingTheTrailingDashTakesTheDigitBeforeIt()
    {
        var field = Open().pinInput!;
        Type("12");

        // If only the dash went, the remaining 12 would be shown as 12- again and the user could
        // never delete past it.
        _fx.Screens.Tap(KeyCode.Backspace);

        Assert.Equal("1", field.Text);
    }

    [Fact]
    public void TheDialogOpensWithTheLastPartyLeft()
    {
        PartyJoinDialog.LastSuccessfulRoom = "65-43-21";

        Assert.Equal("65-43-21", Open().pinInput!.Text);
    }

    [Fact]
    public void AShortCodeIsRefusedWithoutTouchingTheController()
    {
        var dialog = Open();
        Type("12345");

        dialog.JoinClicked();
        _fx.Frames(2);

        Assert.Equal("COULDN'T JOIN PARTY | The party code must be 6 digits", PartyScreensFixture.Message());
        Assert.IsType<MultiplayerInactiveState>(_fx.Multiplayer!.State);
        Assert.Null(_fx.Client!.Calls.FirstOrDefault());
        Assert.Null(PartyDialog.Instance);
        Assert.False(dialog.IsClosed);
    }

    [Theory]
    [InlineData(JoinRoomResult.Status.Full, "This room is full")]
    [InlineData(JoinRoomResult.Status.Unavailable, "There is no room with this code")]
    [InlineData(JoinRoomResult.Status.Timeout, "This room was not available")]
    public void AFailedJoinClosesThePartyDialogExplainsItselfAndForgetsTheLastParty(JoinRoomResult.Status answer, string body)
    {
        // The dialog opens with this code, so the test joins without typing; the request then
        // carries it without dashes, as 123456.
        PartyJoinDialog.LastSuccessfulRoom = "12-34-56";
        _fx.Answer = answer;
        var dialog = Open();

        dialog.JoinClicked();
        _fx.Until(() => !dialog.Joining, "the end of the join");
        _fx.Frame();

        Assert.Equal("COULDN'T JOIN PARTY | " + body, PartyScreensFixture.Message());
        Assert.Equal(["join 123456 clide none"], _fx.Client!.Calls);
        Assert.Null(PartyJoinDialog.LastSuccessfulRoom);
        Assert.Null(PartyDialog.Instance);
        Assert.Empty(PartyScreensFixture.Open<PartyDialog>());
    }

    [Fact]
    public void EnterInTheFieldJoinsAndOneThatReachesTheLobbyHidesThePartySpinnerAndClosesTheJoinDialog()
    {
        _fx.Host();
        var dialog = Open();
        Type("123456");

        // Return in the field has to start the join by itself; JoinClicked is not called here.
        _fx.Screens.Tap(KeyCode.Return);
        _fx.Until(() => !dialog.Joining, "the end of the join");

        Assert.IsType<MultiplayerLobbyRoomState>(_fx.Multiplayer!.State);
        var party = Assert.IsType<PartyDialog>(PartyDialog.Instance);
        Assert.True(party.LoadSpinnerHidden);
        Assert.False(party.loadSpinner!.ActiveSelf);
        Assert.Equal("12-34-56", party.partyPin!.text);
        Assert.True(dialog.IsClosed);
    }
}
