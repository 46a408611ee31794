/*
 * Checks the player's card list: reading it, adding copies, installing one card per type,
 * upgrading and sorting. Each test opens a GarageFixture before it builds a player, whose cards
 * arrive through the player document, and then acts on player.Cards and compares records, events,
 * resources and analytics. Cards are named by id: 11 to 14 are engines and 21 is a set of tyres. A
 * card is held as a record with its copies, its level and its installed flag.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.player;

public sealed class PlayerCardsTests
{
    /// <summary>Cards as "id" or "id*" for an installed one, in list order.</summary>
    [Theory]
    [InlineData("11* 12*", "11* 12")]
    [InlineData("11* 21 22", "11* 21* 22")]
    [InlineData("11 999 12* 998", "11 12*")]
    [InlineData("21* 11* 11*", "21* 11* 11")]
    public void ReadingKeepsOneInstalledCardPerTypeAndDropsUnknownCards(string read, string expected)
    {
        using var fixture = new GarageFixture();

        // Of two installed engines the first in the list stays installed. A type with none
        // installed gets its first card, as 21 does, but an installed card further down wins over
        // an earlier one that is not, as 12 does over 11. A duplicate of 11 stays in the list and
        // loses only its flag.
        var player = GarageFixture.Player(null, [.. read.Split(' ').Select(c => GarageFixture.Held(uint.Parse(c.TrimEnd('*')), c.EndsWith('*')))]);

        Assert.Equal(expected, string.Join(' ', player.Cards.UserCards.Select(r => r.card_id + (r.isSelected ? "*" : ""))));
    }

    [Fact]
    public void AddingCopiesOrANewCardIsReportedAndANewCardWaitsForTheSelectionToBeMadeSure()
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(null, GarageFixture.Held(11, true, count: 2));
        var events = new List<string>();
        player.Cards.OnCardChanged += (r, upgraded) => events.Add("changed " + r.card_id + " " + upgraded);
        player.Cards.OnNewCardsAquired += () => events.Add("new");

        // Three copies join the two already held, which raises a change event with upgraded false.
        // The new card 21 raises the new-card event instead and starts at level 1.
        player.Cards.AddCard(GarageFixture.Cards(11), 3);
        player.Cards.AddCard(GarageFixture.Cards(21), 4);

        Assert.Equal(["changed 11 False", "new"], events);
        Assert.Equal((5, 4, 1), (player.Cards.GetCardCount(GarageFixture.Cards(11)), player.Cards.GetCardCount(GarageFixture.Cards(21)), player.Cards.GetCardLevel(GarageFixture.Cards(21))));
        // This has to come before GetSelectedCards: adding leaves the first tyres uninstalled and
        // the list clean, and asking for the selection is what fills the empty type.
        Assert.False(player.Cards.IsCardSelected(GarageFixture.Cards(21)) || player.Cards.IsDirty);
        Assert.Equal([11u, 21u], player.Cards.GetSelectedCards().Keys.Select(c => c.id).Order());
    }

    /// <summary>
    /// Card 12 is held and replaces engine 11. Card 13 is not held, so 11 stays installed.
    /// </summary>
    [Theory]
    [InlineData(12u, 12u)]
    [InlineData(13u, 11u)]
    public void SelectingACardInstallsItInPlaceOfItsTypeOnly(uint chosen, uint installedEngine)
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(null, GarageFixture.Held(11, true), GarageFixture.Held(12, level: 3), GarageFixture.Held(21, true));
        var raised = 0;
        player.Cards.OnCardSelectionChanged += () => raised++;

        player.Cards.SelectCard(GarageFixture.Cards(chosen));

        Assert.Equal(installedEngine, player.Cards.GetSelectedCardByType(CardType.Engine)!.card_id);
        Assert.Equal(21u, player.Cards.GetSelectedCardByType(CardType.Tyres)!.card_id);
        // The selection event is raised even when the chosen card is not held and nothing was
        // installed.
        Assert.Equal(1, raised);
        var installs = fixture.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Economy.Equip).Select(e => e.Parameters[KestrelAnalyticParams.Economy.Item]);
        // Analytics hears of real installs only, and the reported item ends in the card's level, 3
        // here.
        Assert.Equal(chosen == installedEngine ? new[] { "Engine:card-12::3" } : [], installs);
    }

    [Fact]
    public void CardsGrantedWhileTheProfileIsReadJoinTheReadList()
    {
        using var fixture = new GarageFixture();
        // This component takes the place of the normal one and grants cards while the player is
        // still being read, before the card list itself has been filled.
        var player = new LocalPlayer { Multiplayer = new GrantingComponent() };

        player.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { cards = new UserCardsTO { cards = [GarageFixture.Held(11, true, count: 2)] } } });

        // The grants are added to the list that was read and not overwritten by it: 2 read plus 3
        // granted makes 5 copies of card 11, and card 21 follows as a new entry.
        Assert.Equal([(11u, 5), (21u, 1)], player.Cards.UserCards.Select(r => (r.card_id!.Value, r.cardCount)));
    }

    /// <summary>
    /// Card 11 needs 10 copies and 100 soft to leave level 1, so 9 copies fail, and 99 soft fails
    /// only when the currency is checked. Negative copies and level 0 are refused. Level 3 of card
    /// 11 and card 13 fail however many copies are held.
    /// </summary>
    [Theory]
    [InlineData(11u, 1, 12, 100, true, true)]
    [InlineData(11u, 1, 12, 99, true, false)]
    [InlineData(11u, 1, 12, 99, false, true)]
    [InlineData(11u, 1, 9, 100, false, false)]
    [InlineData(11u, 1, -20, 100, false, false)]
    [InlineData(11u, 0, 12, 100, false, false)]
    [InlineData(11u, 3, 99, 999, false, false)]
    [InlineData(13u, 1, 50, 999, false, false)]
    public void ACardIsUpgradableWithItsRowItsCopiesAndWhenAskedItsSoftPrice(uint card, int level, int copies, int soft, bool checkCurrency, bool expected)
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(null, GarageFixture.Held(card, count: copies, level: level));
        player.Resources.soft = soft;

        Assert.Equal(expected, player.Cards.IsUpgradable(GarageFixture.Cards(card), checkCurrency));
        // A card that is not held is not upgradable, even with the price left out.
        Assert.False(player.Cards.IsUpgradable(GarageFixture.Cards(12), false));
    }

    /// <summary>Rows: the card, then its level, copies, soft, premium and xp after, and the price reported.</summary>
    [Theory]
    [InlineData(11u, 2, 2, 100, 20, 5, "soft 100")]
    [InlineData(31u, 2, 12, 200, 5, 0, "premium 15")]
    [InlineData(13u, 1, 12, 200, 20, 0, null)]
    public void UpgradingPaysTheRowAndReportsThePrice(uint card, int level, int copies, int soft, int premium, int xp, string? price)
    {
        using var fixture = new GarageFixture();
        // Each card starts at level 1 with 12 copies, against 200 soft and 20 premium. Card 11
        // pays 10 copies and 100 soft and earns 5 xp. Card 31 pays 15 premium and no copies. Card
        // 13 cannot be upgraded, so all its values stay as they were.
        var player = GarageFixture.Player(null, GarageFixture.Held(card, count: 12));
        (player.Resources.soft, player.Resources.premium) = (200, 20);
        var upgraded = new List<bool>();
        player.Cards.OnCardChanged += (_, up) => upgraded.Add(up);

        player.Cards.UpgradeCard(GarageFixture.Cards(card));

        var record = player.Cards.FindCard(GarageFixture.Cards(card))!;
        Assert.Equal((level, copies, soft, premium, xp), (record.currentCardLevel, record.cardCount, player.Resources.soft, player.Resources.premium, player.Resources.xp));
        var reports = fixture.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Economy.Buy).Select(e => e.Parameters[KestrelAnalyticParams.Economy.CurrencyType] + " " + e.Parameters[KestrelAnalyticParams.Economy.CurrencySpent]);
        // A null price marks the refused upgrade, which must leave neither a purchase report nor a
        // change event.
        Assert.Equal(price is null ? [] : new[] { price }, reports);
        Assert.Equal(price is null ? [] : new[] { true }, upgraded);
    }

    [Fact]
    public void CardsSortByArenaThenCommonerRarityFirstAndNonDefaultPartsAreSeen()
    {
        using var fixture = new GarageFixture();
        // The engines are handed over in the reverse of the expected order, so the sorted result
        // cannot come from the list order.
        var player = GarageFixture.Player(null, GarageFixture.Held(14), GarageFixture.Held(13), GarageFixture.Held(11, true), GarageFixture.Held(21, true));

        Assert.True(PlayerCards.CompareCard(GarageFixture.Cards(11), GarageFixture.Cards(14)) < 0);
        Assert.True(PlayerCards.CompareCard(GarageFixture.Cards(11), GarageFixture.Cards(13)) < 0);
        Assert.Equal([11u, 13u, 14u], player.Cards.GetCardsByType(CardType.Engine).Select(r => r.card_id!.Value));
        // Cards 11 and 21 count as default parts; installing 14 in place of 11 is enough to turn
        // the answer.
        Assert.False(player.Cards.HasAnyNonDefaultPartInstalled());
        player.Cards.SelectCard(GarageFixture.Cards(14));
        Assert.True(player.Cards.HasAnyNonDefaultPartInstalled());
    }

    [Fact]
    public void ForcingALevelAddsAMissingCardWithOneCopyFirst()
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player(null, GarageFixture.Held(11));

        // Card 22 is not held, so it is first added with a single copy and then set to level 4,
        // with no copies or currency needed.
        player.Cards.DebugForceCardLevel(GarageFixture.Cards(22), 4);

        Assert.Equal((1, 4), (player.Cards.GetCardCount(GarageFixture.Cards(22)), player.Cards.GetCardLevel(GarageFixture.Cards(22))));
        Assert.True(player.Cards.HasAnyUpgrade());
    }

    /// <summary>Stands in for a component read before the cards that grants one, as an arena unlock reward does.</summary>
    private sealed class GrantingComponent : PlayerMultiplayer, IPlayerComponent
    {
        /// <summary>
        /// Naming the interface again on this class makes calls through IPlayerComponent land here
        /// instead of in the base class, so the base reading does not run.
        /// </summary>
        void IPlayerComponent.PopulateFromTO(PlayerTO document)
        {
            // Profile has to be set by the time the document is read, since the grants go through
            // the player's own card list.
            Profile!.Cards.AddCard(GarageFixture.Cards(11), 3);
            Profile.Cards.AddCard(GarageFixture.Cards(21), 1);
        }
    }
}
