/*
 * Checks how a spend is allowed, held or refused, from building the list of failures to walking it
 * through dialogs. The constructor puts in a configuration with two resources and three texts,
 * installs the recording dialogs and makes the test's player current. A test then sets a balance,
 * builds a RequirementResult by hand or through Requirements, and runs it. It reads the outcome
 * from two places: the answers gathered by Run and the lines the dialogs left in Shown.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>Spending checks and the failures they present, over the garage fixture and recording dialogs.</summary>
public sealed class SpendRequirementsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order and before the constructor body, so the fixture is
    /// already up when the body reads Config.Shared and EngineLoop.Current.
    /// </summary>
    private readonly GarageFixture _fx = new();
    private readonly RecordingRequirementDialogs _dialogs = new();
    private readonly LocalPlayer _player = GarageFixture.Player();

    public SpendRequirementsTests()
    {
        // Soft can be bought with premium; premium can not.
        var game = RetainedSlice.Copy(Config.Shared)!;
        // The conversion row decides which dialog a shortfall gets: soft has one and is offered a
        // conversion, premium has none and gets the ok dialog.
        game.ResourceTypeDatabase =
        [
            new ResourceTemplate { id = "soft", name_id = "res-soft", premiumConversion = [new ResourceConversionLookup { from = 0, multiplier = 0.1f }] },
            new ResourceTemplate { id = "premium", name_id = "res-premium" },
        ];
        Config.GameHandle.Set(game);
        // A text id missing from this table falls back to a default, which is how the quest-locked
        // failure ends up with a general message.
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations = [Text("res-premium", "Gems"), Text("can-not-afford-short", "Too dear"), Text("can-not-afford-long", "You can not afford it")],
            languages = [new LanguageConfig { id = "en", enabled = true, defaultCulture = "en-US" }],
        }.ToBytes());
        EngineHook<IRequirementDialogs>.Install(EngineLoop.Current!, _dialogs);
        // The checks read the current profile, so a balance set on _player is the one they see.
        Session.Instance.Profile = _player;
    }

    public void Dispose() => _fx.Dispose();

    private static Translation Text(string id, string english) =>
        new() { id = id, translations = [new LangStrings { key = "en", value = english }] };

    private static Resource Soft(int amount) => ResourceUtils.Create("soft", amount);

    private static Resource Premium(int amount) => ResourceUtils.Create("premium", amount);

    /// <summary>
    /// Collects answers in a list instead of keeping the last one, so a callback that is run twice
    /// or not at all fails the comparison. The list is compared as soon as Action returns, so the
    /// dialogs must answer within the call.
    /// </summary>
    private List<bool> Run(RequirementResult result)
    {
        var answers = new List<bool>();
        result.Action(answers.Add);
        return answers;
    }

    /// <summary>
    /// A balance equal to the cost is enough: 100 against 100 passes, 99 does not. With 99 the
    /// confirmation is left out even when asked for, so the list holds the shortfall alone.
    /// </summary>
    [Theory]
    [InlineData(100, false, new string[0])]
    [InlineData(100, true, new[] { nameof(ConfirmSpendResourceFailure) })]
    [InlineData(99, false, new[] { nameof(NotEnoughResourceFailure) })]
    [InlineData(99, true, new[] { nameof(NotEnoughResourceFailure) })]
    public void ASpendIsHeldByAShortfallElseByTheConfirmationAskedFor(int balance, bool confirm, string[] failures)
    {
        _player.Resources.soft = balance;

        var result = new Requirements().GetRequirementsToSpend(Soft(100), confirm);

        Assert.Equal(failures, result.Failures.Select(f => f.GetType().Name));
        Assert.Equal(failures.Length == 0, result.Success);
        // A confirmation is a failure but not a cost-related one, so 100 with confirm gives
        // Success false and this flag false as well.
        Assert.Equal(balance < 100, result.HasCostRelatedFailure);
    }

    [Fact]
    public void DecliningTheConversionAnswersFalseAndTheConfirmationNeverShows()
    {
        var result = new RequirementResult();
        result.AddFailure(new NotEnoughResourceFailure(Soft(100)));
        result.AddFailure(new ConfirmSpendResourceFailure(Soft(100)));
        // The balance is set after the failures are made, yet the dialog asks for 100 - 40 = 60,
        // so the shortfall is worked out when the failure's action runs.
        _player.Resources.soft = 40;

        Assert.Equal([false], Run(result));
        Assert.Equal(["convert 60 soft"], _dialogs.Shown);
    }

    [Fact]
    public void AShortfallMadeUpEarlierInTheChainIsResolvedAtOnce()
    {
        var result = new RequirementResult();
        result.AddFailure(new NotEnoughResourceFailure(Soft(100)));
        result.AddFailure(new NotEnoughResourceFailure(Soft(100)));
        result.AddFailure(new ConfirmSpendResourceFailure(Soft(100)));
        _dialogs.ConvertAnswer = true;
        // Converting fills the balance to 100, so the second shortfall finds nothing missing and
        // passes without a dialog. The confirmation still asks, which gives two shown lines for
        // three failures.
        _dialogs.OnConvert = () => _player.Resources.soft = 100;

        Assert.Equal([true], Run(result));
        Assert.Equal(["convert 100 soft", "spend 100 soft"], _dialogs.Shown);
    }

    [Fact]
    public void WithoutAConversionTableTheOkDialogTellsTheGroupedShortfallAndDeclines()
    {
        // The player holds no premium, so the whole 1500 is missing; the text groups its digits
        // and takes the name from the template's name_id.
        var answers = Run(new Requirements().GetRequirementsToSpend(Premium(1500), false));

        Assert.Equal([false], answers);
        Assert.Equal(["ok You need 1,500 more Gems to do this"], _dialogs.Shown);
    }

    [Fact]
    public void AResourceWithoutATemplateRaises()
    {
        // Made outside Assert.Throws on purpose: building a failure for an unknown resource works,
        // and the template is looked up when its action runs.
        var failure = new NotEnoughResourceFailure(ResourceUtils.Create("x", 1));

        var error = Assert.Throws<InvalidOperationException>(() => failure.Action(_ => { }));

        Assert.Equal("Resource template not found x", error.Message);
    }

    [Fact]
    public void ReasonTextsComeFromThePrefixWithShortOrLong()
    {
        // This constructor takes the template itself plus an amount and builds the Resource from
        // them. The reason texts are looked up under the prefix with -short or -long added.
        var failure = new NotEnoughResourceFailure(new ResourceTemplate { id = "soft" }, 5);

        Assert.Equal(("can-not-afford", "Too dear", "You can not afford it"), (failure.GetLangPrefix(), failure.GetShortReasonString(), failure.GetLongReasonString()));
        Assert.Equal(Soft(5).amount, failure.Resource.amount);
        Assert.Equal("are-you-sure", new ConfirmSpendResourceFailure(Soft(1)).GetLangPrefix());
        Assert.Equal("quest-locked", new GenericRequirementFailure("quest-locked").GetLangPrefix());
    }

    [Fact]
    public void WithNoFailuresTheActionAnswersTrueAndWithoutACallbackDoesNothing()
    {
        var success = RequirementResult.CreateSuccess();

        success.Action(null);

        Assert.Equal([true], Run(success));
        Assert.Empty(_dialogs.Shown);
    }

    [Fact]
    public void MessageFailuresAnswerFalseWhenTheirDialogCloses()
    {
        // Two results are used because the first false ends a chain, so in a shared one the second
        // message would not appear.
        var generic = new RequirementResult();
        generic.AddFailure(new GenericRequirementFailure("quest-locked"));
        var plain = new RequirementResult();
        plain.AddFailure(new PlainFailure());

        Assert.Equal([false], Run(generic));
        Assert.Equal([false], Run(plain));
        Assert.Equal(["message '' You do not meet the requirements for this", "message '' You can not afford it"], _dialogs.Shown);
    }

    // The base failure's message is its long reason; this prefix has one.
    private sealed class PlainFailure : RequirementFailure
    {
        public override string GetLangPrefix() => "can-not-afford";
    }
}
