/*
 * Checks how the picker turns a stored index and level into a shown card, and how it passes that
 * card on to the player. The constructor swaps the engine and exhaust cards in a config copy, so
 * card positions and level caps are known. NewPicker writes the preferences, builds the labels and
 * then calls Init; the tests read labels, preferences and the player's cards afterwards.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.devtools;

/// <summary>
/// The developer card picker over three engine cards - one whose rarity upgrades to level 12, one whose rarity goes
/// past the picker's top level, one without a rarity - and no exhaust cards.
/// </summary>
public sealed class DebugCardSelectTests : IDisposable
{
    /// <summary>
    /// Tops out at 12, under the picker's own limit of 50, so the rarity decides the cap.
    /// </summary>
    private const uint ShortRarity = 901;
    /// <summary>
    /// Tops out at 70, over the picker's limit of 50, so that limit decides.
    /// </summary>
    private const uint LongRarity = 902;

    private readonly RaceHarness _harness = new();
    private readonly CardTemplate[] _engines;

    public DebugCardSelectTests()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Rarities = [.. game.Rarities, Rarity(ShortRarity, 12), Rarity(LongRarity, 70)];
        _engines =
        [
            new CardTemplate { id = 9001, idLabel = "engine-a", cardType = CardType.Engine, Rariety_id = ShortRarity },
            new CardTemplate { id = 9002, idLabel = "engine-b", cardType = CardType.Engine, Rariety_id = LongRarity },
            new CardTemplate { id = 9003, idLabel = "engine-c", cardType = CardType.Engine },
        ];
        // Built-in engine cards are dropped so that indexes 0 to 2 are exactly the three above.
        // Exhaust cards are dropped and not replaced, which gives the type without cards.
        game.Cards = [.. game.Cards.Where(c => c.cardType is not (CardType.Engine or CardType.Exhaust)), .. _engines];
        Config.GameHandle.Set(game);
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Builds one upgrade row for each level from 2 to top: a top of 12 gives 11 rows, the last
    /// with toLevel 12. Level 1 needs no row.
    /// </summary>
    private static RarityTemplate Rarity(uint id, int top) =>
        new() { id = id, idLabel = "rarity-" + id, upgrades = [.. Enumerable.Range(2, top - 1).Select(l => new RarityUpgradeRow { toLevel = l })] };

    /// <summary>
    /// The preferences and the three labels must be in place before Init, which loads the stored
    /// values and fills the labels.
    /// </summary>
    private static DebugCardSelect NewPicker(CardType type, int storedIndex, int storedLevel)
    {
        Preferences.SetInt(DebugCardSelect.IndexKey(type), storedIndex);
        Preferences.SetInt(DebugCardSelect.LevelKey(type), storedLevel);
        var owner = new SceneObject("picker");
        var picker = owner.AddComponent<DebugCardSelect>();
        picker.CardName = Label("name");
        picker.LevelText = Label("level");
        picker.StatArea = Label("stats");
        picker.Init(type);
        return picker;
    }

    /// <summary>A plain text label on an object of its own.</summary>
    internal static KestrelTextSymbol Label(string name)
    {
        var owner = new SceneObject(name);
        var symbol = owner.AddComponent<KestrelTextEngineSymbol>();
        symbol.TextObject = owner.AddComponent<Turbolt.Engine.UI.Text>();
        return symbol;
    }

    /// <summary>
    /// Wrapping goes to the opposite end and isn't a remainder: with three cards, 5 shows card 0
    /// rather than 5 mod 3 = 2, and -1 shows card 2.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(-1, 2)]
    [InlineData(1, 1)]
    public void AStoredIndexOutsideTheCardsWrapsAndTheShownCardIsStoredAndInstalled(int stored, int shown)
    {
        var picker = NewPicker(CardType.Engine, stored, 3);

        var card = _engines[shown];
        Assert.Equal(card.idLabel, picker.CardName!.text);
        // The literal key pins the preference name, which NewPicker wrote through IndexKey;
        // changing the name would lose stored choices.
        Assert.Equal(shown, Preferences.GetInt("DEBUG_CARD_Engine"));
        Assert.True(_harness.Player.Cards.OwnsCard(card));
        Assert.True(_harness.Player.Cards.IsCardSelected(card));
        Assert.Equal(Config.Shared.DisplayStats.Length, picker.StatArea!.text!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// A stored 0 rises to 1. A stored 60 falls to 12 under the short rarity and to 50 under the
    /// long one. The card without a rarity can't be upgraded, so 7 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 60, 12)]
    [InlineData(1, 60, 50)]
    [InlineData(2, 7, 1)]
    public void TheLevelIsHeldBetweenOneAndTheLowerOfFiftyAndTheRaritysTop(int index, int stored, int level)
    {
        var picker = NewPicker(CardType.Engine, index, stored);

        Assert.Equal(level, picker.level);
        Assert.Equal(level, Preferences.GetInt(DebugCardSelect.LevelKey(CardType.Engine)));
        Assert.Equal(level, _harness.Player.Cards.GetCardLevel(_engines[index]));
    }

    [Fact]
    public void SteppingOnFromTheLastCardShowsTheFirstAndLevelsStepWithinTheCap()
    {
        var picker = NewPicker(CardType.Engine, 2, 1);

        // The order matters: engine-c has no rarity and is held at level 1, so the level can only
        // rise after stepping on to engine-a, whose cap is 12.
        picker.NextIdx();
        picker.NextLvl();

        Assert.Equal((0, 2), (Preferences.GetInt("DEBUG_CARD_Engine"), Preferences.GetInt("DEBUG_CARD_LEVELEngine")));
        Assert.EndsWith(" lvl 2", picker.LevelText!.text);
    }

    [Fact]
    public void ATypeWithoutCardsShowsNoneStoresIndexZeroAndLeavesThePlayerAlone()
    {
        // ToArray takes the values now. Left as a lazy query, it would run at the comparison and
        // compare the later state with itself.
        var before = _harness.Player.Cards.UserCards.Select(c => (c.card_id, c.currentCardLevel, c.isSelected)).ToArray();

        var picker = NewPicker(CardType.Exhaust, 4, 9);

        Assert.Equal(DebugCardSelect.NoCardText, picker.CardName!.text);
        Assert.Equal(0, Preferences.GetInt("DEBUG_CARD_Exhaust"));
        Assert.Equal(before, _harness.Player.Cards.UserCards.Select(c => (c.card_id, c.currentCardLevel, c.isSelected)));
    }

    /// <summary>
    /// Equal values must drop the parentheses, so the second row stands for a cap that holds
    /// nothing back.
    /// </summary>
    [Theory]
    [InlineData(120f, 135f, "Top speed: 120 (135) km/h")]
    [InlineData(120f, 120f, "Top speed: 120 km/h")]
    public void AStatHeldBackByItsCapShowsTheUncappedValueInParentheses(float capped, float unlimited, string line) =>
        Assert.Equal(line, DebugCardSelect.StatLine("Top speed", "km/h", capped, unlimited, 0));
}
