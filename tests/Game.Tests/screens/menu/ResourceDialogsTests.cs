/*
 * Runs the premium conversion and the spend confirmation for a local player whose balance each
 * test sets. The constructor puts that player and a recording comms object into the session, and
 * both must be there before a dialog opens. OpenConversion sets the premium balance, shows the
 * dialog and returns it. The tests then check the texts and button states, the answers collected
 * in _answers and the commands left pending in the comms.
 */
using Kestrel;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The spend confirmation and the premium conversion, as the built-in content opens them for a player.</summary>
public sealed class ResourceDialogsTests : MenuDialogTest
{
    private readonly List<bool> _answers = [];
    private readonly OnlineComms _comms = new();
    private readonly LocalPlayer _player = new() { Clide = "player-1" };

    public ResourceDialogsTests()
    {
        Session.Instance.Profile = _player;
        Session.Instance.Comms = _comms;
    }

    /// <summary>
    /// The price is in premium and the goods are 500 soft. The balance is set before the dialog is
    /// shown, so its button starts from the right amount.
    /// </summary>
    private ConvertResourceDialog OpenConversion(int premium, int price)
    {
        _player.Resources.SetPremium(premium);
        ConvertResourceDialog.Show(ResourceUtils.Create("premium", price), ResourceUtils.Create("soft", 500), _answers.Add);
        Frame();
        return Assert.IsType<ConvertResourceDialog>(Dialogs.CurrentDialog);
    }

    /// <summary>
    /// The second row is the border case: 20 against a price of 20 is enough. The enabled state
    /// stays on in both rows, so a player who is short can still press the button and be told why.
    /// </summary>
    [Theory]
    [InlineData(10, 20, true)]
    [InlineData(20, 20, false)]
    public void ThePurchaseButtonShowsNoCurrencyExactlyWhenThePremiumBalanceIsBelowThePrice(int premium, int price, bool noCurrency)
    {
        var dialog = OpenConversion(premium, price);

        Assert.True(dialog.purchaseButton!.States![CurrencySkipSymbol.EnabledState]);
        Assert.Equal(noCurrency, dialog.purchaseButton.States[CurrencySkipSymbol.NoCurrencyState]);
        Assert.Equal("20", dialog.purchaseButton.CurrencyValue!.text);
        Assert.Equal("500", dialog.convertToTxt!.text);
    }

    [Fact]
    public void TheHeaderNamesTheMissingSoftCurrency()
    {
        var dialog = OpenConversion(10, 20);

        var name = KestrelLang.Tran(ResourceUtils.GetResourceTemplate("soft")!.name);
        var expected = KestrelLang.Tran("convert.dialog.missingheader", new Dictionary<string, string> { ["currency"] = name }, "Missing [currency]:");
        Assert.Equal(expected, dialog.convertToHeader!.text);
        // The expected text above passes through the same translation as the dialog, so both could
        // go wrong together. The literal pins down the wording itself.
        Assert.Equal("Missing Coins:", dialog.convertToHeader.text);
    }

    /// <summary>
    /// The steps come in a fixed order: the click closes the conversion with no answer yet, the
    /// message that 20 - 10 = 10 premium is missing follows a frame later, and only dismissing that
    /// message answers false.
    /// </summary>
    [Fact]
    public void BuyingWithTooLittlePremiumClosesAtOnceShowsTheShortfallAndDeclinesWithoutACommand()
    {
        var dialog = OpenConversion(10, 20);

        ClickNamed(dialog, "Purchase button");

        Assert.True(dialog.IsClosed);
        Assert.Empty(_answers);
        Frame();
        var message = Assert.IsType<ConfirmationDialog>(Dialogs.CurrentDialog);
        Assert.Contains("10", message.bodyText!.text, StringComparison.Ordinal);
        CloseBy(message, "escape");
        Assert.Equal([false], _answers);
        Assert.Empty(_comms.Pending);
    }

    [Fact]
    public void BuyingAtExactlyTheBalanceConvertsOnceAndAnswersTrue()
    {
        var dialog = OpenConversion(20, 20);

        ClickNamed(dialog, "Purchase button");
        Frames(10);

        Assert.Equal([true], _answers);
        var command = Assert.IsType<ConvertResourceCommand>(Assert.Single(_comms.Pending));
        // The request body is built before the balances are read. Paying 20 out of 20 then leaves
        // 0 premium, with 500 soft on the other side.
        command.GetRequestBody();
        Assert.Equal(0, _player.Resources.GetPremium());
        Assert.Equal(500, _player.Resources.GetSoft());
    }

    /// <summary>
    /// The balance covers the price, so the refusal comes from closing the dialog and not from a
    /// lack of premium.
    /// </summary>
    [Theory]
    [InlineData("close")]
    [InlineData("escape")]
    [InlineData("background")]
    public void EveryCloseOfTheConversionDeclinesOnce(string how)
    {
        var dialog = OpenConversion(20, 20);

        CloseBy(dialog, how);

        Assert.Equal([false], _answers);
        Assert.Empty(_comms.Pending);
    }

    [Fact]
    public void SpendAnswersTrueOnceAfterTheDialogHasClosed()
    {
        var closedWhenAnswered = new List<bool>();
        // The variable is declared ahead of the call because the callback captures it. The
        // callback reads IsClosed through it, so it may run only after Show has returned.
        ConfirmResourceSpendDialog? dialog = null;
        dialog = ConfirmResourceSpendDialog.Show(ResourceUtils.Create("soft", 1250), a =>
        {
            _answers.Add(a);
            closedWhenAnswered.Add(dialog!.IsClosed);
        });
        Frame();
        Assert.Equal("1,250", dialog!.resAmountTxt!.text);

        ClickNamed(dialog, "Spend button");
        Frames(10);

        Assert.Equal([true], _answers);
        Assert.Equal([true], closedWhenAnswered);
    }

    [Fact]
    public void AConversionPricesTheMissingAmountByTheResourceTable()
    {
        var template = ResourceUtils.GetResourceTemplate("soft")!;

        ConvertResourceDialog.ShowConvertFromPremium(ResourceUtils.Create("soft", 1500), _answers.Add);
        Frame();

        var dialog = Assert.IsType<ConvertResourceDialog>(Dialogs.CurrentDialog);
        // The expected price is worked out from the same conversion table, so the test still holds
        // when the table's figures change.
        Assert.Equal(ResourceConversions.Convert(template.premiumConversion, 1500), dialog.From!.amount);
        Assert.Equal("premium", dialog.From.type);
    }

    /// <summary>
    /// Premium has no conversion of its own, so a lack of it leads to a plain confirmation dialog;
    /// the exact type check rules out the conversion dialog.
    /// </summary>
    [Fact]
    public void AResourceWithoutAConversionTableIsToldNotOffered()
    {
        _player.Resources.SetPremium(0);

        new NotEnoughResourceFailure(ResourceUtils.Create("premium", 5)).Action(_answers.Add);
        Frame();

        Assert.IsType<ConfirmationDialog>(Dialogs.CurrentDialog);
    }
}
